/*
 * Pins down how command-line arguments become a HostOptions or an error text. Parse hands the
 * arguments and the sample declarations in Game to HostOptions.Parse, which gives either options
 * and a null error, or null and the reason. Values of the game's own options land as text in
 * Extra, keyed by the name without dashes. The last test holds QuickCommandLine, a shortcut that
 * may decline, to the results of HostCommandLine and compares the two through Describe.
 */
using System.Globalization;

namespace Wordlands.Engine.Tests.Harness;

public class HostOptionsTests
{
    /// <summary>A game's declarations, one of each kind.</summary>
    private static readonly GameOption[] Game =
    {
        GameOption.Flag("cheats", "open every level"),
        GameOption.Text("remote-config", "FILE", "values for the remote configuration"),
        GameOption.Choice("ads", "MODE", "how advertisements answer", "fill", "none", "instant"),
        GameOption.Number("ad-seconds", "SECONDS", "countdown of an advertisement", 0, 60),
        // A file whose contents are checked: here, a name ending in ".bad" stands for a bad file.
        GameOption.File("tuning", "FILE", "tuning values", path => path.EndsWith(".bad", StringComparison.Ordinal) ? "line 3: not a number" : null),
    };

    private static HostOptions? Parse(string[] args, out string? error) => HostOptions.Parse(args, Game, out error);

