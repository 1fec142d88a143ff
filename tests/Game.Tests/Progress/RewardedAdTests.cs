/*
 * Drives both kinds of rewarded advertisement against the local ad service and checks what the
 * caller is told. The show tests start the main scene, set the service's switches (fill, length,
 * failure), ask through Show and read the answers collected in Answers while game time is stepped
 * on. The remaining tests show nothing: they stage level, coins, gems, spending and remote values
 * on the shared player state and read the pacing decision back. The timings matter, since the
 * service loads and shows with delays of its own.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Progress;

/// <summary>
/// Rewarded advertisements and rewarded interstitials through the player state's wrappers: the
/// completion comes exactly once, also when nothing can be shown, and says whether the reward was
/// earned; the pacing rules of the hint offer and of the choice between the two kinds.
/// </summary>
public class RewardedAdTests
{
    /// <summary>
    /// Keeps each completion in a list instead of the last value, so that a missing answer shows as
    /// an empty list and a repeated one as two entries.
    /// </summary>
    private sealed class Answers
    {
        public readonly List<bool> Got = new();
        public void On(bool earned) => Got.Add(earned);
    }

    /// <summary>
    /// Both kinds get the same arguments, so a difference in outcome comes from the kind alone. The
    /// advertisement type decides which analytics event is counted later: GRAMMAR_AD gives
    /// "watched_grammar_ad".
    /// </summary>
    private static void Show(bool interstitial, Answers a)
    {
        if (interstitial) TestGame.Data.ShowRewardedInterstitial(0, a.On, false, AD_TYPE.GRAMMAR_AD);
        else TestGame.Data.showRewardAd(0, a.On, false, AD_TYPE.GRAMMAR_AD);
    }

    [Theory]
    [InlineData(false, "not started")]
    [InlineData(false, "none loaded")]
    [InlineData(false, "too soon")]
    [InlineData(false, "another on screen")]
    [InlineData(true, "not started")]
    [InlineData(true, "none loaded")]
    [InlineData(true, "too soon")]
    [InlineData(true, "another on screen")]
    public void When_none_can_be_shown_the_completion_still_comes_once_in_the_next_frame_with_not_earned(bool interstitial, string why)
    {
        using var game = StartInMain();
        var ads = Ads(game);
        ads.CloseAtOnce = why == "too soon";
        // Set before the service starts, because the loads are requested from its start on.
        if (why == "none loaded") ads.Fill = AdFill.Never;
        if (why != "not started") AdControl.ManageConsent();
        // The rewarded advertisement is asked for 0.8 s after the service starts.
        game.Wait(1.5f);
        if (why is "too soon" or "another on screen")
        {
            // One show just now (closed at once, or still on screen).
            var first = new Answers();
            Show(interstitial, first);
            // Shown 0.2 s after it is asked for.
            game.Wait(0.3f);
            // The first show must be over here, otherwise the second request would be refused for
            // an open advertisement and not for coming too soon.
            if (why == "too soon") Assert.Single(first.Got);
            game.Wait(0.6f);
            ads.LoadSeconds = 0;
        }
        // Taken after the first show, so that it belongs to the baseline. The two counters are
        // added up because either kind must leave both alone.
        int shows = ads.Shows + ads.RewardedShows;
        int watched = Prefs.Int(game.Settings, GameData.REWARD_AD_WATCHED, 0);
        var a = new Answers();
        Show(interstitial, a);
        // The completion must not run inside the call itself: a caller may finish its own work
        // before the answer arrives in the next frame.
        Assert.Empty(a.Got);
        game.Frames(1);
        Assert.Equal(new[] { false }, a.Got);
        // A late second answer, or a show that was only put off, would turn up within these two
        // seconds.
        game.Wait(2f);
        Assert.Equal(new[] { false }, a.Got);
        Assert.Equal(shows, ads.Shows + ads.RewardedShows);
        Assert.Equal(watched, Prefs.Int(game.Settings, GameData.REWARD_AD_WATCHED, 0));
    }

    [Theory]
    [InlineData(false, "watched", true)]
    [InlineData(false, "skipped", false)]
    [InlineData(false, "show fails", false)]
    [InlineData(true, "watched", true)]
    [InlineData(true, "skipped", false)]
    [InlineData(true, "show fails", false)]
    public void A_shown_advertisement_answers_once_whether_it_was_watched_to_the_end(bool interstitial, string how, bool earned)
    {
        using var game = StartInMain();
        var ads = Ads(game);
        ads.AdSeconds = 1f;
        StartAdsAndLoad(game);
        // StartAdsAndLoad waits for an interstitial only, so the rewarded one needs its own wait.
        game.Until(() => AdControl.CheckRewardedAdReady(), 300);
        // Switched on after loading, so that the advertisement counts as ready and fails only when
        // it is shown.
        if (how == "show fails") ads.ShowFails = true;
        var a = new Answers();
        Show(interstitial, a);
        game.Wait(0.3f);
        if (how == "watched")
        {
            // Shown at about 0.2 s and 1 s long, the advertisement has ended by 1.5 s, when the
            // close button is tapped. The skip case taps at 0.3 s, while it still runs.
            game.Wait(1.2f);
            game.TapName(AdOverlay.CloseButtonName);
        }
        else if (how == "skipped") game.TapName(AdOverlay.SkipButtonName);
        game.Frames(3);
        Assert.Equal(new[] { earned }, a.Got);
        Assert.False(AdMobControl.showingRewardedAd);
        Assert.False(AdMobControl.showingInterstitial);
        // Only a rewarded advertisement watched to the end is counted as one.
        Assert.Equal(earned && !interstitial ? 1 : 0, Prefs.Int(game.Settings, GameData.REWARD_AD_WATCHED, 0));
        var watched = Analytics(game).Count(AnalyticsChannel.Event, "watched_grammar_ad");
        // Unlike the stored count, the analytics event comes for both kinds.
        Assert.Equal(earned ? 1 : 0, watched);
        game.Wait(2f);
        Assert.Single(a.Got);
    }

    /// <summary>
    /// At level 24 the interstitial stands in unless memory is critical. At level 25 the earnings
    /// decide: it stands in when the rewarded kind has earned less (2 against 3) or when only the
    /// rewarded kind has values yet, but not when neither has any.
    /// </summary>
    [Theory]
    [InlineData(false, 24, 0, 0, true)]
    [InlineData(true, 24, 0, 0, false)]
    [InlineData(false, 25, 0, 0, false)]
    [InlineData(false, 25, 1, 0, true)]
    [InlineData(false, 25, 2, 3, true)]
    [InlineData(false, 25, 4, 3, false)]
    public void A_rewarded_interstitial_stands_in_by_level_and_by_what_each_kind_has_earned(bool memoryCritical, int level, int rewardedEach, int interEach, bool instead)
    {
        using var game = StartInMain();
        var gd = TestGame.Data;
        gd.currentLevel = level;
        GameMemoryManager.memoryCritical = memoryCritical;
        // Three equal values per queue make the comparison come out the same by sum or by average.
        // Zero leaves the queue empty, which is a case of its own.
        if (rewardedEach > 0) for (int i = 0; i < 3; i++) gd.rollingRewardedValue.Enqueue(rewardedEach);
        if (interEach > 0) for (int i = 0; i < 3; i++) gd.rollingInterValue.Enqueue(interEach);
        Assert.Equal(instead, gd.CheckShouldShowRewardedInterInstead());
    }

    private const string PayerSwitch = "{ \"increase_wait_for_purch_key\": 1 }";
    private const string CountrySplit = "{ \"do_country_split_key\": 1, \"country_split_key\": 1 }";

    /// <summary>
    /// The plain wait is 330 s. Being rich adds 60 s: more than 25,000 coins, or for an ascended
    /// player more than 20 gems, whatever the coins. With the payer switch on, a player who has
    /// spent 1 waits 350 s at level 199 and 550 s from level 200; 0.5 spent changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, null, 40, 5000, false, 0, 330f)]
    [InlineData(0f, null, 40, 25001, false, 0, 390f)]
    [InlineData(0f, null, 40, 30000, true, 20, 330f)]
    [InlineData(0f, null, 40, 100, true, 21, 390f)]
    [InlineData(0f, CountrySplit, 40, 30000, false, 0, 430f)]
    [InlineData(1f, PayerSwitch, 199, 100, false, 0, 350f)]
    [InlineData(1f, PayerSwitch, 200, 100, false, 0, 550f)]
    [InlineData(0.5f, PayerSwitch, 40, 100, false, 0, 330f)]
    [InlineData(1f, null, 40, 100, false, 0, 330f)]
    public void The_wait_between_hints_paid_by_advertisements(float spent, string? remote, int level, int gold, bool ascended, int gems, float seconds)
    {
        using var game = StartInMain();
        var gd = TestGame.Data;
        if (remote != null) ActivateRemote(game, remote);
        // Staged after the remote values, because taking those in can assign the ascended mode,
        // which would move the test of wealth from coins to gems.
        game.Settings.SetFloat(GameData.TOTAL_IAP_VALUE, spent);
        game.Settings.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, ascended ? 1 : 0);
        gd.goldCount = gold;
        gd.gemCount = gems;
        gd.currentLevel = level;
        Assert.Equal(seconds, gd.getHintWatchWaitTime());
    }

    [Fact]
    public void A_hint_is_first_offered_for_an_advertisement_19_seconds_after_the_first_check_and_never_up_to_level_2()
    {
        using var game = StartInMain();
        var gd = TestGame.Data;
        StartAdsAndLoad(game);
        game.Until(() => AdControl.CheckRewardedAdReady(), 300);
        gd.currentLevel = 2;
        Assert.False(gd.checkShouldShowHintNotifier());
        // A check at level 2 must not start the countdown, or part of the 19 seconds would be gone
        // before level 3 is reached.
        Assert.False(gd.hintWatchTimeSet);
        gd.currentLevel = 3;
        Assert.False(gd.checkShouldShowHintNotifier());
        // The check just above started the countdown. 18.5 s and 19.5 s lie on either side of the
        // 19 s limit.
        game.Skip(18.5);
        Assert.False(gd.checkShouldShowHintNotifier());
        game.Skip(1);
        Assert.True(gd.checkShouldShowHintNotifier());
        // Without an advertisement to pay for it, none is offered.
        Ads(game).ExpireLoaded();
        Assert.False(gd.checkShouldShowHintNotifier());
    }
}
