/*
 * Turns rows of the quest tables into Quest objects, one class per family, and defines how each
 * family's progress is measured. Rank quests store the level they started from and subtract it
 * from the current one; the other families read counters kept in the settings. The delegates given
 * to a Quest read the settings at each call, so its progress stays current after it is built. When
 * a quest is claimed, Quest.onComplete runs the family's onQComplete before it stores the row
 * index and pays.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Reach a rank: progress is the levels played since "RANK_QUEST_START".</summary>
public sealed class RankQuests : QuestGrouping
{
    public const string INDEX_KEY = "RANK_QUEST_INDEX";
    public RankQuests() : base(INDEX_KEY, "RankQuests") { }

    /// <summary>
    /// Reading can also write: when no start is stored, the current level becomes the start, so
    /// progress begins at 0. Without settings it returns 0 and stores nothing.
    /// </summary>
    private static int Start()
    {
        var s = Settings;
        if (s == null) return 0;
        if (Prefs.TryInt(s, QuestKeys.RANK_QUEST_START, out var v)) return v;
        s.SetInt(QuestKeys.RANK_QUEST_START, CurrentLevel);
        return CurrentLevel;
    }

    public override Quest? assembleQuest(int index)
    {
        if (Row(index) is not { } row) return null;
        var q = Base(index, row, "RankQuest", QuestRewardType.GEMS);
        int start = Start();
        q.preTxt = "Reach rank ";
        q.postText = ".";
        // The text names the rank to reach, while barMax counts levels from the start: start 40
        // and barMax 5 show rank 45, and at level 43 the progress is 3.
        q.goal = start + q.barMax;
        // Calls Start again instead of using the local start, so progress follows when a claim or
        // reset moves the stored level.
        q.checkProgress = () => CurrentLevel - Start();
        // Levels beyond the goal are not carried over: a quest due at 45 but claimed at 47 makes
        // the next one count from 47.
        q.onQComplete = () => Settings?.SetInt(QuestKeys.RANK_QUEST_START, CurrentLevel);
        q.countRest = () =>
        {
            resetQuestCounts();
            // The goal set above rests on the old start, so it is worked out again: level 47 with
            // a first column of 5 gives 52.
            q.goal = CurrentLevel + row[0];
        };
        return q;
    }

    public override void resetQuestCounts() => Settings?.SetInt(QuestKeys.RANK_QUEST_START, CurrentLevel);
}

/// <summary>Achieve cheers of one kind: progress is "CHEER_QUEST_COUNT" followed by the cheer index.</summary>
public sealed class CheerQuests : QuestGrouping
{
    public const string INDEX_KEY = "CHEER_QUEST_INDEX";
    public const string COUNT_KEY = "CHEER_QUEST_COUNT";
    public static readonly string[] CheerNames = ["Nice", "Good", "Great", "Amazing", "Incredible", "Astounding"];
    public CheerQuests() : base(INDEX_KEY, "CheerQuests") { }

    /// <summary>
    /// Cheer 2, "Great", is counted under "CHEER_QUEST_COUNT2". Whatever raises the counter must
    /// build the same key.
    /// </summary>
    public static string CounterOf(int cheer) => COUNT_KEY + cheer.ToString(CultureInfo.InvariantCulture);

    public override Quest? assembleQuest(int index)
    {
        if (Row(index) is not { } row) return null;
        var q = Base(index, row, "CheerQuest", QuestRewardType.COINS);
        // The third column picks the cheer, and a value outside the list is pulled to the nearest
        // end: 9 becomes 5, "Astounding".
        int c = Math.Clamp(row[2], 0, CheerNames.Length - 1);
        string key = CounterOf(c);
        q.preTxt = "Achieve";
        // Starts with a space because getQuestText adds one only before the number: "Achieve 10
        // 'Great' cheers."
        q.postText = " '" + CheerNames[c] + "' cheers.";
        q.checkProgress = () => getQuestCount(key);
        q.onQComplete = () => onComplete(key);
        return q;
    }

    public override void resetQuestCounts()
    {
        // Goes through the counters of all the cheers, not just the one the current row asks for.
        for (int c = 0; c < CheerNames.Length; c++) onComplete(CounterOf(c));
    }
}

/// <summary>A family counted by one counter key (daily rewards, builds, bonus words, hints).</summary>
public abstract class CountedQuests : QuestGrouping
{
    private readonly string _counter, _shortName, _pre, _post;
    private readonly QuestRewardType _type;

    protected CountedQuests(string indexKey, string table, string counter, string shortName, string pre, string post, QuestRewardType type)
        : base(indexKey, table)
    {
        _counter = counter;
        _shortName = shortName;
        _pre = pre;
        _post = post;
        _type = type;
    }

    /// <summary>
    /// The families below differ only in the values they pass to the constructor; a row that does
    /// not exist gives null, and getQuestList then adds no quest for the family.
    /// </summary>
    public override Quest? assembleQuest(int index)
    {
        if (Row(index) is not { } row) return null;
        var q = Base(index, row, _shortName, _type);
        q.preTxt = _pre;
        q.postText = _post;
        q.checkProgress = () => getQuestCount(_counter);
        q.onQComplete = () => onComplete(_counter);
        return q;
    }

    public override void resetQuestCounts() => onComplete(_counter);
}

/// <summary>Collect daily rewards.</summary>
public sealed class DailyQuests() : CountedQuests(INDEX_KEY, "DailyQuests", COUNT_KEY, "DailyRewardQuest", "Collect", " daily rewards.", QuestRewardType.COINS)
{
    /// <summary>
    /// These strings name stored values, so changing one would cut players off from the progress
    /// they have saved.
    /// </summary>
    public const string INDEX_KEY = "DAILY_REWARD_QUEST_INDEX";
    public const string COUNT_KEY = "DAILY_REWARD_QUEST_COUNT";
}

/// <summary>Build land upgrades.</summary>
public sealed class BuildQuests() : CountedQuests(INDEX_KEY, "BuildQuests", COUNT_KEY, "BuildQuest", "Build", " upgrades.", QuestRewardType.GEMS)
{
    /// <summary>
    /// With the GEMS type, Quest.onComplete pays gems only in the ascended mode and energy
    /// otherwise.
    /// </summary>
    public const string INDEX_KEY = "BUILD_QUEST_INDEX";
    public const string COUNT_KEY = "BUILD_QUEST_COUNT";
}

/// <summary>Find bonus words.</summary>
public sealed class BonusWordQuests() : CountedQuests(INDEX_KEY, "BonusWordQuests", COUNT_KEY, "BonusWordQuest", "Find", " bonus words.", QuestRewardType.COINS)
{
    public const string INDEX_KEY = "BONUS_WORD_QUEST_INDEX";
    public const string COUNT_KEY = "BONUS_WORD_QUEST_COUNT";
}

/// <summary>Use hints.</summary>
public sealed class HintQuests() : CountedQuests(INDEX_KEY, "HintQuests", COUNT_KEY, "HintQuest", "Use ", " hints.", QuestRewardType.GEMS)
{
    public const string INDEX_KEY = "HINT_QUEST_INDEX";
    /// <summary>
    /// Separate from QuestData.HINT_COUNT, which is a different key: raising one leaves the other
    /// as it was.
    /// </summary>
    public const string COUNT_KEY = "HINT_QUEST_COUNT";
}
