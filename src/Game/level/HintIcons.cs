using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A glowing light bulb: the hint button's icon.</summary>
public sealed class HintBulbIcon : IconWidget
{
    /// <summary>Rays round the bulb (the big picture of the hint popup has them).</summary>
    public bool Rays { get; set; }

    protected override void DrawIcon(IRenderer r)
    {
        if (Rays)
        {
            for (int i = 0; i < 8; i++)
            {
                float a = -90 + i * 45;
                if (i == 4) continue;
                r.DrawLine(Shapes.OnCircle(P(0, -0.16f), R * 0.82f, a), Shapes.OnCircle(P(0, -0.16f), R * 0.98f, a), R * 0.08f, Col(Theme.GoldLight));
            }
        }
        float s = Rays ? 0.74f : 1f;
        var glass = Box(0, -0.16f * s, 1.2f * s, 1.2f * s);
        Shapes.FillEllipseGradient(r, glass, Col(Color.Hex("#FFF4B8")), Col(Theme.Gold), 16);
        // The neck narrows into the screw base.
        r.FillTriangle(P(-0.42f * s, 0.2f * s), P(0.42f * s, 0.2f * s), P(0, 0.62f * s), Col(Theme.Gold));
        Shapes.FillRoundedRect(r, Box(0, 0.5f * s, 0.5f * s, 0.16f * s), R * 0.05f, Col(Color.Hex("#D9DCE8")));
        Shapes.FillRoundedRect(r, Box(0, 0.68f * s, 0.46f * s, 0.16f * s), R * 0.05f, Col(Color.Hex("#B8BCCD")));
        Shapes.FillRoundedRect(r, Box(0, 0.84f * s, 0.26f * s, 0.12f * s), R * 0.05f, Col(Color.Hex("#8E93A8")));
        // A filament and a shine.
        Span<Vector2> wire = stackalloc Vector2[4];
        wire[0] = P(-0.16f * s, 0.3f * s); wire[1] = P(-0.1f * s, -0.08f * s); wire[2] = P(0.1f * s, -0.08f * s); wire[3] = P(0.16f * s, 0.3f * s);
        r.DrawLineStrip(wire, R * 0.07f * s, Col(Theme.GoldDeep));
        Shapes.FillEllipse(r, Box(-0.26f * s, -0.42f * s, 0.26f * s, 0.36f * s), Col(Color.White.WithAlpha(0.75f)));
    }
}

/// <summary>A play triangle in a disc: watching an advertisement.</summary>
public sealed class PlayAdIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        r.FillCircle(C, R, Col(Color.White));
        r.FillCircle(C, R * 0.84f, Col(Theme.Blue.Darker(0.15f)));
        r.FillTriangle(P(-0.26f, -0.42f), P(0.5f, 0), P(-0.26f, 0.42f), Col(Color.White));
    }
}
