namespace Wordlands.Engine.Tests.Storage;

/// <summary>
/// A store write begun on a worker (the level start's): on disk once completed, in order with the
/// other writes, its failure logged, and completed by the host before the frame it began in ends.
/// The write hook is process-wide, so it only acts on this class's own files.
/// </summary>
// The write-fault hook is one for the process: classes that set it never run side by side.
[Collection(SafeFileFaultHook.Name)]
public sealed class BackgroundFlushTests : IDisposable
{
    private readonly string _dir = TestWorld.TempDir();
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        SafeFile.FaultAfterBytes = null;
        try { Directory.Delete(_dir, true); } catch { /* temp folder */ }
    }

    /// <summary>The next write into this class's folder runs <paramref name="act"/> half-way (on whichever thread makes it).</summary>
    private void OnNextWrite(Action act)
    {
        int once = 0;
        SafeFile.FaultAfterBytes = (path, _) =>
        {
            if (path.StartsWith(_dir, StringComparison.Ordinal) && Interlocked.Exchange(ref once, 1) == 0) act();
        };
    }

    [Fact]
    public void A_background_write_holds_the_state_it_began_with_and_a_later_change_keeps_the_store_dirty()
    {
        var s = new SettingsStore(PrefsPath);
        s.SetInt("level", 1);
        s.Flush();
        s.SetInt("level", 2);
        s.BeginFlush();
        s.SetInt("coins", 5);
        s.CompleteFlush();

        Assert.False(s.FlushPending);
        var disk = new SettingsStore(PrefsPath);
        Assert.Equal(2, disk.GetInt("level"));
        Assert.False(disk.HasKey("coins"));
        Assert.True(s.Dirty);
        // The file it replaced is the backup, as with any write.
        Assert.Equal(1, new SettingsStore(SafeFile.BackupPath(PrefsPath)).GetInt("level"));

        s.BeginFlush();
        s.CompleteFlush();
        Assert.False(s.Dirty);
        Assert.Equal(5, new SettingsStore(PrefsPath).GetInt("coins"));
    }

    [Fact]
    public void A_write_asked_for_after_a_slow_background_write_lands_after_it()
    {
        var s = new SettingsStore(PrefsPath);
        // The worker's write of the older state is slow; the newer one must not be overwritten by it.
        OnNextWrite(() => Thread.Sleep(300));
        s.SetInt("level", 1);
        s.BeginFlush();
        s.SetInt("level", 2);
        s.Flush();
        Thread.Sleep(400);

        Assert.False(s.FlushPending);
        Assert.Equal(2, new SettingsStore(PrefsPath).GetInt("level"));
        Assert.False(s.Dirty);
    }

    [Fact]
    public void A_failed_background_write_is_logged_leaves_the_previous_file_and_keeps_the_store_dirty()
    {
        using var log = new LogCapture(_dir);
        var s = new SettingsStore(PrefsPath);
        s.SetInt("level", 1);
        s.Flush();
        OnNextWrite(() => throw new IOException("simulated full disk"));
        s.SetInt("level", 2);
        s.BeginFlush();
        s.CompleteFlush(); // never throws

        Assert.True(log.Has(LogLevel.Error, "simulated full disk"));
        Assert.True(s.Dirty);
        Assert.Equal(1, new SettingsStore(PrefsPath).GetInt("level"));
        SafeFile.FaultAfterBytes = null;
        s.Flush();
        Assert.Equal(2, new SettingsStore(PrefsPath).GetInt("level"));
    }

    /// <summary>Writes the store on a worker in the frame it is told to.</summary>
    private sealed class Saver : Component
    {
        public int At = -1, Frame;

        protected internal override void Update()
        {
            if (Frame++ != At) return;
            World.Settings.SetInt("saved", Frame);
            World.Settings.BeginFlush();
        }
    }

    [Fact]
    public void What_a_frame_began_writing_is_on_disk_when_the_frame_ends_so_a_kill_after_it_keeps_it()
    {
        Saver? saver = null;
        using (var game = new HeadlessGame(w =>
               {
                   w.Scenes.Register("Save", world => saver = new GameObject(world, "Saver").AddComponent<Saver>());
                   w.Scenes.Load("Save");
               }, dataDir: _dir))
        {
            game.Frames(2);
            // Slow disk: the worker is still writing when the frame's own work is done.
            OnNextWrite(() => Thread.Sleep(200));
            saver!.At = saver.Frame;
            game.Frames(1);
            Assert.False(game.Settings.FlushPending);
            game.Abandon();
        }
        Assert.Equal(3, new SettingsStore(PrefsPath).GetInt("saved"));
    }
}
