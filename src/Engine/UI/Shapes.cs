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

    /// <summary>A vertical gradient with round corners (a plain gradient when the radius is under half a unit).</summary>
    public static void FillRoundedGradient(IRenderer r, RectF rect, float radius, Color top, Color bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        radius = ClampRadius(rect, radius);
        if (radius < 0.5f) r.FillGradient(rect, top, bottom);
        else r.FillRoundedGradient(rect, radius, top, bottom);
    }

    /// <summary>
    /// The outline of a rounded rectangle, clockwise on screen from the top-left corner's left end:
    /// <paramref name="steps"/> segments per corner (0: square corners), 4 * (steps + 1) points.
    /// </summary>
    public static void RoundedOutline(RectF rect, float radius, int steps, Span<Vector2> points)
    {
        float l = rect.X + radius, t = rect.Y + radius, rr = rect.Right - radius, b = rect.Bottom - radius;
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corner centres and start angles: top-left from 180°, top-right from 270°, and so on.
            float cx = corner is 0 or 3 ? l : rr, cy = corner < 2 ? t : b;
            float a0 = 180 + corner * 90;
            for (int i = 0; i <= steps; i++) points[k++] = OnCircle(new Vector2(cx, cy), radius, steps > 0 ? a0 + 90f * i / steps : a0);
        }
    }

    private static int SegmentsFor(float radius) => Math.Clamp((int)(radius * 0.5f), 16, 64);

    public static void FillEllipse(IRenderer r, RectF rect, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        r.FillEllipse(rect, color, color);
    }

    /// <summary>An ellipse with a vertical gradient. <paramref name="slices"/> is no longer used: the gradient is smooth.</summary>
    public static void FillEllipseGradient(IRenderer r, RectF rect, Color top, Color bottom, int slices = 18)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || (top.A <= 0 && bottom.A <= 0)) return;
        r.FillEllipse(rect, top, bottom);
    }

    /// <summary>The outline of the ellipse inside the rectangle, <paramref name="thickness"/> wide inward.</summary>
    public static void StrokeEllipse(IRenderer r, RectF rect, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A <= 0) return;
        var c = rect.Center;
        float rx = rect.Width / 2, ry = rect.Height / 2;
        if (MathF.Abs(rx - ry) < 0.5f) r.FillRing(c, MathF.Max(0, rx - thickness), rx, 0, 360, color);
        else r.StrokeEllipse(rect, thickness, color);
    }

    /// <summary>
    /// A star of <paramref name="points"/> tips; rotation 0 puts a tip straight up. Drawn as one
    /// outline, so a translucent star shows no seams between its tips and its middle.
    /// </summary>
    public static void FillStar(IRenderer r, Vector2 center, float outer, float inner, Color color, int points = 5, float rotation = 0)
    {
        if (outer <= 0 || color.A <= 0) return;
        points = Math.Clamp(points, 3, MaxPoints / 2);
        Span<Vector2> outline = stackalloc Vector2[2 * points];
        float step = 360f / points;
        for (int i = 0; i < points; i++)
        {
            outline[2 * i] = OnCircle(center, outer, -90 + rotation + step * i);
            outline[2 * i + 1] = OnCircle(center, inner, -90 + rotation + step * (i + 0.5f));
        }
        r.FillPolygon(outline, color);
    }

    /// <summary>
    /// A soft shadow: the shape a little larger, fading to clear over most of the softness, darkest
    /// in the middle. (It stands for four growing translucent copies, drawn as one.)
    /// </summary>
    public static void SoftShadow(IRenderer r, RectF rect, float radius, Color color, float softness, bool ellipse = false)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (softness < 1)
        {
            if (ellipse) FillEllipse(r, rect, color); else FillRoundedRect(r, rect, radius, color);
            return;
        }
        // Four copies of a fifth of the colour's weight (times 1.6) stacked: as dark as that in the
        // middle, thinning out from a tenth of the softness beyond the edge to nothing past it.
        const int layers = 4;
        float one = Math.Clamp(color.A / (layers + 1) * 1.6f, 0, 1);
        var core = color.WithAlpha(1 - MathF.Pow(1 - one, layers));
        var body = rect.Inflate(softness * 0.1f);
        if (ellipse) r.FillSoftEllipse(body, softness * 0.9f, core);
        else r.FillSoftRoundedRect(body, ClampRadius(body, radius + softness * 0.45f), softness * 0.9f, core);
    }
}
