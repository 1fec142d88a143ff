using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The badge list over the main scene for a player who has prestiged once (the prestige row is up),
/// opened at badge 37: at rest, and under a finger that keeps dragging the list up and down the
/// whole way, so rows keep loading and letting go their pictures. Reports the steady frames' time
/// and bytes.
/// </summary>
public static class BadgeBench
{
    private const double TargetFrameMs = 1;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            BenchPlayer.Returning(s, 160);
            s.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, 1);
            GameApp.Configure(w);
        }, runner);
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        for (int i = 0; i < 600 && GameController.gameController?.uiRoot == null; i++) host.Step();
        // The home screen settles first (its arrival, its first polls).
        for (int i = 0; i < 300; i++) host.Step();
        Console.WriteLine();
        Console.WriteLine("badge list:");
        var ui = GameController.gameController?.uiRoot;
        var panel = ui == null ? null : BadgePanel.Open(ui, 37, null);
        if (panel == null) { Console.WriteLine("  the badge list did not come up; scenario skipped"); return; }
        for (int i = 0; i < warmup; i++) host.Step();
        var still = SteadyFrames.Measure(host, frames, null);

        // A finger drags the list from the bottom of its window to the top and back, over and over
        // (past the ends it stretches and springs): rows keep crossing the band where they load.
        var view = panel.scrollView.ClipRect;
        var sweep = new Sweep(new Vector2(view.Center.X, view.Bottom - 60), new Vector2(view.Center.X, view.Y + 60), warmup + frames);
        runner.Enqueue(sweep);
        for (int i = 0; i < warmup + 1; i++) host.Step();
        int swaps = 0;
        float low = float.MaxValue, high = float.MinValue;
        var was = new bool[panel.bcc.Count];
        for (int i = 0; i < was.Length; i++) was[i] = panel.bcc[i].established;
        var drag = SteadyFrames.Measure(host, frames, () =>
        {
            low = MathF.Min(low, panel.scrollView.Offset);
            high = MathF.Max(high, panel.scrollView.Offset);
            for (int i = 0; i < was.Length; i++)
                if (panel.bcc[i].established != was[i]) { was[i] = !was[i]; swaps++; }
        });
        while (!runner.Done && !host.Finished) host.Step();
        int loads = panel.bcc.Count(r => r.established);

        Console.WriteLine(string.Format(inv, "  at rest (badge 37, the prestige row up): median {0:F3} ms, max {1} B/frame over {2} frames", still.Median, still.MaxBytes, still.Frames));
        Console.WriteLine(string.Format(inv, "  while a finger drags it up and down (offsets {0:F0} to {1:F0}, {2} row loads and unloads, {3} rows loaded at the end): median {4:F3} ms, max {5} B/frame over {6} frames",
            low, high, swaps, loads, drag.Median, drag.MaxBytes, drag.Frames));
        SteadyFrames.Target("0 B per steady frame with the badge list at rest", still.MaxBytes == 0);
        SteadyFrames.Target("0 B per steady frame while the badge list scrolls", drag.MaxBytes == 0);
        SteadyFrames.Target($"median frame under {TargetFrameMs} ms with the badge list (at rest and scrolling)", Math.Max(still.Median, drag.Median) < TargetFrameMs);
        host.World.RequestQuit();
        host.Step();

    }

    /// <summary>The finger: down at one end, up and down between the ends every 80 frames, up after the given frames.</summary>
    private sealed class Sweep : ScriptAction
    {
        private const int Half = 40;
        private readonly Vector2 _a, _b;
        private readonly int _frames;
        public Sweep(Vector2 a, Vector2 b, int frames) { _a = a; _b = b; _frames = frames; }

        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            int f = c.FrameInAction;
            if (f == 0) { input.PointerDownAt(_a); return false; }
            if (f <= _frames)
            {
                int phase = f % (2 * Half);
                float t = phase < Half ? phase / (float)Half : 2 - phase / (float)Half;
                input.PointerMoveTo(Vector2.Lerp(_a, _b, t));
                return false;
            }
            if (f == _frames + 1) { input.PointerUpAt(input.PointerPosition); return false; }
            return true;
        }
    }

}
