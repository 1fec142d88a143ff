using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The coin deal's rule: whether the player's rank allows a deal now and, when it does, the coin
/// multiplier to offer. Bigger multipliers come with higher ranks; between ranks 250 and 500 a
/// player who has bought before may also draw the smallest one.
/// </summary>
public static class DealChecker
{
    /// <summary>Below this rank no deal is offered.</summary>
    public const int FirstRank = 36;
    /// <summary>Ranks between two deals, at least.</summary>
    public const int RanksBetweenDeals = 110;
    public const int MidRank = 250, HighRank = 500;
    /// <summary>The smallest and largest multipliers any deal draws (a stored one outside them is damage).</summary>
    public const float LowestMultiplier = 1.5f, HighestMultiplier = 4f;

    private static readonly float[] HighChoices = { 1.5f, 2f, 3f, 4f };
    private static readonly float[] MidChoices = { 2f, 3f };
    private static readonly float[] MidBuyerChoices = { 1.5f, 2f, 3f };
    private static readonly float[] LowChoices = { 1.5f, 2f };

    /// <summary>The multiplier to offer, or -1 when no deal is due; drawn from <paramref name="rand"/> (the shared generator when null).</summary>
    public static float checkDealReady(int currentRank, int lastLevelDealOffered, int spentCount, GameRandom? rand = null)
    {
        if (currentRank < FirstRank) return -1;
        if (lastLevelDealOffered > 0 && currentRank - lastLevelDealOffered < RanksBetweenDeals) return -1;
        var choices = Choices(currentRank, spentCount);
        var r = rand ?? GameServices.World?.Random ?? new GameRandom();
        return choices[r.Range(0, choices.Length)];
    }

    /// <summary>The multipliers a deal at this rank draws from.</summary>
    public static IReadOnlyList<float> ChoicesAt(int currentRank, int spentCount) => Choices(currentRank, spentCount);

    private static float[] Choices(int rank, int spent) =>
        rank > HighRank ? HighChoices
        : rank > MidRank ? (spent != 0 ? MidBuyerChoices : MidChoices)
        : LowChoices;
}
