namespace Wordlands;

/// <summary>A bought product as the purchase service hands it over: granted by the game, then finished.</summary>
public readonly record struct PurchaseDelivery(string TransactionId, string ProductId, string Receipt);

/// <summary>
/// The purchase service the game buys through. Its answers come on the main thread: a delivery
/// (once bought), or a failure with its code (never 0 or 1). The game finishes a transaction once it
/// has granted it; a delivered transaction left unfinished is handed over again at the next start.
/// </summary>
public interface IPurchaseService
{
    event Action<PurchaseDelivery>? Delivered;
    event Action<string, int>? Failed;

    /// <summary>Whether products can be offered now.</summary>
    bool IsReady { get; }
    bool TryGetPrice(string productId, out string price);
    void Buy(string productId);
    /// <summary>Whether the receipt is the service's own for this transaction and product.</summary>
    bool CheckReceipt(PurchaseDelivery delivery);
    void Finish(string transactionId);
    /// <summary>Hands over again every delivered transaction not finished yet; the product ids it hands over.</summary>
    IReadOnlyList<string> HandOverUnfinished();
}

/// <summary>The failure codes a purchase can end with (1 is granted; 0 means no answer came).</summary>
public static class PurchaseCodes
{
    public const int Granted = 1;
    public const int Cancelled = -1;
    public const int Failed = -2;
    /// <summary>The delivery was refused: an unknown product, or a receipt the service did not confirm.</summary>
    public const int Refused = -3;
}
