using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A whole number kept in the settings store: its key as stored, its default and the values it may
/// hold. The one way the game reads such a key, so a damaged save is handled the same way for each:
/// a missing or unreadable value gives the default (the unreadable one logged), and one outside the
/// range is logged, written back brought into range and used so, the rest of the save untouched.
/// </summary>
public sealed class StoredInt
{
    public string Key { get; }
    public int Default { get; }
    public int Min { get; }
    public int Max { get; }

    public StoredInt(string key, int defaultValue, int min, int max)
    {
        if (min > max || defaultValue < min || defaultValue > max) throw new ArgumentException($"\"{key}\": its default {defaultValue} lies outside {min}..{max}");
        Key = key;
        Default = defaultValue;
        Min = min;
        Max = max;
    }

    /// <summary>The stored value, in range; false (and the default) when it is missing or unreadable.</summary>
    public bool TryRead(SettingsStore s, out int value)
    {
        if (!Prefs.TryInt(s, Key, out value))
        {
            value = Default;
            return false;
        }
        if (value >= Min && value <= Max) return true;
        int clamped = Math.Clamp(value, Min, Max);
        Log.Warn($"settings: \"{Key}\" held {value}, outside {Min}..{Max}; using {clamped}");
        s.SetInt(Key, clamped);
        value = clamped;
        return true;
    }

    /// <summary>The stored value, in range, or the default.</summary>
    public int Read(SettingsStore s) => TryRead(s, out var v) ? v : Default;

    /// <summary>A value about to be stored, held to the range (a counter that reached the end stays there).</summary>
    public int Clamp(int value) => Math.Clamp(value, Min, Max);

    /// <summary>Stores the value held to the range.</summary>
    public void Write(SettingsStore s, int value) => s.SetInt(Key, Clamp(value));
}
