using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Raylib_cs;
using Wordlands.Engine;
using Wordlands.Engine.RaylibBackend;

namespace Wordlands.Bench;

/// <summary>What one child process of the window benchmark measured.</summary>
internal sealed record ChildReport(
    string Kind,
    string? Renderer,
    List<ScreenFigures> Screens,
    List<MemoryMark> Marks,
    MemoryMark End,
    List<MappingRss>? TopMappings,
    List<string> Notes,
    int Problems);

/// <summary>
/// One measurement of the window benchmark, run in a process of its own so that its peak resident
/// memory is its own: a plain window drawing one rectangle, or the game walked through its start
/// screen, home screen and a level (in a window or headless). The report goes to standard output as
/// one line of JSON after <see cref="Marker"/>.
/// </summary>
internal static class WindowChild
{
    public const string Marker = "@@winbench ";
    public const string Baseline = "baseline";
    public const string BaselineMsaa = "baseline-msaa";
    public const string GameWindow = "game";
    public const string GameHeadless = "game-headless";
    public static readonly string[] Kinds = { Baseline, BaselineMsaa, GameWindow, GameHeadless };

    public static readonly JsonSerializerOptions Json = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    // The window size a player gets by default; the issue's reference figures were taken at it too.
    private const int Width = 540, Height = 960;

    /// <summary>The window's change log is asked for (<see cref="RaylibPlatform.DrawDiffVariable"/>): passed on to the error stream.</summary>
    private static bool ExplainChanges => Environment.GetEnvironmentVariable(RaylibPlatform.DrawDiffVariable) == "1";

