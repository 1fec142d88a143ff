/*
 * Gives pet, upgrade, offer, store and play-time events the constant strings that tell them apart
 * in attribution reports. Nothing runs here and no state is held, so nothing here counts store
 * openings or measures time. The parts of this partial class share one set of names, so a new
 * constant must not repeat a name used in another part. A const value is copied into each assembly
 * that uses it, so those assemblies must be rebuilt after a token changes.
 */
namespace Wordlands;

// Attribution tokens of the play and spending reports, the store-opening milestones and the
// play-time milestones.
public static partial class AdjustTokens
{
    public const string PET_FED = "ptf3d1";
    public const string PET_COMPLETE = "ptc0m2";
    public const string PET_EVOLVE = "ptev03";
    public const string PET_TEASE = "ptts04";
    public const string BUILT_UPGRADE = "upg1b4";
    /// <summary>The item that finishes the early lands.</summary>
    public const string BUILT_UPGRADE_493 = "upg493";
    public const string BUILT_UPGRADE_427 = "upg427";
    public const string BUILT_FIVE_UPGRADES = "upg5x5";
    public const string TARGET_SIGNAL = "tsg1p8";
    public const string BOUGHT_TARGET_HINT = "btg7h3";
    public const string QUEST_COMPLETE = "qst0c6";
    public const string BIG_OFFER_COMPLETE = "tbo7f2";
    public const string CLAIMED_FRIEND_GOLD = "cfg4d0";
    public const string WHEEL_SPUN = "whl5p1";
    public const string STAR_WATCH = "stw4t3";
    public const string BOUGHT_FROM_BBUNDLE = "bfb6b2";
    public const string BOUGHT_FROM_NOAD = "bfn0a9";
    public const string AGREE_TO_NOAD = "atn0a7";
    public const string BOUGHT_FROM_EXTRAOFFER = "bfx3o5";
    public const string MINI_FEST_OPENED = "mfo1p4";
    public const string FIVE_STAR_RATING = "rt5s0t";
    public const string LOW_RATING = "rtl0w2";
    public const string ENJOYING_GAME = "enj0y3";
    public const string SHARED_FOR_REWARD = "shr4w1";
    public const string OPENED_REWARD_BOX = "orb0x6";
    public const string CLAIMED_COLLECTION = "clc0l8";
    public const string UNDER_30_GBOX_WATCH = "u30gb2";
    public const string BADGE_PANEL_OPEN = "bdg0p5";
    /// <summary>
    /// Differs from PURCHASE_PIGGY_BANK (pgb0p9) only in its last character; swapping the two would
    /// still compile and would report an opening as a purchase.
    /// </summary>
    public const string PIGGY_BANK_OPENED = "pgb0p3";
    public const string BOUGHT_PET_OFFER = "bpo1f7";

    public const string SHOP_OPEN_3X = "sho3x1";
    public const string SHOP_OPEN_5X = "sho5x1";
    public const string SHOP_OPEN_10X = "sho10x";
    public const string STORE_MORE_1X = "stm1x2";
    public const string STORE_MORE_2X = "stm2x2";
    public const string STORE_MORE_3X = "stm3x2";
    public const string STORE_MORE_4X = "stm4x2";
    public const string STORE_MORE_5X = "stm5x2";
    public const string WATCH_RA3X_STORE_MORE_1 = "wra3s1";
    public const string WATCH_RA5X_STORE_MORE_2 = "wra5s2";
    /// <summary>
    /// Breaks the pattern of wra3s1 and wra5s2, which end in their STORE_MORE number, so these
    /// tokens cannot be built from the numbers in their names.
    /// </summary>
    public const string WATCH_RA10X_STORE_MORE_2 = "wra10s";

    public const string TIMESPENT_30 = "tsp030";
    public const string TIMESPENT_60 = "tsp060";
    public const string TIMESPENT_90 = "tsp090";
    public const string TIMESPENT_120 = "tsp120";
    /// <summary>
    /// From here the steps are 60 rather than 30, so 150, for example, has no token.
    /// </summary>
    public const string TIMESPENT_180 = "tsp180";
    public const string TIMESPENT_240 = "tsp240";
    public const string TIMESPENT_300 = "tsp300";
    public const string TIMESPENT_360 = "tsp360";
}
