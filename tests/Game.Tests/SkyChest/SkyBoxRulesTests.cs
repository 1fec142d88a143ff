/*
 * Checks the rules of the prize box without starting a game: what its remaining cards are worth,
 * what a reopen costs and how a paid reopen is stored. The first class builds small boxes by hand
 * and compares results on both sides of each threshold, so a moved limit fails a named case. The
 * second runs the economy simulation over made-up lands with fixed seeds, then reads its counts
 * and its text report. No state is shared between tests; each builds its own box or picker.
 */
namespace Wordlands.Game.Tests.SkyChest;

public class SkyBoxRulesTests
{
    /// <summary>
    /// Each card goes into both the list and the weighted bag as the same object, which lets a test
    /// look for it by reference in either. The worth serves as shown value and base value alike,
    /// and the chance doubles as the bag weight. Called with no cards it gives an empty list and an
    /// empty bag.
    /// </summary>
    private static GBoxControl Box(params (int Worth, float Prob)[] cards)
    {
        var box = new GBoxControl { randomBag = new WeightedRandomBag<GChestRewardItem>() };
        foreach (var (worth, prob) in cards)
        {
            var c = new GChestRewardItem(worth, worth, GRewardType.COINS, prob);
            box.rewardVals.Add(c);
            box.randomBag.addEntry(c, prob);
        }
        return box;
    }

    /// <summary>
    /// The worth starts at 500 + 600 + 800 = 1900. Without the 0.3 card the chances left sum to
    /// 0.7, so they become 0.5 / 0.7 = 0.714 and 0.2 / 0.7 = 0.286, and the new mean is about 1857.
    /// </summary>
    [Fact]
    public void A_drawn_card_leaves_the_others_chances_renormalised_and_the_worth_their_new_mean()
    {
        var box = Box((1000, 0.5f), (2000, 0.3f), (4000, 0.2f));
        Assert.Equal(0.5f * 1000 + 0.3f * 2000 + 0.2f * 4000, box.getRemainingPValue(), 2);
        // Held before the removal, because index 1 means the 4000 card afterwards.
        var drawn = box.rewardVals[1];
        box.RemoveItemFromBagAndResetIt(drawn);
        Assert.DoesNotContain(drawn, box.rewardVals);
        Assert.DoesNotContain(box.randomBag!.entries, e => ReferenceEquals(e.val, drawn));
        Assert.Equal(0.714f, box.rewardVals[0].prob, 3);
        Assert.Equal(0.286f, box.rewardVals[1].prob, 3);
        Assert.Equal(0.5f / 0.7f * 1000 + 0.2f / 0.7f * 4000, box.getRemainingPValue(), 1);
        // The bag keeps its weights: the ratios are the same.
        Assert.Equal(new[] { 0.5, 0.2 }, box.randomBag.entries.Select(e => Math.Round(e.initialWeight, 3)));
    }

    /// <summary>
    /// The last check uses a control that never got a bag or cards from the helper, so the worth
    /// must cope with that as well as with an empty bag.
    /// </summary>
    [Fact]
    public void An_empty_box_is_worth_nothing_and_offers_no_cheap_option()
    {
        var box = Box();
        Assert.Equal(0f, box.getRemainingPValue());
        Assert.True(box.checkPurchaseOnly());
        Assert.Equal(0f, new GBoxControl().getRemainingPValue());
    }

    /// <summary>
    /// Each limit belongs to the higher step: 19999 costs 6 keys and 20000 costs 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(10999f, 2)]
    [InlineData(11000f, 6)]
    [InlineData(19999f, 6)]
    [InlineData(20000f, 12)]
    [InlineData(49999f, 12)]
    [InlineData(50000f, 24)]
    [InlineData(110000f, 50)]
    [InlineData(249999f, 50)]
    [InlineData(250000f, 75)]
    public void Keys_for_a_reopen_rise_with_the_worth(float worth, int keys) => Assert.Equal(keys, GBoxControl.KeysForWorth(worth));

    /// <summary>
    /// These limits have to move together with those of the key price. A worth of 10000, where the
    /// purchase becomes the only offer, still takes the smallest pack.
    /// </summary>
    [Theory]
    [InlineData(10999f, PackSize.GSKY_1)]
    [InlineData(10000f, PackSize.GSKY_1)]
    [InlineData(11000f, PackSize.GSKY_2)]
    [InlineData(20000f, PackSize.GSKY_3)]
    [InlineData(50000f, PackSize.GSKY_4)]
    [InlineData(110000f, PackSize.GSKY_5)]
    [InlineData(249999f, PackSize.GSKY_5)]
    [InlineData(250000f, PackSize.GSKY_6)]
    public void The_reopen_pack_follows_the_key_price_thresholds(float worth, PackSize pack) =>
        Assert.Equal(pack, PurchaseOpenControl.getPackSizeFromValue(worth));

    /// <summary>
    /// The chances are equal, so the worth compared is the plain mean and not the sum: two cards of
    /// 9999 stay at 9999, while 2000, 2000 and 50000 average 18000 and pass 10000.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9999 }, false)]
    [InlineData(new[] { 10000 }, true)]
    [InlineData(new[] { 10000, 10000 }, true)]
    [InlineData(new[] { 9999, 9999 }, false)]
    [InlineData(new[] { 2000, 2000, 50000 }, true)]
    public void Only_the_purchase_is_offered_for_a_box_worth_10000_or_more(int[] worths, bool purchaseOnly)
    {
        var box = Box(worths.Select(w => (w, 1f / worths.Length)).ToArray());
        Assert.Equal(purchaseOnly, box.checkPurchaseOnly());
    }

