using Wordlands.Engine;

namespace Wordlands.Game.Tests.Chests;

/// <summary>
/// The chest's panels through the home: the time cut in every advertisement mode, buy-now in
/// every store mode, and the claim.
/// </summary>
public class HouseChestPanelTests
{
    private const string Wait = HouseChestTemplates.WaitPanel;

    /// <summary>
    /// Land 2 starts with 50 minutes left. In the modes that show an advertisement the cut leaves
    /// 20, which is under the 30 minute limit; in the others the open time must stay as it was, and
    /// the offer with it.
    /// </summary>
    [Theory]
    [InlineData("instant", true)]
    [InlineData("fill", true)]
    [InlineData("none", false)]
    [InlineData("never", false)]
    [InlineData("fail-show", false)]
    public void A_watched_advertisement_cuts_30_minutes_once_and_under_30_minutes_none_is_offered(string mode, bool cut)
    {
        using var g = ChestGame.Start(new[] { (2, 50.0) }, args: new[] { "--ads", mode, "--ad-seconds", "1" });
        ChestGame.Data.adMobControl!.ManageConsent();
        g.Game.Wait(1.2f);
        var before = g.Button!.openTime;
        g.TapChest();
        var panel = g.Panel(Wait)!;
        Assert.True(g.IsUp(HouseChestTemplates.AdButtonName));
        g.Game.TapName(HouseChestTemplates.AdButtonName);
        g.Game.Wait(0.3f);
        // In this mode the advertisement stays up until its close button is tapped, so the one
        // second it lasts must pass first.
        if (mode == "fill")
        {
            g.Game.Wait(1.2f);
            g.Game.TapName(AdOverlay.CloseButtonName);
            g.Game.Frames(3);
        }
        var expected = cut ? before.AddMinutes(-30) : before;
        Assert.Equal(expected, panel.chestOpenTime);
        // The panel, the button and the settings each hold the open time. All three must agree, or
        // the cut would be lost or differ once the panel closes.
        Assert.Equal(expected, g.Button!.openTime);
        Assert.Equal(expected.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Game.Settings.GetString("HOUSE_CHEST_BASE_2"));
        // About 20 minutes left after a cut: no second cut is offered.
        Assert.Equal(!cut, g.IsUp(HouseChestTemplates.AdButtonName));
        // The loading text may stay visible only while loading is still running.
        Assert.True(panel.runningLoading || !panel.loadingText!.ActiveSelf);
    }

    [Theory]
    [InlineData(50.0, true, true)]
    [InlineData(29.0, false, true)]
    [InlineData(9.0, false, false)]
    public void The_cut_hides_under_30_minutes_and_buy_now_under_10(double minutes, bool ad, bool buy)
    {
        using var g = ChestGame.Start(new[] { (3, minutes) });
        g.TapChest();
        Assert.NotNull(g.Panel(Wait));
        Assert.Equal(ad, g.IsUp(HouseChestTemplates.AdButtonName));
        Assert.Equal(buy, g.IsUp(HouseChestTemplates.BuyNowButtonName));
        // With buy-now hidden, the remaining wait part must stand at local x 0.
        if (!buy) Assert.Equal(0, g.Panel(Wait)!.waitTween!.LocalPosition.X);
    }

