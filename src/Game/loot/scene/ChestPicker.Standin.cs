/*
 * Supplies the loot items of three tiers and picks one at random in proportion to its weight. A
 * draw goes from getChestFromTier to getItemList, which chooses the tier's table, and then walks
 * the summed weights; getDropChance reads the same tables, so its odds match the draw for tiers 1
 * to 3. Tables and chests are built anew on each call, so callers share no state and no setup is
 * needed. CollectionsPanel turns an item's type into a number by its place in CHEST_TYPE, which
 * ties that enum's order to the arithmetic.
 */
using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): least stand-ins of the chest records and the tier draw, so the loot scene can draw and
// show items before the chest code merges; drop this file at merge (its names and signatures are the
// real ones). The draw here is a plain weighted pick: no anti-repeat rule and no remote modifiers.

public interface ChestVal
{
    /// <summary>
    /// The draw weight, not a class: a larger number comes up more often. The Jug at 41 is far
    /// likelier than the Painting at 6 in tier 1.
    /// </summary>
    int rarity { get; set; }
}

/// <summary>
/// Order matters: getItemSetValueFromEnum subtracts 21 from the position, so a new member belongs
/// after MOST_FANCYEGG unless that sum is changed too.
/// </summary>
public enum CHEST_TYPE
{
    GOLD_DIG, WOOD, IRON, SILVER, GOLD, DIAMOND, GOLD_SHOVEL_DIG, FOREST, GIANT, GOLD_GIANT, RELIC, ANCIENT, CROWN, MAGICAL,
    LEGENDARY, DIVINE, STONE, GARDEN, HORN, PIRATE, SUNDER, JESTER, CANDLE, STAMPS, JUG, VASE, QUILL, PEARL, POCKET_WATCH, MING,
    FAN, PURPLE_NECKLACE, VASE2, PAINTING, CHALICE, COMPASS, MASK, LOCKET, RUBYRING, BLUE_NECKLACE, VENUS, FANCYEGG, SCEPTER,
    VIOLIN, PENDANT, LAMP, MOST_FANCYEGG, CROWN_ITEM,
}

/// <summary>
/// LootArt.RarityColor uses the position as an index into seven colours, so order and count must
/// stay in step with that array.
/// </summary>
public enum CHEST_RARITY { VERY_COMMON, COMMON, UNCOMMON, RARE, SUPERIOR, EXQUISITE, PRECIOUS }

public sealed class Chest : ChestVal
{
    public int rarity { get; set; }
    public int goldVal { get; set; }
    public string name { get; set; }
    public CHEST_TYPE cType;
    public string resourceName { get; set; }
    public CHEST_RARITY cRarity;

    public Chest(int rarity, int goldVal, string name, string resourceName, CHEST_TYPE cType, CHEST_RARITY cRarity)
    {
        this.rarity = rarity;
        this.goldVal = goldVal;
        this.name = name;
        this.resourceName = resourceName;
        this.cType = cType;
        this.cRarity = cRarity;
    }
}

public static class ChestPicker
{
    /// <summary>
    /// Tier -2 draws from tier 1, and a tier without a table gives the first tier 1 item, the
    /// Candle. Otherwise a number below the weight sum is reduced by each weight until it falls
    /// inside one. In tier 1 the sum is 237; a pick of 80 passes Candle (80 - 38 = 42) and Stamp
    /// (42 - 40 = 2), then 2 &lt; 41 returns the Jug.
    /// </summary>
    public static Chest getChestFromTier(int tier, Random? rnd)
    {
        rnd ??= new Random();
        var list = getItemList(tier == -2 ? 1 : tier);
        if (list.Count == 0) return tier1SelectionB()[0];
        int sum = 0;
        foreach (var c in list) sum += c.rarity;
        int pick = rnd.Next(sum);
        foreach (var c in list)
        {
            if (pick < c.rarity) return c;
            pick -= c.rarity;
        }
        // With positive weights the loop has already returned, since the pick is below their sum.
        return list[^1];
    }

    public static List<Chest> getItemList(int tier) => tier switch
    {
        1 => tier1SelectionB(),
        2 => tier2SelectionB(),
        3 => tier3SelectionB(),
        _ => new List<Chest>(),
    };

    public static List<Chest> tier1SelectionB() => new()
    {
        new(38, 2000, "Candle", "CandleStick", CHEST_TYPE.CANDLE, CHEST_RARITY.VERY_COMMON),
        new(40, 3000, "Stamp", "StampCollection", CHEST_TYPE.STAMPS, CHEST_RARITY.VERY_COMMON),
        new(41, 5000, "Jug", "Jug", CHEST_TYPE.JUG, CHEST_RARITY.VERY_COMMON),
        new(36, 6000, "Vase", "Vase1", CHEST_TYPE.VASE, CHEST_RARITY.COMMON),
        new(30, 7000, "Quill", "Quill", CHEST_TYPE.QUILL, CHEST_RARITY.COMMON),
        new(22, 8500, "Pearl Necklace", "PearlNecklace", CHEST_TYPE.PEARL, CHEST_RARITY.COMMON),
        new(12, 10000, "Pocket Watch", "PocketWatch", CHEST_TYPE.POCKET_WATCH, CHEST_RARITY.UNCOMMON),
        new(12, 11000, "Ming Vase", "MingVase", CHEST_TYPE.MING, CHEST_RARITY.RARE),
        new(6, 14500, "Painting", "Painting", CHEST_TYPE.PAINTING, CHEST_RARITY.RARE),
    };

