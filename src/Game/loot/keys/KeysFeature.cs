namespace Wordlands;

/// <summary>The keys: earned in levels, spent on the loot scene's boxes.</summary>
public static class KeysFeature
{
    public static readonly Feature Registration = new("keys")
    {
        Keys = KeyCounts.Declared,
        BenchRows = ["loot"],
    };
}
