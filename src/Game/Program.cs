using System.Reflection;
using System.Runtime;
using Wordlands.Engine;
using Wordlands.Engine.RaylibBackend;

namespace Wordlands;

public static class Program
{
    public static int Main(string[] args)
    {
        if (OwnProcess)
        {
            StartJitProfile();
            CompileAhead(StartScreenTypes);
        }
        HostOptions.GameOptions = GameApp.CommandLineOptions;
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            if (error == "help") { Console.WriteLine(HostOptions.Usage); return 0; }
            foreach (var reason in (error ?? "bad arguments").Split('\n')) Console.Error.WriteLine($"wordlands: {reason}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        Action<LogLevel, string> console = (level, msg) => { if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {msg}"); };
        Log.AddSink(console);
        try { return Run(options); }
        finally { Log.RemoveSink(console); }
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
    /// Compiles the types' code on a worker (the first run of a build has no record of the runtime's
    /// own to go by), so the main thread mostly finds it compiled.
    /// </summary>
    private static void CompileAhead(Type[] types) =>
        new Thread(() => StartupCompiler.Compile(types)) { IsBackground = true, Name = "compile ahead" }.Start();

    private static int Run(HostOptions options)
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

        IPlatform platform;
        if (options.Headless) platform = new HeadlessPlatform();
        else
        {
            // The window takes a while to open; meanwhile its drawing code is compiled too.
            if (OwnProcess) CompileAhead(typeof(RaylibPlatform).Assembly.GetTypes());
            var window = RaylibPlatform.TryCreate(options, "data/fonts/Quicksand-Bold.ttf", out var why);
            if (window == null)
            {
                Console.Error.WriteLine($"wordlands: {why}");
                Console.Error.WriteLine("wordlands: no display found. Run it under a virtual screen (xvfb-run -a dotnet run --project src/Game) or without a window (--headless).");
                return 1;
            }
            platform = window;
        }

        using var host = new Host(options, platform, GameApp.Configure, script);
        return RunHost(host);
    }

    /// <summary>Steps the host until it finishes; with --verbose, logs when the first interactive frame was shown.</summary>
    private static int RunHost(Host host)
    {
        bool shown = false;
        while (!host.Finished)
        {
            host.Step();
            if (shown || host.World.Scenes.ActiveScene != GameApp.StartScene) continue;
            shown = true;
            if (Log.Verbose) LogFirstFrame();
        }
        return host.ExitCode;
    }

    /// <summary>The start screen's first frame has been presented: how long after the process start.</summary>
    private static void LogFirstFrame()
    {
        // The process start time is kept by the system in 10 ms steps; the benchmark times it from outside.
        double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Info(FormattableString.Invariant($"{FirstFrameLine} {ms:F0} ms after the process start"));
    }

    /// <summary>The start of the log line (with --verbose) that says the first interactive frame was shown.</summary>
    public const string FirstFrameLine = "first interactive frame:";
}
