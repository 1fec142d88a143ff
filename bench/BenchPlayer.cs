namespace Wordlands.Bench;

/// <summary>
/// The returning player the screen benchmarks stage: the first tutorial and the build tutorial
/// done, this build's version recorded (so no welcome-back gift covers the screen measured), at
/// the given level.
/// </summary>
internal static class BenchPlayer
{
    public static void Returning(Engine.SettingsStore s, int level)
    {
        s.SetInt(GameData.INITIAL_TUT_DONE, 1);
        s.SetInt(GameData.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
        s.SetInt(GameData.BUILD_TUT_DONE, 1);
        s.SetInt(GameData.CURRENT_LEVEL_KEY, level);
        // Offered a coin deal at this level already: no deal panel comes up over the screens measured.
        s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, level);
    }
}
