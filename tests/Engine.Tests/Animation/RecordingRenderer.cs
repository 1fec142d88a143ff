/*
 * Implements IRenderer by turning draw calls into Call records in one list, in the order they
 * arrive, instead of painting anything. Tests pass it to World.Draw, then select records with Of
 * or read Calls directly, and check the order of points with Winding. Records pile up over draw
 * passes until a test clears the list or takes a new recorder. Clipping and text measuring leave
 * no record.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests;

/// <summary>Keeps every draw call with its geometry so tests can look at what was drawn.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Size depends on the kind: full width for rectangles and images, radius for circles, outer
    /// radius for rings, half the width for ellipses, thickness for lines, text size for text, and
    /// 0 for triangles and polygons. Rectangles keep only their centre and width, and gradients
    /// only their top colour. Name holds the image name, or the text itself.
    /// </summary>
    public readonly record struct Call(string Kind, Vector2[] Points, float Size, Color Color, float Rotation = 0, string? Name = null);

    public readonly List<Call> Calls = new();
    /// <summary>
    /// The filter runs when the result is enumerated, so clearing Calls or drawing again before
    /// that changes what it yields.
    /// </summary>
    public IEnumerable<Call> Of(string kind) => Calls.Where(c => c.Kind == kind);

    public void FillRect(RectF rect, Color color, float rotation = 0) => Calls.Add(new("rect", new[] { rect.Center }, rect.Width, color, rotation));
    public void FillRoundedRect(RectF rect, float radius, Color color) => Calls.Add(new("rrect", new[] { rect.Center }, rect.Width, color));
    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom) => Calls.Add(new("rgradient", new[] { rect.Center }, rect.Width, top));
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Calls.Add(new("srrect", new[] { rect.Center }, rect.Width, color));
    public void FillGradient(RectF rect, Color top, Color bottom) => Calls.Add(new("gradient", new[] { rect.Center }, rect.Width, top));
    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add(new("circle", new[] { center }, radius, color));
    public void FillEllipse(RectF rect, Color top, Color bottom) => Calls.Add(new("ellipse", new[] { rect.Center }, rect.Width / 2, top));
    public void StrokeEllipse(RectF rect, float thickness, Color color) => Calls.Add(new("ellipsestroke", new[] { rect.Center }, rect.Width / 2, color));
    public void FillSoftRoundedRect(RectF rect, float radius, float feather, Color color) => Calls.Add(new("softrrect", new[] { rect.Center }, rect.Width, color));
    public void FillSoftEllipse(RectF rect, float feather, Color color) => Calls.Add(new("softellipse", new[] { rect.Center }, rect.Width / 2, color));
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Calls.Add(new("ring", new[] { center }, outerRadius, color));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add(new("triangle", new[] { a, b, c }, 0, color));
    /// <summary>
    /// A span cannot be kept in the list and its buffer may be reused after the call, so the points
    /// are copied.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> convexPoints, Color color) => Calls.Add(new("polygon", convexPoints.ToArray(), 0, color));
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Calls.Add(new("line", new[] { a, b }, thickness, color));
    public void DrawLineStrip(ReadOnlySpan<Vector2> points, float thickness, Color color) => Calls.Add(new("strip", points.ToArray(), thickness, color));
    public void DrawImage(string name, RectF dest, Color tint, float rotation = 0) => Calls.Add(new("image", new[] { dest.Center }, dest.Width, tint, rotation, name));
    public void DrawText(string text, Vector2 topLeft, float size, Color color) => Calls.Add(new("text", new[] { topLeft }, size, color, 0, text));
    public Vector2 MeasureText(string text, float size) => ApproxTextMetrics.Measure(text, size);
    public void PushClip(RectF rect) { }
    public void PopClip() { }

    /// <summary>Twice the signed area in canvas coordinates (y down): negative is counter-clockwise on screen.</summary>
    public static float Winding(Vector2[] p)
    {
        float s = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            // The modulo joins the last point to the first. For (0,0), (0,1), (1,1), (1,0) the
            // terms are 0, -1, -1, 0: the sum -2 is twice the area, negative for
            // counter-clockwise.
            var b = p[(i + 1) % p.Length];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s;
    }
}
