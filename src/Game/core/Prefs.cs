using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Tolerant reads of the settings store. A save edited by hand or written by an older build may
/// hold a key with the wrong type or garbage in it; such a value is recovered when it plainly
/// holds a number, otherwise it counts as absent (one log line per key) so the caller's default
/// applies and the game keeps running.
/// </summary>
public static class Prefs
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public HashSet<string> Warned = new(StringComparer.Ordinal);
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    private static HashSet<string> Warned => W.Warned;

    private static void WarnOnce(string key, string what)
    {
        bool first;
        lock (Warned) first = Warned.Add(key);
        if (first) Log.Warn($"settings: \"{key}\" {what}; using its default");
    }

    /// <summary>The key's whole number, or false when absent or unusable.</summary>
    public static bool TryInt(SettingsStore s, string key, out int value)
    {
        value = 0;
        switch (s.KindOf(key))
        {
            case null: return false;
            case SettingsStore.Kind.Int:
                value = s.GetInt(key);
                return true;
            case SettingsStore.Kind.Float:
            {
                float f = s.GetFloat(key);
                if (float.IsFinite(f) && f >= int.MinValue && f <= int.MaxValue) { value = (int)f; return true; }
                WarnOnce(key, "holds a float that is not a usable whole number");
                return false;
            }
            default:
            {
                var t = s.GetString(key);
                if (int.TryParse(t.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
                WarnOnce(key, $"holds the text '{Clip(t)}' where a whole number belongs");
                value = 0;
                return false;
            }
        }
    }

    /// <summary>The key's whole number, or <paramref name="defaultValue"/>.</summary>
    public static int Int(SettingsStore s, string key, int defaultValue = 0) =>
        TryInt(s, key, out var v) ? v : defaultValue;

    /// <summary>The key's float, or false when absent or unusable.</summary>
    public static bool TryFloat(SettingsStore s, string key, out float value)
    {
        value = 0;
        switch (s.KindOf(key))
        {
            case null: return false;
            case SettingsStore.Kind.Float:
                value = s.GetFloat(key);
                if (float.IsFinite(value)) return true;
                WarnOnce(key, "holds a float that is not finite");
                value = 0;
                return false;
            case SettingsStore.Kind.Int:
                value = s.GetInt(key);
                return true;
            default:
            {
                var t = s.GetString(key);
                if (float.TryParse(t.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
                WarnOnce(key, $"holds the text '{Clip(t)}' where a number belongs");
                value = 0;
                return false;
            }
        }
    }

    public static float Float(SettingsStore s, string key, float defaultValue = 0f) =>
        TryFloat(s, key, out var v) ? v : defaultValue;

    /// <summary>
    /// A point in time stored as a decimal count of 100 ns ticks. False when absent, not a number
    /// or outside the calendar's range.
    /// </summary>
    public static bool TryTicks(SettingsStore s, string key, out long ticks)
    {
        ticks = 0;
        var kind = s.KindOf(key);
        if (kind == null) return false;
        if (kind == SettingsStore.Kind.Text)
        {
            var t = s.GetString(key);
            if (long.TryParse(t.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out ticks)
                && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
                return true;
            WarnOnce(key, $"holds '{Clip(t)}', which is not a tick count");
        }
        else WarnOnce(key, "holds a number where a tick count text belongs");
        ticks = 0;
        return false;
    }

    public static void SetTicks(SettingsStore s, string key, long ticks) =>
        s.SetString(key, ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>The key's text; a number stored there is given as its decimal text.</summary>
    public static string String(SettingsStore s, string key, string defaultValue = "")
    {
        switch (s.KindOf(key))
        {
            case null: return defaultValue;
            case SettingsStore.Kind.Text: return s.GetString(key);
            case SettingsStore.Kind.Int: return s.GetInt(key).ToString(CultureInfo.InvariantCulture);
            default: return s.GetFloat(key).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string Clip(string t) => t.Length <= 40 ? t : t[..40] + "...";
}
