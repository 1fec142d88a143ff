using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The bottom bar's build button: it offers the next item of the land at its price. A tap previews
/// the item; once the last land is fully built it opens the all-built notice instead.
/// </summary>
public sealed class BuildButton : Component
{
    public const string ObjectName = "BuildButton";

    /// <summary>Index of the item in the land on screen.</summary>
    public int buildIndex;
    public HouseController? houseController;
    /// <summary>The last land is fully built.</summary>
    public bool maxLevel;
    /// <summary>The next item's price on the button (and its coin), hidden when nothing is left to build.</summary>
    public Label? costLabel;
    public GameObject? costTag;
    public GameObject? doneTag;

    public void init(int ind, HouseController hc, bool maxLevelReached, int shownPrice)
    {
        buildIndex = ind;
        houseController = hc;
        maxLevel = maxLevelReached;
        bool priced = shownPrice > 0;
        costTag?.SetActive(priced);
        doneTag?.SetActive(!priced);
        if (priced) costLabel?.SetNumber(shownPrice);
    }

    /// <summary>The tap.</summary>
    public void selectItem()
    {
        var hc = houseController;
        if (hc == null || !Alive(hc))
        {
            Log.Warn("HC NULL");
            return;
        }
        if (!maxLevel) hc.selectItem(this, buildIndex);
        else if (!hc.movingToNextHouse) hc.showAllBuilt();
    }
}