    /// <summary>
    /// The mean of 12000 would pass the usual 10000, but is below the 15000 set here, so the check
    /// must read the field and not a constant.
    /// </summary>
    [Fact]
    public void Two_cards_of_a_higher_minimum_offer_more_than_the_purchase()
    {
        var box = Box((12000, 0.5f), (12000, 0.5f));
        box.minimumPurchValue = 15000;
        Assert.False(box.checkPurchaseOnly());
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 20f)]
    [InlineData(true, true, 40f)]
    public void The_powerup_after_a_reopen_is_40_per_cent_after_a_purchase_else_20(bool reopened, bool purchase, float inc)
    {
        var box = new GBoxControl { runningADReopen = reopened, runningPurchReopen = purchase };
        Assert.Equal(inc, box.PendingPowerup);
    }

    /// <summary>
    /// The record reads version, land, level, then cards parted by semicolons, each with value,
    /// worth, kind and chance. One bad card rejects the whole record, as the last text shows with
    /// its ordinary first card.
    /// </summary>
    [Fact]
    public void A_paid_reopen_record_keeps_the_cards_and_a_broken_or_out_of_range_one_does_not_parse()
    {
        var cards = new List<GChestRewardItem> { new(3, 5000, GRewardType.KEYS, 0.25f), new(9, 56000, GRewardType.PET, 0.75f) };
        var text = SkyReopenLedger.Format(cards, 4, 55);
        var back = SkyReopenLedger.Parse(text)!.Value;
        Assert.Equal((4, 55), (back.Land, back.Level));
        Assert.Equal(cards.Select(c => c.ToString()), back.Cards.Select(c => c.ToString()));
        foreach (var bad in new[] { "", "v1|4|55|", "v2|4|55|3,5000,3,0.25", "v1|x|55|3,5000,3,0.25", "v1|4|55|3,5000,99,0.25", "v1|4|55|3,5000,3,NaN", "v1|4|55|3,5000,3",
                     // A land, level or card amount out of range is damage too.
                     "v1|26|55|3,5000,3,0.25", "v1|-1|55|3,5000,3,0.25", "v1|4|99999|3,5000,3,0.25",
                     "v1|4|55|2147483647,5000,0,0.25", "v1|4|55|3,2147483647,3,0.25", "v1|4|55|3,5000,3,0.25;2147483647,2147483647,0,0.5" })
            Assert.Null(SkyReopenLedger.Parse(bad));
    }
}

public class SkyBoxEconomyTests
{
    /// <summary>
    /// The worth given to the card is 99999 throughout, so the gold can only come from kind and
    /// value: 4 tokens at 150 make 600, 2 keys at 1650 make 3300.
    /// </summary>
    [Theory]
    [InlineData(GRewardType.COINS, 2500, 2500)]
    [InlineData(GRewardType.TOKENS, 4, 600)]
    [InlineData(GRewardType.KEYS, 2, 3300)]
    [InlineData(GRewardType.TARGET_HINT, 3, 9000)]
    [InlineData(GRewardType.ENERGY, 2, 0)]
    [InlineData(GRewardType.GEMS, 10, 0)]
    [InlineData(GRewardType.PET, 4, 0)]
    public void The_economy_run_counts_each_kinds_worth_in_gold(GRewardType kind, int value, int gold) =>
        Assert.Equal(gold, SkyBoxEconomy.GoldWorth(new GChestRewardItem(value, 99999, kind, 1f)));

    /// <summary>
    /// The five items cost 145000 together, and the run must end with all of them bought. For the
    /// watches, reaching level 100 means boxes at 0, 5 and so on to 95: 99 / 5 + 1 = 20.
    /// </summary>
    [Fact]
    public void The_economy_run_stops_once_every_land_is_bought_and_reports_its_counts()
    {
        var lands = new[]
        {
            new HouseAreaSet("", new[] { "a", "b" }, new[] { 20000, 25000 }),
            new HouseAreaSet("", new[] { "c", "d", "e" }, new[] { 30000, 30000, 40000 }),
        };
        var picker = new GChestPicker { random = new Engine.GameRandom(2), kindRandom = new Random(2), player = new SkyChestPlayer() };
        var r = SkyBoxEconomy.Run(picker, lands, new Random(2), _ => -1);
        Assert.Equal((2, 5), (r.LandsBuilt, r.ItemsBuilt));
        Assert.InRange(r.LevelReached, 10, 200);
        // A box every fifth level from level 0, each with a second card watched for.
        Assert.Equal((r.LevelReached - 1) / 5 + 1, r.AdWatches);
        var report = r.Report();
        Assert.Contains("Rewarded ad watches ", report);
        Assert.Contains("OOE Count ", report);
        Assert.Contains("Level reached = " + r.LevelReached, report);
    }

    [Fact]
    public void The_chance_count_shares_add_up_to_100_per_cent()
    {
        var picker = new GChestPicker { random = new Engine.GameRandom(4), kindRandom = new Random(4), player = new SkyChestPlayer() };
        var text = SkyBoxEconomy.ChanceCount(picker, 2000, new Random(4));
        // The share is whatever follows the 11 characters of "found prob ", so the report may put
        // nothing but the number after it.
        var shares = text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => double.Parse(l[(l.IndexOf("found prob ", StringComparison.Ordinal) + 11)..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(100, shares.Sum(), 0);
    }
}
