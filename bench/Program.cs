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
    private const double TargetFirstFrameMs = 1000;

    /// <summary>One frame. Steady frames belong to a screen at rest; the rest are taps and scene changes.</summary>
    private readonly record struct Sample(string Screen, double Seconds, long Bytes, bool Steady);

    public static int Main(string[] args)
    {
        if (WindowBench.Wants(args)) return WindowBench.Run(args);

        // Where the process started, on the tick clock, before anything else runs.
        long ticksAtMain = Environment.TickCount64;
        double sinceProcessStartMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        long processStartTicks = ticksAtMain - (long)sinceProcessStartMs;

        int framesPerScreen = 600, warmup = 120;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames") framesPerScreen = Math.Max(10, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--warmup") warmup = Math.Max(0, int.Parse(args[++i], CultureInfo.InvariantCulture));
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

        var dataDir = Path.Combine(Path.GetTempPath(), "wordlands-bench-" + Guid.NewGuid().ToString("N"));
        var options = HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir, "--seed", "1", "--now", "2026-12-27T10:00:00" }, out var error)
            ?? throw new InvalidOperationException(error);
        var runner = GameApp.CreateScriptRunner();
        var samples = new List<Sample>(framesPerScreen * 3);
        var notes = new List<string>();

        try
        {
            using var host = new Host(options, new HeadlessPlatform(), GameApp.Configure, runner);
            var world = host.World;

            // 1. Up to the first frame drawn with the start scene loaded.
            long firstInteractiveMs = -1, firstFrameMs = -1;
            for (int i = 0; i < 120 && !host.Finished; i++)
            {
                Step(host, samples);
                if (firstFrameMs < 0) firstFrameMs = Environment.TickCount64 - processStartTicks;
                if (world.Scenes.ActiveScene == GameApp.StartScene) { firstInteractiveMs = Environment.TickCount64 - processStartTicks; break; }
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

            // 5. The engine on its own: a busy sample screen, still and then under a long swipe.
            RunEngineSample(options, framesPerScreen, samples);

            Report(samples, warmup, firstInteractiveMs, (long)sinceProcessStartMs, framesPerScreen, notes, problems, problemCount);

            // 6. The word level: dictionary, level set-up, word check, dragging across the wheel.
            LevelBench.Run(options);
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch { /* temp folder */ }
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
        List<string> notes, List<string> problems, int problemCount)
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
        Console.WriteLine(string.Format(inv, "first interactive frame: {0} ms after process start ({1} ms of it before Main)", firstMs, beforeMainMs));
        Console.WriteLine();
        Console.WriteLine("targets:");
        Console.WriteLine(string.Format(inv, "  {0,-56} {1}", $"median frame time under {TargetMedianMs.ToString(inv)} ms headless", timeOk ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  {0,-56} {1}", "0 bytes allocated per steady frame on a static screen", allocOk ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  {0,-56} {1}", $"first interactive frame under {TargetFirstFrameMs.ToString(inv)} ms", firstMs < TargetFirstFrameMs ? "met" : "MISSED"));
        foreach (var n in notes) Console.WriteLine($"note: {n}");
        if (problemCount > 0)
        {
            Console.WriteLine($"the game logged {problemCount} warning(s)/error(s); the first ones:");
            foreach (var p in problems) Console.WriteLine("  " + p);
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
