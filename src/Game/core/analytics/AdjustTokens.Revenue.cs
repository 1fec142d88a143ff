/*
 * Holds the strings that report ad impressions, revenue goals and purchases, the latter two kinds
 * of report also split into bands. Only the tokens are kept here: no code in this class compares a
 * level, a land count or a revenue sum with a bound. A change of bounds therefore has to be made
 * where the band is chosen, and the summaries on the first band of each family kept in step.
 */
namespace Wordlands;

// Attribution tokens of the ad-revenue and purchase reports: impressions, revenue goals, purchases
// and the level and land bands.
public static partial class AdjustTokens
{
    public const string REWARDED_IMPRESSION = "imp0rw";
    public const string INTERSTITIAL_IMPRESSION = "imp0in";
    public const string REWARDED_INTER_IMPRESSION = "imp0ri";

    public const string REV_GOAL_03 = "rg0003";
    public const string REV_GOAL_08 = "rg0008";
    /// <summary>
    /// The p stands where a C# name cannot hold a decimal point, so this goal sorts between 08 and
    /// 2.
    /// </summary>
    public const string REV_GOAL_1p2 = "rg0012";
    public const string REV_GOAL_2 = "rg0020";
    public const string REV_GOAL_3 = "rg0030";
    public const string REV_GOAL_4 = "rg0040";
    public const string REV_GOAL_15 = "rg0150";
    public const string REV_GOAL_50 = "rg0500";
    public const string REV_GOAL_120 = "rg1200";
    public const string REV_GOAL_180 = "rg1800";
    public const string REV_GOAL_250 = "rg2500";
    public const string REV_GOAL_360 = "rg3600";
    public const string REV_GOAL_500 = "rg5000";
    public const string REV_GOAL_650 = "rg6500";

    public const string PURCHASE = "prc0h1";
    public const string PURCHASE_TOKEN_BUNDLE = "tkb0p2";
    public const string PURCHASE_PIGGY_BANK = "pgb0p9";

    /// <summary>Ad impressions by level band: below 100, from 100, 500, 1000, 3000, and from 6000 or prestiged.</summary>
    public const string AD_LEVEL_BAND_1 = "adb001";
    public const string AD_LEVEL_BAND_2 = "adb002";
    public const string AD_LEVEL_BAND_3 = "adb003";
    /// <summary>
    /// By the bounds above, level 1000 is the first in this band and 2999 the last; level 750 still
    /// belongs to band 3.
    /// </summary>
    public const string AD_LEVEL_BAND_4 = "adb004";
    public const string AD_LEVEL_BAND_5 = "adb005";
    /// <summary>
    /// Prestige outranks the level: a prestiged player at level 40 counts here, not in band 1.
    /// </summary>
    public const string AD_LEVEL_BAND_6 = "adb006";

    /// <summary>Purchases by the same level bands.</summary>
    public const string PURCHASE_LEVEL_BAND_1 = "plb001";
    public const string PURCHASE_LEVEL_BAND_2 = "plb002";
    public const string PURCHASE_LEVEL_BAND_3 = "plb003";
    public const string PURCHASE_LEVEL_BAND_4 = "plb004";
    public const string PURCHASE_LEVEL_BAND_5 = "plb005";
    public const string PURCHASE_LEVEL_BAND_6 = "plb006";

    /// <summary>Purchases by completed lands: 0-1, 2-3, 4-5, 6-9, 10-14, 15-19, and 20 or more or prestiged.</summary>
    public const string PURCHASE_LAND_BAND_1 = "pld001";
    public const string PURCHASE_LAND_BAND_2 = "pld002";
    public const string PURCHASE_LAND_BAND_3 = "pld003";
    public const string PURCHASE_LAND_BAND_4 = "pld004";
    public const string PURCHASE_LAND_BAND_5 = "pld005";
    public const string PURCHASE_LAND_BAND_6 = "pld006";
    /// <summary>
    /// Land bands run to seven where level bands stop at six, so a level band's number cannot pick
    /// a land token. Twelve completed lands fall in band 5, but in this one once the player has
    /// prestiged.
    /// </summary>
    public const string PURCHASE_LAND_BAND_7 = "pld007";
}
