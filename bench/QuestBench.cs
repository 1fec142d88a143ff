/*
 * Seeds a returning player's settings, loads the main scene and measures the quest panel twice on
 * the same host. The first run covers the open panel. The second follows a claim on the first row
 * whose quest reports itself complete, so it depends on the seeded counter. If the panel or such a
 * row is missing, the run prints a skip line and returns early, and the using declaration still
 * disposes the host.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The quest panel on the home screen of a returning player: open at rest with a finished quest
/// waiting, then during a claim's reward show. Reports the steady frames' time and bytes.
/// </summary>
public static class QuestBench
{
    private const double TargetFrameMs = 0.2;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var runner = GameApp.CreateScriptRunner();
        // The settings are written before GameApp.Configure, so whatever it reads from them
        // already sees this player.
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            BenchPlayer.Returning(s, 160);
            s.SetInt(TutorialKeys.ZEZOR_QUEST_TUT_DONE, 1);
            s.SetInt(CheerQuests.CounterOf(0), 6);
            GameApp.Configure(w);
        }, runner);
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        // Stops as soon as the UI root exists, or after 600 frames at the latest. A home that
        // never came up leaves the panel null below, which ends the run there.
        for (int i = 0; i < 600 && GameController.gameController?.uiRoot == null; i++) host.Step();
        for (int i = 0; i < 300; i++) host.Step();
        Console.WriteLine();
        Console.WriteLine("quest panel:");
        var house = GameController.gameController?.houseController;
        house?.showQuestPanel();
        var panel = house?.questPanel?.GetComponent<QuestPanel>();
        if (panel == null)
        {
            Console.WriteLine("  the quest panel did not open; scenario skipped");
            return;
        }
        for (int i = 0; i < warmup + 180; i++) host.Step();
        var still = SteadyFrames.Measure(host, frames);
        Console.WriteLine(string.Format(inv, "  open at rest ({0} rows): median {1:F3} ms, max {2} B/frame over {3} frames", panel.bars.Count, still.Median, still.MaxBytes, still.Frames));
        SteadyFrames.Target("0 B per steady frame with the quest panel open", still.MaxBytes == 0);
        SteadyFrames.Target($"median frame under {TargetFrameMs} ms with the quest panel open", still.Median < TargetFrameMs);

        // By now the figures for the open panel are printed, so a missing row costs only the
        // claim's figures.
        var row = panel.bars.FirstOrDefault(b => b.q.checkIfComplete());
        if (row == null) { Console.WriteLine("  no finished quest to claim; claim row skipped"); return; }
        row.runClaim();
        // After the HUD's coin count (its label's own frames) has ended; the reward is still on show.
        for (int i = 0; i < GoldLoader.SlowGainFrames + 10; i++) host.Step();
        // A fixed 80 frames rather than the caller's count, because the show passes while the open
        // panel can rest for any length.
        var show = SteadyFrames.Measure(host, 80);
        Console.WriteLine(string.Format(inv, "  during a claim's reward show: median {0:F3} ms, max {1} B/frame over {2} frames", show.Median, show.MaxBytes, show.Frames));
        SteadyFrames.Target("0 B per steady frame during a quest claim's show", show.MaxBytes == 0);
        SteadyFrames.Target($"median frame under {TargetFrameMs} ms during a quest claim's show", show.Median < TargetFrameMs);
        host.World.RequestQuit();
        host.Step();
    }
}
