/*
 * Builds the one Feature record that hands the quests' panel template, bench row and settings keys
 * to the rest of the game. The keys come from QuestKeys and from the six family classes, so a key
 * renamed there follows here.
 */
namespace Wordlands;

/// <summary>The quests: their start rank, the families' rows and counters, the panel's row order and the deal a finished quest offers.</summary>
public static class QuestsFeature
{
    /// <summary>
    /// RankQuests declares an index and no counter, CheerQuests six counters (0 to 5), the other
    /// four families one each.
    /// </summary>
    public static readonly Feature Registration = new("quests")
    {
        Templates = QuestPanelTemplate.Register,
        BenchRows = ["quests"],
        Keys =
        [
            .. QuestKeys.Declared,
            DeclaredKey.Int(RankQuests.INDEX_KEY), DeclaredKey.Int(CheerQuests.INDEX_KEY), DeclaredKey.Int(DailyQuests.INDEX_KEY),
            DeclaredKey.Int(BuildQuests.INDEX_KEY), DeclaredKey.Int(BonusWordQuests.INDEX_KEY), DeclaredKey.Int(HintQuests.INDEX_KEY),
            DeclaredKey.Int(CheerQuests.CounterOf(0)), DeclaredKey.Int(CheerQuests.CounterOf(1)), DeclaredKey.Int(CheerQuests.CounterOf(2)),
            DeclaredKey.Int(CheerQuests.CounterOf(3)), DeclaredKey.Int(CheerQuests.CounterOf(4)), DeclaredKey.Int(CheerQuests.CounterOf(5)),
            DeclaredKey.Int(DailyQuests.COUNT_KEY), DeclaredKey.Int(BuildQuests.COUNT_KEY),
            DeclaredKey.Int(BonusWordQuests.COUNT_KEY), DeclaredKey.Int(HintQuests.COUNT_KEY),
        ],
    };
}
