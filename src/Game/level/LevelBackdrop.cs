using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The scenery behind a level, one look per land: a sky, a glow, drifting clouds and rolling
/// hills, with the treasure dig's <see cref="GoldDig"/>, whose <see cref="GoldDig.whiteTile"/>
/// tells the board whether its empty cells are light or dark.
/// </summary>
public sealed partial class LevelBackdrop : Component
{
    public int land;

    private readonly record struct Palette(Color Top, Color Middle, Color Bottom, Color Glow, Color HillBack, Color HillMiddle, Color HillFront, Color Tree);

    /// <summary>The level's look from its land's colours: the land's sky, sun and hills behind the board.</summary>
    private static Palette FromLand(LandPalette p) => new(
        p.SkyTop, Color.Lerp(p.SkyTop, p.SkyBottom, 0.55f), p.SkyBottom, p.Glow,
        Color.Lerp(p.HillFar, p.SkyBottom, 0.15f), Color.Lerp(p.HillFar, p.HillNear, 0.5f), p.HillNear, p.Foliage);

    // The first land's later look: the same meadow in golden afternoon light.
    private static readonly Palette Afternoon = new(Color.Hex("#3B3D9A"), Color.Hex("#6C7FD0"), Color.Hex("#F2C48C"), Color.Hex("#FFE6A8"), Color.Hex("#5A9E7C"), Color.Hex("#6CB86A"), Color.Hex("#8CCB58"), Color.Hex("#3B8A45"));

