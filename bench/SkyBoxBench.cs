/*
 * Brings up the home, adds the prize box to its UI root and measures it once its Open button is
 * active. The waits are bounded loops that go on when their frames run out, so only a missing UI
 * root or box skips the scenario.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>The prize box open at rest with six cards laid out under the header and the Open button up.</summary>
public static class SkyBoxBench
{
    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            BenchPlayer.Returning(w.Settings, 520);
            w.Settings.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            GameApp.Configure(w);
        }, GameApp.CreateScriptRunner());
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        // The pattern fails to match a null controller as well as one still moving, so the loop
        // waits for a home that both exists and has stopped.
        for (int i = 0; i < 900 && GameController.gameController?.houseController is not { doingMove: false }; i++) host.Step();
        for (int i = 0; i < 120; i++) host.Step();
        Console.WriteLine();
        Console.WriteLine("prize box:");
        var ui = GameController.gameController?.uiRoot;
        var box = ui == null ? null : GameUtils.AddUIChildToParent(ui, GBoxControl.Template)?.GetComponent<GBoxControl>();
        if (box == null) { Console.WriteLine("  the prize box did not come up; scenario skipped"); return; }
        box.setupGBOX();
        // The active button marks the end of the laying out; the warm-up starts only after it.
        for (int i = 0; i < 600 && !box.openButton.ActiveSelf; i++) host.Step();
        for (int i = 0; i < warmup; i++) host.Step();
        var (_, median, maxBytes) = SteadyFrames.Measure(host, frames);
        Console.WriteLine(string.Format(inv, "  open with {0} cards: median {1:F3} ms, max {2} B/frame over {3} frames", box.rewardVals.Count, median, maxBytes, frames));
        SteadyFrames.Target("0 B per steady frame with the prize box open", maxBytes == 0);
        SteadyFrames.Target("median frame under 1 ms with the prize box open", median < 1.0);
        host.World.RequestQuit();
        host.Step();
    }
}
