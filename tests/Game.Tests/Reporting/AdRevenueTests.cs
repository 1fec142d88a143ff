using Wordlands.Engine;
using Wordlands.Game.Tests.Progress;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Reporting.ReportingGame;

namespace Wordlands.Game.Tests.Reporting;

/// <summary>Paid advertisement impressions: reports, the running revenue, its goals, the level bands and the recent values.</summary>
public class AdRevenueTests
{
    /// <summary>
    /// The currency and the precision of 1 are fixed here because the tests vary only the amount;
    /// both come back as parameters of the impression's events.
    /// </summary>
    private static AdValue Micros(long v) => new(v, "USD", 1);

    /// <summary>
    /// Builds the expected trace for goals in the order given: each goal sends its analytics event
    /// first and its attribution token straight after. One goal therefore adds two entries, and
    /// four goals add eight.
    /// </summary>
    private static string[] GoalTrace(params string[] goals) =>
        goals.SelectMany(g => new[] { "E:" + g, "A:" + Token(g) }).ToArray();

    /// <summary>
    /// Looks the token up by reflection, since a goal's name is also the name of its constant in
    /// AdjustTokens. It works only for a public const field; a goal without one ends the test with
    /// a null reference.
    /// </summary>
    private static string Token(string goal) => (string)typeof(AdjustTokens).GetField(goal)!.GetRawConstantValue()!;

