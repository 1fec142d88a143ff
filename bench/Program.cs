using System.Diagnostics;
using System.Globalization;
using Wordlands;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// Runs the game headless in-process through the same host as the command line, plays a short
/// scripted session (start screen, tap "Play", main screen) and prints per-screen frame times,
/// allocations per frame and the time to the first interactive frame.
/// </summary>
public static class Program
{
    private const double TargetMedianMs = 1.0;

    /// <summary>One frame. Steady frames belong to a screen at rest; the rest are taps and scene changes.</summary>
    private readonly record struct Sample(string Screen, double Seconds, long Bytes, bool Steady);

    /// <summary>The rows a <c>--NAME-only</c> switch runs alone: the switch's name (also its temporary folder's) and the run.</summary>
    private static readonly (string Only, Action<HostOptions, int, int> Run)[] SingleScreenRows =
    [
        ("map", MapBench.Run),
        ("skybox", SkyBoxBench.Run),
        ("dig", DigBench.Run),
        ("loot", LootBench.Run),
        ("sky", SkyChestBench.Run),
        ("house", HouseChoiceBench.Run),
        ("deal", DealBadgeBench.Run),
        ("purchase", PurchaseBench.Run),
        ("ads", AdsBench.Run),
        ("online", OnlineBench.Run),
        ("pets", PetsBench.Run),
        ("tutorial", TutorialBench.Run),
        ("store", StoreBench.Run),
        ("daily", DailyBench.Run),
        ("events", EventsBench.Run),
        ("friends", FriendsBench.Run),
        ("wheel", WheelBench.Run),
    ];

