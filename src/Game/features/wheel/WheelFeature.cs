namespace Wordlands;

/// <summary>The wheel tokens: the token count and the level of the last token word.</summary>
public static class WheelFeature
{
    public static readonly Feature Registration = new("wheel")
    {
        Keys =
        [
            DeclaredKey.Int(GameData.TOKEN_COUNT),
            DeclaredKey.Int(GameData.TOTAL_WHEEL_SPUN),
            DeclaredKey.Int(WheelTokenControl.LAST_TOKEN_LEVEL),
        ],
    };
}
