using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Wordlands.Bench;

namespace Wordlands.Game.Tests.Events;

/// <summary>
/// The same tournament and festival payloads in processes started under different time zones:
/// each stores the same end and ends at the same instant on the server clock. (A child process
/// each, as the device's time zone is the process's; only the child's environment is set.)
/// </summary>
public class EventTimeZoneTests
{
    private static EventEndReport RunIn(string zone, long end)
    {
        var bench = typeof(EventEndChild).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(bench);
        psi.ArgumentList.Add(EventEndChild.Flag);
        psi.ArgumentList.Add(end.ToString(CultureInfo.InvariantCulture));
        psi.Environment["TZ"] = zone;
        using var p = Process.Start(psi)!;
        var errTask = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(180_000), $"{zone}: the child did not end");
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(EventEndChild.Marker, StringComparison.Ordinal));
        Assert.True(line != null, $"{zone}: no report (exit {p.ExitCode}): {errTask.Result}");
        return JsonSerializer.Deserialize<EventEndReport>(line![EventEndChild.Marker.Length..])!;
    }

    [Fact]
    public void The_same_payload_ends_at_the_same_instant_in_every_time_zone()
    {
        long end = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 7200;
        var zones = new[] { "Asia/Tokyo", "America/Los_Angeles" };
        var reports = zones.AsParallel().Select(z => RunIn(z, end)).ToArray();
        long expected = DateTimeOffset.FromUnixTimeSeconds(end).UtcTicks;
        foreach (var r in reports)
        {
            Assert.Equal(expected, r.TournamentEndTicks);
            Assert.Equal(expected, r.FestivalEndTicks);
            Assert.InRange(r.TournamentLeftSeconds, 7200 - 120, 7200);
            Assert.InRange(r.FestivalLeftSeconds, 7200 - 120, 7200);
            // A minute before the end both run; a minute after both are over (neither won nor climbed).
            Assert.True(r.TournamentBefore && r.FestivalBefore, $"{r.Zone}: an event ended early");
            Assert.False(r.TournamentAfter || r.FestivalAfter, $"{r.Zone}: an event ran past its end");
        }
        Assert.NotEqual(reports[0].Zone, reports[1].Zone);
    }
}
