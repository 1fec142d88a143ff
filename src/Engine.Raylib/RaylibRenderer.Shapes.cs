using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Wordlands.Engine.RaylibBackend;

// Shapes get smooth edges without multisampling, which costs a software rasteriser several times
// the whole frame. Circles, ellipses and round corners come from the disc texture (a quad over a
// soft-rimmed disc); straight edges get a fringe one window pixel wide just outside the outline
// that fades from the shape's colour to clear. Both lie outside the exact outline, so pieces of
// one colour that meet edge to edge show no seam.
internal sealed partial class RaylibRenderer
{
    private readonly DiscAtlas _discs;

    public void FillRect(RectF rect, Color color, float rotation = 0)
    {
        if (rotation == 0 && color.A >= 1f && LargeOpaque(rect, color, color)) return;
        Cleared();
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        Span<Vector2> q = stackalloc Vector2[4];
        if (rotation == 0)
        {
            q[0] = new Vector2(rect.X, rect.Y);
            q[1] = new Vector2(rect.Right, rect.Y);
            q[2] = new Vector2(rect.Right, rect.Bottom);
            q[3] = new Vector2(rect.X, rect.Bottom);
        }
        else
        {
            var ctr = rect.Center;
            float a = rotation * (MathF.PI / 180f), cos = MathF.Cos(a), sin = MathF.Sin(a);
            float hw = rect.Width / 2, hh = rect.Height / 2;
            q[0] = ctr + Rotate(-hw, -hh, cos, sin);
            q[1] = ctr + Rotate(hw, -hh, cos, sin);
            q[2] = ctr + Rotate(hw, hh, cos, sin);
            q[3] = ctr + Rotate(-hw, hh, cos, sin);
        }
        Convex(q, default, ToRl(color));
    }

