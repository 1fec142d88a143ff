using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The level screen's small effects, drawn by a few shared particle emitters in canvas space: the
/// slam of a revealed cell, the stars of a word swiped again, the puff of a bonus word found
/// again, and the glitter of coins dropping into the jar. Each call moves an emitter and emits, so
/// effects cost no objects.
/// </summary>
public sealed class LevelEffects : Component
{
    private ParticleEmitter _slam = null!;
    private ParticleEmitter _dust = null!;
    private ParticleEmitter _stars = null!;
    private ParticleEmitter _puff = null!;
    private ParticleEmitter _glitter = null!;

    public static LevelEffects Create(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "Effects", Vector2.Zero);
        var fx = go.AddComponent<LevelEffects>();
        fx._slam = Emitter(world, go, "Slam", 120, e =>
        {
            e.Shape = ParticleShape.Sparkle;
            e.Lifetime = new FloatRange(0.35f, 0.6f);
            e.Speed = new FloatRange(260, 520);
            e.Drag = 4f;
            e.StartSize = new FloatRange(26, 44);
            e.EndSizeScale = 0.2f;
            e.StartColor = Color.White;
            e.EndColor = Theme.GoldLight.WithAlpha(0);
            e.Spin = new FloatRange(-200, 200);
        });
        fx._dust = Emitter(world, go, "Dust", 120, e =>
        {
            e.Shape = ParticleShape.Circle;
            e.Lifetime = new FloatRange(0.3f, 0.5f);
            e.Speed = new FloatRange(120, 260);
            e.Drag = 5f;
            e.StartSize = new FloatRange(18, 34);
            e.EndSizeScale = 1.8f;
            e.StartColor = Color.White.WithAlpha(0.65f);
            e.EndColor = Color.White.WithAlpha(0);
        });
        fx._stars = Emitter(world, go, "Stars", 60, e =>
        {
            e.Shape = ParticleShape.Star;
            e.Lifetime = new FloatRange(0.45f, 0.7f);
            e.Speed = new FloatRange(90, 200);
            e.Direction = -90;
            e.Spread = 160;
            e.Gravity = new Vector2(0, 260);
            e.StartSize = new FloatRange(26, 40);
            e.EndSizeScale = 0.3f;
            e.StartColor = Theme.GoldLight;
            e.EndColor = Theme.Gold.WithAlpha(0);
            e.Spin = new FloatRange(-180, 180);
        });
        fx._puff = Emitter(world, go, "Puff", 80, e =>
        {
            e.Shape = ParticleShape.Circle;
            e.Lifetime = new FloatRange(0.25f, 0.45f);
            e.Speed = new FloatRange(140, 300);
            e.Drag = 4f;
            e.StartSize = new FloatRange(24, 40);
            e.EndSizeScale = 1.6f;
            e.StartColor = Theme.Cream.WithAlpha(0.85f);
            e.EndColor = Theme.Cream.WithAlpha(0);
        });
        fx._glitter = Emitter(world, go, "Glitter", 60, e =>
        {
            e.Shape = ParticleShape.Sparkle;
            e.Lifetime = new FloatRange(0.3f, 0.55f);
            e.Speed = new FloatRange(80, 180);
            e.Direction = -90;
            e.Spread = 120;
            e.StartSize = new FloatRange(20, 32);
            e.EndSizeScale = 0.2f;
            e.StartColor = Theme.GoldLight;
            e.EndColor = Theme.Gold.WithAlpha(0);
        });
        return fx;
    }

    private static ParticleEmitter Emitter(World world, GameObject parent, string name, int max, Action<ParticleEmitter> setup)
    {
        var go = Theme.Node(world, parent, name, Vector2.Zero);
        var e = go.AddComponent(new ParticleEmitter { MaxParticles = max, Looping = false, PlayOnEnable = false, Space = ParticleSpace.World });
        e.Rate = 0;
        setup(e);
        return e;
    }

    private static void EmitAt(ParticleEmitter e, Vector2 worldPoint, int count, float radius)
    {
        e.GameObject.Position = worldPoint;
        e.EmitRadius = radius;
        e.Emit(count);
    }

    /// <summary>
    /// Shows an instance of the shared effect pool at the point, above the level; false when the
    /// scene has no pool (the level's own emitters stand in then).
    /// </summary>
    public bool Pooled(PooledAsset kind, Vector2 at, float scale, bool behindBoard = false)
    {
        var pool = AssetPool.pool;
        if (pool == null || !Alive(pool) || pool.World != World) return false;
        var fx = pool.getAsset(kind);
        if (fx == null) return false;
        // Off first, so its particles start again where it is put.
        fx.SetActive(false);
        fx.SetParent(behindBoard && BehindBoard != null ? BehindBoard : GameObject, keepWorld: false);
        fx.Position = at;
        fx.LocalScale = new Vector2(scale, scale);
        fx.SetActive(true);
        return true;
    }

    /// <summary>Where effects go that billow out from under the board's cells.</summary>
    public GameObject? BehindBoard { get; set; }

    /// <summary>A revealed cell lands: smoke puffs out from under it (icy shards on a long streak), sparks fly.</summary>
    public void Slam(Vector2 at, float cellSize, bool ice = false)
    {
        EmitAt(_slam, at, 5, cellSize * 0.25f);
        if (Pooled(ice ? PooledAsset.ICE_SLAM : PooledAsset.SMOKE_SLAM, at, MathF.Max(0.35f, cellSize / 130f), behindBoard: true)) return;
        EmitAt(_dust, at, 6, cellSize * 0.3f);
    }

    /// <summary>A word swiped again: a star pops on the cell.</summary>
    public void Stars(Vector2 at, float cellSize)
    {
        if (Pooled(PooledAsset.ALREADY_DONE_STAR, at, MathF.Max(0.3f, cellSize / 250f))) return;
        EmitAt(_stars, at, 3, 10);
    }

    /// <summary>A preview tile bursts (a bonus word found again).</summary>
    public void Puff(Vector2 at)
    {
        if (Pooled(PooledAsset.SMOKE_SLAM, at, 0.8f)) return;
        EmitAt(_puff, at, 7, 18);
    }

    /// <summary>Coins land in the jar.</summary>
    public void Glitter(Vector2 at) => EmitAt(_glitter, at, 5, 30);
}
