using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The store as the home opens it: its prices are checked first, and without them the no-connection
// panel opens instead. The store is made once and kept until it is closed and destroyed.
public sealed partial class HouseController
{
    /// <summary>The store screen while it exists.</summary>
    public Store? gemShop;
    /// <summary>A store opening is being checked (two openings never overlap).</summary>
    public bool checkingConnection, checkingIfCanOpen;
    /// <summary>The no-connection panel while it is open.</summary>
    public GameObject? noConnectionPanelInst;
    /// <summary>How long after the store shows a new opening is still ignored.</summary>
    public const float StoreSettleSeconds = 0.3f;

    private bool StoreThere => gemShop != null && Alive(gemShop) && !gemShop.GameObject.IsDestroyQueued;

    public void showCoinShopMain() { if (!tutorialActive) showGemShop(null, false); }
    public void showEnergyShop() { if (!tutorialActive) showGemShop(null, false); }
    public void showStoreGeneral() { if (!tutorialActive) showGemShop(null, false); }

    /// <summary>The store, with the store-opened event recorded first.</summary>
    public void showCoinShopButtonLog()
    {
        if (tutorialActive) return;
        Data?.logStoreOpenedEvent();
        showGemShop(null, false);
    }

    /// <summary>
    /// Opens the store, or, while it is open, first slides it into its watch-advertisement panel and
    /// on the next call (or after a purchase) closes and destroys it.
    /// </summary>
    public void showGemShop(Action? onCloseOverride, bool calledFromPurchase)
    {
        if (checkingIfCanOpen || checkingConnection) return;
        if (gemStoreOpen && StoreThere)
        {
            var store = gemShop!;
            if (!store.watchAdPanelOpen && !calledFromPurchase)
            {
                store.closeMasterPanelOpenAdPanel();
                return;
            }
            gemStoreOpen = false;
            Game?.removeBackHandle(StoreBack(store));
            store.CloseDestroy();
            checkingIfCanOpen = false;
            // Back in the loot scene, the back key is the loot screen's again.
            var loot = LootControl.lootController;
            if (loot != null && Alive(loot) && loot.inLootScene) Game?.queueBackHandle(loot);
            return;
        }
        checkingConnection = true;
        StartRoutine(checkIfCanOpenStore(onCloseOverride));
    }

    /// <summary>Fills the store's prices; shows it when every group has them, else the no-connection panel.</summary>
    public IEnumerator checkIfCanOpenStore(Action? onCloseOverride)
    {
        if (checkingIfCanOpen) yield break;
        if (IsOpen(noConnectionPanelInst)) noConnectionPanelInst!.Destroy();
        noConnectionPanelInst = null;
        checkingIfCanOpen = true;
        StoreScreen.Register(World);
        var g = Game;
        if (!StoreThere)
        {
            gemShop = null;
            var path = resourceLoad(PanelType.STORE_PANEL);
            var ui = g?.uiRoot;
            if (path != null && ui != null) gemShop = GameUtils.AddUIChildToParent(ui, path)?.GetComponentInChildren<Store>(includeInactive: true);
        }
        var store = gemShop;
        if (store == null)
        {
            createNoConnectionPanel(onCloseOverride);
            checkingConnection = checkingIfCanOpen = false;
            yield break;
        }
        var back = StoreBack(store);
        store.coreStorePanel?.SetActive(false);
        g?.queueBackHandle(back);
        if (store.setupLocalizedPrices(true))
        {
            store.coreStorePanel?.SetActive(true);
            store.GameObject.SetActive(true);
            store.watchAdPanelOpen = false;
            g?.queueBackHandle(back);
            store.closeOverride = onCloseOverride;
            gemStoreOpen = true;
            currentPanel = store.GameObject;
            store.show();
            yield return Wait.Seconds(StoreSettleSeconds);
            checkingConnection = checkingIfCanOpen = false;
            yield break;
        }
        createNoConnectionPanel(onCloseOverride);
        checkingConnection = checkingIfCanOpen = false;
        // Hidden, the store must not keep its back-key entry: the back key goes to what is on screen.
        g?.removeBackHandle(back);
        store.hide();
    }

    /// <summary>The store's close button and the back key: the store closes and is destroyed.</summary>
    public void closeStore(StoreBackHandle back)
    {
        Game?.removeBackHandle(back);
        var store = back.store;
        if (store == null || !Alive(store)) return;
        if (ReferenceEquals(store, gemShop)) gemStoreOpen = false;
        checkingIfCanOpen = false;
        store.CloseDestroy();
    }

    private static BackEventHandler? StoreBack(Store store) => store.GetComponent<StoreBackHandle>();

    public void setGemStoreOpen(bool val) => gemStoreOpen = val;

    public void checkStoreLoading() { if (StoreThere) gemShop!.showLoading(); }
    public void checkOfferWallLoading() { if (StoreThere) gemShop!.showOfferWallLoading(); }

    /// <summary>The no-connection panel; it carries the caller's close action and the store's failure text when there is one.</summary>
    public void createNoConnectionPanel(Action? ovrride)
    {
        var ui = Game?.uiRoot;
        // One at a time: a second ask while one is up opens nothing more.
        if (ui == null || (noConnectionPanelInst != null && noConnectionPanelInst.IsAlive && !noConnectionPanelInst.IsDestroyQueued)) return;
        NoConnectionPanel.Register(World);
        noConnectionPanelInst = GameUtils.AddUIChildToParent(ui, NoConnectionPanel.Template);
        var panel = noConnectionPanelInst?.GetComponent<NoConnectionPanel>();
        if (panel == null) return;
        if (ovrride != null) panel.closeOverride = ovrride;
        if (!string.IsNullOrEmpty(Purchaser.initFailed)) panel.SetText(Purchaser.initFailed);
    }
}
