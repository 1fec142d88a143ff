/*
 * Shows the piggy bank's content and sells it. InitPiggyBankPanel starts a routine that fills the
 * texts through FinishInit, binds the buttons and then asks the store for prices until it gets
 * them or time runs out; only then does the core content replace the waiting content. Amounts and
 * limits are read from the world's PiggyBank, and the mark PIGGY_START_DONE tells a first opening
 * from later ones. A completed purchase opens the thank-you panel and closes this one.
 */
using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The piggy-bank panel ("PiggyBankPanel"): what the bank holds, how it fills, and its buy button
/// once it can be bought. Its buttons are bound to the store first (retried for 0.8 s; without a
/// price it says so and closes). The first opening only introduces it.
/// </summary>
public sealed class PiggyBankPanel : BackHandleClosePanel, PurchaseResponsive
{
    public const string Template = "PiggyBankPanel";
    public const string BuyButtonName = "PiggyBuy", CloseButtonName = "PiggyClose";
    /// <summary>How long the store is waited for, and how long the no-connection message stays.</summary>
    public const float BindSeconds = 0.8f, RetrySeconds = 0.1f;

    public List<PurchaseButton> buttons = new();
    public GameObject? coreContent, waitContent, connectMessage;
    public Label? titleText, message, piggyCoinValue;
    public GameObject? coinBacking, gemBacking;
    public GameObject? coinTex, gemTex;
    public Sprite? fill;

    private PiggyBank Bank => PiggyBank.Of(World);

    protected override void Start()
    {
        base.Start();
        // Anything but a coin bank gets the gem pictures, also when no bank runs. The choice is
        // made once here and does not follow a later change of kind.
        bool coins = Bank.CheckPiggyKind() == GameData.PIGGY_TYPE.COINS;
        coinBacking?.SetActive(coins);
        gemBacking?.SetActive(!coins);
        coinTex?.SetActive(coins);
        gemTex?.SetActive(!coins);
    }

    public void InitPiggyBankPanel() => StartRoutine(WaitForButtonInit());

    public string GetCorrectCurrencyWord() => Bank.CheckPiggyKind() == GameData.PIGGY_TYPE.COINS ? "coins" : "gems";

    /// <summary>Whether every button's pack has a product id and the store gives its price now; the captions come from the store.</summary>
    public bool SetupLocalizedPrices()
    {
        // Captions are written while the loop runs, so a failed try may leave some of them set;
        // the next try writes them again. With no buttons the result is true.
        foreach (var b in buttons)
        {
            if (Purchaser.GetProductId(b.packSize).Length == 0) return false;
            if (!Purchaser.TryGetPrice(World, b.packSize, out var price)) return false;
            if (b.priceLabel != null) b.priceLabel.Text = price;
        }
        return true;
    }

    private IEnumerator WaitForButtonInit()
    {
        double start = Clock.TimeAsDouble;
        waitContent?.SetActive(true);
        coreContent?.SetActive(false);
        // Must come before FinishInit, which hides this same button on the first opening; the
        // other way round, a bank that can be bought would show it again.
        if (buttons.Count > 0) buttons[0].GameObject.SetActive(Bank.PiggyCanBeBought());
        FinishInit();
        foreach (var b in buttons) b.Init(this);
        while (!SetupLocalizedPrices())
        {
            // Tested only after a failed try, so prices that arrive late but before the next try
            // still count. The message then stays another 0.8 s, which puts the close at about 1.7
            // s after the start.
            if (Clock.TimeAsDouble - start > BindSeconds)
            {
                coreContent?.SetActive(false);
                waitContent?.SetActive(false);
                connectMessage?.SetActive(true);
                Log.Info("piggy bank: the store gave no price; the panel closes");
                yield return Wait.Seconds(BindSeconds);
                close();
                yield break;
            }
            yield return Wait.Seconds(RetrySeconds);
        }
        coreContent?.SetActive(true);
        waitContent?.SetActive(false);
        // Reached only once the prices are in, so an opening that ended in the no-connection
        // message is not logged.
        GameData.gameData?.LogOpenedPiggyBank();
    }

    public void FinishInit()
    {
        var inv = CultureInfo.InvariantCulture;
        int count = Bank.GetPiggyCount();
        if (piggyCoinValue != null) piggyCoinValue.Text = count.ToString("N0", inv);
        int cap = Bank.GetPiggyCap();
        // The cap is 0 when no bank runs, hence the test before dividing. The cast comes first
        // because whole-number division would give 0 until the bank is full.
        if (fill != null) fill.FillAmount = cap > 0 ? (float)count / cap : 0;
        var w = GetCorrectCurrencyWord();
        var s = World.Settings;
        string title, text;
        // A bank that is already full skips the introduction, and the mark then stays unset.
        if (s.HasKey(GameData.PIGGY_START_DONE) || Bank.PiggyAtMax())
        {
            // The tests run from the strictest down: a full bank could also pass the later ones,
            // so it must be caught first.
            if (Bank.PiggyAtMax()) (title, text) = ("Piggy Bank Full!", "Your piggy bank is full and at maximum value!");
            else if (Bank.PiggyCanBeBought()) (title, text) = ("Good work!", "Your piggy bank is ready to buy! \nYou can still collect more " + w + " to get a better deal.");
            else if (count > 0) (title, text) = ("Filling up!", "Complete levels to collect more " + w + ". You can buy the Piggy Bank when you have collected at least " + Bank.GetPiggyPurchaseThreshold().ToString("N0", inv) + " " + w + ".");
            else (title, text) = ("Ready to save!", "Complete levels to add more " + w + " to your Piggy Bank. Fill it up to get the best value for your money!");
        }
        else
        {
            (title, text) = ("Ready to fill!", "Complete levels to add more " + w + " to your Piggy Bank!");
            // The introduction offers no purchase, even if the content already reaches the
            // threshold.
            if (buttons.Count > 0) buttons[0].GameObject.SetActive(false);
            s.SetInt(GameData.PIGGY_START_DONE, 1);
            s.Flush();
        }
        if (titleText != null) titleText.Text = title;
        if (message != null) message.Text = text;
    }

    public void PurchaseComplete(PurchaseButton button)
    {
        // The store's answer can come after the panel has gone; nothing is opened or closed then.
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        var hub = Hub;
        if (hub != null)
        {
            hub.houseController?.ResetPiggy();
            var done = GameUtils.AddUIChildToParent(hub.uiRoot, PiggyPurchaseDonePanel.Template)?.GetComponent<PiggyPurchaseDonePanel>();
            // Puts the thank-you on the back-key queue before this panel closes.
            if (done != null) hub.queueBackHandle(done);
        }
        close();
    }

    /// <summary>
    /// Nothing to undo: the panel stays open with its content unchanged.
    /// </summary>
    public void PurchaseFailed(PurchaseButton button) { }
}
