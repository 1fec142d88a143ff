/*
 * Checks how ScriptRunner.Load turns script text into queued actions, without running any of them.
 * A bad line must surface as a ScriptParseException carrying its line number, whether a built-in
 * command or a registered one rejects it. Done serves as the probe for the queue: true after a
 * failed load, false once actions are waiting.
 */
using System.Globalization;

namespace Wordlands.Engine.Tests.Harness;

public class ScriptRunnerTests
{
    [Theory]
    [InlineData("frobnicate 1", 1, "unknown command 'frobnicate'")]
    [InlineData("# header\n\nwait 1\ntap 1", 4, "missing Y")]
    [InlineData("tap 1 2 3", 1, "expected 2 argument(s), got 3")]
    [InlineData("wait soon", 1, "SECONDS is not a number: 'soon'")]
    [InlineData("wait NaN", 1, "SECONDS is not a number")]
    [InlineData("wait Infinity", 1, "SECONDS is not a number")]
    [InlineData("tap 1,5 2", 1, "X is not a number: '1,5'")]
    [InlineData("frames -2", 1, "N is not a whole number")]
    [InlineData("frames 1.5", 1, "N is not a whole number")]
    [InlineData("back now", 1, "expected 0 argument(s), got 1")]
    [InlineData("quit\r\nquit 1", 2, "expected 0 argument(s)")]
    [InlineData("tap-name", 1, "tap-name needs one NAME")]
    [InlineData("wait-for", 1, "wait-for needs NAME and optionally SECONDS")]
    [InlineData("wait-for Ok soon", 1, "SECONDS is not a number")]
    [InlineData("drag 1 2 3 4", 1, "missing SECONDS")]
    [InlineData("advance-clock", 1, "missing SECONDS")]
    [InlineData("dump-prefs a b", 1, "dump-prefs needs one FILE")]
    [InlineData("wait 1\n  \n\t# indented comment\nTap 1 1", 4, "unknown command 'Tap'")]
    [InlineData("hold-key", 1, "hold-key needs one key NAME")]
    [InlineData("key A B", 1, "key needs one key NAME")]
    [InlineData("release-key Shift", 1, "'Shift' is not a key")]
    [InlineData("hold-key 10", 1, "'10' is not a key")]
    [InlineData("key A,B", 1, "'A,B' is not a key")]
    [InlineData("type", 1, "type needs TEXT")]
    public void Parse_errors_name_the_line(string script, int line, string message)
    {
        var runner = new ScriptRunner();
        var e = Assert.Throws<ScriptParseException>(() => runner.Load(script));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains($"line {line}", e.Message);
        Assert.Contains(message, e.Message);
        Assert.True(runner.Done); // nothing of a bad script is queued
    }

    [Fact]
    public void A_game_command_that_throws_while_parsing_is_a_parse_error_too()
    {
        var runner = new ScriptRunner();
        runner.Register("swipe-word", a => a[0].Length > 8 ? throw new ArgumentException("word too long") : new ScriptRunner.TapAction(default));
        var e = Assert.Throws<ScriptParseException>(() => runner.Load("swipe-word cat\nswipe-word"));
        Assert.Equal(2, e.LineNumber);
        Assert.Contains("swipe-word", runner.CommandNames);
    }

    [Fact]
    public void Numbers_parse_the_same_whatever_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // The current culture outlives this test's own code, so the finally block puts the
            // previous one back even when Load throws.
            CultureInfo.CurrentCulture = Storage.SettingsStoreTests.CommaCulture();
            var runner = new ScriptRunner();
            // Load throws on a number it cannot read, so getting past this line is the main check.
            // It covers fractions, negatives and an exponent (1e2).
            runner.Load("wait 0.5\ntap 10.25 -3\ndrag 1e2 2 3 4 0.1\nadvance-clock -60");
            Assert.False(runner.Done);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }
}
