/*
 * Exposes the rewarded-advertisement pacing on GameData by forwarding to AdPacing. Instance
 * members go through the adPacing object, which holds the state, while constants and static
 * helpers are taken from the type. No timing or decision is made here, so behaviour is changed in
 * AdPacing.
 */
namespace Wordlands;

// Rewarded advertisements live in AdPacing (store/ads); these are their names on the player state.
public sealed partial class GameData
{
    /// <summary>
    /// Constants are copied into calling assemblies at compile time, so those must be rebuilt after
    /// a change in AdPacing.
    /// </summary>
    public const float REWARDED_REQUEST_GAP = AdPacing.REWARDED_REQUEST_GAP;
    public const float FIRST_HINT_WATCH_DELAY = AdPacing.FIRST_HINT_WATCH_DELAY;
    /// <summary>
    /// Reads and writes go straight to adPacing, so no second copy can drift from it.
    /// </summary>
    public float lastRewardedAdRequestTime { get => adPacing.lastRewAdRequestTime; set => adPacing.lastRewAdRequestTime = value; }
    public bool hintWatchTimeSet { get => adPacing.initialHintLastWatchSet; set => adPacing.initialHintLastWatchSet = value; }
    public bool CheckRewardedAdready() => adPacing.CheckRewardedAdready();
    public bool CheckSpecialInterTest() => adPacing.CheckSpecialInterTest();
    public bool CheckShouldShowRewardedInterInstead() => adPacing.CheckShouldShowRewardedInterInstead();
    /// <summary>
    /// Static call: only the queue and name are passed on, not this player's adPacing.
    /// </summary>
    public double GetAverageQueueVal(Queue<double> q, string name) => AdPacing.GetAverageQueueVal(q, name);
    public bool checkShouldShowHintNotifier() => adPacing.checkShouldShowHintNotifier();
    public float getHintWatchWaitTime() => adPacing.getHintWatchWaitTime();
    public void showRewardAd(int value, MaxAdControl.AdRewardMaxCallback onComplete, bool showGoldEffect, AD_TYPE adType) => adPacing.showRewardAd(value, onComplete, showGoldEffect, adType);
    public void ShowRewardedInterstitial(int value, MaxAdControl.AdRewardMaxCallback onComplete, bool showGoldEffect, AD_TYPE adType) => adPacing.ShowRewardedInterstitial(value, onComplete, showGoldEffect, adType);
    public void setLastRewardAdShown(float time) => adPacing.setLastRewardAdShown(time);
    public float getLastRewardAdShown() => adPacing.getLastRewardAdShown();
    public float getRewardAdValFromLan(string language) => AdPacing.getRewardAdValFromLan(language);
}
