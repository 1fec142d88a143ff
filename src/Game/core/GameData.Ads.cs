/*
 * Gives callers of the player state one place to ask for advertisement work while two helpers do
 * it: AdPacing for loading, showing and timing ads, and AdRevenue for paid impressions. Each
 * helper is built by the first member that needs it and then reused, so the members that go
 * through it work on the same state. The partial blocks compile into one class, which is why the
 * rewarded members can use the adPacing property declared in the first block. Members that map to
 * constants or static methods build no helper.
 */
namespace Wordlands;

// ---- from core/GameData.AdPacing.cs ----
// Interstitial pacing lives in AdPacing (store/ads); these are its names on the player state.
public sealed partial class GameData
{
    private AdPacing? _adPacing;
    /// <summary>
    /// A field initialiser cannot pass this, so the helper is made on the first read; a null field
    /// means only that nothing has needed it yet.
    /// </summary>
    internal AdPacing adPacing => _adPacing ??= new AdPacing(this);

    /// <summary>
    /// No copy is kept here: reads and writes both go to the helper, so code using either name sees
    /// the same value.
    /// </summary>
    internal float lastIntAdRequestTime { get => adPacing.lastIntAdRequestTime; set => adPacing.lastIntAdRequestTime = value; }
    internal const float INTER_REQUEST_GAP = AdPacing.INTER_REQUEST_GAP;
    public bool checkShouldLoadInterstitials() => adPacing.checkShouldLoadInterstitials();
    public bool checkShouldShowInterstitials(bool ignoreTime) => adPacing.checkShouldShowInterstitials(ignoreTime);
    internal static int InterstitialClimb(int level) => AdPacing.InterstitialClimb(level);
    public int getTotalInterstitialsShown() => adPacing.getTotalInterstitialsShown();
    public void logInterstitial() => adPacing.logInterstitial();
    public void setLastInterShownFull() => adPacing.setLastInterShownFull();
    internal float getLastInterShownFull() => adPacing.getLastInterShownFull();
    public bool CheckInterAdready() => adPacing.CheckInterAdready();
    public bool NoAdCheck() => adPacing.NoAdCheck();
    /// <summary>
    /// Called on a GameData but answered by a static method, so it neither builds nor consults this
    /// player state's helper.
    /// </summary>
    public bool checkShouldLoadBanner() => AdPacing.checkShouldLoadBanner();
    public void showOfferWall() => AdPacing.showOfferWall();
}

// ---- from core/GameData.AdRevenue.cs ----
// Paid impressions live in AdRevenue (store/ads); these are their names on the player state.
public sealed partial class GameData
{
    private AdRevenue? _adRevenue;
    /// <summary>
    /// Built independently of adPacing: reporting revenue through here does not by itself create
    /// the pacing helper from this property.
    /// </summary>
    internal AdRevenue adRevenue => _adRevenue ??= new AdRevenue(this);

    internal const string AD_REVENUE_SOURCE = AdRevenue.AD_REVENUE_SOURCE;
    internal const int ROLLING_REWARDED_COUNT = AdRevenue.ROLLING_REWARDED_COUNT;
    internal const int ROLLING_INTER_COUNT = AdRevenue.ROLLING_INTER_COUNT;
    public void logRewardedPingback(AdValue adValue, string adUnitId) => adRevenue.logRewardedPingback(adValue, adUnitId);
    public void logInterstitialPingback(AdValue adValue, string adUnitId) => adRevenue.logInterstitialPingback(adValue, adUnitId);
    public void logRewardedInterPingback(AdValue adValue, string adUnitId) => adRevenue.logRewardedInterPingback(adValue, adUnitId);
    internal void LogCombinedFirebaseRevenueValue(AdValue adV, string adUnitId) => adRevenue.LogCombinedFirebaseRevenueValue(adV, adUnitId);
    public void logAdRevenueInternal(double adRev) => adRevenue.logAdRevenueInternal(adRev);
    internal void logRevEvents(float currentAdRev) => adRevenue.logRevEvents(currentAdRev);
    internal void logAdjustAdRevEvent(string eventName) => adRevenue.logAdjustAdRevEvent(eventName);
    internal void LogTierAdLevel() => adRevenue.LogTierAdLevel();
    internal int LevelBand() => adRevenue.LevelBand();
}

// ---- from core/GameData.RewardedAds.cs ----
// Rewarded advertisements live in AdPacing (store/ads); these are their names on the player state.
public sealed partial class GameData
{
    internal const float REWARDED_REQUEST_GAP = AdPacing.REWARDED_REQUEST_GAP;
    internal const float FIRST_HINT_WATCH_DELAY = AdPacing.FIRST_HINT_WATCH_DELAY;
    /// <summary>
    /// The helper calls this value lastRewAdRequestTime, so search for both names when tracing what
    /// changes it.
    /// </summary>
    internal float lastRewardedAdRequestTime { get => adPacing.lastRewAdRequestTime; set => adPacing.lastRewAdRequestTime = value; }
    /// <summary>
    /// Stored under another name too, initialHintLastWatchSet on the helper; setting it here
    /// changes what the helper itself sees.
    /// </summary>
    internal bool hintWatchTimeSet { get => adPacing.initialHintLastWatchSet; set => adPacing.initialHintLastWatchSet = value; }
    public bool CheckRewardedAdready() => adPacing.CheckRewardedAdready();
    public bool CheckSpecialInterTest() => adPacing.CheckSpecialInterTest();
    public bool CheckShouldShowRewardedInterInstead() => adPacing.CheckShouldShowRewardedInterInstead();
    /// <summary>
    /// The queue is passed as the same object, not a copy, so any change made to it further down
    /// would show in the caller's queue.
    /// </summary>
    internal double GetAverageQueueVal(Queue<double> q, string name) => AdPacing.GetAverageQueueVal(q, name);
    public bool checkShouldShowHintNotifier() => adPacing.checkShouldShowHintNotifier();
    public float getHintWatchWaitTime() => adPacing.getHintWatchWaitTime();
    /// <summary>
    /// The callback is only handed on; nothing here invokes it, so whether and when it runs is
    /// decided behind adPacing.
    /// </summary>
    public void showRewardAd(int value, MaxAdControl.AdRewardMaxCallback onComplete, bool showGoldEffect, AD_TYPE adType) => adPacing.showRewardAd(value, onComplete, showGoldEffect, adType);
    public void ShowRewardedInterstitial(int value, MaxAdControl.AdRewardMaxCallback onComplete, bool showGoldEffect, AD_TYPE adType) => adPacing.ShowRewardedInterstitial(value, onComplete, showGoldEffect, adType);
    internal void setLastRewardAdShown(float time) => adPacing.setLastRewardAdShown(time);
    internal float getLastRewardAdShown() => adPacing.getLastRewardAdShown();
    internal float getRewardAdValFromLan(string language) => AdPacing.getRewardAdValFromLan(language);
}
