/*
 * Checks player-state rules that hang on stored settings and remote values: build gem awards,
 * ascended mode, the advanced-player flag, test word sets and the version code. Each test starts
 * its own headless game, writes settings straight into that game's store and then asks
 * `TestGame.Data`, so no level is played. Remote values are activated after the start and before
 * the question.
 */
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Progress;

public class AscendedTests
{
    /// <summary>
    /// The rows for build 20 fit one gem per 2400 of cost above 20000, on a base of 20: 32000 gives
    /// 12000 / 2400 = 5 more, 200000 gives 75 more, and 24001 gives 1 with the fraction dropped. At
    /// 24000 exactly the base alone is paid.
    /// </summary>
    [Theory]
    // build id, cost -> gems
    [InlineData(70, 7999, 5)]
    [InlineData(5, 30000, 10)]
    [InlineData(20, 24000, 20)]
    [InlineData(20, 32000, 25)]
    [InlineData(60, 32000, 25)]
    [InlineData(70, 32000, 23)]
    [InlineData(20, 24001, 21)]   // past the base rule the growth counts from 20000
    [InlineData(20, 200000, 95)]
    public void Gems_for_a_land_build_grow_with_its_cost_and_slower_in_the_later_lands(int buildId, int cost, int gems)
    {
        using var game = TestGame.Start();
        game.Settings.SetInt("CUR_AREA_BUILD_ID", buildId);
        Assert.Equal(gems, TestGame.Data.GetGemsForBuild(cost));
    }

    [Fact]
    public void The_remote_base_and_modifier_scale_the_build_gems()
    {
        using var game = TestGame.Start();
        ActivateRemote(game, """{ "BUILD_BASE_GEM_AWARD_KEY": 30, "modify_build_reward_key": 1.5 }""");
        game.Settings.SetInt("CUR_AREA_BUILD_ID", 20);
        Assert.Equal(52, TestGame.Data.GetGemsForBuild(32000)); // 1.5 x (30 + 5) = 52.5
        // At this cost the remote base comes back unscaled: 30, where the modifier would have made
        // 45.
        Assert.Equal(30, TestGame.Data.GetGemsForBuild(10000));
    }

    [Theory]
    [InlineData(null, 4, 4, 14, 33, 38, 11)]
    [InlineData(0, 4, 4, 14, 33, 38, 11)]
    [InlineData(1, 4, 12, 8, 35, 24, 5)]
    [InlineData(2, 4, 4, 14, 33, 38, 11)]
    public void Ascended_mode_pays_energy_as_gems_and_starts_features_earlier(int? key, int energy, int paid, int tokens, int quests, int keys, int house)
    {
        using var game = TestGame.Start();
        // The null row deletes the key, so it tests a missing value whatever the start has stored.
        // Missing, 0 and 2 all give the same results; 1 alone switches the mode on.
        if (key is int k) game.Settings.SetInt("PLAYER_HAS_ASCENDED", k); else game.Settings.DeleteKey("PLAYER_HAS_ASCENDED");
        var gd = TestGame.Data;
        Assert.Equal(paid, gd.GetAscendedEnGemValue(energy));
        Assert.Equal(tokens, gd.GetTokenStartLevel());
        Assert.Equal(quests, gd.GetQuestStartLevel());
        Assert.Equal(keys, gd.GetKeyIntroStart());
        Assert.Equal(house, gd.GetHouseStartLevel());
        Assert.False(gd.DoHouseStartTest());
    }

    [Theory]
    // level, hints bought, flag stored -> advanced, flag after
    [InlineData(20, 0, false, true, true)]
    [InlineData(20, 1, false, true, true)]
    [InlineData(20, 2, false, false, false)]  // as many hints as the remote value: not advanced
    [InlineData(21, 0, false, false, false)]  // only asked at exactly level 20
    [InlineData(19, 0, false, false, false)]
    [InlineData(300, 9, true, true, true)]    // once set it stays
    public void A_player_becomes_advanced_only_at_level_twenty_with_few_hints_bought(int level, int hints, bool stored, bool advanced, bool flagAfter)
    {
        using var game = TestGame.Start();
        SetLevel(game, level);
        game.Settings.SetInt("TOTAL_HINTS_BOUGHT", hints);
        if (stored) game.Settings.SetInt("PLAYER_IS_ADVANCED_PLAYER", 1);

        Assert.Equal(advanced, TestGame.Data.isAdvancedPlayer());
        // The flag is judged by its presence in the store, not by its value.
        Assert.Equal(flagAfter, game.Settings.HasKey("PLAYER_IS_ADVANCED_PLAYER"));
        // Asked again, the answer stands and the once-only report went out at most once.
        Assert.Equal(advanced, TestGame.Data.isAdvancedPlayer());
        // The report belongs to the moment the flag is first set. The level 300 row starts with
        // the flag stored, so it is advanced but expects no report.
        Assert.Equal(advanced && !stored ? 1 : 0, Analytics(game).Count(Wordlands.AnalyticsChannel.Event, "is_advanced_player_EVENT"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_test_word_sets_play_only_for_players_assigned_to_them(int? stored, bool run)
    {
        using var game = TestGame.Start();
        // Only a stored 1 selects the test sets; 2 counts as not assigned.
        if (stored is int v) game.Settings.SetInt("RUN_TEST_LEVELS", v);
        Assert.Equal(run, TestGame.Data.RunTestLevels());
    }

    [Fact]
    public void The_version_code_is_the_one_of_the_first_build_that_ran()
    {
        using var game = TestGame.Start();
        Assert.Equal(GameData.BUILD_VERSION_CODE, TestGame.Data.GetVersionCode());
        // A missing code and text that is no number both read as 0 instead of throwing.
        game.Settings.DeleteKey("VERSION_INTERNAL_CODE");
        Assert.Equal(0, TestGame.Data.GetVersionCode());
        game.Settings.SetString("VERSION_INTERNAL_CODE", "garbage");
        Assert.Equal(0, TestGame.Data.GetVersionCode());
    }
}
