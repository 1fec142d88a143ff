/*
 * Checks that a damaged stored value is mended or dropped while the rest of the save survives.
 * Most tests plant one bad value next to a known gold count, open a game on that save, and look at
 * the warning, the value now in use, the stored key and the gold. The bad values have to be in
 * place before the game loads, because they are dealt with during or after loading. The last test
 * comes from the other side: it completes the last packaged level and checks that the stored
 * result loads again without a correction.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.Level;
using Wordlands.Game.Tests.Lifecycle;

namespace Wordlands.Game.Tests.State;

/// <summary>
/// Stored values out of their range or time window: each gets a warning and a safe value, and the
/// rest of the save is kept.
/// </summary>
public class StoredValueTests
{
    /// <summary>
    /// Gold stored beside each damaged value. Finding it unchanged afterwards shows that the save
    /// was not reset as a whole.
    /// </summary>
    private const int Coins = 7777;

    [Theory]
    // stored "WordSet", the set the stored level comes from, or -1 when every set counts as done
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(90, -1)]
    [InlineData(int.MaxValue, -1)]
    public void A_word_set_outside_the_packaged_sets_is_brought_into_range_with_a_warning(int stored, int expectedSet)
    {
        using var dir = new TempDir();
        // The capture is opened before the game, so that it also catches warnings written while
        // the save loads.
        using var log = new LogCapture();
        using var g = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 20);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, Coins);
            s.SetInt(GameData.WORD_SET, stored);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 3);
        });
        Assert.True(log.Has($"\"{GameData.WORD_SET}\" held {stored.ToString(CultureInfo.InvariantCulture)}"));
        // A negative set becomes the first one, 0. A set beyond the last becomes MAX_WORD_SET + 1,
        // one past the packaged sets, which is the mark for all of them being done.
        Assert.Equal(expectedSet < 0 ? GameData.MAX_WORD_SET + 1 : expectedSet, g.Settings.GetInt(GameData.WORD_SET));
        // The stored level index 3 must survive the mended set, so Play opens set 0 at level 3.
        // When every set is done there is no level to open, and the end-of-content check is asked
        // instead.
        if (expectedSet >= 0)
        {
            g.Play();
            Assert.Equal((expectedSet, 3), (LifeGame.GC.currentSetIndex, LifeGame.GC.currentMatchIndex));
        }
        else Assert.True(TestGame.Data.checkMaxLevelReached());
        Assert.Equal(Coins, TestGame.Data.goldCount);
        Assert.Equal(20, TestGame.Data.currentLevel);
        Assert.DoesNotContain(log.Errors, e => e.Contains("word set", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void Negative_energy_is_read_as_none_and_comes_back_with_time(int stored)
    {
        using var dir = new TempDir();
        var store = new SettingsStore(dir.File("prefs.json"));
        store.SetInt(CoreKeys.PLAYER_ENERGY, stored);
        store.SetInt(CoreKeys.GOLD_COUNT_KEY, Coins);
        // The values must reach prefs.json before the game opens the same folder, or it would
        // start without them.
        store.Flush();
        using var log = new LogCapture();
        using var game = TestGame.Start(dir.Path, frames: 5);
        var gd = TestGame.Data;
        Assert.True(log.Has($"\"{CoreKeys.PLAYER_ENERGY}\" held {stored.ToString(CultureInfo.InvariantCulture)}"));
        // One unit may already have come back by now, so both 0 and 1 pass. A negative value left
        // in place would fail here.
        Assert.InRange(gd.getEnergyNew(), 0, 1);
        Assert.InRange(game.Settings.GetInt(CoreKeys.PLAYER_ENERGY), 0, 1);
        // Energy comes back with time as it does from zero, and Play can spend it.
        game.Run("skip 1800");
        Assert.True(gd.getEnergyNew() >= 1);
        // Spending must succeed as well, which shows that the energy is usable and not merely
        // displayed.
        Assert.True(gd.UseEnergy(1));
        Assert.Equal(Coins, gd.goldCount);
    }

    /// <summary>
    /// The limit depends on the land. For land 3, 8 hours ahead is accepted and 10 counts as
    /// damaged; for land 0, 4 hours is accepted and 6 is not.
    /// </summary>
    [Theory]
    // land, the stored open time's distance ahead of the clock (minutes; -1 the largest date), ready now
    [InlineData(3, 7 * 60, false)]
    [InlineData(3, 8 * 60, false)]
    [InlineData(3, 10 * 60, true)]
    [InlineData(3, 60 * 24 * 365 * 10, true)]
    [InlineData(3, -1, true)]
    [InlineData(0, 4 * 60, false)]
    [InlineData(0, 6 * 60, true)]
    public void A_house_chest_further_ahead_than_its_wait_is_damaged_and_ready_now(int land, long minutesAhead, bool ready)
    {
        using var dir = new TempDir();
        var now = TestGame.Start10am;
        // A row cannot hold a date, so a negative distance stands for the largest possible one.
        long ticks = minutesAhead < 0 ? DateTime.MaxValue.Ticks : now.AddMinutes(minutesAhead).Ticks;
        string key = HouseChestList.HOUSE_CHEST_BASE_STR + land.ToString(CultureInfo.InvariantCulture);
        var store = new SettingsStore(dir.File("prefs.json"));
        store.SetString(HouseChestList.HOUSE_CHESTS_ACTIVE, land.ToString(CultureInfo.InvariantCulture) + ",");
        Prefs.SetTicks(store, key, ticks);
        store.SetInt(CoreKeys.GOLD_COUNT_KEY, Coins);
        store.Flush();
        using var log = new LogCapture();
        using var game = TestGame.Start(dir.Path, frames: 5);
        var wait = TestGame.Data.getNextChestWait();
        Assert.Equal(land, wait.index);
        // A time too far ahead is reported and its key removed, and the chest opens at once, so
        // the player is not left waiting for years. A plausible time must come back to the exact
        // tick, with no warning.
        if (ready)
        {
            Assert.True(wait.openTime <= game.Clock.Now);
            Assert.True(log.Has($"\"{key}\" held"));
            Assert.False(game.Settings.HasKey(key));
        }
        else
        {
            Assert.Equal(ticks, wait.openTime.Ticks);
            Assert.False(log.Has($"\"{key}\""));
        }
        // The chest stays listed and the rest of the save is kept.
        Assert.Equal(new[] { land.ToString(CultureInfo.InvariantCulture) }, TestGame.Data.getActiveStringContents());
        Assert.Equal(Coins, TestGame.Data.goldCount);
    }

    [Fact]
    public void A_paid_reopen_record_of_a_land_that_does_not_exist_is_dropped_at_home_with_a_log_line()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var g = BuildGame.Open(dir.Path, Coins, prefs: s => s.SetString(SkyReopenLedger.GBOX_PAID_REOPEN, "v1|99|55|3,5000,3,1"));
        // The record is handled once home is running, so the game gets two seconds before the
        // result is checked.
        g.Game.Wait(2f);
        // The record has no land to act on, so no GBoxControl may appear, and dropping it must
        // leave the gold as it was.
        Assert.Null(g.Game.World.FindComponent<GBoxControl>());
        Assert.False(g.Settings.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN));
        Assert.True(log.Has("paid reopen record"));
        Assert.Equal(Coins, TestGame.Data.goldCount);
    }

    [Theory]
    // the level counter before the last packaged level
    [InlineData(GameData.MAX_PLAYER_RANK - 1)]
    [InlineData(GameData.MAX_PLAYER_RANK)]
    public void Completing_the_last_packaged_level_stores_the_end_of_the_content_as_the_loader_reads_it(int levelBefore)
    {
        using var g = LevelGame.Start(88, 0, w =>
        {
            w.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, levelBefore);
            // No welcome-back gift over the level.
            w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
            // The introductions of the special letters would hold the swipes back.
            foreach (var intro in new[] { GameData.TOKEN_PANEL_SHOWN, TutorialKeys.KEY_INTRO_DONE, CoreKeys.DONE_TARGET_HINT_INTRO, PreviewTile.HAS_DONE_BONUSWORD_INTRO, "ShownLightningLevelTutorial", "SHOWN_PET_FOOD_TUTORIAL" })
                w.Settings.SetInt(intro, 1);
        });
        // The number of levels in set 88 is read from the loaded set, so the game first starts at
        // level 0 and then moves to the last one.
        int last = LevelGame.GC.matchDataList.Count - 1;
        g.StartLevel(88, last);
        using var log = new LogCapture();
        // Swiping every word of the match completes the level, which triggers the writes checked
        // below.
        foreach (var w in g.Match.words) g.Swipe(w.word);
        // Both rows end at the same counter: one below the maximum goes up by one, and one already
        // at the maximum stays there.
        Assert.Equal(GameData.MAX_PLAYER_RANK, g.Int(CoreKeys.CURRENT_LEVEL_KEY));
        Assert.Equal(GameData.MAX_WORD_SET + 1, g.Int(GameData.WORD_SET));
        Assert.Equal(0, g.Int(LevelKeys.CURRENT_LEVEL_ACTIVE));
        // The next load keeps all of it, with nothing to bring back into range.
        TestGame.Data.loadData();
        Assert.Equal(GameData.MAX_PLAYER_RANK, TestGame.Data.currentLevel);
        Assert.True(TestGame.Data.checkMaxLevelReached());
        Assert.False(log.Has("outside"));
    }
}
