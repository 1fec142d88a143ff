namespace Wordlands;

/// <summary>The coin deal's stored state: its end, its multiplier (read through <see cref="StoredKeys"/>) and the level it was last offered at.</summary>
public static class OfferKeys
{
    public const string COIN_DEAL_ACTIVE = "CoinDealActive";
    public const string COIN_DEAL_MULT_VALUE = "CoinDealMultValue";
    public const string LAST_LEVEL_DEAL_OFFERED = "LastLevelDealOffered";
}
