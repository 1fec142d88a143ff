using System.Text;

namespace Wordlands.Engine;

/// <summary>
/// The one way the game writes a file it must not lose: write a temp file, flush it to disk,
/// keep the previous file as a backup, move the temp file into place and flush the folder. Once a
/// write returns, the new file and the backup are on disk (with a <see cref="DiskFlusher"/>: in
/// place, and on disk once the flusher has got to it). Files are only ever replaced by a
/// rename, never written in place, so a read-only or damaged old file cannot block a save.
/// </summary>
public static class SafeFile
{
    /// <summary>Test hook: called after this many bytes of the temp file are written (simulates a kill).</summary>
    internal static Action<string, int>? FaultAfterBytes;

    /// <summary>
    /// Test hook: told each step of a write that has reached the disk, with the file's path:
    /// "temp synced", "backup linked" or "backup copied", "replaced", "folder synced"; a write whose
    /// flushes are left to a <see cref="DiskFlusher"/> reports "temp written", the backup,
    /// "replaced", then on the flusher "file synced" and "folder synced".
    /// </summary>
    internal static Action<string, string>? Step;

    /// <summary>Off makes the backup a copy, as on a file system without hard links (tests).</summary>
    internal static bool UseHardLinks = true;

    /// <summary>How many damaged copies of one file are kept aside.</summary>
    internal const int KeptDamagedCopies = 10;

    public static string BackupPath(string path) => path + ".bak";
    public static string TempPath(string path) => path + ".tmp";
    private static string BackupTempPath(string path) => path + ".bak.tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text), true);

