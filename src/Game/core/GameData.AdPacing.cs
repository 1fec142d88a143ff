using Wordlands.Engine;

namespace Wordlands;

// Interstitial pacing: whether interstitials are allowed at all, whether one is due now, their
// count, and the readiness check that keeps one loaded. Everything else reaches the advertising
// component only through these.
public sealed partial class GameData
{
    /// <summary>Frame-clock time of the last interstitial load this readiness check asked for.</summary>
    public float lastIntAdRequestTime = float.NegativeInfinity;

    /// <summary>Seconds between two loads asked by <see cref="CheckInterAdready"/>.</summary>
    public const float INTER_REQUEST_GAP = 7f;

    /// <summary>
    /// Interstitials are allowed: from the first ad level on, not under critical memory, not for a
    /// player who bought the beginner bundle or spent 5 or more, and while the remote switch is on.
    /// </summary>
    public bool checkShouldLoadInterstitials()
    {
        var s = Settings;
        if (currentLevel < MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key)) return false;
        if (GameMemoryManager.memoryCritical) return false;
        if (!s.HasKey(VERSION_INTERNAL_CODE)) return false;
        if (s.HasKey(BEGINNER_BUNDLE_BOUGHT)) return false;
        if (Prefs.TryFloat(s, TOTAL_IAP_VALUE, out var spent) && spent >= 5f) return false;
        return MasterConfig.getConfigIntValue(MasterConfig.inter_on_off_key) != 0;
    }

    /// <summary>
    /// An interstitial is due: allowed, and either the wait time has passed since the last one or
    /// the player has climbed enough levels since. <paramref name="ignoreTime"/> changes nothing.
    /// </summary>
    public bool checkShouldShowInterstitials(bool ignoreTime)
    {
        if (ResetPrefs.Present is { hideAds: true }) return false;
        if (!checkShouldLoadInterstitials()) return false;
        if (Clock.RealtimeSinceStartup - lastInterstitialShownFull >= MasterConfig.getConfigIntValue(MasterConfig.min_inter_wait_time_key))
            return true;
        return currentLevel - lastInterShownLevel >= InterstitialClimb(currentLevel);
    }

    /// <summary>Levels climbed that make an interstitial due: fewer in the middle levels, never below 1.</summary>
    public static int InterstitialClimb(int level)
    {
        int climb = MasterConfig.getConfigIntValue(MasterConfig.initial_max_climb_ad_key);
        if (level >= 34 && level <= 99) climb -= 1;
        else if (level >= 100 && level <= 299) climb -= 2;
        return Math.Max(1, climb);
    }

    public int getTotalInterstitialsShown() => Prefs.Int(Settings, TOTAL_INTERSTITIALS_SHOWN, 0);

    /// <summary>Counts one interstitial shown and restarts both pacing rules (the ad's close calls it).</summary>
    public void logInterstitial()
    {
        Settings.SetInt(TOTAL_INTERSTITIALS_SHOWN, getTotalInterstitialsShown() + 1);
        setLastInterShownFull();
    }

    /// <summary>Restarts the pacing rules without counting (a purchase press calls it).</summary>
    public void setLastInterShownFull()
    {
        lastInterstitialShownFull = Clock.RealtimeSinceStartup;
        lastInterShownLevel = currentLevel;
    }

    public float getLastInterShownFull() => lastInterstitialShownFull;

    /// <summary>True when an interstitial is loaded; otherwise asks for one (at most every 7 s) and answers false.</summary>
    public bool CheckInterAdready()
    {
        var ads = adMobControl;
        if (ads == null) return false;
        if (ads.CheckInterstitialAdReady()) return true;
        if (Clock.Time - lastIntAdRequestTime > INTER_REQUEST_GAP)
        {
            ads.RequestAndLoadInterstitialAd();
            lastIntAdRequestTime = Clock.Time;
        }
        return false;
    }

    /// <summary>The remove-ads entry is offered: the offer was opened once and the player has not paid enough to be ad-free.</summary>
    public bool NoAdCheck()
    {
        var s = Settings;
        return s.HasKey(INITIAL_NOADAGREE_DONE) && Prefs.Float(s, TOTAL_IAP_VALUE, 0f) < 5f && !s.HasKey(BEGINNER_BUNDLE_BOUGHT);
    }

    /// <summary>There are no banner advertisements.</summary>
    public bool checkShouldLoadBanner() => false;
}
