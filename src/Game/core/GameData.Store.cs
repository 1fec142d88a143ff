/*
 * Exposes the store's purchase, milestone and piggy bank rules as members of the player state, and
 * keeps no changing state of its own. Purchase and milestone calls go to static members, which
 * receive this instance except for the price lookup and the 72-hour check. Piggy bank calls look
 * the bank up through World each time, so no reference to it is cached here.
 */
namespace Wordlands;

// ---- from core/GameData.Purchases.cs ----
// Granted purchases and the store-opening milestones: forwards to the store's PurchaseRecord and StoreMilestones.
public sealed partial class GameData
{
    internal const string PURCHASE_CURRENCY = PurchaseRecord.Currency;
    internal const float PURCHASE_VALUE_SHARE = PurchaseRecord.ValueShare;
    /// <summary>
    /// A TimeSpan cannot be const, so this is copied once, when the type's statics initialize.
    /// </summary>
    internal static readonly TimeSpan FirstDaysWindow = StoreMilestones.FirstDaysWindow;

    public double getPrice(PackSize ps) => PurchaseRecord.getPrice(ps);
    internal void logPurchase(PackSize ps, string itemName, string itemType) => PurchaseRecord.logPurchase(this, ps, itemName, itemType);
    internal void logPurchaseNew(PackSize ps, string itemName, float price) => PurchaseRecord.logPurchaseNew(this, ps, itemName, price);
    internal void LogTierPurchLevel() => PurchaseRecord.LogTierPurchLevel(this);
    internal void LogTierPurchHouse() => PurchaseRecord.LogTierPurchHouse(this);
    internal int LandBand() => PurchaseRecord.LandBand(this);
    internal bool check72HourWindow() => StoreMilestones.check72HourWindow();
    internal void logStoreOpenedEvent() => StoreMilestones.logStoreOpenedEvent(this);
    internal void logStoreMoreButtonPressedEvent() => StoreMilestones.logStoreMoreButtonPressedEvent(this);
}

// ---- from store/piggy/GameData.Piggy.cs ----
// The piggy bank's rules on the player state: forwards to the store's PiggyBank.
public sealed partial class GameData
{
    /// <summary>
    /// COINS is the zero value, so an unset PIGGY_TYPE reads as COINS, not NONE.
    /// </summary>
    public enum PIGGY_TYPE { COINS = 0, GEMS = 1, NONE = 2 }

    public PIGGY_TYPE CheckPiggyKind() => PiggyBank.Of(World).CheckPiggyKind();
    internal bool PiggyActive() => PiggyBank.Of(World).PiggyActive();
    /// <summary>
    /// Hands over currentLevel as it stands at the call, so calling before or after the level
    /// changes alters what the bank is told.
    /// </summary>
    internal void TryAddPiggyCurrency() => PiggyBank.Of(World).TryAddPiggyCurrency(currentLevel);
    internal void IncreasePiggyValue(int toAdd) => PiggyBank.Of(World).IncreasePiggyValue(toAdd);
    internal int GetPiggyCount() => PiggyBank.Of(World).GetPiggyCount();
    internal bool PiggyAtMax() => PiggyBank.Of(World).PiggyAtMax();
    internal bool PiggyCanBeBought() => PiggyBank.Of(World).PiggyCanBeBought();
    internal int GetPiggyPurchaseThreshold() => PiggyBank.Of(World).GetPiggyPurchaseThreshold();
    public int GetPiggyLevelAdditions() => PiggyBank.Of(World).GetPiggyLevelAdditions();
    public void ResetPiggy() => PiggyBank.Of(World).ResetPiggy();
}
