/*
 * Forwards loot counter calls to one helper, created on first use and then kept, which receives
 * this object's settings store; tiers 1, 2 and 3 stand for low, mid and high.
 */
namespace Wordlands;

// The loot scene's counters live in LootCounters (loot/scene).
public sealed partial class GameData
{
    private LootCounters? _lootCounters;
    /// <summary>
    /// The level goes in as a lambda, not a number, so the kept helper reads the present
    /// currentLevel after a level-up or a reload.
    /// </summary>
    private LootCounters LootCounters => _lootCounters ??= new LootCounters(Settings, () => currentLevel);

    public int getTotalLowOpened() => LootCounters.TotalOpened(1);
    public int getTotalMidOpened() => LootCounters.TotalOpened(2);
    public int getTotalHighOpened() => LootCounters.TotalOpened(3);
    public void setTotalLow(int val) => LootCounters.SetTotalOpened(1, val);
    public void setTotalMid(int val) => LootCounters.SetTotalOpened(2, val);
    public void setTotalHigh(int val) => LootCounters.SetTotalOpened(3, val);
    public int getLastLevelGotHQ() => LootCounters.LastLevelGotHQ();
    public void setLastLevelGotHQ(int val) => LootCounters.SetLastLevelGotHQ(val);
    public int getLevelsSinceHQ() => LootCounters.LevelsSinceHQ();
    public int getLastLevelGotMQ() => LootCounters.LastLevelGotMQ();
    public void setLastLevelGotMQ(int val) => LootCounters.SetLastLevelGotMQ(val);
    public int getLevelsSinceMQ() => LootCounters.LevelsSinceMQ();
}
