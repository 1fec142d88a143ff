/*
 * Simulates 2900 ranks of play and writes chests, purchases, key gains and energy shortages as
 * text lines. runChestTests loads the price tables and one zero per rank into lists kept per
 * world, hands over to runTestInternal for the rank loop, then sums the purchases the loop
 * recorded. The loop counts into those lists by rank, so they must be filled before it runs.
 * checkIfCanSpend reads the same price tables to decide what a player without energy can buy.
 */
using Wordlands.Engine;
using System.Globalization;

namespace Wordlands;

/// <summary>
/// An economy simulation for tuning: a player climbing 2900 ranks, spending energy, buying land
/// items with coins, opening chests with keys. It writes what happens to the console; the game
/// never runs it.
/// </summary>
public static class IncomeTester
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        /// <summary>
        /// One price array per land, in buying order; the loop's land number is the index.
        /// </summary>
        public List<int[]> areas = new();
        /// <summary>
        /// Indexed by rank: 1 where the simulated player ran dry and got free energy, else 0.
        /// </summary>
        public List<int> outOfEnergyMap = new();
        public List<int> purchaseMap = new();
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const int Ranks = 2900;

    public static readonly int[] housePrices1 = { 5000, 8000, 10000, 11000, 12000, 10000, 11000, 14000, 16000, 19000 };
    public static readonly int[] housePrices2 = Prices(12, 19000, 30000);
    public static readonly int[] housePrices3 = Prices(12, 22000, 36000);
    public static readonly int[] housePrices4 = Prices(12, 25000, 42000);
    public static readonly int[] housePrices5 = Prices(12, 28000, 48000);
    public static readonly int[] housePrices6 = Prices(17, 30000, 54000);
    public static readonly int[] housePrices7 = Prices(14, 34000, 60000);
    public static readonly int[] housePrices8 = Prices(17, 38000, 66000);
    public static readonly int[] housePrices9 = Prices(15, 42000, 72000);
    public static readonly int[] housePrices10 = Prices(17, 46000, 78000);
    public static readonly int[] housePrices11 = Prices(19, 50000, 86000);
    public static readonly int[] housePrices12 = Prices(19, 55000, 93000);
    public static readonly int[] housePrices13 = Prices(20, 60000, 100000);
    public static List<int[]> areas { get => W.areas; set => W.areas = value; }
    public static List<int> outOfEnergyMap { get => W.outOfEnergyMap; set => W.outOfEnergyMap = value; }
    public static List<int> purchaseMap { get => W.purchaseMap; set => W.purchaseMap = value; }

    /// <summary>A land's prices rising evenly from <paramref name="first"/> to <paramref name="last"/>, in steps of 500.</summary>
    private static int[] Prices(int count, int first, int last)
    {
        var p = new int[count];
        // Multiplying before dividing keeps the fraction until the end, and the second division
        // rounds down to a multiple of 500. Prices(12, 22000, 36000) at i = 1 gives 22000 + 14000
        // / 11 = 23272, so 23000. The count must be at least 2, since count − 1 divides.
        for (int i = 0; i < count; i++) p[i] = (first + (last - first) * i / (count - 1)) / 500 * 500;
        return p;
    }

    private static void Line(TextWriter output, string text) => output.WriteLine(text);

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static void runChestTests() => runChestTests(Console.Out, new Random());

    /// <summary>The simulation with its lines going to <paramref name="output"/> and its draws from <paramref name="rnd"/>.</summary>
    public static void runChestTests(TextWriter output, Random rnd)
    {
        areas.AddRange(new[] { housePrices1, housePrices2, housePrices3, housePrices4, housePrices5, housePrices6, housePrices7,
            housePrices8, housePrices9, housePrices10, housePrices11, housePrices12, housePrices13 });
        // The loop increments entries by rank and does not grow the lists, so both need an entry
        // per rank first.
        for (int i = 0; i < Ranks; i++) { outOfEnergyMap.Add(0); purchaseMap.Add(0); }
        runTestInternal(output, rnd);
        int count = 0;
        for (int r = 0; r < Ranks; r++)
        {
            count += purchaseMap[r];
            // Purchases gather until a rank divisible by 40: the line for rank 80 covers ranks 41
            // to 80. A stretch without purchases writes no line.
            if (r % 40 != 0 || count <= 0) continue;
            Line(output, N(r) + "," + N(count) + "," + N(count));
            count = 0;
        }
    }

    public static void runTestInternal() => runTestInternal(Console.Out, new Random());

    public static void runTestInternal(TextWriter output, Random rnd)
    {
        int energy = 9, coins = 10000, keys = 0, land = 0, item = 0;
        int lastOoe = 0, lastKeyRank = 0, spacingSum = 0, spacings = 0;
        CHEST_TYPE? last = null, beforeLast = null;
        for (int rank = 0; rank < Ranks; rank++)
        {
            // At most one chest opens per rank. It takes 12 keys to open but costs 3, so a player
            // at 12 drops to 9 and must collect three more.
            if (rank >= 1 && keys >= 12)
            {
                keys -= 3;
                var chest = ChestPicker.getChestFromTier(1, rnd);
                // A third chest of the same type in a row is exchanged. The history below records
                // the type after the exchange, which is the one opened.
                if (last == chest.cType && beforeLast == chest.cType) chest = ChestSelectorAdjust.changeChest(chest.cType.ToString(), chest);
                beforeLast = last;
                last = chest.cType;
                Line(output, "Chest type at rank " + N(rank) + " is " + chest.cType);
                switch (chest.cType)
                {
                    case CHEST_TYPE.GOLD_SHOVEL_DIG: energy += 2; coins += 7000; break;
                    case CHEST_TYPE.GOLD_DIG: energy += 1; coins += 4000; break;
                    default: coins += chest.goldVal; break;
                }
            }
            // Testing for exactly zero is enough: a rank costs one energy, and every branch below
            // adds at least one before that cost is taken.
            if (energy == 0)
            {
                int decision = checkIfCanSpend(land, item, coins);
                bool outOfEnergy = false;
                if (decision is 1 or 2)
                {
                    // Read before item and land move on, so the price belongs to the item being
                    // bought.
                    int price = areas[land][item];
                    coins -= price;
                    Line(output, "Rank: " + N(rank) + " Bought upgrade for " + N(price) + " with gold count now at " + N(coins));
                    purchaseMap[rank]++;
                    // An ordinary item gives 5 energy. A land's last item gives 10 energy and
                    // 25000 coins, and play moves to the first item of the next land.
                    if (decision == 1) { energy += 5; item++; }
                    else { energy += 10; coins += 25000; land++; item = 0; }
                }
                else if (decision == -1 && coins >= 5000) { energy += 1; coins -= 5000; }
                else outOfEnergy = true;
                // Reached when the next item is too dear, or on the last land with under 5000
                // coins to trade for one energy.
                if (outOfEnergy)
                {
                    int n = rank - lastOoe;
                    Line(output, "@@@@@@@@@@@Rank: " + N(rank) + " OOE. Gold:" + N(coins) + ". Keys:" + N(keys) + ". Energy:" + N(energy));
                    Line(output, "Levels since OOE = " + N(n));
                    outOfEnergyMap[rank]++;
                    // Free energy keeps the simulation going; the shortage is counted instead of
                    // ending the run.
                    energy += 5;
                    spacingSum += n;
                    spacings++;
                    lastOoe = rank;
                }
            }
            // Keys arrive after the chest check, so they can open a chest from the next rank on.
            int got = KeyDistributor.getKeyCountForLevel(rank, 0, rnd, null, lastKeyRank);
            if (got > 0)
            {
                keys += got;
                lastKeyRank = rank;
                Line(output, "Got " + N(got) + "key/s at rank " + N(rank));
            }
            if (rank >= 10 && rank % 10 == 0) coins += 1500;
            energy--;
        }
        Line(output, "OOE Spacing = " + (spacings == 0 ? 0f : (float)spacingSum / spacings).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>−1 at the last land, 0 when the item is too dear, 2 for a land's last item, else 1.</summary>
    public static int checkIfCanSpend(int currentSet, int currentSetIndex, int goldCount)
    {
        // Tested before any price is read, so the last land's items are not sold: with 13 lands,
        // index 12 gives −1. The caller then trades coins for energy.
        if (currentSet >= areas.Count - 1) return -1;
        var prices = areas[currentSet];
        if (goldCount < prices[currentSetIndex]) return 0;
        return currentSetIndex == prices.Length - 1 ? 2 : 1;
    }
}
