using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A house chest's panel. While the chest waits ("HouseChestPanelN4"): the countdown, an
/// advertisement that cuts 30 minutes (from 30 minutes left no longer offered) and a buy-now offer
/// (from 10 minutes left no longer offered). When it is ready ("HouseChestPanelReadyN4"): the claim,
/// which opens the chest, pays its coins and energy (gems when ascended) once and moves on to the
/// next chest.
/// </summary>
public sealed class HouseChestTimePanel : Component, PurchaseResponsive, BackEventHandler
{
    public const int DeliveryBonusCoins = 120000;
    public static readonly TimeSpan AdCut = TimeSpan.FromMinutes(30);
    public static readonly TimeSpan BuyNowHiddenUnder = TimeSpan.FromMinutes(10);

    public TweenAlpha? ta;
    public TweenScale? tweenContent;
    public Label? timer, coreGoldCounter, coreEnergyCounter, coreGoldCounter2, coreEnergyCounter2;
    /// <summary>The energy icons, swapped for the gem icons (<see cref="gemTex"/>) in ascended mode.</summary>
    public GameObject[] energyItem = Array.Empty<GameObject>(), gemTex = Array.Empty<GameObject>();
    public GameObject? speedUp, buyButtonTween, waitTween, buyNowPanel, timeReducePref, loadingText;
    public PurchaseButton[] buttons = Array.Empty<PurchaseButton>();
    public ChestOpener? chestAnim;
    public GameObject? chestCoinSpray;
    /// <summary>The content shown once the store check passed.</summary>
    public GameObject? content;
    public HouseChestOpenButton? houseChestButton;
    public DateTime chestOpenTime;
    public int coinReward, energyReward, cIndex = -1;
    public bool initDone, runningLoading, closed, claimRun, wifiCheckSuccess;
    private long _shownSeconds = long.MinValue;

    private GameData? Data => GameData.gameData;

    // ---------------- the waiting panel ----------------

    public void initWithWait(DateTime chestOT, Vector2 reward, int chestIndex, HouseChestOpenButton? hcob)
    {
        chestOpenTime = chestOT;
        cIndex = chestIndex;
        SetRewards(reward);
        var s = World.Settings;
        PurchaseKeys.HouseChestDeliveryCoinval.Write(s, coinReward + DeliveryBonusCoins);
        PurchaseKeys.HouseChestDeliveryEnval.Write(s, energyReward);
        s.Flush();
        foreach (var b in buttons)
        {
            b.DealInit(this);
            b.chestIndex = chestIndex;
        }
        SetNumber(coreGoldCounter2, coinReward + DeliveryBonusCoins);
        SetNumber(coreEnergyCounter2, energyReward);
        initDone = true;
        houseChestButton = hcob;
        _shownSeconds = long.MinValue;
        Tick();
    }

    /// <summary>Runs <paramref name="onComplete"/> when the store priced the buy-now offer; otherwise nothing.</summary>
    public void initCheck(Action onComplete)
    {
        if (!setupLocalizedPrices()) return;
        wifiCheckSuccess = true;
        onComplete();
    }

    /// <summary>Fills the buy-now buttons' prices; false at the first that gets none.</summary>
    public bool setupLocalizedPrices()
    {
        foreach (var b in buttons)
        {
            if (Purchaser.GetProductId(b.packSize).Length == 0 || !Purchaser.StoreReady(World)) return false;
            if (!Purchaser.TryGetPrice(World, b.packSize, out var price))
            {
                Log.Warn($"house chest: the store has no price for {b.packSize}");
                return false;
            }
            if (b.priceLabel != null) b.priceLabel.Text = price;
        }
        return true;
    }

    public void HideContent() => GameObject.SetActive(false);

    /// <summary>Brings the checked panel up.</summary>
    public void ShowContent()
    {
        GameObject.SetActive(true);
        PushBack();
        ta?.ResetToBeginning();
        ta?.PlayForward();
        tweenContent?.ResetToBeginning();
        tweenContent?.PlayForward();
    }

    protected override void Update()
    {
        if (initDone && !closed) Tick();
    }

