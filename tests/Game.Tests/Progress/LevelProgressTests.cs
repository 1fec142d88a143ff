/*
 * Covers what finishing a level sets off: the stored level moves on, tournament progress grows,
 * reports go out on several analytics channels, push tags change, and the cloud upload is
 * requested. The tests set the level with `SetLevel`, call `registerLevelComplete` and read the
 * outcome from the settings store and the recording analytics and push services. Those recorders
 * also hold what came before the call, so tests that compare whole lists clear them first. The
 * last test covers the separate check for the end of the word sets.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Progress;

public class LevelProgressTests
{
    [Fact]
    public void A_completed_level_advances_the_stored_level_and_reports_it()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        SetLevel(game, 41);
        var a = Analytics(game);
        // Removes what the start recorded, so that `Single` and `Last` below see this one
        // completion.
        a.Clear();

        gd.registerLevelComplete();

        Assert.Equal(42, gd.currentLevel);
        Assert.Equal(42, game.Settings.GetInt("CURRENT_LEVEL"));
        Assert.Equal(42, gd.getCurrentRank());
        var levelUp = Assert.Single(a.Records, r => r.Name == "level_up");
        // The event carries the level just finished, 41, while the store and the breadcrumb
        // already name the new one, 42.
        Assert.Equal(41L, levelUp.Parameters.Single(p => p.Name == "LEVEL_COMPLETE").Value);
        Assert.Equal(41L, levelUp.Parameters.Single(p => p.Name == "level").Value);
        // `Last` also fixes the order: on the attribution channel level complete goes out after
        // anything else.
        Assert.Equal(AdjustTokens.LEVEL_COMPLETE, a.Records.Last(r => r.Channel == AnalyticsChannel.Attribution).Name);
        Assert.Contains(a.Records, r => r.Channel == AnalyticsChannel.Breadcrumb && r.Name == "Level complete 42 at house 0");
    }

    [Fact]
    public void Completions_count_for_a_running_level_tournament_and_name_the_land_in_the_breadcrumb()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        var s = game.Settings;
        s.SetInt("TOURNAMENT_ACTIVE", 1);
        s.SetInt("CUR_TOURN_TYPE", 3);
        s.SetInt("CUR_TOURN_REWARD_TYPE", 1);
        s.SetInt("CUR_TOURNAMENT_GOAL_VAL", 2);
        // An end one day ahead of the game clock keeps the tournament running through both
        // completions.
        Prefs.SetTicks(s, "CUR_TOURNAMENT_END", game.Clock.Now.AddDays(1).Ticks);
        // Has to follow the settings above, since it takes the tournament's values over from them.
        gd.EstablishTournamentVals();
        // Three finished lands are what turns "house 0" of the previous test into "house 3" in the
        // breadcrumb.
        for (int i = 0; i < 3; i++) s.SetInt("DoneSet" + i, 1);
        SetLevel(game, 60);

        gd.registerLevelComplete();
        gd.registerLevelComplete();

        // The goal is 2, so the second completion, from 61 to 62, both fills the progress and
        // completes the tournament.
        Assert.Equal(2, s.GetInt("CURRENT_TOURNAMENT_PROGRESS"));
        Assert.True(gd.tournamentCompleted);
        Assert.Contains(Analytics(game).Records, r => r.Name == "Level complete 62 at house 3");
    }

    [Theory]
    // completed level + 1, analytics events sent besides the level-up, social events, attribution events besides level complete
    [InlineData(2, "reached_level_1_EVENT", "", AdjustTokens.REACHED_LEVEL_1)]
    [InlineData(6, "reached_level_5_EVENT", "", AdjustTokens.REACHED_LEVEL_5)]
    [InlineData(11, "reached_level_10_EVENT", "", AdjustTokens.REACHED_LEVEL_10)]
    [InlineData(21, "reached_level_20_EVENT", "REACHED_LEVEL_20", AdjustTokens.REACHED_LEVEL_20)]
    [InlineData(31, "reached_level_30_EVENT", "REACHED_LEVEL_30", AdjustTokens.REACHED_LEVEL_30)]
    [InlineData(51, "reached_level_50_EVENT", "REACHED_LEVEL_50", AdjustTokens.REACHED_LEVEL_50)]
    [InlineData(71, "reached_level_70_EVENT*5", "REACHED_LEVEL_70*5", AdjustTokens.REACHED_LEVEL_70 + "*5")]
    [InlineData(100, "", "", "")]
    [InlineData(101, "reached_level_100_EVENT", "", AdjustTokens.REACHED_LEVEL_100)]
    [InlineData(151, "reached_level_150_EVENT", "", AdjustTokens.REACHED_LEVEL_150)]
    [InlineData(201, "reached_level_200_EVENT", "", AdjustTokens.REACHED_LEVEL_200)]
    [InlineData(251, "reached_level_250_EVENT", "", AdjustTokens.REACHED_LEVEL_250)]
    [InlineData(301, "reached_level_300_EVENT", "", AdjustTokens.REACHED_LEVEL_300)]
    [InlineData(351, "reached_level_350_EVENT", "", AdjustTokens.REACHED_LEVEL_350)]
    [InlineData(401, "reached_level_400_EVENT", "", AdjustTokens.REACHED_LEVEL_400)]
    [InlineData(501, "reached_level_500_EVENT", "", AdjustTokens.REACHED_LEVEL_500)]
    [InlineData(601, "reached_level_600_EVENT", "", AdjustTokens.REACHED_LEVEL_600)]
    [InlineData(701, "reached_level_700_EVENT", "", AdjustTokens.REACHED_LEVEL_700)]
    [InlineData(801, "reached_level_800_EVENT", "", AdjustTokens.REACHED_LEVEL_800)]
    [InlineData(901, "reached_level_900_EVENT", "", AdjustTokens.REACHED_LEVEL_900)]
    [InlineData(1001, "reached_level_1000_EVENT", "", AdjustTokens.REACHED_LEVEL_1000)]
    [InlineData(1501, "reached_level_1500_EVENT", "", AdjustTokens.REACHED_LEVEL_1500)]
    [InlineData(2001, "reached_level_2000_EVENT", "", AdjustTokens.REACHED_LEVEL_2000)]
    [InlineData(2002, "", "", "")]
    [InlineData(3001, "reached_level_3000_EVENT", "", AdjustTokens.REACHED_LEVEL_3000)]
    [InlineData(4001, "reached_level_4000_EVENT", "", AdjustTokens.REACHED_LEVEL_4000)]
    [InlineData(5001, "reached_level_5000_EVENT", "", AdjustTokens.REACHED_LEVEL_5000)]
    [InlineData(10001, "reached_level_10000_EVENT", "", AdjustTokens.REACHED_LEVEL_10000)]
    public void Milestone_levels_send_their_own_events(int reached, string events, string social, string tokens)
    {
        using var game = TestGame.Start();
        // One below the row's number, so that the single completion lands on it: row 71 finishes
        // level 70 and expects the level 70 events.
        SetLevel(game, reached - 1);
        // A stored value keeps the one-time ascended assignment, which the first row is early
        // enough to reach, out of the test.
        game.Settings.SetInt("PLAYER_HAS_ASCENDED", 0);
        var a = Analytics(game);
        a.Clear();

        TestGame.Data.registerLevelComplete();

        // Turns a table cell into a list of names: an empty cell gives none,
        // "reached_level_70_EVENT*5" gives that name five times, and plain text gives itself once.
        // A cell can hold one name only, as nothing splits on a separator.
        static List<string> Expand(string list) => list.Length == 0
            ? new List<string>()
            : list.Contains('*') ? Enumerable.Repeat(list.Split('*')[0], int.Parse(list.Split('*')[1])).ToList() : new List<string> { list };
        var expectedEvents = new List<string> { "level_up" };
        expectedEvents.AddRange(Expand(events));
        var expectedTokens = Expand(tokens);
        // Added last because the lists are compared in order: milestone tokens come before level
        // complete, just as `level_up` comes before the milestone events.
        expectedTokens.Add(AdjustTokens.LEVEL_COMPLETE);
        // Whole lists are compared, so an extra event fails too. Rows 100 and 2002 rely on this:
        // they prove that a level beside a milestone sends `level_up` alone.
        Assert.Equal(expectedEvents, a.Records.Where(r => r.Channel == AnalyticsChannel.Event).Select(r => r.Name));
        Assert.Equal(Expand(social), a.Records.Where(r => r.Channel == AnalyticsChannel.Social).Select(r => r.Name));
        Assert.Equal(expectedTokens, a.Records.Where(r => r.Channel == AnalyticsChannel.Attribution).Select(r => r.Name));
        Reporting.ReportingGame.AssertFileEndsWith(game, a.Records);
    }

    [Fact]
    public void While_the_analytics_service_is_unsafe_a_completion_reports_nothing_but_still_counts()
    {
        using var game = TestGame.Start();
        // Completing level 70 normally reports on the event, social and attribution channels at
        // once, so silence here covers all three.
        SetLevel(game, 70);
        GameData.fireBaseUnsafe = true;
        var a = Analytics(game);
        a.Clear();

        TestGame.Data.registerLevelComplete();

        Assert.Equal(71, game.Settings.GetInt("CURRENT_LEVEL"));
        // Breadcrumbs are exempt: they may still be written while the other channels stay quiet.
        Assert.DoesNotContain(a.Records, r => r.Channel != AnalyticsChannel.Breadcrumb);
    }

    [Fact]
    public void The_almost_at_chest_tag_is_set_one_level_before_each_prize_box_and_cleared_at_the_next()
    {
        using var game = TestGame.Start();
        // Started by hand because level 7 is already past the level at which a completion starts
        // the service, and tags are needed from the first completion on.
        OneSignalLXRControl.LoadOneSignal();
        var push = Push(game);
        var s = game.Settings;
        SetLevel(game, 7);

        // Eight completions from 7 reach levels 8 to 15. Each pair holds the level after a
        // completion and whether the marker was stored then, so boxes at 10 and 15 show up as
        // marks at 9 and 14.
        var seen = new List<(int level, bool marked)>();
        for (int i = 0; i < 8; i++)
        {
            TestGame.Data.registerLevelComplete();
            seen.Add((TestGame.Data.currentLevel, s.HasKey("ALMOST_AT_CHEST")));
        }

        Assert.Equal(new[] { 9, 14 }, seen.Where(x => x.marked).Select(x => x.level));
        Assert.Equal(new[] { "9", "14" }, push.Changes.Where(c => c.Name == "almost_chest" && !c.Deleted).Select(c => c.Value));
        // Two deletions in eight completions: the tag is removed on reaching 10 and 15, and no
        // deletion is sent on levels that had none.
        Assert.Equal(2, push.Changes.Count(c => c.Name == "almost_chest" && c.Deleted));
        Assert.Equal("15", push.Tags["level"]);
        Assert.False(push.Tags.ContainsKey("almost_chest"));
    }

    [Fact]
    public void The_push_service_starts_at_level_four_and_the_level_tag_follows_from_the_next_completion()
    {
        using var game = TestGame.Start();
        var push = Push(game);
        SetLevel(game, 2);

        TestGame.Data.registerLevelComplete(); // 3: service not started, tag dropped
        Assert.False(OneSignalLXRControl.oneSignalLoaded);
        TestGame.Data.registerLevelComplete(); // 4: starts the service, no tag this time
        Assert.True(OneSignalLXRControl.oneSignalLoaded);
        // Looks at the recorded changes, not just the current tags, so a level tag that was set
        // and removed again would be noticed as well.
        Assert.DoesNotContain(push.Changes, c => c.Name == "level");
        TestGame.Data.registerLevelComplete(); // 5
        Assert.Equal("5", push.Tags["level"]);
    }

    [Theory]
    // level before, remote assignment, key before -> key after
    [InlineData(0, 1, null, 1)]
    [InlineData(0, 0, null, 0)]
    [InlineData(2, 1, null, 1)]
    [InlineData(3, 1, null, null)]    // level 4 is past the assignment
    [InlineData(0, 1, 0, 0)]          // assigned once only
    public void The_first_levels_make_the_one_time_ascended_assignment(int levelBefore, int remote, int? before, int? after)
    {
        using var game = TestGame.Start();
        ActivateRemote(game, "{ \"ASCEND_TEST_KEY\": " + remote + " }");
        var s = game.Settings;
        // Null means no key at all, which is the state that allows an assignment. A stored 0
        // counts as already assigned and survives a remote value of 1.
        if (before is int b) s.SetInt("PLAYER_HAS_ASCENDED", b); else s.DeleteKey("PLAYER_HAS_ASCENDED");
        SetLevel(game, levelBefore);

        TestGame.Data.registerLevelComplete();

        // The row that goes from 3 to 4 must leave the key missing; reading it with a default
        // would hide the difference from a stored 0.
        Assert.Equal(after, s.HasKey("PLAYER_HAS_ASCENDED") ? s.GetInt("PLAYER_HAS_ASCENDED") : null);
        Assert.Equal(after == 1, TestGame.Data.CheckAscended());
    }

    [Fact]
    public void With_a_back_end_id_a_completion_asks_for_the_cloud_upload()
    {
        using var game = TestGame.Start();
        var loader = FriendLoader.friendLoader!;
        TestGame.Data.registerLevelComplete();
        // Negative infinity stands for no refresh so far: without an id the completion has asked
        // for nothing.
        Assert.Equal(float.NegativeInfinity, loader.lastFriendsRefresh);

        game.Settings.SetString("PlayFabId", "ABC123");
        game.Frames(3);
        TestGame.Data.registerLevelComplete();
        // An exact match is possible because no frame runs between the completion and this check,
        // so the clock has not moved.
        Assert.Equal(game.Clock.RealtimeSinceStartup, loader.lastFriendsRefresh);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(88, false)]
    [InlineData(89, true)]
    [InlineData(120, true)]
    public void The_word_sets_are_done_once_the_set_number_passes_the_last_set(int? wordSet, bool done)
    {
        using var game = TestGame.Start();
        if (wordSet is int w) game.Settings.SetInt("WordSet", w);
        // Set 88 is still to be played and 89 is past it; a missing number counts as not done.
        Assert.Equal(done, TestGame.Data.checkMaxLevelReached());
        // The check only answers. The flag changes through `setMaxLevelReached` alone, which sets
        // it even in the rows that are not done.
        Assert.False(TestGame.Data.maxLevelReached);
        TestGame.Data.setMaxLevelReached();
        Assert.True(TestGame.Data.maxLevelReached);
    }
}
