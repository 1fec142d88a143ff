namespace Wordlands;

/// <summary>The big wheel: its tokens, the wheel scene "CarnivalSpeed" with its charger and sky wheel.</summary>
public static class WheelFeature
{
    public static readonly Feature Registration = new("wheel")
    {
        Templates = WheelTemplates.Register,
        Keys =
        [
            DeclaredKey.Int(CoreKeys.TOKEN_COUNT),
            DeclaredKey.Of(WheelKeys.TotalSpun),
            DeclaredKey.Of(WheelKeys.BigWinGap),
            DeclaredKey.Of(WheelKeys.BigSpinPurchases),
            DeclaredKey.Int(WheelTokenControl.LAST_TOKEN_LEVEL),
        ],
        BenchRows = ["wheel", "wheel-spin", "wheel-sky", "wheel-sky-rest"],
    };
}
