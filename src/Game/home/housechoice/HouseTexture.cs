using Wordlands.Engine;

namespace Wordlands;

/// <summary>What a house picture shows: its flag, its name plate or its emblem.</summary>
public enum HouseTextureKind { Flag, NamePlate, Emblem }

/// <summary>One house picture (the house and which of its pictures).</summary>
public readonly record struct HouseTexture(Houses House, HouseTextureKind Kind)
{
    public static HouseTexture Flag(Houses h) => new(h, HouseTextureKind.Flag);
    public static HouseTexture Plate(Houses h) => new(h, HouseTextureKind.NamePlate);
    public static HouseTexture Emblem(Houses h) => new(h, HouseTextureKind.Emblem);
}

/// <summary>
/// A UI picture that shows a <see cref="HouseTexture"/>: a hanging flag in the house's cloth with
/// its emblem, a name plate, or the emblem alone. Without a texture it draws nothing.
/// </summary>
public sealed class HouseTextureView : IconWidget
{
    public HouseTexture? Texture { get; set; }

    private readonly HouseEmblem _emblem = new();

    protected override void DrawIcon(IRenderer r)
    {
        if (Texture is not { } t) return;
        switch (t.Kind)
        {
            case HouseTextureKind.Flag: DrawFlag(r, t.House); break;
            case HouseTextureKind.NamePlate: DrawPlate(r, t.House); break;
            default: DrawEmblem(r, t.House, C, R); break;
        }
    }

    private void DrawEmblem(IRenderer r, Houses h, System.Numerics.Vector2 at, float radius)
    {
        _emblem.Kind = HouseBook.Emblem(h);
        _emblem.Color = Color;
        // The emblem's own draw reads the tint; the fade comes from the view's.
        _emblem.DrawAt(r, at, radius, CurrentAlpha);
    }

    private float CurrentAlpha => Col(Color.White).A;

    // A flag: a gold pole across the top with knobs, the cloth with a notched foot, a light band and the emblem.
    private void DrawFlag(IRenderer r, Houses h)
    {
        var b = Bounds;
        float w = b.Width, hgt = b.Height;
        var cloth = HouseBook.Cloth(h);
        var edge = HouseBook.Edge(h);
        float top = b.Y + hgt * 0.06f;
        float clothTop = top + hgt * 0.03f;
        float clothBottom = b.Y + hgt * 0.84f;
        float left = b.X + w * 0.12f, right = b.Right - w * 0.12f;
        // Edge first (a little larger), then the cloth.
        ClothShape(r, left - w * 0.025f, right + w * 0.025f, clothTop, clothBottom + hgt * 0.035f, b.Y + hgt, edge);
        ClothShape(r, left, right, clothTop, clothBottom, b.Y + hgt * 0.96f, cloth);
        r.FillRect(new RectF(left, clothTop + hgt * 0.08f, right - left, hgt * 0.035f), Col(cloth.Lighter(0.35f)));
        r.FillRect(new RectF(left, clothBottom - hgt * 0.12f, right - left, hgt * 0.035f), Col(cloth.Lighter(0.35f)));
        r.FillRoundedRect(new RectF(b.X + w * 0.04f, top - hgt * 0.02f, w * 0.92f, hgt * 0.05f), hgt * 0.025f, Col(Theme.GoldDeep));
        r.FillCircle(new System.Numerics.Vector2(b.X + w * 0.05f, top + hgt * 0.005f), hgt * 0.04f, Col(Theme.Gold));
        r.FillCircle(new System.Numerics.Vector2(b.Right - w * 0.05f, top + hgt * 0.005f), hgt * 0.04f, Col(Theme.Gold));
        DrawEmblem(r, h, new System.Numerics.Vector2(b.Center.X, b.Y + hgt * 0.47f), MathF.Min(w * 0.3f, hgt * 0.22f));
    }

    private void ClothShape(IRenderer r, float left, float right, float top, float bottom, float tip, Color col)
    {
        var c = Col(col);
        r.FillRect(new RectF(left, top, right - left, bottom - top), c);
        float mid = (left + right) / 2;
        // Two tails with a notch between them.
        r.FillTriangle(new(left, bottom), new(mid, bottom), new(left, tip), c);
        r.FillTriangle(new(mid, bottom), new(right, bottom), new(right, tip), c);
    }

    // A name plate: a gold-rimmed pill in the house's cloth with the name in light letters.
    private void DrawPlate(IRenderer r, Houses h)
    {
        var b = Bounds;
        var cloth = HouseBook.Cloth(h);
        float rad = b.Height / 2;
        r.FillRoundedRect(b, rad, Col(Theme.GoldRim));
        var inner = b.Inflate(-b.Height * 0.08f);
        r.FillRoundedGradient(inner, inner.Height / 2, Col(cloth.Lighter(0.18f)), Col(cloth.Darker(0.08f)));
        string name = HouseBook.PlateText(h);
        float size = b.Height * 0.56f;
        var m = r.MeasureText(name, size);
        if (m.X > inner.Width * 0.9f) { size *= inner.Width * 0.9f / m.X; m = r.MeasureText(name, size); }
        var at = new System.Numerics.Vector2(b.Center.X - m.X / 2, b.Center.Y - m.Y / 2);
        r.DrawText(name, at + new System.Numerics.Vector2(0, size * 0.06f), size, Col(Theme.Shade(cloth)));
        r.DrawText(name, at, size, Col(Theme.Light));
    }
}
