using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The home with its land's scenery running: the phase clock and its steps, the props (with the
/// physics step) and the lit windows. A part-built land, then the busiest land built up. Frames
/// that spawn scenery (a flock, a bottle, its smoke) and the frame after (what was spawned comes
/// up) allocate by nature and are counted apart. The home's own 30 s store-badge poll allocates a
/// little too, so the steady maximum reports it.
/// </summary>
public static class SceneryBench
{
    public static void Run(string dataDir, int frames, int warmup)
    {
        Scenario(dataDir + "-scenery3", 3, 8, frames, warmup, "home with its land's phase clock running (Spell Hold, 8 items)");
        // All but its last item: a land with every item built is complete, and the home moves on.
        Scenario(dataDir + "-scenery16", 16, -1, frames, warmup, "busiest land built up with clock, props and physics (Chocolate Factory)");
    }

    internal static void Scenario(string dir, int land, int built, int frames, int warmup, string title)
    {
        var inv = CultureInfo.InvariantCulture;
        var options = HostOptions.Parse(new[] { "--headless", "--data-dir", dir, "--seed", "1", "--now", "2026-12-27T10:00:00" }, out _)!;
        var sets = HouseAreaSet.Load(ResourceStore.Default()).Sets;
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            BenchPlayer.Returning(s, 30);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, 100);
            for (int l = 0; l < land; l++)
            {
                s.SetInt("DoneSet" + l, 1);
                foreach (var n in sets[l].names) s.SetString(HouseController.BuiltKey(l, n), "True");
            }
            var names = sets[land].names;
            int count = built < 0 ? names.Length + built : Math.Min(built, names.Length);
            for (int i = 0; i < count; i++) s.SetString(HouseController.BuiltKey(land, names[i]), "True");
            GameApp.Configure(w);
        }, runner);
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        for (int i = 0; i < 900 && (GameController.gameController?.houseController?.backGround == null || HouseController.landActivator == null); i++) host.Step();
        Console.WriteLine();
        Console.WriteLine(title + ":");
        var house = GameController.gameController?.houseController;
        if (house?.backGround == null || HouseController.landActivator == null) { Console.WriteLine("  the land or its clock never came up; scenario skipped"); return; }
        int spawned = 0;
        string lastPhase = "";
        if (Environment.GetEnvironmentVariable("SCENERY_BENCH_TRACE") == "1")
            LandActivator.onActivate += (c, p, _) => { lastPhase = $"c{c}p{p}@{GameController.gameController!.World.Clock.Time:F2}"; };
        host.World.Templates.Instantiated += _ => spawned++;
        // Past the arrival panels and into the clock's run.
        for (int i = 0; i < Math.Max(warmup, 600); i++) host.Step();
        // At least one whole cycle of the clock, so every step and prop has its turn.
        int n = Math.Max(frames, 2000);
        var ms = new List<double>(n);
        var bytes = new List<long>(n);
        long steadyMax = 0;
        int steadyAllocating = 0;
        int spawning = 0, lastSpawn = -10;
        for (int i = 0; i < n; i++)
        {
            int before = spawned;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            ms.Add((host.LastUpdateSeconds + host.LastDrawSeconds) * 1000);
            bytes.Add(b);
            if (spawned != before) { spawning++; lastSpawn = i; }
            else if (i - lastSpawn > 1)
            {
                steadyMax = Math.Max(steadyMax, b);
                if (b > 0) steadyAllocating++;
            }
            if (b > 0 && Environment.GetEnvironmentVariable("SCENERY_BENCH_TRACE") == "1") Console.WriteLine($"  frame {i}: {b} B, t={host.World.Clock.Time:F2}, spawned {spawned - before} {lastPhase}");
        }
        ms.Sort();
        bytes.Sort();
        double median = ms[n / 2];
        Console.WriteLine(string.Format(inv, "  {0} frames: median {1:F3} ms, 95th {2:F3} ms; median {3} B/frame; {4} frames spawned scenery; {5} other frames allocated, at most {6} B (spawned scenery removing itself, the home's 30 s store-badge poll)",
            n, median, ms[(int)(n * 0.95)], bytes[n / 2], spawning, steadyAllocating, steadyMax));
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", "median frame under 1 ms with the scenery running", median < 1.0 ? "met" : "MISSED"));
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", "median 0 B per frame with the scenery running", bytes[n / 2] == 0 ? "met" : "MISSED"));
        BenchSummary.Add(title + ": median frame", BenchSummary.Ms(median));
        host.World.RequestQuit();
        host.Step();
        try { Directory.Delete(dir, true); } catch { /* temp folder */ }
    }
}
