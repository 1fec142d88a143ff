/*
 * Checks touch input at three levels that build on each other. InputState is driven directly
 * first, then PinchEmulation turns MouseReading values into touches on an InputState, and last
 * HeadlessGame and ScriptRunner run or parse whole pinch commands. A frame here starts with
 * BeginFrame, then hands the mouse reading and a running time to the emulation, and only then
 * updates the world if there is one. Touches persist in InputState between frames, so each test
 * ends a gesture explicitly or waits for it to lift.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.Camera;

/// <summary>
/// Touches: the pointer as touch 0, a gesture's fingers in its place, the window's wheel and
/// Ctrl+drag as a two-finger pinch about the pointer, and the harness's pinch command.
/// </summary>
public class TouchTests
{
    /// <summary>
    /// Both the pointer's place and the centre of the emulated pinches, so a test can check that
    /// the midpoint of the two fingers has not drifted.
    /// </summary>
    private static readonly Vector2 P = new(400, 900);

    [Fact]
    public void The_pointer_is_touch_0_and_a_gesture_replaces_it_without_pressing_anything()
    {
        var input = new InputState();
        Assert.Equal(0, input.TouchCount);
        input.PointerDownAt(P);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(P, input.GetTouch(0));
        input.PointerUpAt(P);
        Assert.Equal(0, input.TouchCount);
        // An index at or past TouchCount throws, so callers must check the count before reading a
        // touch.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));

        input.BeginFrame();
        input.SetPinch(new Vector2(540, 960), 300);
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(300f, input.TouchDistance, 3);
        // The fingers lie level, half the distance to each side of the centre: 540 - 300 / 2 = 390
        // for touch 0.
        Assert.Equal(new Vector2(390, 960), input.GetTouch(0));
        Assert.False(input.PointerDown);
        // A gesture must raise no pointer events, or widgets under the fingers would react to a
        // pinch as if it were a tap.
        Assert.Empty(input.PointerEvents);
        // The fingers stay down from frame to frame until lifted.
        input.BeginFrame();
        Assert.Equal(2, input.TouchCount);
        input.ClearTouches();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Touches_that_are_not_on_any_canvas_are_refused()
    {
        var input = new InputState();
        input.SetPinch(P, 200);
        using var log = new LogCapture("not on the canvas");
        // One bad finger refuses the whole set, although P itself is valid. The earlier pinch
        // stays at 200 and a single line is logged.
        input.SetTouches(new[] { new Vector2(float.NaN, 3), P });
        Assert.Equal(200f, input.TouchDistance, 3);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Keeps the input, the emulation, the time and the button together across frames, so a test
    /// only names what changes in a frame.
    /// </summary>
    private sealed class Mouse
    {
        public readonly InputState Input = new();
        public readonly PinchEmulation Pinch = new();
        public double Now;
        /// <summary>
        /// Stays set from frame to frame once pressed; only the down argument of Frame clears it.
        /// </summary>
        public bool Down;

        /// <summary>One frame of readings; returns whether the gesture took the button.</summary>
        public bool Frame(Vector2 at, float wheel = 0, bool press = false, bool ctrl = false, bool? down = null)
        {
            Input.BeginFrame();
            if (press) Down = true;
            // Applied after press, so an explicit down wins when both are given.
            if (down is bool d) Down = d;
            // The emulation is told the time rather than reading it, which lets the lift after a
            // still spell be tested without real waiting.
            Now += 1.0 / 60;
            return Pinch.Update(Input, new MouseReading(at, true, press, Down, ctrl, wheel), Now);
        }
    }

    [Fact]
    public void The_wheel_puts_two_fingers_down_about_the_pointer_spreads_them_a_notch_at_a_time_and_lifts_them()
    {
        var m = new Mouse();
        // The first turn only places the fingers at StartDistance; its notch waits for the next
        // frame, so a listener sees a starting distance before any change.
        m.Frame(P, wheel: 1);
        Assert.Equal(2, m.Input.TouchCount);
        Assert.Equal(PinchEmulation.StartDistance, m.Input.TouchDistance, 3);
        Assert.Equal(P, (m.Input.GetTouch(0) + m.Input.GetTouch(1)) / 2);
        Assert.Equal(P, m.Input.PointerPosition);
        // From the next frame the notch is fed in, a little each frame.
        var seen = new List<float>();
        // One notch is worth 90 units, fed in at 30 a frame: 830, 860, 890, and then no further
        // change.
        for (int i = 0; i < 5; i++) { m.Frame(P); seen.Add(m.Input.TouchDistance); }
        Assert.Equal(new[] { 830f, 860f, 890f, 890f, 890f }, seen.Select(d => MathF.Round(d)).ToArray());
        // Down closes them.
        m.Frame(P, wheel: -2);
        // Two notches down are 180 units, six frames at 30 each. Eight frames let the distance
        // settle but are too few for the fingers to be lifted.
        for (int i = 0; i < 8; i++) m.Frame(P);
        Assert.Equal(890f - 180f, m.Input.TouchDistance, 2);
        // Still for a fifth of a second: lifted. No pointer press on the way.
        for (int i = 0; i < 13; i++) m.Frame(P);
        Assert.Equal(0, m.Input.TouchCount);
        Assert.False(m.Input.PointerDown);
    }

    [Fact]
    public void Fingers_closed_as_far_as_they_go_take_no_more_of_the_turn()
    {
        var m = new Mouse();
        m.Frame(P, wheel: -1);
        // With the turn before it this asks for 31 notches, far more than the fingers can close.
        m.Frame(P, wheel: -30);
        // The cap of 200 frames makes a pinch that never reaches MinDistance fail at the assertion
        // below instead of looping forever.
        for (int i = 0; i < 200 && m.Input.TouchDistance > PinchEmulation.MinDistance; i++) m.Frame(P, wheel: i < 2 ? -1 : 0);
        Assert.Equal(PinchEmulation.MinDistance, m.Input.TouchDistance);
        // One frame takes the notch and the next applies it. If the surplus turns down had been
        // stored, this notch would only cancel one of them and the fingers would not move.
        m.Frame(P, wheel: 1);
        m.Frame(P);
        Assert.True(m.Input.TouchDistance > PinchEmulation.MinDistance, "the next turn up spreads them at once");
    }

    [Fact]
    public void Ctrl_drag_pinches_about_the_press_up_spreading_and_presses_no_button()
    {
        var w = TestWorld.Create();
        // The tap area sits exactly under the press, so a press leaking through the gesture would
        // be counted.
        var button = new GameObject(w, "Button") { LocalPosition = P }.AddComponent<TapArea>();
        int clicks = 0, presses = 0;
        button.Clicked += () => clicks++;
        button.Pressed += _ => presses++;
        var pinch = new PinchEmulation();
        double now = 0;
        void Frame(Vector2 at, bool press, bool down)
        {
            w.Input.BeginFrame();
            now += 1.0 / 60;
            // The gesture must claim the button in every frame, the release included, or the world
            // would see half of a click.
            Assert.True(pinch.Update(w.Input, new MouseReading(at, true, press, down, true, 0), now), "the gesture has the button");
            w.Frame(1.0 / 60);
        }
        Frame(P, press: true, down: true);
        Assert.Equal(2, w.Input.TouchCount);
        Assert.Equal(PinchEmulation.StartDistance, w.Input.TouchDistance, 3);
        // Only the vertical part counts, at twice its length: 100 up spreads by 200, and the 70
        // sideways changes nothing.
        Frame(P + new Vector2(70, -100), false, true);
        Assert.Equal(PinchEmulation.StartDistance + 200, w.Input.TouchDistance, 3);
        Assert.Equal(P, (w.Input.GetTouch(0) + w.Input.GetTouch(1)) / 2);
        // Distance is measured from the press, not from the last frame: 150 below P gives 300 less
        // than the start, whatever the drag did between.
        Frame(P + new Vector2(0, 150), false, true);
        Assert.Equal(PinchEmulation.StartDistance - 300, w.Input.TouchDistance, 3);
        Frame(P + new Vector2(0, 150), false, false);
        Assert.Equal(0, w.Input.TouchCount);
        Assert.Equal(0, presses);
        Assert.Equal(0, clicks);
        // Without Ctrl the same press is the pointer's again.
        Assert.False(pinch.Update(w.Input, new MouseReading(P, true, true, true, false, 0), now));
    }

    /// <summary>Notes the touches each frame.</summary>
    private sealed class TouchProbe : Component
    {
        /// <summary>
        /// One entry for each world update, taken as a component sees the input during the frame.
        /// </summary>
        public readonly List<(int Count, float Distance, bool PointerDown, Vector2 Pointer)> Frames = new();
        protected internal override void Update()
        {
            var i = World.Input;
            Frames.Add((i.TouchCount, i.TouchDistance, i.PointerDown, i.PointerPosition));
        }
    }

    [Fact]
    public void The_pinch_command_spreads_two_fingers_from_FROM_to_TO_over_the_seconds_then_lifts_them()
    {
        TouchProbe? probe = null;
        using var game = new HeadlessGame(w =>
        {
            w.Scenes.Register("T", world => probe = new GameObject(world, "Probe").AddComponent<TouchProbe>());
            w.Scenes.Load("T");
        });
        // Loads the scene, which sets probe; the entries of these frames are then cleared so that
        // f[0] is the pinch's first frame.
        game.Frames(2);
        probe!.Frames.Clear();
        game.Pinch(300, 1000, 200, 800, 0.5f);
        // The same list the probe goes on filling, not a copy.
        var f = probe.Frames;
        Assert.Equal((2, 200f), (f[0].Count, MathF.Round(f[0].Distance)));
        // 0.5 s at 60 frames a second, the last frame at TO.
        Assert.InRange(f.Count, 30, 32);
        Assert.Equal(800f, f[^1].Distance, 2);
        for (int i = 1; i < f.Count; i++) Assert.True(f[i].Distance >= f[i - 1].Distance, "the fingers only spread");
        Assert.All(f, x => Assert.Equal(new Vector2(300, 1000), x.Pointer));
        Assert.All(f, x => Assert.False(x.PointerDown));
        // The command returns with the fingers still at TO; the lift shows in the following frame.
        game.Frames(1);
        Assert.Equal(0, probe.Frames[^1].Count);

        // A closing pinch, and one of no time at all.
        probe.Frames.Clear();
        // Zero seconds still takes two frames, one at FROM and one at TO, so a listener sees a
        // change of distance.
        game.Pinch(540, 960, 900, 300, 0);
        Assert.Equal(new[] { 900f, 300f }, probe.Frames.Select(x => MathF.Round(x.Distance)).ToArray());
    }

    [Theory]
    [InlineData("pinch 1 2 3 4", "missing SECONDS")]
    [InlineData("pinch 1 2 -3 4 1", "FROM is a distance")]
    [InlineData("pinch 1 2 3 -4 1", "TO is a distance")]
    [InlineData("pinch 1 2 3 4 1 5", "expected 5 argument(s), got 6")]
    public void A_bad_pinch_line_is_refused_before_the_run(string line, string message)
    {
        // Load alone must throw; no game exists here, so a bad line is caught by parsing and not
        // by running.
        var e = Assert.Throws<ScriptParseException>(() => new ScriptRunner().Load(line));
        Assert.Contains(message, e.Message);
    }
}
