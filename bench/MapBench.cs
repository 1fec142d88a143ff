using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The land map opened from the home screen of a player on land 0: at rest, then scrolled by code
/// a little every frame from land 0 to the top of the map, so that sections are spawned and
/// dropped on the way (after one lap up and back to warm up). Frames that add or remove a section
/// may allocate; the others may not.
/// </summary>
public static class MapBench
{
    private const double TargetMedianMs = 1.0;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            BenchPlayer.Returning(w.Settings, 40);
            w.Settings.SetInt(CoreKeys.PRIVACY_ACCEPTED, 1);
            GameApp.Configure(w);
        }, runner);
        Console.WriteLine();
        Console.WriteLine("land map:");
        runner.Load("wait 6\ntap-name Play\nwait 3\nopen-map");
        for (int i = 0; i < 3000 && !runner.Done && !host.Finished; i++) host.Step();
        var house = GameController.gameController?.houseController;
        for (int i = 0; i < 600 && house != null && (house.bigMap == null || house.doingMove); i++) host.Step();
        var map = house?.bigMap?.GetComponent<MapControl>();
        if (map?.scroll == null) { Console.WriteLine("  the map did not open; scenario skipped"); return; }
        for (int i = 0; i < Math.Max(warmup, 60); i++) host.Step();

        var still = new List<double>(frames);
        long stillBytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            stillBytes = Math.Max(stillBytes, GC.GetAllocatedBytesForCurrentThread() - before);
            still.Add((host.LastUpdateSeconds + host.LastDrawSeconds) * 1000);
        }
        still.Sort();

        // From land 0 to land 25: the view moves down the canvas (the trail slides down) a step a frame.
        float distance = (MapControl.LastLand + 1) * MapTemplates.SectionSpacing;
        int scrollFrames = Math.Max(frames, 300);
        float step = distance / scrollFrames;
        // One lap up and back unmeasured first, so the engine's lists have grown to the map's size.
        for (int i = 0; i < scrollFrames; i++) { map.scroll.MoveAgainstClip(new Vector2(0, step)); host.Step(); }
        for (int i = 0; i < scrollFrames; i++) { map.scroll.MoveAgainstClip(new Vector2(0, -step)); host.Step(); }
        for (int i = 0; i < 30; i++) host.Step();
        var scroll = new List<double>(scrollFrames);
        long quietBytes = 0, busyBytes = 0;
        int busyFrames = 0, spawnedMost = 0;
        int sections = Count(map);
        for (int i = 0; i < scrollFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            map.scroll.MoveAgainstClip(new Vector2(0, step));
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int now = Count(map);
            bool changed = now != sections;
            sections = now;
            spawnedMost = Math.Max(spawnedMost, now);
            if (changed) { busyFrames++; busyBytes = Math.Max(busyBytes, bytes); }
            else quietBytes = Math.Max(quietBytes, bytes);
            scroll.Add((host.LastUpdateSeconds + host.LastDrawSeconds) * 1000);
        }
        scroll.Sort();
        bool top = map.Holders[MapControl.LastLand].hasSpawned && !map.Holders[0].hasSpawned;
        Console.WriteLine(string.Format(inv, "  {0,-42} {1,7} {2,11} {3,9} {4,15}", "frame", "frames", "median ms", "max ms", "B/frame max"));
        Console.WriteLine(string.Format(inv, "  {0,-42} {1,7} {2,11:F3} {3,9:F3} {4,15}", "map open, still", still.Count, still[still.Count / 2], still[^1], stillBytes));
        Console.WriteLine(string.Format(inv, "  {0,-42} {1,7} {2,11:F3} {3,9:F3} {4,15}", "scroll 0 to 25, frames with no section change", scrollFrames - busyFrames, scroll[scroll.Count / 2], scroll[^1], quietBytes));
        Console.WriteLine(string.Format(inv, "  {0,-42} {1,7} {2,11} {3,9} {4,15}", "scroll 0 to 25, frames adding/removing", busyFrames, "", "", busyBytes));
        Console.WriteLine(string.Format(inv, "  the scroll {0} land 25 (at most {1} sections at once)", top ? "reached" : "did NOT reach", spawnedMost));
        Console.WriteLine("targets (map):");
        Target("0 B per steady frame with the map open and still", stillBytes == 0);
        Target($"scrolling 0 to 25: median under {TargetMedianMs} ms", scroll[scroll.Count / 2] < TargetMedianMs);
        Target("scrolling 0 to 25: 0 B in frames that add or remove no section", quietBytes == 0);
        Target("scrolling 0 to 25: 0 B in frames that add or remove a section (after a lap)", busyBytes == 0);
        host.World.RequestQuit();
        host.Step();

        void Target(string what, bool met) => Console.WriteLine(string.Format(inv, "  {0,-66} {1}", what, met ? "met" : "MISSED"));
    }

    /// <summary>The sections standing, as holders count them (a spawn or drop changes it).</summary>
    private static int Count(MapControl map)
    {
        int n = 0;
        foreach (var h in map.Holders.Values) if (h.hasSpawned) n++;
        return n;
    }
}
