/*
 * Checks the list of waiting house chests, kept in settings as land numbers each followed by a
 * comma, and the open time stored for each under its own key. Listing a chest puts it in front and
 * fixes its time, the next chest is taken from the end of the list, and removal rewrites the list.
 * The tests move the game's clock by hand and also store damaged lists and times, which must be
 * skipped or treated as ready.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lands;

/// <summary>The house chests' list and timers, on the game's device clock.</summary>
public class HouseChestTests
{
    private const double Hour = 3600;

    /// <summary>
    /// Null means the list was never written, which differs from the empty text left when the last
    /// chest is removed.
    /// </summary>
    private static string? Listed(HeadlessGame g) =>
        g.Settings.HasKey("HOUSE_CHESTS_ACTIVE") ? g.Settings.GetString("HOUSE_CHESTS_ACTIVE") : null;

    /// <summary>
    /// Lands 0 and 1 wait 4 hours; anything else, even the invalid -1, gets 8.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 8)]
    [InlineData(25, 8)]
    [InlineData(-1, 8)]
    public void The_first_two_lands_chests_wait_4_hours_the_others_8(int land, int hours)
    {
        using var game = TestGame.Start();
        Assert.Equal(TimeSpan.FromHours(hours), TestGame.Data.getHouseChestWait(land));
    }

    [Fact]
    public void Chests_are_listed_newest_first_and_the_oldest_opens_first_on_the_device_clock()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        var start = game.Clock.Now;
        Assert.Null(gd.getActiveStringContents());
        Assert.Equal(-1, gd.getNextChestWait().index);

        gd.setHouseChestActive(2);
        Assert.Equal("2,", Listed(game));
        game.Skip(1 * Hour);
        var zeroListed = game.Clock.Now;
        gd.setHouseChestActive(0);
        Assert.Equal("0,2,", Listed(game));
        Assert.Equal(new[] { "0", "2" }, gd.getActiveStringContents());

        var next = gd.getNextChestWait();
        // Order in the list decides, not the open time: chest 0 would open at hour 5 and chest 2
        // at hour 8, yet chest 2 is next because it was listed first.
        Assert.Equal(2, next.index);
        Assert.Equal(start.AddHours(8), next.openTime);

        // Listing a chest again keeps its wait.
        game.Skip(2 * Hour);
        // A repeated listing at hour 3 would move chest 0's time to hour 7 if it started the wait
        // again; the check against its first listing further down would then fail.
        gd.setHouseChestActive(0);
        Assert.Equal("0,2,", Listed(game));

        // Chest 2 opens 8 hours after it was listed.
        game.Skip(4.9 * Hour);
        Assert.True(gd.getNextChestWait().openTime > game.Clock.Now);
        game.Skip(0.2 * Hour);
        Assert.True(gd.getNextChestWait().openTime <= game.Clock.Now);

        gd.removeIndexFromActiveList(2);
        Assert.Equal("0,", Listed(game));
        next = gd.getNextChestWait();
        Assert.Equal(0, next.index);
        Assert.Equal(zeroListed.AddHours(4), next.openTime);
        // The claimed chest's time stays behind.
        Assert.True(game.Settings.HasKey("HOUSE_CHEST_BASE_2"));

        gd.removeIndexFromActiveList(0);
        Assert.Equal("", Listed(game));
        // Emptied, the list gives an empty array, while a list that was never written gives null,
        // as at the start of the test.
        Assert.Empty(gd.getActiveStringContents()!);
        var none = gd.getNextChestWait();
        Assert.Equal(-1, none.index);
        Assert.Equal(game.Clock.Now, none.openTime);
    }

    [Fact]
    public void Taking_a_chest_off_a_list_that_was_never_written_writes_nothing()
    {
        using var game = TestGame.Start();
        TestGame.Data.removeIndexFromActiveList(3);
        Assert.Null(Listed(game));
    }

    /// <summary>
    /// The oldest chest is the last valid entry, so "3,junk,,-1,99,1," gives 1. In "2,02," the
    /// second entry reads as the number 2 and counts as a duplicate.
    /// </summary>
    [Theory]
    [InlineData("3,junk,,-1,99,1,", new[] { "3", "1" }, 1, true)]
    [InlineData("4,,2", new[] { "4", "2" }, 2, false)]   // an empty entry or a missing last comma is no damage
    [InlineData("x,y,", new string[0], -1, true)]
    [InlineData("3,1,3,", new[] { "3", "1" }, 1, true)]   // a land listed twice is one chest
    [InlineData("2,02,", new[] { "2" }, 2, true)]
    public void Entries_that_are_not_lands_or_are_listed_twice_are_skipped_with_a_log_line(string stored, string[] expected, int oldest, bool logged)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        game.Settings.SetString("HOUSE_CHESTS_ACTIVE", stored);
        // The oldest valid chest gets a proper open time, so the log concerns the list and not a
        // missing time. The row without a valid entry needs none.
        if (oldest >= 0) Prefs.SetTicks(game.Settings, "HOUSE_CHEST_BASE_" + oldest, game.Clock.Now.AddHours(3).Ticks);
        using var log = new LogCapture();

        Assert.Equal(expected, gd.getActiveStringContents());
        Assert.Equal(oldest, gd.getNextChestWait().index);
        Assert.Equal(logged, log.Has("which is not a land") || log.Has("twice"));

        // The next chest goes in front; a removal keeps only the lands.
        gd.setHouseChestActive(7);
        Assert.Equal(new[] { "7" }.Concat(expected), gd.getActiveStringContents());
        gd.removeIndexFromActiveList(7);
        // The rewritten list is clean: "4,,2" comes back as "4,2,", and the damaged entries are
        // gone from storage.
        Assert.Equal(string.Concat(expected.Select(e => e + ",")), Listed(game));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData(null)]
    public void A_chest_without_a_usable_open_time_is_ready_with_a_log_line(string? stored)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        // Listing the chest first writes a good time, which is then deleted or overwritten, so the
        // list stays valid and the time alone is damaged.
        gd.setHouseChestActive(4);
        if (stored == null) game.Settings.DeleteKey("HOUSE_CHEST_BASE_4");
        else game.Settings.SetString("HOUSE_CHEST_BASE_4", stored);
        using var log = new LogCapture();

        var next = gd.getNextChestWait();
        Assert.Equal(4, next.index);
        // Falling back to the present makes the chest claimable at once, so damage costs the
        // player no wait. The times match exactly because the clock is not moved in between.
        Assert.Equal(game.Clock.Now, next.openTime);
        Assert.True(log.Has("HOUSE_CHEST_BASE_4"));
    }

    [Fact]
    public void A_chest_time_stored_as_a_number_is_ready_too()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        gd.setHouseChestActive(4);
        // Stores the key as an int where text is expected; reading it must end in the same
        // fallback and not in an exception.
        game.Settings.SetInt("HOUSE_CHEST_BASE_4", 12345);
        Assert.Equal(game.Clock.Now, gd.getNextChestWait().openTime);
    }
}
