using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The rewarded advertisement (kept loaded, shown on request) and the one reward show that may run
// at a time, whether on the rewarded slot or the interstitial's: the reward is paid at the paid
// event (kept owed on disk until paid), and its caller hears exactly once, when the advertisement
// closes, fails to show or times out, whether it was paid.
public sealed partial class AdMobControl
{
    /// <summary>A rewarded load that has not answered after this many frame seconds is forgotten.</summary>
    public const float REWARDED_REQUEST_TIMEOUT = 12f;
    /// <summary>Shortest real time between the last show and a rewarded advertisement.</summary>
    public const float REWARDED_SHOW_GAP = 1f;
    /// <summary>Shortest real time between the last show and a rewarded interstitial.</summary>
    public const float REWARDED_INTER_SHOW_GAP = 2f;
    /// <summary>Shortest frame time between two rewarded load requests.</summary>
    public const float REWARDED_REQUEST_GAP = 2f;

    /// <summary>The paid milestones: the count before the paid advertisement, and the milestone's attribution token.</summary>
    public static readonly (int Before, string Token)[] WatchMilestones =
    {
        (9, "xqac20"), (19, "xqac33"), (29, "xqac34"), (39, "xqab60"), (49, "xqab14"), (74, "xqac16"),
        (99, "xqab59"), (149, "xqab81"), (199, "xqac50"), (299, "xqab19"), (499, "xqab08"),
    };
    public const string MilestoneEvent = "WatchedRewardedX10";

    /// <summary>The held rewarded advertisement, loaded or last loaded.</summary>
    public IFullScreenAd? rewardedAd;
    public bool requestedRewardedAd;
    /// <summary>Frame-clock time of the last rewarded load request.</summary>
    public float lastRewardRequest = float.NegativeInfinity;
    /// <summary>Real time of the last failed rewarded load or show.</summary>
    public float rewardedAdHold = float.NegativeInfinity;

    /// <summary>What a show for a reward was asked with, from the show until its close consumes it.</summary>
    private sealed class RewardShow
    {
        public required IFullScreenAd Ad;
        public MaxAdControl.AdRewardMaxCallback? Callback;
        public required int Value;
        public required AD_TYPE Type;
        public required bool GoldEffect;
        public required bool InterstitialSlot;
        /// <summary>The paid event arrived: the reward is earned.</summary>
        public bool Paid;
        public float StartedAt = float.NaN;
    }

    private RewardShow? _rewardShow;

    /// <summary>A show for a reward is under way (its advertisement has not closed yet).</summary>
    public bool RewardShowRunning => _rewardShow != null;
    /// <summary>The paid event of the current reward show arrived.</summary>
    public bool awardGold => _rewardShow?.Paid ?? false;
    public int rewardValue => _rewardShow?.Value ?? 0;
    public AD_TYPE rewardAdType => _rewardShow?.Type ?? AD_TYPE.STORE_AD;
    public bool doGoldEffect => _rewardShow?.GoldEffect ?? false;
    /// <summary>The current interstitial is a rewarded interstitial.</summary>
    public bool giveInterstitialReward => _rewardShow is { InterstitialSlot: true };

    private RewardShow? ShowOf(IFullScreenAd ad) => _rewardShow != null && ReferenceEquals(_rewardShow.Ad, ad) ? _rewardShow : null;

    /// <summary>Asks for one rewarded advertisement, unless one is held, one is on its way, or a failure holds loads back.</summary>
    public void RequestAndLoadRewardedAd()
    {
        if (!adInitDone) return;
        if (Clock.RealtimeSinceStartup - rewardedAdHold < LOAD_HOLD_SECONDS) return;
        if (rewardedAd != null && rewardedAd.CanShowAd()) return;
        if (Clock.Time - lastRewardRequest < REWARDED_REQUEST_GAP) return;
        if (Clock.Time - lastRewardRequest > REWARDED_REQUEST_TIMEOUT) requestedRewardedAd = false;
        else if (requestedRewardedAd) return;
        if (showingRewardedAd) return;
        var svc = Service;
        if (svc == null) return;
        requestedRewardedAd = true;
        lastRewardRequest = Clock.Time;
        DestroyRewardedAd();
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
        if (rewardedAd != null && !showingRewardedAd) rewardedAd.Destroy();
        lastAdLoadTime = Clock.RealtimeSinceStartup;
        rewardedAd = ad;
        ad.ShowFailed += reason => OnRewardedShowFailed(ad, reason);
        ad.Closed += () =>
        {
            showingRewardedAd = false;
            World.MainThread.Post(() => ProcessRewardedAdClosed(ad));
        };
        ad.Paid += value =>
        {
            var show = ShowOf(ad);
            if (show == null) { Log.Info("ads: a paid event of a rewarded advertisement with no show; ignored"); return; }
            MarkPaid(show);
            World.MainThread.Post(() =>
            {
                ProcessRewardedAdReward(show);
                LogRewardedAd(value, show.Value);
            });
        };
    }

