using System.Globalization;
using System.Runtime.InteropServices;

namespace Wordlands.Bench;

/// <summary>
/// What the window benchmark reads about its own process: CPU time of all its threads (the software
/// renderer's threads included), resident memory from /proc and the managed heap's share of it.
/// Linux only, like the virtual screen it runs on.
/// </summary>
internal static class ProcessProbe
{
    private const int ClockProcessCpuTime = 2; // CLOCK_PROCESS_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec time);

    /// <summary>User and system CPU seconds of the whole process so far (nanosecond resolution).</summary>
    public static double CpuSeconds()
    {
        // /proc/self/stat counts in 10 ms ticks, far too coarse for one frame.
        if (ClockGetTime(ClockProcessCpuTime, out var t) != 0) return double.NaN;
        return t.Seconds + t.Nanoseconds * 1e-9;
    }

    /// <summary>The fields of /proc/self/status that count memory, in kB (VmHWM, VmRSS, RssAnon, RssFile, ...).</summary>
    public static Dictionary<string, long> StatusKb()
    {
        var kb = new Dictionary<string, long>(StringComparer.Ordinal);
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                int colon = line.IndexOf(':');
                if (colon < 0 || !line.EndsWith(" kB", StringComparison.Ordinal)) continue;
                var value = line[(colon + 1)..^3].Trim();
                if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) kb[line[..colon]] = v;
            }
        }
        catch (IOException) { }
        return kb;
    }

    public static double Mb(long kb) => kb / 1024.0;

    public static MemoryMark Mark(string label)
    {
        var s = StatusKb();
        var gc = GC.GetGCMemoryInfo();
        return new MemoryMark(label, Mb(s.GetValueOrDefault("VmRSS")), Mb(s.GetValueOrDefault("VmHWM")),
            Mb(s.GetValueOrDefault("RssAnon")), Mb(s.GetValueOrDefault("RssFile")),
            GC.GetTotalMemory(false) / 1048576.0, gc.TotalCommittedBytes / 1048576.0);
    }

    /// <summary>
    /// Resident memory by mapping, largest first: files by name, anonymous memory as "[anon]" (the
    /// managed heap, the JIT's code and native allocations of large blocks), "[heap]" (malloc's
    /// arena) and the like.
    /// </summary>
    public static List<MappingRss> TopMappings(int count)
    {
        var rss = new Dictionary<string, long>(StringComparer.Ordinal);
        string current = "[anon]";
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && IsHex(line[0]) && IsMappingHeader(line))
                {
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    current = parts.Length >= 6 ? Shorten(parts[5].Trim()) : "[anon]";
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    var v = line[4..].Trim();
                    if (v.EndsWith(" kB", StringComparison.Ordinal) && long.TryParse(v[..^3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
                        rss[current] = rss.GetValueOrDefault(current) + kb;
                }
            }
        }
        catch (IOException) { }
        return rss.OrderByDescending(p => p.Value).Take(count).Select(p => new MappingRss(p.Key, Mb(p.Value))).ToList();
    }

    // "7f12a0000000-7f12a0021000 rw-p 00000000 00:00 0   [name]"
    private static bool IsMappingHeader(string line)
    {
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        return dash > 0 && space > dash && line[..dash].All(IsHex);
    }

    private static bool IsHex(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'f';

    private static string Shorten(string path)
    {
        if (path.Length == 0) return "[anon]";
        // Mesa and the runtime map many files from a few folders; the file name tells them apart.
        return path.StartsWith('[') ? path : Path.GetFileName(path);
    }
}

/// <summary>Memory at one point of a run, in MB.</summary>
internal sealed record MemoryMark(string Label, double RssMb, double PeakRssMb, double AnonMb, double FileMb, double ManagedMb, double GcCommittedMb);

internal sealed record MappingRss(string Name, double RssMb);

/// <summary>The OpenGL renderer's name, read from the context the window made current on this thread.</summary>
internal static class GlInfo
{
    private const uint GlVendor = 0x1F00, GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    public static string? Renderer()
    {
        try
        {
            var r = Marshal.PtrToStringUTF8(GlGetString(GlRenderer));
            var v = Marshal.PtrToStringUTF8(GlGetString(GlVendor));
            return r == null ? null : v == null ? r : $"{r} ({v})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
