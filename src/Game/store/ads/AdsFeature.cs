namespace Wordlands;

/// <summary>
/// The advertisements: the advertising stand-in with its consent dialog, the advertising
/// component, the pacing rules and the paid rewards kept owed across a stop.
/// </summary>
public static class AdsFeature
{
    public const string ConsentBenchRow = "ads-consent", RewardedCardBenchRow = "ads-rewarded-card";

    public static readonly Feature Registration = new("ads")
    {
        Keys =
        [
            .. AdKeys.Declared,
        ],
        ScriptCommands = AdsScriptCommands.Register,
        DeveloperOptions = ["--" + LocalAdService.ModeOption, "--" + LocalAdService.SecondsOption, "--" + AdDebugSettings.Option],
        BenchRows = [ConsentBenchRow, RewardedCardBenchRow, "ad-star-panel"],
    };
}
