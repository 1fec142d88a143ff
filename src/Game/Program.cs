using System.Reflection;
using System.Runtime;
using Wordlands.Engine;
using Wordlands.Engine.RaylibBackend;

namespace Wordlands;

public static class Program
{
    public static int Main(string[] args)
    {
        var steps = new StartSteps();
        if (OwnProcess)
        {
            StartJitProfile();
            CompileStartAhead();
        }
        HostOptions.GameOptions = GameApp.CommandLineOptions;
        var options = HostOptions.Parse(args, out var error);
        steps.Mark("command line");
        if (options == null)
        {
            if (error == "help") { Console.WriteLine(GameApp.Help); return 0; }
            foreach (var reason in (error ?? "bad arguments").Split('\n')) Console.Error.WriteLine($"wordlands: {reason}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        Action<LogLevel, string> console = (level, msg) => { if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {msg}"); };
        // Scoped to this run's flow: a run started in-process (tests) prints its own lines only.
        using (Log.Capture(console)) return Run(options, steps);
    }

    /// <summary>The game is the process, not called in-process (tests): then it may set the runtime up for its start.</summary>
    private static bool OwnProcess => Assembly.GetEntryAssembly() == typeof(Program).Assembly;

    /// <summary>The runtime's record of the methods a start compiled, kept beside the program.</summary>
    public const string JitProfileFile = "wordlands.jitprofile";

    /// <summary>
    /// Most of a start is the JIT compiling methods for their first call. The runtime records which
    /// ones a run compiles and, from the next start on, compiles them ahead on a spare core while the
    /// main thread goes through the same start. A build folder it cannot write to, or a record of an
    /// older build, only means compiling as usual.
    /// </summary>
    private static void StartJitProfile()
    {
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(JitProfileFile);
    }

    /// <summary>
    /// What the start runs up to its first frame, in about the order it runs it: the host and the
    /// world, the registration and the player state, the start scene's builders, then the frame.
    /// </summary>
    private static readonly Type[] StartScreenTypes =
    {
        typeof(Host), typeof(SettingsStore), typeof(World), typeof(SceneGraph), typeof(GameObject),
        typeof(CoreRegistration), typeof(ShellRegistration), typeof(MasterConfig), typeof(GameData),
        typeof(GameApp), typeof(Theme), typeof(Label), typeof(Sprite), typeof(Shapes), typeof(StartController),
        typeof(Tweener), typeof(SoundStorage), typeof(AudioPlayer),
    };

    /// <summary>
    /// Starts compiling the first screen's code on a worker (the first run of a build has no record
    /// of the runtime's to go by), so the main thread mostly finds it compiled. The benchmark calls
    /// it too, to start the way the game does.
    /// </summary>
    internal static void CompileStartAhead() => CompileAhead(StartScreenTypes);

    private static void CompileAhead(Type[] types) =>
        new Thread(() => StartupCompiler.Compile(types)) { IsBackground = true, Name = "compile ahead" }.Start();

    private const string FontFile = "data/fonts/Quicksand-Bold.ttf";

    private static int Run(HostOptions options, StartSteps steps)
    {
        ScriptRunner? script = null;
        if (options.ScriptFile != null)
        {
            var path = options.ScriptFile;
            if (Directory.Exists(path)) { Console.Error.WriteLine($"wordlands: --script {path} is a folder, not a script file"); return 2; }
            script = GameApp.CreateScriptRunner();
            try { script.Load(File.ReadAllText(path)); }
            catch (ScriptParseException e) { Console.Error.WriteLine($"wordlands: {path}: {e.Message}"); return 2; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine($"wordlands: cannot read script {path}: {e.Message}"); return 2; }
        }

        // In the window a purchase asks the player on the store stand-in's sheet, unless told otherwise.
        if (!options.Headless && !options.Extra.ContainsKey(LocalStoreService.ModeOption)) options.Extra[LocalStoreService.ModeOption] = "ask";
        IPlatform platform;
        if (options.Headless) platform = new HeadlessPlatform();
        else
        {
            // The window takes a while to open; meanwhile its drawing code is compiled (and its font baked).
            if (OwnProcess) CompileAhead(typeof(RaylibPlatform).Assembly.GetTypes());
            // A window library that failed to start must not be called again: the process ends there.
            var window = RaylibPlatform.TryCreate(options, FontFile, out var why, why2 => Environment.Exit(NoWindow(why2)));
            if (window == null) return NoWindow(why);
            platform = window;
            steps.Mark("window");
        }

        using var host = new Host(options, platform, GameApp.Configure, script);
        steps.Mark("host and registration");
        return RunHost(host, steps);
    }

    /// <summary>Says why no window opened and how to run without one; the exit code for it.</summary>
    private static int NoWindow(string? why)
    {
        Console.Error.WriteLine($"wordlands: {why}");
        Console.Error.WriteLine("wordlands: no display found. Run it under a virtual screen (xvfb-run -a dotnet run --project src/Game) or without a window (--headless).");
        return 1;
    }

    /// <summary>Steps the host until it finishes; with --verbose, logs when the first interactive frame was shown.</summary>
    private static int RunHost(Host host, StartSteps steps)
    {
        bool shown = false;
        while (!host.Finished)
        {
            host.Step();
            if (shown || host.World.Scenes.ActiveScene != GameApp.StartScene) continue;
            shown = true;
            steps.Mark("first frame");
            if (Log.Verbose) LogFirstFrame(steps, host);
        }
        return host.ExitCode;
    }

    /// <summary>The start screen's first frame has been presented: how long after the process start, and on what.</summary>
    private static void LogFirstFrame(StartSteps steps, Host host)
    {
        // The process start time is kept by the system in 10 ms steps; the benchmark times it from outside.
        double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Info(FormattableString.Invariant(
            $"{FirstFrameLine} {ms:F0} ms after the process start ({steps}; its update {host.LastUpdateSeconds * 1000:F0} ms, its drawing {host.LastDrawSeconds * 1000:F0} ms)"));
    }

    /// <summary>Milliseconds of each step of the start since Main began.</summary>
    private sealed class StartSteps
    {
        private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
        private readonly List<(string Step, double Ms)> _steps = new();
        private double _last;

        public void Mark(string step)
        {
            double now = _clock.Elapsed.TotalMilliseconds;
            _steps.Add((step, now - _last));
            _last = now;
        }

        public override string ToString() =>
            "in Main: " + string.Join(", ", _steps.Select(s => FormattableString.Invariant($"{s.Step} {s.Ms:F0} ms")));
    }

    /// <summary>The start of the log line (with --verbose) that says the first interactive frame was shown.</summary>
    public const string FirstFrameLine = "first interactive frame:";
}
