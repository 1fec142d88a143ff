/*
 * Draws the pictures of the crate pick and the digging and fishing scenes from plain shapes. Each
 * widget overrides DrawIcon and paints from back to front, so the order of the calls is the order
 * of the layers. Positions go through P and Box in units of R around the centre, with y growing
 * downward, and plain lengths are multiplied by R to match. The widgets hold only settings such as
 * Kind, LidOpen, Tilt or Water; movement comes from outside, as when ChestLidOpen raises LidOpen.
 * ChestArt borrows its spade from ShovelIcon.DrawSpade.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A wooden crate: planks in a frame with a cross brace, iron corners and a stencilled star.</summary>
public sealed class CrateArt : IconWidget
{
    /// <summary>
    /// The planks, frame, brace and seams are shaded from this one colour, so changing it recolours
    /// all the wood; the iron and the light star keep their own colours.
    /// </summary>
    public Color Wood { get; set; } = Color.Hex("#C98B4E");

    protected override void DrawIcon(IRenderer r)
    {
        Untinted = true;
        var dark = Wood.Darker(0.35f);
        var light = Wood.Lighter(0.18f);
        r.FillSoftEllipse(Box(0, 0.98f, 1.9f, 0.3f), R * 0.1f, Col(Theme.Night.WithAlpha(0.35f)));
        // The dark box is 0.08 larger than the face on each side, and that margin is what shows as
        // the outline.
        Shapes.FillRoundedRect(r, Box(0, 0, 2f, 1.8f), R * 0.12f, Col(dark));
        Shapes.FillRoundedGradient(r, Box(0, 0, 1.84f, 1.64f), R * 0.08f, Col(light), Col(Wood));
        // Plank seams.
        for (int i = -1; i <= 1; i++) r.FillRect(Box(0, i * 0.41f + 0.2f, 1.84f, 0.04f), Col(dark.WithAlpha(0.55f)));
        // The frame and the brace.
        r.FillRect(Box(0, -0.72f, 1.84f, 0.2f), Col(Wood.Darker(0.12f)));
        // The bars are centred at 0.72 and 0.2 thick, so they end at 0.82, exactly the edge of the
        // 1.64 high face.
        r.FillRect(Box(0, 0.72f, 1.84f, 0.2f), Col(Wood.Darker(0.12f)));
        r.FillRect(Box(-0.82f, 0, 0.2f, 1.64f), Col(Wood.Darker(0.12f)));
        r.FillRect(Box(0.82f, 0, 0.2f, 1.64f), Col(Wood.Darker(0.12f)));
        r.DrawLine(P(-0.72f, 0.62f), P(0.72f, -0.62f), R * 0.2f, Col(Wood.Darker(0.08f)));
        r.DrawLine(P(-0.72f, 0.68f), P(0.72f, -0.56f), R * 0.04f, Col(dark.WithAlpha(0.5f)));
        // Iron corners with rivets.
        foreach (var (x, y) in Corners)
        {
            // Drawn after the frame and the brace so that the plates cover the joints where they
            // meet.
            Shapes.FillRoundedRect(r, Box(x, y, 0.34f, 0.34f), R * 0.05f, Col(Color.Hex("#5B6170")));
            r.FillCircle(P(x, y), R * 0.06f, Col(Color.Hex("#C9CED8")));
        }
        // A stencilled star on the front.
        Shapes.FillStar(r, P(0.02f, 0.04f), R * 0.36f, R * 0.16f, Col(dark.WithAlpha(0.45f)));
        // The dark star before it is shifted by 0.02 and 0.04, so a thin edge of it stays visible
        // as a shadow.
        Shapes.FillStar(r, C, R * 0.34f, R * 0.15f, Col(Theme.GoldLight.WithAlpha(0.9f)));
        r.FillRect(Box(0, -0.84f, 1.7f, 0.05f), Col(Color.White.WithAlpha(0.22f)));
    }

    private static readonly (float X, float Y)[] Corners = { (-0.83f, -0.73f), (0.83f, -0.73f), (-0.83f, 0.73f), (0.83f, 0.73f) };
}

/// <summary>
/// A treasure chest of one kind, in that kind's materials: plainer for the cheap ones, with gems,
/// a glow and wings as the chests grow in worth; the Treasure Dig's chest carries a spade.
/// </summary>
public sealed class ChestArt : IconWidget
{
    public CHEST_TYPE Kind { get; set; } = CHEST_TYPE.WOOD;
    /// <summary>
    /// 0 is closed and 1 is open. It isn't clamped here: ChestLidOpen feeds it an overshoot curve,
    /// and the lid, gems and crown follow whatever value it holds.
    /// </summary>
    public float LidOpen { get; set; }

    /// <summary>A kind's body top and bottom, trim, trim shadow, gem; and its worth from 0 (wood) to 9 (divine).</summary>
    public readonly record struct Look(Color Top, Color Bottom, Color Trim, Color TrimDark, Color Gem, int Worth);

    /// <summary>
    /// Worth isn't unique: the Treasure Dig shares 3 with the Gold Chest, so details that belong to
    /// a single kind test Kind instead. WOOD and any kind not listed fall to the last case.
    /// </summary>
    public static Look LookOf(CHEST_TYPE k) => k switch
    {
        CHEST_TYPE.IRON => new(Color.Hex("#9AA3B5"), Color.Hex("#5D6578"), Color.Hex("#D7DCE6"), Color.Hex("#3E4452"), Color.Hex("#7BD3FF"), 1),
        CHEST_TYPE.SILVER => new(Color.Hex("#F1F4FA"), Color.Hex("#A6B0C6"), Color.Hex("#FFFFFF"), Color.Hex("#6C7896"), Color.Hex("#49B6FF"), 2),
        CHEST_TYPE.GOLD => new(Color.Hex("#FFE07A"), Color.Hex("#E08C12"), Color.Hex("#FFF3B8"), Color.Hex("#A35A06"), Color.Hex("#FF3D6E"), 3),
        CHEST_TYPE.DIAMOND => new(Color.Hex("#BFF3FF"), Color.Hex("#4FB6E8"), Color.Hex("#FFFFFF"), Color.Hex("#2D6F9E"), Color.Hex("#E8FBFF"), 4),
        CHEST_TYPE.GIANT => new(Color.Hex("#B0703A"), Color.Hex("#6E3F1C"), Color.Hex("#FFD45C"), Color.Hex("#8A5A0A"), Color.Hex("#4CE07A"), 5),
        CHEST_TYPE.GOLD_GIANT => new(Color.Hex("#FFD24A"), Color.Hex("#C9700A"), Color.Hex("#FFF6C8"), Color.Hex("#8C4A00"), Color.Hex("#3FD3FF"), 6),
        CHEST_TYPE.MAGICAL => new(Color.Hex("#B68CFF"), Color.Hex("#5A2FB8"), Color.Hex("#FFE68A"), Color.Hex("#3A1C7A"), Color.Hex("#FF7BE0"), 7),
        CHEST_TYPE.LEGENDARY => new(Color.Hex("#FF6B5A"), Color.Hex("#A01C2C"), Color.Hex("#FFE07A"), Color.Hex("#6E0E1A"), Color.Hex("#FFFFFF"), 8),
        CHEST_TYPE.DIVINE => new(Color.Hex("#FFFFFF"), Color.Hex("#FFE7A8"), Color.Hex("#FFD04A"), Color.Hex("#C98A12"), Color.Hex("#7FE3FF"), 9),
        CHEST_TYPE.GOLD_DIG => new(Color.Hex("#A8703E"), Color.Hex("#6A3E1C"), Color.Hex("#FFD45C"), Color.Hex("#7A4A08"), Color.Hex("#FFE68A"), 3),
        _ => new(Color.Hex("#C07A3A"), Color.Hex("#7A4520"), Color.Hex("#8E96A6"), Color.Hex("#4C5160"), Color.Hex("#7BD3FF"), 0),
    };

    protected override void DrawIcon(IRenderer r)
    {
        Untinted = true;
        var k = LookOf(Kind);
        // The halo starts at DIAMOND. Its radius grows with worth, from 1.52 R at 4 to 1.92 R at
        // 9, so it reaches outside the icon's own area.
        if (k.Worth >= 4)
        {
            float glow = 1.2f + k.Worth * 0.08f;
            // Four faint circles, each 0.18 smaller than the one before, overlap so that the glow
            // gets stronger toward the middle.
            for (int i = 0; i < 4; i++) r.FillCircle(P(0, 0.05f), R * glow * (1 - i * 0.18f), Col(k.Gem.WithAlpha(0.07f)));
        }
        // Painted before the body, which then covers the inner ends of the upper feathers.
        if (Kind == CHEST_TYPE.DIVINE) { Wing(r, -1, k); Wing(r, 1, k); }
        r.FillSoftEllipse(Box(0, 0.92f, 1.9f, 0.28f), R * 0.1f, Col(Theme.Night.WithAlpha(0.35f)));
        // The body.
        var body = Box(0, 0.38f, 1.9f, 1.05f);
        // The body's rectangle grown by 0.04 R on each side, leaving an even outline around the
        // gradient.
        Shapes.FillRoundedRect(r, new RectF(body.X - R * 0.04f, body.Y - R * 0.04f, body.Width + R * 0.08f, body.Height + R * 0.08f), R * 0.14f, Col(k.TrimDark));
        Shapes.FillRoundedGradient(r, body, R * 0.12f, Col(k.Top), Col(k.Bottom));
        // Plank lines at one and two thirds of the height, only for the chests made of wood. The
        // worth test also takes in kinds that fell to the default look.
        if (k.Worth == 0 || Kind == CHEST_TYPE.GIANT || Kind == CHEST_TYPE.GOLD_DIG)
            for (int i = 1; i < 3; i++) r.FillRect(new RectF(body.X + R * 0.06f, body.Y + body.Height * i / 3f, body.Width - R * 0.12f, R * 0.035f), Col(k.Bottom.Darker(0.3f)));
        foreach (float x in BandX)
        {
            // The dark strip is 0.03 wider than the light one on each side, which edges the band.
            r.FillRect(Box(x, 0.38f, 0.2f, 1.05f), Col(k.TrimDark));
            r.FillRect(Box(x, 0.38f, 0.14f, 1.05f), Col(k.Trim));
        }
        // Lid, lifted as it opens.
        float lift = LidOpen * 0.5f;
        // Closed, the lid's bottom is at -0.06 and overlaps the body's top at about -0.145. Fully
        // open, the lift of 0.5 takes it to -0.56 and leaves a gap.
        var lid = Box(0, -0.42f - lift, 2f, 0.72f);
        Shapes.FillRoundedRect(r, new RectF(lid.X - R * 0.03f, lid.Y - R * 0.03f, lid.Width + R * 0.06f, lid.Height + R * 0.06f), R * 0.32f, Col(k.TrimDark));
        Shapes.FillRoundedGradient(r, lid, R * 0.3f, Col(k.Top.Lighter(0.14f)), Col(k.Bottom));
        r.FillRect(new RectF(lid.X, lid.Bottom - R * 0.14f, lid.Width, R * 0.14f), Col(k.TrimDark));
        // Sits 0.02 R below the top of the dark strip and ends 0.04 R above its bottom, so the
        // dark shows on both sides.
        r.FillRect(new RectF(lid.X, lid.Bottom - R * 0.12f, lid.Width, R * 0.08f), Col(k.Trim));
        foreach (float x in BandX)
        {
            // The lid is already in drawing coordinates, so only the band's x goes through P.
            // Using the lid's own y and height makes the bands rise with it and line up with those
            // on the body.
            r.FillRect(new RectF(P(x - 0.1f, 0).X, lid.Y + R * 0.06f, R * 0.2f, lid.Height - R * 0.06f), Col(k.TrimDark));
            r.FillRect(new RectF(P(x - 0.07f, 0).X, lid.Y + R * 0.06f, R * 0.14f, lid.Height - R * 0.06f), Col(k.Trim));
        }
        Shapes.FillEllipse(r, new RectF(lid.X + R * 0.3f, lid.Y + R * 0.08f, lid.Width * 0.5f, R * 0.16f), Col(Color.White.WithAlpha(0.3f)));
        // The lock plate.
        var plate = Box(0, -0.02f - lift * 0.2f, 0.46f, 0.52f);
        Shapes.FillRoundedRect(r, plate, R * 0.08f, Col(k.TrimDark));
        Shapes.FillRoundedGradient(r, Box(0, -0.02f - lift * 0.2f, 0.38f, 0.44f), R * 0.06f, Col(Theme.GoldLight), Col(Theme.Gold));
        r.FillCircle(P(0, -0.06f - lift * 0.2f), R * 0.07f, Col(Theme.Ink));
        r.FillRect(Box(0, 0.06f - lift * 0.2f, 0.05f, 0.16f), Col(Theme.Ink));
        // Gems along the lid, more for richer chests.
        int gems = k.Worth >= 7 ? 3 : k.Worth >= 3 ? 2 : 0;
        for (int i = 0; i < gems; i++)
        {
            // Two gems sit at -0.58 and 0.58; three add one at 0, which the line for the middle
            // gem raises by 0.12 to follow the curve of the lid.
            float x = gems == 2 ? (i == 0 ? -0.58f : 0.58f) : -0.58f + i * 0.58f;
            var at = P(x, -0.5f - lift);
            if (gems == 3 && i == 1) at = P(0, -0.62f - lift);
            Gem(r, at, R * 0.13f, k.Gem);
        }
        if (Kind == CHEST_TYPE.MAGICAL || Kind == CHEST_TYPE.LEGENDARY || Kind == CHEST_TYPE.DIVINE)
            Shapes.FillStar(r, P(0, 0.62f), R * 0.2f, R * 0.09f, Col(k.Trim));
        // The crown's band is 0.144 high, so starting at -0.92 it ends close to the lid's top edge
        // at -0.78. Subtracting the lift keeps it seated as the lid rises.
        if (Kind == CHEST_TYPE.LEGENDARY || Kind == CHEST_TYPE.DIVINE) Crown(r, P(0, -0.92f - lift), k);
        // The spade has no lift in its position, so it stays put while the lid opens. White's
        // alpha after Col is passed on because the static DrawSpade can't call Col itself.
        if (Kind == CHEST_TYPE.GOLD_DIG) ShovelIcon.DrawSpade(r, P(0.55f, -0.25f), R * 0.9f, -35, true, Col(Color.White).A);
        // Light from the gap, painted last so that it lies over the lid's edge and the lock. It
        // reaches full strength at half open, and the limit keeps an overshooting lid from raising
        // it further.
        if (LidOpen > 0) r.FillSoftEllipse(Box(0, -0.12f, 1.6f, 0.4f), R * 0.1f, Col(Theme.GoldLight.WithAlpha(0.85f * MathF.Min(1, LidOpen * 2))));
    }

    /// <summary>
    /// Shared by the loops for the body and the lid, so the two halves of each band stay aligned.
    /// </summary>
    private static readonly float[] BandX = { -0.6f, 0.6f };

    private void Gem(IRenderer r, Vector2 at, float s, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = at + new Vector2(0, -s); pts[1] = at + new Vector2(s * 0.8f, 0); pts[2] = at + new Vector2(0, s); pts[3] = at + new Vector2(-s * 0.8f, 0);
        r.FillPolygon(pts, Col(c.Darker(0.25f)));
        // The lighter face stops at half of the lower height but at 0.8 of the upper, so more of
        // the dark stone shows underneath. The buffer can be reused because the first polygon has
        // already been drawn.
        pts[0] = at + new Vector2(0, -s * 0.8f); pts[1] = at + new Vector2(s * 0.6f, 0); pts[2] = at + new Vector2(0, s * 0.5f); pts[3] = at + new Vector2(-s * 0.6f, 0);
        r.FillPolygon(pts, Col(c));
        r.FillCircle(at + new Vector2(-s * 0.2f, -s * 0.3f), s * 0.18f, Col(Color.White.WithAlpha(0.85f)));
    }

    private void Crown(IRenderer r, Vector2 at, Look k)
    {
        // Every size below is a multiple of this half width, so the crown scales as a whole.
        float s = R * 0.32f;
        r.FillRect(new RectF(at.X - s, at.Y, s * 2, s * 0.45f), Col(Theme.GoldDeep));
        for (int i = -1; i <= 1; i++)
        {
            // The middle point is taller, 0.9 against 0.65 at the sides, and each tip carries a
            // small gem.
            var tip = at + new Vector2(i * s * 0.8f, -s * (i == 0 ? 0.9f : 0.65f));
            r.FillTriangle(at + new Vector2(i * s * 0.8f - s * 0.35f, s * 0.05f), at + new Vector2(i * s * 0.8f + s * 0.35f, s * 0.05f), tip, Col(Theme.Gold));
            r.FillCircle(tip, s * 0.13f, Col(k.Gem));
        }
    }

    private void Wing(IRenderer r, int side, Look k)
    {
        for (int i = 0; i < 4; i++)
        {
            float y = -0.35f + i * 0.22f;
            // Each lower feather is 0.12 shorter but moved out by only 0.04, so the inner ends
            // step away from the chest while the outer ends stay nearly level, from 1.55 to 1.49.
            // At 0.26 high and 0.22 apart they overlap slightly.
            var feather = Box(side * (1.15f + i * 0.04f), y, 0.8f - i * 0.12f, 0.26f);
            // Blends from white at the top to 0.45 of the trim colour at the lowest feather.
            Shapes.FillEllipse(r, feather, Col(Color.Lerp(Color.White, k.Trim, i * 0.15f)));
        }
    }
}

/// <summary>A shovel: a wooden (or golden) handle and a steel (or gold) blade, tipped as it digs.</summary>
public sealed class ShovelIcon : IconWidget
{
    public bool Gold { get; set; }
    /// <summary>Tilt in degrees (0: blade down).</summary>
    public float Tilt { get; set; } = -20;

    protected override void DrawIcon(IRenderer r)
    {
        Untinted = true;
        DrawSpade(r, C, R, Tilt, Gold, Col(Color.White).A);
    }

    /// <summary>A spade about <paramref name="at"/> reaching <paramref name="size"/> each way.</summary>
    internal static void DrawSpade(IRenderer r, Vector2 at, float size, float tiltDegrees, bool gold, float alpha)
    {
        float a = tiltDegrees * MathF.PI / 180f;
        // The direction from grip to blade. At 0 degrees it is (0, 1), straight down; at the
        // default -20 it is about (0.34, 0.94), so the blade points down and to the right.
        var down = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var side = new Vector2(down.Y, -down.X);
        // Turns spade coordinates, s across and d along the shaft, into drawing coordinates.
        // Points given through it follow the tilt and size without further work.
        Vector2 Q(float s, float d) => at + side * (s * size) + down * (d * size);
        var handle = gold ? Theme.GoldDeep : Color.Hex("#9A5E2E");
        var blade = gold ? Theme.Gold : Color.Hex("#B8C2D2");
        var bladeDark = gold ? Theme.GoldRim : Color.Hex("#6E7A8E");
        // The grip.
        r.DrawLine(Q(-0.22f, -0.95f), Q(0.22f, -0.95f), size * 0.12f, Fade(alpha, handle.Darker(0.2f)));
        // Runs to 0.15, just past the blade's top edge at 0.12, so the blade painted afterwards
        // hides the end of the shaft.
        r.DrawLine(Q(0, -0.95f), Q(0, 0.15f), size * 0.13f, Fade(alpha, handle));
        r.DrawLine(Q(-0.03f, -0.9f), Q(-0.03f, 0.1f), size * 0.04f, Fade(alpha, Color.White.WithAlpha(0.25f)));
        // The blade.
        Span<Vector2> pts = stackalloc Vector2[5];
        pts[0] = Q(-0.34f, 0.12f); pts[1] = Q(0.34f, 0.12f); pts[2] = Q(0.32f, 0.62f); pts[3] = Q(0, 0.98f); pts[4] = Q(-0.32f, 0.62f);
        r.FillPolygon(pts, Fade(alpha, bladeDark));
        // The same outline drawn a little smaller over the dark one, which leaves a rim around the
        // blade.
        pts[0] = Q(-0.28f, 0.16f); pts[1] = Q(0.28f, 0.16f); pts[2] = Q(0.26f, 0.6f); pts[3] = Q(0, 0.9f); pts[4] = Q(-0.26f, 0.6f);
        r.FillPolygon(pts, Fade(alpha, blade));
        r.DrawLine(Q(-0.14f, 0.24f), Q(-0.12f, 0.62f), size * 0.05f, Fade(alpha, Color.White.WithAlpha(0.5f)));
        r.FillRect(new RectF(Q(0, 0.12f).X - size * 0.1f, Q(0, 0.12f).Y - size * 0.05f, size * 0.2f, size * 0.1f), Fade(alpha, bladeDark.Darker(0.2f)));
    }

    /// <summary>
    /// Stands in for Col in the static DrawSpade, multiplying each colour's own alpha by the one
    /// handed in.
    /// </summary>
    private static Color Fade(float alpha, Color c) => c.MulAlpha(alpha);
}

/// <summary>A fishing rod bent over the water with its line and a red and white float.</summary>
public sealed class FishingRodArt : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        Untinted = true;
        Span<Vector2> rod = stackalloc Vector2[5];
        // From the butt at the lower left to the tip at the upper right; the points come closer to
        // level toward the tip, which gives the bend.
        rod[0] = P(-0.9f, 0.9f); rod[1] = P(-0.55f, 0.1f); rod[2] = P(-0.15f, -0.55f); rod[3] = P(0.3f, -0.9f); rod[4] = P(0.6f, -0.95f);
        r.DrawLineStrip(rod, R * 0.07f, Col(Color.Hex("#7A4B2A")));
        r.DrawLine(P(-0.9f, 0.9f), P(-0.7f, 0.45f), R * 0.12f, Col(Color.Hex("#2F2A3A")));
        r.FillCircle(P(-0.68f, 0.5f), R * 0.1f, Col(Color.Hex("#B8C2D2")));
        // Starts at the rod's last point and ends at 0.55, inside the float's circle, which is
        // drawn next and hides the end. Moving the tip means moving this line too.
        r.DrawLine(P(0.6f, -0.95f), P(0.62f, 0.55f), R * 0.018f, Col(Color.White.WithAlpha(0.8f)));
        r.FillCircle(P(0.62f, 0.58f), R * 0.1f, Col(Theme.Red));
        r.FillRect(Box(0.62f, 0.62f, 0.2f, 0.08f), Col(Color.White));
    }
}

/// <summary>A dug hole with its heap of earth, or a fishing hole with ripples.</summary>
public sealed class HoleArt : IconWidget
{
    /// <summary>
    /// Chooses between two separate drawings: the water branch returns early, so the earth and its
    /// clods are never painted over it.
    /// </summary>
    public bool Water { get; set; }

    protected override void DrawIcon(IRenderer r)
    {
        Untinted = true;
        if (Water)
        {
            Shapes.FillEllipse(r, Box(0, 0, 2f, 0.9f), Col(Color.Hex("#E9F6FF")));
            Shapes.FillEllipseGradient(r, Box(0, 0.04f, 1.8f, 0.74f), Col(Color.Hex("#1E5A9E")), Col(Color.Hex("#3FA4F5")), 16);
            Shapes.StrokeEllipse(r, Box(0, 0.05f, 1.1f, 0.4f), R * 0.04f, Col(Color.White.WithAlpha(0.55f)));
            Shapes.StrokeEllipse(r, Box(0, 0.05f, 0.5f, 0.18f), R * 0.04f, Col(Color.White.WithAlpha(0.7f)));
            return;
        }
        Shapes.FillEllipse(r, Box(0, 0.05f, 2f, 0.9f), Col(Color.Hex("#8A5A34")));
        Shapes.FillEllipseGradient(r, Box(0, 0.06f, 1.7f, 0.68f), Col(Color.Hex("#2E1A10")), Col(Color.Hex("#5A3619")), 16);
        // The clods come last so that they lie on the rim of the hole; the third number of each is
        // its radius as a share of R.
        foreach (var (x, y, s) in Clods)
            r.FillCircle(P(x, y), R * s, Col(Color.Hex("#9A6A3E")));
    }

    /// <summary>
    /// Most sit on the upper rim, with negative y, and leave the front of the hole open.
    /// </summary>
    private static readonly (float X, float Y, float S)[] Clods = { (-0.95f, -0.25f, 0.14f), (-0.75f, -0.4f, 0.1f), (0.9f, -0.3f, 0.12f), (0.7f, -0.42f, 0.08f), (1f, 0.2f, 0.09f) };
}

/// <summary>A dig mark: a red cross painted on a patch of loose earth.</summary>
public sealed class DigMarkArt : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        Untinted = true;
        r.FillSoftEllipse(Box(0, 0.3f, 2f, 0.8f), R * 0.12f, Col(Color.Hex("#5A3619").WithAlpha(0.45f)));
        Shapes.FillEllipse(r, Box(0, 0.28f, 1.6f, 0.6f), Col(Color.Hex("#9A6A3E")));
        Shapes.FillEllipse(r, Box(-0.1f, 0.22f, 1.1f, 0.32f), Col(Color.Hex("#B8845A")));
        var red = Color.Hex("#E2303F");
        // Both dark strokes are drawn before either red one. If each arm were finished in turn,
        // the second arm's shadow would cut across the first arm's red.
        r.DrawLine(P(-0.62f, -0.5f), P(0.62f, 0.5f), R * 0.3f, Col(red.Darker(0.3f)));
        r.DrawLine(P(0.62f, -0.5f), P(-0.62f, 0.5f), R * 0.3f, Col(red.Darker(0.3f)));
        // The red strokes are narrower and lie 0.06 higher, so the dark ones show mainly below
        // them as thickness.
        r.DrawLine(P(-0.6f, -0.56f), P(0.6f, 0.44f), R * 0.22f, Col(red));
        r.DrawLine(P(0.6f, -0.56f), P(-0.6f, 0.44f), R * 0.22f, Col(red));
        r.DrawLine(P(-0.5f, -0.52f), P(-0.1f, -0.19f), R * 0.06f, Col(Color.White.WithAlpha(0.45f)));
    }
}

/// <summary>A bouncing arrow pointing down at what to tap.</summary>
public sealed class DownArrowArt : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        Untinted = true;
        // The enlarged arrow goes first in a single colour, and the normal one covers its middle,
        // leaving a rim.
        Arrow(r, 0.12f, Theme.GoldRim, Theme.GoldRim);
        Arrow(r, 0, Theme.GoldLight, Theme.Gold);
    }

    private void Arrow(IRenderer r, float grow, Color stem, Color head)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        // The stem's lower edge stays at 0.05 in both passes, just inside the head, whose base is
        // at 0, so no seam shows between them.
        quad[0] = P(-0.32f - grow, -1f - grow); quad[1] = P(0.32f + grow, -1f - grow); quad[2] = P(0.32f + grow, 0.05f); quad[3] = P(-0.32f - grow, 0.05f);
        r.FillPolygon(quad, Col(stem));
        // The head grows 1.5 times as much as the stem because its sides slope. With grow 0.12 its
        // corners move by 0.18, which makes a rim of about 0.13 measured square to the slope,
        // close to the stem's 0.12.
        r.FillTriangle(P(0.8f + grow * 1.5f, 0f), P(0, 1f + grow * 1.5f), P(-0.8f - grow * 1.5f, 0f), Col(head));
    }
}
