using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The world the game's static helpers work on (the current world once the game is configured on
/// it), and its outside-service stand-ins. Bound when a world is configured.
/// </summary>
public static class GameServices
{
    private sealed class Bound { public World? World; }

    /// <summary>The current world when the game is configured on it, else null.</summary>
    public static World? World => WorldLocal<Bound>.Value.World;

    internal static void Bind(World world) => WorldLocal<Bound>.Of(world).World = world;

    public static SettingsStore? Settings => World?.Settings;
    public static GameClock? Clock => World?.Clock;

    public static IRemoteConfigService? RemoteConfig => World?.Services.Get<IRemoteConfigService>();
    public static IAnalyticsService? Analytics => World?.Services.Get<IAnalyticsService>();
    public static IPushService? Push => World?.Services.Get<IPushService>();
    public static INetworkTimeSource? NetworkTime => World?.Services.Get<INetworkTimeSource>();

    /// <summary>Real seconds since the world started, 0 without a world.</summary>
    public static float RealTime => World?.Clock.RealtimeSinceStartup ?? 0f;
}
