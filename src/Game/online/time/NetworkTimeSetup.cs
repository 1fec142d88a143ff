/*
 * Chooses where a world's network time requests go. Register first applies the command-line mode
 * to the world's ServerClock, then stores what Transport builds as the world's INetworkTimeSource.
 * The local server reads its mode from that same clock at each request, so a later change of mode
 * needs no new transport.
 */
using System.Globalization;
using System.Net.Sockets;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Puts network time's transport on a world: the real UDP client asking the local time server on
/// loopback (in the window), the local time server in process (headless), or the UDP client asking
/// the server <c>--ntp-host HOST [--ntp-port N]</c> names.
/// </summary>
public static class NetworkTimeSetup
{
    public const string NetworkTimeOption = "network-time";
    public const string HostOption = "ntp-host";
    public const string PortOption = "ntp-port";

    public static void Register(World world)
    {
        var clock = ServerClock.Of(world);
        if (world.Options.TryGetValue(NetworkTimeOption, out var text))
        {
            // Not saved, so the option by itself leaves server-clock.json as it was.
            if (TryMode(text, null, out var mode, out var error)) clock.SetTimeServer(mode, save: false);
            else Log.Warn($"network time: --{NetworkTimeOption} {error}; the time server answers");
        }
        world.Services.GetOrAdd<INetworkTimeSource>(() => Transport(world, clock));
    }

    private static INetworkTimeSource Transport(World world, ServerClock clock)
    {
        if (world.Options.TryGetValue(HostOption, out var host) && !string.IsNullOrWhiteSpace(host))
        {
            int port = NTPGetter.NTP_SERVER_PORT;
            // A failed TryParse sets port to 0, and a number such as 70000 parses but is out of
            // range, so both cases put 123 back below.
            if (world.Options.TryGetValue(PortOption, out var p) && !(int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out port) && port is > 0 and < 65536))
            {
                Log.Warn($"network time: --{PortOption} '{p}' is not a port; 123 is asked");
                port = NTPGetter.NTP_SERVER_PORT;
            }
            Log.Info($"network time: asking {host}:{port}");
            return new UdpNetworkTime(host, port);
        }
        var server = world.Services.GetOrAdd(() => new LocalSntpServer(world.Clock, clock));
        if (world.Headless) return server.InProcess();
        // StartUdp is what can throw here, as the UdpNetworkTime constructor only stores its
        // arguments; if the bind is refused, the same server object answers without a socket.
        try { return new UdpNetworkTime("127.0.0.1", server.StartUdp()); }
        catch (SocketException e)
        {
            Log.Warn($"network time: the local time server cannot listen on loopback ({e.Message}); it answers in process");
            return server.InProcess();
        }
    }

    /// <summary>A time-server mode: online (ok), offline (never), or ok, never, delay, malformed, wrong-source.</summary>
    public static bool TryMode(string text, string? seconds, out StandInMode mode, out string error)
    {
        mode = StandInMode.Ok;
        error = "";
        if (text == "online" || text == "offline")
        {
            if (seconds != null) { error = $"'{text}' takes no seconds"; return false; }
            mode = text == "online" ? StandInMode.Ok : new StandInMode(StandInAnswer.Never);
            return true;
        }
        if (!StandInMode.TryParse(text, seconds, out mode, out error)) return false;
        // A mode that parses but is not listed here is refused. By then mode already holds the
        // parsed value, so callers must go by the returned bool.
        if (mode.Answer is StandInAnswer.Ok or StandInAnswer.Never or StandInAnswer.Delay or StandInAnswer.Malformed or StandInAnswer.WrongSource) return true;
        error = $"'{text}' is not a time-server mode (online, offline, ok, never, delay:SECONDS, malformed or wrong-source)";
        return false;
    }
}
