using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A buy button bound to one pack. Its tap buys the pack's product id, shows the waiting popup,
/// waits up to a minute for the answer and tells its owner whether the pack was granted (the grant
/// itself is the purchaser's). <see cref="chestIndex"/> goes with a chest delivery.
/// </summary>
public sealed class PurchaseButton : Component, CurrencyUpdateable
{
    /// <summary>How long an answer is waited for before the time-out page.</summary>
    public const float AnswerSeconds = 60f;

    public PackSize packSize;
    public Label? coinLabel, energyLabel, keyLabel, targetLabel, tokenLabel, gemLabel;
    /// <summary>The price caption, filled by the owner from the store.</summary>
    public Label? priceLabel;
    /// <summary>The one amount label of a single-currency tile (filled like the others).</summary>
    public Label? amountLabel;
    /// <summary>The land of the chest a delivery opens; -1 for other packs.</summary>
    public int chestIndex = -1;
    public PurchaseResponsive? purchResp;
    public int responseCode;
    public bool currencyUpdate;
    public bool waitingForResponse;
    public PurchaseLoadingPanel? plp;

    /// <summary>The owner told about the result (the same as <see cref="purchResp"/>).</summary>
    public PurchaseResponsive? owner { get => purchResp; set => purchResp = value; }
    /// <summary>A purchase through this button is in progress.</summary>
    public bool waiting => waitingForResponse;

    private static readonly PackSize[] NamedBundles =
    {
        PackSize.NOBLE_BUNDLE, PackSize.REGAL_BUNDLE, PackSize.PALACE_BUNDLE, PackSize.BEGINNER_BUNDLE, PackSize.KEY_OFFER_BUNDLE,
        PackSize.BRIGHTER_BUNDLE, PackSize.CLEVER_BUNDLE, PackSize.BRILLIANT_BUNDLE, PackSize.WORDSMITH_BUNDLE,
        PackSize.REFINED_BUNDLE, PackSize.GRAND_BUNDLE, PackSize.MAJESTIC_BUNDLE, PackSize.STARTER_PACK,
    };

    protected override void Start() => GameData.gameData?.AddToEnergyGoldUpdate(this);

    /// <summary>Binds the owner and shows the pack's amounts on the labels it has.</summary>
    public void Init(PurchaseResponsive owner)
    {
        purchResp = owner;
        if (Array.IndexOf(NamedBundles, packSize) >= 0)
        {
            var b = MasterConfig.getBundleValues(packSize);
            coinLabel?.SetNumber(b.coins, "N0");
            energyLabel?.SetNumber(b.energy, "N0");
            keyLabel?.SetNumber(b.keys, "N0");
            targetLabel?.SetNumber(b.targets, "N0");
            tokenLabel?.SetNumber(b.tokens, "N0");
            gemLabel?.SetNumber(b.gems, "N0");
            return;
        }
        int v = Purchaser.PackAmount(packSize);
        foreach (var l in new[] { coinLabel, energyLabel, keyLabel, targetLabel, tokenLabel, gemLabel, amountLabel }) l?.SetNumber(v, "N0");
    }

    /// <summary>Binds the owner and hears of currency changes; the labels stay as they are.</summary>
    public void DealInit(PurchaseResponsive owner)
    {
        purchResp = owner;
        GameData.gameData?.AddToEnergyGoldUpdate(this);
    }

    public void spinInit(PurchaseResponsive owner) => purchResp = owner;

    public void ButtonPressed()
    {
        if (waitingForResponse) return;
        responseCode = 0;
        currencyUpdate = false;
        waitingForResponse = true;
        StartRoutine(WaitForAnswer());
        GameData.gameData?.setLastInterShownFull();
        Purchaser.Buy(World, packSize, chestIndex, purchaserResponseCallback);
    }

    public void purchaserResponseCallback(int code)
    {
        responseCode = code;
        currencyUpdate = true;
    }

    public void UpdateCurrency(int energy, int gold) => currencyUpdate = true;

    private IEnumerator WaitForAnswer()
    {
        var hub = GameController.gameController is { } h && Alive(h) && h.World == World ? h : null;
        plp = PurchaseLoadingPanel.ShowOver(World);
        yield return Wait.Seconds(hub != null ? 1f : 0.15f);
        double start = Clock.TimeAsDouble;
        while (responseCode == 0 && Clock.TimeAsDouble - start < AnswerSeconds) yield return null;
        if (responseCode == PurchaseCodes.Granted)
        {
            while (!currencyUpdate) yield return null;
            if (plp != null && Alive(plp)) plp.DestroyClose();
            plp = null;
            Tell(o => o.PurchaseComplete(this));
        }
        else
        {
            var page = plp != null && Alive(plp) ? plp : null;
            if (page == null) Tell(o => o.PurchaseFailed(this));
            else if (responseCode != 0) page.showCancelPanel(() => Tell(o => o.PurchaseFailed(this)));
            else page.showTimeOutPanel(() => Tell(o => o.PurchaseFailed(this)));
            if (responseCode == 0)
            {
                Log.Info($"store: no answer about {packSize} within {AnswerSeconds:0} s");
                Purchaser.Of(World).StopWaiting(purchaserResponseCallback);
            }
        }
        waitingForResponse = false;
        currencyUpdate = false;
        yield return null;
    }

    /// <summary>The owner hears the result while it is up; a grant given to an owner that has gone is the purchaser's to keep.</summary>
    private void Tell(Action<PurchaseResponsive> act)
    {
        var o = purchResp;
        if (o == null) return;
        if (o is Component c && (!Alive(c) || c.GameObject.IsDestroyQueued)) return;
        GameUtils.RunSafely(() => act(o), $"purchase answer of {packSize}");
    }
}
