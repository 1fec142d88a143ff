/*
 * Plays the prize box in a real run: SkyBoxRun opens a game at a level, ToBox brings it to the
 * box, and Draw and Claim take one card through. Tests then reopen the box by advertisement, keys
 * or purchase, or leave it. The local advertisement and store services are set to the answer a
 * test needs before the step that asks them. Settings live in a temporary folder, so a test can
 * kill one run and open the next on the same data. Data is static and belongs to the current run,
 * and `using` disposes the run before its folder.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.SkyChest;

/// <summary>The prize box played through: from the complete panel to the draw, the claim, the reopens and leaving.</summary>
[RunsLong]
public class SkyBoxPlayTests
{
    private static LocalAdService Ads(LifeGame run) => (LocalAdService)run.Game.World.Services.Get<IAdService>()!;
    private static LocalStoreService Store(LifeGame run) => LocalStoreService.Of(run.Game.World);
    private static GameData Data => LifeGame.Data;

    /// <summary>
    /// The mode is set before ManageConsent is called, so that the service already answers in that
    /// way when advertisements start; the second of game time lets this take effect.
    /// </summary>
    private static void StartAds(LifeGame run, Action<LocalAdService> mode)
    {
        mode(Ads(run));
        Data.adMobControl!.ManageConsent();
        run.Game.Wait(1f);
    }

    /// <summary>Replaces the box's cards before its first opening (the views stay as they were laid out).</summary>
    private static void Cards(GBoxControl box, params (int Worth, float Prob)[] cards)
    {
        // The list and the bag must hold the same item objects: a draw picks from the bag and the
        // drawn card must then be gone from the list. Each card's value equals its worth here, and
        // callers pass chances that add up to 1.
        box.rewardVals = cards.Select(c => new GChestRewardItem(c.Worth, c.Worth, GRewardType.COINS, c.Prob)).ToList();
        box.randomBag = new WeightedRandomBag<GChestRewardItem>();
        foreach (var c in box.rewardVals) box.randomBag.addEntry(c, c.prob);
    }

    /// <summary>
    /// An object that does not exist counts as not showing, and so does an active one under an
    /// inactive parent.
    /// </summary>
    private static bool Showing(LifeGame run, string name) => run.Game.World.Find(name) is { } go && go.ActiveInHierarchy;

    [Theory]
    [InlineData(45, 3)]
    [InlineData(80, 4)]
    [InlineData(10, 3)]
    public void Finishing_a_level_at_a_prize_rank_offers_the_box_and_it_lays_its_cards_out(int level, int cards)
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, level);
        var box = SkyBoxRun.ToBox(run);
        Assert.Equal(cards, box.rewardVals.Count);
        // Counts only live views whose core is active, so a spare view left in chestItems does not
        // pass for a card.
        Assert.Equal(cards, box.chestItems.Count(v => v.IsAlive && v.GetComponent<GCHestRewardDisplayer>()!.core!.ActiveSelf));
        Assert.Equal(GBoxControl.AvailableHeader, box.remainingPrizesText.Text);
        Assert.True(box.gBox != null && box.gBox.IsAlive);
        Assert.Equal(1f, box.rewardVals.Sum(c => c.prob), 3);
    }

    /// <summary>
    /// One word is swiped before the command runs, so the command has to finish a board that is
    /// already partly solved.
    /// </summary>
    [Fact]
    public void The_finish_level_script_command_swipes_the_board_to_its_end()
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 45);
        run.Play();
        run.Game.Run("swipe-word " + run.Unfound()[0] + "\nframes 2\n" + LevelScriptCommands.FinishLevelCommand);
        Assert.Empty(run.Unfound());
        run.UntilCompletePanel();
        var panel = run.Panel!;
        run.Game.Until(() => panel.openChestsButton.ActiveSelf, 300);
        // The level number still names the finished level while its complete panel is up.
        Assert.Equal(45, Data.currentLevel);
    }

    /// <summary>
    /// Each level is played with two different seeds and must give the same card, which shows that
    /// this first draw does not depend on chance.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 1500)]
    [InlineData(10, 7, 1500)]
    [InlineData(20, 1, 10000)]
    [InlineData(20, 9, 10000)]
    public void The_first_opening_of_the_tenth_and_twentieth_boxes_is_set_and_claimed_once(int level, int seed, int coins)
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, level, seed: seed);
        var box = SkyBoxRun.ToBox(run);
        var card = SkyBoxRun.Draw(run, box);
        Assert.Equal((GRewardType.COINS, coins), (card.type, card.value));
        Assert.Equal(2, box.rewardVals.Count);
        // Read after the draw and before the claim, so the difference is exactly what the claim
        // grants.
        int gold = Data.goldCount;
        SkyBoxRun.Claim(run, box);
        run.Game.Wait(3f);
        Assert.Equal(gold + coins, Data.goldCount);
        // A second tap does nothing: the card was granted once.
        run.Game.Run($"tap 540 {GBoxControl.ButtonY}\nframes 2");
        run.Game.Wait(2f);
        Assert.Equal(gold + coins, Data.goldCount);
        Assert.Equal(GBoxControl.RemainingHeader, box.remainingPrizesText.Text);
    }

    /// <summary>
    /// The box is cut down to a single card with chance 1, so the draw can only give the kind under
    /// test. Its worth is 5000 throughout; only the granted value differs.
    /// </summary>
    [Theory]
    [InlineData(GRewardType.COINS, 2500)]
    [InlineData(GRewardType.ENERGY, 2)]
    [InlineData(GRewardType.TOKENS, 15)]
    [InlineData(GRewardType.KEYS, 3)]
    [InlineData(GRewardType.TARGET_HINT, 2)]
    [InlineData(GRewardType.GEMS, 1)]
    [InlineData(GRewardType.STRAWBERRIES, 14)]
    public void Claim_grants_each_kind_exactly_once(GRewardType kind, int value)
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 45);
        var box = SkyBoxRun.ToBox(run);
        box.rewardVals = new List<GChestRewardItem> { new(value, 5000, kind, 1f) };
        box.randomBag = new WeightedRandomBag<GChestRewardItem>();
        box.randomBag.addEntry(box.rewardVals[0], 1f);
        // Reads the balance that belongs to the kind. The last arm stands for strawberries, so a
        // row with a further kind needs its own arm or it would be checked against pet food.
        int Count() => kind switch
        {
            GRewardType.COINS => Data.goldCount,
            GRewardType.ENERGY => Data.GetEnergy(),
            GRewardType.TOKENS => Data.getTokenCount(),
            GRewardType.KEYS => Data.keyCount,
            GRewardType.TARGET_HINT => Data.getTargetHintCount(),
            GRewardType.GEMS => Data.gemCount,
            _ => Data.getPetFoodCount(),
        };
        int before = Count();
        SkyBoxRun.Draw(run, box);
        SkyBoxRun.Claim(run, box);
        run.Game.Wait(4f);
        Assert.Equal(before + value, Count());
        // With no card left there is nothing to reopen for, which is why the Watch button must be
        // missing below.
        Assert.Empty(box.rewardVals);
        // The last card claimed: Continue alone, in the middle.
        Assert.Equal(0, box.continueButtonTween.GameObject.LocalPosition.X);
        Assert.False(Showing(run, GBoxButtonOptionControl.WatchButtonName));
    }

    [Fact]
    public void Open_draws_by_the_bag_the_same_card_for_the_same_seed()
    {
        // Each call has its own folder and run, both gone when it returns, so nothing but the seed
        // links two calls. The returned text holds the cards offered as well as the card drawn, so
        // a difference in either one fails the comparison.
        string Drawn(int seed)
        {
            using var dir = new TempDir();
            using var run = SkyBoxRun.Open(dir.Path, 45, seed: seed);
            var box = SkyBoxRun.ToBox(run);
            var before = box.rewardVals.ToList();
            var card = SkyBoxRun.Draw(run, box);
            Assert.Contains(card, before);
            Assert.DoesNotContain(card, box.rewardVals);
            // The chances of the cards left must add up to 1 again although the drawn card's share
            // is gone.
            Assert.Equal(1f, box.rewardVals.Sum(c => c.prob), 3);
            return string.Join(";", before) + " -> " + card;
        }
        Assert.Equal(Drawn(3), Drawn(3));
    }

    [Theory]
    [InlineData("rewarded")]
    [InlineData("interstitial")]
    public void A_ready_advertisement_reopens_the_box_and_raises_the_cards_left_by_20_per_cent(string kind)
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 45);
        StartAds(run, a => a.CloseAtOnce = true);
        var box = SkyBoxRun.ToBox(run);
        Cards(box, (1000, 0.5f), (2000, 0.3f), (3000, 0.2f));
        SkyBoxRun.Draw(run, box);
        // Waits until the waiter has stopped checking for an advertisement, so that the claim
        // meets a settled answer and can offer Watch at once.
        run.Game.Until(() => !box.gBoxButtonControl.adWaiter.checkrunning, 900);
        box.showInter = kind == "interstitial";
        SkyBoxRun.Claim(run, box);
        Assert.True(Showing(run, GBoxButtonOptionControl.WatchButtonName));
        // Worths before the reopen. The second card must still carry one of them, because the
        // raise comes with the second claim and not with the reopening.
        var left = box.rewardVals.Select(c => c.baseVal).ToList();
        run.Game.TapName(GBoxButtonOptionControl.WatchButtonName);
        var second = SkyBoxRun.Draw(run, box, tapOpen: false);
        Assert.Equal(1, box.openAgainCount);
        // Taken between the second draw and its claim, when one card is left and not yet raised.
        // If that card is worth 3000, the claim must leave it at 3600.
        int other = box.rewardVals.Single().baseVal;
        SkyBoxRun.Claim(run, box);
        Assert.Equal((int)(other * 1.2f), box.rewardVals.Single().baseVal);
        Assert.Contains(second.baseVal, left);
        Assert.Equal(0, box.rewardVals.Count - 1);
    }

    /// <summary>
    /// The advertisement is ready, so Watch is offered, but showing it fails. The box must then
    /// count no reopening, keep its two cards, drop openingAgain and still let the player continue.
    /// </summary>
    [Fact]
    public void An_advertisement_that_fails_to_show_leaves_the_box_as_it_was()
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 45);
        StartAds(run, a => a.ShowFails = true);
        var box = SkyBoxRun.ToBox(run);
        Cards(box, (1000, 0.5f), (2000, 0.3f), (3000, 0.2f));
        SkyBoxRun.Draw(run, box);
        run.Game.Until(() => !box.gBoxButtonControl.adWaiter.checkrunning, 900);
        SkyBoxRun.Claim(run, box);
        Assert.True(Showing(run, GBoxButtonOptionControl.WatchButtonName));
        run.Game.TapName(GBoxButtonOptionControl.WatchButtonName);
        run.Game.Wait(3f);
        Assert.Equal((0, 2, false), (box.openAgainCount, box.rewardVals.Count, box.openingAgain));
        Assert.True(Showing(run, GBoxControl.ContinueButtonName));
    }

    /// <summary>
    /// Covers two ways of having no advertisement: a service that answers that there is none, and
    /// one that never answers. Both must end at the key offer, the second without waiting for ever.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("never")]
    public void Without_an_advertisement_a_cheap_box_offers_keys(string mode)
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 45);
        StartAds(run, a => a.Fill = mode == "none" ? AdFill.NoFill : AdFill.Never);
        var box = SkyBoxRun.ToBox(run);
        Cards(box, (1000, 0.5f), (2000, 0.3f), (9000, 0.2f));
        SkyBoxRun.Draw(run, box);
        SkyBoxRun.Claim(run, box);
        // Both kinds of advertisement are waited for (9 s each) before keys are offered.
        run.Game.Until(() => Showing(run, GBoxButtonOptionControl.KeyButtonName), 60 * 20);
        Assert.Equal("x2", box.gBoxButtonControl.keyText.Text);
        Assert.False(Showing(run, GBoxButtonOptionControl.WatchButtonName));
    }

    /// <summary>
    /// The price is 6 keys, so 6 is the exact limit: 6 leaves 0, 9 leaves 3, and 5 or 0 must leave
    /// the count untouched and open the offer instead.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(5, false)]
    [InlineData(0, false)]
    public void A_key_reopen_takes_the_price_once_or_opens_the_key_offer_and_takes_nothing(int keys, bool reopens)
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 45);
        StartAds(run, a => a.Fill = AdFill.NoFill);
        var box = SkyBoxRun.ToBox(run);
        box.gBoxButtonControl.forceKey = true;
        // All three cards are worth the same, so 30000 is left and the price is the same whichever
        // card is drawn. The minimumPurchValue set below lies far above that, and the key button
        // is what the box then shows.
        Cards(box, (15000, 0.4f), (15000, 0.3f), (15000, 0.3f));
        // Two cards left worth 15000: the price is 6 keys (keys are forced for this box).
        box.minimumPurchValue = 100000;
        SkyBoxRun.Draw(run, box);
        SkyBoxRun.Claim(run, box);
        Assert.Equal("x6", box.gBoxButtonControl.keyText.Text);
        // Emptied first, so that keys the run already had do not count towards the tested number.
        Data.takeKeys(Data.keyCount);
        Data.addKey(keys);
        run.Game.TapName(GBoxButtonOptionControl.KeyButtonName);
        run.Game.Frames(2);
        if (reopens)
        {
            // The button must be gone two frames after the tap, so a second tap cannot pay again.
            Assert.False(Showing(run, GBoxButtonOptionControl.KeyButtonName));
            SkyBoxRun.Draw(run, box, tapOpen: false);
            Assert.Equal(keys - 6, Data.keyCount);
            Assert.Equal(1, box.openAgainCount);
            // The card left is raised by 20 per cent after the key reopen's claim.
            SkyBoxRun.Claim(run, box);
            Assert.Equal(18000, box.rewardVals.Single().baseVal);
        }
        else
        {
            // Taps the same place again while the offer is up. The count below includes inactive
            // panels under every root, so a second panel stacked on the first would be found.
            run.Game.TapWhereNow(GBoxButtonOptionControl.KeyButtonName);
            run.Game.Wait(1f);
            Assert.Equal(keys, Data.keyCount);
            Assert.Equal(1, run.Game.World.Roots.Sum(r => r.GetComponentsInChildren<LootOfferPanel>(includeInactive: true).Count()));
            Assert.Equal(0, box.openAgainCount);
            Assert.NotNull(run.Game.World.FindComponent<LootOfferPanel>());
        }
    }

    /// <summary>
    /// Brings a run to the purchase offer with one card claimed. The store's mode is set before the
    /// box opens, so its prices already follow it. Whichever card is drawn, the two left are worth
    /// 27000, 28000 or 31000 together, enough for the purchase button each time.
    /// </summary>
    private static GBoxControl ToPurchaseOption(LifeGame run, StandInMode mode)
    {
        Store(run).Mode = mode;
        var box = SkyBoxRun.ToBox(run);
        Cards(box, (12000, 0.4f), (15000, 0.3f), (16000, 0.3f));
        SkyBoxRun.Draw(run, box);
        SkyBoxRun.Claim(run, box);
        Assert.True(Showing(run, "Purchase"));
        return box;
    }

    [Fact]
    public void A_purchase_reopen_shows_the_packs_price_reopens_and_raises_the_cards_left_by_40_per_cent()
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 45);
        var box = ToPurchaseOption(run, StandInMode.Ok);
        var pack = PurchaseOpenControl.getPackSizeFromValue(box.getRemainingPValue());
        // Each of the three possible remainders must fall to the same pack, so the test does not
        // depend on the draw.
        Assert.Equal(PackSize.GSKY_2, pack);
        Assert.True(Showing(run, PurchaseOpenControl.PriceButtonName));
        Assert.Equal(LocalStoreService.PriceOf(run.Game.World, pack), box.gBoxButtonControl.purchOpenControl.buttons[0].priceLabel!.Text);
        run.Game.TapName(PurchaseOpenControl.PriceButtonName);
        run.Game.Frames(3);
        // The paid reopening is on record from the grant until its card is claimed; that record is
        // what brings the box back if the game stops in between.
        Assert.True(run.Settings.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN));
        SkyBoxRun.Draw(run, box, tapOpen: false);
        int other = box.rewardVals.Single().baseVal;
        SkyBoxRun.Claim(run, box);
        Assert.False(run.Settings.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN));
        // Repeats the float product and the cut to int, so both sides round alike; a card of 15000
        // becomes 21000.
        Assert.Equal((int)(other * 1.4f), box.rewardVals.Single().baseVal);
        Assert.Equal(1, Store(run).Grants);
    }

    [Fact]
    public void A_later_purchase_offer_in_the_same_box_shows_its_price_button_again()
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 85);
        Store(run).Mode = StandInMode.Ok;
        var box = SkyBoxRun.ToBox(run);
        Cards(box, (12000, 0.25f), (15000, 0.25f), (16000, 0.25f), (30000, 0.25f));
        // Four cards leave three after the first claim and two after the second, so there is
        // something to sell in both rounds. Only the first round taps Open; in the second the
        // purchase has already reopened the box.
        for (int round = 0; round < 2; round++)
        {
            SkyBoxRun.Draw(run, box, tapOpen: round == 0);
            SkyBoxRun.Claim(run, box);
            Assert.True(Showing(run, PurchaseOpenControl.PriceButtonName), $"round {round}");
            run.Game.TapName(PurchaseOpenControl.PriceButtonName);
            run.Game.Frames(3);
        }
        Assert.Equal(2, Store(run).Grants);
    }

    /// <summary>
    /// The store begins without prices and gets them while the offer is up. The 3.2 s wait covers
    /// one retry at 3 s, after which the price button replaces the placeholder and the check stops
    /// running.
    /// </summary>
    [Fact]
    public void Without_prices_the_placeholder_shows_and_the_price_is_tried_every_3_s()
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 45);
        var box = ToPurchaseOption(run, new StandInMode(StandInAnswer.NoPrice));
        Assert.True(Showing(run, PurchaseOpenControl.HoldingButtonName));
        Assert.False(Showing(run, PurchaseOpenControl.PriceButtonName));
        Assert.True(box.gBoxButtonControl.purchOpenControl.runningSetupPricesCheck);
        Store(run).Mode = StandInMode.Ok;
        run.Game.Wait(3.2f);
        Assert.True(Showing(run, PurchaseOpenControl.PriceButtonName));
        Assert.False(box.gBoxButtonControl.purchOpenControl.runningSetupPricesCheck);
    }

    [Theory]
    [InlineData(StandInAnswer.Fail)]
    [InlineData(StandInAnswer.Cancel)]
    [InlineData(StandInAnswer.Never)]
    public void A_purchase_that_fails_or_never_answers_reopens_nothing_and_records_nothing(StandInAnswer answer)
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 45);
        var box = ToPurchaseOption(run, new StandInMode(answer));
        run.Game.TapName(PurchaseOpenControl.PriceButtonName);
        run.Game.Wait(2f);
        Assert.Equal(0, box.openAgainCount);
        // The granted record is looked up in the live settings, while the pending one is read from
        // disk below, since only what was written there outlives the run.
        Assert.False(run.Settings.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN));
        Assert.True(Showing(run, PurchaseOpenControl.PriceButtonName));
        // A purchase that ended leaves no held box behind; one never answered keeps it (it may still be delivered).
        Assert.Equal(answer == StandInAnswer.Never, run.OnDisk().HasKey(SkyReopenLedger.GBOX_PAID_REOPEN_PENDING));
    }

    /// <summary>
    /// Uses three starts on one folder: the first dies after the store has delivered, the second
    /// grants the delivery and plays the box out, and the third must find nothing left to bring
    /// back. Together they show that a paid reopening is neither lost nor given twice.
    /// </summary>
    [Fact]
    public void A_paid_reopen_killed_between_its_delivery_and_its_grant_brings_its_box_back_once_at_the_next_start()
    {
        using var dir = new TempDir();
        List<string> left;
        using (var run = SkyBoxRun.Open(dir.Path, 45, prefs: s => s.SetInt(GBoxControl.RatingDone, 1)))
        {
            var box = ToPurchaseOption(run, StandInMode.Ok);
            // Kept as text, because the card objects belong to a run that will be gone when the
            // restored box is compared with them.
            left = box.rewardVals.Select(c => c.ToString()).ToList();
            // Throwing at the "delivered" step breaks the purchase off after the store's ledger
            // has the delivery and before the game grants it.
            Store(run).StepHook = step => { if (step == "delivered") throw new KilledAtDelivery(); };
            run.Game.TapName(PurchaseOpenControl.PriceButtonName);
            run.Game.Frames(3);
            // Delivered by the service, never granted: only the held box is on disk.
            var disk = run.OnDisk();
            Assert.True(disk.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN_PENDING));
            Assert.False(disk.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN));
            Assert.Equal(LocalStoreService.DeliveredState, Store(run).Ledger.Last().State);
            run.Kill();
        }
        using (var again = LifeGame.Open(dir.Path))
        {
            again.Game.Frames(2);
            // The delivery handed over again is granted with the held box made owed, in one flush.
            var disk = again.OnDisk();
            // The key has moved from pending to owed, and the transaction is listed as granted,
            // which is how a later hand-over of the same delivery can be told from a new one.
            Assert.True(disk.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN));
            Assert.False(disk.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN_PENDING));
            Assert.Contains(Store(again).Ledger.Last().Id, disk.GetString(Purchaser.GRANTED_TRANSACTIONS));
            BackHome(again, left);
            // The ledger entry reads Finished once the delivery has been granted, so the store has
            // nothing more to hand over.
            Assert.Equal(LocalStoreService.Finished, Store(again).Ledger.Last().State);
            again.Kill();
        }
        using var third = LifeGame.Open(dir.Path);
        third.Game.Wait(3f);
        Assert.Null(SkyBoxRun.Box(third));
        Assert.False(third.OnDisk().HasKey(SkyReopenLedger.GBOX_PAID_REOPEN_PENDING));
    }

    /// <summary>
    /// Counterpart of a delivered purchase: here nothing was delivered before the kill, so the next
    /// start must drop the held box without granting it and mark the store's entry as cancelled.
    /// </summary>
    [Fact]
    public void A_box_held_for_a_purchase_that_never_answered_is_given_up_at_the_next_start()
    {
        using var dir = new TempDir();
        using (var run = SkyBoxRun.Open(dir.Path, 45, prefs: s => s.SetInt(GBoxControl.RatingDone, 1)))
        {
            ToPurchaseOption(run, new StandInMode(StandInAnswer.Never));
            run.Game.TapName(PurchaseOpenControl.PriceButtonName);
            run.Game.Frames(3);
            Assert.True(run.OnDisk().HasKey(SkyReopenLedger.GBOX_PAID_REOPEN_PENDING));
            run.Kill();
        }
        using var again = LifeGame.Open(dir.Path);
        again.Game.Wait(3f);
        var disk = again.OnDisk();
        Assert.False(disk.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN_PENDING));
        Assert.False(disk.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN));
        Assert.Null(SkyBoxRun.Box(again));
        Assert.Equal(LocalStoreService.Cancelled, Store(again).Ledger.Last().State);
    }

    /// <summary>
    /// Thrown by a test's StepHook to break a purchase off; a type of its own keeps it apart from
    /// real failures.
    /// </summary>
    private sealed class KilledAtDelivery : Exception { }

    /// <summary>
    /// With kill the box is reopened and the game stops before the claim, so the next start brings
    /// it back. Without kill the answer comes too late for the waiting panel, and the same run
    /// brings the box back when the player next returns home.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paid_reopen_granted_after_the_panel_closed_or_before_a_kill_comes_back_at_home_once(bool kill)
    {
        using var dir = new TempDir();
        string? record;
        List<string> left;
        // The player has rated: no rating offer comes up over the next level.
        using (var run = SkyBoxRun.Open(dir.Path, 45, prefs: s => s.SetInt(GBoxControl.RatingDone, 1)))
        {
            // Not killed: the store answers after the minute's wait is over and the player has left the box.
            var box = ToPurchaseOption(run, kill ? StandInMode.Ok : new StandInMode(StandInAnswer.Delay, 63f));
            left = box.rewardVals.Select(c => c.ToString()).ToList();
            run.Game.TapName(PurchaseOpenControl.PriceButtonName);
            if (kill)
            {
                // Granted and reopened, then the game stops before the card is claimed.
                SkyBoxRun.Draw(run, box, tapOpen: false);
                // Read from disk and before the kill, because only a record already written can
                // help the next start.
                record = run.OnDisk().GetString(SkyReopenLedger.GBOX_PAID_REOPEN, "");
                run.Kill();
            }
            else
            {
                // 62.6 s lies beyond the minute's wait but short of the 63 s answer, so the
                // loading panel is closed while the store is still silent.
                run.Game.Wait(62.6f);
                run.Game.TapName(PurchaseLoadingPanel.CloseButtonName);
                run.Game.Wait(0.5f);
                run.Game.TapName(GBoxControl.ContinueButtonName);
                run.UntilPlayable();
                run.Game.Wait(1.5f);
                // The record must exist while the player is already in the next level, before any
                // visit home.
                record = run.Settings.GetString(SkyReopenLedger.GBOX_PAID_REOPEN, "");
                run.FinishLevel();
                run.UntilCompletePanel();
                run.Game.Wait(1f);
                run.Game.TapName(CompletePanelSuperFlow.HomeButtonName);
                BackHome(run, left);
                run.Quit();
            }
        }
        Assert.False(string.IsNullOrEmpty(record));
        // The run that was not killed has already checked its restored box above; only the killed
        // one needs a second start.
        if (!kill) return;
        using var again = LifeGame.Open(dir.Path);
        BackHome(again, left);
    }

    /// <summary>
    /// Waits for a restored box to show its Open button, compares its cards with those left, and
    /// plays it to the end. The box may not exist at first, so a missing one counts as not ready.
    /// On return the record is gone and the player stands at home without a box.
    /// </summary>
    private static void BackHome(LifeGame run, List<string> left)
    {
        run.Game.Until(() => SkyBoxRun.Box(run)?.openButton.ActiveSelf ?? false, 60 * 20);
        var box = SkyBoxRun.Box(run)!;
        Assert.True(box.restoredBox);
        Assert.Equal(left, box.rewardVals.Select(c => c.ToString()));
        run.Game.Wait(0.4f);
        var card = SkyBoxRun.Draw(run, box);
        SkyBoxRun.Claim(run, box);
        Assert.False(run.Settings.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN));
        // One payment buys one reopening: after the claim a restored box offers neither another
        // purchase nor keys, although cards may be left.
        Assert.False(Showing(run, "Purchase"));
        Assert.False(Showing(run, GBoxButtonOptionControl.KeyButtonName));
        run.Game.TapName(GBoxControl.ContinueButtonName);
        run.Game.Wait(1f);
        Assert.Null(SkyBoxRun.Box(run));
        Assert.True(run.AtHome);
        Assert.NotNull(card);
    }

    [Fact]
    public void A_paid_reopen_record_that_does_not_parse_is_logged_and_dropped()
    {
        using var dir = new TempDir();
        // Opened before the run, because the record is read during the start and its message would
        // otherwise be missed.
        using var log = new LogCapture();
        using var run = LifeGame.Open(dir.Path, prefs: s => s.SetString(SkyReopenLedger.GBOX_PAID_REOPEN, "v1|zz|oops"));
        run.Game.Wait(3f);
        Assert.True(log.Has("does not parse"));
        Assert.False(run.Settings.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN));
        Assert.Null(SkyBoxRun.Box(run));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(0, true)]
    public void Continue_starts_the_next_level_or_goes_home_without_energy(int energy, bool home)
    {
        using var dir = new TempDir();
        using var run = SkyBoxRun.Open(dir.Path, 45);
        var box = SkyBoxRun.ToBox(run);
        SkyBoxRun.Draw(run, box);
        SkyBoxRun.Claim(run, box);
        // Set after the claim and just before Continue, so that the tap decides by this value
        // whatever the run had before.
        run.SetEnergy(energy);
        run.Game.TapName(GBoxControl.ContinueButtonName);
        if (home)
        {
            // Without energy the box does not vanish at once: it is still there after half a
            // second and gone when home is reached.
            run.Game.Wait(0.5f);
            Assert.NotNull(SkyBoxRun.Box(run));
            run.Game.Until(() => run.AtHome, 900);
            Assert.Null(SkyBoxRun.Box(run));
        }
        else
        {
            run.UntilPlayable();
            Assert.Null(SkyBoxRun.Box(run));
            Assert.Equal(11, LifeGame.GC.currentMatchIndex);
        }
    }

    /// <summary>
    /// The file asks for the developer box whenever it is present, so the last two rows differ only
    /// in TESTING_ENGAGED. The set may appear only when the file is there and the switch is on.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_developer_box_is_used_only_with_the_testing_switch(bool present, bool engaged)
    {
        using var dir = new TempDir();
        string[]? args = null;
        if (present)
        {
            var file = dir.File("dev.json");
            // The doubled braces give single ones in an interpolated string, and the switch is
            // spelled out in lower case because C# would print True, which is not valid JSON.
            File.WriteAllText(file, $"{{\"TESTING_ENGAGED\": {(engaged ? "true" : "false")}, \"specificGBOX\": true}}");
            args = new[] { "--dev-overrides", file };
        }
        using var run = SkyBoxRun.Open(dir.Path, 45, args: args);
        var box = SkyBoxRun.ToBox(run);
        var dev = GBoxControl.DeveloperSet().Select(c => c.ToString());
        // Compared as text and in order, since DeveloperSet is called afresh here. In the first
        // two rows the sequences have to differ, so an ordinary box must not match the developer's
        // cards.
        Assert.Equal(present && engaged, dev.SequenceEqual(box.rewardVals.Select(c => c.ToString())));
    }
}
