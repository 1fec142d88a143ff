/*
 * Checks how a crate's chest is chosen, from the level and from three counts of levels since
 * earlier finds. A long enough wait forces a chest from the high or medium group; otherwise one
 * integer draw walks a weighted list built from the level's band and shifted by the first count.
 * The tests call the selector directly with no running game, so each row can sit right on a rule's
 * boundary. Group membership is sampled over many draws, while exact weights and draw positions
 * are checked with scripted numbers. The last tests cover the chest records and the replacement
 * that breaks up a run of one kind.
 */
using Wordlands.Game.Tests.Loot;

namespace Wordlands.Game.Tests.Dig;

/// <summary>The crate's chest by level and by the three counts of levels, at the boundaries of each rule.</summary>
public class ChestChoiceTests
{
    /// <summary>
    /// The high group below level 450. From 450 on GIANT leaves it and LEGENDARY and DIVINE join,
    /// so tests at higher levels must not use this list.
    /// </summary>
    private static readonly CHEST_TYPE[] HighLow = { CHEST_TYPE.GIANT, CHEST_TYPE.GOLD_GIANT, CHEST_TYPE.MAGICAL };
    /// <summary>
    /// The medium group below level 450; from 450 on it also holds GIANT.
    /// </summary>
    private static readonly CHEST_TYPE[] MediumLow = { CHEST_TYPE.GOLD, CHEST_TYPE.GOLD_DIG, CHEST_TYPE.DIAMOND };

    /// <summary>The kinds a choice can give over many draws (the forced groups draw from the shared generator).</summary>
    private static HashSet<CHEST_TYPE> KindsDrawn(int level, int sinceOoe, int sinceMedium, int sinceHigh)
    {
        // The seed makes the weighted draws repeatable. It has no hold on the forced groups, which
        // is why the tests compare sets of kinds and never a sequence.
        var rnd = new Random(7);
        var seen = new HashSet<CHEST_TYPE>();
        // The set must be complete as well as correct, since the callers compare it for equality.
        // With 400 draws, even a kind with a small share of its group should turn up.
        for (int i = 0; i < 400; i++) seen.Add(ChestSelectorAdjust.GetChest(level, sinceOoe, sinceMedium, sinceHigh, rnd).cType);
        return seen;
    }

    /// <summary>
    /// Drawn means that neither wait is long enough, so the choice falls through to the weighted
    /// list.
    /// </summary>
    public enum Group { High, Medium, Drawn }

    /// <summary>
    /// The limits are exclusive: in the band a count of 87 forces the high group and 86 does not.
    /// The rows come in pairs on either side of a limit, so moving a limit by one breaks exactly
    /// the row beside it.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 87, Group.High)]     // the band 91 to 109 forces the high group after 86
    [InlineData(100, 0, 86, Group.Drawn)]
    [InlineData(91, 0, 87, Group.High)]
    [InlineData(109, 0, 87, Group.High)]
    [InlineData(110, 0, 100, Group.Drawn)]   // the band ends at 109
    [InlineData(90, 0, 100, Group.Drawn)]
    [InlineData(30, 0, 131, Group.High)]     // after 130 at any level
    [InlineData(300, 0, 130, Group.Drawn)]
    [InlineData(250, 31, 0, Group.Medium)]   // up to 250 the medium group after 30
    [InlineData(250, 30, 0, Group.Drawn)]
    [InlineData(251, 31, 0, Group.Drawn)]    // up to 400 after 40
    [InlineData(400, 41, 0, Group.Medium)]
    [InlineData(401, 41, 0, Group.Drawn)]    // above 400 after 55
    [InlineData(401, 55, 0, Group.Drawn)]
    [InlineData(401, 56, 0, Group.Medium)]
    [InlineData(100, 40, 131, Group.High)]   // both rules hold: the high group wins
    public void A_long_wait_forces_a_high_or_medium_group_chest(int level, int sinceMedium, int sinceHigh, Group group)
    {
        var kinds = KindsDrawn(level, 0, sinceMedium, sinceHigh);
        switch (group)
        {
            case Group.High: Assert.Equal(HighLow.ToHashSet(), kinds); break;
            case Group.Medium: Assert.Equal(MediumLow.ToHashSet(), kinds); break;
            // WOOD belongs to neither forced group, so seeing it proves that the weighted list was
            // used. At level 100 it weighs 600 of 2847, about a fifth, so 400 draws will not miss
            // it in practice.
            default: Assert.Contains(CHEST_TYPE.WOOD, kinds); break;
        }
    }

