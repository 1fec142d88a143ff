/*
 * Prices and sells key packs in a popup. initCheck runs setupLocalizedPrices over the pack buttons
 * and calls back only when that succeeds; openPanel then writes the key counts and starts the
 * opening tweens. A finished purchase puts up the thanks popup, runs onPurchComp and closes the
 * panel, while a failed one just closes it.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The key offer: three key packs for a box the player cannot afford yet.</summary>
public sealed class LootOfferPanel : BackHandleClosePanel, PurchaseResponsive
{
    public const string NotEnoughName = "LootOfferNotEnough";
    public List<PurchaseButton> buttons = new();
    public Label notEnoughText = null!;
    public Action? onPurchComp;
    public float openTime;
    public string purchaseCompletePanel = LootTemplates.OfferThanks;
    public bool wifiCheckSuccess;

    /// <summary>The popup base's automatic push does not happen: the opener pushes the panel.</summary>
    protected override void Start() { }

    /// <summary>
    /// Stops at the first button without a price and returns false, leaving the buttons after it
    /// untouched. An empty list counts as success.
    /// </summary>
    public bool setupLocalizedPrices()
    {
        foreach (var b in buttons)
        {
            b.Init(this);
            if (!Purchaser.StoreReady(World)) return false;
            if (!Purchaser.TryGetPrice(World, b.packSize, out var price))
            {
                Log.Warn("Button = " + b.packSize + ": no price for " + Purchaser.GetProductId(b.packSize));
                return false;
            }
            if (b.priceLabel != null) b.priceLabel.Text = price;
        }
        return true;
    }

    public void openPanel(int req)
    {
        openTime = World.Clock.RealtimeSinceStartup;
        int keys = GameData.gameData?.keyCount ?? 0;
        notEnoughText.Text = "(You have " + keys.ToString(CultureInfo.InvariantCulture) + ", you need " + req.ToString(CultureInfo.InvariantCulture) + ")";
        runBackHandle = true;
        tween?.PlayForward();
        alphaTween?.PlayForward();
    }

    public void initCheck(Action? onComplete, int req)
    {
        _ = req;
        wifiCheckSuccess = setupLocalizedPrices();
        if (wifiCheckSuccess) onComplete?.Invoke();
    }

    public void PurchaseComplete(PurchaseButton button)
    {
        if (!Alive(this) || Hub == null) return;
        setupLocalizedPrices();
        // The thanks popup goes under the panel's parent, not the panel, because close() follows
        // below.
        var parent = GameObject.Parent;
        if (parent != null)
        {
            var thanks = GameUtils.AddUIChildToParent(parent, purchaseCompletePanel);
            thanks?.GetComponent<PurchaseCompletePanel>()?.setPurchaseTexture(button.packSize);
        }
        GameUtils.RunSafely(onPurchComp, "after a key purchase");
        close();
    }

    public void PurchaseFailed(PurchaseButton button)
    {
        _ = button;
        close();
    }

    public override void handleBack()
    {
        if (Hub == null || !Alive(this) || GameObject.IsDestroyQueued) return;
        // Ignores a back press in the first 0.3 seconds after openPanel: opened at 10.0, a press
        // at 10.2 does nothing and one at 10.5 goes on to the base handler.
        if (World.Clock.RealtimeSinceStartup - openTime < 0.3f) return;
        base.handleBack();
    }
}
