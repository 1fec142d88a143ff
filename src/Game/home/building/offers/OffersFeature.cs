namespace Wordlands;

/// <summary>The home's offers: the coin deal, its indicator and panel.</summary>
public static class OffersFeature
{
    public static readonly Feature Registration = new("offers")
    {
        Templates = OfferTemplates.Register,
        Keys = [DeclaredKey.Of(StoredKeys.CoinDealEnd), DeclaredKey.Of(StoredKeys.CoinDealMultiplier)],
        BenchRows = ["deal"],
    };
}
