using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A round badge with a check mark (the chosen option, the right answer's stamp).</summary>
public sealed class TickIcon : IconWidget
{
    public Color Disc { get; set; } = Theme.Green;
    public Color Mark { get; set; } = Color.White;

    protected override void DrawIcon(IRenderer r)
    {
        r.FillCircle(C, R, Col(Color.White));
        r.FillCircle(C, R * 0.84f, Col(Disc));
        Span<Vector2> pts = stackalloc Vector2[3];
        pts[0] = P(-0.42f, 0.02f);
        pts[1] = P(-0.12f, 0.32f);
        pts[2] = P(0.44f, -0.3f);
        r.DrawLineStrip(pts, R * 0.26f, Col(Mark));
    }
}
