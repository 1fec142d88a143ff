namespace Wordlands;

/// <summary>What a quest pays: coins, energy (gems in the ascended mode) or wheel tokens.</summary>
public enum QuestRewardType
{
    COINS = 0,
    GEMS = 1,
    TOKENS = 2,
}
