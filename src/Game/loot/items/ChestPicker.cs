using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The three loot tiers' item lists, the draw of one item from a tier with its anti-repeat rule,
/// the loot tutorial's two fixed items and the drop chances the contents panel shows.
/// </summary>
public static class ChestPicker
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public int t1ModVal;
        public int t2ModVal;
        public int t3ModVal;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The coin modifiers of tiers 1 to 3 (remote values), added to every list's gold.</summary>
    public static int t1ModVal { get => W.t1ModVal; set => W.t1ModVal = value; }
    public static int t2ModVal { get => W.t2ModVal; set => W.t2ModVal = value; }
    public static int t3ModVal { get => W.t3ModVal; set => W.t3ModVal = value; }

    /// <summary>"T" + tier + "_LAST_CHEST": the tier's last drawn index and how often it came just before.</summary>
    public static string LastChestKey(int tier) => "T" + tier.ToString(CultureInfo.InvariantCulture) + "_LAST_CHEST";

    /// <summary>
    /// Reads the three modifiers afresh. Every list and tutorial item reads them first, so what a
    /// panel or the reel shows is what a draw pays, also before the run's first draw.
    /// </summary>
    public static void RefreshModifiers()
    {
        t1ModVal = MasterConfig.getConfigIntValueWithCache(MasterConfig.tier_1_mod_key);
        t2ModVal = MasterConfig.getConfigIntValueWithCache(MasterConfig.tier_2_mod_key);
        t3ModVal = MasterConfig.getConfigIntValueWithCache(MasterConfig.tier_3_mod_key);
    }

    /// <summary>One item of <paramref name="tier"/> (1, 2, 3; -2 is tier 1), through the anti-repeat rule.</summary>
    public static Chest getChestFromTier(int tier, Random? rnd)
    {
        RefreshModifiers();
        rnd ??= new Random();
        if (tier == -2) tier = 1;
        var list = getItemList(tier);
        if (list.Count == 0)
        {
            // Callers pass only the three tiers; anything else draws from the first without a record.
            Log.Warn($"loot: no item list for tier {tier}; drawing from tier 1");
            return WeightedRandomization.Choose(tier1SelectionB(), rnd)!;
        }
        var picked = WeightedRandomization.Choose(list, rnd)!;
        return switchChest(tier, list.IndexOf(picked), list);
    }

    /// <summary>
    /// The anti-repeat rule: the third draw in a row of the tier's first or second item gives the
    /// other one of the two (and so does every further one until another index comes up).
    /// </summary>
    public static Chest switchChest(int tier, int current, List<Chest> chests)
    {
        var s = GameServices.Settings;
        string key = LastChestKey(tier);
        int repeats = 0;
        if (s != null && TryLast(s, key, out int last, out int count) && last == current)
        {
            repeats = Counters.Add(count, 1);
            if (count == 1 && chests.Count > 1)
            {
                if (current == 1) return chests[0];
                if (current == 0) return chests[1];
            }
        }
        s?.SetString(key, current.ToString(CultureInfo.InvariantCulture) + "," + repeats.ToString(CultureInfo.InvariantCulture));
        return chests[current];
    }

    /// <summary>The stored "index,repeats"; anything else is reported and counts as no record.</summary>
    private static bool TryLast(SettingsStore s, string key, out int index, out int repeats)
    {
        index = repeats = 0;
        var kind = s.KindOf(key);
        if (kind == null) return false;
        string text = kind == SettingsStore.Kind.Text ? s.GetString(key) : "";
        var parts = text.Split(',');
        if (parts.Length == 2
            && int.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out index)
            && int.TryParse(parts[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out repeats))
            return true;
        Log.Warn($"loot: \"{key}\" is not 'index,repeats'; the tier's repeat record starts again");
        index = repeats = 0;
        return false;
    }

    public static List<Chest> tier1SelectionB()
    {
        RefreshModifiers();
        int m = t1ModVal;
        return new List<Chest>
        {
            new(38, 2000 + m, "Candle", "CandleStick", CHEST_TYPE.CANDLE, CHEST_RARITY.VERY_COMMON),
            new(40, 3000 + m, "Stamp", "StampCollection", CHEST_TYPE.STAMPS, CHEST_RARITY.VERY_COMMON),
            new(41, 5000 + m, "Jug", "Jug", CHEST_TYPE.JUG, CHEST_RARITY.VERY_COMMON),
            new(36, 6000 + m, "Vase", "Vase1", CHEST_TYPE.VASE, CHEST_RARITY.COMMON),
            new(30, 7000 + m, "Quill", "Quill", CHEST_TYPE.QUILL, CHEST_RARITY.COMMON),
            new(22, 8500 + m, "Pearl Necklace", "PearlNecklace", CHEST_TYPE.PEARL, CHEST_RARITY.COMMON),
            new(12, 10000 + m, "Pocket Watch", "PocketWatch", CHEST_TYPE.POCKET_WATCH, CHEST_RARITY.UNCOMMON),
            new(12, 11000 + m, "Ming Vase", "MingVase", CHEST_TYPE.MING, CHEST_RARITY.RARE),
            new(6, 14500 + m, "Painting", "Painting", CHEST_TYPE.PAINTING, CHEST_RARITY.RARE),
        };
    }

    public static List<Chest> tier2SelectionB()
    {
        RefreshModifiers();
        int m = t2ModVal;
        return new List<Chest>
        {
            new(45, 9500 + m, "Purple Necklace", "PurpleNecklace", CHEST_TYPE.PURPLE_NECKLACE, CHEST_RARITY.UNCOMMON),
            new(44, 10500 + m, "Elegant Vase", "Vase2", CHEST_TYPE.VASE2, CHEST_RARITY.UNCOMMON),
            new(26, 12000 + m, "Painting", "Painting", CHEST_TYPE.PAINTING, CHEST_RARITY.RARE),
            new(26, 14500 + m, "Fan", "Fan", CHEST_TYPE.FAN, CHEST_RARITY.RARE),
            new(19, 15000 + m, "Chalice", "Chalice", CHEST_TYPE.CHALICE, CHEST_RARITY.RARE),
            new(19, 16000 + m, "Compass", "Compass", CHEST_TYPE.COMPASS, CHEST_RARITY.RARE),
            new(12, 17000 + m, "Mask", "Mask", CHEST_TYPE.MASK, CHEST_RARITY.SUPERIOR),
            new(8, 19000 + m, "Locket", "Locket", CHEST_TYPE.LOCKET, CHEST_RARITY.SUPERIOR),
            new(6, 25000 + m, "Ruby Ring", "RubyRing", CHEST_TYPE.RUBYRING, CHEST_RARITY.SUPERIOR),
        };
    }

    public static List<Chest> tier3SelectionB()
    {
        RefreshModifiers();
        int m = t3ModVal;
        return new List<Chest>
        {
            new(39, 17000 + m, "Blue Necklace", "BlueNecklace", CHEST_TYPE.BLUE_NECKLACE, CHEST_RARITY.RARE),
            new(39, 18000 + m, "Venus", "Venus", CHEST_TYPE.VENUS, CHEST_RARITY.RARE),
            new(41, 19000 + m, "Jeweled Egg", "FancyEgg", CHEST_TYPE.FANCYEGG, CHEST_RARITY.SUPERIOR),
            new(40, 22000 + m, "Scepter", "Scepter", CHEST_TYPE.SCEPTER, CHEST_RARITY.SUPERIOR),
            new(40, 25000 + m, "Violin", "Violin", CHEST_TYPE.VIOLIN, CHEST_RARITY.SUPERIOR),
            new(30, 28000 + m, "Ruby Ring", "RubyRing", CHEST_TYPE.RUBYRING, CHEST_RARITY.SUPERIOR),
            new(22, 32000 + m, "Pendant", "Pendant", CHEST_TYPE.PENDANT, CHEST_RARITY.EXQUISITE),
            new(14, 35000 + m, "Magic Lamp", "Lamp", CHEST_TYPE.LAMP, CHEST_RARITY.EXQUISITE),
            new(11, 50000 + m, "Perfect Egg", "MostFancyEgg", CHEST_TYPE.MOST_FANCYEGG, CHEST_RARITY.PRECIOUS),
            new(5, 80000 + m, "Crown", "Crown", CHEST_TYPE.CROWN, CHEST_RARITY.PRECIOUS),
        };
    }

    /// <summary>The list of tier 1, 2 or 3; any other tier has none.</summary>
    public static List<Chest> getItemList(int tier) => tier switch
    {
        1 => tier1SelectionB(),
        2 => tier2SelectionB(),
        3 => tier3SelectionB(),
        _ => new List<Chest>(),
    };

    /// <summary>The loot tutorial's first box: shows the Jug.</summary>
    public static Chest getStandardChest()
    {
        RefreshModifiers();
        return new Chest(41, 3000 + t1ModVal, "Stone Chest", "Jug", CHEST_TYPE.STONE, CHEST_RARITY.COMMON);
    }

    /// <summary>The loot tutorial's later boxes: show the Purple Necklace.</summary>
    public static Chest getMidTierChest()
    {
        RefreshModifiers();
        return new Chest(45, 9500 + t2ModVal, "Horn Chest", "PurpleNecklace", CHEST_TYPE.HORN, CHEST_RARITY.COMMON);
    }

    /// <summary>The item's weight over its tier's total (0 when the tier has no item of the type; of two, the later).</summary>
    public static float getDropChance(int tier, CHEST_TYPE ctype)
    {
        var list = getItemList(tier);
        int total = 0, weight = 0;
        foreach (var c in list)
        {
            total += c.rarity;
            if (c.cType == ctype) weight = c.rarity;
        }
        return total == 0 ? 0f : (float)weight / total;
    }

    /// <summary>The chance as the contents panel prints it: a percentage with at most two decimals ("2.53%").</summary>
    public static string DropChanceText(int tier, CHEST_TYPE ctype) =>
        (getDropChance(tier, ctype) * 100f).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    /// <summary>The value as the contents panel prints it: "Variable" for a dig chest, else the coins ("80,000").</summary>
    public static string ValueText(Chest c) =>
        c.cType.IsDig() ? "Variable" : c.goldVal.ToString("N0", CultureInfo.InvariantCulture);
}
