namespace Wordlands.Engine.Tests.Storage;

/// <summary>Writes killed half-way, simulated with the fault hook. The hook is process-wide, so it only fails this class's own files.</summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = TestWorld.TempDir();
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        SafeFile.FaultAfterBytes = null;
        try { Directory.Delete(_dir, true); } catch { /* temp folder */ }
    }

    private void KillWritesInMyFolder() => SafeFile.FaultAfterBytes = (path, _) =>
    {
        if (path.StartsWith(_dir, StringComparison.Ordinal)) throw new IOException("simulated kill mid-write");
    };

    [Fact]
    public void Flush_killed_half_way_leaves_the_previous_store_readable()
    {
        var s = new SettingsStore(PrefsPath);
        s.SetInt("level", 7);
        s.SetString("name", "Zoë");
        s.Flush();
        s.Flush(); // a backup exists as well

        KillWritesInMyFolder();
        s.SetInt("level", 8);
        for (int i = 0; i < 200; i++) s.SetString("k" + i, new string('x', 50)); // big enough to cut in the middle
        s.Flush();
        SafeFile.FaultAfterBytes = null;

        Assert.True(s.Dirty); // the failed write is not counted as saved
        Assert.True(File.Exists(SafeFile.TempPath(PrefsPath)));
        var back = new SettingsStore(PrefsPath);
        Assert.Equal(7, back.GetInt("level"));
        Assert.Equal("Zoë", back.GetString("name"));

        s.Flush(); // the next flush goes through and leaves no temp file behind
        Assert.Equal(8, new SettingsStore(PrefsPath).GetInt("level"));
        Assert.False(File.Exists(SafeFile.TempPath(PrefsPath)));
    }

    [Fact]
    public void After_a_recovery_from_the_backup_the_backup_stays_good()
    {
        var s = new SettingsStore(PrefsPath);
        s.SetInt("level", 10);
        s.Flush();
        s.Flush();
        File.WriteAllText(PrefsPath, "{ corrupt");
        var recovered = new SettingsStore(PrefsPath);
        Assert.Equal(10, recovered.GetInt("level"));
        Assert.True(File.Exists(PrefsPath + ".corrupt")); // kept for a look, out of the way

        KillWritesInMyFolder();
        recovered.SetInt("level", 11);
        recovered.Flush();
        SafeFile.FaultAfterBytes = null;
        Assert.Equal(10, new SettingsStore(PrefsPath).GetInt("level"));

        // A save after the recovery must not copy the corrupt file over the good backup.
        recovered.Flush();
        Assert.Equal(11, new SettingsStore(PrefsPath).GetInt("level"));
        File.WriteAllText(PrefsPath, "corrupt again");
        Assert.Equal(10, new SettingsStore(PrefsPath).GetInt("level"));
    }

    [Fact]
    public void First_flush_killed_half_way_leaves_an_empty_store_not_a_crash()
    {
        KillWritesInMyFolder();
        var s = new SettingsStore(PrefsPath);
        s.SetInt("a", 1);
        s.Flush();
        SafeFile.FaultAfterBytes = null;
        Assert.Equal(0, new SettingsStore(PrefsPath).Count);
    }

    [Fact]
    public void A_fault_hook_that_lets_the_write_go_on_still_writes_the_whole_file()
    {
        var seen = new List<int>();
        SafeFile.FaultAfterBytes = (path, n) => { if (path.StartsWith(_dir, StringComparison.Ordinal)) seen.Add(n); };
        var text = string.Concat(Enumerable.Repeat("0123456789", 100));
        SafeFile.WriteAllText(PrefsPath, text);
        SafeFile.FaultAfterBytes = null;
        Assert.Equal(text, File.ReadAllText(PrefsPath));
        Assert.Equal(new[] { 500 }, seen);
    }

    [Fact]
    public void Write_keeps_the_previous_file_as_the_backup()
    {
        SafeFile.WriteAllText(PrefsPath, "one");
        Assert.False(File.Exists(SafeFile.BackupPath(PrefsPath)));
        SafeFile.WriteAllText(PrefsPath, "two");
        Assert.Equal("two", File.ReadAllText(PrefsPath));
        Assert.Equal("one", File.ReadAllText(SafeFile.BackupPath(PrefsPath)));
    }

    [Fact]
    public void Write_creates_missing_folders()
    {
        var deep = Path.Combine(_dir, "a", "b", "file.txt");
        SafeFile.WriteAllText(deep, "x");
        Assert.Equal("x", File.ReadAllText(deep));
    }

    [Theory]
    [InlineData("good", "old", "good", false)]
    [InlineData("bad", "old", "old", true)]
    [InlineData(null, "old", "old", true)]
    [InlineData("bad", "bad", null, false)]
    [InlineData(null, null, null, false)]
    public void ReadWithBackup_falls_back_only_when_the_main_file_is_unusable(string? main, string? backup, string? expected, bool usedBackup)
    {
        if (main != null) File.WriteAllText(PrefsPath, main);
        if (backup != null) File.WriteAllText(SafeFile.BackupPath(PrefsPath), backup);
        var got = SafeFile.ReadWithBackup(PrefsPath, t => t != "bad", out bool fromBackup);
        Assert.Equal(expected, got);
        Assert.Equal(usedBackup, fromBackup);
    }
}
