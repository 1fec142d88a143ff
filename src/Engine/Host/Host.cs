using System.Diagnostics;

namespace Wordlands.Engine;

/// <summary>
/// Runs a world on a platform: builds the services from the options, steps frames, replays a
/// script, saves the screenshot and flushes the store on quit. The desktop and headless hosts
/// differ only in the platform they are given.
/// </summary>
public sealed class Host : IDisposable
{
    private readonly Stopwatch _work = new();
    private readonly DiskFlusher _flusher = new();
    private bool _shutDown;
    private StreamWriter? _logFile;
    private string? _logPath;
    private Action<LogLevel, string>? _logSink;

    public Host(HostOptions options, IPlatform platform, Action<World> configure, ScriptRunner? script = null)
    {
        Options = options;
        Platform = platform;
        var dataDir = options.ResolvedDataDir;
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Play on without saving rather than not start at all; the store logs each failed flush.
            Log.Error($"cannot create the data folder {dataDir}: {e.Message}");
        }
        if (options.LogFile != null) OpenLog(options.LogFile);
        var start = options.Now ?? DateTime.Now;
        long boot = platform.IsHeadless && options.Now != null
            ? TimeSpan.FromHours(1).Ticks
            : Environment.TickCount64 * TimeSpan.TicksPerMillisecond;
        var clock = new GameClock(start, boot, hasBootClock: true);
        // The store's writes are in place when they return; their flushes to the device go on behind the frames.
        var settings = new SettingsStore(Path.Combine(dataDir, "prefs.json")) { Flusher = _flusher };
        var device = new DesktopDevice(dataDir, platform.ScreenSize) { ClipboardSink = platform.SetClipboardText };
        World = new World(clock, settings, platform.CreateAudio(() => clock.RealtimeAsDouble), device, options.Seed ?? Environment.TickCount)
        {
            DataDir = dataDir,
            Options = options.Extra,
            Headless = platform.IsHeadless,
        };
        if (_logSink != null) World.AddLogSink(_logSink);
        Script = script;
        configure(World);
    }

    public HostOptions Options { get; }
    public IPlatform Platform { get; }
    public World World { get; }
    public ScriptRunner? Script { get; set; }
    public long FramesRun { get; private set; }
    /// <summary>Seconds of update work in the last frame (not the frame-rate wait).</summary>
    public double LastUpdateSeconds { get; private set; }
    /// <summary>Seconds of draw submission in the last frame.</summary>
    public double LastDrawSeconds { get; private set; }
    /// <summary>Seconds the last frame waited at its end for the store's write it began.</summary>
    public double LastFlushWaitSeconds { get; private set; }
    public int ExitCode { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>Runs until quit, the frame limit, the script's end with quit, or a closed window.</summary>
    public int Run()
    {
        while (!Finished) Step();
        return ExitCode;
    }

    /// <summary>One frame: input, script, update, draw.</summary>
    public void Step()
    {
        if (Finished) return;
        World.MakeCurrent();
        World.Input.BeginFrame();
        if (!Platform.Poll(World)) World.RequestQuit();
        bool hold = false;
        if (Script != null)
        {
            if (!Script.BeforeFrame(this)) Fail(Script.ExitCode, null);
            else hold = Script.TakeHold();
        }
        if (!Finished && !hold)
        {
            _work.Restart();
            World.Frame(Platform.FrameDelta);
            LastUpdateSeconds = _work.Elapsed.TotalSeconds;
            _work.Restart();
            Platform.Present(World);
            LastDrawSeconds = _work.Elapsed.TotalSeconds;
            FramesRun++;
            Script?.AfterFrame(this);
        }
        // What the frame began writing is in its file before the next frame (or a stop) comes.
        if (World.Settings.FlushPending)
        {
            _work.Restart();
            World.Settings.CompleteFlush();
            LastFlushWaitSeconds = _work.Elapsed.TotalSeconds;
        }
        else LastFlushWaitSeconds = 0;
        if (!Finished && (World.QuitRequested || (Options.Frames > 0 && FramesRun >= Options.Frames)))
            Finish(World.ExitCode);
    }

    /// <summary>Stops with an error exit code and a log line.</summary>
    public void Fail(int code, string? message)
    {
        if (message != null) Log.Error(message);
        Finish(code);
    }

    private void Finish(int code)
    {
        if (Finished) return;
        Finished = true;
        ExitCode = code;
        if (Options.Screenshot != null && !Platform.IsHeadless) Platform.SaveScreenshot(Options.Screenshot);
        Shutdown();
    }

    private void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        World.Shutdown();
        World.Settings.CompleteFlush();
        // A quit leaves nothing of what was saved short of the device.
        _flusher.Drain();
    }

    private void OpenLog(string path)
    {
        _logPath = path;
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder");
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _logFile = new StreamWriter(path, false) { AutoFlush = true };
            // The file hears this game's lines only (added to the world once it is made).
            _logSink = WriteLogLine;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"cannot write the log file {path}: {e.Message}; going on without it");
        }
    }

    private void WriteLogLine(LogLevel level, string message)
    {
        var w = _logFile;
        if (w == null) return;
        try
        {
            lock (w) w.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level,-7} {message}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A full disk or a vanished device: say so once, then play on without the file.
            if (CloseLog() != null) Log.Warn($"cannot write the log file {_logPath}: {e.Message}; going on without it");
        }
    }

    /// <summary>Stops writing the log file; returns the writer it closed, or null when none was open.</summary>
    private StreamWriter? CloseLog()
    {
        var w = Interlocked.Exchange(ref _logFile, null);
        if (w == null) return null;
        // Closing flushes again, which fails again on a full disk: the lines are lost either way.
        try { w.Dispose(); } catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
        return w;
    }

    public void Dispose()
    {
        if (!Finished) { Finished = true; Shutdown(); }
        World.Settings.CompleteFlush();
        _flusher.Drain();
        if (_logSink != null) World.RemoveLogSink(_logSink);
        CloseLog();
        Platform.Dispose();
    }
}
