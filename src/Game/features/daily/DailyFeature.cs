namespace Wordlands;

/// <summary>The daily reward: its panel (the arrival's setup panel when a reward is due).</summary>
public static class DailyFeature
{
    public static readonly Feature Registration = new("daily")
    {
        Templates = DailyRewardPanel.Register,
    };
}
