namespace Wordlands;

/// <summary>The purchases: the purchase stand-in, the purchaser and the purchase flow's panels.</summary>
public static class PurchasesFeature
{
    public static readonly Feature Registration = new("purchases")
    {
        Templates = PurchaseRegistration.Register,
        Keys = PurchaseKeys.Declared,
        ScriptCommands = StoreScriptCommands.Register,
        DeveloperOptions = ["--" + LocalStoreService.ModeOption],
        BenchRows = ["purchase-sheet", "purchase-wait", "purchase-thanks", "store", "store-scroll", "store-last-chance", "free-coins"],
    };
}
