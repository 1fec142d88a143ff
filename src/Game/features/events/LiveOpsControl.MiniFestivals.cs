using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// The mini festivals and the live-ops slots as the home reads them. Starting a new mini festival
// and filling the slots come with the events themselves: until then a stored mini festival is
// restored and nothing assigns a slot.
public sealed partial class LiveOpsControl
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public Dictionary<int, EventSlot>? liveOpsDict;
        public int totalLiveopsSlots;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string MINI_FEST_TYPE = "MINI_FEST_TYPE";
    public const string MINI_FEST_END = "MINI_FEST_END";
    public const int LiveopsStartLevel = 45, LiveopsStartLevelAscended = 35;

    /// <summary>Slot number to the event it holds; null while no slot is set.</summary>
    public static Dictionary<int, EventSlot>? liveOpsDict { get => W.liveOpsDict; set => W.liveOpsDict = value; }
    /// <summary>How many slots there are (nothing sets it yet, so there are none).</summary>
    public static int totalLiveopsSlots { get => W.totalLiveopsSlots; set => W.totalLiveopsSlots = value; }

    /// <summary>The current mini festival, when one is known.</summary>
    public MiniFestival? curMiniFest;

    /// <summary>Restores the mini festival kept in the settings store; a stored end that is no tick count drops it with a log line.</summary>
    public void CheckMiniFestivals()
    {
        var s = World.Settings;
        if (!s.HasKey(MINI_FEST_TYPE)) return;
        if (!Prefs.TryTicks(s, MINI_FEST_END, out var ticks))
        {
            Log.Warn("events: the stored mini festival has no readable end; it is dropped");
            s.DeleteKey(MINI_FEST_TYPE);
            s.DeleteKey(MINI_FEST_END);
            curMiniFest = null;
            return;
        }
        int type = Prefs.Int(s, MINI_FEST_TYPE, 0);
        if (curMiniFest != null && curMiniFest.festType == type && curMiniFest.endTime.Ticks == ticks) return;
        curMiniFest = new MiniFestival(type, new DateTime(ticks));
        Log.Info("events: mini festival " + type.ToString(CultureInfo.InvariantCulture) + " restored");
    }

    /// <summary>The level from which live events start: earlier in ascended mode.</summary>
    public int GetLiveopsStartLevel() => GameData.gameData?.CheckAscended() == true ? LiveopsStartLevelAscended : LiveopsStartLevel;
}
