using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The coin deal on the home screen: when one is due, offering it (once the store has priced it),
/// its badge on the land while it runs, and its end. The deal is kept on the device clock, so a
/// running deal outlives a restart. One per world, for the world's home hub.
/// </summary>
public sealed class DealOffers
{
    private readonly HouseController _house;
    public DealPanel? dealPanel;
    public DealIndicator? dealIndicator;
    public bool dealPanelInitDone, checkingIfDealCanOpen;

    private DealOffers(HouseController house) => _house = house;

    public static DealOffers Of(HouseController house)
    {
        var mine = house.World.Services.Get<DealOffers>();
        if (mine != null && ReferenceEquals(mine._house, house)) return mine;
        mine = new DealOffers(house);
        house.World.Services.Set(mine);
        return mine;
    }

    private World World => _house.World;
    private GameController? Game => GameController.gameController is { } g && Component.Alive(g) && g.World == World ? g : null;
    private static bool IsOpen(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;

    /// <summary>The multiplier of a deal to offer now, or -1 (also while a running deal's badge had to be put back).</summary>
    public float checkDealReady()
    {
        if (checkExistingDeal()) return -1;
        var gd = GameData.gameData;
        int level = gd?.currentLevel ?? 0;
        if (level <= HouseController.DealMinLevel) return -1;
        var s = World.Settings;
        int last = Prefs.Int(s, HouseController.LAST_LEVEL_DEAL_OFFERED, 0);
        int spent = Prefs.Int(s, GameData.BOUGHT_ITEM, 0);
        if ((level < HouseController.DealGapLevel && level - last >= HouseController.DealGapLow) || level - last >= HouseController.DealGapHigh)
            return DealChecker.checkDealReady(level, last, spent, World.Random);
        return -1;
    }

    /// <summary>Offers a new deal, or shows the running one again; <paramref name="callBack"/> runs when the panel closes or when nothing is shown.</summary>
    public void checkIfCanOfferDeal(float dealVal, Action? callBack, bool forceOpen)
    {
        if (checkingIfDealCanOpen) return;
        checkingIfDealCanOpen = true;
        _house.StartRoutine(OfferDeal(dealVal, callBack, forceOpen));
    }

    private IEnumerator OfferDeal(float dealVal, Action? callBack, bool forceOpen)
    {
        double start = World.Clock.RealtimeAsDouble;
        var s = World.Settings;
        if (dealPanel == null || !Component.Alive(dealPanel) || dealPanel.GameObject.IsDestroyQueued)
        {
            dealPanel = null;
            var ui = Game?.uiRoot;
            DealPanel.Register(World);
            var path = _house.resourceLoad(HouseController.PanelType.DEAL_PANEL);
            var inst = ui == null || path == null ? null : GameUtils.AddUIChildToParent(ui, path);
            dealPanel = inst?.GetComponentInChildren<DealPanel>(includeInactive: true);
            if (dealPanel == null)
            {
                inst?.Destroy();
                checkingIfDealCanOpen = false;
                GameUtils.RunSafely(callBack, "the deal's continuation");
                yield break;
            }
        }
        var panel = dealPanel;
        panel.core?.SetActive(false);
        dealPanelInitDone = false;
        panel.initCheck(confirmDealPanelInitDone);

        bool alreadyOffered = false;
        var end = World.Clock.Now;
        if (s.HasKey(HouseController.COIN_DEAL_ACTIVE))
        {
            alreadyOffered = true;
            if (!TryDealEnd(out end) || end <= World.Clock.Now)
            {
                removeDeal();
                panel.GameObject.SetActive(false);
                checkingIfDealCanOpen = false;
                GameUtils.RunSafely(callBack, "the deal's continuation");
                yield break;
            }
        }

        while (true)
        {
            if (dealPanelInitDone)
            {
                if (!Component.Alive(panel) || panel.GameObject.IsDestroyQueued)
                {
                    dealPanelInitDone = false;
                    checkingIfDealCanOpen = false;
                    yield break;
                }
                if (!alreadyOffered)
                {
                    end = World.Clock.Now + HouseController.DealLength;
                    Prefs.SetTicks(s, HouseController.COIN_DEAL_ACTIVE, end.Ticks);
                    s.SetFloat(HouseController.COIN_DEAL_MULT_VALUE, dealVal);
                    s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, GameData.gameData?.currentLevel ?? 0);
                    s.SetInt(DealPanel.WHEEL_SPIN_DONE, 0);
                    s.Flush();
                    GameData.gameData?.logDealOffered(dealVal);
                }
                if (dealIndicator == null || !Component.Alive(dealIndicator))
                {
                    AddDealIndicator(end);
                    dealIndicator?.GameObject.SetActive(false);
                }
                if (alreadyOffered) dealIndicator?.GameObject.SetActive(true);
                panel.init(alreadyOffered, dealVal, _house, end, callBack);
                if (!alreadyOffered || forceOpen)
                {
                    panel.core?.SetActive(true);
                    panel.GameObject.SetActive(true);
                    _house.currentPanel = panel.GameObject;
                    // The badge waits under the panel; the panel's close brings it back.
                    dealIndicator?.GameObject.SetActive(false);
                    panel.show();
                }
                else panel.GameObject.SetActive(false);
                dealPanelInitDone = false;
                yield return Wait.Seconds(HouseController.DealSettleSeconds);
                checkingIfDealCanOpen = false;
                yield break;
            }
            yield return Wait.Seconds(HouseController.DealPricePollSeconds);
            if (World.Clock.RealtimeAsDouble - start > HouseController.DealPriceWaitSeconds)
            {
                Log.Info("coin deal: the store gave no price in time; no deal shown now");
                if (alreadyOffered) _house.createNoConnectionPanel(null);
                checkingIfDealCanOpen = false;
                if (Component.Alive(panel)) panel.GameObject.Destroy();
                dealPanel = null;
                GameUtils.RunSafely(callBack, "the deal's continuation");
                yield break;
            }
        }
    }

