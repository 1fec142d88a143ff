/*
 * Runs the pick-a-chest scene and the three-star row on a headless game, moving game time on with
 * Wait and Frames and then reading the widgets' state. The chest tests start from OpenPick, which
 * returns the game together with its control; the star tests instantiate the star template
 * themselves. Timed effects are checked from both sides, once just before they are due and once
 * just after, so the length of each wait is part of what is tested.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.SkyChest;

/// <summary>The pick-a-chest scene's widgets and the three-star row.</summary>
public class PickAChestTests
{
    /// <summary>
    /// Waits the placer's StartWait plus four steps of 0.3 s and 0.1 s to spare, so that the chests
    /// are in place before a test reads them. The caller owns the returned game and must dispose
    /// it.
    /// </summary>
    private static (HeadlessGame G, SkyChestControl Control) OpenPick()
    {
        var g = SkyChestDisplayTests.Start();
        var root = g.World.Templates.Instantiate(SkyChestTemplates.PickAChest)!;
        var control = root.GetComponent<SkyChestControl>()!;
        g.Wait(ChestPopperPlacer.StartWait + 4 * 0.3f + 0.1f);
        return (g, control);
    }

    /// <summary>
    /// Mirroring is read from the sign of the X scale, which gives false, true, false, true for the
    /// four chests. Positions are compared as sequences, so a chest standing in another chest's
    /// place fails even when the set of places is right.
    /// </summary>
    [Fact]
    public void Four_places_get_four_chests_in_order_and_every_second_is_mirrored()
    {
        var (g, control) = OpenPick();
        using var _ = g;
        var chests = control.skyChests!;
        Assert.Equal(4, chests.Count);
        Assert.Equal(new[] { false, true, false, true }, chests.Select(c => c.GameObject.LocalScale.X < 0));
        var places = control.cpp!.placementLocations;
        Assert.Equal(places.Select(p => p.LocalPosition), chests.Select(c => c.GameObject.LocalPosition));
        Assert.All(chests, c => Assert.Same(control, c.scc));
    }

    [Fact]
    public void The_chosen_chest_opens_once_and_the_others_then_show_what_they_held()
    {
        var (g, control) = OpenPick();
        using var _ = g;
        var made = new List<string>();
        // Subscribed only after the scene is set up, so the counts below cover what the taps cause
        // and not the chests' own creation.
        g.World.Templates.Instantiated += made.Add;
        var chosen = control.skyChests![2];
        chosen.playerTapOpen();
        // The second tap falls in the same frame as the first; a single PickReveal shows that the
        // chest ignores it.
        chosen.playerTapOpen();
        Assert.Equal(1, made.Count(p => p == SkyChestTemplates.PickReveal));
        var reveal = g.World.FindComponent<SkyChestReveal>()!;
        Assert.Equal(SkyChestPopper.Amount, reveal.value);
        // The other chests show their contents between 1.9 s and 2.1 s after the tap: nothing has
        // been made at the first check, and all three are there after another 0.2 s.
        g.Wait(1.9f);
        Assert.Equal(0, made.Count(p => p == SkyChestTemplates.PickNotChosen));
        g.Wait(0.2f);
        Assert.Equal(3, made.Count(p => p == SkyChestTemplates.PickNotChosen));
        Assert.All(control.skyChests.Where(c => c != chosen), c => Assert.Contains(c.GameObject.Children, k => k.Name == "NotChosen"));
        Assert.DoesNotContain(chosen.GameObject.Children, k => k.Name == "NotChosen");
        // The panel has flown to the centre, 1.4 times its size.
        Assert.Equal(SkyChestReveal.CentrePosition, reveal.GameObject.LocalPosition);
        // The expected scale is 0.6 * 1.4 = 0.84, compared to three decimals because it is a float
        // product.
        Assert.Equal(0.6f * 1.4f, reveal.GameObject.LocalScale.X, 3);
    }

    /// <summary>
    /// The label is read before each frame, so reading 0 is "0", reading 99 is "9,900" and reading
    /// 100 is "10,000". Reading 101 repeats "10,000", which shows that the count stops at the
    /// amount.
    /// </summary>
    [Fact]
    public void The_reward_counts_up_to_ten_thousand_in_a_hundred_steps_of_a_hundred()
    {
        var (g, control) = OpenPick();
        using var _ = g;
        control.skyChests![0].playerTapOpen();
        var reveal = g.World.FindComponent<SkyChestReveal>()!;
        var shown = new List<string>();
        for (int i = 0; i < 102; i++)
        {
            shown.Add(reveal.amountLabel!.Text);
            g.Frames(1);
        }
        var expected = Enumerable.Range(0, 100).Select(k => (k * 100).ToString("N0", CultureInfo.InvariantCulture)).Append("10,000").Append("10,000");
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// The rows sit at the limits of the value ranges: 500 and 10000 share the step 100, while
    /// 10001 drops to 50 before the step rises again to 80 and 133. At 10000 that makes 100 steps,
    /// at 10001 a little over 200.
    /// </summary>
    [Theory]
    [InlineData(10000, 100)]
    [InlineData(500, 100)]
    [InlineData(10001, 50)]
    [InlineData(20001, 80)]
    [InlineData(40001, 133)]
    public void The_count_up_step_grows_with_the_amount(int value, int step) => Assert.Equal(step, SkyChestReveal.TickStep(value));

    /// <summary>
    /// The third star sets starsDone back to 0 at once, while the full row stays visible for a
    /// time. The row is still lit 1.35 s after that star and dark at 1.45 s, so the counter and the
    /// picture must not be expected to agree in between.
    /// </summary>
    [Fact]
    public void Three_stars_fill_one_by_one_the_third_empties_the_row_and_the_fourth_starts_again()
    {
        using var g = SkyChestDisplayTests.Start();
        var cs = g.World.Templates.Instantiate(SkyChestTemplates.ChestStarsTemplate)!.GetComponent<ChestStars>()!;
        bool[] Shown() => cs.stars.Select(s => s.ActiveSelf).ToArray();
        cs.addStar();
        g.Wait(0.5f);
        cs.addStar();
        g.Wait(0.5f);
        cs.addStar();
        Assert.Equal(new[] { true, true, true }, Shown());
        Assert.Equal(0, cs.starsDone);
        var slot = cs.stars[2].GetComponent<TweenPosition>()!.To;
        g.Wait(0.5f);
        Assert.Equal(slot, cs.stars[2].LocalPosition);
        g.Wait(0.85f);
        Assert.Equal(new[] { true, true, true }, Shown());
        g.Wait(0.1f);
        Assert.Equal(new[] { false, false, false }, Shown());
        // The emptied star is back at the start of its tween, ready to fly in again when the row
        // is next filled.
        Assert.Equal(cs.stars[2].GetComponent<TweenPosition>()!.From, cs.stars[2].LocalPosition);
        cs.addStar();
        Assert.Equal(new[] { true, false, false }, Shown());
        Assert.Equal(1, cs.starsDone);
    }

    /// <summary>
    /// No time passes after init, so stars set up as filled must already stand at the end position
    /// and scale of their tweens instead of flying in.
    /// </summary>
    [Fact]
    public void Stars_set_up_filled_stand_in_their_slots()
    {
        using var g = SkyChestDisplayTests.Start();
        var cs = g.World.Templates.Instantiate(SkyChestTemplates.ChestStarsTemplate)!.GetComponent<ChestStars>()!;
        cs.init(2);
        Assert.Equal(new[] { true, true, false }, cs.stars.Select(s => s.ActiveSelf));
        Assert.Equal(cs.stars[1].GetComponent<TweenPosition>()!.To, cs.stars[1].LocalPosition);
        Assert.Equal(cs.stars[1].GetComponent<TweenScale>()!.To, cs.stars[1].LocalScale);
        Assert.Equal(2, cs.starsDone);
    }
}
