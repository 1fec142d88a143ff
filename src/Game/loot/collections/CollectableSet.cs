using System.Numerics;

namespace Wordlands;

/// <summary>
/// One collection: its name, the items it asks for (x the item number, y the count, both whole) in
/// the order they are shown, and the coins a claim pays.
/// </summary>
public sealed class CollectableSet
{
    public string setName;
    public List<Vector2> itemVals;
    public int goldReward;

    public CollectableSet(string name, int reward, List<Vector2> list)
    {
        setName = name;
        goldReward = reward;
        itemVals = list;
    }

    public int ItemNumber(int i) => (int)itemVals[i].X;
    public int Required(int i) => (int)itemVals[i].Y;
}
