namespace Wordlands;

/// <summary>
/// One friends-list entry: the player, a built-in default friend or a connected friend. The bonus
/// owed is counted from the friend's rank and lands since the last claim, once their data is in.
/// </summary>
public sealed class MasterUser
{
    public const int GoldPerHundredRanks = 2000, GoldPerLand = 2000, MaxBonus = 12000;

    public string firstName = "";
    public bool you;
    public Houses houseType;
    public int rank;
    public int landsDone;
    /// <summary>The friend's data has arrived (the bonuses are 0 until then).</summary>
    public bool dataLoaded;
    /// <summary>Rank and lands at the last claim.</summary>
    public int claimedRank, claimedLands;

    public int getBonusLevelGold() => dataLoaded ? Math.Min(MaxBonus, Math.Max(0, (rank - claimedRank) / 100) * GoldPerHundredRanks) : 0;
    public int getBonusAreaGold() => dataLoaded ? Math.Min(MaxBonus, Math.Max(0, landsDone - claimedLands) * GoldPerLand) : 0;
}
