/*
 * Checks the rules behind the collections: which item number a chest kind adds to, what the ten
 * sets ask for and pay, and how stored counts are read and spent. Tests of the lookups call static
 * methods with no game running. Those that touch counts start a headless game in a temporary
 * folder, because the counts live in its settings under one key per item number. There
 * CollectionCounts judges and spends a set, and the asserts read the settings back as well as
 * checking its answers.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Loot;

public class CollectionRulesTests
{
    /// <summary>
    /// Expected numbers are written out by hand, so the check does not lean on the lookup it tests.
    /// They run from 1 to 26, and two kinds may share one: JUG and STONE both give 3.
    /// </summary>
    private static readonly Dictionary<CHEST_TYPE, int> Numbers = new()
    {
        [CHEST_TYPE.CANDLE] = 1, [CHEST_TYPE.STAMPS] = 2, [CHEST_TYPE.JUG] = 3, [CHEST_TYPE.VASE] = 4, [CHEST_TYPE.QUILL] = 5,
        [CHEST_TYPE.PEARL] = 6, [CHEST_TYPE.POCKET_WATCH] = 7, [CHEST_TYPE.MING] = 8, [CHEST_TYPE.FAN] = 9,
        [CHEST_TYPE.PURPLE_NECKLACE] = 10, [CHEST_TYPE.VASE2] = 11, [CHEST_TYPE.PAINTING] = 12, [CHEST_TYPE.CHALICE] = 13,
        [CHEST_TYPE.COMPASS] = 14, [CHEST_TYPE.MASK] = 15, [CHEST_TYPE.LOCKET] = 16, [CHEST_TYPE.RUBYRING] = 17,
        [CHEST_TYPE.BLUE_NECKLACE] = 18, [CHEST_TYPE.VENUS] = 19, [CHEST_TYPE.FANCYEGG] = 20, [CHEST_TYPE.SCEPTER] = 21,
        [CHEST_TYPE.VIOLIN] = 22, [CHEST_TYPE.PENDANT] = 23, [CHEST_TYPE.LAMP] = 24, [CHEST_TYPE.MOST_FANCYEGG] = 25,
        [CHEST_TYPE.CROWN] = 26,
        // The loot tutorial's boxes count as the items they show.
        [CHEST_TYPE.STONE] = 3, [CHEST_TYPE.HORN] = 10,
    };

    /// <summary>
    /// Walks the enum rather than the table, so a kind added later is tested too; without an entry
    /// in Numbers it is expected to give 1, the candle's number.
    /// </summary>
    public static IEnumerable<object[]> AllKinds() => Enum.GetValues<CHEST_TYPE>().Select(t => new object[] { t, Numbers.GetValueOrDefault(t, 1) });

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_kind_has_its_item_number(CHEST_TYPE type, int number) =>
        Assert.Equal(number, CollectionsPanel.getItemSetValueFromEnum(type));

    [Fact]
    public void Every_drawable_item_counts_as_the_picture_it_shows()
    {
        var items = new[] { 1, 2, 3 }.SelectMany(ChestPicker.getItemList).Append(ChestPicker.getStandardChest()).Append(ChestPicker.getMidTierChest());
        // Item numbers start at 1 and the picture array at 0, hence the minus 1: the jug, number
        // 3, must show ResourceNames[2].
        foreach (var c in items)
            Assert.Equal(ValuableItemArt.ResourceNames[CollectionsPanel.getItemSetValueFromEnum(c.cType) - 1], c.resourceName);
    }

    [Fact]
    public void The_tutorial_boxes_add_to_the_jug_and_the_purple_necklace_not_the_candle()
    {
        using var dir = new TempDir();
        using var g = TestGame.Start(dir.Path);
        var gd = TestGame.Data;
        gd.addToCollection(CollectionsPanel.getItemSetValueFromEnum(ChestPicker.getStandardChest().cType));
        gd.addToCollection(CollectionsPanel.getItemSetValueFromEnum(ChestPicker.getMidTierChest().cType));
        gd.addToCollection(CollectionsPanel.getItemSetValueFromEnum(ChestPicker.getStandardChest().cType));
        // The standard box went in twice as item 3 and the mid-tier box once as item 10. Key 1
        // must not exist at all, since that is where both would land if they were treated as kinds
        // without a number of their own.
        Assert.Equal(2, g.Settings.GetInt(CollectionKeys.ITEM_VAL_KEY + "3"));
        Assert.Equal(1, g.Settings.GetInt(CollectionKeys.ITEM_VAL_KEY + "10"));
        Assert.False(g.Settings.HasKey(CollectionKeys.ITEM_VAL_KEY + "1"));
    }

    /// <summary>
    /// Set number, name, coin reward, then the needs as item x count: "1x3 3x2 4x2" means three of
    /// item 1 and two each of items 3 and 4. The test joins itemVals in their stored order, so
    /// reordering a set's items fails too.
    /// </summary>
    public static IEnumerable<object[]> Sets() => new[]
    {
        new object[] { 1, "Home Collection", 8000, "1x3 3x2 4x2" },
        new object[] { 2, "Office Collection", 9000, "2x3 5x2 7x1" },
        new object[] { 3, "Style Collection", 12000, "6x4 16x2 10x1" },
        new object[] { 4, "Ceramic Collection", 14000, "3x3 4x2 11x2 8x1" },
        new object[] { 5, "Museum Collection", 16000, "12x3 9x1 15x1" },
        new object[] { 6, "Ballroom Collection", 18000, "10x4 13x2 15x1" },
        new object[] { 7, "Antique Collection", 20000, "22x2 20x1 19x2 14x1" },
        new object[] { 8, "Jewel Collection", 25000, "10x2 18x2 17x1 23x1" },
        new object[] { 9, "Lavish Collection", 50000, "9x2 17x3 25x1 24x1" },
        new object[] { 10, "Regal Collection", 80000, "21x3 26x2" },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void The_ten_sets(int setNo, string name, int coins, string items)
    {
        var set = CollectionsPanel.getCollectableSet(setNo);
        Assert.Equal(name, set.setName);
        Assert.Equal(coins, set.goldReward);
        Assert.Equal(items, string.Join(" ", set.itemVals.Select(v => $"{(int)v.X}x{(int)v.Y}")));
        // Two calls must give two objects, so replacing a field on one does not show in the next.
        Assert.NotSame(set, CollectionsPanel.getCollectableSet(setNo));
    }

    [Fact]
    public void Every_item_serves_some_set()
    {
        // The set folds items shared between collections, and comparing with exactly 1 to 26
        // catches both an item no collection needs and a need for a number outside that range.
        var used = Enumerable.Range(1, 10).SelectMany(n => CollectionsPanel.getCollectableSet(n).itemVals).Select(v => (int)v.X).ToHashSet();
        Assert.Equal(Enumerable.Range(1, 26), used.Order());
    }

    [Theory]
    [InlineData("text", "lots")]
    [InlineData("int", "-4")]
    [InlineData("float", "NaN")]
    public void A_count_that_is_not_a_number_or_below_0_counts_as_0_is_logged_and_never_claims(string kind, string value)
    {
        using var dir = new TempDir();
        using var g = TestGame.Start(dir.Path);
        var s = g.Settings;
        string jug = CollectionCounts.Key(3);
        switch (kind)
        {
            case "text": s.SetString(jug, value); break;
            case "int": s.SetInt(jug, int.Parse(value)); break;
            // The float case ignores the value argument and stores NaN itself.
            default: s.SetFloat(jug, float.NaN); break;
        }
        // Candles and vases are stocked to exactly what set 1 needs, so the jug's bad count is the
        // one thing that can stop the claim.
        s.SetInt(CollectionCounts.Key(1), 3);
        s.SetInt(CollectionCounts.Key(4), 2);
        using var log = new LogCapture();
        var counts = new CollectionCounts(s);
        Assert.Equal(0, counts.Count(3));
        Assert.False(counts.CanClaim(CollectionsPanel.getCollectableSet(1)));
        Assert.False(counts.TrySpend(CollectionsPanel.getCollectableSet(1)));
        Assert.True(log.Has("ITEM_VAL_KEY3"));
        Assert.Empty(log.Errors);
        // Nothing else moved; the next jug starts the count again.
        Assert.Equal(3, s.GetInt(CollectionCounts.Key(1)));
        Assert.Equal(2, s.GetInt(CollectionCounts.Key(4)));
        // Adding starts from 0 and not from the stored value, so -4 becomes 1 rather than -3.
        TestGame.Data.addToCollection(3);
        Assert.Equal(1, s.GetInt(jug));
    }

    [Fact]
    public void A_claim_spends_exactly_the_sets_items_and_a_shared_item_short_for_another_set_stops_it_whole()
    {
        using var dir = new TempDir();
        using var g = TestGame.Start(dir.Path);
        var s = g.Settings;
        void Put(int n, int c) => s.SetInt(CollectionCounts.Key(n), c);
        Put(1, 3); Put(3, 4); Put(4, 2);
        var counts = new CollectionCounts(s);
        Assert.True(counts.CanClaim(CollectionsPanel.getCollectableSet(1)));
        Assert.True(counts.TrySpend(CollectionsPanel.getCollectableSet(1)));
        // Set 1 takes 3, 2 and 2, leaving 3-3, 4-2 and 2-2. Set 4 needs three jugs, so the two
        // left over must refuse it and stay untouched.
        Assert.Equal((0, 2, 0), (s.GetInt(CollectionCounts.Key(1)), s.GetInt(CollectionCounts.Key(3)), s.GetInt(CollectionCounts.Key(4))));
        Assert.False(counts.CanClaim(CollectionsPanel.getCollectableSet(4)));
        Assert.False(counts.TrySpend(CollectionsPanel.getCollectableSet(4)));
        Assert.Equal(2, s.GetInt(CollectionCounts.Key(3)));
    }
}
