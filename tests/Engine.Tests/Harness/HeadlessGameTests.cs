/*
 * Drives small games through HeadlessGame, by script text or by chained helper calls, and checks
 * input, frame counts, clock, exit codes and saved data. Configure builds a scene whose buttons,
 * letters and back counter write to the settings store, so a test acts first and then reads keys
 * such as left or path. GameWith builds another scene, where ShowAt shows and hides one object by
 * the clock, for commands that wait. Settings stay in memory until a flush, a quit or an ordinary
 * dispose writes prefs.json, which the tests on saving reopen with a separate SettingsStore.
 */
using System.Numerics;
using System.Text.Json;

namespace Wordlands.Engine.Tests.Harness;

public class HeadlessGameTests
{
    /// <summary>
    /// A tiny game: two buttons, a row of three letters to drag across, and a back-key counter;
    /// everything it sees goes to the settings store so the tests read it like saved progress.
    /// </summary>
    private static void Configure(World w)
    {
        w.Scenes.Register("Test", world =>
        {
            Button(world, "Left", new(200, 300), "left");
            Button(world, "Right", new(800, 300), "right");
            var row = new GameObject(world, "Row");
            // With a radius of 80 the letters span x 220 to 380, 460 to 620 and 700 to 860, so
            // they do not overlap and a drag along y 1500 meets them one by one.
            foreach (var (name, x) in new[] { ("L1", 300f), ("L2", 540f), ("L3", 780f) })
            {
                var go = new GameObject(world, name, row) { LocalPosition = new(x, 1500) };
                var a = go.AddComponent<TapArea>();
                a.Radius = 80;
                // Only the press counts, so letting go does not append the letter again. The
                // letter a drag starts on comes from here, the later ones from DragOver.
                a.Pressed += down => { if (down) Append(world, name); };
                a.DragOver += () => Append(world, name);
            }
            new GameObject(world, "Keys").AddComponent<BackCounter>();
        });
        w.Scenes.Load("Test");
    }

    private static void Button(World world, string name, Vector2 at, string key)
    {
        var go = new GameObject(world, name) { LocalPosition = at };
        var a = go.AddComponent<TapArea>();
        a.Size = new(200, 120);
        // A key that was never set reads as 0, so the first click stores 1.
        a.Clicked += () => world.Settings.SetInt(key, world.Settings.GetInt(key) + 1);
    }

    private static void Append(World world, string letter) =>
        world.Settings.SetString("path", world.Settings.GetString("path") + letter);

    private sealed class BackCounter : Component
    {
        protected internal override void Update()
        {
            // This runs every frame, so a count of 1 after one back command also shows that
            // BackPressed holds for a single frame.
            if (World.Input.BackPressed) World.Settings.SetInt("back", World.Settings.GetInt("back") + 1);
        }
    }

    [Fact]
    public void A_script_taps_drags_goes_back_moves_the_clock_dumps_and_quits()
    {
        using var game = new HeadlessGame(Configure);
        var dump = Path.Combine(game.DataDir, "dump.json");
        var before = game.Clock.Now;
        // Left spans x 100 to 300 and y 240 to 360, so the first two taps both hit it, while (540,
        // 900) hits nothing. That makes left 2, and right 1 from the tap by name.
        game.Run($"""
            # a short session
            frames 2
            tap 200 300
            tap 210 310
            tap-name Right
            tap 540 900
            drag 300 1500 780 1500 0.25
            back
            advance-clock 3600
            dump-prefs {dump}
            quit
            """);

        Assert.True(game.Host.Finished);
        Assert.Equal(0, game.Host.ExitCode);
        Assert.Equal("Test", game.ActiveScene);
        Assert.Equal(2, game.Settings.GetInt("left"));
        Assert.Equal(1, game.Settings.GetInt("right"));
        Assert.Equal("L1L2L3", game.Settings.GetString("path"));
        Assert.Equal(1, game.Settings.GetInt("back"));
        // The clock gains the jump of 3600 s plus the time of the frames run, for which the range
        // allows up to 60 s.
        Assert.InRange((game.Clock.Now - before).TotalSeconds, 3600, 3600 + 60);

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(2, doc.RootElement.GetProperty("left").GetInt32());
        Assert.Equal("L1L2L3", doc.RootElement.GetProperty("path").GetString());

        // quit flushed the store to the player's file
        var saved = new SettingsStore(Path.Combine(game.DataDir, "prefs.json"));
        Assert.Equal(1, saved.GetInt("right"));
        Assert.Equal(1, saved.GetInt("back"));
    }

