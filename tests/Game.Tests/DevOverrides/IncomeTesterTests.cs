/*
 * Runs the IncomeTester economy simulation with a fixed seed and checks the text it prints, then
 * tests its purchase decision and price tables directly. RunSimulation turns the output into an
 * array of lines, and the assertions pick out kinds of line by their wording, so a change to the
 * printed text breaks them as surely as a change to the numbers. The purchase test skips the
 * simulation and fills the static areas list itself.
 */
using System.Globalization;
using System.Text.RegularExpressions;

using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.DevOverrides;

/// <summary>The economy simulation, run the only way it runs: by hand.</summary>
public class IncomeTesterTests
{
    /// <summary>
    /// The seed makes the random draws repeatable, so a failure can be reproduced with the same
    /// number.
    /// </summary>
    private static string[] RunSimulation(int seed)
    {
        TestGame.BareWorld();
        var output = new StringWriter();
        IncomeTester.runChestTests(output, new Random(seed));
        // Splitting on the line feed and trimming the carriage return gives the same lines on
        // every platform. Empty lines are dropped, so the next index is the next printed text.
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }

    [Fact]
    public void The_simulation_climbs_every_rank_buys_with_coins_opens_chests_and_sums_its_purchases()
    {
        var lines = RunSimulation(5);
        var bought = lines.Where(l => l.Contains(" Bought upgrade for ", StringComparison.Ordinal)).ToList();
        // Guards the loop over the purchases further down, which would pass without checking
        // anything on an empty list.
        Assert.NotEmpty(bought);
        Assert.Contains(lines, l => Regex.IsMatch(l, @"^Chest type at rank \d+ is [A-Z_]+$"));
        Assert.Contains(lines, l => Regex.IsMatch(l, @"^Got 1key/s at rank \d+$"));
        // Keys only from the key intro level on.
        Assert.DoesNotContain(lines, l => Regex.Match(l, @"^Got \d+key/s at rank (\d+)$") is { Success: true } m && int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) < 36);
        int spacing = Array.FindIndex(lines, l => l.StartsWith("OOE Spacing = ", StringComparison.Ordinal));
        // FindIndex gives -1 when the line is missing, so this also proves it was printed, and
        // after at least one other line.
        Assert.True(spacing > 0);
        // After the simulation's last line, only the purchase summary.
        Assert.All(lines.Skip(spacing + 1), l => Assert.Matches(@"^\d+,\d+,\d+$", l));

        // A purchase never leaves the coins below zero.
        foreach (var l in bought) Assert.True(int.Parse(l[(l.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture) >= 0, l);

        // The purchase summary: "rank,n,n" lines at ranks divisible by 40 add up to the purchases up to the last of them.
        var summary = lines.Select(l => Regex.Match(l, @"^(\d+),(\d+),(\d+)$")).Where(m => m.Success).ToList();
        Assert.NotEmpty(summary);
        Assert.All(summary, m => Assert.Equal(0, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) % 40));
        Assert.All(summary, m => Assert.Equal(m.Groups[2].Value, m.Groups[3].Value));
        // Purchases after the last summary line are in no sum and must be left out of the count.
        // If that line is for rank 400, a purchase at rank 410 does not count.
        int lastSummaryRank = int.Parse(summary[^1].Groups[1].Value, CultureInfo.InvariantCulture);
        int upToThere = bought.Count(l => int.Parse(Regex.Match(l, @"^Rank: (\d+)").Groups[1].Value, CultureInfo.InvariantCulture) <= lastSummaryRank);
        Assert.Equal(upToThere, summary.Sum(m => int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));

        // Each out-of-energy line is followed by the spacing since the previous one.
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].StartsWith("@@@@@@@@@@@Rank: ", StringComparison.Ordinal)) Assert.StartsWith("Levels since OOE = ", lines[i + 1]);
    }

    /// <summary>
    /// Item 0 of land 0 costs 5000, so 5000 coins give 1 and 4999 give 0. Item 9 is the last of
    /// that land's ten, and buying it gives 2. Land 12 is the last table and gives -1 however many
    /// coins there are.
    /// </summary>
    [Theory]
    // land, item, coins -> decision (the first land's prices: 5000, 8000, ... 19000)
    [InlineData(0, 0, 5000, 1)]
    [InlineData(0, 0, 4999, 0)]
    [InlineData(0, 9, 19000, 2)]
    [InlineData(11, 0, 1000000, 1)]
    [InlineData(12, 0, 1000000, -1)]
    public void A_purchase_is_decided_by_land_item_and_coins(int land, int item, int coins, int decision)
    {
        TestGame.BareWorld();
        // The tables go in by land order, because the land number is the position in this list.
        IncomeTester.areas.AddRange(new[] { IncomeTester.housePrices1, IncomeTester.housePrices2, IncomeTester.housePrices3, IncomeTester.housePrices4,
            IncomeTester.housePrices5, IncomeTester.housePrices6, IncomeTester.housePrices7, IncomeTester.housePrices8, IncomeTester.housePrices9,
            IncomeTester.housePrices10, IncomeTester.housePrices11, IncomeTester.housePrices12, IncomeTester.housePrices13 });
        Assert.Equal(decision, IncomeTester.checkIfCanSpend(land, item, coins));
    }

    [Fact]
    public void The_price_tables_have_their_lengths_and_run_up_to_100000()
    {
        var tables = new[] { IncomeTester.housePrices1, IncomeTester.housePrices2, IncomeTester.housePrices3, IncomeTester.housePrices4,
            IncomeTester.housePrices5, IncomeTester.housePrices6, IncomeTester.housePrices7, IncomeTester.housePrices8, IncomeTester.housePrices9,
            IncomeTester.housePrices10, IncomeTester.housePrices11, IncomeTester.housePrices12, IncomeTester.housePrices13 };
        Assert.Equal(new[] { 10, 12, 12, 12, 12, 17, 14, 17, 15, 17, 19, 19, 20 }, tables.Select(t => t.Length));
        // The first table is skipped because its prices start at 5000; its last price, 19000, is
        // the lower bound for the others.
        Assert.All(tables.Skip(1).SelectMany(t => t), p => Assert.InRange(p, 19000, 100000));
        Assert.Equal(100000, tables[^1][^1]);
    }
}
