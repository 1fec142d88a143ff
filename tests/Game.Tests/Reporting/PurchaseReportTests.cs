/*
 * Calls the purchase loggers on the game data and checks where they leave results: the settings in
 * memory, prefs.json on disk, the push tag and the analytics records. logPurchase adds 85 percent
 * of the pack's price to the running total, while logPurchaseNew adds the price handed in. Report
 * order matters, so Trace turns the records into short strings compared as a list, after earlier
 * records are cleared. The land band and the catalogue prices are also tested alone, through
 * LogTierPurchHouse and getPrice.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Reporting.ReportingGame;

namespace Wordlands.Game.Tests.Reporting;

/// <summary>A granted purchase: its count, the running purchase value, its reports and the level and land bands.</summary>
public class PurchaseReportTests
{
    /// <summary>
    /// Kept as a float product, about 28.04, since the assertions compare exactly and a rounded
    /// literal would fail.
    /// </summary>
    private static readonly float ChestValue = 32.99f * 0.85f;

    /// <summary>
    /// Opens a second store on the saved file, so values read from it come from the disk and not
    /// from the running game's memory.
    /// </summary>
    private static SettingsStore OnDisk(HeadlessGame game) => new(Path.Combine(game.DataDir, "prefs.json"));

    [Fact]
    public void A_purchase_is_counted_valued_saved_tagged_and_reported_with_its_bands()
    {
        using var game = Start();
        // Level 123 gives level band 2, and with no land finished the land band is 1; both close
        // the trace below.
        Stage(game);
        var a = Analytics(game);
        a.Clear();

        TestGame.Data.logPurchase(PackSize.CHEST, "Chest of Coins", "Coins");

        var s = game.Settings;
        Assert.Equal(Bought + 1, s.GetInt(GameData.BOUGHT_ITEM));
        Assert.Equal(ChestValue, s.GetFloat(GameData.TOTAL_IAP_VALUE));
        Assert.Equal(1, s.GetInt(CoreKeys.TARGET_SIGNAL_P));
        Assert.Equal(1, s.GetInt(CoreKeys.PURCHASE_EVENT_WAITER));
        Assert.Equal(ChestValue, OnDisk(game).GetFloat(GameData.TOTAL_IAP_VALUE));
        Assert.Equal(ChestValue.ToString(CultureInfo.InvariantCulture), Push(game).Tags["purch_val"]);

        Assert.Equal(new[]
        {
            "E:purchase", "P", "A:" + AdjustTokens.PURCHASE, "E:TARGET_SIGNAL_P", "A:" + AdjustTokens.TARGET_SIGNAL,
            "A:" + AdjustTokens.PURCHASE_LEVEL_BAND_2, "A:" + AdjustTokens.PURCHASE_LAND_BAND_1,
        }, Trace(a));
        var purchase = Event(a, "purchase");
        Assert.Equal(new[] { "item_name", "virtual_currency_name", "currency", "price", "CURRENT_LEVEL", "GOLD_COUNT", "AREA_NAME", "SPEND_COUNT", "STARTED_GAME", "VERSION" },
            purchase.Parameters.Select(p => p.Name));
        Assert.Equal("Chest of Coins", Param(purchase, "item_name"));
        Assert.Equal("Coins", Param(purchase, "virtual_currency_name"));
        Assert.Equal((double)ChestValue, Param(purchase, "price"));
        // The event reads the count before it is raised: 3 here, while the stored count is already
        // 4.
        Assert.Equal((long)Bought, Param(purchase, "SPEND_COUNT"));
        Assert.Equal((double)ChestValue, Assert.Single(a.Records, r => r.Channel == AnalyticsChannel.SocialPurchase).Revenue);
        AssertFileEndsWith(game, a.Records);
    }

    [Fact]
    public void The_attribution_revenue_of_a_purchase_is_in_the_currency_of_its_purchase_event()
    {
        using var game = Start();
        var a = Analytics(game);

        TestGame.Data.logPurchase(PackSize.POUCH, "Pouch of Coins", "Coins");

        var attribution = Assert.Single(a.Records, r => r.Channel == AnalyticsChannel.Attribution && r.Name == AdjustTokens.PURCHASE);
        // 4.5 less 15 percent is 3.825; widening the float product keeps its rounding, which the
        // double literal 3.825 would not match.
        Assert.Equal((double)(4.5f * 0.85f), attribution.Revenue);
        Assert.Equal(Param(Event(a, "purchase"), "currency"), attribution.Currency);
    }

    [Fact]
    public void While_the_service_is_unsafe_a_purchase_is_still_counted_saved_and_tagged_but_not_reported()
    {
        using var game = Start();
        GameData.fireBaseUnsafe = true;
        var a = Analytics(game);
        a.Clear();

        TestGame.Data.logPurchase(PackSize.CHEST, "Chest of Coins", "Coins");

        // The whole trace is empty, attribution included, while the asserts below still find the
        // count, the value and the tag.
        Assert.Empty(Trace(a));
        var disk = OnDisk(game);
        Assert.Equal(1, disk.GetInt(GameData.BOUGHT_ITEM));
        Assert.Equal(ChestValue, disk.GetFloat(GameData.TOTAL_IAP_VALUE));
        Assert.Equal(1, disk.GetInt(CoreKeys.TARGET_SIGNAL_P));
        Assert.Equal(1, game.Settings.GetInt(CoreKeys.PURCHASE_EVENT_WAITER));
        Assert.Equal(ChestValue.ToString(CultureInfo.InvariantCulture), Push(game).Tags["purch_val"]);
    }

    [Fact]
    public void A_pack_priced_nothing_adds_nothing_to_the_value_but_still_counts()
    {
        using var game = Start();
        // Starting from 3 tells a price of zero, which leaves the total alone, apart from a total
        // that was reset.
        game.Settings.SetFloat(GameData.TOTAL_IAP_VALUE, 3f);
        TestGame.Data.logPurchase(PackSize.MEGA_BUNDLE, "MEGA", "PACK");
        Assert.Equal(1, game.Settings.GetInt(GameData.BOUGHT_ITEM));
        Assert.Equal(3f, game.Settings.GetFloat(GameData.TOTAL_IAP_VALUE));
    }

    [Fact]
    public void A_stored_purchase_value_that_is_not_a_number_counts_as_nothing_with_a_log_line()
    {
        using var log = new LogCapture();
        using var game = Start();
        // Text under a key that is read as a float must not stop the purchase: the sum starts from
        // zero and ends as the chest value alone.
        game.Settings.SetString(GameData.TOTAL_IAP_VALUE, "n/a");
        TestGame.Data.logPurchase(PackSize.CHEST, "Chest of Coins", "Coins");
        Assert.Equal(ChestValue, game.Settings.GetFloat(GameData.TOTAL_IAP_VALUE));
        Assert.True(log.Has("\"TOTAL_IAP_VALUE\" holds the text 'n/a'"));
    }

    [Theory]
    [InlineData(PackSize.TOKEN_BUNDLE, AdjustTokens.PURCHASE_TOKEN_BUNDLE, "")]
    [InlineData(PackSize.PIGGY_BANK, "", AdjustTokens.PURCHASE_PIGGY_BANK)]
    [InlineData(PackSize.HANDFUL, "", "")]
    public void Two_packs_have_an_attribution_event_of_their_own_and_the_last_ad_value_is_reported_again(PackSize pack, string beforeBands, string atEnd)
    {
        using var game = Start();
        // A stored last ad value makes logPurchase send one more event after the bands.
        game.Settings.SetFloat(GameData.LAST_AD_VALUE_AMOUNT, 0.25f);
        var a = Analytics(game);
        a.Clear();

        TestGame.Data.logPurchase(pack, pack.ToString(), "PACK");

        var expected = new List<string> { "E:purchase", "P", "A:" + AdjustTokens.PURCHASE, "E:TARGET_SIGNAL_P", "A:" + AdjustTokens.TARGET_SIGNAL };
        // The token bundle's own token goes before the bands, the piggy bank's comes after the ad
        // value event, and a handful has neither.
        if (beforeBands.Length > 0) expected.Add("A:" + beforeBands);
        expected.AddRange(new[] { "A:" + AdjustTokens.PURCHASE_LEVEL_BAND_1, "A:" + AdjustTokens.PURCHASE_LAND_BAND_1, "E:adjustedCombined_adrev_impression" });
        if (atEnd.Length > 0) expected.Add("A:" + atEnd);
        Assert.Equal(expected, Trace(a));
        Assert.Equal(new AnalyticsParam[] { new("currency", "USD"), new("value", 0.25), new("precision", 3L) },
            Event(a, "adjustedCombined_adrev_impression").Parameters);
    }

    [Fact]
    public void A_purchase_at_an_explicit_price_takes_it_as_it_is_without_the_kind_or_the_later_reports()
    {
        using var game = Start();
        game.Settings.SetFloat(GameData.LAST_AD_VALUE_AMOUNT, 0.25f);
        var a = Analytics(game);
        a.Clear();

        TestGame.Data.logPurchaseNew(PackSize.PIGGY_BANK, "Piggy", 2.5f);

        // The price of 2.5 enters the total whole; the 0.85 factor of logPurchase would have made
        // it 2.125.
        Assert.Equal(2.5f, game.Settings.GetFloat(GameData.TOTAL_IAP_VALUE));
        Assert.Equal(1, game.Settings.GetInt(GameData.BOUGHT_ITEM));
        var purchase = Event(a, "purchase");
        Assert.DoesNotContain(purchase.Parameters, p => p.Name == "virtual_currency_name");
        Assert.Equal(2.5, Param(purchase, "price"));
        Assert.DoesNotContain(a.Records, r => r.Name == "adjustedCombined_adrev_impression" || r.Name == AdjustTokens.PURCHASE_PIGGY_BANK);
        // The land band closes the trace although an ad value is stored and the pack is the piggy
        // bank, both of which add later reports under logPurchase.
        Assert.Equal("A:" + AdjustTokens.PURCHASE_LAND_BAND_1, Trace(a)[^1]);
    }

    /// <summary>
    /// The rows bracket band edges: 1 and 2 lands split bands 1 and 2, 5 and 6 split 3 and 4, 9 and
    /// 10 split 4 and 5, 19 and 20 split 6 and 7. The last row reaches band 7 with no land done,
    /// through two prestiges.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(4, 0, 3)]
    [InlineData(5, 0, 3)]
    [InlineData(6, 0, 4)]
    [InlineData(9, 0, 4)]
    [InlineData(10, 0, 5)]
    [InlineData(15, 0, 6)]
    [InlineData(19, 0, 6)]
    [InlineData(20, 0, 7)]
    [InlineData(25, 0, 7)]
    [InlineData(0, 2, 7)]
    public void A_purchase_is_reported_in_the_players_land_band(int landsDone, int prestiges, int band)
    {
        using var game = Start(w => { for (int i = 0; i < landsDone; i++) w.Settings.SetInt("DoneSet" + i, 1); });
        var gd = TestGame.Data;
        gd.prestigeCount = prestiges;
        var a = Analytics(game);
        a.Clear();

        // Called directly rather than through a purchase, so the band is the sole report in the
        // trace.
        gd.LogTierPurchHouse();

        Assert.Equal(new[] { "A:pld00" + band }, Trace(a));
    }

    /// <summary>
    /// Prices are listed by the enum's number and are nominal, without the 0.85 factor. C# lets an
    /// undefined number be cast to an enum, so a row such as -1 does reach getPrice, which must
    /// return 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1.2)] [InlineData(1, 4.5)] [InlineData(2, 7.2)] [InlineData(3, 14.2)] [InlineData(4, 0)] [InlineData(5, 32.99)]
    [InlineData(6, 1.8)] [InlineData(7, 4.5)] [InlineData(8, 8.8)] [InlineData(9, 15)] [InlineData(10, 0)] [InlineData(11, 30)]
    [InlineData(12, 4.5)] [InlineData(13, 4.5)] [InlineData(14, 7.2)] [InlineData(15, 5.99)] [InlineData(16, 0)] [InlineData(17, 0)]
    [InlineData(18, 0)] [InlineData(19, 0)] [InlineData(20, 0)] [InlineData(21, 0)] [InlineData(22, 0)] [InlineData(23, 0)]
    [InlineData(24, 0)] [InlineData(25, 0)] [InlineData(26, 0)] [InlineData(27, 7.4)] [InlineData(28, 15)] [InlineData(29, 1.8)]
    [InlineData(30, 0)] [InlineData(31, 7.95)] [InlineData(32, 32)] [InlineData(33, 15)] [InlineData(34, 33)] [InlineData(35, 80)]
    [InlineData(36, 8)] [InlineData(37, 0)] [InlineData(38, 6)] [InlineData(39, 11)] [InlineData(40, 15)] [InlineData(41, 34)]
    [InlineData(42, 85)] [InlineData(43, 2)] [InlineData(44, 3)] [InlineData(45, 5.5)] [InlineData(46, 8)] [InlineData(47, 11.5)]
    [InlineData(48, 17)] [InlineData(49, 8)] [InlineData(50, 6.85)] [InlineData(51, 6.85)] [InlineData(52, 6.85)] [InlineData(53, 6.85)]
    [InlineData(54, 15)] [InlineData(55, 34)] [InlineData(56, 85)] [InlineData(57, 0)] [InlineData(58, 0)] [InlineData(59, 5.5)]
    [InlineData(60, 12)] [InlineData(61, 0)] [InlineData(-1, 0)]
    public void Each_pack_has_its_nominal_price_and_a_value_outside_the_catalogue_costs_nothing(int pack, double price)
    {
        using var game = Start();
        Assert.Equal(price, TestGame.Data.getPrice((PackSize)pack));
    }
}
