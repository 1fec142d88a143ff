using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>
/// Draws in canvas units through a 2D camera that scales the reference canvas into the window.
/// Clip rectangles are turned into window pixels for the scissor test and nest by intersection.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly FontSet _font;
    private readonly Stack<RectF> _clips = new();
    private readonly Dictionary<string, CachedTexture> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private ImageRegistry? _images;
    private bool _unbalancedReported;

    public RaylibRenderer(FontSet font) { _font = font; }

    /// <summary>The canvas→window mapping of this frame.</summary>
    public CanvasLayout Layout { get; private set; } = CanvasLayout.For(1080, 1920);

    public void SetLayout(CanvasLayout layout) => Layout = layout;

    /// <summary>Starts drawing the canvas: camera on, everything clipped to the canvas.</summary>
    public void Begin(ImageRegistry? images)
    {
        _images = images;
        _clips.Clear();
        var cam = new Camera2D(new Vector2(Layout.OffsetX, Layout.OffsetY), Vector2.Zero, 0f, Layout.Scale);
        Raylib.BeginMode2D(cam);
        ApplyScissor(Layout.CanvasRect);
    }

    /// <summary>Ends the canvas; clips left open by a drawable are closed (and reported once).</summary>
    public void End()
    {
        if (_clips.Count > 0 && !_unbalancedReported)
        {
            _unbalancedReported = true;
            Log.Warn($"renderer: {_clips.Count} clip(s) pushed without a pop this frame");
        }
        _clips.Clear();
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    // ---------------- shapes ----------------

    public void FillRect(RectF rect, Color color, float rotation = 0)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var c = ToRl(color);
        if (rotation == 0) Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), c);
        else
        {
            var ctr = rect.Center;
            Raylib.DrawRectanglePro(new Rectangle(ctr.X, ctr.Y, rect.Width, rect.Height),
                new Vector2(rect.Width / 2, rect.Height / 2), rotation, c);
        }
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        float half = Math.Min(rect.Width, rect.Height) / 2;
        if (radius <= 0) { Raylib.DrawRectangleRec(r, ToRl(color)); return; }
        float roundness = Math.Min(1f, radius / half);
        Raylib.DrawRectangleRounded(r, roundness, CornerSegments(Math.Min(radius, half)), ToRl(color));
    }

    /// <summary>The stroke is centred on the rectangle's edge: half inside, half outside.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (color.A <= 0 || thickness <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        // raylib strokes outward from the rectangle it is given, so hand it the inner edge.
        float t = thickness;
        float iw = rect.Width - t, ih = rect.Height - t;
        if (iw <= 0 || ih <= 0) { FillRoundedRect(rect.Inflate(t / 2), radius + t / 2, color); return; }
        var inner = new Rectangle(rect.X + t / 2, rect.Y + t / 2, iw, ih);
        float innerRadius = Math.Max(0, radius - t / 2);
        float half = Math.Min(iw, ih) / 2;
        float roundness = Math.Min(1f, innerRadius / half);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, CornerSegments(Math.Min(innerRadius, half) + t), t, ToRl(color));
    }

    public void FillGradient(RectF rect, Color top, Color bottom)
    {
        if ((top.A <= 0 && bottom.A <= 0) || rect.Width <= 0 || rect.Height <= 0) return;
        var t = ToRl(top);
        var b = ToRl(bottom);
        // Corners in raylib's order: top-left, bottom-left, bottom-right, top-right.
        Raylib.DrawRectangleGradientEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), t, b, b, t);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (color.A <= 0 || radius <= 0) return;
        Raylib.DrawCircleSector(center, radius, 0, 360, CircleSegments(radius), ToRl(color));
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        if (color.A <= 0 || outerRadius <= 0 || startAngle == endAngle) return;
        if (innerRadius < 0) innerRadius = 0;
        if (innerRadius > outerRadius) (innerRadius, outerRadius) = (outerRadius, innerRadius);
        float sweep = Math.Min(360f, Math.Abs(endAngle - startAngle));
        int segs = Math.Max(2, (int)MathF.Ceiling(CircleSegments(outerRadius) * sweep / 360f));
        Raylib.DrawRing(center, innerRadius, outerRadius, startAngle, endAngle, segs, ToRl(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A <= 0) return;
        Triangle(a, b, c, ToRl(color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> convexPoints, Color color)
    {
        if (color.A <= 0 || convexPoints.Length < 3) return;
        var c = ToRl(color);
        var p0 = convexPoints[0];
        for (int i = 1; i + 1 < convexPoints.Length; i++) Triangle(p0, convexPoints[i], convexPoints[i + 1], c);
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (color.A <= 0 || thickness <= 0) return;
        Raylib.DrawLineEx(a, b, thickness, ToRl(color));
    }

    /// <summary>Segments joined (and capped) by discs. A translucent strip shows its overlaps slightly darker.</summary>
    public void DrawLineStrip(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (color.A <= 0 || thickness <= 0 || points.Length == 0) return;
        var c = ToRl(color);
        float r = thickness / 2;
        int segs = CircleSegments(r);
        for (int i = 0; i + 1 < points.Length; i++) Raylib.DrawLineEx(points[i], points[i + 1], thickness, c);
        for (int i = 0; i < points.Length; i++) Raylib.DrawCircleSector(points[i], r, 0, 360, segs, c);
    }

    // ---------------- images ----------------

    public void DrawImage(string name, RectF dest, Color tint, float rotation = 0)
    {
        if (tint.A <= 0 || dest.Width == 0 || dest.Height == 0) return;
        var img = _images?.Get(name);
        if (img == null)
        {
            if (_reportedMissing.Add(name)) Log.Warn($"renderer: no image named '{name}'");
            return;
        }
        var tex = TextureFor(name, img);
        if (tex.Id == 0) return;
        var ctr = dest.Center;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, img.Width, img.Height),
            new Rectangle(ctr.X, ctr.Y, dest.Width, dest.Height),
            new Vector2(dest.Width / 2, dest.Height / 2), rotation, ToRl(tint));
    }

    private Texture2D TextureFor(string name, ImageData img)
    {
        if (_textures.TryGetValue(name, out var cached))
        {
            if (ReferenceEquals(cached.Source, img) && cached.Version == img.Version) return cached.Texture;
            if (cached.Texture.Width == img.Width && cached.Texture.Height == img.Height && cached.Texture.Id != 0)
            {
                fixed (byte* p = img.Rgba) Raylib.UpdateTexture(cached.Texture, p);
                _textures[name] = new CachedTexture(img, img.Version, cached.Texture);
                return cached.Texture;
            }
            if (cached.Texture.Id != 0) Raylib.UnloadTexture(cached.Texture);
        }
        Texture2D tex;
        fixed (byte* p = img.Rgba)
        {
            var image = new Image
            {
                Data = p,
                Width = img.Width,
                Height = img.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (tex.Id == 0) Log.Warn($"renderer: cannot make a texture of image '{name}' ({img.Width}x{img.Height})");
        else
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            // Repeat would blend the opposite edge into a stretched image's border.
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        }
        _textures[name] = new CachedTexture(img, img.Version, tex);
        return tex;
    }

    private readonly record struct CachedTexture(ImageData Source, int Version, Texture2D Texture);

    // ---------------- text ----------------

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        if (color.A <= 0 || size <= 0 || string.IsNullOrEmpty(text)) return;
        _font.Draw(text, topLeft, size, size * Layout.Scale, ToRl(color));
    }

    public Vector2 MeasureText(string text, float size) => _font.Measure(text, size, size * Layout.Scale);

    // ---------------- clipping ----------------

    public void PushClip(RectF rect)
    {
        var top = _clips.Count > 0 ? _clips.Peek() : Layout.CanvasRect;
        var r = top.Intersect(rect);
        _clips.Push(r);
        ApplyScissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        ApplyScissor(_clips.Count > 0 ? _clips.Peek() : Layout.CanvasRect);
    }

    private void ApplyScissor(RectF canvasRect)
    {
        // BeginScissorMode takes window pixels; round outward so edges are not eaten.
        var l = Layout;
        float x0 = l.OffsetX + canvasRect.X * l.Scale, y0 = l.OffsetY + canvasRect.Y * l.Scale;
        float x1 = l.OffsetX + canvasRect.Right * l.Scale, y1 = l.OffsetY + canvasRect.Bottom * l.Scale;
        int ix = (int)MathF.Floor(x0), iy = (int)MathF.Floor(y0);
        int iw = Math.Max(0, (int)MathF.Ceiling(x1) - ix), ih = Math.Max(0, (int)MathF.Ceiling(y1) - iy);
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode(ix, iy, iw, ih);
    }

    // ---------------- helpers ----------------

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // raylib wants counter-clockwise as seen on screen (y down): a negative cross product.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>Segments for a quarter circle of the radius (canvas units), fine enough at this window size.</summary>
    private int CornerSegments(float radius)
    {
        float px = radius * Layout.Scale;
        return Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(px, 0)) * 2f), 4, 32);
    }

    private int CircleSegments(float radius)
    {
        float px = radius * Layout.Scale;
        return Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(px, 0)) * 7f), 16, 160);
    }

    public static RlColor ToRl(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t.Texture.Id != 0) Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
    }
}

/// <summary>How the reference canvas sits in the window: uniform scale, centred, bars around it.</summary>
public readonly record struct CanvasLayout(int WindowWidth, int WindowHeight, float Scale, float OffsetX, float OffsetY)
{
    public const float CanvasWidth = 1080f, CanvasHeight = 1920f;

    public RectF CanvasRect => new(0, 0, CanvasWidth, CanvasHeight);
    /// <summary>The canvas in window pixels.</summary>
    public RectF WindowRect => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    public static CanvasLayout For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = Math.Min(w / CanvasWidth, h / CanvasHeight);
        float ox = MathF.Round((w - CanvasWidth * scale) / 2), oy = MathF.Round((h - CanvasHeight * scale) / 2);
        return new CanvasLayout(w, h, scale, ox, oy);
    }

    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);
}
