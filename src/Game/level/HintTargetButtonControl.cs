using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The target-hint button's display: its price with the coin (or, in ascended mode, the gem) icon,
/// or "FREE" with the number of free target hints the player holds.
/// </summary>
public sealed class HintTargetButtonControl : Component
{
    public const string FreeText = "FREE";
    /// <summary>In ascended mode the narrower gem icon sits this much further right, and the price is capped at this size.</summary>
    public const float AscendedIconShift = 10f;
    public const float AscendedCostFontCap = 46f;

    public Label targetHintCost = null!;
    /// <summary>The currency icon's holder, hidden while the hint is free.</summary>
    public GameObject coinImage = null!;
    /// <summary>Where the price label sits alone ("FREE") and beside the icon.</summary>
    public Vector2 hintCostCenter, hintCostRegular;
    public Label freeCounter = null!;
    public GameObject freeCounterParent = null!;
    /// <summary>The currency icon; shows one of <see cref="curTexs"/>.</summary>
    public GameObject currencyTexture = null!;
    /// <summary>[0] coin, [1] gem.</summary>
    public GameObject[] curTexs = Array.Empty<GameObject>();
    public bool initialInitDone;

    /// <summary>Refreshes the display from the player's free target hints, mode and level.</summary>
    public void init()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        bool ascended = gd.CheckAscended();
        if (!initialInitDone)
        {
            initialInitDone = true;
            if (ascended)
            {
                currencyTexture.LocalPosition += new Vector2(AscendedIconShift, 0);
                targetHintCost.FontSize = MathF.Min(targetHintCost.FontSize, AscendedCostFontCap);
            }
        }
        int free = gd.getTargetHintCount();
        if (free <= 0)
        {
            coinImage.SetActive(true);
            freeCounterParent.SetActive(false);
            freeCounter.Text = "";
            targetHintCost.GameObject.LocalPosition = hintCostRegular;
            for (int i = 0; i < curTexs.Length; i++) curTexs[i].SetActive(i == (ascended ? 1 : 0));
            targetHintCost.SetNumber(gd.getTargetHintCost(gd.currentLevel));
            return;
        }
        freeCounterParent.SetActive(true);
        freeCounter.SetNumber(free);
        targetHintCost.Text = FreeText;
        targetHintCost.GameObject.LocalPosition = hintCostCenter;
        coinImage.SetActive(false);
    }
}
