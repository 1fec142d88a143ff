using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One bundle tile of the store: its title, energy, coins and tokens, the "new" mark, its clock and its buy button.</summary>
public sealed class BundleSetter : Component
{
    public PurchaseButton? pb;
    public ShadowLabel? bundleName, energyLabel, coinLabel, tokenLabel;
    public GameObject? nLabel;
    /// <summary>The picture's and the amounts' places: the left-oriented placement puts a at its from- and b at its to-position.</summary>
    public TweenPosition? innerOrienta, innerOrientb;
    public BundleTimer? timer;
    public BundleControl.BundleData? bundleDat;
    /// <summary>The land picture made last.</summary>
    public GameObject? packAddInstance;
    /// <summary>The bundle's own picture, shown where no land picture stands.</summary>
    public GameObject? plainPicture;

    public void setLabels(BundleControl.BundleData bd, bool turnOnNlabel)
    {
        var inv = CultureInfo.InvariantCulture;
        bundleName?.setText(bd.bundleTitle);
        energyLabel?.setText(bd.energyAmount.ToString(inv));
        coinLabel?.setText(bd.coinAmount.ToString("N0", inv));
        tokenLabel?.setText(bd.tokenAmount.ToString(inv));
        nLabel?.SetActive(turnOnNlabel);
    }

    public void setBigBundle(bool leftOriented, int set, GameObject? packParent, bool setNLabelOn, BundleControl.BundleData bd, DateTime endTime)
    {
        bundleDat = bd;
        setLabels(bd, setNLabelOn);
        if (innerOrienta != null) innerOrienta.GameObject.LocalPosition = leftOriented ? innerOrienta.From : innerOrienta.To;
        if (innerOrientb != null) innerOrientb.GameObject.LocalPosition = leftOriented ? innerOrientb.To : innerOrientb.From;
        Sell(bd.ps);
        DropPicture();
        if (packParent != null && World.Templates.Has(BundlePictures.Template(set)))
        {
            packAddInstance = World.Templates.Instantiate(BundlePictures.Template(set), packParent);
            plainPicture?.SetActive(false);
        }
        ShowTimer(endTime, 0f);
    }

    public void setRankBundle(BundleControl.BundleData bd, bool turnOnNLabel, DateTime endTime)
    {
        bundleDat = bd;
        setLabels(bd, turnOnNLabel);
        Sell(PackSize.RANK_PACK);
        ShowTimer(endTime, 1f);
    }

    public void setStandardBundle(BundleControl.BundleData bd)
    {
        DropPicture();
        GameObject.SetActive(true);
        bundleDat = bd;
        setLabels(bd, false);
        Sell(bd.ps);
        timer?.GameObject.SetActive(false);
    }

    private void Sell(PackSize pack)
    {
        if (pb != null) pb.packSize = pack;
    }

    private void DropPicture()
    {
        if (packAddInstance != null && packAddInstance.IsAlive) packAddInstance.Destroy();
        packAddInstance = null;
        plainPicture?.SetActive(true);
    }

    private void ShowTimer(DateTime end, float initialDelay)
    {
        if (timer == null) return;
        timer.endT = end;
        timer.initialDelay = initialDelay;
        timer.initDone = true;
        timer.GameObject.SetActive(true);
        timer.Refresh();
    }
}

/// <summary>Nothing: the small bundle's tile needs no behaviour of its own.</summary>
public sealed class SmallBundleSetter : Component
{
}
