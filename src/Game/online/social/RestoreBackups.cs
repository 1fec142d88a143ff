using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Before a cloud restore rewrites the device, the whole settings store is copied aside into
/// "restore-backups/" of the data folder (the newest few kept), in the store's own file format:
/// copied over the settings file, a backup brings the device back as it was.
/// </summary>
public static class RestoreBackups
{
    public const string Folder = "restore-backups";
    public const int Kept = 5;

    /// <summary>The folder in the data folder, or null without one.</summary>
    public static string? FolderOf(World world) => world.DataDir == null ? null : Path.Combine(world.DataDir, Folder);

    /// <summary>Writes the copy (through the safe-write helper) and drops the oldest beyond <see cref="Kept"/>; returns its path.</summary>
    public static string? Save(World world, string why)
    {
        var dir = FolderOf(world);
        if (dir == null) { Log.Info($"cloud restore: no data folder, so no backup of the store ({why})"); return null; }
        try
        {
            Directory.CreateDirectory(dir);
            var stamp = world.Clock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var path = Path.Combine(dir, "prefs-" + stamp + ".json");
            for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, "prefs-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture) + ".json");
            SafeFile.WriteAllText(path, world.Settings.ToFileJson(), false);
            foreach (var old in List(world).Skip(Kept))
            {
                try { File.Delete(old); } catch (IOException) { }
            }
            Log.Info($"cloud restore: the store was copied to {Path.GetFileName(path)} before the restore ({why})");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cloud restore: the backup of the store failed ({e.Message})");
            return null;
        }
    }

    /// <summary>The backups, newest first.</summary>
    public static List<string> List(World world)
    {
        var dir = FolderOf(world);
        if (dir == null || !Directory.Exists(dir)) return new List<string>();
        return Directory.GetFiles(dir, "prefs-*.json").OrderByDescending(p => p, StringComparer.Ordinal).ToList();
    }
}
