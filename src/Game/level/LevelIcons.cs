/*
 * Draws two white button icons from simple shapes, the crossing shuffle arrows and a house with a
 * blue door. Every measure is a fraction of R or goes through P and Box, so the drawings scale
 * with the widget, and y grows downwards.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Two crossing arrows: the shuffle button's icon.</summary>
public sealed class ShuffleIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        float w = R * 0.2f;
        Arrow(r, P(-0.72f, 0.42f), P(0.42f, -0.42f), w);
        Arrow(r, P(-0.72f, -0.42f), P(0.42f, 0.42f), w);
    }

    private void Arrow(IRenderer r, Vector2 from, Vector2 to, float w)
    {
        var col = Col(Color.White);
        // A short straight lead-in, the crossing stroke, and a level run-out into the head.
        var a = from + new Vector2(R * 0.28f, 0);
        var b = to - new Vector2(R * 0.22f, 0);
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = from; pts[1] = a; pts[2] = b; pts[3] = to;
        r.DrawLineStrip(pts, w, col);
        r.FillCircle(from, w / 2, col);
        // The head's tip lies 0.9h, about 0.31R, past the end point and its base 0.07R before it,
        // so the head covers the stroke's end.
        float h = R * 0.34f;
        r.FillTriangle(to + new Vector2(h * 0.9f, 0), to + new Vector2(-h * 0.2f, -h * 0.62f), to + new Vector2(-h * 0.2f, h * 0.62f), col);
    }
}

/// <summary>A little house: the home button's icon.</summary>
public sealed class HomeIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var col = Col(Color.White);
        r.FillTriangle(P(-0.82f, -0.05f), P(0, -0.82f), P(0.82f, -0.05f), col);
        // The walls' top at -0.06 just overlaps the roof's base at -0.05, leaving no gap.
        r.FillRect(Box(0, 0.36f, 1.16f, 0.84f), col);
        r.FillRect(Box(0.45f, -0.55f, 0.2f, 0.4f), col);
        var door = Col(Color.Hex("#2F6FB5"));
        Shapes.FillRoundedRect(r, Box(0, 0.5f, 0.34f, 0.56f), R * 0.08f, door);
    }
}
