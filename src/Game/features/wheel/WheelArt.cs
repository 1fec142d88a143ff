using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The wheel faces, painted once per world into images that the scene turns as a whole: a turning
/// wheel costs one textured quad a frame, whatever its detail. Position <c>s</c> of an n-position
/// wheel is centred at -90 - s x 360/n degrees (0 at the top when the wheel rests unturned).
/// </summary>
public static class WheelArt
{
    public const string StandardImage = "wheel/standard", SkyImage = "wheel/sky";
    // About the wheel's size on a phone-sized window: a turned texture much larger than it is drawn costs
    // a software renderer dearly (each pixel's samples land far apart).
    public const int Pixels = 512;

    private static readonly Color[] Bright =
    [
        Color.Hex("#FF4F8B"), Color.Hex("#FF9A2E"), Color.Hex("#FFD23D"), Color.Hex("#4CC85A"),
        Color.Hex("#2FC3E8"), Color.Hex("#3F7CF5"), Color.Hex("#9B6BFF"), Color.Hex("#E04FD8"),
    ];

    /// <summary>The colour of a standard segment: the big prize in gold, the token segments in deep violet, the rest bright in turn.</summary>
    public static Color SegmentColor(int position) => position switch
    {
        WheelValues.BigPrizePosition => Color.Hex("#FFD54A"),
        WheelValues.SmallTokenPosition or WheelValues.LargeTokenPosition => Color.Hex("#4B1E8C"),
        _ => Bright[(position * 3) % Bright.Length],
    };

    private static readonly Color[] TokenSlices =
    [
        Color.Hex("#FF5F9E"), Color.Hex("#FFC83D"), Color.Hex("#3FA4F5"), Color.Hex("#4CC85A"),
        Color.Hex("#9B6BFF"), Color.Hex("#FF9A2E"), Color.Hex("#3FA4F5"), Color.Hex("#FFC83D"),
    ];

    /// <summary>Pictures painted on the standard face: a token on each token segment, a star on the big prize.</summary>
    private readonly record struct Badge(float X, float Y, float Radius, bool Star);

    private static Badge[] Badges(float c, float R)
    {
        var list = new List<Badge>();
        foreach (int s in new[] { WheelValues.SmallTokenPosition, WheelValues.LargeTokenPosition })
        {
            var p = WheelFace.Polar(WheelFace.AngleOf(s, WheelValues.Positions), R * 0.78f);
            list.Add(new Badge(c + p.X, c + p.Y, R * 0.09f, false));
        }
        var b = WheelFace.Polar(WheelFace.AngleOf(WheelValues.BigPrizePosition, WheelValues.Positions), R * 0.83f);
        list.Add(new Badge(c + b.X, c + b.Y, R * 0.085f, true));
        return list.ToArray();
    }

