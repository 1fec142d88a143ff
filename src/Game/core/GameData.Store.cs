using System.Globalization;

namespace Wordlands;

// ---- from core/GameData.Purchases.cs ----
// Granted purchases: the purchase count, the running purchase value, the reports and the level and
// land bands. While the service is unsafe a purchase is still counted, saved and tagged; only its
// reports are dropped.
public sealed partial class GameData
{
    /// <summary>The currency of the purchase reports (the nominal prices are in it).</summary>
    internal const string PURCHASE_CURRENCY = "USD";
    /// <summary>The share of a nominal price the game counts as its value (after the store's fee).</summary>
    internal const float PURCHASE_VALUE_SHARE = 0.85f;

    /// <summary>Nominal price of each pack, by <see cref="PackSize"/> value.</summary>
    private static readonly double[] PackPrices =
    {
        1.2, 4.5, 7.2, 14.2, 0, 32.99,          // coins: HANDFUL to CHEST
        1.8, 4.5, 8.8, 15, 0, 30,               // energy: ENERGY_HANDFUL to ENERGY_CHEST
        4.5, 4.5, 7.2, 5.99,                    // COIN_DEAL, QUEST_BOOST, CHEST_DELIVERY, BIG_SPIN
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,        // the land bundles and MEGA_BUNDLE
        7.4, 15,                                // RANK_PACK, BALANCED_PACK
        1.8, 0, 7.95, 32,                       // keys: KEY_HANDFUL to KEY_CHEST
        15, 33, 80, 8, 0,                       // NOBLE, REGAL, PALACE, BEGINNER, KEY_OFFER bundles
        6, 11,                                  // STRAWBERRY_BASKET, STRAWBERRY_CRATE
        15, 34, 85,                             // BRIGHTER, CLEVER, BRILLIANT bundles
        2, 3, 5.5, 8, 11.5, 17,                 // GSKY_1 to GSKY_6
        8, 6.85,                                // WORDSMITH_BUNDLE, TOKEN_BUNDLE
        6.85, 6.85, 6.85,                       // GEM_POUCH, GEM_BOX, GEM_CHEST
        15, 34, 85, 0,                          // REFINED, GRAND, MAJESTIC bundles, STARTER_PACK
        0, 5.5, 12,                             // STRAWBERRY_BANQUET, PIGGY_BANK, HALLOWEEN
    };

    private static readonly string[] PurchaseLevelBandTokens =
    {
        AdjustTokens.PURCHASE_LEVEL_BAND_1, AdjustTokens.PURCHASE_LEVEL_BAND_2, AdjustTokens.PURCHASE_LEVEL_BAND_3,
        AdjustTokens.PURCHASE_LEVEL_BAND_4, AdjustTokens.PURCHASE_LEVEL_BAND_5, AdjustTokens.PURCHASE_LEVEL_BAND_6,
    };

    private static readonly string[] PurchaseLandBandTokens =
    {
        AdjustTokens.PURCHASE_LAND_BAND_1, AdjustTokens.PURCHASE_LAND_BAND_2, AdjustTokens.PURCHASE_LAND_BAND_3,
        AdjustTokens.PURCHASE_LAND_BAND_4, AdjustTokens.PURCHASE_LAND_BAND_5, AdjustTokens.PURCHASE_LAND_BAND_6,
        AdjustTokens.PURCHASE_LAND_BAND_7,
    };

    /// <summary>The pack's nominal price; 0 for a value outside the catalogue.</summary>
    public double getPrice(PackSize ps)
    {
        int i = (int)ps;
        return i >= 0 && i < PackPrices.Length ? PackPrices[i] : 0;
    }

    /// <summary>One granted purchase of the pack, at its share of the nominal price.</summary>
    public void logPurchase(PackSize ps, string itemName, string itemType)
    {
        float price = (float)getPrice(ps) * PURCHASE_VALUE_SHARE;
        RecordPurchase(ps, itemName, itemType, price);
        if (fireBaseUnsafe) return;
        var s = Settings;
        if (s.HasKey(AdKeys.LAST_AD_VALUE_AMOUNT))
        {
            Analytics?.LogEvent("adjustedCombined_adrev_impression",
                AnalyticsParam.Text(AnalyticsNames.ParameterCurrency, PURCHASE_CURRENCY),
                AnalyticsParam.Float(AnalyticsNames.ParameterValue, AdKeys.LastAdValueAmount.Read(s)),
                AnalyticsParam.Int("precision", 3));
        }
        if (ps == PackSize.PIGGY_BANK) LogAdjustEvent(AdjustTokens.PURCHASE_PIGGY_BANK);
    }

