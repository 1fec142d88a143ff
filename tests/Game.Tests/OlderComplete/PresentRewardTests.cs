/*
 * Checks which rewards PresentController can draw and how the gift's look and multiplier follow
 * from the level. The draw tests fix the random seed and gather many results in a set, so they
 * fail both when a listed value never comes up and when an unlisted one does.
 */
using Wordlands.Game.Tests.DevOverrides;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.OlderComplete;

/// <summary>The presents' reward tables: kinds by level, amounts by level band and multiplier, the gift's look.</summary>
public class PresentRewardTests
{
    /// <summary>
    /// Dividing by the multiplier shows the shared base amounts: 5000, 7000, 9000 by 2 and 7500,
    /// 10500, 13500 by 3 both give 2500, 3500, 4500, while 17500 and 22500 by 5 give 3500 and 4500.
    /// </summary>
    [Theory]
    // level, kinds that can come, coin amounts that can come
    [InlineData(15, new[] { 0 }, new[] { 1000, 2000, 2500 })]
    [InlineData(40, new[] { 0, 1 }, new[] { 1000, 2000, 2500 })]
    [InlineData(60, new[] { 0, 1, 2 }, new[] { 1000, 2000, 2500 })]
    // A multiple of 100: multiplier 2, the second row's last four plus 500.
    [InlineData(300, new[] { 0, 1, 2 }, new[] { 5000, 7000, 9000 })]
    // A multiple of 500: multiplier 3.
    [InlineData(500, new[] { 0, 1, 2 }, new[] { 7500, 10500, 13500 })]
    // A multiple of 1000: multiplier 5, the third row's last four plus 500.
    [InlineData(1000, new[] { 0, 1, 2 }, new[] { 17500, 22500 })]
    public void Rewards_come_from_the_level(int level, int[] kinds, int[] coins)
    {
        using var run = DevRun.InMain("{}", ShellGame.Returning);
        // getRewardVals takes no level, so it has to be set in the game data before the first
        // draw.
        DevRun.Data.currentLevel = level;
        var pc = new Wordlands.Engine.GameObject(run.Game.World, "Presents").AddComponent<PresentController>();
        pc.Rand = new Random(2);
        var seenKinds = new HashSet<int>();
        var seenCoins = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            var (kind, amount) = pc.getRewardVals();
            seenKinds.Add((int)kind);
            // Amounts of keys and tokens are left out, since they would mix with the coin amounts.
            if (kind == 0) seenCoins.Add((int)amount);
        }
        Assert.Equal(kinds, seenKinds.OrderBy(k => k));
        Assert.Equal(coins, seenCoins.OrderBy(c => c));
    }

    /// <summary>
    /// The largest divisor decides: 1000 is also a multiple of 500 and 100 but gets 5, and 500 gets
    /// 3, not the 2 of 300.
    /// </summary>
    [Theory]
    [InlineData(1000, 3, 0.6f, 11f, 5)]
    [InlineData(500, 2, 0.55f, 7.9f, 3)]
    [InlineData(300, 1, 0.5f, 7.9f, 2)]
    [InlineData(40, 0, 0.45f, 4.5f, 1)]
    public void The_gift_looks_bigger_and_pays_more_on_round_levels(int target, int picture, float scale, float y, int multiplier)
    {
        Assert.Equal((picture, scale, y), PresentController.GiftLook(target));
        Assert.Equal(multiplier, PresentController.Multiplier(target));
    }

    /// <summary>
    /// Multiplier 2 does more than double the first row: 1 and 2 would give only 2 and 4, yet 6
    /// comes up too.
    /// </summary>
    [Theory]
    [InlineData(100, 1, new[] { 1, 2 })]
    [InlineData(100, 2, new[] { 2, 4, 6 })]
    [InlineData(2500, 1, new[] { 2, 3, 4 })]
    public void Energy_presents_use_their_own_table(int level, int mult, int[] possible)
    {
        using var run = DevRun.InMain("{}", ShellGame.Returning);
        var pc = new Wordlands.Engine.GameObject(run.Game.World, "Presents").AddComponent<PresentController>();
        pc.Rand = new Random(4);
        var seen = Enumerable.Range(0, 500).Select(_ => pc.getEnergy(mult, level)).ToHashSet();
        Assert.Equal(possible, seen.OrderBy(x => x));
    }
}