    /// <summary>Destroys the held rewarded advertisement, if any.</summary>
    public void DestroyRewardedAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    /// <summary>Started and the held rewarded advertisement can show.</summary>
    public bool CheckRewardedAdReady() =>
        adInitDone && !showingRewardedAd && _rewardShow == null && rewardedAd != null && rewardedAd.CanShowAd();

    /// <summary>
    /// Shows the rewarded advertisement 0.2 s later; false (a load asked for when none is held) when
    /// it cannot: not started, another advertisement on screen, within 1 s of the last show, or none loaded.
    /// </summary>
    public bool ShowRewardedAd(int value, MaxAdControl.AdRewardMaxCallback? onComplete, AD_TYPE adType, bool showGoldEffect)
    {
        if (!adInitDone || showingRewardedAd || showingInterstitial || _rewardShow != null) return false;
        if (Clock.RealtimeSinceStartup - lastCalledShowAd < REWARDED_SHOW_GAP) return false;
        var ad = rewardedAd;
        if (ad == null || !ad.CanShowAd())
        {
            RequestAndLoadRewardedAd();
            return false;
        }
        _rewardShow = new RewardShow { Ad = ad, Callback = onComplete, Value = value, Type = adType, GoldEffect = showGoldEffect, InterstitialSlot = false, StartedAt = Clock.RealtimeSinceStartup };
        showingRewardedAd = true;
        lastCalledShowAd = Clock.RealtimeSinceStartup;
        StopAllSounds();
        StartRoutine(ShowRewardedSoon(ad));
        return true;
    }

    private IEnumerator ShowRewardedSoon(IFullScreenAd ad)
    {
        yield return Wait.Seconds(0.2f);
        if (rewardedAd != ad || !ad.CanShowAd())
        {
            OnRewardedShowFailed(ad, "no longer showable");
            yield break;
        }
        ad.ShowForReward();
    }

    /// <summary>
    /// Shows the loaded interstitial for a reward; false when it cannot: not started, another
    /// advertisement on screen, within 3 s of the last show (the interstitial's own gap, so the
    /// reward is never stored for a show that does not come), or none loaded.
    /// </summary>
    public bool ShowRewardedInterstitial(int value, MaxAdControl.AdRewardMaxCallback? onComplete, AD_TYPE adType, bool showGoldEffect)
    {
        if (!adInitDone || showingRewardedAd || showingInterstitial || _rewardShow != null) return false;
        if (Clock.RealtimeSinceStartup - lastCalledShowAd < Math.Max(REWARDED_INTER_SHOW_GAP, INTER_SHOW_GAP)) return false;
        var ad = interstitialAd;
        if (ad == null || !ad.CanShowAd())
        {
            RequestAndLoadInterstitialAd();
            return false;
        }
        var show = new RewardShow { Ad = ad, Callback = onComplete, Value = value, Type = adType, GoldEffect = showGoldEffect, InterstitialSlot = true, StartedAt = Clock.RealtimeSinceStartup };
        return TryShowInterstitial(show);
    }

    private void OnRewardedShowFailed(IFullScreenAd ad, string reason)
    {
        Log.Info($"ads: rewarded advertisement could not be shown ({reason})");
        rewardedAdHold = Clock.RealtimeSinceStartup;
        showingRewardedAd = false;
        if (rewardedAd == ad) rewardedAd = null;
        ad.Destroy();
        EndRewardShow(ad, "the show failed");
    }

