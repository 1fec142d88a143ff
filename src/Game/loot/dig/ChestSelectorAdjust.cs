namespace Wordlands;

/// <summary>
/// Which chest a crate holds: a long wait for a high or medium-quality chest forces one from a
/// small group; otherwise a weighted draw from eleven kinds, with weights by level band, shifted
/// toward the common chests the longer the player goes without running out of energy.
/// </summary>
public static class ChestSelectorAdjust
{
    /// <summary>The kinds of the draw, in the order of the band table's columns (and of the draw list).</summary>
    public static readonly CHEST_TYPE[] Kinds =
    {
        CHEST_TYPE.WOOD, CHEST_TYPE.IRON, CHEST_TYPE.SILVER, CHEST_TYPE.GOLD_DIG, CHEST_TYPE.GOLD, CHEST_TYPE.DIAMOND,
        CHEST_TYPE.GIANT, CHEST_TYPE.GOLD_GIANT, CHEST_TYPE.MAGICAL, CHEST_TYPE.LEGENDARY, CHEST_TYPE.DIVINE,
    };

    // Base weights by level band (from the lowest level of the band), columns as in Kinds. The IRON
    // weight of the band from 150 is sixty on purpose.
    private static readonly (int From, int[] Weights)[] Bands =
    {
        (int.MinValue, new[] { 650, 960, 780, 370, 450, 20, 0, 0, 0, 0, 0 }),
        (50, new[] { 600, 700, 740, 320, 390, 57, 40, 0, 0, 0, 0 }),
        (150, new[] { 600, 60, 750, 380, 390, 62, 49, 20, 0, 0, 0 }),
        (200, new[] { 500, 600, 550, 300, 380, 95, 50, 50, 0, 0, 0 }),
        (250, new[] { 400, 500, 550, 320, 410, 80, 70, 40, 25, 8, 0 }),
        (350, new[] { 400, 440, 520, 360, 400, 80, 79, 35, 15, 8, 5 }),
        (450, new[] { 350, 490, 560, 220, 220, 110, 90, 35, 15, 8, 5 }),
        (550, new[] { 450, 430, 550, 220, 250, 100, 60, 35, 15, 8, 5 }),
        (650, new[] { 350, 380, 540, 260, 230, 100, 85, 35, 15, 8, 5 }),
        (850, new[] { 340, 450, 470, 250, 250, 115, 85, 35, 15, 8, 5 }),
    };

    // The shift by levels since running out of energy, from level 60: the minimum count, the step
    // length and the shift per kind. Its bands are not those of the base table.
    private static readonly (int From, int Minimum, int Step, int[] Shift)[] Ramps =
    {
        (60, 18, 8, new[] { 300, 250, 150, 0, -10, -50, -50, 0, 0, 0, 0 }),
        (150, 15, 8, new[] { 200, 300, 150, 40, -100, -70, -50, -50, 0, 0, 0 }),
        (250, 15, 9, new[] { 100, 350, 200, 100, -150, -80, -50, -40, -20, -10, 0 }),
        (350, 15, 9, new[] { 100, 300, 230, 100, -100, -100, -65, -40, -20, -8, 0 }),
        (450, 20, 6, new[] { 150, 250, 360, 200, -50, -120, -80, -50, -20, -10, -10 }),
        (550, 20, 6, new[] { 150, 150, 240, 150, -50, -90, -70, -50, -20, -8, -8 }),
        (650, 15, 6, new[] { 300, 350, 240, 270, 50, -85, -65, -50, -10, -8, -5 }),
    };

    /// <summary>The crate's chest. <paramref name="rand"/> may be null: the shared generator draws.</summary>
    public static Chest GetChest(int currentLevel, int levelsSinceOOE, int levelsSinceMedium, int levelsSinceHigh, Random? rand)
    {
        rand ??= GameData.masterRandom;
        var fixedGroups = new ChestGrouping(currentLevel);
        if ((currentLevel >= 91 && currentLevel <= 109 && levelsSinceHigh > 86) || levelsSinceHigh > 130)
            return fixedGroups.getHighQualityChest();
        if ((currentLevel <= 250 && levelsSinceMedium > 30) || (currentLevel <= 400 && levelsSinceMedium > 40) || levelsSinceMedium > 55)
            return fixedGroups.getMediumChest();
        var set = getChestGroupingNew(currentLevel, levelsSinceOOE).getChestSet();
        return WeightedRandomization.Choose(set, rand ?? new Random())!;
    }