    /// <summary>A purchase at an explicit price, taken as it is.</summary>
    public void logPurchaseNew(PackSize ps, string itemName, float price) => RecordPurchase(ps, itemName, null, price);

    private void RecordPurchase(PackSize ps, string itemName, string? itemType, float price)
    {
        var s = Settings;
        bool report = !fireBaseUnsafe;
        int count = PurchaseKeys.BoughtItem.Read(s);
        PurchaseKeys.BoughtItem.Write(s, Counters.Add(count, 1));
        if (report)
        {
            var fields = new List<AnalyticsParam>(10) { AnalyticsParam.Text(AnalyticsNames.ParameterItemName, itemName) };
            if (itemType != null) fields.Add(AnalyticsParam.Text(AnalyticsNames.ParameterVirtualCurrencyName, itemType));
            fields.Add(AnalyticsParam.Text(AnalyticsNames.ParameterCurrency, PURCHASE_CURRENCY));
            fields.Add(AnalyticsParam.Float(AnalyticsNames.ParameterPrice, price));
            fields.Add(LevelP);
            fields.Add(GoldP);
            fields.Add(AnalyticsParam.Text("AREA_NAME", getAreaName()));
            fields.Add(AnalyticsParam.Int("SPEND_COUNT", count));
            fields.Add(StartedP);
            fields.Add(VersionP);
            Analytics?.LogEvent(AnalyticsNames.EventPurchase, fields.ToArray());
        }
        float total = PurchaseKeys.TotalIapValue.Read(s) + price;
        PurchaseKeys.TotalIapValue.Write(s, total);
        if (report)
        {
            Analytics?.FacebookPurchase(price);
            Analytics?.AdjustEvent(AdjustTokens.PURCHASE, price, PURCHASE_CURRENCY);
            logTargetSignal();
        }
        CoreKeys.TargetSignalP.Write(s, 1);
        s.Flush();
        // The cloud copy follows a purchase.
        FriendLoader.friendLoader?.SetAllDataInBatches();
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.PURCH_TOTAL, total.ToString(CultureInfo.InvariantCulture));
        CoreKeys.PurchaseEventWaiter.Set(s);
        if (!report) return;
        if (ps == PackSize.TOKEN_BUNDLE) LogAdjustEvent(AdjustTokens.PURCHASE_TOKEN_BUNDLE);
        LogTierPurchLevel();
        LogTierPurchHouse();
    }

    /// <summary>The attribution event of the player's level band for a purchase.</summary>
    internal void LogTierPurchLevel() => LogAdjustEvent(PurchaseLevelBandTokens[LevelBand() - 1]);

    /// <summary>The attribution event of the player's land band for a purchase.</summary>
    internal void LogTierPurchHouse() => LogAdjustEvent(PurchaseLandBandTokens[LandBand() - 1]);

    /// <summary>By completed lands: 1 for 0-1, 2 for 2-3, 3 for 4-5, 4 for 6-9, 5 for 10-14, 6 for 15-19, 7 from 20 or once prestiged.</summary>
    internal int LandBand()
    {
        int a = getAreaIndex();
        if (a >= 20 || prestigeCount > 0) return 7;
        if (a >= 15) return 6;
        if (a >= 10) return 5;
        if (a >= 6) return 4;
        if (a >= 4) return 3;
        if (a >= 2) return 2;
        return 1;
    }
}

// ---- from core/GameData.StoreMilestones.cs ----
// The store-opening milestones, reported once each within the first 72 hours of the installation.
public sealed partial class GameData
{
    internal static readonly TimeSpan FirstDaysWindow = TimeSpan.FromHours(72);

    /// <summary>
    /// Within 72 hours of the first run on the boot clock, counted on over device restarts. False
    /// without a stored first-run reading or a boot clock.
    /// </summary>
    internal bool check72HourWindow() => ElapsedTimeControl.insideFirstOpenWindow(FirstDaysWindow);

