/*
 * Turns the window benchmark's arguments into an immutable set of options and back into arguments
 * for a child run. Parse starts from Default, replaces one value per recognised argument and stops
 * at the first bad one with null and a reason. Words given to --screens go through ScreensOf,
 * which expands a feature's name into its rows, so Screens holds only row names by the time
 * Measures is asked. ToArgs writes the values in a form Parse reads back unchanged.
 */
using System.Globalization;

namespace Wordlands.Bench;

/// <summary>The window benchmark's command line; the parent hands the same options to each child.</summary>
internal sealed record WindowBenchOptions(int Frames, double IdleSeconds, double SettleSeconds, bool MemoryDetail, string? DataDir, string[]? Only = null, string[]? Screens = null, bool CheckRest = false, string? Shots = null)
{
    public const string WindowFlag = "--window";
    public const string ChildFlag = "--window-child";

    /// <summary>
    /// Null for Only and Screens means no restriction, not an empty choice. The usage text spells
    /// out 240, 3 and 1.5 by hand, so a change here needs the same change there.
    /// </summary>
    public static readonly WindowBenchOptions Default = new(240, 3, 1.5, false, null);

    public static string Usage => UsageHead + "\n" + RowsByFeature();

    /// <summary>
    /// Ends in a colon because Usage appends the features' rows below it, built from the feature
    /// list at each read.
    /// </summary>
    private const string UsageHead =
        "usage: bench --window [--frames N] [--idle-seconds S] [--settle-seconds S] [--memory-detail]\n" +
        "  --frames N          frames measured per screen with the frame cap lifted (default 240)\n" +
        "  --idle-seconds S    seconds per screen at the game's own pace for the idle figures (default 3)\n" +
        "  --settle-seconds S  seconds each screen runs before it is measured (default 1.5)\n" +
        "  --memory-detail     also print each run's resident memory over time and by mapping\n" +
        "  --check-rest        exit 1 when a screen at rest draws more than decoration (the renderer's count of changed frames)\n" +
        "  --shots DIR         save a screenshot of each of the game's screens into DIR as it is measured\n" +
        "  --only RUN[,RUN]    only these runs: baseline, baseline-msaa, game, game-headless (default: all)\n" +
        "  --screens S[,S]     only measure these of the game's screens (the walk goes through all; for profiling);\n" +
        "                      a feature's name stands for its rows:";

    /// <summary>The features' benchmark rows, one feature a line, as <c>--screens</c> takes them.</summary>
    public static string RowsByFeature() => string.Join('\n', FeatureList.All.Where(f => f.BenchRows.Count > 0)
        .Select(f => $"                        {f.Name}: {string.Join(", ", f.BenchRows)}"));

    /// <summary>The rows the features declare that the walk does not measure ("feature: row").</summary>
    public static IReadOnlyList<string> MissingRows() => FeatureList.All
        .SelectMany(f => f.BenchRows.Where(r => !ScreenNames.Contains(r)).Select(r => $"{f.Name}: {r}")).ToList();

    /// <summary>
    /// A <c>--screens</c> word as screens: a screen's name, or a feature's name for the rows it
    /// declares; null for neither.
    /// </summary>
    public static IReadOnlyList<string>? ScreensOf(string word)
    {
        // A screen's own name wins over a feature of the same name, and then stands for that one
        // row alone.
        if (ScreenNames.Contains(word)) return [word];
        // A feature without rows counts as unknown here; otherwise its name would pass as a valid
        // word that selects nothing.
        var feature = FeatureList.All.FirstOrDefault(f => f.Name == word && f.BenchRows.Count > 0);
        return feature?.BenchRows;
    }

    /// <summary>The game's screens, in the order the walk reaches them.</summary>
    public static readonly string[] ScreenNames =
        new[] { "start", "home", WindowChild.DragScreen, "level", WindowChild.SwipeScreen }.Concat(WindowWalk.Screens.Select(s => s.Name)).ToArray();

    /// <summary>Whether the game's screen is measured.</summary>
    public bool Measures(string screen) => Screens == null || Screens.Contains(screen);

    /// <summary>Whether any of the screens is measured.</summary>
    public bool MeasuresAny(params string[] screens) => screens.Any(Measures);

