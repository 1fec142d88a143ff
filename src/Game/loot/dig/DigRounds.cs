namespace Wordlands;

/// <summary>
/// The level's count of treasure digs made since the dig was set up or last reached three: the
/// level screen keeps one (a new level screen starts at none), the dig and the crate pick reset it.
/// </summary>
public sealed class DigRounds
{
    public const int DigsPerRound = 3;

    public int Count { get; private set; }

    public void Reset() => Count = 0;

    /// <summary>One more dig: true once the round's digs are used (and the count starts over).</summary>
    public bool Register()
    {
        int n = Count + 1;
        if (n >= DigsPerRound)
        {
            Count = 0;
            return true;
        }
        Count = n;
        return false;
    }
}
