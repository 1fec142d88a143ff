/*
 * Checks how game time jumps and where it stops. The first tests build a running HeadlessGame with
 * a Runner that owns coroutines and delayed calls, skip ahead by method or script, and compare
 * clocks and finished waits before and after. The later ones mostly work on a bare GameClock,
 * pushing it past the dates DateTime can hold and expecting it to stay between MinNow and MaxNow.
 * A skip moves the clocks first and then runs a few ordinary frames, in which the waits that have
 * come due are finished.
 */
using System.Collections;

namespace Wordlands.Engine.Tests.Core;

/// <summary>The skip step of the harness and the clock's calendar range.</summary>
public class GameClockTests
{
    /// <summary>
    /// A fixed start keeps the results independent of the machine's date and far from both ends of
    /// the calendar.
    /// </summary>
    private static readonly DateTime Start = new(2026, 1, 1, 10, 0, 0);

    /// <summary>
    /// Returns a game already one frame in, with its scene loaded. The caller owns the game and
    /// must dispose it.
    /// </summary>
    private static (HeadlessGame Game, Runner Owner) Game(DateTime? now = null)
    {
        Runner? owner = null;
        var game = new HeadlessGame(w =>
        {
            w.Scenes.Register("T", world => owner = new GameObject(world, "owner").AddComponent<Runner>());
            w.Scenes.Load("T");
        }, now: now ?? Start);
        // The owner is made by the scene, so this frame has to run before it can be returned as
        // not null.
        game.Frames(1);
        return (game, owner!);
    }

    [Fact]
    public void A_skip_ends_long_waits_within_its_frames_and_moves_every_clock_by_its_seconds()
    {
        var (game, owner) = Game();
        using var _ = game;
        var clock = game.Clock;
        var done = new List<string>();
        // Records its name when the wait ends, so the list shows which waits are over.
        IEnumerator After(YieldInstruction wait, string name) { yield return wait; done.Add(name); }
        owner.StartRoutine(After(Wait.Seconds(3600), "scaled hour"));
        owner.StartRoutine(After(Wait.RealSeconds(3600), "real hour"));
        owner.StartRoutine(After(Wait.Seconds(7200), "two hours"));
        owner.Invoke(() => done.Add("invoke"), 1800);
        // All readings are taken before the skip because the clocks are checked by difference, not
        // by absolute value.
        var now = clock.Now;
        long boot = clock.BootTicks;
        double real = clock.RealtimeAsDouble;
        long frames = game.Host.FramesRun;

        game.Skip(3600);

        // Sorted first, so the order in which waits end within the skip is left open. The two-hour
        // wait must be absent.
        Assert.Equal(new[] { "invoke", "real hour", "scaled hour" }, done.Order());
        Assert.Equal(frames + 3, game.Host.FramesRun);
        // The three frames after the jump add their own 1/60 s each.
        Assert.Equal(3600 + 3 / 60.0, (clock.Now - now).TotalSeconds, 3);
        Assert.Equal(3600 + 3 / 60.0, TimeSpan.FromTicks(clock.BootTicks - boot).TotalSeconds, 3);
        Assert.Equal(3600 + 3 / 60.0, clock.RealtimeAsDouble - real, 3);
        // A frame after the jump is an ordinary frame.
        Assert.Equal(1 / 60f, clock.DeltaTime, 5);

        // After the first skip the two-hour wait has just under 3600 s left, so a second hour
        // finishes it.
        game.Skip(3600);
        Assert.Contains("two hours", done);
    }

