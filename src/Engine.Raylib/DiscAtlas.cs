using System.Numerics;
using Raylib_cs;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>
/// Discs with a soft rim one texel wide at a few radii, in one texture. A circle or an ellipse is
/// one quad over the disc nearest its size on screen, a rounded rectangle nine quads over its
/// quarters and middle lines: smooth edges for the cost of a few triangles, where a fan of thin
/// triangles costs a software rasteriser far more than the pixels it fills. The disc's middle is
/// opaque white, so flat shapes drawn from the same texture share one batch.
/// </summary>
internal sealed unsafe class DiscAtlas : IDisposable
{
    /// <summary>A disc: its centre in texels and its radius (the rim's middle).</summary>
    public readonly record struct Disc(float CenterX, float CenterY, float Radius);

    /// <summary>Texels around the radius the quads take in: the outer half of the rim and a clear margin.</summary>
    public const float Margin = 1.5f;

    private const int Width = 1024, Height = 516;

    // Radius and cell origin; a cell is 2 * (radius + 2) texels square.
    private static readonly (int R, int X, int Y)[] Layout =
    {
        (2, 548, 260), (4, 536, 260), (8, 516, 260), (16, 976, 0), (32, 908, 0), (64, 776, 0), (128, 516, 0), (256, 0, 0),
    };

    private readonly Disc[] _discs = new Disc[Layout.Length];
    private Texture2D _texture;

    public uint TextureId => _texture.Id;
    public bool Ready => _texture.Id != 0;

    /// <summary>Texture coordinates of an opaque white texel (for flat triangles).</summary>
    public Vector2 White { get; private set; }

    // The texels, worked out on a worker while the window opens (see BakeAhead).
    private static Task<byte[]>? _ahead;
    private static readonly object AheadGate = new();

    /// <summary>Starts working out the texels on a worker; <see cref="Create"/> takes them (they need no window).</summary>
    public static void BakeAhead()
    {
        lock (AheadGate) _ahead ??= Task.Run(Texels);
    }

    public static DiscAtlas Create()
    {
        Task<byte[]>? ahead;
        lock (AheadGate) { ahead = _ahead; _ahead = null; }
        var atlas = new DiscAtlas();
        atlas.Build(ahead?.GetAwaiter().GetResult() ?? Texels());
        return atlas;
    }

    /// <summary>White everywhere, each disc's coverage in alpha.</summary>
    private static byte[] Texels()
    {
        var px = new byte[Width * Height * 4];
        foreach (var (r, x0, y0) in Layout)
        {
            int size = 2 * (r + 2);
            float c = size / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = x + 0.5f - c, dy = y + 0.5f - c;
                    float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                    int o = ((y0 + y) * Width + x0 + x) * 4;
                    px[o] = px[o + 1] = px[o + 2] = 255;
                    px[o + 3] = (byte)MathF.Round(a * 255f);
                }
        }
        return px;
    }

    private void Build(byte[] px)
    {
        for (int i = 0; i < Layout.Length; i++)
        {
            var (r, x0, y0) = Layout[i];
            float c = r + 2;
            _discs[i] = new Disc(x0 + c, y0 + c, r);
        }
        fixed (byte* p = px)
        {
            var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        if (_texture.Id == 0) { Log.Warn("renderer: cannot make the shape texture; shapes are drawn without it"); return; }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        var big = _discs[^1];
        White = new Vector2(big.CenterX / Width, big.CenterY / Height);
    }

    /// <summary>The smallest disc at least as large as the radius in pixels (the largest beyond it).</summary>
    public Disc Pick(float radiusPixels)
    {
        for (int i = 0; i < _discs.Length; i++)
            if (_discs[i].Radius >= radiusPixels) return _discs[i];
        return _discs[^1];
    }

    public static float U(float texelX) => texelX / Width;
    public static float V(float texelY) => texelY / Height;

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
