namespace Wordlands;

// Counters of the loot scene: boxes opened per island tier, and the levels at which the player last
// got a high-quality and a mid-quality reward.
public sealed partial class GameData
{
    public int getTotalLowOpened() => Prefs.Int(Settings, TOTAL_LOW_TIER_OPENED, 0);
    public int getTotalMidOpened() => Prefs.Int(Settings, TOTAL_MID_TIER_OPENED, 0);
    public int getTotalHighOpened() => Prefs.Int(Settings, TOTAL_HIGH_TIER_OPENED, 0);
    public void setTotalLow(int val) => Settings.SetInt(TOTAL_LOW_TIER_OPENED, val);
    public void setTotalMid(int val) => Settings.SetInt(TOTAL_MID_TIER_OPENED, val);
    public void setTotalHigh(int val) => Settings.SetInt(TOTAL_HIGH_TIER_OPENED, val);

    /// <summary>The level of the last high-quality reward; the first question starts the count at the current level.</summary>
    public int getLastLevelGotHQ() => LevelOrCurrent(LAST_LEVEL_GOT_HQ);
    public void setLastLevelGotHQ(int val) => Settings.SetInt(LAST_LEVEL_GOT_HQ, val);
    public int getLevelsSinceHQ() => Counters.Subtract(currentLevel, getLastLevelGotHQ());

    /// <summary>The level of the last mid-quality reward; the first question starts the count at the current level.</summary>
    public int getLastLevelGotMQ() => LevelOrCurrent(LAST_LEVEL_GOT_MQ);
    public void setLastLevelGotMQ(int val) => Settings.SetInt(LAST_LEVEL_GOT_MQ, val);
    public int getLevelsSinceMQ() => Counters.Subtract(currentLevel, getLastLevelGotMQ());

    private int LevelOrCurrent(string key)
    {
        if (Prefs.TryInt(Settings, key, out var level)) return level;
        Settings.SetInt(key, currentLevel);
        return currentLevel;
    }
}
