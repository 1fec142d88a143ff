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
    /// <summary>The game's declared options that were given, by name: the value's text, "true" for a flag.</summary>
    public Dictionary<string, string> Extra { get; } = new(StringComparer.Ordinal);

    public static string DefaultDataDir()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "wordlands");
    }

    public string ResolvedDataDir => Path.GetFullPath(DataDir ?? DefaultDataDir());

    /// <summary>
    /// The game's own options, declared before the command line is read: the game's entry point
    /// sets them, and so do its tests (the in-process harness reads the same list).
    /// </summary>
    public static IReadOnlyList<GameOption> GameOptions { get; set; } = Array.Empty<GameOption>();

    /// <summary>
    /// Parses the arguments against the engine's options and <see cref="GameOptions"/>. On an unknown
    /// option or a bad value returns null with the reasons (one a line); on --help or -h returns
    /// null with the error "help".
    /// </summary>
    public static HostOptions? Parse(string[] args, out string? error) => Parse(args, GameOptions, out error);

    /// <summary>Parses against the given game options.</summary>
    public static HostOptions? Parse(string[] args, IReadOnlyList<GameOption> gameOptions, out string? error)
    {
        error = null;
        return QuickCommandLine.TryParse(args, gameOptions) ?? new HostCommandLine(gameOptions).Parse(args, out error);
    }

    /// <summary>The usage with the engine's options and <see cref="GameOptions"/>.</summary>
    public static string Usage => UsageWith(GameOptions);

    public static string UsageWith(IReadOnlyList<GameOption> gameOptions) => new HostCommandLine(gameOptions).Usage();
}
