/*
 * Checks how energy grows back from a stored count and a stored base time, how spending and adding
 * change the two, and what the countdown shows. A test sets the count and the base, moves the game
 * clock and calls getEnergyNew, which turns each whole 29-minute period since the base into one
 * energy and moves the base on by the periods it used. Growth stops at the cap of 6, and reaching
 * it removes the base; a larger count can be stored but does not grow. The countdown and
 * quickEnergy are read after such a reading, because it is the reading that brings the stored
 * values up to date.
 */
using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Energy;

public class EnergyTests
{
    /// <summary>
    /// The time in which one energy grows back.
    /// </summary>
    private static readonly TimeSpan W = TimeSpan.FromMinutes(29);

    /// <summary>
    /// The base is a tick count kept as text, since it is too large for an int setting; null means
    /// that no base is stored.
    /// </summary>
    private static long? Base(SettingsStore s) =>
        s.HasKey("lost_energy") ? long.Parse(s.GetString("lost_energy"), CultureInfo.InvariantCulture) : null;

    private static void SetBase(SettingsStore s, DateTime at) =>
        s.SetString("lost_energy", at.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// In the first row 70 minutes hold two periods of 29, so 3 becomes 5 and the base moves 58
    /// minutes on, to 12 minutes ago. A count below the cap without a base gets one exactly a
    /// period back, so this reading grants nothing and the next can. A count of 20 is over the cap,
    /// and its old base is left alone.
    /// </summary>
    [Theory]
    // stored energy, base relative to now in minutes (null: none) -> reading, stored after, base after relative to now (null: none)
    [InlineData(3, -70.0, 5, 5, -12.0)]
    [InlineData(3, -600.0, 6, 6, null)]
    [InlineData(2, null, 2, 2, -29.0)]
    [InlineData(5, -28.0, 5, 5, -28.0)]
    [InlineData(5, -29.0, 6, 6, null)]
    [InlineData(0, -29.0 * 3 - 1, 3, 3, -1.0)]
    [InlineData(4, 10.0, 4, 4, 10.0)]
    [InlineData(20, -600.0, 20, 20, -600.0)]
    public void A_reading_grants_the_whole_periods_since_the_base_up_to_the_cap(int stored, double? baseMin, int reading, int storedAfter, double? baseAfterMin)
    {
        using var game = TestGame.Start();
        var s = game.Settings;
        var now = game.Clock.Now;
        s.SetInt("PLAYER_ENERGY", stored);
        // The key is deleted for null, so that the row surely starts without a base.
        if (baseMin is double m) SetBase(s, now.AddMinutes(m)); else s.DeleteKey("lost_energy");

        // This call does the granting and storing; the checks after it read what it left behind.
        Assert.Equal(reading, TestGame.Data.getEnergyNew());
        Assert.Equal(reading, TestGame.Data.quickEnergy);
        Assert.Equal(storedAfter, s.GetInt("PLAYER_ENERGY"));
        Assert.Equal(baseAfterMin is double a ? now.AddMinutes(a).Ticks : null, Base(s));
        Assert.False(TestGame.Data.forceResetTime);
    }

    [Fact]
    public void Seventy_minutes_after_the_base_the_countdown_shows_seventeen_minutes()
    {
        using var game = TestGame.Start();
        var s = game.Settings;
        s.SetInt("PLAYER_ENERGY", 3);
        SetBase(s, game.Clock.Now.AddMinutes(-70));
        Assert.Equal(5, TestGame.Data.getEnergyNew());
        // 70 minutes are two periods and 12 minutes, and 29 - 12 leaves 17. Nothing more is due,
        // because the base has already moved past the two periods granted.
        Assert.Equal(TimeSpan.FromMinutes(17), TestGame.Data.GetTimeToLife());
        Assert.Equal(0, TestGame.Data.getAddedEnergy());
    }

    [Fact]
    public void From_the_first_run_spending_down_to_the_cap_starts_no_timer_and_the_spend_below_it_does()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        var s = game.Settings;
        Assert.Equal(20, gd.getEnergyNew());
        Assert.Null(Base(s));
        int flushes = s.FlushCount;
        // A first run starts at 20, so fourteen spends end exactly at the cap of 6. That is not
        // below it, so no base is stored, yet each spend is still written to disk.
        for (int i = 0; i < 14; i++) Assert.True(gd.UseEnergy(i));
        Assert.Equal(6, s.GetInt("PLAYER_ENERGY"));
        Assert.Null(Base(s));
        Assert.Equal(flushes + 14, s.FlushCount);

        var spendAt = game.Clock.Now;
        Assert.True(gd.UseEnergy(0));
        // Going from 6 to 5 starts the timer at the moment of the spend.
        Assert.Equal(spendAt.Ticks, Base(s));
        Assert.Equal(5, gd.quickEnergy);

        game.Clock.AdvanceDevice(W.TotalSeconds);
        Assert.Equal(6, gd.getEnergyNew());
        Assert.Null(Base(s));
        Assert.Equal(TimeSpan.Zero, gd.GetTimeToLife());
    }

