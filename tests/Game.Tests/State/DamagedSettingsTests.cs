/*
 * Starts the game on damaged or incomplete saves and checks that the load finishes, keeps what can
 * be read and falls back to defaults or the backup for the rest. A test puts prefs.json into a
 * temporary folder, by hand, through a SettingsStore or from an earlier run, and only then starts
 * the game, because the file is read at the start. The results are read from GameData, the stored
 * keys and the captured log. The last test checks the push service's tag file in the same way,
 * without a game.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.State;

public class DamagedSettingsTests
{
    // Keys in the wrong section of the file hold the wrong type; others hold garbage.
    private const string DamagedPrefs = """
        {
          "version": 1,
          "ints": {
            "lost_energy": 12,
            "CUR_TOURNAMENT_END": 5,
            "TOURNAMENT_ACTIVE": 1,
            "CUR_TOURN_TYPE": 3,
            "Effects_On": 0,
            "SOME_OTHER_KEY": "not a number"
          },
          "floats": {
            "GAME_KEY_COUNT": "2.0",
            "CURRENT_PET_FOOD_COUNT": "NaN",
            "TOTAL_IAP_VALUE": "lots"
          },
          "texts": {
            "GoldCount": "a pile",
            "CUR_PLAYER_GEM_COUNT": "77",
            "PLAYER_ENERGY": "3",
            "CURRENT_LEVEL": "twelve",
            "StartedGame": "",
            "TokenCount": "-",
            "HINT_MANIA_START_TIME": "yesterday"
          }
        }
        """;

    [Fact]
    public void A_settings_file_with_wrong_types_and_garbage_loads_with_defaults_and_the_game_keeps_running()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), DamagedPrefs);
        using var log = new LogCapture();
        // The inner block closes this game before the store is opened a second time below, so the
        // second start reads what the first one saved.
        using (var game = TestGame.Start(dir.Path, frames: 120))
        {
            var gd = TestGame.Data;
            Assert.True(gd.gameDataLoaded);
            Assert.False(game.Host.Finished);
            // Plain numbers kept in the wrong type survive; garbage falls back to the defaults.
            Assert.Equal(5000, gd.goldCount);
            // A number in the wrong section is converted: the text "77" gives 77 gems and "2.0"
            // among the floats gives 2 keys, while "a pile" above leaves the default 5000 coins.
            Assert.Equal(77, gd.gemCount);
            Assert.Equal(2, gd.keyCount);
            // "NaN" is no usable count, so pet food takes the new player's 3.
            Assert.Equal(3, gd.currentPetFood);
            Assert.Equal(0, gd.currentLevel);
            Assert.Equal(0, gd.startedGameCount);
            Assert.Equal(0, gd.soundVolume);
            Assert.Equal(0, gd.getTokenCount());
            // Energy 3 with an unreadable timer starts a fresh one, and the tournament without a readable end is skipped.
            Assert.Equal(3, gd.currentEnergy);
            Assert.Equal(4, gd.getEnergyNew());
            Assert.Equal(0, gd.curTournType);
            // The log has to name the damaged key, so that a reset timer can be traced to its
            // cause.
            Assert.True(log.Has("\"lost_energy\""));
            Assert.True(log.Has("tournament has no readable end time"));

            // The game still plays: currencies move and the store saves.
            gd.addGold(10);
            gd.addKey(1);
            Assert.True(gd.UseEnergy(1));
            game.Frames(30);
        }
        // Checked after the game has closed, so errors while closing count too. Damaged entries
        // may warn but must not log an error.
        Assert.Empty(log.Errors);

        using (var game = TestGame.Start(dir.Path))
        {
            var gd = TestGame.Data;
            // The changes of the first run build on the recovered values: 5000 + 10 coins and 2 +
            // 1 keys.
            Assert.Equal(5010, gd.goldCount);
            Assert.Equal(3, gd.keyCount);
            Assert.Equal(1, gd.startedGameCount);
            // The key was a text in the damaged file; the coins added since have moved it to the
            // integers, so the damage does not outlast the save.
            Assert.Equal(SettingsStore.Kind.Int, game.Settings.KindOf("GoldCount"));
        }
    }

    [Theory]
    [InlineData("this is not a settings file")]
    [InlineData("")]
    [InlineData("{\"version\": 1, \"ints\": [1, 2], \"texts\": 7}")]
    public void An_unreadable_settings_file_starts_as_a_first_run(string text)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), text);
        using var game = TestGame.Start(dir.Path, frames: 30);
        // The folder holds no backup to restore, so the new player's values appear: 20 energy and
        // 40 gems. The last row is valid JSON, but its sections are not objects.
        Assert.Equal(20, game.Settings.GetInt("PLAYER_ENERGY"));
        Assert.Equal(40, TestGame.Data.gemCount);
        Assert.Equal(0, TestGame.Data.startedGameCount);
    }

    /// <summary>Plays a first run that earns 10 coins; returns the path of its store, whose last save is also the backup.</summary>
    private static string PlayAFirstRun(TempDir dir)
    {
        using (var game = TestGame.Start(dir.Path, frames: 30))
        {
            TestGame.Data.addGold(10);
            game.Frames(5);
        }
        var prefs = dir.File("prefs.json");
        // Overwrites a backup that may already exist, so that it surely holds the 5010 coins the
        // callers expect.
        File.Copy(prefs, SafeFile.BackupPath(prefs), true);
        return prefs;
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("dump-prefs")]
    [InlineData("{\"version\": 1, \"ints\": [], \"floats\": {}, \"texts\": {}}")]
    public void A_save_of_the_wrong_shape_is_restored_from_the_backup_and_never_saved_over_it(string damage)
    {
        using var dir = new TempDir();
        var prefs = PlayAFirstRun(dir);
        // The flat form lists the save's own keys without the sections: valid JSON with real
        // values, yet not a save the store may accept.
        var damaged = damage == "dump-prefs" ? new SettingsStore(prefs).ToFlatJson() : damage;
        File.WriteAllText(prefs, damaged);

        using var log = new LogCapture();
        using (var game = TestGame.Start(dir.Path, frames: 30))
        {
            // 5010 can only come from the backup, since a first run would show 5000. The start
            // count of 1 likewise shows a second start, not a new player.
            Assert.Equal(5010, TestGame.Data.goldCount);
            Assert.Equal(1, TestGame.Data.startedGameCount);
            TestGame.Data.addGold(5);
            game.Frames(5);
        }
        Assert.True(log.Has("restored from backup"));
        // The damaged text is set aside unchanged beside the save, so nothing in it is lost by the
        // restore.
        Assert.Equal(damaged, File.ReadAllText(prefs + ".corrupt"));

        // Damaged again after that run: its backup is a good save, not the damaged file.
        File.WriteAllText(prefs, damaged);
        // The backup may date from before or after the 5 coins were added, so both 5010 and 5015
        // are right; 5000 would mean the progress was lost.
        using (TestGame.Start(dir.Path))
            Assert.InRange(TestGame.Data.goldCount, 5010, 5015);
    }

    [Fact]
    public void A_text_that_cannot_be_decoded_is_skipped_and_the_rest_of_the_save_loads()
    {
        using var dir = new TempDir();
        var prefs = PlayAFirstRun(dir);
        var text = File.ReadAllText(prefs);
        // Replace does nothing when the text is not found, and the test would then pass a healthy
        // file; this stops it first.
        Assert.Contains("\"texts\": {", text);
        // The escape is the first half of a surrogate pair without its second half: well-formed
        // JSON, but not a decodable string.
        File.WriteAllText(prefs, text.Replace("\"texts\": {", "\"texts\": {\n    \"PLAYER_NAME\": \"Zo\\ud83d\","));

        using var log = new LogCapture();
        using var game = TestGame.Start(dir.Path, frames: 30);
        Assert.True(TestGame.Data.gameDataLoaded);
        Assert.Equal(5010, TestGame.Data.goldCount);
        Assert.True(log.Has("skipped 1"));
        // A backup with the same coins exists, so the balance alone would not show that the save
        // itself was loaded.
        Assert.False(log.Has("restored from backup"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("next tuesday")]
    [InlineData("99999999999999999999999")]
    [InlineData("-5")]
    public void A_missing_or_garbled_tournament_end_does_not_stop_the_load(string? end)
    {
        using var dir = new TempDir();
        var store = new SettingsStore(dir.File("prefs.json"));
        store.SetInt("TOURNAMENT_ACTIVE", 1);
        store.SetInt("CUR_TOURN_TYPE", 3);
        store.SetInt("CUR_TOURNAMENT_GOAL_VAL", 2);
        store.SetInt("CUR_TOURN_REWARD_TYPE", 2);
        // This level is what lastInterShownLevel must hold at the end, which shows that the load
        // went on past the tournament.
        store.SetInt("CURRENT_LEVEL", 7);
        // The null row leaves the key out altogether, which is the missing end.
        if (end != null) store.SetString("CUR_TOURNAMENT_END", end);
        store.Flush();

        using var game = TestGame.Start(dir.Path);
        var gd = TestGame.Data;
        Assert.True(gd.gameDataLoaded);
        Assert.Equal(0, gd.curTournType);
        // The load ran to its last step.
        Assert.Equal(7, gd.lastInterShownLevel);
    }

    [Fact]
    public void A_running_tournament_with_a_readable_end_is_loaded_and_counts_its_objective()
    {
        using var dir = new TempDir();
        var end = new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Local);
        var store = new SettingsStore(dir.File("prefs.json"));
        store.SetInt("TOURNAMENT_ACTIVE", 1);
        store.SetInt("CUR_TOURN_TYPE", 3);
        store.SetInt("CUR_TOURNAMENT_GOAL_VAL", 2);
        store.SetInt("CUR_TOURN_REWARD_TYPE", 2);
        store.SetInt("CUR_TOURN_REWARD_VAL", 25);
        // The end is kept as a text of plain ticks; the invariant culture keeps its form the same
        // on any machine.
        store.SetString("CUR_TOURNAMENT_END", end.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.Flush();

        using var game = TestGame.Start(dir.Path);
        var gd = TestGame.Data;
        Assert.Equal((3, 2, 2, 25), (gd.curTournType, gd.curTournGoalVal, gd.curTournRewType, gd.curTournRewVal));
        Assert.Equal(end, gd.GetTournamentEnd());
        gd.LogTournamentAction(TOURNAMENT_OBJECTIVES.BONUS_WORDS);
        // This tournament counts levels, so a bonus word must not even create the progress key.
        Assert.False(game.Settings.HasKey("CURRENT_TOURNAMENT_PROGRESS"));
        gd.LogTournamentAction(TOURNAMENT_OBJECTIVES.LEVELS);
        // The goal is 2: the first level brings the progress to 1, the second reaches the goal and
        // completes the tournament.
        Assert.False(gd.tournamentCompleted);
        gd.LogTournamentAction(TOURNAMENT_OBJECTIVES.LEVELS);
        Assert.Equal(2, game.Settings.GetInt("CURRENT_TOURNAMENT_PROGRESS"));
        Assert.True(gd.tournamentCompleted);
        Assert.Equal(1, game.Settings.GetInt("TOURNAMENT_SUCESS"));
    }

    [Fact]
    public void A_push_tag_file_with_an_undecodable_entry_loads_the_rest()
    {
        using var dir = new TempDir();
        var path = dir.File(LocalPushService.FileName);
        // Unpaired surrogate halves stand in three places: the user id, a tag's name and a tag's
        // value. Only GOLD_COUNT is whole.
        File.WriteAllText(path, "{\"externalUserId\":\"\\ud800\",\"tags\":{\"GOLD_COUNT\":\"5000\",\"\\udc00\":\"1\",\"LOW_EN\":\"\\ud800x\"}}");
        using var log = new LogCapture();
        var push = new LocalPushService(path);
        Assert.Equal("5000", push.Tags["GOLD_COUNT"]);
        Assert.Single(push.Tags);
        // An id that cannot be decoded counts as none, rather than being kept in part.
        Assert.Null(push.ExternalUserId);
        Assert.True(log.Has("cannot be decoded"));
    }
}