    /// <summary>The options, or null with the reason. <paramref name="child"/> is the hidden child flag's measurement.</summary>
    public static WindowBenchOptions? Parse(string[] args, out string? child, out string? error)
    {
        child = null;
        error = null;
        // Each accepted option replaces the record with a changed copy, so a repeated option
        // overrides the earlier one: two --screens lists are not merged.
        var o = Default;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the following argument as the value and moves the loop past it: with "--frames
            // 500", i goes from 0 to 1 here and the loop continues at 2. At the end of the
            // arguments it gives null, which each caller turns into its own error. A value is not
            // checked for looking like another option.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                // Accepted without effect, so the arguments can be passed in with the mode's flag
                // still among them.
                case WindowFlag: break;
                case ChildFlag:
                    child = Next();
                    if (child == null || !WindowChild.Kinds.Contains(child)) { error = $"{ChildFlag} needs one of {string.Join(", ", WindowChild.Kinds)}"; return null; }
                    break;
                case "--frames":
                    // A missing value, a fraction, a number too large for an int and 0 all end in
                    // the same error.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 1) { error = "--frames needs a whole number above 0"; return null; }
                    o = o with { Frames = f };
                    break;
                case "--idle-seconds":
                    if (!TryNumber(Next(), out var idle)) { error = "--idle-seconds needs a number, 0 or more"; return null; }
                    o = o with { IdleSeconds = idle };
                    break;
                case "--settle-seconds":
                    if (!TryNumber(Next(), out var settle)) { error = "--settle-seconds needs a number, 0 or more"; return null; }
                    o = o with { SettleSeconds = settle };
                    break;
                case "--memory-detail": o = o with { MemoryDetail = true }; break;
                case "--check-rest": o = o with { CheckRest = true }; break;
                case "--shots":
                    var shots = Next();
                    if (string.IsNullOrEmpty(shots)) { error = "--shots needs a folder"; return null; }
                    // Made absolute here, so a child given this path by ToArgs writes to the same
                    // folder whatever its working directory.
                    o = o with { Shots = Path.GetFullPath(shots) };
                    break;
                case "--only":
                    var only = Next()?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    // A value of only commas or blanks leaves no entries after the split and is
                    // refused, and one unknown run refuses the whole list.
                    if (only == null || only.Length == 0 || only.Any(k => !WindowChild.Kinds.Contains(k)))
                    {
                        error = $"--only needs runs from {string.Join(", ", WindowChild.Kinds)}, separated by commas";
                        return null;
                    }
                    o = o with { Only = only };
                    break;
                case "--screens":
                    var words = Next()?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    var screens = words?.Select(ScreensOf).ToList();
                    // ScreensOf gives null for an unknown word, so a single misspelt one rejects
                    // the list instead of being dropped.
                    if (screens == null || screens.Count == 0 || screens.Any(s => s == null))
                    {
                        error = $"--screens needs screens from {string.Join(", ", ScreenNames)} or features' names, separated by commas";
                        return null;
                    }
                    // Naming a feature together with one of its rows keeps that row once. The
                    // order is that of the command line, not of the walk.
                    o = o with { Screens = screens.SelectMany(s => s!).Distinct().ToArray() };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrEmpty(dir)) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDir = dir };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return o;
    }

    /// <summary>The options as arguments for a child (its data folder is given apart).</summary>
    public List<string> ToArgs()
    {
        // The culture is fixed because Parse reads numbers the invariant way: a decimal comma, as
        // in "1,5", would be refused by the child. The "R" format keeps each double exact.
        var inv = CultureInfo.InvariantCulture;
        var args = new List<string>
        {
            "--frames", Frames.ToString(inv),
            "--idle-seconds", IdleSeconds.ToString("R", inv),
            "--settle-seconds", SettleSeconds.ToString("R", inv),
        };
        // Optional arguments are written only when set, so the child otherwise falls back to
        // Default. Only and CheckRest are not passed on; a new option that a child must see has to
        // be added here as well as in Parse.
        if (MemoryDetail) args.Add("--memory-detail");
        if (Screens != null) args.AddRange(new[] { "--screens", string.Join(',', Screens) });
        if (Shots != null) args.AddRange(new[] { "--shots", Shots });
        return args;
    }

    /// <summary>
    /// The finite check is needed because double parsing accepts "Infinity", which would also pass
    /// the test for 0 or more. Zero is allowed.
    /// </summary>
    private static bool TryNumber(string? s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v) && v >= 0;
}