    /// <summary>The running deal's end; false (logged, by the reader) when its stored text is not a tick count or lies further ahead than a deal runs.</summary>
    private bool TryDealEnd(out DateTime end) => StoredKeys.CoinDealEnd.TryRead(World.Settings, World.Clock.Now, out end);

    /// <summary>A running deal gets its badge back; true when the badge had to be made. A deal past its end (or unreadable) ends here.</summary>
    public bool checkExistingDeal()
    {
        var s = World.Settings;
        if (!s.HasKey(HouseController.COIN_DEAL_ACTIVE)) return false;
        if (!TryDealEnd(out var end) || end <= World.Clock.Now)
        {
            removeDeal();
            return false;
        }
        if (dealIndicator != null && Component.Alive(dealIndicator) && !dealIndicator.GameObject.IsDestroyQueued) return false;
        AddDealIndicator(end);
        return dealIndicator != null;
    }

    private void AddDealIndicator(DateTime end)
    {
        dealIndicator = null;
        var parent = _house.houseContent;
        DealIndicator.Register(World);
        var path = _house.resourceLoad(HouseController.PanelType.DEAL_INDICATOR);
        if (parent == null || path == null) return;
        var inst = GameUtils.AddUIChildToParent(parent, path);
        dealIndicator = inst?.GetComponent<DealIndicator>();
        dealIndicator?.init(end);
    }

    /// <summary>Ends the running deal: its key and its badge go.</summary>
    public void removeDeal()
    {
        var s = World.Settings;
        if (s.HasKey(HouseController.COIN_DEAL_ACTIVE))
        {
            s.DeleteKey(HouseController.COIN_DEAL_ACTIVE);
            s.Flush();
        }
        if (dealIndicator != null && Component.Alive(dealIndicator)) dealIndicator.GameObject.Destroy();
        dealIndicator = null;
    }

    /// <summary>The badge's tap: the running deal's panel again, with the time it has left.</summary>
    public void openDealPanelPub()
    {
        var s = World.Settings;
        if (!s.HasKey(HouseController.COIN_DEAL_MULT_VALUE)) return;
        checkIfCanOfferDeal(StoredKeys.CoinDealMultiplier.Read(s), null, true);
    }

    /// <summary>After the deal panel closes: its badge shows again.</summary>
    public void showDealCloud()
    {
        if (dealIndicator != null && Component.Alive(dealIndicator)) dealIndicator.GameObject.SetActive(true);
    }

    public void confirmDealPanelInitDone() => dealPanelInitDone = true;

    /// <summary>The return's deal check: true when a deal offer started (its panel then carries the chain on).</summary>
    public bool doCheckCanOfferDeal()
    {
        if (IsOpen(_house.fbPanel) && _house.fbPanelOpen) return false;
        float v = checkDealReady();
        if (v <= 0)
        {
            checkExistingDeal();
            return false;
        }
        checkIfCanOfferDeal(v, _house.doHouseChecks, false);
        return true;
    }
}
