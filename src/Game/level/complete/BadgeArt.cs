/*
 * Works out how the rank badges look and draws them with plain shapes instead of stored pictures.
 * BadgeArt.Look turns a badge number into a BadgeLook by splitting it into a tier, which picks a
 * row of the table, and a step, which sets the pips and the enamel. Register files one holder per
 * tier whose builder fills an ImageStorage with the looks of its ten steps. BadgeIcon then paints
 * a look from back to front: ribbons, wings, nested outlines, face, emblem and pips, or just a
 * flat silhouette. Drawing keeps its coordinates as shares of the icon's radius, so a badge scales
 * as a whole.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// BadgeIcon.Outline needs a case for each shape: its switch has no default, so a shape without one
/// would be drawn with no body.
/// </summary>
public enum BadgeShape { Round, Shield, Hexagon, Star, Crest }

/// <summary>
/// BadgeIcon.Emblem draws these and silently draws nothing for a value it has no case for. Book and
/// Tome share one case.
/// </summary>
public enum BadgeEmblem { Book, Quill, Scroll, Letter, Anvil, Lamp, Globe, Owl, Tome, Crown, Star }

/// <summary>How one rank badge is drawn: its outline, metal rim, enamel face, emblem and step pips.</summary>
public readonly record struct BadgeLook(BadgeShape Shape, Color Rim, Color Face, Color FaceDeep, BadgeEmblem Emblem, int Pips, bool Wings, Color Ribbon);

/// <summary>
/// The rank badges: one holder per tier ("ImageStorage/ImageStorage" followed by the tier), ten
/// pictures each, one per step. A tier has its own outline, metals and emblem; its steps add
/// pips (one to ten) and, from the sixth step, a brighter enamel.
/// </summary>
public static class BadgeArt
{
    /// <summary>
    /// The holder's number is appended without a separator, so holder 3 is found as
    /// "ImageStorage/ImageStorage3".
    /// </summary>
    public const string HolderPrefix = "ImageStorage/ImageStorage";
    /// <summary>
    /// Whole-number division: 110 badges in tens give 11 holders. The Tiers table must have a row
    /// for each of them, or Look would index past its end.
    /// </summary>
    public const int Holders = RankTable.BadgeRanks / PerHolder;
    public const int PerHolder = 10;

    /// <summary>
    /// These metals must stay above the Tiers table. Static fields are initialised in the order
    /// they are written, so a table placed before them would copy colours that are not set yet.
    /// </summary>
    private static readonly Color Bronze = Color.Hex("#C9803E"), Silver = Color.Hex("#C4CCDA"), GoldMetal = Color.Hex("#F2B632"),
        Platinum = Color.Hex("#E6F1F4"), RoseGold = Color.Hex("#F4A38C");

    // Tier: outline, rim, enamel top, enamel bottom, emblem, wings, ribbon.
    private static readonly (BadgeShape Shape, Color Rim, Color Face, Color Deep, BadgeEmblem Emblem, bool Wings, Color Ribbon)[] Tiers =
    {
        (BadgeShape.Round, Bronze, Color.Hex("#7BD389"), Color.Hex("#2E9A55"), BadgeEmblem.Book, false, Theme.Green),
        (BadgeShape.Round, Silver, Color.Hex("#7CC8FF"), Color.Hex("#2F7FD0"), BadgeEmblem.Quill, false, Theme.Blue),
        (BadgeShape.Shield, Silver, Color.Hex("#6FE0D0"), Color.Hex("#1C9A8C"), BadgeEmblem.Scroll, false, Color.Hex("#1C9A9C")),
        (BadgeShape.Shield, GoldMetal, Color.Hex("#B796FF"), Color.Hex("#6A3FD0"), BadgeEmblem.Letter, false, Theme.Purple),
        (BadgeShape.Hexagon, GoldMetal, Color.Hex("#FF8A7A"), Color.Hex("#C8323A"), BadgeEmblem.Anvil, false, Theme.Red),
        (BadgeShape.Hexagon, GoldMetal, Color.Hex("#6F8CFF"), Color.Hex("#2A3C9E"), BadgeEmblem.Lamp, false, Color.Hex("#2A3C9E")),
        (BadgeShape.Star, Platinum, Color.Hex("#5FD6E8"), Color.Hex("#167C9C"), BadgeEmblem.Globe, false, Color.Hex("#167C9C")),
        (BadgeShape.Star, GoldMetal, Color.Hex("#C77DFF"), Color.Hex("#6B1FA8"), BadgeEmblem.Owl, false, Color.Hex("#6B1FA8")),
        (BadgeShape.Crest, GoldMetal, Color.Hex("#FF6F91"), Color.Hex("#A8174A"), BadgeEmblem.Tome, true, Color.Hex("#A8174A")),
        (BadgeShape.Crest, Platinum, Color.Hex("#4A4F7A"), Color.Hex("#15173A"), BadgeEmblem.Crown, true, Theme.Night),
        (BadgeShape.Star, RoseGold, Color.Hex("#FFD56B"), Color.Hex("#FF6A3D"), BadgeEmblem.Star, true, Theme.Pink),
    };

    /// <summary>The picture of badge <paramref name="index"/> (0 to 109; others are clamped).</summary>
    public static BadgeLook Look(int index)
    {
        // Clamping keeps both the table index and the step valid: -5 gives the first badge and 200
        // the last.
        index = Math.Clamp(index, 0, RankTable.BadgeRanks - 1);
        // Badge 47, for example, falls in tier 4, the red hexagon with the anvil, at step 7. That
        // gives it eight pips and the brighter enamel.
        var t = Tiers[index / PerHolder];
        int step = index % PerHolder;
        // The step counts from zero, so 5 is the sixth. Just the two enamel colours change; rim,
        // emblem and ribbon stay those of the tier.
        var face = step >= 5 ? t.Face.Lighter(0.12f) : t.Face;
        var deep = step >= 5 ? t.Deep.Lighter(0.08f) : t.Deep;
        return new BadgeLook(t.Shape, t.Rim, face, deep, t.Emblem, step + 1, t.Wings, t.Ribbon);
    }

    public static void Register(World world)
    {
        for (int h = 0; h < Holders; h++)
        {
            // A for loop has one variable for all its turns, so the builders need this copy. If
            // they captured h itself, each would later see its final value, 11, and Look would
            // clamp all their badges to the last one.
            int holder = h;
            world.Templates.Register(HolderPrefix + holder.ToString(CultureInfo.InvariantCulture), w =>
            {
                var go = new GameObject(w, "BadgeImages" + holder.ToString(CultureInfo.InvariantCulture));
                var store = go.AddComponent<ImageStorage>();
                // The two arrays run in parallel by step: looks holds the full description, tex
                // only the face colour of the same badge.
                store.looks = new BadgeLook[PerHolder];
                store.tex = new Color[PerHolder];
                for (int i = 0; i < PerHolder; i++)
                {
                    // Turns a step within the holder back into a badge number: step 4 of holder 3
                    // is badge 34.
                    store.looks[i] = Look(holder * PerHolder + i);
                    store.tex[i] = store.looks[i].Face;
                }
                // The object only carries data and has nothing to draw. Being inactive, it is
                // missed by component searches that skip inactive objects.
                go.SetActive(false);
                return go;
            });
        }
    }
}

/// <summary>
/// A rank badge drawn from its <see cref="Look"/>; with <see cref="Silhouette"/> only its outline
/// in <see cref="Widget.Color"/> (the badge's shadow).
/// </summary>
public sealed class BadgeIcon : IconWidget
{
    /// <summary>
    /// Begins as the first badge, so an icon whose look was never set still draws a proper one and
    /// not a blank default.
    /// </summary>
    public BadgeLook Look { get; set; } = BadgeArt.Look(0);
    /// <summary>
    /// Swaps the full painting for the flat shape of ribbons, wings and body, leaving out face,
    /// emblem and pips.
    /// </summary>
    public bool Silhouette { get; set; }
    /// <summary>The colour a silhouette lies on, when it is one colour (see <see cref="DrawIcon"/>).</summary>
    public Color? SilhouetteOver { get; set; }

    protected override void DrawIcon(IRenderer r)
    {
        var l = Look;
        if (Silhouette)
        {
            // White leaves the colouring to the widget's tint, which is what gives the silhouette
            // its colour when no background is known.
            var c = Color.White;
            // Over a known colour the shadow is mixed with it and drawn opaque, so its overlapping
            // parts do not show through one another.
            if (SilhouetteOver is { } under)
            {
                // The widget's alpha becomes the mixing share: a shadow colour at alpha 0.3 gives
                // 30 percent shadow and 70 percent background, drawn solid. Tinting is then turned
                // off because the widget's colour is already in the mix and would otherwise count
                // twice.
                c = Color.Lerp(under, Color.WithAlpha(1), Color.A).WithAlpha(1);
                Untinted = true;
            }
            Ribbons(r, c, c);
            if (l.Wings) Wings(r, c);
            Outline(r, l.Shape, 1f, c);
            // The flag belongs to the widget, so it is put back here; left on, it would carry over
            // into the next draw.
            Untinted = false;
            return;
        }
        // Ribbons and wings come first so that the badge's body covers their inner ends.
        Ribbons(r, l.Ribbon.Darker(0.1f), l.Ribbon.Lighter(0.1f));
        if (l.Wings) Wings(r, l.Rim);
        var rimDark = l.Rim.Darker(0.35f);
        // Four outlines of shrinking size are laid over one another, and what stays visible of
        // each is a ring: a dark edge down to 0.93, the metal to 0.8, a bright bevel to 0.74 and
        // deep enamel inside. Drawn in another order, the larger ones would hide the smaller.
        Outline(r, l.Shape, 1f, rimDark);
        Outline(r, l.Shape, 0.93f, l.Rim);
        Outline(r, l.Shape, 0.8f, l.Rim.Lighter(0.35f));
        Outline(r, l.Shape, 0.74f, l.FaceDeep);
        Shapes.FillEllipseGradient(r, Box(0, -0.04f, 1.18f, 1.18f), Col(l.Face), Col(l.FaceDeep), 16);
        Emblem(r, l.Emblem, l);
        Pips(r, l.Pips, l.Rim);
        // A shine across the upper left of the face.
        Shapes.FillEllipse(r, Box(-0.26f, -0.42f, 0.46f, 0.18f), Col(Color.White.WithAlpha(0.45f)));
    }

    /// <summary>
    /// Draws two tails that start behind the body and reach about as far down as the icon's radius.
    /// The right one mirrors the left by its x values, and the same four slots are refilled for it
    /// once the left has been drawn.
    /// </summary>
    private void Ribbons(IRenderer r, Color left, Color right)
    {
        Span<Vector2> tail = stackalloc Vector2[4];
        tail[0] = P(-0.5f, 0.3f); tail[1] = P(-0.08f, 0.4f); tail[2] = P(-0.26f, 1.02f); tail[3] = P(-0.66f, 0.9f);
        r.FillPolygon(tail, Col(left));
        tail[0] = P(0.08f, 0.4f); tail[1] = P(0.5f, 0.3f); tail[2] = P(0.66f, 0.9f); tail[3] = P(0.26f, 1.02f);
        r.FillPolygon(tail, Col(right));
    }

    private void Wings(IRenderer r, Color c)
    {
        var dark = c.Darker(0.2f);
        // Runs for -1 and 1 only, so multiplying x by it draws the same wing on both sides.
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 3; k++)
            {
                // Lower feathers are shorter: the tips lie at 1.22, 1.12 and 1.02 radii from the
                // middle. Wings therefore reach beyond the radius, and space around the icon has
                // to allow for it.
                float y = -0.5f + k * 0.28f, len = 0.52f - k * 0.1f;
                // The middle feather takes the darker shade, so neighbours stay distinct where
                // they meet.
                Tri(r, P(side * 0.66f, y), P(side * (0.7f + len), y - 0.26f + k * 0.04f), P(side * 0.7f, y + 0.26f), k % 2 == 0 ? c : dark);
            }
    }

    /// <summary>The badge's outline at a share of its size, filled.</summary>
    private void Outline(IRenderer r, BadgeShape shape, float k, Color c)
    {
        // The factor k scales the points about the centre, which is what lets DrawIcon nest the
        // same shape as rings.
        var col = Col(c);
        switch (shape)
        {
            case BadgeShape.Round:
                r.FillCircle(C, R * 0.86f * k, col);
                break;
            case BadgeShape.Shield:
            {
                Span<Vector2> p = stackalloc Vector2[6];
                // The corners run in order round the shield from the upper left, with the raised
                // top middle at -0.9 and the tip at 0.92.
                p[0] = P(-0.78f * k, -0.72f * k); p[1] = P(0, -0.9f * k); p[2] = P(0.78f * k, -0.72f * k);
                p[3] = P(0.72f * k, 0.2f * k); p[4] = P(0, 0.92f * k); p[5] = P(-0.72f * k, 0.2f * k);
                r.FillPolygon(p, col);
                break;
            }
            case BadgeShape.Hexagon:
            {
                Span<Vector2> p = stackalloc Vector2[6];
                // Angle -90 points up, so the hexagon stands on a corner with another at the top.
                for (int i = 0; i < 6; i++) p[i] = Shapes.OnCircle(C, R * 0.9f * k, -90 + i * 60);
                r.FillPolygon(p, col);
                break;
            }
            case BadgeShape.Star:
                Shapes.FillStar(r, C, R * 0.98f * k, R * 0.74f * k, col, 8, -90);
                // The disc is slightly larger than the star's inner radius (0.76 against 0.74), so
                // it fills the bottoms of the notches and gives the eight points a solid body.
                r.FillCircle(C, R * 0.76f * k, col);
                break;
            case BadgeShape.Crest:
            {
                Span<Vector2> p = stackalloc Vector2[8];
                // The extra 22.5 degrees are half a step of the octagon, which puts a flat side on
                // top instead of a corner.
                for (int i = 0; i < 8; i++) p[i] = Shapes.OnCircle(C, R * 0.9f * k, -90 + 22.5f + i * 45);
                r.FillPolygon(p, col);
                break;
            }
        }
    }

    /// <summary>
    /// Spreads the pips evenly over an arc of 120 degrees along the lower face, centred on straight
    /// down, which is 90 degrees.
    /// </summary>
    private void Pips(IRenderer r, int n, Color metal)
    {
        if (n <= 0) return;
        const float span = 120f;
        for (int i = 0; i < n; i++)
        {
            // Runs from 150 down to 30 degrees, so from left to right: three pips lie at 150, 90
            // and 30, and ten are about 13 degrees apart. A single pip is handled separately
            // because n - 1 would be zero.
            float a = n == 1 ? 90 : 90 + span / 2 - span * i / (n - 1);
            var at = Shapes.OnCircle(C, R * 0.5f, a);
            // A darker star, slightly larger and lower, goes underneath so the pale pip stands out
            // from the enamel.
            Shapes.FillStar(r, at + new Vector2(0, R * 0.015f), R * 0.085f, R * 0.04f, Col(metal.Darker(0.4f)));
            Shapes.FillStar(r, at, R * 0.08f, R * 0.036f, Col(Color.Hex("#FFF4C2")));
        }
    }

    /// <summary>
    /// Paints the tier's symbol over the face with later shapes covering earlier ones, so the order
    /// inside each case matters. Detail lines use a darkened face colour and so suit whichever tier
    /// they appear on.
    /// </summary>
    private void Emblem(IRenderer r, BadgeEmblem e, BadgeLook l)
    {
        var ink = Color.White;
        var shade = l.FaceDeep.Darker(0.35f);
        switch (e)
        {
            case BadgeEmblem.Book:
            case BadgeEmblem.Tome:
            {
                // The tome is the same open book on darker paper, with a gold star added above it
                // at the end.
                var page = e == BadgeEmblem.Tome ? Theme.CreamDeep : Theme.Light;
                Span<Vector2> q = stackalloc Vector2[4];
                // The left page, whose outer edge is higher than the edge at the spine. The right
                // page below is its mirror image and reuses the buffer.
                q[0] = P(-0.4f, -0.28f); q[1] = P(-0.02f, -0.2f); q[2] = P(-0.02f, 0.18f); q[3] = P(-0.4f, 0.1f);
                r.FillPolygon(q, Col(page));
                q[0] = P(0.02f, -0.2f); q[1] = P(0.4f, -0.28f); q[2] = P(0.4f, 0.1f); q[3] = P(0.02f, 0.18f);
                r.FillPolygon(q, Col(page));
                r.DrawLine(P(0, -0.22f), P(0, 0.2f), R * 0.04f, Col(shade));
                for (int i = 0; i < 3; i++)
                {
                    float y = -0.14f + i * 0.09f;
                    r.DrawLine(P(-0.32f, y), P(-0.1f, y + 0.03f), R * 0.025f, Col(shade.WithAlpha(0.6f)));
                    r.DrawLine(P(0.1f, y + 0.03f), P(0.32f, y), R * 0.025f, Col(shade.WithAlpha(0.6f)));
                }
                if (e == BadgeEmblem.Tome) Shapes.FillStar(r, P(0, -0.4f), R * 0.13f, R * 0.06f, Col(Theme.GoldLight));
                break;
            }
            case BadgeEmblem.Quill:
            {
                Span<Vector2> v = stackalloc Vector2[5];
                v[0] = P(-0.26f, 0.26f); v[1] = P(0.0f, -0.12f); v[2] = P(0.34f, -0.44f); v[3] = P(0.22f, -0.06f); v[4] = P(-0.12f, 0.22f);
                r.FillPolygon(v, Col(ink));
                // The shaft runs a little past the feather's lower end, and that overhang forms
                // the nib.
                r.DrawLine(P(0.3f, -0.38f), P(-0.3f, 0.32f), R * 0.035f, Col(shade));
                break;
            }
            case BadgeEmblem.Scroll:
                Shapes.FillRoundedRect(r, Box(0, -0.04f, 0.6f, 0.44f), R * 0.06f, Col(Theme.Light));
                // The two curls sit exactly on the sheet's upper left and lower right corners, so
                // they must move with the box above.
                r.FillCircle(P(-0.3f, -0.26f), R * 0.08f, Col(Theme.CreamEdge));
                r.FillCircle(P(0.3f, 0.18f), R * 0.08f, Col(Theme.CreamEdge));
                for (int i = 0; i < 3; i++) r.DrawLine(P(-0.2f, -0.12f + i * 0.1f), P(0.2f, -0.12f + i * 0.1f), R * 0.03f, Col(shade.WithAlpha(0.7f)));
                break;
            case BadgeEmblem.Letter:
            {
                // A bold "A" of three strokes.
                float t = R * 0.1f;
                r.DrawLine(P(-0.28f, 0.28f), P(0, -0.34f), t, Col(ink));
                r.DrawLine(P(0, -0.34f), P(0.28f, 0.28f), t, Col(ink));
                // The bar ends at 0.15 while the legs' centre lines are at about 0.17 at this
                // height, so its ends vanish inside the strokes.
                r.DrawLine(P(-0.15f, 0.04f), P(0.15f, 0.04f), t * 0.8f, Col(ink));
                break;
            }
            case BadgeEmblem.Anvil:
            {
                Span<Vector2> a = stackalloc Vector2[5];
                a[0] = P(-0.42f, -0.18f); a[1] = P(0.36f, -0.18f); a[2] = P(0.36f, -0.04f); a[3] = P(0.1f, 0.04f); a[4] = P(-0.26f, 0.04f);
                r.FillPolygon(a, Col(ink));
                // The waist begins at 0.04, where the top piece ends, and runs 0.01 into the foot,
                // so the three parts join without a gap.
                r.FillRect(Box(-0.04f, 0.12f, 0.2f, 0.16f), Col(ink));
                r.FillRect(Box(-0.04f, 0.24f, 0.46f, 0.1f), Col(ink));
                Shapes.FillStar(r, P(0.28f, -0.36f), R * 0.1f, R * 0.04f, Col(Theme.GoldLight), 4);
                break;
            }
            case BadgeEmblem.Lamp:
            {
                Shapes.FillEllipse(r, Box(0, 0.08f, 0.64f, 0.28f), Col(Theme.GoldLight));
                Tri(r, P(0.28f, 0.04f), P(0.5f, -0.08f), P(0.3f, 0.14f), Theme.GoldLight);
                r.FillRect(Box(0, 0.26f, 0.34f, 0.08f), Col(Theme.GoldLight));
                // The flame.
                r.FillCircle(P(0.46f, -0.18f), R * 0.06f, Col(Theme.Orange));
                Tri(r, P(0.41f, -0.18f), P(0.5f, -0.36f), P(0.51f, -0.18f), Theme.Orange);
                break;
            }
            case BadgeEmblem.Globe:
                r.FillCircle(C, R * 0.36f, Col(ink));
                // The smaller blue disc leaves a white ring 0.06 wide showing as the globe's edge.
                r.FillCircle(C, R * 0.3f, Col(Theme.Blue));
                Shapes.FillEllipse(r, Box(-0.1f, -0.08f, 0.22f, 0.3f), Col(Theme.Green));
                Shapes.FillEllipse(r, Box(0.12f, 0.1f, 0.18f, 0.14f), Col(Theme.Green));
                r.DrawLine(P(-0.3f, 0), P(0.3f, 0), R * 0.025f, Col(ink.WithAlpha(0.7f)));
                break;
            case BadgeEmblem.Owl:
                Shapes.FillEllipse(r, Box(0, 0.04f, 0.6f, 0.66f), Col(Theme.GoldDeep.Darker(0.2f)));
                Tri(r, P(-0.3f, -0.2f), P(-0.22f, -0.42f), P(-0.08f, -0.26f), Theme.GoldDeep.Darker(0.2f));
                Tri(r, P(0.3f, -0.2f), P(0.22f, -0.42f), P(0.08f, -0.26f), Theme.GoldDeep.Darker(0.2f));
                // Eyes follow the body and ears, and the pupils share the centres of the whites,
                // so both pairs have to be moved together.
                r.FillCircle(P(-0.13f, -0.06f), R * 0.12f, Col(Color.White));
                r.FillCircle(P(0.13f, -0.06f), R * 0.12f, Col(Color.White));
                r.FillCircle(P(-0.13f, -0.06f), R * 0.055f, Col(Theme.Ink));
                r.FillCircle(P(0.13f, -0.06f), R * 0.055f, Col(Theme.Ink));
                Tri(r, P(-0.05f, 0.06f), P(0.05f, 0.06f), P(0, 0.16f), Theme.Gold);
                break;
            case BadgeEmblem.Crown:
            {
                // The seven points trace the crown's outline from lower left to lower right; the
                // parts below pick their corners from them.
                Span<Vector2> c = stackalloc Vector2[7];
                c[0] = P(-0.4f, 0.2f); c[1] = P(-0.44f, -0.24f); c[2] = P(-0.2f, -0.04f); c[3] = P(0, -0.34f);
                c[4] = P(0.2f, -0.04f); c[5] = P(0.44f, -0.24f); c[6] = P(0.4f, 0.2f);
                // Not convex as a whole: drawn as a band and three points.
                r.FillRect(Box(0, 0.1f, 0.8f, 0.22f), Col(Theme.Gold));
                // The points' bases reach into the band, which spans -0.01 to 0.21, so no seam
                // shows between them.
                Tri(r, c[0], c[1], P(-0.12f, 0.02f), Theme.Gold);
                Tri(r, P(-0.2f, 0.02f), c[3], P(0.2f, 0.02f), Theme.Gold);
                Tri(r, P(0.12f, 0.02f), c[5], c[6], Theme.Gold);
                // Jewels sit on the three tips and take their places from the same points, so they
                // follow if the crown is reshaped.
                r.FillCircle(c[1], R * 0.06f, Col(Theme.Pink));
                r.FillCircle(c[3], R * 0.06f, Col(Theme.Pink));
                r.FillCircle(c[5], R * 0.06f, Col(Theme.Pink));
                r.FillCircle(P(0, 0.1f), R * 0.06f, Col(Theme.Blue));
                break;
            }
            case BadgeEmblem.Star:
                // Three stars on top of each other: a dark one set slightly lower as a shadow, a
                // pale one, and a smaller gold one that leaves the pale star visible as a border.
                Shapes.FillStar(r, P(0, 0.02f), R * 0.46f, R * 0.2f, Col(Theme.GoldRim));
                Shapes.FillStar(r, C, R * 0.44f, R * 0.19f, Col(Color.Hex("#FFF6CC")));
                Shapes.FillStar(r, C, R * 0.3f, R * 0.13f, Col(Theme.Gold));
                break;
        }
    }
}
