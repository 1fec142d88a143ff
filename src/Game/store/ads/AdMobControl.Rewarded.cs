using Wordlands.Engine;

namespace Wordlands;

// The rewarded advertisement (kept loaded, shown on request) and the rewarded interstitial, with
// the one reward show that may run at a time: its completion runs exactly once, when the
// advertisement closes or fails to show, with whether it was watched to the end.
public sealed partial class AdMobControl
{
    /// <summary>A rewarded load that has not answered after this many seconds is forgotten.</summary>
    public const float REWARDED_REQUEST_TIMEOUT = 12f;
    /// <summary>Shortest real time between two rewarded advertisements asked for.</summary>
    public const float REWARDED_SHOW_GAP = 1f;

    /// <summary>The held rewarded advertisement, loaded or last loaded.</summary>
    public IFullScreenAd? rewardedAd;
    public bool requestedRewardedAd;
    /// <summary>Frame-clock time of the last rewarded load request.</summary>
    public float lastRewardRequest = float.NegativeInfinity;
    /// <summary>Real time of the last failed rewarded load or show.</summary>
    public float rewardedAdHold = float.NegativeInfinity;
    /// <summary>Real time of the last rewarded advertisement shown.</summary>
    public float lastCalledShowRewarded = float.NegativeInfinity;

    /// <summary>What a show for a reward was asked with, until its advertisement is over.</summary>
    private sealed class RewardShow
    {
        public required IFullScreenAd Ad;
        public required MaxAdControl.AdRewardMaxCallback? Callback;
        public required int Value;
        public required AD_TYPE Type;
        public required bool InterstitialSlot;
        public bool Earned;
    }

    private RewardShow? _rewardShow;

    /// <summary>A show for a reward is under way (its advertisement has not closed yet).</summary>
    public bool RewardShowRunning => _rewardShow != null;

    private bool IsRewardShow(IFullScreenAd ad) => _rewardShow != null && ReferenceEquals(_rewardShow.Ad, ad);

    /// <summary>Asks for one rewarded advertisement, unless one is held, one is on its way, or a failure holds loads back.</summary>
    public void RequestAndLoadRewardedAd()
    {
        if (!adInitDone) return;
        if (Clock.RealtimeSinceStartup - rewardedAdHold < LOAD_HOLD_SECONDS) return;
        if (rewardedAd != null && rewardedAd.CanShowAd()) return;
        if (Clock.Time - lastRewardRequest > REWARDED_REQUEST_TIMEOUT) requestedRewardedAd = false;
        if (requestedRewardedAd || showingRewardedAd) return;
        var svc = Service;
        if (svc == null) return;
        lastRewardRequest = Clock.Time;
        requestedRewardedAd = true;
        rewardedAd?.Destroy();
        rewardedAd = null;
        svc.LoadRewarded(REWARDED_AD_UNIT, OnRewardedLoaded);
    }

    private void OnRewardedLoaded(IFullScreenAd? ad, string? error)
    {
        if (IsDestroyed) { ad?.Destroy(); return; }
        requestedRewardedAd = false;
        if (ad == null)
        {
            rewardedAdHold = Clock.RealtimeSinceStartup;
            Log.Info($"ads: rewarded advertisement failed to load ({error ?? "no reason"})");
            return;
        }
        rewardedAd?.Destroy();
        lastAdLoadTime = Clock.RealtimeSinceStartup;
        rewardedAd = ad;
        ad.ShowFailed += reason => OnRewardedShowFailed(ad, reason);
        ad.RewardEarned += () => OnRewardEarned(ad);
        ad.Closed += () => World.MainThread.Post(() => OnRewardedClosed(ad));
        ad.Paid += value => World.MainThread.Post(() => GameData.gameData?.logRewardedPingback(value, REWARDED_AD_UNIT));
    }

    /// <summary>Started, nothing on screen for a reward, and the held rewarded advertisement can show.</summary>
    public bool CheckRewardedAdReady() =>
        adInitDone && !showingRewardedAd && _rewardShow == null && rewardedAd != null && rewardedAd.CanShowAd();

