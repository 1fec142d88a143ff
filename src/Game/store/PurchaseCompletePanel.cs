using Wordlands.Engine;

namespace Wordlands;

/// <summary>The thank-you panel after a purchase: the pack's picture and what it brought.</summary>
public sealed class PurchaseCompletePanel : BackHandleClosePanel
{
    public Label? coinAmount, energyAmount;
    public GameObject? energyIcon, gemIcon;
    public PackSize pack;

    public void setPurchaseTexture(PackSize p) => pack = p;

    /// <summary>A chest delivery's coins and energy (gems in ascended mode).</summary>
    public void initForHouseChest(int coins, int energy)
    {
        pack = PackSize.CHEST_DELIVERY;
        coinAmount?.SetNumber(coins, "N0");
        energyAmount?.SetNumber(energy, "N0");
        bool gems = GameData.gameData?.CheckAscended() ?? false;
        energyIcon?.SetActive(!gems);
        gemIcon?.SetActive(gems);
        // The delivered chest stands open.
        GameObject.GetComponentInChildren<ChestOpener>()?.SetTrigger(ChestOpener.OpenTrigger);
    }
}
