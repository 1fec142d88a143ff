using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Shell;

/// <summary>
/// Starts the game headless for the shell's tests: the real start scene, the main scene reached the
/// way a player reaches it, or a small lab scene with the level hub and test popups.
/// </summary>
internal static class ShellGame
{
    public const string LabScene = "Lab";
    public const string TestPopup = "Test/Popup";
    public const string TestPopupUnregistered = "Test/PopupUnregistered";
    public const float PopupSeconds = 0.3f;

    /// <param name="prefs">Written to the settings store before the player state loads.</param>
    /// <param name="tutorials">With the packaged tutorials; without, each tutorial ends at once as its closing step does (what most tests of other screens expect).</param>
    public static HeadlessGame Start(Action<SettingsStore>? prefs = null, string? dataDir = null, Action<World>? before = null, bool tutorials = false)
    {
        var game = new HeadlessGame(w =>
        {
            before?.Invoke(w);
            prefs?.Invoke(w.Settings);
            GameApp.Configure(w);
            if (!tutorials) WithoutTutorials(w);
        }, dataDir, TestGame.Start10am);
        game.Frames(1);
        return game;
    }

    public static void Consent(SettingsStore s) => s.SetInt(CoreKeys.PRIVACY_ACCEPTED, 1);

    /// <summary>Takes the packaged tutorials' templates away (a test's own may be registered after).</summary>
    public static void WithoutTutorials(World w)
    {
        foreach (var t in new[] { HouseController.INITIAL_TUT_TEMPLATE, HomeTutorialHooks.BuildTutorialTemplate, HomeTutorialHooks.AscendedBuildTutorialTemplate,
                     HomeTutorialHooks.QuestTutorialTemplate, LootControl.LootTutorialTemplate, FacebookPanel.TutorialTemplate })
            w.Templates.Unregister(t);
    }

    /// <summary>The first level whose start opens the home screen (lower levels go straight into the level).</summary>
    public const int HomeLevel = 11;

    /// <summary>A player who has given consent and reached the house level: the main scene opens on the home screen.</summary>
    public static void Returning(SettingsStore s)
    {
        Consent(s);
        s.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
        // Past the first build's tutorial (its coin top-up would change the coins staged).
        s.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
        if (!s.HasKey(CoreKeys.CURRENT_LEVEL_KEY)) s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, HomeLevel);
        // This build has run before (an older build's player is greeted with the version gift).
        s.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
    }

    public static StartController Controller(HeadlessGame game) =>
        game.World.FindComponent<StartController>() ?? throw new InvalidOperationException("no start controller");

    /// <summary>Runs until the start screen has finished loading (Play or the privacy note is up).</summary>
    public static HeadlessGame UntilLoaded(HeadlessGame game)
    {
        game.Until(() => Controller(game).loadingDone, 900);
        game.Frames(2);
        return game;
    }

    /// <summary>The main scene after a start with consent given, past the home screen's entrance.</summary>
    public static HeadlessGame InMainScene(Action<SettingsStore>? prefs = null, bool tutorials = false)
    {
        var game = Start(s => { Returning(s); prefs?.Invoke(s); }, tutorials: tutorials);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene);
        game.Frames(3);
        return game;
    }

    public static GameController Hub => GameController.gameController ?? throw new InvalidOperationException("no level hub");

    /// <summary>A scene with the player state, the audio, a UI root and (optionally) the level and home hubs.</summary>
    public static HeadlessGame Lab(bool hub = true, Action<SettingsStore>? prefs = null)
    {
        var game = Start(prefs, before: null);
        var w = game.World;
        RegisterTestTemplates(w);
        w.Scenes.Register(LabScene, world =>
        {
            GameApp.OpenStartScene(world);
            SoundStorage.Ensure(world);
            var ui = new GameObject(world, "UIRoot");
            if (!hub) return;
            var hubs = new GameObject(world, "Hubs");
            var house = hubs.AddComponent<HouseController>();
            var g = hubs.AddComponent<GameController>();
            g.uiRoot = ui;
            g.houseController = house;
        });
        w.Scenes.Load(LabScene);
        game.Until(() => game.ActiveScene == LabScene);
        game.Frames(2);
        return game;
    }

    public static GameObject UiRoot(HeadlessGame game) => game.World.Roots.First(r => r.Name == "UIRoot");

    private static void RegisterTestTemplates(World w)
    {
        w.Templates.Register(TestPopup, world => BuildPopup(world, true));
        w.Templates.Register(TestPopupUnregistered, world => BuildPopup(world, false));
    }

    private static GameObject BuildPopup(World world, bool register)
    {
        var go = new GameObject(world, register ? "TestPopup" : "TestPopupUnregistered");
        go.AddComponent(new Sprite { Size = new Vector2(400, 300) });
        var scale = go.AddComponent<TweenScale>();
        scale.From = new Vector2(0.5f, 0.5f); scale.To = Vector2.One; scale.Duration = PopupSeconds;
        var alpha = go.AddComponent<TweenAlpha>();
        alpha.From = 0; alpha.To = 1; alpha.Duration = 0.2f;
        var p = go.AddComponent<BackHandleClosePanel>();
        p.tween = scale;
        p.alphaTween = alpha;
        p.runBackHandle = register;
        go.AddComponent<DestroyProbe>();
        return go;
    }

    /// <summary>Opens a test popup under the UI root and lets it come up.</summary>
    public static BackHandleClosePanel OpenPopup(HeadlessGame game, bool register = true, List<string>? log = null)
    {
        var go = GameUtils.AddUIChildToParent(UiRoot(game), register ? TestPopup : TestPopupUnregistered)!;
        var p = go.GetComponent<BackHandleClosePanel>()!;
        if (log != null)
        {
            p.onComplete = () => log.Add($"complete queued={go.IsDestroyQueued}");
            p.onBack = () => log.Add($"back queued={go.IsDestroyQueued}");
            go.GetComponent<DestroyProbe>()!.Log = log;
        }
        game.Frames(1);
        return p;
    }

    /// <summary>A plain back handler on its own object.</summary>
    public static Handler AddHandler(HeadlessGame game, string name = "Handler")
    {
        var h = new GameObject(game.World, name, UiRoot(game)).AddComponent<Handler>();
        game.Frames(1);
        return h;
    }

    /// <summary>The number of live objects with the name.</summary>
    public static int Count(HeadlessGame game, string name)
    {
        int n = 0;
        void Visit(GameObject go) { if (go.Name == name && go.ActiveInHierarchy) n++; foreach (var c in go.Children) Visit(c); }
        foreach (var r in game.World.Roots) Visit(r);
        return n;
    }
}

/// <summary>A back handler that counts its closes.</summary>
internal sealed class Handler : Component, BackEventHandler
{
    public int Backs;
    public void handleBack() => Backs++;
}

/// <summary>Notes when its object is really destroyed.</summary>
internal sealed class DestroyProbe : Component
{
    public List<string>? Log;
    public bool Destroyed;
    protected override void OnDestroy()
    {
        Destroyed = true;
        Log?.Add("destroyed");
    }
}
