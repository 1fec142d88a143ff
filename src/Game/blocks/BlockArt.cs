/*
 * Draws the block puzzle's board, pieces and effects straight onto an IRenderer, holding no state
 * but constant colours and the PieceSides table. Ages and clocks come in as arguments, so a
 * picture depends only on what the caller passes. DrawBlock chooses by the block's runtime type; a
 * plain block goes on through DrawFill, DrawColourBlock, FillShape and Shape, with DrawHint laid
 * on top. DrawFill can also be called with just a fill, where there is no block to ask. DrawRim
 * and DrawCell both decode PieceSides, and the rims have to be drawn before the cells. Y grows
 * downwards throughout, so a negative y offset means up.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The block puzzle's look, drawn with the theme: glossy blocks whose colours each have a shape of
/// their own, the specials, blockers and cauldrons, the effects, and the 36 border pieces.
/// </summary>
public static class BlockArt
{
    /// <summary>
    /// DrawCell picks between these two by its dark flag, so the pattern of light and dark cells is
    /// up to the caller.
    /// </summary>
    public static readonly Color CellLight = Color.Hex("#3B3A8C");
    public static readonly Color CellDark = Color.Hex("#34327E");
    public static readonly Color Rim = Color.Hex("#1A1450");
    public static readonly Color RimLight = Color.Hex("#8C7BFF");

    /// <summary>
    /// A fill without an entry, NONE among them, gets the theme's grey instead of throwing.
    /// </summary>
    public static Color Body(FillType ft) => ft switch
    {
        FillType.RED => Color.Hex("#F2464B"),
        FillType.YELLOW => Color.Hex("#FFCB2E"),
        FillType.BLUE => Color.Hex("#3A9BF0"),
        FillType.GREEN => Color.Hex("#45C45A"),
        FillType.PURPLE => Color.Hex("#A45CF2"),
        FillType.ORANGE => Color.Hex("#FF8A24"),
        FillType.PIGGY_BANK => Color.Hex("#BFE9FF"),
        FillType.IMMOBILE_BLOCKER => Color.Hex("#8F8A99"),
        FillType.CAULDRON_CHERRY => Color.Hex("#E2324A"),
        FillType.CAULDRON_APPLE => Color.Hex("#6BCB3A"),
        FillType.FIVE_SPECIAL => Color.Hex("#FF6FB5"),
        FillType.SEVEN_SPECIAL => Color.Hex("#3B3550"),
        FillType.NINE_SPECIAL => Color.Hex("#FFFFFF"),
        _ => Theme.Grey,
    };

    // ---------------- shapes ----------------

    /// <summary>The outline of a colour's shape around a centre (radius r); n points written to pts.</summary>
    private static int Shape(FillType ft, Vector2 c, float r, Span<Vector2> pts)
    {
        // Writes from index 0 and returns how many points are valid. The star needs the most, ten,
        // so pts must hold at least that many. Red, blue and the fills that are not colours return
        // 0, which tells FillShape to draw them another way.
        switch (ft)
        {
            case FillType.YELLOW: // a five-pointed star
                // Ten points 36 degrees apart, alternating between the outer radius 1.08r (even i)
                // and the inner 0.56r (odd i). Starting at -90 degrees puts the first tip straight
                // up.
                for (int i = 0; i < 10; i++)
                {
                    float a = -MathF.PI / 2 + i * MathF.PI / 5;
                    float rr = i % 2 == 0 ? r * 1.08f : r * 0.56f;
                    pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
                }
                return 10;
            case FillType.GREEN: // a hexagon
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3;
                    pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                }
                return 6;
            case FillType.PURPLE: // a diamond
                pts[0] = c + new Vector2(0, -r * 1.05f); pts[1] = c + new Vector2(r * 0.95f, 0);
                pts[2] = c + new Vector2(0, r * 1.05f); pts[3] = c + new Vector2(-r * 0.95f, 0);
                return 4;
            case FillType.ORANGE: // a rounded triangle (a nine-sided one, pointing up)
                for (int i = 0; i < 9; i++)
                {
                    float a = -MathF.PI / 2 + i * 2 * MathF.PI / 9;
                    // The factor 3 makes the cosine peak three times a turn. With steps of 40
                    // degrees, i = 0, 3 and 6 give 1 and a radius of 1.06r, the corners; the other
                    // points give -0.5 and 0.70r, far enough out to make the sides bulge instead
                    // of running straight.
                    float corner = MathF.Cos(3 * (a + MathF.PI / 2)) ;
                    float rr = r * (0.82f + 0.24f * corner);
                    // The 0.08 moves the points down, because a triangle pointing up reaches
                    // further above its centre than below it. It is multiplied by rr as well, so
                    // the shift is about 0.085r at a corner and 0.056r between corners.
                    pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a) + 0.08f) * rr;
                }
                return 9;
            default:
                return 0;
        }
    }

    /// <summary>
    /// Red and blue have renderer calls of their own; other fills ask Shape for a polygon, and
    /// those it has no outline for end as a rounded square, so something is drawn for any fill.
    /// </summary>
    private static void FillShape(IRenderer r, FillType ft, Vector2 c, float rad, Color col)
    {
        switch (ft)
        {
            case FillType.RED:
                r.FillRoundedRect(RectF.FromCenter(c, new Vector2(rad * 1.8f, rad * 1.8f)), rad * 0.42f, col);
                return;
            case FillType.BLUE:
                r.FillCircle(c, rad, col);
                return;
        }
        // Twelve slots cover the longest outline, the star's ten points. Only the first n are
        // passed on, since the rest of the buffer is not part of the shape.
        Span<Vector2> pts = stackalloc Vector2[12];
        int n = Shape(ft, c, rad, pts);
        if (n > 0) r.FillPolygon(pts[..n], col);
        else r.FillRoundedRect(RectF.FromCenter(c, new Vector2(rad * 1.8f, rad * 1.8f)), rad * 0.4f, col);
    }

    /// <summary>A glossy coloured block of the colour's shape, <paramref name="size"/> across.</summary>
    public static void DrawColourBlock(IRenderer r, FillType ft, Vector2 c, float size, float alpha)
    {
        // The dark copy goes first, larger and lower, and the face covers most of it. For a round
        // block of size 100 the dark disc has radius 44 and sits 4.5 down, the face radius 38.3
        // and sits 1 up, which leaves about 11 units of dark edge below and almost none above. The
        // highlight has to come last to lie on the face.
        var body = Body(ft);
        float rad = size * 0.44f;
        // Three plain shapes (no soft edges): a cascade redraws many blocks a frame on a software renderer.
        FillShape(r, ft, c + new Vector2(0, size * 0.045f), rad, body.Darker(0.45f).MulAlpha(alpha));
        FillShape(r, ft, c + new Vector2(0, -size * 0.01f), rad * 0.87f, body.MulAlpha(alpha));
        r.FillEllipse(RectF.FromCenter(c + new Vector2(-size * 0.11f, -size * 0.19f), new Vector2(size * 0.3f, size * 0.15f)),
            Color.White.WithAlpha(0.85f * alpha), body.Lighter(0.3f).WithAlpha(0.2f * alpha));
    }

    /// <summary>Any block: colours, specials, blockers and cauldrons.</summary>
    public static void DrawBlock(IRenderer r, Block b, Vector2 c, float size, float alpha, float time)
    {
        // The block's own fade multiplies the caller's alpha before any branch, so it applies to
        // the specials and cauldrons too. A value of 1 or more changes nothing.
        if (b.bmc.Alpha < 1) alpha *= b.bmc.Alpha;
        // The type is tested rather than ft because a special's direction, target and animation
        // live on its own class. Each case returns, so none of these blocks gets a group hint. The
        // cauldron's case does not look at spriteShown.
        switch (b)
        {
            case FiveSpecial f:
                // An image that is explicitly shown beats the up flag: with sideImageShown alone
                // the arrows lie sideways even if up is set. The flag decides only while neither
                // image is shown, and upImageShown wins if both are.
                if (f.spriteShown) DrawFive(r, c, size, f.upImageShown || (!f.sideImageShown && f.up), alpha, time);
                return;
            case SevenSpecial s:
                if (s.spriteShown) DrawSeven(r, c, size, alpha, time);
                return;
            case NineSpecial n:
                // A spinner's clock runs four times as fast, which turns its ring at 240 degrees
                // per unit of time instead of 60.
                if (n.spriteShown) DrawNine(r, c, size, n.targFt, n.coreContentShown, n.spinner ? time * 4 : time, alpha);
                return;
            case CauldronControl k:
                DrawCauldron(r, c, size, k.cherry, k.popAnim, alpha);
                return;
        }
        // Bursting clears spriteShown, and leaving here hides the hint along with the block, so
        // only the effect stays visible.
        if (!b.spriteShown) return;
        DrawFill(r, b.ft, c, size, alpha);
        if (b.groupSpriteShown && b.groupSprite != GroupPicture.Own) DrawHint(r, b.groupSprite, c, size, alpha, time);
    }

    /// <summary>The picture of a fill (painter cells, counters, flying icons).</summary>
    public static void DrawFill(IRenderer r, FillType ft, Vector2 c, float size, float alpha, float time = 0)
    {
        // With only a fill to go by, the specials get a fixed pose: the FIVE points up and down,
        // the NINE has no target dot, and a pop of -1 keeps the cauldrons at rest. Leaving time at
        // 0 freezes the animated ones.
        switch (ft)
        {
            case FillType.PIGGY_BANK: DrawIce(r, c, size, alpha); return;
            case FillType.IMMOBILE_BLOCKER: DrawStone(r, c, size, alpha); return;
            case FillType.CAULDRON_CHERRY: DrawCauldron(r, c, size, true, -1, alpha); return;
            case FillType.CAULDRON_APPLE: DrawCauldron(r, c, size, false, -1, alpha); return;
            case FillType.FIVE_SPECIAL: DrawFive(r, c, size, true, alpha, time); return;
            case FillType.SEVEN_SPECIAL: DrawSeven(r, c, size, alpha, time); return;
            case FillType.NINE_SPECIAL: DrawNine(r, c, size, FillType.NONE, true, time, alpha); return;
            // NONE must leave here; further down it would be drawn as a grey rounded square.
            case FillType.NONE: return;
        }
        DrawColourBlock(r, ft, c, size, alpha);
    }

    /// <summary>The hint on a resting block of which special its group would make.</summary>
    public static void DrawHint(IRenderer r, GroupPicture hint, Vector2 c, float size, float alpha, float time)
    {
        // The hint swells and shrinks by 8 percent. At size 100, s moves between 18.4 and 21.6,
        // and the offsets below are multiples of s, so the whole sign pulses together.
        float pulse = 1 + 0.08f * MathF.Sin(time * 6);
        float s = size * 0.2f * pulse;
        // A translucent dark disc goes under each sign so that the white stays readable on light
        // blocks such as yellow.
        var ink = Theme.Night.WithAlpha(0.55f * alpha);
        var white = Color.White.WithAlpha(alpha);
        // Own has no case and draws nothing.
        switch (hint)
        {
            case GroupPicture.FiveHint:
                r.FillCircle(c, s * 1.15f, ink);
                r.FillTriangle(c + new Vector2(-s * 0.9f, 0), c + new Vector2(-s * 0.2f, -s * 0.55f), c + new Vector2(-s * 0.2f, s * 0.55f), white);
                r.FillTriangle(c + new Vector2(s * 0.9f, 0), c + new Vector2(s * 0.2f, -s * 0.55f), c + new Vector2(s * 0.2f, s * 0.55f), white);
                break;
            case GroupPicture.SevenHint:
                r.FillCircle(c, s * 1.15f, ink);
                r.FillCircle(c + new Vector2(0, s * 0.15f), s * 0.6f, white);
                r.DrawLine(c + new Vector2(s * 0.3f, -s * 0.35f), c + new Vector2(s * 0.65f, -s * 0.8f), s * 0.22f, Theme.GoldLight.WithAlpha(alpha));
                break;
            case GroupPicture.NineHint:
                r.FillCircle(c, s * 1.2f, ink);
                // Six arcs of 60 degrees close into a full colour wheel, and the time term turns
                // it by 90 degrees per unit of time.
                for (int i = 0; i < 6; i++)
                    r.FillRing(c, s * 0.35f, s * 0.95f, i * 60 + time * 90, i * 60 + 60 + time * 90, Body(ColourAt(i)).WithAlpha(alpha));
                break;
        }
    }

    /// <summary>
    /// The NINE's ring and its hint share this order, so a change here keeps the two alike. Both
    /// loops pass 0 to 5; any other index would come out purple.
    /// </summary>
    private static FillType ColourAt(int i) => i switch
    {
        0 => FillType.RED, 1 => FillType.ORANGE, 2 => FillType.YELLOW, 3 => FillType.GREEN, 4 => FillType.BLUE, _ => FillType.PURPLE,
    };

    public static void DrawFive(IRenderer r, Vector2 c, float size, bool up, float alpha, float time)
    {
        var box = RectF.FromCenter(c, new Vector2(size * 0.86f, size * 0.86f));
        r.FillSoftRoundedRect(RectF.FromCenter(c + new Vector2(0, size * 0.06f), new Vector2(size * 0.86f, size * 0.86f)), size * 0.22f, size * 0.06f, Theme.ShadowColor.MulAlpha(alpha));
        r.FillRoundedGradient(box, size * 0.22f, Color.Hex("#FF8FD0").MulAlpha(alpha), Color.Hex("#C2308A").MulAlpha(alpha));
        r.StrokeRoundedRect(box, size * 0.22f, size * 0.05f, Color.Hex("#FFE3F4").MulAlpha(alpha));
        float a = size * 0.3f, w = size * 0.13f;
        var white = Color.White.WithAlpha(alpha);
        var d = up ? new Vector2(0, 1) : new Vector2(1, 0);
        // Swapping the components gives a perpendicular only because d lies along an axis: (0, 1)
        // becomes (1, 0) and the reverse. A diagonal direction would need a real rotation.
        var n = new Vector2(d.Y, d.X);
        // Only the tips move with this, by up to 2 units at size 100, while the bases stay put, so
        // the arrowheads stretch and do not slide.
        float wob = MathF.Sin(time * 5) * size * 0.02f;
        // The shaft ends 0.165 of the size from the centre and the arrowheads begin at 0.105, so
        // they overlap and no gap opens between them.
        r.DrawLine(c - d * a * 0.55f, c + d * a * 0.55f, w * 0.7f, white);
        r.FillTriangle(c + d * (a + wob), c + d * a * 0.35f + n * w * 1.3f, c + d * a * 0.35f - n * w * 1.3f, white);
        // Mirroring the first head reverses the order its corners run in, so FillTriangle has to
        // accept both windings.
        r.FillTriangle(c - d * (a + wob), c - d * a * 0.35f + n * w * 1.3f, c - d * a * 0.35f - n * w * 1.3f, white);
        r.FillEllipse(RectF.FromCenter(c + new Vector2(-size * 0.16f, -size * 0.26f), new Vector2(size * 0.3f, size * 0.1f)), Color.White.WithAlpha(0.7f * alpha), Color.White.WithAlpha(0.1f * alpha));
    }

    public static void DrawSeven(IRenderer r, Vector2 c, float size, float alpha, float time)
    {
        float rad = size * 0.36f;
        // The ball sits a little below the centre to leave room for the fuse. At size 100 the
        // fuse's tip ends 30.6 to the right of the centre and 38.2 above it.
        var body = c + new Vector2(0, size * 0.05f);
        r.FillSoftEllipse(RectF.FromCenter(c + new Vector2(0, size * 0.38f), new Vector2(size * 0.7f, size * 0.16f)), size * 0.06f, Theme.ShadowColor.MulAlpha(alpha));
        r.FillCircle(body, rad, Color.Hex("#221C33").MulAlpha(alpha));
        r.FillCircle(body + new Vector2(-rad * 0.1f, -rad * 0.1f), rad * 0.85f, Color.Hex("#47405E").MulAlpha(alpha));
        r.FillEllipse(RectF.FromCenter(body + new Vector2(-rad * 0.35f, -rad * 0.45f), new Vector2(rad * 0.7f, rad * 0.4f)), Color.White.WithAlpha(0.6f * alpha), Color.White.WithAlpha(0.05f * alpha));
        var neck = body + new Vector2(rad * 0.5f, -rad * 0.75f);
        r.FillRoundedRect(RectF.FromCenter(neck, new Vector2(rad * 0.5f, rad * 0.35f)), rad * 0.08f, Theme.GoldDeep.MulAlpha(alpha));
        var tip = neck + new Vector2(rad * 0.35f, -rad * 0.45f);
        r.DrawLine(neck, tip, size * 0.04f, Theme.CreamEdge.MulAlpha(alpha));
        // The absolute value keeps the spark between 0.8 and 1.2 of its size and makes it flicker
        // twice per sine period, about every 0.35 units of time.
        float spark = 0.8f + 0.4f * MathF.Abs(MathF.Sin(time * 9));
        r.FillSoftEllipse(RectF.FromCenter(tip, new Vector2(size * 0.12f, size * 0.12f) * spark), size * 0.06f, Theme.GoldLight.MulAlpha(alpha));
        r.FillCircle(tip, size * 0.035f, Color.White.WithAlpha(alpha));
    }

    /// <summary>
    /// Time comes before alpha here, the other way round from DrawFive and DrawSeven. Both are
    /// floats, so the compiler will not notice a swap.
    /// </summary>
    public static void DrawNine(IRenderer r, Vector2 c, float size, FillType target, bool core, float time, float alpha)
    {
        float rad = size * 0.42f;
        r.FillSoftEllipse(RectF.FromCenter(c, new Vector2(rad * 2.2f, rad * 2.2f)), size * 0.1f, Color.White.WithAlpha(0.25f * alpha));
        r.FillCircle(c, rad, Color.Hex("#2A1E5C").MulAlpha(alpha));
        float spin = time * 60;
        // Each arc covers 58 of its 60 degrees; the dark disc shows through the remaining 2 as a
        // thin divider.
        for (int i = 0; i < 6; i++)
            r.FillRing(c, rad * 0.55f, rad * 0.94f, spin + i * 60, spin + i * 60 + 58, Body(ColourAt(i)).MulAlpha(alpha));
        // Without the core only the halo, the dark disc and the ring are left, and the target
        // colour is not shown either.
        if (!core) return;
        r.FillCircle(c, rad * 0.5f, Color.White.MulAlpha(alpha));
        // The dot names the colour the NINE is aimed at; a target that is no colour, such as NONE,
        // leaves the core white.
        if (FillTypes.IsColour(target)) r.FillCircle(c, rad * 0.32f, Body(target).MulAlpha(alpha));
        r.FillEllipse(RectF.FromCenter(c + new Vector2(-rad * 0.2f, -rad * 0.25f), new Vector2(rad * 0.4f, rad * 0.2f)), Color.White.WithAlpha(0.9f * alpha), Color.White.WithAlpha(0.2f * alpha));
    }

    public static void DrawIce(IRenderer r, Vector2 c, float size, float alpha)
    {
        var box = RectF.FromCenter(c, new Vector2(size * 0.86f, size * 0.86f));
        r.FillRoundedGradient(box, size * 0.14f, Color.Hex("#E8F8FF").MulAlpha(0.95f * alpha), Color.Hex("#7CC8F0").MulAlpha(0.95f * alpha));
        r.StrokeRoundedRect(box, size * 0.14f, size * 0.04f, Color.White.WithAlpha(0.9f * alpha));
        var w = Color.White.WithAlpha(0.75f * alpha);
        r.DrawLine(c + new Vector2(-size * 0.28f, size * 0.05f), c + new Vector2(-size * 0.05f, -size * 0.25f), size * 0.05f, w);
        r.DrawLine(c + new Vector2(-size * 0.1f, size * 0.22f), c + new Vector2(size * 0.25f, -size * 0.18f), size * 0.035f, w);
        r.DrawLine(c + new Vector2(size * 0.1f, size * 0.3f), c + new Vector2(size * 0.28f, size * 0.1f), size * 0.03f, w);
    }

    public static void DrawStone(IRenderer r, Vector2 c, float size, float alpha)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            // Starting at 22.5 degrees gives the octagon flat sides at the top, bottom, left and
            // right instead of corners there.
            float a = MathF.PI / 8 + i * MathF.PI / 4;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 0.46f;
        }
        r.FillSoftEllipse(RectF.FromCenter(c + new Vector2(0, size * 0.36f), new Vector2(size * 0.8f, size * 0.16f)), size * 0.06f, Theme.ShadowColor.MulAlpha(alpha));
        r.FillPolygon(pts, Color.Hex("#5A5566").MulAlpha(alpha));
        // The same buffer is reused, so this has to wait until the dark outline is filled.
        // Shrinking to 86 percent and lifting by 0.03 leaves a dark border of about 9 units below
        // and 3 above at size 100.
        for (int i = 0; i < 8; i++) pts[i] = c + (pts[i] - c) * 0.86f + new Vector2(0, -size * 0.03f);
        r.FillPolygon(pts, Color.Hex("#9D98A8").MulAlpha(alpha));
        var crack = Color.Hex("#4A4555").MulAlpha(alpha);
        // All three strokes meet at the same point, (0.04, -0.05) of the size, which makes the
        // crack fork; move that point in all of them together.
        r.DrawLine(c + new Vector2(-size * 0.05f, -size * 0.3f), c + new Vector2(size * 0.04f, -size * 0.05f), size * 0.035f, crack);
        r.DrawLine(c + new Vector2(size * 0.04f, -size * 0.05f), c + new Vector2(-size * 0.12f, size * 0.15f), size * 0.035f, crack);
        r.DrawLine(c + new Vector2(size * 0.04f, -size * 0.05f), c + new Vector2(size * 0.25f, size * 0.05f), size * 0.03f, crack);
        r.FillEllipse(RectF.FromCenter(c + new Vector2(-size * 0.16f, -size * 0.22f), new Vector2(size * 0.22f, size * 0.1f)), Color.White.WithAlpha(0.5f * alpha), Color.White.WithAlpha(0.05f * alpha));
    }

    public static void DrawCauldron(IRenderer r, Vector2 c, float size, bool cherry, float pop, float alpha)
    {
        // A negative pop means at rest. Otherwise pop should run from 0 to 0.5: the sine peaks at
        // 0.25, where the pot is 12 percent wider and 12 percent flatter, and is back to 0 at 0.5.
        // Past that it turns negative and would stretch the pot upwards.
        float squash = pop >= 0 ? MathF.Sin(pop / 0.5f * MathF.PI) * 0.12f : 0;
        var pot = c + new Vector2(0, size * 0.12f);
        float w = size * 0.8f * (1 + squash), h = size * 0.56f * (1 - squash);
        r.FillSoftEllipse(RectF.FromCenter(c + new Vector2(0, size * 0.4f), new Vector2(size * 0.8f, size * 0.14f)), size * 0.05f, Theme.ShadowColor.MulAlpha(alpha));
        r.FillEllipse(RectF.FromCenter(pot, new Vector2(w, h)), Color.Hex("#3C3548").MulAlpha(alpha), Color.Hex("#15111E").MulAlpha(alpha));
        // The rim and the brew are placed from w and h rather than size, so they stay on the pot
        // while it squashes.
        var rim = RectF.FromCenter(pot + new Vector2(0, -h * 0.42f), new Vector2(w * 1.05f, size * 0.14f));
        r.FillRoundedRect(rim, size * 0.07f, Color.Hex("#5B536B").MulAlpha(alpha));
        r.FillEllipse(RectF.FromCenter(pot + new Vector2(0, -h * 0.44f), new Vector2(w * 0.86f, size * 0.08f)), Color.Hex("#9BE36B").MulAlpha(alpha), Color.Hex("#4FA83A").MulAlpha(alpha));
        // The fruit hops as the pot squashes, rising by another 12 units at the peak for a size of
        // 100.
        var fruit = c + new Vector2(0, -size * 0.2f - squash * size);
        if (cherry)
        {
            // The stems go first so that the cherries cover their lower ends; both run to one
            // point above.
            r.DrawLine(fruit + new Vector2(-size * 0.1f, 0), fruit + new Vector2(size * 0.02f, -size * 0.22f), size * 0.03f, Color.Hex("#3D7A2A").MulAlpha(alpha));
            r.DrawLine(fruit + new Vector2(size * 0.12f, 0), fruit + new Vector2(size * 0.02f, -size * 0.22f), size * 0.03f, Color.Hex("#3D7A2A").MulAlpha(alpha));
            r.FillCircle(fruit + new Vector2(-size * 0.1f, size * 0.02f), size * 0.11f, Color.Hex("#D61F3C").MulAlpha(alpha));
            r.FillCircle(fruit + new Vector2(size * 0.12f, size * 0.02f), size * 0.11f, Color.Hex("#E8324E").MulAlpha(alpha));
            r.FillCircle(fruit + new Vector2(-size * 0.13f, -size * 0.02f), size * 0.03f, Color.White.WithAlpha(0.8f * alpha));
        }
        else
        {
            r.FillCircle(fruit, size * 0.16f, Color.Hex("#62C23A").MulAlpha(alpha));
            r.FillCircle(fruit + new Vector2(-size * 0.05f, -size * 0.05f), size * 0.1f, Color.Hex("#8EE05C").MulAlpha(alpha));
            r.FillEllipse(RectF.FromCenter(fruit + new Vector2(size * 0.08f, -size * 0.17f), new Vector2(size * 0.14f, size * 0.07f)), Color.Hex("#2F8F2A").MulAlpha(alpha), Color.Hex("#2F8F2A").MulAlpha(alpha));
        }
    }

    /// <summary>
    /// Here s is the radius of the disc, not the full width that size means in the other drawings.
    /// </summary>
    public static void DrawTick(IRenderer r, Vector2 c, float s, float alpha)
    {
        r.FillCircle(c, s, Theme.Green.MulAlpha(alpha));
        r.DrawLine(c + new Vector2(-s * 0.45f, 0), c + new Vector2(-s * 0.1f, s * 0.35f), s * 0.25f, Color.White.WithAlpha(alpha));
        r.DrawLine(c + new Vector2(-s * 0.1f, s * 0.35f), c + new Vector2(s * 0.5f, -s * 0.35f), s * 0.25f, Color.White.WithAlpha(alpha));
    }

    // ---------------- effects ----------------

    public static void DrawFx(IRenderer r, in BoardEffects.Fx f, Vector2 c, float cell, RectF board, float alpha)
    {
        // Progress from 0 at the start to 1 when Age reaches Duration, which must be above zero.
        // As fade is 0 at the end, an effect that is dropped then vanishes without a jump.
        float k = f.Age / f.Duration;
        float fade = (1 - k) * alpha;
        switch (f.Kind)
        {
            case BoardEffects.Kind.Pop:
            case BoardEffects.Kind.Shatter:
            {
                // The fragments of a coloured pop take the block's drawn body colour so that they
                // match what burst. The ring below keeps f.Colour, as do a shatter's pieces.
                var tone = f.Kind == BoardEffects.Kind.Pop && FillTypes.IsColour(f.Fill) ? Body(f.Fill) : f.Colour;
                // Fast at first, then slowing: at k = 0.5 three quarters of the way is already
                // covered.
                float ease = 1 - (1 - k) * (1 - k);
                if (k < 0.35f)
                {
                    // Falls to 0 exactly at k = 0.35, where the condition stops drawing it, so the
                    // flash ends smoothly.
                    float flash = 1 - k / 0.35f;
                    r.FillSoftEllipse(RectF.FromCenter(c, new Vector2(cell * 0.9f, cell * 0.9f) * (0.6f + 0.6f * k)), cell * 0.25f, Color.White.WithAlpha(0.75f * flash * alpha));
                }
                float ring = cell * (0.25f + 0.55f * ease);
                r.FillRing(c, ring - cell * 0.09f * (1 - k), ring, 0, 360, f.Colour.WithAlpha(0.85f * fade));
                for (int i = 0; i < 10; i++)
                {
                    float a = i * MathF.PI / 5 + 0.3f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    float reach = (i % 2 == 0 ? 0.75f : 0.55f) * ease;
                    // Fragments fly outwards along d while the k * k term pulls them down like
                    // gravity. Halfway through, an even one is about 0.68 of a cell out and has
                    // dropped 0.11.
                    var p = c + d * cell * (0.12f + reach) + new Vector2(0, cell * 0.45f * k * k);
                    float s = cell * (i % 2 == 0 ? 0.13f : 0.09f) * (1 - k * 0.5f);
                    if (f.Kind == BoardEffects.Kind.Pop) r.FillCircle(p, s, (i % 2 == 0 ? tone : tone.Lighter(0.45f)).WithAlpha(fade));
                    else r.FillTriangle(p + new Vector2(0, -s * 1.5f), p + new Vector2(s * 1.1f, s), p + new Vector2(-s * 1.1f, s), tone.WithAlpha(fade));
                }
                break;
            }
            case BoardEffects.Kind.LineH:
            case BoardEffects.Kind.LineV:
            {
                float th = cell * 0.5f * (1 - k);
                // The bar spans the whole board along its own direction, so c only sets the row or
                // column, and it has to be in the same coordinates as board.
                var rect = f.Kind == BoardEffects.Kind.LineH
                    ? new RectF(board.X, c.Y - th / 2, board.Width, th)
                    : new RectF(c.X - th / 2, board.Y, th, board.Height);
                r.FillSoftRoundedRect(rect, th / 2, cell * 0.2f, Theme.GoldLight.WithAlpha(0.55f * fade));
                r.FillRoundedRect(rect, th / 2, Color.White.WithAlpha(0.8f * fade));
                break;
            }
            case BoardEffects.Kind.Explosion:
            {
                // Size is the radius in cells, of which the blast covers 0.3 at the start and 1.2
                // at the end: Size 2 with a cell of 50 grows from 30 to 120.
                float rad = cell * f.Size * (0.3f + 0.9f * k);
                r.FillSoftEllipse(RectF.FromCenter(c, new Vector2(rad * 2, rad * 2)), cell * 0.3f, Theme.Orange.WithAlpha(0.5f * fade));
                r.FillRing(c, rad * 0.85f, rad, 0, 360, Theme.GoldLight.WithAlpha(fade));
                // The growing rad and the shrinking (1 - k) work against each other, so the white
                // centre swells slightly until k is one third and then collapses to nothing.
                r.FillCircle(c, rad * 0.5f * (1 - k), Color.White.WithAlpha(fade));
                break;
            }
            case BoardEffects.Kind.Ring:
            {
                // Size counts the cells outwards from the middle one, and the extra half reaches
                // that cell's far edge: Size 1 outlines a square of three by three cells.
                float half = cell * (f.Size + 0.5f);
                var rect = RectF.FromCenter(c, new Vector2(half * 2, half * 2));
                r.StrokeRoundedRect(rect, cell * 0.3f, cell * 0.22f * (1 - k), f.Colour.WithAlpha(fade));
                break;
            }
        }
    }

    public static void DrawBeam(IRenderer r, Vector2 a, Vector2 b, float pulse, Color colour, float alpha)
    {
        // The beam's widths are fixed units and do not follow the cell size.
        r.DrawLine(a, b, 16, colour.WithAlpha(0.35f * alpha));
        r.DrawLine(a, b, 6, Color.White.WithAlpha(0.85f * alpha));
        // Pulse is the fraction of the way from a to b. Lerp does not clamp it, so a value outside
        // 0 to 1 puts the glow beyond the ends of the beam.
        var p = Vector2.Lerp(a, b, pulse);
        r.FillSoftEllipse(RectF.FromCenter(p, new Vector2(26, 26)), 12, colour.Lighter(0.4f).WithAlpha(alpha));
    }

    public static void DrawOrb(IRenderer r, Vector2 c, float cell, NineBigOrb orb, float alpha)
    {
        float t = orb.age;
        if (orb.orbCore)
        {
            float rad = cell * (0.6f + 0.08f * MathF.Sin(t * 10));
            r.FillSoftEllipse(RectF.FromCenter(c, new Vector2(rad * 2.6f, rad * 2.6f)), cell * 0.4f, orb.orbColour.WithAlpha(0.45f * alpha));
            for (int i = 0; i < 6; i++)
                r.FillRing(c, rad * 0.9f, rad * 1.05f, t * 240 + i * 60, t * 240 + i * 60 + 30, Color.White.WithAlpha(0.8f * alpha));
        }
        // The flash has its own clock and does not depend on orbCore, so it can show with or
        // without the orb. A negative ta means none. At ta = 0.3 it is 6 cells across with an
        // opacity of 0.3, and it fades out as it nears 12 cells.
        if (orb.ta >= 0 && orb.ta < 0.6f)
        {
            float k = orb.ta / 0.6f;
            r.FillSoftEllipse(RectF.FromCenter(c, new Vector2(cell * 12 * k, cell * 12 * k)), cell, Color.White.WithAlpha((1 - k) * 0.6f * alpha));
        }
    }

    public static void DrawPortal(IRenderer r, Vector2 c, float cell, float t, bool lightning, float alpha)
    {
        // The portal opens during the first 0.3 of t and then holds a radius of 0.9 of a cell; at
        // t = 0.15 it is half open.
        float rad = cell * MathF.Min(1, t / 0.3f) * 0.9f;
        r.FillSoftEllipse(RectF.FromCenter(c, new Vector2(rad * 2.4f, rad * 2.4f)), cell * 0.3f, Theme.Blue.WithAlpha(0.5f * alpha));
        r.FillCircle(c, rad, Theme.Night.WithAlpha(0.9f * alpha));
        for (int i = 0; i < 4; i++)
            r.FillRing(c, rad * 0.55f, rad * 0.9f, t * 300 + i * 90, t * 300 + i * 90 + 50, Theme.Purple.Lighter(0.3f).WithAlpha(alpha));
        if (!lightning) return;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3 + t * 7;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The second term is perpendicular to d and pushes each bolt's end a fifth of a cell
            // sideways, so the bolts lean instead of being plain spokes.
            r.DrawLine(c, c + d * cell * 1.6f + new Vector2(d.Y, -d.X) * cell * 0.2f, 8, Theme.GoldLight.WithAlpha(alpha));
        }
    }

    public static void DrawBalloon(IRenderer r, Vector2 c, float cell, BigBalloon b, float alpha)
    {
        if (b.core)
        {
            // Grows from 1 to 1.6 while age approaches waitTime and is capped there, so a late
            // balloon swells no further. With the 1.3 below, the bomb goes from 1.3 to 2.08 cells.
            float swell = 1 + 0.6f * MathF.Min(1, b.age / b.waitTime);
            DrawSeven(r, c, cell * swell * 1.3f, alpha, b.age * 3);
        }
        // The blast is tested apart from the core, so either can be drawn alone. It reaches 4
        // cells at 0.7, the moment it has faded out.
        if (b.novaEffect && b.novaAge < 0.7f)
        {
            float k = b.novaAge / 0.7f;
            float rad = cell * 4 * k;
            r.FillSoftEllipse(RectF.FromCenter(c, new Vector2(rad * 2, rad * 2)), cell * 0.6f, Theme.Orange.WithAlpha((1 - k) * 0.7f * alpha));
            r.FillRing(c, rad * 0.9f, rad, 0, 360, Theme.GoldLight.WithAlpha((1 - k) * alpha));
        }
    }

    // ---------------- the board's cells and border ----------------

    /// <summary>
    /// The sides of each border piece (0 to 35) that face no tile, read from the neighbourhood the
    /// piece is chosen for: bit 0 top, 1 bottom, 2 left, 3 right; bits 4 to 7 the open diagonals
    /// (top-left, top-right, bottom-left, bottom-right) beside two present sides.
    /// </summary>
    public static readonly System.Collections.Immutable.ImmutableArray<byte> PieceSides = MakePieceSides();

    private static System.Collections.Immutable.ImmutableArray<byte> MakePieceSides()
    {
        // Each pattern is a three by three neighbourhood read row by row, with the tile itself in
        // the middle and '1' for a tile present. The position in the list is the piece number, so
        // the order must not change. Piece 7, "110110000", has tiles above and to the left but
        // none below or to the right, which gives 2 + 8 = 10.
        string[] patterns =
        [
            "000111111", "111111000", "011011011", "110110110", "000011011", "000110110", "011011000", "110110000",
            "000010111", "100111111", "001111111", "000010011", "000010110", "101111111", "100110111", "001011111",
            "000110111", "000011111", "111111100", "111111001", "111011001", "111110100", "111011000", "111110000",
            "010010000", "110110111", "100110110", "011011111", "010010011", "010010110", "010010111", "000010010",
            "111110110", "111011011", "110010010", "011010010",
        ];
        var sides = new byte[patterns.Length];
        for (int i = 0; i < patterns.Length; i++)
        {
            var p = patterns[i];
            bool top = p[1] == '1', bottom = p[7] == '1', left = p[3] == '1', right = p[5] == '1';
            int s = 0;
            if (!top) s |= 1;
            if (!bottom) s |= 2;
            if (!left) s |= 4;
            if (!right) s |= 8;
            if (top && left && p[0] == '0') s |= 16;
            if (top && right && p[2] == '0') s |= 32;
            if (bottom && left && p[6] == '0') s |= 64;
            if (bottom && right && p[8] == '0') s |= 128;
            sides[i] = (byte)s;
        }
        return System.Collections.Immutable.ImmutableArray.Create(sides);
    }

    /// <summary>The frame outside a tile's open sides (drawn under every cell).</summary>
    public static void DrawRim(IRenderer r, int piece, RectF cell, float alpha)
    {
        // A piece number outside the table gets no rim, whereas DrawCell still paints such a tile
        // as a plain cell without edges.
        if (piece < 0 || piece >= PieceSides.Length) return;
        int s = PieceSides[piece];
        float t = cell.Width * 0.16f;
        bool top = (s & 1) != 0, bottom = (s & 2) != 0, left = (s & 4) != 0, right = (s & 8) != 0;
        var col = Rim.MulAlpha(alpha);
        // Each strip lies outside the cell but reaches one unit into it, so no seam shows between
        // them. For a cell 100 wide it runs from 16 above the top edge to 1 below. The cell
        // painted later hides the overlap; painted first, it would lose part of its light edge.
        if (top) r.FillRect(new RectF(cell.X, cell.Y - t, cell.Width, t + 1), col);
        if (bottom) r.FillRect(new RectF(cell.X, cell.Bottom - 1, cell.Width, t + 1), col);
        if (left) r.FillRect(new RectF(cell.X - t, cell.Y, t + 1, cell.Height), col);
        if (right) r.FillRect(new RectF(cell.Right - 1, cell.Y, t + 1, cell.Height), col);
        // Outer corners round off where two open sides meet.
        if (top && left) r.FillRing(new Vector2(cell.X, cell.Y), 0, t, 180, 270, col);
        // Angles run clockwise from the right because y points down, so 270 to 360 is the quarter
        // above and to the right. The inner radius of 0 makes it a filled wedge that joins the two
        // strips.
        if (top && right) r.FillRing(new Vector2(cell.Right, cell.Y), 0, t, 270, 360, col);
        if (bottom && left) r.FillRing(new Vector2(cell.X, cell.Bottom), 0, t, 90, 180, col);
        if (bottom && right) r.FillRing(new Vector2(cell.Right, cell.Bottom), 0, t, 0, 90, col);
    }

    /// <summary>A tile's cell and the light edge along its open sides and cut-aways.</summary>
    public static void DrawCell(IRenderer r, int piece, RectF cell, bool dark, bool generator, float alpha)
    {
        int s = piece >= 0 && piece < PieceSides.Length ? PieceSides[piece] : 0;
        r.FillRect(cell, (dark ? CellDark : CellLight).MulAlpha(alpha));
        // These edges lie inside the cell, unlike the rim, and so must follow the fill that would
        // cover them.
        float e = cell.Width * 0.05f;
        var edge = RimLight.MulAlpha(0.9f * alpha);
        if ((s & 1) != 0) r.FillRect(new RectF(cell.X, cell.Y, cell.Width, e), edge);
        if ((s & 2) != 0) r.FillRect(new RectF(cell.X, cell.Bottom - e, cell.Width, e), edge);
        if ((s & 4) != 0) r.FillRect(new RectF(cell.X, cell.Y, e, cell.Height), edge);
        if ((s & 8) != 0) r.FillRect(new RectF(cell.Right - e, cell.Y, e, cell.Height), edge);
        float n = cell.Width * 0.12f;
        if ((s & 16) != 0) r.FillRing(new Vector2(cell.X, cell.Y), 0, n, 0, 90, edge);
        if ((s & 32) != 0) r.FillRing(new Vector2(cell.Right, cell.Y), 0, n, 90, 180, edge);
        if ((s & 64) != 0) r.FillRing(new Vector2(cell.X, cell.Bottom), 0, n, 270, 360, edge);
        if ((s & 128) != 0) r.FillRing(new Vector2(cell.Right, cell.Bottom), 0, n, 180, 270, edge);
        if (generator)
        {
            // The generator's mark is a small triangle just under the cell's top edge, with its
            // tip pointing down.
            var c = new Vector2(cell.Center.X, cell.Y + cell.Height * 0.12f);
            float w = cell.Width * 0.14f;
            r.FillTriangle(c + new Vector2(-w, -w * 0.4f), c + new Vector2(w, -w * 0.4f), c + new Vector2(0, w * 0.6f), Theme.Gold.WithAlpha(0.9f * alpha));
        }
    }
}
