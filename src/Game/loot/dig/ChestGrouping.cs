namespace Wordlands;

/// <summary>
/// The weights of one crate choice by chest kind, in the order the kinds were added, with the
/// player's level and the levels since energy last ran out; it builds the chest records the choice
/// draws from, and the two fixed groups of medium and high-quality chests.
/// </summary>
public sealed class ChestGrouping
{
    public const int woodChestValue = 2000;
    public const int ironChestValue = 4000;
    public const int silverChestValue = 6000;
    public const int goldChestValue = 9000;
    public const int diamondChestValue = 12000;
    public const int giantChestValue = 15000;
    public const int giantGoldChestValue = 20000;
    public const int magicalChestValue = 30000;
    public const int legendaryChestValue = 60000;
    public const int divineChestValue = 100000;

    /// <summary>Weights by kind; enumerated in the order they were added (nothing is ever removed).</summary>
    public Dictionary<CHEST_TYPE, float> vals = new();
    public int currentRank;
    public int sinceLastOOE;

    /// <summary>A copy of <paramref name="weights"/> in the same order; a negative weight counts as 0.</summary>
    public ChestGrouping(Dictionary<CHEST_TYPE, float> weights, int currentRank, int sinceLastOOE)
    {
        this.currentRank = currentRank;
        this.sinceLastOOE = sinceLastOOE;
        foreach (var (k, v) in weights) vals[k] = v < 0 ? 0 : v;
    }

    /// <summary>The level only (the fixed medium and high groups).</summary>
    public ChestGrouping(int currentRank) { this.currentRank = currentRank; }

    /// <summary>The Treasure Dig's coins: more from level 51.</summary>
    public static int getGoldDigVal(int currentRank) => currentRank <= 50 ? 5000 : 6000;

    /// <summary>One record per weight, in order; a weight is cut to a whole number toward zero.</summary>
    public List<Chest> getChestSet()
    {
        var list = new List<Chest>(vals.Count);
        int dig = getGoldDigVal(currentRank);
        foreach (var (k, v) in vals) list.Add(getChest(k, (int)v, dig));
        return list;
    }

    /// <summary>The record of a kind with weight <paramref name="rarity"/>; an unknown kind is a Wooden Chest that keeps its kind.</summary>
    public static Chest getChest(CHEST_TYPE ctype, int rarity, int goldDigVal)
    {
        var (name, res, gold) = ctype switch
        {
            CHEST_TYPE.GOLD_DIG => ("Treasure Dig", "GoldDig", goldDigVal),
            CHEST_TYPE.WOOD => ("Wooden Chest", "WoodenChest", woodChestValue),
            CHEST_TYPE.IRON => ("Iron Chest", "IronChest", ironChestValue),
            CHEST_TYPE.SILVER => ("Silver Chest", "SilverChest", silverChestValue),
            CHEST_TYPE.GOLD => ("Gold Chest", "GoldChest", goldChestValue),
            CHEST_TYPE.DIAMOND => ("Diamond Chest", "DiamondChest", diamondChestValue),
            CHEST_TYPE.GIANT => ("Giant Chest", "GiantChest", giantChestValue),
            CHEST_TYPE.GOLD_GIANT => ("Giant Gold Chest", "GiantGoldChest", giantGoldChestValue),
            CHEST_TYPE.MAGICAL => ("Magical Chest", "MagicalChest", magicalChestValue),
            CHEST_TYPE.LEGENDARY => ("Legendary Chest", "LegendaryChest", legendaryChestValue),
            CHEST_TYPE.DIVINE => ("Divine Chest", "DivineChest", divineChestValue),
            _ => ("Wooden Chest", "WoodenChest", woodChestValue),
        };
        return new Chest(rarity, gold, name, res, ctype, CHEST_RARITY.COMMON);
    }

    /// <summary>One chest of the medium group for the level.</summary>
    public Chest getMediumChest()
    {
        int dig = getGoldDigVal(currentRank);
        var list = currentRank <= 449
            ? new List<Chest> { getChest(CHEST_TYPE.GOLD, 10, dig), getChest(CHEST_TYPE.GOLD_DIG, 6, dig), getChest(CHEST_TYPE.DIAMOND, 3, dig) }
            : new List<Chest> { getChest(CHEST_TYPE.GOLD, 10, dig), getChest(CHEST_TYPE.GOLD_DIG, 7, dig), getChest(CHEST_TYPE.DIAMOND, 6, dig), getChest(CHEST_TYPE.GIANT, 4, dig) };
        return WeightedRandomization.Choose(list, GameData.masterRandom ?? new Random())!;
    }

    /// <summary>One chest of the high group for the level.</summary>
    public Chest getHighQualityChest()
    {
        int dig = getGoldDigVal(currentRank);
        var list = currentRank <= 449
            ? new List<Chest> { getChest(CHEST_TYPE.GIANT, 5, dig), getChest(CHEST_TYPE.GOLD_GIANT, 5, dig), getChest(CHEST_TYPE.MAGICAL, 4, dig) }
            : new List<Chest> { getChest(CHEST_TYPE.GOLD_GIANT, 11, dig), getChest(CHEST_TYPE.MAGICAL, 5, dig), getChest(CHEST_TYPE.LEGENDARY, 2, dig), getChest(CHEST_TYPE.DIVINE, 1, dig) };
        return WeightedRandomization.Choose(list, GameData.masterRandom ?? new Random())!;
    }
}
