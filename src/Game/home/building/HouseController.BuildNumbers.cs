using Wordlands.Engine;

namespace Wordlands;

// The global item numbers and the prices of the items of the land on screen.
public sealed partial class HouseController
{
    /// <summary>The global number of item <paramref name="selectedIndex"/> of land <paramref name="specificSet"/>.</summary>
    public int getUpgradeNumber(int specificSet, int selectedIndex) =>
        specificSet <= 0 ? selectedIndex : BuildRules.UpgradeNumber(areaSets, specificSet, selectedIndex);

    /// <summary>
    /// The number of the next item to build, stored as "CUR_AREA_BUILD_ID". Once every item of the
    /// last land is built it is the total item count (one past the last item).
    /// </summary>
    public int getUpgradeId()
    {
        var s = World.Settings;
        int id = BuildRules.NextUpgradeNumber(areaSets, land => s.HasKey(GameData.DONE_SET_PREFIX + land), IsBuilt);
        s.SetInt(GameData.CUR_AREABUILD_ID, id);
        return id;
    }

    /// <summary>The listed cost of the next item of the land on screen; 50,000 without one.</summary>
    public int GetCurrentBuildCost()
    {
        var set = currentSet;
        if (set == null) return NoBuildCost;
        for (int i = 0; i < set.names.Length; i++)
            if (!IsBuilt(currentSetIndex, set.names[i])) return set.cost[i];
        return NoBuildCost;
    }

    /// <summary>
    /// What item <paramref name="index"/> of the land on screen costs: its listed cost plus the land's
    /// extra (5,000 off on land 0), never below 0. Every affordability test and the charge use it.
    /// </summary>
    public int GetItemPrice(int index)
    {
        var set = currentSet;
        if (set == null || index < 0 || index >= set.cost.Length) return NoBuildCost;
        int listed = set.cost[index];
        int extra = Data?.getAdditionalHousePrice(listed) ?? 0;
        return BuildRules.Price(listed, extra);
    }
}
