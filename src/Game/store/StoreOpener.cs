using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The store as the home opens it: its prices are checked first, and without them the
/// no-connection panel opens instead. The store is made once and kept until it is closed and
/// destroyed. One per world, for the world's home hub.
/// </summary>
public sealed class StoreOpener
{
    /// <summary>How long after the store shows a new opening is still ignored.</summary>
    public const float StoreSettleSeconds = 0.3f;

    private readonly HouseController _house;
    public Store? gemShop;
    /// <summary>A store opening is being checked (two openings never overlap).</summary>
    public bool checkingConnection, checkingIfCanOpen;
    /// <summary>The no-connection panel while it is open.</summary>
    public GameObject? noConnectionPanelInst;
    /// <summary>The open remove-ads offer, if any.</summary>
    public GameObject? noAdInst;
    /// <summary>The store's tab to open first (0: the first).</summary>
    public int openStoreType;
    public bool gemStoreInitDone;

    private StoreOpener(HouseController house) => _house = house;

    public static StoreOpener Of(HouseController house)
    {
        var mine = house.World.Services.Get<StoreOpener>();
        if (mine != null && ReferenceEquals(mine._house, house)) return mine;
        mine = new StoreOpener(house);
        house.World.Services.Set(mine);
        return mine;
    }

    private World World => _house.World;
    private GameController? Game => GameController.gameController is { } g && Component.Alive(g) && g.World == World ? g : null;
    private static bool IsOpen(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;
    private bool StoreThere => gemShop != null && Component.Alive(gemShop) && !gemShop.GameObject.IsDestroyQueued;

    public void showCoinShopButtonLog()
    {
        if (_house.tutorialActive) return;
        GameData.gameData?.logStoreOpenedEvent();
        showGemShop(null, false);
    }

    /// <summary>
    /// Opens the store, or, while it is open, first shows its last-chance panel and on the next
    /// call (or after a purchase) closes and destroys it.
    /// </summary>
    public void showGemShop(Action? onCloseOverride, bool calledFromPurchase)
    {
        if (checkingIfCanOpen || checkingConnection) return;
        if (_house.gemStoreOpen && StoreThere)
        {
            var store = gemShop!;
            if (!store.watchAdPanelOpen && !calledFromPurchase)
            {
                store.closeMasterPanelOpenAdPanel();
                return;
            }
            _house.gemStoreOpen = false;
            Game?.removeBackHandle(StoreBack(store));
            store.CloseDestroy();
            checkingIfCanOpen = false;
            // Back in the loot scene, the back key is the loot screen's again.
            var loot = LootControl.lootController;
            if (loot != null && Component.Alive(loot) && loot.inLootScene) Game?.queueBackHandle(loot);
            return;
        }
        checkingConnection = true;
        _house.StartRoutine(checkIfCanOpenStore(onCloseOverride));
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
            var path = _house.resourceLoad(HouseController.PanelType.STORE_PANEL);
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
            _house.gemStoreOpen = true;
            _house.currentPanel = store.GameObject;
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

    /// <summary>The store's back-key entry when its last-chance panel is up: the store closes and is destroyed.</summary>
    public void closeStore(StoreBackHandle back)
    {
        Game?.removeBackHandle(back);
        var store = back.store;
        if (store == null || !Component.Alive(store)) return;
        if (ReferenceEquals(store, gemShop)) _house.gemStoreOpen = false;
        checkingIfCanOpen = false;
        store.CloseDestroy();
    }

    private static BackEventHandler? StoreBack(Store store) => store.GetComponent<StoreBackHandle>();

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

    /// <summary>The beginner bundle's way in: the remove-ads offer while it can be bought, else the store on its first tab.</summary>
    public void showBeginnerBundle(int val)
    {
        if (Purchaser.StoreReady(World) && !World.Settings.HasKey(GameData.BEGINNER_BUNDLE_BOUGHT))
        {
            showNoInterstitialOfferPanel(false);
            return;
        }
        if (_house.tutorialActive) return;
        openStoreType = 0;
        showGemShop(null, false);
    }

    /// <summary>
    /// Opens the remove-ads offer (its ascended look in ascended mode) unless one is open; an offer
    /// whose purchase button cannot be filled is taken down before it is seen. True when a new
    /// offer came up. <paramref name="forHouse"/> changes nothing.
    /// </summary>
    public bool showNoInterstitialOfferPanel(bool forHouse)
    {
        if (noAdInst != null && noAdInst.IsAlive) return false;
        noAdInst = null;
        var parent = Game?.uiRoot;
        if (parent == null)
        {
            Log.Warn("remove-ads offer: no UI root to open it under");
            return false;
        }
        RemoveAdOffer.RegisterTemplates(World);
        bool ascended = GameData.gameData?.CheckAscended() == true;
        var inst = GameUtils.AddUIChildToParent(parent, ascended ? HouseController.NO_AD_OFFER_ASCEND_TEMPLATE : HouseController.NO_AD_OFFER_TEMPLATE);
        if (inst == null) return false;
        var offer = inst.GetComponent<RemoveAdOffer>();
        if (offer == null)
        {
            Log.Warn("remove-ads offer: the template has no offer on it");
            World.DestroyImmediate(inst);
            return false;
        }
        offer.init(1);
        if (!offer.setupPurchButtons())
        {
            World.DestroyImmediate(inst);
            return false;
        }
        noAdInst = inst;
        return true;
    }
}
