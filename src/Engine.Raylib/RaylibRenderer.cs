using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>
/// Draws in canvas units through a 2D camera that scales the reference canvas into the window.
/// Clip rectangles are turned into window pixels for the scissor test and nest by intersection.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    private readonly FontSet _font;
    private readonly Stack<RectF> _clips = new();
    private readonly Dictionary<string, CachedTexture> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private ImageRegistry? _images;
    private bool _unbalancedReported;

    public RaylibRenderer(FontSet font)
    {
        _font = font;
        _discs = DiscAtlas.Create();
    }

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

    public static RlColor ToRl(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        _discs.Dispose();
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
