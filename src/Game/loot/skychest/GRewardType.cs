namespace Wordlands;

/// <summary>What a prize-box card gives. The values are stored (a paid reopen's record), so they never change.</summary>
public enum GRewardType
{
    COINS = 0,
    ENERGY = 1,
    TOKENS = 2,
    KEYS = 3,
    /// <summary>The card's value is the pet's index, not an amount.</summary>
    PET = 4,
    TARGET_HINT = 5,
    GEMS = 6,
    STRAWBERRIES = 7,
}
