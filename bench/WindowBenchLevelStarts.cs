using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Engine.RaylibBackend;

namespace Wordlands.Bench;

/// <summary>
/// The window benchmark's note on level starts: the frame that starts a level (the store's write
/// begins there and must be done before the next frame) against the frames after it.
/// </summary>
internal static class WindowBenchLevelStarts
{
    /// <summary>Seconds the level starts add to the walk, besides the screens.</summary>
    public const double ExtraSeconds = 60;

    /// <summary>
    /// Starts levels one after the other and times, unpaced, each step of the frame loop: the one
    /// that starts a level (which begins the store's write and completes it before the next frame),
    /// the one after it, and the ten after those. Besides the whole step (wall time), the part
    /// outside the frame's update and drawing: the script's start and the wait for the write.
    /// </summary>
    public static void Run(Host host, ScreenMeter meter, List<string> notes)
    {
        var window = host.Platform as RaylibPlatform;
        var runner = host.Script!;
        var start = new List<double>();
        var startOutside = new List<double>();
        var after = new List<double>();
        var neighbours = new List<double>();
        var sw = new Stopwatch();
        (double Wall, double Wait) TimedStep()
        {
            sw.Restart();
            host.Step();
            double wall = sw.Elapsed.TotalMilliseconds;
            return (wall, host.LastFlushWaitSeconds * 1000);
        }
        // No introduction may cover a level started here (the tokens' comes with the first token word).
        host.World.Settings.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
        for (int k = 0; k < 8; k++)
        {
            var before = GameController.gameController?.currentMatch;
            // Levels before the player's, which bring no introduction of their own.
            runner.Load($"start-level 0 {30 + k}");
            if (window != null) window.Paced = false;
            (double Wall, double Wait) startStep = default;
            bool started = false;
            for (int i = 0; i < 3000 && !started && !host.Finished; i++)
            {
                startStep = TimedStep();
                started = GameController.gameController is { gameActive: true } g && g.currentMatch != null && !ReferenceEquals(g.currentMatch, before);
            }
            if (!started)
            {
                if (window != null) window.Paced = true;
                notes.Add("a level start did not happen within 3000 frames");
                return;
            }
            start.Add(startStep.Wall);
            startOutside.Add(startStep.Wait);
            after.Add(TimedStep().Wall);
            for (int i = 0; i < 10; i++) neighbours.Add(TimedStep().Wall);
            if (window != null) window.Paced = true;
            meter.Run(1.5);
        }
        static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
        notes.Add(string.Format(CultureInfo.InvariantCulture,
            "level start ({0} starts, wall time, unpaced): the frame that starts the level median {1:F2} ms, max {2:F2} ms (of it the wait for the store's write the start began, median {3:F2} ms, max {4:F2} ms);"
            + " the frame after it median {5:F2} ms, max {6:F2} ms; the 10 frames after that median {7:F2} ms",
            start.Count, Median(start), start.Max(), Median(startOutside), startOutside.Max(), Median(after), after.Max(), Median(neighbours)));
    }
}
