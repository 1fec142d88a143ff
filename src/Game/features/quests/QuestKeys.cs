namespace Wordlands;

/// <summary>The quests' stored state kept outside the quest records: the rank quest's start and the quest deal's amounts.</summary>
public static class QuestKeys
{
    public const string RANK_QUEST_START = "RANK_QUEST_START";
    public const string QUEST_DEAL_COIN_AMOUNT = "QUEST_DEAL_COIN_AMOUNT";
    public const string QUEST_DEAL_ENERGY_AMOUNT = "QUEST_DEAL_ENERGY_AMOUNT";
    public const string HINT_QUEST_COUNT = "HINT_QUEST_COUNT";
    public const string BUILD_QUEST_COUNT = "BUILD_QUEST_COUNT";

    public static readonly StoredInt RankQuestStart = new(RANK_QUEST_START, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt QuestDealCoinAmount = new(QUEST_DEAL_COIN_AMOUNT, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt QuestDealEnergyAmount = new(QUEST_DEAL_ENERGY_AMOUNT, 0, int.MinValue, int.MaxValue);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(RankQuestStart),
        DeclaredKey.Of(QuestDealCoinAmount),
        DeclaredKey.Of(QuestDealEnergyAmount),
    ];
}
