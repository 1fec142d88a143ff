namespace Wordlands;

/// <summary>The owner of pack buttons: hears, on the main thread, whether a purchase through one was granted.</summary>
public interface PurchaseResponsive
{
    void PurchaseComplete(PurchaseButton button);
    void PurchaseFailed(PurchaseButton button);
}
