using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Wheel;

/// <summary>The wheel's tables, labels and draws, and the charger's gem values, without a scene.</summary>
public class WheelRulesTests
{
    [Theory]
    // land index -> big prize, position 9, position 2
    [InlineData(0, 10000, 2000, 300)]
    [InlineData(21, 30500, 5000, 900)]
    [InlineData(22, 31000, 5000, 1000)]
    [InlineData(26, 31000, 5000, 1000)]
    [InlineData(27, 30000, 2400, 900)]
    [InlineData(-1, 30000, 2400, 900)]
    public void Each_land_takes_its_row_and_an_index_outside_the_tables_the_last(int land, int big, int nine, int two)
    {
        var row = WheelValues.getWheelValues2(land);
        Assert.Equal(16, row.Length);
        Assert.Equal(big, row[WheelValues.BigPrizePosition]);
        Assert.Equal(nine, row[9]);
        Assert.Equal(two, row[2]);
        row[0] = -1;
        Assert.NotEqual(-1, WheelValues.getWheelValues2(land)[0]);
    }

    [Theory]
    [InlineData(10000, "10k")]
    [InlineData(1500, "1.5k")]
    [InlineData(30500, "30.5k")]
    [InlineData(1000, "1k")]
    [InlineData(425, "425")]
    [InlineData(200, "200")]
    public void Labels_write_thousands_as_k(int value, string label) => Assert.Equal(label, WheelValues.Label(value));

    private static int[] Draws(int? counter, int n, int seed = 7)
    {
        var rng = new GameRandom(seed);
        var t = new int[n];
        for (int i = 0; i < n; i++) t[i] = BigWheelSpinner.DrawTarget(rng, counter);
        return t;
    }

    [Fact]
    public void The_big_prize_is_held_off_for_three_spins_forced_after_a_dry_run_and_free_without_a_counter()
    {
        const int n = 20000;
        foreach (var c in new[] { 0, 1, 2 })
        {
            var d = Draws(c, n);
            Assert.DoesNotContain(WheelValues.BigPrizeTarget, d);
            // The natural big prizes went to the neighbours: 9 and 11 are each about twice as common as the rest.
            Assert.InRange(d.Count(t => t == 9) / (double)n, 0.08, 0.11);
        }
        Assert.All(Draws(39, 500), t => Assert.Equal(WheelValues.BigPrizeTarget, t));
        // At 30 only R = 29 forces it (1 in 10), on top of the natural 1 in 16.
        double at30 = Draws(30, n).Count(t => t == WheelValues.BigPrizeTarget) / (double)n;
        Assert.InRange(at30, 0.1 + 0.9 / 16 - 0.015, 0.1 + 0.9 / 16 + 0.015);
        double free = Draws(null, n).Count(t => t == WheelValues.BigPrizeTarget) / (double)n;
        Assert.InRange(free, 1 / 16.0 - 0.01, 1 / 16.0 + 0.01);
        double mid = Draws(10, n).Count(t => t == WheelValues.BigPrizeTarget) / (double)n;
        Assert.InRange(mid, 1 / 16.0 - 0.01, 1 / 16.0 + 0.01);
    }

    [Theory]
    // gems on the wheel, the gem landed -> its bonus
    [InlineData(new[] { 0 }, 0, 15000)]
    [InlineData(new[] { 1 }, 1, 25000)]
    [InlineData(new[] { 0, 1 }, 1, 40000)]
    [InlineData(new[] { 2 }, 2, 50000)]
    [InlineData(new[] { 0, 2 }, 2, 65000)]
    [InlineData(new[] { 1, 2 }, 2, 70000)]
    [InlineData(new[] { 0, 1, 2 }, 2, 85000)]
    [InlineData(new[] { 0, 1, 2 }, 0, 15000)]
    public void A_gem_pays_itself_and_every_lower_gem_still_on_the_wheel(int[] onWheel, int landed, int bonus)
    {
        using var game = TestGame.Start();
        var charger = new GameObject(game.World, "Charger").AddComponent<WheelChargerControl>();
        foreach (var g in onWheel) charger.gemIndices[g * 3] = g;
        Assert.Equal(bonus, WheelChargerControl.Sum(charger.GetWinValues(landed)));
    }

    [Theory]
    // level, last token level (null: none), the draw's threshold passed -> a token word
    [InlineData(13, null, true, 0)]
    [InlineData(14, null, false, 1)]
    [InlineData(20, 14, false, 1)]
    [InlineData(19, 14, false, 0)]
    public void Token_words_start_at_the_token_level_and_never_wait_more_than_five_levels(int level, int? last, bool rHigh, int expected)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        gd.currentLevel = level;
        var s = game.Settings;
        s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 0);
        if (last is int l) s.SetInt(WheelTokenControl.LAST_TOKEN_LEVEL, l); else s.DeleteKey(WheelTokenControl.LAST_TOKEN_LEVEL);
        // A generator whose first draw is below every threshold: only the forced cases give a word.
        GameData.masterRandom = new FixedRandom(rHigh ? 99 : 0);
        Assert.Equal(expected, WheelTokenControl.getNewLevelWheelCount());
        if (expected == 1) Assert.Equal(level, s.GetInt(WheelTokenControl.LAST_TOKEN_LEVEL));
    }

    private sealed class FixedRandom(int value) : Random
    {
        public override int Next(int maxValue) => Math.Min(value, maxValue - 1);
    }
}
