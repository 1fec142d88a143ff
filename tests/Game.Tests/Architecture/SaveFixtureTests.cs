/*
 * Checks that an older save and an older cloud record still load to the same values. One test
 * copies a fixture into a temporary folder, starts the game on it, compares the player's state,
 * then makes an upload and compares it with EarlierRecord. The other two skip the save and hand
 * EarlierRecord to CloudRecord.Parse, so one table serves as expected output and as input.
 */
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Architecture;

/// <summary>
/// A save written by the build before the feature list and the cloud record's shares (two levels
/// played, an item collected, a pet named, a purchase made) loads to the same player and the same
/// cloud record that build gave it.
/// </summary>
public class SaveFixtureTests
{
    private static string Fixture(string name)
    {
        // Climbs from the test binaries to the folder holding Wordlands.slnx, so the depth of the
        // output folder does not matter. A missing fixture is not noticed here but in the caller's
        // File.Copy.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wordlands.slnx")))
                return Path.Combine(dir.FullName, "tests", "Game.Tests", "Architecture", "Fixtures", name);
        throw new InvalidOperationException("the repository root (Wordlands.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>The record the earlier build uploaded for this save (it had no version field).</summary>
    private static readonly Dictionary<string, string> EarlierRecord = new(StringComparer.Ordinal)
    {
        ["USER_RANK"] = "2",
        ["CHOSEN_HOUSE"] = "SERPENTE",
        ["AREABUILD_INDEX"] = "0",
        ["GOLD_COUNT"] = "5100",
        ["E_T_K"] = "20,0,0,3",
        ["TOTAL_SPENT"] = "4",
        ["EXTRA_CODES"] = "0,0,0,0,1",
        ["PET_DATA"] = "",
        ["COLLECTION_DATA"] = "3-2,",
    };

    [Fact]
    public void A_save_of_the_earlier_build_loads_to_the_same_player_and_cloud_record()
    {
        using var dir = new TempDir();
        File.Copy(Fixture("prefs-before-features.json"), dir.File("prefs.json"));
        // Capturing starts before the game does, so the "settings:" check below also covers lines
        // logged while loading.
        using var log = new LogCapture();
        using var game = TestGame.Start(dir.Path);
        game.Frames(5);
        var gd = TestGame.Data;
        Assert.Equal((5100, 2, 20, 0, 3, 0), (gd.goldCount, gd.currentLevel, gd.getCurrentEnergy(), gd.keyCount, gd.currentPetFood, gd.getTokenCount()));
        Assert.Equal("Rex", game.Settings.GetString("PET_HAS_NAME0"));
        Assert.Equal(100, game.Settings.GetInt(LevelCoinsOwed.Key));
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("settings:", StringComparison.Ordinal));

        gd.loggedIntoPlayfab = true;
        var loader = FriendLoader.friendLoader!;
        loader.connectedFriendsLoaded = true;
        loader.loadingUsers = false;
        loader.SetAllDataInBatches();
        var record = loader.cloudUploads[^1];
        foreach (var (field, text) in EarlierRecord) Assert.Equal(text, record[field]);
        // Nine earlier fields plus the version field make ten; the loop above would not notice an
        // extra one.
        Assert.Equal(EarlierRecord.Count + 1, record.Count);
        Assert.Equal("2", record[CloudRecord.VersionField]);
    }

    [Fact]
    public void The_earlier_build_s_record_reads_back_unchanged_as_version_one()
    {
        using var game = TestGame.Start();
        var read = CloudRecord.Parse(game.World, EarlierRecord);
        Assert.Equal(1, read.Version);
        Assert.Empty(read.Unowned);
        // ToDictionary throws on a repeated key, so a field put in two shares fails here.
        var back = read.Shares.Values.SelectMany(s => s).ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal);
        Assert.Equal(EarlierRecord.OrderBy(kv => kv.Key, StringComparer.Ordinal), back.OrderBy(kv => kv.Key, StringComparer.Ordinal));
        Assert.Equal(new[] { "COLLECTION_DATA" }, read.Shares["collections"].Keys);
        Assert.Equal(new[] { "PET_DATA" }, read.Shares["pets"].Keys);
    }

    [Theory]
    [InlineData("2", 2)]
    [InlineData("x", 1)]
    [InlineData("0", 1)]
    public void A_record_s_version_field_is_read_and_a_bad_one_reads_as_the_first(string text, int version)
    {
        using var game = TestGame.Start();
        // Works on a copy, because EarlierRecord is shared by the tests. "x" is no number and "0"
        // lies below the first version; both read as 1.
        var record = new Dictionary<string, string>(EarlierRecord) { [CloudRecord.VersionField] = text, ["SOMETHING_NEW"] = "1" };
        var read = CloudRecord.Parse(game.World, record);
        Assert.Equal(version, read.Version);
        Assert.Equal("1", read.Unowned["SOMETHING_NEW"]);
    }
}
