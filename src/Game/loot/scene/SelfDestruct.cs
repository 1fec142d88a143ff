/*
 * Holds a timer that destroys its object and an icon drawn as two thick strokes.
 */
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Destroys its object a set time after it comes up (one-shot effects).</summary>
public sealed class SelfDestruct : Component
{
    public float Seconds { get; set; } = 1.5f;
    private float _at = -1;

    protected override void Update()
    {
        float now = World.Clock.Time;
        // A negative _at means not armed: a first update at time 10 sets 11.5 by default, and
        // later changes to Seconds have no effect.
        if (_at < 0) _at = now + Seconds;
        else if (now >= _at) GameObject.Destroy();
    }
}

/// <summary>A chevron pointing left or right.</summary>
public sealed class ChevronIcon : IconWidget
{
    public float Direction { get; set; } = 1;

    protected override void DrawIcon(IRenderer r)
    {
        // Scales x only, so -1 mirrors the shape and moves the tip from 0.35 to -0.35.
        float d = Direction;
        var a = P(-0.3f * d, -0.6f);
        var tip = P(0.35f * d, 0);
        var b = P(-0.3f * d, 0.6f);
        float t = R * 0.34f;
        r.DrawLine(a, tip, t, Col(Theme.Light));
        r.DrawLine(tip, b, t, Col(Theme.Light));
        // Circles half a stroke in radius round the ends and the joint.
        r.FillCircle(a, t / 2, Col(Theme.Light));
        r.FillCircle(tip, t / 2, Col(Theme.Light));
        r.FillCircle(b, t / 2, Col(Theme.Light));
    }
}
