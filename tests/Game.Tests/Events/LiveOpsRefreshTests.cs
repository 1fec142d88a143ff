using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.Offers;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Events.TournamentLaunchTests;

namespace Wordlands.Game.Tests.Events;

/// <summary>The live-ops hub's own refresh on real time: the push tags every 1500 s, network time every 800 s while it is missing.</summary>
public class LiveOpsRefreshTests
{
    private static GameData Data => BuildGame.Data;
    private static HouseController House => BuildGame.House;

    [Fact]
    public void The_hub_reloads_the_tags_every_1500_s_and_asks_for_network_time_every_800_s_only_while_it_is_missing()
    {
        using var dir = new TempDir();
        using var g = Open(dir, level: 50, online: false);
        var live = Data.liveOpsControl!;
        var tags = OneSignalLXRControl.currentTags;

        void SkipTo(double t) => g.Game.Skip(t - g.Game.Clock.RealtimeSinceStartup);
        SkipTo(810);
        Assert.InRange(live.lastTimeCheck, 800, 900);
        Assert.Same(tags, OneSignalLXRControl.currentTags);
        float firstCheck = live.lastTimeCheck;
        SkipTo(1400);
        Assert.Equal(firstCheck, live.lastTimeCheck);
        Assert.Same(tags, OneSignalLXRControl.currentTags);
        // The tags come again once 1500 s have passed, the next ask 800 s after the first.
        SkipTo(1510);
        Assert.NotSame(tags, OneSignalLXRControl.currentTags);
        SkipTo(firstCheck + 810);
        Assert.True(live.lastTimeCheck > firstCheck + 800);

        // Back online, the next ask gets an answer and the hub refreshes from it.
        g.Game.Run("network-time online");
        int refreshes = live.refreshCount;
        // The answer comes from network time's worker thread: a real millisecond a frame lets it run.
        // (An ask made while the last offline one still waits out its socket is refused: the next comes 800 s on.)
        for (int ask = 0; ask < 6 && !NTPGetter.validTimeSet; ask++)
        {
            g.Game.Skip(810);
            for (int i = 0; i < 200 && !NTPGetter.validTimeSet; i++) { g.Game.Frames(1); Thread.Sleep(1); }
        }
        Assert.True(NTPGetter.validTimeSet);
        g.Game.Frames(5);
        Assert.True(live.refreshCount > refreshes);
        // With network time valid no more asks come from the hub.
        float last = live.lastTimeCheck;
        g.Game.Skip(900);
        Assert.Equal(last, live.lastTimeCheck);
    }

    [Fact]
    public void Given_slots_a_slot_tag_opens_an_event_for_five_hours_that_a_restart_finds_again_until_it_runs_out()
    {
        using var dir = new TempDir();
        using var g = Open(dir, level: 50);
        var live = Data.liveOpsControl!;
        var s = g.Settings;
        // The game gives no slots: tags change nothing.
        live.NotifyTagsReceived(new[] { "lvops0" });
        Assert.Null(LiveOpsControl.liveOpsDict);

        LiveOpsControl.totalLiveopsSlots = 1;
        live.initialReceiveDone = false;
        live.NotifyTagsReceived(new[] { "other" });
        Assert.False(LiveOpsControl.CheckEventLive(0));
        g.Game.Skip(LiveOpsControl.TagsReceivedSeconds + 1);
        live.NotifyTagsReceived(new[] { "lvops0" });
        Assert.True(LiveOpsControl.CheckEventLive(0));
        var slot = LiveOpsControl.liveOpsDict![0];
        Assert.Equal((0, 1), (slot.eventType, slot.eventState));
        Assert.Equal(1, s.GetInt(EventSlot.SLOT_EVENT_ACTIVE_STATE + "0"));
        Assert.InRange(slot.GetRemainingTime().TotalHours, 4.9, 5.0);
        House.SetupLiveOps();
        Assert.Single(House.liveOpsControlDict);

        // As after a start: the stored slot comes back while it runs, and is cleared once it has run out.
        LiveOpsControl.liveOpsDict = null;
        live.LoadExistingLiveOps();
        Assert.True(LiveOpsControl.CheckEventLive(0));
        MoveServerClock(g, 6 * 3600);
        LiveOpsControl.liveOpsDict = null;
        live.LoadExistingLiveOps();
        Assert.False(LiveOpsControl.CheckEventLive(0));
        Assert.False(s.HasKey(EventSlot.SLOT_EVENT_ACTIVE + "0"));
    }
}
