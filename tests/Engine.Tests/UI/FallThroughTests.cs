/*
 * Checks which touches reach the UI's fall-through receiver, and how canvas points turn into UI
 * world units. Rig sets up one button and a receiver whose Ear writes down each call as a word, so
 * a whole touch can be compared as one string. The tests press, move and release through the rig,
 * then compare that string and the button's clicks. The unit conversion test stands apart and
 * needs no rig.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.UI;

/// <summary>The UI camera's fall-through receiver: the touches that hit no control.</summary>
public class FallThroughTests
{
    private sealed class Ear : Component, IFallThroughHandler
    {
        public readonly List<string> Heard = new();
        public void OnFallThroughPress(bool down) => Heard.Add(down ? "down" : "up");
        public void OnFallThroughDrag(Vector2 delta) => Heard.Add("drag");
        public void OnFallThroughClick() => Heard.Add("click");
    }

    private static (UiRig Rig, Ear Ear, List<int> Clicks) Rig()
    {
        var rig = new UiRig();
        var button = rig.MakeButton("b", new Vector2(540, 960), new Vector2(200, 200));
        var clicks = new List<int>();
        button.Clicked += () => clicks.Add(1);
        var ear = rig.Make("receiver", Vector2.Zero).AddComponent<Ear>();
        // The receiver is named by its object, while the calls go to the handler components on it.
        // That is why a second handler can be added to the same object later.
        rig.World.UI.FallThroughReceiver = ear.GameObject;
        rig.Frames(1);
        return (rig, ear, clicks);
    }

    [Theory]
    // press, release -> what the receiver hears, whether the button clicks
    [InlineData(100, 100, 100, 100, "down up click", false)]
    [InlineData(540, 960, 540, 960, "", true)]
    // Released over the button: no control got the press, so neither clicks.
    [InlineData(100, 100, 540, 960, "down drag up", false)]
    // A press on the button dragged off it never reaches the receiver.
    [InlineData(540, 960, 100, 100, "", false)]
    public void Only_touches_that_begin_on_no_control_reach_the_receiver(float x0, float y0, float x1, float y1, string heard, bool clicked)
    {
        var (rig, ear, clicks) = Rig();
        rig.Press(new Vector2(x0, y0));
        // A move is sent only when the release point differs, so a plain tap gives no "drag", and
        // a moved touch gives exactly one.
        if (x1 != x0 || y1 != y0) rig.MoveTo(new Vector2(x1, y1));
        rig.Release(new Vector2(x1, y1));
        Assert.Equal(heard, string.Join(' ', ear.Heard));
        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    [InlineData("handler disabled")]
    [InlineData("input off")]
    public void A_receiver_that_cannot_hear_gets_nothing(string how)
    {
        var (rig, ear, _) = Rig();
        switch (how)
        {
            case "inactive": ear.GameObject.SetActive(false); break;
            // The extra frame lets the destruction run its course before the tap.
            case "destroyed": ear.GameObject.Destroy(); rig.Frames(1); break;
            // Here the object stays active and only its component is off, which must silence it
            // just as well.
            case "handler disabled": ear.Enabled = false; break;
            case "input off": rig.World.UI.InputEnabled = false; break;
        }
        rig.Tap(new Vector2(100, 100));
        Assert.Empty(ear.Heard);
    }

    [Fact]
    public void A_faulty_handler_is_logged_and_the_next_touch_still_arrives()
    {
        var (rig, ear, _) = Rig();
        // Faulty joins Ear on the same object and throws on both the press and the release. Ear
        // must still hear all three calls of both taps, six words in total.
        var bad = ear.GameObject.AddComponent<Faulty>();
        using var log = new LogCapture("receiver");
        rig.Tap(new Vector2(100, 100));
        rig.Tap(new Vector2(100, 100));
        Assert.Equal("down up click down up click", string.Join(' ', ear.Heard));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Faulty"));
        _ = bad;
    }

    private sealed class Faulty : Component, IFallThroughHandler
    {
        /// <summary>
        /// Only the press is written here, so the drag and click calls fall back on the interface's
        /// own default bodies.
        /// </summary>
        public void OnFallThroughPress(bool down) => throw new InvalidOperationException("boom");
    }
}

public class UiWorldUnitTests
{
    [Theory]
    // canvas point -> UI world units (origin at the centre, y up, half the height is one unit)
    [InlineData(540, 960, 0, 0)]
    [InlineData(540, 0, 0, 1)]
    [InlineData(540, 1920, 0, -1)]
    [InlineData(1080, 480, 0.5625, 0.5)]
    [InlineData(540, -3840, 0, 5)]
    public void Canvas_points_in_ui_world_units(float x, float y, float wx, float wy)
    {
        // Both axes are divided by 960, half the canvas height: x is (x - 540) / 960 and y is (960
        // - y) / 960. So (1080, 480) gives 540 / 960 = 0.5625 and 480 / 960 = 0.5. Points off the
        // canvas are not clamped: y -3840 gives 4800 / 960 = 5.
        var w = UICamera.ToWorld(new Vector2(x, y));
        Assert.Equal(wx, w.X, 4);
        Assert.Equal(wy, w.Y, 4);
    }
}
