using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The store screen's component: its pack groups get their prices from the store service, and a
/// purchase through one of its buttons closes it through the home. The screen's template comes with
/// the store's own screen; this holds what the home asks of it.
/// </summary>
public sealed class Store : Panel, PurchaseResponsive
{
    /// <summary>The main content, hidden until the prices are in.</summary>
    public GameObject? coreStorePanel;
    /// <summary>The watch-advertisement sub-panel is showing.</summary>
    public bool watchAdPanelOpen;
    /// <summary>The pack buttons, one list per group.</summary>
    public List<PurchaseButton[]> groups = new();
    public bool destroyed;

    /// <summary>Fills every group's prices; false at the first group without them.</summary>
    public bool setupLocalizedPrices(bool resetGrids)
    {
        foreach (var group in groups)
            foreach (var b in group)
            {
                if (!Purchaser.TryGetPrice(World, b.packSize, out var price)) return false;
                if (b.priceLabel != null) b.priceLabel.Text = price;
            }
        return true;
    }

    public void closeMasterPanelOpenAdPanel()
    {
        coreStorePanel?.SetActive(false);
        watchAdPanelOpen = true;
    }

    public void CloseDestroy()
    {
        if (destroyed) return;
        destroyed = true;
        hide(() => { if (GameObject.IsAlive) GameObject.Destroy(); });
    }

    public void showLoading() { }
    public void showOfferWallLoading() { }

    public void PurchaseComplete(PurchaseButton button)
    {
        var hub = GameController.gameController;
        var house = hub?.houseController;
        if (hub == null || house == null) return;
        house.gemStoreOpen = true;
        CloseDestroy();
        var thanks = PurchaseCompletePanel.Show(hub.uiRoot, button.packSize);
        if (thanks != null) hub.queueBackHandle(thanks);
    }

    public void PurchaseFailed(PurchaseButton button) => Log.Info($"store: the purchase of {button.packSize} did not go through");

    private double _shownAt;

    /// <summary>
    /// A tap in the store's first moments is taken for the end of the tap that opened it, never a
    /// purchase: a quick second tap on whatever opened the store buys nothing.
    /// </summary>
    public bool TakesPurchaseTaps => Clock.RealtimeAsDouble - _shownAt >= HouseController.StoreSettleSeconds;

    protected override void Awake() { base.Awake(); _shownAt = Clock.RealtimeAsDouble; }

    protected override void onShow() => _shownAt = Clock.RealtimeAsDouble;
    protected override void onHide() { }
}
