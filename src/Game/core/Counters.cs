namespace Wordlands;

/// <summary>
/// Arithmetic of the player's counters (coins, keys, gems, tokens, the level, coins owed). A sum
/// past the integer range stops at its end instead of wrapping round: a rich player stays rich
/// rather than waking up deep in debt. Nothing here refuses a spend or stops it at zero; callers
/// check that the player can afford it.
/// </summary>
public static class Counters
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held within the integer range.</summary>
    public static int Add(int value, int amount) => Clamp((long)value + amount);

    /// <summary><paramref name="value"/> - <paramref name="amount"/>, held within the integer range.</summary>
    public static int Subtract(int value, int amount) => Clamp((long)value - amount);

    /// <summary>The product, held within the integer range.</summary>
    public static int Multiply(int value, int factor) => Clamp((long)value * factor);

    private static int Clamp(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
