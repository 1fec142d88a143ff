/*
 * Plays the big wheel scene in a running game and checks what it pays, stores and shows. A test
 * opens the scene with InWheel, which can preset tokens, a seed, prefs and a data folder, and
 * takes the live spinner from Spinner. It then taps objects by name and steps the game until a
 * flag on the spinner shows that the next phase has come. Force sets the spin target, so that a
 * test knows where it lands. Payment falls at the press, so gold and tokens are read before the
 * tap and compared right after it.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Wheel.WheelGame;

namespace Wordlands.Game.Tests.Wheel;

/// <summary>The big wheel scene driven by its lever: payment before the turn, the counters, the reports, the charger's gems, the way out.</summary>
public class WheelSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_spin_pays_its_position_before_the_wheel_turns_and_reports_once(int seed)
    {
        using var game = InWheel(tokens: 200, seed: seed, prefs: s =>
        {
            // A running tournament of type 5 must be in the prefs before the scene opens; its end
            // lies two days past the test's start time, so it can't run out during the spins. The
            // progress count after the loop rests on it.
            s.SetInt(EventState.CUR_TOURNAMENT_TYPE, 5);
            Prefs.SetTicks(s, EventState.CUR_TOURNAMENT_END, TestGame.Start10am.AddDays(2).Ticks);
            s.SetInt(EventState.TOURNAMENT_ACTIVE, 1);
            s.SetInt(EventState.CUR_TOURN_REWARD_TYPE, 1);
        });
        var w = Spinner;
        var gd = TestGame.Data;
        gd.curTournType = 5;
        OneSignalLXRControl.oneSignalLoaded = true;
        // Logged in, so that each upload request goes out (and is logged).
        gd.loggedIntoPlayfab = true;
        var friends = FriendLoader.friendLoader!;
        friends.connectedFriendsLoaded = true;
        friends.loadingUsers = false;
        var s = game.Settings;
        var analytics = (LocalAnalytics)game.World.Services.Get<IAnalyticsService>()!;
        var push = (LocalPushService)game.World.Services.Get<IPushService>()!;
        // The totals after the loop follow from this number: events, tournament progress and
        // upload requests equal it, and the push tag is one more.
        const int spins = FriendLoader.KeptUploads;
        for (int i = 0; i < spins; i++)
        {
            int gold = gd.goldCount, tokens = gd.getTokenCount();
            int gap = s.GetInt(WheelKeys.BIG_WHEEL_WIN_GAP_KEY);
            game.TapName(WheelScene.LeverName);
            // Paid at the press, the wheel still at the start of its turn.
            Assert.True(w.spinning);
            int pos = w.currentSelection;
            if (WheelValues.IsTokenPosition(pos))
            {
                Assert.Equal(tokens - 10 + WheelValues.TokensAt(pos), gd.getTokenCount());
                Assert.Equal(gold, gd.goldCount);
            }
            else
            {
                // A coin win is the position's value plus the bonus of a gem landed there. Only
                // the stake leaves the tokens, so 200 become 190.
                Assert.Equal(gold + w.currentVals[pos] + w.bonusGemValue, gd.goldCount);
                Assert.Equal(tokens - 10, gd.getTokenCount());
            }
            // The gap counts the spins since the last big prize: 4 becomes 5 on another position
            // and 0 on the prize itself.
            Assert.Equal(pos == WheelValues.BigPrizePosition ? 0 : gap + 1, s.GetInt(WheelKeys.BIG_WHEEL_WIN_GAP_KEY));
            // On disk already: a stop mid-turn keeps the prize.
            Assert.False(s.Dirty);
            game.Until(() => !w.spinPressed && !w.spinning && !w.bigPrizeHold, 60 * 40);
            // A gem win waits for its panel: tap it away once it has counted.
            var panel = game.World.FindComponent<BigPrizePanel>();
            // The panel takes the closing tap only once pressOpen is set, so that wait comes
            // first. The second wait lets the wheel finish what follows the panel; without it the
            // next pull could come while spinPressed is still set.
            if (panel != null) { game.Until(() => panel.pressOpen, 60 * 15); panel.OnTap(); game.Until(() => !w.spinPressed, 60 * 20); }
            // The stored total runs one ahead of the spins made here: 2 after the first, where i
            // is 0, and spins + 1 after the last.
            Assert.Equal(2 + i, s.GetInt(WheelKeys.TOTAL_WHEEL_SPUN));
        }
        Assert.Equal(spins, analytics.Count(AnalyticsChannel.Event, "SPUN_WHEEL"));
        Assert.Equal((2 + spins - 1).ToString(), push.Tags["wheel_focus_plyr"]);
        Assert.Equal(spins, s.GetInt(EventState.CURRENT_TOURNAMENT_PROGRESS));
        // Each spin asked for one upload (uploads close together share one).
        Assert.Equal(spins, friends.uploadsRequested);
    }

    [Fact]
    public void The_charger_drops_its_gems_on_the_second_fifth_and_tenth_claim_and_a_gem_win_pays_through_its_panel()
    {
        using var game = InWheel(tokens: 200);
        var w = Spinner;
        var charger = w.wheelChargeControl!;
        // Land on a plain coin position without a gem every time; the gems drop where the draw puts them.
        var dev = Force(game, 0);
        int[] levels = new int[10];
        var drops = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            int gems = charger.gemIndices.Count(g => g >= 0);
            dev.forceSpinTarget = true;
            // Targets 9, 10 and 11 are passed over, and so is a target whose position holds a gem:
            // landing on a gem would bring up its panel and upset the count of drops. Targets and
            // positions are numbered differently, hence PositionOf.
            dev.spinTarget = Enumerable.Range(0, 16).First(t => t is not (9 or 10 or 11) && charger.gemIndices[WheelValues.PositionOf(t)] < 0);
            game.TapName(WheelScene.LeverName);
            // The target is used at the press, so the force can go off while the wheel still
            // turns.
            dev.forceSpinTarget = false;
            SettleOnly(game);
            levels[i] = charger.chargeLevel;
            // No gem is won in this loop, so a higher count means a drop; i + 1 turns the index
            // into the claim's number.
            if (charger.gemIndices.Count(g => g >= 0) > gems) drops.Add(i + 1);
            // The gems never sit on the token positions, and a target is used once a cycle.
            Assert.Equal(-1, charger.gemIndices[WheelValues.SmallTokenPosition]);
            Assert.Equal(-1, charger.gemIndices[WheelValues.LargeTokenPosition]);
        }
        Assert.Equal(Enumerable.Range(1, 10), levels);
        Assert.Equal([2, 5, 10], drops);
        Assert.Equal(3, charger.doneSet.Count);
        // Now land on gem 2 while gems 0 and 1 sit on the wheel: 85,000 on top of the position's value.
        int pos2 = Array.IndexOf(charger.gemIndices, 2);
        dev.forceSpinTarget = true;
        // PositionOf is used backwards here, from a position to its target, which relies on the
        // mapping undoing itself. The gold check below would fail if the wheel landed elsewhere.
        dev.spinTarget = WheelValues.PositionOf(pos2);
        var gd = TestGame.Data;
        int gold = gd.goldCount;
        game.TapName(WheelScene.LeverName);
        dev.forceSpinTarget = false;
        // The bonus for gem 2 with both lower gems present is a figure of its own, not the sum of
        // the single bonuses, which would be 15,000 + 25,000 + 50,000 = 90,000.
        Assert.Equal(gold + w.currentVals[pos2] + 85000, gd.goldCount);
        game.Until(() => game.World.FindComponent<BigPrizePanel>() != null, 60 * 10);
        var panel = game.World.FindComponent<BigPrizePanel>()!;
        Assert.True(w.bigPrizeHold);
        panel.OnTap();
        Assert.True(w.bigPrizeHold); // too soon: the count-up runs
        game.Until(() => panel.pressOpen, 60 * 15);
        Assert.Equal(w.currentVals[pos2] + 85000, panel.internalGold);
        panel.OnTap();
        Assert.False(w.bigPrizeHold);
        // The reset spin follows the closing of the panel. The gems and the meter are checked only
        // once spinPressed has cleared, when that spin is over.
        game.Until(() => !w.spinPressed, 60 * 20);
        // All three gems gone, the meter emptied, and the reset spin did not charge.
        Assert.All(charger.gemIndices, g => Assert.Equal(-1, g));
        Assert.Equal(0, charger.chargeLevel);
        Assert.Empty(charger.doneSet);
        Assert.Equal(gold + w.currentVals[pos2] + 85000, gd.goldCount);
    }

    [Fact]
    public void Out_of_tokens_the_wheel_turns_to_the_sky_wheel_and_a_bought_sky_spin_pays_once_then_leaves_for_home()
    {
        // Ten tokens buy just one spin, and the forced coin position wins none back, so the wheel
        // has to give way to the sky wheel after it.
        using var game = InWheel(tokens: 10);
        var w = Spinner;
        Force(game, 0);
        var gd = TestGame.Data;
        SpinAndSettle(game);
        game.Until(() => w.sendingInBigWheel, 60 * 5);
        Assert.Null(w.backHandler); // one claim only: the meter is below 2, so no token offer
        game.Wait(1.5f);
        Assert.True(w.buttons[0].GameObject.ActiveInHierarchy);
        // The lever is put away, and a request does nothing now.
        Assert.False(w.spinButton!.ActiveInHierarchy);
        w.spinButtonPress();
        Assert.False(w.exiting);
        int gold = gd.goldCount;
        game.TapName(WheelScene.BuySkyName);
        game.Until(() => w.doingBigSpin, 60 * 5);
        int paid = gd.goldCount - gold;
        Assert.Contains(paid, WheelValues.getGoldenWheelValues());
        // The bought spin is used up and saved along with its coins; a count left at 1 would pay
        // again on the next visit.
        Assert.Equal(0, game.Settings.GetInt(GameData.BIG_SPIN_PURCHASE_COUNT));
        Assert.False(game.Settings.Dirty);
        // A second bought spin in the same visit is not spun now: it waits for the next visit.
        game.Settings.SetInt(GameData.BIG_SPIN_PURCHASE_COUNT, 1);
        w.PurchaseComplete(w.buttons[0]);
        Assert.Equal(gold + paid, gd.goldCount);
        Assert.Equal(1, game.Settings.GetInt(GameData.BIG_SPIN_PURCHASE_COUNT));
        game.Until(() => w.claimButton!.ActiveSelf, 60 * 20);
        game.TapName(WheelScene.ClaimName);
        game.Until(() => game.ActiveScene == GameApp.MainScene, 60 * 10);
        Assert.Equal(gold + paid, TestGame.Data.goldCount);
        Assert.True(TestGame.Data.comingFromWheel == false);
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("cancel")]
    [InlineData("never")]
    public void A_sky_spin_whose_purchase_fails_is_cancelled_or_times_out_does_not_spin(string how)
    {
        using var game = InWheel(tokens: 10);
        var w = Spinner;
        Force(game, 0);
        SpinAndSettle(game);
        game.Until(() => w.sendingInBigWheel, 60 * 5);
        game.Wait(1.5f);
        // The store's answer is set before the tap. Anything but "fail" and "cancel" falls to
        // Never, which is how the third case gets there.
        LocalStoreService.Of(game.World).Mode = new StandInMode(how switch { "fail" => StandInAnswer.Fail, "cancel" => StandInAnswer.Cancel, _ => StandInAnswer.Never });
        int gold = TestGame.Data.goldCount;
        game.TapName(WheelScene.BuySkyName);
        // A store that never answers is given up after a minute.
        game.Wait(how == "never" ? PurchaseButton.AnswerSeconds + 3 : 3f);
        Assert.False(w.buttons[0].waitingForResponse);
        Assert.False(w.doingBigSpin);
        Assert.Equal(gold, TestGame.Data.goldCount);
        Assert.Equal(0, game.Settings.GetInt(GameData.BIG_SPIN_PURCHASE_COUNT));
    }

    [Fact]
    public void A_sky_spin_bought_but_not_spun_before_a_kill_waits_for_the_next_visit_and_pays_once()
    {
        using var dir = new TempDir();
        int gold;
        using (var game = InWheel(tokens: 0, dataDir: dir.Path))
        {
            // The grant reaches the disk; the game stops before the spin.
            Purchaser.Of(game.World).Buy(PackSize.BIG_SPIN, _ => { });
            game.Frames(3);
            gold = TestGame.Data.goldCount;
            game.Abandon();
        }
        // Read through a fresh store from the file itself, so that it shows what survived and not
        // what the stopped game held in memory.
        Assert.Equal(1, new SettingsStore(Path.Combine(dir.Path, "prefs.json")).GetInt(GameData.BIG_SPIN_PURCHASE_COUNT));
        using (var again = InWheel(tokens: 0, dataDir: dir.Path))
        {
            var w = Spinner;
            again.Until(() => w.freeBigSpinButton!.ActiveInHierarchy, 60 * 5);
            again.Wait(1f);
            again.TapName(WheelScene.FreeSkyName);
            Assert.True(w.doingBigSpin);
            int paid = TestGame.Data.goldCount - gold;
            Assert.Contains(paid, WheelValues.getGoldenWheelValues());
            Assert.Equal(0, again.Settings.GetInt(GameData.BIG_SPIN_PURCHASE_COUNT));
            again.Abandon();
        }
        // Killed mid-turn: the coins and the used spin went to disk together.
        var disk = new SettingsStore(Path.Combine(dir.Path, "prefs.json"));
        Assert.Equal(0, disk.GetInt(GameData.BIG_SPIN_PURCHASE_COUNT));
        // Both values come from the same file: a used spin without its coins, or coins with the
        // spin still there, would fail one of the two checks.
        Assert.Contains(disk.GetInt(CoreKeys.GOLD_COUNT_KEY) - gold, WheelValues.getGoldenWheelValues());
    }

    [Fact]
    public void The_token_offer_ignores_an_early_back_key_and_its_back_action_runs_once()
    {
        // Thirty tokens pay for three coin spins, 30 - 3 * 10 = 0. The three claims bring the
        // meter to 3, enough for the offer.
        using var game = InWheel(tokens: 30);
        var w = Spinner;
        var dev = Force(game, 0);
        SpinCoin(game, dev);
        SpinCoin(game, dev);
        SpinCoin(game, dev);
        game.Until(() => w.backHandler != null, 60 * 5);
        var offer = Assert.IsType<TokenOfferPanel>(w.backHandler);
        int backs = 0;
        var onBack = offer.onBack!;
        // The wrapper counts the calls and still runs the panel's own action, which the checks at
        // the end depend on.
        offer.onBack = () => { backs++; onBack(); };
        offer.handleBack();
        Assert.Equal(0, backs); // within 0.3 s of opening
        game.Wait(0.4f);
        game.Back();
        game.Wait(1f);
        Assert.Equal(1, backs);
        Assert.False(offer.GameObject.IsAlive);
        Assert.True(w.sendingInBigWheel);
        Assert.Null(w.backHandler);
    }

    [Fact]
    public void Leaving_with_a_rich_visit_follows_the_interstitial_rule_and_loads_home_behind_the_clouds()
    {
        using var game = InWheel(tokens: 100, prefs: s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 39));
        var w = Spinner;
        // The limit is exclusive: 4,000 falls short and 4,001 passes. The total is set by hand, so
        // no spins are needed to reach it.
        w.totalPrize = 4000;
        Assert.False(w.checkPrizeMeetsThreshold());
        w.totalPrize = 4001;
        Assert.True(w.checkPrizeMeetsThreshold());
        game.Back();
        Assert.True(w.exiting);
        game.Until(() => game.ActiveScene == GameApp.MainScene, 60 * 10);
        game.Frames(2);
        // The home opens with a closed cover that parts.
        Assert.NotNull(game.World.FindComponent<CloudMover>());
        game.Wait(1.5f);
        Assert.Null(game.World.FindComponent<CloudMover>());
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("-4")]
    public void A_damaged_counter_is_logged_and_read_as_zero(string stored)
    {
        using var log = new LogCapture();
        using var game = InWheel(tokens: 20, prefs: s =>
        {
            if (stored == "abc") s.SetString(WheelKeys.BIG_WHEEL_WIN_GAP_KEY, stored); else s.SetInt(WheelKeys.BIG_WHEEL_WIN_GAP_KEY, int.Parse(stored));
            s.SetString(GameData.BIG_SPIN_PURCHASE_COUNT, stored);
        });
        var w = Spinner;
        // A damaged purchase count must not pass for a bought spin, which would send in the sky
        // wheel at entry.
        Assert.False(w.sendingInBigWheel);
        Force(game, 0);
        game.TapName(WheelScene.LeverName);
        // The gap is read as 0 and raised by this spin, which is forced off the big prize: 0 + 1 =
        // 1. Going on from -4 would give -3.
        Assert.Equal(1, game.Settings.GetInt(WheelKeys.BIG_WHEEL_WIN_GAP_KEY));
        Assert.Contains(log.Lines, l => l.Level >= LogLevel.Warning && l.Text.Contains(WheelKeys.BIG_WHEEL_WIN_GAP_KEY));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_tap_on_the_home_counter_opens_the_wheel_with_a_spins_worth_else_the_token_introduction(int tokens, bool wheel)
    {
        using var game = ShellGame.InMainScene(s => Player(s, tokens));
        var house = Home.HomeHubTests.House;
        house.tokenButtonCheck();
        game.Wait(0.5f);
        game.TapName(TokenCounterArt.Name);
        game.Wait(2f);
        Assert.Equal(wheel ? WheelScene.SceneName : GameApp.MainScene, game.ActiveScene);
        if (!wheel) Assert.NotNull(game.World.Find(TokenInfoPanel.Template));
        else
        {
            Assert.True(TestGame.Data.comingFromWheel);
            // Land 0 is expected to have no visited mark, so the sum is 0 + 1 there and 1 + 0 in
            // another land.
            Assert.Equal(1, game.Settings.GetInt(WheelKeys.VISITED_NEW_SPIN_AREA + TestGame.Data.getAreaIndex(), 0) + (TestGame.Data.getAreaIndex() == 0 ? 1 : 0));
        }
    }

    /// <summary>
    /// Shown and hidden are not opposites: the button's scale is animated, and halfway neither
    /// holds. The collider is checked too, since a button that can't be seen must not take taps.
    /// </summary>
    private static bool BackShown(BigWheelSpinner w) => w.backButton!.LocalScale.X > 0.99f && w.backButtonCollider!.Interactable;
    private static bool BackHidden(BigWheelSpinner w) => w.backButton!.LocalScale.X < 0.01f && !w.backButtonCollider!.Interactable;

    [Fact]
    public void The_home_button_shrinks_away_while_the_wheel_turns_and_comes_back_for_the_next_spin()
    {
        using var game = InWheel(tokens: 30);
        var w = Spinner;
        Assert.True(BackShown(w));
        var dev = Force(game, 0);
        dev.forceSpinTarget = false;
        game.TapName(WheelScene.LeverName);
        game.Until(() => w.spinning, 60 * 3);
        game.Wait(1f);
        Assert.True(BackHidden(w));
        SettleOnly(game);
        game.Wait(1f);
        Assert.True(BackShown(w));
        // Twice more: each hide is undone by its show.
        SpinCoin(game, dev);
        game.Wait(1f);
        Assert.True(BackShown(w));
        game.TapName(WheelScene.BackName);
        game.Until(() => game.ActiveScene == GameApp.MainScene, 60 * 10);
    }

    [Fact]
    public void A_bought_sky_spin_at_entry_shows_the_home_button_and_hides_it_for_its_turn()
    {
        using var game = InWheel(tokens: 0, prefs: s => s.SetInt(GameData.BIG_SPIN_PURCHASE_COUNT, 1));
        var w = Spinner;
        game.Until(() => w.freeBigSpinButton!.ActiveInHierarchy, 60 * 5);
        game.Wait(1f);
        Assert.True(BackShown(w));
        game.TapName(WheelScene.FreeSkyName);
        game.Wait(1f);
        Assert.True(w.doingBigSpin);
        Assert.True(BackHidden(w));
    }
}
