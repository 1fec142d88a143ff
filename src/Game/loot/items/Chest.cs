namespace Wordlands;

/// <summary>
/// A chest or valuable item: its draw weight, the coins it pays (the tier's modifier included),
/// the name on its banner, its picture ("ValuableItems/" + <see cref="resourceName"/>), its kind and
/// its rarity class. Built fresh for every list; nobody keeps one past a draw or a panel.
/// </summary>
public sealed class Chest : ChestVal
{
    public int rarity { get; set; }
    public int goldVal { get; set; }
    public string name { get; set; }
    public CHEST_TYPE cType;
    public string resourceName { get; set; }
    public CHEST_RARITY cRarity;

    public Chest(int rarity, int goldVal, string name, string resourceName, CHEST_TYPE cType, CHEST_RARITY cRarity)
    {
        this.rarity = rarity;
        this.goldVal = goldVal;
        this.name = name;
        this.resourceName = resourceName;
        this.cType = cType;
        this.cRarity = cRarity;
    }

    public override string ToString() => $"{name} ({cType}, {goldVal} coins)";
}
