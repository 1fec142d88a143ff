using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The daily gift panel over the home of a returning player (after the quest panel's rows, which
/// share the switch): the boxes waiting and shaking now and then, the opened gift with its bonus
/// offer and claim, and the row after the claim. Reports the steady frames' time and bytes.
/// </summary>
public static class DailyBench
{
    private const double TargetFrameMs = 0.2;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        QuestBench.Run(options, frames, warmup);
        var inv = CultureInfo.InvariantCulture;
        using var host = BenchPlayer.AtHome(options, 50);
        Console.WriteLine();
        Console.WriteLine("daily gift panel:");
        var house = GameController.gameController?.houseController;
        var drts = GameData.gameData?.drts;
        if (house == null || drts == null) { Console.WriteLine("  no home or no daily clock; scenario skipped"); return; }
        drts.setRewardActive(0);
        house.checkDailyRewards(() => { });
        for (int i = 0; i < 30; i++) host.Step();
        var panel = host.World.FindComponent<DailyRewardPanel>();
        if (panel == null) { Console.WriteLine("  the daily gift panel did not open; scenario skipped"); return; }
        for (int i = 0; i < warmup; i++) host.Step();
        // Long enough for every box to shake at least once.
        var boxes = SteadyFrames.Measure(host, Math.Max(frames, 600));
        Report(inv, "boxes waiting (shaking now and then)", boxes, "the daily gift boxes");

        panel.gifts[1].OnPress(true);
        for (int i = 0; i < 600 && !panel.revealed; i++) host.Step();
        for (int i = 0; i < warmup; i++) host.Step();
        var opened = SteadyFrames.Measure(host, frames);
        Report(inv, "gift opened (bonus offer and claim)", opened, "the opened daily gift");

        panel.runClaim();
        // After the HUD's count of the coins and the row's burst.
        for (int i = 0; i < warmup + GoldLoader.SlowGainFrames + 60; i++) host.Step();
        var claimed = SteadyFrames.Measure(host, frames);
        Report(inv, "after the claim (the row with the new gift)", claimed, "the daily row after a claim");
        host.World.RequestQuit();
        host.Step();
    }

    private static void Report(CultureInfo inv, string what, (int Frames, double Median, long MaxBytes) m, string target)
    {
        Console.WriteLine(string.Format(inv, "  {0}: median {1:F3} ms, max {2} B/frame over {3} frames", what, m.Median, m.MaxBytes, m.Frames));
        SteadyFrames.Target($"0 B per steady frame with {target}", m.MaxBytes == 0);
        SteadyFrames.Target($"median frame under {TargetFrameMs} ms with {target}", m.Median < TargetFrameMs);
    }
}
