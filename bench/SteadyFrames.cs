using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>Steady frames of a screen: their median time and the most any of them allocated.</summary>
internal static class SteadyFrames
{
    /// <summary>
    /// Steps up to <paramref name="frames"/> frames, while <paramref name="keepOn"/> holds (running
    /// <paramref name="before"/> ahead of each, outside the count); Frames is how many were stepped.
    /// </summary>
    public static (int Frames, double Median, long MaxBytes) Measure(Host host, int frames, Action? before = null, Func<bool>? keepOn = null)
    {
        var ms = new List<double>(frames);
        long maxBytes = 0;
        for (int i = 0; i < frames && (keepOn == null || keepOn()); i++)
        {
            before?.Invoke();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            maxBytes = Math.Max(maxBytes, GC.GetAllocatedBytesForCurrentThread() - b0);
            ms.Add((host.LastUpdateSeconds + host.LastDrawSeconds) * 1000);
        }
        ms.Sort();
        return (ms.Count, ms.Count == 0 ? 0 : ms[ms.Count / 2], maxBytes);
    }

    /// <summary>One target's line: what it asks, and whether it was met.</summary>
    public static void Target(string what, bool met) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-66} {1}", what, met ? "met" : "MISSED"));
}
