/*
 * Draws one of four small festival pictures from circles, lines, ellipses and a triangle, picked
 * by a kind name on each draw. Later shapes cover earlier ones, so the order of calls within a
 * case matters, and sizes are fractions that scale with the widget.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A festival's picture from its recipe: a snowflake, a flower, an egg or a balloon, drawn in the
/// widget's colour (the scroll scatters them over its back layer).
/// </summary>
public sealed class FestivalPictureIcon : IconWidget
{
    public string Kind { get; set; } = "balloon";

    protected override void DrawIcon(IRenderer r)
    {
        switch (Kind)
        {
            case "snowflake":
                for (int i = 0; i < 3; i++)
                {
                    // Angles 0, 60 and 120 degrees are enough for six arms, since each line runs
                    // through the centre to both sides.
                    float a = i * MathF.PI / 3;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    r.DrawLine(C - d * R, C + d * R, R * 0.14f, Col(Color.White));
                    r.FillCircle(C + d * R * 0.9f, R * 0.13f, Col(Color.White));
                    r.FillCircle(C - d * R * 0.9f, R * 0.13f, Col(Color.White));
                }
                r.FillCircle(C, R * 0.2f, Col(Color.White));
                break;
            case "flower":
                for (int i = 0; i < 5; i++)
                {
                    // Five petals stand 72 degrees apart, the first turned to -90 degrees so that
                    // it lies on the vertical axis.
                    float a = i * MathF.Tau / 5 - MathF.PI / 2;
                    r.FillCircle(C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * R * 0.52f, R * 0.4f, Col(Color.White));
                }
                // Drawn last to cover the gap where the petals do not meet; it takes white's alpha
                // so it fades along with them.
                r.FillCircle(C, R * 0.34f, Col(Theme.Gold.Lighter(0.3f)) with { A = Col(Color.White).A });
                break;
            case "egg":
                Shapes.FillEllipse(r, Box(0, 0.05f, 1.5f, 1.9f), Col(Color.White));
                r.FillRect(Box(0, 0.1f, 1.3f, 0.26f), Col(Theme.Pink.Lighter(0.4f)));
                r.FillCircle(P(-0.3f, -0.45f), R * 0.12f, Col(Theme.Blue.Lighter(0.4f)));
                r.FillCircle(P(0.3f, -0.35f), R * 0.12f, Col(Theme.Green.Lighter(0.4f)));
                r.FillCircle(P(0.05f, 0.6f), R * 0.12f, Col(Theme.Purple.Lighter(0.4f)));
                break;
            // Also catches any unknown or differently cased name, so "Egg" draws a balloon.
            default:
                r.DrawLine(P(0, 0.5f), P(0.08f, 1.0f), R * 0.05f, Col(Color.White.WithAlpha(0.8f)));
                Shapes.FillEllipse(r, Box(0, -0.15f, 1.3f, 1.5f), Col(Color.White));
                // Forcing the channels to 1 keeps the highlight white whatever the widget's
                // colour, while its alpha still comes from Col.
                Shapes.FillEllipse(r, Box(-0.28f, -0.45f, 0.3f, 0.4f), Col(Color.White.WithAlpha(0.55f)) with { R = 1, G = 1, B = 1 });
                // The knot goes over the upper end of the string, which was drawn first.
                Tri(r, P(0, 0.52f), P(-0.12f, 0.66f), P(0.12f, 0.66f), Color.White);
                break;
        }
    }
}
