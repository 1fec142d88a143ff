namespace Wordlands;

// ---- from core/GameData.Purchases.cs ----
// Granted purchases and the store-opening milestones: forwards to the store's PurchaseRecord and StoreMilestones.
public sealed partial class GameData
{
    public const string PURCHASE_CURRENCY = PurchaseRecord.Currency;
    public const float PURCHASE_VALUE_SHARE = PurchaseRecord.ValueShare;
    public static readonly TimeSpan FirstDaysWindow = StoreMilestones.FirstDaysWindow;

    public double getPrice(PackSize ps) => PurchaseRecord.getPrice(ps);
    public void logPurchase(PackSize ps, string itemName, string itemType) => PurchaseRecord.logPurchase(this, ps, itemName, itemType);
    public void logPurchaseNew(PackSize ps, string itemName, float price) => PurchaseRecord.logPurchaseNew(this, ps, itemName, price);
    public void LogTierPurchLevel() => PurchaseRecord.LogTierPurchLevel(this);
    public void LogTierPurchHouse() => PurchaseRecord.LogTierPurchHouse(this);
    public int LandBand() => PurchaseRecord.LandBand(this);
    public bool check72HourWindow() => StoreMilestones.check72HourWindow();
    public void logStoreOpenedEvent() => StoreMilestones.logStoreOpenedEvent(this);
    public void logStoreMoreButtonPressedEvent() => StoreMilestones.logStoreMoreButtonPressedEvent(this);
}

// ---- from store/piggy/GameData.Piggy.cs ----
// The piggy bank's rules on the player state: forwards to the store's PiggyBank.
public sealed partial class GameData
{
    public enum PIGGY_TYPE { COINS = 0, GEMS = 1, NONE = 2 }

    public PIGGY_TYPE CheckPiggyKind() => PiggyBank.Of(World).CheckPiggyKind();
    public bool PiggyActive() => PiggyBank.Of(World).PiggyActive();
    public void TryAddPiggyCurrency() => PiggyBank.Of(World).TryAddPiggyCurrency(currentLevel);
    public void IncreasePiggyValue(int toAdd) => PiggyBank.Of(World).IncreasePiggyValue(toAdd);
    public int GetPiggyCount() => PiggyBank.Of(World).GetPiggyCount();
    public bool PiggyAtMax() => PiggyBank.Of(World).PiggyAtMax();
    public bool PiggyCanBeBought() => PiggyBank.Of(World).PiggyCanBeBought();
    public int GetPiggyPurchaseThreshold() => PiggyBank.Of(World).GetPiggyPurchaseThreshold();
    public int GetPiggyLevelAdditions() => PiggyBank.Of(World).GetPiggyLevelAdditions();
    public void ResetPiggy() => PiggyBank.Of(World).ResetPiggy();
}
