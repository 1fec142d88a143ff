using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One quest family: its table, walked row by row, and the settings keys that say which row was last
/// claimed and how far the player is. The six families are in <see cref="QuestFamilies"/>.
/// </summary>
public abstract class QuestGrouping
{
    /// <summary>The family's index key: the table row of its last claimed quest.</summary>
    public readonly string questPPSt;
    /// <summary>Created empty; nothing reads it.</summary>
    public readonly Dictionary<string, Quest> questMap = new();
    /// <summary>The family's rows; null when its table could not be read (then it deals nothing).</summary>
    public readonly int[][]? questAndReward;

    protected QuestGrouping(string indexKey, string tableName)
    {
        questPPSt = indexKey;
        var world = GameServices.World;
        questAndReward = world == null ? null : QuestTables.Of(world).Get(tableName);
    }

    protected static SettingsStore? Settings => GameServices.Settings;
    protected static int CurrentLevel => GameData.gameData?.currentLevel ?? 0;

    /// <summary>The family's next row: one past the last claimed, 0 when none was claimed (or the key is unusable).</summary>
    public int getCurrentQuestIndex()
    {
        var s = Settings;
        if (s == null || !Prefs.TryInt(s, questPPSt, out var last) || last < 0) return 0;
        return last + 1;
    }

    public Quest? getNextQuest(int index) => assembleQuest(index);

    /// <summary>The counter, written as 0 when absent or unusable.</summary>
    public static int getQuestCount(string key)
    {
        var s = Settings;
        if (s == null) return 0;
        if (Prefs.TryInt(s, key, out var v)) return v;
        s.SetInt(key, 0);
        return 0;
    }

    public static void onComplete(string key) => Settings?.SetInt(key, 0);

    /// <summary>The quest of table row <paramref name="index"/>, or none past the table's end.</summary>
    public abstract Quest? assembleQuest(int index);

    /// <summary>Zeroes the family's progress.</summary>
    public abstract void resetQuestCounts();

    /// <summary>The row, or null past the table's end (or without a table).</summary>
    protected int[]? Row(int index) => questAndReward != null && index >= 0 && index < questAndReward.Length ? questAndReward[index] : null;

    /// <summary>The fields every family fills alike from a row.</summary>
    protected Quest Base(int index, int[] row, string shortName, QuestRewardType type)
    {
        int reward = row[1];
        if (type == QuestRewardType.GEMS) reward = GameData.gameData?.GetAscendedEnGemValue(reward) ?? reward;
        return new Quest
        {
            barMax = row[0],
            goal = row[0],
            rewardVal = reward,
            rewardType = type,
            boostable = row[^1],
            qNameForPrefs = questPPSt,
            qIndexForPrefs = index,
            shortName = shortName,
            countRest = resetQuestCounts,
        };
    }
}
