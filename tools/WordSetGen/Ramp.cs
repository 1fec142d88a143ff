namespace WordSetGen;

/// <summary>
/// How hard level g (counted from 0 over all sets in play order) should be:
/// wheel size, board-word count, how rare the words may be, and whether it is a
/// row board. Small wheels come first, 5 letters join within the first 20
/// levels, then 6, 7 and 8; from level 300 on big 8-letter boards with 13 or
/// more words are a regular sight.
/// </summary>
public static class Ramp
{
    public const int BigBoardsFrom = 300;

    public static bool IsFlat(int g, Rng rng)
    {
        if (g < 6) return false;
        double p = g < 300 ? 0.08 : g < 1500 ? 0.04 : 0.015;
        return rng.Chance(p);
    }

    public static int WheelSize(int g, Rng rng)
    {
        if (g <= 2) return 3;
        if (g < 12) return 4;
        if (g < 20) return g % 2 == 0 ? 5 : 4;
        if (g < 50) return rng.Chance(0.75) ? 5 : 4;
        if (g < 100) return Pick(rng, (4, 0.05), (5, 0.55), (6, 0.40));
        if (g < 120) return Pick(rng, (5, 0.35), (6, 0.65));
        if (g < 180) return Pick(rng, (5, 0.20), (6, 0.60), (7, 0.20));
        if (g < 220) return Pick(rng, (5, 0.10), (6, 0.45), (7, 0.45));
        if (g < BigBoardsFrom) return Pick(rng, (6, 0.35), (7, 0.45), (8, 0.20));
        double f = Math.Clamp((g - BigBoardsFrom) / 3000.0, 0, 1);
        return Pick(rng, (5, 0.08), (6, 0.22 - 0.07 * f), (7, 0.32 - 0.05 * f), (8, 0.38 + 0.12 * f));
    }

    /// <summary>Board words wanted (the layout may fall a little short on big wheels).</summary>
    public static int TargetWords(int g, int size, Rng rng)
    {
        switch (size)
        {
            case 3: return 3;
            case 4: return g < 8 ? 3 : rng.Range(3, 4);
            case 5: return g < 30 ? 4 : g < 100 ? rng.Range(4, 6) : rng.Range(5, 7);
            case 6: return g < 150 ? rng.Range(5, 6) : g < BigBoardsFrom ? rng.Range(5, 8) : rng.Range(6, 9);
            case 7: return g < BigBoardsFrom ? rng.Range(6, 8) : rng.Range(7, 11);
            default:
                if (g < BigBoardsFrom) return rng.Range(7, 10);
                int low = g < 2000 ? 10 : 11;
                return rng.Range(low, 16);
        }
    }

    public static int FlatTarget(int g, Rng rng) => g < 300 ? rng.Range(3, 4) : rng.Range(4, 6);

    /// <summary>Row boards stay short enough to read as rows.</summary>
    public static int FlatSize(int g, Rng rng) => Math.Min(WheelSize(g, rng), 6);

    /// <summary>Rarest SCOWL size allowed on the board: only the commonest words early on.</summary>
    public static int MaxTier(int g) => g < 150 ? 20 : 35;

    /// <summary>Least distance, in levels, between two uses of one wheel.</summary>
    public static int MinRepeatGap(int size) => size <= 3 ? 2 : size == 4 ? 20 : 400;

    private static int Pick(Rng rng, params (int Value, double Weight)[] options)
    {
        double total = options.Sum(o => o.Weight);
        double r = rng.NextDouble() * total;
        foreach (var o in options)
        {
            if (r < o.Weight) return o.Value;
            r -= o.Weight;
        }
        return options[^1].Value;
    }
}
