using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The hint button's price display: the price of one hint with its coin (gem in ascended mode),
/// and the half-price banner while hint mania runs.
/// </summary>
public sealed class HintControl : Component
{
    /// <summary>How far the currency icon moves right, and the largest price text, in ascended mode (gem prices are short).</summary>
    public const float AscendedIconShift = 8f;
    public const float AscendedPriceFontCap = 40f;

    public Label hintCost = null!;
    public GameObject? hintManiaBanner;
    /// <summary>[0] the coin, [1] the gem.</summary>
    public GameObject[] costTextures = Array.Empty<GameObject>();
    /// <summary>Holds the currency icon.</summary>
    public GameObject? currencyTexture;
    public bool initialInitDone;

    /// <summary>Brings the price up to date; the first time in ascended mode the icon and text make room for gems.</summary>
    public void init()
    {
        checkHintMania();
        if (initialInitDone) return;
        initialInitDone = true;
        var gd = GameData.gameData;
        if (gd == null || !gd.CheckAscended()) return;
        if (currencyTexture != null) currencyTexture.LocalPosition += new System.Numerics.Vector2(AscendedIconShift, 0);
        if (hintCost.FontSize > AscendedPriceFontCap) hintCost.FontSize = AscendedPriceFontCap;
    }

    /// <summary>The currency icon, the half-price banner (coins only) and the price.</summary>
    public void checkHintMania()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        if (gd.CheckAscended()) ShowCurrency(1);
        else
        {
            ShowCurrency(0);
            hintManiaBanner?.SetActive(gd.checkHintMania());
        }
        hintCost.Text = gd.GetHintCost().ToString("N0", CultureInfo.InvariantCulture);
    }

    private void ShowCurrency(int index)
    {
        for (int i = 0; i < costTextures.Length; i++) costTextures[i].SetActive(i == index);
    }
}
