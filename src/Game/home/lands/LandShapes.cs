using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The shape library every land draws its items from: each shape is drawn with its foot at the
/// origin, about one world unit across at size 1, from named parameters and colours (see
/// <see cref="LandShapeArgs"/>). Twenty-six lands come from these few dozen shapes by their colours,
/// parameters and combinations.
/// </summary>
public static partial class LandShapes
{
    public delegate void Shape(LandPen pen, LandShapeArgs a);

    // Filled once by its initializer and only read afterwards.
    private static readonly IReadOnlyDictionary<string, Shape> Library = Build();

    private static IReadOnlyDictionary<string, Shape> Build()
    {
        var d = new Dictionary<string, Shape>(StringComparer.Ordinal);
        AddBuildings(d);
        AddNature(d);
        AddProps(d);
        return d;
    }

    public static bool Has(string shape) => Library.ContainsKey(shape);
    public static IEnumerable<string> Names => Library.Keys;

    /// <summary>Draws one shape at (x, y), scaled, optionally mirrored; false for a shape the library lacks.</summary>
    public static bool Draw(LandPen pen, string shape, LandShapeArgs a, float x = 0, float y = 0, float scale = 1, bool mirror = false)
    {
        if (!Library.TryGetValue(shape, out var draw)) return false;
        var (o, s, m) = (pen.Offset, pen.Scale, pen.Mirror);
        pen.Offset = new Vector2(o.X + (m ? -x : x) * s, o.Y + y * s);
        pen.Scale = s * scale;
        pen.Mirror = m ^ mirror;
        try { draw(pen, a); }
        finally { pen.Offset = o; pen.Scale = s; pen.Mirror = m; }
        return true;
    }

    // A few helpers the shapes share.
    private static Vector2 V(float x, float y) => new(x, y);

    private static void Windows(LandPen p, LandShapeArgs a, float x0, float x1, float y, float w, float h, int count)
    {
        var frame = a.C("trim", a.Palette.Trim).Lighter(0.55f);
        var glass = a.Palette.Night ? Color.Hex("#FFD66B") : a.C("glass", a.Palette.Glass);
        if (count <= 0) return;
        float step = (x1 - x0) / count;
        for (int i = 0; i < count; i++) p.Window(x0 + step * (i + 0.5f), y, w, h, frame, glass);
    }

    /// <summary>The upper half of an oval, lit from the upper left (caps, domes, bushes on a line).</summary>
    private static void HalfBall(LandPen p, float cx, float cy, float rx, float ry, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[17];
        for (int i = 0; i <= 16; i++)
        {
            float t = MathF.PI * i / 16f;
            pts[i] = V(cx + MathF.Cos(t) * rx, cy + MathF.Sin(t) * ry);
        }
        p.Shape(pts, c);
        Span<Vector2> lit = stackalloc Vector2[9];
        for (int i = 0; i <= 8; i++)
        {
            float t = MathF.PI * (0.5f + i / 16f);
            lit[i] = V(cx + MathF.Cos(t) * rx * 0.98f, cy + MathF.Sin(t) * ry * 0.98f);
        }
        lit[8] = V(cx - rx * 0.1f, cy);
        p.RawPolygon(lit, LandPen.Lit(c, 0.12f));
        p.RawOval(cx - rx * 0.35f, cy + ry * 0.55f, rx * 0.22f, ry * 0.16f, Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0.08f));
    }

    /// <summary>Pennant on a pole standing at (x, y).</summary>
    private static void Pennant(LandPen p, float x, float y, float h, Color c)
    {
        p.LineSeg(x, y, x, y + h, 0.025f, Theme.Night.WithAlpha(0.8f));
        p.Shape(stackalloc Vector2[] { V(x + 0.01f, y + h), V(x + 0.22f, y + h - 0.06f), V(x + 0.01f, y + h - 0.13f) }, c);
    }

    /// <summary>Crenellations along the top of a wall from x0 to x1 at height y.</summary>
    private static void Crenels(LandPen p, float x0, float x1, float y, float size, Color c)
    {
        int n = Math.Max(2, (int)MathF.Round((x1 - x0) / (size * 1.8f)));
        float step = (x1 - x0) / n;
        for (int i = 0; i < n; i++)
        {
            float cx = x0 + step * (i + 0.5f);
            p.Box(cx - size * 0.5f, y - 0.01f, cx + size * 0.5f, y + size, 0.015f, c, shade: false);
        }
    }
}
