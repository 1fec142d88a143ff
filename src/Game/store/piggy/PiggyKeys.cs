namespace Wordlands;

/// <summary>The piggy bank's stored marks; its counts are the piggy bank's own readers.</summary>
public static class PiggyKeys
{
    public const string PIGGY_COIN_SET = "PIGGY_COIN_SET";
    public const string PIGGY_GEM_SET = "PIGGY_GEM_SET";
    public const string PRE_FILLEDPIGGY_ONCE = "PRE_FILLEDPIGGY_ONCE";
    public const string PIGGY_START_DONE = "PIGGY_START_DONE";
    public const string CURRENT_PIGGY_VALUE = "CURRENT_PIGGY_VALUE";
    public const string CURRENT_PIGGYGEM_VALUE = "CURRENT_PIGGYGEM_VALUE";

    public static readonly StoredFlag PiggyCoinSet = new(PIGGY_COIN_SET);
    public static readonly StoredFlag PiggyGemSet = new(PIGGY_GEM_SET);
    public static readonly StoredFlag PreFilledpiggyOnce = new(PRE_FILLEDPIGGY_ONCE);
    public static readonly StoredFlag PiggyStartDone = new(PIGGY_START_DONE);
    public static StoredInt CurrentPiggyValue => PiggyBank.CoinCount;
    public static StoredInt CurrentPiggygemValue => PiggyBank.GemCount;

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(PiggyCoinSet),
        DeclaredKey.Of(PiggyGemSet),
        DeclaredKey.Of(PreFilledpiggyOnce),
        DeclaredKey.Of(PiggyStartDone),
    ];
}
