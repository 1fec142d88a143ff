using Wordlands.Engine;

namespace Wordlands;

// Reporting: analytics events, attribution events, social app events and crash-reporter
// breadcrumbs. Fire-and-forget. While the service is marked unsafe the reports are dropped, but
// what the game itself keeps (counters, pacing times, push tags) still moves.
public sealed partial class GameData
{
    private static IAnalyticsService? Analytics => GameServices.Analytics;

    // Names the social network is never sent.
    private static readonly IReadOnlySet<string> SocialSkipList = new HashSet<string>(StringComparer.Ordinal)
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

    /// <summary>
    /// The first spending moment after a purchase: the purchase's waiting marker goes and the push
    /// service is told what the player spent on.
    /// </summary>
    private void SpendingTag(SIGNAL_PURCH_EVENT_TYPES kind)
    {
        var s = Settings;
        if (!s.HasKey(PURCHASE_EVENT_WAITER)) return;
        s.DeleteKey(PURCHASE_EVENT_WAITER);
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.LAST_PRCH_EVENT, OneSignalLXRControl.TranslatePurchEvent(kind));
    }

    // ---------------- common parameters ----------------
    private AnalyticsParam LevelP => AnalyticsParam.Int("CURRENT_LEVEL", currentLevel);
    private AnalyticsParam GoldP => AnalyticsParam.Int("GOLD_COUNT", goldCount);
    private AnalyticsParam StartedP => AnalyticsParam.Int("STARTED_GAME", startedGameCount);
    private AnalyticsParam VersionP => AnalyticsParam.Text("VERSION", VERSION);
    private AnalyticsParam SpendCountP => AnalyticsParam.Int("SPEND_COUNT", Prefs.Int(Settings, BOUGHT_ITEM, 0));
    private AnalyticsParam SinceOoeP => AnalyticsParam.Int("SINCE_OOE", currentLevel - lastLoggedOOE);
    private AnalyticsParam HintCountP => AnalyticsParam.Int("TOTAL_HINT_COUNT", Prefs.Int(Settings, TOTAL_HINTS_BOUGHT, 0));

    private AnalyticsParam[] BaseFour() => new[] { LevelP, GoldP, StartedP, VersionP };

    /// <summary>Coins and level, the parameters of most single-moment events.</summary>
    private AnalyticsParam[] Pair() => new[] { GoldP, LevelP };

    /// <summary>An event with coins and level, unless the service is unsafe.</summary>
    private void LogPairEvent(string name)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(name, Pair());
    }

    // ---------------- out of energy ----------------
    public void logOutOfEnergy()
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("OUT_OF_ENERGY", BaseFour());
    }

    /// <summary>The player ran out of energy on a new level: counted always, reported when the service is usable.</summary>
    public void logOutOfEnergyProper()
    {
        totalOutOfEnergy = Counters.Add(totalOutOfEnergy, 1);
        Settings.SetInt(TOTAL_OUT_OF_ENERGY_COUNT, totalOutOfEnergy);
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent("V2_OUT_OF_ENERGY", LevelP, GoldP, StartedP, VersionP, AnalyticsParam.Int("TOTAL_OUT_ENERGY", totalOutOfEnergy));
        Analytics?.AdjustEvent(AdjustTokens.OUT_OF_ENERGY);
    }
}
