/*
 * Checks the loot rules as direct calls, with no scene running: each test feeds a rule its inputs
 * and compares the result with a worked table. The bonus tests need saved counts, so they build a
 * settings store through Store and pass it to LootBonusRule.Value with a level and a base of 2000.
 * The other tests hand amounts, sizes, rarities or chests straight in. No fields are shared, so
 * the tests can run in any order.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.LootScene;

/// <summary>The loot scene's rules on their own: the watch-ad bonus, the banner's count-up, the contents rows, the rarity banners.</summary>
public class LootRuleTests
{
    /// <summary>
    /// A null argument leaves its key unset, which is a different case from a stored 0. The unique
    /// file name keeps one row's counts out of another's.
    /// </summary>
    private static SettingsStore Store(int? received, int? added, int? bought)
    {
        var s = new SettingsStore(Path.Combine(Path.GetTempPath(), "loot-rule-" + Guid.NewGuid().ToString("N") + ".json"));
        if (received is { } r) s.SetInt(LootControl.TOTAL_CHESTS_RECEIVED_KEY, r);
        if (added is { } a) s.SetInt(LootControl.TOTAL_CHESTS_ADDED_TO_KEY, a);
        if (bought is { } b) s.SetInt(GameData.BOUGHT_ITEM, b);
        return s;
    }

    /// <summary>
    /// The ratio added / received picks the bonus; level and purchases pick the table. In the early
    /// table 0/10 gives 5000, 9/100 gives 4000 and 1/10 gives 3000. At level 500 with one purchase,
    /// 14/100 gives 6000. With only two boxes received, a ratio of 0 still gives the base.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 100, 2000)]   // nothing received yet: the base
    [InlineData(2, 0, null, 100, 2000)]
    [InlineData(10, 0, null, 100, 5000)]
    [InlineData(10, 1, null, 100, 3000)]        // 0.1 is not below 0.10
    [InlineData(100, 9, null, 100, 4000)]
    [InlineData(10, 2, null, 450, 2000)]        // 0.2: the base
    [InlineData(10, 2, null, 500, 4000)]        // late, at most one purchase: below 0.25
    [InlineData(100, 14, 1, 500, 6000)]
    [InlineData(100, 30, 0, 500, 3000)]
    [InlineData(100, 40, 0, 500, 2000)]
    [InlineData(10, 2, 2, 500, 2000)]           // two purchases: the early table
    [InlineData(10, 0, 5, 900, 5000)]
    public void The_watch_ad_bonus_follows_how_often_the_player_takes_it(int? received, int? added, int? bought, int level, int bonus)
    {
        Assert.Equal(bonus, LootBonusRule.Value(Store(received, added, bought), level, 2000));
    }

    [Fact]
    public void A_damaged_count_reads_as_absent_and_the_bonus_stays_the_base()
    {
        var s = Store(null, null, null);
        s.SetString(LootControl.TOTAL_CHESTS_RECEIVED_KEY, "lots");
        s.SetString(LootControl.TOTAL_CHESTS_ADDED_TO_KEY, "x");
        Assert.Equal(2000, LootBonusRule.Value(s, 100, 2000));
    }

    /// <summary>
    /// The number of steps is the amount divided by the step, rounded up. 12000 / 50 is exactly
    /// 240, but 12001 moves to a step of 100, and 120.01 becomes 121.
    /// </summary>
    [Theory]
    [InlineData(2000, 50, 40)]
    [InlineData(12000, 50, 240)]
    [InlineData(12001, 100, 121)]
    [InlineData(20001, 125, 161)]
    [InlineData(30001, 150, 201)]
    [InlineData(80000, 200, 400)]
    public void The_banner_counts_up_in_steps_by_the_amount(int amount, int step, int steps)
    {
        Assert.Equal(step, ChestIntro.StepFor(amount));
        Assert.Equal(steps, ChestIntro.StepsFor(amount));
    }

    [Theory]
    [InlineData(1, CHEST_TYPE.PAINTING, "2.53%")]
    [InlineData(1, CHEST_TYPE.CANDLE, "16.03%")]
    [InlineData(3, CHEST_TYPE.CROWN, "1.78%")]
    [InlineData(2, CHEST_TYPE.CANDLE, "0%")]
    [InlineData(3, CHEST_TYPE.VIOLIN, "14.23%")]
    public void The_contents_rows_print_the_drop_chance_with_at_most_two_decimals(int tier, CHEST_TYPE type, string text)
    {
        Assert.Equal(text, ValueItemInfoGridPanel.ChanceText(ChestPicker.getDropChance(tier, type)));
    }

    /// <summary>
    /// Banner and colour are separate indexes: Superior and Exquisite share banner 3 but have
    /// colours 4 and 5. The value 9 gets empty text and zeros instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(CHEST_RARITY.VERY_COMMON, "Very Common", 0, 0)]
    [InlineData(CHEST_RARITY.COMMON, "Common", 0, 1)]
    [InlineData(CHEST_RARITY.UNCOMMON, "Uncommon", 1, 2)]
    [InlineData(CHEST_RARITY.RARE, "Rare", 2, 3)]
    [InlineData(CHEST_RARITY.SUPERIOR, "Superior", 3, 4)]
    [InlineData(CHEST_RARITY.EXQUISITE, "Exquisite", 3, 5)]
    [InlineData(CHEST_RARITY.PRECIOUS, "Precious", 4, 6)]
    [InlineData((CHEST_RARITY)9, "", 0, 0)]
    public void Each_rarity_class_has_its_text_banner_and_colour(CHEST_RARITY cr, string text, int banner, int colour)
    {
        Assert.Equal((text, banner), RareBanner.For(cr));
        Assert.Equal(text, ValueItemInfoGridPanel.getRarityName(cr));
        Assert.Equal(colour, ValueItemInfoGridPanel.getRarityIndex(cr));
    }

    /// <summary>
    /// The longer side becomes 100 and the other shrinks by the same factor: 200 by 100 is halved
    /// to 100 by 50.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 100, 50)]
    [InlineData(100, 200, 50, 100)]
    [InlineData(100, 100, 100, 100)]
    public void A_picture_is_sized_by_its_texture_aspect(float w, float h, float ew, float eh)
    {
        Assert.Equal(new Vector2(ew, eh), LootContentUIControl.PictureSize(new Vector2(w, h)));
    }

    [Fact]
    public void The_contents_value_of_a_dig_chest_is_variable_and_an_item_has_thousands_separators()
    {
        Assert.Equal("Variable", ValueItemInfoGridPanel.ValueText(new Chest(1, 500, "Dig", "Spade", CHEST_TYPE.GOLD_SHOVEL_DIG, CHEST_RARITY.RARE)));
        // Relies on the order of the list: the item at index 9 must be the one worth 80,000.
        Assert.Equal("80,000", ValueItemInfoGridPanel.ValueText(ChestPicker.tier3SelectionB()[9]));
    }
}
