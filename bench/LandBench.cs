using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// A land of 24 built items as the home screen shows it (its background and every item under a
/// world root at the camera's home transform), headless: the time to build it from its templates,
/// the steady frame, and frames while the land pans and zooms under the camera.
/// </summary>
public static class LandBench
{
    private const double TargetMedianMs = 1.0;
    /// <summary>Ember Isle: one of the lands with 24 items.</summary>
    private const int Land = 20;

    public static void Run(HostOptions options, int frames)
    {
        var inv = CultureInfo.InvariantCulture;
        GameObject? root = null;
        double buildMs = 0, firstMs = 0;
        int items = 0;
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            LandTemplates.Register(w);
            // Once for the JIT, so the build below is the land's own time.
            Build(w, 0).Destroy();
            var sw = Stopwatch.StartNew();
            root = Build(w, Land);
            buildMs = sw.Elapsed.TotalMilliseconds;
            items = root.Find("AreaItems")!.ChildCount;
        });
        var first = Stopwatch.StartNew();
        host.Step();
        firstMs = first.Elapsed.TotalMilliseconds + buildMs;
        var still = Measure(host, frames, _ => { });
        var pan = Measure(host, frames, i =>
        {
            // A drag across the land and a pinch in and out, as the camera moves the world root.
            float k = 192 * (1.4f + 0.4f * MathF.Sin(i * 0.05f));
            float x = 1.2f * MathF.Sin(i * 0.031f), y = 2f * MathF.Sin(i * 0.017f);
            root!.LocalScale = new Vector2(k, -k);
            root.LocalPosition = new Vector2(540 - x * k, 960 + y * k);
        });
        host.World.RequestQuit();
        host.Step();
        Console.WriteLine();
        Console.WriteLine("land:");
        Console.WriteLine(string.Format(inv, "  building land {0} with {1} items from its templates: {2:F1} ms; its first frame with the build: {3:F1} ms", Land, items, buildMs, firstMs));
        Console.WriteLine(string.Format(inv, "  {0,-30} {1,7} {2,11} {3,9} {4,15}", "frame", "frames", "median ms", "p99 ms", "B/frame max"));
        Row("land of 24 built, still", still);
        Row("land of 24 built, pan+zoom", pan);
        Console.WriteLine("targets (land):");
        Target($"still frame under {TargetMedianMs} ms at the median, 0 B", still.Median < TargetMedianMs && still.MaxBytes == 0);
        Target($"pan and zoom under {TargetMedianMs} ms at the median, 0 B", pan.Median < TargetMedianMs && pan.MaxBytes == 0);

        void Row(string what, (double Median, double P99, long MaxBytes, int Frames) r) =>
            Console.WriteLine(string.Format(inv, "  {0,-30} {1,7} {2,11:F3} {3,9:F3} {4,15}", what, r.Frames, r.Median, r.P99, r.MaxBytes));
        void Target(string what, bool met) => Console.WriteLine(string.Format(inv, "  {0,-66} {1}", what, met ? "met" : "MISSED"));
    }

    private static GameObject Build(World w, int land)
    {
        var root = new GameObject(w, "WorldRoot") { LocalPosition = new Vector2(540, 960), LocalScale = new Vector2(192, -192) };
        w.Templates.Instantiate(LandTemplates.BackgroundPath(land), root);
        var parent = new GameObject(w, "AreaItems", root);
        foreach (var item in LandTemplates.Lands(w).Land(land).Items)
            w.Templates.Instantiate(LandTemplates.ItemPath(land, item.Name), parent)?.GetComponent<LandItemArt>()?.ShowBuilt();
        return root;
    }

    private static (double Median, double P99, long MaxBytes, int Frames) Measure(Host host, int frames, Action<int> move)
    {
        int warm = Math.Min(120, frames / 2);
        var times = new List<double>(frames);
        long maxBytes = 0;
        for (int i = 0; i < frames + warm; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            move(i);
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i < warm) continue;
            times.Add(host.LastUpdateSeconds * 1000 + host.LastDrawSeconds * 1000);
            maxBytes = Math.Max(maxBytes, bytes);
        }
        times.Sort();
        return (times[times.Count / 2], times[(int)(times.Count * 0.99)], maxBytes, times.Count);
    }
}
