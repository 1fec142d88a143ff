namespace Wordlands;

// The beginner bundle's way in from the home: the remove-ads offer while it can be bought, else the
// store on its first tab. No screen calls it yet.
public sealed partial class HouseController
{
    /// <summary>The store's tab to open first (0: the first).</summary>
    public int openStoreType;
    public bool gemStoreInitDone;

    public void showBeginnerBundle(int val)
    {
        if (Purchaser.StoreReady(World) && !World.Settings.HasKey(GameData.BEGINNER_BUNDLE_BOUGHT))
        {
            showNoInterstitialOfferPanel(false);
            return;
        }
        if (tutorialActive) return;
        openStoreType = 0;
        showGemShop(null, false);
    }

    public void confirmInitDone() => gemStoreInitDone = true;
}
