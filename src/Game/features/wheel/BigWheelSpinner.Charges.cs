using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// Older parts of the wheel that nothing calls any more: per-position value boosts (the charge bolts'
// target), the strike that showed a boosted win, and the payout simulators used to tune the tables.
public sealed partial class BigWheelSpinner
{
    /// <summary>What the charge bolts added to each standard position on top of its table value.</summary>
    public readonly int[] chargeAdditions = new int[WheelValues.Positions];

    /// <summary>Tokens each simulated player spends.</summary>
    public int tokenTestNumber = SimulatedTokens;
    public const int SimulatedTokens = 200;
    public const int TestRuns = 5000, TestRuns2 = 500, TestLands = 19;

    /// <summary>Adds <paramref name="addition"/> to one position's value and its label.</summary>
    public void ChargeVals(int addition, int selection)
    {
        if (selection < 0 || selection >= WheelValues.Positions) return;
        chargeAdditions[selection] += addition;
        currentVals[selection] += addition;
        face?.SetValues(currentVals);
    }

    public int[] GetChargeVals() => (int[])chargeAdditions.Clone();

    /// <summary>Every position gains <paramref name="valToCharge"/>.</summary>
    public void ChargeWholeWheel(int valToCharge)
    {
        for (int i = 0; i < WheelValues.Positions; i++)
        {
            chargeAdditions[i] += valToCharge;
            currentVals[i] += valToCharge;
        }
        face?.SetValues(currentVals);
    }

    /// <summary>Takes every boost off again: the land's own values come back.</summary>
    public void UnChargeWheel()
    {
        for (int i = 0; i < WheelValues.Positions; i++)
        {
            currentVals[i] -= chargeAdditions[i];
            chargeAdditions[i] = 0;
        }
        face?.SetValues(currentVals);
    }

    /// <summary>The strike: the result shows the boosted win, then the meter starts a new cycle.</summary>
    public IEnumerator runIncreaseStrike(int baseAmnount, int addAmount)
    {
        SoundStorage.playSound(SoundType.WHEEL_ZAP);
        yield return Wait.Seconds(0.7f);
        SetResult((baseAmnount + addAmount).ToString("N0", CultureInfo.InvariantCulture));
        yield return Wait.Seconds(1f);
        ResetCharger();
    }

    public void ResetCharger() => wheelChargeControl?.ResetCharge();

    // ---------------- the payout simulators ----------------

    /// <summary>One simulated player's visit: what it won, its biggest single prize, how many spins it got.</summary>
    public struct TESTING_WHEEL_VALS
    {
        public int totalWin;
        public int biggestWin;
        public int totalRounds;
    }

    /// <summary>What a batch of simulated visits at one land came to.</summary>
    public readonly record struct WheelTestSummary(int land, int runs, double average, int highest, int lowest, int biggestJackpot, int longestRun);

    /// <summary>The standard wheel at lands 0 to 18, 5000 visits each, without the power gems.</summary>
    public List<WheelTestSummary> runTestPublic(TextWriter? output = null) => RunAll(TestRuns, runTest, output);

    /// <summary>The same with the charger's power gems landing and paying, 500 visits a land.</summary>
    public List<WheelTestSummary> runTestPublic2(TextWriter? output = null) => RunAll(TestRuns2, runTest2, output);

    /// <summary>Each land's summary goes to <paramref name="output"/>, or to the (verbose) log.</summary>
    private List<WheelTestSummary> RunAll(int runs, Func<int, TESTING_WHEEL_VALS> one, TextWriter? output)
    {
        var list = new List<WheelTestSummary>();
        for (int land = 0; land < TestLands; land++)
        {
            var totals = new List<int>();
            int jackpot = 0, longest = 0;
            for (int i = 0; i < runs; i++)
            {
                var r = one(land);
                addToTestVals(totals, r.totalWin);
                jackpot = Math.Max(jackpot, r.biggestWin);
                longest = Math.Max(longest, r.totalRounds);
            }
            var sum = new WheelTestSummary(land, runs, totals.Average(), totals.Max(), totals.Min(), jackpot, longest);
            string line = string.Format(CultureInfo.InvariantCulture,
                "wheel test land {0}: average {1:0} highest {2} lowest {3} biggest jackpot {4} longest run {5}",
                land, sum.average, sum.highest, sum.lowest, sum.biggestJackpot, sum.longestRun);
            if (output != null) output.WriteLine(line);
            else Log.Info(line);
            list.Add(sum);
        }
        return list;
    }

    public static void addToTestVals(List<int> testVals, int amount) => testVals.Add(amount);

    /// <summary>Spends <see cref="tokenTestNumber"/> tokens at a land, a new player's big-prize counter and all.</summary>
    public TESTING_WHEEL_VALS runTest(int landNo) => Simulate(Rng, WheelValues.getWheelValues2(landNo), tokenTestNumber, gems: false);

    public TESTING_WHEEL_VALS runTest2(int landNo) => Simulate(Rng, WheelValues.getWheelValues2(landNo), tokenTestNumber, gems: true);

    /// <summary>
    /// The spins a number of tokens buys, by the scene's own rules: the draw with the big-prize
    /// counter, tokens won back spent again, and with <paramref name="gems"/> the meter's gems
    /// (dropped at steps 2, 5 and 10 onto unused targets off the token positions) paying when hit.
    /// </summary>
    public static TESTING_WHEEL_VALS Simulate(GameRandom rng, int[] values, int tokens, bool gems)
    {
        var r = new TESTING_WHEEL_VALS();
        int counter = 0, charge = 0;
        var gemAt = new int[WheelValues.Positions];
        Array.Fill(gemAt, -1);
        var used = new HashSet<int>();
        while (tokens >= SpinCost)
        {
            tokens -= SpinCost;
            int t = DrawTarget(rng, counter);
            int s = WheelValues.PositionOf(t);
            counter = s == WheelValues.BigPrizePosition ? 0 : counter + 1;
            r.totalRounds++;
            bool reset = false;
            if (WheelValues.IsTokenPosition(s))
            {
                tokens += WheelValues.TokensAt(s);
            }
            else
            {
                int win = values[s];
                if (gems && gemAt[s] >= 0)
                {
                    int g = gemAt[s];
                    win += g switch { 0 => 15000, 1 => 25000, _ => 50000 };
                    for (int p = 0; p < gemAt.Length; p++)
                        if (gemAt[p] >= 0 && gemAt[p] < g) { win += gemAt[p] == 0 ? 15000 : 20000; gemAt[p] = -1; }
                    gemAt[s] = -1;
                    if (g == 2) { reset = true; charge = 0; used.Clear(); }
                }
                r.totalWin += win;
                r.biggestWin = Math.Max(r.biggestWin, win);
            }
            if (!gems || reset || charge >= WheelChargerControl.MAX_CHARGE) continue;
            charge++;
            int gem = Array.IndexOf(WheelChargerControl.GemSteps, charge);
            if (gem < 0) continue;
            var free = new List<int>();
            for (int c = 0; c < WheelValues.Positions; c++)
                if (c != 9 && c != 11 && !used.Contains(c)) free.Add(c);
            int target = free[rng.Range(0, free.Count)];
            used.Add(target);
            gemAt[WheelValues.PositionOf(target)] = gem;
        }
        return r;
    }
}
