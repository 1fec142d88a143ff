using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.State;

/// <summary>Counters at the ends of the integer range, and stored counters that are out of range.</summary>
public class CounterLimitTests
{
    private const int Max = int.MaxValue, Min = int.MinValue;

    [Theory]
    // operation, stored before (null: the new player's start), amount, stored key, stored after
    [InlineData("addGold", null, Max, "GoldCount", Max)]
    [InlineData("addGold", Max, 1, "GoldCount", Max)]
    [InlineData("takeGold", -10, Max, "GoldCount", Min)]
    [InlineData("takeGold", 100, 300, "GoldCount", -200)]      // a spend is never refused or stopped at zero
    [InlineData("addGold", 100, -300, "GoldCount", -200)]
    [InlineData("addKey", 5, Max, "GAME_KEY_COUNT", Max)]
    [InlineData("takeKeys", -5, Max, "GAME_KEY_COUNT", Min)]
    [InlineData("AddGems", null, Max, "CUR_PLAYER_GEM_COUNT", Max)]
    [InlineData("TakeGems", -5, Max, "CUR_PLAYER_GEM_COUNT", Min)]
    [InlineData("addToken", Max, 3, "TokenCount", Max)]
    [InlineData("useTokens", Min, 1, "TokenCount", Min)]
    [InlineData("addFestToken", Max, 1, "FEST_TOKEN_COUNT", Max)]
    [InlineData("addTargetHint", Max, 1, "TARGET_HINT_COUNT", Max)]
    [InlineData("addPetFood", Max, 1, "CURRENT_PET_FOOD_COUNT", Max)]
    [InlineData("takePetFood", Min, 1, "CURRENT_PET_FOOD_COUNT", Min)]
    [InlineData("addEnergy", Max, 5, "PLAYER_ENERGY", Max)]
    public void Additions_stop_at_the_end_of_the_range_instead_of_wrapping_round(string op, int? before, int amount, string key, int after)
    {
        using var game = TestGame.Start(before: w => { if (before is int b) w.Settings.SetInt(key, b); });
        var gd = TestGame.Data;
        switch (op)
        {
            case "addGold": gd.addGold(amount); break;
            case "takeGold": gd.takeGold(amount); break;
            case "addKey": gd.addKey(amount); break;
            case "takeKeys": gd.takeKeys(amount); break;
            case "AddGems": gd.AddGems(amount, true); break;
            case "TakeGems": gd.TakeGems(amount); break;
            case "addToken": gd.addToken(amount); break;
            case "useTokens": gd.useTokens(amount); break;
            case "addFestToken": gd.addFestToken(amount); break;
            case "addTargetHint": gd.addTargetHint(amount); break;
            case "addPetFood": gd.addPetFood(amount); break;
            case "takePetFood": gd.takePetFood(amount); break;
            case "addEnergy": gd.addEnergy(amount, true); break;
            default: throw new ArgumentException(op);
        }
        Assert.Equal(after, game.Settings.GetInt(key));
    }

    [Fact]
    public void A_level_s_bonus_coins_and_the_coins_it_owes_stop_at_the_limit()
    {
        using var dir = new TempDir();
        using var run = Lifecycle.LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(GameData.WORD_SET, 0);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 12);
            // An early level: its completion pays the bonus-word coins (later ones pay through the bonus book).
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 1);
            s.SetInt(LevelKeys.LEVEL_IN_PROGRESS, 12);
            s.SetInt(LevelKeys.BONUS_COINS, Max - 5);
        });
        run.Play();
        run.Swipe(run.BonusWord());
        Assert.Equal(WordVerdict.BonusWord, Lifecycle.LifeGame.GC.lastVerdict);
        Assert.Equal(Max, run.Settings.GetInt(LevelKeys.BONUS_COINS));
        // Coins still owed from before pile onto the level's own without wrapping.
        run.Settings.SetInt(LevelCoinsOwed.Key, 10);
        run.FinishLevel();
        Assert.False(Lifecycle.LifeGame.GC.gameActive);
        Assert.Equal(Max, run.OnDisk().GetInt(LevelCoinsOwed.Key));
    }

    [Fact]
    public void Owed_level_coins_near_the_limit_are_paid_without_wrapping_the_balance()
    {
        using var game = ShellGame.InMainScene(s => s.SetInt(LevelCoinsOwed.Key, Max));
        ShellGame.Hub.payOwedLevelCoins();
        game.Wait(2.5f);
        Assert.Equal(Max, TestGame.Data.getGoldCount());
        Assert.Equal(Max, game.Settings.GetInt("GoldCount"));
        Assert.False(game.Settings.HasKey(LevelCoinsOwed.Key));
        // Too long for the counter in full (12 px at the default window), the balance shows short.
        Assert.Equal("2.1B", ShellGame.Hub.houseController!.goldLoader!.goldText.Text);
    }

    [Fact]
    public void The_level_and_the_rank_stop_at_the_limit()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        // The level counter ends with the content (one level a level): from anywhere past it, even
        // the largest number, a completion stores the number of levels, never a wrapped count.
        foreach (int before in new[] { Max, GameData.MAX_PLAYER_RANK })
        {
            gd.currentLevel = before;
            gd.registerLevelComplete();
            Assert.Equal(GameData.MAX_PLAYER_RANK, game.Settings.GetInt("CURRENT_LEVEL"));
            Assert.Equal(GameData.MAX_PLAYER_RANK, gd.currentLevel);
        }

        gd.currentLevel = 5;
        gd.prestigeCount = 1_000_000;
        game.Settings.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, gd.prestigeCount);
        Assert.Equal(Max, gd.getPrestigeRank());
    }

    [Theory]
    // key, stored, value in use after the load (null: the key is gone), warned
    [InlineData("CURRENT_LEVEL", -4, 0, true)]
    [InlineData("CURRENT_LEVEL", 99999, GameData.MAX_PLAYER_RANK, true)]
    [InlineData("CURRENT_LEVEL", GameData.MAX_PLAYER_RANK, GameData.MAX_PLAYER_RANK, false)]
    [InlineData("LEVEL_COINS_OWED", -7, null, true)]
    [InlineData("LEVEL_COINS_OWED", 250, 250, false)]
    [InlineData("PLAYER_HAS_PRESTIGED", -2, 0, true)]
    // A balance below zero is what an unchecked spend leaves: kept as it is.
    [InlineData("GoldCount", -300, -300, false)]
    [InlineData("CUR_PLAYER_GEM_COUNT", -3, -3, false)]
    public void A_stored_counter_out_of_its_range_is_clamped_with_a_warning_at_load(string key, int stored, int? used, bool warned)
    {
        using var log = new LogCapture();
        using var game = TestGame.Start(before: w => w.Settings.SetInt(key, stored));
        var gd = TestGame.Data;
        if (used is int v) Assert.Equal(v, game.Settings.GetInt(key));
        else Assert.False(game.Settings.HasKey(key));
        switch (key)
        {
            case "CURRENT_LEVEL": Assert.Equal(used, gd.currentLevel); break;
            case "PLAYER_HAS_PRESTIGED": Assert.Equal(used, gd.prestigeCount); break;
            case "GoldCount": Assert.Equal(used, gd.goldCount); break;
            case "CUR_PLAYER_GEM_COUNT": Assert.Equal(used, gd.gemCount); break;
        }
        Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains('"' + key + '"')));
    }
}
