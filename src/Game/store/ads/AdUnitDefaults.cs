using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The advertising unit ids built into the game, in one place: the remote configuration's
/// defaults of "admob_rew_ad_unit_key" and "admob_int_ad_unit_key" are these, and a remote value
/// that does not come through falls back to them.
/// </summary>
public static class AdUnitDefaults
{
    public const string Rewarded = "wordlands-rewarded-0001";
    public const string Interstitial = "wordlands-interstitial-0001";

    /// <summary>The remote id when it is one, else the built-in one.</summary>
    public static string Usable(string? remote, string builtIn) =>
        string.IsNullOrWhiteSpace(remote) || remote == "none" ? builtIn : remote.Trim();
}

/// <summary>
/// The developer's settings for checking the consent form from outside the region: a test
/// geography and test devices. Only a debug build given --ads-debug-consent uses them; a normal run
/// sends neither to the service.
/// </summary>
public static class AdDebugSettings
{
    public const string Option = "ads-debug-consent";
    public const string Geography = "EEA";
    private static readonly string[] Devices = { "SIMULATOR", "wordlands-test-device-0001" };

    public static bool Enabled(World world)
    {
#if DEBUG
        return world.Options.ContainsKey(Option);
#else
        return false;
#endif
    }

    public static string? ConsentGeography(World world) => Enabled(world) ? Geography : null;

    public static IReadOnlyList<string> TestDevices(World world) => Enabled(world) ? Devices : Array.Empty<string>();
}
