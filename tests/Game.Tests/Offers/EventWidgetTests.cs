using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Offers;

/// <summary>
/// The tournament, festival and pet-offer widgets of the home, with network time and without it
/// (the stand-in switched offline), driven on the injected clock.
/// </summary>
public class EventWidgetTests
{
    private static HouseController House => BuildGame.House;

    private static BuildGame Open(TempDir dir, bool online, int level = 50, Action<SettingsStore>? prefs = null)
    {
        var g = BuildGame.Open(dir.Path, 5000, built: 2, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            prefs?.Invoke(s);
        });
        if (online) AskNetworkTime(g);
        else
        {
            g.Game.Run("network-time offline");
            Assert.False(NTPGetter.validTimeSet);
        }
        return g;
    }

    /// <summary>Asks the network-time stand-in, as the start screen does, and waits for its answer.</summary>
    internal static void AskNetworkTime(BuildGame g)
    {
        BuildGame.Data.ntpGetter!.RefreshNetworkTimeAsync(null);
        // The answer comes from network time's worker thread: a real millisecond a frame lets it run.
        for (int i = 0; i < 170 && !NTPGetter.validTimeSet; i++) { g.Game.Frames(1); Thread.Sleep(1); }
    }

    private static string Ticks(DateTime t) => t.Ticks.ToString(CultureInfo.InvariantCulture);

    private static void StageTournament(SettingsStore s, DateTime end, bool success)
    {
        s.SetString(EventState.CUR_TOURNAMENT_END, Ticks(end));
        s.SetInt(EventState.TOURNAMENT_ACTIVE, 1);
        s.SetInt(EventState.CUR_TOURNAMENT_TYPE, 2);
        s.SetInt(EventState.CUR_TOURN_REWARD_TYPE, 1);
        s.SetInt(EventState.CUR_TOURNAMENT_GOAL_VAL, 10);
        s.SetInt(EventState.CURRENT_TOURNAMENT_PROGRESS, 3);
        if (success) s.SetInt(EventState.TOURNAMENT_SUCESS, 1);
    }

    private static void StageFestival(SettingsStore s, DateTime end, bool unclaimed)
    {
        s.SetString(EventState.CUR_FESTIVAL_END, Ticks(end));
        s.SetInt(EventState.FESTIVAL_ACTIVE, 1);
        // With tiers unclaimed: the winter festival climbed 10 levels (its first three tiers); else a kind without content.
        s.SetInt(EventState.CUR_FESTIVAL_TYPE, unclaimed ? 0 : 3);
        s.SetInt(EventState.BIG_FESTIVAL_RUNNING, 1);
        if (unclaimed)
        {
            s.SetInt(EventState.UNCLAIMED_FESTIVAL_REWARD, 1);
            s.SetInt(EventState.FESTIVAL_START_LEVEL, 40);
        }
        // The last mini festival is over and the next not yet due: none comes in once the big one is gone.
        s.SetString(LiveOpsControl.LAST_MINIFESTIVAL_TIME, Ticks(end.ToUniversalTime().AddHours(-40)));
    }

    private static string? WidgetText(GameObject? w) => w is { IsAlive: true, IsDestroyQueued: false } ? w.GetComponent<EventWidget>()!.TimeText : null;

    [Theory]
    // network time, hours to the end, claimed success, expected text (null: no widget), event kept
    // The tournament's countdown shows its seconds always; a won one says so past its end.
    [InlineData(true, 3, false, "2h 59:30", true)]
    [InlineData(false, 3, false, "Active", true)]
    [InlineData(true, -1, false, null, false)]
    [InlineData(true, -1, true, "Complete!", true)]
    [InlineData(false, -1, false, "Active", true)]
    [InlineData(true, 50, false, "2d 1h 59:30", true)]
    public void The_tournament_widget_counts_down_with_network_time_and_an_expired_one_is_cleared(bool online, int hours, bool success, string? text, bool kept)
    {
        using var dir = new TempDir();
        using var g = Open(dir, online);
        var s = g.Settings;
        StageTournament(s, g.Game.Clock.Now.AddHours(hours).AddSeconds(-30), success);
        House.checkTournaments();
        g.Game.Frames(2);
        // The first check after the end clears the event; the widget goes on the next check.
        House.checkTournaments();
        g.Game.Frames(2);
        Assert.Equal(text, WidgetText(House.tourneyInst));
        Assert.Equal(kept, s.HasKey(EventState.CUR_TOURNAMENT_END));
        Assert.Equal(kept, s.HasKey(EventState.TOURNAMENT_ACTIVE));
        if (text != null) Assert.Equal(success ? "Done!" : "3/10", House.tourneyInst!.GetComponent<TournamentControl>()!.progressLabel!.Text);
    }

    [Fact]
    public void A_tournament_widget_made_without_network_time_starts_counting_once_it_is_back()
    {
        using var dir = new TempDir();
        using var g = Open(dir, online: false);
        StageTournament(g.Settings, g.Game.Clock.Now.AddMinutes(30), success: false);
        House.checkTournaments();
        var widget = House.tourneyInst;
        Assert.Equal("Active", WidgetText(widget));
        g.Game.Run("network-time online");
        AskNetworkTime(g);
        House.checkTournaments();
        g.Game.Frames(1);
        Assert.Same(widget, House.tourneyInst);
        Assert.StartsWith("29:", WidgetText(widget));
        g.Game.Skip(60);
        Assert.StartsWith("28:", WidgetText(widget));
        // No tournament stored any more: the widget goes.
        MasterConfig.ClearAllTourneyVals();
        House.checkTournaments();
        g.Game.Frames(1);
        Assert.Null(WidgetText(House.tourneyInst));
    }

    [Theory]
    [InlineData(true, 5, false, "4h 59m", true)]
    [InlineData(false, 5, false, "Active", true)]
    [InlineData(true, -2, false, null, false)]
    [InlineData(true, -2, true, "Complete!", true)]
    public void The_festival_widget_follows_the_big_festival(bool online, int hours, bool unclaimed, string? text, bool kept)
    {
        using var dir = new TempDir();
        using var g = Open(dir, online);
        var s = g.Settings;
        StageFestival(s, g.Game.Clock.Now.AddHours(hours).AddSeconds(-30), unclaimed);
        House.checkFestivals();
        House.checkFestivals();
        g.Game.Frames(2);
        Assert.Equal(text, WidgetText(House.festivalInst));
        Assert.Equal(kept, s.HasKey(EventState.FESTIVAL_ACTIVE));
        if (text != null && online) Assert.Equal(unclaimed ? 0 : 3, House.festivalInst!.GetComponent<FestivalControl>()!.festType);
    }

    [Theory]
    [InlineData(45, false, true)]
    [InlineData(44, false, false)]
    [InlineData(35, true, true)]
    [InlineData(34, true, false)]
    public void A_stored_mini_festival_shows_its_widget_from_the_live_events_level(int level, bool ascended, bool shown)
    {
        using var dir = new TempDir();
        using var g = Open(dir, online: true, level: level, prefs: s => { if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1); });
        var s = g.Settings;
        s.SetInt(LiveOpsControl.MINI_FEST_TYPE, 2);
        s.SetString(LiveOpsControl.MINI_FEST_END, Ticks(g.Game.Clock.Now.AddMinutes(20).AddSeconds(-30)));
        House.checkFestivals();
        g.Game.Frames(1);
        var w = House.festivalInst;
        Assert.Equal(shown, WidgetText(w) != null);
        if (!shown) return;
        var fc = w!.GetComponent<FestivalControl>()!;
        Assert.True(fc.miniFestActive);
        Assert.True(fc.miniArt!.ActiveSelf);
        Assert.False(fc.bigArt!.ActiveSelf);
        Assert.StartsWith("19:", fc.TimeText);
    }

    [Fact]
    public void A_mini_festival_end_that_is_no_tick_count_drops_it_with_a_log_line()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var g = Open(dir, online: true);
        var s = g.Settings;
        s.SetInt(LiveOpsControl.MINI_FEST_TYPE, 2);
        s.SetString(LiveOpsControl.MINI_FEST_END, "tomorrow");
        House.checkFestivals();
        Assert.False(s.HasKey(LiveOpsControl.MINI_FEST_TYPE));
        Assert.True(log.Has("mini festival"));
        // What shows is a mini festival started now, not the garbled one.
        var mini = BuildGame.Data.liveOpsControl!.curMiniFest!;
        Assert.InRange((EventPayloads.AsUtc(NTPGetter.GetCurrentServerTimeWithOffset()) - mini.startTime).TotalSeconds, 0, 5);
    }

    [Fact]
    public void No_live_ops_slots_are_assigned_so_none_shows()
    {
        using var dir = new TempDir();
        using var g = Open(dir, online: true);
        House.SetupLiveOps();
        Assert.Empty(House.liveOpsControlDict);
        Assert.Null(LiveOpsControl.liveOpsDict);
        Assert.Equal(LiveOpsEventControl.KeySlotTemplate, HouseController.GetLiveOpsPrefFromNumber(0));
        Assert.Null(HouseController.GetLiveOpsPrefFromNumber(1));
    }

    [Fact]
    public void A_live_ops_slot_gets_its_widget_until_its_event_ends()
    {
        using var dir = new TempDir();
        using var g = Open(dir, online: true);
        var now = NTPGetter.GetCurrentServerTimeWithOffset();
        LiveOpsControl.liveOpsDict = new Dictionary<int, EventSlot>
        {
            [0] = new EventSlot { eventType = 0, endTime = now.AddMinutes(2) },
            [1] = new EventSlot { eventType = 3, endTime = now.AddMinutes(2) },
        };
        LiveOpsControl.totalLiveopsSlots = 2;
        House.SetupLiveOps();
        House.SetupLiveOps();
        // Only the key event has a widget, made once, in the chest and token column.
        Assert.Single(House.liveOpsControlDict);
        var widget = House.liveOpsControlDict[0];
        Assert.Same(House.chestTokenGrid, widget.Parent);
        Assert.Equal(0, widget.GetComponent<LiveOpsEventControl>()!.slot);
        g.Game.Skip(150);
        Assert.False(widget.IsAlive);
    }
}
