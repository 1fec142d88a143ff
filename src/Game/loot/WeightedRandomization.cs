namespace Wordlands;

/// <summary>Draws one chest or valuable item with a chance proportional to its integer weight.</summary>
public static class WeightedRandomization
{
    /// <summary>
    /// One element of <paramref name="list"/> (null for an empty list) from exactly one integer draw
    /// of <paramref name="rand"/>. An element of weight 0 is never chosen unless every weight is 0,
    /// when the first element comes back.
    /// </summary>
    public static T? Choose<T>(List<T> list, Random rand) where T : class, ChestVal
    {
        if (list.Count == 0) return null;
        int total = 0;
        foreach (var c in list) total += c.rarity;
        int a = rand.Next(total);
        int s = 0;
        foreach (var c in list)
        {
            int w = c.rarity;
            if (w >= 1 && s + w > a) return c;
            s += w;
        }
        return list[0];
    }
}
