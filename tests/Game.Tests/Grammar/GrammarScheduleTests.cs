/*
 * Checks when questions fall due by passing level numbers to GrammarSchedule over a settings
 * store, with no game running. The schedule's progress is the stored question index and the next
 * level due, so the tests seed those keys and read them back. IsGrammarLevel answers whether a
 * question is due and fills in a missing next level as it does so; RegisterGrammarAnswered then
 * moves the index on and sets the level after that.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Grammar;

/// <summary>The grammar schedule, the spelling sequence and the mini-game rules, on a bare settings store.</summary>
public class GrammarScheduleTests
{
    [Fact]
    public void A_player_answering_every_question_at_once_meets_41_questions_on_the_levels_of_the_spacing()
    {
        var s = new SettingsStore();
        var g = new GrammarSchedule(s);
        var asked = new List<int>();
        // Question 40, the last, falls on level 54 + 30 * 8 = 294, so running on to 400 also shows
        // that nothing is asked after the end.
        for (int level = 1; level <= 400; level++)
        {
            if (!g.IsGrammarLevel(level)) continue;
            asked.Add(level);
            g.RegisterGrammarAnswered(level);
        }
        // The gaps follow the index of the question answered: 4 levels for questions 0 to 3 (2 to
        // 18), 6 for 4 to 9 (18 to 54), then 8.
        Assert.Equal(new[] { 2, 6, 10, 14, 18, 24, 30, 36, 42, 48, 54, 62, 70, 78 }, asked.Take(14));
        Assert.Equal(41, asked.Count);
        // Pairs each level from 62 on with the one after it, which checks the gap of 8 for the
        // rest of the sequence.
        Assert.All(asked.Skip(11).Zip(asked.Skip(12)), p => Assert.Equal(8, p.Second - p.First));
        Assert.Equal(41, s.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
        Assert.False(g.GrammarAvailable);
    }

    [Fact]
    public void A_new_player_gets_the_first_question_after_the_second_level_and_it_stays_due_until_answered()
    {
        var s = new SettingsStore();
        var g = new GrammarSchedule(s);
        // On an empty store this question also writes: index 0 and a first level of 2, which the
        // next line reads back.
        Assert.False(g.IsGrammarLevel(1));
        Assert.Equal((0, 2), (s.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX), s.GetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL)));
        Assert.True(g.IsGrammarLevel(2));
        Assert.True(g.IsGrammarLevel(3));
        Assert.True(g.IsGrammarLevel(4));
        g.RegisterGrammarAnswered(4);
        Assert.False(g.IsGrammarLevel(5));
        // The spacing counts from the level where the question was answered, not from where it
        // fell due: 4 + 4 = 8, not 2 + 4 = 6.
        Assert.Equal(8, s.GetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL));
    }

    [Theory]
    // index, level answered, next level due
    [InlineData(0, 2, 6)]
    [InlineData(3, 14, 18)]
    [InlineData(4, 18, 24)]
    [InlineData(9, 48, 54)]
    [InlineData(10, 54, 62)]
    [InlineData(40, 400, 408)]
    public void An_answered_question_sets_the_next_grammar_level_by_its_index(int index, int level, int next)
    {
        var s = new SettingsStore();
        s.SetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX, index);
        // The spacing is taken from the index before it moves on: question 3 at level 14 gives 14
        // + 4 = 18, question 4 at level 18 gives 18 + 6 = 24.
        new GrammarSchedule(s).RegisterGrammarAnswered(level);
        Assert.Equal((index + 1, next), (s.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX), s.GetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL)));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 6)]
    [InlineData(9, 6)]
    [InlineData(10, 8)]
    [InlineData(40, 8)]
    public void The_spacing_is_4_then_6_then_8_levels(int index, int spacing) => Assert.Equal(spacing, GrammarSchedule.Spacing(index));

    [Fact]
    public void A_save_without_a_next_grammar_level_sets_one_spacing_ahead_and_asks_nothing_now()
    {
        var s = new SettingsStore();
        s.SetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX, 12);
        var g = new GrammarSchedule(s);
        // Asking at level 100 with index 12 stores 100 + 8 = 108 and answers no, so an old save is
        // not met by a question at once.
        Assert.False(g.IsGrammarLevel(100));
        Assert.Equal(108, s.GetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL));
        Assert.True(g.IsGrammarLevel(108));

        // With no index stored either, level 30 counts as index 0 and gives 30 + 4 = 34; the first
        // level of 2 is for a player who is still at the start.
        var fresh = new SettingsStore();
        Assert.False(new GrammarSchedule(fresh).IsGrammarLevel(30));
        Assert.Equal((0, 34), (fresh.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX), fresh.GetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL)));
    }

    [Theory]
    // stored grammar index (null absent), stored spelling index, grammar left, spelling left
    [InlineData(null, null, true, true)]
    [InlineData(40, 24, true, true)]
    [InlineData(41, 25, false, false)]
    [InlineData(41, 3, false, true)]
    public void The_sequences_run_out_after_the_last_question(int? grammar, int? spelling, bool grammarLeft, bool spellingLeft)
    {
        var s = new SettingsStore();
        if (grammar is int gi) s.SetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX, gi);
        if (spelling is int si) s.SetInt(GrammarSchedule.CURRENT_SPELLING_INDEX, si);
        var g = new GrammarSchedule(s);
        Assert.Equal((grammarLeft, spellingLeft), (g.GrammarAvailable, g.SpellingAvailable));
        // A next level of 1 makes level 500 long overdue, so only a finished sequence can still
        // answer no.
        s.SetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL, 1);
        Assert.Equal(grammarLeft, g.IsGrammarLevel(500));
    }

    /// <summary>
    /// Being a multiple of 3 does not decide it alone: 98 and 496 are mini-game levels, while 504
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(18, true)]
    [InlineData(20, false)]
    [InlineData(24, true)]
    [InlineData(48, true)]
    [InlineData(98, true)]
    [InlineData(99, true)]
    [InlineData(101, false)]
    [InlineData(496, true)]
    [InlineData(504, false)]
    public void Mini_game_levels(int level, bool mini) => Assert.Equal(mini, GrammarSchedule.IsMiniGameLevel(level));
}
