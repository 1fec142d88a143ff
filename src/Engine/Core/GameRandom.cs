namespace Wordlands.Engine;

/// <summary>The engine's shared random range. Seedable so tests and replays repeat.</summary>
public sealed class GameRandom
{
    private Random _rng;
    public GameRandom(int seed) { _rng = new Random(seed); Seed = seed; }
    public GameRandom() : this(Environment.TickCount) { }
    public int Seed { get; private set; }
    public void Reseed(int seed) { _rng = new Random(seed); Seed = seed; }
    /// <summary>Integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _rng.Next(min, maxExclusive);
    /// <summary>Float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);
    /// <summary>Float in [0, 1).</summary>
    public float Value => (float)_rng.NextDouble();
    public double NextDouble() => _rng.NextDouble();
    public int Next() => _rng.Next();
    public int Next(int maxExclusive) => _rng.Next(maxExclusive);
}
