namespace Wordlands.Engine;

/// <summary>
/// The one clock of a world. Scaled game time, real time since start, the device's
/// wall clock and its boot clock all advance from the host's frame steps, so a
/// headless run is fully deterministic and tests can move any of them.
/// </summary>
public sealed class GameClock
{
    private double _time;
    private double _real;
    private double _fixedTime;
    private DateTime _deviceBase;
    private double _deviceOffset;
    private long _bootBaseTicks;
    private double _bootOffset;

    public GameClock(DateTime deviceStart, long bootTicksAtStart, bool hasBootClock = true)
    {
        _deviceBase = deviceStart;
        _bootBaseTicks = bootTicksAtStart;
        HasBootClock = hasBootClock;
    }

    /// <summary>A clock that starts at the given local time with the boot clock at one hour.</summary>
    public static GameClock Fixed(DateTime start) => new(start, TimeSpan.FromHours(1).Ticks);

    /// <summary>Scaled seconds since start (the engine's "time").</summary>
    public float Time => (float)_time;
    public double TimeAsDouble => _time;
    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Unscaled seconds since start.</summary>
    public float RealtimeSinceStartup => (float)_real;
    public double RealtimeAsDouble => _real;
    public long FrameCount { get; private set; }
    /// <summary>Scaled time of the 50 Hz fixed step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime => (float)_fixedTime;
    /// <summary>Longest frame the game is told about, so a stall does not jump timers.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Device wall clock, local time.</summary>
    public DateTime Now => _deviceBase.AddSeconds(_real + _deviceOffset);
    public DateTime UtcNow => DateTime.SpecifyKind(Now.Kind == DateTimeKind.Utc ? Now : Now.ToUniversalTime(), DateTimeKind.Utc);

    public bool HasBootClock { get; set; }
    /// <summary>Time since the device booted, in 100 ns ticks.</summary>
    public long BootTicks => _bootBaseTicks + (long)((_real + _bootOffset) * TimeSpan.TicksPerSecond);

    /// <summary>Moves the device and boot clocks (the player away, or a changed date) without running frames.</summary>
    public void AdvanceDevice(double seconds)
    {
        _deviceOffset += seconds;
        _bootOffset += seconds;
    }

    /// <summary>Moves only the wall clock (the player changed the date).</summary>
    public void AdvanceWallClock(double seconds) => _deviceOffset += seconds;

    public void SetNow(DateTime now) => _deviceOffset = (now - _deviceBase).TotalSeconds - _real;

    /// <summary>Simulates a reboot: the boot clock restarts near zero.</summary>
    public void Reboot(long bootTicks = 0) { _bootBaseTicks = bootTicks - (long)(_real * TimeSpan.TicksPerSecond); _bootOffset = 0; }

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        _real += realDelta;
        float capped = (float)Math.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = (float)realDelta;
        DeltaTime = capped * TimeScale;
        _time += DeltaTime;
        FrameCount++;
    }

    /// <summary>How many fixed steps are due this frame.</summary>
    internal int TakeFixedSteps()
    {
        int n = 0;
        while (_fixedTime + FixedDeltaTime <= _time + 1e-9 && n < 10)
        {
            _fixedTime += FixedDeltaTime;
            n++;
        }
        if (n == 10) _fixedTime = _time; // drop the backlog rather than spiral
        return n;
    }
}
