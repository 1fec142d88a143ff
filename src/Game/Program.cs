using Wordlands.Engine;
using Wordlands.Engine.RaylibBackend;

namespace Wordlands;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            if (error == "help") { Console.WriteLine(HostOptions.Usage); return 0; }
            Console.Error.WriteLine($"wordlands: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        Log.AddSink((level, msg) => { if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {msg}"); });

        ScriptRunner? script = null;
        if (options.ScriptFile != null)
        {
            script = GameApp.CreateScriptRunner();
            try { script.Load(File.ReadAllText(options.ScriptFile)); }
            catch (ScriptParseException e) { Console.Error.WriteLine($"wordlands: {options.ScriptFile}: {e.Message}"); return 2; }
            catch (IOException e) { Console.Error.WriteLine($"wordlands: cannot read script: {e.Message}"); return 2; }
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
