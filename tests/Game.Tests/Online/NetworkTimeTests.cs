/*
 * Checks how the game asks a time server for the date, which answers it accepts and how it keeps
 * time between answers. A request runs on a worker thread while its wait and verdict belong to the
 * game's main thread, so the tests step frames and sleep in turn until both are done. The last
 * date, its local stamp and the valid flag are static and describe the latest attempt. Because a
 * new request is ignored within 5 s of the previous one, the tests skip 6 s between attempts. Most
 * tests use the simulated server, and the last one sends real packets on loopback.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Online;

/// <summary>
/// Network time against the local time server: the request's guards, the 3 s wait, what each
/// server mode leaves behind, the answer checks, the arithmetic, and one run over real loopback UDP.
/// </summary>
public class NetworkTimeTests
{
    /// <summary>
    /// The extra action runs before the game's own configuration, so a service it registers is
    /// already there when the game would add its own.
    /// </summary>
    private static HeadlessGame Game(string[]? args = null, Action<World>? before = null)
    {
        var g = new HeadlessGame(w => { before?.Invoke(w); GameApp.Configure(w); }, now: TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner, extraArgs: args);
        g.Frames(2);
        return g;
    }

    private static NTPGetter Ntp => TestGame.Data.ntpGetter!;

    /// <summary>Asks and steps frames until the main thread's verdict (at most the 3 s wait and a little).</summary>
    private static void Ask(HeadlessGame g, Action<DateTime>? cb = null)
    {
        Ntp.RefreshNetworkTimeAsync(cb);
        // Frames move game time, and the 1 ms sleep gives the worker real time to answer. The loop
        // stops after 200 rounds, so a stuck worker cannot hang the test.
        for (int i = 0; i < 200 && Ntp.threadRunning; i++) { g.Frames(1); Thread.Sleep(1); }
        g.Frames(2);
    }

    [Fact]
    public void The_first_refresh_sets_valid_time_from_the_server_clock_within_the_wait_and_says_so_once()
    {
        using var g = Game();
        // An hour's offset tells the server's clock apart from the device's, which would otherwise
        // give the same answer.
        g.Run("server-clock-offset 3600");
        int initialised = 0, callbacks = 0;
        Ntp.OnTimeInitialized += () => initialised++;
        float start = g.Clock.RealtimeSinceStartup;
        Ask(g, _ => callbacks++);
        Assert.True(NTPGetter.validTimeSet);
        Assert.True(g.Clock.RealtimeSinceStartup - start < NTPGetter.NTP_TIMEOUT);
        Assert.InRange((NTPGetter.lastServerDate - g.Clock.UtcNow.AddHours(1)).TotalSeconds, -1, 1);
        Assert.Equal(DateTimeKind.Utc, NTPGetter.lastServerDate.Kind);
        // Six seconds pass the 5 s guard, so the second request really starts.
        g.Skip(6);
        Ask(g);
        // The second success neither raises the event again nor calls the first request's
        // callback, which was used up.
        Assert.Equal((1, 1), (initialised, callbacks));
        // The offset is the shared file's.
        StandInDisk.Of(g.World).Drain();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(g.DataDir, "online", ServerClock.FileName)));
        Assert.Equal(3600, doc.RootElement.GetProperty("offsetSeconds").GetDouble());
    }

    /// <summary>
    /// The wait is 3 s: an answer after 1 s is in time and one after 5 s is too late.
    /// </summary>
    [Theory]
    // time-server mode after a success -> the valid flag afterwards (the last date and its stamp are kept on failure)
    [InlineData("never", false)]
    [InlineData("delay 5", false)]
    [InlineData("delay 1", true)]
    [InlineData("malformed", false)]
    [InlineData("wrong-source", false)]
    public void Each_time_server_mode_leaves_the_flag_and_the_last_date_as_it_should(string mode, bool valid)
    {
        using var g = Game();
        // A first success supplies the date and stamp that the failures must leave alone.
        Ask(g);
        Assert.True(NTPGetter.validTimeSet);
        var date = NTPGetter.lastServerDate;
        float stamp = NTPGetter.lastLocalTime;
        int errors = 0;
        Ntp.OnTimeRequestError += () => errors++;
        g.Run("network-time " + mode);
        // Four attempts, one each 6 s: the malformed mode's four kinds of bad answer in turn.
        for (int i = 0; i < 4; i++)
        {
            g.Skip(6);
            Ask(g);
            Assert.Equal(valid, NTPGetter.validTimeSet);
            if (!valid)
            {
                Assert.Equal(date, NTPGetter.lastServerDate);
                Assert.Equal(stamp, NTPGetter.lastLocalTime);
            }
            if (mode != "malformed") break;
        }
        // One error for each failed attempt: four for malformed, one for the other failing modes
        // and none for a late but valid answer.
        Assert.Equal(valid ? 0 : (mode == "malformed" ? 4 : 1), errors);
        // The current server time still moves on from the last success.
        if (!valid) Assert.True(NTPGetter.GetCurrentServerTimeWithOffset() > date);
    }

    [Fact]
    public void A_refresh_while_one_runs_or_within_5_s_of_game_time_does_nothing_and_the_latest_callback_wins()
    {
        using var g = Game(new[] { "--network-time", "never" });
        int first = 0, second = 0;
        Ntp.RefreshNetworkTimeAsync(_ => first++);
        int started = NTPGetter.requestsStarted;
        Ntp.RefreshNetworkTimeAsync(_ => second++);
        // The second ask starts no request, yet its callback takes the place of the first.
        Assert.Equal(started, NTPGetter.requestsStarted);
        // Half a second beyond the 3 s wait, so the main thread has given up on this request.
        g.Wait(3.5f);
        Assert.False(NTPGetter.validTimeSet);
        g.Run("network-time ok");
        // The worker of the unanswered request holds new ones back until its socket gives up.
        for (int i = 0; i < 400 && Ntp.threadRunning; i++) { g.Frames(1); Thread.Sleep(1); }
        g.Skip(6);
        Ask(g, _ => second++);
        Assert.True(NTPGetter.validTimeSet);
        // The first callback was replaced and never runs. The second count is 1 and not 2, so the
        // timed-out request called nobody.
        Assert.Equal((0, 1), (first, second));
        // Within 5 s of game time: nothing starts.
        started = NTPGetter.requestsStarted;
        g.Wait(1f);
        Ntp.RefreshNetworkTimeAsync(null);
        // Only about a second after a success, so the guard refuses the request even though no
        // worker is running.
        Assert.Equal(started, NTPGetter.requestsStarted);
    }

    [Theory]
    // what is wrong with the reply -> counts
    [InlineData("good", true)]
    [InlineData("mode 3", false)]
    [InlineData("leap 3", false)]
    [InlineData("stratum 0", false)]
    [InlineData("stratum 16", false)]
    [InlineData("zero transmit", false)]
    [InlineData("other originate", false)]
    [InlineData("short", false)]
    public void Only_a_true_server_answer_to_our_own_request_counts(string what, bool counts)
    {
        var sent = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        var d = new byte[what == "short" ? 47 : 48];
        // The first byte packs leap (2 bits), version (3) and mode (3). 0x24 is leap 0, version 4,
        // mode 4, a server's answer. 0x23 changes the mode to 3 and 0xE4 the leap to 3.
        d[0] = what switch { "mode 3" => 0x23, "leap 3" => 0xE4, _ => 0x24 };
        // Stratum 2 is an ordinary server; 0 and 16 lie just outside the accepted range.
        d[1] = what switch { "stratum 0" => 0, "stratum 16" => 16, _ => 2 };
        if (what != "short")
        {
            (what == "other originate" ? new byte[8] { 9, 9, 9, 9, 9, 9, 9, 9 } : sent).CopyTo(d, 24);
            // Bytes 24 to 31 echo the request's stamp and the server's time starts at byte 40.
            // Leaving it out keeps those bytes zero.
            if (what != "zero transmit") BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(40), 3_900_000_000);
        }
        Assert.Equal(counts, NTPGetter.Answer(d, sent, out _, out var why));
        // An accepted answer has an empty reason and a refused one must say why.
        Assert.Equal(counts, why.Length == 0);
    }

    [Fact]
    public void The_fraction_is_divided_by_two_to_the_32nd_less_one_and_the_elapsed_time_counts_whole_seconds()
    {
        uint seconds = (uint)(new DateTime(2023, 7, 1, 0, 0, 0, DateTimeKind.Utc) - new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc)).TotalSeconds;
        // 0x80000000 over 2^32 - 1 is a hair above one half. The excess is far below a DateTime
        // tick of 100 ns, so exactly 500 ms comes out.
        Assert.Equal(new DateTime(2023, 7, 1, 0, 0, 0, 500, DateTimeKind.Utc), NTPGetter.FromNtp(seconds, 0x80000000));

        using var g = Game();
        var at = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        g.Skip(15.2 - g.Clock.RealtimeAsDouble, 1);
        NTPGetter.lastServerDate = at;
        NTPGetter.lastLocalTime = 10.9f;
        Assert.InRange(g.Clock.RealtimeSinceStartup, 15.0f, 15.99f);
        // Each reading is cut to whole seconds before subtracting: 15 - 10 = 5. Subtracting first
        // would give 15.2 - 10.9 = 4.3 and so only 4.
        Assert.Equal(at.AddSeconds(5), NTPGetter.GetCurrentServerTimeWithOffset());
    }

    [Fact]
    public void The_real_udp_client_gets_the_time_from_the_local_server_on_loopback()
    {
        LocalSntpServer? server = null;
        using var g = Game(before: w =>
        {
            server = new LocalSntpServer(w.Clock, ServerClock.Of(w));
            w.Services.GetOrAdd(() => server);
            // Starting the server returns the port it is bound to, and the client is pointed at
            // that port on loopback.
            w.Services.GetOrAdd<INetworkTimeSource>(() => new UdpNetworkTime("127.0.0.1", server.StartUdp()));
        });
        try
        {
            Assert.True(server!.Port > 0);
            Ask(g);
            Assert.True(NTPGetter.validTimeSet);
            Assert.InRange((NTPGetter.lastServerDate - g.Clock.UtcNow).TotalSeconds, -1, 1);
            // Answered from another port: a failed attempt.
            g.Run("network-time wrong-source");
            g.Skip(6);
            using var log = new LogCapture();
            Ask(g);
            Assert.False(NTPGetter.validTimeSet);
            // The log names the cause, so the failure is known to come from the sender check and
            // not from a timeout.
            Assert.True(log.Has("not from"));
        }
        finally { server?.Dispose(); }
    }
}
