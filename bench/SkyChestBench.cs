using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The prize box's art: the home of a player three levels into the next box (the Play button's
/// star bar with three stars lit) at rest, then the sky-chest preview with six cards laid out and
/// its chest rocking. Reports the steady frames' time and bytes.
/// </summary>
public static class SkyChestBench
{
    private const double TargetFrameMs = 1;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            BenchPlayer.Returning(w.Settings, 43);
            GameApp.Configure(w);
        }, runner);
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        for (int i = 0; i < 600 && GameController.gameController?.uiRoot == null; i++) host.Step();
        // The home settles: its arrival, its first polls and a one-off step of the home's about 25 s in.
        for (int i = 0; i < 1800; i++) host.Step();
        Console.WriteLine();
        Console.WriteLine("sky chest:");
        var bar = PlayButtonsChestStars.Of(GameController.gameController?.houseController);
        if (bar == null) { Console.WriteLine("  the home's star bar did not come up; scenario skipped"); return; }
        for (int i = 0; i < warmup; i++) host.Step();
        var home = SteadyFrames.Measure(host, frames);
        int lit = bar.stars.Count(s => s.ActiveSelf);

        var ui = GameController.gameController!.uiRoot!;
        SkyChestPreview.Open(host.World, ui, SkyChestPreview.SampleCards(6), 5);
        // The cards fly out (about 1.5 s); the chest then waits, rocking now and then.
        for (int i = 0; i < 120 + warmup; i++) host.Step();
        var box = SteadyFrames.Measure(host, frames);

        Console.WriteLine(string.Format(inv, "  home at rest with the star bar ({0} stars lit): median {1:F3} ms, max {2} B/frame over {3} frames", lit, home.Median, home.MaxBytes, home.Frames));
        Console.WriteLine(string.Format(inv, "  six cards laid out over the rocking chest: median {0:F3} ms, max {1} B/frame over {2} frames", box.Median, box.MaxBytes, box.Frames));
        SteadyFrames.Target("0 B per steady frame on the home with the star bar", home.MaxBytes == 0);
        SteadyFrames.Target("0 B per steady frame with six cards out", box.MaxBytes == 0);
        SteadyFrames.Target($"median frame under {TargetFrameMs} ms with six cards out", box.Median < TargetFrameMs);
        host.World.RequestQuit();
        host.Step();

    }

}