    public static List<Chest> tier2SelectionB() => new()
    {
        new(45, 9500, "Purple Necklace", "PurpleNecklace", CHEST_TYPE.PURPLE_NECKLACE, CHEST_RARITY.UNCOMMON),
        new(44, 10500, "Elegant Vase", "Vase2", CHEST_TYPE.VASE2, CHEST_RARITY.UNCOMMON),
        new(26, 12000, "Painting", "Painting", CHEST_TYPE.PAINTING, CHEST_RARITY.RARE),
        new(26, 14500, "Fan", "Fan", CHEST_TYPE.FAN, CHEST_RARITY.RARE),
        new(19, 15000, "Chalice", "Chalice", CHEST_TYPE.CHALICE, CHEST_RARITY.RARE),
        new(19, 16000, "Compass", "Compass", CHEST_TYPE.COMPASS, CHEST_RARITY.RARE),
        new(12, 17000, "Mask", "Mask", CHEST_TYPE.MASK, CHEST_RARITY.SUPERIOR),
        new(8, 19000, "Locket", "Locket", CHEST_TYPE.LOCKET, CHEST_RARITY.SUPERIOR),
        new(6, 25000, "Ruby Ring", "RubyRing", CHEST_TYPE.RUBYRING, CHEST_RARITY.SUPERIOR),
    };

    public static List<Chest> tier3SelectionB() => new()
    {
        new(39, 17000, "Blue Necklace", "BlueNecklace", CHEST_TYPE.BLUE_NECKLACE, CHEST_RARITY.RARE),
        new(39, 18000, "Venus", "Venus", CHEST_TYPE.VENUS, CHEST_RARITY.RARE),
        new(41, 19000, "Jeweled Egg", "FancyEgg", CHEST_TYPE.FANCYEGG, CHEST_RARITY.SUPERIOR),
        new(40, 22000, "Scepter", "Scepter", CHEST_TYPE.SCEPTER, CHEST_RARITY.SUPERIOR),
        new(40, 25000, "Violin", "Violin", CHEST_TYPE.VIOLIN, CHEST_RARITY.SUPERIOR),
        new(30, 28000, "Ruby Ring", "RubyRing", CHEST_TYPE.RUBYRING, CHEST_RARITY.SUPERIOR),
        new(22, 32000, "Pendant", "Pendant", CHEST_TYPE.PENDANT, CHEST_RARITY.EXQUISITE),
        new(14, 35000, "Magic Lamp", "Lamp", CHEST_TYPE.LAMP, CHEST_RARITY.EXQUISITE),
        new(11, 50000, "Perfect Egg", "MostFancyEgg", CHEST_TYPE.MOST_FANCYEGG, CHEST_RARITY.PRECIOUS),
        new(5, 80000, "Crown", "Crown", CHEST_TYPE.CROWN, CHEST_RARITY.PRECIOUS),
    };

    public static Chest getStandardChest() => new(41, 3000, "Stone Chest", "Jug", CHEST_TYPE.STONE, CHEST_RARITY.COMMON);
    public static Chest getMidTierChest() => new(45, 9500, "Horn Chest", "PurpleNecklace", CHEST_TYPE.HORN, CHEST_RARITY.COMMON);

    /// <summary>
    /// The item's weight over the tier's sum: RUBYRING gives 6 / 205, about 0.029, in tier 2 and 30
    /// / 281, about 0.107, in tier 3. A type missing from the tier gives 0, and the zero-sum test
    /// keeps an empty table from dividing by zero.
    /// </summary>
    public static float getDropChance(int tier, CHEST_TYPE ctype)
    {
        var list = getItemList(tier);
        int sum = 0, w = 0;
        foreach (var c in list)
        {
            sum += c.rarity;
            if (c.cType == ctype) w = c.rarity;
        }
        return sum == 0 ? 0 : (float)w / sum;
    }
}

/// <summary>TODO(lead): the item numbers and sets of the collections; the sets here are empty (never complete).</summary>
public sealed class CollectableSet
{
    public string setName;
    public List<System.Numerics.Vector2> itemVals;
    public int goldReward;

    public CollectableSet(string setName, int goldReward, List<System.Numerics.Vector2> itemVals)
    {
        this.setName = setName;
        this.goldReward = goldReward;
        this.itemVals = itemVals;
    }
}

public sealed partial class CollectionsPanel : Component
{
    /// <summary>
    /// CANDLE is at position 22 and MOST_FANCYEGG at 46, so the range maps to 1 to 25. CROWN stands
    /// far earlier in the enum and gets 26 by its own case; other types fall back to 1, the
    /// Candle's number.
    /// </summary>
    public static int getItemSetValueFromEnum(CHEST_TYPE ct) =>
        ct >= CHEST_TYPE.CANDLE && ct <= CHEST_TYPE.MOST_FANCYEGG ? (int)ct - 21 : ct == CHEST_TYPE.CROWN ? 26 : 1;

    public static CollectableSet getCollectableSet(int setNo) => new("Set " + setNo, 0, new List<System.Numerics.Vector2>());
}
