using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The device's time since boot, which keeps the daily-reward and come-back bookkeeping free of the
/// wall clock the player can change. All day counts are differences of two boot-clock readings.
/// A restart of the device starts the boot clock again from zero, below every reading already
/// stored; the readings given out here therefore carry the time counted before each restart
/// ("BOOT_CLOCK_CARRY"), so they only ever grow and the day counts go on where they stood.
/// </summary>
public static class ElapsedTimeControl
{
    /// <summary>The boot clock as a date whose tick count is the time since boot; dtSet is false when it could not be read.</summary>
    public readonly record struct DateResponse(DateTime dt, bool dtSet);

    public const string ATTEMPTED_TO_SET_ELAPSED = "ATTEMPTED_TO_SET_ELAPSED";
    public const string ELAPSED_TIME_KEY = "ELAPSED_TIME_KEY";
    public const string ELAPSED_TIME_GIFT_KEY = "ELAPSED_TIME_GIFT_KEY";
    public const string INITIAL_DATE_TIME_OPEN = CoreKeys.INITIAL_DATE_TIME_OPEN;
    public const string LAST_ELAPSED_DAY_GIVEN = "LAST_ELAPSED_DAY_GIVEN";
    public const string LAST_ELAPSED_TIME_GIVEN = "LAST_ELAPSED_TIME_GIVEN";
    public const string ELAPSED_TIME_KEY_TS = "ELAPSED_TIME_KEY_TS";
    public const string LAST_CLAIM_DAY_TS_ELAPSED = "LAST_CLAIM_DAY_TS_ELAPSED";
    /// <summary>Ticks: boot-clock time counted before the device's latest restart.</summary>
    public const string BOOT_CLOCK_CARRY = "BOOT_CLOCK_CARRY";
    /// <summary>Ticks: the latest reading given out (with the carry), kept so that a restart shows.</summary>
    public const string BOOT_CLOCK_LAST_READING = "BOOT_CLOCK_LAST_READING";

    /// <summary>The stored boot-clock times; a save from before the last reading was kept shows a restart against these.</summary>
    private static readonly string[] StoredTimes =
        { ELAPSED_TIME_KEY, ELAPSED_TIME_GIFT_KEY, INITIAL_DATE_TIME_OPEN, LAST_ELAPSED_TIME_GIVEN, ELAPSED_TIME_KEY_TS };

    public static DateResponse getElapsed()
    {
        var clock = GameServices.Clock;
        if (clock == null) return new DateResponse(DateTime.MinValue, false);
        long raw = -1;
        try
        {
            if (clock.HasBootClock) raw = clock.BootTicks;
        }
        catch (Exception e)
        {
            Log.Warn($"boot clock: cannot read it: {e.Message}");
        }
        if (raw < 0) return new DateResponse(clock.Now, false);
        var s = GameServices.Settings;
        long ticks = s == null ? raw : Counted(s, raw);
        if (ticks > DateTime.MaxValue.Ticks) return new DateResponse(clock.Now, false);
        return new DateResponse(new DateTime(ticks), true);
    }

    /// <summary>
    /// Reads the boot clock once, so that a restart of the device since the last run is taken into
    /// account before anything counts days, and keeps the latest reading when the game loses focus
    /// or quits (a restart usually follows one of them).
    /// </summary>
    public static void checkForRestart()
    {
        var world = GameServices.World;
        if (world == null) return;
        world.Services.GetOrAdd(() => new ReadingKeeper(world));
        getElapsed();
    }

    /// <summary>
    /// Notes the latest reading at the moments a device restart may follow. In the background the
    /// game may never run again before the restart, so the note is saved at once there; the quit
    /// saves the store anyway.
    /// </summary>
    private sealed class ReadingKeeper
    {
        public ReadingKeeper(World world)
        {
            world.FocusChanged += focused =>
            {
                if (focused || GameServices.World != world) return;
                getElapsed();
                if (world.Settings.Dirty) world.Settings.Flush();
            };
            world.Quitting += () => { if (GameServices.World == world) getElapsed(); };
        }
    }

    /// <summary>
    /// The boot clock plus the time counted before the latest restart. A raw reading below the last
    /// one given out means the device restarted: the time counted so far becomes the new carry, and
    /// the time since the new boot counts on from there. The unknown time the device was off is not
    /// counted, so no day is ever counted twice.
    /// </summary>
    private static long Counted(SettingsStore s, long raw)
    {
        long last = LastReading(s);
        long carry = 0;
        if (s.HasKey(BOOT_CLOCK_CARRY) && !Prefs.TryTicks(s, BOOT_CLOCK_CARRY, out carry))
        {
            // A damaged carry: the count goes on from the last reading rather than jump or count the uptime twice.
            carry = Math.Max(0, last - raw);
            Prefs.SetTicks(s, BOOT_CLOCK_CARRY, carry);
        }
        long now = raw + carry;
        if (now < last)
        {
            carry = last;
            now = raw + carry;
            Prefs.SetTicks(s, BOOT_CLOCK_CARRY, carry);
            Log.Info("boot clock: the device restarted; " + TimeSpan.FromTicks(carry).TotalDays.ToString("0.##", CultureInfo.InvariantCulture)
                + " days counted before it carry over");
        }
        if (now != last) Prefs.SetTicks(s, BOOT_CLOCK_LAST_READING, now);
        return now;
    }

    /// <summary>The last reading given out; in a save that has none, the latest stored boot-clock time.</summary>
    private static long LastReading(SettingsStore s)
    {
        if (s.HasKey(BOOT_CLOCK_LAST_READING) && Prefs.TryTicks(s, BOOT_CLOCK_LAST_READING, out var last)) return last;
        long latest = 0;
        foreach (var key in StoredTimes)
            if (s.HasKey(key) && Prefs.TryTicks(s, key, out var t) && t > latest) latest = t;
        return latest;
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

    /// <summary>Boot-clock time since the stored time; false when either is missing or unreadable.</summary>
    public static bool TrySince(SettingsStore s, string key, out TimeSpan since)
    {
        since = TimeSpan.Zero;
        var r = getElapsed();
        if (!r.dtSet || !Prefs.TryTicks(s, key, out var origin)) return false;
        since = TimeSpan.FromTicks(r.dt.Ticks - origin);
        return true;
    }

    /// <summary>
    /// Whether the boot clock has counted at most <paramref name="window"/> since the first start
    /// ("INITIAL_DATE_TIME_OPEN"); false when that time is missing or the boot clock unreadable.
    /// The first days' once-only reports (the 72-hour window) ask this.
    /// </summary>
    public static bool insideFirstOpenWindow(TimeSpan window)
    {
        var s = GameServices.Settings;
        return s != null && TrySince(s, INITIAL_DATE_TIME_OPEN, out var since) && since <= window;
    }

    public static bool checkDailyRewardReady()
    {
        var s = GameServices.Settings;
        if (s == null || !TrySince(s, ELAPSED_TIME_KEY, out var since)) return false;
        // An origin ahead of the clock can only be damage; nothing is ready from it.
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
        // Before the origin (a damaged save) nothing is ready, whatever the last claim says.
        if (since < TimeSpan.Zero) return 0;
        int c = (int)Math.Min(int.MaxValue, (long)since.TotalDays);
        int b = Prefs.Int(s, LAST_CLAIM_DAY_TS_ELAPSED, 0);
        return b < c ? c - b : 0;
    }
}
