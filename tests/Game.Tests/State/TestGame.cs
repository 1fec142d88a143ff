using Wordlands.Engine;

namespace Wordlands.Game.Tests.State;

/// <summary>
/// Starts the game headless with the player state. Until the shell's start scene exists, a bare
/// "StartPrest" that only opens the start scene stands in for it.
/// </summary>
internal static class TestGame
{
    public static readonly DateTime Start10am = new(2026, 12, 27, 10, 0, 0, DateTimeKind.Local);

    /// <param name="before">Runs first on the new world (tests swap service stand-ins here).</param>
    /// <param name="bareStart">Always use the bare start scene, also when the shell's exists.</param>
    public static HeadlessGame Start(string? dataDir = null, Action<World>? before = null, IEnumerable<string>? args = null,
        bool bareStart = false, DateTime? now = null, int frames = 1)
    {
        var game = new HeadlessGame(w => Configure(w, before, bareStart), dataDir, now ?? Start10am, extraArgs: args);
        game.Frames(frames);
        return game;
    }

    private static void Configure(World w, Action<World>? before, bool bareStart)
    {
        before?.Invoke(w);
        Action<World> bare = GameApp.OpenStartScene;
        // The shell's start scene, when it exists, replaces this one inside Configure.
        w.Scenes.Register(GameApp.StartScene, bare);
        GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
        if (bareStart)
        {
            w.Scenes.Register(GameApp.StartScene, bare);
            w.Scenes.Load(GameApp.StartScene);
        }
    }

    /// <summary>A bare world, made current: the game's per-world values start fresh on it.</summary>
    public static World BareWorld() => new(GameClock.Fixed(Start10am), new SettingsStore());

    public static GameData Data => GameData.gameData ?? throw new InvalidOperationException("the player state did not come up");
}

/// <summary>A fresh data folder, deleted afterwards.</summary>
internal sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wordlands-state-" + Guid.NewGuid().ToString("N"));
    public TempDir() { Directory.CreateDirectory(Path); }
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose() { try { Directory.Delete(Path, true); } catch { /* best effort */ } }
}

/// <summary>Collects the log lines of this test's flow (its games, not those running beside it) while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private readonly IDisposable _scope;
    public LogCapture()
    {
        _scope = Log.Capture((l, m) => { lock (_lines) _lines.Add((l, m)); });
    }
    public IReadOnlyList<(LogLevel Level, string Text)> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public bool Has(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public void Dispose() => _scope.Dispose();
}

/// <summary>A display that counts the currency notices it gets.</summary>
internal sealed class CountingDisplay : Component, CurrencyUpdateable
{
    public int Calls;
    public int LastEnergy, LastGold;
    public void UpdateCurrency(int energy, int gold) { Calls++; LastEnergy = energy; LastGold = gold; }
}
