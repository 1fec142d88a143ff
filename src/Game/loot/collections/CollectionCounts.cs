using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The held count of each collection item ("ITEM_VAL_KEY" + item number). A count that is not a
/// whole number, or is below 0, counts as 0 (logged once per key): it can never be claimed, and
/// the next item of its kind starts it again from 1.
/// </summary>
public sealed class CollectionCounts
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public HashSet<string> Warned = new(StringComparer.Ordinal);
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    private static HashSet<string> Warned => W.Warned;
    private readonly SettingsStore _s;

    public CollectionCounts(SettingsStore settings) { _s = settings; }

    public static string Key(int itemNumber) => CollectionKeys.ITEM_VAL_KEY + itemNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The held count; 0 when absent or unusable.</summary>
    public int Count(int itemNumber)
    {
        string key = Key(itemNumber);
        if (!_s.HasKey(key)) return 0;
        if (Prefs.TryInt(_s, key, out var v) && v >= 0) return v;
        bool first;
        lock (Warned) first = Warned.Add(key);
        if (first) Log.Warn($"collections: \"{key}\" is not a count of 0 or more; it counts as 0");
        return 0;
    }

    /// <summary>One more item of the kind (1 when absent).</summary>
    public void Add(int itemNumber) => _s.SetInt(Key(itemNumber), Counters.Add(Count(itemNumber), 1));

    /// <summary>Every required count of <paramref name="set"/> is held.</summary>
    public bool CanClaim(CollectableSet set)
    {
        for (int i = 0; i < set.itemVals.Count; i++)
            if (!_s.HasKey(Key(set.ItemNumber(i))) || Count(set.ItemNumber(i)) < set.Required(i)) return false;
        return true;
    }

    /// <summary>
    /// Spends the set's items when the stored counts still hold them all (true); otherwise changes
    /// nothing (false). The caller saves the store once it has paid.
    /// </summary>
    public bool TrySpend(CollectableSet set)
    {
        if (!CanClaim(set)) return false;
        for (int i = 0; i < set.itemVals.Count; i++)
        {
            int n = set.ItemNumber(i);
            _s.SetInt(Key(n), Counters.Subtract(Count(n), set.Required(i)));
        }
        return true;
    }
}
