using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The device's time since boot, which keeps the daily-reward and come-back bookkeeping free of the
/// wall clock the player can change. All day counts are differences of two boot-clock readings; a
/// reboot restarts the boot clock, and until their owners write new origins the checks answer
/// "not ready".
/// </summary>
public static class ElapsedTimeControl
{
    /// <summary>The boot clock as a date whose tick count is the time since boot; dtSet is false when it could not be read.</summary>
    public readonly record struct DateResponse(DateTime dt, bool dtSet);

    public const string ATTEMPTED_TO_SET_ELAPSED = "ATTEMPTED_TO_SET_ELAPSED";
    public const string ELAPSED_TIME_KEY = "ELAPSED_TIME_KEY";
    public const string ELAPSED_TIME_GIFT_KEY = "ELAPSED_TIME_GIFT_KEY";
    public const string INITIAL_DATE_TIME_OPEN = GameData.INITIAL_DATE_TIME_OPEN;
    public const string LAST_ELAPSED_DAY_GIVEN = "LAST_ELAPSED_DAY_GIVEN";
    public const string LAST_ELAPSED_TIME_GIVEN = "LAST_ELAPSED_TIME_GIVEN";
    public const string ELAPSED_TIME_KEY_TS = "ELAPSED_TIME_KEY_TS";
    public const string LAST_CLAIM_DAY_TS_ELAPSED = "LAST_CLAIM_DAY_TS_ELAPSED";

    public static DateResponse getElapsed()
    {
        var clock = GameServices.Clock;
        if (clock == null) return new DateResponse(DateTime.MinValue, false);
        try
        {
            if (clock.HasBootClock)
            {
                long ticks = clock.BootTicks;
                if (ticks >= 0 && ticks <= DateTime.MaxValue.Ticks) return new DateResponse(new DateTime(ticks), true);
            }
        }
        catch (Exception e)
        {
            Log.Warn($"boot clock: cannot read it: {e.Message}");
        }
        return new DateResponse(clock.Now, false);
    }

    /// <summary>The first-start set-up of the boot-clock origins.</summary>
    public static void setInitialSystemElapse()
    {
        var s = GameServices.Settings;
        if (s == null) return;
        s.SetInt(ATTEMPTED_TO_SET_ELAPSED, 1);
        var r = getElapsed();
        if (!r.dtSet) return;
        long t = r.dt.Ticks;
        Prefs.SetTicks(s, ELAPSED_TIME_KEY, t);
        Prefs.SetTicks(s, ELAPSED_TIME_GIFT_KEY, t);
        Prefs.SetTicks(s, INITIAL_DATE_TIME_OPEN, t);
        s.SetInt(LAST_ELAPSED_DAY_GIVEN, 0);
        s.Flush();
    }

    public static void setInitialGiftElapse()
    {
        var s = GameServices.Settings;
        var r = getElapsed();
        if (s == null || !r.dtSet) return;
        Prefs.SetTicks(s, ELAPSED_TIME_GIFT_KEY, r.dt.Ticks);
    }

    /// <summary>Boot-clock time since the stored origin; false when either is missing or the clock restarted since.</summary>
    private static bool TrySince(SettingsStore s, string key, out TimeSpan since)
    {
        since = TimeSpan.Zero;
        var r = getElapsed();
        if (!r.dtSet || !Prefs.TryTicks(s, key, out var origin)) return false;
        since = TimeSpan.FromTicks(r.dt.Ticks - origin);
        return true;
    }

    public static bool checkDailyRewardReady()
    {
        var s = GameServices.Settings;
        if (s == null || !TrySince(s, ELAPSED_TIME_KEY, out var since)) return false;
        if (since < TimeSpan.Zero) return false;
        long days = (long)since.TotalDays;
        return days - Prefs.Int(s, LAST_ELAPSED_DAY_GIVEN, 0) > 0;
    }

    public static bool checkIfTimeSinceGivenLongEnough()
    {
        var s = GameServices.Settings;
        if (s == null) return true;
        if (!s.HasKey(LAST_ELAPSED_TIME_GIVEN) || !s.HasKey(ELAPSED_TIME_KEY)) return true;
        if (!getElapsed().dtSet) return true;
        if (!TrySince(s, LAST_ELAPSED_TIME_GIVEN, out var since)) return true;
        return since.TotalHours >= 4;
    }

    public static void setLastElapsedDayToToday()
    {
        var s = GameServices.Settings;
        if (s == null || !TrySince(s, ELAPSED_TIME_KEY, out var since)) return;
        s.SetInt(LAST_ELAPSED_DAY_GIVEN, (int)Math.Clamp((long)since.TotalDays, int.MinValue, int.MaxValue));
        Prefs.SetTicks(s, LAST_ELAPSED_TIME_GIVEN, getElapsed().dt.Ticks);
    }

    public static void setInitialTimeKey()
    {
        var s = GameServices.Settings;
        var r = getElapsed();
        if (s == null || !r.dtSet) return;
        Prefs.SetTicks(s, ELAPSED_TIME_KEY_TS, r.dt.Ticks);
        int level = GameData.gameData?.currentLevel ?? 0;
        s.SetInt(LAST_CLAIM_DAY_TS_ELAPSED, level >= 11 ? -1 : 0);
    }

    /// <summary>Days ready to claim on the second day count; 0 when not ready.</summary>
    public static int checkDailyRewardReadyTS()
    {
        var s = GameServices.Settings;
        if (s == null || !TrySince(s, ELAPSED_TIME_KEY_TS, out var since)) return 0;
        // Before the origin (the device restarted since) nothing is ready, whatever the last claim says.
        if (since < TimeSpan.Zero) return 0;
        int c = (int)Math.Min(int.MaxValue, (long)since.TotalDays);
        int b = Prefs.Int(s, LAST_CLAIM_DAY_TS_ELAPSED, 0);
        return b < c ? c - b : 0;
    }
}
