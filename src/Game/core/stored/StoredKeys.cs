using System.Globalization;

namespace Wordlands;

/// <summary>
/// The stored values that have a range or a time window, each with its one reader: every load and
/// every later read of these keys goes through them, so a damaged value gets the same warning and
/// safe value wherever it is met. A new key with limits belongs here.
/// </summary>
public static class StoredKeys
{
    /// <summary>There are MAX_PLAYER_RANK levels in all: the counter ends there.</summary>
    public static readonly StoredInt CurrentLevel = new(CoreKeys.CURRENT_LEVEL_KEY, 0, 0, GameData.MAX_PLAYER_RANK);

    /// <summary>The word set in play; one past the last set means every set is done (the end of the content).</summary>
    public static readonly StoredInt WordSet = new(GameData.WORD_SET, 0, 0, GameData.MAX_WORD_SET + 1);

    /// <summary>Energy is never negative (a negative count refused Play for ever).</summary>
    public static readonly StoredInt PlayerEnergy = new(CoreKeys.PLAYER_ENERGY, 0, 0, int.MaxValue);

    public static readonly StoredInt PrestigeCount = new(CoreKeys.PLAYER_HAS_PRESTIGED, 0, 0, int.MaxValue);

    /// <summary>A running coin deal's end: a deal runs for its 40 minutes from its offer.</summary>
    public static readonly StoredTime CoinDealEnd = new(OfferKeys.COIN_DEAL_ACTIVE, HouseController.DealLength);

    /// <summary>The running deal's multiplier: one the deal's wheel can give; damage falls to the smallest.</summary>
    public static readonly StoredFloat CoinDealMultiplier =
        new(OfferKeys.COIN_DEAL_MULT_VALUE, DealChecker.LowestMultiplier, DealChecker.LowestMultiplier, DealChecker.HighestMultiplier);

    /// <summary>The time a land's house chest opens: never further ahead than that chest's wait.</summary>
    public static StoredTime HouseChestOpen(int land) =>
        new(HouseChestList.HOUSE_CHEST_BASE_STR + land.ToString(CultureInfo.InvariantCulture), HouseChestList.Wait(land));
}
