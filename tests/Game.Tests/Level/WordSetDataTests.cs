/*
 * Runs the word set validator over the data folder in the source tree, found by walking up from
 * the test binaries to the solution file, and fails with the problems it lists.
 */
using WordSetGen;

namespace Wordlands.Game.Tests.Level;

[RunsLong]
public class WordSetDataTests
{
    /// <summary>The committed data folder of the game (src/Game/data), found from the test's folder.</summary>
    internal static string CommittedDataDir()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Wordlands.slnx"))) return Path.Combine(d.FullName, "src", "Game", "data");
        throw new DirectoryNotFoundException("the repository root (Wordlands.slnx) was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_committed_word_sets_dictionary_and_manifest_pass_every_check()
    {
        var problems = WordSetValidator.Validate(CommittedDataDir());
        // Only the first 40 problems go into the message, so a widely broken set still gives a
        // readable failure.
        Assert.True(problems.Count == 0, "problems in the word content:\n" + string.Join("\n", problems.Take(40)));
    }
}
