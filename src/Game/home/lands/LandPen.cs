using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Collects the pieces of one land drawing in the look every land shares: light from the upper
/// left, soft vertical gradients, a gentle darker outline round each form, the side away from the
/// light in shade and a soft shadow on the ground. Units are world units, y up; the shape library
/// draws with it, offset and scaled to the item's place and size.
/// </summary>
public sealed class LandPen
{
    private readonly List<LandPiece> _pieces = new();
    private readonly List<Vector2> _points = new();

    /// <summary>Where the drawing's origin goes and how much it is scaled (set by the library per shape).</summary>
    public Vector2 Offset { get; set; }
    public float Scale { get; set; } = 1f;
    /// <summary>Mirrors the shapes drawn next left to right (the light stays at the upper left).</summary>
    public bool Mirror { get; set; }

    /// <summary>Outline width in drawing units.</summary>
    public const float Line = 0.022f;

    public int Count => _pieces.Count;

    public LandSheet Finish() => new(_pieces.ToArray(), _points.ToArray());

    public void Clear() { _pieces.Clear(); _points.Clear(); }

    // ---------------- colour rules ----------------
    /// <summary>The outline colour of a form of colour c: the colour itself, deep and a little cool.</summary>
    public static Color Edge(Color c) => Color.Lerp(c, Theme.Night, 0.58f).WithAlpha(0.92f * c.A);
    public static Color Lit(Color c, float t = 0.16f) => c.Lighter(t);
    public static Color Shade(Color c, float t = 0.16f) => Color.Lerp(c, Theme.Night, t).WithAlpha(c.A);

    private float X(float x) => Offset.X + (Mirror ? -x : x) * Scale;
    private float Y(float y) => Offset.Y + y * Scale;
    private Vector2 P(float x, float y) => new(X(x), Y(y));

    // ---------------- raw pieces ----------------
    public void RawBox(float x0, float y0, float x1, float y1, float radius, Color top, Color bottom)
    {
        float a = X(x0), b = X(x1);
        _pieces.Add(new LandPiece { Kind = LandPieceKind.Box, X0 = MathF.Min(a, b), Y0 = Y(y0), X1 = MathF.Max(a, b), Y1 = Y(y1), R = radius * Scale, Top = top, Bottom = bottom });
    }

    public void RawOval(float cx, float cy, float rx, float ry, Color top, Color bottom)
    {
        float x = X(cx);
        _pieces.Add(new LandPiece { Kind = LandPieceKind.Oval, X0 = x - rx * Scale, Y0 = Y(cy) - ry * Scale, X1 = x + rx * Scale, Y1 = Y(cy) + ry * Scale, Top = top, Bottom = bottom });
    }

    public void Soft(float cx, float cy, float rx, float ry, float feather, Color c)
    {
        float x = X(cx);
        _pieces.Add(new LandPiece { Kind = LandPieceKind.SoftOval, X0 = x - rx * Scale, Y0 = Y(cy) - ry * Scale, X1 = x + rx * Scale, Y1 = Y(cy) + ry * Scale, R = feather * Scale, Top = c, Bottom = c });
    }

    public void OvalRing(float cx, float cy, float rx, float ry, float width, Color c)
    {
        float x = X(cx);
        _pieces.Add(new LandPiece { Kind = LandPieceKind.OvalStroke, X0 = x - rx * Scale, Y0 = Y(cy) - ry * Scale, X1 = x + rx * Scale, Y1 = Y(cy) + ry * Scale, R = width * Scale, Top = c, Bottom = c });
    }

    public void BoxRing(float x0, float y0, float x1, float y1, float radius, float width, Color c)
    {
        float a = X(x0), b = X(x1);
        _pieces.Add(new LandPiece { Kind = LandPieceKind.BoxStroke, X0 = MathF.Min(a, b), Y0 = Y(y0), X1 = MathF.Max(a, b), Y1 = Y(y1), R = radius * Scale, T = width * Scale, Top = c, Bottom = c });
    }

