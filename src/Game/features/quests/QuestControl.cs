using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The quests, as far as the home reads them: the current list, each quest counting a stored tally
/// towards its goal. The quest panel and the quest kinds come with the quests themselves.
/// </summary>
public sealed class QuestControl : Component
{
    /// <summary>The quest in slot n: its tally key, followed by n.</summary>
    public const string QUEST_KEY = "QUEST_KEY_";
    /// <summary>Its goal, followed by n.</summary>
    public const string QUEST_GOAL = "QUEST_GOAL_";
    /// <summary>Its reward was claimed, followed by n.</summary>
    public const string QUEST_CLAIMED = "QUEST_CLAIMED_";

    /// <summary>The quests in the first <paramref name="count"/> slots that hold one.</summary>
    public static List<Quest> getQuestList(int count)
    {
        var list = new List<Quest>();
        var s = GameServices.Settings;
        if (s == null) return list;
        for (int i = 0; i < count; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            var key = Prefs.String(s, QUEST_KEY + n);
            if (string.IsNullOrEmpty(key)) continue;
            list.Add(new Quest(i, key, Math.Max(1, Prefs.Int(s, QUEST_GOAL + n, 1))));
        }
        return list;
    }
}

/// <summary>One quest: a stored tally (logged by <see cref="GameData.logQuest"/>) counted towards a goal.</summary>
public sealed record Quest(int slot, string prefName, int goal)
{
    /// <summary>Reached its goal and not yet claimed.</summary>
    public bool checkIfComplete()
    {
        var s = GameServices.Settings;
        if (s == null) return false;
        return Prefs.Int(s, prefName, 0) >= goal && !s.HasKey(QuestControl.QUEST_CLAIMED + slot.ToString(CultureInfo.InvariantCulture));
    }
}
