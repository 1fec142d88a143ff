/*
 * Checks the file that LocalAnalytics writes, one JSON object per line, by reading it back through
 * Read. Two tests drive a LocalAnalytics directly, to pin the line format and the size limit; the
 * other two run a whole game, to cover a clean quit and a path that cannot be written. The file is
 * read only after the writer is closed or the game has ended.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Reporting.ReportingGame;

namespace Wordlands.Game.Tests.Reporting;

/// <summary>The reporting stand-in's JSON-lines file in the data folder.</summary>
public class AnalyticsFileTests
{
    /// <summary>
    /// Parses the lines in file order, so the last entry is the newest report. Empty lines are
    /// skipped.
    /// </summary>
    private static List<FileReport> Read(string path) => File.ReadAllLines(path).Where(l => l.Length > 0).Select(Parse).ToList();

    [Fact]
    public void Each_report_is_one_line_with_its_service_name_typed_parameters_revenue_and_currency()
    {
        using var dir = new TempDir();
        var path = dir.File(LocalAnalytics.FileName);
        // A fixed clock makes the time text in the first line predictable to the millisecond.
        var a = new LocalAnalytics(path, GameClock.Fixed(TestGame.Start10am));
        // The text holds quotes and a line break on purpose: unless both are escaped, the report
        // would spill over its line and the count of seven below would be wrong.
        a.LogEvent("E1", AnalyticsParam.Int("n", 2), AnalyticsParam.Float("f", 2.0), AnalyticsParam.Text("t", "say \"hi\"\n"));
        a.AdjustEvent("abc123", 1.5, "USD");
        a.AdjustEvent("abc124");
        a.AdjustAdRevenue("admob_sdk", 0.0095, "EUR");
        a.FacebookEvent("S1");
        a.FacebookPurchase(3.0);
        a.Breadcrumb("crumb");
        a.Close();

        var lines = File.ReadAllLines(path);
        Assert.Equal(7, lines.Length);
        Assert.StartsWith("{\"time\":\"2026-12-27T10:00:00.000\",\"service\":\"analytics\",\"name\":\"E1\"", lines[0]);
        var r = Read(path);
        Assert.Equal(new[] { "analytics", "attribution", "attribution", "ad-revenue", "social", "social-purchase", "breadcrumb" }, r.Select(x => x.Service));
        // An integer stays an integer and a float a float, even a whole one.
        Assert.Equal(new object[] { 2L, 2.0, "say \"hi\"\n" }, r[0].Parameters.Select(p => p.Value));
        Assert.Equal((1.5, "USD"), (r[1].Revenue!.Value, r[1].Currency!));
        // An attribution event sent without an amount reads back as null, not as 0, so it differs
        // from one with no value.
        Assert.Equal((double?)null, r[2].Revenue);
        Assert.Null(r[2].Currency);
        Assert.Equal((0.0095, "EUR"), (r[3].Revenue!.Value, r[3].Currency!));
        Assert.Equal(3.0, r[5].Revenue);
        Assert.Null(r[5].Currency);
    }

    [Fact]
    public void The_file_keeps_the_newest_reports_within_its_limit_across_runs()
    {
        using var dir = new TempDir();
        var path = dir.File(LocalAnalytics.FileName);
        var first = new LocalAnalytics(path, null, maxFileBytes: 4096);
        // 4,096 bytes would leave some ten bytes for each of 400 reports, less than one line
        // needs, so the oldest have to go.
        for (int i = 0; i < 400; i++) first.LogEvent("run1_" + i, AnalyticsParam.Int("i", i));
        first.Close();
        // The lower bound shows that trimming keeps a good part of the file instead of emptying
        // it.
        Assert.InRange(new FileInfo(path).Length, 1024, 4096);
        var kept = Read(path);
        Assert.Equal("run1_399", kept[^1].Name);
        Assert.NotEqual("run1_0", kept[0].Name);

        // A second writer on the same path stands for the next run: it must add to the lines it
        // finds, still within the limit.
        var second = new LocalAnalytics(path, null, maxFileBytes: 4096);
        second.LogEvent("run2_0");
        second.Close();
        var after = Read(path);
        Assert.Equal(new[] { "run1_398", "run1_399", "run2_0" }, after.TakeLast(3).Select(x => x.Name));
        Assert.True(new FileInfo(path).Length <= 4096);
    }

    [Fact]
    public void Reports_made_up_to_a_clean_quit_are_all_in_the_file()
    {
        using var dir = new TempDir();
        // The inner block disposes of the game before the file is read, while the folder lives on
        // until the test ends.
        using (var game = TestGame.Start(dir.Path))
        {
            var gd = TestGame.Data;
            for (int i = 0; i < 50; i++) gd.logStarWatch();
            game.Quit();
        }
        var lines = Read(Path.Combine(dir.Path, LocalAnalytics.FileName));
        Assert.Equal(50, lines.Count(l => l.Name == "STAR_WATCH"));
        // Each call reports to two services, so the 50 calls leave 50 lines under the event's name
        // and 50 more under its token.
        Assert.Equal(50, lines.Count(l => l.Name == AdjustTokens.STAR_WATCH));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_warned_about_once_and_the_game_goes_on_with_its_reports_in_memory()
    {
        using var dir = new TempDir();
        // A folder with the file's own name stands in its place, so opening it for writing fails.
        Directory.CreateDirectory(dir.File(LocalAnalytics.FileName));
        using var log = new LogCapture();
        using var game = TestGame.Start(dir.Path);
        var gd = TestGame.Data;
        var a = Analytics(game);

        gd.logStarWatch();
        a.Flush();
        // A second report and flush after the first failure: they give the warning a chance to
        // repeat, and show that new reports are still recorded in memory.
        gd.logLowRating();
        game.Frames(10);
        a.Flush();

        Assert.True(a.File!.WriteFailed);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("analytics: cannot write", StringComparison.Ordinal));
        Assert.Equal(1, a.Count(AnalyticsChannel.Event, "LOW_RATING_TAP"));
        Assert.False(game.Host.Finished);
    }
}
