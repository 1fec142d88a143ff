using System.Numerics;

namespace Wordlands.Engine;

/// <summary>How each particle is drawn.</summary>
public enum ParticleShape { Circle, Square, Star, Sparkle, Coin }

/// <summary>Where particles live once emitted: in the world (they stay behind when the emitter moves) or in the emitter's own space.</summary>
public enum ParticleSpace { World, Local }

/// <summary>A number drawn uniformly between <see cref="Min"/> and <see cref="Max"/>; a single number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range that always gives the value.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);
    /// <summary>The point at t (0 the minimum, 1 the maximum).</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;
}

/// <summary>A number of particles emitted at a moment (seconds) of each emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle (positions in world or emitter space, see <see cref="ParticleEmitter.Space"/>).</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector2 Position;
    /// <summary>Units per second.</summary>
    public Vector2 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Size when emitted (diameter or side, canvas units).</summary>
    public float StartSize;
    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float Spin;
}

/// <summary>
/// A simple particle effect: bursts and a continuous rate within repeating emission cycles,
/// particles with a random lifetime, speed and direction in a cone, gravity, drag, size and
/// colour over their life, spin, and a drawn shape or image. The pool is allocated once
/// (<see cref="MaxParticles"/>); when it is full further emissions are dropped. Random numbers
/// come from its own generator seeded from the world's, so effects do not disturb game draws.
/// </summary>
public sealed class ParticleEmitter : Drawable
{
    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 100;
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    private int _nextBurst;
    private double _cycleTime;
    private double _rateCarry;
    private GameRandom? _rng;