    public static bool checkIsMediumQuality(int currentLevel, CHEST_TYPE ctype) => ctype switch
    {
        CHEST_TYPE.GOLD_DIG or CHEST_TYPE.GOLD or CHEST_TYPE.DIAMOND => true,
        CHEST_TYPE.GIANT => currentLevel >= 450,
        _ => false,
    };

    public static bool checkIsHighQuality(int currentLevel, CHEST_TYPE ctype) => ctype switch
    {
        CHEST_TYPE.GOLD_GIANT or CHEST_TYPE.MAGICAL or CHEST_TYPE.LEGENDARY or CHEST_TYPE.DIVINE => true,
        CHEST_TYPE.GIANT => currentLevel <= 449,
        _ => false,
    };

    /// <summary>The level's band weights, shifted by the levels since running out of energy.</summary>
    public static ChestGrouping getChestGroupingNew(int currentLevel, int levelsSinceOOE)
    {
        int[] w = Bands[0].Weights;
        foreach (var (from, weights) in Bands) if (currentLevel >= from) w = weights;
        var baseRarity = new Dictionary<CHEST_TYPE, float>(Kinds.Length);
        for (int i = 0; i < Kinds.Length; i++) baseRarity[Kinds[i]] = w[i];
        return new ChestGrouping(getModifiedRarity(currentLevel, baseRarity, levelsSinceOOE), currentLevel, levelsSinceOOE);
    }

    /// <summary>The band's shift applied to <paramref name="baseRarity"/>; below level 60 the map itself.</summary>
    public static Dictionary<CHEST_TYPE, float> getModifiedRarity(int currentLevel, Dictionary<CHEST_TYPE, float> baseRarity, int levelsSinceOE)
    {
        if (currentLevel < Ramps[0].From) return baseRarity;
        var ramp = Ramps[0];
        foreach (var r in Ramps) if (currentLevel >= r.From) ramp = r;
        var modifier = new Dictionary<CHEST_TYPE, float>(Kinds.Length);
        for (int i = 0; i < Kinds.Length; i++) modifier[Kinds[i]] = ramp.Shift[i];
        return getModifiedDict(ramp.Minimum, ramp.Step, baseRarity, modifier, levelsSinceOE);
    }

    /// <summary>
    /// Below the minimum the base; otherwise each weight plus its shift times the steps, one step
    /// at exactly the minimum and one more every <paramref name="rampDistance"/> levels.
    /// </summary>
    public static Dictionary<CHEST_TYPE, float> getModifiedDict(int minimumSinceOoE, int rampDistance, Dictionary<CHEST_TYPE, float> baseRarity,
        Dictionary<CHEST_TYPE, float> rampModifier, int levelsSinceOe)
    {
        if (levelsSinceOe < minimumSinceOoE) return baseRarity;
        int steps = (levelsSinceOe - minimumSinceOoE) / rampDistance + 1;
        var result = new Dictionary<CHEST_TYPE, float>(baseRarity.Count);
        foreach (var (k, v) in baseRarity) result[k] = v + (rampModifier.TryGetValue(k, out var m) ? m : 0f) * steps;
        return result;
    }

    /// <summary>Breaks up a run of one chest kind (the developer income tester): wood and silver become iron, iron becomes wood.</summary>
    public static Chest changeChest(string type, Chest current) => type switch
    {
        "WOOD" or "SILVER" => ChestGrouping.getChest(CHEST_TYPE.IRON, 0, 0),
        "IRON" => ChestGrouping.getChest(CHEST_TYPE.WOOD, 0, 0),
        _ => current,
    };
}
