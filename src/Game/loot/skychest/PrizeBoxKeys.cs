namespace Wordlands;

/// <summary>The prize box's rating offer: the level it was last offered at and how often it has been.</summary>
public static class PrizeBoxKeys
{
    public const string LAST_RATING_OFFERED = "LAST_RATING_OFFERED";
    public const string TOTAL_RATINGS_OFFERED = "TOTAL_RATINGS_OFFERED";

    public static readonly StoredInt LastRatingOffered = new(LAST_RATING_OFFERED, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt TotalRatingsOffered = new(TOTAL_RATINGS_OFFERED, 0, int.MinValue, int.MaxValue);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(LastRatingOffered),
        DeclaredKey.Of(TotalRatingsOffered),
    ];
}
