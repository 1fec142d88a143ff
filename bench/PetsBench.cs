using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The pet land of a returning player with three pets: at rest (the pet breathing), during a
/// feed (the eating sequence), with the strawberry market open, with its store open and with an evolving pet's teaser. Reports the steady frames'
/// time and bytes.
/// </summary>
public static class PetsBench
{
    private const double TargetFrameMs = 0.2;

    /// <summary>Three owned pets, past the pet tutorial, a pile of strawberries.</summary>
    public static void Stage(SettingsStore s, DateTime now)
    {
        foreach (var p in new[] { 3, 5, 9 }) s.SetString("HAS_PET_NUMBER" + p.ToString(CultureInfo.InvariantCulture), now.Ticks.ToString(CultureInfo.InvariantCulture));
        s.SetInt("CURRENT_PET", 3);
        s.SetInt("PET_TUTORIAL_COMPLETE", 1);
        s.SetInt("FIRST_PET_HAPPY_DONE", 1);
        s.SetInt("CURRENT_PET_FOOD_COUNT", 500);
        s.SetInt("PET_CURRENT_LEVEL3", 2);
        s.SetInt("PET_HUNGER_LEVEL3", 1);
    }

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            BenchPlayer.Returning(w.Settings, 160);
            Stage(w.Settings, w.Clock.Now);
            GameApp.Configure(w);
        }, GameApp.CreateScriptRunner());
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        for (int i = 0; i < 600 && GameController.gameController?.uiRoot == null; i++) host.Step();
        for (int i = 0; i < 120; i++) host.Step();
        host.World.Scenes.Load(PetController.SceneName);
        for (int i = 0; i < 600 && PetController.petController == null; i++) host.Step();
        // The clouds part and the buttons pop in.
        for (int i = 0; i < 120; i++) host.Step();
        Console.WriteLine();
        Console.WriteLine("pet land:");
        var hub = PetController.petController;
        if (hub == null) { Console.WriteLine("  the pet land did not come up; scenario skipped"); return; }
        Row(host, "the pet land at rest", frames, warmup);
        // Feeds one after another: the eating sequence runs through the measured frames.
        var s = host.World.Settings;
        int n = 0, measured = 0;
        double total = 0;
        long maxBytes = 0;
        int still = 0;
        var times = new List<double>();
        while (measured < frames && n < 40)
        {
            s.SetInt("PET_HUNGER_LEVEL3", 1);
            hub.feedPet(2);
            n++;
            for (int i = 0; i < 30; i++) host.Step();
            while (hub.feedingPet && measured < frames)
            {
                var f = SteadyFrames.Measure(host, 1);
                times.Add(f.Median);
                total += f.Median;
                maxBytes = Math.Max(maxBytes, f.MaxBytes);
                if (f.MaxBytes == 0) still++;
                measured++;
            }
            for (int i = 0; i < 60 && hub.feedingPet; i++) host.Step();
        }
        times.Sort();
        double median = times.Count > 0 ? times[times.Count / 2] : 0;
        Console.WriteLine(string.Format(inv, "  the pet land during a feed: median {0:F3} ms, max {1} B/frame, {2} of {3} frames allocate nothing ({4} feeds; the frames that build an effect allocate)", median, maxBytes, still, times.Count, n));
        SteadyFrames.Target("median frame under 0.2 ms during a feed", median < TargetFrameMs);

        hub.openMarketPanel();
        // The popup opens and the advertisement it waits for loads (the stand-in's load allocates as it goes).
        for (int i = 0; i < 60 * 12; i++) host.Step();
        Row(host, "the strawberry market", frames, warmup);
        host.World.FindComponent<StrawberryMarket>()?.closeAndDestroy();
        for (int i = 0; i < 60; i++) host.Step();
        hub.showGemShop(null, false);
        for (int i = 0; i < 90; i++) host.Step();
        if (hub.gemStore.StoreOpen) Row(host, "the pet land's store", frames, warmup);
        else Console.WriteLine("  the pet land's store did not open; row skipped");
        hub.gemStore.Close();
        for (int i = 0; i < 60; i++) host.Step();
        var tease = PetTeasePanel.Open(host.World, hub.uiRoot, 9, 0, "Dragon", 10000);
        hub.queueBackHandle(tease);
        for (int i = 0; i < 60; i++) host.Step();
        Row(host, "an evolving pet's teaser", frames, warmup);

        host.World.RequestQuit();
        host.Step();

        void Row(Host h, string what, int count, int warm)
        {
            for (int i = 0; i < warm; i++) h.Step();
            var still = SteadyFrames.Measure(h, count);
            Console.WriteLine(string.Format(inv, "  {0}: median {1:F3} ms, max {2} B/frame over {3} frames", what, still.Median, still.MaxBytes, still.Frames));
            SteadyFrames.Target($"0 B per steady frame with {what}", still.MaxBytes == 0);
            SteadyFrames.Target($"median frame under {TargetFrameMs} ms with {what}", still.Median < TargetFrameMs);
        }
    }
}
