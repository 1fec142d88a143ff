namespace Wordlands;

/// <summary>The keys the player holds and the level that last gave one.</summary>
public static class KeyCounts
{
    public const string KEY_COUNT = "GAME_KEY_COUNT";
    public const string LAST_KEY_GIVEN = "LAST_KEY_GIVEN_LEVEL";

    public static readonly StoredInt KeyCount = new(KEY_COUNT, 0, int.MinValue, int.MaxValue);
    public static readonly StoredInt LastKeyGiven = new(LAST_KEY_GIVEN, 0, int.MinValue, int.MaxValue);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(KeyCount),
        DeclaredKey.Of(LastKeyGiven),
    ];
}
