using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A land's small picture on the map: its background and every item of it, either in the land's
/// own colours or, for a land not reached yet, in greys.
/// </summary>
public sealed class MapPicture
{
    public MapPicture(LandSheet background, LandSheet[] items, Vector2[] places, bool grey)
    {
        Background = background;
        Items = items;
        Places = places;
        Grey = grey;
    }

    public LandSheet Background { get; }
    public LandSheet[] Items { get; }
    public Vector2[] Places { get; }
    public bool Grey { get; }

    /// <summary>The land's picture (and its grey twin), made once per world and land.</summary>
    public static MapPicture For(World world, int land, bool grey)
    {
        var lib = world.Services.GetOrAdd(() => new Library());
        var key = (land, grey);
        if (lib.Pictures.TryGetValue(key, out var hit)) return hit;
        var design = LandTemplates.Lands(world).Land(land);
        var items = new List<LandSheet>();
        var places = new List<Vector2>();
        var ordered = design.Items.OrderBy(i => i.Order).ToList();
        foreach (var item in ordered)
        {
            var sheet = item.Sheet(design.Palette, design.Land * 1000 + design.Items.IndexOf(item));
            items.Add(grey ? Greyed(sheet) : sheet);
            places.Add(item.At);
        }
        var bg = design.BackgroundSheet();
        var pic = new MapPicture(grey ? Greyed(bg) : bg, items.ToArray(), places.ToArray(), grey);
        lib.Pictures[key] = pic;
        return pic;
    }

    /// <summary>The drawing in cool greys: each colour's brightness kept, its hue dropped, a little faded.</summary>
    public static LandSheet Greyed(LandSheet sheet)
    {
        var pieces = (LandPiece[])sheet.Pieces.Clone();
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].Top = GreyOf(pieces[i].Top);
            pieces[i].Bottom = GreyOf(pieces[i].Bottom);
        }
        return new LandSheet(pieces, sheet.Points);
    }

    public static Color GreyOf(Color c)
    {
        float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        l = 0.35f + l * 0.45f;
        return new Color(l * 0.96f, l * 0.97f, l, c.A);
    }

    private sealed class Library
    {
        public readonly Dictionary<(int, bool), MapPicture> Pictures = new();
    }
}

/// <summary>
/// Shows a <see cref="MapPicture"/> in its box, clipped to it: the land seen from the front, the
/// part around its middle filling the box.
/// </summary>
public sealed class MapPictureWidget : Widget, IClipper
{
    /// <summary>The picture shown.</summary>
    public MapPicture? mainTexture;
    /// <summary>The land point (its own units, y up) at the middle of the box.</summary>
    public Vector2 focus = new(0, 1.1f);
    /// <summary>Land units across the box.</summary>
    public float landWidth = 6.6f;

    public RectF ClipRect => Bounds;

    public override void Draw(IRenderer r, float alpha)
    {
        var pic = mainTexture;
        if (pic == null) return;
        var b = Bounds;
        // Off the screen (a section the map keeps ready above or below the view), none of it shows.
        if (b.Right < 0 || b.X > Canvas.Width || b.Bottom < 0 || b.Y > Canvas.Height) return;
        float k = b.Width / landWidth;
        var scale = new Vector2(k, -k);
        var origin = new Vector2(b.X + b.Width / 2 - focus.X * k, b.Y + b.Height / 2 + focus.Y * k);
        // Only the pieces that reach into the box: the rest would be clipped away.
        pic.Background.DrawWithin(r, origin, scale, alpha, b);
        var items = pic.Items;
        var places = pic.Places;
        for (int i = 0; i < items.Length; i++)
        {
            // An item wholly outside the box would be clipped away: it is not drawn at all.
            var item = items[i];
            var at = origin + new Vector2(places[i].X * k, -places[i].Y * k);
            float left = at.X + item.Min.X * k, right = at.X + item.Max.X * k;
            float top = at.Y - item.Max.Y * k, bottom = at.Y - item.Min.Y * k;
            if (right < b.X || left > b.Right || bottom < b.Y || top > b.Bottom) continue;
            item.DrawWithin(r, at, scale, alpha, b);
        }
    }
}

/// <summary>One look a map cloud can take: its puffs (centre and size, in the cloud's units).</summary>
public sealed class MapCloudLook
{
    public MapCloudLook(params Vector4[] puffs) { Puffs = puffs; }
    /// <summary>x, y: a puff's centre; z, w: its width and height.</summary>
    public Vector4[] Puffs { get; }
}

/// <summary>A soft cloud of the map, drawn from its look.</summary>
public sealed class MapCloud : Drawable
{
    public MapCloudLook? look;
    public Color color = Color.White.WithAlpha(0.8f);
    public Color shade = Color.Hex("#D6E4F7").WithAlpha(0.8f);

    public override void Draw(IRenderer r, float alpha)
    {
        var l = look;
        if (l == null) return;
        var p = GameObject.Position;
        var s = GameObject.LossyScale;
        var top = color.MulAlpha(alpha);
        var bottom = shade.MulAlpha(alpha);
        foreach (var puff in l.Puffs)
        {
            var c = p + new Vector2(puff.X * s.X, puff.Y * s.Y);
            var size = new Vector2(MathF.Abs(puff.Z * s.X), MathF.Abs(puff.W * s.Y));
            r.FillEllipse(new RectF(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y), top, bottom);
        }
    }
}

/// <summary>Stars over the map's sky that show as the sky darkens towards night.</summary>
public sealed class MapSkyStars : Drawable
{
    public Sprite? sky;
    public Vector3[] stars = Array.Empty<Vector3>();

    public override void Draw(IRenderer r, float alpha)
    {
        if (sky == null) return;
        var c = sky.Color;
        float light = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        float a = Math.Clamp((0.42f - light) * 4f, 0, 1) * alpha;
        if (a <= 0.01f) return;
        var color = Color.White.WithAlpha(a);
        foreach (var s in stars) r.FillCircle(new Vector2(s.X, s.Y), s.Z, color);
    }
}

/// <summary>The map's colour ramp: a morning sky at its foot, through day and dusk, to night at its top.</summary>
public static class MapSkyRamp
{
    public const int Width = 4, Height = 256;
    private static readonly (float At, Color Color)[] Stops =
    {
        (0f, Color.Hex("#FFD9A8")),
        (0.12f, Color.Hex("#9FD8F5")),
        (0.4f, Color.Hex("#5FA8E8")),
        (0.62f, Color.Hex("#F59A6B")),
        (0.76f, Color.Hex("#8A4F9E")),
        (0.9f, Color.Hex("#2C2A6E")),
        (1f, Color.Hex("#120E34")),
    };

    /// <summary>Rows stored from the top: the top row is the ramp's end.</summary>
    public static ImageData Make()
    {
        var px = new byte[Width * Height * 4];
        for (int row = 0; row < Height; row++)
        {
            float t = row / (float)(Height - 1);
            var c = At(t);
            int y = Height - 1 - row;
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                px[i] = B(c.R); px[i + 1] = B(c.G); px[i + 2] = B(c.B); px[i + 3] = 255;
            }
        }
        return new ImageData(Width, Height, px);
    }

    public static Color At(float t)
    {
        for (int i = 1; i < Stops.Length; i++)
            if (t <= Stops[i].At)
            {
                var (a0, c0) = Stops[i - 1];
                var (a1, c1) = Stops[i];
                return Color.Lerp(c0, c1, (t - a0) / (a1 - a0));
            }
        return Stops[^1].Color;
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
