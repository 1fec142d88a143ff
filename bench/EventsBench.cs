using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// The live events' screens on the home of a returning player: the tournament panel open over the
/// home, launched from the remote-configuration stand-in on network time, its widget counting down
/// behind it. Reports the steady frames' time and bytes.
/// </summary>
public static class EventsBench
{
    private const double TargetFrameMs = 0.2;

    public static void Run(HostOptions options, int frames, int warmup)
    {
        var inv = CultureInfo.InvariantCulture;
        using var host = BenchPlayer.AtHome(options, 160);
        Console.WriteLine();
        Console.WriteLine("event screens:");
        var hub = GameController.gameController;
        var gd = GameData.gameData;
        var house = hub?.houseController;
        if (hub?.uiRoot == null || gd == null || house == null) { Console.WriteLine("  the home did not come up; scenario skipped"); return; }
        var world = host.World;

        if (!TournamentOpen(host, gd, house, out var control)) { Console.WriteLine("  the tournament did not launch; scenario skipped"); return; }
        control!.OpenPanel();
        for (int i = 0; i < 90; i++) host.Step();
        if (control.tourneyPanelInst?.GetComponent<TournamentPanel>() == null) { Console.WriteLine("  the tournament panel did not open"); return; }
        Row(host, "the tournament panel", frames, warmup);
        CollectEventBench.Row(host, house, (h, what) => Row(h, what, frames, warmup));
        world.RequestQuit();
        host.Step();

        void Row(Host h, string what, int n, int warm)
        {
            for (int i = 0; i < warm; i++) h.Step();
            var s = SteadyFrames.Measure(h, n);
            Console.WriteLine(string.Format(inv, "  {0} open: median {1:F3} ms, max {2} B/frame over {3} frames", what, s.Median, s.MaxBytes, s.Frames));
            SteadyFrames.Target($"0 B per steady frame with {what}", s.MaxBytes == 0);
            SteadyFrames.Target($"median frame under {TargetFrameMs} ms with {what}", s.Median < TargetFrameMs);
        }
    }

    /// <summary>Network time asked and a tournament payload fetched; the home's check launches it and makes its widget.</summary>
    public static bool TournamentOpen(Host host, GameData gd, HouseController house, out TournamentControl? control)
    {
        control = null;
        gd.ntpGetter?.RefreshNetworkTimeAsync(null);
        for (int i = 0; i < 600 && !NTPGetter.validTimeSet; i++) { host.Step(); Thread.Sleep(1); }
        if (!NTPGetter.validTimeSet) return false;
        long end = new DateTimeOffset(EventPayloads.AsUtc(NTPGetter.lastServerDate)).ToUnixTimeSeconds() + 3 * 3600 + 125;
        if (host.World.Services.Get<IRemoteConfigService>() is LocalRemoteConfigService svc)
            svc.SetValue(MasterConfig.current_active_challenge_key, "bench-3-20-1-5000-" + end.ToString(CultureInfo.InvariantCulture));
        if (gd.firebaseInitDone) gd.FetchDataAsync();
        else gd.initPartners();
        for (int i = 0; i < 600 && MasterConfig.getConfigStringValue(MasterConfig.current_active_challenge_key) == EventPayloads.None; i++) host.Step();
        house.checkTournaments();
        for (int i = 0; i < 30; i++) host.Step();
        control = house.tourneyInst?.GetComponent<TournamentControl>();
        return control != null;
    }
}
