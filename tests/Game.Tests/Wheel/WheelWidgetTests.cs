/*
 * Checks the moving parts of the wheel scene one by one. The lever, the pointer and the coin
 * counter are tested inside the live scene, the spin pops and the add-on setter on bare objects in
 * a plain game, and the add-on parser with no game at all. The widgets keep counters such as
 * fired, wobbles, clicks and pops, and the tests compare these before and after a movement.
 * Movements are spread over stepped frames, because the widgets follow them as the game runs.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Wheel.WheelGame;

namespace Wordlands.Game.Tests.Wheel;

/// <summary>The wheel scene's lever, clickers, coin counter and land add-ons.</summary>
public class WheelWidgetTests
{
    [Fact]
    public void The_lever_fires_once_wobbles_while_locked_and_does_nothing_while_the_game_is_paused()
    {
        using var game = InWheel(tokens: 50);
        var w = Spinner;
        var lever = w.spinButtonControl!;
        // At time scale 0 the lever must neither fire nor lock; a lock taken here would keep the
        // pull below from firing.
        game.Clock.TimeScale = 0;
        lever.OnPress(true);
        lever.OnPress(false);
        Assert.Equal(0, lever.fired);
        Assert.False(lever.movementLock);
        Assert.Equal(50, TestGame.Data.getTokenCount());
        game.Clock.TimeScale = 1;
        // A pull: the press fires it, the drag and the release find it locked.
        game.Drag(w.spinButton!.Position + new Vector2(0, -120), w.spinButton.Position + new Vector2(0, 160), 0.3f);
        Assert.Equal(1, lever.fired);
        Assert.True(lever.movementLock);
        Assert.Equal(40, TestGame.Data.getTokenCount());
        game.TapName(WheelScene.LeverName);
        Assert.Equal(1, lever.fired);
        Assert.Equal(1, lever.wobbles);
        Assert.Equal(40, TestGame.Data.getTokenCount());
        SettleOnly(game);
        Assert.False(lever.movementLock);
        game.Wait(0.5f);
        Assert.Equal(0, lever.buttonDown!.Value, 2);
    }

    [Fact]
    public void The_pointer_clicks_once_for_each_peg_that_passes_it()
    {
        using var game = InWheel(tokens: 50);
        var w = Spinner;
        var clicker = w.clacker!.GameObject.GetComponent<WheelClicker>()!;
        var rotor = w.wheelRotator!.GameObject;
        game.Frames(5);
        int before = clicker.clicks;
        // Turn the wheel slowly through two and a half segments: the pointer meets three pegs.
        float start = rotor.LocalRotation;
        for (int i = 1; i <= 150; i++)
        {
            // Steps of 22.5 * 2.5 / 150 = 0.375 degrees keep a peg from jumping past the pointer
            // between two frames. The 56.25 degrees in all pass two or three pegs, depending on
            // where the first one stood.
            rotor.LocalRotation = start - i * 22.5f * 2.5f / 150;
            game.Frames(1);
        }
        Assert.InRange(clicker.clicks - before, 2, 3);
        int afterTurn = clicker.clicks;
        // Held still over a peg: no more clicks.
        game.Frames(60);
        Assert.Equal(afterTurn, clicker.clicks);
        // One full turn, slowly: sixteen pegs, sixteen clicks.
        start = rotor.LocalRotation;
        for (int i = 1; i <= 720; i++)
        {
            rotor.LocalRotation = start - i * 0.5f;
            game.Frames(1);
        }
        // 720 steps of 0.5 degrees make 360, which passes all sixteen pegs wherever the turn
        // began, so the count is exact here.
        Assert.Equal(afterTurn + 16, clicker.clicks);
    }

    [Fact]
    public void The_spin_pops_come_every_ten_units_of_travel_and_never_closer_than_a_fortieth_of_a_second()
    {
        using var game = TestGame.Start();
        var go = new GameObject(game.World, "Clicker");
        var mover = go.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(200, 0), Duration = 2f });
        // The tween is held back until begin is called, so that no travel goes by uncounted.
        mover.Enabled = false;
        var wch = go.AddComponent(new WheelClickerHorizontal { mover = mover });
        wch.begin(2f, 0);
        game.Wait(2.2f);
        // 200 units slowly: one pop each 10 or a little more (each counts from where the frame found it).
        Assert.InRange(wch.pops, 16, 20);
        // Fast: 1000 units in 0.5 s would be 100 pops; the gap holds them to one each 0.025 s.
        mover.To = new Vector2(1000, 0);
        int before = wch.pops;
        wch.begin(0.5f, 0);
        game.Wait(0.7f);
        // At most 0.5 / 0.025 = 20 gaps and so 21 pops; the low end allows for gaps that run out
        // between two frames.
        Assert.InRange(wch.pops - before, 10, 21);
    }

    [Fact]
    public void Two_count_ups_in_a_row_the_second_counts_on_from_the_first_ones_target()
    {
        using var game = InWheel(tokens: 50);
        var gold = Spinner.goldLoader!;
        int start = gold.internalGold;
        gold.GiveGoldCarnival(1000);
        game.Wait(0.5f);
        gold.GiveGoldCarnival(500);
        // internalGold takes the new target at once, while the text still has to count: start +
        // 1000 + 500. Counting on from the number shown would lose what was left of the first
        // 1,000.
        Assert.Equal(start + 1500, gold.internalGold);
        game.Wait(1.2f);
        Assert.Equal((start + 1500).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), gold.goldText!.Text);
    }

    [Theory]
    // land index -> a decoration loads (99 has no template)
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(25, true)]
    [InlineData(99, false)]
    public void Each_completed_land_decorates_the_wheel_with_its_own_add_on(int land, bool loads)
    {
        using var game = TestGame.Start();
        var setter = new GameObject(game.World, "Setter").AddComponent<WheelAddonSetter>();
        setter.loadAndSetResource(land);
        Assert.Equal(loads, setter.loaded != null);
        if (loads) Assert.Equal(land, setter.loaded!.GetComponent<AddonArt>()!.Recipe!.Land);
    }

    [Fact]
    public void An_add_on_file_that_does_not_read_gives_no_decorations_and_a_log_line()
    {
        using var log = new LogCapture();
        Assert.Empty(WheelAddons.Parse("{ not json"));
        Assert.Empty(WheelAddons.Parse(null));
        // An unknown kind costs only its own entry: land 2 is dropped and land 3 kept. With the
        // two unreadable inputs above, that makes three warnings.
        var one = WheelAddons.Parse("""{"addons": [{"land": 2, "kind": "rockets", "colors": ["#FFFFFF"]}, {"land": 3, "kind": "stars", "colors": ["#FFFFFF"]}]}""");
        Assert.Equal(3, Assert.Single(one).Land);
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(WheelAddons.Resource)));
    }
}
