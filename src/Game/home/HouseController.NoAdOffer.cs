/*
 * Holds no offer state here: reading or setting noAdInst and asking for the panel all act on the
 * StoreOpener that StoreOpener.Of finds for this controller.
 */
using Wordlands.Engine;

namespace Wordlands;

// The home hub's remove-ads offer: forwards to the store's StoreOpener.
public sealed partial class HouseController
{
    public const string NO_AD_OFFER_TEMPLATE = "NoAdOfferVarAgreeOver";
    public const string NO_AD_OFFER_ASCEND_TEMPLATE = "NoAdOfferVarAgreeOverAscend";
    public GameObject? noAdInst { get => StoreOpener.Of(this).noAdInst; set => StoreOpener.Of(this).noAdInst = value; }
    public bool showNoInterstitialOfferPanel(bool forHouse) => StoreOpener.Of(this).showNoInterstitialOfferPanel(forHouse);
}