    /// <summary>
    /// The limit is one period of 29 minutes: 29.5 minutes ahead is too far and the base is set to
    /// now, while 10 minutes ahead is left as it is.
    /// </summary>
    [Theory]
    [InlineData(120.0, true)]
    [InlineData(29.5, true)]
    [InlineData(10.0, false)]
    public void A_base_in_the_future_restarts_the_period_only_when_it_is_more_than_one_period_ahead(double aheadMinutes, bool restarts)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        var s = game.Settings;
        var now = game.Clock.Now;
        s.SetInt("PLAYER_ENERGY", 3);
        SetBase(s, now.AddMinutes(aheadMinutes));
        // Taken before the reading, to show that a restart is flushed and that an unchanged base
        // causes no flush.
        int flushes = s.FlushCount;

        Assert.Equal(3, gd.getEnergyNew());
        Assert.Equal(3, s.GetInt("PLAYER_ENERGY"));
        Assert.Equal(restarts, gd.forceResetTime);
        Assert.Equal(restarts ? now.Ticks : now.AddMinutes(aheadMinutes).Ticks, Base(s));
        Assert.Equal(restarts, s.FlushCount > flushes);
        // The countdown runs to the base; the restarted one runs a full period.
        game.Clock.AdvanceDevice(1);
        // One second later the base from 120 minutes ahead, now restarted, shows 28:59, and the
        // one 10 minutes ahead shows 9:59.
        Assert.Equal(restarts ? W - TimeSpan.FromSeconds(1) : TimeSpan.FromMinutes(aheadMinutes) - TimeSpan.FromSeconds(1), gd.GetTimeToLife());
    }

    [Fact]
    public void A_base_a_little_ahead_grants_nothing_until_the_clock_passes_base_plus_one_period()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        var s = game.Settings;
        s.SetInt("PLAYER_ENERGY", 3);
        SetBase(s, game.Clock.Now.AddMinutes(10));
        // After 38 minutes the clock is 28 past the base, one short of a period; after two more it
        // is 30 past, and one energy is granted.
        game.Clock.AdvanceDevice(TimeSpan.FromMinutes(38).TotalSeconds);
        Assert.Equal(3, gd.getEnergyNew());
        game.Clock.AdvanceDevice(TimeSpan.FromMinutes(2).TotalSeconds);
        Assert.Equal(4, gd.getEnergyNew());
    }

    [Fact]
    public void Setting_the_clock_forward_grants_the_elapsed_periods_but_never_beyond_the_cap()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        gd.setCurrentEnergy(1, false);
        // This reading makes sure that a base is in place before the jump. Three days hold 148
        // periods, far more than the five missing up to the cap.
        gd.getEnergyNew();
        game.Clock.AdvanceWallClock(TimeSpan.FromDays(3).TotalSeconds);
        Assert.Equal(6, gd.getEnergyNew());
        Assert.Null(Base(game.Settings));
    }

    [Fact]
    public void Spending_the_last_unit_tags_low_energy_once_and_an_addition_clears_it()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        var s = game.Settings;
        OneSignalLXRControl.LoadOneSignal();
        var push = (LocalPushService)game.World.Services.Get<IPushService>()!;
        // With the base at the present moment no period is due, so energy stays where the test
        // puts it.
        s.SetString("lost_energy", game.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        gd.setCurrentEnergy(0, false);

        // A spend at zero is refused and has no side effects: the count stays at 0 and no tag is
        // sent.
        Assert.False(gd.UseEnergy(0));
        Assert.Equal(0, s.GetInt("PLAYER_ENERGY"));
        Assert.Empty(push.Changes);

        gd.setCurrentEnergy(1, false);
        // The spend that reaches zero uses up this marker and sends the second tag for it.
        s.SetInt("PURCHASE_EVENT_WAITER", 1);
        Assert.True(gd.UseEnergy(0));
        Assert.Equal(0, s.GetInt("PLAYER_ENERGY"));
        Assert.Equal(1, s.GetInt("LOW_EN_TAGGED"));
        Assert.False(s.HasKey("PURCHASE_EVENT_WAITER"));
        Assert.Equal(new[] { "low_energy=1", "last_prch_evnt=level_play" }, push.Changes.Select(c => c.Name + "=" + c.Value));

        // setCurrentEnergy leaves LOW_EN_TAGGED in place, so reaching zero a second time sends
        // nothing more.
        gd.setCurrentEnergy(1, false);
        Assert.True(gd.UseEnergy(0));
        Assert.Equal(2, push.Changes.Count);

        // addEnergy removes the marker and deletes the tag, so the last recorded change is a
        // deletion.
        gd.addEnergy(1, true);
        Assert.False(s.HasKey("LOW_EN_TAGGED"));
        Assert.True(push.Changes[^1].Deleted);
        Assert.False(push.Tags.ContainsKey("low_energy"));
    }

    [Fact]
    public void An_addition_above_the_cap_stops_regeneration_until_the_count_is_below_it_again()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        var s = game.Settings;
        // Goes from 6 to 5, which starts the timer that the addition then has to stop.
        gd.setCurrentEnergy(6, false);
        gd.UseEnergy(0);
        Assert.NotNull(Base(s));
        var display = new GameObject(game.World, "counter").AddComponent<CountingDisplay>();
        gd.AddToEnergyGoldUpdate(display.GameObject);

        gd.addEnergy(51, true);
        Assert.Equal(56, s.GetInt("PLAYER_ENERGY"));
        Assert.Null(Base(s));
        Assert.Equal((1, 56), (display.Calls, display.LastEnergy));
        // Five hours would hold ten periods, but 56 is above the cap and has no base, so the
        // reading changes nothing.
        game.Clock.AdvanceDevice(TimeSpan.FromHours(5).TotalSeconds);
        Assert.Equal(56, gd.getEnergyNew());
        Assert.Null(Base(s));
    }

    [Fact]
    public void The_out_of_energy_level_only_grows()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        gd.setLastLevelOOE(15, false);
        // A lower level is ignored, whatever the second argument; 20 - 15 then gives the same 5
        // from both ways of asking.
        gd.setLastLevelOOE(12, true);
        Assert.Equal(15, game.Settings.GetInt("LastLevelOOE"));
        Assert.Equal(15, gd.getLastLevelOOE());
        gd.currentLevel = 20;
        Assert.Equal(5, gd.getLevelsSinceOOE());
        Assert.Equal(5, gd.getLevelsSinceOOECheap());
    }

    /// <summary>Reads the energy every frame, as the HUD's energy counter does.</summary>
    private sealed class EnergyCounter : Component
    {
        protected override void Update() => GameData.gameData?.getEnergyNew();
    }

    [Fact]
    public void Advancing_the_device_clock_in_a_script_regenerates_energy_end_to_end()
    {
        using var dir = new TempDir();
        using var game = TestGame.Start(dir.Path);
        // Stands in for the HUD, so energy grows in the script's frames without the test asking
        // for it; Persistent keeps the object when scenes change.
        new GameObject(game.World, "energy") { Persistent = true }.AddComponent<EnergyCounter>();
        var gd = TestGame.Data;
        for (int i = 0; i < 17; i++) gd.UseEnergy(i);
        Assert.Equal(3, gd.getEnergyNew());

        var dump = dir.File("after.json");
        // The frames must run between the clock step and the dump, since the counter stores the
        // new energy in its update. Two periods and a minute turn 3 into 5.
        game.Run($"advance-clock {W.TotalSeconds * 2 + 60}\nframes 2\ndump-prefs {dump}");
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
            Assert.Equal(5, doc.RootElement.GetProperty("PLAYER_ENERGY").GetInt32());
        Assert.Equal(5, gd.quickEnergy);

        // One more period reaches the cap, and the base is then gone from the dump altogether.
        game.Run($"advance-clock {W.TotalSeconds}\nframes 1\ndump-prefs {dump}");
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            Assert.Equal(6, doc.RootElement.GetProperty("PLAYER_ENERGY").GetInt32());
            Assert.False(doc.RootElement.TryGetProperty("lost_energy", out _));
        }
    }
}