    public void RawPolygon(ReadOnlySpan<Vector2> pts, Color c)
    {
        int first = _points.Count;
        foreach (var q in pts) _points.Add(P(q.X, q.Y));
        _pieces.Add(new LandPiece { Kind = LandPieceKind.Polygon, FirstPoint = first, PointCount = pts.Length, Top = c, Bottom = c });
    }

    public void Strip(ReadOnlySpan<Vector2> pts, float width, Color c, bool closed = false)
    {
        int first = _points.Count;
        foreach (var q in pts) _points.Add(P(q.X, q.Y));
        if (closed && pts.Length > 0) _points.Add(P(pts[0].X, pts[0].Y));
        _pieces.Add(new LandPiece { Kind = LandPieceKind.Strip, FirstPoint = first, PointCount = _points.Count - first, R = width * Scale, Top = c, Bottom = c });
    }

    public void LineSeg(float x0, float y0, float x1, float y1, float width, Color c) =>
        Strip(stackalloc Vector2[] { new(x0, y0), new(x1, y1) }, width, c);

    // ---------------- styled forms ----------------
    /// <summary>A soft ground shadow under a form standing at (cx, cy), w wide.</summary>
    public void Shadow(float cx, float cy, float w, float h = 0)
    {
        if (h <= 0) h = w * 0.16f;
        Soft(cx + w * 0.06f, cy - h * 0.15f, w * 0.5f, h * 0.5f, h * 0.6f, Theme.Night.WithAlpha(0.26f));
    }

    /// <summary>A lit box: outline, gradient body, the right side in shade and a light top lip.</summary>
    public void Box(float x0, float y0, float x1, float y1, float radius, Color c, bool shade = true)
    {
        float w = MathF.Abs(x1 - x0), h = y1 - y0;
        float o = Line;
        RawBox(x0 - o, y0 - o, x1 + o, y1 + o, radius + o, Edge(c), Edge(c));
        RawBox(x0, y0, x1, y1, radius, Lit(c, 0.14f), Shade(c, 0.1f));
        if (shade && w > 0.12f)
        {
            // The side away from the light is the screen's right, whichever way the drawing faces.
            float lo = MathF.Min(x0, x1), hi = MathF.Max(x0, x1);
            float s0 = Mirror ? lo : hi - w * 0.3f, s1 = Mirror ? lo + w * 0.3f : hi;
            RawBox(s0, y0, s1, y1, MathF.Min(radius, w * 0.15f), Shade(c, 0.2f).WithAlpha(0.5f * c.A), Shade(c, 0.3f).WithAlpha(0.5f * c.A));
        }
        if (h > 0.08f) RawBox(x0 + w * 0.06f, y1 - MathF.Min(0.05f, h * 0.12f), x1 - w * 0.06f, y1 - MathF.Min(0.015f, h * 0.04f), 0.02f, Color.White.WithAlpha(0.22f * c.A), Color.White.WithAlpha(0.1f * c.A));
    }

    /// <summary>A plain box with an outline (no shading): window frames, boards, trims.</summary>
    public void Flat(float x0, float y0, float x1, float y1, float radius, Color c, bool outline = true)
    {
        if (outline) RawBox(x0 - Line, y0 - Line, x1 + Line, y1 + Line, radius + Line, Edge(c), Edge(c));
        RawBox(x0, y0, x1, y1, radius, Lit(c, 0.08f), Shade(c, 0.06f));
    }

    /// <summary>A lit oval: outline, gradient and a highlight towards the light.</summary>
    public void Ball(float cx, float cy, float rx, float ry, Color c, bool highlight = true)
    {
        float o = Line;
        RawOval(cx, cy, rx + o, ry + o, Edge(c), Edge(c));
        RawOval(cx, cy, rx, ry, Lit(c, 0.18f), Shade(c, 0.2f));
        if (highlight)
        {
            float hx = Mirror ? 0.32f : -0.32f;
            RawOval(cx + hx * rx, cy + ry * 0.38f, rx * 0.36f, ry * 0.26f, Color.White.WithAlpha(0.32f * c.A), Color.White.WithAlpha(0.08f * c.A));
        }
    }

