namespace Wordlands;

/// <summary>
/// The coins of the come-back gift for a player away for some days: the five-day gift (twice, a
/// third time for a player who has spent at least 4), else the three-day gift (twice), else the
/// two-day gift (twice). <see cref="Counts"/> are the gifts given so far after 2, 3 and 5 days.
/// </summary>
public static class ComeBackGift
{
    public readonly record struct Counts(int TwoDay, int ThreeDay, int FiveDay);

    /// <summary>The coins due (0 for none) and the counts after giving them.</summary>
    public static (int Coins, Counts After) Decide(double daysAway, int level, float spend, Counts given)
    {
        var (b, c, d) = given;
        if (daysAway > 5 && (d < 2 || (d == 2 && spend >= 4f)))
            return (level > 500 || spend > 5f ? 5500 : 5000, given with { FiveDay = d + 1 });
        if (c <= 1 && daysAway > 3)
            return (level <= 500 ? 4000 : 4500, given with { ThreeDay = c + 1 });
        if (b <= 1 && daysAway > 2)
            return (3000, given with { TwoDay = b + 1 });
        return (0, given);
    }
}
