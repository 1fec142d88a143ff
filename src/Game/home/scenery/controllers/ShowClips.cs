/*
 * Makes the motions and particle effects that show data asks for by kind name. ShowClips.Make
 * picks a pose function for the kind and wraps it in an AnimationClip, and the pose functions
 * write through Pose. ShowEffects.Make starts from a common emitter and then tunes it for the
 * kind, mostly through Set. Neither Make refuses an unknown name: the first gives a still clip,
 * the second an emitter without tuning, so callers test with Has first, as ShowPartBuilder does.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The motions a show's animation controllers play, posing their own node about its rest (no
/// offset, no turn, unit scale, opaque): shakes, hops, pulses, spins, fades and drives.
/// </summary>
public static class ShowClips
{
    /// <summary>
    /// Has reads this list and Make has its own switch, so a new kind must go in both. "idle" has
    /// no arm there and gets the still rest pose of the default.
    /// </summary>
    public static readonly string[] Kinds = { "idle", "shake", "hop", "pulse", "spin", "sway", "flicker", "glow", "show", "hide", "gone", "drive", "rise", "wave", "swell" };

    public static bool Has(string kind) => Array.IndexOf(Kinds, kind) >= 0;

    /// <summary>A clip of the kind: <paramref name="amp"/> its size (degrees, units or a scale share), <paramref name="from"/> where a drive or rise sets out.</summary>
    public static AnimationClip Make(string name, string kind, float duration, bool loop, float amp, Vector2 from)
    {
        // The formulas take t as the share of the clip played, from 0 to 1.
        Action<GameObject, float> apply = kind switch
        {
            "shake" => (go, t) => Pose(go, Vector2.Zero, amp * MathF.Sin(t * MathF.PI * 8) * (loop ? 1 : 1 - t), 1, 1),
            "hop" => (go, t) => Pose(go, new Vector2(0, amp * MathF.Abs(MathF.Sin(t * MathF.PI * 2))), 0, 1, 1),
            "pulse" => (go, t) => Pose(go, Vector2.Zero, 0, 1 + amp * MathF.Sin(t * MathF.PI), 1),
            "spin" => (go, t) => Pose(go, Vector2.Zero, -360f * t, 1, 1),
            "sway" => (go, t) => Pose(go, Vector2.Zero, amp * MathF.Sin(t * MathF.PI * 2), 1, 1),
            "flicker" => (go, t) => Pose(go, Vector2.Zero, 0, 1, 0.55f + 0.45f * MathF.Abs(MathF.Sin(t * MathF.PI * 5))),
            "glow" => (go, t) => Pose(go, Vector2.Zero, 0, 1 + amp * (0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2)), 0.75f + 0.25f * MathF.Sin(t * MathF.PI * 2)),
            "show" => (go, t) => Pose(go, Vector2.Zero, 0, 1, t),
            "hide" => (go, t) => Pose(go, Vector2.Zero, 0, 1, 1 - t),
            "gone" => (go, t) => Pose(go, Vector2.Zero, 0, 1, 0),
            "drive" => (go, t) => Pose(go, from * (1 - Ease(t)), 0, 1, MathF.Min(1, t * 4)),
            "rise" => (go, t) => Pose(go, from * (1 - Ease(t)), 0, 1, 1),
            "wave" => (go, t) => Pose(go, new Vector2(0, amp * 0.3f * MathF.Abs(MathF.Sin(t * MathF.PI * 4))), 8 * MathF.Sin(t * MathF.PI * 4), 1, 1),
            "swell" => (go, t) => Pose(go, Vector2.Zero, 0, 1 + amp * Ease(t), 1),
            _ => (go, t) => Pose(go, Vector2.Zero, 0, 1, 1),
        };
        return new AnimationClip(name, duration, loop, apply);
    }

    /// <summary>
    /// Fast at first and slow at the end: 0 gives 0, 0.5 gives 0.75, 1 gives 1.
    /// </summary>
    private static float Ease(float t) => 1 - (1 - t) * (1 - t);

    /// <summary>
    /// Overwrites position, turn, scale and alpha together, so the node must belong to the clip
    /// alone; anything else set on it is lost at the next pose.
    /// </summary>
    private static void Pose(GameObject go, Vector2 at, float rot, float scale, float alpha)
    {
        go.LocalPosition = at;
        go.LocalRotation = rot;
        go.LocalScale = new Vector2(scale, scale);
        go.Alpha = alpha;
    }
}

/// <summary>The particle effects of the shows by name, in world units (rain, snow, leaves, sparks...).</summary>
public static class ShowEffects
{
    public static readonly string[] Kinds = { "rain", "snow", "leaves", "petals", "sparks", "smoke", "stars", "fireflies", "embers", "spray", "confetti", "mist", "bubbles", "shots", "firework" };

    public static bool Has(string kind) => Array.IndexOf(Kinds, kind) >= 0;

    /// <summary>An effect of the kind spread over <paramref name="radius"/> world units, in <paramref name="color"/>.</summary>
    public static ParticleEmitter Make(string kind, float radius, Color color, float rate)
    {
        // Particles fade out to clear unless a case below sets another end colour.
        var p = new ParticleEmitter { Space = ParticleSpace.Local, EmitRadius = radius, StartColor = color, EndColor = color.WithAlpha(0f) };
        switch (kind)
        {
            case "rain":
                // A rate of zero or less means the kind's own rate, here and in the other looping
                // kinds. The direction is in degrees with 90 as up, so -100 falls slightly to the
                // left.
                Set(p, rate > 0 ? rate : 70, 140, 0.9f, 1.2f, 5f, 6.5f, -100f, 6f, 0.09f, 0.13f, ParticleShape.Circle);
                p.EndColor = color.WithAlpha(0.5f * color.A);
                break;
            case "snow":
                Set(p, rate > 0 ? rate : 30, 150, 3.5f, 5f, 0.3f, 0.6f, -90f, 40f, 0.08f, 0.14f, ParticleShape.Circle);
                p.EndColor = color.WithAlpha(0.7f * color.A);
                break;
            case "leaves":
                Set(p, rate > 0 ? rate : 8, 60, 4f, 6f, 0.3f, 0.6f, -70f, 50f, 0.1f, 0.14f, ParticleShape.Square);
                p.Spin = new FloatRange(-120, 120);
                p.EndColor = color.WithAlpha(0.8f * color.A);
                break;
            case "petals":
                Set(p, rate > 0 ? rate : 9, 60, 4f, 6f, 0.25f, 0.5f, -60f, 60f, 0.09f, 0.13f, ParticleShape.Circle);
                p.Spin = new FloatRange(-90, 90);
                break;
            case "sparks":
                Set(p, rate > 0 ? rate : 14, 50, 0.6f, 1.2f, 0.4f, 1.1f, 90f, 80f, 0.08f, 0.14f, ParticleShape.Sparkle);
                break;
            case "smoke":
                Set(p, rate > 0 ? rate : 5, 40, 2.5f, 3.5f, 0.15f, 0.3f, 90f, 25f, 0.18f, 0.3f, ParticleShape.Circle);
                p.EndSizeScale = 2.4f;
                break;
            case "stars":
                Set(p, rate > 0 ? rate : 5, 40, 2.5f, 4f, 0f, 0.02f, 90f, 360f, 0.1f, 0.16f, ParticleShape.Star);
                p.EndColor = color.WithAlpha(0f);
                break;
            case "fireflies":
                Set(p, rate > 0 ? rate : 6, 40, 2.5f, 4f, 0.05f, 0.2f, 90f, 360f, 0.08f, 0.12f, ParticleShape.Circle);
                break;
            case "embers":
                Set(p, rate > 0 ? rate : 12, 60, 1.2f, 2.2f, 0.5f, 1.2f, 90f, 40f, 0.07f, 0.11f, ParticleShape.Circle);
                // Positive gravity lifts the embers as they rise; spray, confetti and firework use
                // a negative one to fall back.
                p.Gravity = new Vector2(0, 0.2f);
                break;
            case "spray":
                Set(p, rate > 0 ? rate : 40, 60, 0.6f, 1f, 0.8f, 1.4f, 90f, 35f, 0.08f, 0.12f, ParticleShape.Circle);
                p.Gravity = new Vector2(0, -2.2f);
                break;
            case "confetti":
                Set(p, rate > 0 ? rate : 20, 80, 1.5f, 2.5f, 0.6f, 1.2f, 90f, 120f, 0.08f, 0.12f, ParticleShape.Square);
                p.Gravity = new Vector2(0, -1.2f);
                p.Spin = new FloatRange(-200, 200);
                break;
            case "mist":
                Set(p, rate > 0 ? rate : 4, 30, 3f, 4.5f, 0.05f, 0.15f, 0f, 360f, 0.3f, 0.5f, ParticleShape.Circle);
                p.EndSizeScale = 1.8f;
                break;
            case "bubbles":
                Set(p, rate > 0 ? rate : 4, 20, 1.2f, 2f, 0.15f, 0.3f, 90f, 30f, 0.07f, 0.1f, ParticleShape.Circle);
                break;
            case "shots":
                // A single volley of two bursts, 8 + 8 = 16 particles under a cap of 24. The rate
                // argument is not used, and the emitter waits to be played.
                p.Looping = false; p.Duration = 0.6f; p.Rate = 0;
                p.Bursts = new[] { new ParticleBurst(0f, 8), new ParticleBurst(0.25f, 8) };
                p.MaxParticles = 24; p.Lifetime = new FloatRange(0.2f, 0.35f); p.Speed = new FloatRange(3f, 4.5f);
                p.Direction = 0f; p.Spread = 18f; p.StartSize = new FloatRange(0.07f, 0.1f); p.Shape = ParticleShape.Sparkle;
                p.PlayOnEnable = false;
                break;
            case "firework":
                p.Looping = false; p.Duration = 1.4f; p.Rate = 0;
                // One burst that fills the cap of 36 exactly, so raising the count means raising
                // MaxParticles too.
                p.Bursts = new[] { new ParticleBurst(0f, 36) };
                p.MaxParticles = 36; p.Lifetime = new FloatRange(0.8f, 1.3f); p.Speed = new FloatRange(0.8f, 1.6f);
                p.Spread = 360f; p.StartSize = new FloatRange(0.09f, 0.14f); p.Shape = ParticleShape.Sparkle; p.Drag = 1.2f;
                p.Gravity = new Vector2(0, -0.6f);
                break;
        }
        return p;
    }

    /// <summary>
    /// Paired values are the low and high end of a range. It also sets looping and a duration of 1,
    /// so a case that wants something else must set it after this call.
    /// </summary>
    private static void Set(ParticleEmitter p, float rate, int max, float life0, float life1, float speed0, float speed1, float dir, float spread, float size0, float size1, ParticleShape shape)
    {
        p.Rate = rate;
        p.MaxParticles = max;
        p.Lifetime = new FloatRange(life0, life1);
        p.Speed = new FloatRange(speed0, speed1);
        p.Direction = dir;
        p.Spread = spread;
        p.StartSize = new FloatRange(size0, size1);
        p.Shape = shape;
        p.Looping = true;
        p.Duration = 1f;
    }
}
