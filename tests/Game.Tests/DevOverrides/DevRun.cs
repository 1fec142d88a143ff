using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.DevOverrides;

/// <summary>
/// A headless game up to its main scene, with a developer-override file given on the command line
/// (or none: a player's run). The main scene is opened the way the start scene's Play opens it.
/// </summary>
internal sealed class DevRun : IDisposable
{
    private readonly TempDir _dir = new();

    public HeadlessGame Game { get; }
    public SettingsStore Settings => Game.Settings;
    public static GameData Data => GameData.gameData ?? throw new InvalidOperationException("no player state");

    private DevRun(string? overrides, Action<SettingsStore>? prefs, bool toMain, string[]? more)
    {
        var args = new List<string>();
        if (overrides != null)
        {
            var file = _dir.File("overrides.json");
            File.WriteAllText(file, overrides);
            args.Add("--" + Wordlands.DevOverrides.Option);
            args.Add(file);
        }
        if (more != null) args.AddRange(more);
        Game = new HeadlessGame(w => { prefs?.Invoke(w.Settings); GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w); }, now: TestGame.Start10am,
            makeRunner: GameApp.CreateScriptRunner, extraArgs: args);
        Game.Frames(1);
        if (!toMain) return;
        Game.World.Scenes.Load(GameApp.MainScene);
        Game.Until(() => Game.ActiveScene == GameApp.MainScene);
        Game.Frames(3);
    }

    /// <param name="overrides">The file's JSON text; null for a player's run.</param>
    public static DevRun InMain(string? overrides, Action<SettingsStore>? prefs = null, params string[] more) => new(overrides, prefs, true, more);

    /// <summary>The start scene only.</summary>
    public static DevRun Start(string? overrides, Action<SettingsStore>? prefs = null, params string[] more) => new(overrides, prefs, false, more);

    public DevRun Run(string script) { Game.Run(script); return this; }

    public void Dispose()
    {
        Game.Dispose();
        _dir.Dispose();
    }
}
