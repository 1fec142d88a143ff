/*
 * Draws a land's chest, the reward cards' backing and ribbon, a soft glow and an up arrow out of
 * plain shapes sent to an IRenderer. A land number is turned into a SkyChestLook by
 * SkyChestArt.LookFor, and SkyChestPartArt paints its base or lid from that look, calling
 * SkyChestArt.Motif for the emblems. Card art depends on a worth tier instead, which is clamped to
 * -1..4 before it picks colours and extras. Nearly every size is a share of the widget's Bounds,
 * with y growing downwards, so the art scales with its widget. Later shapes cover earlier ones, so
 * the order of the draw calls is part of the picture.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The materials of one land's sky chest: its wood or metal, the trim, the gem and the emblem on its front.</summary>
public readonly record struct SkyChestLook(Color Body, Color BodyDark, Color Trim, Color TrimDark, Color Gem, SkyChestMotif Motif);

/// <summary>The emblem a land's chest carries on its lid and front.</summary>
public enum SkyChestMotif { Planks, Star, Leaf, Wave, Crystal, Flame, Heart, Moon }

/// <summary>The sky chests' palette: one look per land, and the curves of the cards' flights.</summary>
public static class SkyChestArt
{
    /// <summary>
    /// Equals the number of rows in Looks. LookFor wraps by the array's own length, not by this
    /// constant, so a new land means changing both.
    /// </summary>
    public const int Lands = 26;

    /// <summary>The cards' flight out of the chest: quick, with a little overshoot into place.</summary>
    public static readonly AnimationCurve FlightOutCurve = new(new Keyframe(0, 0, 2.8f, 2.8f), new Keyframe(0.7f, 1.06f), new Keyframe(1, 1));
    /// <summary>The cards' flight back in: slow to leave, then sucked in.</summary>
    public static readonly AnimationCurve ToChestCurve = new(new Keyframe(0, 0, 0, 0), new Keyframe(0.55f, 0.3f), new Keyframe(1, 1, 2.6f, 2.6f));

    /// <summary>
    /// These metals must stay above Looks: static fields are initialised in the order they are
    /// written, and Looks copies their values into its rows. Declared below it, they would still be
    /// unset when the rows are built.
    /// </summary>
    private static readonly Color Gold = Theme.Gold, GoldRim = Theme.GoldRim;
    private static readonly Color Silver = Color.Hex("#E4ECF5"), SilverRim = Color.Hex("#7D8BA3");

    /// <summary>The 26 lands' chests: body colours follow the lands from meadow woods to starry night.</summary>
    private static readonly SkyChestLook[] Looks =
    {
        new(Color.Hex("#C98A4B"), Color.Hex("#7E4B22"), Silver, SilverRim, Color.Hex("#6FD0FF"), SkyChestMotif.Planks),
        new(Color.Hex("#6BCB6B"), Color.Hex("#2E7F45"), Gold, GoldRim, Color.Hex("#FF5F9E"), SkyChestMotif.Leaf),
        new(Color.Hex("#5FA8E8"), Color.Hex("#2A5CA8"), Gold, GoldRim, Color.Hex("#FFE68A"), SkyChestMotif.Wave),
        new(Color.Hex("#B88AF0"), Color.Hex("#6340B8"), Gold, GoldRim, Color.Hex("#7CF2D4"), SkyChestMotif.Star),
        new(Color.Hex("#FF8A7A"), Color.Hex("#C0392F"), Gold, GoldRim, Color.Hex("#FFF3B8"), SkyChestMotif.Heart),
        new(Color.Hex("#FFD56B"), Color.Hex("#D08A12"), Silver, SilverRim, Color.Hex("#FF4F6E"), SkyChestMotif.Flame),
        new(Color.Hex("#7CE0E8"), Color.Hex("#1F8FA0"), Silver, SilverRim, Color.Hex("#B768FF"), SkyChestMotif.Crystal),
        new(Color.Hex("#FF8FC8"), Color.Hex("#C0407A"), Gold, GoldRim, Color.Hex("#6FD0FF"), SkyChestMotif.Heart),
        new(Color.Hex("#9C6B48"), Color.Hex("#563118"), Gold, GoldRim, Color.Hex("#6BE07A"), SkyChestMotif.Leaf),
        new(Color.Hex("#4D6BD8"), Color.Hex("#23307F"), Silver, SilverRim, Color.Hex("#FFE68A"), SkyChestMotif.Moon),
        new(Color.Hex("#F2A24A"), Color.Hex("#A8521A"), Gold, GoldRim, Color.Hex("#FF5252"), SkyChestMotif.Flame),
        new(Color.Hex("#D9EEF7"), Color.Hex("#7FA8C4"), Silver, SilverRim, Color.Hex("#49B6FF"), SkyChestMotif.Crystal),
        new(Color.Hex("#3FB59A"), Color.Hex("#146B5C"), Gold, GoldRim, Color.Hex("#FF8FC8"), SkyChestMotif.Wave),
        new(Color.Hex("#E85F5F"), Color.Hex("#8E1F2C"), Gold, GoldRim, Color.Hex("#FFE68A"), SkyChestMotif.Star),
        new(Color.Hex("#A3D65C"), Color.Hex("#4E8A22"), Silver, SilverRim, Color.Hex("#FFB13D"), SkyChestMotif.Leaf),
        new(Color.Hex("#7A5CE0"), Color.Hex("#36227F"), Gold, GoldRim, Color.Hex("#7CE0E8"), SkyChestMotif.Moon),
        new(Color.Hex("#FFB86B"), Color.Hex("#C86A1E"), Silver, SilverRim, Color.Hex("#9B6BFF"), SkyChestMotif.Star),
        new(Color.Hex("#55C7F0"), Color.Hex("#1A6FA8"), Silver, SilverRim, Color.Hex("#FF5F9E"), SkyChestMotif.Wave),
        new(Color.Hex("#C77DDB"), Color.Hex("#7A2F96"), Gold, GoldRim, Color.Hex("#6BE07A"), SkyChestMotif.Heart),
        new(Color.Hex("#8C96A8"), Color.Hex("#434B5E"), Gold, GoldRim, Color.Hex("#FF5252"), SkyChestMotif.Flame),
        new(Color.Hex("#F5E7C0"), Color.Hex("#B89C5E"), Gold, GoldRim, Color.Hex("#49B6FF"), SkyChestMotif.Crystal),
        new(Color.Hex("#2E8F6E"), Color.Hex("#0E4A3A"), Gold, GoldRim, Color.Hex("#FFE68A"), SkyChestMotif.Leaf),
        new(Color.Hex("#E0507F"), Color.Hex("#8A1C46"), Silver, SilverRim, Color.Hex("#FFF3B8"), SkyChestMotif.Star),
        new(Color.Hex("#3A3F8F"), Color.Hex("#17193F"), Gold, GoldRim, Color.Hex("#B8F0FF"), SkyChestMotif.Moon),
        new(Color.Hex("#FFCF3D"), Color.Hex("#C07A05"), Color.Hex("#FFF7E6"), Color.Hex("#B89C5E"), Color.Hex("#FF4FA0"), SkyChestMotif.Crystal),
        new(Color.Hex("#B6F0FF"), Color.Hex("#5AA8D8"), Gold, GoldRim, Color.Hex("#B768FF"), SkyChestMotif.Star),
    };

    /// <summary>The look of a land's chest; a land past the last reuses the lands in turn.</summary>
    public static SkyChestLook LookFor(int land) => Looks[((land % Looks.Length) + Looks.Length) % Looks.Length];

    /// <summary>The emblem of a motif, centred on <paramref name="c"/> with radius <paramref name="s"/>.</summary>
    internal static void Motif(IRenderer r, SkyChestMotif m, Vector2 c, float s, Color col, Color accent)
    {
        // In each case col paints the main shape first and accent goes over it. All offsets are
        // multiples of s, so an emblem keeps its proportions at any size.
        switch (m)
        {
            case SkyChestMotif.Star:
                Shapes.FillStar(r, c, s, s * 0.45f, col);
                Shapes.FillStar(r, c + new Vector2(-s * 0.1f, -s * 0.1f), s * 0.45f, s * 0.2f, accent);
                break;
            case SkyChestMotif.Leaf:
                // The leaf is 0.9s wide and runs from 1s above the centre to 1s below. The vein
                // ends at 1.1s, so its last 0.1s sticks out underneath as a stalk.
                Shapes.FillEllipse(r, new RectF(c.X - s * 0.45f, c.Y - s, s * 0.9f, s * 2f), col);
                r.DrawLine(new Vector2(c.X, c.Y - s * 0.8f), new Vector2(c.X, c.Y + s * 1.1f), s * 0.14f, accent);
                break;
            case SkyChestMotif.Wave:
                // Three half rings with centres 0.6s apart. Each is 0.72s across (outer radius
                // 0.36s), so neighbours overlap by 0.12s and read as one line of waves, the middle
                // one in the accent colour.
                for (int i = 0; i < 3; i++)
                    r.FillRing(new Vector2(c.X - s * 0.6f + i * s * 0.6f, c.Y + s * 0.2f), s * 0.2f, s * 0.36f, 180, 360, i == 1 ? accent : col);
                break;
            case SkyChestMotif.Crystal:
            {
                // Four corners on the stack, so drawing an emblem allocates nothing on the heap.
                // They go round the diamond in order (top, right, bottom, left); another order
                // would make the outline cross itself.
                Span<Vector2> d = stackalloc Vector2[4];
                d[0] = new(c.X, c.Y - s); d[1] = new(c.X + s * 0.65f, c.Y); d[2] = new(c.X, c.Y + s); d[3] = new(c.X - s * 0.65f, c.Y);
                r.FillPolygon(d, col);
                // The top corner, right corner and centre make the upper right quarter, which
                // becomes the lit facet.
                r.FillTriangle(d[0], d[1], c, accent);
                break;
            }
            case SkyChestMotif.Flame:
                Shapes.FillEllipse(r, new RectF(c.X - s * 0.6f, c.Y - s * 0.3f, s * 1.2f, s * 1.2f), col);
                // The tip leans 0.1s to the right. The base lies 0.2s above the ellipse's centre,
                // where the ellipse is about 0.57s wide to each side, so the 0.55s base corners
                // stay hidden inside it and the outline has no step.
                r.FillTriangle(new Vector2(c.X - s * 0.55f, c.Y + s * 0.1f), new Vector2(c.X + s * 0.1f, c.Y - s * 1.1f), new Vector2(c.X + s * 0.55f, c.Y + s * 0.1f), col);
                Shapes.FillEllipse(r, new RectF(c.X - s * 0.3f, c.Y + s * 0.05f, s * 0.6f, s * 0.7f), accent);
                break;
            case SkyChestMotif.Heart:
                // The lobes sit 0.76s apart with a radius of 0.45s, so they overlap in the middle.
                // They reach 0.83s to each side, close to the 0.8s half width of the triangle that
                // forms the point below.
                r.FillCircle(new Vector2(c.X - s * 0.38f, c.Y - s * 0.2f), s * 0.45f, col);
                r.FillCircle(new Vector2(c.X + s * 0.38f, c.Y - s * 0.2f), s * 0.45f, col);
                r.FillTriangle(new Vector2(c.X - s * 0.8f, c.Y), new Vector2(c.X + s * 0.8f, c.Y), new Vector2(c.X, c.Y + s * 0.9f), col);
                r.FillCircle(new Vector2(c.X - s * 0.45f, c.Y - s * 0.32f), s * 0.14f, accent);
                break;
            case SkyChestMotif.Moon:
                r.FillCircle(c, s * 0.8f, col);
                // The crescent is what this second disc leaves uncovered at the lower left. The
                // disc is painted in the accent colour, not cut out, and reaches about 0.26s past
                // the moon's edge at the upper right.
                r.FillCircle(c + new Vector2(s * 0.35f, -s * 0.2f), s * 0.66f, accent);
                break;
            default:
                // Planks has no case of its own and lands here, as would any motif added to the
                // enum without a case: a plain round boss.
                r.FillCircle(c, s * 0.55f, col);
                r.FillCircle(c, s * 0.3f, accent);
                break;
        }
    }
}

/// <summary>
/// One half of a land's sky chest: the base (planked body, corner bands, handles and the lock plate
/// with its keyhole) or, with <see cref="Lid"/>, the domed lid with its gem; both carry the land's emblem.
/// </summary>
public sealed class SkyChestPartArt : Widget
{
    /// <summary>
    /// False draws the base, true the lid. A whole chest takes two of these widgets, which should
    /// be given the same Look.
    /// </summary>
    public bool Lid { get; set; }
    public SkyChestLook Look { get; set; } = SkyChestArt.LookFor(0);

    /// <summary>The body colour (what simpler chest pictures tint themselves with).</summary>
    public override Color Color { get => Look.Body; set => Look = Look with { Body = value }; }

    /// <summary>
    /// Set by Draw before it calls DrawBase or DrawLid, and read by A for every colour, so neither
    /// method may run before Draw has stored the opacity of the current call.
    /// </summary>
    private float _alpha;
    private Color A(Color c) => c.MulAlpha(_alpha);

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        // Under 2 units either way there is nothing worth drawing, so a widget not yet laid out
        // costs no draw calls.
        if (b.Width < 2 || b.Height < 2) return;
        _alpha = alpha;
        if (Lid) DrawLid(r, b);
        else DrawBase(r, b);
    }

    private void DrawBase(IRenderer r, RectF b)
    {
        var k = Look;
        float w = b.Width, h = b.Height;
        // The ground shadow goes first so the chest covers its upper part. It starts 10% of the
        // height above the bottom edge and is 22% tall, so 12% shows below, and it is 2% wider
        // than the chest on each side.
        r.FillSoftEllipse(new RectF(b.X - w * 0.02f, b.Bottom - h * 0.1f, w * 1.04f, h * 0.22f), h * 0.08f, A(Theme.Night.WithAlpha(0.3f)));
        // The dark outline is a larger shape behind the body. Its 3 units are fixed, not scaled,
        // so the outline looks thicker on a small chest.
        Shapes.FillRoundedRect(r, new RectF(b.X - 3, b.Y - 3, w + 6, h + 6), w * 0.07f, A(k.BodyDark.Darker(0.35f)));
        Shapes.FillRoundedGradient(r, b, w * 0.06f, A(k.Body.Lighter(0.08f)), A(k.BodyDark));
        // Planks, and the lit top edge under the lid.
        for (int i = 1; i < 3; i++) r.FillRect(new RectF(b.X + w * 0.03f, b.Y + h * i / 3f, w * 0.94f, MathF.Max(2, h * 0.02f)), A(k.BodyDark.Darker(0.25f)));
        r.FillRect(new RectF(b.X + w * 0.04f, b.Y + h * 0.05f, w * 0.92f, h * 0.05f), A(Color.White.WithAlpha(0.22f)));
        // Corner bands with rivets.
        foreach (float fx in Corners)
        {
            var band = new RectF(b.X + w * fx, b.Y, w * 0.11f, h);
            r.FillRect(band, A(k.TrimDark));
            // The trim is inset by 1.4% of the chest's width on each side, leaving the darker band
            // beneath visible as its two edges.
            r.FillRect(new RectF(band.X + w * 0.014f, band.Y, band.Width - w * 0.028f, band.Height), A(k.Trim));
            r.FillRect(new RectF(band.X + w * 0.02f, band.Y, w * 0.02f, band.Height), A(Color.White.WithAlpha(0.35f)));
            // Rivets sit at 20%, 50% and 80% of the height, which keeps the lowest one clear of
            // the foot band that starts at 88%.
            for (int i = 0; i < 3; i++) r.FillCircle(new Vector2(band.Center.X, band.Y + h * (0.2f + i * 0.3f)), w * 0.014f, A(k.TrimDark));
        }
        // Drawn after the corner bands so that it runs across their feet. The lighter strip on top
        // covers 90% to 95% of the height, leaving dark lines of 2% above it and 5% below.
        r.FillRect(new RectF(b.X, b.Bottom - h * 0.12f, w, h * 0.12f), A(k.TrimDark));
        r.FillRect(new RectF(b.X, b.Bottom - h * 0.1f, w, h * 0.05f), A(k.Trim));
        // Handles at the sides.
        foreach (float s in LootArt.Sides)
        {
            // The handle's centre lies on the chest's side edge: with s = 1 it is the right edge,
            // with s = -1 the left. Half of each ring, 5% of the width, therefore sticks out past
            // Bounds.
            var hc = new Vector2(b.Center.X + s * w * 0.5f, b.Y + h * 0.45f);
            Shapes.StrokeEllipse(r, new RectF(hc.X - w * 0.05f, hc.Y - h * 0.12f, w * 0.1f, h * 0.24f), w * 0.02f, A(k.TrimDark));
        }
        // The emblems either side of the lock.
        foreach (float s in LootArt.Sides)
            SkyChestArt.Motif(r, k.Motif, new Vector2(b.Center.X + s * w * 0.25f, b.Y + h * 0.55f), h * 0.13f, A(k.Trim.WithAlpha(0.85f)), A(k.Gem));
        // The lock plate.
        var plate = new RectF(b.Center.X - w * 0.1f, b.Y - h * 0.06f, w * 0.2f, h * 0.46f);
        // The plate begins 6% of the height above the base's top edge and ends at 40%, so it rises
        // over the seam where the lid meets the base.
        Shapes.FillRoundedRect(r, plate, w * 0.04f, A(k.TrimDark));
        Shapes.FillRoundedGradient(r, new RectF(plate.X + w * 0.014f, plate.Y + w * 0.014f, plate.Width - w * 0.028f, plate.Height - w * 0.028f), w * 0.03f, A(k.Trim.Lighter(0.3f)), A(k.Trim));
        // The keyhole is a disc and a flared slot. The slot's point starts just 3% of the plate's
        // height below the disc's centre, so the two dark shapes merge into one.
        r.FillCircle(new Vector2(plate.Center.X, plate.Y + plate.Height * 0.42f), w * 0.032f, A(Theme.Ink));
        r.FillTriangle(new Vector2(plate.Center.X, plate.Y + plate.Height * 0.45f), new Vector2(plate.Center.X - w * 0.025f, plate.Y + plate.Height * 0.78f), new Vector2(plate.Center.X + w * 0.025f, plate.Y + plate.Height * 0.78f), A(Theme.Ink));
    }

    private void DrawLid(IRenderer r, RectF b)
    {
        var k = Look;
        float w = b.Width, h = b.Height;
        // The dome: a rounded top over a straight band.
        Shapes.FillRoundedRect(r, new RectF(b.X - 3, b.Y - 3, w + 6, h + 6), h * 0.45f, A(k.BodyDark.Darker(0.35f)));
        // The large radius rounds the lower corners as well as the dome. The full-width bands
        // drawn next cover most of that lower rounding and give the lid a flat edge to rest on the
        // base.
        Shapes.FillRoundedGradient(r, b, h * 0.45f, A(k.Body.Lighter(0.22f)), A(k.Body.Darker(0.05f)));
        Shapes.FillEllipse(r, new RectF(b.X + w * 0.12f, b.Y + h * 0.08f, w * 0.5f, h * 0.22f), A(Color.White.WithAlpha(0.3f)));
        r.FillRect(new RectF(b.X, b.Bottom - h * 0.26f, w, h * 0.26f), A(k.TrimDark));
        // The trim runs from 77% to 91% of the height inside a dark band from 74% to 100%, so a
        // dark line stays on both sides of it. The white gloss then lies within the trim.
        r.FillRect(new RectF(b.X, b.Bottom - h * 0.23f, w, h * 0.14f), A(k.Trim));
        r.FillRect(new RectF(b.X, b.Bottom - h * 0.22f, w, h * 0.04f), A(Color.White.WithAlpha(0.4f)));
        foreach (float fx in Corners)
        {
            // Uses the same Corners and width shares as the base, so the straps line up when both
            // parts have the same left edge and width. They end at 80% of the height, 6% into the
            // rim band, so no gap opens between them.
            var band = new RectF(b.X + w * fx, b.Y + h * 0.1f, w * 0.11f, h * 0.7f);
            r.FillRect(band, A(k.TrimDark));
            r.FillRect(new RectF(band.X + w * 0.014f, band.Y, band.Width - w * 0.028f, band.Height), A(k.Trim));
        }
        // The gem set in the middle of the lid, with a twinkle.
        var gc = new Vector2(b.Center.X, b.Y + h * 0.45f);
        // The setting is built from the outside in, with radii of 0.26, 0.22 and 0.17 of the
        // height. The gem is a Crystal whatever the land's own motif is, and takes its colour from
        // Look.Gem.
        r.FillCircle(gc, h * 0.26f, A(k.TrimDark));
        r.FillCircle(gc, h * 0.22f, A(k.Trim));
        SkyChestArt.Motif(r, SkyChestMotif.Crystal, gc, h * 0.17f, A(k.Gem), A(k.Gem.Lighter(0.5f)));
        Shapes.FillStar(r, gc + new Vector2(h * 0.12f, -h * 0.14f), h * 0.08f, h * 0.025f, A(Color.White), 4);
        foreach (float s in LootArt.Sides)
            SkyChestArt.Motif(r, k.Motif, new Vector2(b.Center.X + s * w * 0.25f, b.Y + h * 0.42f), h * 0.14f, A(k.Trim.WithAlpha(0.8f)), A(k.Gem));
    }

    /// <summary>
    /// Left edges of the two straps as shares of the width. With straps 0.11 wide, the right one
    /// ends at 0.84 + 0.11 = 0.95, matching the left one's 0.05 inset; a new strap width needs a
    /// new second value.
    /// </summary>
    private static readonly float[] Corners = { 0.05f, 0.84f };
}

/// <summary>
/// A reward card's backing by worth tier: a cream card (<see cref="Tier"/> −1), then green, blue,
/// purple, orange and, at the top, a gold card with gems at its corners.
/// </summary>
public sealed class SkyCardBackingArt : Widget
{
    /// <summary>
    /// Draw clamps this to -1..4, so a tier of 9 is drawn as the gold card and -5 as the cream one.
    /// </summary>
    public int Tier { get; set; } = -1;

    /// <summary>
    /// Tops and Bottoms are read with the same tier index and must keep five entries each, in step
    /// with the upper clamp limit of 4.
    /// </summary>
    internal static readonly Color[] Tops = { Color.Hex("#9BF08F"), Color.Hex("#8FD8FF"), Color.Hex("#D7B0FF"), Color.Hex("#FFC27A"), Color.Hex("#FFF0A0") };
    internal static readonly Color[] Bottoms = { Color.Hex("#2FA84A"), Color.Hex("#2A78D8"), Color.Hex("#7A3FD8"), Color.Hex("#E0561E"), Color.Hex("#E8930F") };

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        Color A(Color c) => c.MulAlpha(alpha);
        float w = b.Width, rad = w * 0.14f;
        // The clamp keeps the array lookups below in range. Tier -1 never reaches the arrays,
        // because each lookup tests t < 0 first and takes a cream theme colour instead.
        int t = Math.Clamp(Tier, -1, 4);
        Color top = t < 0 ? Theme.Cream : Tops[t], bottom = t < 0 ? Theme.CreamDeep : Bottoms[t];
        Color edge = t < 0 ? Theme.CreamEdge : t == 4 ? Theme.GoldRim : Theme.Shade(bottom);
        Shapes.SoftShadow(r, b, rad, A(Theme.ShadowColor), w * 0.06f);
        Shapes.FillRoundedRect(r, new RectF(b.X - w * 0.03f, b.Y - w * 0.03f, w * 1.06f, b.Height + w * 0.06f), rad * 1.1f, A(edge));
        Shapes.FillRoundedGradient(r, b, rad, A(top), A(bottom));
        // The window the reward sits in.
        var win = new RectF(b.X + w * 0.1f, b.Y + w * 0.1f, w * 0.8f, w * 0.8f);
        // The window is a square of 80% of the card's width, measured down from the top. A taller
        // card therefore keeps the same window and gains room at its foot.
        Shapes.FillRoundedRect(r, win, rad * 0.8f, A(Color.White.WithAlpha(t < 0 ? 0.55f : 0.35f)));
        r.FillSoftEllipse(new RectF(win.X + w * 0.08f, win.Y + w * 0.08f, win.Width - w * 0.16f, win.Height - w * 0.16f), w * 0.12f, A(Color.White.WithAlpha(0.5f)));
        Shapes.FillRoundedRect(r, new RectF(b.X + w * 0.12f, b.Y + w * 0.03f, w * 0.76f, w * 0.05f), w * 0.025f, A(Color.White.WithAlpha(0.45f)));
        // The extras add up with the tier: the inner white line from blue (1), the corner stars
        // from orange (3) and the gems on gold (4) alone.
        if (t >= 1)
            r.StrokeRoundedRect(new RectF(b.X + w * 0.04f, b.Y + w * 0.04f, w * 0.92f, b.Height - w * 0.08f), rad * 0.8f, MathF.Max(2, w * 0.02f), A(Color.White.WithAlpha(0.7f)));
        if (t < 3) return;
        // Stars at the corners, and gems set in them on the top card.
        for (int i = 0; i < 4; i++)
        {
            // An even i is left and an odd one right; 0 and 1 are at the top, 2 and 3 at the
            // bottom. So i = 2 gives the bottom left corner.
            var p = new Vector2(i % 2 == 0 ? b.X + w * 0.1f : b.Right - w * 0.1f, i < 2 ? b.Y + w * 0.1f : b.Bottom - w * 0.1f);
            Shapes.FillStar(r, p, w * 0.07f, w * 0.025f, A(Color.White), 4);
            if (t == 4) FloatingIslandArt.Gem(r, p, w * 0.05f, A(Theme.Pink));
        }
    }
}

/// <summary>The ribbon across a card's foot that carries the amount; finer with the card's worth tier.</summary>
public sealed class SkyCardBannerArt : Widget
{
    public int Tier { get; set; } = -1;

    /// <summary>
    /// Indexed by the clamped tier, so it needs five entries; tier -1 uses Theme.InkSoft instead.
    /// </summary>
    private static readonly Color[] Bands = { Color.Hex("#2E9A4A"), Color.Hex("#2467C8"), Color.Hex("#7036C8"), Color.Hex("#D8481A"), Color.Hex("#F0A21E") };

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        Color A(Color c) => c.MulAlpha(alpha);
        int t = Math.Clamp(Tier, -1, 4);
        var col = t < 0 ? Theme.InkSoft : Bands[t];
        float w = b.Width, h = b.Height;
        var c0 = b.Center;
        // Tails folded behind, the band, its gloss.
        foreach (float s in LootArt.Sides)
        {
            float x = c0.X + s * w * 0.5f;
            // Multiplying each x offset by s mirrors the tail. With s = 1 it spans from 10% of the
            // width inside the right edge to 2% outside, and its point hangs a quarter of the
            // height below the band. The band is drawn later and hides the inner part.
            r.FillTriangle(new Vector2(x - s * w * 0.1f, b.Y + h * 0.2f), new Vector2(x + s * w * 0.02f, b.Y + h * 0.2f), new Vector2(x - s * w * 0.02f, b.Bottom + h * 0.25f), A(col.Darker(0.35f)));
        }
        Shapes.FillRoundedRect(r, new RectF(b.X - 2, b.Y - 2, w + 4, h + 4), h * 0.3f, A(Theme.Shade(col)));
        Shapes.FillRoundedGradient(r, b, h * 0.28f, A(col.Lighter(0.28f)), A(col.Darker(0.08f)));
        Shapes.FillRoundedRect(r, new RectF(b.X + w * 0.06f, b.Y + h * 0.1f, w * 0.88f, h * 0.22f), h * 0.1f, A(Color.White.WithAlpha(0.3f)));
        if (t >= 2)
            foreach (float s in LootArt.Sides)
                Shapes.FillStar(r, new Vector2(c0.X + s * w * 0.42f, c0.Y), h * 0.22f, h * 0.09f, A(Theme.GoldLight));
        if (t == 4)
        {
            // A little crown on top.
            var crown = new RectF(c0.X - h * 0.4f, b.Y - h * 0.42f, h * 0.8f, h * 0.42f);
            // The crown stands on the band's top edge, wholly above Bounds, so the layout must
            // leave 0.42 of the ribbon's height free there, plus the jewels' radius.
            r.FillRect(new RectF(crown.X, crown.Bottom - crown.Height * 0.35f, crown.Width, crown.Height * 0.35f), A(Theme.GoldDeep));
            for (int i = 0; i < 3; i++)
            {
                // The three points are centred at 12%, 50% and 88% of the crown's width. Their
                // bases start 30% up while the crown's band is 35% tall, so the overlap hides the
                // joint.
                float x = crown.X + crown.Width * (0.12f + i * 0.38f);
                r.FillTriangle(new Vector2(x - crown.Width * 0.13f, crown.Bottom - crown.Height * 0.3f), new Vector2(x, crown.Y), new Vector2(x + crown.Width * 0.13f, crown.Bottom - crown.Height * 0.3f), A(Theme.Gold));
                r.FillCircle(new Vector2(x, crown.Y), h * 0.06f, A(Theme.Red));
            }
        }
    }
}

/// <summary>A soft round glow of light (the halo behind a worthy card or an opened chest).</summary>
public sealed class SoftGlowArt : Widget
{
    /// <summary>
    /// More rings make the glow smoother and denser in the middle. Zero or less draws nothing, as
    /// the loop, and with it the division by Rings, is never entered.
    /// </summary>
    public int Rings { get; set; } = 5;

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        var c = b.Center;
        for (int k = 0; k < Rings; k++)
        {
            // Rings shrink evenly from full size: with 5 of them f is 1, 0.8, 0.6, 0.4 and 0.2.
            // All are centred alike and each adds 35% of the opacity, so the light builds up
            // towards the middle, where all five overlap.
            float f = 1f - k / (float)Rings;
            r.FillSoftEllipse(new RectF(c.X - b.Width * f / 2, c.Y - b.Height * f / 2, b.Width * f, b.Height * f), b.Width * 0.12f * f, Color.MulAlpha(alpha * 0.35f));
        }
    }
}

/// <summary>A fat arrow pointing up with a white rim (a card raised by a powerup).</summary>
public sealed class UpArrowArt : Widget
{
    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        float w = b.Width, h = b.Height;
        var rim = Color.White.MulAlpha(alpha);
        var col = Color.MulAlpha(alpha);
        // The whole rim, head and shaft, is drawn before the coloured arrow, so white shows just
        // around the outside. It reaches 3 units past the sides and bottom and 4 above the top.
        r.FillTriangle(new Vector2(b.X - 3, b.Y + h * 0.52f), new Vector2(b.Center.X, b.Y - 4), new Vector2(b.Right + 3, b.Y + h * 0.52f), rim);
        r.FillRect(new RectF(b.X + w * 0.26f, b.Y + h * 0.48f, w * 0.48f, h * 0.52f + 3), rim);
        r.FillTriangle(new Vector2(b.X + 2, b.Y + h * 0.5f), new Vector2(b.Center.X, b.Y + 1), new Vector2(b.Right - 2, b.Y + h * 0.5f), col);
        // The shaft starts at 48% of the height, just above the head's base at 50%, so no gap
        // shows between them. It stops at the bottom edge, leaving the 3 units of rim below.
        r.FillRect(new RectF(b.X + w * 0.3f, b.Y + h * 0.48f, w * 0.4f, h * 0.52f), col);
    }
}
