/*
 * Drives Program.Main with a --dev-overrides file and checks the exit code, the error text and
 * whether a save was written. Run swaps the console streams for the length of one call and hands
 * back the code with the captured error output. The tests write their files into a temporary
 * directory of their own, which also serves as the data directory, so a prefs.json found there can
 * come from nowhere but that run.
 */
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.DevOverrides;

/// <summary>The developer switch on the real command line: a bad file stops the run as a bad option does.</summary>
[Collection(ConsoleCollection.Name)]
public class DevOverrideFileTests
{
    private static (int Code, string Err) Run(params string[] args)
    {
        // The console streams belong to the whole process, so the old pair is kept here and put
        // back in the finally block, even when Main throws.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        try { return (Program.Main(args), error.ToString()); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Theory]
    [InlineData("{\"TESTING_ENGAGED\": tru", "does not parse")]
    [InlineData("[true]", "not a JSON object of field values")]
    [InlineData("{\"TESTING_ENGAGED\": true, \"godMode\": true}", "unknown field 'godMode'")]
    [InlineData("{\"resetLevel\": \"300\"}", "field 'resetLevel' must be a whole number")]
    [InlineData("{\"resetLevel\": 3.5}", "field 'resetLevel' must be a whole number")]
    [InlineData("{\"autoSolve\": 1}", "field 'autoSolve' must be true or false")]
    [InlineData("{\"tourneyString\": 4}", "field 'tourneyString' must be a text")]
    [InlineData("{\"reset\": null}", "unknown field 'reset'")]
    public void A_bad_override_file_is_refused_with_its_reason_and_exit_code_2(string text, string reason)
    {
        using var dir = new TempDir();
        var file = dir.File("dev.json");
        File.WriteAllText(file, text);
        var (code, err) = Run("--headless", "--frames", "1", "--data-dir", dir.Path, "--dev-overrides", file);
        Assert.Equal(2, code);
        // StartsWith leaves room for further detail after the reason, such as a parser's own
        // message.
        Assert.StartsWith($"wordlands: bad value for --dev-overrides: {file}: {reason}", err);
        // The refusal has to come before the game stores anything: exit code 2 with a prefs.json
        // left behind would still fail.
        Assert.False(File.Exists(dir.File("prefs.json")));
    }

    [Fact]
    public void A_missing_file_is_refused_and_a_good_one_runs()
    {
        using var dir = new TempDir();
        var (code, err) = Run("--headless", "--frames", "1", "--data-dir", dir.Path, "--dev-overrides", dir.File("absent.json"));
        Assert.Equal(2, code);
        Assert.Contains("cannot read", err);

        File.WriteAllText(dir.File("dev.json"), "{\"TESTING_ENGAGED\": true, \"resetLevel\": 40, \"tourneyString\": \"{}\", \"hideAds\": false}");
        (code, _) = Run("--headless", "--frames", "1", "--data-dir", dir.Path, "--dev-overrides", dir.File("dev.json"));
        Assert.Equal(0, code);
    }
}
