using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A flame: the word-streak line of the complete tally.</summary>
public sealed class FlameIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        Flame(r, 1.0f, 0.06f, Theme.Red.Darker(0.25f));
        Flame(r, 1.0f, 0f, Theme.Orange);
        Flame(r, 0.68f, 0.18f, Theme.Gold);
        Flame(r, 0.36f, 0.34f, Color.Hex("#FFF6CC"));
    }

    private void Flame(IRenderer r, float s, float dy, Color col)
    {
        // A drop with a pointed top leaning a little to one side, and a small lick beside it.
        r.FillCircle(P(0, 0.38f * s + dy + (1 - s) * 0.3f), R * 0.52f * s, Col(col));
        Span<Vector2> tip = stackalloc Vector2[4];
        float y0 = 0.3f * s + dy + (1 - s) * 0.3f;
        tip[0] = P(-0.5f * s, y0); tip[1] = P(0.06f * s, -0.95f * s + dy + (1 - s) * 0.3f); tip[2] = P(0.5f * s, y0); tip[3] = P(0, y0 + 0.2f * s);
        r.FillPolygon(tip, Col(col));
        Tri(r, P(0.18f * s, y0 - 0.1f * s), P(0.6f * s, -0.4f * s + dy + (1 - s) * 0.3f), P(0.5f * s, y0 + 0.05f * s), col);
    }
}

/// <summary>A quill over an ink line: the grammar line of the complete tally.</summary>
public sealed class QuillIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        Feather(r, new Vector2(0.04f, 0.06f), Theme.Shade(Theme.Blue));
        Feather(r, Vector2.Zero, Theme.Light);
        // The vane's middle line and the nib.
        r.DrawLine(P(0.62f, -0.72f), P(-0.5f, 0.6f), R * 0.07f, Col(Theme.Blue.Darker(0.1f)));
        Tri(r, P(-0.42f, 0.5f), P(-0.62f, 0.82f), P(-0.36f, 0.66f), Theme.Ink);
        Shapes.FillRoundedRect(r, Box(0.1f, 0.86f, 1.2f, 0.1f), R * 0.05f, Col(Theme.Ink.WithAlpha(0.7f)));
    }

    private void Feather(IRenderer r, Vector2 o, Color col)
    {
        Span<Vector2> vane = stackalloc Vector2[6];
        vane[0] = P(-0.46f + o.X, 0.52f + o.Y); vane[1] = P(-0.2f + o.X, -0.08f + o.Y); vane[2] = P(0.3f + o.X, -0.62f + o.Y);
        vane[3] = P(0.72f + o.X, -0.82f + o.Y); vane[4] = P(0.52f + o.X, -0.3f + o.Y); vane[5] = P(0.02f + o.X, 0.24f + o.Y);
        r.FillPolygon(vane, Col(col));
    }
}

/// <summary>A round blue "i": the info buttons of the complete tally.</summary>
public sealed class InfoIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        r.FillCircle(P(0, 0.08f), R, Col(Theme.Shade(Theme.Blue)));
        r.FillCircle(C, R, Col(Color.White));
        r.FillCircle(C, R * 0.84f, Col(Theme.Blue));
        r.FillCircle(P(0, -0.42f), R * 0.15f, Col(Color.White));
        Shapes.FillRoundedRect(r, Box(0, 0.18f, 0.26f, 0.7f), R * 0.1f, Col(Color.White));
    }
}

/// <summary>A wrapped present with a bow.</summary>
public sealed class GiftIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        Shapes.FillRoundedGradient(r, Box(0, 0.3f, 1.5f, 1.1f), R * 0.12f, Col(Theme.Pink.Lighter(0.15f)), Col(Theme.Pink.Darker(0.2f)));
        Shapes.FillRoundedGradient(r, Box(0, -0.32f, 1.7f, 0.4f), R * 0.1f, Col(Theme.Pink.Lighter(0.3f)), Col(Theme.Pink));
        r.FillRect(Box(0, 0.15f, 0.3f, 1.4f), Col(Theme.Gold));
        r.FillCircle(P(-0.3f, -0.68f), R * 0.28f, Col(Theme.GoldDeep));
        r.FillCircle(P(0.3f, -0.68f), R * 0.28f, Col(Theme.GoldDeep));
        r.FillCircle(P(0, -0.56f), R * 0.17f, Col(Theme.Gold));
    }
}

