using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// The tag-driven slots: a push tag "lvops" + n opens slot n to the next live-ops event. With no
// source of slots (totalLiveopsSlots stays 0) none of this runs in the game.
public sealed partial class LiveOpsControl
{
    public const string MINI_LIVEOPS_INDEX = "MINI_LIVEOPS_INDEX";
    public const int availableMiniEvents = 1;
    public const float TagsReceivedSeconds = 1800f;

    /// <summary>Real time of the last tags taken in; below 0 before the first.</summary>
    public float lastTagsReceivedTime = -1;
    public bool initialReceiveDone;

    /// <summary>The push tags the slots were last set up from.</summary>
    public static HashSet<string> currentTags { get => W.currentTags; set => W.currentTags = value; }
    public static bool tagsReceived { get => W.tagsReceived; set => W.tagsReceived = value; }
    /// <summary>The event types the slots hold.</summary>
    public static HashSet<int> currentEventList => W.currentEventList;

    /// <summary>Slots 0 and 1 take the mini events in turn (stored); other slots the first event.</summary>
    public static int GetNextEventForSlot(SettingsStore s, int slotNo)
    {
        if (slotNo > 1) return 0;
        int next = Prefs.Int(s, MINI_LIVEOPS_INDEX, -1) + 1;
        if (next >= availableMiniEvents || next < 0) next = 0;
        s.SetInt(MINI_LIVEOPS_INDEX, next);
        return next;
    }

    /// <summary>New push tags: taken in at most once per 1800 s of real time, then the slots refresh.</summary>
    public void NotifyTagsReceived(ICollection<string> tags)
    {
        Log.Info("Tags received");
        float now = Clock.RealtimeSinceStartup;
        if (initialReceiveDone && now - lastTagsReceivedTime < TagsReceivedSeconds) return;
        initialReceiveDone = true;
        lastTagsReceivedTime = now;
        currentTags = new HashSet<string>(tags, StringComparer.Ordinal);
        tagsReceived = true;
        RefreshLiveops();
    }

    /// <summary>The stored slots again (after a start): those still running go back on the map.</summary>
    public void LoadExistingLiveOps()
    {
        var slots = liveOpsDict ??= new Dictionary<int, EventSlot>();
        for (int k = 0; k < totalLiveopsSlots; k++)
        {
            var slot = new EventSlot(k, World.Settings);
            if (!slot.CheckAndLoadExisting()) continue;
            slots[k] = slot;
            currentEventList.Add(slot.eventType);
            Log.Info("live ops: slot " + k.ToString(CultureInfo.InvariantCulture) + " holds event " + slot.eventType.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static bool CheckEventLive(int n) => liveOpsDict != null && liveOpsDict.TryGetValue(n, out var s) && s.IsEventOnline();
}
