using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Whether a daily reward is available. Until the daily reward exists there is none to give, so
/// the answer is always no.
/// </summary>
public sealed class DailyRewardTimeStamp : Component
{
    /// <summary>Refreshes whether a daily reward is available and says whether one is.</summary>
    public bool checkDailyTS() => false;
}
