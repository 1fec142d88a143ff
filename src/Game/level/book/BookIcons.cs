using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The bonus book: a purple cover with a gold frame and star over cream pages, and a red bookmark.</summary>
public sealed class BookIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        // Pages peeking out on the right and at the bottom, with their edges drawn in.
        Shapes.FillRoundedRect(r, Box(0.16f, 0.08f, 1.42f, 1.72f), R * 0.12f, Col(Theme.CreamEdge));
        Shapes.FillRoundedRect(r, Box(0.13f, 0.05f, 1.36f, 1.66f), R * 0.1f, Col(Theme.Light));
        for (int i = 0; i < 3; i++)
        {
            float x = 0.7f + i * 0.045f;
            r.DrawLine(P(x, -0.68f), P(x, 0.8f), R * 0.025f, Col(Theme.CreamEdge));
        }
        // The cover, its spine and a gold frame.
        var cover = Box(-0.08f, 0, 1.44f, 1.78f);
        Shapes.FillRoundedGradient(r, cover, R * 0.14f, Col(Theme.Purple.Lighter(0.18f)), Col(Theme.Purple.Darker(0.22f)));
        Shapes.FillRoundedRect(r, Box(-0.66f, 0, 0.26f, 1.78f), R * 0.12f, Col(Theme.Purple.Darker(0.35f)));
        r.StrokeRoundedRect(Box(0.03f, 0, 1.0f, 1.42f), R * 0.1f, R * 0.06f, Col(Theme.GoldLight));
        // The emblem: a star in a ring.
        r.FillRing(P(0.03f, -0.1f), R * 0.36f, R * 0.44f, 0, 360, Col(Theme.Gold));
        Shapes.FillStar(r, P(0.03f, -0.1f), R * 0.3f, R * 0.13f, Col(Theme.GoldLight));
        // A gloss along the cover's top.
        Shapes.FillRoundedRect(r, Box(0.03f, -0.72f, 1.0f, 0.12f), R * 0.06f, Col(Color.White.WithAlpha(0.22f)));
        // The bookmark hanging below, its end cut into a V.
        var tl = P(0.3f, 0.84f);
        var notch = P(0.4f, 1.05f);
        Span<Vector2> right = stackalloc Vector2[4];
        right[0] = tl; right[1] = P(0.5f, 0.84f); right[2] = P(0.5f, 1.16f); right[3] = notch;
        r.FillPolygon(right, Col(Theme.Red));
        r.FillTriangle(tl, notch, P(0.3f, 1.16f), Col(Theme.Red));
    }
}

/// <summary>Rays from the centre of its box, turning with the object (the hype's glow behind the wheel).</summary>
public sealed class SunRays : Widget
{
    public int Count { get; set; } = 16;
    /// <summary>Share of each ray's slice that the ray fills.</summary>
    public float Width { get; set; } = 0.45f;
    /// <summary>Where the rays start, as a share of the radius.</summary>
    public float Inner { get; set; } = 0.1f;

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        var c = b.Center;
        float radius = MathF.Min(b.Width, b.Height) / 2;
        if (radius < 1 || Count <= 0) return;
        var col = Color.MulAlpha(alpha);
        float slice = 360f / Count;
        float half = slice * Width / 2;
        float rot = GameObject.Rotation;
        for (int i = 0; i < Count; i++)
        {
            float a = rot + i * slice;
            var p0 = Shapes.OnCircle(c, radius * Inner, a);
            var p1 = Shapes.OnCircle(c, radius, a - half);
            var p2 = Shapes.OnCircle(c, radius, a + half);
            r.FillTriangle(p0, p1, p2, col);
        }
    }
}