    /// <inheritdoc cref="WriteAllBytes(string, byte[], bool)"/>
    public static void WriteAllText(string path, string text, bool backupCurrent) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), backupCurrent);

    /// <inheritdoc cref="WriteAllBytes(string, byte[], bool, DiskFlusher?)"/>
    public static void WriteAllText(string path, string text, bool backupCurrent, DiskFlusher? flusher) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), backupCurrent, flusher);

    public static void WriteAllBytes(string path, byte[] data) => WriteAllBytes(path, data, true);

    /// <param name="backupCurrent">
    /// Keep the file now in place as the backup. False when that file is not known to be good
    /// (it did not load), so that it never replaces a good backup.
    /// </param>
    public static void WriteAllBytes(string path, byte[] data, bool backupCurrent) => WriteAllBytes(path, data, backupCurrent, null);

    /// <summary>
    /// Like <see cref="WriteAllBytes(string, byte[], bool)"/>; with a <paramref name="flusher"/>,
    /// the file is written and renamed into place before this returns (a killed process loses
    /// nothing of it), but its flushes to the device, the file's and then the folder's, are left to
    /// the flusher, in order with the writes before. Where an open file cannot be renamed
    /// (Windows) the write stays whole here.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] data, bool backupCurrent, DiskFlusher? flusher)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = TempPath(path);
        // A new temp file each time: one left by a kill may be read-only or still open elsewhere.
        Remove(tmp);
        var fault = FaultAfterBytes;
        if (flusher != null && fault == null && !OperatingSystem.IsWindows())
        {
            WriteFlushingLater(path, dir, tmp, data, backupCurrent, flusher);
            return;
        }
        using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            if (fault != null)
            {
                int half = data.Length / 2;
                fs.Write(data, 0, half);
                fs.Flush(true);
                fault(path, half); // throws to simulate the process dying here
                fs.Write(data, half, data.Length - half);
            }
            else fs.Write(data, 0, data.Length);
            fs.Flush(true);
        }
        Report("temp synced", path);
        if (backupCurrent && File.Exists(path)) TryKeepBackup(path);
        ClearReadOnly(path);
        File.Move(tmp, path, true);
        Report("replaced", path);
        // The renames live in the folder: unless it is flushed too, a power cut can bring back the old names.
        if (!string.IsNullOrEmpty(dir) && NativeFile.SyncDirectory(dir)) Report("folder synced", path);
    }

    private static void WriteFlushingLater(string path, string? dir, string tmp, byte[] data, bool backupCurrent, DiskFlusher flusher)
    {
        // Kept open until the flusher has synced it: renamed, it is still the same file. Shared, so
        // that reading it meanwhile (a load, the next write's backup) is not refused by its lock.
        var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 4096, FileOptions.None);
        try
        {
            fs.Write(data, 0, data.Length);
            // To the system's cache, which outlives the process, before the name points at it.
            fs.Flush(false);
            Report("temp written", path);
            if (backupCurrent && File.Exists(path)) TryKeepBackup(path);
            File.Move(tmp, path, true);
            Report("replaced", path);
        }
        catch
        {
            fs.Dispose();
            throw;
        }
        flusher.Enqueue(path, () =>
        {
            try
            {
                fs.Flush(true);
                Report("file synced", path);
            }
            finally { fs.Dispose(); }
            if (!string.IsNullOrEmpty(dir) && NativeFile.SyncDirectory(dir)) Report("folder synced", path);
        });
    }

    /// <summary>
    /// Makes the backup a second name of the current file (or a flushed copy where there are no
    /// hard links), then renames it into place. Losing the backup is better than losing the save,
    /// so a failure here is logged and the write goes on.
    /// </summary>
    private static void TryKeepBackup(string path)
    {
        var bak = BackupPath(path);
        var bakTmp = BackupTempPath(path);
        try
        {
            Remove(bakTmp);
            string step;
            // The current file was flushed when it was written, so its second name needs only the folder flush.
            if (UseHardLinks && NativeFile.HardLink(path, bakTmp)) step = "backup linked";
            else
            {
                CopyFlushed(path, bakTmp);
                step = "backup copied";
            }
            ClearReadOnly(bak);
            File.Move(bakTmp, bak, true);
            Report(step, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cannot keep a backup of {path} (saving it anyway): {e.Message}");
            try { File.Delete(bakTmp); } catch (Exception) { /* only a leftover temp file */ }
        }
    }

    private static void CopyFlushed(string from, string to)
    {
        using var src = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var dst = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        src.CopyTo(dst);
        dst.Flush(true);
    }

    private static void Remove(string path)
    {
        ClearReadOnly(path);
        File.Delete(path);
    }

    /// <summary>Windows will not replace or delete a read-only file; elsewhere only the folder's rights count.</summary>
    private static void ClearReadOnly(string path)
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.IsReadOnly) info.IsReadOnly = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the move or delete reports it */ }
    }

    private static void Report(string step, string path) => Step?.Invoke(step, path);

    /// <summary>What <see cref="Read"/> found of a file and its backup.</summary>
    /// <param name="Text">The usable text, or null when neither file is usable.</param>
    /// <param name="UsedBackup">The text is the backup's.</param>
    /// <param name="MainDamaged">The file exists but could not be read or was rejected.</param>
    /// <param name="BackupDamaged">The backup was needed, exists, but could not be read or was rejected.</param>
    public readonly record struct ReadResult(string? Text, bool UsedBackup, bool MainDamaged, bool BackupDamaged);

    /// <summary>
    /// Reads the file, or its backup when the file is missing or the validator rejects it.
    /// Returns null when neither is usable.
    /// </summary>
    public static string? ReadWithBackup(string path, Func<string, bool> isValid, out bool usedBackup)
    {
        var read = Read(path, isValid);
        usedBackup = read.UsedBackup;
        return read.Text;
    }

    /// <summary>Like <see cref="ReadWithBackup"/>, and tells which of the two files are damaged.</summary>
    public static ReadResult Read(string path, Func<string, bool> isValid)
    {
        var main = TryRead(path, out bool mainThere);
        if (main != null && isValid(main)) return new(main, false, false, false);
        if (mainThere) Log.Warn($"{path} is unreadable or corrupt; trying its backup");
        var bakPath = BackupPath(path);
        var bak = TryRead(bakPath, out bool bakThere);
        if (bak != null && isValid(bak)) return new(bak, true, mainThere, false);
        if (bakThere) Log.Warn($"{bakPath} is {(mainThere ? "corrupt too" : "unreadable or corrupt")}");
        return new(null, false, mainThere, bakThere);
    }

    private static string? TryRead(string path, out bool exists)
    {
        exists = File.Exists(path);
        try { return exists ? File.ReadAllText(path, Encoding.UTF8) : null; }
        catch (Exception e) { Log.Warn($"cannot read {path}: {e.Message}"); return null; }
    }

    /// <summary>
    /// Moves a damaged file out of the way, so it is kept for a look and never taken for good data
    /// again. It goes to "&lt;file&gt;.corrupt", or when that is taken to ".corrupt.2" and on; once all
    /// <see cref="KeptDamagedCopies"/> names are taken, the oldest kept copy makes room. Returns
    /// where the file went, or null (logged) when it could not be moved.
    /// </summary>
    public static string? SetAside(string path)
    {
        try
        {
            var names = SetAsideNames(path).ToList();
            var target = names.FirstOrDefault(n => !File.Exists(n) && !Directory.Exists(n))
                ?? names.Where(File.Exists).OrderBy(File.GetLastWriteTimeUtc).FirstOrDefault()
                ?? throw new IOException("every name for a kept copy is taken");
            ClearReadOnly(target);
            File.Move(path, target, true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cannot set aside the damaged file {path}: {e.Message}");
            return null;
        }
    }

    internal static IEnumerable<string> SetAsideNames(string path)
    {
        yield return path + ".corrupt";
        for (int i = 2; i <= KeptDamagedCopies; i++) yield return path + ".corrupt." + i;
    }
}
