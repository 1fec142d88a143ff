/*
 * Passes paid-impression reports from the player state to a single AdRevenue helper, made with
 * this GameData when first needed and then reused. No set-up call is required, since whichever
 * forwarding method runs first creates the helper, while reading the constants creates nothing.
 */
namespace Wordlands;

// Paid impressions live in AdRevenue (store/ads); these are their names on the player state.
public sealed partial class GameData
{
    private AdRevenue? _adRevenue;
    public AdRevenue adRevenue => _adRevenue ??= new AdRevenue(this);

    /// <summary>
    /// These constants are copied in at compile time, so a value changed in AdRevenue reaches code
    /// using these names only when that code is rebuilt.
    /// </summary>
    public const string AD_REVENUE_SOURCE = AdRevenue.AD_REVENUE_SOURCE;
    public const int ROLLING_REWARDED_COUNT = AdRevenue.ROLLING_REWARDED_COUNT;
    public const int ROLLING_INTER_COUNT = AdRevenue.ROLLING_INTER_COUNT;
    public void logRewardedPingback(AdValue adValue, string adUnitId) => adRevenue.logRewardedPingback(adValue, adUnitId);
    public void logInterstitialPingback(AdValue adValue, string adUnitId) => adRevenue.logInterstitialPingback(adValue, adUnitId);
    public void logRewardedInterPingback(AdValue adValue, string adUnitId) => adRevenue.logRewardedInterPingback(adValue, adUnitId);
    public void LogCombinedFirebaseRevenueValue(AdValue adV, string adUnitId) => adRevenue.LogCombinedFirebaseRevenueValue(adV, adUnitId);
    public void logAdRevenueInternal(double adRev) => adRevenue.logAdRevenueInternal(adRev);
    public void logRevEvents(float currentAdRev) => adRevenue.logRevEvents(currentAdRev);
    public void logAdjustAdRevEvent(string eventName) => adRevenue.logAdjustAdRevEvent(eventName);
    public void LogTierAdLevel() => adRevenue.LogTierAdLevel();
    public int LevelBand() => adRevenue.LevelBand();
}
