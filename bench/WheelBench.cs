using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The big wheel scene of a player with tokens: at rest, a standard spin from the pull to the
/// stop, and the turn to the sky wheel.
/// </summary>
public static class WheelBench
{
    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            BenchPlayer.Returning(s, 40);
            s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
            s.SetInt(CoreKeys.TOKEN_COUNT, 2000);
            s.SetInt(WheelKeys.TOTAL_WHEEL_SPUN, 5);
            s.SetInt(TutorialKeys.TOKEN_TUTORIAL_HAND_DONE, 1);
            GameApp.Configure(w);
        }, runner);
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        for (int i = 0; i < 300 && host.World.Scenes.ActiveScene != GameApp.MainScene; i++) host.Step();
        host.World.Scenes.Load(WheelScene.SceneName);
        for (int i = 0; i < 300 && BigWheelSpinner.bigWheelSpin == null; i++) host.Step();
        Console.WriteLine();
        Console.WriteLine("big wheel:");
        var w = BigWheelSpinner.bigWheelSpin;
        if (w == null) { Console.WriteLine("  the wheel scene never came up; scenario skipped"); return; }
        for (int i = 0; i < warmup + 150; i++) host.Step();
        var rest = Measure(host, frames, () => true);
        Report(inv, "at rest", rest);

        // One spin to warm the spin's paths, then the measured one (from the pull until the wheel stops).
        for (int round = 0; round < 2; round++)
        {
            // The last claim's coin count-up has ended: the spin alone is measured.
            for (int i = 0; i < 90; i++) host.Step();
            w.spinButtonControl!.OnPress(true);
            host.Step();
            var spin = Measure(host, 2000, () => w.wheelRotator!.IsPlaying);
            if (round == 1) { Report(inv, "a standard spin, pull to stop", spin); Verdict(inv, "a standard spin", spin); }
            for (int i = 0; i < 3000 && (w.spinPressed || w.bigPrizeHold); i++)
            {
                var panel = host.World.FindComponent<BigPrizePanel>();
                if (panel != null && panel.pressOpen) panel.OnTap();
                host.Step();
            }
        }

        // The last claim's gem drop and count-up have ended.
        for (int i = 0; i < 120; i++) host.Step();
        w.skyTransition();
        // The sky-spin button comes up (its first layout).
        for (int i = 0; i < 3; i++) host.Step();
        // The flash comes up; the two frames that swap the scenery (objects switched, labels written
        // and laid out) are an event and stepped apart; then the flash fades over the golden wheel.
        var flashIn = Measure(host, 90, () => w.sky!.flash!.Alpha < 0.9f);
        while (!w.sky!.shown) host.Step();
        // The next frame lays the eight golden labels out once.
        host.Step();
        var flashOut = Measure(host, 60, () => true);
        var sky = new FrameRun(Math.Max(flashIn.Median, flashOut.Median), Math.Max(flashIn.MaxBytes, flashOut.MaxBytes), flashIn.Frames + flashOut.Frames);
        Report(inv, "the turn to the sky wheel (but the swap and the labels' layout)", sky);
        for (int i = 0; i < 120; i++) host.Step();
        var skyRest = Measure(host, frames, () => true);
        Report(inv, "the sky wheel at rest", skyRest);
        Verdict(inv, "the wheel at rest", rest);
        Verdict(inv, "the turn to the sky wheel", sky);
        Verdict(inv, "the sky wheel at rest", skyRest);
        host.World.RequestQuit();
        host.Step();
    }

    private readonly record struct FrameRun(double Median, long MaxBytes, int Frames);

    private static FrameRun Measure(Host host, int frames, Func<bool> keepOn)
    {
        var (count, median, maxBytes) = SteadyFrames.Measure(host, frames, keepOn: keepOn);
        return new FrameRun(median, maxBytes, count);
    }

    private static void Report(CultureInfo inv, string what, FrameRun r) =>
        Console.WriteLine(string.Format(inv, "  {0}: median {1:F3} ms, max {2} B/frame over {3} frames", what, r.Median, r.MaxBytes, r.Frames));

    private static void Verdict(CultureInfo inv, string what, FrameRun r)
    {
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", "0 B per steady frame: " + what, r.MaxBytes == 0 ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", "median frame under 0.2 ms: " + what, r.Median < 0.2 ? "met" : "MISSED"));
    }
}
