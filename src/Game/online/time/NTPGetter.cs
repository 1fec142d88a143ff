using System.Buffers.Binary;
using System.Collections;
using System.Net;
using System.Security.Cryptography;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Network time: asks an SNTP server on a worker thread (one request at a time, at most one start
/// every 5 s of game time), while a routine on the main thread waits at most 3 s of real time for
/// the answer. The answer is held in three shared values (validity, last server date in UTC and the
/// real time it came); the current server time is always derived from them, never from the device
/// clock. Only an answer from the address and port asked, in server mode, of stratum 1 to 15, not
/// flagged unsynchronised, with a transmit time and with our own random transmit time echoed as its
/// originate time counts; anything else is a failed attempt.
/// </summary>
public sealed class NTPGetter : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public DateTime lastServerDate;
        public bool validTimeSet;
        public float lastLocalTime;
        public int requestsStarted;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string NTP_SERVER = "pool.ntp.org";
    public const int NTP_SERVER_PORT = 123;
    public const int NTP_BUFFER_SIZE = 48;
    public const byte NTP_HEADER = 0x23;
    public const float NTP_TIMEOUT = 3.0f;
    public const int SocketTimeoutMs = 6000;
    public const float MinGapSeconds = 5f;

    /// <summary>True only while the last attempt succeeded.</summary>
    public static bool validTimeSet { get => W.validTimeSet; set => W.validTimeSet = value; }
    /// <summary>The server time (UTC) of the last success; the device's local time at start-up before one.</summary>
    public static DateTime lastServerDate { get => W.lastServerDate; set => W.lastServerDate = value; }
    /// <summary>Requests started in this world (past both guards).</summary>
    public static int requestsStarted { get => W.requestsStarted; private set => W.requestsStarted = value; }
    /// <summary>Real seconds since start at the last success; 0 before one.</summary>
    public static float lastLocalTime { get => W.lastLocalTime; set => W.lastLocalTime = value; }

    public delegate void TimeInitialized();
    public delegate void TimeRequestError();
    public event TimeInitialized? OnTimeInitialized;
    public event TimeRequestError? OnTimeRequestError;

    // Written by the worker: it writes the answer before it clears the running flag.
    private volatile bool _threadRunning;
    private volatile byte[]? _recivedTimeData;
    public bool threadRunning => _threadRunning;
    public byte[]? recivedTimeData => _recivedTimeData;
    public INtpSocket? udpClient;
    public Thread? timeRequestThread;
    /// <summary>Game time of the last start; -1 = never.</summary>
    public float lastAttemptTime = -1;
    public float lastNTPTimeCheck;
    public Action<DateTime>? callBack;
    private bool isTimeInitialized;
    /// <summary>The random transmit time of the request in flight, which a true answer echoes.</summary>
    private byte[] _sentTransmit = new byte[8];

    // Declared by the client it grew from; only the date below reads them.
    public DateTime ntpDate;
    public float updateTime, lastSytemUptime, lastLocaltime;
    public TimeSpan timeUntilreward;

    /// <summary><see cref="ntpDate"/> moved on by the real time since <see cref="updateTime"/>.</summary>
    public DateTime Date
    {
        get
        {
            lastSytemUptime = Clock.RealtimeSinceStartup;
            return ntpDate.AddSeconds(lastSytemUptime - updateTime);
        }
    }

    public bool IsTimeInitialized
    {
        get => isTimeInitialized;
        set
        {
            if (isTimeInitialized == value) return;
            isTimeInitialized = value;
            if (value) OnTimeInitialized?.Invoke();
        }
    }

    protected override void Start()
    {
        lastServerDate = Clock.Now;
        validTimeSet = false;
    }

    public static bool TimeHasBeenSet() => validTimeSet;
    public static DateTime GetLastServerTime() => lastServerDate;
    public static float GetSuccessLocalTime() => lastLocalTime;
    public float GetSystemUptime() => Clock.RealtimeSinceStartup;

    /// <summary>The last server date plus the whole seconds of real time since it came (each time cut to whole seconds first).</summary>
    public static DateTime GetCurrentServerTimeWithOffset()
    {
        long elapsed = (long)Math.Floor(GameServices.RealTime) - (long)Math.Floor(lastLocalTime);
        try { return lastServerDate.AddSeconds(elapsed); }
        catch (ArgumentOutOfRangeException) { return lastServerDate; }
    }

    public void Reset()
    {
        isTimeInitialized = false;
        RefreshNetworkTimeAsync(null);
    }

    public void Dispose() => udpClient?.Dispose();

    public void RefreshNetworkTimeAsync(Action<DateTime>? callBack)
    {
        GameData.gameData?.LogBugSnag("Refresh network timeAsync");
        if (_threadRunning) return;
        if (lastAttemptTime != -1 && Clock.Time - lastAttemptTime < MinGapSeconds) return;
        var source = GameServices.NetworkTime;
        if (source == null) return;
        udpClient?.Dispose();
        udpClient = null;
        this.callBack = callBack;
        _threadRunning = true;
        requestsStarted++;
        var transmit = RandomNumberGenerator.GetBytes(8);
        _sentTransmit = transmit;
        StartRoutine(WaitForAnswer());
        timeRequestThread = new Thread(() => Request(source, transmit)) { IsBackground = true, Name = "network time" };
        timeRequestThread.Start();
        lastAttemptTime = Clock.Time;
        lastNTPTimeCheck = Clock.RealtimeSinceStartup;
    }

    /// <summary>The worker: one datagram out, one in, then the socket closed and the flag cleared.</summary>
    private void Request(INetworkTimeSource source, byte[] transmit)
    {
        _recivedTimeData = null;
        INtpSocket socket;
        try { socket = source.Open(SocketTimeoutMs); }
        catch (Exception e)
        {
            Log.Warn(string.Format("Cannot open UDP port: {0}", e.Message));
            _threadRunning = false;
            return;
        }
        udpClient = socket;
        try
        {
            var request = new byte[NTP_BUFFER_SIZE];
            request[0] = NTP_HEADER;
            transmit.CopyTo(request, 40);
            var asked = socket.Send(request);
            var data = socket.Receive(out var from);
            if (!SameEndPoint(asked, from)) Log.Warn($"network time: an answer came from {from}, not from {asked}; ignored");
            else _recivedTimeData = data;
        }
        catch (Exception e)
        {
            Log.Warn(string.Format("Cannot get time via NTP: {0}", e.Message));
        }
        finally
        {
            try { socket.Dispose(); } catch (Exception) { }
            _threadRunning = false;
        }
    }

    private static bool SameEndPoint(EndPoint asked, EndPoint from) =>
        asked is IPEndPoint a && from is IPEndPoint f
            ? f.Port == a.Port && (f.Address.Equals(a.Address) || (f.Address.IsIPv4MappedToIPv6 && f.Address.MapToIPv4().Equals(a.Address)))
            : asked.Equals(from);

    private IEnumerator WaitForAnswer()
    {
        float start = Clock.RealtimeSinceStartup;
        while (_threadRunning && Clock.RealtimeSinceStartup - start < NTP_TIMEOUT) yield return null;
        var data = _threadRunning ? null : _recivedTimeData;
        if (data != null && data.Length >= NTP_BUFFER_SIZE && Answer(data, _sentTransmit, out var time, out var why))
        {
            SetTime(time, true);
            yield break;
        }
        if (data != null) Log.Info($"network time: the answer does not count ({(data.Length < NTP_BUFFER_SIZE ? $"{data.Length} bytes" : Why(data, _sentTransmit))})");
        else Log.Info(_threadRunning ? "network time: no answer within the wait" : "network time: no answer");
        SetTime(Clock.UtcNow, false);
        OnTimeRequestError?.Invoke();
    }

    private static string Why(byte[] d, byte[] sent) { Answer(d, sent, out _, out var why); return why; }

    /// <summary>Reads an SNTP reply: its transmit time, when the reply is a true server answer to our request.</summary>
    public static bool Answer(byte[] d, byte[] sentTransmit, out DateTime time, out string why)
    {
        time = default;
        why = "";
        if (d.Length < NTP_BUFFER_SIZE) { why = $"{d.Length} bytes"; return false; }
        int leap = d[0] >> 6, mode = d[0] & 7, stratum = d[1];
        if (mode != 4) { why = $"mode {mode}, not a server's 4"; return false; }
        if (leap == 3) { why = "the server's clock is not synchronised"; return false; }
        if (stratum < 1 || stratum > 15) { why = $"stratum {stratum}"; return false; }
        if (!d.AsSpan(24, 8).SequenceEqual(sentTransmit)) { why = "its originate time is not our request's"; return false; }
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(40));
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(44));
        if (seconds == 0 && fraction == 0) { why = "no transmit time"; return false; }
        time = FromNtp((uint)seconds, (uint)fraction);
        return true;
    }

    /// <summary>1900-01-01 plus seconds and fraction / (2^32 - 1), in double precision, rounded to the millisecond (UTC).</summary>
    public static DateTime FromNtp(uint seconds, uint fraction)
    {
        double total = seconds + fraction / 4294967295.0;
        return new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(Math.Round(total * 1000.0));
    }

    public void SetTime(DateTime time, bool valid)
    {
        validTimeSet = valid;
        if (!valid) return;
        lastServerDate = time;
        lastLocalTime = Clock.RealtimeSinceStartup;
        if (!isTimeInitialized) IsTimeInitialized = true;
        callBack?.Invoke(lastServerDate);
        GameData.gameData?.TimeSet();
    }
}
