/*
 * Lets the rest of the home reach the store through the hub, while the work and most of the state
 * stay with the StoreOpener that Of(this) returns on each call. The hub adds only the tutorial
 * guard on three entries and its own gemStoreOpen flag.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// ---- from home/hub/HouseController.Store.cs ----
// The store as the home opens it: forwards to the store's StoreOpener.
public sealed partial class HouseController
{
    internal const float StoreSettleSeconds = StoreOpener.StoreSettleSeconds;
    /// <summary>
    /// Reads and writes both go to the opener, so the hub keeps no second copy to fall out of step.
    /// </summary>
    internal Store? gemShop { get => StoreOpener.Of(this).gemShop; set => StoreOpener.Of(this).gemShop = value; }
    internal bool checkingConnection { get => StoreOpener.Of(this).checkingConnection; set => StoreOpener.Of(this).checkingConnection = value; }
    internal bool checkingIfCanOpen { get => StoreOpener.Of(this).checkingIfCanOpen; set => StoreOpener.Of(this).checkingIfCanOpen = value; }
    public GameObject? noConnectionPanelInst { get => StoreOpener.Of(this).noConnectionPanelInst; set => StoreOpener.Of(this).noConnectionPanelInst = value; }

    /// <summary>
    /// Ignored while a tutorial runs; showGemShop has no such check here, so a direct call is
    /// forwarded even then.
    /// </summary>
    internal void showCoinShopMain() { if (!tutorialActive) showGemShop(null, false); }
    public void showEnergyShop() { if (!tutorialActive) showGemShop(null, false); }
    internal void showStoreGeneral() { if (!tutorialActive) showGemShop(null, false); }
    internal void showCoinShopButtonLog() => StoreOpener.Of(this).showCoinShopButtonLog();
    public void showGemShop(Action? onCloseOverride, bool calledFromPurchase) => StoreOpener.Of(this).showGemShop(onCloseOverride, calledFromPurchase);
    /// <summary>
    /// The caller has to run the returned routine, for example with StartRoutine.
    /// </summary>
    internal IEnumerator checkIfCanOpenStore(Action? onCloseOverride) => StoreOpener.Of(this).checkIfCanOpenStore(onCloseOverride);
    public void closeStore(StoreBackHandle back) => StoreOpener.Of(this).closeStore(back);
    /// <summary>
    /// Sets the flag alone; no panel opens or closes here.
    /// </summary>
    internal void setGemStoreOpen(bool val) => gemStoreOpen = val;
    public void checkStoreLoading() => StoreOpener.Of(this).checkStoreLoading();
    internal void checkOfferWallLoading() => StoreOpener.Of(this).checkOfferWallLoading();
    public void createNoConnectionPanel(Action? ovrride) => StoreOpener.Of(this).createNoConnectionPanel(ovrride);
}
