/*
 * Starts headless games through DevRun with different override JSON, then checks what the game's
 * readers answer and what the settings store holds. Stored state goes in through the callback
 * given to InMain, which runs before the world is configured; values set later would miss the
 * start-up reads. After that the tests work on two static entry points, the player state behind
 * DevRun.Data and the override component behind ResetPrefs.reset, which is null in a player's run.
 * The reload tests compare the store with the live player state, because a reload does not treat
 * them alike.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.DevOverrides;

/// <summary>The developer's test overrides: only in a developer run, and each acting where it is read.</summary>
public class DevOverrideTests
{
    private static void Returning(SettingsStore s) => ShellGame.Returning(s);

    [Fact]
    public void A_players_run_has_no_overrides_and_every_reader_behaves_as_if_all_were_off()
    {
        // A null override text leaves the option off the command line altogether, which is what
        // makes this a player's run. The stored 0 fixes the ascended assignment, so CheckAscended
        // has a definite answer to fall back on.
        using var run = DevRun.InMain(null, s => { Returning(s); s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 0); });
        Assert.Null(run.Game.World.FindComponent<ResetPrefs>());
        Assert.Null(ResetPrefs.reset);
        Assert.False(DevRun.Data.CheckAscended());
        Assert.False(DevRun.Data.RunTestLevels());
    }

    [Theory]
    // override, with the testing switch, whether it acts
    [InlineData("ascendedMode", true, true)]
    [InlineData("ascendedMode", false, false)]
    [InlineData("showNewSets", true, true)]
    [InlineData("showNewSets", false, false)]
    [InlineData("hideAds", true, true)]
    [InlineData("hideAds", false, true)]
    // An override none of these readers reads: they all answer as without overrides.
    [InlineData("gBOXTesting", true, false)]
    public void Each_override_acts_through_its_reader_and_only_the_ungated_ones_without_the_testing_switch(string field, bool testing, bool acts)
    {
        var json = $"{{\"TESTING_ENGAGED\": {(testing ? "true" : "false")}, \"{field}\": true}}";
        // A player whose interstitial is due by every rule, stored as not ascended and on the normal sets.
        using var run = DevRun.InMain(json, s =>
        {
            Returning(s);
            s.SetInt(GameData.VERSION_INTERNAL_CODE, GameData.BUILD_VERSION_CODE);
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 60);
        });
        Assert.NotNull(ResetPrefs.reset);
        var gd = DevRun.Data;
        // The level is set on the live object as well as in the store. With the last interstitial
        // at level 0, the gap is 60 levels.
        gd.currentLevel = 60;
        gd.lastInterShownLevel = 0;
        // All three readers are asked before the switch, so the default row can compare them
        // together and show that an unrelated override moves none of them.
        bool ascended = gd.CheckAscended(), testSets = gd.RunTestLevels(), adDue = gd.checkShouldShowInterstitials(false);
        switch (field)
        {
            case "ascendedMode": Assert.Equal(acts, ascended); break;
            case "showNewSets": Assert.Equal(acts, testSets); break;
            // Negated because this override suppresses: when it acts, no ad is due. The
            // gBOXTesting row expects true from the same set-up, which shows that a false here
            // comes from the override and not from a missing condition.
            case "hideAds": Assert.Equal(!acts, adDue); break;
            default: Assert.Equal((false, false, true), (ascended, testSets, adDue)); break;
        }
    }

    [Fact]
    public void With_testing_on_ascended_mode_follows_the_override_even_against_the_stored_assignment()
    {
        // The stored 1 and the override's false disagree on purpose. Combining the two with a
        // logical or would still answer true, so a false result shows that the override replaces
        // the assignment.
        using var run = DevRun.InMain("{\"TESTING_ENGAGED\": true, \"ascendedMode\": false}", s => { Returning(s); s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1); });
        Assert.False(DevRun.Data.CheckAscended());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_start_scene_refreshes_network_time_for_the_tournament_override_even_with_tournaments_off_remotely(bool runtournney, int refreshes)
    {
        // Holds the remote config file, apart from the directory DevRun makes for itself. Declared
        // before the run, it is disposed after it, so the file outlives the game that was given
        // its path.
        using var dir = new TempDir();
        File.WriteAllText(dir.File("rc.json"), "{\"challenge_active_key\": 0}");
        using var run = DevRun.InMain($"{{\"TESTING_ENGAGED\": true, \"runtournney\": {(runtournney ? "true" : "false")}}}", Returning, "--remote-config", dir.File("rc.json"));
        // The remote values come with the partner services: tournaments are off remotely.
        DevRun.Data.initPartners();
        run.Game.Frames(10);
        // A precondition for the count below: with tournaments on remotely, a refresh could not be
        // put down to the override.
        Assert.Equal(0, MasterConfig.getConfigIntValue(MasterConfig.challenge_active_key));
        // The counter is static and may already have been raised by the first start scene or by
        // other tests, so the difference is checked and not the total.
        int before = NTPGetter.requestsStarted;
        // The start scene again (as a prestige restart opens it), now with the overrides up.
        run.Game.World.Scenes.Load(GameApp.StartScene);
        // Loading is not immediate. The main scene is still active at this point, so the wait ends
        // when the start scene has really replaced it.
        run.Game.Until(() => run.Game.ActiveScene == GameApp.StartScene);
        ShellGame.UntilLoaded(run.Game);
        Assert.Equal(before + refreshes, NTPGetter.requestsStarted);
    }

    [Fact]
    public void Partners_start_with_the_component_whatever_the_testing_switch_in_a_developer_run()
    {
        // TESTING_ENGAGED is left out and the test never calls initPartners itself, so the
        // partners can have been started by nothing but the component.
        using var run = DevRun.InMain("{\"initPartnersForNonStartScene\": true}");
        Assert.True(FacebookController.initialised);
        Assert.True(DevRun.Data.firebaseInitDone);
    }

    [Fact]
    public void A_reload_rewrites_the_player_as_the_overrides_say()
    {
        const string json = """
            {"TESTING_ENGAGED": true, "resetPlayer": true, "resetLevel": 300, "resetGold": 50000, "resetKey": 7, "resetEn": 12,
             "resetToken": 33, "resetGems": 44, "resetFood": 9, "resetArea": 3, "petsToOwn": 2, "doIntroContent": true}
            """;
        // These values are there to be overwritten or deleted: energy 3 must become 12, and the
        // other three keys must be gone afterwards. Without them, the checks for missing keys
        // could pass on a store that never held them.
        using var run = DevRun.InMain(json, s =>
        {
            Returning(s);
            s.SetInt(CoreKeys.PLAYER_ENERGY, 3);
            s.SetInt(CoreKeys.SETTINGS_NOTIFIER, 1);
            s.SetInt("LevelInProgress", 4);
            s.SetString(ResetPrefs.FIRST_TIME_LOADED_FB_FRIENDS, "x");
        });
        var s = run.Settings;
        // Read before the reload delay has run out, so it is the energy from before the rewrite.
        int energyBefore = DevRun.Data.currentEnergy;
        run.Game.Wait(ResetPrefs.ReloadDelay + 0.1f);
        var gd = DevRun.Data;

        var ints = new (string Key, int Value)[]
        {
            (CoreKeys.CURRENT_LEVEL_KEY, 300), (CoreKeys.PLAYER_ENERGY, 12), (QuestKeys.RANK_QUEST_START, 300), (ResetPrefs.LAND_25_ANNOUNCE, 1),
            (CoreKeys.GOLD_COUNT_KEY, 50000), (KeyCounts.KEY_COUNT, 7), ("ZezorQuestTutDone", 1), (TutorialKeys.INITIAL_TUT_DONE, 1),
            (GameData.TOKEN_PANEL_SHOWN, 1), (CoreKeys.TIER_TWO_FIRST_RECEIVED, 1), (CoreKeys.TIER_THREE_FIRST_RECEIVED, 1),
            (CoreKeys.TOKEN_COUNT, 33), (CoreKeys.CUR_PLAYER_GEM_COUNT, 44), (CoreKeys.PLAYER_IS_ADVANCED_PLAYER, 1),
            (GameData.CURRENT_PET_FOOD_COUNT, 9), (ResetPrefs.PET_TUTORIAL_COMPLETE, 1), (GameData.CURRENT_PET, 1),
            // 300 = 125 + 125 + 50: the third set, its 51st level.
            (GameData.WORD_SET, 2), (LevelKeys.CURRENT_LEVEL_ACTIVE, 50), (CoreKeys.CUR_AREABUILD_ID, 3),
            // The intro content.
            (TutorialKeys.FB_TUTORIAL_DONE, 1), (TutorialKeys.KEY_INTRO_DONE, 1), ("PolarPlaygroundAnnounce", 1), ("SecondTutDone", 1),
            (TutorialKeys.LOOT_TUTORIAL_DONE, 1), (TutorialKeys.FACEBOOK_INTRO_DONE, 1), (ResetPrefs.LAND_26_ANNOUNCE, 1), (TutorialKeys.TOKEN_TUTORIAL_HAND_DONE, 1),
        };
        // Assert.True with a message names the failing key, where a plain Assert.Equal would show
        // two bare numbers.
        foreach (var (key, value) in ints) Assert.True(s.GetInt(key) == value, $"{key} = {s.GetInt(key)}, expected {value}");
        Assert.Equal("true", s.GetString(ResetPrefs.FACEBOOK_FIRST_LOGIN_DONE));
        Assert.Equal("true", s.GetString(CoreKeys.PRIVACY_ACCEPTED));
        Assert.Equal("CORVUS", s.GetString(CoreKeys.HOUSE_NAME));
        Assert.Equal(1f, s.GetFloat(GameData.TOTAL_IAP_VALUE));
        // An owned pet is stored as a tick count in text form. The tolerance of 2 seconds, or
        // 20,000,000 ticks, covers the game time that passes between the start clock and the
        // reload.
        Assert.Equal(TestGame.Start10am.Ticks, long.Parse(s.GetString(GameData.HAS_PET_NUMBER + "0"), CultureInfo.InvariantCulture), 2 * TimeSpan.TicksPerSecond);
        // petsToOwn is 2, so the numbers 0 and 1 are stored and 2 is not.
        Assert.True(s.HasKey(GameData.HAS_PET_NUMBER + "1"));
        Assert.False(s.HasKey(GameData.HAS_PET_NUMBER + "2"));
        foreach (var gone in new[] { CoreKeys.LOST_ENERGY, "LevelInProgress", CoreKeys.SETTINGS_NOTIFIER, ResetPrefs.FIRST_TIME_LOADED_FB_FRIENDS })
            Assert.False(s.HasKey(gone), gone);
        // The reload must also change the running player state, otherwise the game would go on
        // with the old values.
        Assert.Equal((300, 50000, 7, 44, 9), (gd.currentLevel, gd.goldCount, gd.keyCount, gd.gemCount, gd.getPetFoodCount()));
        // Energy goes to the store only; the object keeps its own.
        Assert.Equal(energyBefore, gd.currentEnergy);
    }

    [Fact]
    public void A_reload_above_the_last_level_stores_the_last_level()
    {
        using var run = DevRun.InMain("{\"TESTING_ENGAGED\": true}", Returning);
        // Called directly, since the JSON does not ask for a reload at start-up. Level 20000 lies
        // beyond the last rank and is stored as MAX_PLAYER_RANK.
        ResetPrefs.reset!.reloadPlayer(20000, 0, 0, 0, 0, 1f);
        Assert.Equal(GameData.MAX_PLAYER_RANK, run.Settings.GetInt(CoreKeys.CURRENT_LEVEL_KEY));
        // Past the last level there is no set to point into, so the stored set is one above the
        // highest and no level within a set is kept.
        Assert.Equal(GameData.MAX_WORD_SET + 1, run.Settings.GetInt(GameData.WORD_SET));
        Assert.False(run.Settings.HasKey(LevelKeys.CURRENT_LEVEL_ACTIVE));
    }

    [Fact]
    public void Without_the_testing_switch_the_reload_does_not_run()
    {
        // The stored 20 differs from the override's 300, so a reload that ran in spite of the
        // missing switch would show.
        using var run = DevRun.InMain("{\"resetPlayer\": true, \"resetLevel\": 300}", s => { Returning(s); s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 20); });
        run.Game.Wait(0.5f);
        Assert.Equal(20, run.Settings.GetInt(CoreKeys.CURRENT_LEVEL_KEY));
    }
}
