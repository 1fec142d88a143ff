namespace Wordlands.Engine.Tests.Storage;

/// <summary>Flushes held for changes that belong together: nothing reaches the disk until the hold ends, then one write.</summary>
public sealed class HeldFlushTests : IDisposable
{
    private readonly string _dir = TestWorld.TempDir();
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* temp folder */ }
    }

    [Fact]
    public void Flushes_inside_a_hold_write_once_when_the_outermost_hold_ends()
    {
        var s = new SettingsStore(PrefsPath);
        using (s.HoldFlushes())
        {
            s.SetInt("coins", 10);
            s.Flush();
            using (s.HoldFlushes())
            {
                s.SetString("granted", "T1");
                s.BeginFlush();
            }
            // Nothing of the grant is on disk while the outer hold lasts.
            Assert.False(File.Exists(PrefsPath));
            s.SetInt("coins", 20);
        }
        Assert.Equal(1, s.FlushCount);
        var disk = new SettingsStore(PrefsPath);
        Assert.Equal(20, disk.GetInt("coins"));
        Assert.Equal("T1", disk.GetString("granted"));
    }

    [Fact]
    public void A_hold_with_no_flush_asked_writes_nothing()
    {
        var s = new SettingsStore(PrefsPath);
        using (s.HoldFlushes()) s.SetInt("coins", 1);
        Assert.Equal(0, s.FlushCount);
        Assert.False(File.Exists(PrefsPath));
    }
}
