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
        public ChestTables? tables;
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

    public static List<Chest> tier1SelectionB() => Selection(1);
    public static List<Chest> tier2SelectionB() => Selection(2);
    public static List<Chest> tier3SelectionB() => Selection(3);

    /// <summary>The tier's rows from the packaged tables (read once per world), each paying the tier's modifier.</summary>
    private static List<Chest> Selection(int tier)
    {
        RefreshModifiers();
        int m = tier switch { 1 => t1ModVal, 2 => t2ModVal, _ => t3ModVal };
        return Tables.Tier(tier).Select(r => r.ToChest(m)).ToList();
    }

    /// <summary>This world's chest tables: the packaged file, read on first use.</summary>
    public static ChestTables Tables => W.tables ??= ChestTables.Load(World.Current?.Resources ?? ResourceStore.Default());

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
