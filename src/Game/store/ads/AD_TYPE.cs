namespace Wordlands;

/// <summary>What a rewarded advertisement is watched for; each purpose is reported when its reward is earned.</summary>
public enum AD_TYPE
{
    STORE_AD = 0,
    KEY_CHEST_AD = 1,
    GBOX_AD = 2,
    GRAMMAR_AD = 3,
    DAILY_AD = 4,
    ENERGY_TRADE_AD = 5,
    PETWATCH_AD = 6,
    EXTRA_DIG_AD = 7,
    TIME_REDUCE_AD = 8,
    HINT_WATCH_AD = 9,
    STAR_WATCH_AD = 10,
}

/// <summary>Holds the completion type of rewarded advertisements.</summary>
public static class MaxAdControl
{
    /// <summary>Runs once when a rewarded advertisement is over: true when its reward was earned.</summary>
    public delegate void AdRewardMaxCallback(bool rewardGiven);
}
