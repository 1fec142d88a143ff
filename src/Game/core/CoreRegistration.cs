using Wordlands.Engine;

namespace Wordlands;

public static partial class GameApp
{
    static partial void RegisterCore(World world) => CoreRegistration.Register(world);

    /// <summary>Drops the start-scene handlers of an earlier world (each registration adds its own).</summary>
    internal static void ResetStatics() => StartSceneOpening = null;
}

/// <summary>
/// Puts the player state and the outside-service stand-ins on a world: clears the game's statics
/// (one world at a time per process), registers the services unless a test already put its own,
/// and brings the persistent player-state object up first whenever the start scene is built.
/// </summary>
public static class CoreRegistration
{
    public const string PlayerStateObjectName = "GameData";

    public static void Register(World world)
    {
        ResetStatics();
        GameServices.Bind(world);
        world.Services.GetOrAdd<IRemoteConfigService>(() => LocalRemoteConfigService.ForWorld(world));
        world.Services.GetOrAdd<IAnalyticsService>(() => LocalAnalytics.ForWorld(world));
        world.Services.GetOrAdd<IPushService>(() => LocalPushService.ForWorld(world));
        world.Services.GetOrAdd<INetworkTimeSource>(() => new LocalNetworkTime(world));
        OnlineScriptCommands.ApplyOptions(world);
        world.Services.GetOrAdd<IAdService>(() => LocalAdService.ForWorld(world));
        RemoveAdOffer.RegisterTemplates(world);
        GameController.RegisterLevelStartTemplates(world);
        ValuableItemArt.Register(world);
        CollectionsTemplates.Register(world);
        HouseChoiceTemplates.Register(world);
        TutorialHookTemplates.Register(world);
        OfferTemplates.Register(world);
        AscendTemplates.Register(world);
        UpgradeIntroPanel.Register(world);
        GameApp.StartSceneOpening += w => EnsurePlayerState(w);
        PurchaseRegistration.Register(world);
    }

    /// <summary>The player-state object, created when there is none (a prestige reload keeps the old one).</summary>
    public static GameData EnsurePlayerState(World world)
    {
        var existing = GameData.gameData;
        if (existing != null && !existing.IsDestroyed && existing.World == world) return existing;
        using (world.Build())
        {
            var go = new GameObject(world, PlayerStateObjectName) { Persistent = true };
            // Its siblings are the services the player state calls; it comes up before them and
            // before everything else the start scene builds.
            var gd = go.AddComponent<GameData>();
            gd.drc = go.AddComponent<DailyRewardControl>();
            gd.drts = go.AddComponent<DailyRewardTimeStamp>();
            gd.adMobControl = go.AddComponent<AdMobControl>();
            gd.oneSigControl = go.AddComponent<OneSignalLXRControl>();
            gd.ntpGetter = go.AddComponent<NTPGetter>();
            gd.liveOpsControl = go.AddComponent<LiveOpsControl>();
            gd.pushControl = go.AddComponent<PushNotifications>();
            gd.pushNotifier = gd.pushControl;
            go.AddComponent<GameMemoryManager>();
            go.AddComponent<FriendLoader>();
            go.AddComponent<TimeKeeper>();
            return gd;
        }
    }

    /// <summary>
    /// Back to the state of a fresh process: every static the game changes while it runs. A test
    /// checks that each mutable static of the game is put back here.
    /// </summary>
    internal static void ResetStatics()
    {
        GameApp.ResetStatics();
        GameServices.Bind(null);
        ShellRegistration.ResetStatics();
        GameController.ResetStatics();
        CollectEventControl.ResetStatics();
        LiveOpsControl.ResetStatics();
        FestivalControl.ResetStatics();
        TutorialCore.ResetStatics();
        LootControl.ResetStatics();
        GameData.ResetStatics();
        MasterConfig.ResetStatics();
        OneSignalLXRControl.ResetStatics();
        NTPGetter.ResetStatics();
        AdMobControl.ResetStatics();
        Purchaser.ResetStatics();
        ChestCountdown.ResetStatics();
        FriendLoader.friendLoader = null;
        FacebookController.ResetStatics();
        GameMemoryManager.ResetStatics();
        HouseController.ResetStatics();
        LootControl.ResetStatics();
        OneSignalLXRControl.ResetRewardStatics();
        ResetPrefs.ResetStatics();
        PromoPanelControl.ResetStatics();
        IncomeTester.ResetStatics();
        CrossGridMaker.ResetStatics();
        ChestPicker.ResetStatics();
        CollectionCounts.ResetStatics();
        LandActivator.ResetStatics();
        Prefs.ResetWarnings();
        Log.Verbose = true;
    }
}
