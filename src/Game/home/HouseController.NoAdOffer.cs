using Wordlands.Engine;

namespace Wordlands;

// The home hub keeps the remove-ads offer: one at a time, under the level's UI root.
public sealed partial class HouseController
{
    public const string NO_AD_OFFER_TEMPLATE = "NoAdOfferVarAgreeOver";
    public const string NO_AD_OFFER_ASCEND_TEMPLATE = "NoAdOfferVarAgreeOverAscend";

    /// <summary>The open remove-ads offer, if any.</summary>
    public GameObject? noAdInst;

    /// <summary>
    /// Opens the remove-ads offer (its ascended look in ascended mode) unless one is open; an offer
    /// whose purchase button cannot be filled is taken down before it is seen. True when a new
    /// offer came up. <paramref name="forHouse"/> changes nothing.
    /// </summary>
    public bool showNoInterstitialOfferPanel(bool forHouse)
    {
        if (noAdInst != null && noAdInst.IsAlive) return false;
        noAdInst = null;
        var parent = GameController.gameController?.uiRoot;
        if (parent == null)
        {
            Log.Warn("remove-ads offer: no UI root to open it under");
            return false;
        }
        RemoveAdOffer.RegisterTemplates(World);
        bool ascended = GameData.gameData?.CheckAscended() == true;
        var inst = GameUtils.AddUIChildToParent(parent, ascended ? NO_AD_OFFER_ASCEND_TEMPLATE : NO_AD_OFFER_TEMPLATE);
        if (inst == null) return false;
        var offer = inst.GetComponent<RemoveAdOffer>();
        if (offer == null)
        {
            Log.Warn("remove-ads offer: the template has no offer on it");
            World.DestroyImmediate(inst);
            return false;
        }
        offer.init(1);
        if (!offer.setupPurchButtons())
        {
            World.DestroyImmediate(inst);
            return false;
        }
        noAdInst = inst;
        return true;
    }
}
