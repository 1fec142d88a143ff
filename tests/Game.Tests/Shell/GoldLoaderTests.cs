/*
 * Checks the coin counter of the home screen, which keeps three things apart: the stored count in
 * the game data, the counter's own goldCount, and the number its label shows while it counts. A
 * gain or spend changes the stored count at once, and the label follows frame by frame. The tests
 * start from 5,000 coins and compare the label after exact numbers of frames, so a change in step
 * size or in the first step breaks them. The last two tests cover the items that fly to a target
 * and report their landing.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Shell;

/// <summary>The HUD coin counter on the home screen: stored counts, counting frames and the flying coins.</summary>
public class GoldLoaderTests
{
    private static (HeadlessGame Game, GoldLoader Gold) Home()
    {
        var game = ShellGame.InMainScene();
        var gold = ShellGame.Hub.houseController!.goldLoader!;
        return (game, gold);
    }

    /// <summary>
    /// Removes the thousands separators before parsing, so "5,000" reads as 5000 whatever the
    /// machine's culture.
    /// </summary>
    private static long Shown(GoldLoader g) => long.Parse(g.goldText.Text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A landed coin can still be a child while its destroy is queued, so such coins are left out.
    /// </summary>
    private static int FlyingCoins(GoldLoader g) => g.coinCore!.Children.Count(c => c.Name == "HomingCoin" && !c.IsDestroyQueued);

    [Fact]
    public void A_gain_is_stored_at_once_and_the_label_climbs_over_100_frames_while_five_coins_fly_in()
    {
        var (game, gold) = Home();
        using var _ = game;
        Assert.Equal("5,000", gold.goldText.Text);

        gold.giveGold(5000, false, true, false, false);
        Assert.Equal(10000, TestGame.Data.goldCount);
        // The step is 5000 / 100 = 50 coins, and the first is taken inside the call itself. One
        // frame later two steps have passed (5100), after 51 frames 52 steps (7600), and after 99
        // frames all 100 (10000).
        Assert.Equal(5050, Shown(gold));
        game.Frames(1);
        Assert.Equal(5100, Shown(gold));
        game.Frames(50);
        Assert.Equal(7600, Shown(gold));

        // Coins leave at 0.2, 0.4, 0.6, 0.8 and 1.0 s.
        Assert.Equal(4, FlyingCoins(gold));
        game.Frames(48);
        Assert.Equal(10000, Shown(gold));
        game.Wait(0.3f);
        Assert.Equal("10,000", gold.goldText.Text);
        game.Wait(1.2f);
        Assert.Equal(0, FlyingCoins(gold));
    }

    [Fact]
    public void No_coins_fly_while_the_level_is_on_screen_unless_asked()
    {
        var (game, gold) = Home();
        using var _ = game;
        TestGame.Data.inGameMode = true;
        gold.giveGold(100, false, true, false, false);
        game.Wait(0.5f);
        Assert.Equal(0, FlyingCoins(gold));
        // The same gain in the same mode; only the last argument differs, so the coins seen now
        // come from it.
        gold.giveGold(100, false, true, false, ignoreGameMode: true);
        game.Wait(0.5f);
        Assert.True(FlyingCoins(gold) > 0);
    }

    [Fact]
    public void A_zero_gain_snaps_to_the_stored_count_and_still_sounds()
    {
        var (game, gold) = Home();
        using var _ = game;
        // Changed behind the counter's back: the label still shows the old count until the zero
        // gain makes it read the stored one.
        TestGame.Data.goldCount = 6000;
        gold.giveGold(0, true, false, false, false);
        Assert.Equal("6,000", gold.goldText.Text);
        Assert.Contains(AudioPlayer.activeSounds, s => s.clip?.Name == "coinsAdd");
        Assert.Contains(AudioPlayer.activeSounds, s => s.clip?.Name == "coinsUp");
    }

    [Fact]
    public void A_second_gain_ends_the_first_and_counts_on_from_its_target()
    {
        var (game, gold) = Home();
        using var _ = game;
        gold.giveGold(1000, false, true, false, false);
        game.Frames(10);
        gold.giveGold(2000, false, true, false, false);
        // The counter's own count is the final target at once, 5000 + 1000 + 2000, though the
        // label is still on its way.
        Assert.Equal(8000, gold.goldCount);
        game.Frames(1);
        // The first count saw the change and showed the stored count; the second goes on from 6,000.
        game.Frames(120);
        Assert.Equal("8,000", gold.goldText.Text);
    }

    [Fact]
    public void A_spend_of_1000_steps_12_coins_a_frame_and_ends_on_the_count()
    {
        var (game, gold) = Home();
        using var _ = game;
        gold.takeGold(1000);
        Assert.Equal(4000, TestGame.Data.goldCount);
        // The first step of 12 is taken in the call. After 82 more frames 83 steps have removed
        // 996, leaving 4004; a full step would then give 3992, so the last one is cut short to
        // land on 4000.
        Assert.Equal(4988, Shown(gold));
        game.Frames(82);
        Assert.Equal(4004, Shown(gold));
        game.Frames(1);
        Assert.Equal(4000, Shown(gold));
        game.Frames(5);
        Assert.Equal("4,000", gold.goldText.Text);
    }

    /// <summary>
    /// Each row names the call to make and the coins to move. "slow gain" sets the fourth argument
    /// of giveGold, and "spend" goes through takeGold.
    /// </summary>
    public static IEnumerable<object[]> SmallChanges => new[]
    {
        new object[] { "spend", 50 }, new object[] { "spend", 1 },
        new object[] { "slow gain", 100 }, new object[] { "slow gain", 149 },
        new object[] { "gain", 3 },
    };

    [Theory]
    [MemberData(nameof(SmallChanges))]
    public void Changes_smaller_than_a_frame_s_step_still_reach_the_count(string kind, int amount)
    {
        var (game, gold) = Home();
        using var _ = game;
        if (kind == "spend") gold.takeGold(amount);
        else gold.giveGold(amount, false, true, kind == "slow gain", false);
        int expected = 5000 + (kind == "spend" ? -amount : amount);
        // Whole-coin steps move from the first frame; a real-valued gain creeps up a coin every few frames.
        if (kind != "gain") Assert.NotEqual(5000, Shown(gold));
        // Twice the 100 frames of an ordinary count, so the label has time to arrive and any
        // overshoot would show.
        game.Frames(200);
        Assert.Equal(expected, Shown(gold));
        Assert.Equal(expected, TestGame.Data.goldCount);
    }

    [Fact]
    public void Set_gold_during_a_count_ends_it_on_the_stored_count()
    {
        var (game, gold) = Home();
        using var _ = game;
        gold.giveGold(3000, false, true, false, false);
        game.Frames(5);
        // Only the label takes the 42. The 3000 coins are already stored, so on the next frame the
        // running count notices the change, ends, and writes the stored 8,000.
        gold.setGold(42);
        Assert.Equal("42", gold.goldText.Text);
        game.Frames(1);
        Assert.Equal("8,000", gold.goldText.Text);
        Assert.Equal(8000, gold.goldCount);
    }

    [Fact]
    public void Paying_piece_by_piece_shows_the_running_count_and_finishes_on_the_stored_count()
    {
        var (game, gold) = Home();
        using var _ = game;
        // Called before the first piece, so that the pieces add to the current count: 5000 + 30 ×
        // 10 = 5300. The counter's own goldCount stays at 5000 until setGold passes it the stored
        // value.
        gold.PrepIncrementByIndividual();
        TestGame.Data.addGold(300);
        for (int i = 0; i < 30; i++) gold.UpdateByIndividual(10f);
        Assert.Equal("5,300", gold.goldText.Text);
        Assert.Equal(5000, gold.goldCount);
        gold.setGold(TestGame.Data.goldCount);
        Assert.Equal(5300, gold.GetDisplayVal());
    }

    [Fact]
    public void The_common_entry_on_the_hub_pays_through_the_counter()
    {
        var (game, gold) = Home();
        using var _ = game;
        ShellGame.Hub.giveGold(250, false, true);
        Assert.Equal(5250, TestGame.Data.goldCount);
        // A few frames more than the 100 a count takes, so the label has settled.
        game.Frames(110);
        Assert.Equal("5,250", gold.goldText.Text);
    }

    [Fact]
    public void A_scatter_reports_completion_before_any_landing_and_each_landing_once()
    {
        var (game, gold) = Home();
        using var _ = game;
        var go = new GameObject(game.World, "Scatter", ShellGame.UiRoot(game)) { LocalPosition = new Vector2(540, 1200) };
        var sc = go.AddComponent<GemScatterer>();
        sc.target = gold.innerTarget;
        game.Frames(1);
        var events = new List<string>();
        sc.Run(final => events.Add(final ? "final" : "land"), () => events.Add("comp"), Vector2.One, 30, -100, -100, 100, 100);
        // Completion is reported before Run returns, while all 30 gems are still in flight, so a
        // caller must not read it as "everything has landed".
        Assert.Equal(new[] { "comp" }, events);
        Assert.Equal(30, ShellGame.Count(game, "GemHoming"));
        game.Wait(2f);
        // One completion and 30 landings make 31 events; exactly one landing carries the final
        // flag.
        Assert.Equal(31, events.Count);
        Assert.Single(events, e => e == "final");
        Assert.Equal(0, ShellGame.Count(game, "GemHoming"));
    }

    [Fact]
    public void A_flying_item_reports_its_arrival_and_is_removed()
    {
        var (game, gold) = Home();
        using var _ = game;
        var coin = GameUtils.AddUIChildToParent(gold.coinCore!, GoldLoader.CoinTemplate)!;
        coin.LocalPosition = new Vector2(300, 800);
        bool arrived = false;
        coin.GetComponent<ConfigurableUIHoming>()!.init(Vector2.Zero, 0.2f, Vector2.One, 0.5f, () => arrived = true, true, 0);
        game.Wait(0.4f);
        Assert.False(arrived);
        // The coin starts about 854 units from the origin, the root of 300² + 800², so a length
        // below 800 shows that it is already on its way.
        Assert.True(coin.LocalPosition.Length() < 800);
        game.Wait(0.4f);
        Assert.True(arrived);
        Assert.False(coin.IsAlive);
        // The position of a removed object can still be read, and it shows that the coin ended
        // exactly on its target.
        Assert.Equal(Vector2.Zero, coin.LocalPosition);
    }
}
