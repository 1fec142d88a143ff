namespace Wordlands;

/// <summary>
/// The bundles the store's bundle group sells: their records, and the level boosts a player with
/// fewer than two purchases gets on them. The group's screen comes with the store screen.
/// </summary>
public static class BundleControl
{
    /// <summary>One bundle: the name its timer and purchase are remembered under, its title and contents.</summary>
    public sealed record BundleData(string nameInternal, string bundleTitle, int energyAmount, int coinAmount, int tokenAmount, int daysToBeActive, PackSize ps);

    public static BundleData getLandBundleData(int setNumber) => new("DivinePack", "Divine Pack", 10, 200_000, 200, 3, PackSize.RANK_PACK);
    public static BundleData getRankBundleData(int rank) => new("StandardPack", "Fun Bundle", 8, 90_000, 100, 2, PackSize.RANK_PACK);
    public static BundleData getStandardBundle() => new("StandardBundle", "Balanced Bundle", 20, 160_000, 150, 100, PackSize.BALANCED_PACK);
    public static BundleData getBundleDataFromPackInternal(PackSize pack) => new("BigBundle", "Mega Bundle", 50, 2_000_000, 700, 4, pack);

    /// <summary>The boost applies while the player has made fewer than two purchases.</summary>
    private static bool Boosted(GameData gd) => Prefs.Int(gd.World.Settings, GameData.BOUGHT_ITEM, 0) < 2;

    /// <summary>The land bundles' and the big bundle's boost by level.</summary>
    public static BundleData modifyBundleLand(BundleData bd, GameData gd)
    {
        if (!Boosted(gd)) return bd with { };
        int l = gd.currentLevel;
        var (energy, coins) = l switch
        {
            > 2000 => (30, 400_000),
            > 1500 => (15, 200_000),
            > 1000 => (10, 150_000),
            > 700 => (7, 120_000),
            > 500 => (6, 100_000),
            > 300 => (5, 90_000),
            > 200 => (4, 80_000),
            _ => (0, 0),
        };
        return bd with { energyAmount = bd.energyAmount + energy, coinAmount = bd.coinAmount + coins };
    }

    /// <summary>The rank bundle's boost by level.</summary>
    public static BundleData modifyBundleRank(BundleData bd, GameData gd)
    {
        if (!Boosted(gd)) return bd with { };
        int l = gd.currentLevel;
        var (energy, coins) = l switch
        {
            > 2000 => (7, 120_000),
            > 1500 => (6, 80_000),
            > 1000 => (5, 70_000),
            > 500 => (5, 60_000),
            > 200 => (4, 50_000),
            _ => (0, 0),
        };
        return bd with { energyAmount = bd.energyAmount + energy, coinAmount = bd.coinAmount + coins };
    }

    public static BundleData getModifiedLandBundle(int setNumber, GameData gd) => modifyBundleLand(getLandBundleData(setNumber), gd);
    public static BundleData getModifiedRankBundle(int rank, GameData gd) => modifyBundleRank(getRankBundleData(rank), gd);
    public static BundleData getBundleDataFromPackLand(PackSize pack, GameData gd) => modifyBundleLand(getBundleDataFromPackInternal(pack), gd);
}
