/*
 * Plays festivals through the running game and checks what they pay, what they store and when they
 * disappear. A launch writes a payload to the remote configuration and lets checkFestivals create
 * the widget; completed levels then raise the progress, and another check brings the widget up to
 * date. Tapping the widget opens the scroll with its claim buttons while the festival runs, and
 * pays the unclaimed tiers once it is over. Progress, tier marks and the end live in the settings,
 * so several tests read them back from disk or from a reopened game. House and Data come from
 * BuildGame's statics, so a game must be open before a helper uses them.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.Offers;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Events.TournamentLaunchTests;

namespace Wordlands.Game.Tests.Events;

/// <summary>
/// Big festivals launched from the remote-configuration stand-in on the stand-ins' network time:
/// the climb with completed levels through the tiers of data/liveops/events.json, the scroll and its
/// claims, the badge, the final rewards after the end, the clearing, and claims against a kill.
/// </summary>
public class FestivalTests
{
    private static HouseController House => BuildGame.House;
    private static GameData Data => BuildGame.Data;

    // The winter festival's first tiers: 3 levels 2,000 coins; 6 levels 10 tokens; 10 levels 3,000 coins and a key.
    private const int Kind = 0;

    /// <summary>
    /// Starts a festival whose payload is the kind, a dash and the end in Unix seconds, such as
    /// "0-" followed by now plus 259200 for the default three days. The store must hold the active
    /// mark afterwards, so a launch that did not take fails here and not later in the calling test.
    /// </summary>
    internal static FestivalControl Launch(BuildGame g, int kind = Kind, long seconds = 3 * 86400)
    {
        // 40 hours falls between the end of one mini festival (36) and the start of the next (72),
        // so none is running or due to compete with the festival launched here.
        LastMiniFestivalHoursAgo(g, 40);
        SetConfig(g, MasterConfig.current_active_festival_key, kind.ToString(CultureInfo.InvariantCulture) + "-" + (UnixNow() + seconds).ToString(CultureInfo.InvariantCulture));
        House.checkFestivals();
        g.Game.Frames(2);
        Assert.True(g.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
        return Widget()!;
    }

    /// <summary>A mini festival started that long ago (over at 36 hours, the next one due at 72).</summary>
    internal static void LastMiniFestivalHoursAgo(BuildGame g, double hours)
    {
        // The start is counted back from the server clock, not the device's, and stored as ticks.
        // The index and kind set with it make the record look like one left by an earlier mini
        // festival.
        var start = EventPayloads.AsUtc(NTPGetter.GetCurrentServerTimeWithOffset()).AddHours(-hours);
        Prefs.SetTicks(g.Settings, LiveOpsControl.LAST_MINIFESTIVAL_TIME, start.Ticks);
        g.Settings.SetInt(LiveOpsControl.CUR_MINIFEST_INDEX, 1);
        g.Settings.SetInt(LiveOpsControl.LAST_MINIFEST_KIND, 0);
    }

    /// <summary>
    /// A widget that is destroyed or queued for destruction counts as none, so a null result means
    /// the festival has left the screen even if House still holds the old object.
    /// </summary>
    internal static FestivalControl? Widget() =>
        House.festivalInst is { IsAlive: true, IsDestroyQueued: false } w ? w.GetComponent<FestivalControl>() : null;

    /// <summary>
    /// Completes levels in the game data only. Callers run checkFestivals and let frames pass
    /// before they read the badge or the final rewards.
    /// </summary>
    internal static void Climb(int levels)
    {
        for (int i = 0; i < levels; i++) Data.registerLevelComplete();
    }

    /// <summary>
    /// Opens the scroll and returns it ready for claims. It waits for the rise to finish and then
    /// 0.6 more, because a tap in the scroll's first moment is ignored and a claim made too soon
    /// would pay nothing.
    /// </summary>
    internal static ScrollEventControl OpenScroll(BuildGame g, FestivalControl fc)
    {
        g.Game.TapName(OfferTemplates.FestivalTapName);
        g.Game.Frames(2);
        var sec = FestivalControl.festivalSceneInst?.GetComponent<ScrollEventControl>();
        Assert.NotNull(sec);
        g.Game.Until(() => sec!.riseDone, 900);
        g.Game.Wait(0.6f);
        return sec!;
    }

    /// <summary>
    /// Settings key of one tier's mark, by zero-based index. The mark is absent until an opened
    /// scroll has shown the tier as reached, 1 while it can be claimed and 2 once it is claimed.
    /// </summary>
    private static string Key(int i) => EventState.FESTIVAL_REWARD_ITEM_CLAIMED + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Goes back three times with a pause after each, enough to leave a reward panel lying over the
    /// scroll as well as the scroll itself.
    /// </summary>
    private static void CloseAll(BuildGame g)
    {
        for (int i = 0; i < 3; i++) { g.Game.Run("back"); g.Game.Wait(0.6f); }
    }

    [Fact]
    public void A_festival_climbs_with_completed_levels_and_each_tier_pays_once()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var fc = Launch(g);
        // The level at launch is the base that progress is counted from: seven more levels give a
        // gain of 7, whatever the player's level was.
        Assert.Equal(81, g.Settings.GetInt(EventState.FESTIVAL_START_LEVEL));
        Assert.False(fc.notifierLabel!.ActiveSelf);
        Assert.Equal("Festival/WinterFestival", fc.ContentPath);

        // Seven levels: the first two tiers are reached; the badge counts them.
        Climb(7);
        House.checkFestivals();
        g.Game.Frames(2);
        Assert.True(fc.notifierLabel.ActiveSelf);
        // A gain of 7 passes the requirements of 3 and 6 but not 10, so two tiers wait.
        Assert.Equal("2", fc.notifierText!.Text);
        Assert.True(g.Settings.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD));

        var sec = OpenScroll(g, fc);
        Assert.Equal(7, sec.festivalLevelsGained);
        Assert.Equal(12, sec.scrollGridItems.Count);
        Assert.Equal("Climb 3 levels", sec.scrollGridItems[0].rewardSetLabel!.Text);
        // The first opening has two tiers to fill, starting from none. The later opening below
        // reverses the numbers, 0 to move from height 2, because the marks written here record
        // what has already been shown.
        Assert.Equal(2, sec.numToMove);
        Assert.Equal(0, sec.startingHeight);
        Assert.Equal(1, g.Settings.GetInt(Key(0)));
        Assert.Equal(1, g.Settings.GetInt(Key(1)));
        Assert.False(g.Settings.HasKey(Key(2)));
        Assert.True(sec.scrollGridItems[0].claimShown && sec.scrollGridItems[1].claimShown);
        Assert.False(sec.scrollGridItems[2].claimShown);
        Assert.Equal("Festival started at level 81", sec.festivalStartText!.Text);

        int gold = Data.goldCount;
        int flushes = g.Settings.FlushCount;
        g.Game.TapName(EventScrollSegment.ClaimButtonPrefix + "0");
        g.Game.Frames(2);
        Assert.Equal(gold + 2000, Data.goldCount);
        // Exactly one flush carries both the tier mark and the coins. With two, a kill in between
        // could leave the tier paid but unmarked, or marked but unpaid.
        Assert.Equal(flushes + 1, g.Settings.FlushCount);
        var disk = g.OnDisk();
        Assert.Equal(2, disk.GetInt(Key(0)));
        Assert.Equal(gold + 2000, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
        // A second tap (or call) on the same tier pays nothing more.
        sec.scrollGridItems[0].ClaimItem();
        Assert.Equal(gold + 2000, Data.goldCount);
        Assert.Equal("1", fc.notifierText.Text);
        Assert.NotNull(g.Game.World.FindComponent<FestivalRewardPanel>());

        // The next opening shows the claimed tier ticked and the other claimable, nothing filling.
        CloseAll(g);
        Assert.Null(g.Game.World.FindComponent<ScrollEventControl>());
        sec = OpenScroll(g, fc);
        Assert.Equal(0, sec.numToMove);
        Assert.Equal(2, sec.startingHeight);
        Assert.True(sec.scrollGridItems[0].claimed);
        Assert.True(sec.scrollGridItems[0].tickObject!.ActiveSelf);
        Assert.True(sec.scrollGridItems[1].claimButton!.ActiveSelf);
        int tokens = Data.getTokenCount();
        g.Game.TapName(EventScrollSegment.ClaimButtonPrefix + "1");
        g.Game.Frames(2);
        Assert.Equal(tokens + 10, Data.getTokenCount());
        Assert.False(fc.notifierLabel.ActiveSelf);
        // Claiming the last reached tier also removes the stored unclaimed flag, not only the
        // visible badge.
        Assert.False(g.Settings.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD));
    }

    [Fact]
    public void A_tap_within_the_scrolls_first_moment_claims_nothing_and_a_drag_moves_it_within_its_bounds()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var fc = Launch(g);
        Climb(4);
        House.checkFestivals();
        g.Game.TapName(OfferTemplates.FestivalTapName);
        g.Game.Frames(3);
        var sec = FestivalControl.festivalSceneInst!.GetComponent<ScrollEventControl>()!;
        var seg = sec.scrollGridItems[0];
        // Its claim shows at once when reached at an earlier opening: a tap at once is ignored.
        seg.SetClaimShown();
        int gold = Data.goldCount;
        // The receiver is tapped directly while the scroll is still rising. The button is already
        // shown, so it is the timing alone that refuses the claim.
        seg.claimReceiver!.OnTap();
        Assert.Equal(gold, Data.goldCount);
        g.Game.Until(() => sec.riseDone, 900);
        g.Game.Wait(0.6f);

        // The layers are ordered from back to front: the last one carries the front movement and
        // the first one lags behind it.
        var front = sec.scroller!.scrollers[^1];
        var back = sec.scroller.scrollers[0];
        Assert.Equal(0f, front.GameObject.LocalPosition.Y, 1);
        // A drag down shows the higher tiers: both layers move, the back one slower; then they rest.
        g.Game.Run("drag 540 700 540 1300 0.3\nwait 2");
        float moved = front.GameObject.LocalPosition.Y;
        Assert.True(moved > 100, $"the front layer moved {moved}");
        // The upper bound is what proves the slower layer: if the front moved 400, the back may
        // have moved at most 300. The lower bound of 1 proves that it moved at all.
        Assert.InRange(back.GameObject.LocalPosition.Y, 1, moved * 0.75f);
        Assert.Equal(0f, front.rb!.Velocity.Y);
        // Far drags stop at the layer's bounds.
        for (int i = 0; i < 6; i++) g.Game.Run("drag 540 500 540 1700 0.2");
        g.Game.Wait(2);
        // Six quick drags push well beyond the layer's range, so resting exactly on maxY shows
        // clamping and not just a short scroll. The opposite drags do the same for minY.
        Assert.Equal(front.maxY, front.GameObject.LocalPosition.Y, 1);
        for (int i = 0; i < 6; i++) g.Game.Run("drag 540 1700 540 500 0.2");
        g.Game.Wait(2);
        Assert.Equal(front.minY, front.GameObject.LocalPosition.Y, 1);
        // A drag that starts on a claim button scrolls and does not claim.
        Assert.Equal(gold, Data.goldCount);
        // A layer that ignores its restrictions takes no push.
        back.ignoreRestrictions = true;
        // The back layer's position is kept as it stands after the earlier drags, since the check
        // is that it does not change, not that it returns to zero.
        float was = back.GameObject.LocalPosition.Y;
        g.Game.Run("drag 540 700 540 1300 0.3\nwait 1");
        Assert.Equal(was, back.GameObject.LocalPosition.Y, 1);
    }

    [Fact]
    public void The_scroll_at_rest_and_after_a_drag_draws_nothing_new()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var fc = Launch(g);
        Climb(7);
        House.checkFestivals();
        OpenScroll(g, fc);
        g.Game.Wait(1);
        // Counts the frames that drew something new while nobody touches the game. Up to two are
        // allowed, which leaves room for the countdown text to change during the watch.
        var (changed, _, first) = Harness.StillScreen.Watch(g.Game);
        // Its countdown changes once an hour at most: nothing else may.
        Assert.True(changed <= 2, $"{changed} of 240 frames at rest drew something new, the first: {first}");
        g.Game.Run("drag 540 700 540 1300 0.3\nwait 3");
        (changed, _, first) = Harness.StillScreen.Watch(g.Game);
        Assert.True(changed <= 2, $"after a drag {changed} of 240 frames drew something new, the first: {first}");
    }

    [Theory]
    // days since the end, tiers left unclaimed: paid on the next tap (or cleared unpaid)
    [InlineData(4, true)]
    [InlineData(6, false)]
    public void Tiers_left_unclaimed_are_paid_at_the_next_tap_after_the_end_until_five_days_have_passed(int daysAgo, bool paid)
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        // One hour is enough to gain 12 levels, which reaches the tiers at 3, 6 and 10, before the
        // clock is moved past the end.
        var fc = Launch(g, seconds: 3600);
        Climb(12);
        House.checkFestivals();
        g.Game.Frames(2);
        Assert.Equal("3", fc.notifierText!.Text);
        int gold = Data.goldCount, tokens = Data.getTokenCount(), keys = Data.getKeyCount();

        // The hour still to run is added to the days, so the clock lands 4 or 6 days after the
        // end, one on each side of the five-day limit.
        MoveServerClock(g, 3600 + daysAgo * 86400.0);
        House.checkFestivals();
        g.Game.Frames(2);
        fc = Widget()!;
        if (!paid)
        {
            Assert.Null(fc);
            Assert.False(g.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
            Assert.Equal(gold, Data.goldCount);
            return;
        }
        Assert.True(fc.festivalOver);
        Assert.Equal(FestivalControl.CompleteText, fc.TimeText);
        // The level at the end is stored, 81 + 12 = 93, and progress is measured up to it from
        // then on. That is why the 30 levels added next do not raise the count of three.
        Assert.Equal(93, g.Settings.GetInt(EventState.FINAL_FESTIVAL_REWS_SET));
        // The progress is frozen at the end: later levels reach nothing more.
        Climb(30);
        House.checkFestivals();
        g.Game.Frames(2);
        Assert.Equal("3", fc.notifierText!.Text);

        int flushes = g.Settings.FlushCount;
        g.Game.TapName(OfferTemplates.FestivalTapName);
        g.Game.Frames(2);
        // The tap pays the sum of the three tiers: 2,000 + 3,000 coins, 10 tokens and one key.
        Assert.Equal(gold + 5000, Data.goldCount);
        Assert.Equal(tokens + 10, Data.getTokenCount());
        Assert.Equal(keys + 1, Data.getKeyCount());
        Assert.Equal(flushes + 1, g.Settings.FlushCount);
        var disk = g.OnDisk();
        Assert.Equal(gold + 5000, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
        // The festival's keys are gone from the same single flush that holds the payment, so a
        // restart finds nothing left to pay a second time.
        foreach (var k in new[] { EventState.FESTIVAL_ACTIVE, EventState.CUR_FESTIVAL_END, EventState.FINAL_FESTIVAL_REWS_SET, EventState.UNCLAIMED_FESTIVAL_REWARD, Key(0) })
            Assert.False(disk.HasKey(k), k);
        var panel = g.Game.World.FindComponent<FestivalRewardPanel>();
        Assert.NotNull(panel);
        g.Game.Wait(1.5f);
        // The panel shows totals over all the tiers paid, not one tier's amount, and a slot
        // without a reward stays hidden.
        Assert.Equal("+5,000", panel!.amountLabels[0]!.Text);
        Assert.Equal("+10", panel.amountLabels[1]!.Text);
        Assert.False(panel.rewards[3]!.ActiveSelf);
        g.Game.Frames(2);
        Assert.Null(Widget());
        // The remembered payload does not launch again.
        House.checkFestivals();
        Assert.False(g.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
    }

    [Fact]
    public void A_tier_claimed_in_a_scroll_left_open_over_the_end_is_not_paid_again_with_the_final_rewards()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        // Thirty seconds leave time to climb and open the scroll while the festival still runs;
        // skipping 40 then carries the open scroll over the end.
        var fc = Launch(g, seconds: 30);
        Climb(7);
        House.checkFestivals();
        var sec = OpenScroll(g, fc);
        // The end passes while the scroll is open: the widget sums what is left (2,000 coins, 10 tokens).
        g.Game.Skip(40);
        Assert.True(fc.festivalOver);
        int gold = Data.goldCount, tokens = Data.getTokenCount();
        sec.scrollGridItems[0].ClaimItem();
        Assert.Equal(gold + 2000, Data.goldCount);
        CloseAll(g);
        g.Game.TapName(OfferTemplates.FestivalTapName);
        g.Game.Frames(2);
        // Only the second tier's tokens arrive. The final payment respects the mark set by the
        // late claim, although the first tier was still unclaimed when the end came.
        Assert.Equal(gold + 2000, Data.goldCount);
        Assert.Equal(tokens + 10, Data.getTokenCount());
        Assert.False(g.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
        // And a tier of the cleared festival pays nothing.
        sec.scrollGridItems[1].claimed = false;
        // The segment's own claimed flag has just been reset, so the refusal has to come from the
        // stored state, which the final payment cleared.
        sec.scrollGridItems[1].ClaimItem();
        Assert.Equal(tokens + 10, Data.getTokenCount());
    }

    [Fact]
    public void A_festival_that_ends_with_nothing_to_pay_is_cleared_at_once()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        Launch(g, seconds: 600);
        // One level is below the first requirement of 3, so no tier is reached and the festival is
        // removed without waiting for a tap.
        Climb(1);
        MoveServerClock(g, 700);
        House.checkFestivals();
        g.Game.Frames(2);
        Assert.Null(Widget());
        Assert.False(g.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
        Assert.False(g.Settings.HasKey(EventState.FESTIVAL_START_LEVEL));
    }

    /// <summary>
    /// Both ways of being paid are cut off directly after the tap: a single tier claimed in the
    /// scroll, and the final rewards after the end.
    /// </summary>
    [Theory]
    [InlineData("tier")]
    [InlineData("final")]
    public void A_kill_right_after_a_claim_neither_loses_it_nor_pays_it_again(string claim)
    {
        using var dir = new TempDir();
        int gold;
        using (var g = Open(dir))
        {
            var fc = Launch(g, seconds: 3600);
            Climb(4);
            House.checkFestivals();
            gold = Data.goldCount;
            if (claim == "tier")
            {
                OpenScroll(g, fc);
                g.Game.TapName(EventScrollSegment.ClaimButtonPrefix + "0");
            }
            else
            {
                MoveServerClock(g, 4000);
                House.checkFestivals();
                g.Game.Frames(2);
                g.Game.TapName(OfferTemplates.FestivalTapName);
            }
            Assert.Equal(gold + 2000, Data.goldCount);
            // No frame is run between the tap and the kill, so whatever the reopened game finds
            // must have been written by the claim itself.
            g.Life.Kill();
        }
        // The same directory is opened with its store kept. Configuration and network time are
        // awaited before any festival check, because the festival depends on both its payload and
        // the server clock.
        using var again = BuildGame.Open(dir.Path, 0, keepStore: true);
        Data.initPartners();
        again.Game.Until(() => Data.configValuesReceived, 600);
        EventWidgetTests.AskNetworkTime(again);
        Assert.Equal(gold + 2000, Data.goldCount);
        if (claim == "tier")
        {
            // The claimed mark survived together with the coins. The scroll therefore opens with
            // the tier ticked, and claiming it again adds nothing.
            Assert.Equal(2, again.Settings.GetInt(Key(0)));
            House.checkFestivals();
            again.Game.Frames(2);
            var fc = Widget()!;
            Assert.Equal(0, fc.unclaimed);
            var sec = OpenScroll(again, fc);
            Assert.True(sec.scrollGridItems[0].claimed);
            sec.scrollGridItems[0].ClaimItem();
        }
        else
        {
            // The cleared state survived too, so the check that follows neither shows the widget
            // nor launches the old payload again.
            Assert.False(again.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
            House.checkFestivals();
            again.Game.Frames(2);
            Assert.Null(Widget());
        }
        Assert.Equal(gold + 2000, Data.goldCount);
    }

    [Fact]
    public void A_tournament_launch_never_makes_a_finished_festivals_payload_launch_again()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var fc = Launch(g, seconds: 600);
        // The payload is remembered from the launch on. The comparison at the end proves that the
        // tournament did not overwrite this memory, which would let the same festival start once
        // more.
        string festival = g.Settings.GetString(EventState.LAST_FESTIVAL_DONE_STRING);
        // Three levels meet the first requirement exactly, and a tier counts as reached at its
        // required level, so 2,000 coins are due.
        Climb(3);
        MoveServerClock(g, 700);
        House.checkFestivals();
        g.Game.Frames(2);
        // Over with its first tier unclaimed: the tap pays it and the festival is gone.
        int gold = Data.goldCount;
        g.Game.TapName(OfferTemplates.FestivalTapName);
        g.Game.Frames(2);
        Assert.Equal(gold + 2000, Data.goldCount);
        Assert.False(g.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
        // A tournament launches under its own memory; the festival's payload is still the one seen.
        SetConfig(g, MasterConfig.current_active_challenge_key, Payload("after", 3, 5, 1, 100, UnixNow() + 3600));
        House.checkTournaments();
        Assert.True(g.Settings.HasKey(EventState.TOURNAMENT_ACTIVE));
        Assert.Equal(festival, g.Settings.GetString(EventState.LAST_FESTIVAL_DONE_STRING));
        House.checkFestivals();
        Assert.False(g.Settings.HasKey(EventState.FESTIVAL_ACTIVE));
        Assert.Equal(gold + 2000, Data.goldCount);
        _ = fc;
    }

    [Theory]
    // progress, tiers reached (10 and 20 only) claimed marks: what is unclaimed and what the end pays
    [InlineData(12, "", 2, 3000)]
    [InlineData(12, "0", 1, 0)]
    [InlineData(25, "1", 2, 8000)]
    [InlineData(4, "", 0, 0)]
    public void Counting_reads_only_the_tier_table_and_the_tier_marks(int progress, string claimed, int unclaimed, int coins)
    {
        var tiers = new[]
        {
            new FestivalRewardTier { levelRequired = 5, rewards = [(0, 3000)] },
            new FestivalRewardTier { levelRequired = 10, rewards = [(1, 10), (3, 2)] },
            new FestivalRewardTier { levelRequired = 20, rewards = [(0, 5000)] },
        };
        using var dir = new TempDir();
        var s = new SettingsStore(dir.File("prefs.json"));
        foreach (var c in claimed.Split(',', StringSplitOptions.RemoveEmptyEntries)) s.SetInt(Key(int.Parse(c, CultureInfo.InvariantCulture)), 2);
        // At progress 12 the tiers at 5 and 10 are reached, so two are unclaimed; marking tier 0
        // leaves one. At 25 with tier 1 marked, tiers 0 and 2 remain.
        Assert.Equal(unclaimed, ScrollEventControl.CheckUnclaimed(tiers, s, progress));
        var final = ScrollEventControl.GetFinalRewards(tiers, s, progress);
        // Only type 0 rewards are summed as coins. With tier 0 marked at progress 12, the tier at
        // 10 is still owed but holds no coins, hence 0; at 25 with tier 1 marked it is 3,000 +
        // 5,000 = 8,000.
        Assert.Equal(coins, final.Where(r => r.Type == 0).Sum(r => r.Amount));
        // The end is reached at the last tier's requirement, here 20, whatever has been claimed.
        Assert.Equal(progress >= 20, ScrollEventControl.CheckEndReached(tiers, progress));
    }

    [Fact]
    public void The_packaged_festivals_read_whole_and_pay_their_best_prize_last()
    {
        var content = FestivalContent.Load(ResourceStore.Default());
        foreach (var path in new[] { "Festival/WinterFestival", "Festival/PicnicFestival", "Festival/EasterFestival", "Festival/MiniFestivals/1", "Festival/MiniFestivals/2", "Festival/MiniFestivals/3" })
        {
            var def = content.Get(path);
            Assert.NotNull(def);
            var tiers = def!.rewards;
            Assert.True(tiers.Length >= 5, path);
            int Coins(FestivalRewardTier t) => t.rewards.Where(r => r.Type == 0).Sum(r => r.Amount);
            // The top tier must hold strictly more coins than each tier below it and at least as
            // many reward entries. An edit to the packaged data that breaks this order fails here
            // with the festival's path.
            Assert.True(tiers[..^1].All(t => Coins(t) < Coins(tiers[^1]) && t.rewards.Length <= tiers[^1].rewards.Length), $"{path}: the top tier pays the most");
        }
        // A broken entry is left out on its own, with the reason.
        using var log = new LogCapture();
        // Festival A repeats the requirement of 5 levels and B names reward type 9; one bad tier
        // drops its whole festival. C is valid and must still load beside them.
        var broken = FestivalContent.Parse("""{"festivals":{"Festival/A":{"tiers":[{"levels":5,"rewards":[[0,10]]},{"levels":5,"rewards":[[1,1]]}]},"Festival/B":{"tiers":[{"levels":2,"rewards":[[9,1]]}]},"Festival/C":{"tiers":[{"levels":2,"rewards":[[0,100]]}]}}}""");
        Assert.Null(broken.Get("Festival/A"));
        Assert.Null(broken.Get("Festival/B"));
        Assert.NotNull(broken.Get("Festival/C"));
        Assert.True(log.Has("Festival/A"));
        // Text that is not JSON gives empty content instead of an exception.
        Assert.Empty(FestivalContent.Parse("not json").Paths);
    }
}
