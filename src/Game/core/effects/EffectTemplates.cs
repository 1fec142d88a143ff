using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The short effects of the word level, drawn with the engine's particles. Each is sized for a
/// board cell of about 120 units, plays once when shown and hides itself after about a second, so
/// the effect pool can hand it out again.
/// </summary>
public static class EffectTemplates
{
    public const string SmokeSlam = "Effects/SmokeSlam";
    public const string AlreadyDoneStar = "Effects/AlreadyDoneStar";
    public const string IceSlam = "Effects/IceSlam";
    public const string HintSparkles = "Effects/HintSparkles";
    public const string HiddenGold = "Effects/HiddenGold";
    public const string HypeSpray = "Effects/HypeSpray";
    public const string GoldText = "Effects/GoldText";

    public static void Register(World world)
    {
        world.Templates.Register(SmokeSlam, BuildSmoke);
        world.Templates.Register(AlreadyDoneStar, BuildStar);
        world.Templates.Register(IceSlam, BuildIce);
        world.Templates.Register(HintSparkles, BuildHintSparkles);
        world.Templates.Register(HiddenGold, BuildHiddenGold);
        world.Templates.Register(HypeSpray, BuildHypeSpray);
        world.Templates.Register(GoldText, BuildGoldText);
    }

    private static GameObject Root(World world, string name, float life)
    {
        var go = new GameObject(world, name);
        go.AddComponent(new TimedDestroy { destroyTime = life, inactivate = true });
        return go;
    }

    /// <summary>A one-shot burst of particles; the effects of other screens share it.</summary>
    internal static ParticleEmitter Burst(GameObject parent, string name, int count, ParticleShape shape, Color start, Color end,
        FloatRange speed, FloatRange size, FloatRange life, float endScale = 0.2f, Vector2 gravity = default, float drag = 0,
        float direction = -90, float spread = 360, float radius = 0, FloatRange spin = default)
    {
        var go = new GameObject(parent.World, name, parent);
        return go.AddComponent(new ParticleEmitter
        {
            Looping = false,
            Duration = 0.2f,
            Bursts = new[] { new ParticleBurst(0, count) },
            Shape = shape,
            StartColor = start,
            EndColor = end,
            Speed = speed,
            StartSize = size,
            Lifetime = life,
            EndSizeScale = endScale,
            Gravity = gravity,
            Drag = drag,
            Direction = direction,
            Spread = spread,
            EmitRadius = radius,
            Spin = spin,
            MaxParticles = Math.Max(16, count),
        });
    }

    /// <summary>
    /// The spark burst of a reveal or a hit: one burst of sparkles that fly out all round, slow down,
    /// spin and shrink away. The hint, lightning, counter and grammar effects share it.
    /// </summary>
    public static ParticleEmitter SparkBurst(GameObject parent, int count, FloatRange speed, Color start, Color end, FloatRange size,
        FloatRange life, float delay = 0, float radius = 0, int? maxParticles = null, string name = "Sparks")
    {
        var go = new GameObject(parent.World, name, parent);
        return go.AddComponent(new ParticleEmitter
        {
            Looping = false,
            Duration = delay + 0.2f,
            Bursts = new[] { new ParticleBurst(delay, count) },
            Shape = ParticleShape.Sparkle,
            StartColor = start,
            EndColor = end,
            Speed = speed,
            StartSize = size,
            Lifetime = life,
            EndSizeScale = 0.2f,
            Drag = 3f,
            EmitRadius = radius,
            Spin = new FloatRange(-200, 200),
            MaxParticles = maxParticles ?? count,
        });
    }

    /// <summary>Soft white puffs thrown out from the cell and slowing down.</summary>
    private static GameObject BuildSmoke(World world)
    {
        var go = Root(world, "SmokeSlam", 0.9f);
        Burst(go, "Puffs", 14, ParticleShape.Circle, Color.White.WithAlpha(0.85f), Color.Hex("#E8E2F5").WithAlpha(0),
            new FloatRange(160, 320), new FloatRange(34, 60), new FloatRange(0.45f, 0.8f), endScale: 1.8f, drag: 4.5f, radius: 30);
        Burst(go, "Sparks", 8, ParticleShape.Sparkle, Theme.GoldLight, Theme.Gold.WithAlpha(0),
            new FloatRange(240, 420), new FloatRange(16, 26), new FloatRange(0.3f, 0.55f), drag: 3f, spin: new FloatRange(-200, 200));
        return go;
    }

    /// <summary>A big golden star that pops over a word found again, with a ring of sparkles.</summary>
    private static GameObject BuildStar(World world)
    {
        var go = Root(world, "AlreadyDoneStar", 1.0f);
        var star = new GameObject(world, "Star", go);
        star.AddComponent(new StarIcon { Size = new Vector2(110, 110) });
        var pop = star.AddComponent<TweenScale>();
        pop.From = Vector2.Zero; pop.To = Vector2.One; pop.Duration = 0.35f; pop.Curve = AnimationCurve.Overshoot;
        var spin = star.AddComponent<TweenRotation>();
        spin.From = -30; spin.To = 0; spin.Duration = 0.45f; spin.Method = EaseMethod.EaseOut;
        var fade = star.AddComponent<TweenAlpha>();
        fade.From = 1; fade.To = 0; fade.Delay = 0.6f; fade.Duration = 0.3f;
        star.AddComponent<ReplayTweensOnShow>();
        Burst(go, "Ring", 12, ParticleShape.Star, Theme.GoldLight, Theme.Gold.WithAlpha(0),
            new FloatRange(200, 260), new FloatRange(18, 28), new FloatRange(0.4f, 0.6f), drag: 2.5f, spin: new FloatRange(-180, 180));
        return go;
    }

