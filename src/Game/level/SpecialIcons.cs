using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A fat lightning bolt, gold with a dark rim and a bright edge (the lightning letter's badge).</summary>
public sealed class LightningIcon : IconWidget
{
    // The bolt's outline in radius units (y down): an upper slab, a step, a lower slab to the tip.
    private static readonly Vector2 A = new(0.22f, -0.95f), B = new(0.70f, -0.95f), Cn = new(0.20f, -0.12f), D = new(0.52f, -0.12f),
        E = new(-0.30f, 0.95f), F = new(-0.10f, 0.12f), G = new(-0.52f, 0.12f);

    public Color Rim { get; set; } = Theme.GoldRim;
    public Color Fill { get; set; } = Theme.Gold;

    protected override void DrawIcon(IRenderer r)
    {
        Bolt(r, 1.16f, new Vector2(0.02f, 0.06f), Rim.Darker(0.2f));
        Bolt(r, 1.1f, Vector2.Zero, Rim);
        Bolt(r, 1f, Vector2.Zero, Fill);
        // A bright edge down the upper slab.
        Span<Vector2> shine = stackalloc Vector2[4];
        shine[0] = Pt(A, 1, new(0.06f, 0.06f)); shine[1] = Pt(new(0.42f, -0.95f), 1, new(0, 0.06f));
        shine[2] = Pt(new(-0.02f, -0.1f), 1, Vector2.Zero); shine[3] = Pt(new(-0.22f, 0.02f), 1, Vector2.Zero);
        r.FillPolygon(shine, Col(Theme.GoldLight));
    }

    private void Bolt(IRenderer r, float grow, Vector2 shift, Color col)
    {
        var c = Col(col);
        Span<Vector2> q = stackalloc Vector2[4];
        q[0] = Pt(A, grow, shift); q[1] = Pt(B, grow, shift); q[2] = Pt(Cn, grow, shift); q[3] = Pt(G, grow, shift);
        r.FillPolygon(q, c);
        q[0] = Pt(Cn, grow, shift); q[1] = Pt(D, grow, shift); q[2] = Pt(E, grow, shift); q[3] = Pt(F, grow, shift);
        r.FillPolygon(q, c);
        r.FillTriangle(Pt(G, grow, shift), Pt(Cn, grow, shift), Pt(F, grow, shift), c);
    }

    private Vector2 Pt(Vector2 p, float grow, Vector2 shift) => P(p.X * grow + shift.X, p.Y * grow + shift.Y);
}