/// <summary>
/// One half of a chest (its base, or its lid when <see cref="Lid"/>), in the colour of the land's
/// chest (<see cref="Widget.Color"/>), with gold trim and, on the base, the lock plate.
/// </summary>
public sealed class ChestPartIcon : Widget
{
    public bool Lid { get; set; }

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        float w = b.Width, h = b.Height;
        if (w < 1 || h < 1) return;
        var main = Color.MulAlpha(alpha);
        var dark = Color.Darker(0.3f).MulAlpha(alpha);
        var trim = Theme.Gold.MulAlpha(alpha);
        var trimDark = Theme.GoldRim.MulAlpha(alpha);
        if (Lid)
        {
            // A rounded lid over the base's top edge.
            var lid = new RectF(b.X, b.Y, w, h);
            Shapes.FillRoundedGradient(r, lid, MathF.Min(w, h) * 0.4f, Color.Lighter(0.18f).MulAlpha(alpha), main);
            r.FillRect(new RectF(b.X, b.Bottom - h * 0.22f, w, h * 0.22f), trimDark);
            r.FillRect(new RectF(b.X, b.Bottom - h * 0.2f, w, h * 0.14f), trim);
            r.FillRect(new RectF(b.X + w * 0.16f, b.Y + h * 0.08f, w * 0.1f, h * 0.8f), trim);
            r.FillRect(new RectF(b.Right - w * 0.26f, b.Y + h * 0.08f, w * 0.1f, h * 0.8f), trim);
            Shapes.FillRoundedRect(r, new RectF(b.X + w * 0.3f, b.Y + h * 0.16f, w * 0.4f, h * 0.14f), h * 0.07f, Color.White.WithAlpha(0.3f * alpha));
            return;
        }
        Shapes.FillRoundedGradient(r, b, w * 0.08f, main, dark);
        r.FillRect(new RectF(b.X + w * 0.16f, b.Y, w * 0.1f, h), trim);
        r.FillRect(new RectF(b.Right - w * 0.26f, b.Y, w * 0.1f, h), trim);
        r.FillRect(new RectF(b.X, b.Bottom - h * 0.14f, w, h * 0.14f), trimDark);
        var plate = new RectF(b.Center.X - w * 0.12f, b.Y - h * 0.02f, w * 0.24f, h * 0.42f);
        Shapes.FillRoundedRect(r, plate, w * 0.04f, trimDark);
        Shapes.FillRoundedRect(r, new RectF(plate.X + 3, plate.Y + 3, plate.Width - 6, plate.Height - 6), w * 0.03f, trim);
        r.FillCircle(new Vector2(b.Center.X, plate.Y + plate.Height * 0.42f), w * 0.035f, Theme.Ink.MulAlpha(alpha));
    }
}

/// <summary>One segment of the complete panel's prize-box bar: a glossy gold pill tinted by <see cref="Widget.Color"/>.</summary>
public sealed class BarSegmentIcon : Widget
{
    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        if (b.Width < 1 || b.Height < 1) return;
        float rad = b.Height / 2;
        Shapes.FillRoundedGradient(r, b, rad, (Theme.GoldLight * Color).MulAlpha(alpha), (Theme.GoldDeep * Color).MulAlpha(alpha));
        Shapes.FillRoundedRect(r, new RectF(b.X + rad * 0.6f, b.Y + b.Height * 0.16f, b.Width - rad * 1.2f, b.Height * 0.22f), b.Height * 0.11f, Color.White.WithAlpha(0.45f * Color.A * alpha));
    }
}
