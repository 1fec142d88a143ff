namespace Wordlands;

/// <summary>The collections' stored marks; each item's count is kept under the prefix and its number.</summary>
public static class CollectionKeys
{
    /// <summary>Prefix; a number is appended.</summary>
    public const string ITEM_VAL_KEY = "ITEM_VAL_KEY";
    public const string HAS_SEEN_COLLECTIONS = "HAS_SEEN_COLLECTIONS";

    public static readonly StoredFlag HasSeenCollections = new(HAS_SEEN_COLLECTIONS);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(HasSeenCollections),
    ];
}
