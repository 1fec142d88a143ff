using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wordlands.Engine.RaylibBackend;

// Cached layers live in render textures the size of what they cover, in window pixels and lined
// up with them, so showing one again is a one-to-one copy. A layer is drawn into its texture with
// the alpha channel kept as coverage (colour premultiplied), so blending the texture over the
// frame gives what drawing the layer there directly would. An opaque layer is copied without
// blending, which a software rasteriser does far faster.
internal sealed partial class RaylibRenderer
{
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40, GlColorBufferBit = 0x4000;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    // rlgl's own binding takes no arguments; these are the C signatures.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    [DllImport("raylib", EntryPoint = "rlBindFramebuffer")]
    private static extern void BindFramebuffer(uint target, uint framebuffer);

    private sealed class Surface
    {
        public RenderTexture2D Target;
        /// <summary>Where it sits in the window, in pixels.</summary>
        public PixelRect Pixels;
        /// <summary>Where the whole layer was when drawn, in pixels, past the texture's reach too.</summary>
        public PixelRect Whole;
        /// <summary>What the texture may hold (canvas units): the canvas and a margin round it.</summary>
        public RectF Reach;
        /// <summary>The pixels the drawing leaves opaque (may be empty).</summary>
        public PixelRect Opaque;
        public bool Drawn;
        /// <summary>Shown moved at least once: its texture keeps a margin past the canvas.</summary>
        public bool Panned;
        /// <summary>Disjoint pixel rectangles of the texture (where it sits when drawn) that hold its drawing; empty: all of it.</summary>
        public readonly List<PixelRect> Parts = new();
    }

