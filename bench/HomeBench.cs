using System.Globalization;
using Wordlands;
using Wordlands.Engine;

namespace Wordlands.Bench;

public static partial class Program
{
    /// <summary>
    /// The home screen at rest: a returning player past the house level, below the energy cap, so
    /// the energy counter's countdown and fill bar change every second while the frames are measured.
    /// </summary>
    private static void RunHome(int frames, List<Sample> samples, List<string> notes)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "wordlands-bench-home-" + Guid.NewGuid().ToString("N"));
        var options = HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir, "--seed", "1", "--now", "2026-12-27T10:00:00" }, out var error)
            ?? throw new InvalidOperationException(error);
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            s.SetInt(GameData.INITIAL_TUT_DONE, 1);
            s.SetInt(GameData.PRIVACY_ACCEPTED, 1);
            s.SetInt(GameData.CURRENT_LEVEL_KEY, 24);
            s.SetInt(GameData.PLAYER_ENERGY, 2);
            s.SetString(GameData.LOST_ENERGY, new DateTime(2026, 12, 27, 10, 0, 0).Ticks.ToString(CultureInfo.InvariantCulture));
            s.SetInt(GameData.GOLD_COUNT_KEY, 48_250);
            GameApp.Configure(w);
        }, runner);
        var world = host.World;
        for (int i = 0; i < 900 && !host.Finished && world.FindComponent<StartController>() is not { loadingDone: true }; i++)
        {
            host.Step();
            Thread.Sleep(4);
        }
        world.Scenes.Load(GameApp.MainScene);
        for (int i = 0; i < 600 && !host.Finished && (world.Scenes.ActiveScene != GameApp.MainScene || GameController.gameController == null); i++)
            Step(host, samples, "home arrival", steady: false);
        var house = GameController.gameController?.houseController;
        if (house == null || !house.HomeShowing)
        {
            notes.Add("the home screen did not come up; home row skipped");
        }
        else
        {
            for (int i = 0; i < 60; i++) Step(host, samples, "home arrival", steady: false);
            for (int i = 0; i < frames && !host.Finished; i++) Step(host, samples, "home");
        }
        world.RequestQuit();
        host.Step();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