    [Fact]
    public void Each_command_takes_the_frames_it_says()
    {
        using var game = new HeadlessGame(Configure);
        game.Frames(1);
        long f = game.Host.FramesRun;
        game.Run("frames 5");
        Assert.Equal(f + 5, game.Host.FramesRun);
        f = game.Host.FramesRun;
        game.Clock.TimeScale = 0;            // wait counts real seconds
        game.Wait(0.5f);
        // Half a second makes 30 frames, so one frame is 1/60 s. The other expected counts based
        // on time rest on that rate.
        Assert.Equal(f + 30, game.Host.FramesRun);
        f = game.Host.FramesRun;
        game.Run("tap 200 300\nback");
        Assert.Equal(f + 3, game.Host.FramesRun); // press, release, back key down
        Assert.Equal(1, game.Settings.GetInt("left"));
    }

    [Fact]
    public void Tapping_a_missing_name_fails_the_run_with_an_exit_code()
    {
        using var game = new HeadlessGame(Configure);
        // The failure shows twice: Run throws to the test, and the host is left finished with its
        // own exit code.
        var e = Assert.Throws<InvalidOperationException>(() => game.Run("frames 1\ntap-name Nowhere\ntap 200 300"));
        Assert.Contains("no active object named 'Nowhere'", e.Message);
        Assert.True(game.Host.Finished);
        Assert.Equal(3, game.Host.ExitCode);
        Assert.Equal(0, game.Settings.GetInt("left")); // nothing after the failing line ran
    }

    /// <summary>Shows the object (active) once the game's clock reaches the second, and hides it at another.</summary>
    private sealed class ShowAt : Component
    {
        public GameObject Target = null!;
        /// <summary>
        /// Left at its default, HideAt is never reached and the target stays shown.
        /// </summary>
        public double At, HideAt = double.MaxValue;
        protected internal override void Update()
        {
            double now = World.Clock.RealtimeAsDouble;
            // The target is shown from At inclusive to HideAt exclusive. It is created active, so
            // only the first Update hides it when At still lies ahead.
            Target.SetActive(now >= At && now < HideAt);
        }
    }

    /// <summary>
    /// The name goes to the timed object, unless cover is set and that object is called Cover. Its
    /// area of 400 by 400 around Left's centre covers Left wholly but ends at x 400, short of
    /// Right, which begins at 700.
    /// </summary>
    private static HeadlessGame GameWith(string name, double showAt, double hideAt = double.MaxValue, bool cover = false)
    {
        var game = new HeadlessGame(w =>
        {
            w.Scenes.Register("Later", world =>
            {
                Button(world, "Left", new(200, 300), "left");
                Button(world, "Right", new(800, 300), "right");
                // In front of Left (made after it), a cover or the late object itself.
                var target = new GameObject(world, cover ? "Cover" : name) { LocalPosition = new(200, 300) };
                var a = target.AddComponent<TapArea>();
                a.Size = new(400, 400);
                a.Clicked += () => world.Settings.SetInt("late", world.Settings.GetInt("late") + 1);
                // ShowAt sits on an object of its own, so deactivating the target does not
                // deactivate the object whose component must bring it back.
                new GameObject(world, "Clock").AddComponent(new ShowAt { Target = target, At = showAt, HideAt = hideAt });
            });
            w.Scenes.Load("Later");
        });
        // One frame lets ShowAt run, so a late object is already hidden when the test receives the
        // game.
        game.Frames(1);
        return game;
    }

    [Fact]
    public void Tap_name_waits_on_the_game_clock_until_the_name_comes_then_taps_it()
    {
        using var game = GameWith("Late", showAt: 2);
        Assert.Null(game.World.Find("Late"));
        long before = game.Host.FramesRun;
        game.Run("tap-name Late");
        // About two seconds of frames before the press, then the press and the release.
        Assert.InRange(game.Host.FramesRun - before, 115, 128);
        // Left lies under the same point, so its count staying 0 shows that the tap went to the
        // object in front.
        Assert.Equal(1, game.Settings.GetInt("late"));
        Assert.Equal(0, game.Settings.GetInt("left"));
    }

