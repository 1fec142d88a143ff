using System.Numerics;

namespace Wordlands.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Drawing in reference-canvas units. The window backend maps the canvas onto the window
/// (letterboxed); the headless backend only counts calls.
/// </summary>
public interface IRenderer
{
    /// <summary>A rectangle rotated about its centre.</summary>
    void FillRect(RectF rect, Color color, float rotation = 0);
    void FillRoundedRect(RectF rect, float radius, Color color);
    /// <summary>A vertical gradient from top colour to bottom colour with round corners.</summary>
    void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom);
    /// <summary>An outline centred on the rectangle's edge (half the thickness inside, half outside).</summary>
    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);
    /// <summary>Vertical gradient from top colour to bottom colour.</summary>
    void FillGradient(RectF rect, Color top, Color bottom);
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>The ellipse inside the rectangle, a vertical gradient (the same colour twice for a plain one).</summary>
    void FillEllipse(RectF rect, Color top, Color bottom);
    /// <summary>The outline of the ellipse inside the rectangle, <paramref name="thickness"/> wide inward from its edge.</summary>
    void StrokeEllipse(RectF rect, float thickness, Color color);
    /// <summary>A rounded rectangle whose colour fades to clear over <paramref name="feather"/> units beyond its edge (a soft shadow).</summary>
    void FillSoftRoundedRect(RectF rect, float radius, float feather, Color color);
    /// <summary>An ellipse whose colour fades to clear over <paramref name="feather"/> units beyond its edge.</summary>
    void FillSoftEllipse(RectF rect, float feather, Color color);
    /// <summary>Ring or pie segment; angles in degrees, 0 at 3 o'clock, clockwise on screen.</summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>
    /// A convex polygon, or one whose every edge can be seen from the average of its points (the
    /// outline of a star).
    /// </summary>
    void FillPolygon(ReadOnlySpan<Vector2> convexPoints, Color color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);
    /// <summary>A polyline with round joints.</summary>
    void DrawLineStrip(ReadOnlySpan<Vector2> points, float thickness, Color color);
    /// <summary>A registered image, stretched to the rectangle, rotated about its centre.</summary>
    void DrawImage(string name, RectF dest, Color tint, float rotation = 0);
    /// <summary>One line of text with its top-left at the position.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color);
    /// <summary>Width and height of one line of text.</summary>
    Vector2 MeasureText(string text, float size);
    /// <summary>Clips later drawing to the rectangle until the matching pop.</summary>
    void PushClip(RectF rect);
    void PopClip();

    /// <summary>
    /// Starts a cached layer: what is drawn up to the matching <see cref="EndLayer"/> may be kept in
    /// a texture and shown again while it stays the same. A renderer without a cache draws it as it
    /// comes. The id tells one layer from another across frames.
    /// </summary>
    void BeginLayer(int id) { }
    void EndLayer() { }

    /// <summary>
    /// Starts drawing that moves only as decoration (a drifting cloud, a twinkle, a gentle bob): a
    /// window where nothing else changes may show it at a lower frame rate. Up to the matching
    /// <see cref="EndAmbient"/>; renderers that do not pace themselves draw it as it comes.
    /// <paramref name="anchor"/> stands for where the decoration hangs: when it differs, the
    /// decoration was carried along by a real move.
    /// </summary>
    void BeginAmbient(int anchor = 0) { }
    void EndAmbient() { }
}

/// <summary>Text metrics without a font: used headless, so layout is the same with or without a window.</summary>
public static class ApproxTextMetrics
{
    public static Vector2 Measure(string text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += CharWidth(ch);
        return new Vector2(w * size, size);
    }

    private static float CharWidth(char c) => c switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or '!' or '.' or ',' or '\'' or ':' or ';' or '|' => 0.26f,
        'f' or 't' or 'r' or 'I' => 0.36f,
        'm' or 'w' or 'M' or 'W' => 0.82f,
        >= 'A' and <= 'Z' => 0.66f,
        >= '0' and <= '9' => 0.56f,
        _ => 0.54f,
    };
}

/// <summary>A renderer that draws nothing and counts calls (headless host, tests, benchmarks).</summary>
public sealed class NullRenderer : IRenderer
{
    public int Calls;
    public int ClipDepth;
    public Func<string, float, Vector2> Measurer { get; set; } = ApproxTextMetrics.Measure;
    public void FillRect(RectF rect, Color color, float rotation = 0) => Calls++;
    public void FillRoundedRect(RectF rect, float radius, Color color) => Calls++;
    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom) => Calls++;
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Calls++;
    public void FillGradient(RectF rect, Color top, Color bottom) => Calls++;
    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public void FillEllipse(RectF rect, Color top, Color bottom) => Calls++;
    public void StrokeEllipse(RectF rect, float thickness, Color color) => Calls++;
    public void FillSoftRoundedRect(RectF rect, float radius, float feather, Color color) => Calls++;
    public void FillSoftEllipse(RectF rect, float feather, Color color) => Calls++;
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Calls++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
    public void FillPolygon(ReadOnlySpan<Vector2> convexPoints, Color color) => Calls++;
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Calls++;
    public void DrawLineStrip(ReadOnlySpan<Vector2> points, float thickness, Color color) => Calls++;
    public void DrawImage(string name, RectF dest, Color tint, float rotation = 0) => Calls++;
    public void DrawText(string text, Vector2 topLeft, float size, Color color) => Calls++;
    public Vector2 MeasureText(string text, float size) => Measurer(text, size);
    public void PushClip(RectF rect) { ClipDepth++; Calls++; }
    public void PopClip() { ClipDepth--; }
}
