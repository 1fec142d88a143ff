/*
 * Checks small player-state rules that depend on level, stored settings or time, mostly as tables
 * of inputs and expected answers. Most tests start a new game, which also makes TestGame.Data
 * answer for that game, so the start comes before the first read of it. They then stage settings
 * or fields, call one rule and compare its answer, often with the stored value as well. Time is
 * moved with Skip or an advance-clock command instead of real waiting. Two tests start no game
 * because their rules work from plain arguments alone.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Progress;

namespace Wordlands.Game.Tests.State;

/// <summary>
/// The player state's small level rules: story levels, badges, hidden gold, quests and
/// collections, tournament and festival ends, the quick giveaway, the come-back gift, the mini
/// game, and the daily-reward and live-operations components beside the player state.
/// </summary>
public class ScheduleHelperTests
{
    /// <summary>
    /// The expected number is the level's index in mysteryInterestLevels: 5 is at index 0, 12 at 1
    /// and 50 at 5. Level 7 is not listed, so it gives -1.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(12, 1)]
    [InlineData(50, 5)]
    [InlineData(7, -1)]
    [InlineData(51, -1)]
    public void A_story_follows_the_listed_levels_up_to_50_in_list_order(int level, int story)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        // Level 51 listed too: still no story above 50.
        gd.mysteryInterestLevels.Add(51);
        Assert.Equal(story, gd.CheckMysteryInterest(level));
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(0, true, true)]
    [InlineData(5, true, false)]
    [InlineData(null, false, false)]
    public void The_story_goes_on_while_there_is_no_pet_and_it_has_begun(int? pet, bool begun, bool goesOn)
    {
        using var game = TestGame.Start();
        // A null pet leaves the key absent, and the rows expect that to read the same as a stored
        // 0. Only a real pet, here 5, ends a story that has begun.
        if (pet is int p) game.Settings.SetInt(GameData.CURRENT_PET, p);
        if (begun) game.Settings.SetInt(LevelKeys.MYSTERY_INTEREST_BEGUN, 1);
        Assert.Equal(goesOn, TestGame.Data.CheckShouldDoMysteryInterest());
    }

    /// <summary>
    /// With the switch at 1, version code 49 hides the badges and 50 shows them, and a prestige
    /// shows them at 49 too. A switch of 0 hides them even at 60 unless the player has ascended,
    /// and 2 shows them as early as version 10.
    /// </summary>
    [Theory]
    // remote switch (null: built-in 1), first-install version code, prestiged, ascended, badges
    [InlineData(null, 49, false, false, false)]
    [InlineData(null, 50, false, false, true)]
    [InlineData(1, 49, true, false, true)]
    [InlineData(0, 60, false, false, false)]
    [InlineData(0, 60, false, true, true)]
    [InlineData(2, 10, false, false, true)]
    public void Badges_show_after_a_prestige_when_ascended_or_by_the_remote_switch(int? remote, int versionCode, bool prestiged, bool ascended, bool show)
    {
        using var game = ProgressGame.StartInMain();
        if (remote is int r) ProgressGame.ActivateRemote(game, "{ \"run_badge_test_key\": " + r.ToString(CultureInfo.InvariantCulture) + " }");
        var gd = TestGame.Data;
        game.Settings.SetInt(GameData.VERSION_INTERNAL_CODE, versionCode);
        if (prestiged)
        {
            // The prestige is staged both as the stored mark and as the count, so the row holds
            // whichever of the two the badge check reads.
            game.Settings.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, 1);
            gd.setPrestigeCount(1);
        }
        // The remote activation may assign ascended mode to a new player; the row decides it here.
        game.Settings.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, ascended ? 1 : 0);
        Assert.Equal(show, gd.CheckShowBadges());
    }

    /// <summary>
    /// The words since the find are current + 5. Below level 120, 8 words are too few and 12 are
    /// enough. From 120 to 299, 12 are too few and 15 enough. From 300 on, 15 are too few and 16
    /// enough.
    /// </summary>
    [Theory]
    // level, words since the last find (100 in completed levels, last find at word 95, plus the current level's), gold comes by itself
    [InlineData(50, 3, false)]
    [InlineData(50, 7, true)]
    [InlineData(119, 7, true)]
    [InlineData(120, 7, false)]
    [InlineData(120, 10, true)]
    [InlineData(299, 10, true)]
    [InlineData(300, 10, false)]
    [InlineData(300, 11, true)]
    public void Hidden_gold_counts_words_since_the_last_find_with_a_threshold_by_level(int level, int current, bool auto)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        gd.currentLevel = level;
        // Each call adds to the stored count, so 60 and then 40 make 100.
        gd.updateHiddenGoldWordCount(60);
        gd.updateHiddenGoldWordCount(40);
        Assert.Equal(100, game.Settings.GetInt(HiddenGoldWords.HIDDEN_GOLD_WORD_COUNT));
        // The find is stored as the count plus the argument, 100 - 5 = 95, which puts it five
        // words back. With 7 words in the current level that makes 12 words since the find.
        gd.logHiddenGold(-5);
        Assert.Equal(95, game.Settings.GetInt(HiddenGoldWords.LAST_HIDDEN_GOLD_WORD_NO));
        Assert.Equal(current + 5, gd.getWordsSinceHiddenGold(current));
        Assert.Equal(auto, gd.giveAutoHidden(current));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(299, 2)]
    [InlineData(300, 3)]
    [InlineData(599, 3)]
    [InlineData(600, 4)]
    public void Quests_shown_at_once_grow_at_levels_300_and_600(int level, int quests)
    {
        using var game = TestGame.Start();
        TestGame.Data.currentLevel = level;
        Assert.Equal(quests, TestGame.Data.getMaxQuestCount());
    }

    [Fact]
    public void A_collection_item_counts_up_from_one()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        // The item number is appended to the key. Item 3 has no stored value, so its count starts
        // from zero and becomes 1, while item 7 is staged at 4 and becomes 5.
        gd.addToCollection(3);
        Assert.Equal(1, game.Settings.GetInt("ITEM_VAL_KEY3"));
        game.Settings.SetInt("ITEM_VAL_KEY7", 4);
        gd.addToCollection(7);
        Assert.Equal(5, game.Settings.GetInt("ITEM_VAL_KEY7"));
    }

    /// <summary>
    /// How an end time is left in the settings: ticks written as text, no key at all, text that is
    /// no number, or an integer where text is expected.
    /// </summary>
    public enum Stored { Ticks, Absent, Garbage, Number }

    [Theory]
    [InlineData(Stored.Ticks, false)]
    [InlineData(Stored.Absent, true)]
    [InlineData(Stored.Garbage, true)]
    [InlineData(Stored.Number, true)]
    public void Tournament_and_festival_ends_come_from_their_keys_and_read_as_now_when_they_do_not_parse(Stored stored, bool now)
    {
        using var game = TestGame.Start();
        var end = new DateTime(2027, 1, 3, 18, 30, 0, DateTimeKind.Local);
        foreach (var key in new[] { EventState.CUR_TOURNAMENT_END, EventState.CUR_FESTIVAL_END })
        {
            // Absent has no case here, so both keys stay unset for that row.
            switch (stored)
            {
                case Stored.Ticks: game.Settings.SetString(key, end.Ticks.ToString(CultureInfo.InvariantCulture)); break;
                case Stored.Garbage: game.Settings.SetString(key, "soon"); break;
                case Stored.Number: game.Settings.SetInt(key, 12); break;
            }
        }
        var gd = TestGame.Data;
        // The comparison below is exact, so the clock must not be moved between this line and the
        // two reads.
        var expected = now ? game.Clock.Now : end;
        Assert.Equal(expected, gd.GetTournamentEnd());
        Assert.Equal(expected, gd.GetFestivalEnd());
    }

    /// <summary>
    /// Numbers 1 to 5 each have their own objective. The neighbours outside that range, 0 and 6,
    /// fall back to LEVELS, the objective of number 3.
    /// </summary>
    [Theory]
    [InlineData(1, TOURNAMENT_OBJECTIVES.BONUS_WORDS)]
    [InlineData(2, TOURNAMENT_OBJECTIVES.BUILD)]
    [InlineData(3, TOURNAMENT_OBJECTIVES.LEVELS)]
    [InlineData(4, TOURNAMENT_OBJECTIVES.PET_FEED)]
    [InlineData(5, TOURNAMENT_OBJECTIVES.SPIN_WHEEL)]
    [InlineData(0, TOURNAMENT_OBJECTIVES.LEVELS)]
    [InlineData(6, TOURNAMENT_OBJECTIVES.LEVELS)]
    public void Tournament_objectives_by_number(int val, TOURNAMENT_OBJECTIVES objective) =>
        Assert.Equal(objective, EventState.ObjectiveOf(val));

    [Fact]
    public void Setting_network_time_refreshes_the_live_events_only_once_network_time_is_valid()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        var live = gd.liveOpsControl!;
        // The same call is made twice, and only the validity mark and the server date change
        // between them. The first call must leave the refresh count at 0, so live events are not
        // refreshed from a time that is not yet valid.
        NTPGetter.validTimeSet = false;
        gd.TimeSet();
        Assert.Equal(0, live.refreshCount);
        NTPGetter.validTimeSet = true;
        NTPGetter.lastServerDate = new DateTime(2026, 12, 27, 9, 0, 0, DateTimeKind.Utc);
        gd.TimeSet();
        Assert.Equal(1, live.refreshCount);
        // The refresh may be stamped later than the server date set above, so only the lower bound
        // is checked.
        Assert.True(live.lastRefreshServerTime >= NTPGetter.lastServerDate);
    }

    [Fact]
    public void The_player_state_holds_its_daily_reward_components_and_no_daily_reward_is_available_yet()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        // Assert.Same compares references, so a getter that made a new component on each call
        // would fail here.
        Assert.Same(gd.drc, gd.getDailyRewardControl());
        Assert.Same(gd.drts, gd.getDRTS());
        Assert.NotNull(gd.drc);
        Assert.Same(gd.GameObject, gd.drts!.GameObject);
        Assert.False(gd.drts.checkDailyTS());
    }

    [Fact]
    public void The_quick_giveaway_first_shows_a_minute_after_the_start_and_half_an_hour_after_a_claim()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        Assert.False(gd.CheckCanShowQuickGiveaway());
        game.Skip(61);
        Assert.True(gd.CheckCanShowQuickGiveaway());
        // A claim is counted and restarts the wait. After 1790 s the half hour of 1800 s is not
        // over yet, and 15 s more make 1805.
        gd.SetLastGiveawayQuickTime();
        Assert.Equal(1, gd.totalClaimedQuickGiveaway);
        game.Skip(1790);
        Assert.False(gd.CheckCanShowQuickGiveaway());
        game.Skip(15);
        Assert.True(gd.CheckCanShowQuickGiveaway());
    }

    /// <summary>
    /// The longest absence is tried first, and a gift that is used up falls through to the next
    /// shorter one: 3.5 days away with two 3-day gifts already given pays the 2-day gift of 3000
    /// and counts it there. Level 600 raises the 3-day gift from 4000 to 4500 and the 5-day gift
    /// from 5000 to 5500, and a spend of 5.5 also brings the latter to 5500.
    /// </summary>
    [Theory]
    // days away, level, spend, given after 2 / 3 / 5 days, coins, given after
    [InlineData(2.5, 40, 0f, 0, 0, 0, 3000, 1, 0, 0)]
    [InlineData(1.9, 40, 0f, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(2.5, 40, 0f, 2, 0, 0, 0, 2, 0, 0)]
    [InlineData(3.5, 40, 0f, 0, 0, 0, 4000, 0, 1, 0)]
    [InlineData(3.5, 600, 0f, 0, 0, 0, 4500, 0, 1, 0)]
    [InlineData(3.5, 40, 0f, 1, 2, 0, 3000, 2, 2, 0)]
    [InlineData(6, 40, 0f, 0, 0, 0, 5000, 0, 0, 1)]
    [InlineData(6, 40, 5.5f, 0, 0, 1, 5500, 0, 0, 2)]
    [InlineData(6, 600, 0f, 0, 0, 1, 5500, 0, 0, 2)]
    [InlineData(6, 40, 3.99f, 0, 1, 2, 4000, 0, 2, 2)]
    [InlineData(6, 40, 4f, 0, 1, 2, 5000, 0, 1, 3)]
    [InlineData(6, 40, 9f, 2, 2, 3, 0, 2, 2, 3)]
    public void The_come_back_gift_by_days_away_level_and_spend(double days, int level, float spend, int b, int c, int d, int coins, int b2, int c2, int d2)
    {
        // The spend also sets how many 5-day gifts are allowed. With two already given, 3.99 falls
        // back to the 3-day gift of 4000, while 4 still gets a third one of 5000. In these rows
        // one count goes up by one when coins are paid, and none changes when the result is 0.
        var (paid, after) = ComeBackGift.Decide(days, level, spend, new ComeBackGift.Counts(b, c, d));
        Assert.Equal(coins, paid);
        Assert.Equal(new ComeBackGift.Counts(b2, c2, d2), after);
    }

    [Fact]
    public void A_player_back_after_two_and_a_half_days_gets_the_gift_once_counted_on_the_boot_clock()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        gd.currentLevel = 40;
        // 216000 seconds are 2.5 days of 86400, enough for the 2-day gift of 3000 but not for the
        // 3-day one.
        game.Run("advance-clock 216000");
        gd.checkComeBackGift();
        Assert.Equal(3000, gd.giveCoinReward);
        Assert.Equal(1, game.Settings.GetInt(CoreKeys.TOTAL_COMEBACK_GIVEN));
        Assert.True(Prefs.TryTicks(game.Settings, ElapsedTimeControl.ELAPSED_TIME_GIFT_KEY, out var at));
        // The gift time is stored on the boot clock's scale, so it is compared with that clock's
        // own reading. The reading is taken after the gift, so the stored time may lie up to a
        // second before it but not after it.
        long boot = ElapsedTimeControl.getElapsed().dt.Ticks;
        Assert.InRange(at, boot - TimeSpan.TicksPerSecond, boot);
        // The first call has just recorded the gift time, so no days away are left. The second
        // call sets the reward back to 0 and leaves the count at 1.
        gd.checkComeBackGift();
        Assert.Equal(0, gd.giveCoinReward);
        Assert.Equal(1, game.Settings.GetInt(CoreKeys.TOTAL_COMEBACK_GIVEN));
    }

    [Theory]
    [InlineData(0, 150, 0)]
    [InlineData(5000, 150, 3000)]
    [InlineData(5000, 200, 4000)]
    public void A_pending_version_gift_is_set_by_level(int before, int level, int after)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        gd.nVersionGift = before;
        gd.currentLevel = level;
        // The call that decides the come-back gift also settles a pending version gift. A pending
        // 5000 becomes 3000 at level 150 and 4000 at level 200, while 0 means that nothing is
        // pending and stays 0.
        gd.checkComeBackGift();
        Assert.Equal(after, gd.nVersionGift);
    }

    /// <summary>
    /// An absent kind gives the grammar game and kind 1 the spelling game. Kind -1 gives no game
    /// but leaves mini games on, while kind 2, or kind 1 with no spelling left, gives none and
    /// switches them off.
    /// </summary>
    [Theory]
    // stored kind (null absent), spelling left, template, mini games stay on
    [InlineData(null, true, GrammarPanel.MiniGameTemplate, true)]
    [InlineData(1, true, SpellingPanel.SpellingTemplate, true)]
    [InlineData(1, false, null, false)]
    [InlineData(2, true, null, false)]
    [InlineData(-1, true, null, true)]
    public void The_mini_game_is_chosen_by_the_stored_kind(int? kind, bool spellingLeft, string? template, bool staysOn)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        if (kind is int k) game.Settings.SetInt(GrammarSchedule.MINI_TYPE_INDEX, k);
        if (!spellingLeft) game.Settings.SetInt(GrammarSchedule.CURRENT_SPELLING_INDEX, 25);
        Assert.Equal(template, gd.GetMiniGame());
        // Choosing a game must leave the stored kind as it was; an absent one still reads as 0.
        Assert.Equal(kind ?? 0, game.Settings.GetInt(GrammarSchedule.MINI_TYPE_INDEX));
        Assert.Equal(staysOn, gd.miniGameTypes > 0);
        // Once the mini games are off, the stored kind no longer matters: even kind 0, which
        // otherwise gives the grammar game, now yields null.
        if (!staysOn)
        {
            game.Settings.SetInt(GrammarSchedule.MINI_TYPE_INDEX, 0);
            Assert.Null(gd.GetMiniGame());
        }
    }

    [Fact]
    public void The_grammar_schedule_reads_the_players_level()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        gd.currentLevel = 1;
        Assert.False(gd.checkIsGrammarLevel());
        gd.currentLevel = 2;
        Assert.True(gd.checkIsGrammarLevel());
        // Completing the grammar level at level 2 moves the grammar index on to 1 and stores 6 as
        // the next grammar level.
        gd.registerCompleteGrammarLevel();
        Assert.Equal((1, 6), (game.Settings.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX), game.Settings.GetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL)));
        Assert.Equal(6, GrammarSchedule.Spacing(4));
        Assert.True(new GrammarSchedule(game.Settings).GrammarAvailable);
        Assert.True(gd.CheckSpellingAvailable());
    }
}
