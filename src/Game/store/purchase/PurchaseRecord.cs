using System.Globalization;

namespace Wordlands;

/// <summary>
/// Granted purchases on the player's record: the purchase count, the running purchase value, the
/// reports and the level and land bands. While the analytics service is unsafe a purchase is still
/// counted, saved and tagged; only its reports are dropped.
/// </summary>
public static class PurchaseRecord
{
    /// <summary>The currency of the purchase reports (the nominal prices are in it).</summary>
    public const string Currency = "USD";
    /// <summary>The share of a nominal price the game counts as its value (after the store's fee).</summary>
    public const float ValueShare = 0.85f;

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

    private static IAnalyticsService? Analytics => GameServices.Analytics;

    /// <summary>The pack's nominal price; 0 for a value outside the catalogue.</summary>
    public static double getPrice(PackSize ps)
    {
        int i = (int)ps;
        return i >= 0 && i < PackPrices.Length ? PackPrices[i] : 0;
    }

    /// <summary>One granted purchase of the pack, at its share of the nominal price.</summary>
    public static void logPurchase(GameData gd, PackSize ps, string itemName, string itemType)
    {
        float price = (float)getPrice(ps) * ValueShare;
        RecordPurchase(gd, ps, itemName, itemType, price);
        if (GameData.fireBaseUnsafe) return;
        var s = gd.World.Settings;
        if (s.HasKey(GameData.LAST_AD_VALUE_AMOUNT))
        {
            Analytics?.LogEvent("adjustedCombined_adrev_impression",
                AnalyticsParam.Text(AnalyticsNames.ParameterCurrency, Currency),
                AnalyticsParam.Float(AnalyticsNames.ParameterValue, Prefs.Float(s, GameData.LAST_AD_VALUE_AMOUNT, 0f)),
                AnalyticsParam.Int("precision", 3));
        }
        if (ps == PackSize.PIGGY_BANK) gd.LogAdjustEvent(AdjustTokens.PURCHASE_PIGGY_BANK);
    }

    /// <summary>A purchase at an explicit price, taken as it is.</summary>
    public static void logPurchaseNew(GameData gd, PackSize ps, string itemName, float price) => RecordPurchase(gd, ps, itemName, null, price);

    private static void RecordPurchase(GameData gd, PackSize ps, string itemName, string? itemType, float price)
    {
        var s = gd.World.Settings;
        bool report = !GameData.fireBaseUnsafe;
        int count = Prefs.Int(s, GameData.BOUGHT_ITEM, 0);
        s.SetInt(GameData.BOUGHT_ITEM, Counters.Add(count, 1));
        if (report)
        {
            var fields = new List<AnalyticsParam>(10) { AnalyticsParam.Text(AnalyticsNames.ParameterItemName, itemName) };
            if (itemType != null) fields.Add(AnalyticsParam.Text(AnalyticsNames.ParameterVirtualCurrencyName, itemType));
            fields.Add(AnalyticsParam.Text(AnalyticsNames.ParameterCurrency, Currency));
            fields.Add(AnalyticsParam.Float(AnalyticsNames.ParameterPrice, price));
            fields.Add(AnalyticsParam.Int("CURRENT_LEVEL", gd.currentLevel));
            fields.Add(AnalyticsParam.Int("GOLD_COUNT", gd.goldCount));
            fields.Add(AnalyticsParam.Text("AREA_NAME", gd.getAreaName()));
            fields.Add(AnalyticsParam.Int("SPEND_COUNT", count));
            fields.Add(AnalyticsParam.Int("STARTED_GAME", gd.startedGameCount));
            fields.Add(AnalyticsParam.Text("VERSION", gd.VERSION));
            Analytics?.LogEvent(AnalyticsNames.EventPurchase, fields.ToArray());
        }
        float total = Prefs.Float(s, GameData.TOTAL_IAP_VALUE, 0f) + price;
        s.SetFloat(GameData.TOTAL_IAP_VALUE, total);
        if (report)
        {
            Analytics?.FacebookPurchase(price);
            Analytics?.AdjustEvent(AdjustTokens.PURCHASE, price, Currency);
            gd.logTargetSignal();
        }
        CoreKeys.TargetSignalP.Write(s, 1);
        s.Flush();
        // The cloud copy follows a purchase.
        FriendLoader.friendLoader?.SetAllDataInBatches();
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.PURCH_TOTAL, total.ToString(CultureInfo.InvariantCulture));
        CoreKeys.PurchaseEventWaiter.Set(s);
        if (!report) return;
        if (ps == PackSize.TOKEN_BUNDLE) gd.LogAdjustEvent(AdjustTokens.PURCHASE_TOKEN_BUNDLE);
        LogTierPurchLevel(gd);
        LogTierPurchHouse(gd);
    }

    /// <summary>The attribution event of the player's level band for a purchase.</summary>
    public static void LogTierPurchLevel(GameData gd) => gd.LogAdjustEvent(PurchaseLevelBandTokens[gd.LevelBand() - 1]);

    /// <summary>The attribution event of the player's land band for a purchase.</summary>
    public static void LogTierPurchHouse(GameData gd) => gd.LogAdjustEvent(PurchaseLandBandTokens[LandBand(gd) - 1]);

    /// <summary>By completed lands: 1 for 0-1, 2 for 2-3, 3 for 4-5, 4 for 6-9, 5 for 10-14, 6 for 15-19, 7 from 20 or once prestiged.</summary>
    public static int LandBand(GameData gd)
    {
        int a = gd.getAreaIndex();
        if (a >= 20 || gd.prestigeCount > 0) return 7;
        if (a >= 15) return 6;
        if (a >= 10) return 5;
        if (a >= 6) return 4;
        if (a >= 4) return 3;
        if (a >= 2) return 2;
        return 1;
    }
}
