/*
 * Draws the medal from back to front with plain shapes, so the order of the calls decides what
 * covers what. Both looks begin with the ribbon tails; a silhouette then adds one disc and
 * returns, while the full medal goes on to leaves, face and star.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A prestige badge: a laurel-ringed medal in its prestige's metal; as a silhouette only its outline in the widget's colour.</summary>
public sealed class PrestigeMedal : IconWidget
{
    public Color Face { get; set; } = Theme.Gold;
    public bool Silhouette { get; set; }
    /// <summary>The colour a silhouette lies on: with it the silhouette is mixed and drawn opaque.</summary>
    public Color? SilhouetteOver { get; set; }

    protected override void DrawIcon(IRenderer r)
    {
        var white = Color.White;
        if (Silhouette && SilhouetteOver is { } under)
        {
            // An alpha of 0.3 gives a colour 30% of the way from the background to Color. Drawn
            // opaque, the tails and disc do not show darker where they overlap.
            white = Color.Lerp(under, Color.WithAlpha(1), Color.A).WithAlpha(1);
            Untinted = true;
        }
        var c = P(0, 0.08f);
        // Ribbon tails.
        Span<Vector2> tail = stackalloc Vector2[4];
        tail[0] = P(-0.5f, -0.1f); tail[1] = P(-0.08f, -0.1f); tail[2] = P(-0.3f, -0.98f); tail[3] = P(-0.72f, -0.9f);
        r.FillPolygon(tail, Col(Silhouette ? white : Theme.Red));
        // The mirror image of the first tail, written into the same buffer once that one is drawn.
        tail[0] = P(0.08f, -0.1f); tail[1] = P(0.5f, -0.1f); tail[2] = P(0.72f, -0.9f); tail[3] = P(0.3f, -0.98f);
        r.FillPolygon(tail, Col(Silhouette ? white : Theme.Blue));
        if (Silhouette)
        {
            r.FillCircle(c, R * 0.78f, Col(white));
            // Reset before leaving, so the flag does not carry over into a later draw.
            Untinted = false;
            return;
        }
        // Laurel leaves round the rim.
        for (int i = 0; i < 14; i++)
        {
            float a = 110 + i * 23;
            // Ends the loop at i = 13 (409 degrees), so 13 leaves run from 110 to 386 and leave a
            // gap in the wreath.
            if (a > 400) break;
            var at = Shapes.OnCircle(c, R * 0.8f, a);
            Shapes.FillEllipse(r, new RectF(at.X - R * 0.09f, at.Y - R * 0.06f, R * 0.18f, R * 0.12f), Col(Theme.HillMiddle));
        }
        r.FillCircle(c + new Vector2(0, R * 0.05f), R * 0.7f, Col(Theme.Shade(Face)));
        r.FillCircle(c, R * 0.7f, Col(Face.Darker(0.12f)));
        Shapes.FillEllipseGradient(r, new RectF(c.X - R * 0.58f, c.Y - R * 0.58f, R * 1.16f, R * 1.16f), Col(Face.Lighter(0.25f)), Col(Face), 14);
        // The shaded star goes first and slightly lower, so it shows as a shadow under the white
        // one.
        Shapes.FillStar(r, c + new Vector2(0, R * 0.04f), R * 0.38f, R * 0.17f, Col(Theme.Shade(Face).WithAlpha(0.6f)));
        Shapes.FillStar(r, c, R * 0.38f, R * 0.17f, Col(white));
        Shapes.FillEllipse(r, new RectF(c.X - R * 0.42f, c.Y - R * 0.5f, R * 0.3f, R * 0.16f), Col(white.WithAlpha(0.5f)));
    }
}
