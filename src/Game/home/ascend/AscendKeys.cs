namespace Wordlands;

/// <summary>The ascension's stored count and the neighbour's gift mark.</summary>
public static class AscendKeys
{
    public const string PLAYER_HAS_ASCENDED = "PLAYER_HAS_ASCENDED";
    public const string NEIGHBOR_GIFT_DONE = "NEIGHBOR_GIFT_DONE";

    public static readonly StoredInt PlayerHasAscended = new(PLAYER_HAS_ASCENDED, 0, int.MinValue, int.MaxValue);
    public static readonly StoredFlag NeighborGiftDone = new(NEIGHBOR_GIFT_DONE);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(PlayerHasAscended),
        DeclaredKey.Of(NeighborGiftDone),
    ];
}
