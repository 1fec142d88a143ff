namespace Wordlands.Engine;

/// <summary>
/// The command line read without building the full parser, for the common case of arguments that
/// are all well formed: each a known option, given once, with a good value. Building and running the
/// full parser costs tens of milliseconds of compiling at start-up, so it only runs when this path
/// gives up (help, a mistake to report, or a form it does not read, such as "--verbose false"); it
/// then gives the same options or the reasons they are refused. Values are read by the same readers.
/// </summary>
internal static class QuickCommandLine
{
    private static readonly string[] EngineNames =
        { "headless", "frames", "data-dir", "now", "seed", "script", "screenshot", "log", "width", "height", "help" };

    /// <summary>The options, or null when the full parser must decide.</summary>
    public static HostOptions? TryParse(string[] args, IReadOnlyList<GameOption> gameOptions)
    {
        // The grammar itself is checked whichever path reads it.
        for (int i = 0; i < gameOptions.Count; i++)
        {
            var n = gameOptions[i].Name;
            bool taken = Array.IndexOf(EngineNames, n) >= 0;
            for (int j = 0; j < i && !taken; j++) taken = gameOptions[j].Name == n;
            if (taken) throw new ArgumentException($"the option --{n} is declared twice");
        }
        var o = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length == 2 || !seen.Add(name)) return null;
            // A value must follow a valued option; one that looks like an option (or a sign) is left to the full parser.
            string? value = i + 1 < args.Length && !args[i + 1].StartsWith('-') ? args[i + 1] : null;
            // A flag takes no value here ("--headless false" is the full parser's).
            bool flagFollowedByValue = value != null;
            switch (name)
            {
                case "--headless":
                    if (flagFollowedByValue) return null;
                    o.Headless = true;
                    continue;
                case "--frames":
                    if (!Whole(name, value, 0, "must be 0 or more", out var frames)) return null;
                    o.Frames = frames;
                    break;
                case "--seed":
                    if (!Whole(name, value, null, null, out var seed)) return null;
                    o.Seed = seed;
                    break;
                case "--width":
                    if (!Whole(name, value, 1, "must be more than 0", out var width)) return null;
                    o.WindowWidth = width;
                    break;
                case "--height":
                    if (!Whole(name, value, 1, "must be more than 0", out var height)) return null;
                    o.WindowHeight = height;
                    break;
                case "--now":
                    if (value == null) return null;
                    var (now, whyNow) = HostCommandLine.ReadClock(name, value);
                    if (whyNow != null) return null;
                    o.Now = now;
                    break;
                case "--data-dir": case "--script": case "--screenshot": case "--log":
                    if (value == null || HostCommandLine.ReadText(name, value).Why != null) return null;
                    if (name == "--data-dir") o.DataDir = value;
                    else if (name == "--script") o.ScriptFile = value;
                    else if (name == "--screenshot") o.Screenshot = value;
                    else o.LogFile = value;
                    break;
                default:
                    var declared = Declared(gameOptions, name);
                    if (declared == null) return null;
                    if (declared.Kind == GameOptionKind.Flag)
                    {
                        if (flagFollowedByValue) return null;
                        o.Extra[declared.Name] = "true";
                        continue;
                    }
                    if (value == null || HostCommandLine.ReadDeclared(name, declared, value).Why != null) return null;
                    o.Extra[declared.Name] = value;
                    break;
            }
            i++; // the value
        }
        return o;
    }

    private static bool Whole(string name, string? text, int? min, string? belowMin, out int value)
    {
        value = 0;
        if (text == null) return false;
        var (v, why) = HostCommandLine.ReadWhole(name, text, min, belowMin);
        value = v;
        return why == null;
    }

    private static GameOption? Declared(IReadOnlyList<GameOption> options, string name)
    {
        for (int i = 0; i < options.Count; i++)
            if (name.Length == options[i].Name.Length + 2 && name.EndsWith(options[i].Name, StringComparison.Ordinal)) return options[i];
        return null;
    }
}
