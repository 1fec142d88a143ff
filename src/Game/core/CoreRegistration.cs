using Wordlands.Engine;

namespace Wordlands;

public static partial class GameApp
{
    static void RegisterCore(World world) => CoreRegistration.Register(world);
}

/// <summary>
/// Puts the player state and the outside-service stand-ins on a world: registers the services
/// unless a test already put its own, registers every feature of the feature list (<see cref="GameFeatures"/>),
/// and brings the persistent player-state object up first whenever the start scene is built.
/// </summary>
public static class CoreRegistration
{
    public const string PlayerStateObjectName = "GameData";

    public static void Register(World world)
    {
        GameServices.Bind(world);
        world.Services.GetOrAdd<IRemoteConfigService>(() => LocalRemoteConfigService.ForWorld(world));
        world.Services.GetOrAdd<IAnalyticsService>(() => LocalAnalytics.ForWorld(world));
        world.Services.GetOrAdd<IPushService>(() => LocalPushService.ForWorld(world));
        OnlineServices.Register(world);
        world.Services.GetOrAdd<IAdService>(() => LocalAdService.ForWorld(world));
        world.Services.GetOrAdd(() => LocalStoreService.ForWorld(world));
        var features = GameFeatures.Of(world);
        features.Register(world);
        GameApp.StartSceneOpening += w =>
        {
            EnsurePlayerState(w);
            // After the load: every feature's declared keys are checked in one place.
            features.CheckKeys(w);
        };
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
}
