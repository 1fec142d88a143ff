/*
 * Plays a rewarded advertisement to four different endings for each value of AD_TYPE and compares
 * gold, energy, pet food, analytics and stored counters before and after. The first theory starts
 * a game, loads an advertisement, arms a failure if the case wants one, shows it and taps the
 * overlay's close or skip button. The other two tests go round the overlay: one hands each purpose
 * straight to ProcessRewardedAdReward, the other gives LogRewardedAd a preset count. The order
 * load, read balances, show matters, since the expected values are built from the balances read
 * just before the show.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Advertising;

/// <summary>
/// Every purpose of a rewarded advertisement at the advertising component: watched through it is
/// paid once (by the component for its own purposes), reported with its analytics event and
/// attribution token, and its caller hears true once; skipped, failed to show, or ended without a
/// paid event, nothing is paid or reported and the caller hears false once.
/// </summary>
public class AdPurposeTests
{
    public static TheoryData<AD_TYPE, string> Cases()
    {
        var d = new TheoryData<AD_TYPE, string>();
        // The purposes come from the enum itself, so a new AD_TYPE value gets its four cases
        // without a change here, but it then needs its entry in AdPurposes.All too.
        foreach (AD_TYPE t in Enum.GetValues<AD_TYPE>())
            foreach (var how in new[] { "watched", "skipped", "show fails", "no paid event" })
                d.Add(t, how);
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_purpose_is_paid_and_reported_once_only_when_its_advertisement_is_paid(AD_TYPE type, string how)
    {
        using var game = StartInMain();
        var ads = Ads(game);
        ads.AdSeconds = 1f;
        StartAdsAndLoad(game);
        game.Until(() => AdControl.CheckRewardedAdReady(), 300);
        // Failures are armed only once an advertisement is ready, so the load runs the same way in
        // all four cases.
        if (how == "show fails") ads.ShowFails = true;
        if (how == "no paid event") ads.PaidMicros = 0;
        var gd = TestGame.Data;
        int gold = gd.goldCount, energy = gd.getEnergyNew(), food = Prefs.Int(game.Settings, GameData.CURRENT_PET_FOOD_COUNT, 0);
        var heard = new List<bool>();

        Assert.True(AdControl.ShowRewardedAd(120, heard.Add, type, false));
        // With AdSeconds at 1, 0.3 seconds in is still inside the advertisement, where the skip
        // button is tapped. The further 1.2 seconds bring it to 1.5, past the end, where the close
        // button is.
        game.Wait(0.3f);
        if (how is "watched" or "no paid event")
        {
            game.Wait(1.2f);
            game.TapName(AdOverlay.CloseButtonName);
        }
        else if (how == "skipped") game.TapName(AdOverlay.SkipButtonName);
        game.Frames(3);

        bool paid = how == "watched";
        Assert.Equal(new[] { paid }, heard);
        // The caller here only records its answer, so the 120 reaches the balance for STORE_AD
        // alone, which the component pays itself. For the other purposes gold must stay as it was
        // even when watched.
        Assert.Equal(paid && type == AD_TYPE.STORE_AD ? gold + 120 : gold, gd.goldCount);
        Assert.Equal(paid && type == AD_TYPE.ENERGY_TRADE_AD ? energy + 1 : energy, gd.getEnergyNew());
        Assert.Equal(paid && type == AD_TYPE.PETWATCH_AD ? food + 1 : food, Prefs.Int(game.Settings, GameData.CURRENT_PET_FOOD_COUNT, 0));
        // The enum's number is the index, so AdPurposes.All has to stay in the order of AD_TYPE.
        var purpose = AdPurposes.All[(int)type];
        var reports = Analytics(game);
        Assert.Equal(paid ? 1 : 0, reports.Count(AnalyticsChannel.Event, purpose.AnalyticsEvent));
        Assert.Equal(paid ? 1 : 0, reports.Count(AnalyticsChannel.Attribution, purpose.Token));
        Assert.Equal(paid ? 1 : 0, Prefs.Int(game.Settings, GameData.REWARD_AD_WATCHED, 0));
        // Whoever paid took the owed record away; nothing is left for the next start.
        Assert.False(OwedAdReward.IsOwed(game.Settings));
        Assert.False(AdMobControl.showingRewardedAd);
        // A second answer could come late, so the count is checked again after three more seconds.
        game.Wait(3f);
        Assert.Single(heard);
    }

    [Fact]
    public void Each_purpose_reports_its_event_before_its_attribution_and_an_unknown_one_nothing()
    {
        using var game = StartInMain();
        var gd = TestGame.Data;
        var reports = Analytics(game);
        int gold = gd.goldCount;
        foreach (var p in AdPurposes.All)
        {
            // The reports pile up over the loop, so each turn looks only at the records added
            // after this position.
            int from = reports.Records.Count;
            AdControl.ProcessRewardedAdReward(gd, p.Type, 300);
            var mine = reports.Records.Skip(from).Where(r => r.Channel is AnalyticsChannel.Event or AnalyticsChannel.Attribution).Select(r => r.Name).ToList();
            Assert.Equal(new[] { p.AnalyticsEvent, p.Token }, mine);
        }
        // Every purpose was given 300, yet the balance rose by 300 once: a single purpose pays
        // gold here.
        Assert.Equal(gold + 300, gd.goldCount);

        int before = reports.Records.Count;
        // 11 has no purpose. The records are counted over all channels, so a report of any kind
        // would show.
        AdControl.ProcessRewardedAdReward(gd, (AD_TYPE)11, 500);
        Assert.Equal(before, reports.Records.Count);
        Assert.Equal(gold + 300, gd.goldCount);
    }

    [Theory]
    [InlineData(9, "xqac20")]
    [InlineData(10, null)]
    [InlineData(74, "xqac16")]
    [InlineData(499, "xqab08")]
    public void The_milestones_of_paid_rewarded_advertisements_go_by_the_count_before(int before, string? token)
    {
        using var game = StartInMain();
        game.Settings.SetInt(GameData.REWARD_AD_WATCHED, before);
        // The stored count is raised by this call and the milestone is judged with it: 9 stored
        // becomes 10 and reports the event and its token, while 10 stored becomes 11 and reports
        // no milestone.
        AdControl.LogRewardedAd(new AdValue(9_500, "USD", 1), 0);
        Assert.Equal(before + 1, game.Settings.GetInt(GameData.REWARD_AD_WATCHED));
        var reports = Analytics(game);
        Assert.Equal(token == null ? 0 : 1, reports.Count(AnalyticsChannel.Event, AdMobControl.MilestoneEvent));
        if (token != null) Assert.Equal(1, reports.Count(AnalyticsChannel.Attribution, token));
    }
}
