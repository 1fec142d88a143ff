using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The coin deal on the home screen: when one is due, offering it (once the store has priced it),
// its badge on the land while it runs, and its end. The deal is kept on the device clock, so a
// running deal outlives a restart.
public sealed partial class HouseController
{
    public const string COIN_DEAL_ACTIVE = "CoinDealActive";
    public const string COIN_DEAL_MULT_VALUE = "CoinDealMultValue";
    public const string LAST_LEVEL_DEAL_OFFERED = "LastLevelDealOffered";
    /// <summary>How long a deal runs.</summary>
    public static readonly TimeSpan DealLength = TimeSpan.FromMinutes(40);
    /// <summary>Real seconds the store has to price a deal before it is given up.</summary>
    public const float DealPriceWaitSeconds = 0.65f;
    public const float DealPricePollSeconds = 0.2f, DealSettleSeconds = 0.5f;
    /// <summary>Levels since the last deal before a new one may come (below level 500, and from it).</summary>
    public const int DealGapLow = 40, DealGapHigh = 60, DealGapLevel = 500, DealMinLevel = 35;

    public DealPanel? dealPanel;
    public DealIndicator? dealIndicator;
    public bool dealPanelInitDone, checkingIfDealCanOpen;

    /// <summary>The multiplier of a deal to offer now, or -1 (also while a running deal's badge had to be put back).</summary>
    public float checkDealReady()
    {
        if (checkExistingDeal()) return -1;
        var gd = Data;
        int level = gd?.currentLevel ?? 0;
        if (level <= DealMinLevel) return -1;
        var s = World.Settings;
        int last = Prefs.Int(s, LAST_LEVEL_DEAL_OFFERED, 0);
        int spent = Prefs.Int(s, GameData.BOUGHT_ITEM, 0);
        if ((level < DealGapLevel && level - last >= DealGapLow) || level - last >= DealGapHigh)
            return DealChecker.checkDealReady(level, last, spent, World.Random);
        return -1;
    }

    /// <summary>Offers a new deal, or shows the running one again; <paramref name="callBack"/> runs when the panel closes or when nothing is shown.</summary>
    public void checkIfCanOfferDeal(float dealVal, Action? callBack, bool forceOpen)
    {
        if (checkingIfDealCanOpen) return;
        checkingIfDealCanOpen = true;
        StartRoutine(OfferDeal(dealVal, callBack, forceOpen));
    }

    private IEnumerator OfferDeal(float dealVal, Action? callBack, bool forceOpen)
    {
        double start = World.Clock.RealtimeAsDouble;
        var s = World.Settings;
        if (dealPanel == null || !Alive(dealPanel) || dealPanel.GameObject.IsDestroyQueued)
        {
            dealPanel = null;
            var ui = Game?.uiRoot;
            DealPanel.Register(World);
            var path = resourceLoad(PanelType.DEAL_PANEL);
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
        if (s.HasKey(COIN_DEAL_ACTIVE))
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
                if (!Alive(panel) || panel.GameObject.IsDestroyQueued)
                {
                    dealPanelInitDone = false;
                    checkingIfDealCanOpen = false;
                    yield break;
                }
                if (!alreadyOffered)
                {
                    end = World.Clock.Now + DealLength;
                    Prefs.SetTicks(s, COIN_DEAL_ACTIVE, end.Ticks);
                    s.SetFloat(COIN_DEAL_MULT_VALUE, dealVal);
                    s.SetInt(LAST_LEVEL_DEAL_OFFERED, Data?.currentLevel ?? 0);
                    s.SetInt(DealPanel.WHEEL_SPIN_DONE, 0);
                    s.Flush();
                    Data?.logDealOffered(dealVal);
                }
                if (dealIndicator == null || !Alive(dealIndicator))
                {
                    AddDealIndicator(end);
                    dealIndicator?.GameObject.SetActive(false);
                }
                if (alreadyOffered) dealIndicator?.GameObject.SetActive(true);
                panel.init(alreadyOffered, dealVal, this, end, callBack);
                if (!alreadyOffered || forceOpen)
                {
                    panel.core?.SetActive(true);
                    panel.GameObject.SetActive(true);
                    currentPanel = panel.GameObject;
                    // The badge waits under the panel; the panel's close brings it back.
                    dealIndicator?.GameObject.SetActive(false);
                    panel.show();
                }
                else panel.GameObject.SetActive(false);
                dealPanelInitDone = false;
                yield return Wait.Seconds(DealSettleSeconds);
                checkingIfDealCanOpen = false;
                yield break;
            }
            yield return Wait.Seconds(DealPricePollSeconds);
            if (World.Clock.RealtimeAsDouble - start > DealPriceWaitSeconds)
            {
                Log.Info("coin deal: the store gave no price in time; no deal shown now");
                if (alreadyOffered) createNoConnectionPanel(null);
                checkingIfDealCanOpen = false;
                if (Alive(panel)) panel.GameObject.Destroy();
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
        if (!s.HasKey(COIN_DEAL_ACTIVE)) return false;
        if (!TryDealEnd(out var end) || end <= World.Clock.Now)
        {
            removeDeal();
            return false;
        }
        if (dealIndicator != null && Alive(dealIndicator) && !dealIndicator.GameObject.IsDestroyQueued) return false;
        AddDealIndicator(end);
        return dealIndicator != null;
    }

    private void AddDealIndicator(DateTime end)
    {
        dealIndicator = null;
        var parent = houseContent;
        DealIndicator.Register(World);
        var path = resourceLoad(PanelType.DEAL_INDICATOR);
        if (parent == null || path == null) return;
        var inst = GameUtils.AddUIChildToParent(parent, path);
        dealIndicator = inst?.GetComponent<DealIndicator>();
        dealIndicator?.init(end);
    }

    /// <summary>Ends the running deal: its key and its badge go.</summary>
    public void removeDeal()
    {
        var s = World.Settings;
        if (s.HasKey(COIN_DEAL_ACTIVE))
        {
            s.DeleteKey(COIN_DEAL_ACTIVE);
            s.Flush();
        }
        if (dealIndicator != null && Alive(dealIndicator)) dealIndicator.GameObject.Destroy();
        dealIndicator = null;
    }

    /// <summary>The badge's tap: the running deal's panel again, with the time it has left.</summary>
    public void openDealPanelPub()
    {
        var s = World.Settings;
        if (!s.HasKey(COIN_DEAL_MULT_VALUE)) return;
        checkIfCanOfferDeal(StoredKeys.CoinDealMultiplier.Read(s), null, true);
    }

    /// <summary>After the deal panel closes: its badge shows again.</summary>
    public void showDealCloud()
    {
        if (dealIndicator != null && Alive(dealIndicator)) dealIndicator.GameObject.SetActive(true);
    }

    public void confirmDealPanelInitDone() => dealPanelInitDone = true;

    /// <summary>The return's deal check: true when a deal offer started (its panel then carries the chain on).</summary>
    public bool doCheckCanOfferDeal()
    {
        if (IsOpen(fbPanel) && fbPanelOpen) return false;
        float v = checkDealReady();
        if (v <= 0)
        {
            checkExistingDeal();
            return false;
        }
        checkIfCanOfferDeal(v, doHouseChecks, false);
        return true;
    }

}
