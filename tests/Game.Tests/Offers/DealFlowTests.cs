/*
 * Follows a coin deal from its offer to its end, which comes by time, by purchase or by a stored
 * value that cannot be used. Open prepares a save for which the arrival offers a deal; the deal
 * then lives in settings keys for its end in ticks, its multiplier and the last level offered.
 * Tests move time with Wait and Skip, or set the device clock ahead on a restart, and compare the
 * panel, the badge and those keys. Several set givingEnergyAndStars to true first: the arrival's
 * next check clears it, which shows whether the chain has gone on.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Offers;

/// <summary>The coin deal on the home screen, driven through the arrival, taps and the injected clock.</summary>
public class DealFlowTests
{
    private static HouseController House => BuildGame.House;

    /// <summary>A player at level 40 who has been home before and was never offered a deal: the arrival offers one.</summary>
    private static BuildGame Open(TempDir dir, int level = 40, string store = "ok", Action<SettingsStore>? prefs = null, Action<World>? world = null) =>
        BuildGame.Open(dir.Path, 5000, built: 2, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, 0);
            s.SetString(HouseController.nLandTestString, "true");
            prefs?.Invoke(s);
        }, world: w =>
        {
            Assert.True(StandInMode.TryParse(store, null, out var mode, out _));
            LocalStoreService.Of(w).Mode = mode;
            world?.Invoke(w);
        });

    /// <summary>
    /// Null for a badge that is missing, dead or about to be destroyed. A hidden badge still
    /// counts, so tests check its active state separately.
    /// </summary>
    private static DealIndicator? Badge => House.dealIndicator is { } d && Component.Alive(d) && !d.GameObject.IsDestroyQueued ? d : null;
    private static string BadgeText(BuildGame g) => Badge!.timeLabel!.Text;
    /// <summary>
    /// Needs both the panel's own open flag and an object active in the hierarchy.
    /// </summary>
    private static bool PanelShowing => House.dealPanel is { open: true } p && p.GameObject.ActiveInHierarchy;

    [Fact]
    public void A_deal_is_offered_counts_down_on_its_badge_reopens_and_ends_at_40_minutes()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        g.Game.Wait(1f);
        var s = g.Settings;
        var start = g.Game.Clock.Now;
        // Offered: the panel is up, the deal stored on the device clock, the badge waiting under the panel.
        Assert.True(PanelShowing);
        Assert.True(Prefs.TryTicks(s, HouseController.COIN_DEAL_ACTIVE, out var endTicks));
        // The start is read up to a second after the offer, so slightly less than 40 minutes
        // remain; 39.9 allows for 6 seconds.
        Assert.InRange((new DateTime(endTicks) - start).TotalMinutes, 39.9, 40);
        Assert.Equal(40, s.GetInt(HouseController.LAST_LEVEL_DEAL_OFFERED));
        float mult = s.GetFloat(HouseController.COIN_DEAL_MULT_VALUE);
        // The wheel has not been spun yet, but the multiplier is already drawn and stored. The
        // spin reveals it.
        Assert.Contains(mult, new[] { 1.5f, 2f });
        Assert.False(Badge!.GameObject.ActiveSelf);
        // The arrival chain waits for the panel: its next check runs when the panel closes.
        House.givingEnergyAndStars = true;
        g.Game.Wait(1f);
        Assert.True(House.givingEnergyAndStars);
        // The player spins the wheel once: it settles on the deal's multiplier.
        Assert.Equal("?", House.dealPanel!.multiplierLabel!.Text);
        Assert.Equal("?", House.dealPanel.coinsLabel!.Text);
        g.Game.TapName(DealPanel.SpinButtonName);
        g.Game.Wait(DealPanel.SpinButtonSeconds + DealPanel.UnlockSeconds + 0.5f);
        Assert.Equal(DealPanel.MultiplierText(mult), House.dealPanel.multiplierLabel.Text);
        // Compared to one decimal place, as the rotation is a calculated float.
        Assert.Equal(DealPanel.WheelRotation(mult), House.dealPanel.wheel!.LocalRotation, 1);
        Assert.Equal(DealPanel.DealCoins(mult).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), House.dealPanel.coinsLabel.Text);

        g.Game.TapName(DealPanel.CloseButtonName);
        g.Game.Wait(1f);
        Assert.False(House.givingEnergyAndStars);
        Assert.False(PanelShowing);
        Assert.True(Badge!.GameObject.ActiveInHierarchy);
        var end = new DateTime(endTicks);
        Assert.Equal(EnergyCounter.CountdownText(end - g.Game.Clock.Now), BadgeText(g));
        Assert.StartsWith("39:", BadgeText(g));
        g.Game.Skip(60);
        Assert.Equal(EnergyCounter.CountdownText(end - g.Game.Clock.Now), BadgeText(g));
        Assert.StartsWith("38:", BadgeText(g));

        // Re-opened from the badge with its time left; its end does not move.
        g.Game.Skip((end - g.Game.Clock.Now).TotalSeconds - 60.5);
        g.Game.TapName(DealIndicator.TapName);
        g.Game.Wait(1f);
        Assert.True(PanelShowing);
        Assert.Equal(endTicks, long.Parse(s.GetString(HouseController.COIN_DEAL_ACTIVE), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(DealPanel.MultiplierText(mult), House.dealPanel!.multiplierLabel!.Text);
        Assert.StartsWith("0:5", House.dealPanel.timeLabel!.Text);
        g.Game.TapName(DealPanel.CloseButtonName);
        g.Game.Wait(1f);

        // At 40 minutes the deal is over: its key and its badge go.
        g.Game.Skip(60);
        Assert.Null(Badge);
        Assert.False(s.HasKey(HouseController.COIN_DEAL_ACTIVE));
        Assert.False(g.OnDisk().HasKey(HouseController.COIN_DEAL_ACTIVE));
    }

    /// <summary>
    /// One minute on either side of the 40 a deal runs.
    /// </summary>
    [Theory]
    [InlineData(39, true)]
    [InlineData(41, false)]
    public void A_running_deal_survives_a_restart_until_its_end(int minutesLater, bool running)
    {
        using var dir = new TempDir();
        long end;
        using (var g = Open(dir))
        {
            g.Game.Wait(1f);
            end = long.Parse(g.Settings.GetString(HouseController.COIN_DEAL_ACTIVE), System.Globalization.CultureInfo.InvariantCulture);
        }
        // A new start minutes later on the same save: the badge is back (or the deal is gone), no new offer.
        using var again = BuildGame.Open(dir.Path, 5000, keepStore: true, world: w => w.Clock.AdvanceDevice(minutesLater * 60));
        again.Game.Wait(1f);
        Assert.Equal(running, Badge != null);
        Assert.Equal(running, again.Settings.HasKey(HouseController.COIN_DEAL_ACTIVE));
        Assert.False(PanelShowing);
        if (running) Assert.Equal(end, long.Parse(again.Settings.GetString(HouseController.COIN_DEAL_ACTIVE), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Without_store_prices_no_deal_is_offered_and_the_chain_goes_on()
    {
        using var dir = new TempDir();
        using var g = Open(dir, store: "noprice");
        g.Game.Wait(2f);
        // Another arrival: the store's 0.65 s pass without a price, then the chain's next check runs.
        var house = House;
        house.givingEnergyAndStars = true;
        house.doPreHouseChecks();
        // The checks at 0.4 s and 1.0 s lie on either side of the store's 0.65 s: the chain must
        // first wait, then go on.
        g.Game.Wait(0.4f);
        Assert.True(house.givingEnergyAndStars);
        g.Game.Wait(0.6f);
        Assert.False(house.givingEnergyAndStars);
        Assert.False(PanelShowing);
        Assert.False(g.Settings.HasKey(HouseController.COIN_DEAL_ACTIVE));
        Assert.False(g.Settings.HasKey(HouseController.COIN_DEAL_MULT_VALUE));
        Assert.False(house.checkingIfDealCanOpen);
        // An arrival the player did not ask to see a deal on stays quiet; tapping the badge of a
        // running deal does bring the no-connection panel, as the next test shows.
        Assert.Null(house.noConnectionPanelInst);
    }

    [Fact]
    public void A_running_deal_that_cannot_be_priced_says_so_instead_of_reopening()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        g.Game.Wait(1f);
        g.Game.TapName(DealPanel.CloseButtonName);
        g.Game.Wait(1f);
        // Switched after the offer, because without prices there would be no deal or badge to tap.
        g.Game.Run("store noprice");
        g.Game.TapName(DealIndicator.TapName);
        g.Game.Wait(1.5f);
        Assert.False(PanelShowing);
        Assert.True(House.noConnectionPanelInst is { IsAlive: true });
        // The deal itself runs on.
        Assert.NotNull(Badge);
        Assert.True(g.Settings.HasKey(HouseController.COIN_DEAL_ACTIVE));
    }

    [Fact]
    public void Buying_the_deal_pays_its_multiplied_coins_and_ends_it()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        g.Game.Wait(2.5f);
        // Multiplier and coins are read before the purchase, which ends the deal and changes the
        // coins.
        float mult = g.Settings.GetFloat(HouseController.COIN_DEAL_MULT_VALUE);
        int gold = BuildGame.Data.getGoldCount();
        // Locked until the player's spin has settled.
        House.dealPanel!.buyPressed();
        g.Game.Wait(1f);
        Assert.Equal(0, LocalStoreService.Of(g.Game.World).Purchases);
        g.Game.TapName(DealPanel.SpinButtonName);
        g.Game.Wait(3f);
        // Pressed 3 s after the spin began and still refused; the tap after a further
        // UnlockSeconds goes through.
        House.dealPanel.buyPressed();
        g.Game.Wait(0.5f);
        Assert.Equal(0, LocalStoreService.Of(g.Game.World).Purchases);
        g.Game.Wait(DealPanel.UnlockSeconds);
        g.Game.TapName(DealPanel.BuyButtonName);
        g.Game.Wait(1f);
        Assert.Equal(gold + DealPanel.DealCoins(mult), BuildGame.Data.getGoldCount());
        Assert.Equal(1, LocalStoreService.Of(g.Game.World).Purchases);
        Assert.NotNull(g.Game.World.FindComponent<PurchaseCompletePanel>());
        // The cast drops any fraction: a standard value of 1001 at 1.5 would give 1501, not
        // 1501.5.
        Assert.Equal((int)(MasterConfig.getStandardValue(PackSize.POUCH) * mult), DealPanel.DealCoins(mult));
        Assert.False(PanelShowing);
        Assert.Null(Badge);
        Assert.False(g.OnDisk().HasKey(HouseController.COIN_DEAL_ACTIVE));
    }

    [Fact]
    public void A_purchase_asked_as_the_deal_runs_out_holds_the_panel_until_its_answer()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        g.Game.Wait(1f);
        g.Game.TapName(DealPanel.SpinButtonName);
        g.Game.Wait(DealPanel.SpinButtonSeconds + DealPanel.UnlockSeconds + 0.5f);
        // Set after the spin, so the deal opens with prices and just the purchase goes unanswered.
        g.Game.Run("store never");
        g.Game.TapName(DealPanel.BuyButtonName);
        g.Game.Wait(0.5f);
        // The purchase under way sets closeHold, which keeps the panel up when the deal's time
        // runs out below.
        Assert.True(House.dealPanel!.closeHold);
        // The deal's end passes while the store is asked: the panel stays for the answer.
        g.Game.Skip(40 * 60);
        Assert.True(PanelShowing);
        // No answer within the minute: the time-out page, then the deal is over.
        g.Game.Wait(61f);
        // The close button is reached after 61 s, just past the minute the purchase waits. Closing
        // that page lets the deal end, which removes its key.
        g.Game.TapName(PurchaseLoadingPanel.CloseButtonName);
        g.Game.Wait(1.5f);
        Assert.False(PanelShowing);
        Assert.False(g.Settings.HasKey(HouseController.COIN_DEAL_ACTIVE));
    }

    /// <summary>
    /// The row of nines does not fit a 64-bit integer, so it fails as a number; the last three rows
    /// parse and must be refused for lying too far ahead.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("99999999999999999999999")]
    // Tick counts, but further ahead than a deal runs: the largest date, ten years on, two hours on.
    [InlineData("3155378975999999999")]
    [InlineData("642495816000000000")]
    [InlineData("639339696000000000")]
    public void A_deal_end_that_is_no_tick_count_or_beyond_a_deals_40_minutes_ends_the_deal_with_a_log_line(string stored)
    {
        using var dir = new TempDir();
        // Started before the game opens, so lines logged while the save is read are caught.
        using var log = new LogCapture();
        using var g = Open(dir, prefs: s =>
        {
            s.SetString(HouseController.COIN_DEAL_ACTIVE, stored);
            s.SetFloat(HouseController.COIN_DEAL_MULT_VALUE, 2f);
            // Overrides the 0 from Open. With level 40 already offered, no new deal is drawn that
            // would write the key again and hide the result.
            s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, 40);
        });
        g.Game.Wait(1f);
        Assert.False(g.Settings.HasKey(HouseController.COIN_DEAL_ACTIVE));
        Assert.Null(Badge);
        Assert.False(PanelShowing);
        Assert.True(log.Has(HouseController.COIN_DEAL_ACTIVE));
        // The bad value is logged, but not as an error.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Values above the range fall to the smallest multiplier as well, not to the largest. NaN
    /// needs its own row because comparing it with either bound gives false, so a plain clamp would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(1e30f)]
    [InlineData(-2f)]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_running_deals_multiplier_outside_the_wheels_shows_and_pays_the_smallest_with_a_log_line(float stored)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var g = Open(dir, prefs: s =>
        {
            // Twenty minutes ahead lies within a deal's 40, so the end is valid and the multiplier
            // alone is out of order.
            Prefs.SetTicks(s, HouseController.COIN_DEAL_ACTIVE, TestGame.Start10am.AddMinutes(20).Ticks);
            s.SetFloat(HouseController.COIN_DEAL_MULT_VALUE, stored);
            s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, 40);
            // Marks the wheel as spun, so the panel opens with the multiplier shown and the
            // purchase unlocked.
            s.SetInt(DealPanel.WHEEL_SPIN_DONE, 1);
        });
        g.Game.Wait(1f);
        g.Game.TapName(DealIndicator.TapName);
        g.Game.Wait(1.5f);
        Assert.True(PanelShowing);
        Assert.Equal("x1.5", House.dealPanel!.multiplierLabel!.Text);
        Assert.True(log.Has($"\"{HouseController.COIN_DEAL_MULT_VALUE}\" held"));
        int gold = BuildGame.Data.getGoldCount();
        g.Game.TapName(DealPanel.BuyButtonName);
        g.Game.Wait(1f);
        // What the panel showed is what the purchase pays.
        Assert.Equal(gold + DealPanel.DealCoins(DealChecker.LowestMultiplier), BuildGame.Data.getGoldCount());
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Covers six pairs of rank and spending, with both bounds included. The two checks after the
    /// loop show that the bounds are really drawn, 600 giving the highest, so the range is no wider
    /// than needed.
    /// </summary>
    [Fact]
    public void Every_multiplier_a_deal_draws_lies_in_the_range_a_stored_one_is_held_to()
    {
        foreach (int rank in new[] { 40, 300, 600 })
            foreach (int spent in new[] { 0, 3 })
                Assert.All(DealChecker.ChoicesAt(rank, spent), m => Assert.InRange(m, DealChecker.LowestMultiplier, DealChecker.HighestMultiplier));
        Assert.Contains(DealChecker.LowestMultiplier, DealChecker.ChoicesAt(40, 0));
        Assert.Contains(DealChecker.HighestMultiplier, DealChecker.ChoicesAt(600, 0));
    }

    [Fact]
    public void A_return_from_a_level_offers_a_due_deal_last_and_the_back_key_closes_it()
    {
        using var dir = new TempDir();
        // The first arrival on a land announces nothing and offers no deal.
        using var g = BuildGame.Open(dir.Path, 5000, built: 2, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, 0);
        });
        g.Game.Wait(1f);
        Assert.False(PanelShowing);
        g.Life.Play();
        // Coming home from a level runs the arrival again, and this time the deal is offered.
        Lifecycle.LifeGame.GC.goToHome();
        g.Game.Wait(2.5f);
        Assert.True(PanelShowing);
        Assert.True(g.Settings.HasKey(HouseController.COIN_DEAL_ACTIVE));
        // Set while the panel is up; it is cleared after the back key, so closing that way also
        // lets the chain go on.
        House.givingEnergyAndStars = true;
        g.Game.Back();
        g.Game.Wait(1f);
        Assert.False(PanelShowing);
        Assert.False(House.givingEnergyAndStars);
        Assert.True(Badge!.GameObject.ActiveInHierarchy);
        // Offered once: the next return offers nothing new, and the running deal's badge is back on the rebuilt land.
        g.Life.Play();
        Lifecycle.LifeGame.GC.goToHome();
        g.Game.Wait(2.5f);
        Assert.False(PanelShowing);
        Assert.True(Badge!.GameObject.ActiveInHierarchy);
    }
}
