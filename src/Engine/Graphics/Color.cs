/*
 * Immutable values for colour and rectangle arithmetic: each operation returns a new value, and
 * channels are not clamped to 0..1, so results can leave that range.
 */
using System.Globalization;

namespace Wordlands.Engine;

/// <summary>RGBA colour with float channels 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // Spans, not substrings: drawing code calls this every frame, so it must not allocate.
        var h = hex.AsSpan().TrimStart('#');
        // Alpha is read only when at least eight digits follow the '#', else it is 1; fewer than
        // six make the slice throw. "#FF800080" gives R 1, G 128/255 (about 0.502), B 0 and A
        // about 0.502.
        return new Color(Channel(h, 0), Channel(h, 2), Channel(h, 4), h.Length >= 8 ? Channel(h, 6) : 1f);
    }

    private static float Channel(ReadOnlySpan<char> h, int i) =>
        byte.Parse(h.Slice(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;

    public Color WithAlpha(float a) => this with { A = a };
    public Color MulAlpha(float a) => this with { A = A * a };
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    /// <summary>
    /// Giving white this colour's own alpha makes both ends of the blend agree on A, so only R, G
    /// and B move.
    /// </summary>
    public Color Lighter(float t) => Lerp(this, White.WithAlpha(A), t);
    public Color Darker(float t) => Lerp(this, Black.WithAlpha(A), t);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/// <summary>Axis-aligned rectangle in canvas units.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public System.Numerics.Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public static RectF FromCenter(System.Numerics.Vector2 c, System.Numerics.Vector2 size) =>
        new(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
    /// <summary>
    /// Edges count as inside, so a point on the border shared by two touching rectangles is in
    /// both.
    /// </summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
    public RectF Intersect(RectF o)
    {
        float l = Math.Max(Left, o.Left), t = Math.Max(Top, o.Top);
        float r = Math.Min(Right, o.Right), b = Math.Min(Bottom, o.Bottom);
        // Without overlap the differences go negative, so they stop at 0: X spans 0..10 and 20..30
        // give l 20, r 10 and width 0.
        return new RectF(l, t, Math.Max(0, r - l), Math.Max(0, b - t));
    }
    public RectF Inflate(float d) => new(X - d, Y - d, Width + 2 * d, Height + 2 * d);
}
