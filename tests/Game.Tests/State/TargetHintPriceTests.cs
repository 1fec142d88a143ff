/*
 * Checks the price of a target hint against a table of ranks. Each coin band but the last is given
 * by its first and last rank, so a boundary that moves by one rank fails a row; 5000 samples the
 * open end of the last band.
 */
namespace Wordlands.Game.Tests.State;

/// <summary>What a target hint costs by rank: coins, or gems in ascended mode; the coin price stays available in either mode.</summary>
public class TargetHintPriceTests
{
    [Theory]
    // rank, coins, gems
    [InlineData(0, 1200, 15)]
    [InlineData(19, 1200, 15)]
    [InlineData(20, 1500, 15)]
    [InlineData(49, 1500, 15)]
    [InlineData(50, 2500, 20)]
    [InlineData(99, 2500, 20)]
    [InlineData(100, 4000, 20)]
    [InlineData(149, 4000, 20)]
    [InlineData(150, 5000, 25)]
    [InlineData(249, 5000, 25)]
    [InlineData(250, 5500, 25)]
    [InlineData(299, 5500, 25)]
    [InlineData(300, 6000, 25)]
    [InlineData(399, 6000, 25)]
    [InlineData(400, 6500, 40)]
    [InlineData(449, 6500, 40)]
    [InlineData(450, 7000, 40)]
    [InlineData(5000, 7000, 40)]
    public void A_target_hint_costs_by_rank_coins_or_in_ascended_mode_gems(int rank, int coins, int gems)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        Assert.Equal(coins, gd.getTargetHintCost(rank));
        Assert.Equal(coins, gd.getTargetHintCostCoinOnly(rank));
        Assert.Equal(gems, gd.GetGemTargHintCost(rank));

        // The setting changes on the running game, so the prices have to follow it without a
        // restart. At rank 20 getTargetHintCost goes from 1500 to 15, while the coin-only price
        // stays 1500.
        game.Settings.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        Assert.Equal(gems, gd.getTargetHintCost(rank));
        Assert.Equal(coins, gd.getTargetHintCostCoinOnly(rank));
    }
}
