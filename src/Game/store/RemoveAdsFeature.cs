namespace Wordlands;

/// <summary>The offer to remove the advertisements.</summary>
public static class RemoveAdsFeature
{
    public static readonly Feature Registration = new("remove ads") { Templates = RemoveAdOffer.RegisterTemplates };
}