    [Theory]
    // store mode, seconds before the answer, granted
    [InlineData("ok", 0f, true)]
    [InlineData("delay:2", 2f, true)]
    [InlineData("fail", 0f, false)]
    [InlineData("never", 3f, false)]
    public void Buy_now_pays_the_delivery_once_and_takes_exactly_that_chest_off_the_list(string mode, float seconds, bool granted)
    {
        using var g = ChestGame.Start(new[] { (5, 200.0), (2, 120.0) }, args: new[] { "--store", mode });
        g.TapChest();
        var panel = g.Panel(Wait)!;
        // Land 5 is listed first but opens after 200 minutes, land 2 after 120, so the panel is
        // for land 2.
        Assert.Equal(2, panel.cIndex);
        // 25000 coins and 5 energy in land 2's chest: the delivery writes 145000 and 5.
        Assert.Equal(145000, g.Game.Settings.GetInt(GameData.HOUSE_CHEST_DELIVERY_COINVAL));
        Assert.Equal(5, g.Game.Settings.GetInt(GameData.HOUSE_CHEST_DELIVERY_ENVAL));
        Assert.Equal("$2.99", panel.buttons[0].priceLabel!.Text);
        // Energy is read before the purchase, so the later comparison measures only what the
        // delivery added.
        int energy = ChestGame.Data.getEnergyNew();
        g.Game.TapName(HouseChestTemplates.BuyNowButtonName);
        g.Game.Frames(20);
        g.Game.TapName(HouseChestTemplates.BuyButtonName);
        // A second tap while the purchase waits buys nothing more.
        if (seconds > 0) g.Game.TapWhereNow(HouseChestTemplates.BuyButtonName);
        // The button waits a second before it reads the answer.
        g.Game.Wait(Math.Max(seconds, 1f) + 0.5f);

        // A granted purchase pays the chest's 25000 coins and 120000 on top, 145000 in all; a
        // refused or unanswered one changes neither gold nor list.
        Assert.Equal(ChestGame.Gold + (granted ? 145000 : 0), ChestGame.Data.goldCount);
        Assert.Equal(energy + (granted ? 5 : 0), ChestGame.Data.getEnergyNew());
        Assert.Equal(granted ? "5," : "5,2,", g.Listed);
        Assert.Equal(granted ? 5 : 2, g.Button!.chestInd);
        Assert.Equal(granted, g.IsUp(HouseChestTemplates.PurchaseCompletePanel));
        Assert.Equal(granted, panel.closed);
        // One purchase is counted in the refused and unanswered cases too, since the request
        // itself did reach the store.
        Assert.Equal(1, g.Store.Purchases);
    }

    /// <summary>
    /// The store answers after two seconds, when the panel that asked is already gone. Delivery and
    /// removal from the list must therefore not depend on the panel being alive.
    /// </summary>
    [Theory]
    [InlineData("destroyed")]
    [InlineData("destroyed by Play")]
    public void A_chest_bought_after_its_panel_is_gone_is_still_taken_off_the_list_and_never_claimable_again(string how)
    {
        using var g = ChestGame.Start(new[] { (4, 5.0 * 60), (3, 200.0) }, args: new[] { "--store", "delay:2" });
        g.TapChest();
        g.Game.TapName(HouseChestTemplates.BuyNowButtonName);
        g.Game.Frames(20);
        g.Game.TapName(HouseChestTemplates.BuyButtonName);
        var panel = g.Panel(Wait)!;
        if (how == "destroyed") panel.GameObject.Destroy();
        else
        {
            Assert.Contains(panel.GameObject, ChestGame.House.onPlayDestroyables);
            // Play (the sheet over the home covers the button itself).
            ChestGame.House.moveToGame();
            g.Game.Frames(2);
            Assert.False(panel.GameObject.IsAlive);
        }
        g.Game.Wait(2.5f);

        // Land 3 opens first, after 200 minutes against 300, so its reward plus 120000 is paid and
        // land 4 stays listed.
        Assert.Equal(ChestGame.Gold + HouseController.getReward(3).X + 120000, ChestGame.Data.goldCount);
        Assert.Equal("4,", g.Listed);
        Assert.Equal(4, ChestGame.Data.getNextChestWait().index);
        // Only the first way stays on the home; the other has called moveToGame, so the home's
        // button is not read.
        if (how == "destroyed") Assert.Equal(4, g.Button!.chestInd);
    }

