/*
 * Draws one of 26 treasure items from plain shapes, sized by the icon's radius R. DrawIcon lays
 * down the ground shadow, then uses Item to pick the method that paints the item over it. The
 * short helpers take radius units around the centre and do the conversion, placing points through
 * P or Box and multiplying lengths by R. Gem, Cab, Bust, Chain and Pearl are larger building
 * blocks made from those helpers. Later shapes cover earlier ones, so the order of calls is part
 * of each picture.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The 26 valuable items, in collection order (item number − 1).</summary>
public enum ValuableItem
{
    /// <summary>
    /// The order fixes the numbers: CandleStick is 0 for item 1 and Crown is 25 for item 26, so
    /// inserting a name shifts the items behind it.
    /// </summary>
    CandleStick, StampCollection, Jug, Vase1, Quill, PearlNecklace, PocketWatch, MingVase, Fan, PurpleNecklace,
    Vase2, Painting, Chalice, Compass, Mask, Locket, RubyRing, BlueNecklace, Venus, FancyEgg, Scepter, Violin,
    Pendant, Lamp, MostFancyEgg, Crown,
}

/// <summary>
/// One valuable item, drawn from shapes in radius units around the centre: a soft shadow on the
/// ground, the item in its materials, and a shine. Metals and gems share one palette so the set
/// reads as one treasure.
/// </summary>
public sealed partial class ValuableItemIcon : IconWidget
{
    public ValuableItem Item { get; set; }

    // Shared materials.
    private static readonly Color GoldHi = Color.Hex("#FFF1A6"), GoldA = Theme.Gold, GoldB = Theme.GoldDeep, GoldC = Theme.GoldRim;
    /// <summary>
    /// In the silver and gem sets A is the lightest tone and C the darkest, the same order in which
    /// Gem takes light, mid and dark.
    /// </summary>
    private static readonly Color SilverHi = Color.Hex("#F7FAFF"), SilverA = Color.Hex("#D5DDEA"), SilverB = Color.Hex("#9AA7BD"), SilverC = Color.Hex("#5E6A82");
    private static readonly Color RubyA = Color.Hex("#FF5A6E"), RubyB = Color.Hex("#D0163A"), RubyC = Color.Hex("#7A0820");
    private static readonly Color SapphA = Color.Hex("#6FB6FF"), SapphB = Color.Hex("#1F5FD6"), SapphC = Color.Hex("#0E2C7A");
    private static readonly Color AmethA = Color.Hex("#D3A1FF"), AmethB = Color.Hex("#8E3FE0"), AmethC = Color.Hex("#4A1590");
    private static readonly Color EmerA = Color.Hex("#7BF0B8"), EmerB = Color.Hex("#18A86A"), EmerC = Color.Hex("#06593A");
    private static readonly Color Outline = Color.Hex("#2E1A3E");
    private static readonly Color Shine = Color.White.WithAlpha(0.6f);

    protected override void DrawIcon(IRenderer r)
    {
        // The ground shadow every item stands on.
        r.FillSoftEllipse(Box(0, 0.9f, 1.3f, 0.2f), R * 0.08f, Col(Theme.Night.WithAlpha(0.28f)));
        // Each of the 26 names has a case. A value outside the enum matches none and leaves only
        // the shadow, while an Item that was not set is CandleStick, the zero value.
        switch (Item)
        {
            case ValuableItem.CandleStick: CandleStick(r); break;
            case ValuableItem.StampCollection: Stamps(r); break;
            case ValuableItem.Jug: Jug(r); break;
            case ValuableItem.Vase1: Vase(r); break;
            case ValuableItem.Quill: Quill(r); break;
            case ValuableItem.PearlNecklace: PearlNecklace(r); break;
            case ValuableItem.PocketWatch: PocketWatch(r); break;
            case ValuableItem.MingVase: MingVase(r); break;
            case ValuableItem.Fan: Fan(r); break;
            // The two gem necklaces share one painter and differ only in the colours passed: gold
            // with amethyst here, silver with sapphire for BlueNecklace.
            case ValuableItem.PurpleNecklace: GemNecklace(r, GoldA, GoldC, AmethA, AmethB, AmethC); break;
            case ValuableItem.Vase2: ElegantVase(r); break;
            case ValuableItem.Painting: Painting(r); break;
            case ValuableItem.Chalice: Chalice(r); break;
            case ValuableItem.Compass: Compass(r); break;
            case ValuableItem.Mask: Mask(r); break;
            case ValuableItem.Locket: Locket(r); break;
            case ValuableItem.RubyRing: RubyRing(r); break;
            case ValuableItem.BlueNecklace: GemNecklace(r, SilverA, SilverC, SapphA, SapphB, SapphC); break;
            case ValuableItem.Venus: Venus(r); break;
            case ValuableItem.FancyEgg: Egg(r, RubyA, RubyB, GoldA, false); break;
            case ValuableItem.Scepter: Scepter(r); break;
            case ValuableItem.Violin: Violin(r); break;
            case ValuableItem.Pendant: Pendant(r); break;
            case ValuableItem.Lamp: Lamp(r); break;
            case ValuableItem.MostFancyEgg: Egg(r, Color.Hex("#5ED6F0"), Color.Hex("#1A5FB0"), GoldA, true); break;
            case ValuableItem.Crown: Crown(r); break;
        }
    }

    // ---------------- helpers (radius units) ----------------
    private void E(IRenderer r, float x, float y, float w, float h, Color c) => Shapes.FillEllipse(r, Box(x, y, w, h), Col(c));
    /// <summary>
    /// w and h are full sizes, so a circle of radius rad is asked for as rad * 2, as Cab and Pearl
    /// do.
    /// </summary>
    private void EG(IRenderer r, float x, float y, float w, float h, Color top, Color bottom) => r.FillEllipse(Box(x, y, w, h), Col(top), Col(bottom));
    private void Rect(IRenderer r, float x, float y, float w, float h, Color c) => r.FillRect(Box(x, y, w, h), Col(c));
    /// <summary>
    /// The corner radius is in radius units like the other lengths and is multiplied by R here, so
    /// callers must not scale it first.
    /// </summary>
    private void RR(IRenderer r, float x, float y, float w, float h, float rad, Color c) => Shapes.FillRoundedRect(r, Box(x, y, w, h), rad * R, Col(c));
    private void RG(IRenderer r, float x, float y, float w, float h, float rad, Color top, Color bottom) => Shapes.FillRoundedGradient(r, Box(x, y, w, h), rad * R, Col(top), Col(bottom));
    private void Dot(IRenderer r, float x, float y, float rad, Color c) => r.FillCircle(P(x, y), rad * R, Col(c));
    private void Line(IRenderer r, float x1, float y1, float x2, float y2, float th, Color c) => r.DrawLine(P(x1, y1), P(x2, y2), th * R, Col(c));
    /// <summary>
    /// Only the two radii scale with R; from and to are passed on unchanged.
    /// </summary>
    private void Ring(IRenderer r, float x, float y, float inner, float outer, float from, float to, Color c) => r.FillRing(P(x, y), inner * R, outer * R, from, to, Col(c));

    /// <summary>
    /// The corners must follow the outline in turn, either way round; swapping two neighbours would
    /// make the edges cross. The points live on the stack, so a draw allocates no array for them.
    /// </summary>
    private void Quad(IRenderer r, float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, Color c)
    {
        Span<Vector2> q = stackalloc Vector2[4];
        q[0] = P(x1, y1); q[1] = P(x2, y2); q[2] = P(x3, y3); q[3] = P(x4, y4);
        r.FillPolygon(q, Col(c));
    }

    /// <summary>A point on an ellipse around (x, y), degrees clockwise from the right (y down).</summary>
    private static Vector2 On(float x, float y, float rx, float ry, float deg)
    {
        // The result is still in radius units, so it goes to Line or Dot, which apply P
        // themselves. On(0, 0, 1, 0.5, 90) gives (0, 0.5), the lowest point, because y grows
        // downwards.
        float a = deg * MathF.PI / 180f;
        return new Vector2(x + rx * MathF.Cos(a), y + ry * MathF.Sin(a));
    }

    /// <summary>A cut gem seen from the front: table, crown and pavilion facets, and a glint.</summary>
    private void Gem(IRenderer r, float x, float y, float s, Color light, Color mid, Color dark)
    {
        // For s = 1 the table edge lies at y -0.34 with half width 0.28, the widest line at -0.08
        // with half width 0.5, and the tip at 0.46. Everything scales with s, so the proportions
        // hold at any size.
        float w = 0.5f * s, top = -0.34f * s, gird = -0.08f * s, tip = 0.46f * s, tw = 0.28f * s;
        Span<Vector2> sil = stackalloc Vector2[5];
        float o = 0.06f * s;
        // The silhouette is the same outline pushed out by o and drawn first, so a dark border
        // stays visible around the facets. The tip moves by 1.6 times o, since a sharp corner
        // needs more to keep the border even.
        sil[0] = P(x - tw - o, y + top - o); sil[1] = P(x + tw + o, y + top - o); sil[2] = P(x + w + o, y + gird);
        sil[3] = P(x, y + tip + o * 1.6f); sil[4] = P(x - w - o, y + gird);
        r.FillPolygon(sil, Col(dark.Darker(0.35f)));
        // The facets share the inner points at 0.45 of w on the widest line, so they meet without
        // gaps; changing that factor means changing it in all of them.
        Quad(r, x - tw, y + top, x + tw, y + top, x + w * 0.45f, y + gird, x - w * 0.45f, y + gird, light);
        Tri(r, P(x - w, y + gird), P(x - tw, y + top), P(x - w * 0.45f, y + gird), mid.Lighter(0.2f));
        Tri(r, P(x + tw, y + top), P(x + w, y + gird), P(x + w * 0.45f, y + gird), mid);
        Tri(r, P(x - w, y + gird), P(x - w * 0.45f, y + gird), P(x, y + tip), mid);
        Tri(r, P(x - w * 0.45f, y + gird), P(x + w * 0.45f, y + gird), P(x, y + tip), dark.Lighter(0.15f));
        Tri(r, P(x + w * 0.45f, y + gird), P(x + w, y + gird), P(x, y + tip), dark);
        Shapes.FillStar(r, P(x - w * 0.35f, y + top * 0.7f), R * 0.12f * s, R * 0.03f * s, Col(Color.White), 4);
    }

    /// <summary>A round cabochon: dark rim, domed body, a bright spot.</summary>
    private void Cab(IRenderer r, float x, float y, float rad, Color light, Color dark)
    {
        // The rim is a larger disc under the body: with rad 0.2 it reaches 0.236, which leaves a
        // 0.036 edge showing.
        Dot(r, x, y, rad * 1.18f, dark.Darker(0.4f));
        EG(r, x, y, rad * 2, rad * 2, light, dark);
        E(r, x - rad * 0.3f, y - rad * 0.35f, rad * 0.7f, rad * 0.45f, Shine);
    }

    /// <summary>A velvet pad in a gold-rimmed case, the way jewellery is shown.</summary>
    private void Bust(IRenderer r)
    {
        // The gold panel is 0.14 wider and higher than the pad drawn over it, which leaves a rim
        // of 0.07 on each side.
        RG(r, 0, 0.08f, 1.74f, 1.6f, 0.34f, GoldA, GoldC);
        RG(r, 0, 0.08f, 1.6f, 1.46f, 0.28f, Color.Hex("#4A4FA8"), Color.Hex("#1E2058"));
        E(r, -0.36f, -0.4f, 0.6f, 0.2f, Color.White.WithAlpha(0.12f));
    }

    /// <summary>A chain through the points of an arc: links drawn as one line, then small beads.</summary>
    private void Chain(IRenderer r, float cx, float cy, float rx, float ry, int n, Color metal, Color dark)
    {
        Vector2 prev = default;
        for (int i = 0; i < n; i++)
        {
            // The n points spread evenly from 20 to 160 degrees, the lower part of the ellipse, so
            // the chain hangs; n = 8 gives steps of 20 degrees. n must be at least 2, because n -
            // 1 is the divisor.
            float deg = 20 + i * (140f / (n - 1));
            var p = On(cx, cy, rx, ry, deg);
            if (i > 0) Line(r, prev.X, prev.Y, p.X, p.Y, 0.045f, dark);
            prev = p;
        }
        // The beads get their own pass so that no later link is drawn across an earlier bead.
        for (int i = 0; i < n; i++)
        {
            var p = On(cx, cy, rx, ry, 20 + i * (140f / (n - 1)));
            Dot(r, p.X, p.Y, 0.035f, metal);
        }
    }

    /// <summary>A polished pearl.</summary>
    private void Pearl(IRenderer r, float x, float y, float rad)
    {
        // Shifted down by 0.1 and enlarged to 1.1 of rad, the shade meets the pearl's top edge
        // exactly and shows 0.2 of rad below it.
        Dot(r, x, y + rad * 0.1f, rad * 1.1f, Color.Hex("#8F82A8"));
        EG(r, x, y, rad * 2, rad * 2, Color.Hex("#FFFFFF"), Color.Hex("#E9D9E4"));
        Dot(r, x - rad * 0.35f, y - rad * 0.35f, rad * 0.3f, Color.White);
    }
}
