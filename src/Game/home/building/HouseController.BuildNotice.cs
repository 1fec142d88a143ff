using Wordlands.Engine;

namespace Wordlands;

// The build button's next item, the can-build notice with its count, and the wealth weight that
// key and token drops may follow.
public sealed partial class HouseController
{
    public const string CanBuildSparklesTemplate = "CanBuildSparkles";

    /// <summary>Gives the build button the first item of the land not built yet (or the all-built state).</summary>
    public void SetupBuildButton()
    {
        var set = currentSet;
        currentBuildIndex = 0;
        belowMaxUpgrade = false;
        if (set != null)
        {
            while (currentBuildIndex < set.names.Length && IsBuilt(currentSetIndex, set.names[currentBuildIndex])) currentBuildIndex++;
            belowMaxUpgrade = currentBuildIndex < set.names.Length;
        }
        bool maxLevel = !belowMaxUpgrade && currentSetIndex >= areaSets.Length - 1;
        var bb = buildButtons.Length > 0 ? buildButtons[0] : null;
        if (bb != null && Alive(bb))
            bb.init(currentBuildIndex, this, maxLevel, belowMaxUpgrade ? BuildRules.ShownPrice(GetItemPrice(currentBuildIndex)) : 0);
        buildSparkleCheck();
    }

    private bool BuildDataMissing()
    {
        if (!Alive(this) || currentSet == null) return true;
        if (buildButtons.Length == 0 || buildButtons[0] == null || !Alive(buildButtons[0])) return true;
        return currentBuildIndex >= currentSet.names.Length;
    }

    /// <summary>Shows the can-build sparkles and the count when the coins pay for the next item (1), else hides them (0).</summary>
    public int buildSparkleCheck()
    {
        if (BuildDataMissing()) return 0;
        var gd = Data;
        if (gd == null) return 0;
        if (gd.goldCount < GetItemPrice(currentBuildIndex) || !belowMaxUpgrade)
        {
            if (canBuildSparks != null)
            {
                removeSparkles();
                buildNotifier?.SetActive(false);
            }
            return 0;
        }
        if (canBuildSparks == null || !canBuildSparks.IsAlive)
        {
            canBuildSparks = GameUtils.AddUIChildToParent(buildButtons[0]!.GameObject, CanBuildSparklesTemplate);
            buildNotifier?.SetActive(true);
        }
        else if (!canBuildSparks.ActiveSelf) canBuildSparks.SetActive(true);
        buildNotifier?.GetComponentInChildren<Label>(true)?.SetNumber(GetBuildPossibleCount());
        return 1;
    }

    /// <summary>How many of the next items, in order, the coins pay for one after another.</summary>
    public int GetBuildPossibleCount()
    {
        if (BuildDataMissing() || !belowMaxUpgrade) return 0;
        var gd = Data;
        if (gd == null) return 0;
        long gold = gd.goldCount;
        int n = 0;
        for (int i = currentBuildIndex; i < currentSet!.names.Length; i++)
        {
            int price = GetItemPrice(i);
            if (gold < price) break;
            gold -= price;
            n++;
        }
        return n;
    }

    public void removeSparkles()
    {
        canBuildSparks?.Destroy();
        canBuildSparks = null;
    }

    /// <summary>
    /// The threshold a token or key drop must beat when drops follow the player's wealth:
    /// <paramref name="valueBase"/> plus the coins against the next item's cost (above 1 it counts
    /// 2.5 times, at most 6). Without lands the caller's own threshold of the level band stands.
    /// </summary>
    public float GetAdjustedHouseProbability(int valueBase, float bandThreshold)
    {
        if (areaSets.Length == 0) return bandThreshold;
        return BuildRules.AdjustedProbability(valueBase, Data?.goldCount ?? 0, GetCurrentBuildCost());
    }
}
