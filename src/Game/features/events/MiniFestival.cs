namespace Wordlands;

/// <summary>A mini festival: its kind (1 to 3) and its 36 hours on network time from its start.</summary>
public sealed class MiniFestival
{
    public DateTime startTime, endTime;
    public int festType;

    public MiniFestival(DateTime start, int festType)
    {
        startTime = start;
        endTime = start.AddHours(LiveOpsControl.MINIFEST_LIVE_HOURS);
        this.festType = festType;
    }

    /// <summary>The time left on the current server time (no time left without valid network time).</summary>
    public TimeSpan GetRemainingTime() =>
        NTPGetter.validTimeSet ? endTime - EventPayloads.AsUtc(NTPGetter.GetCurrentServerTimeWithOffset()) : TimeSpan.Zero;

    public bool MiniFestActive() => GetRemainingTime() > TimeSpan.Zero;
    public int GetFestType() => festType;

    /// <summary>Levels since the mini festival's own start level (nothing in the game writes it, so usually the level itself).</summary>
    public int GetProgress()
    {
        var gd = GameData.gameData;
        if (gd == null) return 0;
        return gd.currentLevel - Prefs.Int(gd.World.Settings, LiveOpsControl.MINIFEST_START_LEVEL, 0);
    }
}
