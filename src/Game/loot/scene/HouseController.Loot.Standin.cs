using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): the store screen the loot scene opens, until the store is in.
public sealed partial class HouseController
{
    public const string StoreComingTitle = "Store coming soon";
    public const string StoreComingText = "The store is not open yet. Keys come from levels in the meantime!";

    /// <summary>The store screen; until it exists, a notice says so.</summary>
    public GameObject? showGemShop(object? overridePanel, bool fromPurchase)
    {
        _ = overridePanel; _ = fromPurchase;
        var ui = Game?.uiRoot;
        if (ui == null) return null;
        var go = GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.Template);
        go?.GetComponent<SimpleNotifierPanel>()?.Init(StoreComingTitle, StoreComingText, 1, null, 0.5f, 1f, "Ok");
        return go;
    }
}