    private void Tick()
    {
        long left = ChestCountdown.SecondsLeft(chestOpenTime, Clock.Now);
        if (left <= 0)
        {
            close();
            return;
        }
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        if (timer != null) timer.Text = ChestCountdown.Text(left);
        if (left < AdCut.TotalSeconds && speedUp != null && speedUp.ActiveSelf) speedUp.SetActive(false);
        if (left < BuyNowHiddenUnder.TotalSeconds && buyButtonTween != null && buyButtonTween.ActiveSelf)
        {
            buyButtonTween.SetActive(false);
            if (waitTween != null) waitTween.LocalPosition = new Vector2(0, waitTween.LocalPosition.Y);
        }
    }

    // ---------------- the time cut ----------------

    public void WatchToReduceTime()
    {
        if (closed) return;
        SoundStorage.playSound(SoundType.BUTTON_PRESS);
        var gd = Data;
        if (gd == null) return;
        gd.showRewardAd(0, OnAdComplete, false, AD_TYPE.TIME_REDUCE_AD);
    }

    public void OnAdComplete(bool watchConfirmed)
    {
        if (!Alive(this)) return;
        if (watchConfirmed && cIndex >= 0)
        {
            chestOpenTime -= AdCut;
            Prefs.SetTicks(World.Settings, HouseChestList.HOUSE_CHEST_BASE_STR + cIndex.ToString(CultureInfo.InvariantCulture), chestOpenTime.Ticks);
            World.Settings.Flush();
            if (houseChestButton != null && Alive(houseChestButton))
                houseChestButton.init(chestOpenTime, cIndex, houseChestButton.rewrd, houseChestButton.chestCount);
            if (timeReducePref != null)
            {
                timeReducePref.SetActive(false);
                timeReducePref.SetActive(true);
                var rise = timeReducePref.GetComponent<TweenPosition>();
                rise?.ResetToBeginning();
                rise?.PlayForward();
            }
            _shownSeconds = long.MinValue;
            Tick();
        }
        if (!runningLoading) StartRoutine(RunLoading());
    }

    private IEnumerator RunLoading()
    {
        runningLoading = true;
        loadingText?.SetActive(true);
        var step = Wait.Seconds(0.5f);
        while (Alive(this))
        {
            yield return step;
            if (Data?.CheckRewardedAdready() ?? true) break;
        }
        loadingText?.SetActive(false);
        runningLoading = false;
    }

    // ---------------- buy now ----------------

    public void OpenBuyNowPanel()
    {
        if (buyNowPanel == null || closed) return;
        SoundStorage.playSound(SoundType.BUTTON_PRESS);
        buyNowPanel.SetActive(true);
        var t = buyNowPanel.GetComponentInChildren<TweenScale>();
        t?.ResetToBeginning();
        t?.PlayForward();
    }

    public void HideBuyNowPanel() => buyNowPanel?.SetActive(false);

    /// <summary>The chest is bought: the grant has paid it and taken it off the list; this thanks and closes.</summary>
    public void PurchaseComplete(PurchaseButton button)
    {
        if (!Alive(this) || GameController.gameController == null) return;
        setupLocalizedPrices();
        var parent = GameObject.Parent;
        if (parent != null)
        {
            var thanks = GameUtils.AddUIChildToParent(parent, HouseChestTemplates.PurchaseCompletePanel);
            thanks?.GetComponent<PurchaseCompletePanel>()?.initForHouseChest(coinReward + DeliveryBonusCoins, energyReward);
        }
        close();
    }

    public void PurchaseFailed(PurchaseButton button)
    {
        if (!Alive(this)) return;
        setupLocalizedPrices();
        Log.Info("Purchased failed");
    }

    // ---------------- the claim ----------------

    public void initReady(Vector2 reward, int chestIndex)
    {
        cIndex = chestIndex;
        SetRewards(reward);
        ta?.ResetToBeginning();
        ta?.PlayForward();
        PushBack();
    }

    public void runClaim()
    {
        if (claimRun || closed) return;
        claimRun = true;
        SoundStorage.playSound(SoundType.CHEST_OPEN);
        StartRoutine(Claim());
    }

