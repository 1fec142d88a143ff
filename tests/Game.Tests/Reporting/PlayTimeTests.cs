/*
 * Drives TimeKeeper by moving the game clock with Skip and toggling the window focus, then reads
 * the stored total and the timespent events. Losing focus adds the stretch just played to the
 * stored total; gaining focus compares that total with the milestones and reports those passed.
 * The order of focus changes around a skip or a preset therefore matters. One test carries the
 * total across two runs that share a data directory.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Reporting.ReportingGame;

namespace Wordlands.Game.Tests.Reporting;

/// <summary>Play time counted while the window has the focus, and its milestones, on the injected clock.</summary>
public class PlayTimeTests
{
    private static TimeKeeper Keeper(HeadlessGame g) => g.World.FindComponent<TimeKeeper>() ?? throw new InvalidOperationException("no time keeper");

    private static float Total(HeadlessGame g) => g.Settings.GetFloat(TimeKeeper.PLAYER_TOTAL_PLAY_TIME);

    private static List<string> Milestones(LocalAnalytics a) =>
        a.Records.Where(r => r.Channel == AnalyticsChannel.Event && r.Name.StartsWith("timespent", StringComparison.Ordinal)).Select(r => r.Name).ToList();

    [Fact]
    public void Focused_time_adds_up_across_focus_changes_and_a_milestone_passed_is_reported_at_the_next_focus_gain()
    {
        using var game = Start();
        var a = Analytics(game);
        a.Clear();

        game.Skip(20 * 60, frames: 0);
        game.World.SetFocus(false);
        // The total is read after the focus loss, which brings it up to date; the upper bound
        // allows a second beyond the skip.
        float first = Total(game);
        Assert.InRange(first, 20 * 60, 20 * 60 + 1);

        // Time away from the window is not play time.
        game.Skip(3 * 3600, frames: 0);
        game.World.SetFocus(true);
        game.Skip(10 * 60 + 2, frames: 0);
        game.World.SetFocus(false);
        Assert.InRange(Total(game), first + 10 * 60 + 2, first + 10 * 60 + 3);
        // 20 minutes plus 10 minutes and 2 seconds is past 30 minutes, yet the focus loss that
        // stores the total reports nothing.
        Assert.Empty(Milestones(a));

        game.World.SetFocus(true);
        Assert.Equal(new[] { "timespent30" }, Milestones(a));
        Assert.Equal(new[] { "E:timespent30", "A:" + AdjustTokens.TIMESPENT_30 }, Trace(a));
        Assert.Equal(1, game.Settings.GetInt("HAS_REACHED_PLAYTIME30"));

        // Once only, however often the focus comes back.
        game.World.SetFocus(false);
        game.World.SetFocus(true);
        Assert.Single(Milestones(a));
        AssertFileEndsWith(game, a.Records);
    }

    [Theory]
    [InlineData(1799f, "")]
    [InlineData(1800f, "")]              // exactly 30 minutes is not past it
    [InlineData(1801f, "30")]
    [InlineData(3600.5f, "30 60")]
    [InlineData(5401f, "30 60 90")]
    [InlineData(6 * 3600f, "30 60 90 120 180 240 300")]
    [InlineData(6 * 3600f + 1, "30 60 90 120 180 240 300 360")]
    public void The_milestones_passed_by_the_stored_total_are_each_reported_once_in_order(float seconds, string minutes)
    {
        using var game = Start();
        var a = Analytics(game);
        // Focus goes first, so the running stretch is stored before the preset overwrites the
        // total and cannot be added to it.
        game.World.SetFocus(false);
        game.Settings.SetFloat(TimeKeeper.PLAYER_TOTAL_PLAY_TIME, seconds);
        a.Clear();

        game.World.SetFocus(true);

        var expected = minutes.Length == 0 ? new List<string>() : minutes.Split(' ').Select(m => "timespent" + m).ToList();
        Assert.Equal(expected, Milestones(a));
        game.World.SetFocus(false);
        game.World.SetFocus(true);
        // A second focus cycle on the same total must leave the list as it was.
        Assert.Equal(expected, Milestones(a));
    }

    [Fact]
    public void A_milestone_key_is_written_while_the_service_is_unsafe_and_its_attribution_event_still_goes()
    {
        using var game = Start();
        var a = Analytics(game);
        game.World.SetFocus(false);
        game.Settings.SetFloat(TimeKeeper.PLAYER_TOTAL_PLAY_TIME, 1801f);
        GameData.fireBaseUnsafe = true;
        a.Clear();

        game.World.SetFocus(true);

        // The analytics event is missing while the attribution event goes out, and the reached key
        // is stored all the same.
        Assert.Equal(new[] { "A:" + AdjustTokens.TIMESPENT_30 }, Trace(a));
        Assert.Equal(1, game.Settings.GetInt("HAS_REACHED_PLAYTIME30"));
    }

    [Fact]
    public void The_play_time_of_the_last_stretch_is_kept_when_the_game_quits_and_counts_in_the_next_run()
    {
        using var dir = new TempDir();
        using (var game = TestGame.Start(dir.Path))
        {
            // The 31 minutes end in a quit with no focus change from the test, so quitting must
            // store the stretch.
            game.Skip(31 * 60, frames: 0);
            game.Quit();
        }
        using var next = TestGame.Start(dir.Path);
        Assert.InRange(Total(next), 31 * 60, 31 * 60 + 1);
        // The test changes no focus in the second run: starting on a stored total past 30 minutes
        // is enough for the report.
        Assert.Equal(1, Analytics(next).Count(AnalyticsChannel.Event, "timespent30"));
        Assert.NotNull(Keeper(next));
    }
}
