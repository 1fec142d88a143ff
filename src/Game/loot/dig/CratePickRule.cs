using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// When the level-complete flow offers the crate pick, and how a crate's chest is recorded. The
/// pick follows every level that brings the player's rank (prestige included) to one ending in 7,
/// from rank 17: such a rank is never a multiple of 5, so the pick never meets a prize-box level.
/// </summary>
public static class CratePickRule
{
    public const int FirstRank = 17;

    /// <summary>Whether the level that brought the player to <paramref name="rank"/> ends in the crate pick.</summary>
    public static bool OfferedAtRank(int rank) => rank >= FirstRank && rank % 10 == 7;

    /// <summary>The rule for the player now (the level is already past the completed one).</summary>
    public static bool Offered(GameData? gd) => gd != null && OfferedAtRank(gd.getPrestigeRank());

    /// <summary>
    /// A chosen chest is paid and recorded at once, and saved, before anything shows it: its coins
    /// (a Treasure Dig pays through its dig), the levels of the last high and medium-quality chests,
    /// and the report.
    /// </summary>
    public static void RecordPick(GameData? gd, Chest chest, SettingsStore settings)
    {
        if (gd == null) return;
        int level = gd.currentLevel;
        if (chest.cType != CHEST_TYPE.GOLD_DIG) gd.addGold(chest.goldVal);
        if (ChestSelectorAdjust.checkIsHighQuality(level, chest.cType))
        {
            gd.setLastLevelGotHQ(level);
            gd.setLastLevelGotMQ(level);
        }
        if (ChestSelectorAdjust.checkIsMediumQuality(level, chest.cType)) gd.setLastLevelGotMQ(level);
        gd.logGotChest(chest.resourceName);
        settings.Flush();
    }
}
