using System.Globalization;

namespace Wordlands.Bench;

/// <summary>The start-up and level-start figures of a run, gathered as they are measured and printed together at the end.</summary>
internal static class BenchSummary
{
    private static readonly List<(string What, string Value)> Rows = new();

    public static void Add(string what, string value) => Rows.Add((what, value));

    public static string Ms(double ms) => ms.ToString("F2", CultureInfo.InvariantCulture) + " ms";

    public static void Print()
    {
        if (Rows.Count == 0) return;
        Console.WriteLine();
        Console.WriteLine("summary (start-up and level starts):");
        foreach (var (what, value) in Rows) Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-58} {1}", what, value));
    }
}
