using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Whether a daily gift is due. Days are counted on the back end's server time from an origin at
/// the player's local midnight, so a changed device date brings no gift early; without server
/// time the device's time since boot (<see cref="ElapsedTimeControl"/>) stands in after a wait.
/// A due gift stays due for the run until it is claimed. Lives beside the player state
/// (<c>GameData.drts</c>).
/// </summary>
public sealed class DailyRewardTimeStamp : Component
{
    public const string SERVER_INITIAL_DAILY_TS_DATE = "INITIAL_DAILY_TS_DATE";
    public const string SERVER_LAST_CLAIM_DAY_TS = "LAST_CLAIM_DAY_TS";
    public const string ELAPSED_LAST_CLAIM_DAY_TS = ElapsedTimeControl.LAST_CLAIM_DAY_TS_ELAPSED;
    public const string REWARD_STREAK = "RewardStreak";

    /// <summary>Real seconds after which a login is renewed.</summary>
    public const float LoginLifetime = 42000f;
    /// <summary>Real seconds a server time stays fresh.</summary>
    public const float ServerTimeLifetime = 4200f;
    /// <summary>Frame seconds between two boot-clock fallback checks.</summary>
    public const float ElapsedWait = 550f;
    /// <summary>Seconds between two server-time requests (frame clock) or two login attempts (real time).</summary>
    public const float RequestGap = 300f;
    /// <summary>Players above this level get their first gift as soon as the first server time arrives.</summary>
    public const int FirstDayGiftLevel = 40;

    /// <summary><see cref="SERVER_TIME"/> holds a fresh server time.</summary>
    public bool timeHasBeenSet;
    /// <summary>The server time of the last successful request (not advanced afterwards).</summary>
    public DateTime SERVER_TIME;
    public float lastServerSetTime;
    /// <summary>The boot clock at that answer (ticks), or -1: time the device spent asleep counts against a server time's freshness too.</summary>
    public long lastServerSetBoot = -1;
    public float lastElapsedWait;
    public float lastLoginAttempt;
    public float lastGetServerTimeRequest;
    /// <summary>A gift is due and not yet claimed in this run.</summary>
    public bool dailyRewardAvailable;

    /// <summary>Test hook: a reward counts as due whatever the clocks say.</summary>
    internal bool dueForTesting;

    private SettingsStore S => World.Settings;
    private float Real => Clock.RealtimeSinceStartup;
    private float FrameTime => Clock.Time;

    protected override void Start()
    {
        lastElapsedWait = FrameTime;
        lastServerSetTime = Real;
        lastLoginAttempt = lastGetServerTimeRequest = -RequestGap - 1;
        if (!S.HasKey(ElapsedTimeControl.ELAPSED_TIME_KEY_TS)) ElapsedTimeControl.setInitialTimeKey();
        DailyClaimRecord.FinishLeftOver(S);
        checkDailyTS();
    }

