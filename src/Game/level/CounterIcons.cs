using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A wheel token: a gold rim round a little prize wheel of coloured slices.</summary>
public sealed class WheelTokenIcon : IconWidget
{
    private static readonly Color[] Slices =
    {
        Color.Hex("#FF5F9E"), Color.Hex("#FFC83D"), Color.Hex("#3FA4F5"), Color.Hex("#4CC85A"),
        Color.Hex("#9B6BFF"), Color.Hex("#FF9A2E"), Color.Hex("#3FA4F5"), Color.Hex("#FFC83D"),
    };

    protected override void DrawIcon(IRenderer r)
    {
        r.FillCircle(P(0, 0.06f), R, Col(Theme.GoldRim));
        r.FillCircle(C, R, Col(Theme.GoldDeep));
        r.FillCircle(C, R * 0.9f, Col(Theme.Gold));
        float step = 360f / Slices.Length;
        for (int i = 0; i < Slices.Length; i++)
            r.FillRing(C, 0, R * 0.76f, -90 + i * step, -90 + (i + 1) * step, Col(Slices[i]));
        r.FillRing(C, R * 0.74f, R * 0.8f, 0, 360, Col(Color.White.WithAlpha(0.8f)));
        r.FillCircle(C, R * 0.2f, Col(Theme.GoldLight));
        r.FillCircle(C, R * 0.11f, Col(Theme.GoldRim));
        Shapes.FillEllipse(r, Box(-0.36f, -0.52f, 0.42f, 0.18f), Col(Color.White.WithAlpha(0.55f)));
    }
}

/// <summary>Pet food: a blue bowl heaped with golden kibble.</summary>
public sealed class PetFoodIcon : IconWidget
{
    // Made once: drawn every frame, an array made in the drawing would be garbage every frame
    // (unless the compiler of the day happens to keep it on the stack).
    private static readonly (float x, float y, float s)[] Bits =
        { (-0.42f, -0.12f, 0.22f), (-0.12f, -0.3f, 0.24f), (0.2f, -0.22f, 0.23f), (0.46f, -0.06f, 0.2f), (0.02f, -0.04f, 0.22f) };

    protected override void DrawIcon(IRenderer r)
    {
        var kibble = Color.Hex("#E8A04A");
        var kibbleDark = Color.Hex("#A8621F");
        foreach (var (x, y, s) in Bits)
        {
            r.FillCircle(P(x + 0.02f, y + 0.04f), R * s, Col(kibbleDark));
            r.FillCircle(P(x, y), R * s, Col(kibble));
            r.FillCircle(P(x - s * 0.3f, y - s * 0.3f), R * s * 0.3f, Col(Color.White.WithAlpha(0.45f)));
        }
        // The bowl: a wide rim over a tapering body.
        Span<Vector2> body = stackalloc Vector2[4];
        body[0] = P(-0.9f, 0.08f); body[1] = P(0.9f, 0.08f); body[2] = P(0.62f, 0.74f); body[3] = P(-0.62f, 0.74f);
        r.FillPolygon(body, Col(Color.Hex("#1F63C4")));
        Span<Vector2> shine = stackalloc Vector2[4];
        shine[0] = P(-0.78f, 0.14f); shine[1] = P(0.78f, 0.14f); shine[2] = P(0.66f, 0.4f); shine[3] = P(-0.66f, 0.4f);
        r.FillPolygon(shine, Col(Color.Hex("#3FA4F5")));
        Shapes.FillEllipse(r, Box(0, 0.08f, 1.9f, 0.26f), Col(Color.Hex("#7AD3FF")));
        r.FillRect(Box(0, 0.76f, 1.08f, 0.1f), Col(Color.Hex("#174C9E")));
    }
}

/// <summary>A target: rings round a bullseye, with four sight marks (the target-hint button).</summary>
public sealed class TargetIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var white = Col(Color.White);
        r.FillRing(C, R * 0.62f, R * 0.8f, 0, 360, white);
        r.FillRing(C, R * 0.28f, R * 0.44f, 0, 360, white);
        r.FillCircle(C, R * 0.14f, white);
        float w = R * 0.16f;
        r.DrawLine(P(0, -1f), P(0, -0.5f), w, white);
        r.DrawLine(P(0, 1f), P(0, 0.5f), w, white);
        r.DrawLine(P(-1f, 0), P(-0.5f, 0), w, white);
        r.DrawLine(P(1f, 0), P(0.5f, 0), w, white);
    }
}
