using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Building;

/// <summary>The arithmetic of building at the boundaries: prices, the label, the affordable count, the numbering and the reward.</summary>
public class BuildRulesTests
{
    [Theory]
    // Land 0: the listed cost less 5,000.
    [InlineData(8000, -5000, 3000)]
    [InlineData(10100, -5000, 5100)]
    // A price that works out at 0 or less is charged as 0, never paid out.
    [InlineData(5000, -5000, 0)]
    [InlineData(4000, -5000, 0)]
    // Later lands with the remote share at its default 0, and with an extra.
    [InlineData(12000, 0, 12000)]
    [InlineData(12000, 1000, 13000)]
    [InlineData(int.MaxValue, 1000, int.MaxValue)]
    public void The_price_is_the_listed_cost_plus_the_lands_extra_and_never_below_zero(int listed, int extra, int price) =>
        Assert.Equal(price, BuildRules.Price(listed, extra));

    [Theory]
    [InlineData(0, 5000)]
    [InlineData(3000, 5000)]
    [InlineData(5000, 5000)]
    [InlineData(5001, 5001)]
    [InlineData(12000, 12000)]
    public void The_buy_buttons_figure_never_shows_less_than_5000_or_less_than_is_taken(int price, int shown)
    {
        Assert.Equal(shown, BuildRules.ShownPrice(price));
        Assert.True(BuildRules.ShownPrice(price) >= price);
    }

    [Theory]
    [InlineData(25000, new[] { 10000, 10000, 12000 }, 2)]
    [InlineData(32000, new[] { 10000, 10000, 12000 }, 3)]
    [InlineData(31999, new[] { 10000, 10000, 12000 }, 2)]
    [InlineData(9999, new[] { 10000 }, 0)]
    [InlineData(10000, new[] { 10000 }, 1)]
    // An item charged at 0 is always affordable; a dear one stops the count even if later ones are cheap.
    [InlineData(0, new[] { 0, 0, 5 }, 2)]
    [InlineData(3000, new[] { 5000, 1000 }, 0)]
    public void The_affordable_count_walks_the_next_items_in_order_while_the_coins_cover_them(int gold, int[] prices, int count) =>
        Assert.Equal(count, BuildRules.AffordableCount(gold, prices));

    private static HouseAreaSet Land(int items, int cost = 1000) =>
        new("", Enumerable.Range(0, items).Select(i => "Item" + i).ToArray(), Enumerable.Repeat(cost, items).ToArray());

    /// <summary>Three lands of 12, 14 and 13 items (39 in all).</summary>
    private static HouseAreaSet[] Fixture() => new[] { Land(12), Land(14), Land(13) };

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 11, 11)]
    [InlineData(1, 0, 12)]
    [InlineData(2, 0, 26)]
    [InlineData(2, 12, 38)]
    [InlineData(3, 0, 39)]
    public void The_global_number_counts_every_item_of_the_earlier_lands_first(int land, int index, int number) =>
        Assert.Equal(number, BuildRules.UpgradeNumber(Fixture(), land, index));

    [Theory]
    // Nothing built: item 0 of land 0.
    [InlineData(0, 0, 0)]
    // Lands done up to 1, three items of land 2 built.
    [InlineData(2, 3, 29)]
    // Lands 0 and 1 done, nothing of land 2: the item count of the two lands.
    [InlineData(2, 0, 26)]
    // The last land's every item built: the total item count (before its done mark, and after).
    [InlineData(2, 13, 39)]
    [InlineData(3, 13, 39)]
    public void The_next_number_is_the_first_item_not_built_and_after_the_last_land_the_total(int landsDone, int builtOfLast, int next)
    {
        var sets = Fixture();
        int land = Math.Min(landsDone, sets.Length - 1);
        bool Built(int l, string name) => l < landsDone || (l == land && Array.IndexOf(sets[l].names, name) < builtOfLast);
        Assert.Equal(next, BuildRules.NextUpgradeNumber(sets, l => l < landsDone, Built));
    }

    [Fact]
    public void A_land_fully_built_but_not_yet_marked_done_gives_its_first_item_as_before()
    {
        // The land change writes the done mark a moment later; the number meanwhile stays on that land.
        var sets = Fixture();
        Assert.Equal(12, BuildRules.NextUpgradeNumber(sets, l => l < 1, (l, _) => l <= 1));
    }

    [Theory]
    [InlineData(10000, 5, 60, 5)]
    [InlineData(9999, 5, 60, 3)]
    [InlineData(10000, 8, 60, 8)]
    [InlineData(10000, 8, 49, 5)]
    [InlineData(10000, 8, 50, 8)]
    [InlineData(9999, 8, 49, 3)]
    [InlineData(0, 5, 0, 3)]
    public void A_build_pays_the_remote_energy_five_for_old_players_and_three_up_to_9999(int price, int remote, int version, int energy) =>
        Assert.Equal(energy, BuildRules.EnergyForBuild(price, remote, version));

    [Theory]
    [InlineData(5, 5)]
    [InlineData(19, 19)]
    [InlineData(20, 10)]
    [InlineData(21, 10)]
    [InlineData(25, 12)]
    [InlineData(40, 20)]
    public void The_gem_shower_lands_exactly_the_gems_it_pays(int gems, int pieces)
    {
        Assert.Equal(pieces, BuildRules.GemPieces(gems));
        var landings = Enumerable.Range(0, pieces).Select(i => BuildRules.GemLanding(gems, i == pieces - 1)).ToList();
        Assert.Equal(gems, landings.Sum());
        if (gems == 25) Assert.Equal(Enumerable.Repeat(2, 11).Append(3), landings);
        if (gems < 20) Assert.All(landings, l => Assert.Equal(1, l));
    }

    [Theory]
    [InlineData(10, 5000, 10000, 10.5f)]
    [InlineData(10, 10000, 10000, 11f)]
    [InlineData(10, 15000, 10000, 13.75f)]
    [InlineData(10, 100000, 10000, 16f)]
    public void The_wealth_weight_grows_with_the_coins_against_the_next_cost(int valueBase, int gold, int cost, float weight) =>
        Assert.Equal(weight, BuildRules.AdjustedProbability(valueBase, gold, cost), 3);
}

/// <summary>The currency spends refuse a negative amount: it would pay the player.</summary>
public class NegativeSpendTests
{
    [Fact]
    public void A_negative_spend_of_coins_or_keys_is_refused_with_a_log_line()
    {
        using var log = new LogCapture();
        using var game = TestGame.Start(before: w => { w.Settings.SetInt(CoreKeys.GOLD_COUNT_KEY, 500); w.Settings.SetInt(KeyCounts.KEY_COUNT, 4); });
        var gd = TestGame.Data;
        gd.takeGold(-3000);
        gd.takeKeys(-2);
        Assert.Equal(500, gd.goldCount);
        Assert.Equal(4, gd.keyCount);
        Assert.Equal(500, game.Settings.GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.Equal(4, game.Settings.GetInt(KeyCounts.KEY_COUNT));
        Assert.True(log.Has("a spend of -3000 coins refused"));
        Assert.True(log.Has("a spend of -2 keys refused"));
        gd.takeGold(0);
        gd.takeGold(200);
        Assert.Equal(300, gd.goldCount);
    }
}
