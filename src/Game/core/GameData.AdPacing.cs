/*
 * Forwards interstitial, banner and offer-wall calls made on the player state to one AdPacing
 * helper, which is built on first use and then reused. The instance calls that go through adPacing
 * share that helper's state; those that go to static AdPacing methods need no helper.
 */
namespace Wordlands;

// Interstitial pacing lives in AdPacing (store/ads); these are its names on the player state.
public sealed partial class GameData
{
    private AdPacing? _adPacing;
    /// <summary>
    /// The first read builds the helper with this GameData and stores it in _adPacing, so later
    /// calls reach the same object.
    /// </summary>
    public AdPacing adPacing => _adPacing ??= new AdPacing(this);

    public float lastIntAdRequestTime { get => adPacing.lastIntAdRequestTime; set => adPacing.lastIntAdRequestTime = value; }
    public const float INTER_REQUEST_GAP = AdPacing.INTER_REQUEST_GAP;
    public bool checkShouldLoadInterstitials() => adPacing.checkShouldLoadInterstitials();
    public bool checkShouldShowInterstitials(bool ignoreTime) => adPacing.checkShouldShowInterstitials(ignoreTime);
    public static int InterstitialClimb(int level) => AdPacing.InterstitialClimb(level);
    public int getTotalInterstitialsShown() => adPacing.getTotalInterstitialsShown();
    public void logInterstitial() => adPacing.logInterstitial();
    public void setLastInterShownFull() => adPacing.setLastInterShownFull();
    public float getLastInterShownFull() => adPacing.getLastInterShownFull();
    public bool CheckInterAdready() => adPacing.CheckInterAdready();
    public bool NoAdCheck() => adPacing.NoAdCheck();
    public bool checkShouldLoadBanner() => AdPacing.checkShouldLoadBanner();
    public void showOfferWall() => AdPacing.showOfferWall();
}
