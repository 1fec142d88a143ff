using Wordlands.Engine;

namespace Wordlands;

/// <summary>Whether a new word level holds a wheel-token word.</summary>
public sealed partial class WheelTokenControl : Component
{
    public const string LAST_TOKEN_LEVEL = "LastTokenLevel";

    private static readonly float[] TableA = { 4, 65, 72, 78, 80 };
    private static readonly float[] TableB = { 7, 75, 83, 84, 85 };
    private static readonly float[] TableC = { 5, 67, 73, 79, 81 };
    private static readonly float[] TableD = { 7, 84, 85, 86, 87 };
    private static readonly float[] TableE = { 5, 67, 72, 78, 80 };
    /// <summary>The base of the wealth-adjusted threshold.</summary>
    public const int AdjustedBase = 78;

    /// <summary>1 when the new level gets a token word, else 0; every 1 stores the level in "LastTokenLevel".</summary>
    public static int getNewLevelWheelCount()
    {
        var gd = GameData.gameData;
        var s = GameServices.Settings;
        if (gd == null || s == null) return 0;
        int level = gd.currentLevel;
        int start = gd.GetTokenStartLevel();
        if (level < start) return 0;
        if (level == start) { s.SetInt(LAST_TOKEN_LEVEL, level); return 1; }
        var table = GetTokenOptions(MasterConfig.getConfigIntValue(MasterConfig.token_dispense_group_key));
        if (Prefs.TryInt(s, LAST_TOKEN_LEVEL, out var last) && level - last > 5) { s.SetInt(LAST_TOKEN_LEVEL, level); return 1; }
        int r = (GameData.masterRandom ?? new Random()).Next(100);
        float p = level < 100 ? table[1] : level < 300 ? table[2] : level < 700 ? table[3] : table[4];
        // Drops may follow the player's wealth instead, while the level hub is up to ask the home hub.
        var hub = GameController.gameController;
        var house = hub != null && Alive(hub) ? hub.houseController : null;
        if (house != null && Alive(house) && MasterConfig.getConfigIntValue(MasterConfig.do_adjusted_prob_key) == 1)
            p = house.GetAdjustedHouseProbability(AdjustedBase, p);
        if (r > p) { s.SetInt(LAST_TOKEN_LEVEL, level); return 1; }
        return 0;
    }

    public static float[] GetTokenOptions(int choice)
    {
        int gold = GameData.gameData?.goldCount ?? 0;
        if (gold > 60000) choice = 4;
        float[] t;
        if (choice == 1 || gold < 15000) t = TableA;
        else if (choice == 3) t = TableB;
        else if (choice == 2) t = TableC;
        else if (choice == 4) t = TableD;
        else t = TableE;
        return (float[])t.Clone();
    }
}
