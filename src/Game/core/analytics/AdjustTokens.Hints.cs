namespace Wordlands;

// Attribution tokens of the hint purchases and of the rewarded advertisements the level shows.
public static partial class AdjustTokens
{
    public const string BUY_HINT = "hnt1b0";
    public const string BOUGHT_15_HINTS = "hnt15x";
    public const string WATCHED_HINT_AD = "xqab66";
    public const string WATCHED_GRAMMAR_AD = "xqab95";
}