    [Fact]
    public void From_level_450_the_forced_groups_hold_their_richer_chests()
    {
        // A count of 131 passes the any-level limit of 130, and the medium case below needs 56
        // because the limit above level 400 is 55. GIANT changes group at 450, and the level 449
        // check shows that the older high group holds until then.
        Assert.Equal(new[] { CHEST_TYPE.GOLD_GIANT, CHEST_TYPE.MAGICAL, CHEST_TYPE.LEGENDARY, CHEST_TYPE.DIVINE }.ToHashSet(), KindsDrawn(450, 0, 0, 131));
        Assert.Equal(new[] { CHEST_TYPE.GOLD, CHEST_TYPE.GOLD_DIG, CHEST_TYPE.DIAMOND, CHEST_TYPE.GIANT }.ToHashSet(), KindsDrawn(450, 0, 56, 0));
        Assert.Equal(HighLow.ToHashSet(), KindsDrawn(449, 0, 0, 131));
    }

    /// <summary>
    /// Reads the weights after the shift. At level 100 a count of 18 to 25 adds 300 to WOOD (600 to
    /// 900) and takes 50 from DIAMOND (57 to 7); a count of 26 applies the same shift twice, so
    /// WOOD reaches 1200 and DIAMOND would be -43, which is stored as 0.
    /// </summary>
    private static int[] Weights(int level, int sinceOoe)
    {
        var set = ChestSelectorAdjust.getChestGroupingNew(level, sinceOoe).getChestSet();
        // The expected arrays have no names, only positions, so the order of kinds is checked
        // first. Without this a reordered list could match the wrong columns.
        Assert.Equal(ChestSelectorAdjust.Kinds, set.Select(c => c.cType));
        return set.Select(c => c.rarity).ToArray();
    }

    // Columns: WOOD IRON SILVER GOLD_DIG GOLD DIAMOND GIANT GOLD_GIANT MAGICAL LEGENDARY DIVINE.
    [Theory]
    [InlineData(49, 0, new[] { 650, 960, 780, 370, 450, 20, 0, 0, 0, 0, 0 })]
    [InlineData(49, 300, new[] { 650, 960, 780, 370, 450, 20, 0, 0, 0, 0, 0 })]    // no shift below level 60
    [InlineData(59, 300, new[] { 600, 700, 740, 320, 390, 57, 40, 0, 0, 0, 0 })]
    [InlineData(100, 17, new[] { 600, 700, 740, 320, 390, 57, 40, 0, 0, 0, 0 })]   // below the minimum of 18
    [InlineData(100, 18, new[] { 900, 950, 890, 320, 380, 7, 0, 0, 0, 0, 0 })]     // at the minimum: once
    [InlineData(100, 25, new[] { 900, 950, 890, 320, 380, 7, 0, 0, 0, 0, 0 })]
    [InlineData(100, 26, new[] { 1200, 1200, 1040, 320, 370, 0, 0, 0, 0, 0, 0 })]  // twice; negatives count as 0
    [InlineData(150, 0, new[] { 600, 60, 750, 380, 390, 62, 49, 20, 0, 0, 0 })]    // IRON is sixty in this band
    [InlineData(199, 0, new[] { 600, 60, 750, 380, 390, 62, 49, 20, 0, 0, 0 })]
    [InlineData(175, 15, new[] { 800, 360, 900, 420, 290, 0, 0, 0, 0, 0, 0 })]
    [InlineData(200, 0, new[] { 500, 600, 550, 300, 380, 95, 50, 50, 0, 0, 0 })]
    [InlineData(300, -20, new[] { 400, 500, 550, 320, 410, 80, 70, 40, 25, 8, 0 })] // a negative count (after a purchase)
    [InlineData(350, 0, new[] { 400, 440, 520, 360, 400, 80, 79, 35, 15, 8, 5 })]
    [InlineData(500, 32, new[] { 800, 1240, 1640, 820, 70, 0, 0, 0, 0, 0, 0 })]
    [InlineData(550, 0, new[] { 450, 430, 550, 220, 250, 100, 60, 35, 15, 8, 5 })]
    [InlineData(649, 20, new[] { 600, 580, 790, 370, 200, 10, 0, 0, 0, 0, 0 })]
    [InlineData(650, 14, new[] { 350, 380, 540, 260, 230, 100, 85, 35, 15, 8, 5 })]
    [InlineData(849, 15, new[] { 650, 730, 780, 530, 280, 15, 20, 0, 5, 0, 0 })]
    [InlineData(850, 0, new[] { 340, 450, 470, 250, 250, 115, 85, 35, 15, 8, 5 })]
    public void The_band_table_and_its_shift_give_the_draw_weights(int level, int sinceOoe, int[] expected) =>
        Assert.Equal(expected, Weights(level, sinceOoe));