    [Fact]
    public void An_interstitial_shown_by_the_advertising_stand_in_moves_the_revenue_total_the_goals_and_the_recent_values()
    {
        using var game = ProgressGame.StartInMain();
        OneSignalLXRControl.LoadOneSignal();
        ProgressGame.SetLevel(game, 40);
        ProgressGame.Ads(game).PaidMicros = 2_500_000;
        ProgressGame.StartAdsAndLoad(game);
        var a = Analytics(game);
        // Drops what starting up and loading reported, so that the exact trace below begins with
        // the impression.
        a.Clear();

        ProgressGame.AdControl.ShowInterstitial();
        game.Wait(0.5f);

        var s = game.Settings;
        // 2.5 has an exact float form, so this and the next check can compare without a tolerance.
        Assert.Equal(2.5f, s.GetFloat(GameData.TOTAL_ADREV_VALUE));
        Assert.Equal(2.5f, s.GetFloat(GameData.LAST_AD_VALUE_AMOUNT));
        Assert.Equal(1, s.GetInt(GameData.TOTAL_COMBINED_ADWATCHES));
        Assert.Equal(new[] { 2_500_000d }, TestGame.Data.rollingInterValue);
        // The whole sequence is compared, so a report that moves, repeats or goes missing fails
        // here. Level 40 falls in the first level band, and a total of 2.5 passes four goals but
        // not REV_GOAL_3.
        Assert.Equal(new[]
        {
            "E:paid_ad_interSt_impress", "E:adjustedCombined_adrev_impression", "P", "A:" + AdjustTokens.AD_LEVEL_BAND_1,
            "A:" + AdjustTokens.INTERSTITIAL_IMPRESSION, "R:" + GameData.AD_REVENUE_SOURCE,
        }.Concat(GoalTrace("REV_GOAL_03", "REV_GOAL_08", "REV_GOAL_1p2", "REV_GOAL_2")), Trace(a));

        // The two analytics events carry the same impression under different parameter names and
        // in a different order; only this one has the raw micros beside the converted value.
        var impress = Event(a, "paid_ad_interSt_impress");
        Assert.Equal(new AnalyticsParam[]
        {
            new("valuemicros", 2_500_000L), new("currency", "USD"), new("precision", 1L),
            new("adunitid", AdMobControl.INTERSTITIAL_AD_UNIT), new("value", 2.5),
        }, impress.Parameters);
        Assert.Equal(new AnalyticsParam[]
        {
            new("ad_unit_name", AdMobControl.INTERSTITIAL_AD_UNIT), new("currency", "USD"), new("value", 2.5), new("precision", 1L),
        }, Event(a, "adjustedCombined_adrev_impression").Parameters);
        var revenue = Assert.Single(a.Records, r => r.Channel == AnalyticsChannel.AdRevenue);
        Assert.Equal((2.5, "USD"), (revenue.Revenue!.Value, revenue.Currency!));
        Assert.Equal(2.5, Assert.Single(a.Records, r => r.Channel == AnalyticsChannel.SocialPurchase).Revenue);
        // The push tag holds the amount as text in whole units, not in micros.
        Assert.Equal("2.5", Push(game).Tags["adwatch_val"]);
        AssertFileEndsWith(game, a.Records);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_advertisement_watched_through_the_stand_in_moves_the_revenue_total_and_its_own_recent_values(bool interstitial)
    {
        using var game = ProgressGame.StartInMain();
        ProgressGame.SetLevel(game, 40);
        var ads = ProgressGame.Ads(game);
        ads.PaidMicros = 1_500_000;
        ads.AdSeconds = 1f;
        ProgressGame.StartAdsAndLoad(game);
        // Waits for the rewarded ad on its own, because it may become ready later than the rest of
        // the loading.
        game.Until(() => ProgressGame.AdControl.CheckRewardedAdReady(), 300);
        var a = Analytics(game);
        a.Clear();
        var earned = new List<bool>();

        if (interstitial) TestGame.Data.ShowRewardedInterstitial(0, earned.Add, false, AD_TYPE.HINT_WATCH_AD);
        else TestGame.Data.showRewardAd(0, earned.Add, false, AD_TYPE.HINT_WATCH_AD);
        // Outlasts the one second the ad runs, so that the close button is tapped after the ad has
        // played through and the reward counts as earned.
        game.Wait(1.2f);
        game.TapName(AdOverlay.CloseButtonName);
        game.Frames(3);

        Assert.Equal(new[] { true }, earned);
        var s = game.Settings;
        Assert.Equal(1.5f, s.GetFloat(GameData.TOTAL_ADREV_VALUE));
        Assert.Equal(1, s.GetInt(GameData.TOTAL_COMBINED_ADWATCHES));
        var gd = TestGame.Data;
        // A rewarded interstitial puts its value in the interstitial list, although it pays a
        // reward like a rewarded ad. The other list must stay empty.
        Assert.Equal(new[] { 1_500_000d }, interstitial ? gd.rollingInterValue : gd.rollingRewardedValue);
        Assert.Empty(interstitial ? gd.rollingRewardedValue : gd.rollingInterValue);
        Assert.Contains(a.Records, r => r.Channel == AnalyticsChannel.AdRevenue && r.Revenue == 1.5);
        // The revenue goals up to the total are reached.
        Assert.Contains("E:REV_GOAL_08", Trace(a));
        // A total of 1.5 lies between the two goals: it is past REV_GOAL_08 and short of
        // REV_GOAL_2.
        Assert.DoesNotContain("E:REV_GOAL_2", Trace(a));
    }

    /// <summary>
    /// The texts are matched by the switches in Impression and in the tests. There "rewarded
    /// interstitial" has no case of its own and takes the default branch, as would a misspelt kind.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "rewarded", "interstitial", "rewarded interstitial" };

    private static void Impression(GameData gd, string kind, AdValue v)
    {
        switch (kind)
        {
            case "rewarded": gd.logRewardedPingback(v, AdMobControl.REWARDED_AD_UNIT); break;
            case "interstitial": gd.logInterstitialPingback(v, AdMobControl.INTERSTITIAL_AD_UNIT); break;
            // Rewarded interstitials are logged with the interstitial ad unit; what sets them
            // apart is the method called and the attribution token it sends.
            default: gd.logRewardedInterPingback(v, AdMobControl.INTERSTITIAL_AD_UNIT); break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_impression_reports_under_its_own_names_and_keeps_its_recent_values(string kind)
    {
        using var game = Start();
        var gd = TestGame.Data;
        // Moves the clock on without running frames, so that the current time can be told from the
        // value lastInterstitialShownFull had before the impression.
        game.Skip(50, frames: 0);
        var a = Analytics(game);
        a.Clear();

        // Five different amounts, 10,000 to 50,000 micros, show which ones a list drops and in
        // what order it keeps the rest. Together they make 150,000 micros, the 0.15 checked below.
        for (int i = 1; i <= 5; i++) Impression(gd, kind, Micros(i * 10_000));

        bool rewarded = kind == "rewarded";
        string ev = rewarded ? "paid_ad_rewarded_impress" : "paid_ad_interSt_impress";
        string token = kind switch
        {
            "rewarded" => AdjustTokens.REWARDED_IMPRESSION,
            "interstitial" => AdjustTokens.INTERSTITIAL_IMPRESSION,
            _ => AdjustTokens.REWARDED_INTER_IMPRESSION,
        };
        Assert.Equal(5, a.Count(AnalyticsChannel.Event, ev));
        Assert.Equal(5, a.Count(AnalyticsChannel.Attribution, token));
        Assert.Equal(5, a.Count(AnalyticsChannel.AdRevenue, GameData.AD_REVENUE_SOURCE));
        // Compared to five decimals, because the total is a float built up by five additions.
        Assert.Equal(0.15f, game.Settings.GetFloat(GameData.TOTAL_ADREV_VALUE), 5);
        Assert.Equal(5, game.Settings.GetInt(GameData.TOTAL_COMBINED_ADWATCHES));
        // Rewarded ones keep their last three, interstitials of both kinds their last four.
        if (rewarded)
        {
            Assert.Equal(new[] { 30_000d, 40_000d, 50_000d }, gd.rollingRewardedValue);
            Assert.Empty(gd.rollingInterValue);
            // A rewarded impression also sets the time of the last full interstitial to now;
            // neither interstitial kind does so in this call.
            Assert.Equal(game.Clock.RealtimeSinceStartup, gd.lastInterstitialShownFull);
        }
        else
        {
            Assert.Equal(new[] { 20_000d, 30_000d, 40_000d, 50_000d }, gd.rollingInterValue);
            Assert.Empty(gd.rollingRewardedValue);
            Assert.NotEqual(game.Clock.RealtimeSinceStartup, gd.lastInterstitialShownFull);
        }
        AssertFileEndsWith(game, a.Records);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_impression_worth_nothing_reports_nothing_but_joins_the_recent_values(string kind)
    {
        using var game = Start();
        var gd = TestGame.Data;
        game.Skip(50, frames: 0);
        var a = Analytics(game);
        a.Clear();

        Impression(gd, kind, Micros(0));

        Assert.Empty(Trace(a));
        // The counter's key is not even created, so an impression worth nothing leaves no mark on
        // the stored totals.
        Assert.False(game.Settings.HasKey(GameData.TOTAL_COMBINED_ADWATCHES));
        Assert.Equal(new[] { 0d }, kind == "rewarded" ? gd.rollingRewardedValue : gd.rollingInterValue);
        // Even at no value a rewarded impression moves the interstitial time, so that step does
        // not depend on the revenue.
        Assert.Equal(kind == "rewarded", gd.lastInterstitialShownFull == game.Clock.RealtimeSinceStartup);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void While_the_service_is_unsafe_an_impression_still_counts_and_reaches_its_goals_without_its_analytics_events(string kind)
    {
        using var game = Start();
        var gd = TestGame.Data;
        GameData.fireBaseUnsafe = true;
        var a = Analytics(game);
        a.Clear();

        // 400,000 micros make 0.4, enough for REV_GOAL_03 and too little for REV_GOAL_08.
        Impression(gd, kind, Micros(400_000));

        string token = kind switch
        {
            "rewarded" => AdjustTokens.REWARDED_IMPRESSION,
            "interstitial" => AdjustTokens.INTERSTITIAL_IMPRESSION,
            _ => AdjustTokens.REWARDED_INTER_IMPRESSION,
        };
        // The goal's own event is sent whatever the service's state.
        Assert.Equal(new[] { "P", "A:" + AdjustTokens.AD_LEVEL_BAND_1, "A:" + token, "R:" + GameData.AD_REVENUE_SOURCE }
            .Concat(GoalTrace("REV_GOAL_03")), Trace(a));
        Assert.Equal(0.4f, game.Settings.GetFloat(GameData.TOTAL_ADREV_VALUE));
        Assert.Equal(1, game.Settings.GetInt(GameData.TOTAL_COMBINED_ADWATCHES));
        // The last ad value is left unstored while the service is unsafe, unlike the total and the
        // count, which still move.
        Assert.False(game.Settings.HasKey(GameData.LAST_AD_VALUE_AMOUNT));
    }

    [Fact]
    public void A_total_that_jumps_past_several_goals_reports_each_once_in_order_and_the_next_goal_when_reached()
    {
        using var game = Start();
        var gd = TestGame.Data;
        // Written straight to the settings, so no goal has been reported for it yet. Adding 1.65
        // gives 1.90, which passes three goals in one step.
        game.Settings.SetFloat(GameData.TOTAL_ADREV_VALUE, 0.25f);
        var a = Analytics(game);
        a.Clear();

        gd.logAdRevenueInternal(1.65);
        Assert.Equal(GoalTrace("REV_GOAL_03", "REV_GOAL_08", "REV_GOAL_1p2"), Trace(a));
        a.Clear();
        // The total becomes 1.95, still short of REV_GOAL_2, and the three goals already reported
        // stay silent. The 0.1 after it makes 2.05 and reaches that goal alone.
        gd.logAdRevenueInternal(0.05);
        Assert.Empty(Trace(a));
        gd.logAdRevenueInternal(0.1);
        Assert.Equal(GoalTrace("REV_GOAL_2"), Trace(a));
        a.Clear();
        // Takes the total to about 1,002, past the ten goals that are left, which go out from the
        // lowest to the highest.
        gd.logAdRevenueInternal(1000);
        Assert.Equal(GoalTrace("REV_GOAL_3", "REV_GOAL_4", "REV_GOAL_15", "REV_GOAL_50", "REV_GOAL_120", "REV_GOAL_180",
            "REV_GOAL_250", "REV_GOAL_360", "REV_GOAL_500", "REV_GOAL_650"), Trace(a));
        // A reached goal is remembered as 1 under its own name in the settings.
        Assert.All(new[] { "REV_GOAL_03", "REV_GOAL_2", "REV_GOAL_650" }, g => Assert.Equal(1, game.Settings.GetInt(g)));
    }

    [Fact]
    public void Only_a_revenue_goal_has_an_attribution_event_of_its_own()
    {
        using var game = Start();
        var a = Analytics(game);
        a.Clear();
        TestGame.Data.logAdjustAdRevEvent("REV_GOAL_15");
        // There is no token for this name, so the call must send nothing and must not throw.
        TestGame.Data.logAdjustAdRevEvent("REV_GOAL_16");
        Assert.Equal(new[] { "A:" + AdjustTokens.REV_GOAL_15 }, Trace(a));
    }

    [Fact]
    public void A_stored_total_that_is_not_a_number_counts_as_nothing_with_a_log_line()
    {
        using var log = new LogCapture();
        using var game = Start();
        // Puts text under a key that is read as a float. The total then starts from 0, and the 0.5
        // of the next impression becomes the whole of it.
        game.Settings.SetString(GameData.TOTAL_ADREV_VALUE, "lots");

        TestGame.Data.logInterstitialPingback(Micros(500_000), AdMobControl.INTERSTITIAL_AD_UNIT);

        Assert.Equal(0.5f, game.Settings.GetFloat(GameData.TOTAL_ADREV_VALUE));
        // The log names the stored key, whose spelling differs from that of the constant used
        // above.
        Assert.True(log.Has("\"TOTAL_ADREVE_VALUE\" holds the text 'lots'"));
    }

    /// <summary>
    /// Most rows stand on either side of a limit: a band starts at its limit, so 99 is in band 1
    /// and 100 in band 2. In the last row one prestige puts a level 40 player in band 6, where the
    /// level alone would give band 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(99, 0, 1)]
    [InlineData(100, 0, 2)]
    [InlineData(499, 0, 2)]
    [InlineData(500, 0, 3)]
    [InlineData(1000, 0, 4)]
    [InlineData(2999, 0, 4)]
    [InlineData(3000, 0, 5)]
    [InlineData(5999, 0, 5)]
    [InlineData(6000, 0, 6)]
    [InlineData(40, 1, 6)]
    public void Impressions_and_purchases_are_reported_in_the_players_level_band(int level, int prestiges, int band)
    {
        using var game = Start();
        var gd = TestGame.Data;
        gd.currentLevel = level;
        gd.prestigeCount = prestiges;
        var a = Analytics(game);
        a.Clear();

        gd.LogTierAdLevel();
        gd.LogTierPurchLevel();

        // The token is a fixed start plus the band number, so band 2 sends adb002 for the
        // impression and plb002 for the purchase.
        Assert.Equal(new[] { "A:adb00" + band, "A:plb00" + band }, Trace(a));
    }
}
