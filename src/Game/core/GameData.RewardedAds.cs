using Wordlands.Engine;

namespace Wordlands;

// Rewarded advertisements as the rest of the game asks for them: whether one is ready, whether a
// rewarded interstitial stands in for it, whether a hint may be offered for one now, and showing
// one with a completion that always comes.
public sealed partial class GameData
{
    /// <summary>Seconds between two loads asked by <see cref="CheckRewardedAdready"/>.</summary>
    public const float REWARDED_REQUEST_GAP = 5f;
    /// <summary>Seconds after the first hint-advertisement check of a run that a hint may first be offered for one.</summary>
    public const float FIRST_HINT_WATCH_DELAY = 19f;

    /// <summary>Frame-clock time of the last rewarded load this readiness check asked for.</summary>
    public float lastRewardedAdRequestTime = float.NegativeInfinity;
    /// <summary>The first hint-advertisement check of this run has set <see cref="lastHintWatchTime"/>.</summary>
    public bool hintWatchTimeSet;

    /// <summary>True when a rewarded advertisement is loaded and can show; otherwise asks for one (at most every 5 s) and answers false.</summary>
    public bool CheckRewardedAdready()
    {
        var ads = adMobControl;
        if (ads == null) return false;
        if (ads.CheckRewardedAdReady()) return true;
        if (Clock.Time - lastRewardedAdRequestTime > REWARDED_REQUEST_GAP)
        {
            ads.RequestAndLoadRewardedAd();
            lastRewardedAdRequestTime = Clock.Time;
        }
        return false;
    }

    /// <summary>
    /// Whether an interstitial shown for a reward stands in for a rewarded advertisement: never under
    /// critical memory, now and then not once four interstitial values are known, always below
    /// level 25, and otherwise when rewarded advertisements have been earning no more than interstitials.
    /// </summary>
    public bool CheckShouldShowRewardedInterInstead()
    {
        if (GameMemoryManager.memoryCritical) return false;
        if (rollingInterValue.Count >= ROLLING_INTER_COUNT && (masterRandom != null ? masterRandom.Next(4) : World.Random.Range(0, 4)) == 0) return false;
        if (currentLevel < 25) return true;
        if (rollingRewardedValue.Count == 0) return false;
        if (rollingInterValue.Count == 0) return true;
        return Average(rollingRewardedValue) <= Average(rollingInterValue);
    }

    private static double Average(Queue<double> values)
    {
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum / values.Count;
    }

    /// <summary>
    /// Whether a hint may be offered for an advertisement now: from level 3, with the advertisement
    /// the hint would use ready (asking loads one), once the wait since the last such hint is over.
    /// The first check of a run lets the first offer come 19 s later.
    /// </summary>
    public bool checkShouldShowHintNotifier()
    {
        if (currentLevel <= 2) return false;
        float now = Clock.RealtimeSinceStartup;
        if (!hintWatchTimeSet)
        {
            hintWatchTimeSet = true;
            lastHintWatchTime = now - getHintWatchWaitTime() + FIRST_HINT_WATCH_DELAY;
        }
        bool ready = CheckShouldShowRewardedInterInstead() ? CheckInterAdready() : CheckRewardedAdready();
        if (!ready) return false;
        return now - lastHintWatchTime > getHintWatchWaitTime();
    }

    /// <summary>
    /// Seconds between two hints paid by advertisements: longer for a paying player when the remote
    /// switch says so; otherwise the remote wait, shorter for a player short of coins (gems when
    /// ascended), longer for the others, and longer again in the country split.
    /// </summary>
    public float getHintWatchWaitTime()
    {
        if (Prefs.Float(Settings, TOTAL_IAP_VALUE, 0f) > 0.5f && MasterConfig.getConfigIntValue(MasterConfig.increase_wait_for_purch_key) == 1)
            return currentLevel < 200 ? 350f : 550f;
        float t = MasterConfig.getConfigIntValue(MasterConfig.min_hint_watch_wait_time_key);
        bool short_ = CheckAscended() ? gemCount < 21 : goldCount < 25001;
        t += short_ ? -30f : 30f;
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
        var ads = adMobControl;
        if (ads != null && ads.ShowRewardedAd(value, onComplete, adType, showGoldEffect)) return;
        NotEarnedNextFrame(onComplete);
    }

    /// <summary>Shows the loaded interstitial for a reward; the completion comes as for <see cref="showRewardAd"/>.</summary>
    public void ShowRewardedInterstitial(int value, MaxAdControl.AdRewardMaxCallback onComplete, bool showGoldEffect, AD_TYPE adType)
    {
        LogBugSnag("Showing rewarded inter");
        var ads = adMobControl;
        if (ads != null && ads.ShowRewardedInterstitial(value, onComplete, adType, showGoldEffect)) return;
        NotEarnedNextFrame(onComplete);
    }

    private void NotEarnedNextFrame(MaxAdControl.AdRewardMaxCallback? onComplete)
    {
        if (onComplete == null) return;
        World.MainThread.Post(() => GameUtils.RunSafely(() => onComplete(false), "rewarded advertisement completion"));
    }
}
