using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Grammar;

/// <summary>
/// The game headless in its main scene with the script commands, for the question popup: it opens
/// the popup the way the complete flow does (its continuation counted), taps its buttons by name
/// and reads the harness's tree of tap areas. The data folder outlives a run when a test names it.
/// </summary>
internal sealed class QuestionGame : IDisposable
{
    public HeadlessGame Game { get; }
    /// <summary>How often the continuation of the last opened popup ran.</summary>
    public int Continued;

    private QuestionGame(HeadlessGame game) { Game = game; }

    /// <param name="prefs">Written to the store before the player state loads.</param>
    /// <param name="world">Runs on the new world before the game is configured (e.g. to damage packaged data).</param>
    public static QuestionGame Open(string? dataDir = null, Action<SettingsStore>? prefs = null, Action<World>? world = null)
    {
        var game = new HeadlessGame(w =>
        {
            w.Settings.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
            w.Settings.SetInt("CURRENT_LEVEL", 14);
            // A player of this build: no welcome-back gift holds a back-stack entry.
            w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
            prefs?.Invoke(w.Settings);
            world?.Invoke(w);
            GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
        }, dataDir, TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner);
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController != null);
        game.Frames(3);
        return new QuestionGame(game);
    }

    public static GameController Hub => GameController.gameController ?? throw new InvalidOperationException("no level hub");
    public SettingsStore Settings => Game.Settings;
    public LocalAdService Ads => (LocalAdService)Game.World.Services.Get<IAdService>()!;
    public static AdMobControl AdControl => TestGame.Data.adMobControl!;

    /// <summary>Opens the popup with a continuation that counts its runs, and lets it come up.</summary>
    public GrammarPanel Ask(string template = GrammarPanel.Template)
    {
        Continued = 0;
        var p = GrammarPanel.Show(Hub, () => Continued++, template) ?? throw new InvalidOperationException("the popup was not built");
        Game.Wait(0.5f);
        return p;
    }

    public QuestionGame Tap(string name) { Game.TapName(name); Game.Frames(1); return this; }
    public QuestionGame Option(int i) => Tap(GrammarPanel.OptionName + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Whether an active object of that name is on screen.</summary>
    public bool Shows(string name) => Find(name) != null;

    public GameObject? Find(string name)
    {
        GameObject? found = null;
        void Visit(GameObject go)
        {
            if (found != null || !go.ActiveInHierarchy || go.IsDestroyQueued) return;
            if (go.Name == name) { found = go; return; }
            foreach (var c in go.Children) Visit(c);
        }
        foreach (var r in Game.World.Roots) Visit(r);
        return found;
    }

    public GrammarPanel? Panel => Game.World.FindComponent<GrammarPanel>() is { } p && Component.Alive(p) && !p.GameObject.IsDestroyQueued ? p : null;

    /// <summary>Starts the advertising stand-in; with <paramref name="waitForRewarded"/> until a rewarded advertisement is loaded.</summary>
    public void StartAds(bool waitForRewarded)
    {
        AdControl.ManageConsent();
        Game.Frames(2);
        if (waitForRewarded) Game.Until(() => TestGame.Data.CheckRewardedAdready(), 600);
        else Game.Wait(1f);
    }

    /// <summary>The rows of the harness's tree dump: name, whether tap-name finds it, whether a tap at its centre reaches it.</summary>
    public List<(string Name, bool ByName, bool Reachable)> TapTree()
    {
        var file = Path.Combine(Game.DataDir, "tree.json");
        Game.Run("dump-tree " + file);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var rows = new List<(string, bool, bool)>();
        var root = doc.RootElement;
        var list = root.ValueKind == JsonValueKind.Array ? root : root.EnumerateObject().First(p => p.Value.ValueKind == JsonValueKind.Array).Value;
        foreach (var e in list.EnumerateArray())
            rows.Add((e.GetProperty("name").GetString()!, e.GetProperty("byName").GetBoolean(), e.GetProperty("reachable").GetBoolean()));
        return rows;
    }

    public void Dispose() => Game.Dispose();
}
