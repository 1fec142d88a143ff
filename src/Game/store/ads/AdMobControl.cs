using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The advertising component: its consent step, the start of the advertising service, the
/// interstitial (kept loaded, shown on request, counted and reported when it closes) and the
/// rewarded advertisement (its own part). The interstitial slot also serves rewarded
/// interstitials: the interstitial shown in place of a rewarded advertisement, for the same
/// reward. Sounds stop while an advertisement is on screen.
/// </summary>
public sealed partial class AdMobControl : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public string REWARDED_AD_UNIT = DEFAULT_REWARDED_AD_UNIT;
        public string INTERSTITIAL_AD_UNIT = DEFAULT_INTERSTITIAL_AD_UNIT;
        public bool showingInterstitial;
        public bool showingRewardedAd;
        public bool adServiceStarted;
        public bool consentRequired;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string DEFAULT_REWARDED_AD_UNIT = "wordlands-rewarded-0001";
    public const string DEFAULT_INTERSTITIAL_AD_UNIT = "wordlands-interstitial-0001";

    /// <summary>Real seconds a failed load or show holds back the next load.</summary>
    public const float LOAD_HOLD_SECONDS = 5f;
    /// <summary>A load request that has not answered after this many seconds is forgotten.</summary>
    public const float INTER_REQUEST_TIMEOUT = 14f;
    /// <summary>Shortest real time between two interstitials asked for.</summary>
    public const float INTER_SHOW_GAP = 3f;

    public static string REWARDED_AD_UNIT { get => W.REWARDED_AD_UNIT; set => W.REWARDED_AD_UNIT = value; }
    public static string INTERSTITIAL_AD_UNIT { get => W.INTERSTITIAL_AD_UNIT; set => W.INTERSTITIAL_AD_UNIT = value; }
    /// <summary>True while an interstitial advertisement is on screen or about to be.</summary>
    public static bool showingInterstitial { get => W.showingInterstitial; set => W.showingInterstitial = value; }
    /// <summary>True while a rewarded advertisement is on screen.</summary>
    public static bool showingRewardedAd { get => W.showingRewardedAd; set => W.showingRewardedAd = value; }
    /// <summary>The advertising service has been asked to start (once per run).</summary>
    public static bool adServiceStarted { get => W.adServiceStarted; set => W.adServiceStarted = value; }
    /// <summary>Whether the consent service asks for a form here (the desktop build has none).</summary>
    public static bool consentRequired { get => W.consentRequired; set => W.consentRequired = value; }

    /// <summary>The service finished starting; nothing loads or shows before.</summary>
    public bool adInitDone;
    /// <summary>The held interstitial, loaded or last loaded.</summary>
    public IFullScreenAd? interstitialAd;
    public bool requestedInter;
    /// <summary>Frame-clock time of the last interstitial load request.</summary>
    public float lastInterRequest = float.NegativeInfinity;
    /// <summary>Real time of the last failed interstitial load or show.</summary>
    public float interWaitHold = float.NegativeInfinity;
    /// <summary>Real time of the last interstitial shown.</summary>
    public float lastCalledShowAd = float.NegativeInfinity;
    /// <summary>Real time of the last successful load.</summary>
    public float lastAdLoadTime;
    /// <summary>The paid event of the current interstitial arrived.</summary>
    public bool applyInterAdValue;
    /// <summary>The game's sounds were stopped for an advertisement and not restarted yet.</summary>
    public bool soundStopped;
    private bool _playAgainScheduled;

    private IAdService? Service => World.Services.Get<IAdService>();

    /// <summary>Runs the consent step when the remote switch asks for it, then starts the advertising service.</summary>
    public void ManageConsent()
    {
        if (MasterConfig.getConfigIntValue(MasterConfig.run_ad_EU_checks_key) == 1 && consentRequired)
        {
            // The desktop stand-in shows no form; the player's answer counts as given.
            Log.Info("ads: consent form answered");
        }
        InitAds();
    }

    /// <summary>Starts the advertising service once per run; an interstitial is loaded as soon as it is up.</summary>
    public void InitAds()
    {
        if (adServiceStarted || adInitDone) return;
        adServiceStarted = true;
        CheckAdUnits();
        interWaitHold = Clock.RealtimeSinceStartup - 30f;
        var svc = Service;
        if (svc == null)
        {
            Log.Warn("ads: no advertising service; the game runs without advertisements");
            return;
        }
        Log.Info($"ads: starting (rewarded {REWARDED_AD_UNIT}, interstitial {INTERSTITIAL_AD_UNIT})");
        svc.Initialize(() => World.MainThread.Post(OnServiceStarted));
    }

    /// <summary>Reads both unit ids; a remote id that did not come through keeps the built-in one.</summary>
    public static void CheckAdUnits()
    {
        REWARDED_AD_UNIT = UsableId(MasterConfig.getConfigStringValue(MasterConfig.admob_rew_ad_unit_key), REWARDED_AD_UNIT);
        INTERSTITIAL_AD_UNIT = UsableId(MasterConfig.getConfigStringValue(MasterConfig.admob_int_ad_unit_key), INTERSTITIAL_AD_UNIT);
    }

    private static string UsableId(string remote, string current) =>
        string.IsNullOrWhiteSpace(remote) || remote == "none" ? current : remote;

    private void OnServiceStarted()
    {
        if (IsDestroyed) return;
        adInitDone = true;
        Log.Info("ads: service started");
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
    }

    // ---------------- interstitial ----------------

    /// <summary>Asks for one interstitial, unless one is held, one is on its way, or a failure holds loads back.</summary>
    public void RequestAndLoadInterstitialAd()
    {
        if (GameMemoryManager.memoryCritical || !adInitDone) return;
        if (Clock.RealtimeSinceStartup - interWaitHold < LOAD_HOLD_SECONDS) return;
        if (interstitialAd != null && interstitialAd.CanShowAd()) return;
        if (Clock.Time - lastInterRequest > INTER_REQUEST_TIMEOUT) requestedInter = false;
        if (requestedInter || showingInterstitial) return;
        var svc = Service;
        if (svc == null) return;
        lastInterRequest = Clock.Time;
        requestedInter = true;
        DropInterstitial();
        svc.LoadInterstitial(INTERSTITIAL_AD_UNIT, OnInterstitialLoaded);
    }

    private void OnInterstitialLoaded(IFullScreenAd? ad, string? error)
    {
        if (IsDestroyed) { ad?.Destroy(); return; }
        requestedInter = false;
        if (ad == null)
        {
            interWaitHold = Clock.RealtimeSinceStartup;
            Log.Info($"ads: interstitial failed to load ({error ?? "no reason"})");
            return;
        }
        // A load that answers while another interstitial is on screen waits as the next one.
        if (interstitialAd != null && !showingInterstitial) interstitialAd.Destroy();
        lastAdLoadTime = Clock.RealtimeSinceStartup;
        interstitialAd = ad;
        ad.ShowFailed += reason => OnInterstitialShowFailed(ad, reason);
        ad.RewardEarned += () => OnRewardEarned(ad);
        ad.Closed += () => World.MainThread.Post(() => OnInterstitialClosed(ad));
        ad.Paid += value =>
        {
            // Shown for a reward it is paid as a rewarded interstitial.
            if (IsRewardShow(ad))
            {
                World.MainThread.Post(() => GameData.gameData?.logRewardedInterPingback(value, INTERSTITIAL_AD_UNIT));
                return;
            }
            applyInterAdValue = true;
            World.MainThread.Post(() => GameData.gameData?.logInterstitialPingback(value, INTERSTITIAL_AD_UNIT));
        };
    }

    private void DropInterstitial()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    /// <summary>Started, nothing on screen, and the held interstitial can show.</summary>
    public bool CheckInterstitialAdReady() =>
        adInitDone && !showingInterstitial && interstitialAd != null && interstitialAd.CanShowAd();

    /// <summary>
    /// Shows the loaded interstitial 0.2 s later; nothing happens before the service started,
    /// within 3 s of the last one, or without a showable one (no load is asked here).
    /// </summary>
    public void ShowInterstitial()
    {
        if (!adInitDone) return;
        if (Clock.RealtimeSinceStartup - lastCalledShowAd < INTER_SHOW_GAP) return;
        var ad = interstitialAd;
        if (ad == null || !ad.CanShowAd() || showingInterstitial) return;
        StopAllSounds();
        showingInterstitial = true;
        StartRoutine(ShowInterstitialSoon(ad));
    }

    private IEnumerator ShowInterstitialSoon(IFullScreenAd ad)
    {
        yield return Wait.Seconds(0.2f);
        // The advertisement may have expired or been replaced meanwhile; without this the
        // showing flag would never clear and everything that waits for it would wait for ever.
        if (interstitialAd != ad || !ad.CanShowAd())
        {
            OnInterstitialShowFailed(ad, "no longer showable");
            yield break;
        }
        ad.Show();
        lastCalledShowAd = Clock.RealtimeSinceStartup;
    }

    private void OnInterstitialShowFailed(IFullScreenAd ad, string reason)
    {
        Log.Info($"ads: interstitial could not be shown ({reason})");
        interWaitHold = Clock.RealtimeSinceStartup;
        showingInterstitial = false;
        if (interstitialAd == ad) interstitialAd = null;
        ad.Destroy();
        FinishRewardShow(ad);
    }

    /// <summary>The interstitial closed: it is counted, the flag clears, and the next one loads a second later.</summary>
    private void ProcessInterstitialClosed()
    {
        GameData.gameData?.logInterstitial();
        showingInterstitial = false;
        applyInterAdValue = false;
        Invoke(RequestAndLoadInterstitialAd, 1f);
    }

    private void OnInterstitialClosed(IFullScreenAd ad)
    {
        if (IsDestroyed) { showingInterstitial = false; return; }
        if (IsRewardShow(ad))
        {
            // A rewarded interstitial is not counted as an interstitial; its slot loads again.
            showingInterstitial = false;
            if (interstitialAd == ad) interstitialAd = null;
            FinishRewardShow(ad);
            Invoke(RequestAndLoadInterstitialAd, 1f);
            return;
        }
        ProcessInterstitialClosed();
    }

    // ---------------- sounds ----------------

    /// <summary>The game's sounds go quiet for an advertisement.</summary>
    public void StopAllSounds()
    {
        soundStopped = true;
        _playAgainScheduled = false;
        SoundStorage.StopAllSounds();
    }

    /// <summary>Once no advertisement is on screen, the sounds come back 0.4 s later.</summary>
    public void PlayAgain()
    {
        if (!soundStopped || _playAgainScheduled) return;
        _playAgainScheduled = true;
        Invoke(RestartSoundsNow, 0.4f);
    }

    private void RestartSoundsNow()
    {
        _playAgainScheduled = false;
        if (!soundStopped || showingInterstitial || showingRewardedAd) return;
        soundStopped = false;
        SoundStorage.PlayAgain();
    }

    protected override void Update()
    {
        if (soundStopped && !showingInterstitial && !showingRewardedAd) PlayAgain();
    }
}
