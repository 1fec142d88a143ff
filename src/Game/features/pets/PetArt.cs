/*
 * Turns a pet recipe into a picture in two steps. Layout lists the parts the recipe calls for,
 * back to front, with their places in units of the figure's half height; Draw then paints one part
 * inside whatever box it is given. DrawWhole runs both for a resting icon, while a PetPart widget
 * paints a single part in its own bounds. Shapes are set out in fractions of the box, so they
 * stretch and squash with it. Colours reach the renderer through Paint, which applies the tint,
 * the fade or the silhouette.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The named parts a pet figure is built from.</summary>
public enum PetPartKind
{
    /// <summary>
    /// The order here is not the drawing order, which Layout alone decides: Mane stands before Head
    /// here but is drawn after it.
    /// </summary>
    Shadow, Tail, WingL, WingR, Hump, Body, Shell, Belly, Spots, FootL, FootR, ArmL, ArmR,
    EarL, EarR, Mane, Head, HornL, HornR, Horn, Snout, Cheeks, Eyes, SleepEyes, Mouth, EatMouth,
    /// <summary>
    /// Deco1 to Deco5 must stay together and in order, because ShownAtRest, Decoration and Draw
    /// test them as a range and subtract Deco1 to get an index.
    /// </summary>
    Deco1, Deco2, Deco3, Deco4, Deco5, Aura,
}

/// <summary>
/// A pet's look, front on, in units of the figure's half height with the ground at y = 0.95:
/// where each named part sits (<see cref="Layout"/>) and how it is drawn (<see cref="Draw"/>).
/// The round icons and the living figures of the pet land use the same two, so they match.
/// </summary>
public static class PetArt
{
    /// <summary>One part's place: its group (0 on the ground, 1 the body rig, 2 the head rig), centre and box in units.</summary>
    public readonly record struct Slot(PetPartKind Kind, int Group, float X, float Y, float W, float H);

    /// <summary>
    /// The group only says which rig a part moves with. Slot positions are measured from the
    /// figure's centre in all three groups, so a rig placed at BodyOrigin or HeadOrigin has to
    /// subtract that origin. DrawWhole ignores the groups.
    /// </summary>
    public const int GroundGroup = 0, BodyGroup = 1, HeadGroup = 2;
    /// <summary>Where the body rig's origin sits (the feet), and the head rig's (the neck).</summary>
    public static readonly Vector2 BodyOrigin = new(0, 0.9f), HeadOrigin = new(0, -0.05f);

    /// <summary>The parts in drawing order, positions relative to the figure's centre.</summary>
    public static IEnumerable<Slot> Layout(PetRecipe r)
    {
        bool ghost = r.Ghost;
        // A ghost's body sits higher but is taller, so both kinds end near the same ground line:
        // 0.38 + 0.52 = 0.90 for a ghost, 0.45 + 0.46 = 0.91 for the rest.
        float bodyY = ghost ? 0.38f : 0.45f;
        yield return new(PetPartKind.Aura, GroundGroup, 0, 0.05f, 2.0f, 2.0f);
        yield return new(PetPartKind.Shadow, GroundGroup, 0, 0.93f, ghost ? 0.9f : 1.3f, 0.16f);
        // Tail, wings, hump and feet come before the body so that it covers the places where they
        // join.
        if (r.Tail != "none") yield return new(PetPartKind.Tail, BodyGroup, 0.5f, 0.5f, 0.5f, 0.5f);
        if (r.Wings != null)
        {
            yield return new(PetPartKind.WingL, BodyGroup, -0.62f, 0.18f, 0.62f, 0.7f);
            yield return new(PetPartKind.WingR, BodyGroup, 0.62f, 0.18f, 0.62f, 0.7f);
        }
        if (r.Hump) yield return new(PetPartKind.Hump, BodyGroup, 0, 0.06f, 0.8f, 0.5f);
        if (!ghost)
        {
            yield return new(PetPartKind.FootL, BodyGroup, -0.3f, 0.86f, 0.36f, 0.2f);
            yield return new(PetPartKind.FootR, BodyGroup, 0.3f, 0.86f, 0.36f, 0.2f);
        }
        yield return new(PetPartKind.Body, BodyGroup, 0, bodyY, 1.16f, ghost ? 1.04f : 0.92f);
        // A shell takes the place of the belly, and the next line drops the spots too, since they
        // would be painted over the shell.
        if (r.Shell != null) yield return new(PetPartKind.Shell, BodyGroup, 0, bodyY - 0.02f, 1.24f, 0.8f);
        else yield return new(PetPartKind.Belly, BodyGroup, 0, bodyY + 0.08f, 0.66f, 0.62f);
        if (r.Spots != null && r.Shell == null) yield return new(PetPartKind.Spots, BodyGroup, 0, bodyY, 1.16f, 0.92f);
        yield return new(PetPartKind.ArmL, BodyGroup, -0.44f, bodyY + 0.02f, 0.22f, 0.3f);
        yield return new(PetPartKind.ArmR, BodyGroup, 0.44f, bodyY + 0.02f, 0.22f, 0.3f);
        // The decoration slots are listed for every recipe, whatever the rank. ShownAtRest hides
        // the ones not yet earned, and a slot without a decoration draws nothing.
        yield return new(PetPartKind.Deco3, BodyGroup, 0, 0.04f, 0.86f, 0.26f);
        yield return new(PetPartKind.Deco4, BodyGroup, 0.0f, 0.34f, 0.26f, 0.34f);
        // The head rig.
        float earY = r.Ears switch { "long" => -0.98f, "tall" => -0.86f, "floppy" => -0.42f, _ => -0.72f };
        float earX = r.Ears switch { "floppy" => 0.5f, "long" => 0.2f, "tall" => 0.3f, _ => 0.38f };
        // The size must suit the height chosen above, so that the ear's foot stays behind the
        // head, whose top is at -0.8. A long ear centred at -0.98 and 0.7 high reaches from -1.33
        // to -0.63: its foot is covered and its tip rises above the figure's nominal top of -1.
        var (ew, eh) = r.Ears switch { "long" => (0.26f, 0.7f), "tall" => (0.24f, 0.46f), "floppy" => (0.3f, 0.46f), "pointy" => (0.36f, 0.4f), _ => (0.32f, 0.32f) };
        if (r.Ears != "none")
        {
            yield return new(PetPartKind.EarL, HeadGroup, -earX, earY, ew, eh);
            yield return new(PetPartKind.EarR, HeadGroup, earX, earY, ew, eh);
        }
        // Paired horns are listed before the head, which hides their bases. The single unicorn
        // horn comes after the head and the mane and so stands in front of both.
        if (r.Horns is "stub" or "dragon")
        {
            float hy = r.Horns == "dragon" ? -0.8f : -0.74f, hx = r.Horns == "dragon" ? 0.2f : 0.24f;
            yield return new(PetPartKind.HornL, HeadGroup, -hx, hy, 0.16f, 0.24f);
            yield return new(PetPartKind.HornR, HeadGroup, hx, hy, 0.16f, 0.24f);
        }
        yield return new(PetPartKind.Head, HeadGroup, 0, -0.32f, 1.08f, 0.96f);
        if (r.Mane != "none") yield return new(PetPartKind.Mane, HeadGroup, 0, -0.74f, 0.56f, 0.34f);
        if (r.Horns == "unicorn") yield return new(PetPartKind.Horn, HeadGroup, 0, -0.92f, 0.2f, 0.44f);
        if (r.Snout != "none") yield return new(PetPartKind.Snout, HeadGroup, 0, -0.12f, r.Snout == "pig" ? 0.34f : 0.46f, r.Snout == "pig" ? 0.24f : 0.3f);
        yield return new(PetPartKind.Cheeks, HeadGroup, 0, -0.16f, 0.9f, 0.16f);
        yield return new(PetPartKind.Eyes, HeadGroup, 0, -0.34f, 0.52f, 0.22f);
        // Both pairs of eyes and both mouths are listed, each pair at nearly the same place, so a
        // figure can swap between them. Only one of each should be visible at a time.
        yield return new(PetPartKind.SleepEyes, HeadGroup, 0, -0.32f, 0.52f, 0.12f);
        // With a snout the mouth moves down by 0.1, from -0.14 to -0.04, towards the snout's lower
        // edge.
        yield return new(PetPartKind.Mouth, HeadGroup, 0, r.Snout == "none" ? -0.14f : -0.04f, 0.16f, 0.08f);
        yield return new(PetPartKind.EatMouth, HeadGroup, 0, r.Snout == "none" ? -0.13f : -0.03f, 0.16f, 0.13f);
        yield return new(PetPartKind.Deco1, HeadGroup, 0.36f, -0.66f, 0.3f, 0.2f);
        yield return new(PetPartKind.Deco2, HeadGroup, -0.38f, -0.62f, 0.22f, 0.22f);
        yield return new(PetPartKind.Deco5, HeadGroup, 0, -0.86f, 0.44f, 0.28f);
    }

    /// <summary>
    /// The mane drawing places the bands symmetrically around index 2, so a different number of
    /// colours needs that formula changed as well.
    /// </summary>
    private static readonly Color[] RainbowBands = { Color.Hex("#FF8FB1"), Color.Hex("#FFD166"), Color.Hex("#7ED6A7"), Color.Hex("#7FB8FF"), Color.Hex("#C6A2FF") };

    /// <summary>Parts a figure shows only in some states.</summary>
    public static bool ShownAtRest(PetPartKind k, PetRecipe r, int rank) => k switch
    {
        PetPartKind.SleepEyes or PetPartKind.EatMouth => false,
        PetPartKind.Aura => r.Aura != null,
        >= PetPartKind.Deco1 and <= PetPartKind.Deco5 => rank > (int)(k - PetPartKind.Deco1),
        _ => true,
    };

    /// <summary>The decoration a rank part wears ("" for none).</summary>
    public static string Decoration(PetRecipe r, PetPartKind k)
    {
        int i = k - PetPartKind.Deco1;
        // A part before Deco1 gives a negative index, and a recipe may list fewer decorations than
        // there are slots. Both end in "", for which DrawDecoration has no case.
        return i >= 0 && i < r.Decorations.Length ? r.Decorations[i] : "";
    }

    /// <summary>Paint for one drawing: a tint and a fade, or a silhouette in one colour.</summary>
    public readonly struct Paint(Color tint, float alpha, bool silhouette)
    {
        /// <summary>
        /// A silhouette keeps only the alpha of the part's own colour and takes everything else
        /// from the tint. Otherwise the colour is multiplied by the tint, so a white tint leaves it
        /// unchanged.
        /// </summary>
        public Color Of(Color c) => silhouette ? tint.MulAlpha(alpha * c.A) : (c * tint).MulAlpha(alpha);
        public bool Silhouette => silhouette;
    }

    /// <summary>Draws one part in its box (centre <paramref name="c"/>, half sizes <paramref name="rx"/>, <paramref name="ry"/>).</summary>
    public static void Draw(IRenderer g, PetRecipe r, PetPartKind k, Vector2 c, float rx, float ry, Paint p)
    {
        // A box squashed to almost nothing is skipped.
        if (rx < 0.25f || ry < 0.25f) return;
        var line = r.Outline;
        // The outline is 7% of the smaller half size, held between 1.2 and 8: a half size of 50
        // gives 3.5, 10 gives 1.2 instead of 0.7, and 200 gives 8 instead of 14.
        float ow = Math.Clamp(MathF.Min(rx, ry) * 0.07f, 1.2f, 8f);
        // Maps part coordinates to the screen: (0, 0) is the box's centre and -1 to 1 spans it,
        // with negative y upwards.
        Vector2 P(float x, float y) => new(c.X + x * rx, c.Y + y * ry);
        // Takes a centre and a full width and height in the same coordinates, so Box(0, 0, 2, 2)
        // fills the part's box exactly.
        RectF Box(float x, float y, float w, float h) => new(c.X + (x - w / 2) * rx, c.Y + (y - h / 2) * ry, w * rx, h * ry);
        void Blob(RectF box, Color fill, float outline)
        {
            // The outline is a larger ellipse painted behind the fill, so it extends beyond the
            // part's box by its own width.
            if (outline > 0) g.FillEllipse(new RectF(box.X - outline, box.Y - outline, box.Width + outline * 2, box.Height + outline * 2), p.Of(line), p.Of(line));
            g.FillEllipse(box, p.Of(fill.Lighter(0.12f)), p.Of(fill.Darker(0.08f)));
        }
        // Inner details are skipped for a silhouette: they would come out in the same single
        // colour and add nothing to the shape.
        bool sil = p.Silhouette;
        switch (k)
        {
            case PetPartKind.Aura when r.Aura is { } aura:
                // Four ellipses of width 2, 1.65, 1.3 and 0.95 lie over each other, so the faint
                // colour builds up towards the middle and fades out at the rim.
                for (int i = 0; i < 4; i++) g.FillEllipse(Box(0, 0, 2f - i * 0.35f, 2f - i * 0.35f), p.Of(aura.WithAlpha(0.12f)), p.Of(aura.WithAlpha(0.12f)));
                break;
            case PetPartKind.Shadow:
                if (!sil) g.FillEllipse(Box(0, 0, 2, 2), p.Of(Color.Black.WithAlpha(0.18f)), p.Of(Color.Black.WithAlpha(0.18f)));
                break;
            case PetPartKind.Tail:
                switch (r.Tail)
                {
                    case "curl":
                        // The ring runs through 320 degrees and leaves a gap of 40, which makes it
                        // read as a curl. The line colour goes first and slightly wider, leaving
                        // an edge of 0.05 rx on both sides.
                        g.FillRing(c, rx * 0.45f, rx * 0.75f, 200, 520, p.Of(line));
                        g.FillRing(c, rx * 0.5f, rx * 0.7f, 200, 520, p.Of(r.TailColor));
                        break;
                    case "spike":
                        // Triangles get their outline the same way throughout: a larger one in the
                        // line colour, then a smaller one in the fill colour on top.
                        g.FillTriangle(P(-0.8f, 0.4f), P(0.9f, -0.6f), P(-0.3f, 0.9f), p.Of(line));
                        g.FillTriangle(P(-0.65f, 0.4f), P(0.75f, -0.5f), P(-0.25f, 0.75f), p.Of(r.TailColor));
                        g.FillTriangle(P(0.5f, -0.3f), P(1f, -0.9f), P(0.9f, -0.1f), p.Of(r.Horn));
                        break;
                    case "wisp":
                        Blob(Box(0.1f, 0.2f, 1.1f, 0.8f), r.TailColor, ow);
                        break;
                    case "fluffy":
                        Blob(Box(0.1f, 0f, 1.5f, 1.5f), r.TailColor, ow);
                        break;
                    // Any other tail name lands here and gets a thin stalk with a darker tuft at
                    // its end.
                    default:
                        g.DrawLine(P(-0.8f, 0.5f), P(0.5f, -0.4f), rx * 0.16f, p.Of(line));
                        Blob(Box(0.55f, -0.45f, 0.7f, 0.7f), r.TailColor.Darker(0.25f), ow);
                        break;
                }
                break;
            case PetPartKind.WingL or PetPartKind.WingR when r.Wings is { } wing:
            {
                // The sign mirrors the shape: the left wing's tip is at x = -1 and the right one's
                // at x = 1, so both point away from the body.
                float s = k == PetPartKind.WingL ? -1 : 1;
                var tip = P(s * 1f, -0.9f);
                g.FillTriangle(P(-s * 0.8f, 0.5f), tip, P(s * 0.9f, 0.6f), p.Of(line));
                g.FillTriangle(P(-s * 0.6f, 0.4f), P(s * 0.85f, -0.72f), P(s * 0.75f, 0.48f), p.Of(wing));
                if (!sil)
                    for (int i = 0; i < 3; i++)
                        g.FillCircle(P(s * (0.0f + i * 0.3f), 0.55f), rx * 0.2f, p.Of(wing.Darker(0.1f)));
                break;
            }
            case PetPartKind.Hump:
                Blob(Box(0, 0, 2, 2), r.Body.Darker(0.06f), ow);
                break;
            case PetPartKind.Body:
                if (r.Ghost)
                {
                    g.FillRoundedRect(new RectF(c.X - rx - ow, c.Y - ry - ow, rx * 2 + ow * 2, ry * 2 + ow * 1.2f), rx * 0.9f, p.Of(line));
                    // The fill ends at 0.9 ry, short of the box's bottom, and the row of circles
                    // below covers the rest with a scalloped edge.
                    g.FillRoundedGradient(new RectF(c.X - rx, c.Y - ry, rx * 2, ry * 1.9f), rx * 0.9f, p.Of(r.Body.Lighter(0.15f)), p.Of(r.Body.Darker(0.05f)));
                    // A wavy hem.
                    for (int i = 0; i < 4; i++) g.FillCircle(P(-0.75f + i * 0.5f, 0.92f), rx * 0.26f, p.Of(r.Body.Darker(0.05f)));
                }
                else Blob(Box(0, 0, 2, 2), r.Body, ow);
                break;
            case PetPartKind.Shell when r.Shell is { } shell:
                Blob(Box(0, -0.05f, 2, 1.8f), shell, ow);
                if (!sil)
                {
                    var dark = shell.Darker(0.22f);
                    g.FillEllipse(Box(0, -0.05f, 0.7f, 0.7f), p.Of(dark), p.Of(dark));
                    for (int i = 0; i < 6; i++)
                    {
                        // Six patches stand 60 degrees apart around the central one, turned by 0.5
                        // radians so that none lies exactly on the horizontal axis.
                        float a = i * MathF.PI / 3 + 0.5f;
                        g.FillEllipse(Box(MathF.Cos(a) * 0.62f, -0.05f + MathF.Sin(a) * 0.55f, 0.4f, 0.36f), p.Of(dark), p.Of(dark));
                    }
                    g.FillEllipse(Box(-0.4f, -0.55f, 0.5f, 0.2f), p.Of(Color.White.WithAlpha(0.35f)), p.Of(Color.White.WithAlpha(0.1f)));
                }
                break;
            case PetPartKind.Belly:
                if (!sil) g.FillEllipse(Box(0, 0, 2, 2), p.Of(r.Belly.Lighter(0.1f)), p.Of(r.Belly));
                break;
            case PetPartKind.Spots when r.Spots is { } spot:
                if (!sil)
                {
                    g.FillEllipse(Box(-0.5f, -0.35f, 0.5f, 0.42f), p.Of(spot), p.Of(spot));
                    g.FillEllipse(Box(0.55f, 0.15f, 0.4f, 0.5f), p.Of(spot), p.Of(spot));
                    g.FillEllipse(Box(-0.2f, 0.55f, 0.3f, 0.24f), p.Of(spot), p.Of(spot));
                }
                break;
            case PetPartKind.FootL or PetPartKind.FootR:
                Blob(Box(0, 0, 2, 2), r.Body.Darker(0.12f), ow);
                if (!sil) for (int i = -1; i <= 1; i++) g.FillCircle(P(i * 0.45f, 0.45f), rx * 0.12f, p.Of(r.Outline.WithAlpha(0.35f)));
                break;
            case PetPartKind.ArmL or PetPartKind.ArmR:
                Blob(Box(0, 0, 2, 2), r.Body.Darker(0.05f), ow);
                break;
            case PetPartKind.EarL or PetPartKind.EarR:
            {
                // Mirrors the ear: the pointed tip leans outwards, to x = -0.4 on the left and 0.4
                // on the right, and the floppy ear's inner patch shifts towards the head.
                float s = k == PetPartKind.EarL ? -1 : 1;
                if (r.Ears == "pointy")
                {
                    g.FillTriangle(P(-1.1f, 1f), P(s * 0.4f, -1.15f), P(1.1f, 1f), p.Of(line));
                    g.FillTriangle(P(-0.85f, 0.85f), P(s * 0.35f, -0.85f), P(0.85f, 0.85f), p.Of(r.Ear));
                    if (!sil) g.FillTriangle(P(-0.45f, 0.8f), P(s * 0.25f, -0.35f), P(0.45f, 0.8f), p.Of(r.EarInner));
                }
                else if (r.Ears == "floppy")
                {
                    Blob(Box(0, 0.1f, 2, 1.8f), r.Ear.Darker(0.1f), ow);
                    if (!sil) g.FillEllipse(Box(-s * 0.15f, 0.2f, 1.0f, 1.1f), p.Of(r.EarInner.WithAlpha(0.6f)), p.Of(r.EarInner.WithAlpha(0.6f)));
                }
                else
                {
                    // Covers "long", "tall", "round" and any name not handled above. Only "round"
                    // gets an inner patch of equal width and height fractions; for the others it
                    // is taller.
                    Blob(Box(0, 0, 2, 2), r.Ear, ow);
                    if (!sil) g.FillEllipse(Box(0, 0.1f, 1.05f, r.Ears == "round" ? 1.05f : 1.4f), p.Of(r.EarInner), p.Of(r.EarInner.Darker(0.05f)));
                }
                break;
            }
            case PetPartKind.HornL or PetPartKind.HornR:
                g.FillTriangle(P(-1.1f, 1f), P(0, -1.1f), P(1.1f, 1f), p.Of(line));
                g.FillTriangle(P(-0.75f, 0.85f), P(0, -0.8f), P(0.75f, 0.85f), p.Of(r.Horn));
                break;
            case PetPartKind.Horn:
                g.FillTriangle(P(-1.1f, 1f), P(0, -1.1f), P(1.1f, 1f), p.Of(line));
                g.FillTriangle(P(-0.8f, 0.9f), P(0, -0.85f), P(0.8f, 0.9f), p.Of(r.Horn));
                // Three slanted stripes climb the horn and shorten as it narrows: their half
                // widths are 0.55, 0.4 and 0.25.
                if (!sil) for (int i = 0; i < 3; i++) g.DrawLine(P(-0.55f + i * 0.15f, 0.6f - i * 0.5f), P(0.55f - i * 0.15f, 0.35f - i * 0.5f), ry * 0.06f, p.Of(r.Horn.Darker(0.2f)));
                break;
            case PetPartKind.Head:
                Blob(Box(0, 0, 2, 2), r.Head, ow);
                if (!sil) g.FillEllipse(Box(-0.35f, -0.55f, 0.6f, 0.3f), p.Of(Color.White.WithAlpha(0.28f)), p.Of(Color.White.WithAlpha(0.05f)));
                break;
            case PetPartKind.Mane:
                // The rainbow circles form an arch, at heights 0.5, 0.35, 0.2, 0.35 and 0.5 from
                // left to right, with the middle one highest. A plain mane instead alternates
                // between 0.1 and -0.15 for a tufted edge.
                if (r.Mane == "rainbow")
                {
                    var bands = RainbowBands;
                    for (int i = 0; i < bands.Length; i++) g.FillCircle(P(-0.8f + i * 0.4f, 0.2f - MathF.Abs(i - 2) * -0.15f), ry * 0.7f, p.Of(bands[i]));
                }
                else
                    for (int i = 0; i < 5; i++) g.FillCircle(P(-0.7f + i * 0.35f, 0.1f + (i % 2) * -0.25f), ry * 0.62f, p.Of(r.ManeColor));
                break;
            case PetPartKind.Snout:
                Blob(Box(0, 0, 2, 2), r.SnoutColor, ow * 0.7f);
                if (!sil)
                {
                    // A pig's nostrils are a darker shade of the snout and sit at mid height;
                    // other snouts use the outline colour and set them higher, at -0.3.
                    var hole = r.Snout == "pig" ? r.SnoutColor.Darker(0.35f) : r.Outline;
                    float hx = r.Snout == "pig" ? 0.35f : 0.3f;
                    g.FillEllipse(Box(-hx, r.Snout == "pig" ? 0 : -0.3f, 0.28f, 0.36f), p.Of(hole), p.Of(hole));
                    g.FillEllipse(Box(hx, r.Snout == "pig" ? 0 : -0.3f, 0.28f, 0.36f), p.Of(hole), p.Of(hole));
                }
                break;
            case PetPartKind.Cheeks:
                if (!sil)
                {
                    // The box is wide and flat, so the fractions look lopsided but give nearly
                    // round spots: 0.3 of a half width of 0.45 is 0.135 units, and 1.6 of a half
                    // height of 0.08 is 0.128.
                    g.FillEllipse(Box(-0.82f, 0, 0.3f, 1.6f), p.Of(r.Blush.WithAlpha(0.55f)), p.Of(r.Blush.WithAlpha(0.55f)));
                    g.FillEllipse(Box(0.82f, 0, 0.3f, 1.6f), p.Of(r.Blush.WithAlpha(0.55f)), p.Of(r.Blush.WithAlpha(0.55f)));
                }
                break;
            case PetPartKind.Eyes:
                if (!sil)
                    for (int s = -1; s <= 1; s += 2)
                    {
                        g.FillEllipse(Box(s * 0.72f, 0, 0.5f, 1.9f), p.Of(Color.Hex("#2B2230")), p.Of(Color.Hex("#3A2E44")));
                        // The highlight offsets are added after the mirroring, so both eyes catch
                        // the light on the same side instead of being mirror images.
                        g.FillCircle(P(s * 0.72f - 0.08f, -0.38f), ry * 0.36f, p.Of(Color.White));
                        g.FillCircle(P(s * 0.72f + 0.1f, 0.3f), ry * 0.16f, p.Of(Color.White.WithAlpha(0.8f)));
                    }
                break;
            case PetPartKind.SleepEyes:
                if (!sil)
                    for (int s = -1; s <= 1; s += 2)
                        g.FillRing(P(s * 0.72f, -0.9f), rx * 0.1f, rx * 0.2f, 20, 160, p.Of(Color.Hex("#2B2230")));
                break;
            case PetPartKind.Mouth:
                if (!sil)
                {
                    // Two arcs side by side make the smile. Their outer radius of 0.48 is a little
                    // more than their distance of 0.45 from the middle, so the bands overlap
                    // slightly there.
                    g.FillRing(P(-0.45f, -0.6f), rx * 0.3f, rx * 0.48f, 20, 160, p.Of(Color.Hex("#2B2230")));
                    g.FillRing(P(0.45f, -0.6f), rx * 0.3f, rx * 0.48f, 20, 160, p.Of(Color.Hex("#2B2230")));
                }
                break;
            case PetPartKind.EatMouth:
                if (!sil)
                {
                    g.FillEllipse(Box(0, 0, 2, 2), p.Of(Color.Hex("#6B2737")), p.Of(Color.Hex("#4A1A26")));
                    // The tongue is drawn over the dark mouth and kept in its lower half, from
                    // 0.05 to 0.85.
                    g.FillEllipse(Box(0, 0.45f, 1.2f, 0.8f), p.Of(Color.Hex("#FF8FA3")), p.Of(Color.Hex("#FF8FA3")));
                }
                break;
            case >= PetPartKind.Deco1 and <= PetPartKind.Deco5:
                DrawDecoration(g, Decoration(r, k), c, rx, ry, p);
                break;
        }
    }

    private static void DrawDecoration(IRenderer g, string what, Vector2 c, float rx, float ry, Paint p)
    {
        Vector2 P(float x, float y) => new(c.X + x * rx, c.Y + y * ry);
        RectF Box(float x, float y, float w, float h) => new(c.X + (x - w / 2) * rx, c.Y + (y - h / 2) * ry, w * rx, h * ry);
        // Names are matched exactly, and an unknown or empty one draws nothing. There is no
        // outline or silhouette case here: in a silhouette the layers simply merge into one
        // colour.
        switch (what)
        {
            case "bow":
            {
                var pink = Color.Hex("#FF5FA2");
                g.FillTriangle(P(0, 0), P(-1, -0.9f), P(-1, 0.9f), p.Of(pink));
                g.FillTriangle(P(0, 0), P(1, -0.9f), P(1, 0.9f), p.Of(pink));
                g.FillCircle(c, ry * 0.4f, p.Of(pink.Darker(0.2f)));
                break;
            }
            case "flower":
            {
                var petal = Color.Hex("#FFFFFF");
                for (int i = 0; i < 5; i++)
                {
                    // Five petals, 72 degrees apart, drawn before the yellow centre so that it
                    // covers their inner ends.
                    float a = i * MathF.Tau / 5;
                    g.FillCircle(P(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.55f), rx * 0.45f, p.Of(petal));
                }
                g.FillCircle(c, rx * 0.4f, p.Of(Color.Hex("#FFC43D")));
                break;
            }
            case "scarf":
            {
                var red = Color.Hex("#E63946");
                g.FillRoundedRect(Box(0, 0, 2, 1.2f), ry * 0.5f, p.Of(red));
                for (int i = 0; i < 5; i++) g.FillRect(Box(-0.8f + i * 0.4f, 0, 0.12f, 1.2f), p.Of(Color.White.WithAlpha(0.55f)));
                // The hanging end reaches from 0.4 to 1.8, well below the box's lower edge at 1,
                // so the scarf needs room beneath its slot.
                g.FillRoundedRect(Box(0.55f, 1.1f, 0.35f, 1.4f), rx * 0.05f, p.Of(red.Darker(0.1f)));
                break;
            }
            case "medal":
            {
                g.FillTriangle(P(-0.7f, -1f), P(0.7f, -1f), P(0, 0.2f), p.Of(Color.Hex("#4D96FF")));
                g.FillCircle(P(0, 0.35f), rx * 0.75f, p.Of(Color.Hex("#C98F12")));
                g.FillCircle(P(0, 0.35f), rx * 0.6f, p.Of(Color.Hex("#FFD166")));
                Shapes.FillStar(g, P(0, 0.35f), rx * 0.4f, rx * 0.18f, p.Of(Color.Hex("#FFF3C4")));
                break;
            }
            case "crown":
            {
                var gold = Color.Hex("#FFC43D");
                g.FillRect(Box(0, 0.5f, 1.6f, 0.8f), p.Of(gold.Darker(0.1f)));
                // The points start at 0.2, just inside the band's top edge at 0.1, so no gap shows
                // between them. The jewels follow last to lie on top.
                for (int i = -1; i <= 1; i++) g.FillTriangle(P(i * 0.55f - 0.3f, 0.2f), P(i * 0.55f, -0.95f), P(i * 0.55f + 0.3f, 0.2f), p.Of(gold));
                g.FillCircle(P(0, 0.5f), ry * 0.2f, p.Of(Color.Hex("#E63946")));
                g.FillCircle(P(-0.5f, 0.5f), ry * 0.16f, p.Of(Color.Hex("#4D96FF")));
                g.FillCircle(P(0.5f, 0.5f), ry * 0.16f, p.Of(Color.Hex("#4D96FF")));
                break;
            }
            case "star":
                Shapes.FillStar(g, c, rx, rx * 0.45f, p.Of(Color.Hex("#FFD166")));
                break;
        }
    }

    /// <summary>The whole pet at rest (an icon), centred on <paramref name="c"/> with half height <paramref name="radius"/>.</summary>
    public static void DrawWhole(IRenderer g, PetRecipe r, Vector2 c, float radius, int rank, Paint p)
    {
        // A placeholder recipe is never laid out; it gets the plain figure and its rank is
        // ignored.
        if (r.Placeholder)
        {
            DrawPlaceholder(g, c, radius, p);
            return;
        }
        // The layout is worked out once and kept on the recipe. Changing the ears, the tail or
        // another field that Layout reads after this point has no effect on the icon until Slots
        // is set back to null.
        r.Slots ??= Layout(r).ToArray();
        foreach (var s in r.Slots)
        {
            if (!ShownAtRest(s.Kind, r, rank)) continue;
            // "or" belongs to the pattern here, so the test means a silhouette and either of the
            // two kinds. Shadow and aura lie around the body and would blur the pet's outline.
            if (p.Silhouette && s.Kind is PetPartKind.Shadow or PetPartKind.Aura) continue;
            // Slot sizes are full widths and heights, while Draw wants half sizes. With radius 100
            // the head, 1.08 by 0.96 at y = -0.32, is centred 32 above the middle with half sizes
            // 54 and 48.
            Draw(g, r, s.Kind, new Vector2(c.X + s.X * radius, c.Y + s.Y * radius), s.W * radius / 2, s.H * radius / 2, p);
        }
    }

    /// <summary>A plain figure for a pet whose recipe is missing: a grey blob with a question mark's dot eyes.</summary>
    public static void DrawPlaceholder(IRenderer g, Vector2 c, float radius, Paint p)
    {
        var grey = Color.Hex("#BDBDBD");
        // The body reaches from 0.7 of the radius above the centre to 0.9 below it, so it stands
        // about where a real pet would.
        g.FillEllipse(new RectF(c.X - radius * 0.62f, c.Y - radius * 0.7f, radius * 1.24f, radius * 1.6f), p.Of(grey.Lighter(0.1f)), p.Of(grey.Darker(0.1f)));
        g.FillCircle(new Vector2(c.X - radius * 0.2f, c.Y - radius * 0.2f), radius * 0.08f, p.Of(Color.Hex("#555555")));
        g.FillCircle(new Vector2(c.X + radius * 0.2f, c.Y - radius * 0.2f), radius * 0.08f, p.Of(Color.Hex("#555555")));
    }
}

/// <summary>One named part of a living pet figure, drawn in its own box so it can move, squash, hide or be swapped.</summary>
public sealed class PetPart : Widget
{
    public PetRecipe Recipe { get; set; } = PetRecipe.PlaceholderFor(-1);
    /// <summary>
    /// Left unset, this is Shadow, the first value of the enum.
    /// </summary>
    public PetPartKind Kind { get; set; }

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        // The widget's own colour serves as the tint and its bounds as the box, so resizing the
        // widget squashes the part. Neither rank nor state is checked here: whoever owns the part
        // has to hide it.
        PetArt.Draw(r, Recipe, Kind, b.Center, b.Width / 2, b.Height / 2, new PetArt.Paint(Color, alpha, false));
    }
}
