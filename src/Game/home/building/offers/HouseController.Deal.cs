namespace Wordlands;

// The coin deal on the home screen: forwards to the store's DealOffers.
public sealed partial class HouseController
{
    public const string COIN_DEAL_ACTIVE = "CoinDealActive";
    public const string COIN_DEAL_MULT_VALUE = "CoinDealMultValue";
    public const string LAST_LEVEL_DEAL_OFFERED = "LastLevelDealOffered";
    /// <summary>How long a deal runs.</summary>
    public static readonly TimeSpan DealLength = TimeSpan.FromMinutes(40);
    /// <summary>Real seconds the store has to price a deal before it is given up.</summary>
    public const float DealPriceWaitSeconds = 0.65f;
    public const float DealPricePollSeconds = 0.2f, DealSettleSeconds = 0.5f;
    /// <summary>Levels since the last deal before a new one may come (below level 500, and from it).</summary>
    public const int DealGapLow = 40, DealGapHigh = 60, DealGapLevel = 500, DealMinLevel = 35;

    public DealPanel? dealPanel { get => DealOffers.Of(this).dealPanel; set => DealOffers.Of(this).dealPanel = value; }
    public DealIndicator? dealIndicator { get => DealOffers.Of(this).dealIndicator; set => DealOffers.Of(this).dealIndicator = value; }
    public bool dealPanelInitDone { get => DealOffers.Of(this).dealPanelInitDone; set => DealOffers.Of(this).dealPanelInitDone = value; }
    public bool checkingIfDealCanOpen { get => DealOffers.Of(this).checkingIfDealCanOpen; set => DealOffers.Of(this).checkingIfDealCanOpen = value; }

    public float checkDealReady() => DealOffers.Of(this).checkDealReady();
    public void checkIfCanOfferDeal(float dealVal, Action? callBack, bool forceOpen) => DealOffers.Of(this).checkIfCanOfferDeal(dealVal, callBack, forceOpen);
    public bool checkExistingDeal() => DealOffers.Of(this).checkExistingDeal();
    public void removeDeal() => DealOffers.Of(this).removeDeal();
    public void openDealPanelPub() => DealOffers.Of(this).openDealPanelPub();
    public void showDealCloud() => DealOffers.Of(this).showDealCloud();
    public void confirmDealPanelInitDone() => DealOffers.Of(this).confirmDealPanelInitDone();
    public bool doCheckCanOfferDeal() => DealOffers.Of(this).doCheckCanOfferDeal();
}
