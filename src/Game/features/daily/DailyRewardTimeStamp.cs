using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Whether a daily reward is due. Until the daily reward's own clock exists there is none to give,
/// so the answer is no, unless a test has made one due.
/// </summary>
public sealed class DailyRewardTimeStamp : Component
{
    /// <summary>Test hook: a reward counts as due.</summary>
    internal bool dueForTesting;

    /// <summary>Refreshes whether a daily reward is available and says whether one is.</summary>
    public bool checkDailyTS() => dueForTesting;
}