    /// <summary>
    /// Shows the rewarded advertisement; false (a load asked for when none is held) when it cannot:
    /// not started, another advertisement on screen, within 1 s of the last one, or none loaded.
    /// </summary>
    public bool ShowRewardedAd(int value, MaxAdControl.AdRewardMaxCallback? onComplete, AD_TYPE adType, bool showGoldEffect)
    {
        if (!adInitDone || showingRewardedAd || showingInterstitial || _rewardShow != null) return false;
        if (Clock.RealtimeSinceStartup - lastCalledShowRewarded < REWARDED_SHOW_GAP) return false;
        var ad = rewardedAd;
        if (ad == null || !ad.CanShowAd())
        {
            RequestAndLoadRewardedAd();
            return false;
        }
        _rewardShow = new RewardShow { Ad = ad, Callback = onComplete, Value = value, Type = adType, InterstitialSlot = false };
        showingRewardedAd = true;
        lastCalledShowRewarded = Clock.RealtimeSinceStartup;
        StopAllSounds();
        ad.ShowForReward();
        return true;
    }

    /// <summary>
    /// Shows the loaded interstitial for a reward; false (a load asked for) when it cannot: not
    /// started, another advertisement on screen, within 3 s of the last interstitial, or none loaded.
    /// </summary>
    public bool ShowRewardedInterstitial(int value, MaxAdControl.AdRewardMaxCallback? onComplete, AD_TYPE adType, bool showGoldEffect)
    {
        if (!adInitDone || showingRewardedAd || showingInterstitial || _rewardShow != null) return false;
        if (Clock.RealtimeSinceStartup - lastCalledShowAd < INTER_SHOW_GAP) return false;
        var ad = interstitialAd;
        if (ad == null || !ad.CanShowAd())
        {
            RequestAndLoadInterstitialAd();
            return false;
        }
        _rewardShow = new RewardShow { Ad = ad, Callback = onComplete, Value = value, Type = adType, InterstitialSlot = true };
        showingInterstitial = true;
        lastCalledShowAd = Clock.RealtimeSinceStartup;
        StopAllSounds();
        ad.ShowForReward();
        return true;
    }

    private void OnRewardEarned(IFullScreenAd ad)
    {
        if (IsRewardShow(ad)) _rewardShow!.Earned = true;
    }

    private void OnRewardedShowFailed(IFullScreenAd ad, string reason)
    {
        Log.Info($"ads: rewarded advertisement could not be shown ({reason})");
        rewardedAdHold = Clock.RealtimeSinceStartup;
        showingRewardedAd = false;
        if (rewardedAd == ad) rewardedAd = null;
        ad.Destroy();
        FinishRewardShow(ad);
    }

    private void OnRewardedClosed(IFullScreenAd ad)
    {
        showingRewardedAd = false;
        if (IsDestroyed) return;
        if (rewardedAd == ad) rewardedAd = null;
        FinishRewardShow(ad);
        Invoke(RequestAndLoadRewardedAd, 1f);
    }

    /// <summary>The show of this advertisement is over: an earned reward is counted and reported, then the caller hears, once.</summary>
    private void FinishRewardShow(IFullScreenAd ad)
    {
        var show = _rewardShow;
        if (show == null || !ReferenceEquals(show.Ad, ad)) return;
        _rewardShow = null;
        if (show.Earned) ProcessRewardEarned(show);
        var cb = show.Callback;
        if (cb != null) GameUtils.RunSafely(() => cb(show.Earned), "rewarded advertisement completion");
    }

    // The advertisement itself grants nothing for the purposes the level shows: each caller grants
    // its own reward in its completion.
    private void ProcessRewardEarned(RewardShow show)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        if (!show.InterstitialSlot)
        {
            var s = World.Settings;
            int watched = Counters.Add(Prefs.Int(s, GameData.REWARD_AD_WATCHED, 0), 1);
            s.SetInt(GameData.REWARD_AD_WATCHED, watched);
            gd.logRewardAdWatched(show.Value, watched);
        }
        gd.logRewardedAdPurpose(show.Type);
        if (show.Type == AD_TYPE.ENERGY_TRADE_AD) PayEnergyTrade(gd);
        // The strawberry market's advertisement: its strawberry is the advertisement's to give.
        if (show.Type == AD_TYPE.PETWATCH_AD)
        {
            gd.addPetFood(Math.Max(1, show.Value));
            World.Settings.Flush();
        }
    }
}