    [Fact]
    public void Every_option_is_read()
    {
        // Here -5 is taken as the value of --seed although it starts with a dash, and the date,
        // which has no offset, must come out as local time.
        var o = Parse(new[]
        {
            "--headless", "--frames", "120", "--data-dir", "/tmp/x", "--now", "2026-12-27T10:30:00",
            "--seed", "-5", "--script", "s.txt", "--screenshot", "shot.png", "--log", "run.log",
            "--width", "720", "--height", "1280", "--remote-config", "cfg.json", "--cheats",
            "--ads", "instant", "--ad-seconds", "2.5",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(new DateTime(2026, 12, 27, 10, 30, 0), o.Now);
        Assert.Equal(DateTimeKind.Local, o.Now!.Value.Kind);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(("s.txt", "shot.png", "run.log"), (o.ScriptFile, o.Screenshot, o.LogFile));
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        // Extra keeps a number as the text that was typed, and stores a flag that is on as "true".
        Assert.Equal(
            new Dictionary<string, string> { ["remote-config"] = "cfg.json", ["cheats"] = "true", ["ads"] = "instant", ["ad-seconds"] = "2.5" },
            o.Extra);
    }

    [Fact]
    public void Defaults_without_arguments()
    {
        var o = Parse(Array.Empty<string>(), out var error)!;
        Assert.Null(error);
        Assert.False(o.Headless);
        // 0 is also a value that may be typed, so Frames cannot tell whether the option was given.
        // Now and Seed can, because they are null without it.
        Assert.Equal(0, o.Frames);
        Assert.Null(o.Now);
        Assert.Null(o.Seed);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.EndsWith("wordlands", o.ResolvedDataDir);
        // An option that was not given has no key at all, not an empty or default value.
        Assert.Empty(o.Extra);
    }

    /// <summary>
    /// Each reason is only the start of the expected text, so a row may leave the rest open. A
    /// leading dash does not decide alone: -1 is read as the value of --frames and refused by its
    /// range, but --headless after --data-dir counts as an option and leaves the value missing.
    /// Choices are case-sensitive, so Fill fails. NaN is a valid double yet compares false with
    /// both bounds, so a bare test for below 0 or above 60 would let it pass.
    /// </summary>
    [Theory]
    // Unknown names are refused, with the nearest known name when one is close.
    [InlineData(new[] { "--frmes", "10" }, "unknown option '--frmes' (did you mean --frames?)")]
    [InlineData(new[] { "--remote-confg", "cfg.json" }, "unknown option '--remote-confg' (did you mean --remote-config?)")]
    [InlineData(new[] { "--verbose" }, "unknown option '--verbose'")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--headless", "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "--" }, "unexpected argument '--'")]
    // The engine's values.
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "many" }, "bad value for --frames: 'many' is not a whole number")]
    [InlineData(new[] { "--frames", "-1" }, "--frames must be 0 or more")]
    [InlineData(new[] { "--frames", "1.5" }, "bad value for --frames")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "Option '--frames' expects a single argument")]
    [InlineData(new[] { "--seed", "99999999999" }, "bad value for --seed: '99999999999' is too large")]
    [InlineData(new[] { "--now", "yesterday" }, "bad value for --now")]
    [InlineData(new[] { "--width", "0" }, "--width must be more than 0")]
    [InlineData(new[] { "--height", "-960" }, "--height must be more than 0")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir must not be empty")]
    [InlineData(new[] { "--log", " " }, "--log must not be empty")]
    [InlineData(new[] { "--script" }, "--script needs a value")]
    // The game's values.
    [InlineData(new[] { "--ads", "bogus" }, "bad value for --ads: 'bogus' is not one of fill, none, instant")]
    [InlineData(new[] { "--ads", "Fill" }, "bad value for --ads")]
    [InlineData(new[] { "--ads" }, "--ads needs a value")]
    [InlineData(new[] { "--ad-seconds", "-1" }, "bad value for --ad-seconds: '-1' is not a number from 0 to 60")]
    [InlineData(new[] { "--ad-seconds", "abc" }, "bad value for --ad-seconds")]
    [InlineData(new[] { "--ad-seconds", "NaN" }, "bad value for --ad-seconds")]
    [InlineData(new[] { "--remote-config", "" }, "--remote-config must not be empty")]
    [InlineData(new[] { "--cheats", "maybe" }, "unexpected argument 'maybe'")]
    [InlineData(new[] { "--tuning", "t.bad" }, "bad value for --tuning: line 3: not a number")]
    [InlineData(new[] { "--tuning", "" }, "--tuning must not be empty")]
    public void Bad_arguments_give_null_and_the_reason(string[] args, string reason)
    {
        Assert.Null(Parse(args, out var error));
        Assert.NotNull(error);
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void Every_mistake_is_reported_one_a_line()
    {
        Assert.Null(Parse(new[] { "--frmes", "10", "--ads", "bogus", "stray" }, out var error));
        // The report does not follow the order of the arguments: bogus stands before stray on the
        // line but after it here, because the bad value comes after the unknown name and the
        // stray. The 10 after --frmes is not reported as a stray of its own.
        Assert.Equal(new[]
        {
            "unknown option '--frmes' (did you mean --frames?)",
            "unexpected argument 'stray'",
            "bad value for --ads: 'bogus' is not one of fill, none, instant",
        }, error!.Split('\n'));
    }

    [Fact]
    public void A_game_option_is_unknown_until_the_game_declares_it()
    {
        // With nothing declared, the game's name is refused like a misspelt one, and no engine
        // name is close enough to suggest.
        Assert.Null(HostOptions.Parse(new[] { "--cheats" }, Array.Empty<GameOption>(), out var error));
        Assert.Equal("unknown option '--cheats'", error);
        Assert.Equal("true", Parse(new[] { "--cheats" }, out _)!.Extra["cheats"]);
    }

    [Fact]
    public void A_flag_given_as_false_is_off()
    {
        var o = Parse(new[] { "--headless", "false", "--cheats", "false" }, out var error)!;
        Assert.Null(error);
        Assert.False(o.Headless);
        // A flag that is off leaves no key, so code reading Extra can test for the key and must
        // not expect the text "false".
        Assert.False(o.Extra.ContainsKey("cheats"));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_reported_as_help(string arg)
    {
        // Help comes back as a null result, just like a mistake, so a caller has to compare the
        // error with "help" before showing it as a failure.
        Assert.Null(Parse(new[] { "--headless", arg }, out var error));
        Assert.Equal("help", error);
        // Also past a mistake: asking for the usage is never refused.
        Assert.Null(Parse(new[] { "--frmes", arg }, out error));
        Assert.Equal("help", error);
    }

    [Fact]
    public void Numbers_and_dates_ignore_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // With a decimal comma as the current culture, a parser that followed it would not
            // read 1.5 as intended and could accept 1,5. The old culture is put back in finally,
            // so a failed assertion does not leave this one set.
            CultureInfo.CurrentCulture = Storage.SettingsStoreTests.CommaCulture();
            var o = Parse(new[] { "--seed", "-12", "--frames", "3", "--now", "2026-01-02T03:04:05", "--ad-seconds", "1.5" }, out var error)!;
            Assert.Null(error);
            Assert.Equal(-12, o.Seed);
            Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5), o.Now);
            Assert.Equal("1.5", o.Extra["ad-seconds"]);
            Assert.Null(Parse(new[] { "--ad-seconds", "1,5" }, out error));
            Assert.StartsWith("bad value for --ad-seconds", error);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Usage_names_every_option_with_its_value_and_help()
    {
        var usage = HostOptions.UsageWith(Game);
        Assert.Contains("Usage:", usage);
        Assert.Contains("wordlands [options]", usage);
        // Each piece is looked for by itself, so the order and layout of the usage text may change
        // freely. The last piece is a help text, which shows that descriptions are printed too.
        foreach (var opt in new[] { "--headless", "--frames <N>", "--data-dir <DIR>", "--now <ISO-8601>", "--seed <N>", "--script <FILE>",
                     "--screenshot <FILE>", "--log <FILE>", "--width <W>", "--height <H>", "-h, --help",
                     "--cheats", "--remote-config <FILE>", "--ads <MODE>", "--ad-seconds <SECONDS>", "how advertisements answer" })
            Assert.Contains(opt, usage);
        Assert.DoesNotContain("--version", usage);
    }

    [Fact]
    public void A_game_option_may_not_take_an_engine_name()
    {
        // The clash is found even with no arguments, so a bad declaration fails at the first parse
        // and not only when somebody types the option. A name with dashes is refused earlier
        // still, when it is declared.
        var clash = new[] { GameOption.Flag("headless", "again") };
        Assert.Throws<ArgumentException>(() => HostOptions.Parse(Array.Empty<string>(), clash, out _));
        Assert.Throws<ArgumentException>(() => GameOption.Flag("--ads", "with dashes"));
    }

    /// <summary>What the parsed options hold, as one text, so that two readings can be compared.</summary>
    private static string Describe(HostOptions o) => string.Join("|",
        o.Headless, o.Frames, o.DataDir, o.Now?.ToString("O", CultureInfo.InvariantCulture), o.Now?.Kind, o.Seed, o.ScriptFile,
        o.Screenshot, o.LogFile, o.WindowWidth, o.WindowHeight,
        string.Join(",", o.Extra.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + "=" + kv.Value)));

    /// <summary>
    /// The flag says whether the quick reading must take the line. The rows with false mix mistakes
    /// with valid input such as --headless false and --seed -5, so null from it means undecided,
    /// not refused.
    /// </summary>
    [Theory]
    // Well formed: the quick reading gives what the full parser gives.
    [InlineData(true, "")]
    [InlineData(true, "--headless --frames 600")]
    [InlineData(true, "--data-dir /tmp/wl --now 2026-12-27T10:00:00 --seed 1 --headless")]
    [InlineData(true, "--width 720 --height 1280 --log run.log --screenshot s.png --script x.txt")]
    [InlineData(true, "--cheats --ads none --ad-seconds 0 --remote-config cfg.json")]
    [InlineData(true, "--tuning t.json")]
    // Left to the full parser, which reads them its own way or refuses them.
    [InlineData(false, "--headless false")]
    [InlineData(false, "--cheats true")]
    [InlineData(false, "--seed -5")]
    [InlineData(false, "--frames 10 --frames 20")]
    [InlineData(false, "--frmes 10")]
    [InlineData(false, "--frames ten")]
    [InlineData(false, "--ads bogus")]
    [InlineData(false, "--tuning t.bad")]
    [InlineData(false, "--data-dir --headless")]
    [InlineData(false, "--frames=10")]
    [InlineData(false, "-h")]
    [InlineData(false, "stray")]
    public void The_quick_reading_agrees_with_the_full_parser_or_leaves_the_arguments_to_it(bool quick, string line)
    {
        // Empty pieces are dropped, so the empty line gives no arguments, and no row can hold a
        // value that is empty or contains a space.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var fast = QuickCommandLine.TryParse(args, Game);
        var full = new HostCommandLine(Game).Parse(args, out var error);
        if (!quick)
        {
            Assert.Null(fast);
            return;
        }
        Assert.NotNull(fast);
        Assert.Null(error);
        // Describe sorts Extra by key, so the order in which each parser filled it does not
        // matter, and it includes the kind of Now, so equal times of different kinds would still
        // fail.
        Assert.Equal(Describe(full!), Describe(fast!));
    }
}
