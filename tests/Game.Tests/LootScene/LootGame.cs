using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.LootScene;

/// <summary>
/// A returning player on the home screen with keys and coins staged, who enters the loot scene
/// as the home's loot move will; taps by the screen's stable names, time on the injected clock.
/// </summary>
internal sealed class LootGame : IDisposable
{
    public HeadlessGame Game { get; }
    public SettingsStore Settings => Game.Settings;

    private LootGame(HeadlessGame game) { Game = game; }

    /// <param name="world">Runs on the world after the game is configured (to add templates).</param>
    /// <param name="keepStore">A new start on the store as the last run left it: nothing is staged.</param>
    public static LootGame Open(string? dir = null, int keys = 20, int gold = 5000, int level = 40, bool firstVisit = false,
        string ads = "fill", Action<SettingsStore>? prefs = null, bool keepStore = false, Action<World>? world = null)
    {
        var game = new HeadlessGame(w =>
        {
            var s = w.Settings;
            if (!keepStore)
            {
                s.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
                s.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
                s.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
                s.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
                s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
                s.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
                s.SetInt(PreviewTile.HAS_DONE_BONUSWORD_INTRO, 1);
                if (!firstVisit) s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
                s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
                // Offered a coin deal at this level already: no deal panel over the loot scene.
                s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, level);
                s.SetInt(CoreKeys.GOLD_COUNT_KEY, gold);
                s.SetInt(KeyCounts.KEY_COUNT, keys);
                s.SetInt("PLAYER_ENERGY", 20);
                s.SetString("lost_energy", TestGame.Start10am.Ticks.ToString(CultureInfo.InvariantCulture));
                prefs?.Invoke(s);
            }
            GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
            world?.Invoke(w);
        }, dir, TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner, extraArgs: new[] { "--ads", ads, "--ad-seconds", "1" });
        game.Frames(1);
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController != null && LootControl.lootController != null);
        game.Frames(3);
        return new LootGame(game);
    }

    public static LootControl Scene => LootControl.lootController ?? throw new InvalidOperationException("no loot controller");
    public static GameController Hub => GameController.gameController ?? throw new InvalidOperationException("no level hub");
    public static GameData Data => TestGame.Data;
    public static LootContentUIControl Controls => Scene.lootUIControl ?? throw new InvalidOperationException("the loot controls are not up");

    public LootGame Enter()
    {
        Game.Run(LootSceneScriptCommands.Command);
        Game.Frames(2);
        return this;
    }

    /// <summary>Lets the rewarded-advertisement stand-in load one.</summary>
    public LootGame StartAds()
    {
        var ads = Data.adMobControl!;
        ads.ManageConsent();
        ads.RequestAndLoadRewardedAd();
        Game.Until(() => ads.CheckRewardedAdReady(), 600);
        return this;
    }

    public LootGame Right() { Game.TapName(LootTemplates.RightName); Game.Wait(0.8f); return this; }
    public LootGame TapPrice() { Game.TapName(LootTemplates.PriceName); Game.Frames(1); return this; }

    /// <summary>Until the reveal shows its accept button.</summary>
    public LootGame UntilAccept()
    {
        Game.Until(() => Game.World.Find(GoldAcceptButton.ObjectName) is { } go && go.ActiveInHierarchy && Scene.ci != null, 1200);
        Game.Frames(40);
        return this;
    }

    public bool Showing(string name) => Game.World.Find(name) is { } go && go.ActiveInHierarchy && !go.IsDestroyQueued;

    public SettingsStore OnDisk() => new(Path.Combine(Game.DataDir, "prefs.json"));

    public static int Item(SettingsStore s, CHEST_TYPE t) => Prefs.Int(s, CollectionKeys.ITEM_VAL_KEY + CollectionsPanel.getItemSetValueFromEnum(t).ToString(CultureInfo.InvariantCulture), 0);

    public void Kill() => Game.Abandon();

    public void Dispose() => Game.Dispose();
}
