using Wordlands.Engine;

namespace Wordlands;

/// <summary>An older hint-quest table that nothing uses; kept for the stored keys it names.</summary>
public static class QuestData
{
    public const string HINT_COUNT = "Quest_Hint_Count";
    public const string HINT_INDEX = "Quest_Hint_Index";
    private static readonly int[] Targets = [10, 50, 100, 100, 100, 100, 100, 100];
    private static readonly int[] Rewards = [5000, 10000, 15000, 20000, 20000, 20000, 20000, 25000];

    /// <summary>The hint count so far, its target and its reward (indices past the end use the last entry).</summary>
    public static (int count, int target, int reward) getHintInfo()
    {
        int count = QuestGrouping.getQuestCount(HINT_COUNT);
        int index = Math.Clamp(QuestGrouping.getQuestCount(HINT_INDEX), 0, Targets.Length - 1);
        return (count, Targets[index], Rewards[index]);
    }

    public static void incrementIndex(string key)
    {
        var s = GameServices.Settings;
        if (s != null) s.SetInt(key, Prefs.Int(s, key, 0) + 1);
    }
}
