/*
 * Plays advertisement shows and loads in a headless game against the local ad service and checks
 * what the game gets to see of them. Ready starts the game and waits until a rewarded
 * advertisement is loaded; tests about loading itself begin with StartInMain and call
 * ManageConsent, which starts the loads. Time moves through game.Wait and game.Frames, the
 * overlay's buttons are tapped by name, and results are read from callback lists, counters and
 * logs. AdControl, AdMobControl and GameMemoryManager hold static state, so the order of shows,
 * waits and checks matters.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Advertising;

/// <summary>
/// The advertising component on the injected clock: every show that started ends with exactly one
/// answer (also a refused rewarded interstitial and one that never closes), the stand-in's modes,
/// the periodic refresh, the memory rule, the waiter's options in order, and the sounds.
/// </summary>
public class AdLifecycleTests
{
    /// <summary>
    /// With arguments the main scene has to be loaded here, and the wait for its GameController
    /// makes sure it is up before the ad service is touched. The advertisement's length is set
    /// before the loads begin.
    /// </summary>
    private static HeadlessGame Ready(float adSeconds = 1f, string[]? args = null)
    {
        var game = args == null ? StartInMain() : TestGame.Start(args: args);
        if (args != null)
        {
            game.World.Scenes.Load(GameApp.MainScene);
            game.Until(() => GameController.gameController != null);
        }
        Ads(game).AdSeconds = adSeconds;
        StartAdsAndLoad(game);
        game.Until(() => AdControl.CheckRewardedAdReady(), 300);
        return game;
    }

    /// <summary>
    /// Both cases answer false by different routes: one show is turned down, the other runs but
    /// brings no paid event. The plain interstitial that follows does pay, so a reward left pending
    /// would then be granted and reported as a rewarded one.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("closed without a paid event")]
    public void A_rewarded_interstitial_that_is_not_paid_keeps_nothing_so_the_next_plain_one_is_not_paid_as_rewarded(string how)
    {
        using var game = Ready();
        var gd = TestGame.Data;
        var refused = new List<bool>();
        if (how == "refused")
        {
            // A rewarded advertisement just now: 2.5 s later the interstitial's own 3 s gap still holds.
            var first = new List<bool>();
            gd.showRewardAd(0, first.Add, false, AD_TYPE.HINT_WATCH_AD);
            game.Wait(0.3f);
            game.TapName(AdOverlay.SkipButtonName);
            game.Frames(3);
            game.Wait(2.2f);
            gd.ShowRewardedInterstitial(500, refused.Add, false, AD_TYPE.STORE_AD);
            game.Frames(2);
        }
        else
        {
            // Zero micros mean no paid event, which leaves the show unearned although it was
            // closed normally. A positive amount is set afterwards so that the plain interstitial
            // pays, and the last wait gets past the 3 s gap.
            Ads(game).PaidMicros = 0;
            gd.ShowRewardedInterstitial(500, refused.Add, false, AD_TYPE.STORE_AD);
            game.Wait(1.6f);
            game.TapName(AdOverlay.CloseButtonName);
            game.Frames(3);
            Ads(game).PaidMicros = 9_500;
            game.Until(() => AdControl.CheckInterstitialAdReady(), 600);
            game.Wait(3f);
        }
        Assert.Equal(new[] { false }, refused);
        Assert.False(AdControl.giveInterstitialReward);
        Assert.False(AdControl.RewardShowRunning);

        // In the refused case about 0.3 + 2.2 + 1 = 3.5 s have now passed since the rewarded show,
        // so the 3 s gap is over and the plain interstitial may start.
        game.Wait(1f);
        int gold = gd.goldCount;
        AdControl.ShowInterstitial();
        game.Wait(0.5f);
        Assert.True(AdMobControl.showingInterstitial);
        game.Wait(1.2f);
        game.TapName(AdOverlay.CloseButtonName);
        game.Frames(3);
        Assert.Equal(gold, gd.goldCount);
        Assert.Equal(new[] { false }, refused);
        // One impression in both cases: the refused show never appeared and the unpaid one
        // reported none, so this count belongs to the plain interstitial.
        Assert.Equal(1, Analytics(game).Count(AnalyticsChannel.Attribution, AdjustTokens.INTERSTITIAL_IMPRESSION));
        Assert.Equal(0, Analytics(game).Count(AnalyticsChannel.Attribution, AdjustTokens.REWARDED_INTER_IMPRESSION));
        Assert.Equal(0, Analytics(game).Count(AnalyticsChannel.Event, "watched_store_ad_EVENT"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void An_advertisement_that_neither_closes_nor_fails_is_taken_down_and_answers_once(bool interstitialSlot, bool paid)
    {
        // Nothing taps a button in this test, so the time-out has to end the show. The checks
        // stand 1 s on either side of it: at SHOW_TIMEOUT - 1 there is no answer yet, at
        // SHOW_TIMEOUT + 1 there is exactly one, and it follows the paid event, not the missing
        // close.
        using var game = Ready(adSeconds: 60f);
        if (!paid) Ads(game).PaidMicros = 0;
        var heard = new List<bool>();
        if (interstitialSlot) TestGame.Data.ShowRewardedInterstitial(0, heard.Add, false, AD_TYPE.GBOX_AD);
        else TestGame.Data.showRewardAd(0, heard.Add, false, AD_TYPE.GBOX_AD);
        game.Wait(AdMobControl.SHOW_TIMEOUT - 1f);
        Assert.Empty(heard);
        Assert.True(AdOnScreen(game));
        game.Wait(2f);
        Assert.Equal(new[] { paid }, heard);
        Assert.False(AdOnScreen(game));
        Assert.False(AdMobControl.showingRewardedAd);
        Assert.False(AdMobControl.showingInterstitial);
        game.Wait(3f);
        Assert.Single(heard);
    }

    [Fact]
    public void A_plain_interstitial_that_never_closes_lets_the_level_go_on_after_the_time_out()
    {
        using var game = Ready(adSeconds: 60f);
        // This call takes no callback, so the showing flag and the overlay have to tell that the
        // show ended. The waits add up to SHOW_TIMEOUT + 1 s.
        AdControl.ShowInterstitial();
        game.Wait(1f);
        Assert.True(AdMobControl.showingInterstitial);
        game.Wait(AdMobControl.SHOW_TIMEOUT);
        Assert.False(AdMobControl.showingInterstitial);
        Assert.False(AdOnScreen(game));
    }

    [Theory]
    [InlineData("skip", false)]
    [InlineData("instant", true)]
    [InlineData("fail-show", false)]
    public void The_show_modes_answer_as_named(string mode, bool earned)
    {
        using var game = Ready();
        // Set after Ready has loaded an advertisement, so the mode decides only how the show goes.
        // A name that does not parse throws, as the test would otherwise run in the wrong mode.
        Ads(game).Mode = LocalAdService.TryParseMode(mode, null, out var m, out _) ? m : throw new InvalidOperationException();
        var heard = new List<bool>();
        TestGame.Data.showRewardAd(0, heard.Add, false, AD_TYPE.GRAMMAR_AD);
        game.Wait(0.5f);
        Assert.Equal(new[] { earned }, heard);
        Assert.False(AdOnScreen(game));
        var log = Ads(game).File.Entries.Select(e => e.What).ToList();
        Assert.Contains(mode == "fail-show" ? "show-failed" : mode == "skip" ? "skip" : "close", log);
        Assert.Equal(earned, log.Contains("paid"));
    }

    [Fact]
    public void Malformed_paid_events_count_as_watched_but_stay_out_of_the_revenue()
    {
        using var log = new LogCapture();
        using var game = Ready();
        Ads(game).MalformedPaid = true;
        var gd = TestGame.Data;
        var heard = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            gd.showRewardAd(0, heard.Add, false, AD_TYPE.HINT_WATCH_AD);
            // 1.6 s is past the 1 s advertisement, so the close button can be tapped. A show uses
            // up the loaded advertisement, hence the wait for the next one at the end of the
            // round.
            game.Wait(1.6f);
            game.TapName(AdOverlay.CloseButtonName);
            game.Wait(2f);
            game.Until(() => AdControl.CheckRewardedAdReady(), 600);
        }
        Assert.Equal(new[] { true, true, true }, heard);
        Assert.Equal(3, game.Settings.GetInt(GameData.REWARD_AD_WATCHED));
        Assert.Empty(gd.rollingRewardedValue);
        Assert.Equal(0f, game.Settings.GetFloat(GameData.TOTAL_ADREV_VALUE));
        Assert.Equal(0, Analytics(game).Count(AnalyticsChannel.Event, "paid_ad_rewarded_impress"));
        Assert.Equal(3, log.Lines.Count(l => l.Text.Contains("does not hold; left out of the revenue")));
    }

    [Theory]
    [InlineData("fill", "ok", 0)]
    [InlineData("none", "fail", 0)]
    [InlineData("delay:3", "delay", 3)]
    [InlineData("skip", "skip", 0)]
    [InlineData("malformed", "malformed", 0)]
    public void The_modes_read_from_the_command_line_and_the_script_alike(string text, string answer, float seconds)
    {
        Assert.True(LocalAdService.TryParseMode(text, null, out var m, out _));
        // The answer's number is the index into Names, so the enum and that table have to keep the
        // same order.
        Assert.Equal(answer, StandInMode.Names[(int)m.Answer]);
        Assert.Equal(seconds, m.Seconds);
        // Here 'delay:3' is passed as 'delay' and '3' and must give the same mode as the joined
        // form; texts without a colon pass null for the seconds.
        Assert.True(LocalAdService.TryParseMode(text.Split(':')[0], text.Contains(':') ? "3" : null, out var again, out _));
        Assert.Equal(m, again);
        Assert.False(LocalAdService.TryParseMode("cancel", null, out _, out var error));
        Assert.StartsWith("'cancel' is not one of fill, none, never, fail-show, instant, skip, delay, malformed", error);
    }

    [Fact]
    public void A_delayed_load_answers_that_late()
    {
        using var game = StartInMain();
        // The mode has to be set before ManageConsent starts the loads. With a delay of 3 s the
        // load is still open at 2.5 s and done at 2.5 + 1.5 = 4 s.
        Ads(game).Mode = new StandInMode(StandInAnswer.Delay, 3);
        AdControl.ManageConsent();
        game.Wait(2.5f);
        Assert.False(AdControl.CheckInterstitialAdReady());
        game.Wait(1.5f);
        Assert.True(AdControl.CheckInterstitialAdReady());
    }

    [Theory]
    [InlineData("ads delay 2", true)]
    [InlineData("ads delay:2", true)]
    [InlineData("ads skip", true)]
    [InlineData("ads fill", true)]
    [InlineData("ads delay", false)]
    [InlineData("ads skip 2", false)]
    [InlineData("ads bogus", false)]
    public void The_script_command_takes_the_modes_and_refuses_a_bad_one(string line, bool ok)
    {
        var runner = GameApp.CreateScriptRunner();
        // A bad line is refused by Load, before the script runs: delay needs its seconds, and skip
        // takes none.
        if (ok) runner.Load(line);
        else Assert.Throws<ScriptParseException>(() => runner.Load(line));
    }

    [Fact]
    public void The_rewarded_advertisement_is_asked_for_again_every_twenty_minutes()
    {
        using var game = Ready();
        int loads = Ads(game).RewardedLoadRequests;
        // Loaded and unshown, nothing more is asked for...
        game.Wait(60f);
        Assert.Equal(loads, Ads(game).RewardedLoadRequests);
        // ...until the refresh comes round (an expired one is then replaced).
        Ads(game).ExpireLoaded();
        game.Wait(AdMobControl.REFRESH_SECONDS);
        Assert.True(Ads(game).RewardedLoadRequests > loads);
        Assert.True(AdControl.CheckRewardedAdReady());
    }

    [Fact]
    public void A_memory_critical_device_loads_no_interstitials_but_still_loads_rewarded_advertisements()
    {
        using var game = StartInMain();
        // The flag is static and outlives this game; without the reset in the finally block, tests
        // that run later in the same process would load no interstitials either.
        GameMemoryManager.memoryCritical = true;
        try
        {
            AdControl.ManageConsent();
            game.Wait(3f);
            Assert.Equal(0, Ads(game).LoadRequests);
            Assert.True(AdControl.CheckRewardedAdReady());
            Assert.False(TestGame.Data.CheckInterAdready());
            game.Wait(8f);
            Assert.False(TestGame.Data.CheckInterAdready());
            Assert.Equal(0, Ads(game).LoadRequests);
            Assert.False(TestGame.Data.CheckShouldShowRewardedInterInstead());
        }
        finally { GameMemoryManager.memoryCritical = false; }
    }

    [Fact]
    public void The_waiter_gives_each_advertisement_kind_nine_seconds_in_order_and_then_the_purchase()
    {
        using var game = StartInMain();
        // Loads that get no answer leave neither kind ready, so the waiter has to sit through
        // both: 9 + 9 = 18 s, which lies between the checks at 17.5 s and 18.5 s. Types and
        // actions are paired by their position in the two lists.
        Ads(game).Fill = AdFill.Never;
        AdControl.ManageConsent();
        var waiter = new GameObject(game.World, "Waiter").AddComponent<AdWaiter>();
        var ran = new List<string>();
        float start = game.Clock.RealtimeSinceStartup;
        waiter.RunWait(8, new List<ADWAITER_TYPES> { ADWAITER_TYPES.REWARDED, ADWAITER_TYPES.INTER, ADWAITER_TYPES.PURCH },
            new List<Action> { () => ran.Add("rewarded"), () => ran.Add("inter"), () => ran.Add("purchase") });
        Assert.True(waiter.CheckRunning());
        game.Wait(17.5f);
        Assert.Empty(ran);
        game.Wait(1f);
        Assert.Equal(new[] { "purchase" }, ran);
        Assert.False(waiter.CheckRunning());
        Assert.InRange(game.Clock.RealtimeSinceStartup - start, 17.9f, 18.6f);

        // With a rewarded advertisement on its way, the first option runs as soon as it is ready.
        ran.Clear();
        Ads(game).Fill = AdFill.Fill;
        waiter.RunWait(8, new List<ADWAITER_TYPES> { ADWAITER_TYPES.INTER, ADWAITER_TYPES.REWARDED, ADWAITER_TYPES.PURCH },
            new List<Action> { () => ran.Add("inter"), () => ran.Add("rewarded"), () => ran.Add("purchase") });
        // Requests left unanswered by the first part can hold back new ones, so this may take a
        // while. Either kind may be ready first; the test asks only that one option ran and that
        // it was not the purchase.
        game.Until(() => ran.Count > 0, 60 * 20);
        Assert.Single(ran);
        Assert.NotEqual("purchase", ran[0]);
    }

    [Fact]
    public void Sounds_stop_for_a_rewarded_advertisement_and_come_back_after_it()
    {
        using var game = Ready();
        SoundStorage.playMusic(SoundType.GAME_MUSIC, 0f);
        game.Frames(2);
        var ss = SoundStorage.soundStorage!;
        Assert.NotNull(ss.current);
        TestGame.Data.showRewardAd(0, _ => { }, false, AD_TYPE.HINT_WATCH_AD);
        // No frame has run since the show was asked for, so the music stops within that call.
        Assert.Null(ss.current);
        game.Wait(1.6f);
        Assert.Null(ss.current);
        game.TapName(AdOverlay.CloseButtonName);
        // The music is still off 0.2 s after the tap and back by 0.2 + 0.5 = 0.7 s, so it returns
        // with a short delay.
        game.Wait(0.2f);
        Assert.Null(ss.current);
        game.Wait(0.5f);
        Assert.NotNull(ss.current);
        Assert.False(AdControl.soundStopped);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unanswered_load_blocks_new_requests_until_it_is_forgotten(bool rewarded)
    {
        using var game = StartInMain();
        var ads = Ads(game);
        ads.Fill = AdFill.Never;
        AdControl.ManageConsent();
        game.Wait(1f);
        int Requests() => rewarded ? ads.RewardedLoadRequests : ads.LoadRequests;
        void Ask() { if (rewarded) AdControl.RequestAndLoadRewardedAd(); else AdControl.RequestAndLoadInterstitialAd(); }
        int first = Requests();
        Assert.Equal(1, first);
        float forgotten = rewarded ? AdMobControl.REWARDED_REQUEST_TIMEOUT : AdMobControl.INTER_REQUEST_TIMEOUT;
        // Asked every frame, nothing new goes out while the first may still answer.
        for (float t = 0; t < forgotten - 1.5f; t += 0.5f)
        {
            Ask();
            game.Wait(0.5f);
        }
        Assert.Equal(first, Requests());
        game.Wait(2f);
        Ask();
        Assert.Equal(first + 1, Requests());
        // A new one right after is held back by the request gap.
        Ask();
        Assert.Equal(first + 1, Requests());
    }
}
