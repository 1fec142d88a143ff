using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The desktop stand-in for the time server: answers SNTP client requests with mode-4 replies
/// whose time is the injected clock in UTC plus the server-clock offset (<see cref="ServerClock"/>).
/// In the window it listens on a loopback UDP port and the game's real UDP client asks it; the
/// headless host asks it in process (same replies, no socket), so tests do not hang on a port.
/// Its modes: ok, never (no reply), delay:N (the reply N seconds of the game's real time late),
/// malformed (in turn: a short reply, a wrong mode, a zero transmit time, an unmatched originate
/// time) and wrong-source (the reply comes from another port).
/// </summary>
public sealed class LocalSntpServer : IDisposable
{
    private readonly GameClock _clock;
    private readonly ServerClock _serverClock;
    private int _requests, _malformedTurn;
    private Socket? _socket, _otherSocket;
    private Thread? _thread;
    private volatile bool _stopping;

    public LocalSntpServer(GameClock clock, ServerClock serverClock)
    {
        _clock = clock;
        _serverClock = serverClock;
    }

    public static LocalSntpServer? Of(World world) => world.Services.Get<LocalSntpServer>();

    /// <summary>Requests received so far.</summary>
    public int Requests => Volatile.Read(ref _requests);
    public StandInMode Mode { get => _serverClock.TimeServer; set => _serverClock.TimeServer = value; }
    /// <summary>The loopback port while listening, else 0.</summary>
    public int Port { get; private set; }

    /// <summary>The seconds between 1900-01-01 and 0001-01-01, in ticks.</summary>
    private static readonly long NtpEpochTicks = new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;

    public static void WriteTimestamp(Span<byte> at, DateTime utc)
    {
        double seconds = (utc.Ticks - NtpEpochTicks) / (double)TimeSpan.TicksPerSecond;
        uint whole = (uint)Math.Floor(seconds);
        uint fraction = (uint)Math.Min(4294967295.0, (seconds - Math.Floor(seconds)) * 4294967296.0);
        BinaryPrimitives.WriteUInt32BigEndian(at, whole);
        BinaryPrimitives.WriteUInt32BigEndian(at[4..], fraction);
    }

    /// <summary>The reply to one request, or null when this mode sends none.</summary>
    public byte[]? Reply(byte[] request, StandInMode mode)
    {
        Interlocked.Increment(ref _requests);
        if (request.Length < 48 || mode.Answer == StandInAnswer.Never) return null;
        var now = _serverClock.UtcNow(_clock);
        var reply = new byte[48];
        reply[0] = 0x24; // leap indicator 0, version 4, mode 4 (server)
        reply[1] = 1;    // stratum 1: a primary server
        reply[2] = request[2];
        reply[3] = 0xEC;
        "LOCL"u8.CopyTo(reply.AsSpan(12));
        request.AsSpan(40, 8).CopyTo(reply.AsSpan(24));
        WriteTimestamp(reply.AsSpan(32), now);
        WriteTimestamp(reply.AsSpan(40), now);
        if (mode.Answer != StandInAnswer.Malformed) return reply;
        switch (Interlocked.Increment(ref _malformedTurn) % 4)
        {
            case 1: return reply.AsSpan(0, 40).ToArray();
            case 2: reply[0] = 0x23; return reply;
            case 3: reply.AsSpan(40, 8).Clear(); return reply;
            default: reply[24] ^= 0xFF; return reply;
        }
    }

    /// <summary>Waits (on a worker thread) until the game's real time reaches <paramref name="due"/>; false when the wall-clock limit comes first.</summary>
    private bool WaitForGameTime(double due, int wallLimitMs)
    {
        var sw = Stopwatch.StartNew();
        while (_clock.RealtimeAsDouble < due)
        {
            if (sw.ElapsedMilliseconds >= wallLimitMs || _stopping) return false;
            Thread.Sleep(2);
        }
        return true;
    }

    // ---------------------------------------------------------------- in process (headless)

    /// <summary>A transport that asks this server in process, as if over loopback.</summary>
    public INetworkTimeSource InProcess() => new InProcessSource(this);

    private static readonly EndPoint ServerPoint = new IPEndPoint(IPAddress.Loopback, 123);
    private static readonly EndPoint OtherPoint = new IPEndPoint(IPAddress.Loopback, 124);

    private sealed class InProcessSource(LocalSntpServer server) : INetworkTimeSource
    {
        public INtpSocket Open(int timeoutMs) => new Socket1(server, timeoutMs);
    }

    private sealed class Socket1(LocalSntpServer server, int timeoutMs) : INtpSocket
    {
        private byte[]? _request;
        private double _sentAt;

        public EndPoint Send(byte[] request)
        {
            _request = request.ToArray();
            _sentAt = server._clock.RealtimeAsDouble;
            return ServerPoint;
        }

        public byte[] Receive(out EndPoint from)
        {
            from = ServerPoint;
            var mode = server.Mode;
            var reply = _request == null ? null : server.Reply(_request, mode);
            // No reply: the receive times out (on the game's real time, or the wall clock if the frames stop).
            double wait = reply == null ? timeoutMs / 1000.0 : mode.Answer == StandInAnswer.Delay ? mode.Seconds : 0;
            bool inTime = wait <= 0 || server.WaitForGameTime(_sentAt + wait, timeoutMs);
            if (reply == null || !inTime || wait > timeoutMs / 1000.0) throw new SocketException((int)SocketError.TimedOut);
            if (mode.Answer == StandInAnswer.WrongSource) from = OtherPoint;
            return reply;
        }

        public void Dispose() { }
    }

    // ---------------------------------------------------------------- on loopback UDP (the window)

    /// <summary>Starts listening on a loopback port chosen by the system; answers on a background thread.</summary>
    public int StartUdp()
    {
        if (_socket != null) return Port;
        _socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _otherSocket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        _otherSocket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_socket.LocalEndPoint!).Port;
        _thread = new Thread(Listen) { IsBackground = true, Name = "local time server" };
        _thread.Start();
        Log.Info($"time server: the stand-in listens on 127.0.0.1:{Port}");
        return Port;
    }

    private void Listen()
    {
        var buffer = new byte[512];
        while (!_stopping)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int n;
            try { n = _socket!.ReceiveFrom(buffer, ref from); }
            catch (SocketException) { if (_stopping) return; continue; }
            catch (ObjectDisposedException) { return; }
            var mode = Mode;
            var reply = Reply(buffer.AsSpan(0, n).ToArray(), mode);
            if (reply == null) continue;
            var to = from;
            var via = mode.Answer == StandInAnswer.WrongSource ? _otherSocket! : _socket!;
            if (mode.Answer == StandInAnswer.Delay)
            {
                double due = _clock.RealtimeAsDouble + mode.Seconds;
                new Thread(() => { if (WaitForGameTime(due, 60_000)) SendQuietly(via, reply, to); }) { IsBackground = true }.Start();
            }
            else SendQuietly(via, reply, to);
        }
    }

    private static void SendQuietly(Socket via, byte[] reply, EndPoint to)
    {
        try { via.SendTo(reply, to); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        _stopping = true;
        _socket?.Dispose();
        _otherSocket?.Dispose();
    }
}
