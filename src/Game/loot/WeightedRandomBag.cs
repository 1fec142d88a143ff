using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A reusable bag of values with real weights: a draw leaves the value in the bag, and
/// <see cref="removeValue"/> takes every copy of a value out.
/// </summary>
public sealed class WeightedRandomBag<T>
{
    public sealed class Entry
    {
        /// <summary>The bag's total just after this entry went in.</summary>
        public double accumulatedWeight;
        public T val = default!;
        public double initialWeight;
    }

    public List<Entry> entries = new();
    public double accumulatedWeight;
    /// <summary>Kept for callers that look for it; draws always use the generator passed in.</summary>
    public Random rand = new();

    public void addEntry(T v, double weight)
    {
        accumulatedWeight += weight;
        entries.Add(new Entry { val = v, initialWeight = weight, accumulatedWeight = accumulatedWeight });
    }

    /// <summary>
    /// One value, by weight, from one real draw. A value of weight 0 never comes back while another
    /// has a positive weight (a draw of exactly 0 would otherwise land on a leading weight-0
    /// entry); an empty bag gives the default, a bag of only zero weights its first entry.
    /// </summary>
    public T getRandom(Random rand)
    {
        double r = rand.NextDouble() * accumulatedWeight;
        foreach (var e in entries)
            if (e.initialWeight > 0 && e.accumulatedWeight >= r) return e.val;
        if (entries.Count == 0) return default!;
        Log.Warn($"weighted bag: all {entries.Count} weights are 0; giving the first entry");
        return entries[0].val;
    }

    public void removeValue(T vToRemove)
    {
        var old = entries;
        accumulatedWeight = 0;
        entries = new List<Entry>();
        var eq = EqualityComparer<T>.Default;
        foreach (var e in old)
            if (!eq.Equals(e.val, vToRemove)) addEntry(e.val, e.initialWeight);
    }
}
