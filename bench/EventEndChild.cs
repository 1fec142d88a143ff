using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>What one process (in the time zone it was started in) saw of the same event payloads.</summary>
internal sealed record EventEndReport(
    string Zone, long TournamentEndTicks, long FestivalEndTicks, double TournamentLeftSeconds, double FestivalLeftSeconds,
    bool TournamentBefore, bool FestivalBefore, bool TournamentAfter, bool FestivalAfter, List<string> Notes);

/// <summary>
/// A tournament and a festival launched from payloads ending at the Unix second given, in a process
/// of its own, so a test can start it under another time zone (the device's zone is the process's):
/// the stored ends, the time left at the launch, and whether each event still runs a minute before
/// its end and a minute after it on the server clock. One line of JSON after <see cref="Marker"/>.
/// </summary>
internal static class EventEndChild
{
    public const string Flag = "--event-end-child";
    public const string Marker = "@@eventend ";

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, Flag);
        if (at < 0 || at + 1 >= args.Length || !long.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var end))
        {
            Console.Error.WriteLine("bench: " + Flag + " needs the end in Unix seconds");
            return 2;
        }
        var notes = new List<string>();
        Log.Verbose = false;
        Log.AddSink((level, msg) => { if (level >= LogLevel.Warning && notes.Count < 5) notes.Add(msg.Split('\n')[0]); });
        var dataDir = Path.Combine(Path.GetTempPath(), "wordlands-eventend-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = HostOptions.Parse(new[] { "--headless", "--data-dir", dataDir, "--seed", "1" }, out var error) ?? throw new InvalidOperationException(error);
            using var host = BenchPlayer.AtHome(options, 160, settleFrames: 60);
            var gd = GameData.gameData ?? throw new InvalidOperationException("no player state");
            var house = GameController.gameController?.houseController ?? throw new InvalidOperationException("no home");
            var s = host.World.Settings;
            AskTime(host, gd);
            var svc = host.World.Services.Get<IRemoteConfigService>() as LocalRemoteConfigService ?? throw new InvalidOperationException("no remote configuration stand-in");
            string endText = end.ToString(CultureInfo.InvariantCulture);
            svc.SetValue(MasterConfig.current_active_challenge_key, "tz-3-20-1-5000-" + endText);
            svc.SetValue(MasterConfig.current_active_festival_key, "0-" + endText);
            if (gd.firebaseInitDone) gd.FetchDataAsync();
            else gd.initPartners();
            for (int i = 0; i < 600 && MasterConfig.getConfigStringValue(MasterConfig.current_active_festival_key) == EventPayloads.None; i++) host.Step();
            // No mini festival stands in the big one's way.
            Prefs.SetTicks(s, LiveOpsControl.LAST_MINIFESTIVAL_TIME, EventPayloads.AsUtc(NTPGetter.lastServerDate).AddHours(-40).Ticks);
            house.checkTournaments();
            house.checkFestivals();
            host.Step();
            var server = EventPayloads.AsUtc(NTPGetter.GetCurrentServerTimeWithOffset());
            Prefs.TryTicks(s, EventState.CUR_TOURNAMENT_END, out var tEnd);
            Prefs.TryTicks(s, EventState.CUR_FESTIVAL_END, out var fEnd);
            double tLeft = (gd.GetTournamentEnd() - server).TotalSeconds, fLeft = (gd.GetFestivalEnd() - server).TotalSeconds;

            bool[] Probe(long unix)
            {
                MoveServerClockTo(host, gd, unix);
                house.checkTournaments();
                house.checkFestivals();
                house.checkFestivals();
                host.Step();
                return [s.HasKey(EventState.TOURNAMENT_ACTIVE), s.HasKey(EventState.FESTIVAL_ACTIVE)];
            }
            var before = Probe(end - 60);
            var after = Probe(end + 60);
            var report = new EventEndReport(TimeZoneInfo.Local.Id, tEnd, fEnd, tLeft, fLeft, before[0], before[1], after[0], after[1], notes);
            Console.Out.WriteLine(Marker + JsonSerializer.Serialize(report));
            Console.Out.Flush();
            host.World.RequestQuit();
            host.Step();
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"bench: event end: {e}");
            return 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { /* a temp folder */ }
        }
    }

    private static void AskTime(Host host, GameData gd)
    {
        gd.ntpGetter?.RefreshNetworkTimeAsync(null);
        for (int i = 0; i < 600 && !NTPGetter.validTimeSet; i++) { host.Step(); Thread.Sleep(1); }
        if (!NTPGetter.validTimeSet) throw new InvalidOperationException("no network time");
    }

    // The stand-ins' server clock set so that it reads the Unix second given, and network time asked again.
    private static void MoveServerClockTo(Host host, GameData gd, long unix)
    {
        var device = host.World.Clock.UtcNow;
        ServerClock.Of(host.World).OffsetSeconds = (DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime - device).TotalSeconds;
        for (int i = 0; i < (NTPGetter.MinGapSeconds + 1) * 60; i++) host.Step();
        NTPGetter.validTimeSet = false;
        AskTime(host, gd);
    }
}
