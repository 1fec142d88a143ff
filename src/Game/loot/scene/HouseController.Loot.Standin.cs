using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): least stand-ins of the home hub's side of the loot scene, drop at merge and wire the
// hub's own: the return home from the loot scene, the store screen, and the tutorial's pointer and
// map-press hooks.
public sealed partial class HouseController
{
    public const string StoreComingTitle = "Store coming soon";
    public const string StoreComingText = "The store is not open yet. Keys come from levels in the meantime!";

    /// <summary>TODO(hub): the return from the loot scene; here the home simply shows again.</summary>
    public void moveToHomeFromLoot()
    {
        var gd = GameData.gameData;
        if (gd != null) { gd.inGameMode = false; gd.inHome = true; }
        homeContent?.SetActive(true);
        homeHud?.SetActive(true);
        SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f);
    }

    /// <summary>TODO(store): the store screen; until it exists, a notice says so.</summary>
    public GameObject? showGemShop(object? overridePanel, bool fromPurchase)
    {
        _ = overridePanel; _ = fromPurchase;
        return Notice(StoreComingTitle, StoreComingText, 1);
    }

    /// <summary>TODO(hub): clears the tutorial's pointer objects.</summary>
    public void clearDestOnAction()
    {
        if (toDestOnAction == null) return;
        foreach (var go in toDestOnAction) if (GameObject.Alive(go)) go.Destroy();
        toDestOnAction.Clear();
    }

    /// <summary>TODO(hub): map presses are ignored while frozen.</summary>
    public void setFreezeMapPress(bool val) => blockMapPresses = val;
}
