/*
 * Draws the daily reward art out of renderer primitives: a treasure chest, a gift box, twinkling
 * sparkles and a short burst of light. Each widget lays itself out from its Bounds on every Draw,
 * mostly in fractions of width and height, and works the alpha it is given into its colours. Later
 * fills cover earlier ones, so the order of the draw calls is the layering. The chest and the gift
 * box show whatever their properties hold at that moment, while the sparkles follow the clock and
 * the burst ages in Update until it destroys its own object.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A small treasure chest of one of the ten daily looks: its body and lid in the look's
/// materials, the look's emblem on the front, and a lid that lifts by <see cref="LidOpen"/> with
/// light spilling out.
/// </summary>
public sealed class MiniChestArt : Widget
{
    /// <summary>
    /// Picks the palette row, the emblem and the extras such as planks, rivets, lid star or lid
    /// gem.
    /// </summary>
    public MiniChestKind Kind { get; set; }
    /// <summary>
    /// 0 is shut and 1 lifts the lid by 0.24 of the height. The value is not clamped here, so a
    /// larger one keeps raising the lid.
    /// </summary>
    public float LidOpen { get; set; }

    /// <summary>
    /// Left edges of the two bands as fractions of the body width. With a band width of 0.09 they
    /// cover 0.08 to 0.17 and 0.83 to 0.92, which mirror each other.
    /// </summary>
    private static readonly float[] BandsX = [0.08f, 0.83f];

    /// <summary>
    /// Top and Bottom are the gradient of body and lid, Trim fills the bands and TrimDark the
    /// outlines. Emblem colours the front mark, though some emblems use Trim as well.
    /// </summary>
    private readonly record struct Look(Color Top, Color Bottom, Color Trim, Color TrimDark, Color Emblem);

    /// <summary>
    /// Draw indexes this by the numeric value of Kind, so the rows must stay in the order of the
    /// MiniChestKind values. Inserting a row or an enum value in one place only would shift the
    /// colours.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(Color.Hex("#B8773A"), Color.Hex("#7A4520"), Color.Hex("#8C97A8"), Color.Hex("#4E5666"), Theme.Gold),          // wood
        new(Color.Hex("#9AA6B8"), Color.Hex("#5B667A"), Color.Hex("#3E4658"), Color.Hex("#262B38"), Color.Hex("#D5DDEA")), // iron
        new(Color.Hex("#EEF3FA"), Color.Hex("#A7B3C6"), Color.Hex("#5E7FD6"), Color.Hex("#2F4FA8"), Color.Hex("#6FB6FF")), // silver
        new(Color.Hex("#FFE27A"), Color.Hex("#E8930F"), Color.Hex("#B86A05"), Color.Hex("#7A4200"), Color.Hex("#FF5A6E")), // gold
        new(Color.Hex("#FFEFA0"), Color.Hex("#F0A21E"), Color.Hex("#C0392B"), Color.Hex("#7A0820"), Color.Hex("#6FB6FF")), // giant gold
        new(Color.Hex("#CFF3FF"), Color.Hex("#5FB8E8"), Color.Hex("#E9FBFF"), Color.Hex("#2B7DB0"), Color.Hex("#FFFFFF")), // diamond
        new(Color.Hex("#A46BFF"), Color.Hex("#5A2BB0"), Theme.Gold, Theme.GoldRim, Color.Hex("#7BF0B8")),                  // giant
        new(Color.Hex("#FF7A7A"), Color.Hex("#C0303F"), Theme.Cream, Color.Hex("#8A1A28"), Theme.Blue),                     // stamps
        new(Color.Hex("#5FD6C4"), Color.Hex("#1F8F86"), Theme.Cream, Color.Hex("#0E5E58"), Theme.Orange),                   // vase
        new(Color.Hex("#FF9EC8"), Color.Hex("#D0457E"), Theme.GoldLight, Theme.GoldRim, Color.Hex("#D0163A")),              // locket
    ];

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        // The clamp keeps an out-of-range Kind from throwing: 12 would take the last row, index 9.
        // The Kind tests further down still see the raw value.
        var look = Looks[Math.Clamp((int)Kind, 0, Looks.Length - 1)];
        Color A(Color c) => c.MulAlpha(alpha);
        float w = b.Width, h = b.Height;
        bool big = Kind is MiniChestKind.Giant or MiniChestKind.GoldGiant;

        r.FillSoftEllipse(new RectF(b.X + w * 0.04f, b.Bottom - h * 0.1f, w * 0.92f, h * 0.16f), h * 0.05f, A(Theme.Night.WithAlpha(0.3f)));
        // The body runs from 0.4 to 0.94 of the height, leaving the top for the lid and the bottom
        // for the shadow.
        var body = new RectF(b.X, b.Y + h * 0.4f, w, h * 0.54f);
        // The glow goes down before body and lid, so only what rises past them shows. Its strength
        // grows with LidOpen and tops out at two thirds open; at 0.5 it is 0.75 * 0.75, about
        // 0.56.
        if (LidOpen > 0)
            r.FillSoftEllipse(new RectF(b.X - w * 0.1f, body.Y - h * 0.35f * LidOpen, w * 1.2f, h * 0.5f), h * 0.12f, A(Theme.GoldLight.WithAlpha(0.75f * MathF.Min(1, LidOpen * 1.5f))));
        // The outline is a larger shape underneath, showing 3 units on each side whatever the
        // chest's size.
        r.FillRoundedRect(new RectF(body.X - 3, body.Y - 3, body.Width + 6, body.Height + 6), w * 0.08f, A(look.TrimDark));
        r.FillRoundedGradient(body, w * 0.07f, A(look.Top), A(look.Bottom));
        if (Kind == MiniChestKind.Wood)
            for (int i = 1; i < 3; i++) r.FillRect(new RectF(body.X + w * 0.05f, body.Y + body.Height * i / 3f, w * 0.9f, h * 0.014f), A(look.Bottom.Darker(0.25f)));
        // Corner bands.
        foreach (float fx in BandsX)
        {
            var band = new RectF(body.X + body.Width * fx, body.Y, w * 0.09f, body.Height);
            r.FillRect(band, A(look.TrimDark));
            // Inset by 0.015 of the width on both sides, so the dark band beneath remains as an
            // edge.
            r.FillRect(new RectF(band.X + w * 0.015f, band.Y, band.Width - w * 0.03f, band.Height), A(look.Trim));
            // Three rivets per band, at 0.22, 0.50 and 0.78 of its height.
            if (Kind is MiniChestKind.Iron or MiniChestKind.Wood or MiniChestKind.Giant)
                for (int i = 0; i < 3; i++) r.FillCircle(new Vector2(band.Center.X, band.Y + band.Height * (0.22f + i * 0.28f)), w * 0.014f, A(look.TrimDark));
        }
        Emblem(r, look, new Vector2(body.Center.X, body.Y + body.Height * 0.5f), w, alpha);

        // The lid, lifted and tipped back as it opens.
        float lift = LidOpen * h * 0.24f;
        // Shut, the lid spans 0.1 to 0.44 of the height and overlaps the body by 0.04. That
        // overlap is used up at LidOpen of about 0.17; from there a gap opens.
        var lid = new RectF(b.X - w * 0.03f, b.Y + h * 0.1f - lift, w * 1.06f, h * 0.34f);
        r.FillRoundedRect(new RectF(lid.X - 3, lid.Y - 3, lid.Width + 6, lid.Height + 6), h * 0.16f, A(look.TrimDark));
        r.FillRoundedGradient(lid, h * 0.15f, A(look.Top.Lighter(0.14f)), A(look.Bottom));
        r.FillRect(new RectF(lid.X, lid.Bottom - h * 0.07f, lid.Width, h * 0.07f), A(look.TrimDark));
        r.FillRect(new RectF(lid.X, lid.Bottom - h * 0.06f, lid.Width, h * 0.04f), A(look.Trim));
        r.FillRoundedRect(new RectF(lid.X + w * 0.22f, lid.Y + h * 0.05f, w * 0.5f, h * 0.06f), h * 0.03f, A(Color.White.WithAlpha(0.35f)));
        // Placed from the lid's rectangle, so the star rises with it.
        if (big) Shapes.FillStar(r, new Vector2(lid.Center.X, lid.Y + lid.Height * 0.45f), w * 0.09f, w * 0.04f, A(look.Emblem), 5);
        if (Kind == MiniChestKind.Diamond) FloatingIslandArt.Gem(r, new Vector2(lid.Center.X, lid.Y + lid.Height * 0.45f), w * 0.07f, A(Color.Hex("#E9FBFF")));
    }

    /// <summary>
    /// Draws the mark centred on c, the middle of the body. Sizes derive from the width alone, so
    /// the mark keeps its proportions on a tall or flat chest.
    /// </summary>
    private void Emblem(IRenderer r, Look look, Vector2 c, float w, float alpha)
    {
        Color A(Color col) => col.MulAlpha(alpha);
        switch (Kind)
        {
            case MiniChestKind.Stamps:
            {
                // A postage stamp with its perforated edge.
                var s = new RectF(c.X - w * 0.16f, c.Y - w * 0.13f, w * 0.32f, w * 0.26f);
                r.FillRect(s, A(look.Trim));
                for (int i = 0; i < 5; i++)
                {
                    // Runs 0, 0.25, 0.5, 0.75, 1, so the first and last holes sit on the corners.
                    // They are painted in the body's lower colour to look cut out.
                    float t = i / 4f;
                    r.FillCircle(new Vector2(s.X + s.Width * t, s.Y), w * 0.018f, A(look.Bottom));
                    r.FillCircle(new Vector2(s.X + s.Width * t, s.Bottom), w * 0.018f, A(look.Bottom));
                }
                r.FillRect(new RectF(s.X + w * 0.05f, s.Y + w * 0.05f, s.Width - w * 0.1f, s.Height - w * 0.1f), A(look.Emblem));
                break;
            }
            case MiniChestKind.Vase:
                r.FillEllipse(new RectF(c.X - w * 0.12f, c.Y - w * 0.08f, w * 0.24f, w * 0.22f), A(look.Emblem), A(look.Emblem.Darker(0.2f)));
                // The neck reaches 0.02 of the width into the ellipse below, so no gap shows
                // between them.
                r.FillRect(new RectF(c.X - w * 0.05f, c.Y - w * 0.16f, w * 0.1f, w * 0.1f), A(look.Emblem));
                break;
            case MiniChestKind.Locket:
            {
                // A heart.
                float s = w * 0.08f;
                // Two circles that overlap in the middle form the lobes, and the triangle below
                // closes them to a point.
                r.FillCircle(new Vector2(c.X - s * 0.8f, c.Y - s * 0.3f), s, A(look.Emblem));
                r.FillCircle(new Vector2(c.X + s * 0.8f, c.Y - s * 0.3f), s, A(look.Emblem));
                r.FillTriangle(new Vector2(c.X - s * 1.75f, c.Y), new Vector2(c.X + s * 1.75f, c.Y), new Vector2(c.X, c.Y + s * 2f), A(look.Emblem));
                break;
            }
            case MiniChestKind.Diamond:
                FloatingIslandArt.Gem(r, c, w * 0.1f, A(look.Trim));
                break;
            // Takes every kind without a case above, including values outside the enum.
            default:
            {
                // The lock plate with its keyhole and, on the finer chests, a gem.
                var plate = new RectF(c.X - w * 0.1f, c.Y - w * 0.13f, w * 0.2f, w * 0.24f);
                r.FillRoundedRect(plate, w * 0.04f, A(look.TrimDark));
                r.FillRoundedGradient(new RectF(plate.X + w * 0.018f, plate.Y + w * 0.018f, plate.Width - w * 0.036f, plate.Height - w * 0.036f), w * 0.03f, A(Theme.GoldLight), A(Theme.Gold));
                if (Kind is MiniChestKind.Gold or MiniChestKind.Silver or MiniChestKind.GoldGiant or MiniChestKind.Giant)
                    FloatingIslandArt.Gem(r, new Vector2(plate.Center.X, plate.Center.Y), w * 0.045f, A(look.Emblem));
                else
                {
                    r.FillCircle(new Vector2(plate.Center.X, plate.Y + plate.Height * 0.42f), w * 0.028f, A(Theme.Ink));
                    // The slot starts inside the circle above it, so the two read as one keyhole.
                    r.FillRect(new RectF(plate.Center.X - w * 0.011f, plate.Y + plate.Height * 0.45f, w * 0.022f, plate.Height * 0.3f), A(Theme.Ink));
                }
                break;
            }
        }
    }
}

/// <summary>A wrapped present: a box with a ribbon cross and a bow, in its paper colour or gold.</summary>
public sealed class GiftBoxArt : Widget
{
    public Color Paper { get; set; } = Theme.Pink;
    public Color Ribbon { get; set; } = Theme.GoldLight;
    /// <summary>
    /// Overrides Paper and Ribbon only while drawing; both keep their values and show again once
    /// this is false.
    /// </summary>
    public bool Golden { get; set; }
    /// <summary>The shake: -1 to 1, the box rocking sideways with its lid jumping.</summary>
    public float Wobble { get; set; }

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 2) return;
        // The absolute value makes the lid hop upwards whichever way the box rocks, by up to 5% of
        // the height at -1 or 1.
        float jump = MathF.Abs(Wobble) * b.Height * 0.05f;
        // All later positions come from this shifted rectangle, so shadow, box and bow move
        // together. At width 200 a Wobble of -0.5 moves them 6 units left.
        b = new RectF(b.X + Wobble * b.Width * 0.06f, b.Y, b.Width, b.Height);
        Color A(Color c) => c.MulAlpha(alpha);
        float w = b.Width, h = b.Height;
        var paper = Golden ? Theme.Gold : Paper;
        var ribbon = Golden ? Theme.Light : Ribbon;
        var edge = Theme.Shade(paper);

        r.FillSoftEllipse(new RectF(b.X + w * 0.05f, b.Bottom - h * 0.09f, w * 0.9f, h * 0.14f), h * 0.05f, A(Theme.Night.WithAlpha(0.3f)));
        if (Golden) r.FillSoftEllipse(new RectF(b.X - w * 0.12f, b.Y + h * 0.1f, w * 1.24f, h * 0.95f), w * 0.18f, A(Theme.GoldLight.WithAlpha(0.55f)));
        var box = new RectF(b.X + w * 0.06f, b.Y + h * 0.42f, w * 0.88f, h * 0.52f);
        r.FillRoundedRect(new RectF(box.X - 4, box.Y - 4, box.Width + 8, box.Height + 8), w * 0.07f, A(edge));
        r.FillRoundedGradient(box, w * 0.06f, A(paper.Lighter(0.1f)), A(paper.Darker(0.12f)));
        // The lid, a little wider than the box.
        var lid = new RectF(b.X, b.Y + h * 0.28f - jump, w, h * 0.18f);
        r.FillRoundedRect(new RectF(lid.X - 4, lid.Y - 4, lid.Width + 8, lid.Height + 8), w * 0.06f, A(edge));
        r.FillRoundedGradient(lid, w * 0.05f, A(paper.Lighter(0.22f)), A(paper));
        // Tied to the box and not the lid: at rest it darkens the lid's lowest strip, and it stays
        // put when the lid jumps.
        r.FillRect(new RectF(box.X, box.Y, box.Width, h * 0.04f), A(edge.WithAlpha(0.45f)));
        // The ribbon cross and the bow.
        float rw = w * 0.16f;
        r.FillRect(new RectF(b.Center.X - rw / 2, lid.Y, rw, box.Bottom - lid.Y), A(ribbon));
        r.FillRect(new RectF(b.Center.X - rw / 2 + rw * 0.62f, lid.Y, rw * 0.2f, box.Bottom - lid.Y), A(ribbon.Darker(0.12f)));
        // Taken from the lid, so the bow jumps with it.
        var knot = new Vector2(b.Center.X, lid.Y + 2);
        // Allocated once outside the loop and refilled on each pass, because stack memory is only
        // released when the method returns.
        Span<Vector2> loop = stackalloc Vector2[4];
        foreach (float s in LootArt.Sides)
        {
            // A bow loop: a wide petal from the knot out and up, rimmed, with a fold line.
            var tip = new Vector2(knot.X + s * w * 0.34f, knot.Y - h * 0.16f);
            var top = new Vector2(knot.X + s * w * 0.22f, knot.Y - h * 0.24f);
            var low = new Vector2(knot.X + s * w * 0.3f, knot.Y - h * 0.02f);
            // Top and low swap with the side, so the points run round in the same direction on
            // both loops.
            loop[0] = knot; loop[1] = s > 0 ? top : low; loop[2] = tip; loop[3] = s > 0 ? low : top;
            r.FillCircle(tip + new Vector2(-s * w * 0.04f, 0), w * 0.085f, A(edge));
            // This fill has to come before the points are changed below, since the ribbon fill
            // reuses the same buffer.
            r.FillPolygon(loop, A(edge));
            r.FillCircle(tip + new Vector2(-s * w * 0.045f, 0), w * 0.065f, A(ribbon));
            loop[1] += new Vector2(0, h * 0.025f); loop[3] += new Vector2(0, -h * 0.025f);
            loop[2] += new Vector2(-s * w * 0.025f, 0);
            r.FillPolygon(loop, A(ribbon));
            // The thickness stays at 1.5 until the width passes about 107, so the fold remains
            // visible on small boxes.
            r.DrawLine(knot, tip + new Vector2(-s * w * 0.06f, h * 0.01f), MathF.Max(1.5f, w * 0.014f), A(ribbon.Darker(0.18f)));
            // A tail hanging over the lid.
            r.FillTriangle(knot, new Vector2(knot.X + s * w * 0.16f, knot.Y + h * 0.17f), new Vector2(knot.X + s * w * 0.05f, knot.Y + h * 0.19f), A(ribbon.Darker(0.08f)));
        }
        // Drawn after both loops to cover the point where loops and tails meet.
        r.FillCircle(knot, w * 0.08f, A(edge));
        r.FillCircle(knot, w * 0.065f, A(ribbon));
        r.FillRoundedRect(new RectF(box.X + w * 0.06f, box.Y + h * 0.06f, w * 0.16f, h * 0.3f), w * 0.04f, A(Color.White.WithAlpha(0.22f)));
    }
}

/// <summary>Golden sparkles twinkling about a golden box (decoration in motion).</summary>
public sealed class GoldenSparkles : Widget
{
    /// <summary>
    /// Offsets from the centre in fractions of the size, where 0.5 is the edge; the last spot sits
    /// on the top edge.
    /// </summary>
    private static readonly Vector2[] Spots = [new(-0.42f, -0.3f), new(0.45f, -0.12f), new(-0.3f, 0.4f), new(0.36f, 0.42f), new(0.02f, -0.5f)];

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        float t = Clock.Time;
        for (int i = 0; i < Spots.Length; i++)
        {
            // Swings between 0 and 1 about every two seconds, shifted by 1.7 radians per spot so
            // the stars do not pulse together. It drives both size and opacity.
            float k = 0.5f + 0.5f * MathF.Sin(t * 3.1f + i * 1.7f);
            var p = new Vector2(b.Center.X + Spots[i].X * b.Width, b.Center.Y + Spots[i].Y * b.Height);
            float s = b.Width * (0.04f + 0.04f * k);
            Shapes.FillStar(r, p, s, s * 0.35f, Theme.Light.WithAlpha(alpha * (0.35f + 0.65f * k)), 4);
        }
    }
}

/// <summary>A burst of light: rays that spin and grow, then fade; gone after <see cref="Life"/> seconds.</summary>
public sealed class DailyBurst : Widget
{
    public float Life { get; set; } = 1.1f;
    /// <summary>
    /// Seconds lived so far, advanced by Update and only read by Draw.
    /// </summary>
    private float _age;

    protected override void Update()
    {
        _age += Clock.DeltaTime;
        // Destroys the whole GameObject and not just this widget, so the burst belongs on an
        // object of its own.
        if (_age >= Life) GameObject.Destroy();
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        // Clamped so that a draw after the age has passed Life still gives a fade of zero, not a
        // negative one.
        float k = Math.Clamp(_age / Life, 0, 1);
        float fade = (1 - k) * alpha;
        var c = b.Center;
        // The square root makes the growth quick at first: the radius goes from 0.2 of the width
        // to 0.35 after a quarter of the life, and ends at 0.5.
        float radius = b.Width * 0.5f * (0.4f + 0.6f * MathF.Sqrt(k));
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays 30 degrees apart, all turning by 1.2 radians, about 69 degrees, over the
            // whole life.
            float a = i * MathF.PI / 6 + k * 1.2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Perpendicular to the ray, giving its base a half-width of 9% of the radius, so rays
            // thicken as they lengthen.
            var side = new Vector2(-dir.Y, dir.X) * radius * 0.09f;
            r.FillTriangle(c + side, c - side, c + dir * radius, Theme.GoldLight.WithAlpha(0.7f * fade));
        }
        // The bright core comes last and hides the ray bases crowded at the centre.
        r.FillSoftEllipse(new RectF(c.X - radius * 0.4f, c.Y - radius * 0.4f, radius * 0.8f, radius * 0.8f), radius * 0.3f, Theme.Light.WithAlpha(0.9f * fade));
    }
}
