namespace Wordlands;

/// <summary>The attribution service's event tokens (six lower-case letters or digits each).</summary>
public static partial class AdjustTokens
{
    public const string OUT_OF_ENERGY = "o0e2v7";
    public const string ASCENDED_PLAYER = "asc3n1";
    public const string NONASCENDED_PLAYER = "nasc42";
}
