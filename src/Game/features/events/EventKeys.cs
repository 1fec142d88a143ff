namespace Wordlands;

/// <summary>The live events' stored counters kept outside the event records.</summary>
public static class EventKeys
{
    public const string FEST_TOKEN_COUNT = "FEST_TOKEN_COUNT";

    public static readonly StoredInt FestTokenCount = new(FEST_TOKEN_COUNT, 0, int.MinValue, int.MaxValue);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(FestTokenCount),
    ];
}
