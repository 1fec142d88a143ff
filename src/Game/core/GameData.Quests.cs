namespace Wordlands;

// The quest counters live in QuestCounters (features/quests).
public sealed partial class GameData
{
    public void logQuest(string prefName) => QuestCounters.Count(Settings, prefName);
}
