namespace Wordlands;

/// <summary>
/// The arithmetic of building: an item's price and the price its buy button shows, the global item
/// numbers, how many next items the coins pay for, and what a build pays. Plain functions of the
/// land records and the numbers handed in, so they are tested without a running game.
/// </summary>
public static class BuildRules
{
    /// <summary>The buy button never shows less than this (the land-0 discount can take a price below it).</summary>
    public const int ShownPriceFloor = 5000;
    /// <summary>Builds priced at this or less pay the small energy reward.</summary>
    public const int SmallBuildMaxPrice = 9999;
    public const int SmallBuildEnergy = 3;
    /// <summary>Players whose first version is older than this get the fixed reward.</summary>
    public const int FixedRewardVersionBelow = 50;
    public const int FixedRewardEnergy = 5;
    /// <summary>From this many gems a build's shower flies half as many pieces, two gems each.</summary>
    public const int PairedGemsFrom = 20;

    /// <summary>
    /// What an item costs: its listed cost plus the extra of the land (negative on land 0). A price
    /// that works out at 0 or less is charged as 0: a build never pays coins out.
    /// </summary>
    public static int Price(int listedCost, int additional) => (int)Math.Clamp((long)listedCost + additional, 0L, int.MaxValue);

    /// <summary>The buy button's figure: the price, but never below the floor (it may show more than it takes, never less).</summary>
    public static int ShownPrice(int price) => Math.Max(price, ShownPriceFloor);

    /// <summary>The global number of item <paramref name="index"/> of land <paramref name="land"/>: the items of every earlier land come first.</summary>
    public static int UpgradeNumber(HouseAreaSet[] sets, int land, int index)
    {
        long n = index;
        for (int i = 0; i < land && i < sets.Length; i++) n += sets[i].names.Length;
        return (int)Math.Min(n, int.MaxValue);
    }

    /// <summary>The total number of items of all lands (the number stored once every item is built).</summary>
    public static int TotalItems(HouseAreaSet[] sets) => UpgradeNumber(sets, sets.Length, 0);

    /// <summary>
    /// The next build's number: the first item without its built mark of the first land not done
    /// (the last land when every land is done). Once the last land's every item is built it is the
    /// total item count, one past the last item, so that a restore of it rebuilds everything.
    /// </summary>
    public static int NextUpgradeNumber(HouseAreaSet[] sets, Func<int, bool> landDone, Func<int, string, bool> built)
    {
        if (sets.Length == 0) return 0;
        int land = 0;
        while (land < sets.Length - 1 && landDone(land)) land++;
        var names = sets[land].names;
        for (int i = 0; i < names.Length; i++)
            if (!built(land, names[i])) return UpgradeNumber(sets, land, i);
        // Every item of this land is built but its done mark is not written yet.
        return land == sets.Length - 1 ? TotalItems(sets) : UpgradeNumber(sets, land, 0);
    }

    /// <summary>How many items, in order from the first, the coins pay for one after another.</summary>
    public static int AffordableCount(long gold, ReadOnlySpan<int> prices)
    {
        int n = 0;
        foreach (int p in prices)
        {
            if (gold < p) break;
            gold -= p;
            n++;
        }
        return n;
    }

    /// <summary>
    /// The energy a build pays: the remote value, 5 for players who started before version 50, and 3
    /// for a build priced at 9999 or less (the last rule wins).
    /// </summary>
    public static int EnergyForBuild(int pricePaid, int remoteEnergy, int versionCode)
    {
        int energy = remoteEnergy;
        if (versionCode < FixedRewardVersionBelow) energy = FixedRewardEnergy;
        if (pricePaid <= SmallBuildMaxPrice) energy = SmallBuildEnergy;
        return energy;
    }

    /// <summary>How many gems fly in the shower: each gem below 20, else half of them.</summary>
    public static int GemPieces(int gems) => gems <= 0 ? 0 : gems < PairedGemsFrom ? gems : gems / 2;

    /// <summary>What one landing adds to the gem figure: 1 below 20; else 2, and 3 for the final piece of an odd count. The landings add up to the gems.</summary>
    public static int GemLanding(int gems, bool final) => gems < PairedGemsFrom ? 1 : final && gems % 2 == 1 ? 3 : 2;

    /// <summary>The wealth weight: coins over the next cost; above 1 it counts 2.5 times, at most 6.</summary>
    public static float AdjustedProbability(int valueBase, long gold, int nextCost)
    {
        float r = nextCost > 0 ? gold / (float)nextCost : 6f;
        if (r > 1f) r = MathF.Min(2.5f * r, 6f);
        return valueBase + r;
    }
}
