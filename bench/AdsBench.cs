using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The advertising stand-in's screens on the home screen of a returning player: the consent
/// dialog at rest and a rewarded card counting down. Reports the steady frames' time and bytes.
/// </summary>
public static class AdsBench
{
    private const double TargetFrameMs = 0.2;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        using var host = BenchPlayer.AtHome(options, 160);
        Console.WriteLine();
        Console.WriteLine("advertisement screens:");
        if (GameController.gameController?.uiRoot == null) { Console.WriteLine("  the home did not come up; scenario skipped"); return; }
        var world = host.World;

        var dialog = ConsentDialog.Create(world, _ => { });
        Row(host, "the consent dialog", frames, warmup);
        dialog.Answer(ConsentDialog.Personalised);
        for (int i = 0; i < 10; i++) host.Step();

        // Long enough to count down through the whole row.
        float seconds = (frames + warmup) / 60f + 30f;
        var card = AdOverlay.Create(world, seconds, _ => { }, rewarded: true);
        Row(host, "a rewarded card counting down", frames, warmup);
        card.Close();
        world.RequestQuit();
        host.Step();

        void Row(Host h, string what, int n, int warm)
        {
            for (int i = 0; i < warm; i++) h.Step();
            var still = SteadyFrames.Measure(h, n);
            Console.WriteLine(string.Format(inv, "  {0}: median {1:F3} ms, max {2} B/frame over {3} frames", what, still.Median, still.MaxBytes, still.Frames));
            SteadyFrames.Target($"0 B per steady frame with {what}", still.MaxBytes == 0);
            SteadyFrames.Target($"median frame under {TargetFrameMs} ms with {what}", still.Median < TargetFrameMs);
        }
    }
}
