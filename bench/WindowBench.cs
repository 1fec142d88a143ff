/*
 * Measures the game's frames and memory against a plain window's and prints a table with targets
 * met or missed. Run parses the arguments and picks a path: a child process measures one kind and
 * returns; a parent without a display restarts itself under xvfb-run; a parent with one goes to
 * RunAll. RunAll starts one child after another through RunChild, which takes a JSON report from a
 * marked line of the child's output, and hands the reports and failures to Print. Settings travel
 * to a child on its command line and in its environment.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Wordlands.Bench;

/// <summary>
/// The window benchmark: the game drawn in a real window on a virtual screen with one software
/// rendering thread, beside a plain window drawing one rectangle. Each measurement runs in a child
/// process of its own (this program again, with a hidden flag) so that each peak memory figure is
/// its own; the children run under the game's runtime configuration, so they collect garbage the
/// way the game does. Without a display the benchmark starts itself again under xvfb-run.
/// </summary>
public static class WindowBench
{
    private const double TargetBusiestFrameMs = 8;
    /// <summary>
    /// A share of one core, where 0.10 prints as 10 %; a screen that reaches it exactly counts as
    /// over.
    /// </summary>
    private const double TargetRestShare = 0.10;
    /// <summary>
    /// With a plain frame of 2 ms, a moving screen may take up to 3.2 ms, that value included.
    /// </summary>
    private const double TargetMovingRatio = 1.6;
    /// <summary>
    /// Added to the plain window's own peak: a baseline of 100 MB allows the game 140 MB.
    /// </summary>
    private const double TargetPeakOverPlainMb = 40;
    /// <summary>
    /// Frames a second that may draw more than decoration on a screen at rest: a label counting
    /// down once a second is a change; a screen drawn again every frame shows 60 (or as many as a
    /// loaded machine manages). Counted by the renderer, so it holds on a slow machine too.
    /// </summary>
    private const double MaxRestChangedFps = 2.5;
    /// <summary>
    /// Handed to xvfb-run as one argument, spaces included; the 960 pixel high window fits within
    /// the 1024 of this screen.
    /// </summary>
    private const string XvfbScreen = "-screen 0 1280x1024x24";
    /// <summary>Set on the run that xvfb-run started, so that a missing display there is an error, not a loop.</summary>
    private const string UnderXvfbVariable = "WORDLANDS_BENCH_XVFB";
    /// <summary>
    /// Mesa's software renderer takes its number of threads from this variable; RunAll reads it and
    /// RunChild sets it for each child.
    /// </summary>
    private const string RenderThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// The order here is the order of the runs and of the table's rows. Kind goes on the child's
    /// command line and finds its report again in Print; Label is for people to read.
    /// </summary>
    private static readonly (string Kind, string Label)[] Runs =
    {
        (WindowChild.Baseline, "baseline"),
        (WindowChild.BaselineMsaa, "baseline, 4x MSAA"),
        (WindowChild.GameWindow, "game in a window"),
        (WindowChild.GameHeadless, "game headless"),
    };

    /// <summary>
    /// The child flag counts as well, because RunChild starts this same program with it and that
    /// process has to reach Run too.
    /// </summary>
    public static bool Wants(string[] args) =>
        args.Contains(WindowBenchOptions.WindowFlag) || args.Contains(WindowBenchOptions.ChildFlag);

    /// <summary>
    /// Returns 2 for bad arguments or unmeasured rows and 1 when the benchmark cannot run or a run
    /// fails; a child returns the code of its own measurement.
    /// </summary>
    public static int Run(string[] args)
    {
        var o = WindowBenchOptions.Parse(args, out var child, out var error);
        if (o == null)
        {
            Console.Error.WriteLine($"bench: {error}");
            Console.Error.WriteLine(WindowBenchOptions.Usage);
            return 2;
        }
        // Stands ahead of the checks below, so the parent makes them once and its children go
        // straight to measuring.
        if (child != null) return WindowChild.Run(child, o);
        // A feature's declared row is a promise that the walk measures it.
        if (WindowBenchOptions.MissingRows() is { Count: > 0 } missing)
        {
            Console.Error.WriteLine("bench: rows declared by features that the walk does not measure: " + string.Join("; ", missing));
            return 2;
        }
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("bench: the window benchmark runs on Linux, on a virtual screen (xvfb-run)");
            return 1;
        }
        // Any value that is not empty is taken as a usable display; whether it works shows when a
        // child opens its window.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return RestartUnderXvfb(args);
        return RunAll(o);
    }

    // ---------------------------------------------------------------- processes

    private static int RestartUnderXvfb(string[] args)
    {
        if (Environment.GetEnvironmentVariable(UnderXvfbVariable) == "1")
        {
            Console.Error.WriteLine("bench: xvfb-run started the benchmark without a display");
            return 1;
        }
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            Console.Error.WriteLine("bench: no display and no xvfb-run: install xvfb, xauth and libgl1-mesa-dri, or run it on a display");
            return 1;
        }
        // The shell has to stay out of it, since a changed environment is not allowed with shell
        // execution. Output is not redirected, so the inner run prints straight to the caller's
        // console.
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false };
        // Builds xvfb-run -a -s "<screen>" dotnet exec bench.dll followed by the caller's
        // arguments, so the inner run parses the same options. The -a lets xvfb-run look for a
        // free display number.
        foreach (var a in new[] { "-a", "-s", XvfbScreen, DotnetHost(), "exec", BenchDll }.Concat(args)) start.ArgumentList.Add(a);
        start.Environment[UnderXvfbVariable] = "1";
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        p.WaitForExit();
        // Passes the inner run's result on, so a caller sees the same code with or without a
        // display.
        return p.ExitCode;
    }

    /// <summary>
    /// Runs the children one at a time, so they do not compete for the processor. A failed child
    /// gives 1, and so does a redrawing rest screen when CheckRest is set; other missed targets are
    /// printed and leave the code at 0.
    /// </summary>
    private static int RunAll(WindowBenchOptions o)
    {
        var threads = Environment.GetEnvironmentVariable(RenderThreadsVariable);
        // A value set by the caller wins; otherwise one thread is used.
        if (string.IsNullOrEmpty(threads)) threads = "1";
        var config = Path.Combine(AppContext.BaseDirectory, "wordlands.runtimeconfig.json");
        bool gameConfig = File.Exists(config);

        var reports = new List<(string Label, ChildReport Report)>();
        var failures = new List<string>();
        foreach (var (kind, label) in Runs)
        {
            // A kind left out by the options is neither a report nor a failure; targets that need
            // it read "not measured".
            if (o.Only != null && !o.Only.Contains(kind)) continue;
            // Progress goes to standard error, which keeps it out of the table on standard output.
            Console.Error.WriteLine($"bench: measuring {label} ...");
            var r = RunChild(kind, o, threads, gameConfig ? config : null, out var why);
            if (r != null) reports.Add((label, r));
            else failures.Add($"{label}: {why}");
        }
        // Comes before the failure check, so the runs that did work are still shown.
        Print(o, threads, gameConfig, reports, failures);
        if (failures.Count > 0) return 1;
        // The list holds value tuples, so a missing kind gives an empty tuple whose Report is null
        // instead of an exception.
        var game = reports.FirstOrDefault(r => r.Report.Kind == WindowChild.GameWindow).Report;
        if (o.CheckRest)
        {
            var redraws = RestRedraws(game);
            // With CheckRest a game run that was not made fails the check as well, for instance
            // when the options leave that kind out.
            if (game == null || redraws.Count > 0)
            {
                Console.WriteLine(game == null ? "FAILED: the game's run did not report" : "FAILED: screens at rest drew again: " + string.Join(", ", redraws));
                return 1;
            }
        }
        return 0;
    }

    /// <summary>
    /// Gives the child's report, or null with the reason in why. A process that cannot be started
    /// at all throws instead.
    /// </summary>
    private static ChildReport? RunChild(string kind, WindowBenchOptions o, string threads, string? runtimeConfig, out string? why)
    {
        why = null;
        // Each child gets a new folder name, so no run starts from what another saved.
        var dataDir = Path.Combine(Path.GetTempPath(), "wordlands-winbench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true };
        var args = new List<string> { "exec" };
        // Options for dotnet exec have to stand before the dll; what follows the dll goes to the
        // program. The deps file is named so that the benchmark's own libraries are still found
        // under the game's configuration.
        if (runtimeConfig != null) args.AddRange(new[] { "--runtimeconfig", runtimeConfig, "--depsfile", Path.Combine(AppContext.BaseDirectory, "bench.deps.json") });
        args.AddRange(new[] { BenchDll, WindowBenchOptions.ChildFlag, kind, "--data-dir", dataDir });
        // Repeats the parent's options, so that the child measures with the same settings.
        args.AddRange(o.ToArgs());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment[RenderThreadsVariable] = threads;

        string? json = null;
        try
        {
            using var p = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
            // Output is drained while the parent waits below. Otherwise a child that filled the
            // pipe would block on writing and not exit before the limit.
            var reader = Task.Run(() =>
            {
                for (string? line; (line = p.StandardOutput.ReadLine()) != null;)
                {
                    // Native text without a line end can stand before the marker. For "abc" +
                    // marker + JSON, at is 3: the JSON is kept and "abc" is passed on. At 0
                    // nothing is passed on, and at -1 the whole line is. A later marked line
                    // replaces an earlier one.
                    int at = line.IndexOf(WindowChild.Marker, StringComparison.Ordinal);
                    if (at >= 0) json = line[(at + WindowChild.Marker.Length)..];
                    // The native libraries print to the same stream; pass their lines on, apart.
                    if (at != 0 && line.Length > 0) Console.Error.WriteLine("  | " + (at > 0 ? line[..at] : line));
                }
            });
            // Every screen, each settled, measured twice (as it comes and drawn whole) and paced, with room for a slow machine.
            var limit = TimeSpan.FromSeconds(120 + WindowBenchLevelStarts.ExtraSeconds + WindowBenchOptions.ScreenNames.Length * (o.SettleSeconds + o.IdleSeconds + 2 * o.Frames * 0.5));
            // The limit allows half a second a frame for two passes: with 100 frames that is 100 s
            // a screen, on top of settling, pacing and the fixed part.
            if (!p.WaitForExit(limit))
            {
                // Takes down the processes the child started too, so none goes on running beside
                // the next measurement.
                p.Kill(entireProcessTree: true);
                why = $"did not finish within {limit.TotalSeconds:F0} s";
                return null;
            }
            // The child's exit does not mean that its last lines have been read; without this wait
            // json could still be null.
            reader.Wait();
            // A bad exit code outweighs a report that has already arrived.
            if (p.ExitCode != 0) { why = $"exited with code {p.ExitCode}"; return null; }
        }
        finally
        {
            // An IOException here is swallowed, so a folder that cannot be deleted does not cost
            // the run its report.
            try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); } catch (IOException) { /* a temp folder */ }
        }
        if (json == null) { why = "reported nothing"; return null; }
        // The JSON text "null" deserialises to null; throwing here sends it down the same path as
        // unreadable JSON.
        try { return JsonSerializer.Deserialize<ChildReport>(json, WindowChild.Json) ?? throw new JsonException("empty report"); }
        catch (JsonException e) { why = $"sent a report that does not read: {e.Message}"; return null; }
    }

    private static string BenchDll => Path.Combine(AppContext.BaseDirectory, "bench.dll");

    /// <summary>The dotnet program that runs this one: the children are started through it with the game's runtime configuration.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        // Holds when the program was started as "dotnet bench.dll"; a start through its own
        // executable goes on to the search below.
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        // The shared runtime lives in <root>/shared/Microsoft.NETCore.App/<version>/, beside <root>/dotnet.
        var runtimeDir = Path.GetDirectoryName(typeof(object).Assembly.Location);
        if (runtimeDir != null)
        {
            // Three steps up from the <version> folder pass Microsoft.NETCore.App and shared and
            // end at <root>.
            var candidate = Path.GetFullPath(Path.Combine(runtimeDir, "..", "..", "..", "dotnet"));
            if (File.Exists(candidate)) return candidate;
        }
        // The bare name is the last resort and leaves the search to the process start.
        return FindOnPath("dotnet") ?? "dotnet";
    }

    /// <summary>
    /// Gives the first match in PATH order, or null. Splitting on ':' fits because Run has turned
    /// other systems than Linux away before this is reached.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    // ---------------------------------------------------------------- the table

    private static void Print(WindowBenchOptions o, string threads, bool gameConfig, List<(string Label, ChildReport Report)> reports, List<string> failures)
    {
        var inv = CultureInfo.InvariantCulture;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        bool ours = Environment.GetEnvironmentVariable(UnderXvfbVariable) == "1";
        // Takes the first report that names a renderer, as a run need not have one.
        var renderer = reports.Select(r => r.Report.Renderer).FirstOrDefault(r => r != null) ?? "unknown";
        Console.WriteLine($"wordlands window benchmark: 540 x 960 window on display {display}{(ours ? " (a virtual screen the benchmark started)" : "")}, {RenderThreadsVariable}={threads}");
        Console.WriteLine($"OpenGL: {renderer}");
        Console.WriteLine(string.Format(inv,
            "each screen: {0:0.##} s to settle; {1} frames with the frame cap lifted (CPU and wall time per frame, frames a second; of them, the frames drawn and their CPU time);"
            + " {1} more each drawn whole (the worst case: nothing skipped, nothing drawn in part); then {2:0.##} s at the game's own pace (process CPU share in % of one core, frames a second, frames drawn a second)",
            o.SettleSeconds, o.Frames, o.IdleSeconds));
        Console.WriteLine($"screens: start, home and a level at rest; \"{WindowChild.DragScreen}\" is the home with a finger dragging the land to and fro (the camera pans every frame); \"{WindowChild.SwipeScreen}\" is the level with a finger going to and fro across the wheel's letters the whole time, also while paced; \"{WindowBenchBlocks.RestScreen}\" and \"{WindowBenchBlocks.CascadeScreen}\" are the block puzzle's full board at rest and popped every half second");
        if (!gameConfig) Console.WriteLine("note: the game's runtime configuration was not found beside the benchmark; the children ran under the benchmark's own");
        Console.WriteLine();
        // Null when the baseline did not run; the "x plain" column then shows "-".
        var plain = reports.FirstOrDefault(r => r.Report.Kind == WindowChild.Baseline).Report?.Screens.FirstOrDefault();
        if (plain != null)
            Console.WriteLine(string.Format(inv, "x plain: the screen's CPU per frame against the plain window's in this run ({0:F2} ms a frame uncapped, {1:F1} % of one core at 60 frames a second)",
                plain.CpuMsMedian, (plain.IdleCpuShare ?? double.NaN) * 100));
        Console.WriteLine("kind: rest (nothing moves but decoration) or moving (a finger, a scroll, a panel's own motion); changed/s: frames a second at the game's pace that drew more than decoration");
        // The heading and the data rows share this format, so a new column has to be added here
        // and in both calls, in the same place.
        const string row = "{0,-17} {1,-13} {2,-6} {3,6} {4,12} {5,7} {6,13} {7,12} {8,6} {9,9} {10,9} {11,9} {12,9} {13,9} {14,9} {15,7} {16,7}";
        Console.WriteLine(string.Format(inv, row,
            "run", "screen", "kind", "frames", "CPU ms/frame", "x plain", "wall ms/frame", "fps uncapped", "drawn", "ms/drawn", "ms/whole", "paced CPU", "paced fps", "drawn fps", "changed/s", "RSS MB", "peak MB"));
        // Null, NaN and infinity print as "-", so a figure that was not taken is not mistaken for
        // zero.
        static string Ms(double? v) => v is double d && double.IsFinite(d) ? d.ToString("F2", CultureInfo.InvariantCulture) : "-";
        foreach (var (label, r) in reports)
        {
            // The label and the peak are printed on a run's first row, since the peak belongs to
            // the whole process. Still true after the loop, it means the run had no screens.
            bool first = true;
            foreach (var s in r.Screens)
            {
                Console.WriteLine(string.Format(inv, row,
                    first ? label : "", s.Screen, s.Moving ? "moving" : "rest", s.Frames, Ms(s.CpuMsMedian),
                    plain != null && plain.CpuMsMedian > 0 ? (s.CpuMsMedian / plain.CpuMsMedian).ToString("F2", inv) : "-",
                    Ms(s.WallMsMedian), s.Fps.ToString("F1", inv),
                    s.DrawnFrames?.ToString(inv) ?? "-", Ms(s.DrawnCpuMsMedian), Ms(s.FullRedrawCpuMsMedian),
                    s.IdleCpuShare is double share ? (share * 100).ToString("F1", inv) + " %" : "-",
                    s.IdleFps is double fps ? fps.ToString("F1", inv) : "-",
                    s.IdleDrawnFps is double dfps ? dfps.ToString("F1", inv) : "-",
                    s.IdleChangedFps is double cfps ? cfps.ToString("F1", inv) : "-",
                    s.Memory.RssMb.ToString("F0", inv), first ? r.End.PeakRssMb.ToString("F0", inv) : ""));
                first = false;
            }
            if (first) Console.WriteLine(string.Format(inv, "{0,-17} {1,-13}", label, "(none)"));
        }
        Console.WriteLine("(CPU time is the whole process's, the renderer's threads included; the virtual screen's own work is not in it)");

        Console.WriteLine();
        Console.WriteLine("memory (MB): peak resident; at the end resident = anonymous (the managed heap, garbage included, is part of it) + mapped from files (libraries)");
        foreach (var (label, r) in reports)
        {
            var m = r.End;
            Console.WriteLine(string.Format(inv, "  {0,-19} peak {1,4:F0}; at the end {2,4:F0} = {3,4:F0} anonymous (managed heap {4:F0}) + {5,3:F0} files",
                label, m.PeakRssMb, m.RssMb, m.AnonMb, m.ManagedMb, m.FileMb));
            if (!o.MemoryDetail) continue;
            Console.WriteLine("      (managed: allocated / committed at the last collection)");
            // The end mark is appended, so the list closes with the same figures as the summary
            // line above.
            foreach (var mark in r.Marks.Append(m))
                Console.WriteLine(string.Format(inv, "      {0,-14} RSS {1,4:F0} (peak {2,4:F0}), anonymous {3,4:F0}, files {4,3:F0}, managed {5,4:F0} / {6,4:F0} committed",
                    mark.Label, mark.RssMb, mark.PeakRssMb, mark.AnonMb, mark.FileMb, mark.ManagedMb, mark.GcCommittedMb));
            foreach (var s in r.Screens)
                Console.WriteLine(string.Format(inv, "      after {0,-8} RSS {1,4:F0} (peak {2,4:F0}), anonymous {3,4:F0}, files {4,3:F0}, managed {5,4:F0} / {6,4:F0} committed",
                    s.Screen, s.Memory.RssMb, s.Memory.PeakRssMb, s.Memory.AnonMb, s.Memory.FileMb, s.Memory.ManagedMb, s.Memory.GcCommittedMb));
            if (r.TopMappings != null)
                Console.WriteLine("      largest mappings: " + string.Join(", ", r.TopMappings.Select(t => string.Format(inv, "{0} {1:F1}", t.Name, t.RssMb))));
        }

        Console.WriteLine();
        Console.WriteLine("targets:");
        var game = reports.FirstOrDefault(r => r.Report.Kind == WindowChild.GameWindow).Report;
        var baseline = reports.FirstOrDefault(r => r.Report.Kind == WindowChild.Baseline).Report;
        var headless = reports.FirstOrDefault(r => r.Report.Kind == WindowChild.GameHeadless).Report;
        var plainScreen = baseline?.Screens.FirstOrDefault();
        // NaN stands for a plain window that was not measured; the checks below test for it.
        double plainMs = plainScreen?.CpuMsMedian ?? double.NaN;
        var rest = game?.Screens.Where(s => !s.Moving).ToList() ?? new();
        var movingRows = game?.Screens.Where(s => s.Moving && s.Frames > 0).ToList() ?? new();
        // A screen without a share counts as over, so a missing figure cannot pass. A share of
        // 0.099 passes and 0.10 does not.
        var dearRest = rest.Where(s => s.IdleCpuShare is not double v || v >= TargetRestShare).Select(s => s.Screen).ToList();
        // The count is part of the verdict, so a run with no rest screens is reported as missed
        // and not as met by default.
        Target(string.Format(inv, "every screen at rest below {0:F0} % of one core ({1})", TargetRestShare * 100,
                rest.Count == 0 ? "not measured" : dearRest.Count == 0 ? string.Format(inv, "the dearest {0:F1} %", rest.Max(s => s.IdleCpuShare ?? double.NaN) * 100) : "over: " + string.Join(", ", dearRest)),
            rest.Count > 0 && dearRest.Count == 0);
        // A moving screen's frame against the plain window's; where the plain window is cheap, also a ceiling of its own.
        bool Slow(ScreenFigures s) => !(s.CpuMsMedian <= TargetMovingRatio * plainMs) || (plainMs < 5 && s.CpuMsMedian > TargetBusiestFrameMs);
        // Slow negates a "less than or equal" test, so a NaN on either side counts as slow; a
        // greater-than test would let it through.
        var slow = movingRows.Where(Slow).Select(s => string.Format(inv, "{0} {1:F1}", s.Screen, s.CpuMsMedian / plainMs)).ToList();
        Target(string.Format(inv, "every moving screen within {0} x the plain window's frame ({1:F2} ms) and {2} ms ({3})", TargetMovingRatio, plainMs, TargetBusiestFrameMs,
                movingRows.Count == 0 || double.IsNaN(plainMs) ? "not measured" : slow.Count == 0 ? string.Format(inv, "the dearest {0:F2} x", movingRows.Max(s => s.CpuMsMedian) / plainMs) : "over: " + string.Join(", ", slow) + " x"),
            movingRows.Count > 0 && !double.IsNaN(plainMs) && slow.Count == 0);
        // The same list that RunAll uses for CheckRest, so the table and the exit code agree. A
        // screen at exactly 2.5 changed frames a second is left out of it, one at 2.6 is in.
        var redraws = RestRedraws(game);
        Target(string.Format(inv, "no screen at rest draws more than decoration (at most {0} changed frames a second; {1})", MaxRestChangedFps,
                game == null ? "not measured" : redraws.Count == 0 ? "none does" : "drawing again: " + string.Join(", ", redraws)),
            game != null && redraws.Count == 0);
        // The headless peak is printed for comparison and has no part in the verdict; the text is
        // empty when that run was not made.
        var beside = string.Join(", ", new[] { ("headless", headless) }
            .Where(b => b.Item2 != null).Select(b => string.Format(inv, "{0} {1:F0} MB", b.Item1, b.Item2!.End.PeakRssMb)));
        Target(game == null || baseline == null ? $"peak resident memory of the game's window, after every screen, within the plain window's + {TargetPeakOverPlainMb} MB (not measured)"
                : string.Format(inv, "peak resident memory of the game's window, after every screen, within the plain window's + {0} MB ({1:F0} MB against the plain window's {2:F0} MB{3}{4})",
                    TargetPeakOverPlainMb, game.End.PeakRssMb, baseline.End.PeakRssMb, beside.Length > 0 ? "; " : "", beside),
            game != null && baseline != null && game.End.PeakRssMb <= baseline.End.PeakRssMb + TargetPeakOverPlainMb);

        foreach (var (label, r) in reports)
        {
            foreach (var n in r.Notes) Console.WriteLine($"note ({label}): {n}");
            if (r.Problems > 5) Console.WriteLine($"note ({label}): {r.Problems} warnings or errors in all");
        }
        foreach (var f in failures) Console.WriteLine($"FAILED: {f}");
    }

    /// <summary>The game's screens at rest that drew more than decoration at the game's own pace.</summary>
    private static List<string> RestRedraws(ChildReport? game) =>
        game?.Screens.Where(s => !s.Moving && s.IdleChangedFps is double c && c > MaxRestChangedFps)
            .Select(s => string.Format(CultureInfo.InvariantCulture, "{0} {1:F1}/s", s.Screen, s.IdleChangedFps)).ToList() ?? new();

    /// <summary>
    /// The width pads short texts so the verdicts line up; a longer text is not cut, it pushes its
    /// verdict to the right.
    /// </summary>
    private static void Target(string what, bool met) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-150} {1}", what, met ? "met" : "MISSED"));
}
