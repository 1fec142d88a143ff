using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>What one fresh process measured of its first level start.</summary>
internal sealed record FirstStartReport(
    double StartMs, double FrameMs, int Gcs, int MainThreadMethods, double MainThreadJitMs,
    double SecondStartMs, int SpecialCells, bool Book, bool Hint, int Counters, List<string> Notes);

/// <summary>
/// The first level start of a run as a player meets it, in a process of its own (nothing of the
/// level's code has run before): the game's start-up as its Program does it, the start screen in
/// real time until Play, the home screen for a moment, then the level of a player at level 45 with
/// a pet, special letters of every kind (a token word, a lightning letter, pet food, a key word),
/// the bonus book, the hint buttons and the counters. The report goes to standard output as one
/// line of JSON after <see cref="Marker"/>.
/// </summary>
internal static class FirstStartChild
{
    public const string Flag = "--first-start-child";
    public const string Marker = "@@firststart ";
    public const string JitMarker = "@@jit ";
    public const string JitFlag = "--first-start-jit";
    public const int PlayerLevel = 45;
    private const double FrameMs = 1000.0 / 60;

    public static int Run(string[] args)
    {
        // As the game's own start does (without the runtime's record, which is the game's own file:
        // this is the first start of a build).
        Wordlands.Program.CompileStartAhead();
        var notes = new List<string>();
        int problems = 0;
        Log.Verbose = false;
        Log.AddSink((level, msg) =>
        {
            if (level < LogLevel.Warning) return;
            if (problems++ < 5) notes.Add($"[{level}] {msg.Split('\n')[0]}");
        });
        var dataDir = Path.Combine(Path.GetTempPath(), "wordlands-firststart-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir, "--seed", "1", "--now", "2026-12-27T10:00:00" }, out var error)
                ?? throw new InvalidOperationException(error);
            var report = Measure(options, notes, args.Contains(JitFlag));
            Console.Out.WriteLine(Marker + JsonSerializer.Serialize(report));
            Console.Out.Flush();
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"bench: first level start: {e}");
            return 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { /* a temp folder */ }
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    private static ulong OsThreadId()
    {
        try { return (ulong)GetTid(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    private static FirstStartReport Measure(HostOptions options, List<string> notes, bool listJit)
    {
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            Stage(w.Settings);
            GameApp.Configure(w);
        }, runner);
        var world = host.World;
        var pace = Stopwatch.StartNew();
        long frames = 0;
        // One frame at the pace of the screen: the workers the start set going get the real time they would.
        void Frame()
        {
            host.Step();
            frames++;
            double wait = frames * FrameMs - pace.Elapsed.TotalMilliseconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
        }

        for (int i = 0; i < 900 && !host.Finished && world.FindComponent<StartController>() is not { loadingDone: true }; i++) Frame();
        for (int i = 0; i < 30 && !host.Finished; i++) Frame();
        var play = world.Find("Play");
        if (play?.GetComponent<TapArea>() is { } area) runner.Enqueue(new ScriptRunner.TapAction(area.Bounds.Center));
        else notes.Add("no Play on the start screen; the main scene was loaded directly");
        for (int i = 0; i < 900 && !host.Finished && (world.Scenes.ActiveScene != GameApp.MainScene || GameController.gameController == null); i++)
        {
            Frame();
            if (i == 120 && world.Scenes.ActiveScene != GameApp.MainScene) world.Scenes.Load(GameApp.MainScene);
        }
        var gc = GameController.gameController ?? throw new InvalidOperationException("the main scene never came up");
        // The home screen up for a moment: the player finds Play and the move into the level waits its delay.
        for (int i = 0; i < 90 && !host.Finished; i++) Frame();
        ForceSpecials(gc);

        // The workers the start set going have had their time; what the main thread compiles now is the start's.
        using JitList? jitList = listJit ? new JitList() : null;
        Thread.Sleep(300);
        ulong mainThread = OsThreadId();
        if (jitList != null) jitList.On = true;
        int gcs = GC.CollectionCount(0);
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var sw = Stopwatch.StartNew();
        gc.startGame();
        sw.Stop();
        double startMs = sw.Elapsed.TotalMilliseconds;
        gcs = GC.CollectionCount(0) - gcs;
        int compiled = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods);
        double jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds;
        gc.houseController?.EnterLevelView();
        // The frame that shows the level first (its components start, the markers come up).
        host.Step();
        double frameMs = (host.LastUpdateSeconds + host.LastDrawSeconds) * 1000;
        if (jitList != null)
        {
            jitList.On = false;
            // The runtime's events come through a dispatching thread a moment later.
            Thread.Sleep(500);
            foreach (var (thread, method) in jitList.Seen)
                if (thread == mainThread) Console.Out.WriteLine(JitMarker + method);
        }

        int special = gc.answerTiles.Count(c => c.tokenClaimable || c.lightningActive || c.petFoodActive || c.keyActive);
        bool book = gc.BookInPlay != null;
        bool hint = gc.hintButton is { IsAlive: true, ActiveInHierarchy: true };
        int counters = new[] { gc.tokenParent, gc.petfoodParent }.Count(c => c != null && Component.Alive(c));
        if (gc.specialChoice.tokenWord < 0 || gc.specialChoice.lightningWord < 0 || gc.specialChoice.petFoodWord < 0 || gc.specialChoice.keyWords.Count == 0)
            notes.Add("the level did not get every kind of special letter");

        for (int i = 0; i < 60 && !host.Finished; i++) Frame();
        // A second start for scale: the same kind of level, its code now run once.
        gc.removeCurrentGameContent();
        host.Step();
        var s = world.Settings;
        s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, PlayerLevel + 1);
        s.SetInt(WheelTokenControl.LAST_TOKEN_LEVEL, 0);
        s.SetInt(KeyCounts.LAST_KEY_GIVEN, 0);
        gc.removeHintsAndCompleted();
        sw.Restart();
        gc.startGame();
        sw.Stop();
        host.Step();
        world.RequestQuit();
        host.Step();
        return new FirstStartReport(startMs, frameMs, gcs, compiled, jitMs, sw.Elapsed.TotalMilliseconds, special, book, hint, counters, notes);
    }

