using Wordlands.Engine;

namespace Wordlands;

// Reporting: analytics events, attribution events, social app events and crash-reporter
// breadcrumbs. Fire-and-forget; while the service is marked unsafe most reports are dropped.
public sealed partial class GameData
{
    private static IAnalyticsService? Analytics => GameServices.Analytics;

    // Names the social network is never sent.
    private static readonly HashSet<string> SocialSkipList = new(StringComparer.Ordinal)
    {
        "keys_spent_over25_EVENT", "storeMore_1x_event", "is_advanced_player_EVENT", "FIVE_STAR_RATING_TAP",
    };

    public void LogBugSnag(string snagString) => Analytics?.Breadcrumb(snagString);

    public void logFirebaseSafe(string valToLog)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(valToLog);
        LogBugSnag(valToLog);
    }

    public void logFirebaseSafe(string valToLog, string n, int val)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(valToLog, AnalyticsParam.Int(n, val));
    }

    /// <summary>The once-only report: the event's own name is stored as a key once it has gone out.</summary>
    public void logExclusiveEvent(string val, string adjustEventVal)
    {
        if (fireBaseUnsafe || Settings.HasKey(val)) return;
        Analytics?.LogEvent(val);
        Settings.SetInt(val, 1);
        Analytics?.AdjustEvent(adjustEventVal);
        logFBEvent(val);
    }

    public void LogEventFirebaseAdjust(string firebaseString, string adjustString)
    {
        logFirebaseSafe(firebaseString);
        Analytics?.AdjustEvent(adjustString);
    }

    public void LogAdjustEvent(string eventKey) => Analytics?.AdjustEvent(eventKey);

    public void logFBEvent(string eventToLog)
    {
        if (SocialSkipList.Contains(eventToLog)) return;
        Analytics?.FacebookEvent(eventToLog);
    }

    /// <summary>The stored float; an absent key is created as 0.</summary>
    public float getPrefFloat(string key)
    {
        if (Prefs.TryFloat(Settings, key, out var v)) return v;
        Settings.SetFloat(key, 0f);
        return 0f;
    }

    private AnalyticsParam[] BaseFour() => new[]
    {
        AnalyticsParam.Int("CURRENT_LEVEL", currentLevel),
        AnalyticsParam.Int("GOLD_COUNT", goldCount),
        AnalyticsParam.Int("STARTED_GAME", startedGameCount),
        AnalyticsParam.Text("VERSION", VERSION),
    };

    public void logOutOfEnergy()
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("OUT_OF_ENERGY", BaseFour());
    }

    /// <summary>The player ran out of energy on a new level.</summary>
    public void logOutOfEnergyProper()
    {
        if (fireBaseUnsafe) return;
        totalOutOfEnergy++;
        Settings.SetInt(TOTAL_OUT_OF_ENERGY_COUNT, totalOutOfEnergy);
        var ps = new List<AnalyticsParam>(BaseFour()) { AnalyticsParam.Int("TOTAL_OUT_ENERGY", totalOutOfEnergy) };
        Analytics?.LogEvent("V2_OUT_OF_ENERGY", ps.ToArray());
        Analytics?.AdjustEvent(AdjustTokens.OUT_OF_ENERGY);
    }
}
