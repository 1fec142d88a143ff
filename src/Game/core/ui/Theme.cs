using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The game's look in one place: palette, type sizes, corner radii, the standard shadow, and
/// builders for the pieces every screen uses (panels, buttons, titles, text, bars, backdrops).
/// Builders return the object they made; its parts are reachable through its components.
/// </summary>
public static class Theme
{
    // ---------------- palette ----------------
    public static readonly Color SkyTop = Color.Hex("#241E63");
    public static readonly Color SkyMiddle = Color.Hex("#2C4C93");
    public static readonly Color SkyBottom = Color.Hex("#1C9A9C");
    public static readonly Color HillBack = Color.Hex("#1F7F86");
    public static readonly Color HillMiddle = Color.Hex("#2AA37A");
    public static readonly Color HillFront = Color.Hex("#49C06C");

    public static readonly Color Cream = Color.Hex("#FFF7E6");
    public static readonly Color CreamDeep = Color.Hex("#F6E6C4");
    public static readonly Color CreamEdge = Color.Hex("#E6C88E");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldLight = Color.Hex("#FFE68A");
    public static readonly Color GoldDeep = Color.Hex("#E8930F");
    public static readonly Color GoldRim = Color.Hex("#B86A05");

    public static readonly Color Green = Color.Hex("#4CC85A");
    public static readonly Color Orange = Color.Hex("#FF9A2E");
    public static readonly Color Pink = Color.Hex("#FF5F9E");
    public static readonly Color Blue = Color.Hex("#3FA4F5");
    public static readonly Color Purple = Color.Hex("#9B6BFF");
    public static readonly Color Red = Color.Hex("#FF5252");
    public static readonly Color Grey = Color.Hex("#A7A3B5");

    /// <summary>Dark text on light panels.</summary>
    public static readonly Color Ink = Color.Hex("#3A2652");
    public static readonly Color InkSoft = Color.Hex("#6E5A86");
    /// <summary>Light text on the sky and on coloured buttons.</summary>
    public static readonly Color Light = Color.Hex("#FFFDF7");
    public static readonly Color Night = Color.Hex("#150F3A");
    public static readonly Color HudPill = Color.Hex("#150F3A").WithAlpha(0.55f);

    // ---------------- type, shapes, shadow ----------------
    public const float TitleSize = 176;
    public const float HeadingSize = 76;
    public const float SubheadingSize = 60;
    public const float BodySize = 44;
    public const float SmallSize = 34;
    public const float ButtonTextSize = 88;
    public const float HudTextSize = 46;

    public const float PanelRadius = 52;
    public const float CardRadius = 36;
    public const float ButtonRadius = 48;

    public static readonly Color ShadowColor = new(0.05f, 0.02f, 0.15f, 0.34f);
    public static readonly Vector2 ShadowOffset = new(0, 14);
    public const float ShadowSoftness = 26;

    /// <summary>The standard soft drop shadow.</summary>
    public static void ApplyShadow(Sprite s)
    {
        s.ShadowColor = ShadowColor;
        s.ShadowOffset = ShadowOffset;
        s.ShadowSoftness = ShadowSoftness;
    }

    /// <summary>The darker shade of a button colour used for its lip and text outline.</summary>
    public static Color Shade(Color c) => Color.Lerp(c, Night, 0.38f).WithAlpha(c.A);