    [Fact]
    public void A_repeating_call_fires_once_for_a_skip_then_keeps_its_rate()
    {
        var (game, owner) = Game();
        using var _ = game;
        int calls = 0;
        owner.InvokeRepeating(() => calls++, 1, 1);
        // The first call is due after 1 s; the extra 0.05 s keeps rounding of the frame times from
        // deciding the result.
        game.Wait(1.05f);
        Assert.Equal(1, calls);

        // Three hours hold 10800 periods, but only one call is made, so a long skip does not set
        // off a flood of late calls.
        game.Skip(3 * 3600);
        Assert.Equal(2, calls);
        // The next call comes one period later, which shows that the missed periods were dropped
        // and not queued.
        game.Wait(1.05f);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void With_time_frozen_a_skip_ends_only_the_real_time_waits()
    {
        var (game, owner) = Game();
        using var _ = game;
        var done = new List<string>();
        IEnumerator After(YieldInstruction wait, string name) { yield return wait; done.Add(name); }
        owner.StartRoutine(After(Wait.Seconds(60), "scaled"));
        owner.StartRoutine(After(Wait.RealSeconds(60), "real"));
        // At scale 0 scaled time stands still even through a skip, so the 60 s scaled wait has
        // gained nothing from the 600 s.
        game.Clock.TimeScale = 0;
        game.Skip(600);
        Assert.Equal(new[] { "real" }, done);
        game.Clock.TimeScale = 1;
        // With the scale back at 1, the scaled wait still needs its whole 60 s, and this skip
        // supplies them.
        game.Skip(60);
        Assert.Equal(new[] { "real", "scaled" }, done);
    }

    [Fact]
    public void The_script_command_skips_and_runs_its_frames()
    {
        var (game, owner) = Game();
        using var _ = game;
        bool done = false;
        owner.Invoke(() => done = true, 86400);
        long frames = game.Host.FramesRun;
        var now = game.Clock.Now;
        // The optional second number is how many frames to run after the jump, 3 if left out: 3 +
        // 0 + 5 = 8 frames, and 86400 + 60 + 1.5 s of jumps.
        game.Run("skip 86400\nskip 60 0\nskip 1.5 5");
        Assert.True(done);
        Assert.Equal(frames + 8, game.Host.FramesRun);
        Assert.Equal(86400 + 61.5 + 8 / 60.0, (game.Clock.Now - now).TotalSeconds, 3);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("skip -5")]
    [InlineData("skip 5 -1")]
    [InlineData("skip 5 2 3")]
    [InlineData("skip soon")]
    public void A_malformed_skip_is_refused_with_its_line(string line)
    {
        var runner = new ScriptRunner();
        var e = Assert.Throws<ScriptParseException>(() => runner.Load("frames 1\n" + line));
        Assert.Equal(2, e.LineNumber);
    }

    // ---------------- the calendar range ----------------

    [Theory]
    [InlineData("9999-12-31T23:59:59", false)]
    [InlineData("0001-01-01T00:00:00", true)]
    public void A_start_past_either_end_of_the_calendar_is_held_at_that_end(string start, bool early)
    {
        var clock = new GameClock(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), 0);
        var end = early ? GameClock.MinNow : GameClock.MaxNow;
        Assert.Equal(end, clock.Now);
        // A few days of the game's own arithmetic on it stay representable.
        Assert.Equal(end.AddDays(early ? -30 : 30).Date, clock.Now.AddDays(early ? -30 : 30).Date);
        clock.BeginFrame(1.0 / 60);
        Assert.InRange(clock.Now, GameClock.MinNow, GameClock.MaxNow);
        // Read only to show that the conversion to UTC does not throw near the ends.
        _ = clock.UtcNow;
    }

    /// <summary>
    /// Each value is too large for a long count of ticks: 1e18 s at 10 million ticks a second is
    /// 1e25, while a long ends near 9.2e18. The clock has to limit the value before converting it.
    /// </summary>
    [Theory]
    [InlineData(1e30)]
    [InlineData(-1e30)]
    [InlineData(1e18)]
    public void Moving_the_device_clock_past_the_calendar_holds_it_at_the_end_and_it_moves_back_from_there(double seconds)
    {
        var clock = GameClock.Fixed(Start);
        clock.AdvanceDevice(seconds);
        var end = seconds > 0 ? GameClock.MaxNow : GameClock.MinNow;
        Assert.Equal(end, clock.Now);
        // Boot time has its own limits and cannot go below zero.
        Assert.Equal(seconds > 0 ? GameClock.MaxBootTicks : 0, clock.BootTicks);
        _ = clock.UtcNow;

        // The held clock goes on from the end, not from 1e30 seconds away.
        clock.AdvanceDevice(seconds > 0 ? -86400 : 86400);
        // One day back from the end gives exactly the end less a day, so the excess was thrown
        // away when the clock was held.
        Assert.Equal(end.AddDays(seconds > 0 ? -1 : 1), clock.Now);

        clock.AdvanceWallClock(seconds);
        Assert.Equal(end, clock.Now);
        // Setting a date directly is held to the same range as moving the clock.
        clock.SetNow(seconds > 0 ? DateTime.MaxValue : DateTime.MinValue);
        Assert.Equal(end, clock.Now);
        clock.SetNow(Start);
        Assert.Equal(Start, clock.Now);
    }

    [Fact]
    public void Holding_the_clock_warns_once_per_clock()
    {
        using var log = new LogCapture("device clock");
        var clock = GameClock.Fixed(Start);
        // Four moves past the end follow on one clock, through three different methods, and
        // together they may log a single warning.
        clock.AdvanceDevice(1e30);
        clock.AdvanceDevice(1e30);
        _ = clock.Now;
        clock.Skip(1e30);
        clock.SetNow(DateTime.MaxValue);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(GameClock.MaxNow, clock.Now);
        // The upper bound rules out infinity, which would spoil later sums with real time.
        Assert.InRange(clock.RealtimeAsDouble, 1, double.MaxValue);
    }

    [Fact]
    public void A_script_that_moves_the_clock_past_the_calendar_goes_on_running()
    {
        // The owner is discarded here, so the game needs a name of its own in the using line
        // below.
        var (game, _) = Game(new DateTime(9999, 12, 31, 23, 59, 59));
        using var g = game;
        // Goes past the last date twice, then far back past the first, with frames between to show
        // that the host can still step a held clock.
        game.Run("advance-clock 1e30\nframes 2\nskip 1e30\nadvance-clock -1e30\nframes 2");
        // Held at the first date, then on by the two frames since.
        Assert.InRange((game.Clock.Now - GameClock.MinNow).TotalSeconds, 0, 0.1);
        // The host has not ended the game because of the extreme values.
        Assert.False(game.Host.Finished);
    }
}
