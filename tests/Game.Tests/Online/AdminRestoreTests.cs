using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Online;

/// <summary>
/// Support's way to give a player a record back: the admin tool writes into the record and raises
/// its reload code, and the game's next start (connecting by itself, as a returning player's does)
/// restores from it once, keeping the old store aside.
/// </summary>
// The admin tool prints to the process console: it takes turns with the tests that read it.
[Collection(ConsoleCollection.Name)]
public class AdminRestoreTests
{
    private static int Admin(params string[] args) => global::OnlineAdmin.Program.Run(args);

    /// <summary>A returning start: the connection attempts connect by themselves; runs until the load and its upload are answered.</summary>
    private static HeadlessGame Start(string data, string online)
    {
        var g = CloudSaveTests.Profile(data, online, "Ada");
        var loader = FriendLoader.friendLoader!;
        OnlineGame.Until(g, () => loader.connectionsReceived > 0 && loader.connectFriendsLoaded, 40);
        OnlineGame.Until(g, () => loader.uploadsWritten + loader.uploadsFailed + loader.uploadsHeldBackCount > 0 && StandInDisk.Of(g.World).Busy == 0);
        return g;
    }

    [Fact]
    public void A_record_the_admin_tool_filled_and_raised_is_restored_at_the_next_start_once()
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using (var g = CloudSaveTests.Profile(a.Path, online.Path, "Ada", s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 300);
            s.SetInt(CoreKeys.CUR_AREABUILD_ID, 50);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, 1200);
        }))
        {
            CloudSaveTests.Login(g);
        }
        // Support puts back the player's lost pet, items and coins on a record level with the device, then raises its code.
        Assert.Equal(0, Admin("put-record", online.Path, "Ada", "gold=250000", "pets=3~Rex~40~2,", "collection=5-2,", "etk=9,40,12,6"));
        Assert.Equal(0, Admin("raise-reload", online.Path, "Ada"));
        Assert.StartsWith("1,", CloudSaveTests.Account(online.Path, "Ada").Data[CloudSaveRecord.EXTRA_CODES].Value);

        using (var g2 = Start(a.Path, online.Path))
        {
            var s = g2.Settings;
            Assert.Equal(1, s.GetInt(CoreKeys.RELOAD_CODE));
            Assert.Equal(250000, s.GetInt(CoreKeys.GOLD_COUNT_KEY));
            Assert.Equal(250000, TestGame.Data.goldCount);
            Assert.Equal("Rex", s.GetString("PET_HAS_NAME3"));
            Assert.Equal(3, s.GetInt(GameData.CURRENT_PET));
            Assert.Equal(2, s.GetInt(CollectionKeys.ITEM_VAL_KEY + "5"));
            Assert.Equal(40, s.GetInt(CoreKeys.TOKEN_COUNT));
            // Its progress is the record's, which was level with it.
            Assert.Equal(300, s.GetInt(CoreKeys.CURRENT_LEVEL_KEY));
            Assert.Equal(50, s.GetInt(CoreKeys.CUR_AREABUILD_ID));
            var backup = Assert.Single(RestoreBackups.List(g2.World));
            Assert.Equal(1200, new SettingsStore(backup).GetInt(CoreKeys.GOLD_COUNT_KEY));
            // On disk with its code, so a stop now does not restore twice.
            var disk = new SettingsStore(Path.Combine(a.Path, "prefs.json"));
            Assert.Equal(1, disk.GetInt(CoreKeys.RELOAD_CODE));
            Assert.Equal(250000, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
            // The device's restored state goes up with the code it now holds.
            Assert.StartsWith("1,", CloudSaveTests.Account(online.Path, "Ada").Data[CloudSaveRecord.EXTRA_CODES].Value);
            g2.Settings.SetInt(CoreKeys.GOLD_COUNT_KEY, 260000);
            TestGame.Data.goldCount = 260000;
            g2.Settings.Flush();
        }

        // The start after: the code is the device's own, nothing is restored again.
        using var g3 = Start(a.Path, online.Path);
        Assert.Equal(260000, g3.Settings.GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.Single(RestoreBackups.List(g3.World));
    }
}
