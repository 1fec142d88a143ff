using Wordlands.Engine;

namespace Wordlands;

// Least versions of what the complete flow asks of the level schedule, the daily-reward clock and
// the grammar question, until their own files are in: no grammar levels, no story panels, no
// daily reward; the badges follow their rule.
public sealed partial class GameData
{
    /// <summary>The daily-reward clock the complete panel refreshes.</summary>
    public DailyRewardTimeStamp? drts;

    /// <summary>Whether a grammar question follows the level just completed.</summary>
    public bool checkIsGrammarLevel() => false;

    /// <summary>The story panel of a level (its place in the story list), -1 for none.</summary>
    public int CheckMysteryInterest(int curLevel) => -1;

    /// <summary>Whether the story panels run for this player.</summary>
    public bool CheckShouldDoMysteryInterest() => false;

    /// <summary>
    /// Whether the complete panel shows the rank badges: after a prestige or in ascended mode;
    /// otherwise by the remote switch, which at 1 keeps them from installs older than version 50.
    /// </summary>
    public bool CheckShowBadges()
    {
        if (prestigeCount != 0 || CheckAscended()) return true;
        return MasterConfig.getConfigIntValue(MasterConfig.run_badge_test_key) switch
        {
            0 => false,
            1 => GetVersionCode() >= 50,
            _ => true,
        };
    }

    /// <summary>The running count of board words found in completed levels.</summary>
    public void updateHiddenGoldWordCount(int addAmount) { }
}

/// <summary>The daily-reward clock: no daily reward is available yet.</summary>
public sealed class DailyRewardTimeStamp : Component
{
    public bool checkDailyTS() => false;
}

/// <summary>The grammar question popup ("GrammarPanel3"): <see cref="callB"/> runs when the player continues.</summary>
public sealed class GrammarPanel : Component
{
    public Action? callB;
}
