/*
 * Checks shared static helpers: a routine that runs over frames, shuffling, stored counters, day
 * counts on the boot clock and the reaction to low memory. The simpler helpers run on a bare world
 * from PlainWorld, whose fixed seed makes random draws repeatable, while the others run in a
 * started game whose clocks the test moves. The helpers are not handed a world, so one has to be
 * created before they are called. Steps within a test build on each other, as clock advances and
 * stored values add up.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.State;

public class SharedHelpersTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// Builds a world at a fixed time with empty settings and the core registrations, without
    /// starting a game. The static helpers then work on it without being passed it: shuffle draws
    /// from this world's Random, so a second call here gives a new sequence.
    /// </summary>
    private static World PlainWorld(int seed)
    {
        var world = new World(GameClock.Fixed(new DateTime(2026, 12, 27, 10, 0, 0)), new SettingsStore(), seed: seed);
        CoreRegistration.Register(world);
        return world;
    }

    [Fact]
    public void DoEvery_over_one_second_at_60_fps_calls_about_61_times_ending_at_exactly_1()
    {
        using var game = TestGame.Start();
        var owner = new GameObject(game.World, "owner").AddComponent<Owner>();
        game.Frames(1);
        var seen = new List<float>();
        var routine = GameUtils.For(owner, 1f, p => seen.Add(p));
        // The first call is made inside For itself, before another frame has run.
        Assert.Single(seen);
        game.Until(() => !routine.IsRunning, 200);

        Assert.InRange(seen.Count, 60, 61);
        // The progress starts at one frame's share, about 1/60, and not at 0. The last value is
        // compared with no tolerance, so a callback may rely on receiving exactly 1 at the end.
        Assert.Equal(1f / 60f, seen[0], 4);
        Assert.Equal(1f, seen[^1]);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.All(seen, p => Assert.InRange(p, 0f, 1f));
    }

    [Fact]
    public void Shuffle_draws_nothing_for_short_lists_and_otherwise_swaps_from_the_end()
    {
        var world = PlainWorld(42);
        GameUtils.shuffle(new List<int>());
        GameUtils.shuffle(new List<char> { 'a' });
        // A new generator with the same seed still gives the same first number, which shows that
        // the empty and the one-item list used up no draw. A wasted draw would shift every later
        // random result of the world.
        Assert.Equal(new GameRandom(42).Next(), world.Random.Next());

        world = PlainWorld(7);
        var list = Enumerable.Range(0, 10).ToList();
        GameUtils.shuffle(list);
        var expected = Enumerable.Range(0, 10).ToList();
        var rng = new GameRandom(7);
        // Repeats the shuffle with a generator of the same seed. For ten items n runs from 10 down
        // to 2, which makes nine draws, and k may equal n - 1, which leaves that item in place.
        // Another order or number of draws would give another list.
        for (int n = expected.Count; n > 1; n--)
        {
            int k = rng.Range(0, n);
            (expected[k], expected[n - 1]) = (expected[n - 1], expected[k]);
        }
        Assert.Equal(expected, list);
        // Sorted again, the list is still 0 to 9, so no item was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 10), list.Order());
    }

    [Fact]
    public void SetPlayerPref_adds_to_the_stored_count_and_an_absent_or_garbled_key_counts_as_zero()
    {
        var world = PlainWorld(1);
        GameUtils.SetPlayerPref("X", 3);
        Assert.Equal(3, world.Settings.GetInt("X"));
        GameUtils.SetPlayerPref("X", 3);
        Assert.Equal(6, world.Settings.GetInt("X"));
        // Text that is no number counts as zero and is replaced by the sum, here 0 + 2.
        world.Settings.SetString("Y", "junk");
        GameUtils.SetPlayerPref("Y", 2);
        Assert.Equal(2, world.Settings.GetInt("Y"));
        Assert.Equal(9, GameUtils.GetPlayerPref("Z", 9));
        Assert.True(GameUtils.checkIn(3, new[] { 1, 3 }));
        Assert.False(GameUtils.checkIn(2, new[] { 1, 3 }));
    }

    [Fact]
    public void Boot_clock_day_counts_follow_the_boot_clock_not_the_wall_clock()
    {
        using var game = TestGame.Start();
        var clock = game.Clock;
        const double Day = 86400;
        Assert.True(ElapsedTimeControl.getElapsed().dtSet);
        Assert.False(ElapsedTimeControl.checkDailyRewardReady());

        // Ten days on the wall clock alone must not count. The device steps after it add up to 0.5
        // and then 1.1 days, and only the second passes a full day.
        clock.AdvanceWallClock(10 * Day);
        Assert.False(ElapsedTimeControl.checkDailyRewardReady());
        clock.AdvanceDevice(0.5 * Day);
        Assert.False(ElapsedTimeControl.checkDailyRewardReady());
        clock.AdvanceDevice(0.6 * Day);
        Assert.True(ElapsedTimeControl.checkDailyRewardReady());
        Assert.True(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());

        // This records day 1 and restarts the shorter wait. That wait is still running after 3.9
        // hours and over after 4.1.
        ElapsedTimeControl.setLastElapsedDayToToday();
        Assert.Equal(1, game.Settings.GetInt("LAST_ELAPSED_DAY_GIVEN"));
        Assert.False(ElapsedTimeControl.checkDailyRewardReady());
        Assert.False(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());
        clock.AdvanceDevice(3.9 * 3600);
        Assert.False(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());
        clock.AdvanceDevice(0.2 * 3600);
        Assert.True(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());

        TestGame.Data.currentLevel = 11;
        ElapsedTimeControl.setInitialTimeKey();
        Assert.Equal(-1, game.Settings.GetInt("LAST_CLAIM_DAY_TS_ELAPSED"));
        // About 1.27 days have passed on the boot clock by now. Half a day more gives 1, and a
        // further full day gives 2.
        clock.AdvanceDevice(0.5 * Day);
        Assert.Equal(1, ElapsedTimeControl.checkDailyRewardReadyTS());
        clock.AdvanceDevice(1.0 * Day);
        Assert.Equal(2, ElapsedTimeControl.checkDailyRewardReadyTS());
    }

    [Fact]
    public void Without_a_readable_boot_clock_the_checks_give_their_safe_answers()
    {
        using var game = TestGame.Start();
        game.Clock.HasBootClock = false;
        game.Clock.AdvanceDevice(5 * 86400);
        // Without a boot clock the reading falls back to the wall clock and dtSet is false, so a
        // caller can tell the two apart. Although five days have passed, both daily checks then
        // refuse, while the check on the time since giving lets the caller go on.
        var r = ElapsedTimeControl.getElapsed();
        Assert.False(r.dtSet);
        Assert.Equal(game.Clock.Now, r.dt);
        Assert.False(ElapsedTimeControl.checkDailyRewardReady());
        Assert.True(ElapsedTimeControl.checkIfTimeSinceGivenLongEnough());
        Assert.Equal(0, ElapsedTimeControl.checkDailyRewardReadyTS());
    }

    /// <summary>
    /// 1800 MB is the largest size in the rows that turns critical. Larger devices still clear on
    /// the notices but are not held back.
    /// </summary>
    [Theory]
    [InlineData(1500, true)]
    [InlineData(1800, true)]
    [InlineData(1801, false)]
    [InlineData(8192, false)]
    public void Two_low_memory_notices_5_s_apart_clear_once_and_a_small_device_holds_back_for_600_s(int memoryMB, bool critical)
    {
        using var game = TestGame.Start();
        ((DesktopDevice)game.World.Device).SystemMemoryMB = memoryMB;
        GameMemoryManager.SetupMemoryManager();
        // The second setup must add no second handler, or one notice would be handled twice and
        // the counts below would be wrong.
        GameMemoryManager.SetupMemoryManager();
        int released = 0;
        GameMemoryManager.ReleasingResources += () => released++;

        // The gaps and the hold are read off the real-time clock, so the time can be skipped.
        game.World.Device.RaiseLowMemory();
        game.Skip(5);
        game.World.Device.RaiseLowMemory();
        Assert.Equal(1, GameMemoryManager.clearCount);
        Assert.Equal(1, released);
        Assert.Equal(critical, GameMemoryManager.memoryCritical);

        game.Skip(16);
        game.World.Device.RaiseLowMemory();
        Assert.Equal(2, GameMemoryManager.clearCount);

        // The second clear started the hold anew: 606 s have passed since the first clear but only
        // 590 since the second, so a small device is still critical. The next 15 s make 605 and
        // end it.
        game.Skip(590);
        Assert.Equal(critical, GameMemoryManager.memoryCritical);
        game.Skip(15);
        Assert.False(GameMemoryManager.memoryCritical);
    }
}
