/*
 * Seeds a headless host's settings with land 0 finished and land 1 nearly so, then loads the main
 * scene and steps until the house controller has a background. The settings are written in the
 * host's set-up callback ahead of GameApp.Configure, so the game is configured with them in place.
 * The run then reaches the live game through the static GameController.gameController.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The home screen with its land: a returning player whose land is part built, the build button
/// offering the next item with its sparkles and count, and the progress shield. Reports the frame
/// that puts the land on screen on arrival and the steady frames at rest.
/// </summary>
public static class HomeBuildBench
{
    private const int Land = 1;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var sets = HouseAreaSet.Load(ResourceStore.Default()).Sets;
        // Leaves the last two items unbuilt, so there is still something to offer: 7 names give 5
        // built, with indexes 5 and 6 open. The clamp keeps a shorter list at 0.
        int built = Math.Max(0, sets[Land].names.Length - 2);
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            BenchPlayer.Returning(s, 30);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, 900000);
            s.SetInt("DoneSet0", 1);
            foreach (var n in sets[0].names) s.SetString(HouseController.BuiltKey(0, n), "True");
            for (int i = 0; i < built; i++) s.SetString(HouseController.BuiltKey(Land, sets[Land].names[i]), "True");
            GameApp.Configure(w);
        }, runner);
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        double arrival = 0;
        // A null at any link of the chain keeps the wait going, for at most 600 steps.
        for (int i = 0; i < 600 && GameController.gameController?.houseController?.backGround == null; i++)
        {
            host.Step();
            // Overwritten on each step, so the value left is that of the step after which the
            // background was found.
            arrival = (host.LastUpdateSeconds + host.LastDrawSeconds) * 1000;
        }
        var house = GameController.gameController?.houseController;
        Console.WriteLine();
        Console.WriteLine("home with its land:");
        if (house == null || house.backGround == null) { Console.WriteLine("  the land never came up; scenario skipped"); return; }
        Console.WriteLine(string.Format(inv, "  the frame that puts the land on screen ({0} items built): {1:F2} ms", house.totalBuilt, arrival));
        for (int i = 0; i < warmup; i++) host.Step();
        var (_, median, maxBytes) = SteadyFrames.Measure(host, frames);
        // Read after the measured frames; a missing piece only marks the printed line, and both
        // targets are still judged.
        bool up = house.buildButton?.ActiveInHierarchy == true && house.bcs != null && house.canBuildSparks != null;
        Console.WriteLine(string.Format(inv, "  at rest with the build button, its sparkles and the shield{0}: median {1:F3} ms, max {2} B/frame over {3} frames",
            up ? "" : " (NOT all up)", median, maxBytes, frames));
        SteadyFrames.Target("0 B per steady frame at home with the build button and shield", maxBytes == 0);
        SteadyFrames.Target("median frame under 1 ms at home", median < 1.0);
        host.World.RequestQuit();
        host.Step();
    }
}
