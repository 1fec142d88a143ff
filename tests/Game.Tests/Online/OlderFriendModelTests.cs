/*
 * Checks that the older friend types, DefaultFriend and ConnectedUser, still parse stored level
 * batches, records and graph answers. Most tests start a headless game through
 * HomeHubTests.AtHome, whose callback seeds the settings, and then call the loader or the user
 * object directly; the rank table needs no game. FriendLoader.friendLoader and PFUser.onAllLoaded
 * are static, so the loader is read only once a game is up, and a later user creation replaces the
 * completion of an earlier one.
 */
using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Online;

/// <summary>
/// The friend model of older builds, which nothing makes now: it still reads what they stored (a
/// record, and the level batches the older writer built), tolerating damage; its pretend friend's
/// rank and land table; its connected user's creation.
/// </summary>
public class OlderFriendModelTests
{
    [Fact]
    public void Level_batches_the_older_writer_built_read_back_and_damaged_pieces_are_skipped()
    {
        using var log = new LogCapture();
        // Levels 10 and 19 are the two ends of batch 1 and level 20 lies just past it, so the
        // expected text shows both the range and that unset levels are left out.
        using var game = HomeHubTests.AtHome(s =>
        {
            s.SetInt("Level10", 3);
            s.SetInt("Level13", 1);
            s.SetInt("Level19", 2);
            s.SetInt("Level20", 9);
        });
        var batch = FriendLoader.friendLoader!.getLevelBatch(1);
        Assert.Equal("10-3,13-1,19-2", batch);
        var u = new DefaultFriend { firstName = "Ada" };
        Assert.Equal(0, u.readLevelBatch(batch));
        Assert.True(u.hasLevel(13));
        Assert.Equal(2, u.getLevelScore(19));
        Assert.False(u.hasLevel(20));
        Assert.Equal(0, u.getLevelScore(20));

        // A batch damaged in storage: what reads is kept, the rest skipped with one log line.
        Assert.Equal(5, u.readLevelBatch("21-4,x-1,22--2,,23-5-6,-7,24-99999999999,25-8"));
        // Of the eight pieces between the commas only 21-4 and 25-8 are kept. The returned 5
        // counts the damaged ones, one fewer than the six left over, of which one is empty.
        Assert.Equal(4, u.getLevelScore(21));
        Assert.Equal(8, u.getLevelScore(25));
        Assert.False(u.hasLevel(22) || u.hasLevel(23) || u.hasLevel(24));
        // One warning covers the whole batch, however many pieces are bad, and it finds the user
        // by the firstName set above.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("older level batch of Ada"));
    }

    [Fact]
    public void A_stored_record_reads_its_rank_land_and_house_tolerantly_and_prints_as_the_older_builds_did()
    {
        using var game = HomeHubTests.AtHome();
        var u = ConnectedUser.CreateUser(null, "pf1", "fb1", true, null);
        u.readPlayFabData(new Dictionary<string, string> { ["USER_RANK"] = "812", ["AREABUILD_INDEX"] = "57", ["CHOSEN_HOUSE"] = "LUPUS" });
        Assert.True(u.receivedPlayFabData);
        Assert.Equal((812, 57, "LUPUS"), (u.bestLevel, u.areaId, u.houseName));
        Assert.Equal("812", u.pfHomeData["USER_RANK"]);
        Assert.Contains("\"AREABUILD_INDEX\":\"57\"", u.jsonFull);

        // Garbage leaves the values read before.
        u.readPlayFabData(new Dictionary<string, string> { ["USER_RANK"] = "lots", ["AREABUILD_INDEX"] = "-9" });
        // "lots" is no number, but "-9" is a well-formed one, so keeping 57 takes a range check as
        // well as a parse.
        Assert.Equal((812, 57), (u.bestLevel, u.areaId));

        Assert.Equal("{\"User\": {\"name\": You, \"user_id\": fb1}}", u.ToString());
        Assert.True(u.IsYou());
    }

    /// <summary>
    /// The pairs 99/100, 199/200 and 2799/2800 sit on either side of a step. The steps are not all
    /// 100 wide: 499 is still land 3, and 99999 gets the same land 13 as 2800.
    /// </summary>
    [Theory]
    // rank -> land
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(199, 1)]
    [InlineData(200, 2)]
    [InlineData(499, 3)]
    [InlineData(1999, 9)]
    [InlineData(2799, 12)]
    [InlineData(2800, 13)]
    [InlineData(99999, 13)]
    public void The_older_pretend_friend_takes_its_land_from_its_rank(int rank, int land) =>
        Assert.Equal(land, DefaultFriend.LandForRank(rank));

    [Fact]
    public void The_older_pretend_friend_climbs_a_quarter_of_the_players_levels_and_its_hooks_do_nothing()
    {
        using var game = HomeHubTests.AtHome(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 403));
        var f = new DefaultFriend { startLevel = 40 };
        // A quarter of 403 is 100 with the remainder dropped, added to the start level of 40. The
        // resulting rank of 140 falls between 100 and 199, hence land 1 below.
        Assert.Equal(40 + 100, f.getRank());
        Assert.Equal(1, f.getLand());
        f.setBestLevel(5);
        f.setFriendItem(null);
        Assert.Null(f.getPlayFabHomeData());
        Assert.True(f.defaultFriend);
    }

    [Fact]
    public void A_connected_user_missing_from_the_graph_answer_is_logged_and_still_made_and_its_unwritten_hooks_only_log()
    {
        using var log = new LogCapture();
        using var game = HomeHubTests.AtHome();
        using var doc = JsonDocument.Parse("{\"fb7\": {\"first_name\": \"Nadia\"}}");
        int loaded = 0;
        var known = ConnectedUser.CreateUser(doc.RootElement, "pf7", "fb7", false, () => loaded++);
        Assert.Equal("Nadia", known.firstName);
        var unknown = ConnectedUser.CreateUser(doc.RootElement, "pf8", "fb8", false, () => loaded += 10);
        Assert.Equal("", unknown.firstName);
        Assert.True(log.Has(ConnectedUser.NoIdLog));
        Assert.True(log.Has("Idstring = fb8"));
        Assert.True(log.Has("You = False"));
        // The last creation's completion is the shared one.
        PFUser.onAllLoaded!();
        // The two completions add 1 and 10, so exactly 10 shows that the second one ran once, the
        // first was replaced, and neither ran during creation.
        Assert.Equal(10, loaded);
        unknown.setBestLevel(3);
        unknown.setFriendItem(null);
        Assert.Null(unknown.getPlayFabHomeData());
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("older connected user")));
    }
}
