/*
 * Ends a game between the paid event and the close of an advertisement and starts it again on the
 * same directory to see what is paid. WatchThrough brings a game to the moment where the
 * advertisement has run out and its close button is waiting. From there a test either abandons the
 * game or closes the advertisement first. Gold, pet food and the owed record in the settings are
 * then compared across the starts. The temporary directory must outlive the games, since it alone
 * carries the state between them.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Advertising;

/// <summary>
/// A reward that is an amount is on disk from its paid event until it is paid: a kill between the
/// paid event and the close pays it at the next start, once; one paid before the kill is not paid again.
/// </summary>
public class OwedAdRewardTests
{
    /// <summary>
    /// Returns with the advertisement run out but not closed: it lasts 1 second and 1.5 are waited.
    /// The callback has not been called by then; tapping the close button is left to the test.
    /// </summary>
    private static void WatchThrough(HeadlessGame game, AD_TYPE type, int value, MaxAdControl.AdRewardMaxCallback onDone)
    {
        var ads = Ads(game);
        ads.AdSeconds = 1f;
        StartAdsAndLoad(game);
        game.Until(() => AdControl.CheckRewardedAdReady(), 300);
        TestGame.Data.showRewardAd(value, onDone, false, type);
        game.Wait(1.5f);
    }

    /// <summary>
    /// The rows cover the three kinds of outcome: coins owed to a caller, food the component gives
    /// at once, and a purpose with no amount to pay.
    /// </summary>
    [Theory]
    [InlineData(AD_TYPE.STAR_WATCH_AD, 750, "coins")]
    [InlineData(AD_TYPE.KEY_CHEST_AD, 400, "coins")]
    [InlineData(AD_TYPE.PETWATCH_AD, 0, "food")]
    [InlineData(AD_TYPE.GRAMMAR_AD, 0, "nothing")]
    public void A_kill_between_the_paid_event_and_the_close_pays_at_the_next_start_once(AD_TYPE type, int value, string what)
    {
        using var dir = new TempDir();
        // These hold the balances from before the advertisement and are kept outside the first
        // game's block so that the later starts can be compared with them.
        int gold, food;
        bool heard = false;
        using (var game = StartInMain(dir.Path))
        {
            gold = TestGame.Data.goldCount;
            food = Prefs.Int(game.Settings, GameData.CURRENT_PET_FOOD_COUNT, 0);
            // The caller would pay at the close, which never comes.
            WatchThrough(game, type, value, _ => heard = true);
            Assert.NotNull(game.World.Find(AdOverlay.CloseButtonName));
            // Owed on disk while the caller has not paid; the component pays its own purposes at once.
            Assert.Equal(what == "coins", File.ReadAllText(dir.File("prefs.json")).Contains(OwedAdReward.Key, StringComparison.Ordinal));
            // The food was already given at the paid event, so one is taken off to get back to the
            // balance before it. If it went from 0 to 1, food becomes 0 here and the next start
            // must show 1: kept, and not given twice.
            if (type == AD_TYPE.PETWATCH_AD) food = Prefs.Int(game.Settings, GameData.CURRENT_PET_FOOD_COUNT, 0) - 1;
            game.Abandon();
        }
        // The callback stayed silent, so any coins found at the next start come from the owed
        // record and not from the caller.
        Assert.False(heard);
        using (var again = StartInMain(dir.Path))
        {
            var gd = TestGame.Data;
            Assert.Equal(what == "coins" ? gold + value : gold, gd.goldCount);
            Assert.Equal(what == "food" ? food + 1 : food, Prefs.Int(again.Settings, GameData.CURRENT_PET_FOOD_COUNT, 0));
            Assert.False(OwedAdReward.IsOwed(again.Settings));
            // Abandoned again right after the payment, so the third start proves that the new
            // balance and the removal of the record had both reached the disk.
            again.Abandon();
        }
        using (var third = StartInMain(dir.Path))
            Assert.Equal(what == "coins" ? gold + value : gold, TestGame.Data.goldCount);
    }

    [Fact]
    public void A_reward_paid_at_the_close_is_not_paid_again_after_a_kill()
    {
        using var dir = new TempDir();
        int gold;
        using (var game = StartInMain(dir.Path))
        {
            var gd = TestGame.Data;
            gold = gd.goldCount;
            // This callback pays as a real caller does, on true only. Closing then clears the
            // record, which is why the next start has nothing to add.
            WatchThrough(game, AD_TYPE.STAR_WATCH_AD, 500, done => { if (done) gd.addGold(500); });
            game.TapName(AdOverlay.CloseButtonName);
            game.Frames(3);
            Assert.Equal(gold + 500, gd.goldCount);
            Assert.False(OwedAdReward.IsOwed(game.Settings));
            game.Abandon();
        }
        using var again = StartInMain(dir.Path);
        Assert.Equal(gold + 500, TestGame.Data.goldCount);
    }

    [Fact]
    public void An_owed_record_that_does_not_read_is_logged_and_dropped()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        int gold;
        using (var game = StartInMain(dir.Path))
        {
            gold = TestGame.Data.goldCount;
            // The record has three parts and a negative amount. It must be refused as a whole: no
            // gold is taken or given, and the key is removed so that it is not met again.
            game.Settings.SetString(OwedAdReward.Key, "10|Coins|-5");
            // Flushed before the game is abandoned, so that the next start finds the record on
            // disk.
            game.Settings.Flush();
            game.Abandon();
        }
        using var again = StartInMain(dir.Path);
        Assert.Equal(gold, TestGame.Data.goldCount);
        Assert.False(OwedAdReward.IsOwed(again.Settings));
        Assert.True(log.Has("does not read; dropped"));
    }
}
