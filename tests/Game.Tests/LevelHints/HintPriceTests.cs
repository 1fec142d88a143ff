/*
 * Compares the prices and the hint-mania window that the game data works out with values written
 * down here. Start brings up a headless game, writing the ascended flag before it runs and pulling
 * the remote values afterwards; that pull already runs the mania check, so a window may be stored
 * before a test begins. The tests then call the game data directly. Setting currentLevel is enough
 * to change the price, because it is worked out at each call.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Progress;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.LevelHints;

/// <summary>
/// The price of a hint by level, remote tier, hint mania and ascended mode, and the hint-mania
/// window on the injected clock. The tables are written out here as the price list gives them, so
/// a slipped band edge or value in the game's own tables shows.
/// </summary>
public class HintPriceTests
{
    // Band starts: below 20, 20-49, 50-99, 100-149, 150-249, 250-299, 300-349, 350-399, 400-449, 450-499, 500 and up.
    private static readonly int[] BandFirst = { 0, 20, 50, 100, 150, 250, 300, 350, 400, 450, 500 };
    /// <summary>
    /// BandFirst, BandLast and the columns of each coin table share one index: index 2 covers
    /// levels 50 to 99 and costs 2000 in table 0. The final 100_000 is just a high level in a band
    /// with no upper end.
    /// </summary>
    private static readonly int[] BandLast = { 19, 49, 99, 149, 249, 299, 349, 399, 449, 499, 100_000 };
    private static readonly Dictionary<int, int[]> CoinTables = new()
    {
        [0] = new[] { 800, 1000, 2000, 3000, 4000, 4500, 5000, 5500, 5500, 5500, 5500 },
        [1] = new[] { 500, 500, 1500, 2000, 2500, 3000, 4000, 4000, 5000, 5000, 5000 },
        [2] = new[] { 500, 500, 1000, 1000, 2000, 2000, 3000, 3000, 3000, 4000, 4000 },
        [3] = new[] { 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 2000 },
    };

    /// <summary>
    /// The flag has to be written before the game starts, the remote values need a running game.
    /// With null nothing is pulled. The caller disposes the game.
    /// </summary>
    private static HeadlessGame Start(string? remote, bool ascended = false)
    {
        var game = TestGame.Start(before: w => w.Settings.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, ascended ? 1 : 0));
        if (remote != null) ProgressGame.ActivateRemote(game, remote);
        return game;
    }

    /// <summary>
    /// Doubled braces stand for single ones in the JSON, and the invariant culture keeps the minus
    /// sign of tier -1 the same on any machine.
    /// </summary>
    private static string Remote(int tier, int mania) =>
        FormattableString.Invariant($"{{ \"hint_cost_tier_key\": {tier}, \"hint_mania_active_key\": {mania} }}");

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    // Any other tier, also a negative one, takes the default table.
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void The_coin_price_follows_the_tier_table_at_every_band_edge_and_hint_mania_halves_it(int tier, int table)
    {
        foreach (int mania in new[] { 0, 1 })
        {
            // Each mania setting gets its own game, so a window opened by one can't reach the
            // other.
            using var game = Start(Remote(tier, mania));
            var gd = TestGame.Data;
            for (int band = 0; band < BandFirst.Length; band++)
                foreach (int level in new[] { BandFirst[band], BandLast[band] })
                {
                    gd.currentLevel = level;
                    int price = CoinTables[table][band];
                    Assert.Equal(price, gd.getBaseHintCost());
                    // The base price ignores hint mania and only the final one is halved: 4500
                    // becomes 2250. The prices in the tables are even, so the division loses
                    // nothing.
                    Assert.Equal(mania == 1 ? price / 2 : price, gd.GetHintCost());
                }
        }
    }

    [Fact]
    public void The_four_tables_can_be_read_on_their_own_whatever_the_tier()
    {
        using var game = Start(Remote(2, 0));
        var gd = TestGame.Data;
        for (int band = 0; band < BandFirst.Length; band++)
        {
            // One level for each band is enough here, since the tier test above covers both edges.
            gd.currentLevel = BandLast[band];
            Assert.Equal(CoinTables[0][band], gd.hintCostA());
            Assert.Equal(CoinTables[1][band], gd.hintCostB());
            Assert.Equal(CoinTables[2][band], gd.hintCostC());
            Assert.Equal(CoinTables[3][band], gd.hintCostD());
        }
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(19, 10)]
    [InlineData(20, 12)]
    [InlineData(39, 12)]
    [InlineData(40, 15)]
    [InlineData(99, 15)]
    [InlineData(100, 16)]
    [InlineData(199, 16)]
    [InlineData(200, 20)]
    [InlineData(499, 20)]
    [InlineData(500, 25)]
    [InlineData(9000, 25)]
    public void In_ascended_mode_a_hint_costs_gems_by_level_whatever_the_tier_and_hint_mania(int level, int gems)
    {
        // Tier 2 and hint mania are both switched on to show that they have no effect: level 40
        // costs the full 15 gems, not half. The gem bands also begin at other levels than the coin
        // bands.
        using var game = Start(Remote(2, 1), ascended: true);
        var gd = TestGame.Data;
        gd.currentLevel = level;
        Assert.Equal(gems, gd.GetHintCost());
        Assert.Equal(gems, gd.GetGemHintCost());
    }

    /// <param name="startAgo">Seconds since the stored window started; null for none stored.</param>
    /// <param name="newWindow">A new window starts now (else the stored one stays, or none is left).</param>
    [Theory]
    [InlineData(1, null, true, true)]
    [InlineData(1, 3600, true, false)]
    [InlineData(1, 7200, true, false)]
    [InlineData(1, 7201, true, true)]
    [InlineData(-1, null, false, false)]
    [InlineData(-1, 3600, true, false)]
    [InlineData(-1, 7201, false, false)]
    [InlineData(0, 3600, false, false)]
    public void Hint_mania_windows_last_two_hours_a_positive_setting_starts_the_next_and_a_negative_one_lets_the_running_one_end(
        int setting, int? startAgo, bool halfPrice, bool newWindow)
    {
        using var game = Start(Remote(0, setting));
        var gd = TestGame.Data;
        var s = game.Settings;
        long now = game.Clock.Now.Ticks;
        // Ticks are 100 ns long, so a window begun 3600 s ago lies 36,000,000,000 ticks before
        // now.
        long? stored = startAgo == null ? null : now - TimeSpan.FromSeconds(startAgo.Value).Ticks;
        // The pull of the remote values already ran the check once: the window is set here.
        if (stored != null) Prefs.SetTicks(s, gd.HINT_MANIA_START_TIME, stored.Value);
        else s.DeleteKey(gd.HINT_MANIA_START_TIME);

        // The end is inclusive: at 7200 s the window still halves the price, at 7201 s it is over.
        Assert.Equal(halfPrice, gd.checkHintMania());

        bool has = Prefs.TryTicks(s, gd.HINT_MANIA_START_TIME, out var start);
        // Three outcomes are told apart. A new window starts exactly now, a running one keeps its
        // stored start, and otherwise the key must be gone; setting 0 removes it even after 3600
        // s, with the window only half over.
        if (newWindow) Assert.Equal(now, start);
        else if (halfPrice) Assert.Equal(stored, start);
        else Assert.False(has);
    }

    [Fact]
    public void On_the_clock_a_positive_setting_keeps_hints_at_half_price_window_after_window()
    {
        using var game = Start(Remote(0, 1));
        var gd = TestGame.Data;
        gd.currentLevel = 19;
        Assert.Equal(400, gd.GetHintCost());
        Prefs.TryTicks(game.Settings, gd.HINT_MANIA_START_TIME, out var first);

        // One second short of the two hours, so the price call must leave the stored start as it
        // was.
        game.Skip(7199);
        Assert.Equal(400, gd.GetHintCost());
        Prefs.TryTicks(game.Settings, gd.HINT_MANIA_START_TIME, out var same);
        Assert.Equal(first, same);

        game.Skip(2);
        // The clock is now 7201 s on. This call finds the old window over and opens the next, so
        // it has to come before the start is read again.
        Assert.Equal(400, gd.GetHintCost());
        Prefs.TryTicks(game.Settings, gd.HINT_MANIA_START_TIME, out var next);
        Assert.Equal(game.Clock.Now.Ticks, next);
    }

    [Fact]
    public void The_hint_streak_runs_0_to_4_and_wraps()
    {
        using var game = Start(null);
        var gd = TestGame.Data;
        Assert.Equal(0, gd.getHintStreakCount());
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            gd.addToHintStreak();
            seen.Add(gd.getHintStreakCount());
        }
        // Six additions go once round: the fifth brings the streak back to 0 and the sixth to 1,
        // which is also the value stored.
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 1 }, seen);
        Assert.Equal(1, game.Settings.GetInt(CoreKeys.PLAYER_HINT_STREAK_COUNT));
    }
}