    public void SurfaceParts(int id, List<RectF> parts)
    {
        if (!_surfaces.TryGetValue(id, out var s)) return;
        var list = s.Parts;
        list.Clear();
        foreach (var r in parts)
        {
            // The fringe a pixel beyond an outline, as the texture itself keeps.
            var p = PixelsOut(r.Inflate(2 * PixelSize)).Intersect(s.Pixels);
            if (!p.IsEmpty) list.Add(p);
        }
        // Blended twice where two overlapped: those are joined, until none do.
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int i = 0; i < list.Count && !joined; i++)
                for (int j = i + 1; j < list.Count; j++)
                {
                    if (list[i].Intersect(list[j]).IsEmpty) continue;
                    list[i] = list[i].Union(list[j]);
                    list.RemoveAt(j);
                    joined = true;
                    break;
                }
        }
        long area = 0;
        foreach (var p in list) area += (long)p.Width * p.Height;
        // Holding most of the texture anyway, it is shown whole in one go.
        if (area * 4 >= (long)s.Pixels.Width * s.Pixels.Height * 3) list.Clear();
    }

    private readonly Dictionary<int, Surface> _surfaces = new();
    private Surface? _drawing;
    private bool _blitUnavailable;
    private bool _surfaceFailureReported;

    public bool BeginSurface(int id, RectF bounds, RectF opaque)
    {
        if (_drawing != null) return false;
        _surfaces.TryGetValue(id, out var s);
        // A layer that pans (a land wider than the view) keeps a margin beyond the canvas, so that
        // panning shows it moved for a while before it must be drawn again; any other holds just
        // what the window shows of it.
        var reach = s is { Panned: true } ? Layout.CanvasRect.Inflate(SurfaceMargin) : Layout.CanvasRect;
        // One no larger than the canvas (a map's section) holds all of itself once it pans: it
        // can then move anywhere without being drawn again.
        if (s is { Panned: true } && bounds.Width * bounds.Height <= Layout.CanvasRect.Width * Layout.CanvasRect.Height)
            reach = bounds.Inflate(4 * PixelSize);
        // A pixel of room around the drawing for edge fringes and rounding.
        var whole = PixelsOut(bounds.Inflate(2 * PixelSize));
        var px = whole.Intersect(PixelsOut(reach));
        if (px.IsEmpty || px.Intersect(PixelsOut(Layout.CanvasRect)).IsEmpty) return false;
        if (s == null) _surfaces[id] = s = new Surface();
        if (s.Target.Id == 0 || s.Target.Texture.Width != px.Width || s.Target.Texture.Height != px.Height)
        {
            // Making or freeing a render texture leaves the window bound: what is pending goes
            // where it was meant first, and the target is bound again after.
            Rlgl.DrawRenderBatchActive();
            if (s.Target.Id != 0) Raylib.UnloadRenderTexture(s.Target);
            s.Target = LoadColorTarget(px.Width, px.Height);
            BindTarget();
            if (s.Target.Id == 0 || s.Target.Texture.Id == 0)
            {
                _surfaces.Remove(id);
                if (!_surfaceFailureReported) { _surfaceFailureReported = true; Log.Warn($"renderer: cannot make a {px.Width}x{px.Height} layer texture; layers are drawn directly"); }
                return false;
            }
            Raylib.SetTextureFilter(s.Target.Texture, TextureFilter.Point);
        }
        s.Pixels = px;
        s.Parts.Clear();
        s.Whole = whole;
        s.Reach = reach;
        s.Opaque = opaque.IsEmptyRect() ? default : PixelsIn(opaque);

        s.Drawn = false;
        _drawing = s;

        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        Raylib.BeginTextureMode(s.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual; alpha adds up as coverage, leaving premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _clipBase = _clips.Count;
        BeginCamera(px.X, px.Y);
        ApplyScissor(TopClip);
        return true;
    }

    /// <summary>Canvas units beyond each edge of the canvas that the texture of a layer that pans may hold.</summary>
    private const float SurfaceMargin = 120;

    /// <summary>Clips below this many belong to the frame around the layer being drawn into its texture.</summary>
    private int _clipBase;

    public void EndSurface()
    {
        var s = _drawing;
        if (s == null) return;
        // A clip left open inside the layer ends with it.
        while (_clips.Count > _clipBase) _clips.Pop();
        _clipBase = 0;
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _drawing = null;
        s.Drawn = true;
        if (_into.Id != 0) Raylib.BeginTextureMode(_into);
        BeginCamera(0, 0);
        ApplyScissor(TopClip);
    }

    public bool DrawSurface(int id, Vector2 shift)
    {
        if (_drawing != null || !_surfaces.TryGetValue(id, out var s) || !s.Drawn) return false;
        var px = s.Pixels;
        // Moved by whole pixels, so the copy stays one to one (at most half a pixel off).
        int dx = (int)MathF.Round(shift.X * Layout.Scale), dy = (int)MathF.Round(shift.Y * Layout.Scale);
        // Shown moved once, it is drawn with the margin from now on.
        if (dx != 0 || dy != 0) s.Panned = true;
        px = px with { X = px.X + dx, Y = px.Y + dy };
        // Moved, the layer must not bring onto the canvas a part its texture does not hold.
        var canvas = PixelsOut(Layout.CanvasRect);
        if ((dx != 0 || dy != 0) && !px.Contains((s.Whole with { X = s.Whole.X + dx, Y = s.Whole.Y + dy }).Intersect(canvas))) return false;
        var clip = PixelsOut(TopClip);
        var part = px.Intersect(clip);
        if (part.IsEmpty) return true;
        // Opaque over what is shown of it (the margin past the canvas may be clear): copied, not blended.
        bool opaque = !s.Opaque.IsEmpty && (s.Opaque with { X = s.Opaque.X + dx, Y = s.Opaque.Y + dy }).Contains(part);
        if (opaque && !_blitUnavailable)
        {
            try
            {
                // Copied over the whole target, it leaves nothing of a clearing to be seen.
                int tw = _into.Id != 0 ? _into.Texture.Width : Raylib.GetRenderWidth(), th = _into.Id != 0 ? _into.Texture.Height : Raylib.GetRenderHeight();
                if (part.X <= 0 && part.Y <= 0 && part.Right >= tw && part.Bottom >= th) _clearPending = false;
                else Cleared();
                Rlgl.DrawRenderBatchActive();
                Raylib.EndScissorMode();
                uint into = _into.Id;
                BindFramebuffer(GlReadFramebuffer, s.Target.Id);
                BindFramebuffer(GlDrawFramebuffer, into);
                // Only the part inside the clip. Framebuffer rows count from the bottom; the
                // texture's were drawn the same way up.
                int h = th;
                BlitFramebuffer(part.X - px.X, px.Bottom - part.Bottom, part.Right - px.X, px.Bottom - part.Y,
                    part.X, h - part.Bottom, part.Right, h - part.Y, GlColorBufferBit);
                BindFramebuffer(GlFramebuffer, into);
                ApplyScissor(TopClip);
                return true;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _blitUnavailable = true;
                ApplyScissor(TopClip);
            }
        }
        var l = Layout;
        var dest = new Rectangle((px.X - l.OffsetX) / l.Scale, (px.Y - l.OffsetY) / l.Scale, px.Width / l.Scale, px.Height / l.Scale);
        var source = new Rectangle(0, 0, px.Width, -px.Height); // render textures are upside down
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(s.Target.Texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else
        {
            Cleared();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            if (s.Parts.Count == 0) Raylib.DrawTexturePro(s.Target.Texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
            else
            {
                // Only the parts that hold the drawing, each where it is now; the clear between them adds nothing.
                var home = s.Pixels;
                foreach (var p in s.Parts)
                {
                    var at = p with { X = p.X + dx, Y = p.Y + dy };
                    if (at.Intersect(clip).IsEmpty) continue;
                    int tx = p.X - home.X, ty = p.Y - home.Y;
                    var src = new Rectangle(tx, home.Height - ty - p.Height, p.Width, -p.Height);
                    var dst = new Rectangle((at.X - l.OffsetX) / l.Scale, (at.Y - l.OffsetY) / l.Scale, at.Width / l.Scale, at.Height / l.Scale);
                    Raylib.DrawTexturePro(s.Target.Texture, src, dst, Vector2.Zero, 0, Raylib_cs.Color.White);
                }
            }
            Raylib.EndBlendMode();
        }
        return true;
    }

    public void ReleaseSurface(int id)
    {
        if (!_surfaces.Remove(id, out var s)) return;
        if (s == _drawing) _drawing = null;
        if (s.Target.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(s.Target);
        BindTarget();
    }

    /// <summary>
    /// A render texture with a colour buffer only: raylib's own comes with a depth buffer as large
    /// again, which flat drawing never uses. Freed by UnloadRenderTexture like raylib's. Leaves
    /// the window's framebuffer bound.
    /// </summary>
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (t.Id == 0) return default;
        Rlgl.EnableFramebuffer(t.Id);
        t.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (t.Texture.Id != 0) Rlgl.FramebufferAttach(t.Id, t.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = t.Texture.Id != 0 && Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return t;
        if (t.Texture.Id != 0) Rlgl.UnloadTexture(t.Texture.Id);
        Rlgl.UnloadFramebuffer(t.Id);
        return default;
    }

    /// <summary>Binds the framebuffer being drawn into again: a layer's texture, the window's copy, or the window.</summary>
    private void BindTarget()
    {
        if (_drawing != null) Rlgl.EnableFramebuffer(_drawing.Target.Id);
        else if (_into.Id != 0) Rlgl.EnableFramebuffer(_into.Id);
        else Rlgl.DisableFramebuffer();
    }

    private void DropSurfaces()
    {
        foreach (var s in _surfaces.Values) if (s.Target.Id != 0) Raylib.UnloadRenderTexture(s.Target);
        _surfaces.Clear();
        _drawing = null;
        if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
        _copy = default;
        if (_backdrop.Id != 0) Raylib.UnloadRenderTexture(_backdrop);
        _backdrop = default;
        _into = default;
        _intoBackdrop = false;
    }

    // ---------------- the window's copy ----------------
    // A texture the window's size holding the picture on screen, so a frame that only moves
    // decoration can be drawn over the last one where it changed, then shown whole.

    private RenderTexture2D _copy;
    /// <summary>The texture being drawn into (the window's copy or the backdrop), or none (Id 0): the window.</summary>
    private RenderTexture2D _into;
    private bool _intoCopy => _into.Id != 0 && _into.Id == _copy.Id;
    private bool _copyFailureReported;

    /// <summary>Starts drawing into the window's copy (made, or made anew for a new size, here); false when there can be none.</summary>
    public bool BeginCopy()
    {
        if (_drawing != null || _intoCopy) return false;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (_copy.Id == 0 || _copy.Texture.Width != w || _copy.Texture.Height != h)
        {
            Rlgl.DrawRenderBatchActive();
            if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
            _copy = LoadColorTarget(w, h);
            if (_copy.Id == 0 || _copy.Texture.Id == 0)
            {
                _copy = default;
                if (!_copyFailureReported) { _copyFailureReported = true; Log.Warn($"renderer: cannot make a {w}x{h} copy of the window; every frame is drawn whole"); }
                return false;
            }
        }
        Raylib.BeginTextureMode(_copy);
        _into = _copy;
        return true;
    }

    public void EndCopy()
    {
        if (!_intoCopy) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        _into = default;
    }

    /// <summary>Shows the window's copy as it is (the whole window).</summary>
    public bool ShowCopy()
    {
        if (_copy.Id == 0 || _into.Id != 0 || _blitUnavailable) return false;
        try
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
            int w = _copy.Texture.Width, h = _copy.Texture.Height;
            BindFramebuffer(GlReadFramebuffer, _copy.Id);
            BindFramebuffer(GlDrawFramebuffer, 0);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
            BindFramebuffer(GlFramebuffer, 0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _blitUnavailable = true;
            return false;
        }
    }

    // ---------------- the backdrop ----------------
    // A texture the window's size holding the still part a frame starts with (the home under a
    // panel, the panel's own back), so that a frame in which only what lies over it moves (a list
    // scrolling) copies it in one go instead of drawing and blending it all again.

    private RenderTexture2D _backdrop;
    private bool _intoBackdrop;
    private RenderTexture2D _underBackdrop;
    private bool _backdropFailureReported;

    public bool BeginBackdrop()
    {
        if (_drawing != null || _intoBackdrop || _blitUnavailable) return false;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (_backdrop.Id == 0 || _backdrop.Texture.Width != w || _backdrop.Texture.Height != h)
        {
            Rlgl.DrawRenderBatchActive();
            if (_backdrop.Id != 0) Raylib.UnloadRenderTexture(_backdrop);
            _backdrop = LoadColorTarget(w, h);
            BindTarget();
            if (_backdrop.Id == 0 || _backdrop.Texture.Id == 0)
            {
                _backdrop = default;
                if (!_backdropFailureReported) { _backdropFailureReported = true; Log.Warn($"renderer: cannot make a {w}x{h} backdrop; still parts are drawn every frame"); }
                return false;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        if (_into.Id != 0) Raylib.EndTextureMode();
        _underBackdrop = _into;
        _into = _backdrop;
        _intoBackdrop = true;
        Raylib.BeginTextureMode(_backdrop);
        // The backdrop starts from a cleared target, as the frame does.
        _clearPending = true;
        BeginCamera(0, 0);
        ApplyScissor(TopClip);
        return true;
    }

    public void EndBackdrop()
    {
        if (!_intoBackdrop) return;
        Cleared();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        _intoBackdrop = false;
        _into = _underBackdrop;
        _underBackdrop = default;
        if (_into.Id != 0) Raylib.BeginTextureMode(_into);
        BeginCamera(0, 0);
        ApplyScissor(TopClip);
    }

    public bool DrawBackdrop()
    {
        if (_backdrop.Id == 0 || _intoBackdrop || _drawing != null || _blitUnavailable) return false;
        int w = _into.Id != 0 ? _into.Texture.Width : Raylib.GetRenderWidth(), h = _into.Id != 0 ? _into.Texture.Height : Raylib.GetRenderHeight();
        if (_backdrop.Texture.Width != w || _backdrop.Texture.Height != h) return false;
        try
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
            BindFramebuffer(GlReadFramebuffer, _backdrop.Id);
            BindFramebuffer(GlDrawFramebuffer, _into.Id);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
            BindFramebuffer(GlFramebuffer, _into.Id);
            // It covers the whole target, the clearing and the bars included.
            _clearPending = false;
            ApplyScissor(TopClip);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _blitUnavailable = true;
            ApplyScissor(TopClip);
            return false;
        }
    }

    public void ReleaseBackdrop()
    {
        if (_backdrop.Id == 0 || _intoBackdrop) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(_backdrop);
        _backdrop = default;
        BindTarget();
    }

    /// <summary>Clears a canvas rectangle of the target to black (the canvas under everything).</summary>
    public void ClearCanvasArea(RectF area)
    {
        var px = PixelsOut(area).Intersect(PixelsOut(Layout.CanvasRect));
        if (px.IsEmpty) return;
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode(px.X - _targetX, px.Y - _targetY, px.Width, px.Height);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        ApplyScissor(TopClip);
    }
}

internal static class RectExtensions
{
    public static bool IsEmptyRect(this RectF r) => r.Width <= 0 || r.Height <= 0;
}
