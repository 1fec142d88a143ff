/*
 * Stages a player whose arrival home triggers a coin deal, then measures frame cost with the
 * deal's badge showing. Settings are written in the host's configure callback, before the main
 * scene loads, because the offer depends on them. The run then closes the deal panel, checks the
 * badge is active, warms up and measures, and a missing panel or badge ends it early without any
 * targets reported.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The home screen of a returning player with a coin deal running: its panel closed, its badge on
/// the land counting down once a second. Reports the steady frames' time and bytes.
/// </summary>
public static class DealBadgeBench
{
    private const double TargetFrameMs = 1;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            // Must come before the writes below: it records level 160 as already offered a deal,
            // which the 0 then overrides.
            BenchPlayer.Returning(s, 160);
            // Home before, and never offered a deal: the arrival offers one.
            s.SetInt(HouseController.LAST_LEVEL_DEAL_OFFERED, 0);
            s.SetString(HouseController.nLandTestString, "true");
            GameApp.Configure(w);
        }, runner);
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        // Stops as soon as the UI root exists; after 600 frames without one, the null checks below
        // skip the scenario.
        for (int i = 0; i < 600 && GameController.gameController?.uiRoot == null; i++) host.Step();
        for (int i = 0; i < 300; i++) host.Step();
        Console.WriteLine();
        Console.WriteLine("home with a coin deal:");
        var house = GameController.gameController?.houseController;
        var panel = house?.dealPanel;
        if (house == null || panel == null || !panel.open)
        {
            Console.WriteLine("  no deal was offered; scenario skipped");
            return;
        }
        panel.closePanel();
        for (int i = 0; i < 120; i++) host.Step();
        var badge = house.dealIndicator;
        if (badge == null || !badge.GameObject.ActiveInHierarchy)
        {
            Console.WriteLine("  the deal's badge is not on the land; scenario skipped");
            return;
        }
        for (int i = 0; i < warmup; i++) host.Step();
        // Read outside the measured frames, so the printed pair shows how far the countdown moved.
        string first = badge.timeLabel?.Text ?? "";
        var still = SteadyFrames.Measure(host, frames);
        string last = badge.timeLabel?.Text ?? "";
        Console.WriteLine(string.Format(inv, "  the badge counting down ({0} to {1}): median {2:F3} ms, max {3} B/frame over {4} frames", first, last, still.Median, still.MaxBytes, still.Frames));
        // The label changes on few frames, which the median hides; the maximum exposes even one
        // that allocates.
        SteadyFrames.Target("0 B per steady frame with the deal's badge counting down", still.MaxBytes == 0);
        SteadyFrames.Target($"median frame under {TargetFrameMs} ms with the deal's badge", still.Median < TargetFrameMs);
        host.World.RequestQuit();
        host.Step();

    }

}
