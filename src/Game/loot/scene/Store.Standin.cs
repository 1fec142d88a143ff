using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): least stand-ins of the store's pack buttons, price texts and thank-you panel, drop at
// merge and wire the store's own. There is no store service yet: no pack has a price unless a test
// or a script puts one in StorePricesStandin, so every price-showing panel gives up as it should.

public interface PurchaseResponsive
{
    void PurchaseComplete(PurchaseButton button);
    void PurchaseFailed(PurchaseButton button);
}

/// <summary>The localized price texts the store service would give, by product id.</summary>
public static class StorePricesStandin
{
    /// <summary>Null while the store service is not ready.</summary>
    public static Dictionary<string, string>? prices;

    internal static void ResetStatics() => prices = null;

    public static bool Ready => prices != null;

    public static bool TryGetPrice(string productId, out string price)
    {
        price = "";
        return prices != null && prices.TryGetValue(productId, out price!);
    }
}

/// <summary>A buy button bound to one pack.</summary>
public sealed class PurchaseButton : Component
{
    public PackSize packSize;
    public Label? priceLabel;
    public PurchaseResponsive? owner;
    public bool waiting;

    public void Init(PurchaseResponsive o) => owner = o;
    public void DealInit(PurchaseResponsive o) => owner = o;

    /// <summary>Without a store the purchase fails at once.</summary>
    public void ButtonPressed()
    {
        if (waiting) return;
        Log.Info($"store: purchases of {packSize} are not available in this build");
        owner?.PurchaseFailed(this);
    }
}

/// <summary>The thank-you panel after a purchase.</summary>
public sealed class PurchaseCompletePanel : BackHandleClosePanel
{
    public PackSize shownPack;
    public void setPurchaseTexture(PackSize pack) => shownPack = pack;
}
