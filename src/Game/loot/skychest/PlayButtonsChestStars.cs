using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The star bar on the home's Play button: the current land's chest and one star lit for each level
/// played since the last prize box (the box comes every fifth level).
/// </summary>
public sealed class PlayButtonsChestStars : Component
{
    /// <summary>The bar's object under the Play button.</summary>
    public const string BarName = "ChestStarBar";

    /// <summary>The star bar on the home's Play button, when the home is built.</summary>
    public static PlayButtonsChestStars? Of(HouseController? house) => house?.playButton?.Find(BarName)?.GetComponent<PlayButtonsChestStars>();

    public const int LevelsPerBox = 5;

    /// <summary>[0] the chest's base, [1] its lid.</summary>
    public SkyChestPartArt[] starBarLandChest = Array.Empty<SkyChestPartArt>();
    public GameObject[] stars = Array.Empty<GameObject>();

    /// <summary>The stars lit at a rank: the levels played since the last box (the box comes at every fifth rank).</summary>
    public static int StarsFor(int rank) => ((rank % LevelsPerBox) + LevelsPerBox) % LevelsPerBox;

    public void setupChest()
    {
        var gd = GameData.gameData;
        int land = gd?.getAreaIndex() ?? 0;
        string path = SuperFlowChestRewBar.SkyChestsFolder + land.ToString(CultureInfo.InvariantCulture);
        var chest = World.Templates.Has(path) ? World.Templates.Instantiate(path, null) : null;
        // Only its look is read: never shown, never started.
        chest?.SetActive(false);
        var popper = chest?.GetComponent<GChestPopper>();
        if (popper != null && starBarLandChest.Length >= 2)
        {
            starBarLandChest[1].Look = popper.chest_lid.Look;
            starBarLandChest[0].Look = popper.chest_base.Look;
        }
        chest?.Destroy();
        // Counted by rank, as the complete screen offers the box: after a prestige the rank runs ahead of the level.
        // A box offered and not opened yet keeps the bar full until it is.
        int lit = SkyBoxOffer.Pending(World.Settings) ? stars.Length : StarsFor(gd?.getPrestigeRank() ?? 0);
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < lit);
    }
}
