using Wordlands.Engine;

namespace Wordlands;

// ---- from home/building/offers/HouseController.Deal.cs ----
// The coin deal on the home screen: forwards to the store's DealOffers.
public sealed partial class HouseController
{
    public const string COIN_DEAL_ACTIVE = OfferKeys.COIN_DEAL_ACTIVE;
    public const string COIN_DEAL_MULT_VALUE = OfferKeys.COIN_DEAL_MULT_VALUE;
    public const string LAST_LEVEL_DEAL_OFFERED = OfferKeys.LAST_LEVEL_DEAL_OFFERED;
    /// <summary>How long a deal runs.</summary>
    public static readonly TimeSpan DealLength = TimeSpan.FromMinutes(40);
    /// <summary>Real seconds the store has to price a deal before it is given up.</summary>
    public const float DealPriceWaitSeconds = 0.65f;
    public const float DealPricePollSeconds = 0.2f, DealSettleSeconds = 0.5f;
    /// <summary>Levels since the last deal before a new one may come (below level 500, and from it).</summary>
    public const int DealGapLow = 40, DealGapHigh = 60, DealGapLevel = 500, DealMinLevel = 35;

    internal DealPanel? dealPanel { get => DealOffers.Of(this).dealPanel; set => DealOffers.Of(this).dealPanel = value; }
    internal DealIndicator? dealIndicator { get => DealOffers.Of(this).dealIndicator; set => DealOffers.Of(this).dealIndicator = value; }
    internal bool dealPanelInitDone { get => DealOffers.Of(this).dealPanelInitDone; set => DealOffers.Of(this).dealPanelInitDone = value; }
    internal bool checkingIfDealCanOpen { get => DealOffers.Of(this).checkingIfDealCanOpen; set => DealOffers.Of(this).checkingIfDealCanOpen = value; }

    public float checkDealReady() => DealOffers.Of(this).checkDealReady();
    public void checkIfCanOfferDeal(float dealVal, Action? callBack, bool forceOpen) => DealOffers.Of(this).checkIfCanOfferDeal(dealVal, callBack, forceOpen);
    public bool checkExistingDeal() => DealOffers.Of(this).checkExistingDeal();
    public void removeDeal() => DealOffers.Of(this).removeDeal();
    public void openDealPanelPub() => DealOffers.Of(this).openDealPanelPub();
    public void showDealCloud() => DealOffers.Of(this).showDealCloud();
    internal void confirmDealPanelInitDone() => DealOffers.Of(this).confirmDealPanelInitDone();
    internal bool doCheckCanOfferDeal() => DealOffers.Of(this).doCheckCanOfferDeal();
}

// ---- from home/building/offers/HouseController.BeginnerBundle.cs ----
// The beginner bundle's way in from the home: forwards to the store's StoreOpener.
public sealed partial class HouseController
{
    internal int openStoreType { get => StoreOpener.Of(this).openStoreType; set => StoreOpener.Of(this).openStoreType = value; }
    internal bool gemStoreInitDone { get => StoreOpener.Of(this).gemStoreInitDone; set => StoreOpener.Of(this).gemStoreInitDone = value; }
    public void showBeginnerBundle(int val) => StoreOpener.Of(this).showBeginnerBundle(val);
    internal void confirmInitDone() => gemStoreInitDone = true;
}

// ---- from home/HouseController.NoAdOffer.cs ----
// The home hub's remove-ads offer: forwards to the store's StoreOpener.
public sealed partial class HouseController
{
    public const string NO_AD_OFFER_TEMPLATE = "NoAdOfferVarAgreeOver";
    public const string NO_AD_OFFER_ASCEND_TEMPLATE = "NoAdOfferVarAgreeOverAscend";
    internal GameObject? noAdInst { get => StoreOpener.Of(this).noAdInst; set => StoreOpener.Of(this).noAdInst = value; }
    public bool showNoInterstitialOfferPanel(bool forHouse) => StoreOpener.Of(this).showNoInterstitialOfferPanel(forHouse);
}

// ---- from home/building/offers/HouseController.PetOffer.cs ----
// The pet offer's button beside the energy counter: the offer itself lives with the pets (features/pets/).
public sealed partial class HouseController
{
    internal const int OfferedPetType = PetOfferLauncher.OfferedPetType;
    internal static readonly TimeSpan PetOfferLength = PetOfferLauncher.PetOfferLength;
    internal const string HAS_PET_NUMBER = GameData.HAS_PET_NUMBER;

    public GameObject? petOfferButton;

    internal void SetPetOfferButton(int petType) => PetOfferLauncher.SetPetOfferButton(this, petType);
}

// ---- from home/hub/HouseController.PiggyButton.cs ----
// The home's piggy-bank button: forwards to the store's piggy bank.
public sealed partial class HouseController
{
    public void SetupPiggyBankButton() => PiggyHome.SetupPiggyBankButton(this);
    public void ResetPiggy() => PiggyHome.ResetPiggy(this);
}

// ---- from home/building/offers/HouseController.DailyReward.cs ----
// The arrival's daily reward check lives in DailyRewardArrival (features/daily).
public sealed partial class HouseController
{
    public bool firstDailyRewardCheckDone;

    public void checkDailyRewards(Action callback) => DailyRewardArrival.Check(this, callback);
    public void showDailyRewardPanel(Action callback) => DailyRewardArrival.ShowPanel(this, callback);
}

// ---- from home/building/offers/HouseController.EventWidgets.cs ----
// The home's event widgets live in EventWidgets (features/events).
public sealed partial class HouseController
{
    public GameObject? tourneyInst, festivalInst;
    /// <summary>Live-ops slot number to its widget.</summary>
    public readonly Dictionary<int, GameObject> liveOpsControlDict = new();

    public void checkTournaments() => EventWidgets.CheckTournaments(this);
    public void checkFestivals() => EventWidgets.CheckFestivals(this);
    public void SetupLiveOps() => EventWidgets.SetupLiveOps(this);
    internal void RefreshExistingLiveops() => EventWidgets.RefreshExisting(this);
    internal static string? GetLiveOpsPrefFromNumber(int eventNumber) => EventWidgets.TemplateOf(eventNumber);
}
