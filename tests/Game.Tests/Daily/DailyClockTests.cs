using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Daily.DailyGame;

namespace Wordlands.Game.Tests.Daily;

/// <summary>
/// The daily gift's clock: days counted on the back end's server time from the player's local
/// midnight, the first day's rule by level, the boot-clock fallback without a back end, and what
/// damaged or moving clocks may and may not do.
/// </summary>
public class DailyClockTests
{
    [Theory]
    [InlineData(40, false)]
    [InlineData(41, true)]
    public void The_first_server_time_brings_a_gift_at_once_only_above_level_40(int level, bool due)
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, level);
        UntilServerTime(g);
        Assert.True(g.Settings.HasKey(DailyRewardTimeStamp.SERVER_INITIAL_DAILY_TS_DATE));
        Assert.Equal(due, Drts.checkDailyTS());
        Assert.Equal(due ? -1 : 0, g.Settings.GetInt(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS));
        // Either way the next server day brings one.
        if (!due) Assert.True(NextDay(g));
    }

    [Theory]
    // seconds after a first server time at 23:59 local, the day number, whether a gift is due (level 30)
    [InlineData(0, 0, false)]
    [InlineData(59, 0, false)]
    [InlineData(61, 1, true)]
    [InlineData(86400 + 59, 1, true)]
    [InlineData(86400 + 61, 2, true)]
    public void Days_start_at_the_players_local_midnight(int after, int day, bool due)
    {
        using var dir = new TempDir();
        // No back end: only the times given here count.
        using var g = Open(dir.Path, 30, now: new DateTime(2026, 12, 27, 23, 59, 0, DateTimeKind.Local), args: ["--backend", "never"]);
        var first = g.Clock.UtcNow;
        Drts.setTime(first);
        Assert.Equal(0, Drts.getDaysSinceOrigin(first));
        Drts.setTime(first.AddSeconds(after));
        Assert.Equal(day, Drts.getDaysSinceOrigin(Drts.SERVER_TIME));
        Assert.Equal(due, Drts.checkDailyTS());
    }

    [Fact]
    public void A_claim_ends_the_day_and_the_next_server_day_brings_the_next_gift()
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50);
        UntilServerTime(g);
        Assert.True(Drts.checkDailyTS());
        Drts.claimReward();
        Assert.Equal(0, g.Settings.GetInt(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS));
        Assert.False(Drts.checkDailyTS());
        // Later the same day (a fresh time from the server) still nothing; the next day, one.
        Assert.False(NextDay(g, 8));
        Assert.True(NextDay(g, 16));
        Drts.claimReward();
        Assert.Equal(1, g.Settings.GetInt(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS));
        // Two days missed: one gift, not three.
        Assert.True(NextDay(g, 72));
        Drts.claimReward();
        Assert.False(Drts.checkDailyTS());
        Assert.Equal(4, g.Settings.GetInt(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS));
    }

    [Fact]
    public void A_night_away_on_the_device_and_a_level_later_the_gift_panel_opens_on_arrival()
    {
        using var dir = new TempDir();
        // Today's gift taken already.
        using var life = Lifecycle.LifeGame.Open(dir.Path, prefs: s => Complete.CompleteFlowTests.AtLevel(s, 0, 10, 24));
        var g = life.Game;
        UntilServerTime(g);
        Assert.False(Drts.checkDailyTS());
        // The device and boot clocks move on (the game in the background overnight); real time does not.
        g.Run("advance-clock 86400");
        Assert.Null(Arrive(g));
        // Back in the game for a while: past the wait between two server-time requests.
        g.Skip(DailyRewardTimeStamp.RequestGap + 1);
        life.Play().FinishLevel().UntilCompletePanel();
        g.Wait(0.5f);
        g.TapName(CompletePanelSuperFlow.HomeButtonName);
        Online.OnlineGame.Until(g, () => Panel(g) != null, 15);
        Assert.True(Drts.dailyRewardAvailable);
        life.Quit();
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(5, true)]
    public void A_new_gift_day_rearms_the_stores_giveaway(int energy, bool mayBeOffered)
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50, s => s.SetInt(GameData.HAS_SEEN_STORE_GIVEAWAY, 1));
        GameData.gameData!.currentEnergy = energy;
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            g.Settings.SetInt(GameData.HAS_SEEN_STORE_GIVEAWAY, 1);
            Drts.setRewardActive(0);
            Assert.False(g.Settings.HasKey(GameData.HAS_SEEN_STORE_GIVEAWAY));
            seen.Add(g.Settings.GetInt(GameData.STORE_GIVEAWAY_AVAIL));
        }
        Assert.Equal(mayBeOffered ? new HashSet<int> { 0, 1 } : new HashSet<int> { 0 }, seen);
    }

    [Theory]
    [InlineData(2 * 86400)]
    [InlineData(-86400)]
    public void Moving_the_device_date_brings_no_gift_while_the_server_day_stays(double seconds)
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50);
        UntilServerTime(g);
        Drts.claimReward();
        // The player changes the device's date; the server's clock does not follow it.
        g.Clock.AdvanceWallClock(seconds);
        ServerClock.Of(g.World).OffsetSeconds = -seconds;
        Assert.False(NextDay(g, 2));
        Assert.Equal(0, g.Settings.GetInt(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS));
    }

    [Fact]
    public void A_server_clock_that_goes_back_never_makes_a_claimed_day_due_again()
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50);
        UntilServerTime(g);
        Drts.claimReward();
        Assert.True(NextDay(g, 48));
        Drts.claimReward();
        Assert.Equal(2, g.Settings.GetInt(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS));
        // Back two days: nothing due, and a claim there (a stale due flag) keeps the claimed day.
        ServerClock.Of(g.World).OffsetSeconds = -2 * 86400;
        Assert.False(NextDay(g, 2));
        Drts.setRewardActive(0);
        Drts.claimReward();
        Assert.Equal(2, g.Settings.GetInt(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS));
        // Forward again to the claimed day: still nothing; the day after, one.
        ServerClock.Of(g.World).OffsetSeconds = 0;
        Assert.False(NextDay(g, 2));
        Assert.True(NextDay(g, 24));
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("never")]
    public void Without_a_back_end_the_boot_clock_brings_the_gift_after_its_wait(string mode)
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50, args: ["--backend", mode]);
        g.Wait(2);
        Assert.False(Drts.timeHasBeenSet);
        Assert.False(Drts.checkDailyTS());
        // The fallback asks only after its wait of frame time.
        g.Skip(DailyRewardTimeStamp.ElapsedWait + 5);
        Assert.True(Drts.checkDailyTS());
        Drts.claimReward();
        Assert.False(g.Settings.HasKey(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS));
        g.Skip(DailyRewardTimeStamp.ElapsedWait + 5);
        Assert.False(Drts.checkDailyTS());
        g.Skip(86400);
        Assert.True(Drts.checkDailyTS());
    }

    [Fact]
    public void A_claim_on_the_boot_clock_moves_the_server_day_by_one_and_the_server_catches_up()
    {
        using var dir = new TempDir();
        using var g = Open(dir.Path, 50);
        UntilServerTime(g);
        Drts.claimReward();
        var back = LocalBackEnd.Of(g.World)!;
        back.Mode = new StandInMode(StandInAnswer.Fail);
        PlayFabControl.isLoggedIn = false;
        // Three days without the server: the boot clock gives one gift.
        g.Skip(3 * 86400);
        Drts.checkDailyTS();
        g.Wait(1);
        g.Skip(DailyRewardTimeStamp.ElapsedWait + 5);
        Assert.True(Drts.checkDailyTS());
        Drts.claimReward();
        Assert.Equal(1, g.Settings.GetInt(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS));
        // The server back: day 3 against a claim on day 1 makes one more gift due.
        back.Mode = StandInMode.Ok;
        g.Skip(DailyRewardTimeStamp.RequestGap + 5);
        Drts.checkDailyTS();
        UntilServerTime(g);
        Assert.True(Drts.checkDailyTS());
    }

    [Theory]
    [InlineData(DailyRewardTimeStamp.SERVER_INITIAL_DAILY_TS_DATE, "not a time", false)]
    [InlineData(DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS, "yesterday", true)]
    public void A_damaged_stored_day_is_logged_and_read_safely(string key, string value, bool dueNow)
    {
        using var dir = new TempDir();
        using (var first = Open(dir.Path, 50))
        {
            UntilServerTime(first);
            Drts.claimReward();
            first.Settings.SetString(key, value);
            first.Quit();
        }
        var lines = new List<string>();
        using var log = Log.Capture((_, m) => { lock (lines) lines.Add(m); });
        using var g = Open(dir.Path, 50);
        UntilServerTime(g);
        Assert.Equal(dueNow, Drts.checkDailyTS());
        lock (lines) Assert.Contains(lines, l => l.Contains(key, StringComparison.Ordinal));
        // After a claim (or the next day) the stored values read again and count on.
        if (dueNow) { Drts.claimReward(); Assert.False(Drts.checkDailyTS()); }
        Assert.True(Prefs.TryTicks(g.Settings, DailyRewardTimeStamp.SERVER_INITIAL_DAILY_TS_DATE, out _));
        Assert.True(Prefs.TryInt(g.Settings, DailyRewardTimeStamp.SERVER_LAST_CLAIM_DAY_TS, out _));
        Assert.True(NextDay(g));
    }

    [Fact]
    public void A_friends_connect_a_day_later_refreshes_the_clock_and_the_new_days_gift_falls_due()
    {
        using var online = new TempDir();
        using var dir = new TempDir();
        using var g = Online.CloudSaveTests.Profile(dir.Path, online.Path, "Ada", s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 50));
        UntilServerTime(g);
        Drts.claimReward();
        Assert.False(Drts.checkDailyTS());
        // A day on every clock; nothing asks the clock again until the player connects to friends.
        g.Skip(24 * 3600);
        Assert.False(Drts.dailyRewardAvailable);
        Online.CloudSaveTests.Login(g, waitUpload: false);
        Online.OnlineGame.Until(g, () => Drts.dailyRewardAvailable, 10);
        Assert.True(Drts.dailyRewardAvailable);
    }
}
