using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The coins completed levels still owe the player, kept in the settings store from the completion
/// until the complete panel pays them, so a stop at any step in between loses nothing and the
/// payment takes the record away in the same save that credits it. A record below 0 pays nothing.
/// A right grammar answer's reward is kept in its own record (set, not added, so keeping it twice
/// changes nothing) and is owed and taken with the rest.
/// </summary>
public sealed class LevelCoinsOwed
{
    public const string Key = "LEVEL_COINS_OWED";

    private readonly SettingsStore _store;

    public LevelCoinsOwed(SettingsStore store) { _store = store; }

    /// <summary>What is owed now (0 when nothing is, or when the record is below 0).</summary>
    public int Amount => Counters.Add(Math.Max(0, Prefs.Int(_store, Key, 0)), GrammarReward.Owed(_store));

    public bool Any => _store.HasKey(Key) || _store.HasKey(GrammarReward.OwedKey);

    /// <summary>Adds to the record (a change of 0 leaves it as it is); the caller saves.</summary>
    public void Add(int amount)
    {
        if (amount == 0) return;
        int now = Prefs.Int(_store, Key, 0);
        if (now < 0)
        {
            Log.Warn($"level coins owed read {now}; counted from 0");
            now = 0;
        }
        int next = Counters.Add(now, amount);
        if (next <= 0) _store.DeleteKey(Key);
        else _store.SetInt(Key, next);
    }

    /// <summary>Takes the whole record: what is to be paid now (0 for a record below 0, logged). The caller credits it and saves.</summary>
    public int Take()
    {
        int grammar = GrammarReward.Owed(_store);
        GrammarReward.Clear(_store);
        if (!_store.HasKey(Key)) return grammar;
        int owed = Prefs.Int(_store, Key, 0);
        if (owed < 0)
        {
            Log.Warn($"level coins owed read {owed}; nothing is paid");
            owed = 0;
        }
        _store.DeleteKey(Key);
        return Counters.Add(owed, grammar);
    }
}
