namespace Wordlands;

/// <summary>
/// The quest catalogue: six families, each walking its own table, at most one quest per family
/// offered at a time, the least advanced families first. Nothing is kept between deals but the
/// settings keys, so the list is built afresh wherever it is needed.
/// </summary>
public static class QuestControl
{
    /// <summary>How many dealing passes are made before giving up on filling the list.</summary>
    public const int Passes = 200;

    /// <summary>The six families in dealing order.</summary>
    public static QuestGrouping[] Families() =>
        [new RankQuests(), new CheerQuests(), new DailyQuests(), new BuildQuests(), new BonusWordQuests(), new HintQuests()];

    /// <summary>
    /// The offered quests, at most <paramref name="maxCount"/> + 1: pass i deals every family whose
    /// next row is at most i, in family order, so the lowest rows come first and ties keep that order.
    /// </summary>
    public static List<Quest> getQuestList(int maxCount)
    {
        var list = new List<Quest>();
        if (GameServices.Settings == null) return list;
        var families = Families();
        var dealt = new bool[families.Length];
        var next = new int?[families.Length];
        for (int i = 0; i < Passes; i++)
        {
            for (int f = 0; f < families.Length; f++)
            {
                if (dealt[f]) continue;
                next[f] ??= families[f].getCurrentQuestIndex();
                if (next[f] > i) continue;
                var q = families[f].getNextQuest(next[f]!.Value);
                if (q == null) continue;
                list.Add(q);
                dealt[f] = true;
                if (list.Count > maxCount) return list;
            }
        }
        return list;
    }
}
