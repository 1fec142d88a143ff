using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The store: a full screen of pack groups (coins or gems, energy, keys), the beginner bundle (the
/// noble bundle once the player has bought), the giveaway tile, the watch-an-advertisement offer,
/// more offers behind a button, and hot-seller marks re-rolled after 28 hours of device clock. The
/// first attempt to leave shows a last-chance panel; leaving that closes the store. A purchase
/// closes the store for the thank-you panel.
/// </summary>
public sealed class Store : Panel, PurchaseResponsive
{
    /// <summary>A hot-seller mark is shown ("HOTSELLER_STATE" + index: 1 shown, 0 hidden).</summary>
    public const string HOTSELLER_STATE = "HOTSELLER_STATE";
    public const string STORE_R_AD_PANELSHOWN = "STORE_R_AD_PANELSHOWN";
    /// <summary>How long the marks keep before they are drawn again (device clock).</summary>
    public static readonly TimeSpan HotSellerKeep = TimeSpan.FromHours(28);
    /// <summary>The store advertisement's coins when the configuration gives none usable.</summary>
    public const int BuiltInAdCoins = 1500;
    public const float CloseRepeatSeconds = 0.6f;

    /// <summary>The main content, hidden until the prices are in.</summary>
    public GameObject? coreStorePanel;
    public List<StoreGroupSetter> storeSetters = new();
    public List<GameObject> beginnerBundle = new(), nobleBundle = new();
    public FreeStoreReward? storeGiveaway;
    public List<GameObject> hotSellers = new();
    public List<GameObject> hiddenContent = new();
    public GameObject? moreOffersButton;
    /// <summary>The list's length with the more offers hidden, and shown.</summary>
    public float contentLength, contentLengthMore;
    public Label? adWatchButtonValue, adWatchValue;
    /// <summary>The last-chance panel shown when the player first tries to leave.</summary>
    public GameObject? watchAdPanel;
    public StoreLastChance? lastChance;
    public bool watchAdPanelOpen;
    public GameObject? loadingText;
    public bool showingLoading;
    public ScrollView? scrollView;
    public bool initDone, fromHandle, destroyed;
    public double lastClose = double.NegativeInfinity;
    /// <summary>The prices and the store's own shadow tween share the card's fade.</summary>
    public TweenAlpha? alphaT;

    private double _shownAt;

    /// <summary>
    /// A tap in the store's first moments is taken for the end of the tap that opened it, never a
    /// purchase: a quick second tap on whatever opened the store buys nothing.
    /// </summary>
    public bool TakesPurchaseTaps => Clock.RealtimeAsDouble - _shownAt >= StoreOpener.StoreSettleSeconds;

    private GameController? Hub => GameController.gameController is { } h && Alive(h) && h.World == World ? h : null;
    private HouseController? House => Hub?.houseController;

    protected override void Awake() { base.Awake(); _shownAt = Clock.RealtimeAsDouble; }

    protected override void onShow()
    {
        _shownAt = Clock.RealtimeAsDouble;
        init();
    }

    protected override void onHide() { }

    /// <summary>Binds every group in order; false at the first group that cannot be bound (the later ones stay unbound).</summary>
    public bool setupLocalizedPrices(bool resetGrids)
    {
        foreach (var g in storeSetters)
        {
            g.init(resetGrids);
            if (!g.setButtons(this)) return false;
        }
        return true;
    }

    /// <summary>The opening: offers, giveaway, captions, marks; the scroll at the top.</summary>
    public void init()
    {
        showingLoading = false;
        watchAdPanelOpen = false;
        fromHandle = false;
        hideHiddenContent();
        var gd = GameData.gameData;
        var s = World.Settings;
        bool bought = Prefs.Int(s, GameData.BOUGHT_ITEM, 0) > 5 || s.HasKey(GameData.BEGINNER_BUNDLE_BOUGHT)
            || (!s.HasKey(GameData.VERSION_INTERNAL_CODE) && (gd?.playerBoughtCount ?? 0) > 0);
        foreach (var b in beginnerBundle) b.SetActive(!bought);
        foreach (var n in nobleBundle) n.SetActive(bought);
        scrollView?.StopMovement();
        scrollView?.ScrollTo(0, instant: true);
        if (storeGiveaway != null)
        {
            storeGiveaway.GameObject.SetActive(false);
            bool quick = MasterConfig.getConfigIntValue(MasterConfig.quick_store_giveaway_key) == 1;
            if (quick ? gd?.CheckCanShowQuickGiveaway() ?? false : s.HasKey(GameData.STORE_GIVEAWAY_AVAIL)) SetStoreGiveaway();
        }
        watchAdPanel?.SetActive(false);
        initDone = true;
        setLoadingText(false);
        House?.storeNotifier?.setNotifier(House.checkIfStoreHasNewContent());
        foreach (var g in storeSetters) g.onActivate();
        int v = AdCoins();
        if (adWatchButtonValue != null) adWatchButtonValue.Text = v.ToString("N0", CultureInfo.InvariantCulture);
        if (adWatchValue != null) adWatchValue.Text = "+" + v.ToString("N0", CultureInfo.InvariantCulture);
        checkHotSellers();
    }

    /// <summary>
    /// The store advertisement's coins: the configured value, or the built-in 1,500 when it is 0 or
    /// less; the captions and the payout both use this one value.
    /// </summary>
    public static int AdCoins()
    {
        int v = MasterConfig.getConfigIntValue(MasterConfig.ad_watch_key);
        return v > 0 ? v : BuiltInAdCoins;
    }

    public void SetStoreGiveaway()
    {
        if (storeGiveaway == null) return;
        storeGiveaway.GameObject.SetActive(true);
        storeGiveaway.init(Math.Max(0, Prefs.Int(World.Settings, GameData.STORE_GIVEAWAY_AVAIL, 0)), this);
        World.Settings.SetInt(GameData.HAS_SEEN_STORE_GIVEAWAY, 1);
    }

    // ---------------------------------------------------------------- hot sellers

    public void checkHotSellers()
    {
        var s = World.Settings;
        if (Prefs.TryTicks(s, GameData.LAST_STORE_HOTSELLER_CHECK, out long ticks) && ticks > 0 && ticks <= DateTime.MaxValue.Ticks)
        {
            var since = Clock.Now - new DateTime(ticks, DateTimeKind.Local);
            if (since >= TimeSpan.Zero && since <= HotSellerKeep)
            {
                for (int i = 0; i < hotSellers.Count; i++)
                    if (s.HasKey(HOTSELLER_STATE + i)) hotSellers[i].SetActive(Prefs.Int(s, HOTSELLER_STATE + i, 0) == 1);
                return;
            }
        }
        resetHotSellers();
    }

    public void resetHotSellers()
    {
        var s = World.Settings;
        for (int i = 0; i < hotSellers.Count; i++)
        {
            bool hot = World.Random.Range(0, 3) == 0;
            hotSellers[i].SetActive(hot);
            s.SetInt(HOTSELLER_STATE + i, hot ? 1 : 0);
        }
        Prefs.SetTicks(s, GameData.LAST_STORE_HOTSELLER_CHECK, Clock.Now.Ticks);
        s.Flush();
    }

    // ---------------------------------------------------------------- more offers

    public void hideHiddenContent()
    {
        moreOffersButton?.SetActive(true);
        foreach (var h in hiddenContent) h.SetActive(false);
        if (scrollView != null && contentLength > 0) scrollView.ContentLength = contentLength;
    }

    public void showHiddenContent()
    {
        moreOffersButton?.SetActive(false);
        foreach (var h in hiddenContent) h.SetActive(true);
        if (scrollView != null && contentLengthMore > 0) scrollView.ContentLength = contentLengthMore;
        GameData.gameData?.logStoreMoreButtonPressedEvent();
    }

    // ---------------------------------------------------------------- the store advertisement

    public const string WatchAndEarn = "Watch and earn";
    /// <summary>The explanation shown before the first store advertisement, while it is open.</summary>
    public WatchRewardPanel? wrp;

    public void showRewardAdDirect() => showRewardAd(true);

    /// <summary>The store's own watch offer: the first time it explains itself, and its own button starts the video.</summary>
    public void showRewardAdFirstExplained() => showRewardAd(false);

    public void showRewardAd(bool ignoreInfo)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        int v = AdCoins();
        if (!ignoreInfo && !World.Settings.HasKey(STORE_R_AD_PANELSHOWN))
        {
            if (wrp != null && Alive(wrp) && !wrp.closed) return;
            var ui = Hub?.uiRoot;
            if (ui == null) return;
            WatchRewardPanel.Register(World);
            wrp = GameUtils.AddUIChildToParent(ui, RewardAdButton.PanelTemplate)?.GetComponent<WatchRewardPanel>();
            wrp?.init(v, WatchAndEarn, AD_TYPE.STORE_AD, closeRewardPanel, giveGoldEffect: true);
            return;
        }
        gd.LogBugSnag("Requested store ad");
        // The rewarded-interstitial choice of the ad pacing rules comes with them; until then the store shows the standard advertisement.
        gd.LogBugSnag("Calling standard store ad");
        gd.showRewardAd(v, closeRewardPanel, true, AD_TYPE.STORE_AD);
    }

    public void closeRewardPanel(bool giveReward)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        if (giveReward)
        {
            World.Settings.SetInt(STORE_R_AD_PANELSHOWN, 1);
            if (wrp != null && Alive(wrp) && !wrp.closed) wrp.close();
            wrp = null;
        }
        // The last-chance panel's advertisement ends the visit.
        if (watchAdPanelOpen)
        {
            if (House is { } house) house.showGemShop(null, true);
            else PetLandOpener?.showGemShop(null, true);
        }
    }

    public void setLoadingText(bool on) => loadingText?.SetActive(on);

    public void showLoading() { }
    public void showOfferWallLoading() { }
    /// <summary>The offer wall is a third-party service: the call stays inert.</summary>
    public void showOfferWall() => Log.Info("store: the offer wall is not available here");

    // ---------------------------------------------------------------- leaving

    /// <summary>The close button: a second tap within 0.6 s counts as the same one.</summary>
    public void closePanel()
    {
        if (Clock.TimeAsDouble - lastClose < CloseRepeatSeconds) return;
        lastClose = Clock.TimeAsDouble;
        showingLoading = false;
        var house = House;
        if (house != null) house.showGemShop(null, false);
        else if (PetLandOpener is { } pets) pets.showGemShop(null, false);
        else CloseDestroy();
    }

    /// <summary>The pet land's opener when this is the store it opened (the pet land has no home hub).</summary>
    private PetGemShop? PetLandOpener => PetController.petController?.gemStore is { } pets && ReferenceEquals(pets.gemShop, this) ? pets : null;

    /// <summary>The first attempt to leave: the store gives way to the last-chance panel, which takes the back key.</summary>
    public void closeMasterPanelOpenAdPanel()
    {
        if (!Alive(this) || watchAdPanelOpen) return;
        scrollView?.StopMovement();
        coreStorePanel?.SetActive(false);
        watchAdPanel?.SetActive(true);
        watchAdPanelOpen = true;
        var hub = Hub;
        if (hub == null) return;
        if (GetComponent<StoreBackHandle>() is { } back) hub.removeBackHandle(back);
        if (lastChance != null) hub.queueBackHandle(lastChance);
    }

    public void CloseDestroy()
    {
        if (destroyed) return;
        destroyed = true;
        var hub = Hub;
        if (hub != null)
        {
            if (GetComponent<StoreBackHandle>() is { } back) hub.removeBackHandle(back);
            if (lastChance != null) hub.removeBackHandle(lastChance);
        }
        hide(() => { if (GameObject.IsAlive) GameObject.Destroy(); });
    }

    // ---------------------------------------------------------------- purchases

    public void PurchaseComplete(PurchaseButton button)
    {
        var hub = Hub;
        var house = hub?.houseController;
        if (hub == null || house == null || destroyed) return;
        setupLocalizedPrices(false);
        house.gemStoreOpen = true;
        house.showGemShop(null, true);
        var thanks = PurchaseCompletePanel.Show(GameObject.Parent ?? hub.uiRoot, button.packSize);
        if (thanks != null) hub.queueBackHandle(thanks);
        hub.updateKeyCount();
    }

    public void PurchaseFailed(PurchaseButton button)
    {
        setupLocalizedPrices(false);
        Log.Info("Purchased failed");
    }
}

/// <summary>The store's last-chance panel on the back-key stack: the back key (or its "No thanks") closes the store.</summary>
public sealed class StoreLastChance : Component, BackEventHandler
{
    public Store? store;

    public void handleBack()
    {
        if (store == null || !Alive(store)) return;
        store.fromHandle = true;
        store.closePanel();
        store.watchAdPanelOpen = false;
    }
}