    [Fact]
    public void Without_prices_the_waiting_panel_never_shows_and_the_no_connection_panel_opens_after_0_7_s()
    {
        using var g = ChestGame.Start(new[] { (2, 120.0) }, args: new[] { "--store", "noprice" });
        g.Game.TapName(HouseChestTemplates.ButtonName);
        // 0.55 seconds is short of the 0.7 second delay, and the further 0.3 brings it to 0.85,
        // just past it.
        g.Game.Wait(0.55f);
        Assert.False(g.IsUp(NoConnectionPanel.Template));
        g.Game.Wait(0.3f);
        Assert.True(g.IsUp(NoConnectionPanel.Template));
        Assert.Null(g.Panel(Wait));
        // Both flags must be down again after the failed check, as the tap is repeated below.
        Assert.False(g.Button!.checkingIfCanOpen || g.Button.checkingConnection);

        // Once the store has prices, the tap can be repeated.
        g.Game.TapName("NoConnectionOk");
        g.Game.Wait(0.8f);
        Assert.False(g.IsUp(NoConnectionPanel.Template));
        g.Store.Mode = StandInMode.Ok;
        g.TapChest();
        Assert.NotNull(g.Panel(Wait));
        Assert.Equal("2,", g.Listed);
    }

    [Fact]
    public void A_claim_tapped_twice_pays_once_and_the_button_moves_on_to_the_next_chest()
    {
        // Minus five minutes puts land 1's open time in the past, so its chest is ready at the
        // start and comes before land 7's.
        using var g = ChestGame.Start(new[] { (7, 30.0), (1, -5.0) });
        Assert.Equal(1, g.Button!.chestInd);
        g.Game.Frames(2);
        Assert.True(g.Button.chestReady);
        int energy = ChestGame.Data.getEnergyNew();
        g.TapChest(0.6f);
        var panel = g.Panel(HouseChestTemplates.ReadyPanel)!;
        Assert.Equal("20,000", panel.coreGoldCounter!.Text);
        g.Game.TapName(HouseChestTemplates.ClaimButtonName);
        g.Game.Frames(1);
        Assert.True(panel.chestAnim!.opened);
        // The second tap lands while the chest opens.
        g.Game.Tap(540, 1260);
        // A direct call follows the tap, so the guard against a second claim is tested even if the
        // tap doesn't reach the button.
        panel.runClaim();
        g.Game.Wait(1.5f);
        Assert.True(panel.chestCoinSpray!.ActiveSelf);
        // The coins are spraying but nothing is credited yet; the payment comes later in the
        // opening, within the next 3.6 seconds.
        Assert.Equal(ChestGame.Gold, ChestGame.Data.goldCount);
        g.Game.Wait(3.6f);

        Assert.Equal(ChestGame.Gold + 20000, ChestGame.Data.goldCount);
        Assert.Equal(energy + 4, ChestGame.Data.getEnergyNew());
        Assert.Equal("7,", g.Listed);
        Assert.Equal(7, g.Button!.chestInd);
        Assert.False(g.Button.chestCountTmp!.GameObject.ActiveInHierarchy);
        // A panel waiting in the destroy queue counts as gone, as its removal may not have been
        // carried out yet.
        Assert.False(panel.GameObject.IsAlive && !panel.GameObject.IsDestroyQueued);
    }

    [Fact]
    public void In_ascended_mode_the_claim_pays_gems_three_per_energy()
    {
        using var g = ChestGame.Start(new[] { (2, -1.0) }, prefs: s => s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1));
        int gems = ChestGame.Data.gemCount;
        g.Game.Frames(2);
        g.TapChest(0.6f);
        var panel = g.Panel(HouseChestTemplates.ReadyPanel)!;
        // Land 2's chest holds 5 energy, and at three gems for each that makes 15.
        Assert.Equal("15", panel.coreEnergyCounter!.Text);
        Assert.True(panel.gemTex[0].ActiveSelf && !panel.energyItem[0].ActiveSelf);
        g.Game.TapName(HouseChestTemplates.ClaimButtonName);
        g.Game.Wait(4.5f);
        Assert.Equal(gems + 15, ChestGame.Data.gemCount);
        // Claiming the only chest leaves an empty list and no button.
        Assert.Equal("", g.Listed);
        Assert.Null(g.Button);
    }
}
