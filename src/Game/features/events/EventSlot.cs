namespace Wordlands;

/// <summary>One live-ops slot: the event it holds and when that event ends (network time).</summary>
public sealed class EventSlot
{
    public int eventType;
    public DateTime endTime;
}
