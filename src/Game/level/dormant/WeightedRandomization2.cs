namespace Wordlands;

/// <summary>A draw over weighted elements; an element of weight 0 is never drawn.</summary>
public static class WeightedRandomization2
{
    /// <summary>One element by weight; the first when every weight is 0; null for an empty list.</summary>
    public static T? Choose<T>(IReadOnlyList<T> list, Random rand) where T : DualWeight
    {
        if (list.Count == 0) return null;
        int sum = 0;
        for (int i = 0; i < list.Count; i++) sum += Math.Max(0, list[i].chance);
        if (sum <= 0) return list[0];
        int r = rand.Next(sum);
        int running = 0;
        for (int i = 0; i < list.Count; i++)
        {
            int c = Math.Max(0, list[i].chance);
            if (c > 0 && r < running + c) return list[i];
            running += c;
        }
        return list[0];
    }
}
