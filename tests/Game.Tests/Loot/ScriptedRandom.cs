/*
 * Replaces chance with queues of prepared draws so that tests can choose each outcome, and counts
 * the requests so they can also check how often a draw was made. An empty queue throws, which
 * exposes a draw that should not happen.
 */
namespace Wordlands.Game.Tests.Loot;

/// <summary>A generator whose draws are given in advance (integer and real draws kept apart), counting what was asked.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> _ints;
    private readonly Queue<double> _reals;
    public int IntDraws { get; private set; }
    public int RealDraws { get; private set; }

    public ScriptedRandom(IEnumerable<int>? ints = null, IEnumerable<double>? reals = null)
    {
        _ints = new Queue<int>(ints ?? Array.Empty<int>());
        _reals = new Queue<double>(reals ?? Array.Empty<double>());
    }

    public override int Next(int maxValue)
    {
        IntDraws++;
        int v = _ints.Dequeue();
        if (maxValue > 0 && (v < 0 || v >= maxValue)) throw new InvalidOperationException($"scripted draw {v} is outside 0..{maxValue - 1}");
        // An upper bound of 0 still uses up and counts one scripted draw, as when the weights add
        // up to 0.
        return maxValue == 0 ? 0 : v;
    }

    /// <summary>
    /// The scripted value is an offset from minValue: a draw of 2 for 5..8 gives 7.
    /// </summary>
    public override int Next(int minValue, int maxValue) => minValue + Next(maxValue - minValue);

    public override double NextDouble()
    {
        RealDraws++;
        return _reals.Dequeue();
    }
}

/// <summary>A weighted thing to draw.</summary>
internal sealed class Weighted : ChestVal
{
    public int rarity { get; set; }
    public string Name { get; }
    public Weighted(string name, int w) { Name = name; rarity = w; }
}