    /// <summary>Builds the backdrop of a land (template data of "AreaBG/Area" + land).</summary>
    public static GameObject Build(World world, int land, bool later)
    {
        var pal = later ? Afternoon : FromLand(LandTemplates.Lands(world).Land(land).Palette);
        var root = new GameObject(world, later ? "Area" + land + "b" : "Area" + land);
        var bd = root.AddComponent<LevelBackdrop>();
        bd.land = land;
        AddDig(world, root, land, later, whiteTile: false);
        const float split = 1000;
        // The still part (the sky, its glow and the hills) is drawn once into a texture. The hills
        // come before the twinkles and clouds, which stay well above them, so the picture is the
        // same and the moving things draw over one opaque backdrop.
        var back = Theme.Node(world, root, "Back", Vector2.Zero);
        back.AddComponent<CachedLayer>();
        Theme.Node(world, back, "SkyUpper", new Vector2(Canvas.Width / 2, split / 2)).AddComponent(new Sprite
        {
            Size = new Vector2(Canvas.Width, split + 2), Color = pal.Top, GradientBottom = pal.Middle,
        });
        Theme.Node(world, back, "SkyLower", new Vector2(Canvas.Width / 2, (split + Canvas.Height) / 2)).AddComponent(new Sprite
        {
            Size = new Vector2(Canvas.Width, Canvas.Height - split), Color = pal.Middle, GradientBottom = pal.Bottom,
        });
        var rng = new Random(1000 + land * 7 + (later ? 3 : 0));
        // A soft glow: the sun, or the moon at night.
        var glow = Theme.Node(world, back, "Glow", new Vector2(rng.Next(2) == 0 ? 130 : 950, 250));
        for (int k = 0; k < 7; k++)
        {
            float d = 520 * (1 - k * 0.12f);
            Theme.Node(world, glow, "Ring", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d), Color = pal.Glow.WithAlpha(0.035f) });
        }
        Theme.Node(world, glow, "Halo", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(150, 150), Color = pal.Glow.WithAlpha(0.18f) });
        Theme.Node(world, glow, "Disc", Vector2.Zero).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(104, 104), Color = pal.Glow.WithAlpha(0.95f), GradientBottom = Color.Lerp(pal.Glow, pal.Middle, 0.25f).WithAlpha(0.95f),
        });
        // Hills behind the wheel.
        var hills = Theme.Node(world, back, "Hills", Vector2.Zero);
        Hill(world, hills, new Vector2(180, 1330), new Vector2(1000, 420), pal.HillBack.Lighter(0.06f), pal.HillBack.Darker(0.15f));
        Hill(world, hills, new Vector2(960, 1300), new Vector2(900, 400), pal.HillBack.Lighter(0.1f), pal.HillBack.Darker(0.15f));
        Hill(world, hills, new Vector2(700, 1560), new Vector2(1400, 560), pal.HillMiddle.Lighter(0.06f), pal.HillMiddle.Darker(0.2f));
        Hill(world, hills, new Vector2(100, 1700), new Vector2(1200, 600), pal.HillFront.Lighter(0.08f), pal.HillFront.Darker(0.22f));
        Hill(world, hills, new Vector2(1000, 1760), new Vector2(900, 520), pal.HillFront.Lighter(0.02f), pal.HillFront.Darker(0.25f));
        Theme.Node(world, hills, "Ground", new Vector2(540, 1880)).AddComponent(new Sprite { Size = new Vector2(1080, 90), Color = pal.HillFront.Darker(0.22f), GradientBottom = pal.HillFront.Darker(0.3f) });
        (float x, float y, float s)[] trees = { (70, 1135, 1f), (150, 1150, 0.8f), (930, 1110, 1.1f), (1020, 1128, 0.85f) };
        foreach (var (x, y, s) in trees)
        {
            var t = Theme.Node(world, hills, "Tree", new Vector2(x, y));
            Theme.Node(world, t, "Trunk", new Vector2(0, 34 * s)).AddComponent(new Sprite { Size = new Vector2(14 * s, 40 * s), CornerRadius = 5, Color = Color.Hex("#7A4B2A") });
            Theme.Node(world, t, "Crown", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(70 * s, 76 * s), Color = pal.Tree.Lighter(0.25f), GradientBottom = pal.Tree });
        }
        // Twinkles high up.
        for (int i = 0; i < 18; i++)
        {
            var star = Theme.Icon(world, root, IconKind.Star, 8 + (float)rng.NextDouble() * 14, "Twinkle");
            ((StarIcon)star).Flat = true;
            star.Color = Color.White.WithAlpha(0.45f + (float)rng.NextDouble() * 0.4f);
            star.GameObject.LocalPosition = new Vector2((float)rng.NextDouble() * Canvas.Width, 40 + (float)rng.NextDouble() * 900);
            star.GameObject.AddComponent<AmbientMotion>();
            var tw = star.GameObject.AddComponent(new TweenAlpha { From = 0.2f, To = 1f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
            tw.Duration = 1.3f + (float)rng.NextDouble() * 1.5f;
            tw.Delay = (float)rng.NextDouble();
        }
        // Clouds drifting across.
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(rng.Next(0, 1080), 180 + i * 300 + rng.Next(0, 120));
            Cloud(world, root, at, 220 + rng.Next(0, 160), 5 + rng.Next(0, 8), Color.Lerp(SkyAt(pal, at.Y, split), Color.White, 0.16f));
        }
        return root;
    }

    private static Color SkyAt(Palette p, float y, float split) => y < split
        ? Color.Lerp(p.Top, p.Middle, y / split)
        : Color.Lerp(p.Middle, p.Bottom, (y - split) / (Canvas.Height - split));

    private static void Hill(World world, GameObject parent, Vector2 at, Vector2 size, Color top, Color bottom) =>
        Theme.Node(world, parent, "Hill", at).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = size, Color = top, GradientBottom = bottom });

    private static void Cloud(World world, GameObject parent, Vector2 at, float width, float speed, Color c)
    {
        var go = Theme.Node(world, parent, "Cloud", at);
        (float x, float y, float w, float h)[] puffs = { (0, 0.02f, 1f, 0.3f), (-0.2f, -0.1f, 0.42f, 0.36f), (0.12f, -0.15f, 0.5f, 0.48f) };
        foreach (var (x, y, w, h) in puffs)
            Theme.Node(world, go, "Puff", new Vector2(x * width, y * width)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(w * width, h * width), Color = c });
        go.AddComponent(new Drift { Speed = speed, Margin = width });
        go.AddComponent<AmbientMotion>();
        // Drawn once into a texture that drifts along.
        go.AddComponent<CachedLayer>();
    }
}
