using Wordlands.Engine;

namespace Wordlands;

/// <summary>The chest kinds; the two dig chests are 0 and 6.</summary>
public enum CHEST_TYPE
{
    GOLD_DIG = 0,
    WOOD = 1,
    IRON = 2,
    SILVER = 3,
    GOLD = 4,
    DIAMOND = 5,
    GOLD_SHOVEL_DIG = 6,
}

/// <summary>One chest: its kind and its coin value.</summary>
public sealed class Chest
{
    public Chest(CHEST_TYPE type, int gold)
    {
        cType = type;
        goldVal = gold;
    }

    public CHEST_TYPE cType;
    public int goldVal;
}

/// <summary>Draws a chest of a tier by weight (until the loot scene brings its own tables).</summary>
public static class ChestPicker
{
    private static readonly (CHEST_TYPE Type, int Gold, int Weight)[][] Tiers =
    {
        new[] { (CHEST_TYPE.WOOD, 1500, 45), (CHEST_TYPE.IRON, 2500, 25), (CHEST_TYPE.SILVER, 3500, 15), (CHEST_TYPE.GOLD_DIG, 0, 10), (CHEST_TYPE.GOLD_SHOVEL_DIG, 0, 5) },
        new[] { (CHEST_TYPE.IRON, 3000, 40), (CHEST_TYPE.SILVER, 4500, 30), (CHEST_TYPE.GOLD, 6000, 15), (CHEST_TYPE.GOLD_DIG, 0, 10), (CHEST_TYPE.GOLD_SHOVEL_DIG, 0, 5) },
        new[] { (CHEST_TYPE.SILVER, 6000, 35), (CHEST_TYPE.GOLD, 8000, 35), (CHEST_TYPE.DIAMOND, 12000, 15), (CHEST_TYPE.GOLD_DIG, 0, 8), (CHEST_TYPE.GOLD_SHOVEL_DIG, 0, 7) },
    };

    private static readonly string[] ModKeys = { MasterConfig.tier_1_mod_key, MasterConfig.tier_2_mod_key, MasterConfig.tier_3_mod_key };

    /// <summary>A chest of tier 1 to 3 (−2 counts as 1; anything else as the nearest tier).</summary>
    public static Chest getChestFromTier(int tier, Random? rnd)
    {
        int t = tier == -2 ? 0 : Math.Clamp(tier, 1, 3) - 1;
        // The remote modifier tilts the draw toward the tier's first (plainest) chest.
        int mod = MasterConfig.getConfigIntValueWithCache(ModKeys[t]);
        var rows = Tiers[t];
        var list = new List<DualWeight>(rows.Length);
        for (int i = 0; i < rows.Length; i++) list.Add(new DualWeight(i, Math.Max(0, rows[i].Weight + (i == 0 ? mod : 0))));
        var pick = WeightedRandomization2.Choose(list, rnd ?? new Random()) ?? list[0];
        var row = rows[pick.a];
        return new Chest(row.Type, row.Gold);
    }
}

/// <summary>Breaks up a run of one chest kind.</summary>
public static class ChestSelectorAdjust
{
    public static Chest changeChest(string typeName, Chest current) => typeName switch
    {
        "WOOD" or "SILVER" => new Chest(CHEST_TYPE.IRON, 2500),
        "IRON" => new Chest(CHEST_TYPE.WOOD, 1500),
        _ => current,
    };
}
