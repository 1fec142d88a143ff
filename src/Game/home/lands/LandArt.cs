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
        _pieceBoxes = new Vector4[pieces.Length];
        _cover = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int k = 0; k < pieces.Length; k++)
        {
            ref readonly var p = ref pieces[k];
            float grow = p.Kind is LandPieceKind.SoftOval or LandPieceKind.Strip ? p.R : 0;
            // A box's outline reaches past its edge by half its thickness (the sheet's Min and Max keep to the edge).
            float reach = p.Kind == LandPieceKind.BoxStroke ? p.T / 2 : 0;
            float px0, py0, px1, py1;
            if (p.Kind is LandPieceKind.Polygon or LandPieceKind.Strip)
            {
                px0 = py0 = float.MaxValue; px1 = py1 = float.MinValue;
                for (int i = 0; i < p.PointCount; i++)
                {
                    var q = points[p.FirstPoint + i];
                    px0 = MathF.Min(px0, q.X - grow); px1 = MathF.Max(px1, q.X + grow);
                    py0 = MathF.Min(py0, q.Y - grow); py1 = MathF.Max(py1, q.Y + grow);
                }
                // No points: nothing drawn, nothing covered.
                if (p.PointCount == 0) { _pieceBoxes[k] = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue); continue; }
            }
            else
            {
                px0 = MathF.Min(p.X0, p.X1) - grow; px1 = MathF.Max(p.X0, p.X1) + grow;
                py0 = MathF.Min(p.Y0, p.Y1) - grow; py1 = MathF.Max(p.Y0, p.Y1) + grow;
            }
            x0 = MathF.Min(x0, px0); x1 = MathF.Max(x1, px1);
            y0 = MathF.Min(y0, py0); y1 = MathF.Max(y1, py1);
            _pieceBoxes[k] = new Vector4(px0 - reach, py0 - reach, px1 + reach, py1 + reach);
            _cover = new Vector4(MathF.Min(_cover.X, px0 - reach), MathF.Min(_cover.Y, py0 - reach), MathF.Max(_cover.Z, px1 + reach), MathF.Max(_cover.W, py1 + reach));
        }
        foreach (ref readonly var p in pieces.AsSpan())
            if (p.Kind is LandPieceKind.Polygon or LandPieceKind.Strip) _longest = Math.Max(_longest, Math.Min(p.PointCount, MaxPolygonPoints));
        Min = pieces.Length == 0 ? Vector2.Zero : new Vector2(x0, y0);
        Max = pieces.Length == 0 ? Vector2.Zero : new Vector2(x1, y1);
    }

    /// <summary>Each piece's box in the drawing's units (x0, y0, x1, y1), to skip those outside a clip.</summary>
    private readonly Vector4[] _pieceBoxes;
    /// <summary>Points in the longest polygon or strip (at most <see cref="MaxPolygonPoints"/>).</summary>
    private readonly int _longest;
    /// <summary>What the pieces reach, outlines' width included (x0, y0, x1, y1).</summary>
    private readonly Vector4 _cover;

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
    public void Draw(IRenderer r, Vector2 origin, Vector2 scale, float alpha, Color? tint = null) =>
        Draw(r, origin, scale, alpha, tint, new RectF(0, 0, Canvas.Width, Canvas.Height), cullPieces: false);

    /// <summary>
    /// Draws the sheet as above, leaving out the pieces that lie wholly outside
    /// <paramref name="within"/> (canvas units): for a drawing shown clipped to a box, where those
    /// pieces would be clipped away.
    /// </summary>
    public void DrawWithin(IRenderer r, Vector2 origin, Vector2 scale, float alpha, RectF within) =>
        Draw(r, origin, scale, alpha, null, within, cullPieces: true);

    private void Draw(IRenderer r, Vector2 origin, Vector2 scale, float alpha, Color? tint, RectF within, bool cullPieces)
    {
        if (Pieces.Length == 0 || alpha <= 0.001f) return;
        float ax = origin.X + _cover.X * scale.X, bx = origin.X + _cover.Z * scale.X;
        float ay = origin.Y + _cover.Y * scale.Y, by = origin.Y + _cover.W * scale.Y;
        if (MathF.Max(ax, bx) < within.X || MathF.Min(ax, bx) > within.Right || MathF.Max(ay, by) < within.Y || MathF.Min(ay, by) > within.Bottom) return;
        float k = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        bool yUp = scale.Y < 0;
        // Only as long as this sheet's longest polygon: the buffer is cleared on every call.
        Span<Vector2> buf = stackalloc Vector2[_longest];
        var pieces = Pieces;
        // The clip in the drawing's own units, so each piece is tested against its stored box.
        float ux0 = 0, ux1 = 0, uy0 = 0, uy1 = 0;
        if (cullPieces)
        {
            float wx0 = (within.X - origin.X) / scale.X, wx1 = (within.Right - origin.X) / scale.X;
            float wy0 = (within.Y - origin.Y) / scale.Y, wy1 = (within.Bottom - origin.Y) / scale.Y;
            // A margin of two pixels (in drawing units) for the rasterizer's soft edges.
            float m = 2f / MathF.Max(k, 1e-6f);
            ux0 = MathF.Min(wx0, wx1) - m; ux1 = MathF.Max(wx0, wx1) + m;
            uy0 = MathF.Min(wy0, wy1) - m; uy1 = MathF.Max(wy0, wy1) + m;
        }
        var boxes = _pieceBoxes;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (cullPieces)
            {
                var bb = boxes[i];
                if (bb.Z < ux0 || bb.X > ux1 || bb.W < uy0 || bb.Y > uy1) continue;
            }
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
