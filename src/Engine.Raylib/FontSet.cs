using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>
/// One TrueType font baked at a few pixel sizes. Text is drawn from the smallest atlas at least as
/// large as its size on screen and scaled down with bilinear filtering, so it stays sharp in small
/// and large windows. Measuring and drawing walk the same glyph advances, so they always agree.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Atlas pixel sizes: each step halves, so a glyph is never scaled below one half.</summary>
    public static readonly int[] Sizes = { 24, 48, 96, 160 };

    /// <summary>
    /// Sizes baked from the start; larger ones are baked the first time text is drawn that large
    /// (a large window): the largest atlas alone holds 8 MB that a phone-sized window never uses.
    /// </summary>
    private const int EagerSizes = 3;

    private Face[] _faces;
    private readonly byte[]? _file;
    private readonly string? _path;
    private int _nextSize;

    private FontSet(Face[] faces, string? path = null, byte[]? file = null, int nextSize = int.MaxValue)
    {
        _faces = faces;
        _path = path;
        _file = file;
        _nextSize = nextSize;
    }

    /// <summary>Bumped whenever a larger size is baked: text drawn so far may be drawn better now.</summary>
    public int Version { get; private set; }

    /// <summary>Glyphs baked besides ASCII and Latin-1 (only those the font has are used).</summary>
    private static readonly int[] Symbols =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716,
    };

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }

    // A bake started before the window opened (see RaylibPlatform.TryCreate), and the file it bakes.
    private static (string Path, Task<(byte[] File, Baked[] Sizes)?> Bake)? _ahead;
    private static readonly object AheadGate = new();

    /// <summary>Starts baking the file on workers; <see cref="Load"/> of the same path takes the result.</summary>
    internal static void BakeAhead(string path)
    {
        lock (AheadGate) _ahead = (path, Task.Run(() => BakeAll(path)));
    }

    /// <summary>Waits (up to <paramref name="limit"/>) for a bake started ahead to end: the window did not open and the process is about to end.</summary>
    internal static void AwaitAhead(TimeSpan limit)
    {
        Task? bake;
        lock (AheadGate) bake = _ahead?.Bake;
        try { bake?.Wait(limit); }
        catch (AggregateException) { }
    }

    /// <summary>Bakes the font file; falls back to the built-in pixel font (logged) when it cannot be read.</summary>
    public static FontSet Load(string? path)
    {
        Task<(byte[] File, Baked[] Sizes)?>? ahead = null;
        lock (AheadGate)
        {
            if (_ahead is { } a && a.Path == path) ahead = a.Bake;
            _ahead = null;
        }
        var baked = path == null ? null : ahead != null ? ahead.GetAwaiter().GetResult() : BakeAll(path);
        if (baked is not var (file, sizes))
        {
            Log.Warn($"font {path ?? "(none)"} not found; using the built-in pixel font");
            return new FontSet(new[] { new Face(Raylib.GetFontDefault(), owned: false) });
        }
        var faces = new List<Face>();
        foreach (var b in sizes)
            if (Upload(b, path!) is { } face) faces.Add(face);
        if (faces.Count == 0)
        {
            Log.Warn($"font {path} unusable; using the built-in pixel font");
            faces.Add(new Face(Raylib.GetFontDefault(), owned: false));
            return new FontSet(faces.ToArray());
        }
        return new FontSet(faces.ToArray(), path, file, sizes.Length);
    }

    /// <summary>Makes the texture of a baked size (only this needs the window); null, logged, when it cannot be made.</summary>
    private static Face? Upload(Baked b, string path)
    {
        if (b.Atlas.Data == null)
        {
            Log.Warn($"font {path} could not be loaded at {b.Font.BaseSize}px");
            return null;
        }
        var font = b.Font;
        font.Texture = Raylib.LoadTextureFromImage(b.Atlas);
        Raylib.UnloadImage(b.Atlas);
        if (font.Texture.Id == 0)
        {
            Log.Warn($"font {path} could not be loaded at {font.BaseSize}px");
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Face(font, owned: true);
    }

    /// <summary>The file and its first sizes, baked without the window, all at once; null when the file cannot be read.</summary>
    private static (byte[] File, Baked[] Sizes)? BakeAll(string path)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var cps = Codepoints();
        var baked = new Baked[EagerSizes];
        Parallel.For(0, baked.Length, i => baked[i] = Bake(file, Sizes[i], cps));
        return (file, baked);
    }

    /// <summary>
    /// Bakes the next larger size now, when text wants more pixels than the largest size baked
    /// has and there is one. Main thread (it makes a texture).
    /// </summary>
    private void Grow(float pixelSize)
    {
        while (_file != null && _nextSize < Sizes.Length && _faces[^1].BaseSize < pixelSize)
        {
            int size = Sizes[_nextSize++];
            var watch = System.Diagnostics.Stopwatch.StartNew();
            if (Upload(Bake(_file, size, Codepoints()), _path!) is not { } face) return;
            _faces = _faces.Append(face).ToArray();
            Version++;
            Log.Info($"font: {size}px baked for large text in {watch.Elapsed.TotalMilliseconds:F0} ms");
        }
    }

    /// <summary>A size baked without the window: the font with no texture yet, and the atlas image to make it from.</summary>
    private readonly struct Baked
    {
        public Baked(Font font, Image atlas) { Font = font; Atlas = atlas; }
        public Font Font { get; }
        public Image Atlas { get; }
    }

    /// <summary>The glyph padding raylib gives a TrueType font.</summary>
    private const int GlyphPadding = 4;

    /// <summary>
    /// What raylib's font loading does short of the texture, step for step, so the atlas and the
    /// glyphs are the ones it would make: the glyphs rasterised, packed into an atlas, each glyph's
    /// image then cut from the atlas. No atlas (a null data pointer) when the file gives no glyphs.
    /// </summary>
    private static Baked Bake(byte[] file, int size, int[] cps)
    {
        var font = new Font { BaseSize = size, GlyphCount = cps.Length, GlyphPadding = 0 };
        fixed (byte* data = file)
        fixed (int* points = cps)
            font.Glyphs = Raylib.LoadFontData(data, file.Length, size, points, cps.Length, FontType.Default);
        if (font.Glyphs == null) return new Baked(font, default);
        font.GlyphPadding = GlyphPadding;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;
        // Text is drawn from the atlas alone: the glyphs' own images (about the atlas's size again) go.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return new Baked(font, atlas);
    }

    /// <summary>Whether the font has its own glyph for the character (others draw as '?').</summary>
    public bool HasGlyph(int codepoint) => _faces[^1].IndexOf(codepoint) >= 0;

    public int FaceCount => _faces.Length;

    private Face Pick(float pixelSize)
    {
        if (pixelSize > _faces[^1].BaseSize) Grow(pixelSize);
        for (int i = 0; i < _faces.Length; i++)
            if (_faces[i].BaseSize >= pixelSize) return _faces[i];
        return _faces[^1];
    }

    /// <summary>Width and height of the text at <paramref name="size"/> canvas units, drawn at <paramref name="pixelSize"/> window pixels.</summary>
    public Vector2 Measure(string text, float size, float pixelSize)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, Math.Max(0, size));
        var face = Pick(pixelSize);
        float scale = size / face.BaseSize;
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp < 32) continue;
            w += face.Advance(face.GlyphFor(cp)) * scale;
        }
        return new Vector2(w, size);
    }

    /// <summary>Draws one line with its top-left at the position (canvas units, camera already set).</summary>
    public void Draw(string text, Vector2 topLeft, float size, float pixelSize, RlColor tint)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var face = Pick(pixelSize);
        var font = face.Font;
        float scale = size / face.BaseSize;
        float pad = font.GlyphPadding;
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp < 32) continue;
            int g = face.GlyphFor(cp);
            if (cp != ' ' && cp != 0xA0)
            {
                var rec = font.Recs[g];
                var info = font.Glyphs[g];
                if (rec.Width > 0 && rec.Height > 0)
                {
                    var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                    var dst = new Rectangle(
                        x + (info.OffsetX - pad) * scale,
                        topLeft.Y + (info.OffsetY - pad) * scale,
                        (rec.Width + 2 * pad) * scale,
                        (rec.Height + 2 * pad) * scale);
                    Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0, tint);
                }
            }
            x += face.Advance(g) * scale;
        }
    }

    private static int NextCodepoint(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return c;
    }

    public void Dispose()
    {
        foreach (var f in _faces) if (f.Owned) Raylib.UnloadFont(f.Font);
    }

    private sealed class Face
    {
        private readonly int[] _latin = new int[256];
        private readonly Dictionary<int, int> _other = new();
        private readonly int _fallback;

        public Face(Font font, bool owned)
        {
            Font = font;
            Owned = owned;
            BaseSize = font.BaseSize;
            Array.Fill(_latin, -1);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var info = font.Glyphs[i];
                var rec = font.Recs[i];
                // A codepoint the font lacks comes back with no advance and no pixels.
                if (info.AdvanceX == 0 && rec.Width <= 0) continue;
                if (info.Value >= 0 && info.Value < 256) _latin[info.Value] = i;
                else _other[info.Value] = i;
            }
            _fallback = _latin['?'] >= 0 ? _latin['?'] : 0;
        }

        public Font Font { get; }
        public bool Owned { get; }
        public int BaseSize { get; }

        public int IndexOf(int cp) => cp >= 0 && cp < 256 ? _latin[cp] : _other.TryGetValue(cp, out var i) ? i : -1;

        public int GlyphFor(int cp)
        {
            int i = IndexOf(cp);
            return i >= 0 ? i : _fallback;
        }

        public float Advance(int g)
        {
            var info = Font.Glyphs[g];
            return info.AdvanceX != 0 ? info.AdvanceX : Font.Recs[g].Width;
        }
    }
}
