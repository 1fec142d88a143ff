using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The live-operations hub beside the player state: the mini-festival schedule, a refresh of the
/// push tags every 1500 s of real time, a network-time request every 800 s while network time is
/// not valid, and the tag-driven slots. No source gives slots (<see cref="totalLiveopsSlots"/> is
/// 0), so a refresh builds none.
/// </summary>
public sealed partial class LiveOpsControl : Component
{
    public const float TagRefreshSeconds = 1500f, TimeCheckSeconds = 800f;

    /// <summary>Real time of the last tag reload and of the last network-time request (both start at 0).</summary>
    public float lastTagRefreshTime, lastTimeCheck;
    /// <summary>Refreshes done in this run.</summary>
    public int refreshCount;
    /// <summary>The server time of the last refresh.</summary>
    public DateTime lastRefreshServerTime;

    protected override void Update()
    {
        float now = Clock.RealtimeSinceStartup;
        if (now - lastTagRefreshTime > TagRefreshSeconds)
        {
            lastTagRefreshTime = now;
            OneSignalLXRControl.GetTags();
        }
        if (!NTPGetter.validTimeSet && now - lastTimeCheck > TimeCheckSeconds)
        {
            lastTimeCheck = now;
            GameData.gameData?.ntpGetter?.RefreshNetworkTimeAsync(_ => RefreshLiveops());
        }
    }

    /// <summary>Network time has come: each slot that is missing or has run out is set up again from the tags.</summary>
    public void RefreshLiveops()
    {
        Log.Info("Refreshing liveops");
        if (!NTPGetter.validTimeSet) return;
        Log.Info("Valid time set liveops");
        lastRefreshServerTime = NTPGetter.GetCurrentServerTimeWithOffset();
        refreshCount++;
        for (int k = 0; k < totalLiveopsSlots; k++)
        {
            var slots = liveOpsDict ??= new Dictionary<int, EventSlot>();
            if (slots.TryGetValue(k, out var have) && have.CheckStillValid()) continue;
            var slot = new EventSlot(k, World.Settings);
            Log.Info("Setting up slot " + slot.slotTagName);
            if (slot.SetupSlot(currentTags))
            {
                slots[k] = slot;
                currentEventList.Add(slot.eventType);
            }
        }
    }
}