    // ---------------- builders ----------------
    public static GameObject Node(World world, GameObject? parent, string name, Vector2 localPosition)
    {
        var go = new GameObject(world, name, parent);
        go.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A cream panel with a warm edge and the standard shadow, centred on its position.</summary>
    public static GameObject Panel(World world, GameObject? parent, Vector2 size, string name = "Panel")
    {
        var go = Node(world, parent, name, Vector2.Zero);
        var s = go.AddComponent(new Sprite
        {
            Size = size,
            Color = Cream,
            GradientBottom = CreamDeep,
            CornerRadius = PanelRadius,
            OutlineColor = CreamEdge,
            OutlineWidth = 6,
        });
        ApplyShadow(s);
        return go;
    }

    /// <summary>
    /// A raised, glossy button: Button + tap area on the object, lip sprite on it, face, gloss and
    /// label as children. <see cref="ThemeButton"/> on the object holds the parts.
    /// </summary>
    public static GameObject Button(World world, GameObject? parent, string text, Vector2 size, Color color, string? name = null)
    {
        var go = Node(world, parent, name ?? text, Vector2.Zero);
        var lip = go.AddComponent(new Sprite { Size = size, CornerRadius = MathF.Min(ButtonRadius, size.Y / 2) });
        ApplyShadow(lip);
        lip.ShadowOffset = new Vector2(0, 10);
        lip.ShadowSoftness = 18;
        float lipDepth = MathF.Round(size.Y * 0.09f);
        var faceGo = Node(world, go, "Face", new Vector2(0, -lipDepth / 2));
        var face = faceGo.AddComponent(new Sprite { Size = new Vector2(size.X, size.Y - lipDepth), CornerRadius = MathF.Min(ButtonRadius, (size.Y - lipDepth) / 2) });
        var glossGo = Node(world, faceGo, "Gloss", new Vector2(0, -(size.Y - lipDepth) * 0.26f));
        var gloss = glossGo.AddComponent(new Sprite
        {
            Size = new Vector2(size.X - 44, (size.Y - lipDepth) * 0.34f),
            CornerRadius = MathF.Min(ButtonRadius, size.Y * 0.17f),
            Color = Color.White.WithAlpha(0.2f),
        });
        var labelGo = Node(world, faceGo, "Label", new Vector2(0, 2));
        var label = labelGo.AddComponent(new Label
        {
            Text = text,
            FontSize = MathF.Min(ButtonTextSize, size.Y * 0.5f),
            Size = new Vector2(size.X - 56, 0),
            ShrinkToFit = true,
            Color = Light,
        });
        var button = go.AddComponent<Engine.Button>();
        var tb = go.AddComponent(new ThemeButton(lip, face, gloss, label, button));
        tb.BaseColor = color;
        return go;
    }

    /// <summary>The big title: warm yellow letters with an orange rim, a deep outline and a drop shadow.</summary>
    public static GameObject Title(World world, GameObject? parent, string text, float fontSize = TitleSize, string name = "Title")
    {
        var go = Node(world, parent, name, Vector2.Zero);
        var back = Node(world, go, "Rim", Vector2.Zero).AddComponent(new Label { Text = text, FontSize = fontSize, Color = Color.Hex("#5A2A8C") });
        back.SetOutline(Color.Hex("#3B1766"), fontSize * 0.085f);
        back.SetShadow(new Color(0.05f, 0.0f, 0.12f, 0.45f), new Vector2(0, fontSize * 0.09f));
        var front = Node(world, go, "Face", Vector2.Zero).AddComponent(new Label { Text = text, FontSize = fontSize, Color = GoldLight });
        front.SetOutline(Color.Hex("#FF9A1F"), fontSize * 0.035f);
        return go;
    }

    /// <summary>A text label; dark ink by default, wrapped when a width is given.</summary>
    public static Label Text(World world, GameObject? parent, string text, float fontSize = BodySize, Color? color = null, float wrapWidth = 0, string name = "Text")
    {
        var go = Node(world, parent, name, Vector2.Zero);
        return go.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color ?? Ink, WrapWidth = wrapWidth, LineSpacing = 1.2f });
    }

    /// <summary>Light text with a soft dark outline, for the sky and coloured backgrounds.</summary>
    public static Label LightText(World world, GameObject? parent, string text, float fontSize = BodySize, float wrapWidth = 0, string name = "Text")
    {
        var l = Text(world, parent, text, fontSize, Light, wrapWidth, name);
        l.SetOutline(Night.WithAlpha(0.55f), MathF.Max(2, fontSize * 0.06f));
        return l;
    }

    /// <summary>A rounded progress bar with a glossy fill, centred on its position.</summary>
    public static ProgressBar ProgressBar(World world, GameObject? parent, Vector2 size, float value, Color? color = null, string name = "Bar")
    {
        var go = Node(world, parent, name, Vector2.Zero);
        var track = go.AddComponent(new Sprite
        {
            Size = size,
            CornerRadius = size.Y / 2,
            Color = Color.Hex("#4A3A6A").WithAlpha(0.9f),
            GradientBottom = Color.Hex("#6B5A8C"),
        });
        var c = color ?? Green;
        var inner = new Vector2(size.X - 12, size.Y - 12);
        var fill = Node(world, go, "Fill", Vector2.Zero).AddComponent(new Sprite
        {
            Size = inner,
            CornerRadius = inner.Y / 2,
            Color = c.Lighter(0.25f),
            GradientBottom = c.Darker(0.12f),
        });
        var shine = Node(world, fill.GameObject, "Shine", new Vector2(0, -inner.Y * 0.2f)).AddComponent(new Sprite
        {
            Size = new Vector2(inner.X - inner.Y * 0.8f, inner.Y * 0.26f),
            CornerRadius = inner.Y * 0.13f,
            Color = Color.White.WithAlpha(0.3f),
        });
        var bar = go.AddComponent(new ProgressBar(track, fill, shine));
        bar.Value = value;
        return bar;
    }

    /// <summary>A dimmed full-screen backdrop that swallows taps; put it first under a popup's root.</summary>
    public static TapCatcher Backdrop(World world, GameObject? parent, float dim = 0.6f)
    {
        var go = Node(world, parent, "Backdrop", Vector2.Zero);
        go.AddComponent(new Sprite { FillsCanvas = true, Color = Night.WithAlpha(dim) });
        return go.AddComponent<TapCatcher>();
    }

    /// <summary>One of the drawn icons, centred on its position.</summary>
    public static Widget Icon(World world, GameObject? parent, IconKind kind, float size, string? name = null)
    {
        var go = Node(world, parent, name ?? kind + "Icon", Vector2.Zero);
        Widget w = kind switch
        {
            IconKind.Coin => new CoinIcon(),
            IconKind.Gem => new GemIcon(),
            IconKind.Energy => new EnergyIcon(),
            IconKind.Key => new KeyIcon(),
            _ => new StarIcon(),
        };
        w.Size = new Vector2(size, size);
        return go.AddComponent(w);
    }

    /// <summary>The sky: indigo to teal, soft glows, drifting clouds, twinkling sparkles and, optionally, rolling hills.</summary>
    public static GameObject Sky(World world, GameObject? parent, bool hills = true, int seed = 7)
    {
        var root = Node(world, parent, "Sky", Vector2.Zero);
        // The still part (the gradient, the glows and the hills) is drawn once into a texture. The
        // hills come before the sparkles and clouds, which stay well above them, so the picture is
        // the same and the moving things draw over one opaque backdrop.
        var back = Node(world, root, "Back", Vector2.Zero);
        back.AddComponent<CachedLayer>();
        Node(world, back, "Upper", new Vector2(Canvas.Width / 2, SkySplit / 2)).AddComponent(new Sprite
        {
            Size = new Vector2(Canvas.Width, SkySplit + 2),
            Color = SkyTop,
            GradientBottom = SkyMiddle,
        });
        Node(world, back, "Lower", new Vector2(Canvas.Width / 2, (SkySplit + Canvas.Height) / 2)).AddComponent(new Sprite
        {
            Size = new Vector2(Canvas.Width, Canvas.Height - SkySplit),
            Color = SkyMiddle,
            GradientBottom = SkyBottom,
        });
        var rng = new Random(seed);
        // Large soft glows: a few stacked discs, faint at the rim.
        (float x, float y, float r, float a)[] glows =
        {
            (110, 330, 250, 0.05f), (990, 640, 300, 0.045f), (260, 1180, 340, 0.04f), (930, 1430, 240, 0.045f),
        };
        foreach (var (x, y, r, a) in glows)
        {
            var g = Node(world, back, "Glow", new Vector2(x, y));
            for (int k = 0; k < 8; k++)
            {
                float d = r * 2 * (1 - k * 0.11f);
                Node(world, g, "Ring", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d), Color = Color.White.WithAlpha(a * 0.22f) });
            }
        }
        if (hills) Hills(world, back);
        // Sparkles.
        for (int i = 0; i < 26; i++)
        {
            float x = (float)rng.NextDouble() * Canvas.Width, y = 40 + (float)rng.NextDouble() * 1000;
            float size = 10 + (float)rng.NextDouble() * 18;
            var star = Icon(world, root, IconKind.Star, size, "Sparkle");
            ((StarIcon)star).Flat = true;
            star.Color = Color.White.WithAlpha(0.5f + (float)rng.NextDouble() * 0.4f);
            star.GameObject.LocalPosition = new Vector2(x, y);
            star.GameObject.AddComponent<AmbientMotion>();
            var tw = star.GameObject.AddComponent<TweenAlpha>();
            tw.From = 0.25f; tw.To = 1f; tw.Style = TweenStyle.PingPong; tw.Method = EaseMethod.EaseInOut;
            tw.Duration = 1.2f + (float)rng.NextDouble() * 1.6f; tw.Delay = (float)rng.NextDouble();
        }
        // Clouds drifting right.
        (float x, float y, float w, float speed)[] clouds = { (160, 760, 300, 9), (820, 880, 380, 6), (560, 250, 240, 12) };
        foreach (var (x, y, w, speed) in clouds) Cloud(world, root, new Vector2(x, y), w, speed);
        return root;
    }

    private static void Cloud(World world, GameObject parent, Vector2 at, float width, float speed)
    {
        var go = Node(world, parent, "Cloud", at);
        // Opaque puffs a shade lighter than the sky behind them: overlaps stay invisible.
        var c = Color.Lerp(SkyAt(at.Y), Color.White, 0.14f);
        (float x, float y, float w, float h)[] puffs = { (0, 0.02f, 1f, 0.3f), (-0.2f, -0.1f, 0.42f, 0.36f), (0.12f, -0.15f, 0.5f, 0.48f) };
        foreach (var (x, y, w, h) in puffs)
            Node(world, go, "Puff", new Vector2(x * width, y * width)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(w * width, h * width), Color = c });
        go.AddComponent(new Drift { Speed = speed, Margin = width });
        go.AddComponent<AmbientMotion>();
        // Drawn once into a texture that drifts along.
        go.AddComponent<CachedLayer>();
    }

    /// <summary>Where the two bands of the sky gradient meet.</summary>
    public const float SkySplit = 1080;

    /// <summary>The sky's colour at a height of the canvas.</summary>
    public static Color SkyAt(float y) => y < SkySplit
        ? Color.Lerp(SkyTop, SkyMiddle, Math.Clamp(y / SkySplit, 0, 1))
        : Color.Lerp(SkyMiddle, SkyBottom, Math.Clamp((y - SkySplit) / (Canvas.Height - SkySplit), 0, 1));

    private static void Hills(World world, GameObject parent)
    {
        var go = Node(world, parent, "Hills", Vector2.Zero);
        void Hill(float x, float y, float w, float h, Color top, Color bottom)
        {
            Node(world, go, "Hill", new Vector2(x, y)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(w, h), Color = top, GradientBottom = bottom });
        }
        Hill(200, 1830, 1100, 520, HillBack.Lighter(0.08f), HillBack.Darker(0.2f));
        Hill(960, 1800, 1000, 480, HillBack.Lighter(0.12f), HillBack.Darker(0.2f));
        Hill(760, 1930, 1300, 460, HillMiddle.Lighter(0.08f), HillMiddle.Darker(0.25f));
        Hill(80, 1990, 1000, 420, HillFront.Lighter(0.1f), HillFront.Darker(0.25f));
        // A few round trees on the ridges.
        (float x, float y, float s)[] trees = { (120, 1628, 1f), (210, 1650, 0.8f), (905, 1600, 1.1f), (1000, 1622, 0.85f), (640, 1730, 0.9f) };
        foreach (var (x, y, s) in trees)
        {
            var t = Node(world, go, "Tree", new Vector2(x, y));
            Node(world, t, "Trunk", new Vector2(0, 34 * s)).AddComponent(new Sprite { Size = new Vector2(14 * s, 40 * s), CornerRadius = 5, Color = Color.Hex("#7A4B2A") });
            Node(world, t, "Crown", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(70 * s, 76 * s), Color = Color.Hex("#5ED27A"), GradientBottom = Color.Hex("#2E9A55") });
            Node(world, t, "Shine", new Vector2(-12 * s, -16 * s)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(22 * s, 16 * s), Color = Color.White.WithAlpha(0.3f) });
        }
    }
}