    /// <summary>The rewarded advertisement closed: its caller hears whether it was paid; the next one loads a second later.</summary>
    private void ProcessRewardedAdClosed(IFullScreenAd ad)
    {
        showingRewardedAd = false;
        if (IsDestroyed) return;
        if (rewardedAd == ad) rewardedAd = null;
        EndRewardShow(ad, "closed");
        Invoke(RequestAndLoadRewardedAd, 1f);
    }

    // The raw paid event: the reward is earned, and one that is an amount is on disk before anything else happens.
    private void MarkPaid(RewardShow show)
    {
        if (show.Paid) return;
        show.Paid = true;
        if (AdPurposes.TryGet(show.Type, out var purpose)) OwedAdReward.Owe(World.Settings, purpose, show.Value);
    }

    /// <summary>
    /// The show of this advertisement is over: its details are let go and its caller hears once,
    /// with whether it was paid; a paid one takes its owed record away in the flush that stores
    /// what the caller paid, and plays the coin effect when asked to.
    /// </summary>
    private void EndRewardShow(IFullScreenAd ad, string how)
    {
        var show = ShowOf(ad);
        if (show == null) return;
        _rewardShow = null;
        var s = World.Settings;
        using (s.HoldFlushes())
        {
            var cb = show.Callback;
            show.Callback = null;
            if (!show.Paid) Log.Info($"ads: the {show.Type} advertisement ended without being paid ({how})");
            if (cb != null) GameUtils.RunSafely(() => cb(show.Paid), "rewarded advertisement completion");
            if (show.Paid)
            {
                if (show.GoldEffect) giveGold(show.Value);
                if (AdPurposes.TryGet(show.Type, out var p) && !p.PaidByControl && OwedAdReward.IsOwed(s))
                {
                    OwedAdReward.Clear(s);
                    s.Flush();
                }
            }
        }
    }

    /// <summary>The HUD coin counter counts the reward in and coins fly, without adding them again.</summary>
    private void giveGold(int amount)
    {
        if (amount > 0 && GameController.gameController is { } hub && Alive(hub) && hub.World == World) hub.giveGold(amount, false, false);
    }

    /// <summary>Grants and reports a paid reward by its purpose; the purposes the caller pays are only reported here.</summary>
    private void ProcessRewardedAdReward(RewardShow show)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        ProcessRewardedAdReward(gd, show.Type, show.Value);
    }

    /// <summary>
    /// The purpose's grant (the advertising component pays the store's coins, the energy trade's
    /// energy and the market's pet food; nothing for the others), its analytics event and its
    /// attribution event, in the order the reports expect; an unknown purpose grants and reports nothing.
    /// </summary>
    public void ProcessRewardedAdReward(GameData gd, AD_TYPE type, int value)
    {
        if (!AdPurposes.TryGet(type, out var p)) return;
        var s = World.Settings;
        using (s.HoldFlushes())
        {
            if (type == AD_TYPE.STORE_AD) gd.logFirebaseSafe(p.AnalyticsEvent);
            if (p.PaidByControl)
            {
                AdPurposes.Pay(gd, p.Owed, p.OwedAmount(value));
                OwedAdReward.Clear(s);
                s.Flush();
            }
            if (type != AD_TYPE.STORE_AD) gd.logFirebaseSafe(p.AnalyticsEvent);
            gd.LogAdjustEvent(p.Token);
        }
    }

    /// <summary>Counts and reports one paid rewarded advertisement, with its milestones.</summary>
    public void LogRewardedAd(AdValue adValue, int shownValue)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        var s = World.Settings;
        int n = Prefs.Int(s, GameData.REWARD_AD_WATCHED, 0);
        s.SetInt(GameData.REWARD_AD_WATCHED, Counters.Add(n, 1));
        gd.logRewardedPingback(adValue, REWARDED_AD_UNIT);
        gd.logRewardAdWatched(shownValue, Counters.Add(n, 1));
        foreach (var (before, token) in WatchMilestones)
        {
            if (before != n) continue;
            gd.LogEventFirebaseAdjust(MilestoneEvent, token);
            break;
        }
    }
}
