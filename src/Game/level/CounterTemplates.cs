using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Templates of the level's counters and what flies into them: the wheel-token, pet-food and key
/// counters, the flying rewards, the key that bursts out of a cell, the ascended gem shower, the
/// arrival flash and the home button's badge.
/// </summary>
public static class CounterTemplates
{
    public const string TokenControlTemplate = "MainUI/TokenControl";
    public const string PetfoodControlTemplate = "MainUI/PetfoodControl";
    public const string KeyReceiveTemplate = "MainUI/KeyControl";
    public const string HomeNotifierTemplate = "MainUI/HomeNotifierAscend";
    public const string StarSlam = "MainUI/CounterStarSlam";
    public const string KeyBurst = "Effects/KeyBurst";
    public const string TokenFlyer = "MainUI/TokenFlyer";
    public const string PetFoodFlyer = "MainUI/PetFoodFlyer";
    /// <summary>The key an ascended cell sends into the key counter of the board.</summary>
    public const string KeyMoverAscend = "MainUI/KeyMoverMainAscend";
    public const string GemShowerPiece = "Ascend/GemShowerPiece";

    /// <summary>Where the counters wait (out of view on the left) and where they slide to, in canvas units.</summary>
    public const float HiddenX = -170, ShownX = 150;
    public const float TokenY = 300, PetFoodY = 410, KeyY = 520;
    /// <summary>Size of a counter's icon, and of what flies into it.</summary>
    public const float IconSize = 96;

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(CounterTemplates.TokenControlTemplate, w => Counter(w, "TokenCounter", new WheelTokenIcon(), TokenY));
        t.Register(CounterTemplates.PetfoodControlTemplate, w => Counter(w, "PetFoodCounter", new PetFoodIcon(), PetFoodY));
        t.Register(KeyReceiveTemplate, w => Counter(w, "KeyReceiver", new KeyIcon(), KeyY));
        t.Register(TokenFlyer, w => Flyer(w, "FlyingToken", new WheelTokenIcon()));
        t.Register(PetFoodFlyer, w => Flyer(w, "FlyingPetFood", new PetFoodIcon()));
        t.Register(KeyMoverAscend, w => Flyer(w, "FlyingKey", new KeyIcon()));
        t.Register(GameController.KeyMoverTemplate, KeyMoverMain);
        t.Register(KeyControl.GemShowerTemplate, GemShower);
        t.Register(GemShowerPiece, ShowerPiece);
        t.Register(StarSlam, Flash);
        t.Register(KeyBurst, Burst);
        t.Register(HomeNotifierTemplate, HomeBadge);
    }

    /// <summary>A counter pill with its icon on the left end, waiting out of view at its height.</summary>
    private static GameObject Counter(World w, string name, IconWidget icon, float y)
    {
        var from = new Vector2(HiddenX, y);
        var root = Theme.Node(w, null, name, from);
        var slide = root.AddComponent(new TweenPosition { From = from, To = new Vector2(ShownX, y), Duration = TokenGameControl.SlideSeconds, Method = EaseMethod.EaseOut });
        slide.Enabled = false;
        var pill = Theme.Node(w, root, "Pill", new Vector2(16, 0)).AddComponent(new Sprite
        {
            Size = new Vector2(210, 86), CornerRadius = 43,
            Color = Theme.Night.WithAlpha(0.78f), GradientBottom = Theme.Night.WithAlpha(0.9f),
            OutlineColor = Color.White.WithAlpha(0.45f), OutlineWidth = 4,
        });
        Theme.ApplyShadow(pill);
        var iconGo = Theme.Node(w, root, "Icon", new Vector2(-78, 0));
        icon.Size = new Vector2(IconSize, IconSize);
        iconGo.AddComponent(icon);
        var pulse = iconGo.AddComponent(new TweenScale { From = new Vector2(1.35f, 1.35f), To = Vector2.One, Duration = 0.3f, Curve = AnimationCurve.Overshoot });
        pulse.Enabled = false;
        var countAt = new Vector2(44, 2);
        var label = Theme.Node(w, root, "Count", countAt).AddComponent(new Label
        {
            FontSize = 54, Size = new Vector2(120, 0), ShrinkToFit = true, Color = Theme.Light, ShortNumbersAbove = 7,
        });
        label.SetOutline(Theme.Night.WithAlpha(0.7f), 4);
        var bounce = label.GameObject.AddComponent(new TweenPosition { From = countAt, To = countAt + new Vector2(0, -18), Duration = TokenGameControl.BounceGapSeconds, Curve = AnimationCurve.SineArch });
        bounce.Enabled = false;
        // Takes no taps; it lets the harness's tree dump list the counter where it stands.
        root.AddComponent(new TapArea { Size = new Vector2(250, 96), Center = new Vector2(-4, 0), BlocksTaps = false });
        var c = root.AddComponent<TokenGameControl>();
        c.tweenMover = slide;
        c.tokenCount = label;
        c.countBounce = bounce;
        c.wheelImage = iconGo;
        c.imagePulse = pulse;
        c.tokenTarget = iconGo;
        return root;
    }

    /// <summary>A reward that flies into a counter (its mover is started by whoever sends it).</summary>
    private static GameObject Flyer(World w, string name, IconWidget icon)
    {
        var root = new GameObject(w, name);
        var swing = Theme.Node(w, root, "Swing", Vector2.Zero);
        icon.Size = new Vector2(IconSize, IconSize);
        swing.AddComponent(icon);
        TokenMover.AddFlight(root, swing);
        return root;
    }

    /// <summary>The key a revealed cell sends into the key counter: it grows from a glint to the counter's icon size.</summary>
    private static GameObject KeyMoverMain(World w)
    {
        var root = new GameObject(w, "KeyMover");
        Theme.Icon(w, root, IconKind.Key, 66, "Key");
        root.AddComponent<KeyMover>();
        return root;
    }

    /// <summary>The ascended gem shower: its pieces are small gems that grow as they land.</summary>
    private static GameObject GemShower(World w)
    {
        var root = Theme.Node(w, null, "GemShower", new Vector2(Canvas.Width / 2, Canvas.Height * 0.45f));
        var s = root.AddComponent<GemScatterer>();
        s.gemHomingPref = GemShowerPiece;
        return root;
    }

    private static GameObject ShowerPiece(World w)
    {
        var go = new GameObject(w, "ShowerGem");
        var inner = new GameObject(w, "Inner", go);
        inner.AddComponent(new GemIcon { Size = new Vector2(34, 34) });
        var h = go.AddComponent<GemHoming>();
        h.innerTex = inner;
        h.swingVal = 40;
        return go;
    }

    /// <summary>A gold star popping with a ring of sparkles (an arrival in a counter).</summary>
    private static GameObject Flash(World w)
    {
        var root = new GameObject(w, "StarSlam");
        root.AddComponent(new TimedDestroy { destroyTime = 0.7f });
        var star = Theme.Icon(w, root, IconKind.Star, 90, "Star");
        var pop = star.GameObject.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = new Vector2(1.1f, 1.1f), Duration = 0.3f, Method = EaseMethod.EaseOut });
        _ = pop;
        var fade = star.GameObject.AddComponent(new TweenAlpha { From = 1, To = 0, Delay = 0.25f, Duration = 0.35f });
        _ = fade;
        Sparks(root, 10, Theme.GoldLight, 160, 260);
        return root;
    }

    /// <summary>The burst a key leaves its cell with.</summary>
    private static GameObject Burst(World w)
    {
        var root = new GameObject(w, "KeyBurst");
        root.AddComponent(new TimedDestroy { destroyTime = 1.1f });
        var ring = Theme.Node(w, root, "Ring", Vector2.Zero).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(120, 120), Color = Color.Clear,
            OutlineColor = Theme.GoldLight, OutlineWidth = 10,
        });
        var grow = ring.GameObject.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = new Vector2(1.6f, 1.6f), Duration = 0.5f, Method = EaseMethod.EaseOut });
        _ = grow;
        var fade = ring.GameObject.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.5f });
        _ = fade;
        Sparks(root, 16, Theme.Gold, 220, 420);
        return root;
    }

    private static void Sparks(GameObject parent, int count, Color color, float speedMin, float speedMax) =>
        EffectTemplates.SparkBurst(parent, count, new FloatRange(speedMin, speedMax), color, color.WithAlpha(0), new FloatRange(16, 28),
            new FloatRange(0.35f, 0.6f), maxParticles: Math.Max(16, count));

    /// <summary>The home button's badge: a red disc with a number, at the button's upper right.</summary>
    private static GameObject HomeBadge(World w)
    {
        var root = Theme.Node(w, null, "HomeNotifier", new Vector2(42, -42));
        var disc = root.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(58, 58),
            Color = Theme.Red.Lighter(0.15f), GradientBottom = Theme.Red.Darker(0.1f),
            OutlineColor = Color.White, OutlineWidth = 4,
        });
        Theme.ApplyShadow(disc);
        disc.ShadowOffset = new Vector2(0, 4);
        disc.ShadowSoftness = 8;
        var label = Theme.Node(w, root, "Count", new Vector2(0, 2)).AddComponent(new Label { FontSize = 36, Size = new Vector2(46, 0), ShrinkToFit = true, Color = Theme.Light });
        _ = label;
        var pop = root.AddComponent(new TweenScale { From = Vector2.Zero, To = Vector2.One, Duration = 0.35f, Curve = AnimationCurve.Overshoot });
        _ = pop;
        root.LocalScale = Vector2.Zero;
        return root;
    }
}
