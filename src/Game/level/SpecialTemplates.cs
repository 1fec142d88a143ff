using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Templates of the special letters: the markers that wait on their cells (a wheel token and pet
/// food fly into their counters when paid), the lightning badge, the festival item, and the bolt
/// a lightning strike sends across the board with the burst it lands with.
/// </summary>
public static class SpecialTemplates
{
    public const string TokenMarker = "Specials/TokenMarker";
    public const string PetFoodMarker = "Specials/PetFoodMarker";
    public const string LightningMarker = "Specials/LightningMarker";
    public const string FestivalMarker = "Specials/FestivalMarker";
    public const string LightningMover = "Specials/LightningMover";
    public const string LightningBurst = "Specials/LightningBurst";

    /// <summary>Festival item markers by festival type.</summary>
    public static readonly string[] FestivalMarkers = { FestivalMarker };

    /// <summary>A marker alone on its cell fills most of it; one beside another sits in a corner.</summary>
    public const float MarkerScale = 0.8f, CornerScale = 0.46f;
    private static readonly Vector2[] Corners = { new(28, -28), new(-28, -28), new(28, 28) };

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(TokenMarker, w => FlyingMarker(w, "TokenMarker", new WheelTokenIcon(), Theme.Gold));
        t.Register(PetFoodMarker, w => FlyingMarker(w, "PetFoodMarker", new PetFoodIcon(), Theme.Blue.Lighter(0.3f)));
        t.Register(LightningMarker, LightningMarkerTemplate);
        t.Register(FestivalMarker, Festival);
        t.Register(LightningMover, Bolt);
        t.Register(LightningBurst, Burst);
    }

    /// <summary>Puts a new marker on its cell, <paramref name="already"/> being the markers there before it.</summary>
    public static void PlaceMarker(GameObject marker, int already)
    {
        if (already <= 0)
        {
            marker.LocalPosition = Vector2.Zero;
            marker.LocalScale = new Vector2(MarkerScale, MarkerScale);
            return;
        }
        marker.LocalPosition = Corners[Math.Min(already, Corners.Length) - 1];
        marker.LocalScale = new Vector2(CornerScale, CornerScale);
        // Above the marker in the middle.
        marker.Depth = already;
    }

    /// <summary>
    /// A marker that flies into a counter when its cell pays: the counter's own icon over a soft
    /// halo, breathing a little while it waits.
    /// </summary>
    private static GameObject FlyingMarker(World w, string name, IconWidget icon, Color halo)
    {
        const float size = CounterTemplates.IconSize;
        var root = new GameObject(w, name);
        var swing = Theme.Node(w, root, "Swing", Vector2.Zero);
        Theme.Node(w, swing, "Halo", Vector2.Zero).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(size * 1.3f, size * 1.3f), Color = halo.WithAlpha(0.35f),
        });
        var iconGo = Theme.Node(w, swing, "Icon", Vector2.Zero);
        icon.Size = new Vector2(size, size);
        iconGo.AddComponent(icon);
        // The breath is decoration; the flight home moves the marker's root, which is not.
        iconGo.AddComponent<AmbientMotion>();
        var breathe = iconGo.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.07f, 1.07f), Duration = 0.9f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = breathe;
        TokenMover.AddFlight(root, swing);
        return root;
    }

    private static GameObject LightningMarkerTemplate(World w)
    {
        var root = new GameObject(w, "LightningMarker");
        var badge = LightningBadge(w, root, CounterTemplates.IconSize);
        badge.AddComponent<AmbientMotion>();
        var breathe = badge.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.08f, 1.08f), Duration = 0.7f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = breathe;
        return root;
    }

    /// <summary>The lightning letter's badge: a gold bolt on a storm-purple disc with a bright rim.</summary>
    public static GameObject LightningBadge(World w, GameObject parent, float size)
    {
        var go = Theme.Node(w, parent, "Badge", Vector2.Zero);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(size, size),
            Color = Theme.Purple.Lighter(0.1f), GradientBottom = Theme.Purple.Darker(0.25f),
            OutlineColor = Theme.GoldLight, OutlineWidth = size * 0.06f,
        });
        Theme.ApplyShadow(disc);
        disc.ShadowOffset = new Vector2(0, size * 0.06f);
        disc.ShadowSoftness = size * 0.1f;
        Theme.Node(w, go, "Bolt", Vector2.Zero).AddComponent(new LightningIcon { Size = new Vector2(size * 0.72f, size * 0.72f) });
        return go;
    }

    private static GameObject Festival(World w)
    {
        var root = new GameObject(w, "FestivalMarker");
        Theme.Icon(w, root, IconKind.Star, CounterTemplates.IconSize, "Star");
        return root;
    }

    /// <summary>A strike's bolt: a bright bolt in a glow, trailing sparks as it crosses the board.</summary>
    private static GameObject Bolt(World w)
    {
        var root = new GameObject(w, "LightningBolt");
        Theme.Node(w, root, "Glow", Vector2.Zero).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(170, 170), Color = Theme.GoldLight.WithAlpha(0.5f),
            GradientBottom = Theme.Gold.WithAlpha(0.35f),
        });
        Theme.Node(w, root, "Core", Vector2.Zero).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(96, 96), Color = Color.White.WithAlpha(0.9f),
        });
        Theme.Node(w, root, "Bolt", Vector2.Zero).AddComponent(new LightningIcon { Size = new Vector2(120, 120) });
        new GameObject(w, "Trail", root).AddComponent(new ParticleEmitter
        {
            Looping = true,
            Rate = 60,
            Space = ParticleSpace.World,
            Shape = ParticleShape.Sparkle,
            StartColor = Color.White,
            EndColor = Theme.Gold.WithAlpha(0),
            Speed = new FloatRange(20, 80),
            StartSize = new FloatRange(22, 40),
            Lifetime = new FloatRange(0.25f, 0.45f),
            EndSizeScale = 0.2f,
            Spread = 360,
            MaxParticles = 32,
        });
        root.AddComponent<LightningMover>();
        return root;
    }

    /// <summary>Where the bolt lands: a white flash that swells and fades, with sparks.</summary>
    private static GameObject Burst(World w)
    {
        const float cell = AnswerLetter.CellSize;
        var root = new GameObject(w, "LightningBurst");
        root.AddComponent(new TimedDestroy { destroyTime = 0.9f });
        var flash = Theme.Node(w, root, "Flash", Vector2.Zero);
        flash.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(cell * 1.4f, cell * 1.4f), Color = Color.White.WithAlpha(0.9f), GradientBottom = Theme.GoldLight.WithAlpha(0.75f) });
        flash.LocalScale = new Vector2(0.3f, 0.3f);
        flash.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = new Vector2(1.6f, 1.6f), Duration = 0.35f, Method = EaseMethod.EaseOut });
        flash.AddComponent(new TweenAlpha { From = 1f, To = 0f, Duration = 0.45f, Method = EaseMethod.EaseIn });
        EffectTemplates.SparkBurst(root, 18, new FloatRange(260, 520), Color.White, Theme.Gold.WithAlpha(0), new FloatRange(18, 32), new FloatRange(0.35f, 0.6f));
        return root;
    }
}
