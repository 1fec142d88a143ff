using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): least stand-ins of the home hub's side of the loot scene until the return chain and
// the store screen are in: the return home from the loot scene, and the store screen.
public sealed partial class HouseController
{
    public const string StoreComingTitle = "Store coming soon";
    public const string StoreComingText = "The store is not open yet. Keys come from levels in the meantime!";

    /// <summary>The return from the loot scene; here the land and the home's HUD simply come back.</summary>
    public void moveToHomeFromLoot()
    {
        setupHouse(true);
        HudForLevel(false);
        SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f);
    }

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