    /// <summary>A polygon with its outline; <paramref name="pts"/> in drawing units.</summary>
    public void Shape(ReadOnlySpan<Vector2> pts, Color c, bool outline = true)
    {
        if (outline) Strip(pts, Line * 2, Edge(c), closed: true);
        RawPolygon(pts, c);
    }

    /// <summary>
    /// A gable roof over [x0, x1] from eave height y to the ridge at ridge: the slope facing the
    /// light lighter, the other in shade, a trim along the eave.
    /// </summary>
    public void Gable(float x0, float x1, float y, float ridge, Color c)
    {
        float mid = (x0 + x1) / 2;
        Strip(stackalloc Vector2[] { new(x0, y), new(mid, ridge), new(x1, y), new(x0, y) }, Line * 2, Edge(c));
        bool lightLeft = !Mirror;
        RawPolygon(stackalloc Vector2[] { new(x0, y), new(mid, ridge), new(mid, y) }, lightLeft ? Lit(c, 0.12f) : Shade(c, 0.16f));
        RawPolygon(stackalloc Vector2[] { new(mid, y), new(mid, ridge), new(x1, y) }, lightLeft ? Shade(c, 0.16f) : Lit(c, 0.12f));
        RawBox(x0 - 0.01f, y - 0.035f, x1 + 0.01f, y + 0.012f, 0.015f, Shade(c, 0.3f), Shade(c, 0.4f));
    }

    /// <summary>A cone roof (towers, huts, tents) over [x0, x1] from y up to its tip.</summary>
    public void Cone(float x0, float x1, float y, float tip, Color c)
    {
        float mid = (x0 + x1) / 2, w = x1 - x0;
        Strip(stackalloc Vector2[] { new(x0, y), new(mid, tip), new(x1, y), new(x0, y) }, Line * 2, Edge(c));
        RawPolygon(stackalloc Vector2[] { new(x0, y), new(mid, tip), new(x1, y) }, c);
        RawPolygon(stackalloc Vector2[] { new(x0, y), new(mid, tip), new(x0 + w * 0.32f, y) }, Lit(c, 0.16f));
        RawPolygon(stackalloc Vector2[] { new(x0 + w * 0.72f, y), new(mid, tip), new(x1, y) }, Shade(c, 0.2f));
        RawOval(mid, y, w * 0.5f + 0.01f, 0.035f, Shade(c, 0.3f), Shade(c, 0.4f));
    }

    /// <summary>A window: a frame, glass with a sky glint, a cross bar.</summary>
    public void Window(float cx, float cy, float w, float h, Color frame, Color glass, bool round = false)
    {
        if (round)
        {
            Ball(cx, cy, w / 2 + 0.02f, h / 2 + 0.02f, frame, false);
            RawOval(cx, cy, w / 2, h / 2, Lit(glass, 0.25f), Shade(glass, 0.15f));
            return;
        }
        Flat(cx - w / 2 - 0.025f, cy - h / 2 - 0.025f, cx + w / 2 + 0.025f, cy + h / 2 + 0.025f, 0.02f, frame);
        RawBox(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2, 0.012f, Lit(glass, 0.25f), Shade(glass, 0.1f));
        RawBox(cx - 0.012f, cy - h / 2, cx + 0.012f, cy + h / 2, 0, frame, frame);
        RawBox(cx - w / 2, cy - 0.012f, cx + w / 2, cy + 0.012f, 0, frame, frame);
    }

    /// <summary>A door with an arched top and a knob.</summary>
    public void Door(float cx, float y, float w, float h, Color c)
    {
        Flat(cx - w / 2, y, cx + w / 2, y + h, w * 0.45f, c);
        RawBox(cx - w / 2 + 0.03f, y + 0.02f, cx + w / 2 - 0.03f, y + h - 0.03f, w * 0.38f, Shade(c, 0.1f), Shade(c, 0.25f));
        RawOval(cx + w * 0.22f, y + h * 0.42f, 0.018f, 0.018f, Theme.Gold, Theme.GoldDeep);
    }
}
