using System.Text;

namespace Wordlands.Engine;

/// <summary>
/// The one way the game writes a file it must not lose: write a temp file, flush it to disk,
/// keep the previous file as a backup, then move the temp file into place.
/// </summary>
public static class SafeFile
{
    /// <summary>Test hook: called after this many bytes of the temp file are written (simulates a kill).</summary>
    internal static Action<string, int>? FaultAfterBytes;

    public static string BackupPath(string path) => path + ".bak";
    public static string TempPath(string path) => path + ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] data)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = TempPath(path);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            var fault = FaultAfterBytes;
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
        if (File.Exists(path))
        {
            // Keep the last good file: if we die between these moves, the backup is still whole.
            File.Copy(path, BackupPath(path), true);
        }
        File.Move(tmp, path, true);
    }

    /// <summary>
    /// Reads the file, or its backup when the file is missing or the validator rejects it.
    /// Returns null when neither is usable.
    /// </summary>
    public static string? ReadWithBackup(string path, Func<string, bool> isValid, out bool usedBackup)
    {
        usedBackup = false;
        var main = TryRead(path);
        if (main != null && isValid(main)) return main;
        if (main != null) Log.Warn($"{path} is unreadable or corrupt; trying its backup");
        var bak = TryRead(BackupPath(path));
        if (bak != null && isValid(bak)) { usedBackup = true; return bak; }
        if (bak != null) Log.Warn($"{BackupPath(path)} is corrupt too");
        return null;
    }

    private static string? TryRead(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null; }
        catch (Exception e) { Log.Warn($"cannot read {path}: {e.Message}"); return null; }
    }
}
