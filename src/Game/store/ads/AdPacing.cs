using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The pacing rules of advertisements, the only way the rest of the game reaches the advertising
/// component: whether interstitials are allowed and due, their count, whether a rewarded
/// interstitial takes a rewarded advertisement's place, when the free hint is offered for one, the
/// remove-ads entry, and the readiness checks that also ask for loads, so that polling them keeps
/// advertisements loaded. One per player state; its times start afresh with each run.
/// </summary>
public sealed class AdPacing
{
    /// <summary>Frame seconds between two interstitial loads asked by <see cref="CheckInterAdready"/>.</summary>
    public const float INTER_REQUEST_GAP = 7f;
    /// <summary>Frame seconds between two rewarded loads asked by <see cref="CheckRewardedAdready"/>.</summary>
    public const float REWARDED_REQUEST_GAP = 5f;
    /// <summary>Seconds after the first hint-advertisement check of a run that a hint may first be offered for one.</summary>
    public const float FIRST_HINT_WATCH_DELAY = 19f;

    private readonly GameData _gd;

    public AdPacing(GameData gd) => _gd = gd;

    /// <summary>Frame-clock time of the last rewarded load asked by the readiness check.</summary>
    public float lastRewAdRequestTime = float.NegativeInfinity;
    /// <summary>Frame-clock time of the last interstitial load asked by the readiness check.</summary>
    public float lastIntAdRequestTime = float.NegativeInfinity;
    /// <summary>The first hint-watch stamp of this run was placed.</summary>
    public bool initialHintLastWatchSet;

    private SettingsStore Settings => _gd.World.Settings;
    private GameClock Clock => _gd.World.Clock;
    private AdMobControl? Ads => _gd.adMobControl;

    // ---------------- interstitials ----------------

