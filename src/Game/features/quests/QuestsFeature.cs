namespace Wordlands;

/// <summary>The quests: their start rank and the deal a finished quest offers.</summary>
public static class QuestsFeature
{
    public static readonly Feature Registration = new("quests")
    {
        Keys =
        [
            DeclaredKey.Int(GameData.RANK_QUEST_START),
            DeclaredKey.Int(GameData.QUEST_DEAL_COIN_AMOUNT),
            DeclaredKey.Int(GameData.QUEST_DEAL_ENERGY_AMOUNT),
        ],
    };
}
