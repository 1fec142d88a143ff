/*
 * Exercises the file access behind the block tools on temporary folders. Level text is first
 * parsed to a number, LevelPath builds a relative path from it, and FullPath resolves that path
 * under the root or gives null. Reads look in the root first and then in the packaged samples,
 * while writes go to the root. The tests follow that order, and end with where the root itself
 * comes from.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Blocks;

/// <summary>The block tools' file folder: its paths stay inside it, samples fill in, writes are safe.</summary>
public class BlockFilesTests
{
    /// <summary>
    /// Zero is a level, but a sign, a space, a fraction or an exponent is refused even where a
    /// number parser would take it. 99999999999 does not fit an int, and the last row is a digit
    /// outside ASCII. On refusal the out value is 0 and one message is logged, so callers must look
    /// at the returned bool: 0 alone could be a real level.
    /// </summary>
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData("0", true, 0)]
    [InlineData("-1", false, 0)]
    [InlineData("+3", false, 0)]
    [InlineData(" 3", false, 0)]
    [InlineData("3.0", false, 0)]
    [InlineData("1e3", false, 0)]
    [InlineData("../4", false, 0)]
    [InlineData("4/../../x", false, 0)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    [InlineData("99999999999", false, 0)]
    [InlineData("٣", false, 0)]
    public void A_level_number_is_a_whole_number_and_nothing_else(string? text, bool ok, int level)
    {
        using var log = new LogCapture();
        Assert.Equal(ok, BlockFiles.TryParseLevel(text, out var n));
        Assert.Equal(level, n);
        Assert.Equal(!ok, log.Has("is not a level number"));
    }

    [Fact]
    public void Paths_built_from_a_level_number_stay_inside_the_folder()
    {
        using var dir = new TempDir();
        var files = new BlockFiles(dir.Path, null);
        Assert.Equal("LevelSets/Level-7.json", BlockFiles.LevelPath("LevelSets/Level-", 7, ".json"));
        // A negative number gives null instead of a path, so callers have to allow for null.
        Assert.Null(BlockFiles.LevelPath("LevelSets/Level-", -7, ".json"));
        Assert.Equal(Path.Combine(dir.Path, "ProperLevels", "Level3ice.txt"), files.FullPath(BlockFiles.LevelPath("ProperLevels/Level", 3, "ice.txt")));
    }

    /// <summary>
    /// Backslashes count as separators on each platform, also where the system would take them as
    /// part of a name. An empty segment, as in "LevelSets//x.json", is refused although it would
    /// not leave the folder.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("LevelSets/../../outside.json")]
    [InlineData("LevelSets\\..\\..\\outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("LevelSets//x.json")]
    [InlineData("a\0b")]
    public void A_path_that_would_leave_the_folder_is_refused_for_reading_and_writing(string relative)
    {
        using var log = new LogCapture();
        using var dir = new TempDir();
        // The root is a subfolder of the temporary one, so a path that climbed out by one step
        // would put outside.json where the test can look for it.
        var inner = Path.Combine(dir.Path, "root");
        var files = new BlockFiles(inner, null);
        Assert.Null(files.FullPath(relative));
        Assert.False(files.WriteText(relative, "x"));
        Assert.Null(files.ReadText(relative));
        Assert.False(File.Exists(Path.Combine(dir.Path, "outside.json")));
        Assert.True(log.Has("refused"));
    }

    [Fact]
    public void A_file_the_folder_lacks_is_read_from_the_samples_and_a_written_one_wins_over_them()
    {
        using var dir = new TempDir();
        var samples = new ResourceStore(Path.Combine(dir.Path, "data"));
        // Samples are stored under a "blocks/" prefix that callers of BlockFiles leave out. Exists
        // counts them and ExistsInRoot does not.
        samples.Override("blocks/LevelSets/Level-2.json", "sample");
        var files = new BlockFiles(Path.Combine(dir.Path, "root"), samples);
        Assert.True(files.Exists("LevelSets/Level-2.json"));
        Assert.False(files.ExistsInRoot("LevelSets/Level-2.json"));
        Assert.Equal("sample", files.ReadText("LevelSets/Level-2.json"));
        Assert.Null(files.ReadText("LevelSets/Level-3.json"));

        // The root folder does not exist yet, so WriteText also has to create it and the LevelSets
        // folder inside.
        Assert.True(files.WriteText("LevelSets/Level-2.json", "mine"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(dir.Path, "root", "LevelSets", "Level-2.json")));
        Assert.Equal("mine", files.ReadText("LevelSets/Level-2.json"));
        // A second write keeps the first as the safe-write helper's backup.
        Assert.True(files.WriteText("LevelSets/Level-2.json", "again"));
        Assert.Equal("mine", File.ReadAllText(SafeFile.BackupPath(Path.Combine(dir.Path, "root", "LevelSets", "Level-2.json"))));
    }

    [Fact]
    public void The_folder_comes_from_the_option_else_the_working_directory_and_the_samples_ship_with_the_game()
    {
        using var dir = new TempDir();
        var opts = new Dictionary<string, string> { [BlockFiles.Option] = dir.Path };
        Assert.Equal(Path.GetFullPath(dir.Path), BlockFiles.FromOptions(opts, null).Root);
        // Reads the working directory only; no test changes it.
        Assert.Equal(Directory.GetCurrentDirectory(), BlockFiles.FromOptions(new Dictionary<string, string>(), null).Root);
        var packaged = BlockFiles.FromOptions(opts, ResourceStore.Default());
        // The temporary folder is empty, so this text can come just from the packaged samples.
        Assert.NotNull(packaged.ReadText("LevelSets/Level-1.json"));
    }

    [Fact]
    public void The_option_is_declared_to_the_parser()
    {
        // FromOptions looks the folder up by this name, so the parser has to declare the same one;
        // renaming it in one place would break the lookup.
        Assert.Contains(GameApp.CommandLineOptions, o => o.Name == BlockFiles.Option);
    }
}
