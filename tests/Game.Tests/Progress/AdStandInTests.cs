/*
 * Checks how the game behaves around a full-screen advertisement from the simulated ad service,
 * whether it shows, fails, expires, arrives late or never comes. Most tests start in the main
 * scene, get the service going and then start a level through StartLevelWithAdDue. With an
 * advertisement ready, that start raises AdMobControl.showingInterstitial first and the overlay
 * follows a little later, so tests wait before looking for it. Whatever the ending, the flag has
 * to come down again, and the shown count rises only for an advertisement that was really shown
 * and closed. The last two tests cover the command-line options that configure the service.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Progress;

public class AdStandInTests
{
    /// <summary>A level start at level 30 with an interstitial due and one energy to spend.</summary>
    private static void StartLevelWithAdDue(HeadlessGame game)
    {
        SetLevel(game, 30);
        // Three energy, less the one that the level start takes, leaves the two that
        // AssertConsistentWithoutAd expects.
        SetEnergy(game, 3);
        MakeInterstitialDue();
        // This call is the level start itself; when an advertisement is ready, the showing flag is
        // already up on return.
        Hub.doEnergyGem(false);
    }

    /// <summary>Nothing is left waiting: no flag, no overlay, and the energy was spent.</summary>
    private static void AssertConsistentWithoutAd(HeadlessGame game)
    {
        Assert.False(AdMobControl.showingInterstitial);
        Assert.False(AdOnScreen(game));
        Assert.Equal(2, TestGame.Data.getEnergyNew());
        // Expects a total of zero, so this helper fits only games in which no advertisement has
        // been closed yet.
        Assert.Equal(0, TestGame.Data.getTotalInterstitialsShown());
    }

    [Fact]
    public void An_interstitial_shows_counts_down_closes_and_is_counted_with_its_value()
    {
        using var game = StartInMain();
        StartAdsAndLoad(game);
        StartLevelWithAdDue(game);
        Assert.True(AdMobControl.showingInterstitial);
        Assert.True(AdControl.soundStopped);
        game.Wait(0.3f);

        var overlay = game.World.FindComponent<AdOverlay>()!;
        Assert.NotNull(overlay);
        // The close button is missing during the countdown and appears once AdSeconds have passed.
        Assert.Null(game.World.Find(AdOverlay.CloseButtonName));
        // The value and its analytics event are recorded when the advertisement appears, before it
        // is closed.
        Assert.Equal(9_500d, Assert.Single(TestGame.Data.rollingInterValue));
        Assert.Equal(1, Analytics(game).Count(AnalyticsChannel.Event, "paid_ad_interSt_impress"));

        game.Wait(Ads(game).AdSeconds);
        Assert.NotNull(game.World.Find(AdOverlay.CloseButtonName));
        game.Wait(0.4f);
        game.TapName(AdOverlay.CloseButtonName);
        game.Frames(2);

        Assert.False(AdOnScreen(game));
        Assert.False(AdMobControl.showingInterstitial);
        Assert.Equal(1, TestGame.Data.getTotalInterstitialsShown());
        // The close stores the current level, so the climb starts again from 30 and, with the time
        // rule restarted too, nothing is due below.
        Assert.Equal(30, TestGame.Data.lastInterShownLevel);
        Assert.False(TestGame.Data.checkShouldShowInterstitials(false));
        game.Wait(0.5f);
        Assert.False(AdControl.soundStopped);
        // The next one loads a second after the close.
        game.Wait(1.5f);
        Assert.True(AdControl.CheckInterstitialAdReady());
        // One request for the advertisement just shown and one for its replacement.
        Assert.Equal(2, Ads(game).LoadRequests);
    }

    [Fact]
    public void The_music_stops_for_the_advertisement_and_comes_back_after_it()
    {
        using var game = StartInMain();
        StartAdsAndLoad(game);
        SoundStorage.playMusic(SoundType.GAME_MUSIC, 0f);
        game.Frames(2);
        var ss = SoundStorage.soundStorage!;
        Assert.NotNull(ss.current);

        StartLevelWithAdDue(game);
        Assert.Null(ss.current);
        // The countdown is over and the advertisement could be closed, yet the music has to stay
        // off until it really is.
        game.Wait(Ads(game).AdSeconds + 0.5f);
        Assert.Null(ss.current);
        game.TapName(AdOverlay.CloseButtonName);
        // The music returns with a delay: still silent 0.3 seconds after the close, playing again
        // by 0.6.
        game.Wait(0.3f);
        Assert.Null(ss.current);
        game.Wait(0.3f);
        Assert.NotNull(ss.current);
        Assert.Equal((int)SoundType.GAME_MUSIC, ss.currentType);
        Assert.False(AdControl.soundStopped);
    }

    [Fact]
    public void The_advertisement_owns_the_back_key_and_gives_it_up_once_it_can_close()
    {
        // A player of this build: no welcome-back gift takes the back key.
        using var game = StartInMain(before: w => w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE));
        // Counts the back presses that get through to the game, which shows whether the
        // advertisement kept one for itself.
        var probe = new GameObject(game.World, "Probe").AddComponent<BackKeyProbe>();
        StartAdsAndLoad(game);
        StartLevelWithAdDue(game);
        game.Wait(1f);

        game.Back();
        game.Frames(1);
        // During the countdown a press is swallowed without effect: the probe sees nothing and the
        // overlay stays.
        Assert.Equal(0, probe.Seen);
        Assert.True(AdOnScreen(game));

        game.Wait(Ads(game).AdSeconds);
        // After the countdown the press closes the advertisement, and it is still not passed on to
        // the probe.
        game.Back();
        game.Frames(2);
        Assert.Equal(0, probe.Seen);
        Assert.False(AdOnScreen(game));
        Assert.Equal(1, TestGame.Data.getTotalInterstitialsShown());

        // The game's back stack never saw those presses: no quit popup came up.
        Assert.Null(game.World.Find(ExitGamePanel.Template));

        // With the advertisement gone the back key reaches the game again.
        game.Wait(0.6f);
        game.Back();
        Assert.Equal(1, probe.Seen);
        game.Frames(2);
        Assert.NotNull(game.World.Find(ExitGamePanel.Template));
    }

    [Fact]
    public void An_advertisement_on_screen_survives_a_scene_change_and_still_reports_its_close()
    {
        using var game = StartInMain();
        StartAdsAndLoad(game);
        StartLevelWithAdDue(game);
        game.Wait(0.3f);
        game.World.Scenes.Load(GameApp.StartScene);
        game.Until(() => game.ActiveScene == GameApp.StartScene);
        Assert.True(AdOnScreen(game));

        // The countdown has to go on in the new scene, and the close there must still clear the
        // flag and raise the count, though the scene that opened the advertisement is gone.
        game.Wait(Ads(game).AdSeconds);
        game.TapName(AdOverlay.CloseButtonName);
        game.Frames(2);
        Assert.False(AdMobControl.showingInterstitial);
        Assert.Equal(1, TestGame.Data.getTotalInterstitialsShown());
    }

    [Fact]
    public void Nothing_loaded_yet_the_level_starts_without_an_advertisement()
    {
        using var game = StartInMain();
        // The request gets no answer at all, so it stays pending, unlike NoFill, which reports a
        // failure.
        Ads(game).Fill = AdFill.Never;
        AdControl.ManageConsent();
        game.Wait(1f);
        StartLevelWithAdDue(game);
        game.Wait(0.5f);
        AssertConsistentWithoutAd(game);
        Assert.Equal(1, Ads(game).LoadRequests);

        // A load that never answers is forgotten after 14 s; the readiness check then asks again.
        Assert.False(TestGame.Data.CheckInterAdready());
        // The pending request blocks a second one, so the check answers false without asking.
        Assert.Equal(1, Ads(game).LoadRequests);
        game.Skip(14.5);
        Assert.False(TestGame.Data.CheckInterAdready());
        Assert.Equal(2, Ads(game).LoadRequests);
    }

    [Fact]
    public void A_failed_load_holds_back_the_next_request_for_five_seconds()
    {
        using var game = StartInMain();
        var ads = Ads(game);
        ads.Fill = AdFill.NoFill;
        AdControl.ManageConsent();
        game.Wait(1f);
        Assert.Equal(1, ads.LoadRequests);

        StartLevelWithAdDue(game);
        game.Wait(0.5f);
        AssertConsistentWithoutAd(game);

        // About 1.5 seconds after the first request the hold still refuses this one, and the count
        // stays at 1. The 4.6 seconds below bring the total to 6.1, past the hold.
        AdControl.RequestAndLoadInterstitialAd();
        Assert.Equal(1, ads.LoadRequests);
        game.Wait(4.6f);
        ads.Fill = AdFill.Fill;
        AdControl.RequestAndLoadInterstitialAd();
        Assert.Equal(2, ads.LoadRequests);
        game.Wait(1f);
        Assert.True(AdControl.CheckInterstitialAdReady());
    }

    [Fact]
    public void A_late_load_is_kept_for_the_next_level_start()
    {
        using var game = StartInMain();
        var ads = Ads(game);
        // The level starts about 1.5 seconds after the request, so an eight-second load is still
        // under way; the later skip of 8 takes it past its end.
        ads.LoadSeconds = 8f;
        AdControl.ManageConsent();
        game.Wait(1f);
        StartLevelWithAdDue(game);
        game.Wait(0.5f);
        AssertConsistentWithoutAd(game);

        game.Skip(8);
        Assert.True(AdControl.CheckInterstitialAdReady());
        MakeInterstitialDue();
        Hub.doEnergyGem(false);
        game.Wait(0.3f);
        Assert.True(AdOnScreen(game));
        // One show in all: the late advertisement did not open by itself on arrival but waited for
        // the second level start.
        Assert.Equal(1, ads.Shows);
    }

    [Theory]
    [InlineData("show fails")]
    [InlineData("expires before the show")]
    public void An_advertisement_that_cannot_show_clears_the_flag_that_the_next_level_waits_for(string how)
    {
        using var game = StartInMain();
        var ads = Ads(game);
        StartAdsAndLoad(game);
        if (how == "show fails") ads.ShowFails = true;
        StartLevelWithAdDue(game);
        Assert.True(AdMobControl.showingInterstitial);
        // Falls between the raising of the flag and the show itself, so the game has already
        // committed to an advertisement that is now gone.
        if (how == "expires before the show") ads.ExpireLoaded();

        game.Wait(0.4f);
        AssertConsistentWithoutAd(game);
        // The failed advertisement is dropped, so the readiness check cannot offer it again.
        Assert.Null(AdControl.interstitialAd);
        Assert.Equal(0, ads.Shows);
        // The failure holds loads back for a while, then a new one comes.
        AdControl.RequestAndLoadInterstitialAd();
        Assert.Equal(1, ads.LoadRequests);
        // Past the failure's hold and seven seconds since the home's arrival asked for one.
        game.Wait(7f);
        ads.ShowFails = false;
        // This check answers false but sends a new request; a second later the result is ready.
        Assert.False(TestGame.Data.CheckInterAdready());
        game.Wait(1f);
        Assert.True(TestGame.Data.CheckInterAdready());
    }

    [Fact]
    public void An_advertisement_that_closes_at_once_is_counted_and_the_next_is_refused_for_three_seconds()
    {
        using var game = StartInMain();
        var ads = Ads(game);
        ads.CloseAtOnce = true;
        // Loads finish without delay, so the waits below measure the pacing and not the loading.
        ads.LoadSeconds = 0f;
        StartAdsAndLoad(game);
        StartLevelWithAdDue(game);
        game.Wait(0.5f);
        Assert.False(AdOnScreen(game));
        Assert.False(AdMobControl.showingInterstitial);
        Assert.Equal(1, TestGame.Data.getTotalInterstitialsShown());

        game.Wait(1.2f);
        Assert.True(AdControl.CheckInterstitialAdReady());
        // The replacement is ready, but at most 1.7 seconds (0.5 + 1.2) have passed since the last
        // one, so the call is refused and the flag stays down. Another 1.5 make about 3.2, past
        // the three-second limit.
        AdControl.ShowInterstitial();
        Assert.False(AdMobControl.showingInterstitial);
        game.Wait(1.5f);
        AdControl.ShowInterstitial();
        Assert.True(AdMobControl.showingInterstitial);
        game.Wait(0.5f);
        Assert.Equal(2, ads.Shows);
        Assert.Equal(2, TestGame.Data.getTotalInterstitialsShown());
    }

    /// <summary>
    /// Rows without a seconds argument expect the default of 5; the "0" row shows that the lower
    /// limit is itself accepted.
    /// </summary>
    [Theory]
    [InlineData("fill", null, 5f, false, false, AdFill.Fill)]
    [InlineData("none", null, 5f, false, false, AdFill.NoFill)]
    [InlineData("never", null, 5f, false, false, AdFill.Never)]
    [InlineData("fail-show", "0", 0f, true, false, AdFill.Fill)]
    [InlineData("instant", "2.5", 2.5f, false, true, AdFill.Fill)]
    public void The_command_line_chooses_how_the_stand_in_behaves(string mode, string? secondsArg, float seconds, bool showFails, bool closeAtOnce, AdFill fill)
    {
        using var log = new LogCapture();
        var args = secondsArg == null ? new[] { "--ads", mode } : new[] { "--ads", mode, "--ad-seconds", secondsArg };
        using var game = TestGame.Start(args: args);
        var ads = Ads(game);
        Assert.Equal(fill, ads.Fill);
        Assert.Equal(showFails, ads.ShowFails);
        Assert.Equal(closeAtOnce, ads.CloseAtOnce);
        Assert.Equal(seconds, ads.AdSeconds);
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("ads:", StringComparison.Ordinal));
    }

    /// <summary>
    /// 61 is just past the upper limit of 60. Its expected text is only the beginning of the
    /// message, which is enough because the check compares the start.
    /// </summary>
    [Theory]
    [InlineData("--ads", "bogus", "bad value for --ads: 'bogus' is not one of fill, none, never, fail-show, instant")]
    [InlineData("--ad-seconds", "abc", "bad value for --ad-seconds: 'abc' is not a number from 0 to 60")]
    [InlineData("--ad-seconds", "61", "bad value for --ad-seconds")]
    public void A_bad_stand_in_option_is_refused_before_the_game_starts(string option, string value, string reason)
    {
        // The exception comes out of Start itself, so there is no game to dispose of here.
        var e = Assert.Throws<ArgumentException>(() => TestGame.Start(args: new[] { option, value }));
        Assert.StartsWith(reason, e.Message);
    }
}