    /// <summary>
    /// Interstitials are allowed: from the first ad level on, not under critical memory, not before
    /// the first-run version is stored, not for a player who bought a beginner bundle or spent 5 or
    /// more, and while the remote switch is on.
    /// </summary>
    public bool checkShouldLoadInterstitials()
    {
        var s = Settings;
        if (_gd.currentLevel < MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key)) return false;
        if (GameMemoryManager.memoryCritical) return false;
        if (!s.HasKey(GameData.VERSION_INTERNAL_CODE)) return false;
        if (s.HasKey(GameData.BEGINNER_BUNDLE_BOUGHT)) return false;
        if (Prefs.TryFloat(s, GameData.TOTAL_IAP_VALUE, out var spent) && spent >= 5f) return false;
        return MasterConfig.getConfigIntValue(MasterConfig.inter_on_off_key) != 0;
    }

    /// <summary>
    /// An interstitial is due: not hidden by the developer override, allowed, and either the wait
    /// time has passed since the last one or the player has climbed enough levels since.
    /// <paramref name="ignoreTime"/> changes nothing.
    /// </summary>
    public bool checkShouldShowInterstitials(bool ignoreTime)
    {
        if (ResetPrefs.Present is { hideAds: true }) return false;
        if (!checkShouldLoadInterstitials()) return false;
        if (Clock.RealtimeSinceStartup - _gd.lastInterstitialShownFull >= MasterConfig.getConfigIntValue(MasterConfig.min_inter_wait_time_key))
            return true;
        return _gd.currentLevel - _gd.lastInterShownLevel >= InterstitialClimb(_gd.currentLevel);
    }

    /// <summary>Levels climbed that make an interstitial due: fewer in the middle levels, never below 1.</summary>
    public static int InterstitialClimb(int level)
    {
        int climb = MasterConfig.getConfigIntValue(MasterConfig.initial_max_climb_ad_key);
        if (level >= 34 && level <= 99) climb -= 1;
        else if (level >= 100 && level <= 299) climb -= 2;
        return Math.Max(1, climb);
    }

    public int getTotalInterstitialsShown() => Prefs.Int(Settings, GameData.TOTAL_INTERSTITIALS_SHOWN, 0);

    /// <summary>Counts one interstitial and restarts both pacing rules (every interstitial's close calls it).</summary>
    public void logInterstitial()
    {
        Settings.SetInt(GameData.TOTAL_INTERSTITIALS_SHOWN, Counters.Add(getTotalInterstitialsShown(), 1));
        setLastInterShownFull();
    }

    /// <summary>Restarts the pacing rules without counting (a purchase press calls it).</summary>
    public void setLastInterShownFull()
    {
        _gd.lastInterstitialShownFull = Clock.RealtimeSinceStartup;
        _gd.lastInterShownLevel = _gd.currentLevel;
    }

    public float getLastInterShownFull() => _gd.lastInterstitialShownFull;

    /// <summary>True when an interstitial is loaded; otherwise asks for one (at most every 7 s) and answers false.</summary>
    public bool CheckInterAdready()
    {
        var ads = Ads;
        if (ads == null) return false;
        if (ads.CheckInterstitialAdReady()) return true;
        if (Clock.Time - lastIntAdRequestTime > INTER_REQUEST_GAP)
        {
            ads.RequestAndLoadInterstitialAd();
            lastIntAdRequestTime = Clock.Time;
        }
        return false;
    }

    // ---------------- rewarded ----------------

    /// <summary>True when a rewarded advertisement is loaded; otherwise asks for one (at most every 5 s) and answers false.</summary>
    public bool CheckRewardedAdready()
    {
        var ads = Ads;
        if (ads == null) return false;
        if (ads.CheckRewardedAdReady()) return true;
        if (Clock.Time - lastRewAdRequestTime > REWARDED_REQUEST_GAP)
        {
            ads.RequestAndLoadRewardedAd();
            lastRewAdRequestTime = Clock.Time;
        }
        return false;
    }

    /// <summary>Rewarded interstitials may replace rewarded advertisements (the remote test switch).</summary>
    public bool CheckSpecialInterTest() => MasterConfig.getConfigIntValue(MasterConfig.rewarded_inter_show_key) == 1;

    /// <summary>
    /// Whether an interstitial shown for a reward stands in for a rewarded advertisement: never under
    /// critical memory, one time in four not once four interstitial values are known, always below
    /// level 25, and otherwise when rewarded advertisements have been earning no more than interstitials.
    /// </summary>
    public bool CheckShouldShowRewardedInterInstead()
    {
        if (GameMemoryManager.memoryCritical) return false;
        if (_gd.rollingInterValue.Count >= AdRevenue.ROLLING_INTER_COUNT && Draw4() == 0) return false;
        if (_gd.currentLevel < 25) return true;
        if (_gd.rollingRewardedValue.Count == 0) return false;
        if (_gd.rollingInterValue.Count == 0) return true;
        return GetAverageQueueVal(_gd.rollingRewardedValue, "rewarded") <= GetAverageQueueVal(_gd.rollingInterValue, "interstitial");
    }

    private int Draw4() => GameData.masterRandom != null ? GameData.masterRandom.Next(4) : _gd.World.Random.Range(0, 4);

    /// <summary>The mean of the values; the sum itself when it is not positive (an empty queue gives 0).</summary>
    public static double GetAverageQueueVal(Queue<double> q, string name)
    {
        double sum = 0;
        foreach (var v in q) sum += v;
        return sum > 0 ? sum / q.Count : sum;
    }

    /// <summary>
    /// Whether a hint may be offered for an advertisement now: from level 3, with the advertisement
    /// the hint would use ready (asking loads one), once the wait since the last such hint is over.
    /// The first check of a run lets the first offer come 19 s later.
    /// </summary>
    public bool checkShouldShowHintNotifier()
    {
        if (_gd.currentLevel < 3) return false;
        float now = Clock.RealtimeSinceStartup;
        if (!initialHintLastWatchSet)
        {
            initialHintLastWatchSet = true;
            _gd.lastHintWatchTime = now - (getHintWatchWaitTime() - FIRST_HINT_WATCH_DELAY);
        }
        bool inter = CheckSpecialInterTest() && CheckShouldShowRewardedInterInstead();
        bool ready = inter ? CheckInterAdready() : CheckRewardedAdready();
        if (!ready) return false;
        return now - _gd.lastHintWatchTime > getHintWatchWaitTime();
    }

    /// <summary>
    /// Seconds between two hints paid by advertisements: fixed for a buyer when the remote switch
    /// says so; otherwise the remote wait, shorter for a player short of coins (gems when ascended),
    /// longer for the others, and longer again in the country split.
    /// </summary>
    public float getHintWatchWaitTime()
    {
        if (Prefs.Float(Settings, GameData.TOTAL_IAP_VALUE, 0f) > 0.5f && MasterConfig.getConfigIntValue(MasterConfig.increase_wait_for_purch_key) == 1)
            return _gd.currentLevel < 200 ? 350f : 550f;
        float t = MasterConfig.getConfigIntValue(MasterConfig.min_hint_watch_wait_time_key);
        bool shortOf = _gd.CheckAscended() ? _gd.gemCount < 21 : _gd.goldCount < 25001;
        t += shortOf ? -30f : 30f;
        if (MasterConfig.getConfigIntValue(MasterConfig.do_country_split_key) == 1 && MasterConfig.getConfigIntValue(MasterConfig.country_split_key) == 1)
            t += 40f;
        return t;
    }

    /// <summary>
    /// Shows a rewarded advertisement; <paramref name="onComplete"/> runs once with whether its
    /// reward was earned. When none can be shown (not started, one showing, too soon, none loaded)
    /// a load is asked for and the completion runs in the next frame with false, so no caller waits
    /// for an answer that never comes.
    /// </summary>
    public void showRewardAd(int value, MaxAdControl.AdRewardMaxCallback onComplete, bool showGoldEffect, AD_TYPE adType)
    {
        var ads = Ads;
        if (ads != null && ads.ShowRewardedAd(value, onComplete, adType, showGoldEffect)) return;
        NotEarnedNextFrame(onComplete);
    }

    /// <summary>Shows the loaded interstitial for a reward; the completion comes as for <see cref="showRewardAd"/>.</summary>
    public void ShowRewardedInterstitial(int value, MaxAdControl.AdRewardMaxCallback onComplete, bool showGoldEffect, AD_TYPE adType)
    {
        _gd.LogBugSnag("Showing rewarded inter");
        var ads = Ads;
        if (ads != null && ads.ShowRewardedInterstitial(value, onComplete, adType, showGoldEffect)) return;
        NotEarnedNextFrame(onComplete);
    }

    private void NotEarnedNextFrame(MaxAdControl.AdRewardMaxCallback? onComplete)
    {
        if (onComplete == null) return;
        _gd.World.MainThread.Post(() => GameUtils.RunSafely(() => onComplete(false), "rewarded advertisement completion"));
    }

    public void setLastRewardAdShown(float time) => _gd.lastRewardAdTime = time;
    public float getLastRewardAdShown() => _gd.lastRewardAdTime;

    /// <summary>A rough value of one rewarded advertisement by the system language: 0.014 for English, else 0.</summary>
    public static float getRewardAdValFromLan(string language) =>
        string.Equals(language, "English", StringComparison.OrdinalIgnoreCase) || language.StartsWith("en", StringComparison.OrdinalIgnoreCase) ? 0.014f : 0f;

    // ---------------- the rest ----------------

    /// <summary>The remove-ads entry is offered: the offer was opened once and the player has not paid enough to be ad-free.</summary>
    public bool NoAdCheck()
    {
        var s = Settings;
        return s.HasKey(GameData.INITIAL_NOADAGREE_DONE) && Prefs.Float(s, GameData.TOTAL_IAP_VALUE, 0f) < 5f && !s.HasKey(GameData.BEGINNER_BUNDLE_BOUGHT);
    }

    /// <summary>There are no banner advertisements: the level keeps its board at full scale.</summary>
    public static bool checkShouldLoadBanner() => false;

    /// <summary>There is no offer wall.</summary>
    public static void showOfferWall() { }
}
