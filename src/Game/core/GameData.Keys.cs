/*
 * Gives callers a second name for strings declared in the feature key classes, grouped here by the
 * class they come from. An alias and its source are the same string, so a value written under one
 * name is found under the other. Change a string in its key class, not here, and bear in mind that
 * values already saved under the old string would no longer be found.
 */
namespace Wordlands;

// The player state's key names under their former home. Each is declared in its feature's key class;
// these forwards keep the code that still names them here building until it moves to them.
public sealed partial class GameData
{
    /// <summary>
    /// Being const, each alias needs a const on its right-hand side: turning a source into a static
    /// readonly field would stop this class from compiling.
    /// </summary>
    public const string VERSION_INTERNAL_CODE = CoreKeys.VERSION_INTERNAL_CODE;
    public const string TOKEN_PANEL_SHOWN = TutorialKeys.TOKEN_PANEL_SHOWN;
    public const string BIG_SPIN_PURCHASE_COUNT = WheelKeys.BIG_SPIN_PURCHASE_COUNT;
    public const string QUEST_DEAL_COIN_AMOUNT = QuestKeys.QUEST_DEAL_COIN_AMOUNT;
    public const string QUEST_DEAL_ENERGY_AMOUNT = QuestKeys.QUEST_DEAL_ENERGY_AMOUNT;
    /// <summary>
    /// The house chest delivery names come from PurchaseKeys, so look there for them and not among
    /// the house chest code.
    /// </summary>
    public const string HOUSE_CHEST_DELIVERY_COINVAL = PurchaseKeys.HOUSE_CHEST_DELIVERY_COINVAL;
    public const string HOUSE_CHEST_DELIVERY_ENVAL = PurchaseKeys.HOUSE_CHEST_DELIVERY_ENVAL;
    public const string STORE_GIVEAWAY_AVAIL = PurchaseKeys.STORE_GIVEAWAY_AVAIL;
    public const string HAS_SEEN_STORE_GIVEAWAY = PurchaseKeys.HAS_SEEN_STORE_GIVEAWAY;
    public const string BEGINNER_BUNDLE_BOUGHT = PurchaseKeys.BEGINNER_BUNDLE_BOUGHT;
    public const string PURCHASED_BUNDLE = PurchaseKeys.PURCHASED_BUNDLE;
    public const string NOBLE_BONUS_TOKENS = PurchaseKeys.NOBLE_BONUS_TOKENS;
    public const string LAST_STORE_HOTSELLER_CHECK = PurchaseKeys.LAST_STORE_HOTSELLER_CHECK;
    public const string BOUGHT_ITEM = PurchaseKeys.BOUGHT_ITEM;
    public const string TOTAL_IAP_VALUE = PurchaseKeys.TOTAL_IAP_VALUE;
    public const string TOTAL_ADREV_VALUE = AdKeys.TOTAL_ADREV_VALUE;
    public const string INITIAL_NOADAGREE_DONE = AdKeys.INITIAL_NOADAGREE_DONE;
    public const string TOTAL_COMBINED_ADWATCHES = AdKeys.TOTAL_COMBINED_ADWATCHES;
    public const string LAST_AD_VALUE_AMOUNT = AdKeys.LAST_AD_VALUE_AMOUNT;
    public const string REWARD_AD_WATCHED = AdKeys.REWARD_AD_WATCHED;
    public const string TOTAL_INTERSTITIALS_SHOWN = AdKeys.TOTAL_INTERSTITIALS_SHOWN;
    public const string ADS_OFFER_ACCEPTED = AdKeys.ADS_OFFER_ACCEPTED;
    public const string SHARE_REWARD_DONE = ShareKeys.SHARE_REWARD_DONE;
    public const string CLAIMED_SHARE_REWARD = ShareKeys.CLAIMED_SHARE_REWARD;
    public const string PIGGY_COIN_SET = PiggyKeys.PIGGY_COIN_SET;
    public const string PIGGY_GEM_SET = PiggyKeys.PIGGY_GEM_SET;
    public const string PRE_FILLEDPIGGY_ONCE = PiggyKeys.PRE_FILLEDPIGGY_ONCE;
    public const string PIGGY_START_DONE = PiggyKeys.PIGGY_START_DONE;
    public const string CURRENT_PIGGY_VALUE = PiggyKeys.CURRENT_PIGGY_VALUE;
    public const string CURRENT_PIGGYGEM_VALUE = PiggyKeys.CURRENT_PIGGYGEM_VALUE;
    /// <summary>
    /// A number and not a key name: its value is set here and taken from no key class, so this is
    /// the place to change it.
    /// </summary>
    internal const int MaxWelcomeGift = 100_000;
}
