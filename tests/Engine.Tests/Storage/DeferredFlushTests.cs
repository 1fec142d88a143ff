namespace Wordlands.Engine.Tests.Storage;

/// <summary>
/// Writes whose flushes to the device are left to a <see cref="DiskFlusher"/>: in place with their
/// backup when the write returns, flushed afterwards in the order written, and all flushed once a
/// quit is over. The step hook is process-wide, so it only records this class's own files.
/// </summary>
// The write hooks are one for the process: classes that set them never run side by side.
[Collection(SafeFileFaultHook.Name)]
public sealed class DeferredFlushTests : IDisposable
{
    private readonly string _dir = TestWorld.TempDir();
    private readonly List<string> _steps = new();
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public DeferredFlushTests()
    {
        SafeFile.Step = (step, path) =>
        {
            if (!path.StartsWith(_dir, StringComparison.Ordinal)) return;
            lock (_steps) _steps.Add($"{step}: {(File.Exists(path) ? File.ReadAllText(path) : "-")}");
        };
    }

    public void Dispose()
    {
        SafeFile.Step = null;
        try { Directory.Delete(_dir, true); } catch { /* temp folder */ }
    }

    private List<string> Steps() { lock (_steps) return _steps.ToList(); }

    [Fact]
    public void A_write_is_in_place_when_it_returns_and_reaches_the_device_later_in_order()
    {
        using var flusher = new DiskFlusher();
        SafeFile.WriteAllText(PrefsPath, "one", true, flusher);
        flusher.Drain();
        _steps.Clear();
        // The flusher is held up (a slow disk): the writes still land in their files at once.
        using var hold = new ManualResetEventSlim();
        flusher.Enqueue(PrefsPath, () => hold.Wait());
        SafeFile.WriteAllText(PrefsPath, "two", true, flusher);
        SafeFile.WriteAllText(PrefsPath, "three", true, flusher);

        Assert.Equal("three", File.ReadAllText(PrefsPath));
        Assert.Equal("two", File.ReadAllText(SafeFile.BackupPath(PrefsPath)));
        Assert.False(File.Exists(SafeFile.TempPath(PrefsPath)));
        Assert.DoesNotContain(Steps(), s => s.Contains("synced"));

        hold.Set();
        flusher.Drain();
        Assert.Equal(0, flusher.Queued);
        var synced = Steps().Where(s => s.Contains("synced")).ToList();
        // Each write's file before its folder, the first write's before the second's.
        var expected = new List<string> { "file synced: three" };
        if (!OperatingSystem.IsWindows()) expected.Add("folder synced: three");
        if (OperatingSystem.IsWindows()) Assert.Empty(synced); // written whole in place there
        else Assert.Equal(expected.Concat(expected).ToList(), synced);
    }

    [Fact]
    public void A_flush_that_fails_is_logged_and_later_ones_still_run()
    {
        using var log = new LogCapture(_dir);
        using var flusher = new DiskFlusher();
        flusher.Enqueue(PrefsPath, () => throw new IOException("simulated device error"));
        SafeFile.WriteAllText(PrefsPath, "kept", true, flusher);
        flusher.Drain();
        Assert.True(log.Has(LogLevel.Warning, "simulated device error"));
        Assert.Equal("kept", File.ReadAllText(PrefsPath));
        if (!OperatingSystem.IsWindows()) Assert.Contains("file synced: kept", Steps());
    }

    [Fact]
    public void The_store_of_a_host_writes_through_its_flusher_and_a_quit_waits_for_the_flushes()
    {
        var options = HostOptions.Parse(new[] { "--headless", "--data-dir", _dir, "--frames", "3" }, out var error) ?? throw new InvalidOperationException(error);
        using (var host = new Host(options, new HeadlessPlatform(), w => w.Settings.SetInt("level", 4)))
        {
            Assert.NotNull(host.World.Settings.Flusher);
            host.World.Settings.BeginFlush();
            host.Run();
        }
        Assert.Equal(4, new SettingsStore(PrefsPath).GetInt("level"));
        if (OperatingSystem.IsWindows()) return;
        var steps = Steps();
        // The last write's flushes are done by the time the host is gone.
        Assert.Equal("folder synced", steps[^1].Split(':')[0]);
        Assert.Equal(steps.Count(s => s.StartsWith("replaced", StringComparison.Ordinal)), steps.Count(s => s.StartsWith("file synced", StringComparison.Ordinal)));
    }
}
