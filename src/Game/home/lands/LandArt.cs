using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The kinds of piece a land drawing is made of.</summary>
public enum LandPieceKind : byte
{
    /// <summary>A rounded rectangle with a vertical gradient (R: corner radius).</summary>
    Box,
    /// <summary>An ellipse with a vertical gradient.</summary>
    Oval,
    /// <summary>An ellipse fading to clear over R beyond its edge (ground shadows, glows).</summary>
    SoftOval,
    /// <summary>A convex polygon of one colour (its points in the sheet's point list).</summary>
    Polygon,
    /// <summary>A polyline with round joints, R thick (outlines, paths, rivers, ropes).</summary>
    Strip,
    /// <summary>The outline of an ellipse, R wide inward.</summary>
    OvalStroke,
    /// <summary>The outline of a rounded rectangle, T thick (R: corner radius).</summary>
    BoxStroke,
}

/// <summary>
/// One piece of a land drawing in the drawing's own units (world units, y up, origin at the
/// drawing's foot). <see cref="Top"/> is the colour at the higher edge.
/// </summary>
public struct LandPiece
{
    public LandPieceKind Kind;
    public float X0, Y0, X1, Y1;
    public float R, T;
    public Color Top, Bottom;
    public int FirstPoint, PointCount;
}

/// <summary>
/// A finished drawing: its pieces in painting order, their points and the box they cover. Built
/// once per template instance; drawing it walks the arrays and allocates nothing.
/// </summary>
public sealed class LandSheet
{
    public static readonly LandSheet Empty = new(Array.Empty<LandPiece>(), Array.Empty<Vector2>());

    public LandSheet(LandPiece[] pieces, Vector2[] points)
    {
        Pieces = pieces;
        Points = points;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly var p in pieces.AsSpan())
        {
            float grow = p.Kind is LandPieceKind.SoftOval or LandPieceKind.Strip ? p.R : 0;
            if (p.Kind is LandPieceKind.Polygon or LandPieceKind.Strip)
            {
                for (int i = 0; i < p.PointCount; i++)
                {
                    var q = points[p.FirstPoint + i];
                    x0 = MathF.Min(x0, q.X - grow); x1 = MathF.Max(x1, q.X + grow);
                    y0 = MathF.Min(y0, q.Y - grow); y1 = MathF.Max(y1, q.Y + grow);
                }
                continue;
            }
            x0 = MathF.Min(x0, MathF.Min(p.X0, p.X1) - grow); x1 = MathF.Max(x1, MathF.Max(p.X0, p.X1) + grow);
            y0 = MathF.Min(y0, MathF.Min(p.Y0, p.Y1) - grow); y1 = MathF.Max(y1, MathF.Max(p.Y0, p.Y1) + grow);
        }
        Min = pieces.Length == 0 ? Vector2.Zero : new Vector2(x0, y0);
        Max = pieces.Length == 0 ? Vector2.Zero : new Vector2(x1, y1);
    }

    public LandPiece[] Pieces { get; }
    public Vector2[] Points { get; }
    /// <summary>The lower-left corner of what the drawing covers, in its own units.</summary>
    public Vector2 Min { get; }
    /// <summary>The upper-right corner of what the drawing covers, in its own units.</summary>
    public Vector2 Max { get; }

    private const int MaxPolygonPoints = 64;

    /// <summary>
    /// Draws the sheet with its origin at <paramref name="origin"/> (canvas units) and
    /// <paramref name="scale"/> canvas units per drawing unit on each axis (a negative y turns y
    /// up into the canvas's y down). Nothing is drawn when the sheet lies off the canvas.
    /// </summary>
    public void Draw(IRenderer r, Vector2 origin, Vector2 scale, float alpha, Color? tint = null)
    {
        if (Pieces.Length == 0 || alpha <= 0.001f) return;
        float ax = origin.X + Min.X * scale.X, bx = origin.X + Max.X * scale.X;
        float ay = origin.Y + Min.Y * scale.Y, by = origin.Y + Max.Y * scale.Y;
        if (MathF.Max(ax, bx) < 0 || MathF.Min(ax, bx) > Canvas.Width || MathF.Max(ay, by) < 0 || MathF.Min(ay, by) > Canvas.Height) return;
        float k = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        bool yUp = scale.Y < 0;
        Span<Vector2> buf = stackalloc Vector2[MaxPolygonPoints];
        var pieces = Pieces;
        for (int i = 0; i < pieces.Length; i++)
        {
            ref readonly var p = ref pieces[i];
            Color top = yUp ? p.Top : p.Bottom, bottom = yUp ? p.Bottom : p.Top;
            if (alpha < 1f) { top = top.MulAlpha(alpha); bottom = bottom.MulAlpha(alpha); }
            if (tint is Color t) { top *= t; bottom *= t; }
            switch (p.Kind)
            {
                case LandPieceKind.Box:
                    Shapes.FillRoundedGradient(r, Rect(p, origin, scale), p.R * k, top, bottom);
                    break;
                case LandPieceKind.Oval:
                    r.FillEllipse(Rect(p, origin, scale), top, bottom);
                    break;
                case LandPieceKind.SoftOval:
                    r.FillSoftEllipse(Rect(p, origin, scale), p.R * k, top);
                    break;
                case LandPieceKind.OvalStroke:
                    Shapes.StrokeEllipse(r, Rect(p, origin, scale), MathF.Max(1f, p.R * k), top);
                    break;
                case LandPieceKind.BoxStroke:
                    r.StrokeRoundedRect(Rect(p, origin, scale), p.R * k, MathF.Max(1f, p.T * k), top);
                    break;
                case LandPieceKind.Polygon:
                case LandPieceKind.Strip:
                {
                    int n = Math.Min(p.PointCount, MaxPolygonPoints);
                    for (int j = 0; j < n; j++)
                    {
                        var q = Points[p.FirstPoint + j];
                        buf[j] = new Vector2(origin.X + q.X * scale.X, origin.Y + q.Y * scale.Y);
                    }
                    if (p.Kind == LandPieceKind.Polygon) r.FillPolygon(buf[..n], top);
                    else r.DrawLineStrip(buf[..n], MathF.Max(1f, p.R * k), top);
                    break;
                }
            }
        }
    }

    private static RectF Rect(in LandPiece p, Vector2 origin, Vector2 scale)
    {
        float ax = origin.X + p.X0 * scale.X, bx = origin.X + p.X1 * scale.X;
        float ay = origin.Y + p.Y0 * scale.Y, by = origin.Y + p.Y1 * scale.Y;
        float x = MathF.Min(ax, bx), y = MathF.Min(ay, by);
        return new RectF(x, y, MathF.Abs(bx - ax), MathF.Abs(by - ay));
    }
}

/// <summary>Draws a <see cref="LandSheet"/> at its object: the object's position is the drawing's origin, its scale the units.</summary>
public abstract class LandSheetDrawable : Drawable
{
    public LandSheet Sheet { get; set; } = LandSheet.Empty;

    public override void Draw(IRenderer renderer, float alpha) =>
        Sheet.Draw(renderer, GameObject.Position, GameObject.LossyScale, alpha);
}
