using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// A finger that drags the home's land to and fro without end: it presses in the middle of the
/// screen and slides left and right across the band where a drag pans the land, about as far as
/// the camera can go at its home zoom, at a finger's pace of a frame at 60 frames a second, so
/// the camera moves every frame. <see cref="Stop"/> lifts the finger.
/// </summary>
internal sealed class LandDrag : ScriptAction
{
    /// <summary>Canvas units the finger moves a frame.</summary>
    private const float Speed = 18;
    /// <summary>Canvas units either side of the middle: the land's spare width at the home zoom, followed at two thirds.</summary>
    private const float Reach = 150;
    private static readonly Vector2 Middle = new(Canvas.Width / 2, Canvas.Height / 2);

    private float _along;
    private bool _down, _stop;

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
            input.PointerDownAt(Middle);
            _down = true;
            return false;
        }
        _along += Speed;
        // A triangle wave about the middle: right to the reach, left to the reach, and back.
        float phase = (_along + Reach) % (4 * Reach);
        float x = phase < 2 * Reach ? phase - Reach : 3 * Reach - phase;
        input.PointerMoveTo(Middle + new Vector2(x, 0));
        return false;
    }
}
