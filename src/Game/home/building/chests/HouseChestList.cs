using System.Globalization;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// House chests: every completed land hands out a chest that opens after a wait on the device clock.
/// "HOUSE_CHESTS_ACTIVE" lists the waiting chests' land indices, newest first, each followed by a
/// comma; "HOUSE_CHEST_BASE_" + index holds the tick count at which that chest opens.
/// </summary>
public sealed class HouseChestList(SettingsStore settings, GameClock clock)
{
    // Settings-store keys (their text is the save format).
    /// <summary>Prefix; the chest index is appended.</summary>
    public const string HOUSE_CHEST_BASE_STR = "HOUSE_CHEST_BASE_";
    public const string HOUSE_CHESTS_ACTIVE = "HOUSE_CHESTS_ACTIVE";

    // Damage is reported once per entry: the home screen reads the list again at every change.
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>4 hours for the first two lands' chests, 8 for the others.</summary>
    public static TimeSpan Wait(int land) => TimeSpan.FromHours(land == 0 || land == 1 ? 4 : 8);

    /// <summary>Lists the land's chest first and starts its wait; a chest already listed keeps its time.</summary>
    public void SetActive(int index)
    {
        string old = Prefs.String(settings, HOUSE_CHESTS_ACTIVE);
        var listed = Listed();
        string entry = index.ToString(CultureInfo.InvariantCulture);
        if (listed != null && listed.Contains(entry)) return;
        settings.SetString(HOUSE_CHESTS_ACTIVE, entry + "," + old);
        Prefs.SetTicks(settings, HOUSE_CHEST_BASE_STR + entry, clock.Now.Ticks + Wait(index).Ticks);
    }

    /// <summary>
    /// The listed chests' land indices in stored order (newest first); null when none was ever
    /// listed. An entry that is not a land index, or a land listed again (a damaged save), is
    /// left out, logged.
    /// </summary>
    public List<string>? Listed()
    {
        const string key = HOUSE_CHESTS_ACTIVE;
        if (!settings.HasKey(key)) return null;
        var result = new List<string>();
        foreach (var part in Prefs.String(settings, key).Split(','))
        {
            if (part.Length == 0) continue;
            if (TryLandIndex(part, out var land))
            {
                string entry = land.ToString(CultureInfo.InvariantCulture);
                // A land's chest is one chest: a second entry of it is dropped, the first kept.
                if (!result.Contains(entry)) result.Add(entry);
                else WarnOnce("twice:" + entry, $"house chests: \"{key}\" lists land {entry} twice; the later entry is skipped");
            }
            else WarnOnce(part, $"house chests: \"{key}\" lists '{Clip(part)}', which is not a land; it is skipped");
        }
        return result;
    }

    /// <summary>Takes a claimed or bought chest off the list; its stored open time stays.</summary>
    public void Remove(int toRemove)
    {
        var listed = Listed();
        if (listed == null) return;
        string gone = toRemove.ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        foreach (var entry in listed)
            if (entry != gone) sb.Append(entry).Append(',');
        settings.SetString(HOUSE_CHESTS_ACTIVE, sb.ToString());
    }

    /// <summary>
    /// The oldest listed chest and its open time; (now, -1) when none waits. A chest whose open time
    /// is missing or damaged is ready now (logged), so a damaged save never locks a chest away.
    /// </summary>
    public GameData.WaitAndIndex Next()
    {
        var now = clock.Now;
        var listed = Listed();
        if (listed == null || listed.Count == 0) return new GameData.WaitAndIndex(now, -1);
        int index = int.Parse(listed[^1], NumberStyles.None, CultureInfo.InvariantCulture);
        var stored = StoredKeys.HouseChestOpen(index);
        // A time further ahead than the chest's wait is damage: dropped (logged), so the chest is ready.
        if (stored.TryRead(settings, now, out var opens)) return new GameData.WaitAndIndex(opens, index);
        WarnOnce(stored.Key, $"house chests: the chest of land {index} has no usable open time in \"{stored.Key}\"; it is ready now");
        return new GameData.WaitAndIndex(now, index);
    }

    private static bool TryLandIndex(string entry, out int land) =>
        int.TryParse(entry.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out land) && land <= GameData.MAX_AREA_INDEX;

    private static string Clip(string t) => t.Length <= 20 ? t : t[..20] + "...";

    private void WarnOnce(string what, string line)
    {
        if (_warned.Add(what)) Log.Warn(line);
    }
}
