namespace Wordlands.Engine;

/// <summary>RGBA pixels, 8 bits a channel, rows from the top, not premultiplied.</summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} must be positive");
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != checked(width * height * 4))
            throw new ArgumentException($"image {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    /// <summary>Goes up on <see cref="MarkChanged"/>, so a backend knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The colour of one pixel, <paramref name="y"/> counted from the top row. Coordinates past an
    /// edge read the edge's pixel, as a clamped texture does.
    /// </summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }

    /// <summary>Call after editing <see cref="Rgba"/> in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A one-colour image (placeholders, tests).</summary>
    public static ImageData Solid(int width, int height, Color color)
    {
        var px = new byte[width * height * 4];
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new ImageData(width, height, px);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>
/// Images by name for <see cref="IRenderer.DrawImage"/>. The game makes or loads the pixels; the
/// window backend turns each one into a texture the first time it is drawn.
/// </summary>
public sealed class ImageRegistry
{
    private readonly Dictionary<string, ImageData> _images = new(StringComparer.Ordinal);

    public int Count => _images.Count;
    public IEnumerable<string> Names => _images.Keys;

    /// <summary>Adds or replaces the image under the name.</summary>
    public void Register(string name, ImageData image)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(image);
        _images[name] = image;
    }

    public bool Remove(string name) => _images.Remove(name);
    public bool Contains(string name) => _images.ContainsKey(name);
    public ImageData? Get(string name) => _images.TryGetValue(name, out var img) ? img : null;
}
