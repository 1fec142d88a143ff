/*
 * Builds the wheel's particle effects, then moves and draws them. The WheelEffects methods make a
 * node, give it a WheelBurst with its count, life and gravity, and call Emit or EmitRadial to pick
 * random starting speeds. After that the burst runs by itself: Update ages and moves the
 * particles, Draw paints them, and at the end of its life it destroys its GameObject. Y grows
 * downwards, so a negative speed rises and gravity is positive.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The wheel's bursts, drawn by one component each (no object per particle): a coin fountain
/// from the wheel's foot, a spray of coins to the counter, sparkle bursts and the big-prize blast.
/// </summary>
public static class WheelEffects
{
    public const string ExplosionsTemplate = BigWheelSpinner.BigPrizeExplosionsTemplate;

    public static WheelBurst? CoinFountain(World world, GameObject? parent)
    {
        if (parent == null) return null;
        var go = Theme.Node(world, parent, "CoinSpray", new Vector2(540, 1420));
        go.Depth = 40;
        var b = go.AddComponent(new WheelBurst { Kind = WheelBurstKind.Coin, Count = 36, Life = 1.8f, Gravity = 1900 });
        // The life matches the flight: the fastest coin, at -1700, is back at its starting height
        // after 2 * 1700 / 1900 = 1.79 s, having risen about 760 units.
        b.Emit(world.Random, new Vector2(-420, 420), new Vector2(-1700, -1100), 30);
        return b;
    }

    public static WheelBurst? ClaimSpray(World world, GameObject? parent)
    {
        if (parent == null) return null;
        var go = Theme.Node(world, parent, "WheelSprayClaim", new Vector2(540, 900));
        go.Depth = 40;
        var b = go.AddComponent(new WheelBurst { Kind = WheelBurstKind.Coin, Count = 60, Life = 2.2f, Gravity = 1200 });
        // The coins scatter to both sides rather than aim at a point; one launched at -1500 is
        // still about 396 units above its start after 2.2 s.
        b.Emit(world.Random, new Vector2(-900, 900), new Vector2(-1500, -300), 34);
        return b;
    }

    public static WheelBurst Burst(World world, GameObject parent, Vector2 at, Color color, int count)
    {
        var go = Theme.Node(world, parent, "Burst", at);
        go.Depth = 45;
        var b = go.AddComponent(new WheelBurst { Kind = WheelBurstKind.Spark, Count = count, Life = 0.9f, Gravity = 300, Tint = color });
        b.EmitRadial(world.Random, 300, 900, 14);
        return b;
    }

    /// <summary>The big prize: rays, a double ring of sparks and coins, and the words.</summary>
    public static GameObject Explosions(World world)
    {
        var root = new GameObject(world, ExplosionsTemplate);
        root.Depth = 60;
        var rays = Theme.Node(world, root, "Rays", new Vector2(540, 900));
        rays.AddComponent(new RaysArt());
        var spin = rays.AddComponent(new TweenRotation { From = 0, To = 40, Duration = 3f });
        var fade = rays.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.8f, Delay = 2.2f });
        _ = spin; _ = fade;
        var sparks = Theme.Node(world, root, "Sparks", new Vector2(540, 900)).AddComponent(new WheelBurst { Kind = WheelBurstKind.Spark, Count = 70, Life = 1.6f, Gravity = 250, Tint = Theme.GoldLight });
        sparks.EmitRadial(world.Random, 500, 1500, 18);
        var coins = Theme.Node(world, root, "Coins", new Vector2(540, 900)).AddComponent(new WheelBurst { Kind = WheelBurstKind.Coin, Count = 40, Life = 2.4f, Gravity = 1400 });
        coins.EmitRadial(world.Random, 600, 1300, 30);
        var words = Theme.Node(world, root, "BigWinWords", new Vector2(540, 760));
        var title = Theme.Title(world, words, "BIG WIN!", 150);
        _ = title;
        // Set by hand to the tween's From, so the words cannot show at full size before the
        // tween's first step.
        words.LocalScale = new Vector2(0.2f, 0.2f);
        words.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.5f, Curve = AnimationCurve.Overshoot });
        words.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.6f, Delay = 2.4f });
        // Rays and words finish fading at 3.0 s (2.2 + 0.8 and 2.4 + 0.6), sparks end at 1.6 s and
        // coins at 2.4 s, so this must stay the longest time or the fades are cut short.
        root.AddComponent(new SelfDestruct { Seconds = 3.2f });
        return root;
    }
}

/// <summary>
/// Coin is painted in the theme's golds and ignores Tint; Spark uses Tint for the glow round its
/// white core.
/// </summary>
public enum WheelBurstKind { Coin, Spark }

/// <summary>A burst of particles under gravity, drawn in one go; gone when its life is over.</summary>
public sealed class WheelBurst : Drawable
{
    public WheelBurstKind Kind;
    public int Count = 20;
    public float Life = 1.5f;
    public float Gravity = 1500;
    public Color Tint = Theme.Gold;
    /// <summary>
    /// Parallel arrays, one entry per particle; empty until an emit, though the age already counts.
    /// </summary>
    private Vector2[] _p = [], _v = [];
    private float[] _size = [], _spin = [];
    private float _age;

    private void Alloc()
    {
        // Sized from Count as it is now, so set Count before emitting. New arrays also put the
        // particles back at offset zero, but _age is kept, so a second emit gets only the life
        // that is left.
        _p = new Vector2[Count]; _v = new Vector2[Count]; _size = new float[Count]; _spin = new float[Count];
    }

    /// <summary>
    /// vx and vy are ranges, not vectors: X is the lower bound and Y the upper.
    /// </summary>
    public void Emit(GameRandom rng, Vector2 vx, Vector2 vy, float size)
    {
        Alloc();
        for (int i = 0; i < Count; i++)
        {
            _v[i] = new Vector2(rng.Range(vx.X, vx.Y), rng.Range(vy.X, vy.Y));
            _size[i] = size * rng.Range(0.7f, 1.2f);
            _spin[i] = rng.Range(0f, 10f);
        }
    }

    public void EmitRadial(GameRandom rng, float minSpeed, float maxSpeed, float size)
    {
        Alloc();
        for (int i = 0; i < Count; i++)
        {
            float a = rng.Range(0f, MathF.PI * 2);
            _v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * rng.Range(minSpeed, maxSpeed);
            _size[i] = size * rng.Range(0.6f, 1.2f);
            _spin[i] = rng.Range(0f, 10f);
        }
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        _age += dt;
        // This takes the whole GameObject, not just the component, so a burst needs a node of its
        // own.
        if (_age >= Life) { GameObject.Destroy(); return; }
        for (int i = 0; i < _p.Length; i++)
        {
            _v[i].Y += Gravity * dt;
            _p[i] += _v[i] * dt;
            _spin[i] += dt * 9;
        }
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var o = GameObject.Position;
        // Full strength until the last 0.4 s, then a straight fade: with a life of 0.9 s, age 0.7
        // gives 0.2 / 0.4 = 0.5.
        float fade = Math.Clamp((Life - _age) / 0.4f, 0, 1) * alpha;
        for (int i = 0; i < _p.Length; i++)
        {
            var p = o + _p[i];
            float s = _size[i];
            if (Kind == WheelBurstKind.Coin)
            {
                // A coin turning: its width swings with its spin.
                float w = MathF.Max(0.15f, MathF.Abs(MathF.Cos(_spin[i]))) * s;
                r.FillEllipse(new RectF(p.X - w, p.Y - s, w * 2, s * 2), Theme.GoldLight.WithAlpha(fade), Theme.GoldDeep.WithAlpha(fade));
                r.FillEllipse(new RectF(p.X - w * 0.6f, p.Y - s * 0.6f, w * 1.2f, s * 1.2f), Theme.Gold.WithAlpha(fade), Theme.Gold.WithAlpha(fade));
            }
            else
            {
                r.FillSoftEllipse(new RectF(p.X - s * 0.5f, p.Y - s * 0.5f, s, s), s * 0.6f, Tint.WithAlpha(0.6f * fade));
                r.FillCircle(p, s * 0.28f, Color.White.WithAlpha(fade));
            }
        }
    }
}

/// <summary>Golden rays fanning out from the wheel's centre.</summary>
public sealed class RaysArt : Drawable
{
    public override void Draw(IRenderer r, float alpha)
    {
        var c = GameObject.Position;
        float rot = GameObject.Rotation;
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays 30 degrees apart fill the circle, each 8 degrees wide with a gap of 22;
            // the node's rotation turns them together.
            float a = rot + i * 30;
            r.FillRing(c, 60, 1100, a - 4, a + 4, Theme.GoldLight.WithAlpha(0.16f * alpha));
        }
    }
}

