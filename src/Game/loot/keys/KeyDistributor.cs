using Wordlands.Engine;

namespace Wordlands;

/// <summary>Whether a new word level holds a key word.</summary>
public sealed partial class KeyDistributor : Component
{
    private static readonly float[] TableA = { 77, 79, 80, 81 };
    private static readonly float[] TableB = { 78, 81, 82, 84 };
    private static readonly float[] TableC = { 81, 83, 86, 90 };
    private static readonly float[] TableD = { 77, 80, 83, 85 };
    /// <summary>The base of the wealth-adjusted threshold.</summary>
    public const int AdjustedBase = 80;

    /// <summary>
    /// 1 when the level holds a key, else 0. <paramref name="sinceOOE"/> and <paramref name="md"/> (the
    /// level's data) do not change the answer. The caller keeps "LAST_KEY_GIVEN_LEVEL".
    /// </summary>
    public static int getKeyCountForLevel(int curLevel, int sinceOOE, Random? rnd, object? md, int lastGiven)
    {
        var gd = GameData.gameData;
        var s = GameServices.Settings;
        int intro = gd?.GetKeyIntroStart() ?? 38;
        // The three levels before the loot tutorial always hold a key.
        if (curLevel >= intro - 2 && curLevel <= intro && s != null && !TutorialKeys.LootTutorialDone.IsSet(s)) return 1;
        if (curLevel < intro) return 0;
        rnd ??= new Random();
        if (curLevel - lastGiven > 15) return 1;
        int a = rnd.Next(0, 100);
        var table = GetKeyOptions(MasterConfig.getConfigIntValue(MasterConfig.key_dispense_group_key));
        float threshold = curLevel < 90 ? table[0] : curLevel < 300 ? table[1] : curLevel < 500 ? table[2] : table[3];
        // Drops may follow the player's wealth instead, while the level hub is up to ask the home hub.
        var hub = GameController.gameController;
        var house = hub != null && Alive(hub) ? hub.houseController : null;
        if (house != null && Alive(house) && MasterConfig.getConfigIntValue(MasterConfig.do_adjusted_prob_key) == 1)
            threshold = house.GetAdjustedHouseProbability(AdjustedBase, threshold);
        return threshold < a ? 1 : 0;
    }

    /// <summary>The thresholds by level band (below 90, below 300, below 500, from 500).</summary>
    public static float[] GetKeyOptions(int choice)
    {
        var gd = GameData.gameData;
        if (choice == 1 || (gd != null && gd.goldCount < 15000)) return (float[])TableA.Clone();
        return (float[])(choice switch { 2 => TableB, 3 => TableC, _ => TableD }).Clone();
    }
}
