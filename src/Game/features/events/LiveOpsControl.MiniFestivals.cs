using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// The mini festivals: one starts on the server clock for 36 hours, at the earliest 72 hours after
// the previous start, from the live-events level on, never beside a big festival and never while
// the last one still has tiers to pay. Kinds rotate 1, 2, 3 from a random first one.
public sealed partial class LiveOpsControl
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public Dictionary<int, EventSlot>? liveOpsDict;
        public int totalLiveopsSlots;
        public HashSet<string> currentTags = new(StringComparer.Ordinal);
        public bool tagsReceived;
        public HashSet<int> currentEventList = new();
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    // Settings-store keys of the schedule (their text is the save format).
    public const string LAST_MINIFESTIVAL_TIME = "LAST_MINIFESTIVAL_TIME";
    public const string CUR_MINIFEST_INDEX = "CUR_MINIFEST_INDEX";
    public const string LAST_MINIFEST_KIND = "LAST_MINIFEST_KIND";
    public const string INITIAL_FESTIVAL_INFO_SHOWN = "INITIAL_FESTIVAL_INFO_SHOWN";
    public const string MINIFEST_START_LEVEL = "MINIFEST_START_LEVEL";
    /// <summary>An older save's mini festival (its kind and end); read once into the keys above.</summary>
    public const string MINI_FEST_TYPE = "MINI_FEST_TYPE";
    public const string MINI_FEST_END = "MINI_FEST_END";

    public const int MINIFEST_LIVE_HOURS = 36, MINIFEST_NEXT_DELAY_HOURS = 72, LIVEOPS_START_LEVEL = 45;
    public const int LiveopsStartLevel = LIVEOPS_START_LEVEL, LiveopsStartLevelAscended = 35;
    public static readonly int[] festTypes = [1, 2, 3];

    /// <summary>Slot number to the event it holds; null while no slot is set.</summary>
    public static Dictionary<int, EventSlot>? liveOpsDict { get => W.liveOpsDict; set => W.liveOpsDict = value; }
    /// <summary>How many slots there are (nothing gives any, so the slot system stays idle).</summary>
    public static int totalLiveopsSlots { get => W.totalLiveopsSlots; set => W.totalLiveopsSlots = value; }

    /// <summary>The current or last mini festival, rebuilt from the store at every check.</summary>
    public MiniFestival? curMiniFest;

    public MiniFestival? GetCurMiniFest() => curMiniFest;

    /// <summary>Rebuilds the current mini festival and starts the next one when it is due.</summary>
    public void CheckMiniFestivals()
    {
        var s = World.Settings;
        var gd = GameData.gameData;
        MigrateOldMiniFest(s);
        if (s.HasKey(EventState.BIG_FESTIVAL_RUNNING) || gd == null) return;
        if (gd.currentLevel < GetLiveopsStartLevel() || !NTPGetter.validTimeSet) return;
        var now = EventPayloads.AsUtc(NTPGetter.GetCurrentServerTimeWithOffset());
        if (s.HasKey(LAST_MINIFESTIVAL_TIME))
        {
            if (!Prefs.TryTicks(s, LAST_MINIFESTIVAL_TIME, out var ticks) || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks - TimeSpan.TicksPerDay * 4)
            {
                Log.Warn("events: the last mini festival's start does not read; the schedule starts again");
                s.DeleteKey(LAST_MINIFESTIVAL_TIME);
                curMiniFest = null;
            }
            else
            {
                var start = new DateTime(ticks, DateTimeKind.Utc);
                curMiniFest = new MiniFestival(start, Prefs.Int(s, CUR_MINIFEST_INDEX, festTypes[0]));
                if (now - start < TimeSpan.FromHours(MINIFEST_NEXT_DELAY_HOURS) || curMiniFest.MiniFestActive()) return;
            }
        }
        if (!s.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD_MINI)) SetupNewMiniFest(now);
    }

    /// <summary>Starts a mini festival of the next kind now (on the server clock).</summary>
    public void SetupNewMiniFest(DateTime serverNow)
    {
        var s = World.Settings;
        var gd = GameData.gameData;
        int level = gd?.currentLevel ?? 0;
        MasterConfig.ClearAllFestivalVals();
        s.DeleteKey(INITIAL_FESTIVAL_INFO_SHOWN);
        Log.Info("setting mini fest live at level " + level.ToString(CultureInfo.InvariantCulture));
        int position;
        if (s.HasKey(LAST_MINIFEST_KIND))
        {
            position = Prefs.Int(s, LAST_MINIFEST_KIND, 0) + 1;
            if (position < 0 || position >= festTypes.Length) position = 0;
        }
        else position = World.Random.Range(0, festTypes.Length);
        s.SetInt(LAST_MINIFEST_KIND, position);
        int kind = festTypes[position];
        s.SetInt(CUR_MINIFEST_INDEX, kind);
        var start = EventPayloads.AsUtc(serverNow);
        Prefs.SetTicks(s, LAST_MINIFESTIVAL_TIME, start.Ticks);
        curMiniFest = new MiniFestival(start, kind);
        s.SetInt(EventState.CUR_FESTIVAL_TYPE, kind);
        s.SetInt(EventState.FESTIVAL_START_LEVEL, level);
        s.Flush();
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.MINFEST_STARTED, kind.ToString(CultureInfo.InvariantCulture));
    }

    // A save from before the schedule kept the mini festival as its kind and end: its start is the end less 36 hours.
    private void MigrateOldMiniFest(SettingsStore s)
    {
        if (!s.HasKey(MINI_FEST_TYPE) && !s.HasKey(MINI_FEST_END)) return;
        if (Prefs.TryTicks(s, MINI_FEST_END, out var end) && end > TimeSpan.TicksPerHour * MINIFEST_LIVE_HOURS && !s.HasKey(LAST_MINIFESTIVAL_TIME))
        {
            int kind = Prefs.Int(s, MINI_FEST_TYPE, festTypes[0]);
            Prefs.SetTicks(s, LAST_MINIFESTIVAL_TIME, end - TimeSpan.TicksPerHour * MINIFEST_LIVE_HOURS);
            s.SetInt(CUR_MINIFEST_INDEX, kind);
            if (!s.HasKey(EventState.CUR_FESTIVAL_TYPE)) s.SetInt(EventState.CUR_FESTIVAL_TYPE, kind);
            Log.Info("events: mini festival " + kind.ToString(CultureInfo.InvariantCulture) + " restored");
        }
        else Log.Warn("events: the stored mini festival has no readable end; it is dropped");
        s.DeleteKey(MINI_FEST_TYPE);
        s.DeleteKey(MINI_FEST_END);
        s.Flush();
    }

    /// <summary>The level from which live events start: earlier in ascended mode.</summary>
    public int GetLiveopsStartLevel() => GameData.gameData?.CheckAscended() == true ? LiveopsStartLevelAscended : LiveopsStartLevel;
}