    /// <summary>The store button was pressed: always counted; the 3rd, 5th and 10th inside the window are milestones.</summary>
    public void logStoreOpenedEvent()
    {
        var s = Settings;
        int n = Counters.Add(PurchaseKeys.OpenedShopButtonEvent.Read(s), 1);
        logFirebaseSafe("pressed_shop_event");
        if (check72HourWindow())
        {
            if (n == 10) logExclusiveEvent("shopOpen10x_event", AdjustTokens.SHOP_OPEN_10X);
            else if (n == 5) logExclusiveEvent("shopOpen5x_event", AdjustTokens.SHOP_OPEN_5X);
            else if (n == 3) logExclusiveEvent("shopOpen3x_event", AdjustTokens.SHOP_OPEN_3X);
        }
        PurchaseKeys.OpenedShopButtonEvent.Write(s, n);
    }

    /// <summary>
    /// The store's button that shows more packs: counted and reported only inside the window, the
    /// first five presses each once, and combined with the rewarded advertisements watched.
    /// </summary>
    public void logStoreMoreButtonPressedEvent()
    {
        if (!check72HourWindow()) return;
        var st = Settings;
        int s = PurchaseKeys.StoreShowMorePressedEvent.Read(st);
        switch (s)
        {
            case 0: logExclusiveEvent("storeMore_1x_event", AdjustTokens.STORE_MORE_1X); s = 1; break;
            case 1: logExclusiveEvent("storeMore_2x_event", AdjustTokens.STORE_MORE_2X); s = 2; break;
            case 2: logExclusiveEvent("storeMore_3x_event", AdjustTokens.STORE_MORE_3X); s = 3; break;
            case 3: logExclusiveEvent("storeMore_4x_event", AdjustTokens.STORE_MORE_4X); s = 4; break;
            case 4: logExclusiveEvent("storeMore_5x_event", AdjustTokens.STORE_MORE_5X); s = 5; break;
            default: s = Counters.Add(s, 1); break;
        }
        if (st.HasKey(AdKeys.REWARD_AD_WATCHED))
        {
            int w = AdKeys.RewardAdWatched.Read(st);
            if (s > 0 && w > 2) logExclusiveEvent("watchRA3x_openSM1plus_combo", AdjustTokens.WATCH_RA3X_STORE_MORE_1);
            if (s > 1 && w > 5) logExclusiveEvent("watchRA5x_openSM2plus_combo", AdjustTokens.WATCH_RA5X_STORE_MORE_2);
            if (s > 1 && w > 10) logExclusiveEvent("watchRA10x_openSM2plus_combo", AdjustTokens.WATCH_RA10X_STORE_MORE_2);
        }
        PurchaseKeys.StoreShowMorePressedEvent.Write(st, s);
    }
}

// ---- from store/piggy/GameData.Piggy.cs ----
// The piggy bank's rules on the player state: forwards to the store's PiggyBank.
public sealed partial class GameData
{
    public enum PIGGY_TYPE { COINS = 0, GEMS = 1, NONE = 2 }

    public PIGGY_TYPE CheckPiggyKind() => PiggyBank.Of(World).CheckPiggyKind();
    public bool PiggyActive() => PiggyBank.Of(World).PiggyActive();
    public void TryAddPiggyCurrency() => PiggyBank.Of(World).TryAddPiggyCurrency(currentLevel);
    internal void IncreasePiggyValue(int toAdd) => PiggyBank.Of(World).IncreasePiggyValue(toAdd);
    public int GetPiggyCount() => PiggyBank.Of(World).GetPiggyCount();
    public bool PiggyAtMax() => PiggyBank.Of(World).PiggyAtMax();
    internal bool PiggyCanBeBought() => PiggyBank.Of(World).PiggyCanBeBought();
    internal int GetPiggyPurchaseThreshold() => PiggyBank.Of(World).GetPiggyPurchaseThreshold();
    public int GetPiggyLevelAdditions() => PiggyBank.Of(World).GetPiggyLevelAdditions();
    public void ResetPiggy() => PiggyBank.Of(World).ResetPiggy();
}
