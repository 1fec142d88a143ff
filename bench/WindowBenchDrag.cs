using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// A finger that slides to and fro without end; by default it drags the home's land: it presses in the middle of the
/// screen and slides left and right across the band where a drag pans the land, about as far as
/// the camera can go at its home zoom, at a finger's pace of a frame at 60 frames a second, so
/// the camera moves every frame. <see cref="Stop"/> lifts the finger.
/// </summary>
internal sealed class LandDrag : ScriptAction
{
    private readonly Vector2 _middle, _dir;
    private readonly float _reach, _speed;
    private float _along;
    private bool _down, _stop;

    /// <summary>The home's land: 18 canvas units a frame, 150 either side of the middle (the land's spare width at the home zoom, followed at two thirds).</summary>
    public LandDrag() : this(new Vector2(Canvas.Width / 2, Canvas.Height / 2), new Vector2(1, 0), 150, 18) { }

    /// <summary>A finger pressed at <paramref name="middle"/> that slides to and fro along <paramref name="dir"/>, <paramref name="reach"/> either side, <paramref name="speed"/> a frame.</summary>
    public LandDrag(Vector2 middle, Vector2 dir, float reach, float speed) { _middle = middle; _dir = dir; _reach = reach; _speed = speed; }

    /// <summary>Whether the finger is on the land.</summary>
    public bool Dragging => _down && !_stop;

    /// <summary>The finger leaves the land on the next frame.</summary>
    public void Stop() => _stop = true;

    public override bool Step(Host host, ScriptContext ctx)
    {
        var input = host.World.Input;
        if (_stop)
        {
            if (input.PointerDown) input.PointerUpAt(input.PointerPosition);
            return true;
        }
        if (!_down)
        {
            if (input.PointerDown) return false;
            input.PointerDownAt(_middle);
            _down = true;
            return false;
        }
        _along += _speed;
        // A triangle wave about the middle: out to the reach, back past the middle to the reach, and back.
        float phase = (_along + _reach) % (4 * _reach);
        float x = phase < 2 * _reach ? phase - _reach : 3 * _reach - phase;
        input.PointerMoveTo(_middle + _dir * x);
        return false;
    }
}
