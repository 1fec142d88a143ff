namespace Wordlands;

// The hint purchase reports. The bought-hints count is the player's own record and moves whether
// or not the reports can go out.
public sealed partial class GameData
{
    public const string HINT_PURCHASE_ITEM = "HINT_PURCHASE";
    public const string BOUGHT_15_HINTS = "BOUGHT_15_HINTS";

    /// <summary>A hint was revealed (bought, watched for or struck by lightning): counted, then reported.</summary>
    public void logBuyHint()
    {
        var s = Settings;
        int stored = Prefs.Int(s, TOTAL_HINTS_BOUGHT, 0);
        s.SetInt(TOTAL_HINTS_BOUGHT, Counters.Add(stored, 1));
        if (stored == 15) logUsed15Hints();
        SpendingTag(SIGNAL_PURCH_EVENT_TYPES.HINT_BUY);
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(AnalyticsNames.EventSpendVirtualCurrency,
            AnalyticsParam.Int(AnalyticsNames.ParameterItemId, currentLevel),
            AnalyticsParam.Text(AnalyticsNames.ParameterItemName, HINT_PURCHASE_ITEM),
            LevelP, GoldP, AnalyticsParam.Int("BOUGHT_HINT", currentLevel), StartedP);
        LogAdjustEvent(AdjustTokens.BUY_HINT);
    }

    /// <summary>The sixteenth hint, reported only inside the first days' window.</summary>
    public void logUsed15Hints()
    {
        if (fireBaseUnsafe || !check72HourWindow()) return;
        Analytics?.LogEvent(BOUGHT_15_HINTS, Pair());
        LogAdjustEvent(AdjustTokens.BOUGHT_15_HINTS);
        logFBEvent(BOUGHT_15_HINTS);
    }

    /// <summary>An earned reward reported by what it was watched for (its analytics event and attribution token).</summary>
    public void logRewardedAdPurpose(AD_TYPE adType)
    {
        if (!AdPurposes.TryGet(adType, out var p)) return;
        logFirebaseSafe(p.AnalyticsEvent);
        LogAdjustEvent(p.Token);
    }
}
