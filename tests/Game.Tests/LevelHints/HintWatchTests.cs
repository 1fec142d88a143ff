using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.LevelHints.HintGame;

namespace Wordlands.Game.Tests.LevelHints;

/// <summary>
/// A hint paid by an advertisement, in every mode of the advertising stand-in: watched to the end
/// it reveals a letter free, skipped or failed it leaves the popup waiting for the next one, and
/// an answer that comes after the popup or the level has gone changes nothing.
/// </summary>
public class HintWatchTests
{
    private const float AdSeconds = 2f;

    private static HintGame Watching(string mode, int gold = 5000, int level = HintGame.Level)
    {
        var g = Open(gold: gold, level: level, args: new[] { "--ads", mode, "--ad-seconds", "2" }).Play().StartAds().HintAdDue();
        return g;
    }

    [Theory]
    [InlineData("fill", "watched", true)]
    [InlineData("fill", "skipped", false)]
    [InlineData("instant", "watched", true)]
    [InlineData("fail-show", "failed", false)]
    public void Watching_reveals_a_free_letter_only_when_the_advertisement_is_watched_to_the_end(string mode, string how, bool revealed)
    {
        using var g = Watching(mode);
        g.TapHint();
        Assert.True(g.WatchOffered);
        var panel = g.Panel!;
        float before = Data.lastHintWatchTime;
        g.Game.TapName(HintPanel.WatchButtonName);
        // Shown 0.2 s after it is asked for.
        g.Game.Wait(0.3f);
        if (how == "watched" && mode == "fill")
        {
            Assert.True(g.AdOnScreen);
            g.Game.Wait(AdSeconds + 0.2f);
            g.Game.TapName(AdOverlay.CloseButtonName);
        }
        else if (how == "skipped")
        {
            Assert.True(g.AdOnScreen);
            g.Game.Wait(0.5f);
            g.Game.TapName(AdOverlay.SkipButtonName);
        }
        g.Game.Frames(3);
        Assert.False(g.AdOnScreen);
        Assert.False(AdControl.RewardShowRunning);
        Assert.Equal(5000, Data.goldCount);

        if (revealed)
        {
            Assert.Single(HintedCells());
            Assert.Equal(1, g.StoredHintCount);
            Assert.Equal(1, Data.getTotalHints());
            Assert.True(Data.lastHintWatchTime > before);
            Assert.Equal(1, g.Settings.GetInt(GameData.REWARD_AD_WATCHED));
            g.Game.Wait(0.6f);
            Assert.False(g.PopupOpen);
            Assert.Empty(Hub.backHandleQueue);
        }
        else
        {
            // Not earned: no hint, the popup stays and waits for the next advertisement.
            Assert.Empty(HintedCells());
            Assert.Equal("", g.StoredHints);
            Assert.Equal(before, Data.lastHintWatchTime);
            Assert.True(g.PopupOpen);
            Assert.False(panel.hintWatched);
            Assert.Equal(0, Prefs.Int(g.Settings, GameData.REWARD_AD_WATCHED, 0));
            // No new advertisement can load for a while after a failed show: the popup waits, saying so.
            if (how == "failed") Assert.True(panel.runningLoading && g.LoadingShown);
        }
    }

