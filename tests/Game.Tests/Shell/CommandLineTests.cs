/*
 * Calls the game's Main directly with made-up arguments and checks the exit code and the captured
 * console text. Run swaps both console writers for the length of one call and returns the result
 * as an Outcome; RunIn adds the arguments of a one-frame headless run in a temporary folder.
 * Because the console writers belong to the whole process, the class sits in an xUnit collection,
 * whose tests do not run in parallel with one another. The last test runs nothing: it compares the
 * README's option table with the parser's usage text.
 */
using System.Text.RegularExpressions;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Shell;

/// <summary>The game's entry point run in-process without a window: exit codes and what it prints.</summary>
[Collection(ConsoleCollection.Name)]
public class CommandLineTests
{
    private sealed record Outcome(int Code, string Out, string Err);

    /// <summary>
    /// Puts the old writers back in a finally block, so a throwing Main cannot leave later tests
    /// writing into these buffers.
    /// </summary>
    private static Outcome Run(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        // Arguments are evaluated from left to right, so Main has finished before the two buffers
        // are read.
        try { return new Outcome(Program.Main(args), output.ToString(), error.ToString()); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    /// <summary>A headless run of one frame in the given folder, with more arguments.</summary>
    private static Outcome RunIn(TempDir dir, params string[] more) =>
        Run(new[] { "--headless", "--frames", "1", "--data-dir", dir.Path, "--now", "2026-12-27T10:00:00" }.Concat(more).ToArray());

    /// <summary>
    /// Each reason is matched as the start of the error text, so a case may give only the opening
    /// words, as the one for --remote-config-outcome does. The usage must follow on the same
    /// stream, and standard output must stay empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frmes", "10" }, "wordlands: unknown option '--frmes' (did you mean --frames?)")]
    [InlineData(new[] { "--frames", "-1" }, "wordlands: --frames must be 0 or more")]
    [InlineData(new[] { "--seed", "x" }, "wordlands: bad value for --seed: 'x' is not a whole number")]
    [InlineData(new[] { "--data-dir", "" }, "wordlands: --data-dir must not be empty")]
    [InlineData(new[] { "--ads", "bogus" }, "wordlands: bad value for --ads: 'bogus' is not one of fill, none, never, fail-show, instant")]
    [InlineData(new[] { "--ad-seconds", "-1" }, "wordlands: bad value for --ad-seconds: '-1' is not a number from 0 to 60")]
    [InlineData(new[] { "--remote-config-outcome", "late" }, "wordlands: bad value for --remote-config-outcome")]
    [InlineData(new[] { "--remote-config" }, "wordlands: --remote-config needs a value")]
    [InlineData(new[] { "--verbose", "--verbse" }, "wordlands: unknown option '--verbse' (did you mean --verbose?)")]
    [InlineData(new[] { "--land-tester", "26" }, "wordlands: bad value for --land-tester: '26' is not a whole number from 0 to 25")]
    [InlineData(new[] { "--land-tester", "2.5" }, "wordlands: bad value for --land-tester: '2.5' is not a whole number from 0 to 25")]
    public void A_bad_option_prints_the_reason_and_the_usage_and_exits_2(string[] args, string reason)
    {
        var r = Run(new[] { "--headless" }.Concat(args).ToArray());
        Assert.Equal(2, r.Code);
        Assert.StartsWith(reason, r.Err);
        Assert.Contains("Usage:", r.Err);
        Assert.Contains("--ad-seconds <SECONDS>", r.Err);
        Assert.Equal("", r.Out);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_with_the_games_options_and_exits_0(string arg)
    {
        // The misspelled option after the help flag would end in exit code 2 by itself; code 0 and
        // an empty error stream show that help wins.
        var r = Run(arg, "--frmes");
        Assert.Equal(0, r.Code);
        Assert.Equal("", r.Err);
        foreach (var option in new[] { "--headless", "--frames <N>", "--log <FILE>", "--verbose", "--remote-config <FILE>",
                     "--remote-config-outcome <MODE[:SECONDS]>", "--remote-config-delay <SECONDS>", "--ads <MODE>", "--ad-seconds <SECONDS>" })
            Assert.Contains(option, r.Out);
    }

    [Fact]
    public void A_clean_run_exits_0()
    {
        using var dir = new TempDir();
        var r = RunIn(dir, "--ads", "instant", "--ad-seconds", "1", "--remote-config-delay", "0.5", "--verbose");
        Assert.Equal(0, r.Code);
        Assert.True(File.Exists(dir.File("prefs.json")));
    }

    [Fact]
    public void A_script_that_is_a_folder_or_missing_or_bad_exits_2_and_a_failed_step_exits_3()
    {
        using var dir = new TempDir();
        var r = RunIn(dir, "--script", dir.Path);
        Assert.Equal(2, r.Code);
        Assert.Contains($"--script {dir.Path} is a folder, not a script file", r.Err);

        // A path inside the fresh folder that nothing has created, so reading the script must
        // fail.
        r = RunIn(dir, "--script", dir.File("absent.txt"));
        Assert.Equal(2, r.Code);
        Assert.Contains("cannot read script", r.Err);

        File.WriteAllText(dir.File("bad.txt"), "dance 3\n");
        r = RunIn(dir, "--script", dir.File("bad.txt"));
        Assert.Equal(2, r.Code);

        // tap-name waits up to 10 s for its name: the run has the frames for that.
        File.WriteAllText(dir.File("fails.txt"), "tap-name NoSuchButton\n");
        // Spelled out in full because RunIn fixes the run at one frame, which would end before the
        // step could time out.
        r = Run("--headless", "--frames", "700", "--data-dir", dir.Path, "--now", "2026-12-27T10:00:00", "--script", dir.File("fails.txt"));
        Assert.Equal(3, r.Code);
        Assert.Contains("'NoSuchButton' did not come on screen within 10 s", r.Err);
    }

    [Fact]
    public void A_log_that_cannot_be_written_warns_once_on_the_standard_error_and_the_run_ends_cleanly()
    {
        using var dir = new TempDir();
        // A folder where the log file should be: refused at open, on every system.
        var r = RunIn(dir, "--log", dir.Path, "--verbose");
        Assert.Equal(0, r.Code);
        // Splitting into lines and asking for a single match catches a warning repeated for each
        // refused write, which a plain Contains would miss.
        Assert.Single(r.Err.Split('\n'), l => l.Contains("cannot write the log file", StringComparison.Ordinal));
        // Systems without this device end the test here, with only the folder case checked.
        if (!File.Exists("/dev/full")) return;
        // A device that takes the file and then refuses every write, as a full disk does.
        r = RunIn(dir, "--log", "/dev/full", "--verbose");
        Assert.Equal(0, r.Code);
        Assert.Single(r.Err.Split('\n'), l => l.Contains("cannot write the log file /dev/full", StringComparison.Ordinal));
    }

    [Fact]
    public void The_readme_table_lists_exactly_the_options_the_parser_knows()
    {
        // Climbs from the folder of the test binaries to the nearest ancestor that holds a
        // README.md; dir becomes null if the root is passed without finding one.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var readme = File.ReadAllLines(Path.Combine(dir!.FullName, "README.md"));
        int table = Array.IndexOf(readme, "### Command-line options");
        // A row starts with a bar, so part 0 of the split is empty and part 1 is the first cell;
        // options mentioned in later cells do not count. A cell with "-h, --help" gives both
        // names, and the dashes of the separator row give none because a letter must follow.
        var documented = readme.Skip(table).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|'))
            .SelectMany(l => Regex.Matches(l.Split('|')[1], @"-{1,2}[a-z][a-z-]*").Select(m => m.Value))
            .ToHashSet();
        // Takes names only from the start of an indented usage line, so options mentioned inside a
        // description are left out. For "  -h, --help" both groups match; a line with one name
        // leaves the second group unsuccessful, and the Where drops it.
        var known = HostOptions.UsageWith(GameApp.CommandLineOptions).Split('\n')
            .SelectMany(l => Regex.Matches(l, @"^\s+(-{1,2}[a-z][a-z-]*)(?:, (-{1,2}[a-z][a-z-]*))?").SelectMany(m => m.Groups.Values.Skip(1)))
            .Where(g => g.Success).Select(g => g.Value)
            .ToHashSet();
        // Guards the comparison below: if the pattern stopped matching the usage text, two empty
        // sets could otherwise compare as equal.
        Assert.Contains("--ad-seconds", known);
        Assert.Equal(known.Order(), documented.Order());
    }
}
