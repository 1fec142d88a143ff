using Wordlands.Engine;

namespace Wordlands.Game.Tests.Complete;

/// <summary>The coin lines of a completed level and the record that keeps them owed until the payment.</summary>
public class CompleteLinesTests
{
    [Theory]
    // player level after the completion, hype steps, the level's bonus-word coins: owed
    [InlineData(1, 0, 0, 100)]      // streak 50 (no step still earns one) + bonus-word line 50
    [InlineData(2, 0, 70, 120)]
    [InlineData(2, 3, 0, 200)]
    [InlineData(3, 0, 70, 50)]      // from level 3 on bonus words pay through the bonus book
    [InlineData(3, 1, 0, 50)]
    [InlineData(40, 3, 300, 150)]
    public void A_completion_owes_its_streak_line_and_on_the_first_levels_its_bonus_word_line(int level, int steps, int bonusCoins, int owed)
    {
        Assert.Equal(owed, CompleteLines.OwedAtCompletion(level, steps, bonusCoins));
    }

    [Fact]
    public void The_record_adds_up_takes_all_at_once_and_a_damaged_one_pays_nothing()
    {
        var s = new SettingsStore();
        var owed = new LevelCoinsOwed(s);
        Assert.False(owed.Any);
        Assert.Equal(0, owed.Take());
        owed.Add(50);
        owed.Add(70);
        Assert.Equal(120, s.GetInt(LevelCoinsOwed.Key));
        // A grammar reward taken back (0 again) leaves the rest.
        owed.Add(-70);
        Assert.Equal(50, owed.Amount);
        Assert.Equal(50, owed.Take());
        Assert.False(s.HasKey(LevelCoinsOwed.Key));

        s.SetInt(LevelCoinsOwed.Key, -30);
        Assert.Equal(0, owed.Amount);
        // Counted from 0 by the next completion; taken alone it pays nothing and goes.
        owed.Add(50);
        Assert.Equal(50, owed.Amount);
        s.SetInt(LevelCoinsOwed.Key, -30);
        Assert.Equal(0, owed.Take());
        Assert.False(owed.Any);
    }

    [Fact]
    public void A_kept_grammar_reward_is_owed_with_the_level_s_coins_and_taken_once_with_them()
    {
        var s = new SettingsStore();
        var owed = new LevelCoinsOwed(s);
        owed.Add(50);
        // Kept twice (a repeated confirm or a resumed question): still owed once.
        GrammarReward.Keep(s, null, 70);
        GrammarReward.Keep(s, null, 70);
        Assert.True(owed.Any);
        Assert.Equal(120, owed.Amount);
        Assert.Equal(120, owed.Take());
        Assert.False(owed.Any);
        Assert.Equal(0, owed.Take());

        // A grammar reward alone (the question came up outside the flow) is owed too.
        GrammarReward.Keep(s, null, 30);
        Assert.Equal(30, owed.Take());
        Assert.False(s.HasKey(GrammarReward.OwedKey));
    }
}
