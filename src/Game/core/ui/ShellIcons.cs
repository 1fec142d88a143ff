/*
 * Draws the shell's small pictures straight from shapes: each class overrides one draw method and
 * sends fills and lines to the renderer, later calls covering earlier ones. Apart from MedalIcon,
 * which extends Widget, measures its own radius and applies alpha itself, the icons extend
 * IconWidget and pass their colours through Col. Measures are fractions, so proportions hold at
 * any size. Nothing carries over between draws but settable properties such as Thickness and Open,
 * read afresh each time.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A bold X drawn with round-capped strokes (close buttons, the "off" cross over a switch).</summary>
public sealed class CrossIcon : IconWidget
{
    /// <summary>Stroke width as a share of the icon's radius.</summary>
    public float Thickness { get; set; } = 0.34f;
    /// <summary>A darker copy drawn under the cross, a little lower (a raised look).</summary>
    public Color? Rim { get; set; }
    /// <summary>The colour of the cross itself.</summary>
    public Color Fill { get; set; } = Color.White;

    protected override void DrawIcon(IRenderer r)
    {
        float k = 0.62f, t = Thickness * R;
        if (Rim is { } rim)
        {
            // Both rim strokes go down before either fill stroke; done arm by arm, the second rim
            // would cut across the first fill at the crossing. With R = 50 and the default
            // Thickness, the fill is 17 wide and the rim 17 + 6 = 23, set 4 lower, so it shows
            // mostly along the under side.
            var o = new Vector2(0, R * 0.08f);
            Stroke(r, P(-k, -k) + o, P(k, k) + o, t + R * 0.12f, rim);
            Stroke(r, P(k, -k) + o, P(-k, k) + o, t + R * 0.12f, rim);
        }
        Stroke(r, P(-k, -k), P(k, k), t, Fill);
        Stroke(r, P(k, -k), P(-k, k), t, Fill);
    }

    /// <summary>
    /// The circles of diameter t make the round caps, so a stroke reaches t / 2 past a and b.
    /// </summary>
    private void Stroke(IRenderer r, Vector2 a, Vector2 b, float t, Color c)
    {
        r.DrawLine(a, b, t, Col(c));
        r.FillCircle(a, t / 2, Col(c));
        r.FillCircle(b, t / 2, Col(c));
    }
}

/// <summary>Two beamed quavers (the music switch).</summary>
public sealed class MusicNoteIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Col(Color.White);
        Shapes.FillEllipse(r, Box(-0.42f, 0.55f, 0.62f, 0.46f), c);
        Shapes.FillEllipse(r, Box(0.5f, 0.4f, 0.62f, 0.46f), c);
        // Each stem ends at about the middle height of its note head and overlaps the head's right
        // edge, so the two read as one shape.
        r.FillRect(Box(-0.14f, -0.08f, 0.16f, 1.25f), c);
        r.FillRect(Box(0.78f, -0.23f, 0.16f, 1.25f), c);
        Span<Vector2> beam = stackalloc Vector2[4];
        // The beam's ends match the outer sides of the stems (-0.14 - 0.08 = -0.22 and 0.78 + 0.08
        // = 0.86), and its slope hides their square tops. Move a stem and these corners must
        // follow.
        beam[0] = P(-0.22f, -0.72f); beam[1] = P(0.86f, -0.9f); beam[2] = P(0.86f, -0.56f); beam[3] = P(-0.22f, -0.38f);
        r.FillPolygon(beam, c);
    }
}

/// <summary>A loudspeaker with two sound waves (the sound-effects switch).</summary>
public sealed class SpeakerIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Col(Color.White);
        r.FillRect(Box(-0.62f, 0, 0.42f, 0.6f), c);
        // The cone starts at -0.45 while the box behind it ends at -0.41; the overlap leaves no
        // seam.
        Span<Vector2> cone = stackalloc Vector2[4];
        cone[0] = P(-0.45f, -0.3f); cone[1] = P(0.05f, -0.78f); cone[2] = P(0.05f, 0.78f); cone[3] = P(-0.45f, 0.3f);
        r.FillPolygon(cone, c);
        // Angle 0 points right, so -50 to 50 opens each wave away from the cone.
        r.FillRing(P(0.1f, 0), R * 0.42f, R * 0.58f, -50, 50, c);
        r.FillRing(P(0.1f, 0), R * 0.74f, R * 0.9f, -50, 50, c);
    }
}

/// <summary>Three rounded bars (the menu button).</summary>
public sealed class MenuBarsIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Col(Color.White);
        // Bars 0.3 high at -0.58, 0 and 0.58 leave gaps of 0.28. The corner radius is half the
        // height, which makes the ends full half circles.
        for (int i = -1; i <= 1; i++)
            r.FillRoundedRect(Box(0, i * 0.58f, 1.5f, 0.3f), R * 0.15f, c);
    }
}

/// <summary>A little butterfly with two-tone wings (the privacy note's mascot).</summary>
public sealed class ButterflyIcon : IconWidget
{
    /// <summary>0..1: how far the wings are open (the flapping animation drives it).</summary>
    public float Open { get; set; } = 1f;

    protected override void DrawIcon(IRenderer r)
    {
        // Closed wings keep 0.35 of their width instead of vanishing, and values outside 0..1 are
        // clamped: Open = 0.5 gives 0.675.
        float w = 0.35f + 0.65f * Math.Clamp(Open, 0f, 1f);
        var pink = Theme.Pink.Lighter(0.15f);
        var purple = Theme.Purple.Lighter(0.1f);
        // w scales the centre as well as the width, so the inner edge stays by the body: -0.45 +
        // 0.43 = -0.02 when open, about -0.007 when closed. Heights don't change.
        Shapes.FillEllipse(r, Box(-0.45f * w, -0.28f, 0.86f * w, 0.9f), Col(pink));
        Shapes.FillEllipse(r, Box(0.45f * w, -0.28f, 0.86f * w, 0.9f), Col(pink));
        Shapes.FillEllipse(r, Box(-0.36f * w, 0.42f, 0.62f * w, 0.64f), Col(purple));
        Shapes.FillEllipse(r, Box(0.36f * w, 0.42f, 0.62f * w, 0.64f), Col(purple));
        Shapes.FillEllipse(r, Box(-0.48f * w, -0.34f, 0.3f * w, 0.3f), Col(Theme.GoldLight));
        Shapes.FillEllipse(r, Box(0.48f * w, -0.34f, 0.3f * w, 0.3f), Col(Theme.GoldLight));
        // Drawn after the wings to cover their inner edges; the body and feelers don't scale with
        // w.
        r.FillRoundedRect(Box(0, 0.05f, 0.16f, 1.1f), R * 0.08f, Col(Theme.Ink));
        r.DrawLine(P(-0.04f, -0.48f), P(-0.26f, -0.9f), R * 0.06f, Col(Theme.Ink));
        r.DrawLine(P(0.04f, -0.48f), P(0.26f, -0.9f), R * 0.06f, Col(Theme.Ink));
    }
}

/// <summary>A shield with a tick (the privacy note's badge).</summary>
public sealed class ShieldIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        Span<Vector2> s = stackalloc Vector2[6];
        // Refills the shared six-point buffer, so each outline must be painted before the next
        // call. The buffer is passed in because a local function can't capture a Span. The offset
        // is added after scaling by k.
        void Shield(Span<Vector2> p, float k, Vector2 off)
        {
            p[0] = P(-0.8f * k, -0.75f * k) + off; p[1] = P(0, -0.95f * k) + off; p[2] = P(0.8f * k, -0.75f * k) + off;
            p[3] = P(0.72f * k, 0.15f * k) + off; p[4] = P(0, 0.95f * k) + off; p[5] = P(-0.72f * k, 0.15f * k) + off;
        }
        Shield(s, 1f, new Vector2(0, R * 0.07f));
        r.FillPolygon(s, Col(Theme.Shade(Theme.Blue)));
        Shield(s, 1f, Vector2.Zero);
        r.FillPolygon(s, Col(Theme.Blue));
        // At 0.8 of the size, the lighter face leaves a blue border around it.
        Shield(s, 0.8f, new Vector2(0, -R * 0.02f));
        r.FillPolygon(s, Col(Theme.Blue.Lighter(0.3f)));
        var tick = Col(Color.White);
        float t = R * 0.2f;
        r.DrawLine(P(-0.36f, 0.02f), P(-0.08f, 0.3f), t, tick);
        r.DrawLine(P(-0.08f, 0.3f), P(0.4f, -0.3f), t, tick);
        // Round the tick's ends and its corner, where two straight lines would leave a notch.
        r.FillCircle(P(-0.36f, 0.02f), t / 2, tick);
        r.FillCircle(P(-0.08f, 0.3f), t / 2, tick);
        r.FillCircle(P(0.4f, -0.3f), t / 2, tick);
    }
}

/// <summary>A medal on two ribbon tails, in the widget's colour (the prestige badge).</summary>
public sealed class MedalIcon : Widget
{
    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        float R = MathF.Min(b.Width, b.Height) / 2;
        // Skips the drawing when the shorter side is under 1 unit.
        if (R < 0.5f) return;
        // The ribbons rise 1.05 R above this point but the disc reaches only 0.8 R below it, so
        // moving it down by 0.12 R balances the medal: 0.93 R above the middle, 0.92 R below.
        var c = new Vector2(b.Center.X, b.Center.Y + R * 0.12f);
        var red = Theme.Red.MulAlpha(alpha);
        var blue = Theme.Blue.MulAlpha(alpha);
        Span<Vector2> tail = stackalloc Vector2[4];
        tail[0] = c + new Vector2(-R * 0.55f, -R * 0.2f); tail[1] = c + new Vector2(-R * 0.05f, -R * 0.2f);
        tail[2] = c + new Vector2(-R * 0.3f, -R * 1.05f); tail[3] = c + new Vector2(-R * 0.8f, -R * 1.05f);
        // Both tails come before the discs, which hide their lower ends.
        r.FillPolygon(tail, red);
        tail[0] = c + new Vector2(R * 0.05f, -R * 0.2f); tail[1] = c + new Vector2(R * 0.55f, -R * 0.2f);
        tail[2] = c + new Vector2(R * 0.8f, -R * 1.05f); tail[3] = c + new Vector2(R * 0.3f, -R * 1.05f);
        r.FillPolygon(tail, blue);
        var tint = Color;
        r.FillCircle(c + new Vector2(0, R * 0.06f), R * 0.74f, Theme.Shade(tint).MulAlpha(alpha));
        r.FillCircle(c, R * 0.74f, tint.Darker(0.12f).MulAlpha(alpha));
        r.FillCircle(c, R * 0.6f, tint.Lighter(0.15f).MulAlpha(alpha));
        Shapes.FillStar(r, c + new Vector2(0, R * 0.04f), R * 0.4f, R * 0.18f, Theme.Shade(tint).MulAlpha(alpha * 0.6f));
        Shapes.FillStar(r, c, R * 0.4f, R * 0.18f, Color.White.MulAlpha(alpha));
        Shapes.FillEllipse(r, new RectF(c.X - R * 0.42f, c.Y - R * 0.5f, R * 0.3f, R * 0.16f), Color.White.WithAlpha(0.5f * alpha));
    }
}

/// <summary>A folded map with a dotted path and a pin (the menu's map button).</summary>
public sealed class MapIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var paper = Col(Color.White);
        var fold = Col(Color.Hex("#DDEBFF"));
        // Three panels, the middle one a shade darker: the folds.
        Span<Vector2> p = stackalloc Vector2[4];
        // Neighbouring panels share an edge, at x = -0.3 and x = 0.3; change a corner there in
        // both panels or the map splits.
        p[0] = P(-0.9f, -0.62f); p[1] = P(-0.3f, -0.8f); p[2] = P(-0.3f, 0.62f); p[3] = P(-0.9f, 0.8f);
        r.FillPolygon(p, paper);
        p[0] = P(-0.3f, -0.8f); p[1] = P(0.3f, -0.62f); p[2] = P(0.3f, 0.8f); p[3] = P(-0.3f, 0.62f);
        r.FillPolygon(p, fold);
        p[0] = P(0.3f, -0.62f); p[1] = P(0.9f, -0.8f); p[2] = P(0.9f, 0.62f); p[3] = P(0.3f, 0.8f);
        r.FillPolygon(p, paper);
        var path = Col(Color.Hex("#FF7A45"));
        // The dots climb from (-0.66, 0.42) to (0.24, -0.18), towards the pin.
        for (int i = 0; i < 4; i++) r.FillCircle(P(-0.66f + i * 0.3f, 0.42f - i * 0.2f), R * 0.07f, path);
        r.FillCircle(P(0.56f, -0.3f), R * 0.2f, path);
        // The triangle's top corners lie inside the round head, so the pin has a smooth outline;
        // the paper-coloured dot goes on last as its hole.
        r.FillTriangle(P(0.4f, -0.22f), P(0.72f, -0.22f), P(0.56f, 0.08f), path);
        r.FillCircle(P(0.56f, -0.3f), R * 0.08f, paper);
    }
}

/// <summary>Two people side by side (the menu's friends button).</summary>
public sealed class FriendsIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var back = Col(Color.White.WithAlpha(0.75f));
        var front = Col(Color.White);
        // The paler person is drawn first so that the front one overlaps it. Head and body don't
        // touch, so the see-through white never doubles up.
        r.FillCircle(P(0.34f, -0.36f), R * 0.28f, back);
        Shapes.FillEllipse(r, Box(0.34f, 0.46f, 0.9f, 0.8f), back);
        r.FillCircle(P(-0.22f, -0.26f), R * 0.34f, front);
        Shapes.FillEllipse(r, Box(-0.22f, 0.6f, 1.06f, 0.9f), front);
    }
}

/// <summary>A round sign with "AD" struck through (the menu's remove-ads button).</summary>
public sealed class NoAdsIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Col(Color.White);
        r.FillRing(C, R * 0.72f, R * 0.92f, 0, 360, c);
        // "A" and "D" in strokes.
        float t = R * 0.13f;
        r.DrawLine(P(-0.5f, 0.32f), P(-0.3f, -0.34f), t, c);
        r.DrawLine(P(-0.3f, -0.34f), P(-0.1f, 0.32f), t, c);
        r.DrawLine(P(-0.42f, 0.08f), P(-0.18f, 0.08f), t * 0.8f, c);
        r.DrawLine(P(0.1f, -0.34f), P(0.1f, 0.32f), t, c);
        // The bowl of the D is a right half ring centred on the middle of its stem: (-0.34 + 0.32)
        // / 2 = -0.01.
        r.FillRing(P(0.14f, -0.01f), R * 0.26f, R * 0.38f, -90, 90, c);
        // The ends lie about 0.85 from the centre, inside the ring's band of 0.72 to 0.92, and the
        // line comes last to cross the letters.
        r.DrawLine(P(-0.6f, -0.6f), P(0.6f, 0.6f), R * 0.16f, Col(Color.Hex("#FF5252").Darker(0.1f)));
    }
}

/// <summary>A shopping bag with handles (the menu's store button).</summary>
public sealed class BagIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Col(Color.White);
        // 180 to 360 is the upper half; its centre is on the bag's top edge, so the handle's ends
        // meet it.
        r.FillRing(P(0, -0.36f), R * 0.3f, R * 0.42f, 180, 360, c);
        Span<Vector2> bag = stackalloc Vector2[4];
        bag[0] = P(-0.66f, -0.36f); bag[1] = P(0.66f, -0.36f); bag[2] = P(0.78f, 0.82f); bag[3] = P(-0.78f, 0.82f);
        r.FillPolygon(bag, c);
        r.FillCircle(P(0, 0.26f), R * 0.16f, Col(Color.Hex("#9B6BFF").Darker(0.1f)));
    }
}

/// <summary>A door with an arrow leaving it (the menu's log-out button).</summary>
public sealed class LogoutIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Col(Color.White);
        float t = R * 0.16f;
        r.DrawLine(P(-0.7f, -0.78f), P(-0.7f, 0.78f), t, c);
        r.DrawLine(P(-0.7f, -0.78f), P(0.1f, -0.78f), t, c);
        r.DrawLine(P(-0.7f, 0.78f), P(0.1f, 0.78f), t, c);
        // The right side is drawn in two pieces, leaving a gap from -0.4 to 0.4 for the arrow.
        r.DrawLine(P(0.1f, -0.78f), P(0.1f, -0.4f), t, c);
        r.DrawLine(P(0.1f, 0.78f), P(0.1f, 0.4f), t, c);
        r.DrawLine(P(-0.3f, 0), P(0.5f, 0), t, c);
        r.FillTriangle(P(0.92f, 0), P(0.46f, -0.36f), P(0.46f, 0.36f), c);
    }
}

/// <summary>A glossy pink heart (the rating question).</summary>
public sealed class RatingHeartIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var rim = Col(Color.Hex("#D63C7A"));
        var fill = Col(Color.Hex("#FF5F9E"));
        Shape(r, new Vector2(0, R * 0.06f), 1f, rim);
        Shape(r, Vector2.Zero, 0.92f, fill);
        Shapes.FillEllipse(r, Box(-0.42f, -0.42f, 0.3f, 0.2f), Col(Color.White.WithAlpha(0.75f)));
    }

    /// <summary>
    /// Builds a heart from two circles, a triangle and a middle block, scaled by k about the centre
    /// and then moved by o. The block is given by its top left corner, so o is added per axis.
    /// </summary>
    private void Shape(IRenderer r, Vector2 o, float k, Color c)
    {
        float lobe = 0.48f * k;
        r.FillCircle(P(-0.42f * k, -0.3f * k) + o, R * lobe, c);
        r.FillCircle(P(0.42f * k, -0.3f * k) + o, R * lobe, c);
        r.FillTriangle(P(-0.88f * k, -0.16f * k) + o, P(0.88f * k, -0.16f * k) + o, P(0, 0.86f * k) + o, c);
        r.FillRect(new RectF(C.X - R * 0.5f * k + o.X, C.Y - R * 0.4f * k + o.Y, R * k, R * 0.3f * k), c);
    }
}

/// <summary>A letter in its envelope (the support page).</summary>
public sealed class EnvelopeIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var edge = Col(Color.Hex("#3FA4F5"));
        var paper = Col(Color.Hex("#FFFDF7"));
        var inner = Col(Color.Hex("#D8EEFF"));
        r.FillRoundedRect(Box(0, 0.1f, 1.9f, 1.3f), R * 0.14f, edge);
        r.FillRoundedRect(Box(0, 0.1f, 1.72f, 1.12f), R * 0.08f, paper);
        // The flap spans the paper's top edge: 1.72 / 2 = 0.86 and 0.1 - 0.56 = -0.46. Resize the
        // paper and these corners must change too.
        r.FillTriangle(P(-0.86f, -0.46f), P(0.86f, -0.46f), P(0, 0.22f), inner);
        float t = R * 0.08f;
        r.DrawLine(P(-0.86f, -0.46f), P(0, 0.22f), t, edge);
        r.DrawLine(P(0.86f, -0.46f), P(0, 0.22f), t, edge);
        r.DrawLine(P(-0.86f, 0.66f), P(-0.2f, 0.12f), t * 0.8f, edge);
        r.DrawLine(P(0.86f, 0.66f), P(0.2f, 0.12f), t * 0.8f, edge);
    }
}