    [Fact]
    public void After_a_skip_the_player_may_watch_again_and_the_second_advertisement_watched_to_the_end_pays_once()
    {
        using var g = Watching("fill");
        g.TapHint();
        g.Game.TapName(HintPanel.WatchButtonName);
        g.Game.Wait(0.3f);
        g.Game.TapName(AdOverlay.SkipButtonName);
        g.Game.Wait(0.6f);
        Assert.True(g.PopupOpen);
        Assert.Empty(HintedCells());

        // The skipped one was not paid (no value of it is kept), so the next hint is paid by a
        // rewarded advertisement again.
        Assert.Empty(Data.rollingRewardedValue);
        // The popup asks for the next one on its own 5 s round.
        g.Game.Until(() => !g.LoadingShown, 900);
        Assert.False(Data.CheckShouldShowRewardedInterInstead());
        g.Game.TapName(HintPanel.WatchButtonName);
        g.Game.Wait(AdSeconds + 0.2f);
        g.Game.TapName(AdOverlay.CloseButtonName);
        g.Game.Wait(0.6f);
        Assert.Single(HintedCells());
        Assert.False(g.PopupOpen);
        Assert.Equal(2, g.Ads.RewardedShows);
        Assert.Equal(0, g.Ads.Shows);
        Assert.Equal(1, Data.getTotalHints());
        Assert.Equal(5000, Data.goldCount);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("never")]
    public void Without_advertisements_no_hint_is_offered_for_one_and_buying_still_works(string mode)
    {
        using var g = Watching(mode);
        Assert.False(Data.checkShouldShowHintNotifier());
        g.TapHint();
        Assert.True(g.PopupOpen);
        Assert.False(g.WatchOffered);
        g.Game.TapName(HintPanel.BuyButtonName);
        g.Game.Wait(0.5f);
        Assert.Single(HintedCells());
        Assert.Equal(5000 - Price, Data.goldCount);
    }

    [Fact]
    public void An_advertisement_that_can_no_longer_show_still_answers_and_the_popup_waits_for_a_new_one()
    {
        using var g = Watching("fill");
        g.TapHint();
        Assert.True(g.WatchOffered);
        // The held advertisement expires and no new one will ever come.
        g.Ads.ExpireLoaded();
        g.Ads.Fill = AdFill.Never;
        var panel = g.Panel!;
        g.Game.TapName(HintPanel.WatchButtonName);
        // Shown 0.2 s after it is asked for.
        g.Game.Wait(0.3f);

        Assert.False(g.AdOnScreen);
        Assert.False(AdControl.RewardShowRunning);
        Assert.True(panel.runningLoading);
        Assert.True(g.LoadingShown);
        Assert.True(g.PopupOpen);
        g.Game.Wait(30f);
        Assert.Empty(HintedCells());
        Assert.Equal(5000, Data.goldCount);
        // Nothing holds the player: the popup closes as usual.
        g.Game.TapName(HintPanel.CloseButtonName);
        g.Game.Wait(0.6f);
        Assert.False(g.PopupOpen);
        Assert.True(Hub.canPress());
    }

    [Theory]
    [InlineData("popup destroyed")]
    [InlineData("level left")]
    public void An_advertisement_that_ends_after_its_popup_or_level_has_gone_reveals_and_charges_nothing(string gone)
    {
        using var g = Watching("fill");
        g.TapHint();
        var panel = g.Panel!;
        g.Game.TapName(HintPanel.WatchButtonName);
        // Shown 0.2 s after it is asked for.
        g.Game.Wait(0.3f);
        Assert.True(g.AdOnScreen);
        if (gone == "popup destroyed") panel.DestroyClose();
        else
        {
            Hub.loadHome();
            g.Game.Wait(1f);
            Assert.False(Hub.gameActive);
        }
        g.Game.Wait(AdSeconds + 0.2f);
        g.Game.TapName(AdOverlay.CloseButtonName);
        g.Game.Wait(0.5f);

        Assert.Equal("", g.StoredHints);
        Assert.Equal(0, Data.getTotalHints());
        Assert.Equal(5000, Data.goldCount);
        Assert.DoesNotContain(Hub.answerTiles, c => Component.Alive(c) && c.activated);
    }

