/*
 * Drives one headless home through three purchase screens in turn, sharing a single host and
 * world. Each screen is put up, handed to the local function Row for timing, and then closed and
 * stepped for a while, so its closing frames don't fall into the next screen's figures. The last
 * one needs no closing because the world quits right after it.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The purchase screens at rest on the home screen of a returning player: the stand-in's purchase
/// sheet, the waiting popup and the thank-you panel. Reports the steady frames' time and bytes.
/// </summary>
public static class PurchaseBench
{
    /// <summary>
    /// The comparison is strict and uses the unrounded median: 0.1996 ms prints as 0.200 and still
    /// meets the target, while exactly 0.2 misses it.
    /// </summary>
    private const double TargetFrameMs = 0.2;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        using var host = BenchPlayer.AtHome(options, 160);
        Console.WriteLine();
        Console.WriteLine("purchase screens:");
        var hub = GameController.gameController;
        if (hub?.uiRoot == null) { Console.WriteLine("  the home did not come up; scenario skipped"); return; }
        var world = host.World;
        var store = LocalStoreService.Of(world);
        var owner = new GameObject(world, "BenchBuy");
        var button = owner.AddComponent(new PurchaseButton { packSize = PackSize.POUCH });

        store.Mode = new StandInMode(StandInAnswer.Ask);
        button.ButtonPressed();
        Row(host, "the purchase sheet", frames, warmup);
        world.FindComponent<PurchaseSheet>()?.Answer("cancel");
        // 240 steps, four seconds at 60 a second, run between the cancel and the closing of the
        // loading panel.
        for (int i = 0; i < 60 * 4; i++) host.Step();
        world.FindComponent<PurchaseLoadingPanel>()?.closeAndDoFailComplete();
        for (int i = 0; i < 60; i++) host.Step();

        store.Mode = new StandInMode(StandInAnswer.Never);
        var popupButton = new GameObject(world, "BenchWait").AddComponent(new PurchaseButton { packSize = PackSize.SACK });
        popupButton.ButtonPressed();
        Row(host, "the waiting popup", frames, warmup);
        world.FindComponent<PurchaseLoadingPanel>()?.DestroyClose();
        for (int i = 0; i < 10; i++) host.Step();

        PurchaseCompletePanel.Show(hub.uiRoot, PackSize.BOX);
        // The coin spray settles first: the panel at rest is the picture and its glow.
        for (int i = 0; i < 60 * 3; i++) host.Step();
        Row(host, "the thank-you panel", frames, warmup);
        world.RequestQuit();
        host.Step();

        // The warm-up steps stay out of the figures. The byte check takes the maximum, so one
        // frame of 24 B among 600 misses it, while a single slow frame hardly moves the median.
        void Row(Host h, string what, int n, int warm)
        {
            for (int i = 0; i < warm; i++) h.Step();
            var still = SteadyFrames.Measure(h, n);
            Console.WriteLine(string.Format(inv, "  {0} at rest: median {1:F3} ms, max {2} B/frame over {3} frames", what, still.Median, still.MaxBytes, still.Frames));
            SteadyFrames.Target($"0 B per steady frame with {what}", still.MaxBytes == 0);
            SteadyFrames.Target($"median frame under {TargetFrameMs} ms with {what}", still.Median < TargetFrameMs);
        }
    }
}
