namespace Wordlands.Bench;

/// <summary>
/// The returning player the screen benchmarks stage: the first tutorial and the build tutorial
/// done, this build's version recorded (so no welcome-back gift covers the screen measured), at
/// the given level.
/// </summary>
internal static class BenchPlayer
{
    /// <summary>
    /// A headless game of the returning player at <paramref name="level"/> (with <paramref name="stage"/>'s
    /// extra keys), loaded into the main scene and left to settle for <paramref name="settleFrames"/> frames.
    /// </summary>
    public static Engine.Host AtHome(Engine.HostOptions options, int level, Action<Engine.SettingsStore>? stage = null, int settleFrames = 300)
    {
        var host = new Engine.Host(options, new Engine.HeadlessPlatform(), w =>
        {
            Returning(w.Settings, level);
            stage?.Invoke(w.Settings);
            GameApp.Configure(w);
        }, GameApp.CreateScriptRunner());
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        for (int i = 0; i < 600 && GameController.gameController?.uiRoot == null; i++) host.Step();
        for (int i = 0; i < settleFrames; i++) host.Step();
        return host;
    }

    public static void Returning(Engine.SettingsStore s, int level)
    {
        s.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
        s.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE);
        s.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
        // Offered a coin deal at this level already: no deal panel comes up over the screens measured.
        s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, level);
    }
}