    public static int Run(string kind, WindowBenchOptions o)
    {
        var notes = new List<string>();
        int problems = 0;
        Log.Verbose = ExplainChanges;
        Log.AddSink((level, msg) =>
        {
            // With the window's change log on, what keeps a screen from resting goes to the error stream.
            if (ExplainChanges && msg.StartsWith("draw diff:", StringComparison.Ordinal)) Console.Error.WriteLine(msg);
            if (level < LogLevel.Warning) return;
            if (problems++ < 5) notes.Add($"[{level}] {FirstLine(msg)}");
        });
        var marks = new List<MemoryMark> { ProcessProbe.Mark("process start") };
        ChildReport report;
        try
        {
            report = kind switch
            {
                Baseline or BaselineMsaa => RunBaseline(kind, kind == BaselineMsaa, o, marks, notes),
                GameWindow or GameHeadless => RunGame(kind, kind == GameWindow, o, marks, notes),
                _ => throw new ArgumentException($"unknown measurement '{kind}'"),
            };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"bench: {kind}: {e}");
            return 1;
        }
        report = report with { Problems = problems };
        Console.Out.WriteLine(Marker + JsonSerializer.Serialize(report, Json));
        Console.Out.Flush();
        return 0;
    }

    // ---------------------------------------------------------------- the baseline

    private static ChildReport RunBaseline(string kind, bool msaa, WindowBenchOptions o, List<MemoryMark> marks, List<string> notes)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no display (DISPLAY is not set)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The same window as the game's (resizable, 60 frames a second), with or without multisampling.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Width, Height, "Wordlands bench: baseline");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window did not open");
        Raylib.SetTargetFPS(Fps);
        var renderer = GlInfo.Renderer();
        marks.Add(ProcessProbe.Mark("window open"));
        var rect = new Rectangle(60, 120, Width - 120, Height - 240);
        bool Step()
        {
            if (Raylib.WindowShouldClose()) return false;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawRectangleRec(rect, Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
            return true;
        }
        long drawn = 0;
        var meter = new ScreenMeter(() => { drawn++; return Step(); }, Uncap, paced: true, new DrawCounters(() => drawn, _ => { }));
        var screens = new List<ScreenFigures> { meter.Measure("rectangle", o.Frames, o.SettleSeconds, o.IdleSeconds) };
        if (meter.Ended) notes.Add("the window was closed during the run");
        var end = ProcessProbe.Mark("end");
        var top = o.MemoryDetail ? ProcessProbe.TopMappings(12) : null;
        Raylib.CloseWindow();
        return new ChildReport(kind, renderer, screens, marks, end, top, notes, 0);
    }

    // ---------------------------------------------------------------- the game

    /// <summary>
    /// A returning player at level 41 (set 0, level index 40): privacy note accepted and the first
    /// tutorial done, so the start screen shows Play and the home screen opens without a tutorial;
    /// the target hint already introduced, so the level opens without the popup that level 41
    /// would show once; this build's version recorded, so no welcome-back gift covers the home.
    /// </summary>
    private static string StagedPlayer => string.Join('\n',
        $"set-pref {CoreKeys.PRIVACY_ACCEPTED} int 1",
        $"set-pref {TutorialKeys.INITIAL_TUT_DONE} int 1",
        $"set-pref {CoreKeys.CURRENT_LEVEL_KEY} int 40",
        $"set-pref {GameData.WORD_SET} int 0",
        $"set-pref {LevelKeys.CURRENT_LEVEL_ACTIVE} int 40",
        $"set-pref {CoreKeys.DONE_TARGET_HINT_INTRO} int 1",
        $"set-pref {CoreKeys.CUR_VERSION_INT_CODE} int {GameData.BUILD_VERSION_CODE}",
        // Keys enough for the home's key counter to bob, and the introductions the later screens would show once.
        $"set-pref {KeyCounts.KEY_COUNT} int 5",
        $"set-pref {TutorialKeys.LOOT_TUTORIAL_DONE} int 1",
        $"set-pref {TutorialKeys.BUILD_TUT_DONE} int 1",
        $"set-pref {TutorialKeys.ZEZOR_QUEST_TUT_DONE} int 1",
        $"set-pref {TutorialKeys.FB_TUTORIAL_DONE} int 1",
        $"set-pref {HomeGuidePanels.GUIDE_TIPS_DONE} int 1",
        $"set-pref {TutorialKeys.KEY_INTRO_DONE} int 1",
        $"set-pref {GameData.TOKEN_PANEL_SHOWN} int 1",
        $"set-pref {PreviewTile.HAS_DONE_BONUSWORD_INTRO} int 1",
        $"set-pref {GameData.INITIAL_NOADAGREE_DONE} int 1",
        $"set-pref {HouseController.LAST_LEVEL_DEAL_OFFERED} int 40");

    private static ChildReport RunGame(string kind, bool window, WindowBenchOptions o, List<MemoryMark> marks, List<string> notes)
    {
        // Only a window has a picture to save.
        if (!window) o = o with { Shots = null };
        var dataDir = o.DataDir ?? Path.Combine(Path.GetTempPath(), "wordlands-winbench-" + Guid.NewGuid().ToString("N"));
        HostOptions.GameOptions = GameApp.CommandLineOptions;
        var args = new List<string> { "--data-dir", dataDir, "--seed", "1", "--now", "2026-12-27T10:00:00",
            "--width", Width.ToString(CultureInfo.InvariantCulture), "--height", Height.ToString(CultureInfo.InvariantCulture) };
        if (!window) args.Insert(0, "--headless");
        if (ExplainChanges) args.Add("--verbose");
        var options = HostOptions.Parse(args.ToArray(), out var error) ?? throw new InvalidOperationException(error);

        IPlatform platform;
        string? renderer = null;
        if (window)
        {
            // The same window and font as the game's own entry point.
            platform = RaylibPlatform.TryCreate(options, "data/fonts/Quicksand-Bold.ttf", out var why)
                ?? throw new InvalidOperationException(why ?? "the window did not open");
            renderer = GlInfo.Renderer();
            marks.Add(ProcessProbe.Mark("window open"));
        }
        else platform = new HeadlessPlatform();

        var runner = GameApp.CreateScriptRunner();
        runner.Load(StagedPlayer);
        var screens = new List<ScreenFigures>();
        MemoryMark end;
        List<MappingRss>? top;
        using (var host = new Host(options, platform, GameApp.Configure, runner))
        {
            marks.Add(ProcessProbe.Mark("host built"));
            var world = host.World;
            var draws = platform is RaylibPlatform rp ? new DrawCounters(() => rp.FramesDrawn, on => rp.DrawEveryFrame = on, () => rp.FramesChanged) : null;
            Action<bool>? uncap = platform is RaylibPlatform paced ? on => { Uncap(on); paced.Paced = !on; } : null;
            var meter = new ScreenMeter(() => { host.Step(); return !host.Finished; }, uncap, paced: window, draws);
            Walk(host, meter, o, screens, notes);
            if (meter.Ended) notes.Add($"the game ended during the run (exit code {host.ExitCode})");
            end = ProcessProbe.Mark("end");
            top = o.MemoryDetail ? ProcessProbe.TopMappings(12) : null;
            if (o.MemoryDetail)
            {
                // After the peak is read: what of the managed heap is live, and the largest known part of it.
                var inv = CultureInfo.InvariantCulture;
                notes.Add(string.Format(inv, "collections: {0} / {1} / {2} (gen 0 / 1 / 2), paused {3:F1} ms in all, the longest pause of the last gen 2 {4:F1} ms",
                    GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration().TotalMilliseconds,
                    GC.GetGCMemoryInfo(GCKind.FullBlocking).PauseDurations.ToArray().DefaultIfEmpty().Max().TotalMilliseconds));
                long pixels = world.Images.Names.Sum(n => (long)(world.Images.Get(n)?.Rgba.Length ?? 0));
                notes.Add(string.Format(inv, "synthesised sound samples: {0:F1} MB; images: {1}, {2:F1} MB of pixels; live managed heap after a full collection: {3:F1} MB",
                    SoundBank.CachedBytes() / 1048576.0, world.Images.Count, pixels / 1048576.0, GC.GetTotalMemory(true) / 1048576.0));
            }
            world.RequestQuit();
            host.Step();
        }
        if (o.DataDir == null) try { Directory.Delete(dataDir, true); } catch (IOException) { /* a temp folder */ }
        return new ChildReport(kind, renderer, screens, marks, end, top, notes, 0);
    }

    /// <summary>Start screen, Play, home screen, Play, a level: each measured once it has come up and settled.</summary>
    private static void Walk(Host host, ScreenMeter meter, WindowBenchOptions o, List<ScreenFigures> screens, List<string> notes)
    {
        var world = host.World;
        var runner = host.Script!;
        bool startReady = meter.RunUntil(() =>
            world.Scenes.ActiveScene == GameApp.StartScene && world.FindComponent<StartController>() is { loadingDone: true }
            && world.Find("Play") != null, 30);
        if (!startReady) { notes.Add("the start screen did not finish loading within 30 s"); return; }
        Measure(meter, o, screens, "start", false, o.SettleSeconds, runner);

        if (!Tap(world, runner, "Play", notes)
            || !meter.RunUntil(() => world.Scenes.ActiveScene == GameApp.MainScene && !world.Scenes.IsLoading, 30))
        {
            notes.Add("Play on the start screen did not open the home screen within 30 s");
            return;
        }
        Measure(meter, o, screens, "home", false, o.SettleSeconds, runner);

        // The home in motion: a finger dragging the land to and fro, the camera panning every frame.
        var drag = new LandDrag();
        runner.Enqueue(drag);
        if (!meter.RunUntil(() => drag.Dragging && world.Input.PointerDown, 30))
        {
            notes.Add("the finger could not be put on the land within 30 s");
            return;
        }
        Measure(meter, o, screens, DragScreen, true, o.SettleSeconds, runner);
        drag.Stop();
        meter.Run(0.5);

        if (!Tap(world, runner, "Play", notes)
            || !meter.RunUntil(() => GameController.gameController is { gameActive: true }, 30))
        {
            notes.Add("Play on the home screen did not start a level within 30 s");
            return;
        }
        Measure(meter, o, screens, "level", false, o.SettleSeconds, runner);

        // The busiest screen in motion: a finger going to and fro across the wheel's letters.
        var swipe = new WheelSwipe();
        runner.Enqueue(swipe);
        if (!meter.RunUntil(() => swipe.Swiping && world.Input.PointerDown, 30))
        {
            notes.Add("the finger could not be put on the level's wheel within 30 s");
            return;
        }
        Measure(meter, o, screens, SwipeScreen, true, o.SettleSeconds, runner);
        swipe.Stop();
        meter.Run(0.2);

        new WindowWalk(host, meter, o, screens, notes).Run();
        WindowBenchLevelStarts.Run(host, meter, notes);

        // The block puzzle's developer scene: a full board at rest, then in a cascade.
        if (!o.MeasuresAny(WindowBenchBlocks.RestScreen, WindowBenchBlocks.CascadeScreen)) return;
        if (!WindowBenchBlocks.Open(host, meter)) { notes.Add("the block scene did not come up within 30 s"); return; }
        Measure(meter, o, screens, WindowBenchBlocks.RestScreen, false, 1.5, runner);
        var cascade = new WindowBenchBlocks.Cascade();
        runner.Enqueue(cascade);
        Measure(meter, o, screens, WindowBenchBlocks.CascadeScreen, true, o.SettleSeconds, runner);
        cascade.Stop();
        meter.Run(0.2);
    }

    /// <summary>Measures the screen once it has settled, or only lets it settle when it is not one to measure (it comes up as it would); with <see cref="WindowBenchOptions.Shots"/>, a screenshot after it.</summary>
    internal static void Measure(ScreenMeter meter, WindowBenchOptions o, List<ScreenFigures> screens, string screen, bool moving, double settle, ScriptRunner? runner)
    {
        if (!o.Measures(screen)) { meter.Run(settle); return; }
        if (ExplainChanges || Environment.GetEnvironmentVariable(RaylibPlatform.LayerStatsVariable) == "1") Console.Error.WriteLine($"bench: measuring {screen}");
        screens.Add(meter.Measure(screen, o.Frames, settle, o.IdleSeconds) with { Moving = moving });
        if (o.Shots == null || runner == null) return;
        Directory.CreateDirectory(o.Shots);
        runner.Load($"screenshot {Path.Combine(o.Shots, screen + ".png")}\nframes 2");
        meter.RunUntil(() => runner.Done, 5);
    }

    /// <summary>The row of the home with a finger dragging the land.</summary>
    public const string DragScreen = "drag";

    /// <summary>The row of the level with a finger swiping across the wheel.</summary>
    public const string SwipeScreen = "swipe";

    private static bool Tap(World world, ScriptRunner runner, string name, List<string> notes)
    {
        var target = world.Find(name);
        if (target == null) { notes.Add($"no \"{name}\" to tap on {world.Scenes.ActiveScene}"); return false; }
        var area = target.GetComponent<TapArea>();
        runner.Enqueue(new ScriptRunner.TapAction(area != null ? area.Bounds.Center : target.Position));
        return true;
    }

    // ---------------------------------------------------------------- pacing

    /// <summary>The frame rate both windows ask raylib for (the game's window sets the same when it opens).</summary>
    private const int Fps = 60;

    private static void Uncap(bool on) => Raylib.SetTargetFPS(on ? 0 : Fps);

    private static string FirstLine(string s)
    {
        int nl = s.IndexOf('\n');
        if (nl >= 0) s = s[..nl];
        return s.Length > 160 ? s[..160] + "..." : s;
    }
}
