using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Offers;

/// <summary>When a coin deal is due and which multipliers it draws: the store's rule and the home's gaps on top of it.</summary>
public class DealRuleTests
{
    [Theory]
    // rank, last offer, spent, expected choices ("" = no deal)
    [InlineData(35, 0, 0, "")]
    [InlineData(36, 0, 0, "1.5 2")]
    [InlineData(250, 0, 0, "1.5 2")]
    [InlineData(251, 0, 0, "2 3")]
    [InlineData(300, 0, 0, "2 3")]
    [InlineData(300, 0, 4, "1.5 2 3")]
    [InlineData(500, 0, 1, "1.5 2 3")]
    [InlineData(501, 0, 0, "1.5 2 3 4")]
    [InlineData(150, 40, 0, "1.5 2")]
    [InlineData(149, 40, 0, "")]
    [InlineData(120, 40, 0, "")]
    [InlineData(600, 490, 0, "1.5 2 3 4")]
    [InlineData(600, 491, 0, "")]
    public void The_store_rule_offers_only_its_multipliers_for_the_rank(int rank, int last, int spent, string choices)
    {
        var expected = choices.Length == 0 ? new[] { -1f } : choices.Split(' ').Select(c => float.Parse(c, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var seen = new HashSet<float>();
        for (int seed = 0; seed < 200; seed++) seen.Add(DealChecker.checkDealReady(rank, last, spent, new GameRandom(seed)));
        // Every multiplier of the rank's set comes up, and nothing else.
        Assert.Equal(expected.OrderBy(v => v), seen.OrderBy(v => v));
    }

    [Theory]
    // level, last offer, a deal may come
    [InlineData(35, 0, false)]
    [InlineData(39, 0, false)]
    [InlineData(40, 0, true)]
    [InlineData(120, 40, false)]
    [InlineData(150, 40, true)]
    // From level 500 the home waits 60 levels, but the store's 110 still holds.
    [InlineData(560, 500, false)]
    [InlineData(610, 500, true)]
    // Below 500 the home's own gap is 40 levels.
    [InlineData(300, 261, false)]
    public void The_home_offers_a_deal_at_its_gaps(int level, int last, bool due)
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, 5000, built: 1, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, last);
        });
        var house = BuildGame.House;
        // Drawn many times: the answer never depends on the draw.
        for (int i = 0; i < 20; i++) Assert.Equal(due, house.checkDealReady() > 0);
    }

    [Fact]
    public void A_deal_at_level_300_for_a_player_who_never_bought_draws_2_or_3()
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, 5000, built: 1, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 300);
            s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, 0);
        });
        var draws = Enumerable.Range(0, 60).Select(_ => BuildGame.House.checkDealReady()).ToHashSet();
        Assert.Equal(new[] { 2f, 3f }, draws.OrderBy(v => v));
    }
}
