/*
 * Checks which records the friend loader would upload, by reading the list it adds them to. A test
 * sets the login and friend-list state, starts an upload directly or through a refresh, and looks
 * at the list. The record test fills settings with known values and compares the text built from
 * them, and the last test covers how repeated triggers are held back over time.
 */
using Wordlands.Game.Tests.Progress;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lands;

/// <summary>The cloud-save stand-in: the record it would upload, and only when the back end would take one.</summary>
public class CloudUploadTests
{
    /// <summary>
    /// The loader is a static that a started game provides, so this is called after TestGame.Start.
    /// The defaults are the one combination that allows an upload.
    /// </summary>
    private static FriendLoader Connected(bool loggedIn = true, bool friendsLoaded = true, bool loading = false)
    {
        TestGame.Data.loggedIntoPlayfab = loggedIn;
        var loader = FriendLoader.friendLoader!;
        loader.connectedFriendsLoaded = friendsLoaded;
        loader.loadingUsers = loading;
        return loader;
    }

    /// <summary>
    /// One row passes; each other row changes a single condition, so each condition is shown to
    /// block by itself.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void An_upload_is_made_only_logged_in_with_the_friends_loaded_and_no_load_running(bool loggedIn, bool loaded, bool loading, bool made)
    {
        using var game = TestGame.Start();
        var loader = Connected(loggedIn, loaded, loading);
        loader.SetAllDataInBatches();
        Assert.Equal(made ? 1 : 0, loader.cloudUploads.Count);
    }

    [Fact]
    public void The_record_carries_the_players_progress_as_the_back_end_keeps_it()
    {
        using var game = TestGame.Start();
        var s = game.Settings;
        var gd = TestGame.Data;
        ProgressGame.SetLevel(game, 250);
        gd.setHouse(Houses.PANDAM);
        s.SetInt("CUR_AREA_BUILD_ID", 57);
        // The record keeps whole units cut down, not rounded: 12.99 becomes "12".
        s.SetFloat("TOTAL_IAP_VALUE", 12.99f);
        s.SetInt("CURRENT_GRAMMAR_INDEX", 12);
        gd.unlockPet(0);
        s.SetString("PET_HAS_NAME0", "Rex the great!");   // cut to nine characters, then to letters and digits
        s.SetInt("PET_CURRENT_POINTS0", 35);
        s.SetInt("PET_CURRENT_LEVEL0", 2);
        gd.unlockPet(9);
        // Nothing is left of "!!" once it is cut to letters and digits, so the record falls back
        // to "Dragon" for this pet.
        s.SetString("PET_HAS_NAME9", "!!");
        s.SetInt("PET_EVOLUTION_KEY9", 1);
        gd.unlockPet(4);   // not named: not in the record
        s.SetInt("ITEM_VAL_KEY3", 2);
        s.SetInt("ITEM_VAL_KEY5", 1);

        var loader = Connected();
        loader.SetAllDataInBatches();

        var record = Assert.Single(loader.cloudUploads);
        Assert.Equal("250", record["USER_RANK"]);
        Assert.Equal("PANDAM", record["CHOSEN_HOUSE"]);
        Assert.Equal("57", record["AREABUILD_INDEX"]);
        Assert.Equal(gd.goldCount.ToString(System.Globalization.CultureInfo.InvariantCulture), record["GOLD_COUNT"]);
        Assert.Equal(4, record["E_T_K"].Split(',').Length);
        Assert.Equal("12", record["TOTAL_SPENT"]);
        Assert.Equal("0,0,12,0,0", record["EXTRA_CODES"]);
        // Index, name, points and level are joined by "~", and pet 9 has its evolution added at
        // the end. "Rex the great!" is cut to "Rex the g" and then to "Rextheg". Pet 9 has no
        // stored points or level, so both are 0.
        Assert.Equal("0~Rextheg~35~2,9~Dragon~0~0~1,", record["PET_DATA"]);
        Assert.Equal("3-2,5-1,", record["COLLECTION_DATA"]);
    }

    [Fact]
    public void A_refresh_with_a_back_end_id_uploads_the_record_when_the_back_end_takes_one()
    {
        using var game = TestGame.Start();
        game.Settings.SetString("PlayFabId", "ABC123");
        var loader = Connected();
        loader.loadFriendsAndSendDataSafer();
        Assert.Single(loader.cloudUploads);

        // Any number of triggers while one is sent: at most two more pending, sent 10 s apart.
        for (int i = 0; i < 20; i++) loader.SetAllDataInBatches();
        Assert.Single(loader.cloudUploads);
        Assert.Equal(FriendLoader.MaxPendingUploads, loader.batchesToSetCount);
        // The first record went out at once; the second follows after 10 seconds and the third by
        // 20.5. The last wait shows that the other triggers were dropped and not queued.
        game.Wait(10.5f);
        Assert.Equal(2, loader.cloudUploads.Count);
        game.Wait(10f);
        Assert.Equal(3, loader.cloudUploads.Count);
        game.Wait(25f);
        Assert.Equal(3, loader.cloudUploads.Count);
        Assert.False(loader.settingBatches);
    }
}
