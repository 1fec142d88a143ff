/*
 * Covers the advertisement star from its rules to its payout. The first two tests call the static
 * rules for reward table and waiting time on a bare settings store. The next ones run a game at
 * home, where StartAds must have brought a rewarded video before the star or its panel is used.
 * The last one replays a restart from each recorded disk write, to show that a reward is neither
 * lost nor paid twice.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The home's advertisement star and its panel: when it shows, what it offers, and that a watched video pays once.</summary>
public class AdStarTests
{
    /// <summary>
    /// The rows sit around the limits. Without purchases, level 399 gets the standard table and 400
    /// the mid one; 120 videos give the upper table at level 1000 but the heavy one at 1300, and 99
    /// videos at level 1200 still give the top one. Both rows with purchases fall back to standard,
    /// whatever the level.
    /// </summary>
    [Theory]
    // purchases, money spent, videos watched, level; the table offered
    [InlineData(0, 0f, 0, 400, "mid")]
    [InlineData(0, 0f, 0, 399, "standard")]
    [InlineData(0, 0f, 120, 1300, "heavy")]
    [InlineData(0, 0f, 120, 1000, "upper")]
    [InlineData(0, 0f, 99, 1200, "top")]
    [InlineData(0, 0f, 150, 500, "heavy")]
    [InlineData(1, 6f, 0, 1300, "standard")]
    [InlineData(2, 0f, 0, 900, "standard")]
    public void The_reward_comes_from_the_table_of_the_players_kind(int bought, float spent, int watched, int level, string table)
    {
        var s = new SettingsStore();
        s.SetInt(GameData.BOUGHT_ITEM, bought);
        s.SetFloat(GameData.TOTAL_IAP_VALUE, spent);
        s.SetInt(GameData.REWARD_AD_WATCHED, watched);
        var want = table switch
        {
            "standard" => StarWatchPanel.StandardTable, "mid" => StarWatchPanel.MidTable, "upper" => StarWatchPanel.UpperTable,
            "top" => StarWatchPanel.TopTable, _ => StarWatchPanel.HeavyWatcherTable,
        };
        // Compares by reference: TableFor has to hand out the shared table itself, not an equal
        // copy.
        Assert.Same(want, StarWatchPanel.TableFor(s, level));
    }

    /// <summary>
    /// Two purchases and exactly 5 spent still get the 1600 wait at level 350, whereas three
    /// purchases, or 5.5 spent, lead to 4600. One level lower, at 349 with nothing bought, the wait
    /// is 2600.
    /// </summary>
    [Theory]
    // purchases, spent, watched, level; seconds the star waits after a video
    [InlineData(0, 0f, 0, 349, 2600)]
    [InlineData(2, 5f, 0, 350, 1600)]
    [InlineData(0, 0f, 100, 200, 3600)]
    [InlineData(3, 0f, 0, 200, 4600)]
    [InlineData(0, 5.5f, 0, 500, 4600)]
    public void The_star_waits_longer_for_buyers_and_heavy_watchers(int bought, float spent, int watched, int level, int seconds)
    {
        var s = new SettingsStore();
        s.SetInt(GameData.BOUGHT_ITEM, bought);
        s.SetFloat(GameData.TOTAL_IAP_VALUE, spent);
        s.SetInt(GameData.REWARD_AD_WATCHED, watched);
        Assert.Equal(seconds, AdStarControl.MinimumWait(s, level));
    }

    private static AdStarControl Star(HeadlessGame g) => g.World.FindComponent<AdStarControl>()!;

    /// <summary>Starts the advertising stand-in in the mode given and waits for a rewarded video.</summary>
    private static void StartAds(HeadlessGame g, string mode)
    {
        // The mode is set before consent is given, so the advertisement waited for below is served
        // in that mode. Until gives null when its limit runs out first, which fails here rather
        // than later at a star that never shows.
        Assert.True(LocalAdService.TryParseMode(mode, null, out var m, out _));
        ((LocalAdService)g.World.Services.Get<IAdService>()!).Mode = m;
        TestGame.Data.adMobControl!.ManageConsent();
        g.Frames(2);
        Assert.True(g.Until(() => TestGame.Data.CheckRewardedAdready(), 900) != null, "no advertisement came");
    }

    [Theory]
    [InlineData(250, true)]
    [InlineData(80, false)]
    public void The_star_shows_after_its_wait_above_level_80_and_its_panel_pays_a_watched_video(int level, bool shows)
    {
        using var g = HomeHubTests.AtHome(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level));
        StartAds(g, "instant");
        var star = Star(g);
        // With no purchases and no videos the wait at these levels is 2600 seconds. The skips add
        // up to 2000 and then 2800, one on each side of it.
        Assert.False(star.coreContent!.ActiveSelf);
        // Not within the wait since the run started.
        g.Skip(2000, 5);
        Assert.False(star.coreContent.ActiveSelf);
        g.Skip(800, 5);
        Assert.Equal(shows, star.coreContent.ActiveSelf);
        // At level 80 the star has to stay hidden even after the wait, so there is no panel to go
        // on with.
        if (!shows) return;
        int gold = TestGame.Data.goldCount;
        g.TapName(AdStarControl.ObjectName);
        g.Wait(0.6f);
        Assert.False(star.coreContent.ActiveSelf);
        var panel = g.World.FindComponent<StarWatchPanel>()!;
        Assert.Same(panel, ShellGame.Hub.peekBackHandle());
        // The reward is one entry of the table, and which one is not fixed, so the test only asks
        // that it belongs to the standard table and uses panel.reward from here on.
        Assert.Contains(panel.reward, StarWatchPanel.StandardTable);
        Assert.Equal("+" + panel.reward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), panel.rewardLabel!.Text);
        g.TapName(StarWatchPanel.WatchName);
        g.Wait(2f);
        Assert.Equal(gold + panel.reward, TestGame.Data.goldCount);
        Assert.Null(g.World.FindComponent<StarWatchPanel>());
        Assert.Null(ShellGame.Hub.peekBackHandle());
        // The video restarted the wait: the star stays hidden for a while.
        g.Skip(1000, 5);
        // Only 1000 of the 2600 seconds have passed since the video. Had the wait not restarted,
        // the star would show, as the first wait was over long ago.
        Assert.False(star.coreContent.ActiveSelf);
    }

    [Theory]
    // how the panel ends: declined, a video skipped then closed
    [InlineData("decline", StarWatchPanel.DeclineCoins)]
    [InlineData("skip", 0)]
    public void Declining_pays_1000_once_and_a_skipped_video_pays_nothing(string how, int paid)
    {
        using var g = HomeHubTests.AtHome(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 250));
        StartAds(g, how == "skip" ? "skip" : "instant");
        int gold = TestGame.Data.goldCount;
        HomeHubTests.House.showAdStarPanel();
        g.Wait(0.6f);
        var panel = g.World.FindComponent<StarWatchPanel>()!;
        if (how == "decline")
        {
            g.TapName(StarWatchPanel.DeclineName);
            // Asks for the decline coins a second time, directly after the tap; the total below
            // must still rise by DeclineCoins just once.
            panel.getFreeReward();
        }
        else
        {
            g.TapName(StarWatchPanel.WatchName);
            g.Wait(2f);
            // Still open, with only its close left.
            Assert.NotNull(g.World.FindComponent<StarWatchPanel>());
            // A second try at the video, called directly. It is skipped as well, so it must
            // neither pay nor close the panel, which is left to the back key.
            panel.watchAd();
            g.Wait(2f);
            g.Back();
        }
        g.Wait(1f);
        Assert.Equal(gold + paid, TestGame.Data.goldCount);
        // Reads the file through a fresh store, so the coins must have been saved and not only
        // counted in memory.
        if (paid > 0) Assert.Equal(gold + paid, new SettingsStore(Path.Combine(g.DataDir, "prefs.json")).GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.Null(g.World.FindComponent<StarWatchPanel>());
    }

    [Fact]
    public void A_star_reward_killed_at_any_write_pays_once()
    {
        using var dir = new TempDir();
        int gold, reward;
        DiskWatch watch;
        using (var run = LifeGame.Open(dir.Path, prefs: s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 250)))
        {
            StartAds(run.Game, "instant");
            gold = TestGame.Data.goldCount;
            // Watching starts once the advertisement is ready and the gold is noted, so the
            // recorded states cover the panel and its payout.
            watch = new DiskWatch(run.Game);
            LifeGame.GC.houseController!.showAdStarPanel();
            run.Game.Wait(0.6f);
            var panel = run.Game.World.FindComponent<StarWatchPanel>()!;
            reward = panel.reward;
            panel.watchAd();
            run.Game.Wait(3f);
            Assert.Equal(gold + reward, TestGame.Data.goldCount);
            // Stopped before the quit, so the states hold no writes made by an orderly shutdown.
            watch.Dispose();
            run.Quit();
        }
        Assert.NotEmpty(watch.States);
        for (int at = 0; at < watch.Files.Count; at++)
        {
            var disk = watch.States[at];
            int coins = disk.GetInt(CoreKeys.GOLD_COUNT_KEY, gold);
            bool owed = OwedAdReward.IsOwed(disk);
            // Two kinds of state are allowed: coins not yet paid, with or without a debt noted, or
            // coins paid and the debt gone. Paid and still owed would pay again at the next start.
            Assert.True(coins == gold || (coins == gold + reward && !owed), $"write {at}: {coins - gold} coins paid, owed {owed}");
            using var again = new TempDir();
            watch.Restore(at, again.Path);
            using var run = LifeGame.Open(again.Path);
            run.Game.Wait(2f);
            // A state with the debt noted is settled by the restart, so gold becomes gold +
            // reward. One already paid stays at gold + reward, and one written before the debt was
            // noted stays at gold.
            Assert.Equal(gold + (owed || coins > gold ? reward : 0), run.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
            run.Kill();
        }
    }
}
