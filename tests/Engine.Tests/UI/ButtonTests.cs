/*
 * Drives buttons and tap catchers through a UiRig with simulated presses, moves and taps, and
 * checks clicks, press feedback and which object gets a touch. ButtonTests looks at one button's
 * behaviour; HitTestOrderTests puts several targets on the same spot and logs which one was
 * clicked. The scene is built first and given a frame before the first touch. Where a second tap
 * on the same button has to count, about half a second is left between the two, because a button
 * ignores a repeat click that comes too soon.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void Tap_clicks_once_and_press_shrinks_then_bounces_back_to_rest()
    {
        var rig = new UiRig();
        var button = rig.MakeButton("b", Centre, new Vector2(300, 120));
        // A rest scale other than 1 shows that the press shrinks relative to it and that the
        // bounce returns to it, not to 1.
        button.GameObject.LocalScale = new Vector2(1.5f, 1.5f);
        int clicks = 0;
        var presses = new List<bool>();
        button.Clicked += () => clicks++;
        button.PressChanged += presses.Add;
        rig.Frame();

        rig.Press(Centre);
        rig.Frames(8);
        Assert.True(button.IsPressed);
        Assert.Equal(1.5f * button.PressedScale, button.GameObject.LocalScale.X, 3);
        Assert.Equal(0, clicks);

        rig.Release(Centre);
        Assert.Equal(1, clicks);
        float peak = 0;
        // Keeps the largest scale seen during the bounce, since the overshoot is gone again by the
        // time the button has settled.
        for (int i = 0; i < 30; i++) { rig.Frame(); peak = MathF.Max(peak, button.GameObject.LocalScale.X); }
        Assert.True(peak > 1.5f, "the release overshoots before settling");
        Assert.Equal(new Vector2(1.5f, 1.5f), button.GameObject.LocalScale);
        Assert.Equal(new[] { true, false }, presses);
    }

    [Fact]
    public void Movement_lock_freezes_only_the_press_animation_and_taps_still_click()
    {
        var rig = new UiRig();
        var button = rig.MakeButton("b", Centre, new Vector2(300, 120));
        button.GameObject.LocalScale = new Vector2(1.2f, 1.2f);
        int clicks = 0;
        var presses = new List<bool>();
        button.Clicked += () => clicks++;
        button.PressChanged += presses.Add;
        button.MovementLock = true;
        rig.Frame();

        rig.Press(Centre);
        rig.Frames(8);
        Assert.True(button.IsPressed);
        Assert.Equal(new Vector2(1.2f, 1.2f), button.GameObject.LocalScale);
        // Something else owns the scale meanwhile (a tween, a move): the button leaves it alone.
        button.GameObject.LocalScale = new Vector2(0.7f, 0.7f);
        rig.Release(Centre);
        rig.Frames(30);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { true, false }, presses);
        Assert.Equal(new Vector2(0.7f, 0.7f), button.GameObject.LocalScale);

        // Locked in the middle of a press: back at rest at once, and still clickable.
        button.MovementLock = false;
        button.GameObject.LocalScale = Vector2.One;
        // Gets past the repeat guard, so that the second click of this test is not dropped.
        rig.Seconds(0.5f);
        rig.Press(Centre);
        rig.Frames(8);
        Assert.True(button.GameObject.LocalScale.X < 0.99f);
        // Taking the lock puts the scale back by itself; no frame runs before the next check.
        button.MovementLock = true;
        Assert.Equal(Vector2.One, button.GameObject.LocalScale);
        rig.Release(Centre);
        rig.Frames(30);
        Assert.Equal(2, clicks);
        Assert.Equal(Vector2.One, button.GameObject.LocalScale);
    }

    [Theory]
    [InlineData(0.4f, 12, 1)]  // second tap 0.2 s after the first: ignored
    [InlineData(0.4f, 30, 2)]  // 0.5 s later: accepted
    [InlineData(0f, 0, 2)]     // no guard
    [InlineData(1f, 45, 1)]
    public void Repeat_clicks_inside_the_interval_are_ignored(float interval, int framesBetween, int expected)
    {
        var rig = new UiRig();
        var button = rig.MakeButton("b", Centre, new Vector2(300, 120));
        button.RepeatInterval = interval;
        int clicks = 0;
        button.Clicked += () => clicks++;
        rig.Frame();
        rig.Tap(Centre);
        // In the last row 45 frames are 0.75 s, still inside the 1 s interval, so the second tap
        // is dropped.
        rig.Frames(framesBetween);
        rig.Tap(Centre);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Repeat_guard_runs_on_real_time_so_a_paused_game_still_takes_taps()
    {
        var rig = new UiRig();
        // Scaled time stands still from here on. A guard measured on it would never run out, and
        // the second tap would be lost.
        rig.World.Clock.TimeScale = 0;
        var button = rig.MakeButton("b", Centre, new Vector2(300, 120));
        int clicks = 0;
        button.Clicked += () => clicks++;
        rig.Frame();
        rig.Tap(Centre);
        rig.Seconds(0.5f);
        rig.Tap(Centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Dragging_off_lets_go_without_a_click_and_back_on_presses_again()
    {
        var rig = new UiRig();
        var button = rig.MakeButton("b", Centre, new Vector2(300, 120));
        int clicks = 0;
        button.Clicked += () => clicks++;
        rig.Frame();
        rig.Press(Centre);
        // 400 units away is well outside a button 120 high, while the move to 10 units sideways is
        // inside again.
        rig.MoveTo(Centre + new Vector2(0, 400));
        Assert.False(button.IsPressed);
        rig.MoveTo(Centre + new Vector2(10, 0));
        Assert.True(button.IsPressed);
        rig.MoveTo(Centre + new Vector2(0, 400));
        // Let go outside: having been pressed a second time on the way does not turn this into a
        // click.
        rig.Release(Centre + new Vector2(0, 400));
        rig.Frames(30);
        Assert.Equal(0, clicks);
        Assert.Equal(Vector2.One, button.GameObject.LocalScale);
    }

    [Fact]
    public void Disabled_button_swallows_taps_without_feedback()
    {
        var rig = new UiRig();
        // Larger, on the same spot and made first, so it lies underneath. It would take the tap if
        // the disabled button let it through.
        var below = rig.MakeButton("below", Centre, new Vector2(600, 600));
        var button = rig.MakeButton("b", Centre, new Vector2(300, 120));
        int clicks = 0, belowClicks = 0;
        button.Clicked += () => clicks++;
        below.Clicked += () => belowClicks++;
        button.Interactable = false;
        rig.Frame();
        rig.Press(Centre);
        rig.Frames(5);
        Assert.Equal(Vector2.One, button.GameObject.LocalScale);
        rig.Release(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(0, belowClicks);

        button.Interactable = true;
        rig.Seconds(0.5f);
        rig.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Tap_area_follows_the_widget_size_and_pivot()
    {
        var rig = new UiRig();
        var button = rig.MakeButton("b", Centre, new Vector2(300, 120));
        var sprite = button.GetComponent<Sprite>()!;
        // Pivot (0, 0) makes the position a corner of the widget instead of its middle, so a tap
        // 10 units before it on both axes now misses.
        sprite.Pivot = new Vector2(0, 0);
        int clicks = 0;
        button.Clicked += () => clicks++;
        rig.Frame();
        Assert.Equal(new RectF(540, 960, 300, 120), button.TapArea.Bounds);
        rig.Tap(Centre - new Vector2(10, 10));
        Assert.Equal(0, clicks);
        sprite.Size = new Vector2(400, 200);
        rig.Seconds(0.5f);
        // Outside the old 300 by 120 area but inside the new 400 by 200 one, so the click proves
        // that the tap area follows Size.
        rig.Tap(Centre + new Vector2(350, 150));
        Assert.Equal(1, clicks);
    }
}

public class HitTestOrderTests
{
    private static readonly Vector2 Overlap = new(540, 960);

    private static (UiRig rig, Button a, Button b, List<string> log) TwoButtons()
    {
        var rig = new UiRig();
        var root = rig.Make("screen", Vector2.Zero);
        var log = new List<string>();
        // Centred 200 units apart and 400 wide, a spans x 240 to 640 and b 440 to 840. Both lie
        // under Overlap at x 540, and b is on top as the later sibling. A tap 250 to the left, at
        // x 290, meets only a.
        var a = rig.MakeButton("a", Overlap - new Vector2(100, 0), new Vector2(400, 200), root);
        var b = rig.MakeButton("b", Overlap + new Vector2(100, 0), new Vector2(400, 200), root);
        a.Clicked += () => log.Add("a");
        b.Clicked += () => log.Add("b");
        rig.Frame();
        return (rig, a, b, log);
    }

    [Fact]
    public void Later_sibling_is_on_top_unless_depth_says_otherwise()
    {
        var (rig, a, _, log) = TwoButtons();
        rig.Tap(Overlap);
        rig.Tap(Overlap - new Vector2(250, 0));
        Assert.Equal(new[] { "b", "a" }, log);

        log.Clear();
        // Raises a above its later sibling, so the same spot now belongs to a.
        a.GameObject.Depth = 5;
        rig.Seconds(0.5f);
        rig.Tap(Overlap);
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void Popup_catcher_stops_taps_beside_its_panel_and_lets_its_own_button_work()
    {
        var (rig, _, _, log) = TwoButtons();
        var popup = rig.Make("popup", Canvas.Center);
        var catcher = popup.AddComponent<TapCatcher>();
        catcher.Clicked += () => log.Add("catcher");
        // A child of the object that carries the catcher, and so above it: its tap logs "ok" and
        // the catcher gets nothing.
        var ok = rig.MakeButton("ok", Canvas.Center + new Vector2(0, 500), new Vector2(300, 120), popup);
        ok.Clicked += () => log.Add("ok");
        rig.Frame();

        rig.Tap(Overlap);
        // Far from every button, to show that the catcher also takes taps on empty space.
        rig.Tap(new Vector2(5, 5));
        rig.Tap(Canvas.Center + new Vector2(0, 500));
        Assert.Equal(new[] { "catcher", "catcher", "ok" }, log);

        // An inactive popup no longer catches anything, and the tap reaches b, the upper of the
        // two buttons.
        popup.SetActive(false);
        rig.Frame();
        rig.Tap(Overlap);
        Assert.Equal("b", log[^1]);
    }

    [Fact]
    public void Catcher_covers_the_canvas_even_under_a_moved_and_collapsed_parent()
    {
        var (rig, _, _, log) = TwoButtons();
        var popup = rig.Make("popup", new Vector2(100, 1700));
        popup.LocalScale = Vector2.Zero;   // the first frame of a pop-in tween
        popup.AddComponent<TapCatcher>().Clicked += () => log.Add("catcher");
        rig.Frame();
        // An area that followed the object would be shrunk to a point by the zero scale. The
        // bounds equal the whole canvas, so neither the scale nor the offset counts.
        Assert.Equal(Canvas.Rect, popup.GetComponent<TapCatcher>()!.Bounds);
        rig.Tap(Overlap);
        Assert.Equal(new[] { "catcher" }, log);
    }

    [Fact]
    public void Higher_sorting_layer_wins_over_tree_order()
    {
        var rig = new UiRig();
        rig.World.SceneGraph.DefineLayer("Popups", 10);
        var log = new List<string>();
        var popup = rig.Make("popup", Vector2.Zero);
        popup.SortingLayer = "Popups";
        popup.AddComponent<TapCatcher>().Clicked += () => log.Add("catcher");
        // Made after the popup, so tree order alone would put it on top; the popup's layer has to
        // outrank that.
        var screen = rig.MakeButton("screen", Overlap, new Vector2(400, 200));
        screen.Clicked += () => log.Add("screen");
        rig.Frame();
        rig.Tap(Overlap);
        Assert.Equal(new[] { "catcher" }, log);
    }
}
