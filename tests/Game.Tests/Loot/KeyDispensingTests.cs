/*
 * Pins down when KeyDistributor puts a key in a level. Start prepares a player's coins, tutorial
 * and ascended flags and, if asked, a remote config file; Ask then puts the question with scripted
 * draws and checks how many were used. That separates answers fixed by a rule, which draw nothing,
 * from those decided by comparing one draw with a threshold. Threshold tests mark the loot
 * tutorial as done and mostly pass the previous level as the last one with a key, which keeps the
 * fixed rules out of the way.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Loot;

/// <summary>Whether a new level holds a key: the loot tutorial's window, the pity rule, the tables and the wealth-adjusted threshold.</summary>
public class KeyDispensingTests
{
    private static HeadlessGame Start(TempDir dir, int gold = 20000, bool tutorialDone = false, bool ascended = false, string? remote = null)
    {
        // The config file must be in place before the game starts and asks for it; the values
        // count once configValuesReceived is set, so Start does not return earlier.
        if (remote != null) File.WriteAllText(dir.File(LocalRemoteConfigService.FileName), remote);
        var g = TestGame.Start(dir.Path, before: w =>
        {
            w.Settings.SetInt(CoreKeys.GOLD_COUNT_KEY, gold);
            if (tutorialDone) w.Settings.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            w.Settings.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, ascended ? 1 : 0);
        });
        if (remote != null)
        {
            TestGame.Data.initPartners();
            g.Until(() => TestGame.Data.configValuesReceived, 600);
        }
        return g;
    }

    /// <summary>The answer with the draws given; a rule that must not draw gets none (a draw would throw).</summary>
    private static int Ask(int level, int lastGiven, params int[] draws)
    {
        var rnd = new ScriptedRandom(draws);
        int got = KeyDistributor.getKeyCountForLevel(level, 0, rnd, null, lastGiven);
        // Too many draws already throw in ScriptedRandom; this catches the opposite, a scripted
        // draw that was not asked for.
        Assert.Equal(draws.Length, rnd.IntDraws);
        return got;
    }

    [Theory]
    // level, tutorial done, ascended, key without a draw (-1: it draws)
    [InlineData(35, false, false, 0)]
    [InlineData(36, false, false, 1)]
    [InlineData(37, false, false, 1)]
    [InlineData(38, false, false, 1)]
    [InlineData(36, true, false, 0)]
    [InlineData(37, true, false, 0)]
    [InlineData(21, false, true, 0)]
    [InlineData(22, false, true, 1)]
    [InlineData(24, false, true, 1)]
    [InlineData(23, true, true, 0)]
    public void The_levels_before_the_loot_tutorial_always_hold_a_key_and_earlier_ones_never(int level, bool tutorialDone, bool ascended, int expected)
    {
        using var dir = new TempDir();
        using var g = Start(dir, tutorialDone: tutorialDone, ascended: ascended);
        // Passing the previous level as the last with a key rules out the pity rule, so a 1 here
        // comes from the tutorial window: 36 to 38, or 22 to 24 once ascended.
        Assert.Equal(expected, Ask(level, level - 1));
    }

    [Theory]
    [InlineData(38, 0, true)]
    [InlineData(100, 84, true)]
    [InlineData(100, 85, false)]
    [InlineData(24, 0, true)]
    public void More_than_15_levels_without_a_key_force_one_without_a_draw(int level, int lastGiven, bool forced)
    {
        using var dir = new TempDir();
        // 100-84=16 forces a key, while 100-85=15 does not and falls through to a draw. Level 24
        // plays as ascended because its window comes earlier.
        using var g = Start(dir, tutorialDone: true, ascended: level < 38);
        if (forced) Assert.Equal(1, Ask(level, lastGiven));
        else Assert.Equal(0, Ask(level, lastGiven, 0));
    }

    /// <summary>
    /// The level picks the column: in group 2 the threshold is 78 at level 89 and 81 at 90, then 82
    /// at 499 and 84 at 500. Coins matter too: group 3 at level 100 gives 83 with 15000 coins but
    /// 79 with 14999.
    /// </summary>
    [Theory]
    // group, coins, level, threshold
    [InlineData(2, 20000, 89, 78)]
    [InlineData(2, 20000, 90, 81)]
    [InlineData(2, 20000, 499, 82)]
    [InlineData(2, 20000, 500, 84)]
    [InlineData(1, 20000, 60, 77)]
    [InlineData(3, 14999, 100, 79)]
    [InlineData(3, 15000, 100, 83)]
    [InlineData(3, 15000, 320, 86)]
    [InlineData(4, 15000, 700, 85)]
    [InlineData(4, 15000, 300, 83)]
    public void A_draw_above_the_tables_threshold_gives_a_key(int group, int gold, int level, int threshold)
    {
        using var dir = new TempDir();
        using var g = Start(dir, gold, tutorialDone: true, remote: $$"""{ "key_dispense_group_key": {{group}} }""");
        // The comparison is strict: a draw equal to the threshold gives no key and one more does.
        // The draw of 0 guards against a reversed comparison.
        Assert.Equal(0, Ask(level, level - 1, threshold));
        Assert.Equal(1, Ask(level, level - 1, threshold + 1));
        Assert.Equal(0, Ask(level, level - 1, 0));
    }

    [Fact]
    public void At_threshold_77_the_draws_78_to_99_give_a_key()
    {
        using var dir = new TempDir();
        using var g = Start(dir, 100, tutorialDone: true);
        for (int a = 0; a < 100; a++) Assert.Equal(a > 77 ? 1 : 0, Ask(60, 59, a));
    }

    /// <summary>
    /// Choices 0 and 7 have no table of their own and share the fallback one.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 77, 79, 80, 81 })]
    [InlineData(2, new float[] { 78, 81, 82, 84 })]
    [InlineData(3, new float[] { 81, 83, 86, 90 })]
    [InlineData(0, new float[] { 77, 80, 83, 85 })]
    [InlineData(7, new float[] { 77, 80, 83, 85 })]
    public void The_four_tables(int choice, float[] table)
    {
        using var dir = new TempDir();
        using var g = Start(dir, 15000);
        Assert.Equal(table, KeyDistributor.GetKeyOptions(choice));
        // A fresh copy each time: a caller cannot change the table.
        KeyDistributor.GetKeyOptions(choice)[0] = 1;
        Assert.Equal(table, KeyDistributor.GetKeyOptions(choice));
    }

    [Theory]
    // coins as a share of the next build's cost, threshold
    [InlineData(0, 80)]
    [InlineData(1, 81)]
    [InlineData(3, 86)]
    public void With_wealth_adjusted_drops_the_threshold_follows_the_coins_against_the_next_build(int costs, int threshold)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(LocalRemoteConfigService.FileName), """{ "do_adjusted_prob_key": 1, "key_dispense_group_key": 3 }""");
        using var g = BuildGame.Open(dir.Path, gold: 0, prefs: s => s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1));
        TestGame.Data.initPartners();
        g.Game.Until(() => TestGame.Data.configValuesReceived, 600);
        int cost = BuildGame.House.GetCurrentBuildCost();
        // Coins are set after the start because the build cost can only be read from the running
        // house. More coins raise the threshold and so make keys rarer: at 80 the draws 81 to 99
        // win, at 86 only 87 to 99.
        TestGame.Data.goldCount = cost * costs;
        Assert.Equal(0, Ask(100, 99, threshold));
        Assert.Equal(1, Ask(100, 99, threshold + 1));
    }
}