    /// <summary>Icy shards and glints (cells filled on a long streak).</summary>
    private static GameObject BuildIce(World world)
    {
        var go = Root(world, "IceSlam", 0.9f);
        Burst(go, "Shards", 16, ParticleShape.Square, Color.Hex("#DDF6FF"), Color.Hex("#7FD4FF").WithAlpha(0),
            new FloatRange(220, 460), new FloatRange(14, 28), new FloatRange(0.4f, 0.7f), endScale: 0.4f, gravity: new Vector2(0, 600), drag: 1.5f, spin: new FloatRange(-360, 360));
        Burst(go, "Frost", 8, ParticleShape.Circle, Color.White.WithAlpha(0.7f), Color.Hex("#BDEBFF").WithAlpha(0),
            new FloatRange(100, 200), new FloatRange(40, 64), new FloatRange(0.5f, 0.8f), endScale: 1.6f, drag: 4f, radius: 20);
        Burst(go, "Glints", 6, ParticleShape.Sparkle, Color.White, Color.Hex("#9FE2FF").WithAlpha(0),
            new FloatRange(60, 160), new FloatRange(24, 36), new FloatRange(0.5f, 0.8f), drag: 2f);
        return go;
    }

    /// <summary>Twinkles rising around a cell while a size hint shows (loops until hidden).</summary>
    private static GameObject BuildHintSparkles(World world)
    {
        var go = new GameObject(world, "HintSparkles");
        go.AddComponent<AmbientMotion>();
        var e = new GameObject(world, "Twinkles", go).AddComponent(new ParticleEmitter
        {
            Looping = true,
            Rate = 14,
            Shape = ParticleShape.Sparkle,
            StartColor = Color.White,
            EndColor = Theme.GoldLight.WithAlpha(0),
            Speed = new FloatRange(20, 60),
            Direction = -90,
            Spread = 70,
            StartSize = new FloatRange(14, 28),
            Lifetime = new FloatRange(0.6f, 1.1f),
            EmitRadius = 60,
            Spin = new FloatRange(-90, 90),
            MaxParticles = 40,
        });
        _ = e;
        return go;
    }

    /// <summary>A fountain of coins from a cell that held hidden gold.</summary>
    private static GameObject BuildHiddenGold(World world)
    {
        var go = Root(world, "HiddenGold", 1.4f);
        Burst(go, "Coins", 14, ParticleShape.Coin, Color.White, Color.White.WithAlpha(0.2f),
            new FloatRange(520, 820), new FloatRange(34, 46), new FloatRange(0.8f, 1.2f), endScale: 0.8f, gravity: new Vector2(0, 1500),
            direction: -90, spread: 70, spin: new FloatRange(-240, 240));
        Burst(go, "Glitter", 10, ParticleShape.Sparkle, Theme.GoldLight, Theme.Gold.WithAlpha(0),
            new FloatRange(120, 300), new FloatRange(16, 28), new FloatRange(0.4f, 0.8f), drag: 2f);
        return go;
    }

    /// <summary>Coins sprayed up and to the side by the tip jar's hype.</summary>
    private static GameObject BuildHypeSpray(World world)
    {
        var go = Root(world, "HypeSpray", 1.6f);
        var e = new GameObject(world, "Coins", go).AddComponent(new ParticleEmitter
        {
            Looping = false,
            Duration = 0.6f,
            Rate = 40,
            Bursts = new[] { new ParticleBurst(0, 8) },
            Shape = ParticleShape.Coin,
            // Coins are drawn in their tint: gold, not white.
            StartColor = Theme.Gold,
            EndColor = Theme.GoldLight.WithAlpha(0.3f),
            Speed = new FloatRange(600, 950),
            Direction = -75,
            Spread = 40,
            Gravity = new Vector2(0, 1700),
            StartSize = new FloatRange(32, 44),
            EndSizeScale = 0.9f,
            Lifetime = new FloatRange(0.9f, 1.3f),
            Spin = new FloatRange(-300, 300),
            MaxParticles = 48,
        });
        _ = e;
        return go;
    }

    /// <summary>A floating "+N" coin amount that rises and fades.</summary>
    private static GameObject BuildGoldText(World world)
    {
        var go = new GameObject(world, "GoldText");
        var l = go.AddComponent(new Label { Text = "+0", FontSize = 64, Color = Theme.GoldLight });
        l.SetOutline(Theme.GoldRim, 5);
        var rise = go.AddComponent<TweenPosition>();
        rise.From = Vector2.Zero; rise.To = new Vector2(0, -120); rise.Duration = 1f; rise.Method = EaseMethod.EaseOut;
        var fade = go.AddComponent<TweenAlpha>();
        fade.From = 1; fade.To = 0; fade.Delay = 0.6f; fade.Duration = 0.4f;
        go.AddComponent(new TimedDestroy { destroyTime = 1.1f });
        return go;
    }
}

/// <summary>Plays the object's tweens from their start each time it is shown again (pooled effects).</summary>
public sealed class ReplayTweensOnShow : Component
{
    private bool _first = true;

    protected override void OnEnable()
    {
        if (_first) { _first = false; return; }
        Tweener.PlayAll(GameObject, true, resetToBeginning: true);
    }
}
