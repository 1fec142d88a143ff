using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The quest boost ("BoostPanel"): when a boostable quest is claimed, a pack that adds 80,000 coins
/// and 2 energy (30 gems in ascended mode) on top of the quest's reward. The quest panel makes it
/// once, binds its button when it opens and shows it per claim; buying claims the quest with the
/// bonus, "No thanks" claims it without. The bonus amounts the pack grants are written before
/// every offer, whatever the quest pays, so a purchase never grants an earlier boost's amounts.
/// </summary>
public sealed class BoostPanel : Panel, PurchaseResponsive, BackEventHandler, IQuestBoostOffer
{
    public const int CoinBonus = 80_000;
    public const int EnergyBonus = 2, AscendedGemBonus = 30;
    public const string BuyName = "BoostBuy", SkipName = "BoostSkip";

    public GameObject? coreObject;
    public bool wifiCheckSuccess;
    public List<PurchaseButton> buttons = new();
    public Label? offerAmountCoin, offerAmountEnergy, originalAmount;
    public TweenScale? bannerTween;
    public TweenScale? lightningTween;
    public Action? callB;
    public int coinBoostBounus = CoinBonus;
    public int energyBoostBonus = EnergyBonus;
    /// <summary>The offer's picture by the quest's kind: 0 a coin quest, 1 an energy (gem) quest.</summary>
    public List<GameObject> offerTextures = new();
    public QuestProgressBar? progressBar;
    public QuestPanel? mainQp;
    /// <summary>Energy pictures, and the gem pictures that replace them in ascended mode.</summary>
    public List<GameObject> energyTextures = new(), gemTextures = new();
    public TweenAlpha? backPanel;
    public bool skippedBoost, fromHandle, closing;

    public GameObject? core => coreObject;

    protected override void Awake()
    {
        base.Awake();
        // The closing routine runs past the fade; it switches the panel off itself.
        ignoreDisable = true;
    }

    private GameController? Hub => GameController.gameController is { } h && Alive(h) && h.World == World ? h : null;

    protected override void onShow() { }
    protected override void onHide() { }

    /// <summary>Binds the buttons; the quest panel hears of it only when every pack can be sold now.</summary>
    public void initCheck(Action onComplete)
    {
        wifiCheckSuccess = false;
        foreach (var b in buttons)
        {
            if (Purchaser.GetProductId(b.packSize).Length == 0 || !Purchaser.TryGetPrice(World, b.packSize, out var price)) return;
            if (b.priceLabel != null) b.priceLabel.Text = price;
        }
        wifiCheckSuccess = true;
        GameUtils.RunSafely(onComplete, "quest boost ready");
    }

    public void init(int boostable, Quest quest, QuestProgressBar row)
    {
        foreach (var b in buttons) b.DealInit(this);
        progressBar = row;
        skippedBoost = fromHandle = closing = false;
        coinBoostBounus = CoinBonus;
        bool ascended = GameData.gameData?.CheckAscended() ?? false;
        energyBoostBonus = ascended ? AscendedGemBonus : EnergyBonus;
        foreach (var e in energyTextures) e.SetActive(!ascended);
        foreach (var g in gemTextures) g.SetActive(ascended);
        var inv = CultureInfo.InvariantCulture;
        int coins = coinBoostBounus, energy = energyBoostBonus;
        if (quest.rewardType == QuestRewardType.COINS) coins += quest.rewardVal;
        else if (quest.rewardType == QuestRewardType.GEMS) energy += quest.rewardVal;
        if (offerAmountCoin != null) offerAmountCoin.Text = "+" + coins.ToString("N0", inv);
        if (offerAmountEnergy != null) offerAmountEnergy.Text = "+" + energy.ToString("N0", inv);
        for (int i = 0; i < offerTextures.Count; i++) offerTextures[i].SetActive(i == (quest.rewardType == QuestRewardType.GEMS ? 1 : 0));
        // What the pack grants, on disk before the purchase can start: the same for every quest kind.
        var s = World.Settings;
        s.SetInt(GameData.QUEST_DEAL_COIN_AMOUNT, coinBoostBounus);
        s.SetInt(GameData.QUEST_DEAL_ENERGY_AMOUNT, energyBoostBonus);
        s.Flush();
        if (originalAmount != null) originalAmount.Text = quest.rewardVal.ToString("N0", inv);
        bannerTween?.ResetToBeginning();
        bannerTween?.PlayForward();
        lightningTween?.ResetToBeginning();
        lightningTween?.PlayForward();
        mainQp = row.qp;
        Hub?.queueBackHandle(this);
    }

    public void show()
    {
        GameObject.SetActive(true);
        coreObject?.SetActive(true);
        base.show();
        backPanel?.ResetToBeginning();
        backPanel?.PlayForward();
    }

    public void PurchaseComplete(PurchaseButton button)
    {
        if (!Alive(this) || Hub == null || closing) return;
        foreach (var b in buttons) b.DealInit(this);
        progressBar?.runClaimFromBoost(coinBoostBounus, energyBoostBonus);
        close();
    }

    public void PurchaseFailed(PurchaseButton button)
    {
        foreach (var b in buttons) b.DealInit(this);
    }

    public void skipBoost()
    {
        if (skippedBoost || closing) return;
        skippedBoost = true;
        progressBar?.runClaimCore();
        close();
    }

    public void close()
    {
        if (closing) return;
        if (!fromHandle) Hub?.removeBackHandle(this);
        StartRoutine(Closing());
    }

    public void handleBack()
    {
        if (Hub == null || !Alive(this)) return;
        fromHandle = true;
        close();
    }

    private IEnumerator Closing()
    {
        closing = true;
        hide();
        backPanel?.PlayReverse();
        yield return Wait.Seconds(0.6f);
        GameUtils.RunSafely(callB, "quest boost closed");
        // The quest panel takes the back key again (it stays on the stack beneath).
        if (Hub is { } hub && mainQp != null && Alive(mainQp) && !hub.backHandleQueue.Contains(mainQp)) hub.queueBackHandle(mainQp);
        coreObject?.SetActive(false);
        GameObject.SetActive(false);
        closing = false;
    }
}
