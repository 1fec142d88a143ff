/*
 * Tests the two weighted pickers. WeightedRandomization.Choose works on a list with one integer
 * draw, and WeightedRandomBag works on running totals with one real draw between 0 and 1. Scripted
 * draws pin the exact borders between entries, and a seeded generator checks the spread over many
 * picks. Weights arrive as comma-separated text, and entries are named by their position, so an
 * expected result can be read off the row.
 */
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Loot;

public class WeightedChoiceTests
{
    private static List<Weighted> List(string weights) =>
        weights.Split(',').Select((w, i) => new Weighted("e" + i, int.Parse(w))).ToList();

    /// <summary>
    /// An entry wins when the running total exceeds the draw. For "3,1" the totals are 3 and 4, so
    /// draw 2 takes the first and draw 3 the second. With weights of 0 throughout, the first entry
    /// comes back.
    /// </summary>
    [Theory]
    [InlineData("3,1", 0, 0)]
    [InlineData("3,1", 2, 0)]
    [InlineData("3,1", 3, 1)]
    [InlineData("0", 0, 0)]
    [InlineData("0,5,5", 0, 1)]
    [InlineData("0,5,5", 4, 1)]
    [InlineData("0,5,5", 5, 2)]
    [InlineData("5,0,5", 5, 2)]
    [InlineData("0,0,0", 0, 0)]
    public void Choose_walks_the_cumulative_weights_on_one_integer_draw(string weights, int draw, int expected)
    {
        var list = List(weights);
        var rnd = new ScriptedRandom(new[] { draw });
        var got = WeightedRandomization.Choose(list, rnd);
        Assert.Same(list[expected], got);
        Assert.Equal(1, rnd.IntDraws);
        Assert.Equal(0, rnd.RealDraws);
    }

    [Fact]
    public void Choose_of_an_empty_list_is_nothing_and_a_weight_of_0_never_comes_back()
    {
        // The generator has no draws to give, so an empty list must return before asking for one.
        Assert.Null(WeightedRandomization.Choose(new List<Weighted>(), new ScriptedRandom()));
        var list = List("0,5,5");
        // The fixed seed makes the counts repeatable. Equal weights should give about 5000 each,
        // and the band allows 300 either way.
        var rnd = new Random(11);
        var counts = new int[3];
        for (int i = 0; i < 10000; i++) counts[list.IndexOf(WeightedRandomization.Choose(list, rnd)!)]++;
        Assert.Equal(0, counts[0]);
        Assert.InRange(counts[1], 4700, 5300);
        Assert.InRange(counts[2], 4700, 5300);
    }

    private static WeightedRandomBag<string> Bag(string weights)
    {
        var bag = new WeightedRandomBag<string>();
        foreach (var (w, i) in weights.Split(',').Select((w, i) => (double.Parse(w, System.Globalization.CultureInfo.InvariantCulture), i)))
            bag.addEntry("v" + i, w);
        return bag;
    }

    /// <summary>
    /// The draw is scaled by the total weight, and here reaching it is enough. For "2,3", 0.4 x 5 =
    /// 2 still takes v0, while 0.41 x 5 = 2.05 takes v1. For "1,0,3", 0.26 x 4 = 1.04 passes the
    /// totals 1 and 1 and lands on v2.
    /// </summary>
    [Theory]
    // A draw of exactly 0 skips leading entries of weight 0.
    [InlineData("0,2,3", 0.0, "v1")]
    [InlineData("0,0,3", 0.0, "v2")]
    [InlineData("2,3", 0.0, "v0")]
    [InlineData("2,3", 0.4, "v0")]
    [InlineData("2,3", 0.41, "v1")]
    [InlineData("1,0,3", 0.25, "v0")]
    [InlineData("1,0,3", 0.26, "v2")]
    [InlineData("1,0,3", 0.999, "v2")]
    public void GetRandom_takes_the_first_entry_reaching_the_draw_and_never_one_of_weight_0(string weights, double draw, string expected)
    {
        var bag = Bag(weights);
        var rnd = new ScriptedRandom(reals: new[] { draw });
        Assert.Equal(expected, bag.getRandom(rnd));
        Assert.Equal(1, rnd.RealDraws);
        // The value stays in the bag.
        Assert.Equal(weights.Split(',').Length, bag.entries.Count);
    }

    [Fact]
    public void A_bag_of_only_zero_weights_gives_its_first_entry_with_a_log_line_and_an_empty_bag_the_default()
    {
        using var log = new LogCapture();
        Assert.Equal("v0", Bag("0,0").getRandom(new ScriptedRandom(reals: new[] { 0.7 })));
        Assert.True(log.Has("all 2 weights are 0"));
        Assert.Null(new WeightedRandomBag<string>().getRandom(new ScriptedRandom(reals: new[] { 0.5 })));
        // A value type has no null, so the default is the enum's zero value, Sunday.
        Assert.Equal(DayOfWeek.Sunday, new WeightedRandomBag<DayOfWeek>().getRandom(new ScriptedRandom(reals: new[] { 0.5 })));
    }

    [Fact]
    public void RemoveValue_takes_every_copy_and_rebuilds_the_cumulative_weights_in_order()
    {
        var bag = new WeightedRandomBag<string>();
        bag.addEntry("A", 1.0);
        bag.addEntry("B", 2.0);
        bag.addEntry("C", 3.0);
        bag.addEntry("B", 0.5);
        bag.removeValue("B");
        Assert.Equal(new[] { "A", "C" }, bag.entries.Select(e => e.val));
        // Before the removal the totals were 1, 3, 6 and 6.5. Without both B entries they must be
        // recomputed from the initial weights, 1 and 1+3=4, or the gaps would still draw weight.
        Assert.Equal(new[] { 1.0, 4.0 }, bag.entries.Select(e => e.accumulatedWeight));
        Assert.Equal(4.0, bag.accumulatedWeight);
        // Removing a value the bag does not hold must leave entries and totals as they were.
        bag.removeValue("Z");
        Assert.Equal(new[] { "A", "C" }, bag.entries.Select(e => e.val));
        Assert.Equal(new[] { 1.0, 3.0 }, bag.entries.Select(e => e.initialWeight));
        Assert.Equal(4.0, bag.accumulatedWeight);
    }
}
