using Wordlands.Engine;

namespace Wordlands.Game.Tests.State;

/// <summary>
/// A restart of the device starts its boot clock again near zero, below every boot-clock time the
/// game has stored. The day counts carry on over it: what was counted before stays counted, the
/// time since the new boot counts on, and nothing is counted twice.
/// </summary>
public class BootClockRestartTests
{
    private const double Day = 86400, Hour = 3600;
    private static readonly TimeSpan Window = TimeSpan.FromHours(72);

    /// <summary>The device restarts while the game is in the background, and the game comes back.</summary>
    private static void Restart(HeadlessGame game, TimeSpan upAgain)
    {
        game.World.SetFocus(false);
        game.Clock.Reboot(upAgain.Ticks);
        game.World.SetFocus(true);
    }

    [Fact]
    public void After_a_restart_the_daily_checks_go_on_from_the_time_already_counted()
    {
        using var game = TestGame.Start();
        var clock = game.Clock;
        var s = game.Settings;
        clock.AdvanceDevice(1.5 * Day);
        ElapsedTimeControl.setLastElapsedDayToToday();
        ElapsedTimeControl.setInitialTimeKey();
        Assert.Equal(1, s.GetInt("LAST_ELAPSED_DAY_GIVEN"));
        clock.AdvanceDevice(0.3 * Day);

        Restart(game, TimeSpan.FromMinutes(5));

        // 1.8 days counted since the origin: the first day was given, the second is not due yet.
        Assert.False(ElapsedTimeControl.checkDailyRewardReady());
        // More than 4 hours since the last reward, counted over the restart.
        Assert.True(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());
        Assert.Equal(0, ElapsedTimeControl.checkDailyRewardReadyTS());

        clock.AdvanceDevice(0.25 * Day);
        Assert.True(ElapsedTimeControl.checkDailyRewardReady());
        clock.AdvanceDevice(0.5 * Day);
        Assert.Equal(1, ElapsedTimeControl.checkDailyRewardReadyTS());

        ElapsedTimeControl.setLastElapsedDayToToday();
        Assert.Equal(2, s.GetInt("LAST_ELAPSED_DAY_GIVEN"));
        Assert.False(ElapsedTimeControl.checkDailyRewardReady());

        // A second restart carries the count on again.
        Restart(game, TimeSpan.Zero);
        Assert.False(ElapsedTimeControl.checkDailyRewardReady());
        Assert.False(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());
        clock.AdvanceDevice(4.1 * Hour);
        Assert.True(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());
        clock.AdvanceDevice(1 * Day);
        Assert.True(ElapsedTimeControl.checkDailyRewardReady());
    }

    [Fact]
    public void A_restart_neither_opens_the_first_days_window_again_nor_closes_it_early()
    {
        using var game = TestGame.Start();
        var clock = game.Clock;
        clock.AdvanceDevice(2 * Day);
        Restart(game, TimeSpan.FromMinutes(1));
        Assert.True(ElapsedTimeControl.insideFirstOpenWindow(Window));
        clock.AdvanceDevice(23 * Hour);
        Assert.True(ElapsedTimeControl.insideFirstOpenWindow(Window));
        clock.AdvanceDevice(1.1 * Hour);
        Assert.False(ElapsedTimeControl.insideFirstOpenWindow(Window));

        Restart(game, TimeSpan.FromMinutes(1));
        Assert.False(ElapsedTimeControl.insideFirstOpenWindow(Window));
        Restart(game, TimeSpan.Zero);
        Assert.False(ElapsedTimeControl.insideFirstOpenWindow(Window));
        // The store milestones ask the same window.
        Assert.False(TestGame.Data.check72HourWindow());
    }

    [Fact]
    public void A_restart_between_two_runs_counts_the_first_run_up_to_its_quit()
    {
        using var dir = new TempDir();
        using (var game = TestGame.Start(dir.Path))
        {
            game.Clock.AdvanceDevice(1.5 * Day);
            ElapsedTimeControl.setLastElapsedDayToToday();
            // Played on after the last check; the quit notes the boot clock.
            game.Clock.AdvanceDevice(0.4 * Day);
            game.Quit();
        }

        // Every headless start boots the device clock at one hour: the device restarted in between.
        using (var game = TestGame.Start(dir.Path))
        {
            Assert.False(ElapsedTimeControl.checkDailyRewardReady());
            game.Clock.AdvanceDevice(0.15 * Day);
            Assert.True(ElapsedTimeControl.checkDailyRewardReady());
            Assert.True(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());
        }
    }

    [Fact]
    public void A_save_kept_before_the_last_reading_was_stored_takes_its_latest_time_as_the_count_so_far()
    {
        using var dir = new TempDir();
        using (var game = TestGame.Start(dir.Path))
        {
            var s = game.Settings;
            // Ten days into the boot clock, the tenth daily reward given an hour ago.
            long origin = TimeSpan.FromHours(1).Ticks;
            Prefs.SetTicks(s, "ELAPSED_TIME_KEY", origin);
            Prefs.SetTicks(s, "LAST_ELAPSED_TIME_GIVEN", origin + TimeSpan.FromDays(10).Ticks);
            s.SetInt("LAST_ELAPSED_DAY_GIVEN", 10);
            s.DeleteKey(ElapsedTimeControl.BOOT_CLOCK_LAST_READING);
            s.DeleteKey(ElapsedTimeControl.BOOT_CLOCK_CARRY);
            s.Flush();
            game.Abandon();
        }

        using (var game = TestGame.Start(dir.Path))
        {
            Assert.False(ElapsedTimeControl.checkDailyRewardReady());
            Assert.False(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());
            game.Clock.AdvanceDevice(1.01 * Day);
            Assert.True(ElapsedTimeControl.checkDailyRewardReady());
            Assert.True(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());
        }
    }

    [Fact]
    public void A_damaged_carry_is_logged_and_the_count_goes_on_from_the_last_reading()
    {
        using var game = TestGame.Start();
        var clock = game.Clock;
        clock.AdvanceDevice(1.2 * Day);
        Restart(game, TimeSpan.Zero);
        clock.AdvanceDevice(0.5 * Day);
        Assert.True(ElapsedTimeControl.checkDailyRewardReady());

        using var log = new LogCapture();
        game.Settings.SetString(ElapsedTimeControl.BOOT_CLOCK_CARRY, "lots");
        // 1.7 days counted: the uptime since the restart is not counted a second time.
        ElapsedTimeControl.setLastElapsedDayToToday();
        Assert.True(log.Has("BOOT_CLOCK_CARRY"));
        Assert.Equal(1, game.Settings.GetInt("LAST_ELAPSED_DAY_GIVEN"));
        clock.AdvanceDevice(0.35 * Day);
        Assert.True(ElapsedTimeControl.checkDailyRewardReady());
    }
}
