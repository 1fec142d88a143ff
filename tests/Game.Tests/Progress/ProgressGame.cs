using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Progress;

/// <summary>The game headless in its main scene, with handles on the stand-ins the level start uses.</summary>
internal static class ProgressGame
{
    /// <param name="firstLaunch">Leave the player brand new, so the main scene goes straight into the tutorial.</param>
    public static HeadlessGame StartInMain(string? dataDir = null, Action<World>? before = null, bool firstLaunch = false)
    {
        var game = TestGame.Start(dataDir, w =>
        {
            // A player at the house level: the main scene opens on the home screen.
            if (!firstLaunch)
            {
                w.Settings.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
                // Past the first build's tutorial (its coin top-up would change the coins staged).
                w.Settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
                if (!w.Settings.HasKey(CoreKeys.CURRENT_LEVEL_KEY)) w.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, Shell.ShellGame.HomeLevel);
            }
            before?.Invoke(w);
        });
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController != null);
        game.Frames(1);
        return game;
    }

    public static GameController Hub => GameController.gameController ?? throw new InvalidOperationException("no level hub");
    public static LocalAdService Ads(HeadlessGame g) => (LocalAdService)g.World.Services.Get<IAdService>()!;
    public static LocalAnalytics Analytics(HeadlessGame g) => (LocalAnalytics)g.World.Services.Get<IAnalyticsService>()!;
    public static LocalPushService Push(HeadlessGame g) => (LocalPushService)g.World.Services.Get<IPushService>()!;
    public static AdMobControl AdControl => TestGame.Data.adMobControl!;

    /// <summary>Starts the advertising service and waits until an interstitial is loaded.</summary>
    public static void StartAdsAndLoad(HeadlessGame g)
    {
        AdControl.ManageConsent();
        g.Until(() => AdControl.CheckInterstitialAdReady(), 600);
    }

    public static void SetLevel(HeadlessGame g, int level)
    {
        TestGame.Data.currentLevel = level;
        g.Settings.SetInt("CURRENT_LEVEL", level);
    }

    /// <summary>The energy count with its regeneration period just started (no unit is due).</summary>
    public static void SetEnergy(HeadlessGame g, int energy)
    {
        g.Settings.SetInt("PLAYER_ENERGY", energy);
        g.Settings.SetString("lost_energy", g.Clock.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The levels climbed since the last interstitial make one due now.</summary>
    public static void MakeInterstitialDue() => TestGame.Data.lastInterShownLevel = -1000;

    /// <summary>An interstitial was just shown at the current level: none is due.</summary>
    public static void MakeInterstitialNotDue(HeadlessGame g)
    {
        TestGame.Data.lastInterShownLevel = TestGame.Data.currentLevel;
        TestGame.Data.lastInterstitialShownFull = g.Clock.RealtimeSinceStartup;
    }

    /// <summary>Remote values as the configuration service would bring them: written, fetched and activated.</summary>
    public static void ActivateRemote(HeadlessGame g, string json)
    {
        File.WriteAllText(Path.Combine(g.DataDir, LocalRemoteConfigService.FileName), json);
        TestGame.Data.initPartners();
        g.Frames(10);
        if (!TestGame.Data.getConfigValuesReceived()) throw new InvalidOperationException("the remote values did not arrive");
    }

    public static bool OfferOpen(HeadlessGame g) => g.World.Find("NoAdOffer") != null || g.World.Find("NoAdOfferAscend") != null;
    public static bool AdOnScreen(HeadlessGame g) => g.World.Find(AdOverlay.ObjectName) != null;
}

/// <summary>Records whether any component saw the back key in a frame (what the game's back stack would get).</summary>
internal sealed class BackKeyProbe : Component
{
    public int Seen;
    protected override void Update()
    {
        if (World.Input.BackPressed) Seen++;
    }
}