/// <summary>A themed bar (see <see cref="Theme.ProgressBar"/>): the fill and its shine follow <see cref="Value"/>.</summary>
public sealed class ProgressBar : Component
{
    private float _value;

    public ProgressBar(Sprite track, Sprite fill, Sprite shine) { Track = track; Fill = fill; Shine = shine; }

    public Sprite Track { get; }
    public Sprite Fill { get; }
    public Sprite Shine { get; }

    /// <summary>0..1 (clamped).</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            Fill.FillAmount = _value;
            // The shine is shorter than the fill: end it at the same place, inset by the round end.
            float fillW = Fill.Size.X * _value, inset = (Fill.Size.X - Shine.Size.X) / 2;
            Shine.FillAmount = Shine.Size.X <= 0 ? 0 : Math.Clamp((fillW - inset - Fill.Size.Y * 0.3f) / Shine.Size.X, 0, 1);
        }
    }
}

/// <summary>The drawn icons.</summary>
public enum IconKind { Coin, Gem, Energy, Key, Star }

/// <summary>Moves its object sideways at a steady speed and wraps around the canvas (clouds).</summary>
public sealed class Drift : Component
{
    public float Speed { get; set; } = 10;
    /// <summary>How far past the edge the object goes before it wraps.</summary>
    public float Margin { get; set; } = 200;

    protected override void Update()
    {
        var p = GameObject.LocalPosition;
        p.X += Speed * Clock.DeltaTime;
        if (p.X > Canvas.Width + Margin) p.X = -Margin;
        else if (p.X < -Margin) p.X = Canvas.Width + Margin;
        GameObject.LocalPosition = p;
    }
}
