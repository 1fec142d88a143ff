using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>
/// Draws in canvas units through a 2D camera that scales the reference canvas into the window.
/// Clip rectangles are turned into window pixels for the scissor test and nest by intersection.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderer, ILayerSurfaces, IDisposable
{
    private readonly FontSet _font;
    private readonly Stack<RectF> _clips = new();
    private readonly Dictionary<string, CachedTexture> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private ImageRegistry? _images;
    private bool _unbalancedReported;
    /// <summary>Where the target drawn into sits in the window (a layer's texture is not at 0, 0).</summary>
    private int _targetX, _targetY;

    public RaylibRenderer(FontSet font)
    {
        _font = font;
        _discs = DiscAtlas.Create();
    }

    /// <summary>The canvas→window mapping of this frame.</summary>
    public CanvasLayout Layout { get; private set; } = CanvasLayout.For(1080, 1920);

    public void SetLayout(CanvasLayout layout)
    {
        if (layout == Layout) return;
        Layout = layout;
        // Layer textures hold pixels of the old size.
        DropSurfaces();
    }

    /// <summary>Starts drawing the canvas: camera on, everything clipped to the canvas.</summary>
    public void Begin(ImageRegistry? images)
    {
        _images = images;
        _clips.Clear();
        _clipBase = 0;
        BeginCamera(0, 0);
        ApplyScissor(Layout.CanvasRect);
    }

    /// <summary>The canvas camera for a target whose top-left is at window pixel (x, y).</summary>
    private void BeginCamera(int x, int y)
    {
        _targetX = x;
        _targetY = y;
        var cam = new Camera2D(new Vector2(Layout.OffsetX - x, Layout.OffsetY - y), Vector2.Zero, 0f, Layout.Scale);
        Raylib.BeginMode2D(cam);
    }

    /// <summary>
    /// Starts drawing a whole frame onto a target that is cleared first: the bars round the canvas
    /// in <paramref name="bars"/>, the canvas black. The clearing waits for the first drawing and is
    /// left out when that is an opaque layer copied over the whole target (a panned land): a
    /// software renderer pays dearly for clearing what it then overwrites.
    /// </summary>
    public void BeginWhole(ImageRegistry? images, Raylib_cs.Color bars)
    {
        _clearPending = true;
        _bars = bars;
        Begin(images);
    }

    private bool _clearPending;
    private Raylib_cs.Color _bars;

    /// <summary>Clears the target now when its clearing is still owed (not while drawing into a layer's texture).</summary>
    private void Cleared()
    {
        if (!_clearPending || _drawing != null) return;
        _clearPending = false;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.ClearBackground(_bars);
        // The canvas starts black; a scissored clear costs far less than a rectangle over it.
        var win = Layout.WindowRect;
        int x0 = (int)MathF.Floor(win.X), y0 = (int)MathF.Floor(win.Y);
        Raylib.BeginScissorMode(x0 - _targetX, y0 - _targetY, (int)MathF.Ceiling(win.X + win.Width) - x0, (int)MathF.Ceiling(win.Y + win.Height) - y0);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        ApplyScissor(TopClip);
    }

    /// <summary>Ends the canvas; clips left open by a drawable are closed (and reported once).</summary>
    public void End()
    {
        Cleared();
        if (_clips.Count > 0 && !_unbalancedReported)
        {
            _unbalancedReported = true;
            Log.Warn($"renderer: {_clips.Count} clip(s) pushed without a pop this frame");
        }
        _clips.Clear();
        _clipBase = 0;
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    // ---------------- images ----------------

    public void DrawImage(string name, RectF dest, Color tint, float rotation = 0)
    {
        Cleared();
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
        Cleared();
        _font.Draw(text, topLeft, size, size * Layout.Scale, ToRl(color));
    }

    public Vector2 MeasureText(string text, float size) => _font.Measure(text, size, size * Layout.Scale);

    // ---------------- clipping ----------------

    public void PushClip(RectF rect)
    {
        var r = TopClip.Intersect(rect);
        _clips.Push(r);
        ApplyScissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count <= _clipBase) return;
        _clips.Pop();
        ApplyScissor(TopClip);
    }

    private void ApplyScissor(RectF canvasRect)
    {
        // BeginScissorMode takes pixels of the target (the window, or a layer's texture); round
        // outward so edges are not eaten.
        var px = PixelsOut(canvasRect);
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode(px.X - _targetX, px.Y - _targetY, px.Width, px.Height);
    }

    /// <summary>
    /// The clip in force. A layer drawn into its texture starts from the whole canvas and the
    /// margin its texture holds round it, whatever clips the frame around it (only part of a frame may be being drawn): its texture must hold
    /// all of it.
    /// </summary>
    private RectF TopClip => _clips.Count > _clipBase ? _clips.Peek() : _drawing?.Reach ?? Layout.CanvasRect;

    /// <summary>The window pixels a canvas rectangle touches.</summary>
    private PixelRect PixelsOut(RectF canvasRect)
    {
        var l = Layout;
        int x0 = (int)MathF.Floor(l.OffsetX + canvasRect.X * l.Scale), y0 = (int)MathF.Floor(l.OffsetY + canvasRect.Y * l.Scale);
        int x1 = (int)MathF.Ceiling(l.OffsetX + canvasRect.Right * l.Scale), y1 = (int)MathF.Ceiling(l.OffsetY + canvasRect.Bottom * l.Scale);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The window pixels wholly inside a canvas rectangle.</summary>
    private PixelRect PixelsIn(RectF canvasRect)
    {
        var l = Layout;
        int x0 = (int)MathF.Ceiling(l.OffsetX + canvasRect.X * l.Scale), y0 = (int)MathF.Ceiling(l.OffsetY + canvasRect.Y * l.Scale);
        int x1 = (int)MathF.Floor(l.OffsetX + canvasRect.Right * l.Scale), y1 = (int)MathF.Floor(l.OffsetY + canvasRect.Bottom * l.Scale);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private readonly record struct PixelRect(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;
        public int Bottom => Y + Height;
        public bool IsEmpty => Width <= 0 || Height <= 0;
        public bool Contains(PixelRect o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
        public PixelRect Union(PixelRect o)
        {
            int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y), x1 = Math.Max(Right, o.Right), y1 = Math.Max(Bottom, o.Bottom);
            return new PixelRect(x0, y0, x1 - x0, y1 - y0);
        }
        public PixelRect Intersect(PixelRect o)
        {
            int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y), x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
            return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    // ---------------- helpers ----------------

    public static RlColor ToRl(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        DropSurfaces();
        _discs.Dispose();
        foreach (var t in _textures.Values) if (t.Texture.Id != 0) Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
    }
}
