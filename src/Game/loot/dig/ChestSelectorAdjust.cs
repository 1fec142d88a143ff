namespace Wordlands;

// The least of the dig chest choice that the developer reload calls; the dig brings the rest. A run of one
// chest kind is broken up as before.

/// <summary>Breaks up a run of one chest kind.</summary>
public static class ChestSelectorAdjust
{
    public static Chest changeChest(string typeName, Chest current) => typeName switch
    {
        "WOOD" or "SILVER" => new Chest(0, 2500, "Iron Chest", "Iron", CHEST_TYPE.IRON, CHEST_RARITY.COMMON),
        "IRON" => new Chest(0, 1500, "Wood Chest", "Wood", CHEST_TYPE.WOOD, CHEST_RARITY.VERY_COMMON),
        _ => current,
    };
}