    [Fact]
    public void The_draw_walks_the_list_in_column_order_with_one_integer_draw()
    {
        // Level 49 weighs 3230 in all: 650 wood, then 960 iron, ...
        var rnd = new ScriptedRandom(new[] { 649 });
        Assert.Equal(CHEST_TYPE.WOOD, ChestSelectorAdjust.GetChest(49, 0, 0, 0, rnd).cType);
        rnd = new ScriptedRandom(new[] { 650 });
        // WOOD owns the draws 0 to 649, so 650 is the first that belongs to IRON. An off-by-one in
        // the walk would fail here or on the check before it.
        Assert.Equal(CHEST_TYPE.IRON, ChestSelectorAdjust.GetChest(49, 0, 0, 0, rnd).cType);
        // The highest possible draw, one below the total of 3230, must land on the last kind with
        // a weight. The kinds after DIAMOND weigh 0 at this level and cannot be reached.
        rnd = new ScriptedRandom(new[] { 3229 });
        Assert.Equal(CHEST_TYPE.DIAMOND, ChestSelectorAdjust.GetChest(49, 0, 0, 0, rnd).cType);
        // Scripted generators elsewhere supply one number for each choice, so a second integer
        // draw would upset them.
        Assert.Equal(1, rnd.IntDraws);
    }

    [Theory]
    [InlineData(50, 5000)]
    [InlineData(51, 6000)]
    public void A_treasure_dig_carries_more_coins_from_level_51(int level, int coins)
    {
        // The draw that lands on GOLD_DIG: after wood, iron and silver.
        int at = Weights(level, 0).Take(3).Sum();
        // The sum of the first three weights is the first draw past SILVER; with weights of 600,
        // 700 and 740 that is 2040.
        Assert.Equal(coins, ChestSelectorAdjust.GetChest(level, 0, 0, 0, new ScriptedRandom(new[] { at })).goldVal);
        // A count of 31 forces the medium group at both levels, and the null generator shows that
        // this path does not use the one passed in. GOLD_DIG is one of three kinds there, so 200
        // tries are ample; First would throw if none came up.
        var fromMedium = Enumerable.Range(0, 200).Select(_ => ChestSelectorAdjust.GetChest(level, 0, 31, 0, null)).First(c => c.cType == CHEST_TYPE.GOLD_DIG);
        Assert.Equal(coins, fromMedium.goldVal);
        Assert.Equal("Treasure Dig", fromMedium.name);
    }

