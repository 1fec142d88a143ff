using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Counters of the loot scene: boxes opened per island tier, and the levels at which the player last
/// got a high-quality and a mid-quality reward.
/// </summary>
public sealed class LootCounters(SettingsStore settings, Func<int> currentLevel)
{
    // Settings-store keys (their text is the save format).
    public const string LAST_LEVEL_GOT_HQ = "LastLevelGotHQ";
    public const string LAST_LEVEL_GOT_MQ = "LastLevelGotMQ";
    public const string TOTAL_LOW_TIER_OPENED = "TOTAL_LOW_TIER_OPENED";
    public const string TOTAL_MID_TIER_OPENED = "TOTAL_MID_TIER_OPENED";
    public const string TOTAL_HIGH_TIER_OPENED = "TOTAL_HIGH_TIER_OPENED";

    public int TotalOpened(int tier) => Prefs.Int(settings, TierKey(tier), 0);
    public void SetTotalOpened(int tier, int val) => settings.SetInt(TierKey(tier), val);

    private static string TierKey(int tier) => tier switch
    {
        1 => TOTAL_LOW_TIER_OPENED,
        2 => TOTAL_MID_TIER_OPENED,
        3 => TOTAL_HIGH_TIER_OPENED,
        _ => throw new ArgumentOutOfRangeException(nameof(tier), tier, "island tiers are 1 to 3"),
    };

    /// <summary>The level of the last high-quality reward; the first question starts the count at the current level.</summary>
    public int LastLevelGotHQ() => LevelOrCurrent(LAST_LEVEL_GOT_HQ);
    public void SetLastLevelGotHQ(int val) => settings.SetInt(LAST_LEVEL_GOT_HQ, val);
    public int LevelsSinceHQ() => Counters.Subtract(currentLevel(), LastLevelGotHQ());

    /// <summary>The level of the last mid-quality reward; the first question starts the count at the current level.</summary>
    public int LastLevelGotMQ() => LevelOrCurrent(LAST_LEVEL_GOT_MQ);
    public void SetLastLevelGotMQ(int val) => settings.SetInt(LAST_LEVEL_GOT_MQ, val);
    public int LevelsSinceMQ() => Counters.Subtract(currentLevel(), LastLevelGotMQ());

    private int LevelOrCurrent(string key)
    {
        if (Prefs.TryInt(settings, key, out var level)) return level;
        int now = currentLevel();
        settings.SetInt(key, now);
        return now;
    }
}
