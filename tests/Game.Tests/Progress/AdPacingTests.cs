/*
 * Checks the rules that decide whether interstitials may load, when one is due and when the
 * remove-ads entry shows. Most tests start a plain game, write the level, settings or pacing
 * fields directly and ask GameData for its verdict. Two rules can make an interstitial due, a
 * climb in levels and elapsed time, so the tests of one hold the other still. The last test starts
 * in the main scene instead, because it counts the load requests that reach the simulated ad
 * service.
 */
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Progress;

public class AdPacingTests
{
    /// <summary>
    /// Levels 10 and 11 mark the boundary with no other state set. The remaining rows use level 40,
    /// well past it, so the state alone decides; spending blocks from exactly 5 upward.
    /// </summary>
    [Theory]
    [InlineData(10, "", false)]
    [InlineData(11, "", true)]
    [InlineData(40, "memory critical", false)]
    [InlineData(40, "no version code", false)]
    [InlineData(40, "beginner bundle", false)]
    [InlineData(40, "spent 5", false)]
    [InlineData(40, "spent 4.99", true)]
    public void Interstitials_are_allowed_from_the_first_ad_level_for_players_who_have_not_paid_them_away(int level, string state, bool allowed)
    {
        using var game = TestGame.Start();
        SetLevel(game, level);
        var s = game.Settings;
        switch (state)
        {
            case "memory critical": GameMemoryManager.memoryCritical = true; break;
            case "no version code": s.DeleteKey("VERSION_INTERNAL_CODE"); break;
            case "beginner bundle": s.SetInt("BEGINNER_BUNDLE_BOUGHT", 1); break;
            case "spent 5": s.SetFloat("TOTAL_IAP_VALUE", 5f); break;
            case "spent 4.99": s.SetFloat("TOTAL_IAP_VALUE", 4.99f); break;
        }
        Assert.Equal(allowed, TestGame.Data.checkShouldLoadInterstitials());
    }

    [Theory]
    // level, levels climbed since the last interstitial -> due by the level rule
    [InlineData(20, 3, false)]
    [InlineData(20, 4, true)]
    [InlineData(34, 3, true)]    // one fewer from level 34
    [InlineData(99, 2, false)]
    [InlineData(100, 2, true)]   // two fewer from level 100
    [InlineData(299, 1, false)]
    [InlineData(300, 3, false)]  // back to four from level 300
    [InlineData(300, 4, true)]
    public void The_level_rule_makes_an_interstitial_due_after_a_climb_that_shrinks_in_the_middle_levels(int level, int climbed, bool due)
    {
        using var game = TestGame.Start();
        SetLevel(game, level);
        // Turns the climb into the level of the last interstitial: level 34 with a climb of 3
        // gives 31, and 34 - 31 meets the reduced climb of three.
        TestGame.Data.lastInterShownLevel = level - climbed;
        // Marks an interstitial as shown just now, which keeps the time rule from making one due
        // and leaves the answer to the climb.
        TestGame.Data.lastInterstitialShownFull = game.Clock.RealtimeSinceStartup;
        Assert.Equal(due, TestGame.Data.checkShouldShowInterstitials(true));
    }

    [Fact]
    public void The_climb_never_drops_below_one_level()
    {
        using var game = TestGame.Start();
        ActivateRemote(game, """{ "initial_max_climb_ad_key": 2 }""");
        // With a configured climb of 2, level 150 takes off two and would reach 0, so the floor of
        // 1 applies. Level 50 takes off one and lands on 1 by itself, and level 20 keeps the full
        // 2.
        Assert.Equal(1, GameData.InterstitialClimb(150));
        Assert.Equal(1, GameData.InterstitialClimb(50));
        Assert.Equal(2, GameData.InterstitialClimb(20));
    }

    [Fact]
    public void The_time_rule_makes_one_due_a_minute_after_start_and_six_minutes_after_the_last()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        SetLevel(game, 20);
        // A climb of zero rules out the level rule, so the answers below come from time alone.
        gd.lastInterShownLevel = 20;
        Assert.False(gd.checkShouldShowInterstitials(false));
        game.Skip(60);
        Assert.True(gd.checkShouldShowInterstitials(false));

        gd.logInterstitial();
        Assert.Equal(1, gd.getTotalInterstitialsShown());
        Assert.False(gd.checkShouldShowInterstitials(false));
        // 359 seconds stop just short of the six minutes (360); the further 1.1 reach 360.1 and
        // make one due.
        game.Skip(359);
        Assert.False(gd.checkShouldShowInterstitials(false));
        game.Skip(1.1);
        Assert.True(gd.checkShouldShowInterstitials(false));
        // A purchase press restarts the rule without counting.
        gd.setLastInterShownFull();
        Assert.False(gd.checkShouldShowInterstitials(false));
        Assert.Equal(1, gd.getTotalInterstitialsShown());
    }

    [Theory]
    [InlineData(true, null, false, true)]
    [InlineData(false, null, false, false)]
    [InlineData(true, 4.99f, false, true)]
    [InlineData(true, 5f, false, false)]
    [InlineData(true, null, true, false)]
    public void The_remove_ads_entry_shows_once_the_offer_was_seen_by_a_player_who_still_gets_ads(bool offered, float? spent, bool beginner, bool shown)
    {
        using var game = TestGame.Start();
        var s = game.Settings;
        if (offered) s.SetInt("INITIAL_NOADAGREE_DONE", 1);
        // A null amount leaves the key unwritten, which tests a player with no recorded spending
        // and not one with zero.
        if (spent is float f) s.SetFloat("TOTAL_IAP_VALUE", f);
        if (beginner) s.SetInt("BEGINNER_BUNDLE_BOUGHT", 1);
        Assert.Equal(shown, TestGame.Data.NoAdCheck());
        // The banner is refused in all five rows, including those where the entry shows.
        Assert.False(TestGame.Data.checkShouldLoadBanner());
    }

    [Fact]
    public void The_readiness_check_asks_for_a_load_at_most_every_seven_seconds()
    {
        using var game = StartInMain();
        var ads = Ads(game);
        ads.Fill = Wordlands.AdFill.NoFill;
        AdControl.ManageConsent();
        game.Wait(1f);
        Assert.Equal(1, ads.LoadRequests);
        game.Wait(7f); // past the failure's hold and the seven seconds since the arrival's own check

        Assert.False(TestGame.Data.CheckInterAdready());
        // The check answers false but has itself sent the second request, which starts the seven
        // seconds anew.
        Assert.Equal(2, ads.LoadRequests);
        game.Wait(6f);
        Assert.False(TestGame.Data.CheckInterAdready());
        Assert.Equal(2, ads.LoadRequests);
        // 6 + 1.2 = 7.2 seconds since the last request, so the next check may ask again.
        game.Wait(1.2f);
        // Must change before the check below, because that check sends the request meant to
        // succeed. It still answers false, as the load needs a moment to finish.
        ads.Fill = Wordlands.AdFill.Fill;
        Assert.False(TestGame.Data.CheckInterAdready());
        Assert.Equal(3, ads.LoadRequests);
        game.Wait(1f);
        Assert.True(TestGame.Data.CheckInterAdready());
    }
}
