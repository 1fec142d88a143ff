/*
 * Steps a headless game to the loot screen and prints frame time and allocation for two of its
 * states. Run seeds the player's settings, loads the main scene and steps until the screen opens,
 * then samples it through Measure and prints through Report. The resting figures have to be taken
 * before the box is opened, because opening it sets the reel going.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The loot screen of a returning player with keys: at rest on its first island, then a box opened
/// and its reel rolling once it is filled.
/// </summary>
public static class LootBench
{
    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            BenchPlayer.Returning(s, 40);
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            s.SetInt(KeyCounts.KEY_COUNT, 50);
            GameApp.Configure(w);
        }, runner);
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        bool entered = false;
        for (int i = 0; i < 900 && !entered; i++)
        {
            host.Step();
            // The && tries Open only once the house controller exists and has stopped moving, and
            // the loop ends at the first Open that returns true. After 900 frames without one,
            // entered stays false and the scenario is skipped.
            entered = GameController.gameController?.houseController is { doingMove: false } && LootSceneScriptCommands.Open();
        }
        Console.WriteLine();
        Console.WriteLine("loot screen:");
        var loot = LootControl.lootController;
        if (!entered || loot == null || loot.lootUIControl == null) { Console.WriteLine("  the loot screen never came up; scenario skipped"); return; }
        for (int i = 0; i < warmup; i++) host.Step();
        var rest = Measure(host, frames, () => true);
        Report(inv, "at rest on the first island", rest, frames);

        loot.openLBoxTier(1);
        // Waits for csr and for more than ReelPictures names, so that filling the reel is kept out
        // of the roll's figures. It gives up after 600 frames.
        for (int i = 0; i < 600 && (loot.csr == null || loot.reelNames.Count <= LootControl.ReelPictures); i++) host.Step();
        host.Step();
        var reel = loot.csr?.GetComponent<ChestItemSlideReveal>();
        // The roll: from the first frame after the reel is filled until the row has stopped.
        var roll = Measure(host, 600, () => reel != null && Component.Alive(reel) && reel.slide.Enabled);
        Report(inv, "the reel rolling, once filled", roll, roll.Frames);
        // MaxBytes is the worst frame, not an average, so one allocating frame misses the target.
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", "0 B per steady frame on the loot screen at rest", rest.MaxBytes == 0 ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", "median frame under 1 ms on the loot screen at rest", rest.Median < 1.0 ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", "0 B per frame while the reel rolls", roll.MaxBytes == 0 ? "met" : "MISSED"));
        host.World.RequestQuit();
        host.Step();
    }

    private readonly record struct FrameRun(double Median, long MaxBytes, int Frames);

    /// <summary>
    /// Reorders the tuple from count, median, bytes to the record's order. Frames holds the count
    /// reported back, which for the roll can be below the 600 requested.
    /// </summary>
    private static FrameRun Measure(Host host, int frames, Func<bool> keepOn)
    {
        var (count, median, maxBytes) = SteadyFrames.Measure(host, frames, keepOn: keepOn);
        return new FrameRun(median, maxBytes, count);
    }

    private static void Report(CultureInfo inv, string what, FrameRun r, int frames) =>
        Console.WriteLine(string.Format(inv, "  {0}: median {1:F3} ms, max {2} B/frame over {3} frames", what, r.Median, r.MaxBytes, frames));
}