    private IEnumerator Claim()
    {
        if (chestAnim != null)
        {
            var chest = chestAnim.GameObject;
            chest.SetParent(GameObject);
            chestAnim.SetTrigger(ChestOpener.OpenTrigger);
            var grow = chest.GetComponent<TweenScale>() ?? chest.AddComponent<TweenScale>();
            grow.From = chest.LocalScale; grow.To = chest.LocalScale * 1.4f; grow.Duration = 0.6f; grow.Method = EaseMethod.EaseOut;
            grow.Style = TweenStyle.Once;
            grow.ResetToBeginning();
            grow.PlayForward();
        }
        if (tweenContent != null)
        {
            // The card folds away behind the chest.
            var card = tweenContent.GameObject;
            tweenContent.PlayReverse();
            GameUtils.DelayedCall(this, () => { if (card.IsAlive) card.SetActive(false); }, tweenContent.Duration);
        }
        yield return Wait.Seconds(1f);
        SoundStorage.playSound(SoundType.HIDDEN_GOLD_SPRAY);
        ta?.PlayReverse();
        chestCoinSpray?.SetActive(true);
        yield return Wait.Seconds(2f);
        var shrink = GameObject.AddComponent(new TweenScale { From = GameObject.LocalScale, To = Vector2.Zero, Duration = 0.5f, Method = EaseMethod.EaseIn });
        shrink.PlayForward();
        Pay();
        yield return Wait.Seconds(1f);
        close();
    }

    private void Pay()
    {
        var gd = Data;
        if (gd == null) return;
        var hub = GameController.gameController;
        // Off the list before anything is paid: the energy grant writes the store, and a chest still
        // listed in that write would be paid again after a stop.
        gd.removeIndexFromActiveList(cIndex);
        if (hub != null && Alive(hub)) hub.giveGold(coinReward, true, true);
        else gd.addGold(coinReward);
        if (gd.CheckAscended()) gd.AddGems(energyReward, true);
        else gd.addEnergy(energyReward, true);
        World.Settings.Flush();
        var house = hub?.houseController;
        if (house != null && Alive(house)) house.setupHouseChestButton(true);
    }

    // ---------------- shared ----------------

    private void SetRewards(Vector2 reward)
    {
        coinReward = (int)reward.X;
        energyReward = (int)reward.Y;
        var gd = Data;
        bool gems = gd != null && gd.CheckAscended();
        if (gems) energyReward = gd!.GetAscendedEnGemValue(energyReward);
        foreach (var e in energyItem) e.SetActive(!gems);
        foreach (var g in gemTex) g.SetActive(gems);
        SetNumber(coreGoldCounter, coinReward);
        SetNumber(coreEnergyCounter, energyReward);
    }

    private static void SetNumber(Label? l, int v) => l?.SetNumber(v, "N0");

    // ---------------- the back key ----------------

    private GameController? Hub
    {
        get
        {
            var h = GameController.gameController;
            return h != null && Alive(h) && h.World == World ? h : null;
        }
    }

    private void PushBack()
    {
        var hub = Hub;
        if (hub != null && !closed && !hub.backHandleQueue.Contains(this)) hub.queueBackHandle(this);
    }

    /// <summary>
    /// The back key closes the buy-now offer first, then the panel. While the claim plays, the
    /// chest is being paid: the key does nothing and the panel stays on the stack.
    /// </summary>
    public void handleBack()
    {
        if (!Alive(this) || closed) return;
        if (claimRun || (buyNowPanel != null && buyNowPanel.ActiveSelf))
        {
            if (!claimRun) HideBuyNowPanel();
            Hub?.backHandleQueue.Add(this);
            return;
        }
        close();
    }

    /// <summary>Closes once: the backing fades and the content shrinks, then the panel goes.</summary>
    public void close()
    {
        if (closed) return;
        closed = true;
        Hub?.removeBackHandle(this);
        ta?.PlayReverse();
        tweenContent?.PlayReverse();
        GameUtils.DelayedCall(this, () => { if (GameObject.IsAlive) GameObject.Destroy(); }, 0.9f);
    }
}
