using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A number kept in the settings store with its default and the range it may hold. A value that is
/// present but unusable (not finite, not a number, outside the range) is damage: logged once, and
/// replaced in the store by the default, so every reader of the key sees the same safe value.
/// </summary>
public sealed class StoredFloat
{
    public string Key { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }

    public StoredFloat(string key, float defaultValue, float min, float max)
    {
        if (!(min <= max) || !(defaultValue >= min && defaultValue <= max)) throw new ArgumentException($"\"{key}\": its default {defaultValue} lies outside {min}..{max}");
        Key = key;
        Default = defaultValue;
        Min = min;
        Max = max;
    }

    /// <summary>The stored value, in range; false (and the default) when it is missing.</summary>
    public bool TryRead(SettingsStore s, out float value)
    {
        value = Default;
        if (!s.HasKey(Key)) return false;
        if (Prefs.TryFloat(s, Key, out var v) && v >= Min && v <= Max)
        {
            value = v;
            return true;
        }
        Log.Warn(string.Create(CultureInfo.InvariantCulture, $"settings: \"{Key}\" held {Prefs.String(s, Key)}, outside {Min}..{Max}; using {Default}"));
        s.SetFloat(Key, Default);
        return true;
    }

    public float Read(SettingsStore s) => TryRead(s, out var v) ? v : Default;

    public void Write(SettingsStore s, float value) => s.SetFloat(Key, value);
}