    /// <summary>A returning player at level 45 with a pet, whose introductions are behind them, before the game reads the store.</summary>
    private static void Stage(SettingsStore s)
    {
        s.SetInt(CoreKeys.PRIVACY_ACCEPTED, 1);
        s.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
        s.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, PlayerLevel);
        s.SetInt(CoreKeys.GOLD_COUNT_KEY, 500);
        s.SetInt(GameData.CURRENT_PET, 3);
        s.SetInt(GameData.WORD_SET, 0);
        s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, PlayerLevel);
        // More than 5 levels since the last token word and 15 since the last key: both come for sure.
        s.SetInt(WheelTokenControl.LAST_TOKEN_LEVEL, 0);
        s.SetInt(KeyCounts.LAST_KEY_GIVEN, 0);
        foreach (var seen in new[] { GameData.TOKEN_PANEL_SHOWN, TutorialKeys.KEY_INTRO_DONE, LevelKeys.SHOWN_LIGHTNINGLEVEL, TutorialKeys.SHOWN_PET_FOOD_TUTORIAL, CoreKeys.DONE_TARGET_HINT_INTRO, PreviewTile.HAS_DONE_BONUSWORD_INTRO })
            s.SetInt(seen, 1);
        s.Flush();
    }

    /// <summary>Lightning and pet food come by chance: both are asked (the pet-food draw included) and answered yes.</summary>
    private static void ForceSpecials(GameController gc)
    {
        var q = gc.specialQuestions;
        q.LightningLevel = md => { LightningChecker.checkIfLightningLevel(md); return true; };
        q.PetLevel = () => { PetLevelChecker.checkIfPetLevel(); return true; };
    }

    /// <summary>
    /// Starts <paramref name="runs"/> fresh processes one after another; the reports of those that
    /// finished. With <paramref name="jitMethods"/>, the first one also lists the methods its main
    /// thread compiled during the start.
    /// </summary>
    public static List<FirstStartReport> RunAll(int runs, List<string> failures, List<string>? jitMethods = null)
    {
        var list = new List<FirstStartReport>();
        for (int r = 0; r < runs; r++)
        {
            var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "bench.dll"), Flag }) start.ArgumentList.Add(a);
            if (jitMethods != null && r == 0) start.ArgumentList.Add(JitFlag);
            using var p = Process.Start(start);
            if (p == null) { failures.Add("the child did not start"); break; }
            var errors = p.StandardError.ReadToEndAsync();
            string? json = null;
            for (string? line; (line = p.StandardOutput.ReadLine()) != null;)
                if (line.StartsWith(Marker, StringComparison.Ordinal)) json = line[Marker.Length..];
                else if (line.StartsWith(JitMarker, StringComparison.Ordinal)) jitMethods?.Add(line[JitMarker.Length..]);
            if (!p.WaitForExit(120_000)) { p.Kill(true); failures.Add("a child did not finish within 120 s"); break; }
            if (p.ExitCode != 0 || json == null) { failures.Add($"a child exited with code {p.ExitCode}: {errors.Result.Split('\n')[0]}"); continue; }
            var report = JsonSerializer.Deserialize<FirstStartReport>(json);
            if (report != null) list.Add(report);
        }
        return list;
    }

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        var runtimeDir = Path.GetDirectoryName(typeof(object).Assembly.Location);
        if (runtimeDir != null)
        {
            var candidate = Path.GetFullPath(Path.Combine(runtimeDir, "..", "..", "..", "dotnet"));
            if (File.Exists(candidate)) return candidate;
        }
        return "dotnet";
    }

    public static string Format(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
}