    /// <summary>Runs one screen's rows headless (seeded, on a fixed start time) in a temporary data folder, removed after.</summary>
    private static void RunInTempFolder(string folder, Action<HostOptions, int, int> run)
    {
        string dir = Path.Combine(Path.GetTempPath(), "wordlands-bench-" + folder + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try { run(HostOptions.Parse(new[] { "--headless", "--data-dir", dir, "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, 600, 120); }
        finally { try { Directory.Delete(dir, true); } catch { /* temp folder */ } }
    }

    public static int Main(string[] args)
    {
        // Where the process started, on the stopwatch clock, before anything else runs.
        long ticksAtMain = Stopwatch.GetTimestamp();
        if (WindowBench.Wants(args)) return WindowBench.Run(args);
        if (args.Contains(FirstStartChild.Flag)) return FirstStartChild.Run(args);
        if (args.Contains(EventEndChild.Flag)) return EventEndChild.Run(args);
        // The screens measured alone, each in a fresh data folder of its own, for profiling.
        foreach (var (only, run) in SingleScreenRows)
            if (args.Contains("--" + only + "-only")) { RunInTempFolder(only, run); return 0; }
        if (args.Contains("--home-only"))
        {
            // The home's rows alone (still, chest, drag and pinch, the collections panel), for profiling.
            var homeSamples = new List<Sample>();
            Console.WriteLine(HomeBench.Run(600, (h, screen, steady) => Step(h, homeSamples, screen, steady)));
            foreach (var g in homeSamples.Where(x => x.Steady).GroupBy(x => x.Screen))
            {
                var ms = g.Skip(120).Select(x => x.Seconds * 1000).OrderBy(x => x).ToList();
                if (ms.Count == 0) continue;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-28} median {1:F3} ms, max {2} B/frame over {3} frames", g.Key, ms[ms.Count / 2], g.Skip(120).Max(x => x.Bytes), ms.Count));
            }
            return 0;
        }
        if (args.Contains("--grid-editor-only"))
        {
            string gridDir = Path.Combine(Path.GetTempPath(), "wordlands-bench-grid-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            try { GridEditorBench.Run(gridDir, 600, 120); }
            finally { try { Directory.Delete(gridDir, true); } catch { /* temp folder */ } }
            return 0;
        }
        if (args.Contains("--blocks-only"))
        {
            string blocksDir = Path.Combine(Path.GetTempPath(), "wordlands-bench-blocks-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            try
            {
                var blocksOptions = HostOptions.Parse(new[] { "--headless", "--data-dir", blocksDir, "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!;
                blocksOptions.Extra["blocks-dir"] = blocksDir;
                BlocksBench.Run(blocksOptions, 600, 120);
            }
            finally { try { Directory.Delete(blocksDir, true); } catch { /* temp folder */ } }
            return 0;
        }
        if (args.Contains("--scenery-only"))
        {
            SceneryBench.Run(Path.Combine(Path.GetTempPath(), "wordlands-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)), 600, 120);
            ShowBench.Run(Path.Combine(Path.GetTempPath(), "wordlands-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)), 600, 120);
            return 0;
        }
        double sinceProcessStartMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        long processStartTicks = ticksAtMain - (long)(sinceProcessStartMs * Stopwatch.Frequency / 1000);

        int framesPerScreen = 600, warmup = 120, startupRuns = 7, freshStarts = 5;
        bool startupWindow = false, listJit = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--startup-window") startupWindow = true;
            else if (args[i] == FirstStartChild.JitFlag) listJit = true;
            else if (i + 1 >= args.Length) break;
            else if (args[i] == "--frames") framesPerScreen = Math.Max(10, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--warmup") warmup = Math.Max(0, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--startup-runs") startupRuns = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--first-start-runs") freshStarts = Math.Max(0, int.Parse(args[++i], CultureInfo.InvariantCulture));
        }
        warmup = Math.Min(warmup, framesPerScreen / 2);

        var problems = new List<string>();
        int problemCount = 0;
        Log.Verbose = false;
        Log.AddSink((level, msg) =>
        {
            if (level < LogLevel.Warning) return;
            problemCount++;
            if (problems.Count < 5) problems.Add($"[{level}] {Shorten(msg)}");
        });

        // As the game's own start does (without the runtime's record, which is the game's own file).
        Wordlands.Program.CompileStartAhead();
        var timeline = new StartupTimeline(processStartTicks);
        timeline.Mark("before Main (runtime start-up)", ticksAtMain);
        timeline.Mark("bench set-up (its clock, its log sink)");
        var dataDir = Path.Combine(Path.GetTempPath(), "wordlands-bench-" + Guid.NewGuid().ToString("N"));
        var options = HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir, "--seed", "1", "--now", "2026-12-27T10:00:00" }, out var error)
            ?? throw new InvalidOperationException(error);
        timeline.Mark("command line");
        var runner = GameApp.CreateScriptRunner();
        timeline.Mark("script commands");
        var samples = new List<Sample>(framesPerScreen * 3);
        var notes = new List<string>();

        try
        {
            using var host = new Host(options, new HeadlessPlatform(), w =>
            {
                timeline.Mark("host: store, world, audio");
                GameApp.Configure(w);
                timeline.Mark("registration");
                bool built = false;
                GameApp.StartSceneOpening += _ => { if (!built) timeline.Mark("frame 1: player state"); };
                w.Scenes.SceneLoaded += _ => { if (!built) timeline.Mark("frame 1: start scene build"); built = true; };
            }, runner);
            var world = host.World;

            // 1. Up to the first frame drawn with the start scene loaded.
            long firstInteractiveMs = -1, firstFrameMs = -1;
            for (int i = 0; i < 120 && !host.Finished; i++)
            {
                Step(host, samples);
                timeline.Mark(i == 0 ? "frame 1: Start, Update, routines, draw" : "later frames");
                if (firstFrameMs < 0) firstFrameMs = (long)timeline.NowMs;
                if (world.Scenes.ActiveScene == GameApp.StartScene) { firstInteractiveMs = (long)timeline.NowMs; break; }
            }
            if (firstInteractiveMs < 0)
            {
                firstInteractiveMs = firstFrameMs;
                notes.Add($"the start scene \"{GameApp.StartScene}\" never loaded; the first-frame time is that of the first frame");
            }
            samples.Clear(); // start-up frames are not steady frames of any screen

            // 1b. The start screen loads the player state and then asks a first-time player for consent:
            // both are one-off steps, so they count as a transition, and the note is accepted.
            StartScreenSettles(host, runner, samples);

            // 2. The start screen.
            for (int i = 0; i < framesPerScreen && !host.Finished; i++) Step(host, samples);

            // 3. Tap "Play" when the screen has it, then wait for the next scene.
            var before = world.Scenes.ActiveScene;
            var play = world.Find("Play");
            if (play != null)
            {
                var area = play.GetComponent<TapArea>();
                runner.Enqueue(new ScriptRunner.TapAction(area != null ? area.Bounds.Center : play.Position));
                const string tap = "tap Play";
                for (int i = 0; i < 10 && !runner.Done && !host.Finished; i++) Step(host, samples, tap, steady: false);
                for (int i = 0; i < 600 && world.Scenes.ActiveScene == before && !host.Finished; i++) Step(host, samples, tap, steady: false);
                if (world.Scenes.ActiveScene == before) notes.Add("tapping \"Play\" did not change the scene within 10 s");
            }
            else if (world.Scenes.Has(GameApp.MainScene))
            {
                notes.Add($"no object named \"Play\" on the start screen; loading \"{GameApp.MainScene}\" directly");
                world.Scenes.Load(GameApp.MainScene);
                Step(host, samples, "load " + GameApp.MainScene, steady: false);
            }
            else notes.Add($"no object named \"Play\" and no scene \"{GameApp.MainScene}\" yet; main screen skipped");

            // 4. The main screen.
            if (world.Scenes.ActiveScene != before)
                for (int i = 0; i < framesPerScreen && !host.Finished; i++) Step(host, samples);

            world.RequestQuit();
            host.Step();
            if (host.Finished && host.ExitCode != 0) notes.Add($"the game quit with exit code {host.ExitCode}");

            // 5. A returning player's home, at rest and under a finger dragging and pinching the land.
            notes.Add(HomeBench.Run(framesPerScreen, (h, screen, steady) => Step(h, samples, screen, steady)));

            // 6. The engine on its own: a busy sample screen, still and then under a long swipe.
            RunEngineSample(options, framesPerScreen, samples);

            BenchSummary.Add("first interactive frame in this process (bench's start incl.)", firstInteractiveMs.ToString(CultureInfo.InvariantCulture) + " ms");
            var launches = new List<GameStartup.Result> { GameStartup.Run(startupRuns, window: false) };
            if (startupWindow) launches.Add(GameStartup.Run(startupRuns, window: true));
            Report(samples, warmup, firstInteractiveMs, (long)sinceProcessStartMs, framesPerScreen, notes, problems, problemCount, timeline, launches);

            // 7. The word level: dictionary, level set-up, word check, dragging across the wheel.
            LevelBench.Run(options, freshStarts, listJit);

            // 8. The home screen with its land and the build button.
            HomeBuildBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-home", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);

            // 8b. The return from a level that rebuilds a land of 24 items.
            ReturnBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-return", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!);

            // 8c. The land's scenery running: its phase clock, steps and props.
            SceneryBench.Run(dataDir, framesPerScreen, warmup);
            ShowBench.Run(dataDir, framesPerScreen, warmup);

            // 9. A land of 24 built items, still and under the camera.
            LandBench.Run(options, framesPerScreen);

            // 10. The badge list, at rest and while it scrolls.
            BadgeBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-badges", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);

            // 11. The settings menu open over a level.
            MenuBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-menu", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);

            // 12. The loot screen at rest and its reel.
            LootBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-loot", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);

            // 13. The land map at rest and scrolled from land 0 to land 25.
            MapBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-map", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);
            // 14. The house carousel open at rest.
            HouseChoiceBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-house", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);
            // 15. The prize box open with six cards.
            SkyBoxBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-skybox", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);
            // 16. The home with a coin deal's badge counting down.
            DealBadgeBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-deal", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);
            // 17. The crate pick and the treasure dig at rest.
            DigBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-dig", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);
            // The big wheel at rest, a spin and the turn to the sky wheel.
            WheelBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-wheel", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);
            // 18. The prize box's art: the Play button's star bar and six cards over the chest.
            SkyChestBench.Run(HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir + "-sky", "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!, framesPerScreen, warmup);
            BenchSummary.Print();
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch { /* temp folder */ }
            try { Directory.Delete(dataDir + "-home", true); } catch { /* temp folder */ }
            try { Directory.Delete(dataDir + "-map", true); } catch { /* temp folder */ }
            try { Directory.Delete(dataDir + "-badges", true); } catch { /* temp folder */ }
            try { Directory.Delete(dataDir + "-menu", true); } catch { /* temp folder */ }
            try { Directory.Delete(dataDir + "-loot", true); } catch { /* temp folder */ }
            try { Directory.Delete(dataDir + "-house", true); } catch { /* temp folder */ }
            try { Directory.Delete(dataDir + "-skybox", true); } catch { /* temp folder */ }
            try { Directory.Delete(dataDir + "-deal", true); } catch { /* temp folder */ }
            try { Directory.Delete(dataDir + "-dig", true); } catch { /* temp folder */ }
            try { Directory.Delete(dataDir + "-sky", true); } catch { /* temp folder */ }
        }
    }

    private static void StartScreenSettles(Host host, ScriptRunner runner, List<Sample> samples)
    {
        var world = host.World;
        const string loading = "start: loading";
        for (int i = 0; i < 900 && !host.Finished && world.FindComponent<StartController>() is { loadingDone: false }; i++)
            Step(host, samples, loading, steady: false);
        for (int i = 0; i < 60 && !host.Finished; i++) Step(host, samples, loading, steady: false);
        var accept = world.Find("Accept");
        if (accept?.GetComponent<TapArea>() is not { } area) return;
        runner.Enqueue(new ScriptRunner.TapAction(area.Bounds.Center));
        // The note flies off and is gone about 4.6 s after it was accepted.
        for (int i = 0; i < 330 && !host.Finished; i++) Step(host, samples, "start: privacy", steady: false);
    }

    private static void RunEngineSample(HostOptions options, int frames, List<Sample> samples)
    {
        var runner = new ScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), EngineSample.Configure, runner);
        for (int i = 0; i < frames && !host.Finished; i++) Step(host, samples, "engine: still");
        runner.Enqueue(new EngineSample.Swipe(frames));
        while (!runner.Done && !host.Finished) Step(host, samples, "engine: swipe");
        host.World.RequestQuit();
        host.Step();
    }

    private static void Step(Host host, List<Sample> samples, string? screen = null, bool steady = true)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        samples.Add(new Sample(screen ?? host.World.Scenes.ActiveScene ?? "(no scene)", host.LastUpdateSeconds + host.LastDrawSeconds, bytes, steady));
    }

    private static void Report(List<Sample> samples, int warmup, long firstMs, long beforeMainMs, int framesPerScreen,
        List<string> notes, List<string> problems, int problemCount, StartupTimeline timeline, List<GameStartup.Result> launches)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"wordlands headless benchmark: {framesPerScreen} frames per screen, first {warmup} of each left out as warm-up");
        Console.WriteLine();
        Console.WriteLine(string.Format(inv, "{0,-16} {1,7} {2,11} {3,9} {4,15} {5,13}", "screen", "frames", "median ms", "p99 ms", "B/frame median", "B/frame max"));

        // Screens in the order they were first seen; frames of a screen are its consecutive runs.
        var order = new List<string>();
        var byScreen = new Dictionary<string, List<Sample>>();
        foreach (var s in samples)
        {
            if (!byScreen.TryGetValue(s.Screen, out var list)) { byScreen[s.Screen] = list = new(); order.Add(s.Screen); }
            list.Add(s);
        }

        bool timeOk = true, allocOk = true;
        foreach (var screen in order)
        {
            var all = byScreen[screen];
            bool transition = !all[0].Steady;
            // Warm-up frames are left out of steady screens; a transition is reported whole.
            var steady = transition || all.Count <= warmup * 2 ? all : all.Skip(warmup).ToList();
            var times = steady.Select(s => s.Seconds * 1000).OrderBy(t => t).ToArray();
            var bytes = steady.Select(s => s.Bytes).OrderBy(b => b).ToArray();
            double median = Percentile(times, 0.5), p99 = Percentile(times, 0.99);
            long bMedian = bytes[bytes.Length / 2], bMax = bytes[^1];
            if (!transition)
            {
                timeOk &= median < TargetMedianMs;
                allocOk &= bMax == 0;
            }
            var label = transition ? $"({screen})" : screen;
            Console.WriteLine(string.Format(inv, "{0,-16} {1,7} {2,11:F4} {3,9:F4} {4,15} {5,13}", label, steady.Count, median, p99, bMedian, bMax));
        }

        Console.WriteLine("(rows in brackets are taps and scene changes, not steady screens; the targets skip them)");
        Console.WriteLine();
        Console.WriteLine(string.Format(inv, "first interactive frame in this process: {0} ms after its start ({1} ms of it before Main; the bench's own start-up included)", firstMs, beforeMainMs));
        timeline.Print();
        Console.WriteLine();
        foreach (var l in launches) Console.WriteLine(l.Line);
        Console.WriteLine();
        Console.WriteLine("targets:");
        Console.WriteLine(string.Format(inv, "  {0,-64} {1}", $"median frame time under {TargetMedianMs.ToString(inv)} ms headless", timeOk ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  {0,-64} {1}", "0 bytes allocated per steady frame on a static screen", allocOk ? "met" : "MISSED"));
        foreach (var l in launches)
            foreach (var (what, met) in l.Targets) Console.WriteLine(string.Format(inv, "  {0,-64} {1}", what, met ? "met" : "MISSED"));
        foreach (var n in notes) Console.WriteLine($"note: {n}");
        if (problemCount > 0)
        {
            Console.WriteLine($"the game logged {problemCount} warning(s)/error(s); the first ones:");
            foreach (var p in problems) Console.WriteLine("  " + p);
        }
    }

    /// <summary>
    /// Starts the built game as its own process, as a player would (a fresh save each time), and
    /// times from the launch to the log line the game writes once its first interactive frame has
    /// been presented. The first launch is shown apart: it may find the files cold.
    /// </summary>
    private static class GameStartup
    {
        public const double TargetHeadlessMs = 200, TargetWindowMs = 400;

        /// <summary>What the launches gave: the line to print and the targets judged.</summary>
        public sealed record Result(string Line, List<(string What, bool Met)> Targets);

        /// <summary>
        /// The first launch finds no record of the runtime's (the game keeps one beside itself, see
        /// its Program) and compiles everything on its way; the later ones are a returning player's.
        /// </summary>
        public static Result Run(int runs, bool window)
        {
            var inv = CultureInfo.InvariantCulture;
            string label = window ? "in the window" : "headless";
            var none = new List<(string, bool)>();
            if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                return new Result($"game launches {label}: skipped, no display (run under xvfb-run)", none);
            var exe = Path.Combine(AppContext.BaseDirectory, "wordlands");
            if (!File.Exists(exe)) return new Result($"game launches {label}: skipped, {exe} is missing", none);
            // This process's own launching code is compiled before anything is timed.
            Launch("/bin/true", Array.Empty<string>(), null, out _);
            File.Delete(Path.Combine(AppContext.BaseDirectory, Wordlands.Program.JitProfileFile));
            var times = new List<double>();
            string own = "none";
            for (int r = 0; r < runs + 1; r++)
            {
                var dir = Path.Combine(Path.GetTempPath(), "wordlands-start-" + Guid.NewGuid().ToString("N"));
                try
                {
                    var args = new List<string> { "--frames", "3", "--data-dir", dir, "--seed", "1", "--now", "2026-12-27T10:00:00", "--verbose", "--log", "/dev/stdout" };
                    if (!window) args.Insert(0, "--headless");
                    var ms = Launch(exe, args, Wordlands.Program.FirstFrameLine, out var line);
                    if (ms < 0) return new Result($"game launches {label}: the game never logged its first frame ({line ?? "no output"})", none);
                    times.Add(ms);
                    if (r == 1 && line != null) own = line[(line.IndexOf(Wordlands.Program.FirstFrameLine, StringComparison.Ordinal) + Wordlands.Program.FirstFrameLine.Length)..].Trim();
                }
                finally { try { Directory.Delete(dir, true); } catch { /* temp folder */ } }
            }
            var later = times.Skip(1).OrderBy(t => t).ToArray();
            double median = later[later.Length / 2], target = window ? TargetWindowMs : TargetHeadlessMs;
            BenchSummary.Add($"first launch of the build, {label}", string.Format(inv, "{0:F0} ms (target {1})", times[0], target));
            BenchSummary.Add($"later launches, {label}", string.Format(inv, "median {0:F0} ms, max {1:F0} ms", median, later[^1]));
            var line2 = string.Format(inv, "game launches {0}, launch to the first interactive frame presented: first launch of the build {1:F0} ms; the next {2}: median {3:F0} ms, max {4:F0} ms (the game's own figure for the second: {5})",
                label, times[0], later.Length, median, later[^1], own);
            return new Result(line2, new List<(string, bool)>
            {
                ($"first interactive frame {label} under {target.ToString(inv)} ms (median launch)", median < target),
                ($"first interactive frame {label} under {target.ToString(inv)} ms (first launch of the build)", times[0] < target),
            });
        }

        /// <summary>Milliseconds from the launch to the first output line holding <paramref name="marker"/> (-1 when none came).</summary>
        private static double Launch(string exe, IEnumerable<string> args, string? marker, out string? line)
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            long found = -1;
            string? seen = null, last = null;
            using var p = new Process { StartInfo = psi };
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                last = e.Data;
                if (marker != null && found < 0 && e.Data.Contains(marker, StringComparison.Ordinal)) { found = Stopwatch.GetTimestamp(); seen = e.Data; }
            };
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) last = e.Data; };
            long start = Stopwatch.GetTimestamp();
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(60_000)) { try { p.Kill(true); } catch (InvalidOperationException) { } }
            p.WaitForExit();
            line = seen ?? last;
            return found < 0 ? -1 : (found - start) * 1000.0 / Stopwatch.Frequency;
        }
    }

    /// <summary>
    /// Where the start-up time goes: the time from the process start to each mark, with the JIT time,
    /// the methods compiled and the collections in each step (all threads).
    /// </summary>
    private sealed class StartupTimeline
    {
        private readonly long _origin;
        private readonly List<(string What, long At, TimeSpan Jit, int Methods, int Gcs)> _marks = new();

        public StartupTimeline(long origin) { _origin = origin; }

        public double NowMs => Ms(Stopwatch.GetTimestamp());

        private double Ms(long at) => (at - _origin) * 1000.0 / Stopwatch.Frequency;

        public void Mark(string what, long? at = null) =>
            _marks.Add((what, at ?? Stopwatch.GetTimestamp(), System.Runtime.JitInfo.GetCompilationTime(false),
                (int)System.Runtime.JitInfo.GetCompiledMethodCount(false), GC.CollectionCount(0)));

        public void Print()
        {
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine("start-up, step by step (ms from process start; JIT time and methods compiled in the step, all threads):");
            Console.WriteLine(string.Format(inv, "  {0,-36} {1,8} {2,8} {3,8} {4,8} {5,4}", "step", "took", "at", "JIT ms", "methods", "GCs"));
            long prev = _origin;
            TimeSpan prevJit = TimeSpan.Zero;
            int prevMethods = 0, prevGcs = 0;
            foreach (var (what, at, jit, methods, gcs) in _marks)
            {
                // Before Main, the counters hold what the runtime compiled for itself.
                Console.WriteLine(string.Format(inv, "  {0,-36} {1,8:F1} {2,8:F1} {3,8:F1} {4,8} {5,4}",
                    what, Ms(at) - Ms(prev), Ms(at), (jit - prevJit).TotalMilliseconds, methods - prevMethods, gcs - prevGcs));
                prev = at; prevJit = jit; prevMethods = methods; prevGcs = gcs;
            }
        }
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    private static string Shorten(string s)
    {
        int nl = s.IndexOf('\n');
        if (nl >= 0) s = s[..nl];
        return s.Length > 160 ? s[..160] + "..." : s;
    }
}
