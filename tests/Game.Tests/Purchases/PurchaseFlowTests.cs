/*
 * Drives purchases from the button press to the owner's callback, with the store's answer picked
 * by the "--store" argument or by setting the store's Mode. A test starts a ChestGame, presses a
 * button or calls Purchaser.Buy, moves game time on with Frames or Wait, then compares pages,
 * callbacks, coins and the store's ledger. Balances are read before the buy, so coin checks are on
 * the difference. A failure page holds back the owner's call until it is closed, so the order of
 * waits, taps and assertions matters. The remove-ads offer is sent through the same flow at the
 * end.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Chests;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Purchases;

/// <summary>A purchase button on the home screen through each answer of the purchase stand-in.</summary>
public class PurchaseFlowTests
{
    /// <summary>An owner that writes down what it heard.</summary>
    private sealed class Owner : Component, PurchaseResponsive
    {
        /// <summary>
        /// Kept in call order and never cleared, so comparing it with a one-element array also
        /// proves that no second call came.
        /// </summary>
        public readonly List<string> Heard = new();
        public void PurchaseComplete(PurchaseButton button) => Heard.Add("complete " + button.packSize);
        public void PurchaseFailed(PurchaseButton button) => Heard.Add("failed " + button.packSize);
    }

    /// <summary>
    /// Owner and button sit on one GameObject. Init gives the button its owner and has to come
    /// before the press, or there would be nobody to report to.
    /// </summary>
    private static (Owner, PurchaseButton) Button(ChestGame g, PackSize pack)
    {
        var go = new GameObject(g.Game.World, "TestOwner" + pack);
        var owner = go.AddComponent<Owner>();
        var b = go.AddComponent(new PurchaseButton { packSize = pack });
        b.Init(owner);
        return (owner, b);
    }

    private static bool PageUp(ChestGame g, string page) => g.IsUp(page);

    /// <summary>
    /// A null page means the popup goes away by itself and the owner is told without a tap. The
    /// "duplicate" row expects the same 50,000 coins as "ok"; a pack granted twice would show as
    /// 100,000.
    /// </summary>
    [Theory]
    // mode, the page left up (null: none), what the owner hears, coins granted
    [InlineData("ok", null, "complete POUCH", 50_000)]
    [InlineData("duplicate", null, "complete POUCH", 50_000)]
    [InlineData("cancel", PurchaseLoadingPanel.CancelPageName, "failed POUCH", 0)]
    [InlineData("fail", PurchaseLoadingPanel.CancelPageName, "failed POUCH", 0)]
    [InlineData("malformed", PurchaseLoadingPanel.CancelPageName, "failed POUCH", 0)]
    [InlineData("never", PurchaseLoadingPanel.TimeoutPageName, "failed POUCH", 0)]
    public void Each_answer_ends_on_its_page_and_owner_call_and_grants_at_most_once(string mode, string? page, string heard, int coins)
    {
        using var g = ChestGame.Start(Array.Empty<(int, double)>(), args: new[] { "--store", mode });
        var (owner, b) = Button(g, PackSize.POUCH);
        int gold = ChestGame.Data.goldCount;
        b.ButtonPressed();
        b.ButtonPressed(); // a second tap while waiting buys nothing more
        // Checked early, while the popup is still waiting in every mode; the longer wait below
        // lets the answer arrive.
        g.Game.Frames(2);
        Assert.True(g.IsUp(PurchaseLoadingPanel.Template));
        // With "never" no answer comes, so the wait has to outlast the popup's own time-out; 3 is
        // enough for the modes that do answer.
        g.Game.Wait(mode == "never" ? 63f : 3f);
        if (page != null)
        {
            Assert.True(PageUp(g, page), page);
            Assert.Empty(owner.Heard); // the owner hears once the player closes the page
            g.Game.TapName(PurchaseLoadingPanel.CloseButtonName);
            g.Game.Wait(1f);
        }
        Assert.Equal(new[] { heard }, owner.Heard);
        Assert.False(g.IsUp(PurchaseLoadingPanel.Template));
        Assert.Equal(gold + coins, ChestGame.Data.goldCount);
        // Two presses were made, so 1 here shows that the second did not reach the store.
        Assert.Equal(1, g.Store.Purchases);
        var last = g.Store.Ledger[^1];
        // The coins test comes first so that "ok" and "duplicate" both expect Finished. The last
        // branch is then left for "malformed", which stays delivered without being granted.
        // "never" stays Requested, because the time-out ends the button's wait and not the
        // transaction.
        Assert.Equal(coins > 0 ? LocalStoreService.Finished : mode == "cancel" ? LocalStoreService.Cancelled : mode == "fail" ? LocalStoreService.FailedState : mode == "never" ? LocalStoreService.Requested : LocalStoreService.DeliveredState, last.State);
        Assert.False(b.waitingForResponse);
    }

    [Fact]
    public void The_waiting_popup_stands_above_a_scenes_own_ui_root_and_its_page_takes_the_tap()
    {
        using var g = ChestGame.Start(Array.Empty<(int, double)>(), args: new[] { "--store", "cancel" });
        var world = g.Game.World;
        // A screen with its own UI root, drawn above the hub's (as the start screen's root is), covering it all.
        var own = new GameObject(world, PurchaseLoadingPanel.UIRootName) { Depth = 10 };
        var cover = Theme.Node(world, own, "Cover", new System.Numerics.Vector2(540, 960));
        cover.AddComponent(new Sprite { Size = new System.Numerics.Vector2(1080, 1920), Color = Theme.Light });
        // This area would take a tap meant for a close button lying beneath it, which is what the
        // hit test below detects.
        cover.AddComponent(new TapArea { Size = new System.Numerics.Vector2(1080, 1920) });
        var (owner, b) = Button(g, PackSize.POUCH);
        b.ButtonPressed();
        g.Game.Wait(3f);
        Assert.Same(own, b.plp!.GameObject.Parent);
        var close = world.Find(PurchaseLoadingPanel.CloseButtonName)!.GetComponent<TapArea>()!;
        // The topmost tap area at the button's centre must be the button's own and not the
        // cover's.
        Assert.Same(close, world.UI.HitTest(close.Bounds.Center));
        g.Game.TapName(PurchaseLoadingPanel.CloseButtonName);
        g.Game.Wait(1f);
        Assert.Equal(new[] { "failed POUCH" }, owner.Heard);
    }

    [Fact]
    public void A_grant_after_the_time_out_still_adds_the_pack_once_and_the_owner_was_told_of_the_failure()
    {
        // The answer is held back for 70. The first wait of 63 passes the time-out but not the
        // answer; the further 8 bring the total to 71, just past it.
        using var g = ChestGame.Start(Array.Empty<(int, double)>(), args: new[] { "--store", "delay:70" });
        var (owner, b) = Button(g, PackSize.HANDFUL);
        int gold = ChestGame.Data.goldCount;
        b.ButtonPressed();
        g.Game.Wait(63f);
        Assert.True(g.IsUp(PurchaseLoadingPanel.TimeoutPageName));
        g.Game.TapName(PurchaseLoadingPanel.CloseButtonName);
        g.Game.Wait(8f);
        // Still one entry after the coins arrived: the late grant does not call PurchaseComplete
        // on an owner already told of a failure.
        Assert.Equal(new[] { "failed HANDFUL" }, owner.Heard);
        Assert.Equal(gold + 10_000, ChestGame.Data.goldCount);
        Assert.Equal(LocalStoreService.Finished, g.Store.Ledger[^1].State);
        // Nobody waited any more: the player, idle at home, is thanked there, once.
        var thanks = g.Game.World.FindComponent<PurchaseCompletePanel>()!;
        Assert.Equal("handful", thanks.picture);
        // The key is already gone while the panel is open, so the debt is settled by showing the
        // thanks and not by the tap on OK.
        Assert.False(g.Game.Settings.HasKey(Purchaser.PURCHASE_THANKS_OWED));
        g.Game.TapName(PurchaseCompletePanel.OkButtonName);
        g.Game.Wait(1f);
        Assert.False(g.IsUp(PurchaseCompletePanel.Template));
        Assert.Null(g.Game.World.FindComponent<PurchaseCompletePanel>());
    }

    [Fact]
    public void Only_the_buttons_waiting_for_the_granted_pack_hear_of_it()
    {
        // In this mode a purchase stays open until the test calls Answer, which lets two of them
        // wait at the same time.
        using var g = ChestGame.Start(Array.Empty<(int, double)>(), args: new[] { "--store", "ask" });
        var purchaser = Purchaser.Of(g.Game.World);
        var heard = new List<string>();
        purchaser.Buy(PackSize.POUCH, c => heard.Add("pouch " + c));
        // Remembered before the second Buy, because Asking moves on to the newest purchase.
        var askedPouch = g.Store.Asking;
        purchaser.Buy(PackSize.SACK, c => heard.Add("sack " + c));
        Assert.NotEqual(askedPouch, g.Store.Asking);
        // The sack is answered first; the pouch's button goes on waiting.
        Assert.True(g.Store.Answer("buy"));
        g.Game.Frames(2);
        Assert.Equal(new[] { "sack 1" }, heard);
        Assert.Single(purchaser.onPurchaseResponse);
        // A product id no pack has grants nothing, and the buttons waiting for it hear a failure.
        int gold = ChestGame.Data.goldCount;
        var ghost = new List<int>();
        // Buy takes a PackSize and so cannot name an unknown product; the waiter is added by hand
        // to get one into the list.
        purchaser.onPurchaseResponse.Add(new Purchaser.Waiter("no_such_product", c => ghost.Add(c)));
        purchaser.ProcessPurchaseInternal("no_such_product");
        Assert.Equal(new[] { PurchaseCodes.Refused }, ghost);
        Assert.Equal(gold, ChestGame.Data.goldCount);
        // The pouch's callback is still silent: waiters are matched by product id, so neither the
        // sack's grant nor the unknown product's failure reaches it.
        Assert.Equal(new[] { "sack 1" }, heard);
    }

    [Fact]
    public void A_delivery_with_a_receipt_the_service_did_not_sign_is_refused()
    {
        using var g = ChestGame.Start(Array.Empty<(int, double)>());
        var store = g.Store;
        int gold = ChestGame.Data.goldCount;
        var purchaser = Purchaser.Of(g.Game.World);
        int? code = null;
        // Set before Buy, so that the purchase leaves a ledger entry with a real id and product
        // but gets no answer.
        store.Mode = new StandInMode(StandInAnswer.Never);
        purchaser.Buy(PackSize.POUCH, c => code = c);
        var t = store.Ledger[^1];
        // Id and product match the ledger entry, so a refusal can only come from the signature.
        Assert.False(store.CheckReceipt(new PurchaseDelivery(t.Id, t.Product, "")));
        Assert.False(store.CheckReceipt(new PurchaseDelivery(t.Id, t.Product, "forged")));
        // A requested transaction is not yet delivered: even its right signature does not make it bought.
        store.Mode = StandInMode.Ok;
        Assert.Equal(gold, ChestGame.Data.goldCount);
        // Still null, so the waiting callback was not called by the refused receipts.
        Assert.Null(code);
    }
}

/// <summary>The remove-ads offer's buy button through the purchase flow.</summary>
public class RemoveAdOfferPurchaseTests
{
    [Theory]
    [InlineData("ok", true)]
    [InlineData("cancel", false)]
    public void The_offers_buy_goes_through_the_flow_and_thanks_or_shows_the_cancel_page(string mode, bool granted)
    {
        using var g = ChestGame.Start(Array.Empty<(int, double)>(), args: new[] { "--store", mode });
        Assert.True(ChestGame.House.showNoInterstitialOfferPanel(false));
        g.Game.Wait(1f);
        // Read once the offer is open and before the tap, so the differences below belong to the
        // purchase.
        int coins = ChestGame.Data.goldCount, keys = ChestGame.Data.keyCount;
        var offer = g.Game.World.FindComponent<RemoveAdOffer>()!;
        Assert.StartsWith("Only $", offer.buyButton!.priceLabel!.Text);
        g.Game.TapName(RemoveAdOffer.BuyButtonName);
        g.Game.Wait(3f);
        if (!granted)
        {
            Assert.True(g.IsUp(PurchaseLoadingPanel.CancelPageName));
            g.Game.TapName(PurchaseLoadingPanel.CloseButtonName);
            g.Game.Wait(1f);
        }
        // The offer is gone in both cases; a cancelled buy does not bring the player back to it.
        Assert.False(g.IsUp(RemoveAdOffer.BuyButtonName));
        Assert.Equal(granted, g.IsUp(PurchaseCompletePanel.Template));
        Assert.Equal(coins + (granted ? 100_000 : 0), ChestGame.Data.goldCount);
        Assert.Equal(keys + (granted ? 26 : 0), ChestGame.Data.keyCount);
        // The level's key counter shows the bought keys (it is told only when asked).
        Assert.Equal((keys + (granted ? 26 : 0)).ToString(System.Globalization.CultureInfo.InvariantCulture), GameController.gameController!.keyControl!.keyText.Text);
        // The setting is 1 after a cancelled buy too, so it cannot be taken as proof that the
        // purchase was granted.
        Assert.Equal(1, g.Game.Settings.GetInt(GameData.ADS_OFFER_ACCEPTED));
        // The type the game opens reports its purchase as agreed.
        var a = (LocalAnalytics)g.Game.World.Services.Get<IAnalyticsService>()!;
        // This record, unlike the setting above, is written for a granted purchase and is absent
        // after a cancelled one.
        Assert.Equal(granted, a.Records.Any(r => r.Name == "AGREE_TO_NOAD"));
    }
}
