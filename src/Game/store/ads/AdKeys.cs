/*
 * Names the stored advertisement counters and revenue values, and wraps them in typed entries with
 * a default and, for numbers, a range. The Declared list passes those entries on to be checked at
 * load, so a new entry must be added there as well.
 */
namespace Wordlands;

/// <summary>The advertisements' stored counters and the ad revenue kept for reporting.</summary>
public static class AdKeys
{
    /// <summary>
    /// The stored text is spelled differently from the constant. Correcting it would leave values
    /// already saved under the old key unread.
    /// </summary>
    public const string TOTAL_ADREV_VALUE = "TOTAL_ADREVE_VALUE";
    public const string INITIAL_NOADAGREE_DONE = "INITIAL_NOADAGREE_DONE";
    public const string TOTAL_COMBINED_ADWATCHES = "TOTAL_COMBINED_ADWATCHES";
    /// <summary>
    /// Has no typed entry here and is not in Declared.
    /// </summary>
    public const string ROLLING_AD_REV = "ROLLING_AD_REV";
    public const string LAST_AD_VALUE_AMOUNT = "LAST_AD_VALUE_AMOUNT";
    public const string REWARD_AD_WATCHED = "REWARD_AD_WATCHED";
    public const string TOTAL_INTERSTITIALS_SHOWN = "TOTAL_INTERSTITIALS_SHOWN";
    public const string ADS_OFFER_ACCEPTED = "ADS_OFFER_ACCEPTED";

    /// <summary>
    /// Static fields are initialised from top to bottom, so these must stay above Declared, which
    /// would otherwise read nulls.
    /// </summary>
    public static readonly StoredFloat TotalAdrevValue = new(TOTAL_ADREV_VALUE, 0f, float.MinValue, float.MaxValue);
    public static readonly StoredFlag InitialNoadagreeDone = new(INITIAL_NOADAGREE_DONE);
    public static readonly StoredInt TotalCombinedAdwatches = new(TOTAL_COMBINED_ADWATCHES, 0, int.MinValue, int.MaxValue);
    public static readonly StoredFloat LastAdValueAmount = new(LAST_AD_VALUE_AMOUNT, 0f, float.MinValue, float.MaxValue);
    public static readonly StoredInt RewardAdWatched = new(REWARD_AD_WATCHED, 0, 0, int.MaxValue);
    public static readonly StoredInt TotalInterstitialsShown = new(TOTAL_INTERSTITIALS_SHOWN, 0, 0, int.MaxValue);
    public static readonly StoredInt AdsOfferAccepted = new(ADS_OFFER_ACCEPTED, 0, int.MinValue, int.MaxValue);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(TotalAdrevValue),
        DeclaredKey.Of(InitialNoadagreeDone),
        DeclaredKey.Of(TotalCombinedAdwatches),
        DeclaredKey.Of(LastAdValueAmount),
        DeclaredKey.Of(RewardAdWatched),
        DeclaredKey.Of(TotalInterstitialsShown),
        DeclaredKey.Of(AdsOfferAccepted),
    ];
}
