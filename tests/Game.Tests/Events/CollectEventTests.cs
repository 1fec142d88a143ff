/*
 * Runs the collect event in a headless home and checks when it starts, waits, counts, pays and is
 * cleared. Most tests open a home, set a payload made of type, end time and an optional target,
 * and run the arrival step, which makes or removes the control according to that payload. The
 * running control is a static, while its progress lives in the settings under keys that carry the
 * event type and, for claimed tiers, the tier number. Network time decides whether an end has
 * passed, so an event without it can only wait.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.Offers;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Events.TournamentLaunchTests;

namespace Wordlands.Game.Tests.Events;

/// <summary>
/// The collect event started from the remote-configuration stand-in on its network time: the
/// payload's paths, the offline wait, the items popped by revealed letters in real levels, the
/// panel's fill and tier gifts, and a claim that pays once across a kill.
/// </summary>
public class CollectEventTests
{
    private static HouseController House => BuildGame.House;
    private static GameData Data => BuildGame.Data;
    private const string Key = MasterConfig.collect_liveops_event_key;
    /// <summary>
    /// The count key ends with the event's type, so this one belongs to type 1 only.
    /// </summary>
    private const string Count1 = CollectEventControl.COLLECT_COUNT_KEY + "1";
    /// <summary>
    /// A claimed tier is stored by adding its number, counted from 0; Rew1 + "0" is the first gift
    /// of type 1.
    /// </summary>
    private const string Rew1 = Count1 + "REW";

    /// <summary>
    /// Type 1, end 5000 and target 100 give "1-5000-100"; without a target the third field is left
    /// off, dash included.
    /// </summary>
    private static string Payload(int type, long end, int? target = null) =>
        type.ToString(CultureInfo.InvariantCulture) + "-" + end.ToString(CultureInfo.InvariantCulture)
        + (target is { } t ? "-" + t.ToString(CultureInfo.InvariantCulture) : "");

    /// <summary>A home at level 40 (past the collect event's level) with its remote configuration and, unless offline, network time.</summary>
    private static BuildGame Open(TempDir dir, bool online = true, string? remote = null, Action<SettingsStore>? prefs = null)
    {
        if (remote != null) File.WriteAllText(dir.File(LocalRemoteConfigService.FileName), remote);
        var g = BuildGame.Open(dir.Path, 500000, built: 2, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetString(HouseController.nLandTestString, "true");
            // Runs after the defaults, so a test can replace the level or the land flag as well as
            // add its own keys.
            prefs?.Invoke(s);
        });
        Data.initPartners();
        g.Game.Until(() => Data.configValuesReceived, 600);
        if (online) AskTime(g);
        else g.Game.Run("network-time offline");
        // validTimeSet is static, so this also guards an offline test against a value left over
        // from an earlier one.
        Assert.Equal(online, NTPGetter.validTimeSet);
        return g;
    }

    /// <summary>Asks network time and waits for its worker thread's answer however busy the machine is.</summary>
    private static void AskTime(BuildGame g)
    {
        // Asked again now and then: an ask still out (one at a time) or too soon after the last is refused.
        for (int i = 0; i < 3000 && !NTPGetter.validTimeSet; i++)
        {
            if (i % 400 == 0) Data.ntpGetter!.RefreshNetworkTimeAsync(null);
            g.Game.Frames(1);
            // The answer comes from a worker thread and frames can pass in almost no real time, so
            // each round also gives up a millisecond.
            Thread.Sleep(1);
        }
        Assert.True(NTPGetter.validTimeSet);
    }

    /// <summary>The home's arrival step, as a return home runs it.</summary>
    private static void Arrive(BuildGame g) => CollectEventArrival.Arrive(new HomeArrival(House, Data, g.Settings, false));

    /// <summary>
    /// Null when no event control exists, both before an arrival has made one and after it has
    /// gone.
    /// </summary>
    private static CollectEventControl? Control => CollectEventControl.cec;

    /// <summary>A type-1 event of type 1 was running: 12 collected, tier 0 claimed, the panel seen.</summary>
    private static void StageRunning(SettingsStore s)
    {
        s.SetInt(CollectEventControl.COLLECTOR_OPS_CUR_TYPE, 1);
        s.SetInt(CollectEventControl.COLLECTOR_OPS_ACTIVE, 1);
        s.SetInt(Count1, 12);
        s.SetInt(Rew1 + "0", 1);
    }

    [Theory]
    // payload kind, the event runs, its stored state is kept, the button shows (text)
    [InlineData("good", true, true, "2d 1h")]
    [InlineData("extra-fields", true, true, "2d 1h")]
    [InlineData("NoConnect", false, true, "Active")]
    [InlineData("none", false, false, null)]
    [InlineData("garbage", false, false, null)]
    [InlineData("one-field", false, false, null)]
    [InlineData("bad-end", false, false, null)]
    [InlineData("ended", false, false, null)]
    [InlineData("no-content", false, false, null)]
    public void Each_payload_takes_its_path_and_a_cleared_event_stays_cleared(string kind, bool runs, bool kept, string? button)
    {
        using var dir = new TempDir();
        using var g = Open(dir, prefs: StageRunning);
        // Two days, one hour and two minutes ahead; the spare minutes keep the button at "2d 1h"
        // even if the test runs slowly.
        long end = UnixNow() + 2 * 86400 + 3600 + 120;
        string payload = kind switch
        {
            "good" => Payload(1, end, 100),
            "extra-fields" => Payload(1, end, 100) + "-7-x",
            "garbage" => "candy!",
            "one-field" => "1-",
            "bad-end" => "1-soon-100",
            "ended" => Payload(1, UnixNow() - 5),
            "no-content" => Payload(7, end),
            _ => kind,
        };
        // For NoConnect no payload is written, and the arrival works with the value already there.
        if (payload != CollectEventControl.NoConnect) SetConfig(g, Key, payload);
        Arrive(g);
        g.Game.Frames(3);
        var s = g.Settings;
        // The pattern is also false for a missing control, which covers the rows where the event
        // was cleared.
        Assert.Equal(runs, Control is { Listening: true });
        Assert.Equal(kept, s.HasKey(CollectEventControl.COLLECTOR_OPS_CUR_TYPE));
        Assert.Equal(kept, s.HasKey(Count1));
        Assert.Equal(kept, s.HasKey(Rew1 + "0"));
        var b = Control?.liveOpsButton;
        Assert.Equal(button != null, b != null && b.GameObject.IsAlive);
        if (button != null) Assert.StartsWith(button, b!.timer!.Text);
        // Only the cleared rows go on; they have to show that nothing still running stores the old
        // state again.
        if (kept) return;
        // Cleared: later frames and arrivals write none of the keys back.
        g.Game.Frames(30);
        Arrive(g);
        Assert.False(s.HasKey(CollectEventControl.COLLECTOR_OPS_CUR_TYPE));
        Assert.False(s.HasKey(CollectEventControl.COLLECTOR_OPS_ACTIVE));
        Assert.False(g.OnDisk().HasKey(Count1));
    }

    [Fact]
    public void Without_network_time_the_event_waits_offline_and_ends_only_once_time_is_back()
    {
        using var dir = new TempDir();
        using var g = Open(dir, online: false, prefs: StageRunning);
        // The payload's end has passed, but nothing on this device can tell.
        SetConfig(g, Key, Payload(1, UnixNow() - 60));
        Arrive(g);
        g.Game.Frames(10);
        var c = Control!;
        // Waiting means that the control exists and its button shows, but it does not listen for
        // letters, and the stored count stays untouched.
        Assert.True(c.noConnectSet);
        Assert.False(c.Listening);
        Assert.Equal(EventCountdown.NoTimeText, c.liveOpsButton!.timer!.Text);
        Assert.Equal(12, g.Settings.GetInt(Count1));
        // A tap asks again and says there is no connection; the event is kept.
        g.Game.TapName(CollectEventButton.TapName);
        g.Game.Frames(5);
        Assert.Null(g.Game.World.FindComponent<CollectEventPanel>());
        Assert.NotNull(g.Game.World.FindComponent<NoConnectionPanel>());
        Assert.True(g.Settings.HasKey(Rew1 + "0"));
        // Network time comes back: the end is now known to be past, and the event ends.
        g.Game.Run("network-time online");
        // Past the gap since the tap's own ask.
        g.Game.Skip(NTPGetter.MinGapSeconds + 1);
        AskTime(g);
        g.Game.Frames(5);
        // No new arrival is run here: the waiting control itself notices that time is back and
        // ends the event.
        Assert.Null(Control);
        Assert.False(g.Settings.HasKey(Count1));
        Assert.False(g.Settings.HasKey(CollectEventControl.COLLECTOR_OPS_CUR_TYPE));
    }

    [Fact]
    public void An_offline_wait_starts_the_event_once_time_is_back_and_the_countdown_clears_it_at_its_end()
    {
        using var dir = new TempDir();
        using var g = Open(dir, online: false);
        SetConfig(g, Key, Payload(1, UnixNow() + 600, 150));
        Arrive(g);
        g.Game.Frames(3);
        Assert.True(Control!.noConnectSet);
        g.Game.Run("network-time online");
        AskTime(g);
        // Here too the waiting control starts by itself, without another arrival, and only now
        // listens and takes the target from the payload.
        g.Game.Frames(5);
        var c = Control!;
        Assert.False(c.noConnectSet);
        Assert.True(c.Listening);
        Assert.Equal(150, c.targetMax);
        // Ten minutes were given and some may have gone by, so the minutes can read 10 or 09.
        Assert.Matches(@"^(09|10):\d\d$", c.liveOpsButton!.timer!.Text);
        Assert.True(c.liveOpsButton.notifier!.ActiveSelf);
        // Ten minutes on the server clock later the button's countdown ends the event.
        g.Game.Run("server-clock-offset 700");
        g.Game.Skip(NTPGetter.MinGapSeconds + 1);
        // AskTime returns at once while this is true, so it is cleared to force an answer from the
        // shifted clock.
        NTPGetter.validTimeSet = false;
        AskTime(g);
        g.Game.Frames(3);
        Assert.Null(Control);
        Assert.False(g.Settings.HasKey(CollectEventControl.COLLECTOR_OPS_CUR_TYPE));
    }

    [Fact]
    public void A_control_gone_with_its_scene_comes_back_at_the_next_arrival_while_a_left_one_waits_the_hour()
    {
        using var dir = new TempDir();
        using var g = Open(dir, prefs: StageRunning);
        SetConfig(g, Key, Payload(1, UnixNow() + 86400));
        Arrive(g);
        var first = Control!;
        Assert.True(first.Listening);
        // The scene that held it goes (the wheel opened): the event is not over.
        first.GameObject.Destroy();
        g.Game.Frames(1);
        Assert.Null(Control);
        // A control lost with its scene is made again straight away, with no wait, and goes on
        // from the stored 12.
        Arrive(g);
        Assert.True(Control is { Listening: true });
        Assert.NotSame(first, Control);
        Assert.Equal(12, g.Settings.GetInt(Count1));
        // "none" with no event stored: the control goes, and the next one waits for the hour.
        Control!.ClearCollectionAndDestroy();
        g.Game.Frames(1);
        SetConfig(g, Key, EventPayloads.None);
        // The gap has to pass first, so that the next arrival makes a control; that control finds
        // "none" and goes.
        g.Game.Skip(CollectEventArrival.RemakeSeconds + 1);
        Arrive(g);
        g.Game.Frames(1);
        Assert.Null(Control);
        SetConfig(g, Key, Payload(1, UnixNow() + 86400));
        // A good payload is not enough within RemakeSeconds of the last control; the arrival after
        // the gap makes it.
        Arrive(g);
        Assert.Null(Control);
        g.Game.Skip(CollectEventArrival.RemakeSeconds + 1);
        Arrive(g);
        Assert.True(Control is { Listening: true });
    }

    [Fact]
    public void A_new_type_clears_the_old_types_tiers()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var s = g.Settings;
        // Staged after opening: an event of type 1 with three claimed tiers, which the arrival
        // must see as an old type once the payload says 2.
        StageRunning(s);
        s.SetInt(Rew1 + "1", 1);
        s.SetInt(Rew1 + "2", 1);
        SetConfig(g, Key, Payload(2, UnixNow() + 3600));
        Arrive(g);
        Assert.True(Control is { Listening: true, payloadType: 2 });
        // The claims and the count of the old type go together, or a later event of type 1 would
        // start with gifts already taken.
        for (int t = 0; t < 3; t++) Assert.False(s.HasKey(Rew1 + t.ToString(CultureInfo.InvariantCulture)));
        Assert.False(s.HasKey(Count1));
        Assert.Equal(2, s.GetInt(CollectEventControl.COLLECTOR_OPS_CUR_TYPE));
    }

    [Theory]
    // collected, target, items expected to pop in the level
    [InlineData(0, 100, true)]
    [InlineData(3, 3, false)]
    public void Revealed_letters_of_a_real_level_pop_items_until_a_type_1_target(int collected, int target, bool pops)
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        // Stored before the arrival, so the control starts from this count. With 3 of 3 the target
        // is reached and no letter may pop an item.
        g.Settings.SetInt(Count1, collected);
        SetConfig(g, Key, Payload(1, UnixNow() + 86400, target));
        Arrive(g);
        Assert.True(Control is { Listening: true });
        int seen = 0;
        GameController.CollectSpecialEvent += _ => seen++;
        g.Life.Play();
        g.Life.FinishLevel();
        g.Game.Frames(5);
        int now = g.Settings.GetInt(Count1);
        if (!pops)
        {
            Assert.Equal(collected, now);
            Assert.Equal(0, seen);
            return;
        }
        // About one letter in five pops while fewer than three are held: a level's letters pop some.
        Assert.True(now > collected, "no item popped in a whole level");
        // Each raised event stands for one popped item and adds exactly one to the count.
        Assert.Equal(now - collected, seen);
        Assert.Equal(now, g.OnDisk().GetInt(Count1));
    }

    [Fact]
    public void The_popped_item_flies_off_its_letter_and_goes()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        SetConfig(g, Key, Payload(1, UnixNow() + 86400));
        Arrive(g);
        var c = Control!;
        var cell = new GameObject(g.Game.World, "Letter", GameController.gameController!.uiRoot);
        cell.LocalPosition = new System.Numerics.Vector2(300, 1200);
        GameController.CollectSpecial(cell);
        g.Game.Frames(2);
        var pop = g.Game.World.FindComponent<CandyPop>();
        Assert.NotNull(pop);
        // The count rises as the item pops, not when it lands, so leaving during the flight loses
        // nothing.
        Assert.Equal(1, g.Settings.GetInt(Count1));
        g.Game.Wait(CandyPop.HopSeconds + CandyPop.FlySeconds + 0.1f);
        Assert.Null(g.Game.World.FindComponent<CandyPop>());
        Assert.True(c.liveOpsButton!.notifier!.ActiveSelf);
    }

    /// <summary>Opens the panel with the button and runs each reward sequence to its end, collecting each reward.</summary>
    private static CollectEventPanel OpenAndCollect(BuildGame g, int gifts)
    {
        // Pass the number of gifts that are due, or 0 just to open the panel. It returns after the
        // last collect tap, so callers wait for fillDone before they check results.
        g.Game.TapName(CollectEventButton.TapName);
        g.Game.Frames(2);
        var panel = g.Game.World.FindComponent<CollectEventPanel>()!;
        for (int i = 0; i < gifts; i++)
        {
            // The next gift's popup, not the last one on its way out.
            g.Game.Until(() => g.Game.World.FindComponent<FestivalRewardPanel>() is { closed: false }, 900);
            g.Game.TapName(FestivalRewardPanel.CollectButtonName);
        }
        return panel;
    }

    [Fact]
    public void The_panel_fills_to_the_count_pays_each_reached_tier_once_and_leaves_the_rest()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var s = g.Settings;
        // 34 lies past the tiers at 10 and 30 and short of the one at 60, so exactly two gifts are
        // due.
        s.SetInt(Count1, 34);
        // With a pet the strawberries of a gift are paid as well; a home without one does not even
        // show them.
        s.SetInt(GameData.CURRENT_PET, 1);
        SetConfig(g, Key, Payload(1, UnixNow() + 86400));
        Arrive(g);
        int gold = s.GetInt(CoreKeys.GOLD_COUNT_KEY), keys = Data.getKeyCount(), tokens = Data.getTokenCount(), food = Data.getPetFoodCount();
        var panel = OpenAndCollect(g, 2);
        g.Game.Until(() => panel.fillDone, 600);
        Assert.Equal(2, panel.rewardsRun);
        Assert.Equal("34", panel.collectNumber!.Text);
        // The payload names no target, and the bar fills against 100: 34 of 100 is 0.34, with a
        // little room for rounding.
        Assert.InRange(panel.fillBar!.Value, 0.339f, 0.341f);
        // Tiers at 10 and 30 paid (2,000 coins and 10 tokens; 5,000 coins, 2 keys, 2 strawberries); 60 and 100 wait.
        Assert.Equal(gold + 7000, s.GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.Equal(tokens + 10, Data.getTokenCount());
        Assert.Equal(keys + 2, Data.getKeyCount());
        Assert.Equal(food + 2, Data.getPetFoodCount());
        Assert.Equal([0, 1], Control!.GetDoneRewards());
        Assert.True(panel.giftTicks[1]!.ActiveSelf);
        Assert.Equal(1, s.GetInt(CollectEventControl.COLLECTOR_OPS_ACTIVE));
        // Every reached tier is claimed now, so the button has nothing left to announce.
        Assert.False(Control!.liveOpsButton!.notifier!.ActiveSelf);
        g.Game.TapName(CollectEventPanel.CloseButtonName);
        // Lets the closed panel go before the button is tapped again.
        g.Game.Frames(30);
        // Open again: nothing more to pay.
        panel = OpenAndCollect(g, 0);
        g.Game.Until(() => panel.fillDone, 600);
        // rewardsRun belongs to the panel just opened, so 0 means that this second opening paid
        // nothing.
        Assert.Equal(0, panel.rewardsRun);
        Assert.Equal(gold + 7000, s.GetInt(CoreKeys.GOLD_COUNT_KEY));
    }

    [Fact]
    public void A_tier_claim_shows_its_tokens_keys_and_strawberries_on_the_counters_they_land_on()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var s = g.Settings;
        s.SetInt(Count1, 34);
        s.SetInt(GameData.CURRENT_PET, 1);
        SetConfig(g, Key, Payload(1, UnixNow() + 86400));
        Arrive(g);
        // The level's counters of an earlier level, hidden at home.
        var hub = GameController.gameController!;
        var levelTokens = hub.GetTokenParent()!;
        var levelKeys = hub.GetKeyParent()!;
        var levelFood = hub.GetPetParent()!;
        int keys = Data.getKeyCount(), tokens = Data.getTokenCount(), food = Data.getPetFoodCount();
        var panel = OpenAndCollect(g, 2);
        g.Game.Until(() => panel.fillDone, 600);
        // The balances are checked before the labels, which separates a wrong payment from a
        // counter that was not refreshed.
        Assert.Equal((tokens + 10, keys + 2, food + 2), (Data.getTokenCount(), Data.getKeyCount(), Data.getPetFoodCount()));
        static string N(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
        Assert.Equal(N(tokens + 10), levelTokens.tokenCount.Text);
        Assert.Equal(N(keys + 2), levelKeys.tokenCount.Text);
        Assert.Equal(N(food + 2), levelFood.tokenCount.Text);
        // Keys have a counter at home too, and both must show the new total.
        Assert.Equal(N(keys + 2), House.keyCounter!.keyCount.Text);
    }

    [Fact]
    public void The_gift_bubbles_list_a_gifts_contents_and_the_info_says_where_items_hide()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        SetConfig(g, Key, Payload(1, UnixNow() + 86400));
        Arrive(g);
        var panel = OpenAndCollect(g, 0);
        g.Game.Until(() => panel.fillDone, 600);
        // Gifts are numbered from 0, so 3 is the fourth and last.
        g.Game.TapName(CollectEventPanel.GiftName(3));
        var bubble = g.Game.World.FindComponent<GiftContentDisplayer>()!;
        Assert.Equal("+15,000", bubble.coins!.Text);
        // An amount is hidden through the parent of its label, so it is the parent's state that
        // tells whether the row shows.
        Assert.True(bubble.keys!.GameObject.Parent!.ActiveSelf);
        // No pet: the strawberries are not shown.
        Assert.False(bubble.strawbs!.GameObject.Parent!.ActiveSelf);
        // The tap closes the bubble. The info text uses the same component, so an old bubble still
        // open could be found in its place below.
        g.Game.Tap(540, 1800);
        g.Game.Frames(2);
        Assert.Null(g.Game.World.FindComponent<GiftContentDisplayer>());
        g.Game.TapName(CollectEventPanel.InfoButtonName);
        bubble = g.Game.World.FindComponent<GiftContentDisplayer>()!;
        Assert.Equal("Candy Canes are hidden behind unsolved words.\nSolve words to collect them!", bubble.infoTmp!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kill_during_a_tier_claim_and_a_restart_pay_it_exactly_once(bool afterPay)
    {
        using var dir = new TempDir();
        // Counted from the game's start time, because the remote file is written before a game
        // exists to ask; three days leave room for the restart.
        long end = new DateTimeOffset(TestGame.Start10am).ToUnixTimeSeconds() + 3 * 86400;
        string remote = "{\"" + Key + "\": \"" + Payload(1, end) + "\"}";
        int gold;
        using (var g = Open(dir, remote: remote))
        {
            g.Settings.SetInt(Count1, 12);
            // Puts the count on disk, since the kill loses whatever has not been saved.
            g.Settings.Flush();
            Arrive(g);
            Assert.True(Control is { Listening: true });
            gold = g.Settings.GetInt(CoreKeys.GOLD_COUNT_KEY);
            g.Game.TapName(CollectEventButton.TapName);
            if (afterPay)
            {
                // The claim's key is the sign that the payment has been made; the kill comes after
                // it, with the popup still uncollected.
                g.Game.Until(() => g.Settings.HasKey(Rew1 + "0"), 600);
                var disk = g.OnDisk();
                // The claim and its coins reached the disk together.
                Assert.True(disk.HasKey(Rew1 + "0"));
                Assert.Equal(gold + 2000, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
            }
            else
            {
                // Stops while the panel is still working towards the gift; the check on the disk
                // makes sure the claim has not happened yet.
                g.Game.Wait(0.9f);
                Assert.False(g.OnDisk().HasKey(Rew1 + "0"));
            }
            g.Life.Kill();
        }
        // The same folder is opened with its store kept, so the count, any claim and the remote
        // file are those from before the kill.
        using var again = BuildGame.Open(dir.Path, 0, keepStore: true);
        Data.initPartners();
        again.Game.Until(() => Data.configValuesReceived, 600);
        AskTime(again);
        Arrive(again);
        Assert.True(Control is { Listening: true });
        // A claim that reached the disk leaves no gift to collect, and one that did not leaves its
        // gift due. Either way the total ends 2000 above the start.
        var panel = OpenAndCollect(again, afterPay ? 0 : 1);
        again.Game.Until(() => panel.fillDone, 600);
        Assert.Equal(afterPay ? 0 : 1, panel.rewardsRun);
        Assert.Equal(gold + 2000, again.Settings.GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.Equal(gold + 2000, again.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
    }

    [Fact]
    public void A_developer_runs_tester_toggle_makes_the_payload_none_at_the_arrival()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("rc.json"), "{\"" + Key + "\": \"" + Payload(1, new DateTimeOffset(TestGame.Start10am).ToUnixTimeSeconds() + 86400) + "\"}");
        using var run = DevOverrides.DevRun.InMain("{\"TESTING_ENGAGED\": true, \"toggleTester\": true}", s =>
        {
            Shell.ShellGame.Returning(s);
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            // Leaves a running event in the settings, so that the arrival has something to clear
            // although the remote file holds a good payload.
            StageRunning(s);
        }, "--remote-config", dir.File("rc.json"));
        Data.initPartners();
        run.Game.Until(() => Data.configValuesReceived, 600);
        var house = GameController.gameController!.houseController!;
        CollectEventArrival.Arrive(new HomeArrival(house, Data, run.Settings, false));
        Assert.Null(Control);
        Assert.False(run.Settings.HasKey(Count1));
        Assert.False(run.Settings.HasKey(CollectEventControl.COLLECTOR_OPS_CUR_TYPE));
    }

    [Fact]
    public void The_packaged_content_reads_whole_with_its_best_gift_last()
    {
        var c = CollectEventContent.Load(ResourceStore.Default());
        Assert.True(c.Readable);
        Assert.Empty(c.Problems);
        foreach (int type in new[] { 1, 2, 3 })
        {
            var stages = c.GiftStages[type]!.stages;
            Assert.Equal(4, stages.Length);
            // Puts mixed gifts on one scale to compare them. 2,000 coins with 10 tokens are worth
            // 3,000; 5,000 coins with 2 keys and 2 strawberries are worth 8,000.
            static int Worth(CollectEventControl.CollectGiftReward r) => r.coins + 100 * r.tokens + 1000 * r.keys + 500 * r.strawbs;
            // Strictly greater, so two neighbouring gifts of equal worth would fail as well.
            for (int i = 1; i < stages.Length; i++) Assert.True(Worth(stages[i].reward) > Worth(stages[i - 1].reward));
        }
        Assert.Equal("Candy Canes are hidden behind unsolved words.\nSolve words to collect them!", c.Look(1)!.Info);
    }

    /// <summary>
    /// Readable concerns the document and Has a single type. The last two rows parse, but one gives
    /// type 1 only a title and the other holds just type 40, so there is still no event 1.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{ not json", false)]
    [InlineData("{\"types\": 3}", false)]
    [InlineData("{\"types\": {\"1\": {\"title\": \"T\"}}}", true)]
    [InlineData("{\"types\": {\"40\": {}}}", true)]
    public void Content_that_does_not_read_gives_no_event_and_says_why(string? json, bool readable)
    {
        using var log = new LogCapture();
        var c = CollectEventContent.Parse(json);
        Assert.Equal(readable, c.Readable);
        Assert.False(c.Has(1));
        Assert.NotEmpty(c.Problems);
        Assert.True(log.Has("collect event:"));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 5)]
    [InlineData(3, 20)]
    [InlineData(99, 20)]
    [InlineData(100, 26)]
    public void The_drop_odds_thin_out_with_the_count(int collected, int odds)
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        g.Settings.SetInt(Count1, collected);
        // The target of 1000 is far above the counts tried here, so reaching it cannot be what
        // stops the drops.
        SetConfig(g, Key, Payload(1, UnixNow() + 86400, 1000));
        Arrive(g);
        int pops = 0;
        // Divides evenly by 5, 20 and 26, so 1040, 260 and 200 pops are expected.
        const int tries = 5200;
        // DoPop only draws and does not add to the count, so the odds stay the same through the
        // whole loop.
        for (int i = 0; i < tries; i++) if (Control!.DoPop()) pops++;
        // A quarter either way is allowed for chance: at odds of 5 that is 780 to 1300 pops, too
        // far from the other odds to be mistaken for them.
        Assert.InRange(pops, tries / odds * 0.75, tries / odds * 1.25);
    }
}