    [Fact]
    public void Tap_name_waits_while_something_in_front_takes_the_tap()
    {
        // A cover over Left for the first 1.5 s: the tap waits for it to go, then lands on Left.
        using var game = GameWith("Left", showAt: 0, hideAt: 1.5, cover: true);
        game.Frames(2);
        long before = game.Host.FramesRun;
        game.Run("tap-name Left");
        Assert.Equal(1, game.Settings.GetInt("left"));
        // A tap sent too early would have hit the cover and made this 1.
        Assert.Equal(0, game.Settings.GetInt("late"));
        // 1.5 s is 90 frames; three had already run and the tap adds two, so about 89 are
        // expected.
        Assert.InRange(game.Host.FramesRun - before, 80, 100);
    }

    /// <summary>
    /// The frame count is the time limit at 60 frames a second: 1.5 s gives 90, and the 10 s that
    /// tap-name allows without being told gives 600.
    /// </summary>
    [Theory]
    [InlineData("wait-for Nowhere 1.5", 90, "'Nowhere' did not come on screen within 1.5 s (no active object named 'Nowhere')")]
    [InlineData("tap-name Nowhere", 600, "'Nowhere' did not come on screen within 10 s")]
    public void A_name_that_never_comes_fails_the_run_with_exit_code_3_and_the_name(string line, int frames, string message)
    {
        using var game = new HeadlessGame(Configure);
        game.Frames(1);
        long before = game.Host.FramesRun;
        var e = Assert.Throws<InvalidOperationException>(() => game.Run(line + "\ntap 200 300"));
        Assert.Contains(message, e.Message);
        Assert.Equal(3, game.Host.ExitCode);
        Assert.InRange(game.Host.FramesRun - before, frames - 2, frames + 2);
        Assert.Equal(0, game.Settings.GetInt("left"));
    }

    [Fact]
    public void Wait_for_goes_on_once_the_name_is_reachable_without_tapping_it()
    {
        using var game = GameWith("Late", showAt: 1);
        long before = game.Host.FramesRun;
        game.Run("wait-for Late 5\ntap 800 300");
        // The object appears at 1 s, about 60 frames in, so the wait must end there and not use up
        // its 5 s.
        Assert.InRange(game.Host.FramesRun - before, 55, 70);
        Assert.Equal(1, game.Settings.GetInt("right"));
        Assert.Equal(0, game.Settings.GetInt("late"));
        Assert.NotNull(game.World.Find("Late"));
    }

