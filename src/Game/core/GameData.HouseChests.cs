using System.Globalization;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

// House chests: every completed land hands out a chest that opens after a wait on the device clock.
// "HOUSE_CHESTS_ACTIVE" lists the waiting chests' land indices, newest first, each followed by a
// comma; "HOUSE_CHEST_BASE_" + index holds the tick count at which that chest opens.
public sealed partial class GameData
{
    /// <summary>A house chest (its land index) and the time it opens.</summary>
    public readonly record struct WaitAndIndex(DateTime openTime, int index);

    /// <summary>Lists the land's chest first and starts its wait; a chest already listed keeps its time.</summary>
    public void setHouseChestActive(int index)
    {
        var s = Settings;
        string old = Prefs.String(s, HOUSE_CHESTS_ACTIVE);
        var listed = getActiveStringContents();
        string entry = index.ToString(CultureInfo.InvariantCulture);
        if (listed != null && listed.Contains(entry)) return;
        s.SetString(HOUSE_CHESTS_ACTIVE, entry + "," + old);
        Prefs.SetTicks(s, HOUSE_CHEST_BASE_STR + entry, NowTicks + getHouseChestWait(index).Ticks);
    }

    /// <summary>4 hours for the first two lands' chests, 8 for the others.</summary>
    public TimeSpan getHouseChestWait(int ind) => HouseChestWait(ind);

    public static TimeSpan HouseChestWait(int land) => TimeSpan.FromHours(land == 0 || land == 1 ? 4 : 8);

    /// <summary>
    /// The listed chests' land indices in stored order (newest first); null when none was ever
    /// listed. An entry that is not a land index, or a land listed again (a damaged save), is
    /// left out, logged.
    /// </summary>
    public List<string>? getActiveStringContents()
    {
        var s = Settings;
        if (!s.HasKey(HOUSE_CHESTS_ACTIVE)) return null;
        var result = new List<string>();
        foreach (var part in Prefs.String(s, HOUSE_CHESTS_ACTIVE).Split(','))
        {
            if (part.Length == 0) continue;
            if (TryLandIndex(part, out var land))
            {
                string entry = land.ToString(CultureInfo.InvariantCulture);
                // A land's chest is one chest: a second entry of it is dropped, the first kept.
                if (!result.Contains(entry)) result.Add(entry);
                else WarnChestOnce("twice:" + entry, $"house chests: \"{HOUSE_CHESTS_ACTIVE}\" lists land {entry} twice; the later entry is skipped");
            }
            else WarnChestOnce(part, $"house chests: \"{HOUSE_CHESTS_ACTIVE}\" lists '{ClipEntry(part)}', which is not a land; it is skipped");
        }
        return result;
    }

    private static bool TryLandIndex(string entry, out int land) =>
        int.TryParse(entry.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out land) && land <= MAX_AREA_INDEX;

    private static string ClipEntry(string t) => t.Length <= 20 ? t : t[..20] + "...";

    // Damage is reported once per entry: the home screen reads the list again at every change.
    private readonly HashSet<string> _warnedChests = new(StringComparer.Ordinal);

    private void WarnChestOnce(string what, string line)
    {
        if (_warnedChests.Add(what)) Log.Warn(line);
    }

    /// <summary>Takes a claimed or bought chest off the list; its stored open time stays.</summary>
    public void removeIndexFromActiveList(int toRemove)
    {
        var listed = getActiveStringContents();
        if (listed == null) return;
        string gone = toRemove.ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        foreach (var entry in listed)
            if (entry != gone) sb.Append(entry).Append(',');
        Settings.SetString(HOUSE_CHESTS_ACTIVE, sb.ToString());
    }

    /// <summary>
    /// The oldest listed chest and its open time; (now, -1) when none waits. A chest whose open time
    /// is missing or damaged is ready now (logged), so a damaged save never locks a chest away.
    /// </summary>
    public WaitAndIndex getNextChestWait()
    {
        var now = Clock.Now;
        var listed = getActiveStringContents();
        if (listed == null || listed.Count == 0) return new WaitAndIndex(now, -1);
        string last = listed[^1];
        int index = int.Parse(last, NumberStyles.None, CultureInfo.InvariantCulture);
        var stored = StoredKeys.HouseChestOpen(index);
        string key = stored.Key;
        // A time further ahead than the chest's wait is damage: dropped (logged), so the chest is ready.
        if (stored.TryRead(Settings, now, out var opens)) return new WaitAndIndex(opens, index);
        WarnChestOnce(key, $"house chests: the chest of land {index} has no usable open time in \"{key}\"; it is ready now");
        return new WaitAndIndex(now, index);
    }
}
