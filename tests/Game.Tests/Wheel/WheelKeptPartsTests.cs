using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Wheel.WheelGame;

namespace Wordlands.Game.Tests.Wheel;

/// <summary>
/// The wheel's older parts that nothing calls: the value boosts and their undoing, the bolts'
/// tables, and the payout simulators (which must play by the scene's own rules).
/// </summary>
public class WheelKeptPartsTests
{
    [Theory]
    // bolt coins -> impact; meter level -> bolt source
    [InlineData(4999, 0, 4, "threeK")]
    [InlineData(5000, 3, 5, "fiveK")]
    [InlineData(9999, 3, 9, "fiveK")]
    [InlineData(10000, 4, 10, "tenK")]
    public void A_bolt_lands_with_its_impact_and_leaves_from_its_meter_source(int coins, int impact, int level, string source)
    {
        Assert.Equal(impact, WheelChargerControl.ImpactFor(coins));
        Assert.Equal(source, WheelChargerControl.BoltSourceFor(level));
    }

    [Fact]
    public void Boosts_raise_the_values_and_their_labels_and_the_undoing_brings_the_land_values_back()
    {
        using var game = InWheel(tokens: 20);
        var w = Spinner;
        var land = WheelValues.getWheelValues2(TestGame.Data.getAreaIndex());
        w.ChargeVals(3000, 7);
        w.ChargeWholeWheel(500);
        Assert.Equal(land[7] + 3500, w.currentVals[7]);
        Assert.Equal(land[0] + 500, w.currentVals[0]);
        Assert.Equal(WheelValues.Label(land[7] + 3500), w.face!.labels[7].Text);
        Assert.Equal(3500, w.GetChargeVals()[7]);
        // A bolt through the charger boosts its position too.
        w.wheelChargeControl!.StartRoutine(w.wheelChargeControl.runChargeBolt(10000, 2));
        game.Wait(1f);
        Assert.Equal(land[2] + 10500, w.currentVals[2]);
        Assert.Equal(4, w.wheelChargeControl.lastImpact);
        w.UnChargeWheel();
        Assert.Equal(land, w.currentVals);
        Assert.All(w.GetChargeVals(), v => Assert.Equal(0, v));
        Assert.Equal(WheelValues.Label(land[7]), w.face.labels[7].Text);
        // The strike shows the boosted win, then the meter starts over.
        w.wheelChargeControl.chargeLevel = 6;
        w.StartRoutine(w.runIncreaseStrike(4000, 1500));
        game.Wait(2f);
        Assert.Equal("5,500", w.winningValue!.Text);
        Assert.Equal(0, w.wheelChargeControl.chargeLevel);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(18, false)]
    [InlineData(0, true)]
    [InlineData(18, true)]
    public void A_simulated_visit_pays_only_table_values_and_gem_bonuses_and_spends_every_token(int land, bool gems)
    {
        var rng = new GameRandom(land * 10 + (gems ? 1 : 0));
        var values = WheelValues.getWheelValues2(land);
        var coinValues = Enumerable.Range(0, 16).Where(p => !WheelValues.IsTokenPosition(p)).Select(p => values[p]).ToHashSet();
        // Every total a gem can add to a position's value.
        int[] bonuses = gems ? [0, 15000, 25000, 40000, 50000, 65000, 70000, 85000] : [0];
        int jackpots = 0;
        for (int run = 0; run < 500; run++)
        {
            var r = BigWheelSpinner.Simulate(rng, values, 200, gems);
            // 20 spins bought, more with the tokens won back.
            Assert.InRange(r.totalRounds, 20, 200);
            Assert.Contains(bonuses, b => coinValues.Contains(r.biggestWin - b));
            Assert.InRange(r.totalWin, r.biggestWin, r.totalRounds * (values.Max() + bonuses.Max()));
            if (r.biggestWin >= values[WheelValues.BigPrizePosition]) jackpots++;
        }
        // The big prize comes, but not on every visit of 20-odd spins (the counter holds it off at first).
        Assert.InRange(jackpots, 1, 499);
    }

    [Fact]
    public void The_simulators_log_one_summary_per_land_from_0_to_18()
    {
        using var game = InWheel(tokens: 20);
        var w = Spinner;
        w.tokenTestNumber = 30;
        var lines = new StringWriter();
        var plain = w.runTestPublic(lines);
        var withGems = w.runTestPublic2(lines);
        Assert.Equal(Enumerable.Range(0, 19), plain.Select(r => r.land));
        Assert.All(plain, r => Assert.Equal(5000, r.runs));
        Assert.All(withGems, r => Assert.Equal(500, r.runs));
        Assert.All(plain, r => Assert.InRange(r.average, r.lowest, r.highest));
        // Richer lands pay more on average.
        Assert.True(plain[18].average > plain[0].average);
        Assert.Equal(38, lines.ToString().Split('\n').Count(l => l.StartsWith("wheel test land ", StringComparison.Ordinal)));
    }
}
