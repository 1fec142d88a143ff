/*
 * Tests how a chest is drawn from a tier's weighted list, what it pays and how its odds are shown.
 * A draw takes an integer below the sum of the weights, finds the item whose share covers it, and
 * consults a stored "index,repeats" record that stops the first two items from coming three times
 * in a row. Scripted draws pick exact items, while a seeded generator checks the spread over many.
 * Most tests start a headless game first, because the record lives in its settings and the coin
 * modifiers come from its remote values.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Loot;

public class ChestPickerTests
{
    /// <summary>
    /// The remote file is written before the game starts, so that it is in place when the values
    /// are fetched. With null no file is written and the listed coins apply.
    /// </summary>
    private static HeadlessGame Start(TempDir dir, string? remote = null)
    {
        if (remote != null) File.WriteAllText(dir.File(LocalRemoteConfigService.FileName), remote);
        var g = TestGame.Start(dir.Path);
        g.Frames(3);
        return g;
    }

    /// <summary>The integer draw that lands on index <paramref name="i"/> of the tier's list.</summary>
    private static int DrawFor(int tier, int i) => ChestPicker.getItemList(tier).Take(i).Sum(c => c.rarity);

    /// <summary>
    /// Turns list indices into the integers that land on them. The first item of tier 1 weighs 38,
    /// so index 0 is the draw 0 and index 1 is the draw 38.
    /// </summary>
    private static List<string> Draw(int tier, params int[] indices)
    {
        // Tier -2 has no list of its own here; its draws are laid out on the list of tier 1.
        int listTier = tier == -2 ? 1 : tier;
        var rnd = new ScriptedRandom(indices.Select(i => DrawFor(listTier, i)).ToArray());
        return indices.Select(_ => ChestPicker.getChestFromTier(tier, rnd).name).ToList();
    }

    [Theory]
    [InlineData(1, 9, 237, "Candle", "Painting")]
    [InlineData(2, 9, 205, "Purple Necklace", "Ruby Ring")]
    [InlineData(3, 10, 281, "Blue Necklace", "Crown")]
    public void The_tier_lists_hold_their_items_and_weights_with_a_picture_for_each(int tier, int count, int sum, string first, string last)
    {
        using var dir = new TempDir();
        using var g = Start(dir);
        var list = ChestPicker.getItemList(tier);
        Assert.Equal(count, list.Count);
        Assert.Equal(sum, list.Sum(c => c.rarity));
        Assert.Equal(first, list[0].name);
        Assert.Equal(last, list[^1].name);
        Assert.All(list, c => Assert.True(g.World.Templates.Has(ValuableItemArt.Prefix + c.resourceName), c.resourceName));
        // Two calls give separate objects, so a caller that changes a chest does not change the
        // next list.
        Assert.NotSame(list[0], ChestPicker.getItemList(tier)[0]);
        // Tiers outside 1 to 3 give an empty list instead of throwing.
        Assert.Empty(ChestPicker.getItemList(0));
        Assert.Empty(ChestPicker.getItemList(4));
    }

    /// <summary>
    /// The record keeps the index drawn, not the item given. In the tier 2 row, index 0 stores
    /// "0,0" and then "0,1"; the third and fourth draws hand out item 1, Elegant Vase, and leave
    /// "0,1" as it is, until index 3 starts "3,0". Items from index 2 on are not swapped, so Quill
    /// at index 4 simply counts up to "4,2".
    /// </summary>
    public static IEnumerable<object[]> Runs() => new[]
    {
        // tier, drawn indices, names given, stored record after each draw
        new object[] { 1, new[] { 4, 4, 4 }, new[] { "Quill", "Quill", "Quill" }, new[] { "4,0", "4,1", "4,2" } },
        new object[] { 2, new[] { 0, 0, 0, 0, 3 }, new[] { "Purple Necklace", "Purple Necklace", "Elegant Vase", "Elegant Vase", "Fan" }, new[] { "0,0", "0,1", "0,1", "0,1", "3,0" } },
        new object[] { 3, new[] { 1, 1, 1 }, new[] { "Venus", "Venus", "Blue Necklace" }, new[] { "1,0", "1,1", "1,1" } },
        new object[] { 3, new[] { 1, 1, 0, 1, 1, 1 }, new[] { "Venus", "Venus", "Blue Necklace", "Venus", "Venus", "Blue Necklace" }, new[] { "1,0", "1,1", "0,0", "1,0", "1,1", "1,1" } },
        new object[] { -2, new[] { 1, 1, 1 }, new[] { "Stamp", "Stamp", "Candle" }, new[] { "1,0", "1,1", "1,1" } },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_third_draw_in_a_row_of_a_first_or_second_item_gives_the_other_and_the_record_is_kept(int tier, int[] indices, string[] names, string[] stored)
    {
        using var dir = new TempDir();
        using var g = Start(dir);
        string key = ChestPicker.LastChestKey(tier == -2 ? 1 : tier);
        for (int i = 0; i < indices.Length; i++)
        {
            // Each call makes a new scripted generator, so what is known about earlier draws can
            // come only from the stored record.
            Assert.Equal(names[i], Draw(tier, indices[i])[0]);
            Assert.Equal(stored[i], g.Settings.GetString(key));
        }
        // Tier -2 shares the record of tier 1 and must not leave one under its own number.
        Assert.False(g.Settings.HasKey("T-2_LAST_CHEST"));
    }

    [Fact]
    public void Draws_on_a_seeded_generator_repeat_keep_the_weights_and_never_let_the_first_two_repeat_a_third_time()
    {
        using var dir = new TempDir();
        using var g = Start(dir);
        var list = ChestPicker.getItemList(3);
        List<string> Run(int seed)
        {
            // Without this the second run would begin with the record the first one left, and the
            // same seed could give other names.
            g.Settings.DeleteKey(ChestPicker.LastChestKey(3));
            var rnd = new Random(seed);
            var names = new List<string>();
            for (int i = 0; i < 6000; i++)
            {
                names.Add(ChestPicker.getChestFromTier(3, rnd).name);
                // The first number is the index last drawn, the second how often it has repeated.
                var rec = g.Settings.GetString(ChestPicker.LastChestKey(3)).Split(',').Select(int.Parse).ToArray();
                // The first two items never get past one repeat in the record.
                if (rec[0] <= 1) Assert.InRange(rec[1], 0, 1);
            }
            return names;
        }
        var a = Run(5);
        Assert.Equal(a, Run(5));
        // Items from the third on are never swapped: each comes as often as its weight says.
        for (int i = 2; i < list.Count; i++)
        {
            // The weights of tier 3 add up to 281. Crown weighs 5, so about 107 of 6,000 draws are
            // expected, and anything from about 75 to 138 passes. The added 10 keeps the margin
            // wide enough for rare items.
            double expected = 6000.0 * list[i].rarity / 281;
            Assert.InRange(a.Count(n => n == list[i].name), expected * 0.8 - 10, expected * 1.2 + 10);
        }
        // Three of the same first-two item in a row always come from a swap, never three raw draws.
        Assert.Contains("Venus", a);
        Assert.Contains("Blue Necklace", a);
    }

    /// <summary>
    /// The rows cover plain text, too few fields, fields that are not numbers, a negative index,
    /// too many fields, and a value stored as an integer instead of text.
    /// </summary>
    [Theory]
    [InlineData("text", "garbage")]
    [InlineData("text", "4")]
    [InlineData("text", "a,b")]
    [InlineData("text", "-1,0")]
    [InlineData("text", "4,1,2")]
    [InlineData("int", "5")]
    public void A_damaged_repeat_record_starts_again_with_a_log_line_and_leaves_other_counts_alone(string kind, string value)
    {
        using var dir = new TempDir();
        using var g = Start(dir);
        var s = g.Settings;
        if (kind == "int") s.SetInt(CoreKeys.T1_LAST_CHEST, int.Parse(value)); else s.SetString(CoreKeys.T1_LAST_CHEST, value);
        s.SetString(CoreKeys.T2_LAST_CHEST, "0,1");
        s.SetInt(CollectionKeys.ITEM_VAL_KEY + "1", 2);
        using var log = new LogCapture();
        // Two draws of index 4 from a fresh record end at "4,1". Had "4,1,2" been read as "4,1",
        // they would end at "4,3".
        Assert.Equal(new[] { "Quill", "Quill" }, Draw(1, 4, 4));
        Assert.Equal("4,1", s.GetString(CoreKeys.T1_LAST_CHEST));
        // The damage is reported, but not as an error.
        Assert.True(log.Has("\"T1_LAST_CHEST\" is not 'index,repeats'"));
        Assert.Empty(log.Errors);
        Assert.Equal("0,1", s.GetString(CoreKeys.T2_LAST_CHEST));
        Assert.Equal(2, s.GetInt(CollectionKeys.ITEM_VAL_KEY + "1"));
    }

    /// <summary>
    /// Coins added to each chest of the tier, not a percentage: tier 3 turns 80,000 into 80,500.
    /// </summary>
    private const string Modifiers = """{ "tier_1_mod_key": 100, "tier_2_mod_key": 200, "tier_3_mod_key": 500 }""";

    [Fact]
    public void The_tier_modifiers_are_in_every_list_and_tutorial_item_also_before_the_first_draw()
    {
        using var dir = new TempDir();
        using var g = Start(dir, Modifiers);
        TestGame.Data.initPartners();
        // The values arrive some time after initPartners, so checking the prices earlier could
        // still see the listed coins.
        g.Until(() => TestGame.Data.configValuesReceived, 600);
        // Nothing drawn yet in this run: the lists the panels and the reel show already pay the modifier.
        Assert.Equal(80500, ChestPicker.tier3SelectionB()[^1].goldVal);
        // A listed 9,500 plus the 200 of tier 2. The tier 1 prices below carry 100 more in the
        // same way, such as 3,000 becoming 3,100.
        Assert.Equal(9700, ChestPicker.getItemList(2)[0].goldVal);
        Assert.Equal(2100, ChestPicker.tier1SelectionB()[0].goldVal);
        Assert.Equal(3100, ChestPicker.getStandardChest().goldVal);
        Assert.Equal(9700, ChestPicker.getMidTierChest().goldVal);
        Assert.Equal("80,500", ChestPicker.ValueText(ChestPicker.tier3SelectionB()[^1]));
        // And a draw pays the same.
        var crown = ChestPicker.getChestFromTier(3, new ScriptedRandom(new[] { 280 }));
        Assert.Equal("Crown", crown.name);
        Assert.Equal(80500, crown.goldVal);
    }

    [Fact]
    public void Without_remote_values_the_lists_pay_their_listed_coins()
    {
        using var dir = new TempDir();
        using var g = Start(dir);
        // The weights of tier 3 add up to 281, so 280 is the highest draw and lands on the last
        // item, Crown.
        Assert.Equal(80000, ChestPicker.getChestFromTier(3, new ScriptedRandom(new[] { 280 })).goldVal);
        Assert.Equal(3000, ChestPicker.getStandardChest().goldVal);
        Assert.Equal("80,000", ChestPicker.ValueText(ChestPicker.tier3SelectionB()[^1]));
    }

    /// <summary>
    /// The chance is the item's weight over the tier's sum: 6 of 237 is 2.53%. An item the tier
    /// lacks, or an unknown tier, has chance 0; the total of 1 in those rows only keeps the
    /// division valid.
    /// </summary>
    [Theory]
    [InlineData(1, CHEST_TYPE.PAINTING, 6, 237, "2.53%")]
    [InlineData(1, CHEST_TYPE.CANDLE, 38, 237, "16.03%")]
    [InlineData(2, CHEST_TYPE.PAINTING, 26, 205, "12.68%")]
    [InlineData(2, CHEST_TYPE.RUBYRING, 6, 205, "2.93%")]
    [InlineData(3, CHEST_TYPE.RUBYRING, 30, 281, "10.68%")]
    [InlineData(3, CHEST_TYPE.CROWN, 5, 281, "1.78%")]
    [InlineData(3, CHEST_TYPE.FANCYEGG, 41, 281, "14.59%")]
    [InlineData(2, CHEST_TYPE.CANDLE, 0, 1, "0%")]
    [InlineData(0, CHEST_TYPE.CANDLE, 0, 1, "0%")]
    public void Drop_chances_as_the_contents_panel_prints_them(int tier, CHEST_TYPE type, int weight, int total, string shown)
    {
        using var dir = new TempDir();
        using var g = Start(dir);
        // The cast keeps this from being an integer division, which would make every row 0.
        Assert.Equal((float)weight / total, ChestPicker.getDropChance(tier, type), 6);
        Assert.Equal(shown, ChestPicker.DropChanceText(tier, type));
    }

    [Fact]
    public void The_kinds_keep_their_numbers_rarities_their_texts_and_dig_chests_show_a_variable_value()
    {
        // Adding or removing a kind fails here, and the checks below pin single numbers across the
        // range.
        Assert.Equal(48, Enum.GetValues<CHEST_TYPE>().Length);
        Assert.Equal(0, (int)CHEST_TYPE.GOLD_DIG);
        Assert.Equal(6, (int)CHEST_TYPE.GOLD_SHOVEL_DIG);
        Assert.Equal(12, (int)CHEST_TYPE.CROWN);
        Assert.Equal(16, (int)CHEST_TYPE.STONE);
        Assert.Equal(18, (int)CHEST_TYPE.HORN);
        Assert.Equal(22, (int)CHEST_TYPE.CANDLE);
        Assert.Equal(46, (int)CHEST_TYPE.MOST_FANCYEGG);
        Assert.Equal(47, (int)CHEST_TYPE.CROWN_ITEM);
        // GetValues returns the rarities in the order of their numbers, so this fixes the order as
        // well as the texts.
        Assert.Equal(new[] { "Very Common", "Common", "Uncommon", "Rare", "Superior", "Exquisite", "Precious" },
            Enum.GetValues<CHEST_RARITY>().Select(r => r.Text()));
        // Both dig chests are built with 0 coins, yet must print a word and not "0".
        Assert.Equal("Variable", ChestPicker.ValueText(new Chest(1, 0, "Dig", "Spade", CHEST_TYPE.GOLD_SHOVEL_DIG, CHEST_RARITY.RARE)));
        Assert.Equal("Variable", ChestPicker.ValueText(new Chest(1, 0, "Dig", "Spade", CHEST_TYPE.GOLD_DIG, CHEST_RARITY.RARE)));
        Assert.Equal("14,500", ChestPicker.ValueText(new Chest(1, 14500, "Fan", "Fan", CHEST_TYPE.FAN, CHEST_RARITY.RARE)));
    }
}