    [Theory]
    [InlineData(CHEST_TYPE.GIANT, 449, false, true)]
    [InlineData(CHEST_TYPE.GIANT, 450, true, false)]
    [InlineData(CHEST_TYPE.GOLD_DIG, 10, true, false)]
    [InlineData(CHEST_TYPE.GOLD, 900, true, false)]
    [InlineData(CHEST_TYPE.DIAMOND, 449, true, false)]
    [InlineData(CHEST_TYPE.GOLD_GIANT, 449, false, true)]
    [InlineData(CHEST_TYPE.DIVINE, 900, false, true)]
    [InlineData(CHEST_TYPE.SILVER, 449, false, false)]
    [InlineData(CHEST_TYPE.WOOD, 900, false, false)]
    public void The_quality_rules_classify_by_kind_and_level(CHEST_TYPE kind, int level, bool medium, bool high)
    {
        // Both rules are asked for every kind because no row is both medium and high, and WOOD and
        // SILVER are neither. GIANT turns from high at 449 to medium at 450, in step with the
        // forced groups.
        Assert.Equal(medium, ChestSelectorAdjust.checkIsMediumQuality(level, kind));
        Assert.Equal(high, ChestSelectorAdjust.checkIsHighQuality(level, kind));
    }

    [Theory]
    [InlineData(CHEST_TYPE.WOOD, "Wooden Chest", "WoodenChest", 2000)]
    [InlineData(CHEST_TYPE.IRON, "Iron Chest", "IronChest", 4000)]
    [InlineData(CHEST_TYPE.SILVER, "Silver Chest", "SilverChest", 6000)]
    [InlineData(CHEST_TYPE.GOLD, "Gold Chest", "GoldChest", 9000)]
    [InlineData(CHEST_TYPE.DIAMOND, "Diamond Chest", "DiamondChest", 12000)]
    [InlineData(CHEST_TYPE.GIANT, "Giant Chest", "GiantChest", 15000)]
    [InlineData(CHEST_TYPE.GOLD_GIANT, "Giant Gold Chest", "GiantGoldChest", 20000)]
    [InlineData(CHEST_TYPE.MAGICAL, "Magical Chest", "MagicalChest", 30000)]
    [InlineData(CHEST_TYPE.LEGENDARY, "Legendary Chest", "LegendaryChest", 60000)]
    [InlineData(CHEST_TYPE.DIVINE, "Divine Chest", "DivineChest", 100000)]
    [InlineData(CHEST_TYPE.GOLD_DIG, "Treasure Dig", "GoldDig", 777)]
    [InlineData(CHEST_TYPE.PIRATE, "Wooden Chest", "WoodenChest", 2000)]   // outside the table: a wooden chest that keeps its kind
    public void Each_kind_builds_its_record(CHEST_TYPE kind, string name, string picture, int coins)
    {
        // The 3 must come back as the weight. The 777 is the coin value for a treasure dig only;
        // every other kind ignores it and uses its own amount, so WOOD still gives 2000.
        var c = ChestGrouping.getChest(kind, 3, 777);
        Assert.Equal((name, picture, coins, kind, 3, CHEST_RARITY.COMMON), (c.name, c.resourceName, c.goldVal, c.cType, c.rarity, c.cRarity));
    }

    [Theory]
    [InlineData("WOOD", CHEST_TYPE.IRON)]
    [InlineData("SILVER", CHEST_TYPE.IRON)]
    [InlineData("IRON", CHEST_TYPE.WOOD)]
    [InlineData("GOLD", CHEST_TYPE.GOLD)]
    public void A_run_of_one_kind_is_broken_up_for_the_income_tester(string kind, CHEST_TYPE becomes)
    {
        var current = ChestGrouping.getChest(CHEST_TYPE.GOLD, 5, 0);
        // The run's kind arrives as a name, not as an enum value. WOOD and SILVER give way to
        // IRON, and IRON to WOOD, while GOLD leaves the current chest alone.
        var c = ChestSelectorAdjust.changeChest(kind, current);
        Assert.Equal(becomes, c.cType);
        // An unchanged choice must be the very same object, not an equal copy. A replacement is a
        // new record with weight 0 and its kind's usual coins, such as 4000 for IRON.
        if (becomes == CHEST_TYPE.GOLD) Assert.Same(current, c);
        else Assert.Equal((0, ChestGrouping.getChest(becomes, 0, 0).goldVal), (c.rarity, c.goldVal));
    }
}
