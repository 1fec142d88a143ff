using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A point in time kept in the settings store (a decimal tick count), with the window it may lie
/// in: never further ahead of the clock than the longest wait it stands for. A time past that (years
/// ahead, the largest date) can only be damage: it is logged and deleted, so the caller's "none
/// stored" path applies (a chest is ready, a deal has ended). An hour's slack lets a clock put back
/// by the end of summer time keep its waits.
/// </summary>
public sealed class StoredTime
{
    public static readonly TimeSpan ClockSlack = TimeSpan.FromHours(1);

    public string Key { get; }
    /// <summary>The longest wait the stored time stands for.</summary>
    public TimeSpan MaxAhead { get; }

    /// <summary>A time with no window of its own (a moment in the past, such as the first start): only an unreadable value is damage.</summary>
    public StoredTime(string key) : this(key, TimeSpan.MaxValue) { }

    public bool HasWindow => MaxAhead != TimeSpan.MaxValue;

    public StoredTime(string key, TimeSpan maxAhead)
    {
        Key = key;
        MaxAhead = maxAhead;
    }

    /// <summary>The stored time; false when it is missing, unreadable (logged) or outside its window (logged and deleted).</summary>
    public bool TryRead(SettingsStore s, DateTime now, out DateTime at)
    {
        at = now;
        if (!Prefs.TryTicks(s, Key, out var ticks)) return false;
        // Both lie within the calendar, so the difference cannot overflow.
        if (HasWindow && ticks - now.Ticks > (MaxAhead + ClockSlack).Ticks)
        {
            Log.Warn(string.Create(CultureInfo.InvariantCulture,
                $"settings: \"{Key}\" held {new DateTime(ticks):yyyy-MM-dd HH:mm}, more than {MaxAhead.TotalMinutes:0} minutes ahead of the clock; dropped"));
            s.DeleteKey(Key);
            return false;
        }
        at = new DateTime(ticks, now.Kind);
        return true;
    }

    public void Write(SettingsStore s, DateTime at) => Prefs.SetTicks(s, Key, at.Ticks);
}
