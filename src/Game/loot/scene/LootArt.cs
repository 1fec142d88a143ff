/*
 * Draws the loot scene's pictures from plain shapes (islands, boxes, rarity banners, spades and
 * clouds) and gives a clip box for a subtree. The widgets share one pattern: Draw returns early
 * below two units of width, sizes its parts from Bounds, and multiplies colours by the alpha it is
 * given. Later shapes cover earlier ones, so the order of calls is part of the picture.
 * LootArt.Look hands island and box the same tier palette, and both use FloatingIslandArt.Gem.
 * Island and box keep the current alpha in a field set early in Draw, so their instance helpers
 * depend on Draw having run that far.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The loot scene's palette: the three tiers' materials and the seven rarity colours.</summary>
public static class LootArt
{
    /// <summary>The revealed item's float: a slow rise, a soft turn at the top.</summary>
    public static readonly AnimationCurve FloatCurve = AnimationCurve.EaseInOut;

    /// <summary>Label colours of the rarity classes, very common to precious.</summary>
    public static readonly Color[] RarityColours =
    {
        Color.Hex("#B9B4C8"), Color.Hex("#6FD672"), Color.Hex("#3FC4F0"), Color.Hex("#4C7DFF"),
        Color.Hex("#B768FF"), Color.Hex("#FF4FA0"), Color.Hex("#FFC23D"),
    };

    /// <summary>
    /// Mirror factors: multiplying an x offset by -1 and then 1 draws the same part left and right
    /// of the centre.
    /// </summary>
    internal static readonly float[] Sides = { -1f, 1f };
    internal static readonly float[] PostsX = { -0.42f, 0.42f };
    /// <summary>
    /// Left edges of the lid's bands as fractions of the lid's width. The lid is 1.04 box widths
    /// wide and starts 0.02 to the left, so 0.16 and 0.76 land at about 0.146 and 0.770 of the box,
    /// close to the body bands at 0.14 and 0.77.
    /// </summary>
    internal static readonly float[] LidBandsX = { 0.16f, 0.76f };
    internal static readonly float[] BodyBandsX = { 0.14f, 0.77f };

    /// <summary>
    /// A value outside the seven classes takes the first colour instead of indexing past the array.
    /// </summary>
    public static Color RarityColor(CHEST_RARITY cr) => RarityColours[(int)cr is >= 0 and <= 6 ? (int)cr : 0];

    /// <summary>One tier's materials: island top, island rock, box body, box trim.</summary>
    public readonly record struct TierLook(Color GrassTop, Color GrassBottom, Color RockTop, Color RockBottom, Color BodyTop, Color BodyBottom, Color Trim, Color TrimDark, Color Gem);

    /// <summary>
    /// Tier 2 is silver and 3 is gold; any other number, not just 1, gets the wooden palette.
    /// </summary>
    public static TierLook Look(int tier) => tier switch
    {
        2 => new(Color.Hex("#D9F1F7"), Color.Hex("#8FC4D6"), Color.Hex("#8C97B4"), Color.Hex("#3F4766"),
            Color.Hex("#E9EEF7"), Color.Hex("#8D99B3"), Color.Hex("#FFFFFF"), Color.Hex("#5D6A8A"), Color.Hex("#49B6FF")),
        3 => new(Color.Hex("#7FE38A"), Color.Hex("#1F9E6E"), Color.Hex("#D9955A"), Color.Hex("#7A3E24"),
            Color.Hex("#FFE07A"), Color.Hex("#E08C12"), Color.Hex("#FFF3B8"), Color.Hex("#A35A06"), Color.Hex("#FF3D6E")),
        _ => new(Color.Hex("#8EE06B"), Color.Hex("#3FA65A"), Color.Hex("#A86E3C"), Color.Hex("#5A3219"),
            Color.Hex("#C07A3A"), Color.Hex("#7A4520"), Color.Hex("#8E96A6"), Color.Hex("#4C5160"), Color.Hex("#7BD3FF")),
    };
}

/// <summary>Clips the drawing and taps of its object's subtree to a box centred on the object.</summary>
public sealed class ReelClip : Component, IClipper
{
    /// <summary>
    /// Measured in the object's own units, before its scale is applied.
    /// </summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>
    /// Worked out on each read, so it follows the object as it moves or scales. The absolute values
    /// keep width and height from going negative when an axis is flipped: size 100 by 100 at (200,
    /// 300) with scale (-1, 0.5) gives a box 100 by 50 starting at (150, 275). Rotation plays no
    /// part.
    /// </summary>
    public RectF ClipRect
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.LossyScale;
            var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
            return new RectF(p.X - size.X / 2, p.Y - size.Y / 2, size.X, size.Y);
        }
    }
}

/// <summary>
/// A floating island of a loot tier: a grassy top on a rock that narrows to a point, in the tier's
/// materials; wood is plain with bushes, silver is frosted with crystals, gold has veins, gems and
/// a little waterfall.
/// </summary>
public sealed class FloatingIslandArt : Widget
{
    /// <summary>
    /// Picks both palette and details. A number other than 1, 2 or 3 gets the wooden palette but no
    /// bushes, crystals or gold.
    /// </summary>
    public int Tier { get; set; } = 1;

    /// <summary>
    /// Centre, size and alpha of the draw in progress, which P and A read; Draw must set them
    /// before it calls either helper.
    /// </summary>
    private Vector2 _c;
    private float _w, _h, _alpha;
    /// <summary>
    /// Turns box fractions measured from the centre into a point: (0, 0) is the middle, (-0.5,
    /// -0.5) the top left, and positive y goes down.
    /// </summary>
    private Vector2 P(float x, float y) => new(_c.X + x * _w, _c.Y + y * _h);
    private Color A(Color col) => col.MulAlpha(_alpha);
    private static readonly float[] BandsY = { 0.08f, 0.24f, 0.38f };
    /// <summary>
    /// X and Y are box fractions for P, while S is a radius as a fraction of the width, so bushes
    /// stay round in a box of any shape.
    /// </summary>
    private static readonly (float X, float Y, float S)[] Bushes = { (-0.36f, -0.15f, 0.05f), (-0.3f, -0.17f, 0.04f), (0.34f, -0.14f, 0.05f) };
    private static readonly Color[] Petals = { Theme.Pink, Theme.Gold, Color.White };

    /// <summary>
    /// The rock's outline in box fractions, listed in order around the edge. It must stay convex,
    /// because ClipBelow relies on that when it cuts the darker bands.
    /// </summary>
    private static readonly Vector2[] Cone =
    {
        new(-0.47f, -0.08f), new(0.47f, -0.08f), new(0.36f, 0.12f), new(0.16f, 0.36f), new(0.02f, 0.5f), new(-0.14f, 0.4f), new(-0.34f, 0.16f),
    };

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        var look = LootArt.Look(Tier);
        var c = b.Center;
        float w = b.Width, h = b.Height;
        _c = c; _w = w; _h = h; _alpha = alpha;

        // A soft shadow of light under it, then the rock in three bands darkening downwards.
        r.FillSoftEllipse(new RectF(c.X - w * 0.3f, c.Y + h * 0.42f, w * 0.6f, h * 0.14f), h * 0.06f, A(Theme.Night.WithAlpha(0.18f)));
        Span<Vector2> pts = stackalloc Vector2[Cone.Length];
        // A straight cut crosses a convex outline at most twice, so two spare places are enough
        // for the points ClipBelow adds.
        Span<Vector2> cut = stackalloc Vector2[Cone.Length + 2];
        for (int i = 0; i < Cone.Length; i++) pts[i] = P(Cone[i].X, Cone[i].Y);
        r.FillPolygon(pts, A(look.RockTop));
        // Each band runs from its height down to the rock's tip and is painted over the one
        // before, so the steps darken downwards with blends of 1/3, 2/3 and 1. Fewer than three
        // points would enclose no area and are skipped.
        for (int k = 0; k < BandsY.Length; k++)
        {
            int n = ClipBelow(pts, P(0, BandsY[k]).Y, cut);
            if (n >= 3) r.FillPolygon(cut[..n], A(Color.Lerp(look.RockTop, look.RockBottom, (k + 1) / 3f)));
        }
        // The lit left face.
        Span<Vector2> face = stackalloc Vector2[4];
        face[0] = P(-0.47f, -0.08f); face[1] = P(-0.2f, -0.06f); face[2] = P(-0.02f, 0.46f); face[3] = P(-0.34f, 0.16f);
        r.FillPolygon(face, A(Color.White.WithAlpha(0.12f)));
        // Hanging roots and stones.
        r.DrawLine(P(-0.2f, 0.1f), P(-0.23f, 0.3f), w * 0.008f, A(look.RockBottom.Darker(0.2f)));
        r.DrawLine(P(0.22f, 0.12f), P(0.25f, 0.28f), w * 0.008f, A(look.RockBottom.Darker(0.2f)));
        r.FillCircle(P(0.12f, 0.2f), w * 0.03f, A(look.RockTop.Lighter(0.12f)));
        r.FillCircle(P(-0.1f, 0.3f), w * 0.022f, A(look.RockTop.Lighter(0.08f)));

        // The rock's details come before the top is painted, so soil and grass hide the
        // waterfall's upper end and it seems to pour out from under them.
        if (Tier == 3) GoldDetails(r, w, h, look);
        else if (Tier == 2) SilverDetails(r, w, look);

        // The top: a lip of soil, the grass, its lighter middle and drips over the edge.
        Shapes.FillEllipse(r, new RectF(c.X - w * 0.49f, c.Y - h * 0.2f, w * 0.98f, h * 0.25f), A(Tier == 3 ? Theme.GoldDeep : look.GrassBottom.Darker(0.25f)));
        // The soil, this gold rim and the grass are nearly the same ellipse, with half widths of
        // 0.49, 0.485 and 0.48, so just a thin edge of each lower layer is left showing.
        if (Tier == 3) Shapes.FillEllipse(r, new RectF(c.X - w * 0.485f, c.Y - h * 0.215f, w * 0.97f, h * 0.245f), A(Theme.Gold));
        Shapes.FillEllipseGradient(r, new RectF(c.X - w * 0.48f, c.Y - h * 0.23f, w * 0.96f, h * 0.24f), A(look.GrassTop), A(look.GrassBottom), 20);
        Shapes.FillEllipse(r, new RectF(c.X - w * 0.32f, c.Y - h * 0.2f, w * 0.5f, h * 0.1f), A(Color.White.WithAlpha(0.16f)));
        // Seven drips run from x -0.38 to 0.37. The sine gives them uneven heights within 0.035 of
        // -0.05, and as it depends on the index alone, they stay put from one draw to the next.
        for (int i = 0; i < 7; i++)
        {
            float x = -0.38f + i * 0.125f;
            float y = -0.05f + 0.035f * MathF.Sin(i * 1.7f);
            Shapes.FillEllipse(r, new RectF(P(x, y).X - w * 0.03f, P(x, y).Y - h * 0.02f, w * 0.06f, h * 0.07f), A(look.GrassBottom));
        }

        // Trees, bushes and sparkles stand on the grass, so they must follow it.
        if (Tier == 1) WoodDetails(r, w, look);
        if (Tier == 2) { Pine(r, P(-0.34f, -0.14f), w * 0.07f); Pine(r, P(0.36f, -0.16f), w * 0.055f); }
        if (Tier == 3)
        {
            Shapes.FillStar(r, P(-0.36f, -0.2f), w * 0.025f, w * 0.01f, A(Color.White.WithAlpha(0.9f)), 4);
            Shapes.FillStar(r, P(0.39f, -0.12f), w * 0.02f, w * 0.008f, A(Color.White.WithAlpha(0.9f)), 4);
        }
    }

    private void WoodDetails(IRenderer r, float w, LootArt.TierLook look)
    {
        // Bushes, flowers and a fence post at each side.
        foreach (var (x, y, s) in Bushes)
        {
            r.FillCircle(P(x, y), w * s, A(look.GrassBottom.Darker(0.1f)));
            r.FillCircle(P(x - 0.01f, y - 0.015f), w * s * 0.7f, A(look.GrassTop));
        }
        // Five flowers from x -0.22 to 0.22; the odd ones sit 0.02 higher, and the colours run
        // pink, gold, white, pink, gold.
        for (int i = 0; i < 5; i++) r.FillCircle(P(-0.22f + i * 0.11f, -0.08f - 0.02f * (i % 2)), w * 0.009f, A(Petals[i % 3]));
        foreach (float x in LootArt.PostsX)
        {
            Shapes.FillRoundedRect(r, RectAt(P(x, -0.13f), w * 0.022f, w * 0.09f), w * 0.006f, A(look.RockTop.Darker(0.1f)));
        }
        r.DrawLine(P(-0.42f, -0.145f), P(-0.33f, -0.18f), w * 0.008f, A(look.RockTop));
    }

    private void SilverDetails(IRenderer r, float w, LootArt.TierLook look)
    {
        // Crystals growing out of the rock.
        Crystal(r, P(-0.3f, 0.12f), w * 0.05f, w * 0.12f, A(look.Gem.Lighter(0.35f)), A(look.Gem));
        Crystal(r, P(0.27f, 0.1f), w * 0.04f, w * 0.1f, A(Color.Hex("#E6F4FF")), A(Color.Hex("#9CC7EA")));
        Crystal(r, P(0.06f, 0.3f), w * 0.03f, w * 0.08f, A(look.Gem.Lighter(0.2f)), A(look.Gem.Darker(0.1f)));
    }

    private void GoldDetails(IRenderer r, float w, float h, LootArt.TierLook look)
    {
        // Gold veins, set gems and a waterfall pouring off the right.
        r.DrawLine(P(-0.3f, 0.02f), P(-0.12f, 0.18f), w * 0.012f, A(Theme.Gold));
        r.DrawLine(P(-0.12f, 0.18f), P(0.04f, 0.16f), w * 0.01f, A(Theme.GoldLight));
        r.DrawLine(P(0.2f, 0.04f), P(0.1f, 0.3f), w * 0.01f, A(Theme.Gold));
        Gem(r, P(-0.22f, 0.06f), w * 0.035f, A(look.Gem));
        Gem(r, P(0.16f, 0.18f), w * 0.03f, A(Theme.Blue));
        Gem(r, P(-0.04f, 0.3f), w * 0.028f, A(Theme.Purple));
        // P gives the top left corner here, not the centre. The fall ends at 0.44 of the height
        // below the centre, and its gradient fades to nothing so that no hard lower edge shows.
        var fall = new RectF(P(0.3f, -0.06f).X, P(0.3f, -0.06f).Y, w * 0.07f, h * 0.5f);
        Shapes.FillRoundedGradient(r, fall, w * 0.03f, A(Color.Hex("#BFF3FF")), A(Color.Hex("#BFF3FF").WithAlpha(0)));
        // The bright streak has no fade of its own, so it stops at 70 per cent of the fall, before
        // the water has thinned out completely.
        r.FillRect(new RectF(fall.X + fall.Width * 0.3f, fall.Y, fall.Width * 0.18f, fall.Height * 0.7f), A(Color.White.WithAlpha(0.5f)));
    }

    /// <summary>
    /// Two triangles share the upright edge from the tip to a point just below the base, which
    /// makes a light left facet and a dark right one. The given point is the middle of the base,
    /// and the tip stands the full height above it.
    /// </summary>
    private static void Crystal(IRenderer r, Vector2 at, float half, float tall, Color light, Color dark)
    {
        r.FillTriangle(new Vector2(at.X - half, at.Y), new Vector2(at.X, at.Y - tall), new Vector2(at.X, at.Y + half * 0.4f), light);
        r.FillTriangle(new Vector2(at.X, at.Y + half * 0.4f), new Vector2(at.X, at.Y - tall), new Vector2(at.X + half, at.Y), dark);
    }

    private void Pine(IRenderer r, Vector2 at, float s)
    {
        r.FillRect(new RectF(at.X - s * 0.12f, at.Y - s * 0.1f, s * 0.24f, s * 0.5f), A(Color.Hex("#6B4A3A")));
        // Three layers of branches rise by 0.55 s while each is 0.9 s tall, so they overlap
        // without gaps. Their half widths shrink from 0.8 s to 0.6 s and 0.4 s, and each carries a
        // snowy patch from its own tip.
        for (int i = 0; i < 3; i++)
        {
            float y = at.Y - s * (0.2f + i * 0.55f), half = s * (0.8f - i * 0.2f);
            r.FillTriangle(new Vector2(at.X - half, y), new Vector2(at.X, y - s * 0.9f), new Vector2(at.X + half, y), A(Color.Hex("#2F8F7A")));
            r.FillTriangle(new Vector2(at.X - half * 0.6f, y - s * 0.25f), new Vector2(at.X, y - s * 0.9f), new Vector2(at.X + half * 0.2f, y - s * 0.35f), A(Color.White.WithAlpha(0.75f)));
        }
    }

    /// <summary>
    /// A diamond around its centre, 0.8 as wide as it is tall. The colour must arrive already
    /// faded, since this static method is also called by LootBoxArt and knows no alpha of its own.
    /// </summary>
    internal static void Gem(IRenderer r, Vector2 at, float s, Color col)
    {
        Span<Vector2> d = stackalloc Vector2[4];
        d[0] = new(at.X, at.Y - s); d[1] = new(at.X + s * 0.8f, at.Y); d[2] = new(at.X, at.Y + s); d[3] = new(at.X - s * 0.8f, at.Y);
        r.FillPolygon(d, col);
        // The glint covers the upper right quarter and scales with the gem's own alpha, so both
        // fade together: a gem at 0.5 gets a glint of 0.175.
        r.FillTriangle(d[0], d[1], new Vector2(at.X, at.Y), Color.White.WithAlpha(0.35f * col.A));
    }

    private static RectF RectAt(Vector2 c, float w, float h) => new(c.X - w / 2, c.Y - h / 2, w, h);

    /// <summary>The part of a convex polygon below a height (a convex polygon again).</summary>
    private static int ClipBelow(ReadOnlySpan<Vector2> poly, float y, Span<Vector2> result)
    {
        // Walks the edges in order, keeping corners on or below the line and adding a point where
        // an edge crosses it; the result needs room for those extra points. With the rock cut at
        // 0.38, the corners (0.02, 0.5) and (-0.14, 0.4) stay, and crossings at x 0.14 and about
        // -0.157 join them, so 4 is returned.
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            bool ain = a.Y >= y, bin = b.Y >= y;
            if (ain) result[n++] = a;
            if (ain != bin)
            {
                // The two ends lie on different sides of the line here, so their heights differ
                // and the division cannot be by zero.
                float t = (y - a.Y) / (b.Y - a.Y);
                result[n++] = new Vector2(a.X + (b.X - a.X) * t, y);
            }
        }
        return n;
    }
}

/// <summary>
/// A loot box of a tier: wooden planks with iron bands, silver with a blue gem, or gold with ruby
/// studs; its lid lifts by <see cref="LidOpen"/> and its lock shines by <see cref="Shine"/>.
/// </summary>
public sealed class LootBoxArt : Widget
{
    public int Tier { get; set; } = 1;
    /// <summary>
    /// 0 is closed and 1 lifts the lid by 0.55 of the height. The value is not clamped, so the
    /// setter decides the range.
    /// </summary>
    public float LidOpen { get; set; }
    public float Shine { get; set; }

    private float _alpha;
    private Color A(Color col) => col.MulAlpha(_alpha);

    /// <summary>
    /// Paints from back to front: shadow, body, bands, lock, the glow from inside, then the lid.
    /// The glow has to come between body and lid, or it would cover the lid or vanish behind the
    /// body.
    /// </summary>
    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        var look = LootArt.Look(Tier);
        float w = b.Width, h = b.Height;
        _alpha = alpha;

        r.FillSoftEllipse(new RectF(b.X + w * 0.02f, b.Bottom - h * 0.08f, w * 0.96f, h * 0.16f), h * 0.05f, A(Theme.Night.WithAlpha(0.3f)));
        // The body.
        var body = new RectF(b.X, b.Y + h * 0.38f, w, h * 0.58f);
        Shapes.FillRoundedGradient(r, body, w * 0.06f, A(look.BodyTop), A(look.BodyBottom));
        // Two dark seams at 1/3 and 2/3 of the body's height split the wood into three planks; the
        // other tiers have smooth sides.
        if (Tier == 1)
            for (int i = 1; i < 3; i++) r.FillRect(new RectF(body.X + w * 0.04f, body.Y + body.Height * i / 3f, w * 0.92f, h * 0.012f), A(look.BodyBottom.Darker(0.25f)));
        Bands(r, body, look, w);
        // The lock plate with its keyhole.
        var plate = new RectF(b.Center.X - w * 0.1f, body.Y - h * 0.04f, w * 0.2f, h * 0.26f);
        Shapes.FillRoundedRect(r, plate, w * 0.035f, A(look.TrimDark));
        Shapes.FillRoundedGradient(r, new RectF(plate.X + w * 0.015f, plate.Y + w * 0.015f, plate.Width - w * 0.03f, plate.Height - w * 0.03f), w * 0.025f, A(Theme.GoldLight), A(Theme.Gold));
        r.FillCircle(new Vector2(plate.Center.X, plate.Y + plate.Height * 0.42f), w * 0.03f, A(Theme.Ink));
        r.FillRect(new RectF(plate.Center.X - w * 0.012f, plate.Y + plate.Height * 0.45f, w * 0.024f, plate.Height * 0.3f), A(Theme.Ink));
        // Spreads past the plate on all sides and lies over the keyhole; at a Shine of 1 its alpha
        // is 0.6.
        if (Shine > 0) r.FillSoftEllipse(new RectF(plate.X - w * 0.12f, plate.Y - w * 0.1f, plate.Width + w * 0.24f, plate.Height + w * 0.2f), w * 0.08f, A(Color.White.WithAlpha(0.6f * Shine)));

        // The lid, lifted and tipped back as it opens.
        float lift = LidOpen * h * 0.55f;
        // Closed, the lid reaches from 0.08 to 0.44 of the height and overlaps the body, which
        // starts at 0.38, so no gap shows. Fully open, its top is 0.47 of the height above Bounds,
        // so the space over the box must be free.
        var lid = new RectF(b.X - w * 0.02f, b.Y + h * 0.08f - lift, w * 1.04f, h * 0.36f);
        // The glow reaches full strength at half open: LidOpen 0.25 gives an alpha of 0.45, and
        // 0.5 or more gives 0.9.
        if (LidOpen > 0)
            r.FillSoftEllipse(new RectF(b.X + w * 0.1f, body.Y - h * 0.1f, w * 0.8f, h * 0.2f), h * 0.06f, A(Theme.GoldLight.WithAlpha(0.9f * MathF.Min(1, LidOpen * 2))));
        Shapes.FillRoundedGradient(r, lid, h * 0.16f, A(look.BodyTop.Lighter(0.12f)), A(look.BodyBottom));
        r.FillRect(new RectF(lid.X, lid.Bottom - h * 0.07f, lid.Width, h * 0.07f), A(look.TrimDark));
        // Thinner than the dark strip beneath it, so a dark line stays visible above and below the
        // light trim.
        r.FillRect(new RectF(lid.X, lid.Bottom - h * 0.06f, lid.Width, h * 0.04f), A(look.Trim));
        foreach (float fx in LootArt.LidBandsX)
            r.FillRect(new RectF(lid.X + lid.Width * fx, lid.Y + h * 0.03f, w * 0.09f, lid.Height - h * 0.05f), A(look.Trim));
        Shapes.FillRoundedRect(r, new RectF(lid.X + w * 0.3f, lid.Y + h * 0.05f, w * 0.42f, h * 0.06f), h * 0.03f, A(Color.White.WithAlpha(0.3f)));
        if (Tier == 3)
        {
            FloatingIslandArt.Gem(r, new Vector2(lid.Center.X, lid.Y + lid.Height * 0.45f), w * 0.05f, A(look.Gem));
            Shapes.FillStar(r, new Vector2(lid.X + w * 0.08f, lid.Y + h * 0.06f), w * 0.03f, w * 0.012f, A(Color.White), 4);
        }
        if (Tier == 2) FloatingIslandArt.Gem(r, new Vector2(lid.Center.X, lid.Y + lid.Height * 0.45f), w * 0.04f, A(look.Gem));
    }

    private void Bands(IRenderer r, RectF body, LootArt.TierLook look, float w)
    {
        foreach (float fx in LootArt.BodyBandsX)
        {
            var band = new RectF(body.X + body.Width * fx, body.Y, w * 0.09f, body.Height);
            r.FillRect(band, A(look.TrimDark));
            // Inset on both sides, which leaves the darker band showing as an edge.
            r.FillRect(new RectF(band.X + w * 0.012f, band.Y, band.Width - w * 0.024f, band.Height), A(look.Trim));
            // Studs sit at 20, 50 and 80 per cent of the band; gold boxes use the gem colour for
            // them.
            for (int i = 0; i < 3; i++) r.FillCircle(new Vector2(band.Center.X, band.Y + band.Height * (0.2f + i * 0.3f)), w * 0.012f, A(Tier == 3 ? look.Gem : look.TrimDark));
        }
        // Drawn after the bands so that the base strip runs across their feet.
        r.FillRect(new RectF(body.X, body.Bottom - body.Height * 0.14f, body.Width, body.Height * 0.14f), A(look.TrimDark.WithAlpha(0.8f)));
    }
}

/// <summary>A rarity banner picture: a ribbon whose finery grows with the class (plain, trimmed, starred, winged, crowned).</summary>
public sealed class RarityBannerArt : Widget
{
    /// <summary>
    /// Finery adds up: 1 brings the gold trim, 2 stars, 3 wings and 4 the crown. Values below 0
    /// look like 0 and values above 4 look like 4.
    /// </summary>
    public int Level { get; set; }

    private static readonly Color[] Bands = { Color.Hex("#8E86A8"), Color.Hex("#3BAF6A"), Color.Hex("#3A78E8"), Color.Hex("#9A4CE8"), Color.Hex("#F0A21E") };

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        var col = Bands[Math.Clamp(Level, 0, 4)];
        Color A(Color c) => c.MulAlpha(alpha);
        float w = b.Width, h = b.Height;
        var c0 = b.Center;
        if (Level >= 3)
        {
            // Wings behind the band.
            foreach (float s in LootArt.Sides)
                for (int i = 0; i < 3; i++)
                {
                    // The three feathers reach 0.47, 0.505 and 0.54 of the width from the centre,
                    // so the outer ones pass the edge of Bounds. Their roots at 0.38 lie inside
                    // the band, which reaches 0.4 and is painted later to hide them.
                    float x = c0.X + s * (w * 0.47f + i * w * 0.035f);
                    r.FillTriangle(new Vector2(c0.X + s * w * 0.38f, c0.Y - h * 0.2f), new Vector2(x, c0.Y - h * (0.75f - i * 0.18f)), new Vector2(x, c0.Y + h * (0.1f + i * 0.1f)), A(Color.White.WithAlpha(0.85f - i * 0.15f)));
                }
        }
        // Tails, band and gloss.
        foreach (float s in LootArt.Sides)
        {
            // Reaches from 0.27 to 0.45 of the width out from the centre, so the band covers the
            // inner part and just the end shows beside it.
            var tail = new RectF(c0.X + s * w * 0.36f - w * 0.09f, c0.Y - h * 0.18f, w * 0.18f, h * 0.7f);
            Shapes.FillRoundedRect(r, tail, h * 0.1f, A(col.Darker(0.3f)));
            r.FillTriangle(new Vector2(tail.X + (s > 0 ? tail.Width : 0), tail.Bottom), new Vector2(tail.Center.X, tail.Bottom - h * 0.18f), new Vector2(tail.X + (s > 0 ? 0 : tail.Width), tail.Bottom), A(Theme.Night.WithAlpha(0)));
        }
        var band = new RectF(b.X + w * 0.1f, c0.Y - h * 0.34f, w * 0.8f, h * 0.68f);
        Shapes.FillRoundedRect(r, new RectF(band.X - 4, band.Y - 4, band.Width + 8, band.Height + 8), h * 0.22f, A(Theme.Shade(col)));
        Shapes.FillRoundedGradient(r, band, h * 0.2f, A(col.Lighter(0.3f)), A(col.Darker(0.05f)));
        Shapes.FillRoundedRect(r, new RectF(band.X + w * 0.05f, band.Y + h * 0.06f, band.Width - w * 0.1f, h * 0.16f), h * 0.08f, A(Color.White.WithAlpha(0.28f)));
        if (Level >= 1) r.StrokeRoundedRect(new RectF(band.X + 8, band.Y + 8, band.Width - 16, band.Height - 16), h * 0.16f, 4, A(Theme.GoldLight.WithAlpha(0.85f)));
        if (Level >= 2)
            foreach (float s in LootArt.Sides)
                Shapes.FillStar(r, new Vector2(c0.X + s * w * 0.34f, c0.Y), h * 0.16f, h * 0.07f, A(Theme.GoldLight));
        if (Level >= 4)
        {
            // A crown over the band.
            var crown = new RectF(c0.X - h * 0.45f, band.Y - h * 0.42f, h * 0.9f, h * 0.4f);
            r.FillRect(new RectF(crown.X, crown.Bottom - crown.Height * 0.35f, crown.Width, crown.Height * 0.35f), A(Theme.GoldDeep));
            for (int i = 0; i < 3; i++)
            {
                float x = crown.X + crown.Width * (0.1f + i * 0.4f);
                // The spikes start at 30 per cent of the crown's height while the base is 35 per
                // cent tall, and that overlap keeps a seam from opening between them.
                r.FillTriangle(new Vector2(x - crown.Width * 0.14f, crown.Bottom - crown.Height * 0.3f), new Vector2(x, crown.Y), new Vector2(x + crown.Width * 0.14f, crown.Bottom - crown.Height * 0.3f), A(Theme.Gold));
                r.FillCircle(new Vector2(x, crown.Y), h * 0.05f, A(Theme.Red));
            }
        }
    }
}

/// <summary>A spade (gold when <see cref="Golden"/>): the picture of a dig chest.</summary>
public sealed class SpadeArt : Widget
{
    public bool Golden { get; set; }

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        var c = b.Center;
        float w = b.Width, h = b.Height;
        var metal = Golden ? Theme.Gold : Color.Hex("#C9D2E0");
        var dark = Golden ? Theme.GoldRim : Color.Hex("#7C879C");
        r.FillRect(new RectF(c.X - w * 0.05f, b.Y + h * 0.05f, w * 0.1f, h * 0.5f), Color.Hex("#8A5A34").MulAlpha(alpha));
        Shapes.FillRoundedRect(r, new RectF(c.X - w * 0.2f, b.Y, w * 0.4f, h * 0.1f), h * 0.04f, Color.Hex("#6E4326").MulAlpha(alpha));
        Span<Vector2> blade = stackalloc Vector2[5];
        blade[0] = new(c.X - w * 0.3f, c.Y + h * 0.02f); blade[1] = new(c.X + w * 0.3f, c.Y + h * 0.02f); blade[2] = new(c.X + w * 0.26f, c.Y + h * 0.3f);
        blade[3] = new(c.X, b.Bottom); blade[4] = new(c.X - w * 0.26f, c.Y + h * 0.3f);
        r.FillPolygon(blade, dark.MulAlpha(alpha));
        // Shrinks the blade to 90 per cent around the box centre and moves it down by 0.02 of the
        // height, leaving the dark shape as a rim: the tip goes from 0.5 to 0.47. The points are
        // overwritten in place, so the dark blade has to be drawn first.
        for (int i = 0; i < blade.Length; i++) blade[i] = c + (blade[i] - c) * 0.9f + new Vector2(0, h * 0.02f);
        r.FillPolygon(blade, metal.MulAlpha(alpha));
    }
}

/// <summary>A cloud of overlapping puffs filling its box.</summary>
public sealed class PuffCloud : Widget
{
    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        // The tint is the widget's own Color, faded by the passed alpha.
        var col = Color.MulAlpha(alpha);
        float w = b.Width, h = b.Height;
        Shapes.FillEllipse(r, new RectF(b.X, b.Y + h * 0.4f, w, h * 0.6f), col);
        // Puff centres follow the width but radii follow the height, so the puffs stay round
        // however wide the box is. The middle one rises 0.02 of the height above the top edge.
        r.FillCircle(new Vector2(b.X + w * 0.3f, b.Y + h * 0.5f), h * 0.36f, col);
        r.FillCircle(new Vector2(b.X + w * 0.58f, b.Y + h * 0.4f), h * 0.42f, col);
        r.FillCircle(new Vector2(b.X + w * 0.8f, b.Y + h * 0.6f), h * 0.28f, col);
    }
}
