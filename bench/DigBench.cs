using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The crate pick at rest (its four crates over the sparkling backing), then the treasure dig at
/// rest (its marks and shovels), each reached the way the developer command reaches it.
/// </summary>
public static class DigBench
{
    /// <summary>A draw that always lands on the same place: the medium group's Treasure Dig.</summary>
    private sealed class FixedDraw : Random
    {
        public override int Next(int maxValue) => maxValue <= 0 ? 0 : Math.Min(10, maxValue - 1);
        public override int Next(int minValue, int maxValue) => minValue + Next(maxValue - minValue);
        public override double NextDouble() => 0.5;
    }

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var runner = GameApp.CreateScriptRunner();
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            BenchPlayer.Returning(s, 40);
            s.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
            s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
            s.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
            s.SetInt(PreviewTile.HAS_DONE_BONUSWORD_INTRO, 1);
            s.SetInt("PLAYER_ENERGY", 20);
            // The medium group is due: the pick's fixed draw lands on its Treasure Dig.
            s.SetInt(LootCounters.LAST_LEVEL_GOT_MQ, 5);
            s.SetInt(LootCounters.LAST_LEVEL_GOT_HQ, 40);
            s.SetInt(CoreKeys.LAST_LEVEL_OOE, 40);
            GameApp.Configure(w);
        }, runner);
        host.Step();
        var wait = new MainSceneWait();
        bool startAsked = false, open = false;
        for (int i = 0; i < 1500 && !open; i++)
        {
            host.Step();
            open = CratePickScriptCommands.Step(host.World, wait, ref startAsked, out _);
        }
        Console.WriteLine();
        Console.WriteLine("crate pick and treasure dig:");
        GoldDig? Dig() => GameController.gameController?.getAreaBackground() is { IsAlive: true } bg ? bg.GetComponent<GoldDig>() : null;
        for (int i = 0; i < 600 && !(Dig() is { spadeSet: true } d0 && d0.boxInstances.Count == 4); i++) host.Step();
        var dig = Dig();
        if (!open || dig == null || dig.boxInstances.Count != 4) { Console.WriteLine("  the crate pick never came up; scenario skipped"); return; }
        // Past the announcement and the crates' slide-in.
        for (int i = 0; i < 180 + warmup; i++) host.Step();
        var pick = Measure(host, frames);
        Report(inv, "the crate pick at rest", pick, frames);

        var saved = GameData.masterRandom;
        GameData.masterRandom = new FixedDraw();
        dig.openChest(dig.boxInstances[0]);
        for (int i = 0; i < 120; i++) host.Step();
        GameData.masterRandom = saved;
        for (int i = 0; i < 900 && !(dig.digActive && dig.crossMarks.Count == dig.digPositions.Length); i++) host.Step();
        if (!dig.digActive) { Console.WriteLine("  the dig never came up; its row skipped"); return; }
        // The crate asked for an advertisement to load; its answer (a real half second later) is not the dig's.
        var ads = GameData.gameData?.adMobControl;
        var until = System.Diagnostics.Stopwatch.StartNew();
        while (ads != null && !ads.CheckRewardedAdReady() && until.Elapsed.TotalSeconds < 3) host.Step();
        for (int i = 0; i < warmup; i++) host.Step();
        var rest = Measure(host, frames);
        Report(inv, "the treasure dig at rest (marks and shovels)", rest, frames);
        Line(inv, "0 B per steady frame in the crate pick at rest", pick.MaxBytes == 0);
        Line(inv, "median frame under 1 ms in the crate pick at rest", pick.Median < 1.0);
        Line(inv, "0 B per steady frame in the treasure dig at rest", rest.MaxBytes == 0);
        Line(inv, "median frame under 1 ms in the treasure dig at rest", rest.Median < 1.0);
        host.World.RequestQuit();
        host.Step();
    }

    private readonly record struct FrameRun(double Median, long MaxBytes, int Frames);

    private static FrameRun Measure(Host host, int frames)
    {
        var (count, median, maxBytes) = SteadyFrames.Measure(host, frames);
        return new FrameRun(median, maxBytes, count);
    }

    private static void Report(CultureInfo inv, string what, FrameRun r, int frames) =>
        Console.WriteLine(string.Format(inv, "  {0}: median {1:F3} ms, max {2} B/frame over {3} frames", what, r.Median, r.MaxBytes, frames));

    private static void Line(CultureInfo inv, string target, bool met) =>
        Console.WriteLine(string.Format(inv, "  {0,-66} {1}", target, met ? "met" : "MISSED"));
}
