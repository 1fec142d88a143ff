using System.Globalization;

namespace Wordlands.Engine;

/// <summary>The game's command line.</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }
    /// <summary>Run this many frames, then quit cleanly (0: no limit).</summary>
    public int Frames { get; set; }
    public string? DataDir { get; set; }
    /// <summary>Device clock at start (local time).</summary>
    public DateTime? Now { get; set; }
    public int? Seed { get; set; }
    public string? ScriptFile { get; set; }
    public string? Screenshot { get; set; }
    public string? LogFile { get; set; }
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    /// <summary>Options the engine does not know, for the game ("remote-config" → FILE).</summary>
    public Dictionary<string, string> Extra { get; } = new(StringComparer.Ordinal);

    public static string DefaultDataDir()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "wordlands");
    }

    public string ResolvedDataDir => Path.GetFullPath(DataDir ?? DefaultDataDir());

    /// <summary>Parses the arguments; on a bad one returns null with the reason.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Need()
            {
                // "--data-dir --headless" is a forgotten value, not a folder named "--headless".
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            int Size()
            {
                int v = int.Parse(Need(), CultureInfo.InvariantCulture);
                return v > 0 ? v : throw new FormatException($"{a} must be more than 0");
            }
            try
            {
                switch (a)
                {
                    case "--headless": o.Headless = true; break;
                    case "--frames": o.Frames = int.Parse(Need(), CultureInfo.InvariantCulture); if (o.Frames < 0) throw new FormatException("--frames must be 0 or more"); break;
                    case "--data-dir": o.DataDir = Need(); break;
                    case "--now": o.Now = DateTime.Parse(Need(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal); break;
                    case "--seed": o.Seed = int.Parse(Need(), CultureInfo.InvariantCulture); break;
                    case "--script": o.ScriptFile = Need(); break;
                    case "--screenshot": o.Screenshot = Need(); break;
                    case "--log": o.LogFile = Need(); break;
                    case "--width": o.WindowWidth = Size(); break;
                    case "--height": o.WindowHeight = Size(); break;
                    case "--help": case "-h": error = "help"; return null;
                    default:
                        if (a.StartsWith("--", StringComparison.Ordinal) && a.Length > 2)
                        {
                            var key = a[2..];
                            o.Extra[key] = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "true";
                        }
                        else throw new FormatException($"unexpected argument '{a}'");
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                error = e.Message.StartsWith("--", StringComparison.Ordinal) || e.Message.StartsWith("unexpected", StringComparison.Ordinal) ? e.Message : $"bad value for {a}: {e.Message}";
                return null;
            }
        }
        return o;
    }

    public const string Usage = """
        usage: wordlands [options]
          --headless            run without a window (no GPU, fixed 60 fps steps)
          --frames N            run N frames, then quit cleanly
          --data-dir DIR        folder of the player's save (default: per-user data folder)
          --now ISO-8601        device clock at start, e.g. 2026-12-27T10:00:00
          --seed N              seed of the shared random generator
          --script FILE         replay input commands from FILE
          --screenshot FILE     save the last frame as PNG on quit (window only)
          --log FILE            write the log to FILE
          --width W --height H  window size (default 540x960)
        """;
}
