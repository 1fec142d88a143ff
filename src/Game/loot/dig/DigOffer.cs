using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The end of a dig round: the offer of one extra dig for watching an advertisement, or the summary
/// of what the dig found, whose close ends the dig.
/// </summary>
public sealed class DigOffer : Component
{
    public const string WatchName = "DigWatch";
    public const string SkipName = "DigSkip";
    public const string DoneName = "DigDone";

    public GameObject? adWatchContent, summaryContent, coinContent, energyContent;
    public Label? energyAmount, coinAmount;
    public GoldDig? gDig;

    private bool _closed, _adAsked;

    public void initOffer(GoldDig gDig)
    {
        this.gDig = gDig;
        adWatchContent?.SetActive(true);
        summaryContent?.SetActive(false);
    }

    public void showAd()
    {
        var gd = GameData.gameData;
        if (gd == null || _adAsked || !gd.CheckRewardedAdready()) return;
        _adAsked = true;
        gd.showRewardAd(0, earned => onAdWatch(earned ? 1 : 0), false, AD_TYPE.EXTRA_DIG_AD);
    }

    public void skipAd()
    {
        if (gDig != null) showSummmary(gDig);
    }

    public void onAdWatch(int res)
    {
        _adAsked = false;
        if (!Alive(this) || GameObject.IsDestroyQueued || res == 0 || gDig == null || !Alive(gDig)) return;
        if (adWatchContent == null || !adWatchContent.ActiveSelf) return;
        gDig.refreshAndShowDigMarks();
        adWatchContent.SetActive(false);
        gDig.showDigMarks();
        // The extra dig's own summary comes with a new panel.
        if (gDig.digOffer == this) gDig.digOffer = null;
        GameObject.Destroy();
    }

    public void showSummmary(GoldDig gDig)
    {
        this.gDig = gDig;
        adWatchContent?.SetActive(false);
        summaryContent?.SetActive(true);
        energyContent?.SetActive(gDig.energyCount != 0);
        coinContent?.SetActive(gDig.coinCount != 0);
        if (energyAmount != null) energyAmount.Text = gDig.energyCount.ToString(CultureInfo.InvariantCulture);
        if (coinAmount != null) coinAmount.Text = gDig.coinCount.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The summary's close: the dig ends, once.</summary>
    public void hideContent()
    {
        if (_closed) return;
        _closed = true;
        var dig = gDig;
        if (dig != null && Alive(dig)) dig.closeDig();
        else Log.Warn("treasure dig: the summary closed without its dig");
        GameObject.Destroy();
    }
}
