using Wordlands.Engine;
using Wordlands.Engine.RaylibBackend;

namespace Wordlands;

public static class Program
{
    public static int Main(string[] args)
    {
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
        return host.Run();
    }
}