    private static bool InStar(float dx, float dy, float r)
    {
        // A five-pointed star, point up: the even-odd test against its ten corners.
        bool inside = false;
        for (int k = 0, m = 9; k < 10; m = k++)
        {
            var a = StarCorner(k, r);
            var b = StarCorner(m, r);
            if ((a.Y > dy) != (b.Y > dy) && dx < (b.X - a.X) * (dy - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static System.Numerics.Vector2 StarCorner(int k, float r)
    {
        float ang = (-90f + k * 36f) * MathF.PI / 180f;
        float rad = k % 2 == 0 ? r : r * 0.45f;
        return new System.Numerics.Vector2(MathF.Cos(ang) * rad, MathF.Sin(ang) * rad);
    }

    private static Color PaintBadge(Color col, in Badge b, float x, float y)
    {
        float dx = x - b.X, dy = y - b.Y;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        if (d > b.Radius * 1.3f) return col;
        if (b.Star)
        {
            if (InStar(dx, dy + 2, b.Radius * 1.15f)) col = Color.Hex("#B86A05");
            if (InStar(dx, dy, b.Radius)) col = Color.Lerp(Color.Hex("#FFF6C0"), Color.Hex("#FFB81E"), Math.Clamp(dy / b.Radius + 0.5f, 0, 1));
            return col;
        }
        float cover = Math.Clamp(b.Radius - d + 0.5f, 0, 1);
        if (cover <= 0) return col;
        Color t;
        if (d > b.Radius * 0.8f) t = Color.Lerp(Theme.GoldLight, Theme.GoldDeep, Math.Clamp(dy / b.Radius + 0.5f, 0, 1));
        else if (d > b.Radius * 0.7f) t = Color.White;
        else if (d < b.Radius * 0.2f) t = Theme.GoldLight;
        else
        {
            float ang = MathF.Atan2(dy, dx) * 180f / MathF.PI + 90f;
            int slice = ((int)MathF.Floor(ang / 45f) % 8 + 8) % 8;
            t = TokenSlices[slice];
        }
        return Color.Lerp(col, t, cover);
    }

    public static void EnsureImages(World world)
    {
        if (!world.Images.Contains(StandardImage)) world.Images.Register(StandardImage, Paint(WheelValues.Positions, SegmentColor, sky: false));
        if (!world.Images.Contains(SkyImage)) world.Images.Register(SkyImage, Paint(WheelValues.SkyPositions, p => p % 2 == 0 ? Color.Hex("#FFCB3D") : Color.Hex("#FFF1B0"), sky: true));
    }

    private static ImageData Paint(int n, Func<int, Color> colorOf, bool sky)
    {
        int size = Pixels;
        var px = new byte[size * size * 4];
        float c = size / 2f, R = size / 2f - 1;
        float seg = 360f / n;
        var rimOuter = sky ? Color.Hex("#FFF6D0") : Color.Hex("#FFD54A");
        var rimInner = sky ? Color.Hex("#D89A12") : Color.Hex("#B86A05");
        var line = sky ? Color.Hex("#B87A05") : Color.White;
        var cols = new Color[n];
        for (int i = 0; i < n; i++) cols[i] = colorOf(i);
        var badges = sky ? [] : Badges(c, R);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > R + 1) continue;
                float a = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                float rn = r / R;
                Color col;
                if (rn > 0.9f)
                {
                    // The rim: a gold band lit from above.
                    float t = (rn - 0.9f) / 0.1f;
                    float band = 1 - MathF.Abs(t - 0.45f) * 1.6f;
                    col = Color.Lerp(rimInner, rimOuter, Math.Clamp(band + (-dy / R) * 0.25f, 0, 1));
                }
                else if (rn > 0.2f)
                {
                    float u = (-90f - a) / seg;
                    int s = ((int)MathF.Round(u) % n + n) % n;
                    float off = MathF.Abs(u - MathF.Round(u)); // 0 at the centre of the segment, 0.5 at its edge
                    var baseCol = cols[s];
                    // Lighter toward the rim, a little darker at the edges: the segments read as slightly domed.
                    float light = 0.18f * (rn - 0.2f) / 0.7f - 0.1f * off;
                    col = light >= 0 ? Color.Lerp(baseCol, Color.White, light) : Color.Lerp(baseCol, Color.Black, -light);
                    if (sky && s % 2 == 1 && ((int)(r / 9) + (int)(a / 6)) % 7 == 0) col = Color.Lerp(col, Color.White, 0.5f);
                    // Separators a few pixels wide, and a thin ring inside the rim.
                    float edgeDist = (0.5f - off) * seg * MathF.PI / 180f * r;
                    float sep = Math.Clamp(3.2f - edgeDist, 0, 1);
                    if (sep > 0) col = Color.Lerp(col, line, sep);
                    float ring = Math.Clamp(2.5f - MathF.Abs(r - 0.9f * R + 3), 0, 1);
                    if (ring > 0) col = Color.Lerp(col, Color.Hex("#7A3D00"), ring * 0.7f);
                }
                else
                {
                    // The hub: a gold boss with a shine.
                    float t = rn / 0.2f;
                    col = Color.Lerp(Color.Hex("#FFF0A0"), Color.Hex("#D28A0A"), Math.Clamp(t * 0.8f + (dy / R) * 2f, 0, 1));
                    if (t > 0.86f) col = Color.Lerp(col, Color.Hex("#7A3D00"), (t - 0.86f) / 0.14f);
                }
                // The pegs between the segments, on the rim.
                if (rn > 0.9f)
                {
                    float pa = (-90f - a) / seg - 0.5f;
                    float pd = (pa - MathF.Round(pa)) * seg * MathF.PI / 180f * (0.94f * R);
                    float dr = r - 0.94f * R;
                    float pr = MathF.Sqrt(pd * pd + dr * dr);
                    float pegR = R * 0.026f;
                    if (pr < pegR + 1)
                    {
                        var peg = Color.Lerp(Color.Hex("#FFF3B0"), Color.Hex("#C98A10"), Math.Clamp((pd + dr) / (pegR * 2) + 0.5f, 0, 1));
                        col = Color.Lerp(col, peg, Math.Clamp(pegR + 0.5f - pr, 0, 1));
                    }
                }
                for (int b = 0; b < badges.Length; b++) col = PaintBadge(col, badges[b], x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(R - r + 0.5f, 0, 1);
                int i = (y * size + x) * 4;
                px[i] = (byte)(col.R * 255);
                px[i + 1] = (byte)(col.G * 255);
                px[i + 2] = (byte)(col.B * 255);
                px[i + 3] = (byte)(cover * 255);
            }
        }
        return new ImageData(size, size, px);
    }
}
