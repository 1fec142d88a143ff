/*
 * Names the saved values of the store and of purchases, and gives some of them a typed handle. The
 * string constants are the storage keys. The Stored fields wrap a key with its type and, for
 * numbers, a starting value and a range. Declared then gathers those handles for the check made at
 * load, so a new handle takes part only once it is added there too. A key with only a constant is
 * outside that list.
 */
namespace Wordlands;

/// <summary>The store's and the purchases' stored state: what was bought, the giveaway, the bundles and the deliveries owed.</summary>
public static class PurchaseKeys
{
    /// <summary>
    /// The text is what a saved value is found by, so changing it would leave existing players'
    /// values behind under the old key.
    /// </summary>
    public const string HOUSE_CHEST_DELIVERY_COINVAL = "HOUSE_CHEST_DELIVERY_COINVAL";
    public const string HOUSE_CHEST_DELIVERY_ENVAL = "HOUSE_CHEST_DELIVERY_ENVAL";
    public const string STORE_GIVEAWAY_AVAIL = "STORE_GIVEAWAY_AVAIL";
    public const string HAS_SEEN_STORE_GIVEAWAY = "HAS_SEEN_STORE_GIVEAWAY";
    public const string BEGINNER_BUNDLE_BOUGHT = "BEGINNER_BUNDLE_BOUGHT";
    /// <summary>Followed by a bundle's internal name: that bundle was bought (presence counts).</summary>
    public const string PURCHASED_BUNDLE = "PURCHASED_BUNDLE";
    /// <summary>
    /// Has no typed handle below, so Declared does not cover it; the same goes for the last and
    /// total offer keys.
    /// </summary>
    public const string OFFER_KEY_BUNDLE_BOUGHT = "OFFER_KEY_BUNDLE_BOUGHT";
    public const string NOBLE_BONUS_TOKENS = "NOBLE_BONUS_TOKENS";
    public const string LAST_NOBLE_TOKEN_OFFER = "LAST_NOBLE_TOKEN_OFFER";
    public const string TOTAL_NOBLE_TOKEN_OFFER = "TOTAL_NOBLE_TOKEN_OFFER";
    public const string LAST_BEGINNER_BUNDLE_OFFER = "LAST_BEGINNER_BUNDLE_OFFER";
    public const string TOTAL_BEGINNER_BUNDLE_OFFER = "TOTAL_BEGINNER_BUNDLE_OFFER";
    public const string LAST_STORE_HOTSELLER_CHECK = "LAST_STORE_HOTSELLER_CHECK";
    /// <summary>
    /// PurchaseRecord counts purchases through GameData.BOUGHT_ITEM, so look at that constant as
    /// well before changing this one.
    /// </summary>
    public const string BOUGHT_ITEM = "BOUGHT_ITEM";
    public const string TOTAL_IAP_VALUE = "TOTAL_IAP_VALUE";
    public const string OPENED_SHOP_BUTTON_EVENT = "OPENED_SHOP_BUTTON_EVENT";
    public const string STORE_SHOW_MORE_PRESSED_EVENT = "STORE_SHOW_MORE_PRESSED_EVENT";

    /// <summary>
    /// Static initialisers run in textual order, so the handles must stay above Declared, which
    /// reads them. The bounds span the whole int range and so exclude no int.
    /// </summary>
    public static readonly StoredInt HouseChestDeliveryCoinval = new(HOUSE_CHEST_DELIVERY_COINVAL, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt HouseChestDeliveryEnval = new(HOUSE_CHEST_DELIVERY_ENVAL, 0, int.MinValue, int.MaxValue);
    public static readonly StoredFlag StoreGiveawayAvail = new(STORE_GIVEAWAY_AVAIL);
    public static readonly StoredFlag HasSeenStoreGiveaway = new(HAS_SEEN_STORE_GIVEAWAY);
    public static readonly StoredFlag BeginnerBundleBought = new(BEGINNER_BUNDLE_BOUGHT);
    public static readonly StoredInt NobleBonusTokens = new(NOBLE_BONUS_TOKENS, 0, int.MinValue, int.MaxValue);
    public static readonly StoredTime LastStoreHotsellerCheck = new(LAST_STORE_HOTSELLER_CHECK);
    public static readonly StoredInt BoughtItem = new(BOUGHT_ITEM, 0, int.MinValue, int.MaxValue);
    /// <summary>
    /// float.MinValue is the lowest finite float, not the smallest positive one, so negative totals
    /// are within range.
    /// </summary>
    public static readonly StoredFloat TotalIapValue = new(TOTAL_IAP_VALUE, 0f, float.MinValue, float.MaxValue);
    public static readonly StoredInt OpenedShopButtonEvent = new(OPENED_SHOP_BUTTON_EVENT, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt StoreShowMorePressedEvent = new(STORE_SHOW_MORE_PRESSED_EVENT, 0, int.MinValue, int.MaxValue);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(HouseChestDeliveryCoinval),
        DeclaredKey.Of(HouseChestDeliveryEnval),
        DeclaredKey.Of(StoreGiveawayAvail),
        DeclaredKey.Of(HasSeenStoreGiveaway),
        DeclaredKey.Of(BeginnerBundleBought),
        DeclaredKey.Of(NobleBonusTokens),
        DeclaredKey.Of(LastStoreHotsellerCheck),
        DeclaredKey.Of(BoughtItem),
        DeclaredKey.Of(TotalIapValue),
        DeclaredKey.Of(OpenedShopButtonEvent),
        DeclaredKey.Of(StoreShowMorePressedEvent),
    ];
}
