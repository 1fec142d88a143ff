using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Paid advertisement impressions: each is reported with its value, adds to the running ad revenue,
/// reaches the revenue goals and the level band, and joins the recent values that the choice
/// between a rewarded interstitial and a plain one compares. While the service is unsafe only the
/// analytics events (and the stored last value) are skipped. A value that cannot be true (negative,
/// beyond any real impression, or without a currency) is logged and kept out of the totals and the
/// recent values; the impression itself still happened.
/// </summary>
public sealed class AdRevenue
{
    /// <summary>Where the attribution service is told the ad revenue comes from.</summary>
    public const string AD_REVENUE_SOURCE = "admob_sdk";
    public const int ROLLING_REWARDED_COUNT = 3;
    public const int ROLLING_INTER_COUNT = 4;

    private readonly record struct RevenueGoal(string name, float threshold, string token);

    /// <summary>The revenue goals in order, thresholds in currency units.</summary>
    private static readonly RevenueGoal[] RevenueGoals =
    {
        new("REV_GOAL_03", 0.3f, AdjustTokens.REV_GOAL_03),
        new("REV_GOAL_08", 0.8f, AdjustTokens.REV_GOAL_08),
        new("REV_GOAL_1p2", 1.2f, AdjustTokens.REV_GOAL_1p2),
        new("REV_GOAL_2", 2f, AdjustTokens.REV_GOAL_2),
        new("REV_GOAL_3", 3f, AdjustTokens.REV_GOAL_3),
        new("REV_GOAL_4", 4f, AdjustTokens.REV_GOAL_4),
        new("REV_GOAL_15", 15f, AdjustTokens.REV_GOAL_15),
        new("REV_GOAL_50", 50f, AdjustTokens.REV_GOAL_50),
        new("REV_GOAL_120", 120f, AdjustTokens.REV_GOAL_120),
        new("REV_GOAL_180", 180f, AdjustTokens.REV_GOAL_180),
        new("REV_GOAL_250", 250f, AdjustTokens.REV_GOAL_250),
        new("REV_GOAL_360", 360f, AdjustTokens.REV_GOAL_360),
        new("REV_GOAL_500", 500f, AdjustTokens.REV_GOAL_500),
        new("REV_GOAL_650", 650f, AdjustTokens.REV_GOAL_650),
    };

    private static readonly string[] AdLevelBandTokens =
    {
        AdjustTokens.AD_LEVEL_BAND_1, AdjustTokens.AD_LEVEL_BAND_2, AdjustTokens.AD_LEVEL_BAND_3,
        AdjustTokens.AD_LEVEL_BAND_4, AdjustTokens.AD_LEVEL_BAND_5, AdjustTokens.AD_LEVEL_BAND_6,
    };

    private readonly GameData _gd;

    public AdRevenue(GameData gd) => _gd = gd;

    private static IAnalyticsService? Analytics => GameServices.Analytics;
    private SettingsStore Settings => _gd.World.Settings;

    /// <summary>One paid rewarded impression (value in micro-units); it also counts as the last full-screen advertisement.</summary>
    public void logRewardedPingback(AdValue adValue, string adUnitId)
    {
        _gd.lastInterstitialShownFull = _gd.World.Clock.RealtimeSinceStartup;
        if (!Sane(adValue, "rewarded")) return;
        ReportPaidImpression(adValue, adUnitId, "paid_ad_rewarded_impress", AdjustTokens.REWARDED_IMPRESSION);
        Remember(_gd.rollingRewardedValue, adValue.Value, ROLLING_REWARDED_COUNT);
    }

    /// <summary>One paid interstitial impression (value in micro-units).</summary>
    public void logInterstitialPingback(AdValue adValue, string adUnitId)
    {
        if (!Sane(adValue, "interstitial")) return;
        ReportPaidImpression(adValue, adUnitId, "paid_ad_interSt_impress", AdjustTokens.INTERSTITIAL_IMPRESSION);
        Remember(_gd.rollingInterValue, adValue.Value, ROLLING_INTER_COUNT);
    }

    /// <summary>One paid rewarded-interstitial impression: reported and queued as an interstitial, with its own attribution event.</summary>
    public void logRewardedInterPingback(AdValue adValue, string adUnitId)
    {
        if (!Sane(adValue, "rewarded interstitial")) return;
        ReportPaidImpression(adValue, adUnitId, "paid_ad_interSt_impress", AdjustTokens.REWARDED_INTER_IMPRESSION);
        Remember(_gd.rollingInterValue, adValue.Value, ROLLING_INTER_COUNT);
    }

