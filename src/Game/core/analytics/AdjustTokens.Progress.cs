/*
 * Holds the strings that report a finished level, a prestige, an advanced player and a ladder of
 * reached levels. No method here turns a level number into its token, so reporting code has to
 * choose the constant itself.
 */
namespace Wordlands;

// Attribution tokens of the level-progress reports.
public static partial class AdjustTokens
{
    /// <summary>Sent after every completed level.</summary>
    public const string LEVEL_COMPLETE = "lvc0m1";
    public const string PRESTIGED = "prs7g3";
    public const string IS_ADVANCED_PLAYER = "adv4p9";

    public const string REACHED_LEVEL_1 = "rl0001";
    public const string REACHED_LEVEL_5 = "rl0005";
    public const string REACHED_LEVEL_10 = "rl0010";
    public const string REACHED_LEVEL_20 = "rl0020";
    public const string REACHED_LEVEL_30 = "rl0030";
    /// <summary>
    /// The ladder skips levels from here on: 40 has no token, and later gaps grow to 50, 100, 500,
    /// 1000 and finally 5000.
    /// </summary>
    public const string REACHED_LEVEL_50 = "rl0050";
    public const string REACHED_LEVEL_70 = "rl0070";
    public const string REACHED_LEVEL_100 = "rl0100";
    public const string REACHED_LEVEL_150 = "rl0150";
    public const string REACHED_LEVEL_200 = "rl0200";
    public const string REACHED_LEVEL_250 = "rl0250";
    public const string REACHED_LEVEL_300 = "rl0300";
    public const string REACHED_LEVEL_350 = "rl0350";
    public const string REACHED_LEVEL_400 = "rl0400";
    public const string REACHED_LEVEL_500 = "rl0500";
    public const string REACHED_LEVEL_600 = "rl0600";
    public const string REACHED_LEVEL_700 = "rl0700";
    public const string REACHED_LEVEL_800 = "rl0800";
    public const string REACHED_LEVEL_900 = "rl0900";
    public const string REACHED_LEVEL_1000 = "rl1000";
    public const string REACHED_LEVEL_1500 = "rl1500";
    public const string REACHED_LEVEL_2000 = "rl2000";
    public const string REACHED_LEVEL_3000 = "rl3000";
    public const string REACHED_LEVEL_4000 = "rl4000";
    public const string REACHED_LEVEL_5000 = "rl5000";
    /// <summary>
    /// The other milestones write the level as four digits after rl, but 10000 needs five and would
    /// make seven characters. A token composed from the number would match at 5000 (rl5000) and
    /// miss here.
    /// </summary>
    public const string REACHED_LEVEL_10000 = "rl9999";
}