    /// <summary>Whether a gift is due; may start a login, a server-time request or a boot-clock check.</summary>
    public bool checkDailyTS()
    {
        if (dueForTesting || dailyRewardAvailable) return true;
        float real = Real;
        if (PlayFabControl.isLoggedIn && real - PlayFabControl.lastLoginTime > LoginLifetime)
        {
            // A login this old may have expired on the server: a new one, then a new time.
            PlayFabControl.isLoggedIn = false;
            timeHasBeenSet = false;
            StartRoutine(loginGenericWait(1f));
            return false;
        }
        if (ServerTimeStale()) timeHasBeenSet = false;
        else if (timeHasBeenSet)
        {
            if (!S.HasKey(SERVER_INITIAL_DAILY_TS_DATE)) return false;
            if (getDaysSinceOrigin(SERVER_TIME) - LastClaimDay() <= 0) return false;
            setRewardActive(0);
            return true;
        }
        if (PlayFabControl.isLoggedIn) getServerTime();
        else StartRoutine(loginGenericWait(0.4f));

        if (FrameTime - lastElapsedWait > ElapsedWait)
        {
            int n = ElapsedTimeControl.checkDailyRewardReadyTS();
            lastElapsedWait = FrameTime;
            if (n > 0)
            {
                Log.Info("daily reward: no server time; the boot clock says a gift is due");
                setRewardActive(n);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The server time is not advanced after its answer, so it goes stale after a while of real
    /// time, and equally after that much time on the boot clock, which goes on while the device
    /// sleeps with the game in the background (a night away must not leave yesterday's time fresh).
    /// </summary>
    private bool ServerTimeStale()
    {
        if (Real - lastServerSetTime >= ServerTimeLifetime) return true;
        if (lastServerSetBoot < 0) return false;
        var boot = ElapsedTimeControl.getElapsed();
        return boot.dtSet && boot.dt.Ticks - lastServerSetBoot >= (long)(ServerTimeLifetime * TimeSpan.TicksPerSecond);
    }

    /// <summary>The day of the last claim; one that does not read is logged and makes today's gift due (its claim writes a good value).</summary>
    private int LastClaimDay()
    {
        if (!S.HasKey(SERVER_LAST_CLAIM_DAY_TS)) return 0;
        if (Prefs.TryInt(S, SERVER_LAST_CLAIM_DAY_TS, out var day)) return day;
        Log.Warn($"daily reward: \"{SERVER_LAST_CLAIM_DAY_TS}\" does not read as a day; today's gift is due");
        return int.MinValue / 2;
    }

    /// <summary>Asks the back end for its time, at most once per <see cref="RequestGap"/> of frame time.</summary>
    public void getServerTime()
    {
        if (FrameTime - lastGetServerTimeRequest < RequestGap) return;
        lastGetServerTimeRequest = FrameTime;
        PlayFabControl.GetServerTime(t =>
        {
            if (Alive(this)) setTime(t);
        }, e => Log.Info($"daily reward: no server time ({e.Error})"));
    }

    /// <summary>Logs in to the back end after the wait (at most once per <see cref="RequestGap"/> of real time), then asks for the time.</summary>
    public IEnumerator loginGenericWait(float waitTime)
    {
        if (Real - lastLoginAttempt < RequestGap) yield break;
        lastLoginAttempt = Real;
        yield return Wait.Seconds(waitTime);
        if (PlayFabControl.isLoggedIn) yield break;
        PlayFabControl.loginGeneric(_ =>
        {
            if (Alive(this)) getServerTime();
        }, e => Log.Info($"daily reward: the back-end login failed ({e.Error})"));
    }

    /// <summary>Takes a server time; the first ever sets the origin at the player's last local midnight.</summary>
    public void setTime(DateTime serverTime)
    {
        var s = S;
        if (!s.HasKey(SERVER_INITIAL_DAILY_TS_DATE))
        {
            var t = Clock.Now.TimeOfDay;
            var origin = t.Ticks < serverTime.Ticks ? serverTime - t : serverTime;
            Prefs.SetTicks(s, SERVER_INITIAL_DAILY_TS_DATE, origin.Ticks);
            var boot = ElapsedTimeControl.getElapsed();
            if (boot.dtSet) Prefs.SetTicks(s, ElapsedTimeControl.ELAPSED_TIME_KEY_TS, boot.dt.Ticks);
            int first = (GameData.gameData?.currentLevel ?? 0) > FirstDayGiftLevel ? -1 : 0;
            s.SetInt(SERVER_LAST_CLAIM_DAY_TS, first);
            s.SetInt(ELAPSED_LAST_CLAIM_DAY_TS, first);
            s.Flush();
        }
        SERVER_TIME = serverTime;
        timeHasBeenSet = true;
        lastServerSetTime = Real;
        var at = ElapsedTimeControl.getElapsed();
        lastServerSetBoot = at.dtSet ? at.dt.Ticks : -1;
        checkDailyTS();
    }

    /// <summary>Whole days from the origin to <paramref name="serverTime"/>, truncated toward zero.</summary>
    public int getDaysSinceOrigin(DateTime serverTime)
    {
        var s = S;
        if (!Prefs.TryTicks(s, SERVER_INITIAL_DAILY_TS_DATE, out var origin))
        {
            Log.Warn($"daily reward: the origin \"{SERVER_INITIAL_DAILY_TS_DATE}\" does not read; it starts again at the server time");
            origin = serverTime.Ticks;
            Prefs.SetTicks(s, SERVER_INITIAL_DAILY_TS_DATE, origin);
        }
        long days = (serverTime.Ticks - origin) / TimeSpan.TicksPerDay;
        return (int)Math.Clamp(days, int.MinValue / 2, int.MaxValue / 2);
    }

    /// <summary>Marks the gift due and re-arms the store's free giveaway.</summary>
    public void setRewardActive(int daysSinceLastClaim)
    {
        dailyRewardAvailable = true;
        var gd = GameData.gameData;
        int avail = gd == null || gd.currentEnergy > 7 ? 0 : (GameData.masterRandom?.Next(2) ?? World.Random.Range(0, 2));
        S.SetInt(GameData.STORE_GIVEAWAY_AVAIL, avail);
        if (S.HasKey(GameData.HAS_SEEN_STORE_GIVEAWAY)) S.DeleteKey(GameData.HAS_SEEN_STORE_GIVEAWAY);
    }

    /// <summary>
    /// Records today's claim on both clocks. The caller flushes, with the gift it pays. A claim day
    /// never goes back: a server clock that went back cannot make the same days due twice.
    /// </summary>
    public void claimReward()
    {
        var s = S;
        if (ServerTimeStale()) timeHasBeenSet = false;
        if (s.HasKey(ElapsedTimeControl.ELAPSED_TIME_KEY_TS) && ElapsedTimeControl.TrySince(s, ElapsedTimeControl.ELAPSED_TIME_KEY_TS, out var since))
        {
            int bootDay = (int)Math.Clamp((long)since.TotalDays, 0, int.MaxValue / 2);
            s.SetInt(ELAPSED_LAST_CLAIM_DAY_TS, Math.Max(bootDay, Prefs.Int(s, ELAPSED_LAST_CLAIM_DAY_TS, 0)));
        }
        int last = LastClaimDay();
        if (timeHasBeenSet && s.HasKey(SERVER_INITIAL_DAILY_TS_DATE))
        {
            int today = getDaysSinceOrigin(SERVER_TIME);
            if (today < last) Log.Warn($"daily reward: the server day {today} is before the last claim's {last}; the claim day stays");
            s.SetInt(SERVER_LAST_CLAIM_DAY_TS, Math.Max(today, last));
        }
        else if (s.HasKey(SERVER_LAST_CLAIM_DAY_TS)) s.SetInt(SERVER_LAST_CLAIM_DAY_TS, Counters.Add(Math.Max(last, -1), 1));
        dailyRewardAvailable = false;
        dueForTesting = false;
    }

    /// <summary>The gift letters of the current row, empty when absent.</summary>
    public string getStreakCount() => Prefs.String(S, REWARD_STREAK, "");

    public void addToStreak(char val) => S.SetString(REWARD_STREAK, getStreakCount() + val.ToString());

    public void resetStreak() => S.SetString(REWARD_STREAK, "");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"daily clock: server time {(timeHasBeenSet ? SERVER_TIME.ToString("O", CultureInfo.InvariantCulture) : "none")}, due {dailyRewardAvailable}");
}
