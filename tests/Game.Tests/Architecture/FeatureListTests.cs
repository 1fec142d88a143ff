/*
 * Adds a stub feature to a world before its game starts and looks for its traces: a template, a
 * settings key that lasts over a restart, a range check at loading, and a field in the cloud
 * upload. WithStub does the adding and has to be passed to every start that should know the
 * feature. Upload makes the friend loader send a record and returns it. The last test checks the
 * real list for double names and fields.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Architecture.Stub;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Architecture;

/// <summary>The feature list: a feature added as a folder and one line shows up everywhere it declares.</summary>
public class FeatureListTests
{
    /// <summary>
    /// Passed as the before step of a start, so the feature is in place by the time the game loads
    /// its templates and checks its keys.
    /// </summary>
    private static void WithStub(World w) => GameFeatures.Of(w).Add(StubFeature.Registration);

    /// <summary>
    /// Needs a running game, because it goes through the static game data and friend loader. The
    /// login and loading flags are set by hand so that the batch upload goes ahead, and the newest
    /// upload is the one returned.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Upload()
    {
        TestGame.Data.loggedIntoPlayfab = true;
        var loader = FriendLoader.friendLoader!;
        loader.connectedFriendsLoaded = true;
        loader.loadingUsers = false;
        loader.SetAllDataInBatches();
        return loader.cloudUploads[^1];
    }

    [Fact]
    public void A_stub_feature_registers_its_template_keeps_its_key_across_a_restart_and_fills_its_share_of_the_cloud_record()
    {
        using var dir = new TempDir();
        using (var game = TestGame.Start(dir.Path, before: WithStub))
        {
            Assert.True(game.World.Templates.Has(StubFeature.Template));
            StubFeature.Count.Write(game.Settings, 7);
            // Written out before the first game ends, so the second one reads the 7 from disk.
            game.Settings.Flush();
        }
        using (var game = TestGame.Start(dir.Path, before: WithStub, frames: 3))
        {
            Assert.Equal(7, StubFeature.Count.Read(game.Settings));
            var record = Upload();
            Assert.Equal("count-7", record["STUB_DATA"]);
            Assert.Equal("2", record[CloudRecord.VersionField]);
            var read = CloudRecord.Parse(game.World, record);
            // The parser files the field under the name of the feature that declared it. An empty
            // Unowned means no field in the record was left without an owner.
            Assert.Equal("count-7", read.Shares["stub"]["STUB_DATA"]);
            Assert.Empty(read.Unowned);
        }
        // A world without the stub knows nothing of it.
        using (var game = TestGame.Start(dir.Path, frames: 3))
        {
            Assert.False(game.World.Templates.Has(StubFeature.Template));
            Assert.False(Upload().ContainsKey("STUB_DATA"));
        }
    }

    [Fact]
    public void A_declared_key_out_of_its_range_is_mended_at_the_load_with_a_log_line()
    {
        using var dir = new TempDir();
        var disk = new SettingsStore(dir.File("prefs.json"));
        // 900 goes into the file through a separate store before the game exists, so nothing can
        // correct it at writing. The load must bring it down to 50 and name the key in the log.
        disk.SetInt(StubFeature.Count.Key, 900);
        disk.Flush();
        using var log = new LogCapture();
        using var game = TestGame.Start(dir.Path, before: WithStub, frames: 3);
        Assert.Equal(50, game.Settings.GetInt(StubFeature.Count.Key));
        Assert.True(log.Has("STUB_FEATURE_COUNT"));
    }

    [Fact]
    public void Every_feature_is_named_once_and_every_cloud_field_has_one_owner()
    {
        var names = FeatureList.All.Select(f => f.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Features without a cloud part are passed over. If two features claimed one field, the
        // distinct count would be smaller and the check would fail.
        var fields = FeatureList.All.Where(f => f.Cloud != null).SelectMany(f => f.Cloud!.Fields).ToList();
        Assert.Equal(fields.Count, fields.Distinct().Count());
        Assert.DoesNotContain(CloudRecord.VersionField, fields);
        // The nine fields the back end has always received.
        Assert.Superset(new HashSet<string> { "USER_RANK", "CHOSEN_HOUSE", "AREABUILD_INDEX", "GOLD_COUNT", "E_T_K", "TOTAL_SPENT", "EXTRA_CODES", "PET_DATA", "COLLECTION_DATA" }, fields.ToHashSet());
        Assert.Throws<InvalidOperationException>(() => GameFeatures.Of(TestGame.BareWorld()).Add(FeatureList.All[0]));
    }
}
