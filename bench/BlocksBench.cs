using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The block puzzle behind <c>--blocks</c>: a full board with a generator on every column at rest,
/// then a cascade: a small group popped every half second (the tap itself outside the count), the
/// blocks above falling, the generators refilling and the icons flying to their counters.
/// </summary>
public static class BlocksBench
{
    private const string Level =
        "{\"preFill\":false,\"level\":1,\"width\":0,\"height\":0,\"nodes\":[NODES],\"fillType\":[],\"collectReqs\":\"0-900,1-900,2-900,3-900,4-900,5-900,\"}";

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        options.Extra["blocks"] = "";
        using var host = new Host(options, new HeadlessPlatform(), GameApp.Configure, GameApp.CreateScriptRunner());
        for (int i = 0; i < 5; i++) host.Step();
        Console.WriteLine();
        Console.WriteLine("block puzzle:");
        var bgc = BlockGameController.Find(host.World);
        if (bgc == null) { Console.WriteLine("  the block scene never came up; scenario skipped"); return; }
        var nodes = string.Join(',', Enumerable.Range(0, 81).Select(k => k >= 72 ? "\"G-E\"" : "\"N-E\""));
        var gen = bgc.bll.blg!;
        gen.tileParent.SetActive(false);
        bgc.bll.tileParent!.SetActive(true);
        bgc.bll.loadLevelTest(Level.Replace("NODES", nodes, StringComparison.Ordinal));
        bgc.setGameActive();
        for (int i = 0; i < warmup + 60; i++) host.Step();
        // Once over for the compiler's second pass, then measured.
        SteadyFrames.Measure(host, frames);
        var rest = SteadyFrames.Measure(host, frames);
        Report(inv, "a full board at rest", rest);

        // Warm the cascade's paths once, then measure a fresh run of it.
        int frame = 0;
        void Pop()
        {
            if (frame++ % 30 != 0) return;
            var tiles = bgc.bll.boardTiles;
            var group = new BlockGroup();
            for (int tries = 0; tries < 81; tries++)
            {
                var t = tiles[host.World.Random.Range(0, 9), host.World.Random.Range(0, 9)];
                var b = t?.canBurst();
                if (t == null || b == null || !b.resting) continue;
                group.Clear();
                t.addBlocks(group, b.ft);
                if (group.Count is < 2 or > 4) continue;
                bgc.checkBurst(t);
                return;
            }
        }
        SteadyFrames.Measure(host, frames, Pop);
        var cascade = SteadyFrames.Measure(host, frames, Pop);
        Report(inv, "a cascade of pops, falls and refills", cascade);
        SteadyFrames.Target("0 B per steady frame on the block board at rest", rest.MaxBytes == 0);
        SteadyFrames.Target("median frame under 0.2 ms on the block board at rest", rest.Median < 0.2);
        SteadyFrames.Target("0 B per frame during the cascade (taps outside the count)", cascade.MaxBytes == 0);
        SteadyFrames.Target("median frame under 0.2 ms during the cascade", cascade.Median < 0.2);
        host.World.RequestQuit();
        host.Step();
    }

    private static void Report(CultureInfo inv, string what, (int Frames, double Median, long MaxBytes) r) =>
        Console.WriteLine(string.Format(inv, "  {0}: median {1:F3} ms, max {2} B/frame over {3} frames", what, r.Median, r.MaxBytes, r.Frames));
}
