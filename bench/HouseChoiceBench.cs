using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The house carousel open at rest on the first land (seven items built, no house yet): the
/// centred house and its neighbours each measure their distance every physics step and the
/// caption is refreshed while the middle house stays centred.
/// </summary>
public static class HouseChoiceBench
{
    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        var sets = HouseAreaSet.Load(ResourceStore.Default()).Sets;
        using var host = new Host(options, new HeadlessPlatform(), w =>
        {
            var s = w.Settings;
            BenchPlayer.Returning(s, 40);
            for (int i = 0; i < HouseController.HouseChoiceAfterBuilt; i++) s.SetString(HouseController.BuiltKey(0, sets[0].names[i]), "True");
            GameApp.Configure(w);
        }, GameApp.CreateScriptRunner());
        host.Step();
        host.World.Scenes.Load(GameApp.MainScene);
        for (int i = 0; i < 900 && !(GameController.gameController?.houseController is { HomeShowing: true, doingMove: false }); i++) host.Step();
        var house = GameController.gameController?.houseController;
        Console.WriteLine();
        Console.WriteLine("house choice carousel:");
        var panel = (house == null ? null : HouseChoiceOpener.Open(house))?.GetComponent<HousePanel>();
        if (panel == null) { Console.WriteLine("  the house choice did not come up; scenario skipped"); return; }
        panel.DisplaySelectionContent();
        for (int i = 0; i < Math.Max(warmup, 120); i++) host.Step();
        var (_, median, maxBytes) = SteadyFrames.Measure(host, frames);
        bool up = panel.selectionContent?.ActiveInHierarchy == true && panel.currentIndex == 1;
        Console.WriteLine(string.Format(inv, "  open at rest on the second house{0}: median {1:F3} ms, max {2} B/frame over {3} frames",
            up ? "" : " (NOT all up)", median, maxBytes, frames));
        SteadyFrames.Target("0 B per steady frame with the house carousel open", maxBytes == 0);
        host.World.RequestQuit();
        host.Step();
    }
}
