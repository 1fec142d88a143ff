using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The prize box's purchase option: picks the reopen pack by the worth of the remaining cards, shows
/// the store's price (a placeholder while there is none, tried again every 3 s) and reopens the box
/// when the purchase is granted. The pack chosen at the box's first offer stays for the box.
/// </summary>
public sealed class PurchaseOpenControl : Component, PurchaseResponsive
{
    public const string PriceButtonName = "GBoxBuy";
    public const string HoldingButtonName = "GBoxBuyWait";
    public const float RetrySeconds = 3f;

    public PurchaseButton[] buttons = Array.Empty<PurchaseButton>();
    public GameObject mainPriceButton = null!;
    public GameObject holdingButton = null!;
    public GBoxControl? gbox;
    public float predictedValue;
    public bool initCheckDone;
    public bool wifiCheckSuccess;
    public bool runningSetupPricesCheck;

    private bool _activate;

    /// <summary>The reopen pack for a worth (the key price thresholds).</summary>
    public static PackSize getPackSizeFromValue(float pValue) => pValue switch
    {
        < 11000 => PackSize.GSKY_1,
        < 20000 => PackSize.GSKY_2,
        < 50000 => PackSize.GSKY_3,
        < 110000 => PackSize.GSKY_4,
        < 250000 => PackSize.GSKY_5,
        _ => PackSize.GSKY_6,
    };

    PackSize PackOf => getPackSizeFromValue(predictedValue);

    public void initCheck(float pValue, bool activate, GBoxControl gBoxControl)
    {
        _activate = activate;
        if (initCheckDone)
        {
            // A later offer in the same box: its price button comes back (or the placeholder while
            // the retry loop still waits for prices), so the option is never dead.
            if (wifiCheckSuccess) { if (activate) setPriceButtonActive(); }
            else StartRetry();
            return;
        }
        initCheckDone = true;
        gbox = gBoxControl;
        predictedValue = pValue;
        wifiCheckSuccess = false;
        if (setupLocalizedPrices(PackOf))
        {
            wifiCheckSuccess = true;
            if (activate) setPriceButtonActive();
        }
        else StartRetry();
    }

    private void StartRetry()
    {
        setPriceButtonInactive();
        if (!runningSetupPricesCheck) StartRoutine(runSetupPricesCheck(PackOf));
    }

    /// <summary>Binds each pack button and fills its price; false when the store has no price now.</summary>
    public bool setupLocalizedPrices(PackSize packSize)
    {
        foreach (var b in buttons)
        {
            b.Init(this);
            b.packSize = packSize;
            if (Purchaser.GetProductId(packSize).Length == 0 || !Purchaser.StoreReady(World)) return false;
            try
            {
                if (!Purchaser.TryGetPrice(World, packSize, out var price)) return false;
                if (b.priceLabel != null) b.priceLabel.Text = price;
            }
            catch (Exception e)
            {
                Log.Warn("Button = " + packSize + " " + e.Message);
                return false;
            }
        }
        return true;
    }

    public void setPriceButtonActive()
    {
        holdingButton.SetActive(false);
        mainPriceButton.SetActive(true);
    }

    public void setPriceButtonInactive()
    {
        mainPriceButton.SetActive(false);
        holdingButton.SetActive(true);
    }

    public IEnumerator runSetupPricesCheck(PackSize pSize)
    {
        if (runningSetupPricesCheck)
        {
            Log.Info("Break in running setup prices");
            yield break;
        }
        runningSetupPricesCheck = true;
        while (true)
        {
            if (wifiCheckSuccess || !Alive(this)) break;
            if (setupLocalizedPrices(pSize))
            {
                wifiCheckSuccess = true;
                setPriceButtonActive();
                break;
            }
            yield return Wait.Seconds(RetrySeconds);
        }
        runningSetupPricesCheck = false;
    }

    /// <summary>The price button: the paid-for reopen is armed (so it survives the panel), then bought.</summary>
    public void makePurchase()
    {
        if (buttons.Length == 0 || gbox == null) return;
        if (buttons[0].waiting) return;
        SkyReopenLedger.Arm(World, gbox.rewardVals, gbox.boxLand, gbox.boxLevel);
        buttons[0].ButtonPressed();
    }

    public void PurchaseComplete(PurchaseButton button)
    {
        mainPriceButton.SetActive(false);
        var box = gbox;
        // The panel may have gone while the store answered; the record written at the grant brings
        // the box back at home then.
        if (box == null || !Alive(box) || box.GameObject.IsDestroyQueued) return;
        box.paidDrawPending = true;
        box.openAgainPurchase();
    }

    public void PurchaseFailed(PurchaseButton button)
    {
        // A purchase that was only not answered in time may still be granted: its box stays held.
        if (button.responseCode != 0) SkyReopenLedger.Disarm(World);
        setupLocalizedPrices(PackOf);
    }
}