    // ---------------- emission ----------------
    /// <summary>Size of the preallocated pool; changing it keeps what fits.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int v = Math.Max(0, value);
            if (v == _maxParticles) return;
            _maxParticles = v;
            if (_pool.Length > 0)
            {
                Array.Resize(ref _pool, v);
                _count = Math.Min(_count, v);
            }
        }
    }
    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }
    /// <summary>Bursts of each cycle (kept sorted by time).</summary>
    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set
        {
            _bursts = value == null ? Array.Empty<ParticleBurst>() : (ParticleBurst[])value.Clone();
            Array.Sort(_bursts, static (a, b) => a.Time.CompareTo(b.Time));
            _nextBurst = 0;
            while (_nextBurst < _bursts.Length && _bursts[_nextBurst].Time < _cycleTime) _nextBurst++;
        }
    }
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Starts a new cycle at the end of each (bursts repeat); otherwise emission stops after one.</summary>
    public bool Looping { get; set; } = true;
    /// <summary>Gates the rate and bursts without stopping the cycle ("emission off").</summary>
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Restarts the effect (cleared, new cycle) each time the component or its object is switched on.</summary>
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Runs in real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>World: particles stay where they were emitted; Local: they move with the emitter.</summary>
    public ParticleSpace Space { get; set; } = ParticleSpace.World;
    /// <summary>Particles start at random within this radius of the emitter.</summary>
    public float EmitRadius { get; set; }

    // ---------------- motion ----------------
    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(1f, 1f);
    /// <summary>Starting speed in units per second.</summary>
    public FloatRange Speed { get; set; } = new(100f, 100f);
    /// <summary>Middle of the emission cone in degrees: 0 right, 90 down, -90 up (clockwise on screen).</summary>
    public float Direction { get; set; } = -90f;
    /// <summary>Full width of the emission cone in degrees (360 all round).</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>Acceleration in units per second squared (y down).</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Slows particles: the velocity loses about this fraction per second.</summary>
    public float Drag { get; set; }

    // ---------------- look ----------------
    /// <summary>Size at emission (diameter or side) in canvas units.</summary>
    public FloatRange StartSize { get; set; } = new(20f, 20f);
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    /// <summary>Colour at emission.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of life (its alpha gives the fade).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Rotation at emission in degrees (for coins the flip phase).</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange Spin { get; set; } = 0f;
    /// <summary>The drawn shape.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Circle;
    /// <summary>A registered image drawn instead of the shape, when set.</summary>
    public string? Image { get; set; }

    // ---------------- state ----------------
    /// <summary>Whether the cycle runs (bursts and rate may emit).</summary>
    public bool IsEmitting { get; private set; }
    /// <summary>Emitting or any particle still alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;
    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;
    /// <summary>The live particles (valid until the next update).</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>Uses its own random sequence from the seed (replays, tests).</summary>
    public void Reseed(int seed) => _rng = new GameRandom(seed);

    private GameRandom Rng => _rng ??= new GameRandom(World.Random.Next());

    private void EnsurePool()
    {
        if (_pool.Length != _maxParticles) Array.Resize(ref _pool, _maxParticles);
    }

    protected internal override void Awake()
    {
        EnsurePool();
        _ = Rng;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    // ---------------- control ----------------
    /// <summary>Starts a new emission cycle (bursts at 0 go out at once); does nothing while already emitting.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        EnsurePool();
        IsEmitting = true;
        _cycleTime = 0;
        _rateCarry = 0;
        _nextBurst = 0;
        FireBursts();
    }

    /// <summary>Clears the particles and starts a new cycle.</summary>
    public void Restart()
    {
        Clear();
        IsEmitting = false;
        Play();
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits up to n particles now (fewer when the pool is full); returns how many.</summary>
    public int Emit(int n)
    {
        EnsurePool();
        int made = 0;
        while (made < n && _count < _pool.Length)
        {
            Spawn(ref _pool[_count]);
            _count++;
            made++;
        }
        return made;
    }

    protected internal override void Update()
    {
        float dt = UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        if (dt <= 0) return;
        Simulate(dt);
        if (IsEmitting) AdvanceCycle(dt);
    }

    private void Simulate(float dt)
    {
        var g = Gravity;
        float keep = Drag > 0 ? 1f / (1f + Drag * dt) : 1f;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            if (w != i) _pool[w] = p;
            w++;
        }
        _count = w;
    }

    private void AdvanceCycle(float dt)
    {
        double len = Math.Max(1e-3, Duration);
        _cycleTime += dt;
        if (EmissionEnabled && Rate > 0)
        {
            _rateCarry += Rate * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
        }
        while (_cycleTime >= len - 1e-6)
        {
            FireBursts(len);
            if (!Looping)
            {
                IsEmitting = false;
                return;
            }
            _cycleTime -= len;
            _nextBurst = 0;
            if (_cycleTime < 0) _cycleTime = 0;
        }
        FireBursts();
    }

    private void FireBursts(double upTo = double.NaN)
    {
        double t = double.IsNaN(upTo) ? _cycleTime : upTo;
        while (_nextBurst < _bursts.Length && _bursts[_nextBurst].Time <= t + 1e-6)
        {
            var b = _bursts[_nextBurst++];
            if (EmissionEnabled) Emit(b.Count);
        }
    }

    private void Spawn(ref Particle p)
    {
        var rng = Rng;
        float angle = (Direction + rng.Range(-Spread / 2, Spread / 2)) * (MathF.PI / 180f);
        float speed = Speed.Lerp(rng.Value);
        var vel = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        var offset = Vector2.Zero;
        if (EmitRadius > 0)
        {
            float r = EmitRadius * MathF.Sqrt(rng.Value);
            float a = rng.Value * MathF.PI * 2;
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        if (Space == ParticleSpace.World)
        {
            p.Position = GameObject.TransformPoint(offset);
            float rot = GameObject.Rotation;
            if (rot != 0) vel = GameObject.Rotate(vel, rot);
        }
        else p.Position = offset;
        p.Velocity = vel;
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-3f, Lifetime.Lerp(rng.Value));
        p.StartSize = MathF.Max(0f, StartSize.Lerp(rng.Value));
        p.Rotation = StartRotation.Lerp(rng.Value);
        p.Spin = Spin.Lerp(rng.Value);
    }

    // ---------------- drawing ----------------
    public override void Draw(IRenderer renderer, float alpha)
    {
        if (_count == 0) return;
        bool local = Space == ParticleSpace.Local;
        float scale = local ? MathF.Abs(GameObject.LossyScale.X) : 1f;
        float baseRot = local ? GameObject.Rotation : 0f;
        Span<Vector2> pts = stackalloc Vector2[16];
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            float t = p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            float size = p.StartSize * (1 + (EndSizeScale - 1) * t) * scale;
            var c = Color.Lerp(StartColor, EndColor, t).MulAlpha(alpha);
            if (size <= 0.01f || c.A <= 0.002f) continue;
            var pos = local ? GameObject.TransformPoint(p.Position) : p.Position;
            float rot = p.Rotation + baseRot;
            if (Image != null)
            {
                renderer.DrawImage(Image, RectF.FromCenter(pos, new Vector2(size, size)), c, rot);
                continue;
            }
            switch (Shape)
            {
                case ParticleShape.Square:
                    renderer.FillRect(RectF.FromCenter(pos, new Vector2(size, size)), c, rot);
                    break;
                case ParticleShape.Star:
                    DrawStar(renderer, pts, pos, size / 2, rot, c);
                    break;
                case ParticleShape.Sparkle:
                    renderer.FillRect(RectF.FromCenter(pos, new Vector2(size, size * 0.16f)), c, rot);
                    renderer.FillRect(RectF.FromCenter(pos, new Vector2(size * 0.16f, size)), c, rot);
                    break;
                case ParticleShape.Coin:
                    DrawCoin(renderer, pts, pos, size / 2, rot, c);
                    break;
                default:
                    renderer.FillCircle(pos, size / 2, c);
                    break;
            }
        }
    }

    // One outline, tips and notches in turn, counter-clockwise on screen (decreasing screen angle):
    // a fading star shows no seams between its tips and its middle.
    private static void DrawStar(IRenderer r, Span<Vector2> pts, Vector2 c, float radius, float rotation, Color color)
    {
        float inner = radius * 0.45f;
        float a0 = (rotation - 90f) * (MathF.PI / 180f);
        const float step = MathF.PI * 2 / 5;
        var outline = pts[..10];
        for (int k = 0; k < 5; k++)
        {
            float ao = a0 - k * step, ai = a0 - (k + 0.5f) * step;
            outline[2 * k] = c + new Vector2(MathF.Cos(ao), MathF.Sin(ao)) * radius;
            outline[2 * k + 1] = c + new Vector2(MathF.Cos(ai), MathF.Sin(ai)) * inner;
        }
        r.FillPolygon(outline, color);
    }

    private static void DrawCoin(IRenderer r, Span<Vector2> pts, Vector2 c, float radius, float rotation, Color color)
    {
        // A spinning coin: its width follows the flip phase, never quite edge-on.
        float w = MathF.Max(0.15f, MathF.Abs(MathF.Cos(rotation * (MathF.PI / 180f))));
        var rim = color.Darker(0.35f);
        Ellipse(pts, c, radius * w, radius);
        r.FillPolygon(pts, rim);
        Ellipse(pts, c, radius * w * 0.78f, radius * 0.78f);
        r.FillPolygon(pts, color);
    }

    private static void Ellipse(Span<Vector2> pts, Vector2 c, float rx, float ry)
    {
        int n = pts.Length;
        for (int k = 0; k < n; k++)
        {
            float a = -k * (MathF.PI * 2 / n);
            pts[k] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
    }
}
