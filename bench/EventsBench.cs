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
        control.tourneyPanelInst?.GetComponent<TournamentPanel>()?.close();
        for (int i = 0; i < 60; i++) host.Step();

        // The festival scroll at rest, then under a finger sliding it up and down.
        var sec = FestivalScrollOpen(host, gd, house);
        if (sec == null) Console.WriteLine("  the festival scroll did not open");
        else
        {
            for (int i = 0; i < 600; i++) host.Step();
            Row(host, "the festival scroll", frames, warmup);
            var input = world.Input;
            var a = new System.Numerics.Vector2(540, 1100);
            int f = 0;
            input.PointerDownAt(a);
            host.Step();
            Row(host, "the festival scroll dragged", frames, warmup, () =>
            {
                float t = (f++ % 120) / 120f;
                input.PointerMoveTo(a + new System.Numerics.Vector2(0, 500 * MathF.Sin(t * MathF.PI * 2)));
            });
            input.PointerUpAt(input.PointerPosition);
            for (int i = 0; i < 120; i++) host.Step();
        }
        CollectEventBench.Row(host, house, (h, what) => Row(h, what, frames, warmup));
        world.RequestQuit();
        host.Step();

        void Row(Host h, string what, int n, int warm, Action? before = null)
        {
            for (int i = 0; i < warm; i++) { before?.Invoke(); h.Step(); }
            var s = SteadyFrames.Measure(h, n, before);
            Console.WriteLine(string.Format(inv, "  {0} open: median {1:F3} ms, max {2} B/frame over {3} frames", what, s.Median, s.MaxBytes, s.Frames));
            SteadyFrames.Target($"0 B per steady frame with {what}", s.MaxBytes == 0);
            SteadyFrames.Target($"median frame under {TargetFrameMs} ms with {what}", s.Median < TargetFrameMs);
        }
    }

    /// <summary>
    /// A big festival staged as its launch writes it, seven levels climbed (two tiers reached, the
    /// first claimed), and its scroll opened from the home's widget.
    /// </summary>
    public static ScrollEventControl? FestivalScrollOpen(Host host, GameData gd, HouseController house)
    {
        StageFestival(host.World.Settings, gd);
        house.checkFestivals();
        for (int i = 0; i < 10; i++) host.Step();
        house.festivalInst?.GetComponent<FestivalControl>()?.MoveToScene();
        for (int i = 0; i < 10; i++) host.Step();
        var sec = FestivalControl.festivalSceneInst?.GetComponent<ScrollEventControl>();
        for (int i = 0; i < 600 && sec != null && !sec.riseDone; i++) host.Step();
        return sec;
    }

    /// <summary>The staging of <see cref="FestivalScrollOpen"/> (the window walk shares it).</summary>
    public static void StageFestival(SettingsStore s, GameData gd)
    {
        var now = EventPayloads.AsUtc(NTPGetter.GetCurrentServerTimeWithOffset());
        s.SetInt(EventState.FESTIVAL_ACTIVE, 1);
        s.SetInt(EventState.BIG_FESTIVAL_RUNNING, 1);
        s.SetInt(EventState.CUR_FESTIVAL_TYPE, 0);
        s.SetInt(EventState.FESTIVAL_START_LEVEL, gd.currentLevel - 7);
        s.SetInt(EventState.FESTIVAL_REWARD_ITEM_CLAIMED + "0", 2);
        Prefs.SetTicks(s, EventState.CUR_FESTIVAL_END, now.AddDays(3).AddHours(5).AddMinutes(30).Ticks);
        // The last mini festival is over and the next not due: none takes the widget's place afterwards.
        Prefs.SetTicks(s, LiveOpsControl.LAST_MINIFESTIVAL_TIME, now.AddHours(-40).Ticks);
        s.SetInt(LiveOpsControl.CUR_MINIFEST_INDEX, 1);
        gd.EstablishFestivalVals();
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
