using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// Composite shapes built from the renderer's primitives: gradients with round corners, ellipses,
/// stars. Points go through stack buffers, so drawing them allocates nothing.
/// </summary>
public static class Shapes
{
    private const int MaxPoints = 96;

    /// <summary>A point on a circle; angle in degrees, 0 at 3 o'clock, clockwise on screen.</summary>
    public static Vector2 OnCircle(Vector2 center, float radius, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(center.X + MathF.Cos(a) * radius, center.Y + MathF.Sin(a) * radius);
    }

    public static float ClampRadius(RectF rect, float radius) =>
        MathF.Max(0, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2));

    public static void FillRoundedRect(IRenderer r, RectF rect, float radius, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        radius = ClampRadius(rect, radius);
        if (radius < 0.5f) r.FillRect(rect, color);
        else r.FillRoundedRect(rect, radius, color);
    }

    /// <summary>
    /// A vertical gradient with round corners: the straight middle is one gradient, the corner rows
    /// are thin slices that follow the arcs, each in its own colour, with no overlap (translucent
    /// colours blend evenly, and pill shapes get a smooth gradient too).
    /// </summary>
    public static void FillRoundedGradient(IRenderer r, RectF rect, float radius, Color top, Color bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        radius = ClampRadius(rect, radius);
        if (radius < 0.5f) { r.FillGradient(rect, top, bottom); return; }
        float h = rect.Height;
        int slices = Math.Clamp((int)(radius / 5), 3, 12);
        CornerSlices(r, rect, radius, top, bottom, slices, upper: true);
        if (h > 2 * radius)
            r.FillGradient(new RectF(rect.X, rect.Y + radius, rect.Width, h - 2 * radius),
                Color.Lerp(top, bottom, radius / h), Color.Lerp(top, bottom, 1 - radius / h));
        CornerSlices(r, rect, radius, top, bottom, slices, upper: false);
    }

    private static void CornerSlices(IRenderer r, RectF rect, float radius, Color top, Color bottom, int slices, bool upper)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        float x = rect.X, w = rect.Width, h = rect.Height;
        for (int i = 0; i < slices; i++)
        {
            // Slice edges at equal angles along the arc: thin where the arc is flat, so it stays round.
            float a0 = MathF.PI / 2 * i / slices, a1 = MathF.PI / 2 * (i + 1) / slices;
            float d0 = radius * (1 - MathF.Sin(a0)), d1 = radius * (1 - MathF.Sin(a1));   // distance from the outer edge
            float in0 = radius * (1 - MathF.Cos(a0)), in1 = radius * (1 - MathF.Cos(a1)); // inset at that row
            float y0 = upper ? rect.Y + d0 : rect.Bottom - d0;
            float y1 = upper ? rect.Y + d1 : rect.Bottom - d1;
            float ya = MathF.Min(y0, y1), yb = MathF.Max(y0, y1);
            float ia = y0 < y1 ? in0 : in1, ib = y0 < y1 ? in1 : in0;
            var col = Color.Lerp(top, bottom, ((ya + yb) * 0.5f - rect.Y) / h);
            quad[0] = new Vector2(x + ia, ya);
            quad[1] = new Vector2(x + w - ia, ya);
            quad[2] = new Vector2(x + w - ib, yb);
            quad[3] = new Vector2(x + ib, yb);
            r.FillPolygon(quad, col);
        }
    }

    private static int SegmentsFor(float radius) => Math.Clamp((int)(radius * 0.5f), 16, 64);

    public static void FillEllipse(IRenderer r, RectF rect, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        var c = rect.Center;
        float rx = rect.Width / 2, ry = rect.Height / 2;
        if (MathF.Abs(rx - ry) < 0.5f) { r.FillCircle(c, rx, color); return; }
        int n = SegmentsFor(MathF.Max(rx, ry));
        Span<Vector2> pts = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * (MathF.PI * 2 / n);
            pts[i] = new Vector2(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry);
        }
        r.FillPolygon(pts, color);
    }

    /// <summary>An ellipse with a vertical gradient, drawn as horizontal slices.</summary>
    public static void FillEllipseGradient(IRenderer r, RectF rect, Color top, Color bottom, int slices = 18)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var c = rect.Center;
        float rx = rect.Width / 2, ry = rect.Height / 2;
        Span<Vector2> quad = stackalloc Vector2[4];
        float prevHalf = 0, prevY = rect.Y;
        for (int i = 1; i <= slices; i++)
        {
            // Slice edges follow the circle's angle so the rim stays round.
            float a = MathF.PI * i / slices;
            float y = c.Y - MathF.Cos(a) * ry;
            float half = MathF.Sin(a) * rx;
            var col = Color.Lerp(top, bottom, ((prevY + y) * 0.5f - rect.Y) / rect.Height);
            quad[0] = new Vector2(c.X - prevHalf, prevY);
            quad[1] = new Vector2(c.X + prevHalf, prevY);
            quad[2] = new Vector2(c.X + half, y);
            quad[3] = new Vector2(c.X - half, y);
            r.FillPolygon(quad, col);
            prevHalf = half; prevY = y;
        }
    }

    public static void StrokeEllipse(IRenderer r, RectF rect, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A <= 0) return;
        var c = rect.Center;
        float rx = rect.Width / 2, ry = rect.Height / 2;
        if (MathF.Abs(rx - ry) < 0.5f)
        {
            r.FillRing(c, MathF.Max(0, rx - thickness), rx, 0, 360, color);
            return;
        }
        int n = SegmentsFor(MathF.Max(rx, ry));
        Span<Vector2> pts = stackalloc Vector2[n + 1];
        float ix = rx - thickness / 2, iy = ry - thickness / 2;
        for (int i = 0; i <= n; i++)
        {
            float a = i * (MathF.PI * 2 / n);
            pts[i] = new Vector2(c.X + MathF.Cos(a) * ix, c.Y + MathF.Sin(a) * iy);
        }
        r.DrawLineStrip(pts, thickness, color);
    }

    /// <summary>A star of <paramref name="points"/> tips; rotation 0 puts a tip straight up.</summary>
    public static void FillStar(IRenderer r, Vector2 center, float outer, float inner, Color color, int points = 5, float rotation = 0)
    {
        if (outer <= 0 || color.A <= 0) return;
        points = Math.Clamp(points, 3, MaxPoints / 2);
        Span<Vector2> core = stackalloc Vector2[points];
        float step = 360f / points;
        for (int i = 0; i < points; i++)
            core[i] = OnCircle(center, inner, -90 + rotation + step * (i + 0.5f));
        r.FillPolygon(core, color);
        for (int i = 0; i < points; i++)
        {
            var tip = OnCircle(center, outer, -90 + rotation + step * i);
            var a = core[(i + points - 1) % points];
            var b = core[i];
            r.FillTriangle(tip, b, a, color);
        }
    }

    /// <summary>A soft shadow: a few expanding translucent copies of the shape, darkest in the middle.</summary>
    public static void SoftShadow(IRenderer r, RectF rect, float radius, Color color, float softness, bool ellipse = false)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (softness < 1)
        {
            if (ellipse) FillEllipse(r, rect, color); else FillRoundedRect(r, rect, radius, color);
            return;
        }
        const int layers = 4;
        var layer = color.WithAlpha(color.A / (layers + 1) * 1.6f);
        for (int i = layers; i >= 1; i--)
        {
            float grow = softness * i / layers;
            var rr = rect.Inflate(grow - softness * 0.35f);
            if (ellipse) FillEllipse(r, rr, layer);
            else FillRoundedRect(r, rr, radius + grow, layer);
        }
    }
}
