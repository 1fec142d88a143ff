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

    /// <summary>
    /// The earliest and latest wall clock the game is shown. They keep a year from the ends of the
    /// calendar, so the game's own date arithmetic on them (a few days back or on) cannot overflow.
    /// </summary>
    public static readonly DateTime MinNow = new(2, 1, 1, 0, 0, 0);
    public static readonly DateTime MaxNow = new(9998, 12, 31, 23, 59, 59);
    /// <summary>The longest boot clock, in ticks: it is read as a date too.</summary>
    public static readonly long MaxBootTicks = MaxNow.Ticks - MinNow.Ticks;

    private bool _warnedRange;

    public GameClock(DateTime deviceStart, long bootTicksAtStart, bool hasBootClock = true)
    {
        _deviceBase = deviceStart;
        if (deviceStart < MinNow || deviceStart > MaxNow)
        {
            _deviceBase = new DateTime(Math.Clamp(deviceStart.Ticks, MinNow.Ticks, MaxNow.Ticks), deviceStart.Kind);
            WarnRange();
        }
        _bootBaseTicks = Math.Clamp(bootTicksAtStart, 0, MaxBootTicks);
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
    public DateTime Now
    {
        get
        {
            double seconds = _real + _deviceOffset;
            double ticks = _deviceBase.Ticks + seconds * TimeSpan.TicksPerSecond;
            if (ticks >= MinNow.Ticks && ticks <= MaxNow.Ticks)
            {
                // At the ends the seconds can round a few ticks past them.
                var now = _deviceBase.AddSeconds(seconds);
                return now > MaxNow ? new DateTime(MaxNow.Ticks, now.Kind) : now < MinNow ? new DateTime(MinNow.Ticks, now.Kind) : now;
            }
            // Real time ran the clock past the end since the last move (a run of years, or a skip).
            WarnRange();
            return new DateTime(ticks > MaxNow.Ticks ? MaxNow.Ticks : MinNow.Ticks, _deviceBase.Kind);
        }
    }
    public DateTime UtcNow => DateTime.SpecifyKind(Now.Kind == DateTimeKind.Utc ? Now : Now.ToUniversalTime(), DateTimeKind.Utc);

    public bool HasBootClock { get; set; }
    /// <summary>Time since the device booted, in 100 ns ticks.</summary>
    public long BootTicks
    {
        get
        {
            double extra = (_real + _bootOffset) * TimeSpan.TicksPerSecond;
            double ticks = _bootBaseTicks + extra;
            if (ticks >= 0 && ticks <= MaxBootTicks) return Math.Clamp(_bootBaseTicks + (long)extra, 0, MaxBootTicks);
            WarnRange();
            return ticks > 0 ? MaxBootTicks : 0;
        }
    }

    /// <summary>Moves the device and boot clocks (the player away, or a changed date) without running frames.</summary>
    public void AdvanceDevice(double seconds)
    {
        if (!double.IsFinite(seconds)) return;
        _deviceOffset += seconds;
        _bootOffset += seconds;
        HoldInRange();
    }

    /// <summary>Moves only the wall clock (the player changed the date).</summary>
    public void AdvanceWallClock(double seconds)
    {
        if (!double.IsFinite(seconds)) return;
        _deviceOffset += seconds;
        HoldInRange();
    }

    public void SetNow(DateTime now)
    {
        _deviceOffset = (now - _deviceBase).TotalSeconds - _real;
        HoldInRange();
    }

    /// <summary>
    /// Time passes without frames (tests of long timers): real, device and boot time move on by the
    /// seconds, scaled time by the seconds times the time scale. Waits on time end on the next frame,
    /// and a repeating call fires once, not once for every period skipped. The next frame is an
    /// ordinary frame: per-frame timers (delta time) do not see the jump, and the fixed step keeps
    /// its phase rather than catching up.
    /// </summary>
    internal void Skip(double seconds)
    {
        if (!(seconds > 0)) return;
        // Past the calendar's span, the clocks would stand still at their ends anyway.
        seconds = Math.Min(seconds, (MaxNow - MinNow).TotalSeconds);
        _real += seconds;
        double scaled = seconds * TimeScale;
        _time += scaled;
        _fixedTime += scaled;
        HoldInRange();
    }

    /// <summary>Keeps the wall and boot clocks inside their ranges by pulling the offsets back to the ends.</summary>
    private void HoldInRange()
    {
        double seconds = _real + _deviceOffset;
        double ticks = _deviceBase.Ticks + seconds * TimeSpan.TicksPerSecond;
        if (ticks > MaxNow.Ticks || ticks < MinNow.Ticks)
        {
            long end = ticks > MaxNow.Ticks ? MaxNow.Ticks : MinNow.Ticks;
            _deviceOffset = (end - _deviceBase.Ticks) / (double)TimeSpan.TicksPerSecond - _real;
            WarnRange();
        }
        double boot = _bootBaseTicks + (_real + _bootOffset) * TimeSpan.TicksPerSecond;
        if (boot > MaxBootTicks || boot < 0)
        {
            long end = boot > MaxBootTicks ? MaxBootTicks : 0;
            _bootOffset = (end - _bootBaseTicks) / (double)TimeSpan.TicksPerSecond - _real;
            WarnRange();
        }
    }

    private void WarnRange()
    {
        if (_warnedRange) return;
        _warnedRange = true;
        Log.Warn($"device clock: moved past the dates the game can show; held between {MinNow:yyyy-MM-dd} and {MaxNow:yyyy-MM-dd}");
    }

    /// <summary>Simulates a reboot: the boot clock restarts near zero.</summary>
    public void Reboot(long bootTicks = 0)
    {
        _bootBaseTicks = Math.Clamp(bootTicks, 0, MaxBootTicks) - (long)(_real * TimeSpan.TicksPerSecond);
        _bootOffset = 0;
    }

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
