using Wordlands.Engine;

namespace Wordlands;

/// <summary>A live-ops slot's widget on the home: bound to its slot's event, gone once that event has ended.</summary>
public sealed class LiveOpsEventControl : Component
{
    public const string KeySlotTemplate = "Liveops/2aKeyLiveOps_Slot1";
    public int slot;
    public EventSlot? eventSlot;

    public void SetupControl(int slot, EventSlot es)
    {
        this.slot = slot;
        eventSlot = es;
        CheckRemainingTime();
    }

    protected override void Update() => CheckRemainingTime();

    public void CheckRemainingTime()
    {
        if (eventSlot == null || !NTPGetter.validTimeSet || GameObject.IsDestroyQueued) return;
        if (eventSlot.endTime - NTPGetter.GetCurrentServerTimeWithOffset() < TimeSpan.Zero) GameObject.Destroy();
    }
}