    // Zero is a real answer (an impression that earned nothing); a negative or absurd value, or one
    // without its currency, is a broken report that must not move the totals.
    private static bool Sane(AdValue v, string kind)
    {
        if (v.Value >= 0 && v.Value <= AdValue.MaxPlausibleMicros && !string.IsNullOrWhiteSpace(v.CurrencyCode)) return true;
        Log.Warn($"ads: a {kind} paid event with value {v.Value} micros and currency '{v.CurrencyCode}' does not hold; left out of the revenue");
        return false;
    }

    private static void Remember(Queue<double> queue, long value, int keep)
    {
        while (queue.Count >= keep) queue.Dequeue();
        queue.Enqueue(value);
    }

    private void ReportPaidImpression(AdValue adValue, string adUnitId, string eventName, string token)
    {
        if (adValue.Value <= 0) return;
        double units = adValue.Value / 1_000_000.0;
        if (!GameData.fireBaseUnsafe)
        {
            Analytics?.LogEvent(eventName,
                AnalyticsParam.Int("valuemicros", adValue.Value),
                AnalyticsParam.Text("currency", adValue.CurrencyCode),
                AnalyticsParam.Int("precision", adValue.Precision),
                AnalyticsParam.Text("adunitid", adUnitId),
                AnalyticsParam.Float(AnalyticsNames.ParameterValue, units));
        }
        LogCombinedFirebaseRevenueValue(adValue, adUnitId);
        _gd.LogAdjustEvent(token);
        Analytics?.AdjustAdRevenue(AD_REVENUE_SOURCE, units, adValue.CurrencyCode);
        logAdRevenueInternal(units);
    }

    /// <summary>The impression in the combined revenue report, the impression count, the social amount and the level band.</summary>
    public void LogCombinedFirebaseRevenueValue(AdValue adV, string adUnitId)
    {
        double units = adV.Value / 1_000_000.0;
        var s = Settings;
        if (!GameData.fireBaseUnsafe)
        {
            Analytics?.LogEvent("adjustedCombined_adrev_impression",
                AnalyticsParam.Text(AnalyticsNames.ParameterAdUnitName, adUnitId),
                AnalyticsParam.Text(AnalyticsNames.ParameterCurrency, adV.CurrencyCode),
                AnalyticsParam.Float(AnalyticsNames.ParameterValue, units),
                AnalyticsParam.Int("precision", adV.Precision));
            s.SetFloat(GameData.LAST_AD_VALUE_AMOUNT, (float)units);
        }
        s.SetInt(GameData.TOTAL_COMBINED_ADWATCHES, Counters.Add(Prefs.Int(s, GameData.TOTAL_COMBINED_ADWATCHES, 0), 1));
        Analytics?.FacebookPurchase(units);
        LogTierAdLevel();
    }

    /// <summary>Adds the revenue (currency units) to the running total, reports the goals it reaches and tags the total.</summary>
    public void logAdRevenueInternal(double adRev)
    {
        float total = _gd.getPrefFloat(GameData.TOTAL_ADREV_VALUE) + (float)adRev;
        Settings.SetFloat(GameData.TOTAL_ADREV_VALUE, total);
        logRevEvents(total);
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.ADWATCH_TOTAL, total.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Each goal the total has reached for the first time is stored, then reported, in goal order.</summary>
    public void logRevEvents(float currentAdRev)
    {
        var s = Settings;
        Span<bool> reached = stackalloc bool[RevenueGoals.Length];
        for (int i = 0; i < RevenueGoals.Length; i++)
        {
            var g = RevenueGoals[i];
            if (g.threshold > currentAdRev || s.HasKey(g.name)) continue;
            s.SetInt(g.name, 1);
            reached[i] = true;
        }
        for (int i = 0; i < RevenueGoals.Length; i++)
        {
            if (!reached[i]) continue;
            Analytics?.LogEvent(RevenueGoals[i].name);
            logAdjustAdRevEvent(RevenueGoals[i].name);
        }
    }

    /// <summary>The attribution event of the revenue goal of that name; any other name sends nothing.</summary>
    public void logAdjustAdRevEvent(string eventName)
    {
        foreach (var g in RevenueGoals)
        {
            if (g.name != eventName) continue;
            _gd.LogAdjustEvent(g.token);
            return;
        }
    }

    /// <summary>The attribution event of the player's level band for an impression.</summary>
    public void LogTierAdLevel() => _gd.LogAdjustEvent(AdLevelBandTokens[LevelBand() - 1]);

    /// <summary>1 below level 100, 2 from 100, 3 from 500, 4 from 1000, 5 from 3000, 6 from 6000 or once prestiged.</summary>
    public int LevelBand()
    {
        int l = _gd.currentLevel;
        if (l >= 6000 || _gd.prestigeCount > 0) return 6;
        if (l >= 3000) return 5;
        if (l >= 1000) return 4;
        if (l >= 500) return 3;
        if (l >= 100) return 2;
        return 1;
    }
}
