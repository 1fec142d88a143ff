using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// Runs a whole game headless in-process for tests: the same host, options and script commands
/// as the command line, stepped frame by frame with the fixed 1/60 s step.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly ScriptRunner _runner;

    /// <param name="configure">The game's world set-up (scenes, templates).</param>
    /// <param name="dataDir">Player data folder; a fresh temp folder when null (deleted on dispose).</param>
    public HeadlessGame(Action<World> configure, string? dataDir = null, DateTime? now = null, int seed = 1,
        Func<ScriptRunner>? makeRunner = null, IEnumerable<string>? extraArgs = null)
    {
        OwnsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "wordlands-test-" + Guid.NewGuid().ToString("N"));
        var args = new List<string> { "--headless", "--data-dir", DataDir, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (extraArgs != null) args.AddRange(extraArgs);
        var options = HostOptions.Parse(args.ToArray(), out var error) ?? throw new ArgumentException(error);
        options.Now = now ?? new DateTime(2026, 12, 27, 10, 0, 0, DateTimeKind.Local);
        _runner = makeRunner?.Invoke() ?? new ScriptRunner();
        Platform = new HeadlessPlatform();
        Host = new Host(options, Platform, configure, _runner);
    }

    public Host Host { get; }
    public HeadlessPlatform Platform { get; }
    public World World => Host.World;
    public string DataDir { get; }
    public bool OwnsDataDir { get; }
    public GameClock Clock => World.Clock;
    public SettingsStore Settings => World.Settings;
    public string? ActiveScene => World.Scenes.ActiveScene;

    /// <summary>
    /// Runs script lines (the same commands as --script) until they are done, and no frame more:
    /// "frames 5" runs five frames.
    /// </summary>
    public HeadlessGame Run(string script, int maxFrames = 100_000)
    {
        _runner.Load(script);
        _runner.EnqueuePause();
        int n = 0;
        while (!_runner.Done && !Host.Finished)
        {
            Host.Step();
            if (++n > maxFrames) throw new TimeoutException($"script did not finish within {maxFrames} frames");
        }
        if (_runner.Error != null) throw new InvalidOperationException(_runner.Error);
        return this;
    }

    public HeadlessGame Frames(int n)
    {
        for (int i = 0; i < n && !Host.Finished; i++) Host.Step();
        return this;
    }

    /// <summary>Runs frames for the given real seconds (60 frames a second), whatever the time scale.</summary>
    public HeadlessGame Wait(float seconds) => Run($"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    /// <summary>
    /// Jumps the clocks forward by the seconds without running frames (see <see cref="GameClock"/>'s
    /// skip), then runs a few frames so that what waited on the time goes on: an hours-long timer
    /// is tested in a handful of frames. Per-frame behaviour is not simulated across the jump.
    /// </summary>
    public HeadlessGame Skip(double seconds, int frames = 3)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "a skip cannot go back in time");
        Clock.Skip(seconds);
        return Frames(frames);
    }

    /// <summary>Steps until the condition holds (or fails after maxFrames).</summary>
    public HeadlessGame Until(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return this;
            if (Host.Finished) break;
            Host.Step();
        }
        if (!condition()) throw new TimeoutException("condition not met");
        return this;
    }

    public HeadlessGame Tap(float x, float y) => Run(FormattableString.Invariant($"tap {x} {y}"));
    public HeadlessGame TapName(string name) => Run($"tap-name {name}");

    /// <summary>
    /// Taps where the named object is now, at once, whatever is in front of it (tap-name waits
    /// until it is reachable): for tests of taps that must be ignored or swallowed.
    /// </summary>
    public HeadlessGame TapWhereNow(string name)
    {
        var p = ScriptRunner.PointNow(World, name) ?? throw new InvalidOperationException($"no active object named '{name}'");
        return Tap(p.X, p.Y);
    }
    public HeadlessGame Back() => Run("back");
    /// <summary>Presses a key for one frame and lets go on the next (the <c>key</c> command).</summary>
    public HeadlessGame Key(Key key) => Run($"key {key}");
    /// <summary>Puts a key down until <see cref="ReleaseKey"/> (the <c>hold-key</c> command); no frame runs.</summary>
    public HeadlessGame HoldKey(Key key) => Run($"hold-key {key}");
    public HeadlessGame ReleaseKey(Key key) => Run($"release-key {key}");
    /// <summary>Types text into the focused text field in one frame (the <c>type</c> command).</summary>
    public HeadlessGame Type(string text) => Run($"type {text}");
    public HeadlessGame Drag(Vector2 a, Vector2 b, float seconds) =>
        Run(FormattableString.Invariant($"drag {a.X} {a.Y} {b.X} {b.Y} {seconds}"));

    /// <summary>Two fingers about (x, y) whose distance goes from <paramref name="from"/> to <paramref name="to"/> (canvas units) over the seconds.</summary>
    public HeadlessGame Pinch(float x, float y, float from, float to, float seconds) =>
        Run(FormattableString.Invariant($"pinch {x} {y} {from} {to} {seconds}"));

    /// <summary>Stops like a clean quit: the store is flushed.</summary>
    public void Quit()
    {
        World.RequestQuit();
        Host.Step();
    }

    /// <summary>
    /// Drops the game as a killed process would: no quit handlers and no store flush, so only what
    /// the game already wrote to disk survives. The data folder stays for a new run.
    /// </summary>
    public void Abandon()
    {
        if (_abandoned) return;
        _abandoned = true;
        // A write already begun outside a frame lands (as if the kill came a moment later) rather
        // than racing the next run that opens the same folder.
        World.Settings.CompleteFlush();
        World.Audio.Dispose();
        Platform.Dispose();
    }

    private bool _abandoned;

    public void Dispose()
    {
        if (!_abandoned) Host.Dispose();
        if (OwnsDataDir)
        {
            try { Directory.Delete(DataDir, true); } catch { /* temp folder; best effort */ }
        }
    }
}
