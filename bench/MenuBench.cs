/*
 * Drives a headless game into a level, opens the settings menu there by script and prints the
 * frame time and allocation of the open menu. The run goes in a fixed order: seed the settings,
 * let the script finish, check that the menu is open, let it settle, then sample. Time comes from
 * the host's update and draw seconds, and bytes from the thread's allocation counter.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The settings menu opened over a level from the level's top bar: a player past level 13 (the
/// friends button shows) who is offered the remove-ads button, so its highlight pulses too. The
/// menu's steady frames are measured once its slide-in has settled.
/// </summary>
public static class MenuBench
{
    private const double TargetMedianMs = 1.0;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            BenchPlayer.Returning(s, 20);
            s.SetInt(GameData.INITIAL_NOADAGREE_DONE, 1);
            s.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
            s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
            s.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
            s.SetInt(PreviewTile.HAS_DONE_BONUSWORD_INTRO, 1);
            GameApp.Configure(w);
        }, runner);
        Console.WriteLine();
        Console.WriteLine("settings menu inside a level:");
        runner.Load("start-level 0 20\nwait 3\ntap-name LevelMenuButton");
        // Ends when the script is done, the host finishes or 3000 frames have passed, so the check
        // on the menu below decides whether there is anything to measure.
        for (int i = 0; i < 3000 && !runner.Done && !host.Finished; i++) host.Step();
        var gc = GameController.gameController;
        var menu = gc?.menu?.GetComponent<MenuPanel>();
        if (gc == null || menu == null || !gc.menuOpen) { Console.WriteLine("  the menu did not come up; scenario skipped"); return; }
        // At least 60 frames pass however small warmup is: 10 gives 60, 200 gives 200.
        for (int i = 0; i < Math.Max(warmup, 60); i++) host.Step();
        var ms = new List<double>(frames);
        long maxBytes = 0;
        for (int i = 0; i < frames; i++)
        {
            // The counter covers this thread only. It is read again before ms.Add, so the sample
            // list stays out of the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            maxBytes = Math.Max(maxBytes, GC.GetAllocatedBytesForCurrentThread() - before);
            ms.Add((host.LastUpdateSeconds + host.LastDrawSeconds) * 1000);
        }
        // The median and maximum below are read by position, so the list must be sorted, and
        // frames must be at least 1. With 4 samples the median is index 2, the third smallest.
        ms.Sort();
        // A missing button or highlight counts as not up. This only adds a note to the printed
        // row; both targets are still judged.
        bool full = gc.gameActive && menu.facebookMenuButton?.ActiveSelf == true && menu.removeAdsSparkle?.ActiveSelf == true;
        Console.WriteLine(string.Format(inv, "  open over the level with the friends button and the pulsing remove-ads highlight{0}: median {1:F3} ms, max {2:F3} ms, max {3} B/frame over {4} frames",
            full ? "" : " (NOT all up)", ms[ms.Count / 2], ms[^1], maxBytes, frames));
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", "0 B per steady frame with the menu open inside a level", maxBytes == 0 ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", $"median frame under {TargetMedianMs} ms with the menu open inside a level", ms[ms.Count / 2] < TargetMedianMs ? "met" : "MISSED"));
        host.World.RequestQuit();
        host.Step();
    }
}
