/*
 * Puts a guide and then a pointer panel on one hosted home screen and prints the median frame time
 * and worst allocation for three states: the bubble bouncing, the guide's tips, and the pointer
 * panel. The stages run in order on the same host; each is stepped for 60 frames to settle and
 * then passed to Row. The guide is destroyed before the pointer panel opens, so its work stays out
 * of the last row. The nested component keeps the first state in motion.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The tutorials on the home screen of a returning player: the guide out with a line, its bubble
/// bouncing again and again, and a pointer panel with its tapping hand. Reports the steady frames'
/// time and bytes.
/// </summary>
public static class TutorialBench
{
    private const double TargetFrameMs = 0.2;

    /// <summary>Bounces the guide's bubble again each time the last bounce has ended.</summary>
    private sealed class Rebounce : Component
    {
        public Guide? guide;
        protected override void Update()
        {
            // A disabled bounce is read as a finished one; waiting for that keeps a running bounce
            // from being restarted halfway.
            var t = guide?.textBounce;
            if (t != null && !t.Enabled) guide!.bounceText();
        }
    }

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        using var host = BenchPlayer.AtHome(options, 40);
        Console.WriteLine();
        Console.WriteLine("tutorials:");
        var hub = GameController.gameController;
        var house = hub?.houseController;
        if (hub?.uiRoot == null || house == null) { Console.WriteLine("  the home did not come up; scenario skipped"); return; }

        var guideGo = GameUtils.AddUIChildToParent(hub.uiRoot, TutorialTemplates.GuideTemplate);
        var guide = guideGo?.GetComponent<Guide>();
        if (guide == null) { Console.WriteLine("  no guide template; scenario skipped"); return; }
        guide.moveOut();
        guide.setText("Welcome home! This empty land is yours to bring to life.");
        for (int i = 0; i < 60; i++) host.Step();
        // Lives for one row: it is added after the guide has settled and removed straight after
        // measuring, so the tips row has no forced bounces.
        var rebounce = guideGo!.AddComponent(new Rebounce { guide = guide });
        Row(host, "the home with the guide, its bubble bouncing", frames, warmup);
        rebounce.DestroySelf();
        guideGo.GetComponent<ZezorOutroControl>()?.showChallengeEn();
        for (int i = 0; i < 60; i++) host.Step();
        Row(host, "the guide's tips with an outro badge", frames, warmup);
        guideGo.Destroy();
        for (int i = 0; i < 10; i++) host.Step();

        house.petButton?.SetActive(true);
        house.showPetHandTut();
        for (int i = 0; i < 60; i++) host.Step();
        Row(host, "a pointer panel", frames, warmup);
        house.ptp?.CloseAnimator();
        world(host).RequestQuit();
        host.Step();

        void Row(Host h, string what, int n, int warm)
        {
            // Warm-up frames are stepped and thrown away, so first-use costs do not reach the
            // maximum below.
            for (int i = 0; i < warm; i++) h.Step();
            var still = SteadyFrames.Measure(h, n);
            Console.WriteLine(string.Format(inv, "  {0}: median {1:F3} ms, max {2} B/frame over {3} frames", what, still.Median, still.MaxBytes, still.Frames));
            SteadyFrames.Target($"0 B per steady frame with {what}", still.MaxBytes == 0);
            SteadyFrames.Target($"median frame under {TargetFrameMs} ms with {what}", still.Median < TargetFrameMs);
        }
    }

    private static World world(Host h) => h.World;
}
