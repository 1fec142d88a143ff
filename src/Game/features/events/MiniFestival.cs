namespace Wordlands;

/// <summary>A mini festival: its kind and its end on network time.</summary>
public sealed class MiniFestival
{
    public int festType;
    public DateTime endTime;

    public MiniFestival(int festType, DateTime endTime)
    {
        this.festType = festType;
        this.endTime = endTime;
    }

    /// <summary>True while time remains (on the last network time).</summary>
    public bool MiniFestActive() => NTPGetter.validTimeSet && endTime > NTPGetter.lastServerDate;
}

/// <summary>One live-ops slot: the event it holds and when that event ends (network time).</summary>
public sealed class EventSlot
{
    public int eventType;
    public DateTime endTime;
}
