using System.Runtime.InteropServices;

namespace Wordlands.Engine;

/// <summary>
/// The two file-system calls .NET does not offer: flushing a folder (so a rename in it survives a
/// power cut) and making a hard link. Both report failure instead of throwing, and the callers
/// carry on without them.
/// </summary>
internal static class NativeFile
{
    private const int ReadOnlyAccess = 0; // O_RDONLY, the same on every Unix

    /// <summary>Flushes the folder's entries to disk. False where that cannot be done (Windows, or a file system without it).</summary>
    public static bool SyncDirectory(string dir)
    {
        // NTFS journals a rename itself, and Windows cannot open a folder as a file.
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            int fd = open(dir, ReadOnlyAccess);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>Gives the file a second name. False when the file system has no hard links or the name is taken.</summary>
    public static bool HardLink(string existing, string newName)
    {
        try
        {
            return OperatingSystem.IsWindows()
                ? CreateHardLinkW(newName, existing, IntPtr.Zero)
                : link(existing, newName) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newName);

    [DllImport("kernel32", CharSet = CharSet.Unicode, SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool CreateHardLinkW(string newName, string existing, IntPtr securityAttributes);
}