    /// <summary>
    /// An opaque unrotated fill over an eighth of the target or more (a sky, a sky under its
    /// haze): drawn without blending, which a software rasteriser does faster, and when it covers
    /// the whole target the clearing it would hide is left out. False when the fill is not one of
    /// those.
    /// </summary>
    private bool LargeOpaque(RectF rect, Color top, Color bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        var px = PixelsOut(rect).Intersect(PixelsOut(TopClip));
        int tw = _drawing != null ? _drawing.Pixels.Width : _into.Id != 0 ? _into.Texture.Width : Raylib.GetRenderWidth();
        int th = _drawing != null ? _drawing.Pixels.Height : _into.Id != 0 ? _into.Texture.Height : Raylib.GetRenderHeight();
        if ((long)px.Width * px.Height * 8 < (long)tw * th) return false;
        // Covering the whole target (the canvas fills the window: no bars), nothing of the clearing would show.
        if (_clearPending && _drawing == null && px.X - _targetX <= 0 && px.Y - _targetY <= 0 && px.Right - _targetX >= tw && px.Bottom - _targetY >= th)
            _clearPending = false;
        else Cleared();
        Span<Vector2> q = stackalloc Vector2[4];
        Span<RlColor> c = stackalloc RlColor[4];
        q[0] = new Vector2(rect.X, rect.Y);
        q[1] = new Vector2(rect.Right, rect.Y);
        q[2] = new Vector2(rect.Right, rect.Bottom);
        q[3] = new Vector2(rect.X, rect.Bottom);
        c[0] = c[1] = ToRl(top);
        c[2] = c[3] = ToRl(bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Fan(q, c, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        // The soft edge just outside the outline, as the drawn shape has.
        Fringe(q, c, default, inward: false);
        return true;
    }

    private static Vector2 Rotate(float x, float y, float cos, float sin) => new(x * cos - y * sin, x * sin + y * cos);

    public void FillRoundedRect(RectF rect, float radius, Color color) => FillRoundedGradient(rect, radius, color, color);

    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom)
    {
        Cleared();
        if ((top.A <= 0 && bottom.A <= 0) || rect.Width <= 0 || rect.Height <= 0) return;
        radius = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2);
        if (radius * Layout.Scale < 0.5f) { FillGradient(rect, top, bottom); return; }
        if (!_discs.Ready) { RoundedPolygon(rect, radius, top, bottom); return; }
        var disc = _discs.Pick(radius * Layout.Scale);
        // Nine quads: the corners are the disc's quarters, the sides stretch its middle row and
        // column (the rim's profile), the middle its centre texel.
        float e = DiscAtlas.Margin * radius / disc.Radius;
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        xs[0] = rect.X - e; xs[1] = rect.X + radius; xs[2] = rect.Right - radius; xs[3] = rect.Right + e;
        ys[0] = rect.Y - e; ys[1] = rect.Y + radius; ys[2] = rect.Bottom - radius; ys[3] = rect.Bottom + e;
        float reach = disc.Radius + DiscAtlas.Margin;
        us[0] = DiscAtlas.U(disc.CenterX - reach); us[1] = us[2] = DiscAtlas.U(disc.CenterX); us[3] = DiscAtlas.U(disc.CenterX + reach);
        vs[0] = DiscAtlas.V(disc.CenterY - reach); vs[1] = vs[2] = DiscAtlas.V(disc.CenterY); vs[3] = DiscAtlas.V(disc.CenterY + reach);
        Span<RlColor> rows = stackalloc RlColor[4];
        for (int j = 0; j < 4; j++) rows[j] = ToRl(Color.Lerp(top, bottom, (ys[j] - rect.Y) / rect.Height));
        StartTextured(9 * 4);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                TexQuad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], rows[j], rows[j + 1]);
            }
        Rlgl.End();
    }

    public void FillEllipse(RectF rect, Color top, Color bottom)
    {
        Cleared();
        if ((top.A <= 0 && bottom.A <= 0) || rect.Width <= 0 || rect.Height <= 0) return;
        float rx = rect.Width / 2, ry = rect.Height / 2;
        if (!_discs.Ready) { EllipsePolygon(rect, top, bottom); return; }
        // The disc for the short axis: stretched along the long one, its rim softens a little
        // there rather than turning jagged across the short one.
        var disc = _discs.Pick(MathF.Min(rx, ry) * Layout.Scale);
        float reach = disc.Radius + DiscAtlas.Margin;
        float ex = rx * reach / disc.Radius, ey = ry * reach / disc.Radius;
        var c = rect.Center;
        float y0 = c.Y - ey, y1 = c.Y + ey;
        var ct = ToRl(Color.Lerp(top, bottom, (y0 - rect.Y) / rect.Height));
        var cb = ToRl(Color.Lerp(top, bottom, (y1 - rect.Y) / rect.Height));
        StartTextured(4);
        TexQuad(c.X - ex, y0, c.X + ex, y1,
            DiscAtlas.U(disc.CenterX - reach), DiscAtlas.V(disc.CenterY - reach), DiscAtlas.U(disc.CenterX + reach), DiscAtlas.V(disc.CenterY + reach), ct, cb);
        Rlgl.End();
    }

    public void StrokeEllipse(RectF rect, float thickness, Color color)
    {
        Cleared();
        if (color.A <= 0 || thickness <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        float rx = rect.Width / 2, ry = rect.Height / 2;
        if (thickness >= MathF.Min(rx, ry)) { FillEllipse(rect, color, color); return; }
        int n = CircleSegments(MathF.Max(rx, ry));
        Span<Vector2> both = Points(2 * n);
        var o = both[..n];
        var i = both[n..];
        EllipseOutline(rect.Center, rx, ry, o);
        EllipseOutline(rect.Center, rx - thickness, ry - thickness, i);
        var c = ToRl(color);
        Band(o, i, c);
        Fringe(o, default, c, inward: false);
        Fringe(i, default, c, inward: true);
    }

    public void FillSoftRoundedRect(RectF rect, float radius, float feather, Color color)
    {
        Cleared();
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (feather * Layout.Scale < 1) { FillRoundedRect(rect, radius, color); return; }
        radius = Math.Max(0, Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2));
        // The same number of points on the shape and on its faded rim, which is as round again as
        // the feather is wide.
        int steps = CornerSegments(radius + feather);
        int n = 4 * (steps + 1);
        Span<Vector2> both = Points(2 * n);
        var inner = both[..n];
        var outer = both[n..];
        Shapes.RoundedOutline(rect, radius, steps, inner);
        Shapes.RoundedOutline(rect.Inflate(feather), radius + feather, steps, outer);
        var c = ToRl(color);
        Fan(inner, default, c);
        Fade(inner, outer, c);
    }

    public void FillSoftEllipse(RectF rect, float feather, Color color)
    {
        Cleared();
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (feather * Layout.Scale < 1) { FillEllipse(rect, color, color); return; }
        float rx = rect.Width / 2, ry = rect.Height / 2;
        int n = CircleSegments(MathF.Max(rx, ry) + feather);
        Span<Vector2> both = Points(2 * n);
        var inner = both[..n];
        var outer = both[n..];
        EllipseOutline(rect.Center, rx, ry, inner);
        EllipseOutline(rect.Center, rx + feather, ry + feather, outer);
        var c = ToRl(color);
        Fan(inner, default, c);
        Fade(inner, outer, c);
    }

    private static void EllipseOutline(Vector2 c, float rx, float ry, Span<Vector2> points)
    {
        int n = points.Length;
        float step = MathF.PI * 2 / n;
        for (int k = 0; k < n; k++) points[k] = new Vector2(c.X + MathF.Cos(k * step) * rx, c.Y + MathF.Sin(k * step) * ry);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Cleared();
        if (color.A <= 0 || radius <= 0) return;
        FillEllipse(RectF.FromCenter(center, new Vector2(radius * 2, radius * 2)), color, color);
    }

    /// <summary>The stroke is centred on the rectangle's edge: half inside, half outside.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        Cleared();
        if (color.A <= 0 || thickness <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        float t = thickness;
        radius = Math.Max(0, Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2));
        var outer = rect.Inflate(t / 2);
        var inner = rect.Inflate(-t / 2);
        float outerRadius = radius > 0 ? radius + t / 2 : 0;
        if (inner.Width <= 0 || inner.Height <= 0) { FillRoundedRect(outer, outerRadius, color); return; }
        float innerRadius = Math.Max(0, radius - t / 2);
        int steps = outerRadius > 0 ? CornerSegments(outerRadius) : 0;
        int n = 4 * (steps + 1);
        Span<Vector2> both = Points(2 * n);
        var o = both[..n];
        var i = both[n..];
        Shapes.RoundedOutline(outer, outerRadius, steps, o);
        Shapes.RoundedOutline(inner, innerRadius, steps, i);
        var c = ToRl(color);
        Band(o, i, c);
        Fringe(o, default, c, inward: false);
        Fringe(i, default, c, inward: true);
    }

    public void FillGradient(RectF rect, Color top, Color bottom)
    {
        if (top.A >= 1f && bottom.A >= 1f && LargeOpaque(rect, top, bottom)) return;
        Cleared();
        if ((top.A <= 0 && bottom.A <= 0) || rect.Width <= 0 || rect.Height <= 0) return;
        Span<Vector2> q = stackalloc Vector2[4];
        Span<RlColor> c = stackalloc RlColor[4];
        q[0] = new Vector2(rect.X, rect.Y);
        q[1] = new Vector2(rect.Right, rect.Y);
        q[2] = new Vector2(rect.Right, rect.Bottom);
        q[3] = new Vector2(rect.X, rect.Bottom);
        c[0] = c[1] = ToRl(top);
        c[2] = c[3] = ToRl(bottom);
        Convex(q, c, default);
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        Cleared();
        if (color.A <= 0 || outerRadius <= 0 || startAngle == endAngle) return;
        if (innerRadius < 0) innerRadius = 0;
        if (innerRadius > outerRadius) (innerRadius, outerRadius) = (outerRadius, innerRadius);
        float sweep = Math.Min(360f, Math.Abs(endAngle - startAngle));
        bool full = sweep >= 360f;
        if (full && innerRadius <= 0) { FillCircle(center, outerRadius, color); return; }
        var c = ToRl(color);
        int segs = Math.Max(2, (int)MathF.Ceiling(CircleSegments(outerRadius) * sweep / 360f));
        float dir = endAngle >= startAngle ? 1 : -1;
        if (full)
        {
            Span<Vector2> both = Points(2 * segs);
            var o = both[..segs];
            var i = both[segs..];
            for (int k = 0; k < segs; k++)
            {
                float a = startAngle + 360f * k / segs;
                o[k] = Shapes.OnCircle(center, outerRadius, a);
                i[k] = Shapes.OnCircle(center, innerRadius, a);
            }
            Band(o, i, c);
            Fringe(o, default, c, inward: false);
            Fringe(i, default, c, inward: true);
            return;
        }
        if (innerRadius <= 0)
        {
            // A pie: the centre and the arc, filled as a fan from the centre (convex or not).
            Span<Vector2> pie = Points(segs + 2);
            pie[0] = center;
            for (int k = 0; k <= segs; k++) pie[k + 1] = Shapes.OnCircle(center, outerRadius, startAngle + dir * sweep * k / segs);
            Fan(pie, default, c);
            Fringe(pie, default, c, inward: false);
            return;
        }
        // A partial ring: out along the outer arc, back along the inner one, as one outline.
        int m = segs + 1;
        Span<Vector2> loop = Points(2 * m);
        for (int k = 0; k < m; k++)
        {
            float a = startAngle + dir * sweep * k / segs;
            loop[k] = Shapes.OnCircle(center, outerRadius, a);
            loop[2 * m - 1 - k] = Shapes.OnCircle(center, innerRadius, a);
        }
        FoldedBand(loop, m, c);
        Fringe(loop, default, c, inward: false);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Cleared();
        if (color.A <= 0) return;
        Span<Vector2> t = stackalloc Vector2[3];
        t[0] = a; t[1] = b; t[2] = c;
        Convex(t, default, ToRl(color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> convexPoints, Color color)
    {
        Cleared();
        if (color.A <= 0 || convexPoints.Length < 3) return;
        var c = ToRl(color);
        // A fan from the points' middle also fills a star's outline, which a fan from a corner would not.
        var mid = Vector2.Zero;
        foreach (var p in convexPoints) mid += p;
        mid /= convexPoints.Length;
        int n = convexPoints.Length;
        // Quads of two fan triangles each: (mid, k, k+1) and (mid, k+1, k+2).
        Start(2 * n + 4);
        for (int k = 0; k < n; k += 2)
        {
            Vertex(mid, c);
            Vertex(convexPoints[k], c);
            Vertex(convexPoints[(k + 1) % n], c);
            Vertex(convexPoints[(k + 2 <= n ? k + 2 : k + 1) % n], c); // an odd one out repeats its end
        }
        Rlgl.End();
        Fringe(convexPoints, default, c, inward: false);
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        Cleared();
        if (color.A <= 0 || thickness <= 0) return;
        Line(a, b, thickness, ToRl(color));
    }

    private void Line(Vector2 a, Vector2 b, float thickness, RlColor c)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 1e-6f) return;
        // Thinner than a pixel: a pixel wide and fainter, so hairlines neither vanish nor flicker.
        float px = PixelSize;
        if (thickness < px) { c.A = (byte)Math.Max(1, (int)(c.A * thickness / px)); thickness = px; }
        var n = new Vector2(-d.Y, d.X) * (thickness / 2 / len);
        Span<Vector2> q = stackalloc Vector2[4];
        q[0] = a + n; q[1] = b + n; q[2] = b - n; q[3] = a - n;
        Convex(q, default, c);
    }

    /// <summary>Segments joined (and capped) by discs. A translucent strip shows its overlaps slightly darker.</summary>
    public void DrawLineStrip(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        Cleared();
        if (color.A <= 0 || thickness <= 0 || points.Length == 0) return;
        var c = ToRl(color);
        float r = thickness / 2;
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], thickness, c);
        for (int i = 0; i < points.Length; i++) FillCircle(points[i], r, color);
    }

    // ---------------- without the disc texture ----------------

    private void RoundedPolygon(RectF rect, float radius, Color top, Color bottom)
    {
        int steps = CornerSegments(radius);
        int n = 4 * (steps + 1);
        Span<Vector2> pts = Points(n);
        Shapes.RoundedOutline(rect, radius, steps, pts);
        Span<RlColor> cols = n <= 256 ? stackalloc RlColor[n] : new RlColor[n];
        for (int k = 0; k < n; k++) cols[k] = ToRl(Color.Lerp(top, bottom, (pts[k].Y - rect.Y) / rect.Height));
        Convex(pts, cols, default);
    }

    private void EllipsePolygon(RectF rect, Color top, Color bottom)
    {
        int n = CircleSegments(MathF.Max(rect.Width, rect.Height) / 2);
        Span<Vector2> pts = Points(n);
        Span<RlColor> cols = n <= 256 ? stackalloc RlColor[n] : new RlColor[n];
        var c = rect.Center;
        float step = MathF.PI * 2 / n;
        for (int k = 0; k < n; k++)
        {
            pts[k] = new Vector2(c.X + MathF.Cos(k * step) * rect.Width / 2, c.Y + MathF.Sin(k * step) * rect.Height / 2);
            cols[k] = ToRl(Color.Lerp(top, bottom, (pts[k].Y - rect.Y) / rect.Height));
        }
        Convex(pts, cols, default);
    }

    // ---------------- geometry ----------------

    /// <summary>One window pixel in canvas units: the width of the edge fringe.</summary>
    private float PixelSize => 1f / Math.Max(Layout.Scale, 1e-4f);

    private Vector2[] _points = new Vector2[256];
    private Vector2[] _offsets = new Vector2[256];

    /// <summary>Scratch points for an outline (reused, so drawing allocates nothing once warm).</summary>
    private Span<Vector2> Points(int n)
    {
        if (_points.Length < n) _points = new Vector2[Math.Max(n, _points.Length * 2)];
        return _points.AsSpan(0, n);
    }

    /// <summary>A convex outline filled as a fan, with its fringe; per-point colours when given.</summary>
    private void Convex(ReadOnlySpan<Vector2> p, ReadOnlySpan<RlColor> colors, RlColor c)
    {
        Fan(p, colors, c);
        Fringe(p, colors, c, inward: false);
    }

    private void Fan(ReadOnlySpan<Vector2> p, ReadOnlySpan<RlColor> colors, RlColor c)
    {
        int n = p.Length;
        if (n < 3) return;
        bool shaded = colors.Length >= n;
        // Quads of two fan triangles each: (0, k, k+1) and (0, k+1, k+2); an odd one out repeats its end.
        Start(2 * n);
        for (int k = 1; k + 1 < n; k += 2)
        {
            int k2 = Math.Min(k + 2, n - 1);
            Vertex(p[0], shaded ? colors[0] : c);
            Vertex(p[k], shaded ? colors[k] : c);
            Vertex(p[k + 1], shaded ? colors[k + 1] : c);
            Vertex(p[k2], shaded ? colors[k2] : c);
        }
        Rlgl.End();
    }

    /// <summary>Quads between two closed outlines of the same length (a ring, a stroke).</summary>
    private void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, RlColor c)
    {
        int n = outer.Length;
        if (n < 2) return;
        Start(4 * n);
        for (int k = 0; k < n; k++)
        {
            int j = (k + 1) % n;
            Vertex(outer[k], c); Vertex(outer[j], c); Vertex(inner[j], c); Vertex(inner[k], c);
        }
        Rlgl.End();
    }

    /// <summary>Quads from an outline in the colour out to a wider one of the same length in clear.</summary>
    private void Fade(ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, RlColor c)
    {
        int n = inner.Length;
        var clear = c;
        clear.A = 0;
        Start(4 * n);
        for (int k = 0; k < n; k++)
        {
            int j = (k + 1) % n;
            Vertex(inner[k], c); Vertex(inner[j], c); Vertex(outer[j], clear); Vertex(outer[k], clear);
        }
        Rlgl.End();
    }

    /// <summary>A loop of 2m points, m out along one arc and m back along the other: quads across it.</summary>
    private void FoldedBand(ReadOnlySpan<Vector2> loop, int m, RlColor c)
    {
        Start(4 * (m - 1));
        for (int k = 0; k + 1 < m; k++)
        {
            Vertex(loop[k], c); Vertex(loop[k + 1], c); Vertex(loop[2 * m - 2 - k], c); Vertex(loop[2 * m - 1 - k], c);
        }
        Rlgl.End();
    }

    /// <summary>
    /// The fringe of a closed outline (convex or not): a strip a pixel wide just outside it (inside a
    /// hole when inward), from the outline's colour to clear.
    /// </summary>
    private void Fringe(ReadOnlySpan<Vector2> p, ReadOnlySpan<RlColor> colors, RlColor c, bool inward)
    {
        int n = p.Length;
        if (n < 2) return;
        float area = 0;
        for (int k = 0; k < n; k++)
        {
            var a = p[k];
            var b = p[(k + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-8f) return; // no area, nothing to soften
        // With y down, a positive area runs clockwise on screen; (dy, -dx) then points outside.
        float side = (area > 0 ? 1 : -1) * (inward ? -1 : 1);
        if (_offsets.Length < n) _offsets = new Vector2[Math.Max(n, _offsets.Length * 2)];
        var off = _offsets.AsSpan(0, n);
        float w = PixelSize;
        var prev = EdgeNormal(p[n - 1], p[0], side);
        if (prev == Vector2.Zero) prev = LastNormal(p, side);
        for (int k = 0; k < n; k++)
        {
            var next = EdgeNormal(p[k], p[(k + 1) % n], side);
            if (next == Vector2.Zero) next = prev; // a repeated point: carry the last direction on
            var m = prev + next;
            float len2 = m.LengthSquared();
            // The miter: as far out along both edges' normals; capped so sharp tips do not spike.
            var v = len2 > 1e-6f ? m * (2f / len2) : next;
            float vl2 = v.LengthSquared();
            if (vl2 > 4f) v *= 2f / MathF.Sqrt(vl2);
            off[k] = p[k] + v * w;
            prev = next;
        }
        bool shaded = colors.Length >= n;
        Start(4 * n);
        for (int k = 0; k < n; k++)
        {
            int j = (k + 1) % n;
            var ck = shaded ? colors[k] : c;
            var cj = shaded ? colors[j] : c;
            var ok = ck; ok.A = 0;
            var oj = cj; oj.A = 0;
            Vertex(p[k], ck); Vertex(p[j], cj); Vertex(off[j], oj); Vertex(off[k], ok);
        }
        Rlgl.End();
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float side)
    {
        var d = b - a;
        float len = d.Length();
        return len > 1e-6f ? new Vector2(d.Y, -d.X) * (side / len) : Vector2.Zero;
    }

    private static Vector2 LastNormal(ReadOnlySpan<Vector2> p, float side)
    {
        for (int k = p.Length - 1; k > 0; k--)
        {
            var n = EdgeNormal(p[k - 1], p[k], side);
            if (n != Vector2.Zero) return n;
        }
        return Vector2.Zero;
    }

    /// <summary>Flat triangles: every vertex samples the disc texture's white middle.</summary>
    private void Start(int vertices)
    {
        StartTextured(vertices);
        var w = _discs.White;
        Rlgl.TexCoord2f(w.X, w.Y);
    }

    // Quads, and the texture before the mode, as raylib's own shapes do: a batch switched to
    // triangles would drop the texture.
    private void StartTextured(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(_discs.Ready ? _discs.TextureId : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>An axis-aligned textured quad, top colour above, bottom colour below.</summary>
    private static void TexQuad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor top, RlColor bottom)
    {
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>Segments for a quarter circle of the radius (canvas units), fine enough at this window size.</summary>
    private int CornerSegments(float radius)
    {
        float px = radius * Layout.Scale;
        return Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(px, 0)) * 1.5f), 2, 24);
    }

    /// <summary>Segments for a whole circle: the outline strays under a third of a pixel from the true one.</summary>
    private int CircleSegments(float radius)
    {
        float px = radius * Layout.Scale;
        return Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(px, 0)) * 5.5f), 12, 128);
    }
}