    [Fact]
    public void Tap_name_finds_only_active_objects()
    {
        using var game = new HeadlessGame(Configure);
        game.Frames(1);
        // The object still exists, so the lookup has to go by its active state as well as its
        // name.
        game.World.Find("Left")!.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => game.TapName("Left"));
    }

    [Fact]
    public void Helpers_drive_the_same_input_as_the_script()
    {
        using var game = new HeadlessGame(Configure);
        // The drag starts on L3 and ends at the centre of L2, so L1 is not reached and the path
        // reads L3L2.
        game.Frames(1).Tap(800, 300).TapName("Left").Back().Drag(new(780, 1500), new(540, 1500), 0.1f);
        Assert.Equal((1, 1, 1), (game.Settings.GetInt("left"), game.Settings.GetInt("right"), game.Settings.GetInt("back")));
        Assert.Equal("L3L2", game.Settings.GetString("path"));
        // Until stops as soon as the condition holds, which gives exactly 100 frames, and throws
        // once its frame limit is used up.
        game.Until(() => game.Clock.FrameCount >= 100);
        Assert.Equal(100, game.Clock.FrameCount);
        Assert.Throws<TimeoutException>(() => game.Until(() => false, maxFrames: 10));
    }

    [Fact]
    public void Progress_is_kept_between_runs_in_the_same_data_folder()
    {
        var dir = TestWorld.TempDir();
        try
        {
            using (var first = new HeadlessGame(Configure, dir))
            {
                first.Frames(1).TapName("Left").TapName("Left");
                first.Quit();
            }
            using var second = new HeadlessGame(Configure, dir);
            Assert.Equal(2, second.Settings.GetInt("left"));
            second.Frames(1).TapName("Left");
            // The using declaration disposes the game again at the end of the block, so Dispose
            // has to accept a second call.
            second.Dispose(); // disposing without quit still saves
            Assert.Equal(3, new SettingsStore(Path.Combine(dir, "prefs.json")).GetInt("left"));
            Assert.True(Directory.Exists(dir)); // a folder given by the caller is theirs to delete
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_frame_limit_option_ends_the_run_cleanly()
    {
        using var game = new HeadlessGame(Configure, extraArgs: new[] { "--frames", "7" });
        // No script quits here; the limit alone must end the run, with exit code 0 and the
        // settings file written.
        Assert.Equal(0, game.Host.Run());
        Assert.Equal(7, game.Host.FramesRun);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "prefs.json")));
    }

    [Fact]
    public void Clock_starts_at_the_given_time_and_the_seed_repeats()
    {
        var now = new DateTime(2030, 5, 6, 7, 8, 9);
        using var a = new HeadlessGame(Configure, now: now, seed: 42);
        using var b = new HeadlessGame(Configure, now: now, seed: 42);
        // No frame has been asked for yet, so the clock still reads exactly the given time.
        Assert.Equal(now, a.Clock.Now);
        Assert.Equal(a.World.Random.Next(), b.World.Random.Next());
        Assert.Equal(TimeSpan.FromHours(1).Ticks, a.Clock.BootTicks);
    }

    [Fact]
    public void An_unusable_data_folder_is_logged_and_the_game_still_runs()
    {
        var dir = TestWorld.TempDir();
        // A file sits where the data folder should be, so no folder can be made there. Settings
        // then live only in memory, which is enough for the tap to count.
        var blocker = Path.Combine(dir, "taken");
        File.WriteAllText(blocker, "a file, not a folder");
        using var log = new LogCapture(blocker);
        try
        {
            using (var game = new HeadlessGame(Configure, blocker))
            {
                game.Frames(1).TapName("Left");
                Assert.Equal(1, game.Settings.GetInt("left"));
                // The flush on quit fails and is logged, but the exit code stays 0.
                game.Quit();
                Assert.Equal(0, game.Host.ExitCode);
            }
            Assert.True(log.Has(LogLevel.Error, "data folder"));
            Assert.True(log.Has(LogLevel.Error, "flush"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Owned_data_folder_is_deleted_on_dispose()
    {
        string dir;
        using (var game = new HeadlessGame(Configure))
        {
            // The path is taken while the game is alive, because a folder the game made for itself
            // goes with it.
            dir = game.DataDir;
            game.Frames(1).TapName("Left");
        }
        Assert.False(Directory.Exists(dir));
    }

    /// <summary>
    /// The number is what the disk should give for the key set after the flush: 1 when quit writes
    /// it, 0 when it was dropped and reads as missing.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Only_what_was_flushed_survives_an_abandoned_game_while_a_quit_keeps_everything(bool abandon, int unflushedLeft)
    {
        var dir = Path.Combine(Path.GetTempPath(), "wordlands-abandon-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = new HeadlessGame(Configure, dir);
            game.Frames(1);
            game.Settings.SetInt("flushed", 1);
            game.Settings.Flush();
            game.Settings.SetInt("unflushed", 1);
            if (abandon) game.Abandon();
            else game.Quit();
            // After Abandon, Dispose must not save as it does for a game that never quit, or the
            // unflushed value would reach the disk.
            game.Dispose();

            var onDisk = new SettingsStore(Path.Combine(dir, "prefs.json"));
            Assert.Equal(1, onDisk.GetInt("flushed"));
            Assert.Equal(unflushedLeft, onDisk.GetInt("unflushed"));
            // The folder is the player's: a new run starts from it.
            using var again = new HeadlessGame(Configure, dir);
            Assert.Equal(1, again.Settings.GetInt("flushed"));
        }
        finally
        {
            // An exception thrown in finally would replace a failed assertion, so a failed cleanup
            // is swallowed.
            try { Directory.Delete(dir, true); } catch { /* temp folder */ }
        }
    }
}