    [Fact]
    public void A_watched_rewarded_advertisement_is_paid_into_the_revenue_total_and_restarts_the_interstitial_wait()
    {
        using var g = Watching("fill");
        g.TapHint();
        g.Game.TapName(HintPanel.WatchButtonName);
        g.Game.Wait(0.3f);
        // Paid once watched through, not at the start.
        Assert.Empty(Data.rollingRewardedValue);
        g.Game.Wait(AdSeconds + 0.2f);
        float paidAt = g.Game.Clock.RealtimeSinceStartup;
        Assert.Equal(9_500d, Assert.Single(Data.rollingRewardedValue));
        Assert.Empty(Data.rollingInterValue);
        Assert.Equal(0.0095f, g.Settings.GetFloat(GameData.TOTAL_ADREV_VALUE), 6);
        Assert.InRange(Data.lastInterstitialShownFull, paidAt - 0.3f, paidAt);
        g.Game.TapName(AdOverlay.CloseButtonName);
        g.Game.Frames(2);
        Assert.Equal(0, Data.getTotalInterstitialsShown());
    }

    [Fact]
    public void Below_level_25_an_interstitial_pays_for_the_hint_and_is_paid_as_a_rewarded_interstitial()
    {
        using var g = Watching("fill", level: 10);
        Assert.True(Data.CheckShouldShowRewardedInterInstead());
        g.TapHint();
        Assert.True(g.WatchOffered);
        g.Game.TapName(HintPanel.WatchButtonName);
        g.Game.Wait(0.3f);
        Assert.True(g.AdOnScreen);
        Assert.Equal(1, g.Ads.Shows);
        Assert.Equal(0, g.Ads.RewardedShows);

        g.Game.Wait(AdSeconds + 0.2f);
        Assert.Equal(9_500d, Assert.Single(Data.rollingInterValue));
        Assert.Empty(Data.rollingRewardedValue);
        Assert.Equal(0.0095f, g.Settings.GetFloat(GameData.TOTAL_ADREV_VALUE), 6);
        g.Game.TapName(AdOverlay.CloseButtonName);
        g.Game.Wait(0.6f);
        Assert.Single(HintedCells());
        Assert.Equal(5000, Data.goldCount);
        // Every interstitial's close counts it, the rewarded one too, and the slot loads again.
        Assert.Equal(1, Data.getTotalInterstitialsShown());
        Assert.False(AdMobControl.showingInterstitial);
        g.Game.Wait(2f);
        Assert.True(AdControl.CheckInterstitialAdReady());
    }

    [Fact]
    public void While_reports_cannot_go_out_the_hint_count_and_the_hint_watch_time_still_move()
    {
        using var g = Watching("fill");
        GameData.fireBaseUnsafe = true;
        g.TapHint();
        g.Game.TapName(HintPanel.WatchButtonName);
        g.Game.Wait(AdSeconds + 0.2f);
        g.Game.TapName(AdOverlay.CloseButtonName);
        g.Game.Frames(3);
        float now = g.Game.Clock.RealtimeSinceStartup;
        Assert.Equal(1, g.Settings.GetInt(CoreKeys.TOTAL_HINTS_BOUGHT));
        Assert.InRange(Data.lastHintWatchTime, now - 0.2f, now);
    }

    [Fact]
    public void The_badge_on_the_hint_button_shows_when_a_hint_may_be_had_for_an_advertisement()
    {
        using var g = Open(args: new[] { "--ads", "fill" }).Play().StartAds();
        var badge = Hub.hintNotifier!;
        Assert.False(badge.ActiveSelf);
        // The first check of the run lets the first offer come 19 s later; checks come every 12 s.
        g.Game.Skip(13);
        Assert.False(badge.ActiveSelf);
        g.Game.Skip(13);
        Assert.False(badge.ActiveSelf);
        g.Game.Skip(13);
        Assert.True(badge.ActiveSelf);
        // A watched hint hides it until the wait is over again.
        g.TapHint();
        g.Game.TapName(HintPanel.WatchButtonName);
        g.Game.Wait(5.2f);
        g.Game.TapName(AdOverlay.CloseButtonName);
        g.Game.Wait(0.6f);
        Assert.False(badge.ActiveSelf);
        g.Game.Skip(13);
        Assert.False(badge.ActiveSelf);
        g.Game.Skip(Data.getHintWatchWaitTime());
        Assert.True(badge.ActiveSelf);
    }
}
