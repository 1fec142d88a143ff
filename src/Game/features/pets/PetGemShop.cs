using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The store inside the pet land (the gem store in ascended mode), opened from the "+" on the pet
/// land's coins (and gems): made once under the scene's UI root, its prices checked first (without
/// them the no-connection notice opens instead), on the scene's own back-key list, and closed for
/// the thank-you panel when a purchase is granted. The store itself is the home's; only the ways
/// in and out are the pet land's, since the level hub the home's store leans on is not in this scene.
/// </summary>
public sealed class PetGemShop
{
    private readonly PetController _hub;
    public Store? gemShop;
    /// <summary>A store opening is being checked (two openings never overlap).</summary>
    public bool checkingConnection, checkingIfCanOpen;
    public GameObject? noConnectionPanelInst;

    public PetGemShop(PetController hub) => _hub = hub;

    private World World => _hub.World;
    public bool StoreOpen => gemShop != null && Component.Alive(gemShop) && !gemShop.destroyed && !gemShop.GameObject.IsDestroyQueued && gemShop.GameObject.ActiveSelf;

    /// <summary>Opens the store; while it is open, first its last-chance panel, then (or after a purchase) it closes.</summary>
    public void showGemShop(Action? onCloseOverride, bool calledFromPurchase)
    {
        if (checkingIfCanOpen || checkingConnection) return;
        if (StoreOpen)
        {
            var store = gemShop!;
            if (!store.watchAdPanelOpen && !calledFromPurchase)
            {
                store.closeMasterPanelOpenAdPanel();
                return;
            }
            Close();
            return;
        }
        checkingConnection = true;
        _hub.StartRoutine(checkIfCanOpenStore(onCloseOverride));
    }

    public IEnumerator checkIfCanOpenStore(Action? onCloseOverride)
    {
        if (checkingIfCanOpen) yield break;
        if (noConnectionPanelInst != null && noConnectionPanelInst.IsAlive) noConnectionPanelInst.Destroy();
        noConnectionPanelInst = null;
        checkingIfCanOpen = true;
        StoreScreen.Register(World);
        if (gemShop == null || !Component.Alive(gemShop) || gemShop.destroyed)
        {
            bool gems = GameData.gameData?.CheckAscended() ?? false;
            gemShop = GameUtils.AddUIChildToParent(_hub.uiRoot, gems ? StoreScreen.GemTemplate : StoreScreen.Template)?.GetComponentInChildren<Store>(includeInactive: true);
            if (gemShop != null) gemShop.GameObject.AddComponent(new PetStoreBack { shop = this });
        }
        var store = gemShop;
        if (store == null)
        {
            NoConnection(onCloseOverride);
            checkingConnection = checkingIfCanOpen = false;
            yield break;
        }
        var back = store.GetComponent<PetStoreBack>()!;
        store.coreStorePanel?.SetActive(false);
        _hub.queueBackHandle(back);
        if (store.setupLocalizedPrices(true))
        {
            store.coreStorePanel?.SetActive(true);
            store.GameObject.SetActive(true);
            store.watchAdPanelOpen = false;
            _hub.queueBackHandle(back);
            store.closeOverride = onCloseOverride;
            // Under the store the pet holds still: nothing but the store draws while it is up.
            _hub.CoverPet(true);
            store.show();
            yield return Wait.Seconds(StoreOpener.StoreSettleSeconds);
            checkingConnection = checkingIfCanOpen = false;
            yield break;
        }
        NoConnection(onCloseOverride);
        checkingConnection = checkingIfCanOpen = false;
        _hub.popBackHandle(back);
        store.hide();
    }

    /// <summary>Closes and destroys the store; the pet moves again.</summary>
    public void Close()
    {
        var store = gemShop;
        if (store == null || !Component.Alive(store)) return;
        if (store.GetComponent<PetStoreBack>() is { } back) _hub.popBackHandle(back);
        store.CloseDestroy();
        checkingIfCanOpen = false;
        _hub.CoverPet(false);
    }

    /// <summary>The no-connection notice with the caller's close action and the store's failure text when there is one.</summary>
    private void NoConnection(Action? onCloseOverride)
    {
        if (noConnectionPanelInst != null && noConnectionPanelInst.IsAlive && !noConnectionPanelInst.IsDestroyQueued) return;
        NoConnectionPanel.Register(World);
        noConnectionPanelInst = GameUtils.AddUIChildToParent(_hub.uiRoot, NoConnectionPanel.Template);
        var panel = noConnectionPanelInst?.GetComponent<NoConnectionPanel>();
        if (panel == null) return;
        if (onCloseOverride != null) panel.closeOverride = onCloseOverride;
        if (!string.IsNullOrEmpty(Purchaser.initFailed)) panel.SetText(Purchaser.initFailed);
        _hub.queueBackHandle(panel);
    }

    /// <summary>A purchase granted while the store is open: the store closes for its thank-you panel (the grant itself is the purchase's).</summary>
    internal void OnGranted(PackSize pack)
    {
        if (!StoreOpen) return;
        Close();
        var thanks = PurchaseCompletePanel.Show(_hub.uiRoot, pack);
        if (thanks != null) _hub.queueBackHandle(thanks);
        _hub.RefreshCounters();
    }
}

/// <summary>
/// The pet land's store on the scene's back-key list: the first back shows the store's last-chance
/// panel (and stays on the list), the next closes the store. It goes with the store.
/// </summary>
public sealed class PetStoreBack : Component, BackEventHandler
{
    public PetGemShop? shop;
    private Action<PurchaseGrantedEvent>? _granted;

    protected override void Awake()
    {
        _granted = e => shop?.OnGranted(e.Pack);
        GameEvents.Of(World).PurchaseGranted.Add(_granted);
    }

    protected override void OnDestroy()
    {
        if (_granted != null) GameEvents.Of(World).PurchaseGranted.Remove(_granted);
        // Closed by its own button: the pet moves again.
        PetController.petController?.CoverPet(false);
    }

    public void handleBack()
    {
        var store = shop?.gemShop;
        if (store == null || !Alive(store) || store.destroyed) return;
        if (!store.watchAdPanelOpen)
        {
            store.fromHandle = true;
            store.closeMasterPanelOpenAdPanel();
            PetController.petController?.queueBackHandle(this);
            return;
        }
        shop!.Close();
    }
}
