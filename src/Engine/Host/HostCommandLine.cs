/*
 * Turns an argument array into a HostOptions, the word "help", or a list of reasons for refusing
 * it, using a System.CommandLine command as the parser. The constructor fixes the grammar; Parse
 * runs it, lets Reasons reword whatever went wrong, and copies values out only when nothing did.
 * Option builders wrap the Read functions as custom parsers, and QuickCommandLine calls the same
 * functions directly, so a change to one alters both paths. Each reader returns a value with a
 * null reason, or a default with the reason it was refused.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Wordlands.Engine;

/// <summary>
/// The command line's grammar: the engine's options and the game's declared ones, each with its type.
/// Anything else is refused, with a suggestion when a name looks misspelt.
/// </summary>
internal sealed class HostCommandLine
{
    public const string ProgramName = "wordlands";
    /// <summary>
    /// Columns at which the usage text wraps, fixed so that it does not vary with the console.
    /// </summary>
    private const int UsageWidth = 100;

    /// <summary>
    /// A plain Command, unlike RootCommand, brings no help or version option of its own, so the
    /// constructor adds help by hand.
    /// </summary>
    private readonly Command _command = new(ProgramName, "Wordlands, a word game.");
    private readonly Option<bool> _headless = Flag("--headless", "run without a window (no GPU, fixed 60 fps steps, silent audio)");
    private readonly Option<int> _frames = Whole("--frames", "N", "run N frames, then quit cleanly (0: no limit)", 0, "must be 0 or more");
    private readonly Option<string> _dataDir = Text("--data-dir", "DIR", "folder of the player's save (default: the per-user data folder)");
    private readonly Option<DateTime> _now = Clock("--now", "ISO-8601", "the device clock at start, local time, e.g. 2026-12-27T10:00:00");
    /// <summary>
    /// With no minimum, any int passes, negative ones included.
    /// </summary>
    private readonly Option<int> _seed = Whole("--seed", "N", "seed of the shared random generator", null, null);
    private readonly Option<string> _script = Text("--script", "FILE", "replay input commands from FILE");
    private readonly Option<string> _screenshot = Text("--screenshot", "FILE", "save the last frame as PNG on quit (window only)");
    private readonly Option<string> _log = Text("--log", "FILE", "write the whole log to FILE");
    private readonly Option<int> _width = Whole("--width", "W", "window width in pixels (default 540)", 1, "must be more than 0");
    private readonly Option<int> _height = Whole("--height", "H", "window height in pixels (default 960)", 1, "must be more than 0");
    /// <summary>
    /// Keeps each declaration beside its parser option: Parse looks the value up by the option but
    /// stores it under the declared name, which has no dashes.
    /// </summary>
    private readonly List<(GameOption Declared, Option Option)> _game = new();

    public HostCommandLine(IReadOnlyList<GameOption> gameOptions)
    {
        // Engine options go in first, so the duplicate check below also catches a game option that
        // reuses one of their names.
        foreach (var o in new Option[] { _headless, _frames, _dataDir, _now, _seed, _script, _screenshot, _log, _width, _height })
            _command.Options.Add(o);
        foreach (var g in gameOptions)
        {
            var name = "--" + g.Name;
            if (_command.Options.Any(o => o.Name == name)) throw new ArgumentException($"the option {name} is declared twice");
            // Only two types come out of here, Option<bool> for a flag and Option<string> for the
            // rest; the cast in Parse relies on it.
            Option option = g.Kind == GameOptionKind.Flag ? Flag(name, g.Help) : Checked(name, g);
            _command.Options.Add(option);
            _game.Add((g, option));
        }
        var help = new HelpOption("--help", "-h") { Description = "print this usage and exit" };
        if (help.Action is HelpAction h) h.MaxWidth = UsageWidth;
        _command.Options.Add(help);
    }

    /// <summary>The options, or null with the reasons (one a line), or "help".</summary>
    public HostOptions? Parse(string[] args, out string? error)
    {
        // No response files: a script or log named "@x" is a file name, not a list of arguments.
        var result = _command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Tested before the reasons are gathered, so a help request is answered with "help" and
        // not with a list of mistakes.
        if (result.Action is HelpAction) { error = "help"; return null; }
        var reasons = Reasons(result, args);
        if (reasons.Count > 0)
        {
            error = string.Join('\n', reasons);
            return null;
        }
        error = null;
        var o = new HostOptions
        {
            Headless = result.GetValue(_headless),
            Frames = result.GetValue(_frames),
            DataDir = result.GetValue(_dataDir),
            ScriptFile = result.GetValue(_script),
            Screenshot = result.GetValue(_screenshot),
            LogFile = result.GetValue(_log),
        };
        // These four are copied only when given. An absent int reads as 0, which would replace the
        // default width of 540, and would turn a null seed into 0 so that the host no longer picks
        // one from the tick count.
        if (Given(result, _now)) o.Now = result.GetValue(_now);
        if (Given(result, _seed)) o.Seed = result.GetValue(_seed);
        if (Given(result, _width)) o.WindowWidth = result.GetValue(_width);
        if (Given(result, _height)) o.WindowHeight = result.GetValue(_height);
        foreach (var (declared, option) in _game)
        {
            if (!Given(result, option)) continue;
            // A flag is stored only when true: "--verbose false" leaves no entry, so the presence
            // of the key means on.
            if (option is Option<bool> flag) { if (result.GetValue(flag)) o.Extra[declared.Name] = "true"; }
            else o.Extra[declared.Name] = result.GetValue((Option<string>)option)!;
        }
        return o;
    }

    /// <summary>The generated usage: every option with its value and meaning.</summary>
    public string Usage()
    {
        var output = new StringWriter();
        // The help action writes to the given writer, so the text is captured and not printed.
        _command.Parse(new[] { "--help" }).Invoke(new InvocationConfiguration { Output = output, Error = TextWriter.Null });
        return output.ToString().TrimEnd();
    }

    /// <summary>
    /// The result is null for an absent option and Implicit for one the parser filled in by itself;
    /// neither counts as given.
    /// </summary>
    private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>
    /// Collects the messages for the user, without repeats; an empty list is what lets Parse go on
    /// to read values.
    /// </summary>
    private List<string> Reasons(ParseResult result, string[] args)
    {
        var reasons = new List<string>();
        var unmatched = result.UnmatchedTokens;
        if (unmatched.Count > 0)
        {
            var suggestions = TypoSuggestions(result);
            // Walk the arguments in order so that the value after an unknown option ("--frmes 10")
            // reads as part of it, not as a second mistake.
            int u = 0;
            bool afterUnknown = false;
            foreach (var a in args)
            {
                // The unmatched words keep the order of the arguments, so u points at the next one
                // to find. An argument the parser did match ends the reach of an unknown option
                // before it.
                if (u >= unmatched.Count || a != unmatched[u]) { afterUnknown = false; continue; }
                u++;
                if (LooksLikeOption(a))
                {
                    reasons.Add(suggestions.TryGetValue(a, out var near) && near.Count > 0
                        ? $"unknown option '{a}' (did you mean {string.Join(" or ", near)}?)"
                        : $"unknown option '{a}'");
                    afterUnknown = true;
                }
                else
                {
                    // In "--frmes 10 extra", 10 is passed over as the value of --frmes and clears
                    // the mark, so extra is reported.
                    if (!afterUnknown) reasons.Add($"unexpected argument '{a}'");
                    afterUnknown = false;
                }
            }
        }
        // The parser takes a bare "--" as a marker, not a word, so it has to be looked for among
        // the tokens.
        if (result.Tokens.Any(t => t.Type == TokenType.DoubleDash)) reasons.Add("unexpected argument '--'");
        foreach (var e in result.Errors)
        {
            string message;
            if (e.SymbolResult is CommandResult)
            {
                // Unmatched words, reported above.
                if (unmatched.Count > 0) continue;
                message = e.Message;
            }
            else
            {
                // An error can sit on the option itself or on its argument, whose parent is the
                // option.
                var option = e.SymbolResult as OptionResult ?? e.SymbolResult?.Parent as OptionResult;
                message = option != null && option.Tokens.Count == 0 ? $"{option.Option.Name} needs a value" : e.Message;
            }
            // A missing value can be noted both by the parser and by the custom parser in Valued;
            // both end up with the same words here and are shown once.
            if (!reasons.Contains(message)) reasons.Add(message);
        }
        return reasons;
    }

    /// <summary>
    /// A number such as "-5" is a value, not an option, and so is a lone "-".
    /// </summary>
    private static bool LooksLikeOption(string a) =>
        a.Length > 1 && a[0] == '-' && !double.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// The parser's own suggestions for misspelt words, by word. It only writes them out, as a line
    /// "'WORD' was not matched. ..." followed by one option name a line.
    /// </summary>
    private Dictionary<string, List<string>> TypoSuggestions(ParseResult result)
    {
        var map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        // Without the error action there is nothing to ask; the unknown options are then reported
        // without a hint.
        if (result.Action is not ParseErrorAction action) return map;
        // Leaves the usage out of the captured text, where its lines could be mixed up with
        // suggestions.
        action.ShowHelp = false;
        action.ShowTypoCorrections = true;
        var output = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = output, Error = TextWriter.Null });
        // Only lines that are exactly a known name or alias are taken as suggestions; other text
        // is dropped.
        var names = new HashSet<string>(_command.Options.SelectMany(o => o.Aliases.Append(o.Name)), StringComparer.Ordinal);
        List<string>? current = null;
        foreach (var raw in output.ToString().Split('\n'))
        {
            var line = raw.Trim();
            // Searching from the end keeps quotes inside the word: "'it's' was not matched" gives
            // end 5 and the word "it's".
            int end = line.StartsWith('\'') ? line.LastIndexOf("' ", StringComparison.Ordinal) : -1;
            if (end > 0)
            {
                var word = line[1..end];
                if (!map.TryGetValue(word, out current)) map[word] = current = new List<string>();
            }
            else if (current != null && names.Contains(line) && !current.Contains(line)) current.Add(line);
        }
        return map;
    }

    private static Option<bool> Flag(string name, string help) => new(name) { Description = help };

    private static Option<string> Text(string name, string valueName, string help) =>
        Valued<string>(name, valueName, help, text => ReadText(name, text));

    private static Option<string> Checked(string name, GameOption declared) =>
        Valued<string>(name, declared.ValueName ?? "VALUE", declared.Help, text => ReadDeclared(name, declared, text));

    private static Option<int> Whole(string name, string valueName, string help, int? min, string? belowMin) =>
        Valued<int>(name, valueName, help, text => ReadWhole(name, text, min, belowMin));

    private static Option<DateTime> Clock(string name, string valueName, string help) =>
        Valued<DateTime>(name, valueName, help, text => ReadClock(name, text));

    // ---------------- the values' readers, shared with the quick path ----------------

    internal static (string? Value, string? Why) ReadText(string name, string text) =>
        string.IsNullOrWhiteSpace(text) ? (null, $"{name} must not be empty") : (text, null);

    internal static (string? Value, string? Why) ReadDeclared(string name, GameOption declared, string text)
    {
        var why = declared.Check(text);
        // A reason starting with "must" reads on from the name, as in "--level must be 1 to 9";
        // any other follows "bad value for --level:".
        return why == null ? (text, null) : (null, why.StartsWith("must", StringComparison.Ordinal) ? $"{name} {why}" : $"bad value for {name}: {why}");
    }

    internal static (int Value, string? Why) ReadWhole(string name, string text, int? min, string? belowMin)
    {
        // Only digits with an optional leading sign are read, whatever the system's culture:
        // spaces and group separators are refused.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            // Tells overflow from nonsense: "99999999999" is all digits, so too large, while "12a"
            // is not a whole number. The length test is needed because All is true for the empty
            // text left of a lone "-".
            bool digits = text.TrimStart('-', '+').Length > 0 && text.TrimStart('-', '+').All(char.IsAsciiDigit);
            return (0, $"bad value for {name}: '{text}' is {(digits ? "too large" : "not a whole number")}");
        }
        return min != null && v < min ? (0, $"{name} {belowMin}") : (v, null);
    }

    /// <summary>
    /// A text without a zone is taken as local time, and one with an offset is converted to local
    /// time.
    /// </summary>
    internal static (DateTime Value, string? Why) ReadClock(string name, string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var t)
            ? (t, null)
            : (default, $"bad value for {name}: '{text}' is not a date and time such as 2026-12-27T10:00:00");

    /// <summary>An option with one value, read by <paramref name="read"/> (the value, or why it is bad).</summary>
    private static Option<T> Valued<T>(string name, string valueName, string help, Func<string, (T? Value, string? Why)> read) =>
        new(name)
        {
            HelpName = valueName,
            Description = help,
            CustomParser = r =>
            {
                // "--data-dir --headless" is a forgotten value, not a folder named "--headless".
                if (r.Tokens.Count == 0 || r.Tokens[^1].Value.StartsWith("--", StringComparison.Ordinal))
                {
                    // Only a double dash counts as a forgotten value, so "--seed -5" still reaches
                    // the reader.
                    r.AddError($"{name} needs a value");
                    return default!;
                }
                var (value, why) = read(r.Tokens[^1].Value);
                if (why != null) r.AddError(why);
                // After an error this is just the reader's default; Parse does not use it, since
                // the error becomes a reason.
                return value!;
            },
        };
}
