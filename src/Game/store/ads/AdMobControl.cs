using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The advertising component, the one part of the game that talks to the advertising service: its
/// consent step, the start of the service, the interstitial (kept loaded, shown on request, counted
/// and reported when it closes) and the rewarded advertisement (its own part). The interstitial
/// slot also serves rewarded interstitials: the interstitial shown in place of a rewarded
/// advertisement, for the same reward. Sounds stop while an advertisement is on screen.
/// </summary>
public sealed partial class AdMobControl : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public string REWARDED_AD_UNIT = AdUnitDefaults.Rewarded;
        public string INTERSTITIAL_AD_UNIT = AdUnitDefaults.Interstitial;
        public bool showingInterstitial;
        public bool showingRewardedAd;
        public bool adServiceStarted;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string DEFAULT_REWARDED_AD_UNIT = AdUnitDefaults.Rewarded;
    public const string DEFAULT_INTERSTITIAL_AD_UNIT = AdUnitDefaults.Interstitial;

    /// <summary>Real seconds a failed load or show holds back the next load.</summary>
    public const float LOAD_HOLD_SECONDS = 5f;
    /// <summary>A load request that has not answered after this many frame seconds is forgotten.</summary>
    public const float INTER_REQUEST_TIMEOUT = 14f;
    /// <summary>Shortest real time between the last show and an interstitial.</summary>
    public const float INTER_SHOW_GAP = 3f;
    /// <summary>Frame seconds after which a rewarded advertisement is asked for again, loaded or not.</summary>
    public const float REFRESH_SECONDS = 1200f;
    /// <summary>
    /// Real seconds an advertisement may stay on screen without closing; then it is taken down and
    /// its caller hears the answer, so nothing that waits for it waits for ever.
    /// </summary>
    public const float SHOW_TIMEOUT = 150f;

    public static string REWARDED_AD_UNIT { get => W.REWARDED_AD_UNIT; set => W.REWARDED_AD_UNIT = value; }
    public static string INTERSTITIAL_AD_UNIT { get => W.INTERSTITIAL_AD_UNIT; set => W.INTERSTITIAL_AD_UNIT = value; }
    /// <summary>True while an interstitial or rewarded interstitial is on screen or about to be.</summary>
    public static bool showingInterstitial { get => W.showingInterstitial; set => W.showingInterstitial = value; }
    /// <summary>True while a rewarded advertisement is on screen or about to be.</summary>
    public static bool showingRewardedAd { get => W.showingRewardedAd; set => W.showingRewardedAd = value; }
    /// <summary><see cref="InitAds"/> has run (once per run).</summary>
    public static bool adServiceStarted { get => W.adServiceStarted; set => W.adServiceStarted = value; }

    public static bool IsShowingInterstitial() => showingInterstitial;
    public static bool IsShowingRewardedAd() => showingRewardedAd;

    /// <summary>The service finished starting; nothing loads or shows before.</summary>
    public bool adInitDone;
    /// <summary><see cref="InitAds"/> ran; it never runs twice.</summary>
    public bool adInitCalled { get => adServiceStarted; set => adServiceStarted = value; }
    /// <summary>The held interstitial, loaded or last loaded.</summary>
    public IFullScreenAd? interstitialAd;
    public bool requestedInter;
    /// <summary>Frame-clock time of the last interstitial load request.</summary>
    public float lastInterRequest = float.NegativeInfinity;
    /// <summary>Real time of the last failed interstitial load or show.</summary>
    public float interWaitHold = float.NegativeInfinity;
    /// <summary>Real time of the last show (rewarded: when asked; interstitial: when shown).</summary>
    public float lastCalledShowAd = float.NegativeInfinity;
    /// <summary>Real time of the last successful load; frame time of the last periodic rewarded request.</summary>
    public float lastAdLoadTime;
    /// <summary>The paid event of the current interstitial arrived.</summary>
    public bool applyInterAdValue;
    /// <summary>The game's sounds were stopped for an advertisement and not restarted yet.</summary>
    public bool soundStopped;
    /// <summary>The consent step is waiting for the service or the player.</summary>
    public bool consentPending;
    /// <summary>The consent step failed or was refused: no advertisements this run.</summary>
    public bool consentFailed;
    private bool _playAgainScheduled;
    private float _interShownAt = float.NaN;

    private IAdService? Service => World.Services.Get<IAdService>();

    // ---------------- consent and start ----------------

    /// <summary>Runs the consent step when the remote switch asks for it, then starts the advertising service.</summary>
    public void ManageConsent()
    {
        if (consentPending || consentFailed || adInitCalled || _waitingForConfig) return;
        // The switch comes with the remote values: while their first fetch is on its way, the
        // decision waits for them (a few seconds at most), so a first start asks before any load.
        if (GameServices.RemoteConfig != null && !GameData.fireBaseUnsafe && GameData.gameData is { configValuesReceived: false })
        {
            _waitingForConfig = true;
            StartRoutine(ManageConsentOnceConfigured());
            return;
        }
        RunConsentStep();
    }

    /// <summary>Real seconds the consent step waits for the remote values before it goes on with what it has.</summary>
    public const float CONFIG_WAIT_SECONDS = 5f;
    private bool _waitingForConfig;

    // A fetch was started (the start-up marks itself done right after asking for it) and has not answered.
    private static bool RemoteValuesOnTheirWay() =>
        GameServices.RemoteConfig is { } rc && !GameData.fireBaseUnsafe && GameData.gameData is { firebaseInitDone: true } gd
        && !gd.getConfigValuesReceived() && rc.Info.LastFetchStatus != RemoteFetchStatus.Failure;

    private IEnumerator ManageConsentOnceConfigured()
    {
        // The start-up that asked for the fetch finishes in this frame.
        yield return null;
        float until = Clock.RealtimeSinceStartup + CONFIG_WAIT_SECONDS;
        while (RemoteValuesOnTheirWay() && Clock.RealtimeSinceStartup < until) yield return null;
        _waitingForConfig = false;
        if (consentPending || consentFailed || adInitCalled) yield break;
        RunConsentStep();
    }

    private void RunConsentStep()
    {
        var svc = Service;
        if (svc != null && MasterConfig.getConfigIntValue(MasterConfig.run_ad_EU_checks_key) == 1)
        {
            var request = new ConsentRequest(false, AdDebugSettings.ConsentGeography(World), AdDebugSettings.TestDevices(World));
            Log.Info($"ads: consent status {svc.ConsentStatus}");
            if (svc.ConsentStatus != AdConsentStatus.NotRequired)
            {
                consentPending = true;
                svc.RequestConsentInfoUpdate(request, error => OnConsentUpdated(svc, error));
                return;
            }
        }
        InitAds();
    }

    private void OnConsentUpdated(IAdService svc, string? error)
    {
        if (IsDestroyed) return;
        if (error != null)
        {
            consentPending = false;
            consentFailed = true;
            Log.Warn($"ads: the consent information did not update ({error}); no advertisements this run");
            return;
        }
        svc.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (IsDestroyed) return;
            consentPending = false;
            if (formError != null)
            {
                consentFailed = true;
                Log.Warn($"ads: the consent form failed ({formError}); no advertisements this run");
                return;
            }
            if (svc.CanRequestAds) InitAds();
            else
            {
                consentFailed = true;
                Log.Info("ads: advertisements may not be requested; none this run");
            }
        });
    }

    /// <summary>The service's privacy-options form; once it is dismissed and ads may be asked for, the service starts.</summary>
    public void ShowPrivacyOptionsForm()
    {
        var svc = Service;
        if (svc == null) return;
        svc.ShowPrivacyOptionsForm(error =>
        {
            if (IsDestroyed) return;
            if (error != null) { Log.Warn($"ads: the privacy-options form failed ({error})"); return; }
            if (svc.CanRequestAds) InitAds();
        });
    }

    /// <summary>Starts the advertising service once per run; an interstitial is loaded as soon as it is up.</summary>
    public void InitAds()
    {
        if (adInitDone || adInitCalled) return;
        adInitCalled = true;
        CheckAdUnits();
        interWaitHold = Clock.RealtimeSinceStartup - 30f;
        rewardedAdHold = Clock.RealtimeSinceStartup - 30f;
        var svc = Service;
        if (svc == null)
        {
            Log.Warn("ads: no advertising service; the game runs without advertisements");
            return;
        }
        Log.Info($"ads: starting (rewarded {REWARDED_AD_UNIT}, interstitial {INTERSTITIAL_AD_UNIT})");
        svc.SetTestDevices(AdDebugSettings.TestDevices(World));
        svc.Initialize(() => World.MainThread.Post(OnServiceStarted));
    }

    /// <summary>Reads both unit ids; a remote id that did not come through keeps the built-in one.</summary>
    public static void CheckAdUnits()
    {
        REWARDED_AD_UNIT = AdUnitDefaults.Usable(MasterConfig.getConfigStringValue(MasterConfig.admob_rew_ad_unit_key), AdUnitDefaults.Rewarded);
        INTERSTITIAL_AD_UNIT = AdUnitDefaults.Usable(MasterConfig.getConfigStringValue(MasterConfig.admob_int_ad_unit_key), AdUnitDefaults.Interstitial);
    }

    private void OnServiceStarted()
    {
        if (IsDestroyed) return;
        StartRoutine(FirstLoads());
    }

    private IEnumerator FirstLoads()
    {
        adInitDone = true;
        Log.Info("ads: service started");
        RequestAndLoadInterstitialAd();
        yield return Wait.Seconds(0.8f);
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
        else if (requestedInter) return;
        if (showingInterstitial) return;
        var svc = Service;
        if (svc == null) return;
        lastInterRequest = Clock.Time;
        requestedInter = true;
        DestroyInterstitialAd();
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
        ad.Closed += () => World.MainThread.Post(() => ProcessRewardedInterstitialClosed(ad));
        ad.Paid += value => OnInterstitialPaid(ad, value);
    }

    private void OnInterstitialPaid(IFullScreenAd ad, AdValue value)
    {
        applyInterAdValue = true;
        var show = ShowOf(ad);
        if (show != null) MarkPaid(show);
        World.MainThread.Post(() =>
        {
            if (show != null)
            {
                ProcessRewardedAdReward(show);
                GameData.gameData?.logRewardedInterPingback(value, INTERSTITIAL_AD_UNIT);
            }
            else GameData.gameData?.logInterstitialPingback(value, INTERSTITIAL_AD_UNIT);
        });
    }

    /// <summary>Destroys the held interstitial, if any.</summary>
    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    /// <summary>Started, nothing on screen, and the held interstitial can show.</summary>
    public bool CheckInterstitialAdReady() =>
        adInitDone && !showingInterstitial && interstitialAd != null && interstitialAd.CanShowAd();

    /// <summary>
    /// Shows the loaded interstitial 0.2 s later; nothing happens before the service started,
    /// within 3 s of the last show, or without a showable one (no load is asked here).
    /// </summary>
    public void ShowInterstitial() => TryShowInterstitial(null);

    private bool TryShowInterstitial(RewardShow? forReward)
    {
        if (!adInitDone) return false;
        if (Clock.RealtimeSinceStartup - lastCalledShowAd < INTER_SHOW_GAP) return false;
        var ad = interstitialAd;
        if (ad == null || !ad.CanShowAd() || showingInterstitial || showingRewardedAd) return false;
        if (forReward != null) _rewardShow = forReward;
        StopAllSounds();
        showingInterstitial = true;
        _interShownAt = Clock.RealtimeSinceStartup;
        StartRoutine(ShowInterstitialSoon(ad, forReward != null));
        return true;
    }

    private IEnumerator ShowInterstitialSoon(IFullScreenAd ad, bool forReward)
    {
        yield return Wait.Seconds(0.2f);
        // The advertisement may have expired or been replaced meanwhile; without this the
        // showing flag would never clear and everything that waits for it would wait for ever.
        if (interstitialAd != ad || !ad.CanShowAd())
        {
            OnInterstitialShowFailed(ad, "no longer showable");
            yield break;
        }
        if (forReward) ad.ShowForReward();
        else ad.Show();
        lastCalledShowAd = Clock.RealtimeSinceStartup;
    }

    private void OnInterstitialShowFailed(IFullScreenAd ad, string reason)
    {
        Log.Info($"ads: interstitial could not be shown ({reason})");
        interWaitHold = Clock.RealtimeSinceStartup;
        showingInterstitial = false;
        _interShownAt = float.NaN;
        if (interstitialAd == ad) interstitialAd = null;
        ad.Destroy();
        EndRewardShow(ad, "the show failed");
    }

    /// <summary>
    /// An interstitial closed: it is counted, the flag clears, a rewarded interstitial's caller hears
    /// whether it was paid (and a paid one plays the coin effect), and the next one loads a second later.
    /// </summary>
    private void ProcessRewardedInterstitialClosed(IFullScreenAd ad)
    {
        if (IsDestroyed) { showingInterstitial = false; return; }
        GameData.gameData?.logInterstitial();
        showingInterstitial = false;
        _interShownAt = float.NaN;
        if (interstitialAd == ad) interstitialAd = null;
        EndRewardShow(ad, "closed");
        applyInterAdValue = false;
        Invoke(RequestAndLoadInterstitialAd, 1f);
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

    /// <summary>Writes the message to the log.</summary>
    public static void PrintStatus(string message) => Log.Info("ads: " + message);

    protected override void Start()
    {
        // A reward paid by an advertisement just before a stop is paid now, once.
        if (GameData.gameData is { } gd && gd.World == World) OwedAdReward.PayLeftOver(gd);
    }

    protected override void Update()
    {
        if (soundStopped && !showingInterstitial && !showingRewardedAd) PlayAgain();
        if (adInitDone && Clock.Time - lastAdLoadTime > REFRESH_SECONDS)
        {
            RequestAndLoadRewardedAd();
            lastAdLoadTime = Clock.Time;
        }
        CheckShowTimeouts();
    }

    private void CheckShowTimeouts()
    {
        float now = Clock.RealtimeSinceStartup;
        if (_rewardShow is { } show && !float.IsNaN(show.StartedAt) && now - show.StartedAt > SHOW_TIMEOUT)
        {
            Log.Warn($"ads: the {show.Type} advertisement neither closed nor failed in {SHOW_TIMEOUT:0} s; taken down");
            TakeDown(show.Ad);
            EndRewardShow(show.Ad, "timed out");
        }
        if (showingInterstitial && !float.IsNaN(_interShownAt) && now - _interShownAt > SHOW_TIMEOUT && _rewardShow == null)
        {
            Log.Warn($"ads: the interstitial neither closed nor failed in {SHOW_TIMEOUT:0} s; taken down");
            var ad = interstitialAd;
            if (ad != null) TakeDown(ad);
            showingInterstitial = false;
            _interShownAt = float.NaN;
        }
    }

    private void TakeDown(IFullScreenAd ad)
    {
        if (ad == interstitialAd) { showingInterstitial = false; _interShownAt = float.NaN; interstitialAd = null; }
        if (ad == rewardedAd) { showingRewardedAd = false; rewardedAd = null; }
        GameUtils.RunSafely(ad.Destroy, "advertisement take-down");
    }
}

/// <summary>An inert stand-in for the offer-wall network: there is no offer wall in this game.</summary>
public sealed class IronSourceControl : Component
{
    public void StartOfferWall() { }
    public void CheckCredits() { }
    public void OnOfferwallAdCredited(IReadOnlyDictionary<string, object> credit) { }
}
