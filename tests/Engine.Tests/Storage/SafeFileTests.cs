/*
 * Checks that SafeFile, and SettingsStore on top of it, never lose the last good file when a write
 * fails, the main file is damaged or something blocks the way. A write goes to a temp file first,
 * then the current file becomes the backup, then the temp file is renamed over the main one. The
 * tests break that path through static hooks or by planting files, and then read the result with a
 * fresh SettingsStore or straight from disk. The hooks filter on this test's own folder and
 * Dispose resets them.
 */
using Xunit.Abstractions;

namespace Wordlands.Engine.Tests.Storage;

/// <summary>Writes killed half-way, simulated with the fault hook. The hook is process-wide, so it only fails this class's own files.</summary>
// The write-fault hook is one for the process: classes that set it never run side by side.
[Collection(SafeFileFaultHook.Name)]
public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one has its own folder. The hooks
    /// also use this path as the prefix that tells their own writes from others.
    /// </summary>
    private readonly string _dir = TestWorld.TempDir();
    private readonly ITestOutputHelper _out;
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public SafeFileTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        // These settings are static and outlive the instance, so they are reset before the folder
        // clean-up, whose failure is swallowed.
        SafeFile.FaultAfterBytes = null;
        SafeFile.Step = null;
        SafeFile.UseHardLinks = true;
        try
        {
            // Windows will not delete read-only files.
            foreach (var f in Directory.EnumerateFiles(_dir, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
            Directory.Delete(_dir, true);
        }
        catch { /* temp folder */ }
    }

    /// <summary>
    /// Throwing from the hook stops the write with part of the temp file written. It stays in force
    /// for all later writes here until FaultAfterBytes is set to null.
    /// </summary>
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
        // Flush does not throw when the write fails; the failure shows in Dirty staying true and
        // in the temp file left behind.
        s.Flush();
        SafeFile.FaultAfterBytes = null;

        Assert.True(s.Dirty); // the failed write is not counted as saved
        Assert.True(File.Exists(SafeFile.TempPath(PrefsPath)));
        // A fresh store has to read from disk, so this shows what a restarted game would find and
        // not what s still holds in memory.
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
        // A flush with nothing changed still writes. The first one had no earlier file to keep, so
        // only this one leaves a backup with level 10.
        s.Flush();
        File.WriteAllText(PrefsPath, "{ corrupt");
        // Loading rejects the corrupt main file, moves it aside under the .corrupt name and takes
        // the values from the backup.
        var recovered = new SettingsStore(PrefsPath);
        Assert.Equal(10, recovered.GetInt("level"));
        Assert.True(File.Exists(PrefsPath + ".corrupt")); // kept for a look, out of the way

        KillWritesInMyFolder();
        recovered.SetInt("level", 11);
        recovered.Flush();
        SafeFile.FaultAfterBytes = null;
        // The killed save has not touched the backup, so a new load still finds 10.
        Assert.Equal(10, new SettingsStore(PrefsPath).GetInt("level"));

        // A save after the recovery must not copy the corrupt file over the good backup.
        recovered.Flush();
        Assert.Equal(11, new SettingsStore(PrefsPath).GetInt("level"));
        // Damaging the main file again forces the next load onto the backup. It must still hold
        // 10, which it would not if the save of 11 had backed up damaged text.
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
        // The cut temp file is all there is, and loading does not take it for a store: no main
        // file and no backup means zero keys.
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
        // The text is 10 * 100 = 1000 ASCII characters, so 1000 bytes, and the hook is called
        // once, after the first half.
        Assert.Equal(new[] { 500 }, seen);
    }

    [Fact]
    public void Write_keeps_the_previous_file_as_the_backup()
    {
        SafeFile.WriteAllText(PrefsPath, "one");
        // The first write has no earlier file to keep, so it makes no backup.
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

    /// <summary>
    /// Null means the file is absent, and "bad" is the one text the check refuses. With neither
    /// file usable the result is null and fromBackup stays false, so that flag alone does not tell
    /// success from failure.
    /// </summary>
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

    [Theory]
    [InlineData("main", true)]
    [InlineData("backup", true)]
    [InlineData("temp", true)]
    [InlineData("main,backup,temp", true)]
    [InlineData("main,backup,temp", false)]
    public void Read_only_files_are_replaced_not_written_and_never_block_a_save(string which, bool hardLinks)
    {
        SafeFile.UseHardLinks = hardLinks;
        var bak = SafeFile.BackupPath(PrefsPath);
        var tmp = SafeFile.TempPath(PrefsPath);
        // Two writes create the main file and its backup, and the line after them plants a
        // leftover temp file, so all three exist before any is made read-only.
        SafeFile.WriteAllText(PrefsPath, "one");
        SafeFile.WriteAllText(PrefsPath, "two");
        File.WriteAllText(tmp, "left by a kill");
        var files = which.Split(',').Select(w => w switch { "main" => PrefsPath, "backup" => bak, _ => tmp }).ToArray();
        var before = files.ToDictionary(f => f, f => File.ReadAllText(f));
        foreach (var f in files) File.SetAttributes(f, FileAttributes.ReadOnly);

        // As root the flag stops nothing, so the save itself would pass either way; a file held open
        // still shows the bytes of a write in place, while one replaced by a rename keeps its own.
        bool enforced = files.All(WriteIsRefused);
        // Open handles are used only off Windows, so there the test relies on the read-only flag
        // being enforced; the assert below fails the run if neither check can work.
        bool holdOpen = !OperatingSystem.IsWindows();
        _out.WriteLine($"read-only {(enforced ? "is" : "is not")} enforced here; in-place writes {(holdOpen ? "are" : "are not")} watched through open handles");
        Assert.True(enforced || holdOpen, "this run could not tell a write in place from a replacement");
        // The handles are opened before the save, since an open handle follows the file itself and
        // not its name. FileShare.Delete lets the save rename over or remove the file meanwhile.
        var held = holdOpen ? files.Select(f => new FileStream(f, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)).ToList() : new List<FileStream>();
        try
        {
            // After this save the backup holds "two" and the main file "three"; the next one moves
            // both on by one, to "three" and "four".
            SafeFile.WriteAllText(PrefsPath, "three");
            SafeFile.WriteAllText(PrefsPath, "four");
            Assert.Equal("four", File.ReadAllText(PrefsPath));
            Assert.Equal("three", File.ReadAllText(bak));
            Assert.False(File.Exists(tmp));
            // Each handle must still read the text from before the save; a write in place would
            // show the new bytes here. On Windows the list is empty and nothing is compared.
            foreach (var h in held)
                Assert.Equal(before[h.Name], new StreamReader(h).ReadToEnd());
        }
        finally { foreach (var h in held) h.Dispose(); }
    }

    /// <summary>
    /// Opens the file for writing without writing or truncating, so its text is unchanged. Only a
    /// denied access counts as refused; any other error goes up and fails the test.
    /// </summary>
    private static bool WriteIsRefused(string path)
    {
        try { using var _ = new FileStream(path, FileMode.Open, FileAccess.Write); return false; }
        catch (UnauthorizedAccessException) { return true; }
    }

    [Fact]
    public void A_backup_that_cannot_be_made_does_not_stop_the_save()
    {
        using var log = new LogCapture(_dir);
        var s = new SettingsStore(PrefsPath);
        s.SetInt("level", 1);
        // This first flush makes no backup, which leaves the backup path free for the folder that
        // will block it.
        s.Flush();
        // Not even root can put a file where a folder with something in it stands.
        Directory.CreateDirectory(Path.Combine(SafeFile.BackupPath(PrefsPath), "in-the-way"));
        s.SetInt("level", 2);
        s.Flush();
        // The failed backup costs a warning but not the save: the store counts as written and the
        // new level is on disk.
        Assert.False(s.Dirty);
        Assert.Equal(2, new SettingsStore(PrefsPath).GetInt("level"));
        Assert.True(log.Has(LogLevel.Warning, "backup"));
        SafeFile.WriteAllText(PrefsPath, "plain text");
        Assert.Equal("plain text", File.ReadAllText(PrefsPath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_step_of_a_write_is_on_disk_in_order_before_it_returns(bool hardLinks)
    {
        SafeFile.UseHardLinks = hardLinks;
        SafeFile.WriteAllText(PrefsPath, "one");
        var steps = new List<string>();
        // A dash stands for a missing file, so each entry shows main, backup and temp, in that
        // order, at the moment of the step.
        string Show(string path) => File.Exists(path) ? File.ReadAllText(path) : "-";
        // The hook is set after the first write, so only the replacement of "one" by "two" is
        // recorded.
        SafeFile.Step = (step, path) =>
        {
            if (path.StartsWith(_dir, StringComparison.Ordinal))
                steps.Add($"{step}: {Show(PrefsPath)} {Show(SafeFile.BackupPath(PrefsPath))} {Show(SafeFile.TempPath(PrefsPath))}");
        };
        SafeFile.WriteAllText(PrefsPath, "two");

        // The main file is whole at every step: it reads "one" until the rename and "two" after
        // it. The backup is in place before the rename, and the temp file is synced before either.
        var expected = new List<string>
        {
            "temp synced: one - two",
            (hardLinks ? "backup linked" : "backup copied") + ": one one two",
            "replaced: two one -",
        };
        // The folder flush is what makes the renames survive a power cut; Windows has no such call.
        if (!OperatingSystem.IsWindows()) expected.Add("folder synced: two one -");
        Assert.Equal(expected, steps);
    }

    [Fact]
    public void A_write_told_not_to_keep_a_backup_leaves_the_old_backup_alone()
    {
        SafeFile.WriteAllText(PrefsPath, "good");
        SafeFile.WriteAllText(PrefsPath, "damaged", backupCurrent: true);
        // The write before made "good" the backup and "damaged" the main file. With backupCurrent
        // false, "damaged" is replaced without being kept, so "good" survives.
        SafeFile.WriteAllText(PrefsPath, "new", backupCurrent: false);
        Assert.Equal("new", File.ReadAllText(PrefsPath));
        Assert.Equal("good", File.ReadAllText(SafeFile.BackupPath(PrefsPath)));
    }

    [Fact]
    public void Set_aside_keeps_earlier_copies_and_makes_room_from_the_oldest()
    {
        var names = SafeFile.SetAsideNames(PrefsPath).ToList();
        Assert.Equal(PrefsPath + ".corrupt", names[0]);
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < names.Count; i++)
        {
            // Each round damages the main file anew and must fill the next free name in the list's
            // order. The write times then make copy 2 a day older than copy 0, so age and list
            // order disagree.
            File.WriteAllText(PrefsPath, "damage " + i);
            Assert.Equal(names[i], SafeFile.SetAside(PrefsPath));
            // The oldest kept copy is the third one.
            File.SetLastWriteTimeUtc(names[i], start.AddDays(i == 2 ? -1 : i));
        }
        File.WriteAllText(PrefsPath, "one more");
        // With every name taken, the copy with the oldest write time gives way, not the first in
        // the list: names[2] is reused and names[0] keeps "damage 0".
        Assert.Equal(names[2], SafeFile.SetAside(PrefsPath));
        // Setting aside moves the file, so the main path is free afterwards.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal("one more", File.ReadAllText(names[2]));
        Assert.Equal("damage 0", File.ReadAllText(names[0]));
        Assert.Equal(names.Count, names.Count(File.Exists));
    }
}
