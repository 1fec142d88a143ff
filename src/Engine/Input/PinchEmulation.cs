using System.Numerics;

namespace Wordlands.Engine;

/// <summary>One frame's reading of a mouse, for <see cref="PinchEmulation"/>: canvas units.</summary>
public readonly record struct MouseReading(Vector2 Position, bool OnCanvas, bool Pressed, bool Down, bool Ctrl, float Wheel);

/// <summary>
/// Two fingers for a desktop mouse: the wheel and a drag with Ctrl held make a two-finger pinch
/// about the pointer, held in <see cref="InputState"/>'s touches (distances in canvas units, so it
/// feels the same at every window size). Neither presses anything on screen.
/// <list type="bullet">
/// <item>The wheel: the fingers go down <see cref="StartDistance"/> apart about the pointer; from
/// the next frame each notch spreads them by <see cref="NotchSpread"/> (fed a little each frame, so
/// the zoom glides), up spreading, down closing; they lift once the wheel has been still for
/// <see cref="WheelHoldSeconds"/>.</item>
/// <item>Ctrl and the left button: the fingers go down about where the button went down; moving up
/// spreads them by <see cref="DragSpread"/> a canvas unit, down closes them; releasing lifts them.</item>
/// </list>
/// </summary>
public sealed class PinchEmulation
{
    public const float StartDistance = 800f;
    public const float NotchSpread = 90f;
    /// <summary>Most spread fed into the fingers in one frame.</summary>
    public const float SpreadPerFrame = 30f;
    public const float DragSpread = 2f;
    public const double WheelHoldSeconds = 0.2;
    public const float MinDistance = 40f, MaxDistance = 2400f;

    private enum Mode { None, Wheel, CtrlDrag }

    private Mode _mode;
    private Vector2 _centre;
    private float _distance;
    private float _pending;
    private double _lastWheel;
    private float _startY;

    /// <summary>Whether a gesture holds the fingers now.</summary>
    public bool Active => _mode != Mode.None;
    /// <summary>The distance between the fingers now (canvas units; 0 when none are down).</summary>
    public float Distance => Active ? _distance : 0f;

    /// <summary>
    /// Takes this frame's mouse reading; true when the gesture has the left button (a Ctrl+drag
    /// runs), so the button must not press the pointer as well.
    /// </summary>
    public bool Update(InputState input, MouseReading mouse, double now)
    {
        if (_mode == Mode.CtrlDrag)
        {
            if (!mouse.Down) { Lift(input); return true; }
            _distance = Math.Clamp(StartDistance + (_startY - mouse.Position.Y) * DragSpread, MinDistance, MaxDistance);
            input.SetPinch(_centre, _distance);
            return true;
        }
        if (mouse.Pressed && mouse.Ctrl && mouse.OnCanvas && !input.PointerDown)
        {
            if (_mode == Mode.Wheel) Lift(input);
            _mode = Mode.CtrlDrag;
            Begin(input, mouse.Position);
            _startY = mouse.Position.Y;
            return true;
        }
        if (mouse.Wheel != 0 && float.IsFinite(mouse.Wheel))
        {
            if (_mode == Mode.None)
            {
                if (!mouse.OnCanvas) return false;
                _mode = Mode.Wheel;
                Begin(input, mouse.Position);
                // The first frame only puts the fingers down: what they do counts from the next.
                _pending = mouse.Wheel * NotchSpread;
                _lastWheel = now;
                return false;
            }
            _pending += mouse.Wheel * NotchSpread;
            _lastWheel = now;
        }
        if (_mode != Mode.Wheel) return false;
        if (_pending != 0)
        {
            float step = Math.Clamp(_pending, -SpreadPerFrame, SpreadPerFrame);
            _pending -= step;
            _distance = Math.Clamp(_distance + step, MinDistance, MaxDistance);
            // Fingers that cannot go further take no more of the turn.
            if (_distance is MinDistance or MaxDistance) _pending = 0;
            input.SetPinch(_centre, _distance);
        }
        else if (now - _lastWheel >= WheelHoldSeconds) Lift(input);
        return false;
    }

    private void Begin(InputState input, Vector2 at)
    {
        _centre = new Vector2(Math.Clamp(at.X, 0, Canvas.Width), Math.Clamp(at.Y, 0, Canvas.Height));
        _distance = StartDistance;
        _pending = 0;
        input.SetPinch(_centre, _distance);
        // The pointer rests at the pinch's centre without pressing.
        if (!input.PointerDown) input.PointerMoveTo(_centre);
    }

    private void Lift(InputState input)
    {
        _mode = Mode.None;
        _pending = 0;
        input.ClearTouches();
    }
}
