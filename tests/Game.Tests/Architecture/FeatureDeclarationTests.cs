/*
 * Compares what the features declare with the places that read it: the command line options, the
 * help text, the option parser and the benchmark's screens. The real feature list is checked for
 * names that lead nowhere, and a made-up feature shows that such a name is reported. The remaining
 * tests put words through the benchmark's own parser. No game is started, as the declarations and
 * the parsers can be asked directly.
 */
using Wordlands.Bench;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Architecture;

/// <summary>What the features declare for developers (options, benchmark rows) exists where it is read.</summary>
public class FeatureDeclarationTests
{
    [Fact]
    public void Every_declared_developer_option_is_an_option_of_the_command_line_and_its_help_names_the_feature()
    {
        Assert.Empty(FeatureOptions.Unknown(GameApp.CommandLineOptions, FeatureList.All));
        var help = GameApp.Help;
        foreach (var f in FeatureList.All)
            foreach (var name in f.DeveloperOptions)
            {
                // The option's usage names the feature; the list closing the help has the feature's line.
                var option = GameApp.CommandLineOptions.Single(o => "--" + o.Name == name);
                // The feature has to stand in the last bracketed part of the usage text, not just
                // anywhere in it. A help text without a bracket makes the slice throw, which fails
                // the test as well.
                Assert.Contains(f.Name, option.Help[option.Help.LastIndexOf('[')..], StringComparison.Ordinal);
                Assert.Contains($"  {f.Name}: ", help, StringComparison.Ordinal);
                // And the parser takes it: a declared option is never refused as unknown.
                var args = option.Kind == GameOptionKind.Flag ? new[] { "--headless", name } : new[] { "--headless", name, SampleValue(option) };
                var parsed = HostOptions.Parse(args, GameApp.CommandLineOptions, out var error);
                Assert.True(parsed != null, $"{name}: {error}");
            }
    }

    /// <summary>
    /// Makes a value the parser should accept: the first choice, or the lowest number allowed,
    /// written the same way in any culture. Flags do not get here, because the caller passes them
    /// without a value.
    /// </summary>
    private static string SampleValue(GameOption o) => o.Kind switch
    {
        GameOptionKind.Choice => o.Choices[0],
        GameOptionKind.Number => o.Min.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => "ok",
    };

    [Fact]
    public void A_name_no_command_line_option_has_is_reported_with_its_feature()
    {
        // The stray feature is joined to a new list built for this call, so the real list stays
        // unchanged for other tests.
        var stray = new Feature("stray") { DeveloperOptions = ["--no-such-switch"] };
        Assert.Equal(["stray: --no-such-switch"], FeatureOptions.Unknown(GameApp.CommandLineOptions, [.. FeatureList.All, stray]));
    }

    [Fact]
    public void Every_declared_bench_row_is_a_screen_of_the_benchmarks_walk()
    {
        Assert.Empty(WindowBenchOptions.MissingRows());
        // Without one declared row the check above would pass with nothing to check.
        Assert.Contains(FeatureList.All, f => f.BenchRows.Count > 0);
    }

    /// <summary>
    /// Words are split at commas and not at spaces, so "prize box" stays one name. One feature may
    /// stand for several screens, as "purchases" gives three, and in the last row the second word
    /// is accepted but adds no screen beyond home.
    /// </summary>
    [Theory]
    // --screens words, the screens measured
    [InlineData("dig", new[] { "dig" })]
    [InlineData("purchases", new[] { "purchase-sheet", "purchase-wait", "purchase-thanks" })]
    [InlineData("prize box,map", new[] { "prize-box", "map" })]
    [InlineData("home,chest stars", new[] { "home" })]
    public void The_benchmarks_screens_option_takes_a_features_name_for_its_rows(string words, string[] screens)
    {
        var o = WindowBenchOptions.Parse(["--screens", words], out _, out var error);
        Assert.True(o != null, error);
        Assert.Equal(screens, o!.Screens);
    }

    [Fact]
    public void An_unknown_word_for_the_screens_option_is_refused()
    {
        // A refused word gives null and an error text instead of an exception, and the text must
        // tell the user that features' names are allowed.
        Assert.Null(WindowBenchOptions.Parse(["--screens", "no-such-screen"], out _, out var error));
        Assert.Contains("features' names", error);
    }
}
