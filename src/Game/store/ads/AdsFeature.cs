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
            DeclaredKey.Of(new StoredInt(GameData.REWARD_AD_WATCHED, 0, 0, int.MaxValue)),
            DeclaredKey.Of(new StoredInt(GameData.TOTAL_INTERSTITIALS_SHOWN, 0, 0, int.MaxValue)),
        ],
        ScriptCommands = AdsScriptCommands.Register,
        DeveloperOptions = ["--" + LocalAdService.ModeOption, "--" + LocalAdService.SecondsOption, "--" + AdDebugSettings.Option],
        BenchRows = [ConsentBenchRow, RewardedCardBenchRow, "ad-star-panel"],
    };
}
