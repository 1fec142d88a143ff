using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The live-operations events beside the player state. They are built from network time, so a
/// refresh before network time is known does nothing. There are no events to place yet: a refresh
/// only notes the server time it was built from.
/// </summary>
public sealed partial class LiveOpsControl : Component
{
    /// <summary>Refreshes done in this run.</summary>
    public int refreshCount;
    /// <summary>The server time of the last refresh.</summary>
    public DateTime lastRefreshServerTime;

    public void RefreshLiveops()
    {
        if (!NTPGetter.validTimeSet) return;
        lastRefreshServerTime = NTPGetter.GetCurrentServerTimeWithOffset();
        refreshCount++;
    }
}
