/*
 * Runs whole headless games against a file-backed online folder and checks what passes between a
 * device's settings store and its user's cloud record. A test usually plays one profile to create
 * the account, may rewrite the record on disk, then starts a second game and compares store,
 * record and backups. Reusing a data folder means the same device again, while a new folder with
 * the same user means a second device. The order matters: a record can be edited only after a
 * login has created its account, and the loader is a static that must be read again once the next
 * game has started. The last two tests leave the folder out and feed records straight to the
 * parser.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Progress;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Online;

/// <summary>
/// The cloud record against the file-backed back end: two profiles, one after the other, sharing
/// one online folder as one social user's two devices. The restore, its backups, the conflict
/// policy that keeps the copy with more progress, the tolerant reader and the retried uploads.
/// </summary>
public class CloudSaveTests
{
    /// <summary>
    /// The online folder and user name go in as command-line options, with any further options
    /// after them. The settings action is handed on to the home helper, so a test can shape the
    /// store without touching the running game.
    /// </summary>
    internal static HeadlessGame Profile(string data, string online, string user, Action<SettingsStore>? prefs = null, params string[] more) =>
        OnlineGame.Home(data, prefs, ["--online-dir", online, "--social-user", user, .. more]);

    /// <summary>Logs in and runs until the connect's load and its first upload have been answered.</summary>
    internal static void Login(HeadlessGame g, bool waitUpload = true)
    {
        // Read here and not kept between games, because the static refers to the loader of the
        // game now running.
        var loader = FriendLoader.friendLoader!;
        g.Run("social-login");
        OnlineGame.Until(g, () => loader.connectionsReceived > 0 && loader.connectFriendsLoaded);
        // Written, failed and held back are the three ways an upload can end, so the sum rises
        // whichever one happens. The disk must also be idle, since the tests go on to read the
        // account files directly.
        if (waitUpload) OnlineGame.Until(g, () => loader.uploadsWritten + loader.uploadsFailed + loader.uploadsHeldBackCount > 0 && StandInDisk.Of(g.World).Busy == 0);
    }

    /// <summary>
    /// Goes from name to social id to account file. Single throws when the user has no account yet,
    /// so a login for that user has to come first.
    /// </summary>
    internal static AccountFile Account(string online, string user)
    {
        var social = SocialWorldFile.Load(online, out _)!;
        var id = social.ByName(user)!.Id;
        return AccountFile.All(online, out _).Single(a => a.SocialUserId == id);
    }

    /// <summary>Replaces the user's record, as the admin tool does.</summary>
    internal static void PutRecord(string online, string user, Dictionary<string, string> record)
    {
        var a = Account(online, user);
        // Clearing first makes the record exactly the given dictionary. Without it, keys left from
        // an earlier upload would survive and the missing-key tests would prove nothing.
        a.Data.Clear();
        foreach (var (k, v) in record) a.Data[k] = new BackEndRecord(v, true);
        a.Save(online);
    }

    /// <summary>
    /// Reads the file afresh on each call, so it can be polled while a game runs. A missing key
    /// gives an empty string, but a missing account still throws.
    /// </summary>
    private static string Rec(string online, string user, string key) => Account(online, user).Data.TryGetValue(key, out var v) ? v.Value : "";

    /// <summary>
    /// Level and area build are the two values the conflict tests compare. In the record they
    /// appear as USER_RANK and AREABUILD_INDEX.
    /// </summary>
    private static void Progress(SettingsStore s, int level, int build)
    {
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
        s.SetInt(CoreKeys.CUR_AREABUILD_ID, build);
    }

    [Fact]
    public void A_fresh_profile_logging_in_to_an_account_well_ahead_is_restored_moved_home_and_keeps_its_old_store_aside()
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using var b = new TempDir();
        // The block disposes the first game before the second one starts, so the two devices never
        // run at the same time.
        using (var g = Profile(a.Path, online.Path, "Ada", s =>
        {
            Progress(s, 320, 40);
            s.SetString(CoreKeys.HOUSE_NAME, "LUPUS");
            s.SetInt(CollectionKeys.ITEM_VAL_KEY + "4", 3);
            s.SetString(GameData.HAS_PET_NUMBER + "2", "1");
            s.SetString("PET_HAS_NAME2", "Biscuit");
            s.SetInt("PET_CURRENT_LEVEL2", 3);
        }))
        {
            Login(g);
            Assert.Equal(1, FriendLoader.friendLoader!.uploadsWritten);
        }
        Assert.Equal("320", Rec(online.Path, "Ada", "USER_RANK"));

        // A new data folder at level 3 against a record at 320: far enough behind for the restore
        // to take the record.
        using var g2 = Profile(b.Path, online.Path, "Ada", s => Progress(s, 3, 1));
        Login(g2);
        var s2 = g2.Settings;
        Assert.Equal(320, s2.GetInt(CoreKeys.CURRENT_LEVEL_KEY));
        // The running game must hold the restored level too. If only the store changed, a later
        // save from memory could put level 3 back.
        Assert.Equal(320, TestGame.Data.currentLevel);
        Assert.True(s2.HasKey(GameData.WORD_SET));
        Assert.Equal("LUPUS", s2.GetString(CoreKeys.HOUSE_NAME));
        Assert.Equal(3, s2.GetInt(CollectionKeys.ITEM_VAL_KEY + "4"));
        Assert.Equal("Biscuit", s2.GetString("PET_HAS_NAME2"));
        // Neither profile's setup sets a current pet. The restore picks pet 2, the only one the
        // record brings.
        Assert.Equal(2, s2.GetInt(GameData.CURRENT_PET));
        Assert.Equal(40, s2.GetInt(CoreKeys.CUR_AREABUILD_ID));
        // The old store is aside, in the store's own format, with the old level.
        var backup = Assert.Single(RestoreBackups.List(g2.World));
        // Opening the backup as an ordinary settings store proves it can be read back, and level 3
        // proves it was taken before the restore wrote 320.
        Assert.Equal(3, new SettingsStore(backup).GetInt(CoreKeys.CURRENT_LEVEL_KEY));
    }

    /// <summary>
    /// In the third case the ranks tie at 300, so the build decides: 50 on the device against 20 in
    /// the record. The raised code 9 must not tip the choice in either raised case.
    /// </summary>
    [Theory]
    // record rank, record build, raised reload code -> the device (level 300, build 50) keeps its progress
    [InlineData("120", "10", "0,0,0,0,0")]
    [InlineData("120", "10", "9,0,0,0,0")]
    [InlineData("300", "20", "9,0,0,0,0")]
    public void A_profile_ahead_of_its_record_keeps_its_progress_even_when_the_reload_code_was_raised(string rank, string build, string extra)
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using (var g = Profile(a.Path, online.Path, "Ada", s => Progress(s, 300, 50))) Login(g);
        // E_T_K is included so that the record is not turned away for lacking it. That leaves the
        // progress comparison as the reason the device wins.
        PutRecord(online.Path, "Ada", new() { ["USER_RANK"] = rank, ["AREABUILD_INDEX"] = build, ["E_T_K"] = "7,20,20,5", ["EXTRA_CODES"] = extra });
        using var log = new LogCapture();
        // No settings action this time: level 300 and build 50 come from the store the first run
        // left in the same folder.
        using var g2 = Profile(a.Path, online.Path, "Ada");
        Login(g2);
        Assert.Equal(300, g2.Settings.GetInt(CoreKeys.CURRENT_LEVEL_KEY));
        Assert.Equal(50, g2.Settings.GetInt(CoreKeys.CUR_AREABUILD_ID));
        // A restore sets the old store aside, so an empty list shows that none took place.
        Assert.Empty(RestoreBackups.List(g2.World));
        // A raised code is stored all the same, and the device's state goes up.
        Assert.Equal(extra.StartsWith('9') ? 9 : 0, g2.Settings.GetInt(CoreKeys.RELOAD_CODE));
        Assert.Equal("300", Rec(online.Path, "Ada", "USER_RANK"));
    }

    [Fact]
    public void A_record_missing_keys_never_writes_the_readers_defaults_over_real_values()
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using (var g = Profile(a.Path, online.Path, "Ada", s => Progress(s, 40, 5))) Login(g);
        // Rank 500 against 40 makes the restore go ahead, while gold, house name, items and build
        // are all absent from the record. Those are the values a careless restore would overwrite
        // with defaults.
        PutRecord(online.Path, "Ada", new() { ["USER_RANK"] = "500", ["E_T_K"] = "9,3,4" });
        using var g2 = Profile(a.Path, online.Path, "Ada", s => { s.SetInt(CoreKeys.GOLD_COUNT_KEY, 777); s.SetString(CoreKeys.HOUSE_NAME, "PANDAM"); s.SetInt(CollectionKeys.ITEM_VAL_KEY + "3", 2); });
        Login(g2);
        var s2 = g2.Settings;
        Assert.Equal(500, s2.GetInt(CoreKeys.CURRENT_LEVEL_KEY));
        Assert.Equal(777, s2.GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.Equal("PANDAM", s2.GetString(CoreKeys.HOUSE_NAME));
        Assert.Equal(2, s2.GetInt(CollectionKeys.ITEM_VAL_KEY + "3"));
        // Build 5 was written by the first run and is not repeated in the second setup, so it has
        // survived both the restart and the restore.
        Assert.Equal(5, s2.GetInt(CoreKeys.CUR_AREABUILD_ID));
        // The key count is the one value besides the rank that this record does carry: the third
        // number of "9,3,4".
        Assert.Equal(4, s2.GetInt(KeyCounts.KEY_COUNT));
    }

    [Theory]
    // a record the restore rules do not take (no E_T_K; or rank below 20) over a device behind it: held back
    [InlineData("900", "30", null, 100, 10)]
    [InlineData("15", "3", "7,20,20,5", 0, 0)]
    public void An_upload_never_replaces_a_record_with_more_progress_nor_an_empty_profile_one_with_some(string rank, string build, string? etk, int level, int built)
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using var b = new TempDir();
        // This login exists only to create the account that the record is then put into.
        using (var g = Profile(a.Path, online.Path, "Ada")) Login(g);
        var record = new Dictionary<string, string> { ["USER_RANK"] = rank, ["AREABUILD_INDEX"] = build, ["GOLD_COUNT"] = "4242" };
        // With null the key is left out altogether, which is what makes the first case one the
        // restore refuses.
        if (etk != null) record["E_T_K"] = etk;
        PutRecord(online.Path, "Ada", record);
        using var log = new LogCapture();
        // Level 0 means nothing is set, giving the empty profile of the second case.
        using var g2 = Profile(b.Path, online.Path, "Ada", s => { if (level > 0) Progress(s, level, built); });
        Login(g2);
        var loader = FriendLoader.friendLoader!;
        // Neither case restores, so the device stays behind its record: 100 against 900, or
        // nothing against 15. Uploading would then destroy the better copy, and the upload has to
        // be counted as held back and not as failed.
        Assert.Equal(1, loader.uploadsHeldBackCount);
        Assert.Equal(0, loader.uploadsWritten);
        Assert.Equal(rank, Rec(online.Path, "Ada", "USER_RANK"));
        // Gold is checked as well as rank, because a partial write could leave the rank right and
        // still lose the rest.
        Assert.Equal("4242", Rec(online.Path, "Ada", "GOLD_COUNT"));
        Assert.True(log.Has("held back"));
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("never")]
    [InlineData("delay:30")]
    public void With_the_back_end_failing_or_silent_no_progress_is_lost_and_the_upload_goes_up_later(string mode)
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using (var g = Profile(a.Path, online.Path, "Ada", s => Progress(s, 60, 8))) Login(g);
        // Same folder at level 75, so this login replaces the uploaded 60. That gives the version
        // list at the end its first entry.
        using var g2 = Profile(a.Path, online.Path, "Ada", s => Progress(s, 75, 9));
        Login(g2);
        var loader = FriendLoader.friendLoader!;
        g2.Run("backend " + mode);
        ProgressGame.SetLevel(g2, 80);
        loader.SetAllDataInBatches();
        // The 25 s limit is shorter than the 30 s delay, so in that mode the loader must give up
        // by its own timeout, before the answer could arrive.
        OnlineGame.Until(g2, () => loader.uploadsFailed > 0, 25);
        Assert.Equal(1, loader.uploadsFailed);
        Assert.Equal(80, g2.Settings.GetInt(CoreKeys.CURRENT_LEVEL_KEY));
        g2.Run("backend ok");
        // Level 81 is reached after the upload of 80 failed. The retry must therefore send the
        // state at the time it runs and not the one that failed.
        ProgressGame.SetLevel(g2, 81);
        // No upload is requested here. The wait covers a full retry period plus 15 s for the owed
        // one to go up by itself.
        OnlineGame.Until(g2, () => Rec(online.Path, "Ada", "USER_RANK") == "81", FriendLoader.UploadRetrySeconds + 15);
        Assert.Equal("81", Rec(online.Path, "Ada", "USER_RANK"));
        // Every record an upload replaced is a version of the stand-in.
        var versions = RecordVersions.List(online.Path, Account(online.Path, "Ada").Id);
        Assert.Contains(versions, v => v.GetValueOrDefault("USER_RANK") == "75");
        Assert.Contains(versions, v => v.GetValueOrDefault("USER_RANK") == "60");
        // Puts the old version back as the live record. The index is looked up by rank, so the
        // test does not depend on the order of the list.
        Assert.True(RecordVersions.Restore(online.Path, Account(online.Path, "Ada").Id, versions.FindIndex(v => v["USER_RANK"] == "60"), out _));
        Assert.Equal("60", Rec(online.Path, "Ada", "USER_RANK"));
    }

    [Fact]
    public void A_connect_whose_own_record_read_failed_uploads_nothing_until_a_read_succeeds()
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using var g = Profile(a.Path, online.Path, "Ada", s => Progress(s, 200, 30));
        Login(g);
        var loader = FriendLoader.friendLoader!;
        // Waits out the spacing between uploads first. Otherwise the missing upload below could be
        // blamed on the spacing and not on the failed read.
        g.Wait(FriendLoader.UploadSpacingSeconds + 1);
        int written = loader.uploadsWritten;
        // The next connect's read of the player's own record fails.
        g.Run("backend fail");
        ProgressGame.SetLevel(g, 250);
        // A connect with no friends at all, so the player's own record is what this load depends
        // on.
        loader.createUsersInternal(null, new List<string>(), new List<string>());
        OnlineGame.Until(g, () => loader.ownRecordReadFailed && loader.connectFriendsLoaded, 5);
        // Three more seconds give a wrongly started upload time to show up in the counter.
        g.Wait(3f);
        Assert.True(loader.ownRecordReadFailed);
        Assert.Equal(written, loader.uploadsWritten);
        // The failed read must still end the load, or the loader would stay marked as loading.
        Assert.False(loader.loadingUsers);
        Assert.Equal("200", Rec(online.Path, "Ada", "USER_RANK"));
        // Once reads answer again the owed upload reads, then writes the newest state.
        g.Run("backend ok");
        OnlineGame.Until(g, () => Rec(online.Path, "Ada", "USER_RANK") == "250", FriendLoader.UploadRetrySeconds + 15);
        Assert.Equal("250", Rec(online.Path, "Ada", "USER_RANK"));
    }

    [Fact]
    public void A_record_never_lowers_the_stored_prestige_count_and_the_fold_restores_new_prestiges()
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using (var g = Profile(a.Path, online.Path, "Ada")) Login(g);
        // By the fold checked further down, this rank stands for one prestige, which is less than
        // the 3 already stored.
        PutRecord(online.Path, "Ada", new() { ["USER_RANK"] = (GameData.MAX_PLAYER_RANK + 30).ToString(), ["E_T_K"] = "7,20,20,5" });
        using (var g2 = Profile(a.Path, online.Path, "Ada", s => s.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, 3)))
        {
            Login(g2);
            Assert.Equal(3, g2.Settings.GetInt(CoreKeys.PLAYER_HAS_PRESTIGED));
        }
        using var c = new TempDir();
        // Twice the maximum plus 2 folds into 2 prestiges and level 2. The new folder has no
        // stored count that could hide a wrong result.
        PutRecord(online.Path, "Ada", new() { ["USER_RANK"] = (2 * GameData.MAX_PLAYER_RANK + 2).ToString(), ["E_T_K"] = "7,20,20,5" });
        using var g3 = Profile(c.Path, online.Path, "Ada");
        Login(g3);
        Assert.Equal(2, g3.Settings.GetInt(CoreKeys.PLAYER_HAS_PRESTIGED));
        Assert.Equal(2, g3.Settings.GetInt(CoreKeys.CURRENT_LEVEL_KEY));
        Assert.Single(RestoreBackups.List(g3.World));
    }

    /// <summary>
    /// Each refusal has its own cause: negative, beyond an int, not a number, or beyond a double
    /// (1e400). Spaces around 42 are accepted, and 12.9 is cut to 12, not rounded to 13.
    /// </summary>
    [Theory]
    // field, garbage -> what the reader keeps (null: left unset, the default)
    [InlineData("USER_RANK", "-5", null)]
    [InlineData("USER_RANK", "99999999999999", null)]
    [InlineData("USER_RANK", "abc", null)]
    [InlineData("USER_RANK", " 42 ", 42)]
    [InlineData("GOLD_COUNT", "1e400", null)]
    [InlineData("AREABUILD_INDEX", "-7", null)]
    [InlineData("AREABUILD_INDEX", "12.9", 12)]
    public void Garbage_negative_huge_or_wrong_shaped_values_read_as_the_defaults_with_a_log_line(string key, string value, int? read)
    {
        using var game = TestGame.Start();
        using var log = new LogCapture();
        var r = CloudSaveRecord.Parse(new Dictionary<string, string> { [key] = value }, "Bo");
        int? got = key switch { "USER_RANK" => r.rank, "GOLD_COUNT" => r.gold, _ => r.areaBuildIndex };
        Assert.Equal(read, got);
        // The log line must appear exactly when a value is refused, so an accepted value stays
        // silent.
        Assert.Equal(read == null, log.Has("cloud record of Bo"));
    }

    [Fact]
    public void Pets_items_codes_and_names_are_kept_in_their_bounds_and_a_friends_reload_code_is_never_taken()
    {
        using var game = TestGame.Start();
        // Of the pets, 0, 4 and 9 are kept. Pet 4 is listed twice: the first entry wins and the
        // second is dropped. Pet numbers 2 and 13 and the fragment "x~y" are left out without
        // harming their neighbours.
        var r = CloudSaveRecord.Parse(new Dictionary<string, string>
        {
            ["PET_DATA"] = "0~Rex~35~2,13~Bad~1~1,2~<b>Mr. Fluffy~-4~1,4~!!~5~1,4~Dup~1~1,x~y,9~Luna~120~4~1,",
            ["COLLECTION_DATA"] = "0-3,1-2,27-1,5--1,26-9,7-x,junk",
            ["E_T_K"] = "1,2",
            ["EXTRA_CODES"] = "5,7,3",
        }, "Bo");
        Assert.Equal(new[] { 0, 4, 9 }, r.pets!.Select(p => p.number));
        // The name "!!" is not accepted, so pet 4 falls back to the game's own name for it.
        Assert.Equal(TestGame.Data.getPetName(4), r.pets![1].pname);
        Assert.Equal(1, r.pets![2].evolutionLev);
        // Items 1 and 26 are in while 0 and 27 are out, which marks both ends of the range. A
        // count of -1, a count of "x" and the bare word are dropped one by one.
        Assert.Equal(new[] { (1, 2), (26, 9) }, r.collection!);
        // Two numbers are not enough for the mark; the records that restore elsewhere carry three
        // or four.
        Assert.False(r.etkMark);
        // The codes are read by position, each on its own: 5 and 3 are taken although the 7
        // between them is refused and left null.
        Assert.Equal(5, r.reloadCode);
        Assert.Null(r.advanced);
        Assert.Equal(3, r.grammarIndex);

        // A friend's record with a raised code changes nothing of the player's.
        var friend = new MasterUser { friendUser = true, facebookId = "bo", firstName = "Bo" };
        // Rank 900 with a full E_T_K would qualify for a restore if it were the player's own
        // record, so being a friend's is what has to stop it.
        friend.processUserData(true, false, new Dictionary<string, string> { ["USER_RANK"] = "900", ["EXTRA_CODES"] = "99,1,0,0,0", ["E_T_K"] = "7,20,20,5" });
        Assert.Equal(0, game.Settings.GetInt(CoreKeys.RELOAD_CODE));
        // The friend's rank is still read for display and ranking.
        Assert.Equal(900, friend.getBestLevel());
        Assert.Empty(RestoreBackups.List(game.World));
    }
}
