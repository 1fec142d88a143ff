using System.Globalization;

namespace Wordlands.Engine;

/// <summary>Short forms of large numbers for narrow counters.</summary>
public static class NumberText
{
    private static readonly (long Unit, string Suffix)[] Units = { (1_000_000_000_000, "T"), (1_000_000_000, "B"), (1_000_000, "M"), (1_000, "K") };

    /// <summary>
    /// <paramref name="value"/> in at most <paramref name="maxChars"/> characters where it can be:
    /// in full ("N0") when that fits, else with a unit and at most one decimal ("12.3K", "999K",
    /// "1.5M"). Digits are cut, never rounded up, so the short form never shows more than there is.
    /// </summary>
    public static string Short(long value, int maxChars)
    {
        var full = value.ToString("N0", CultureInfo.InvariantCulture);
        if (full.Length <= maxChars || value == long.MinValue) return full;
        string sign = value < 0 ? "-" : "";
        long a = Math.Abs(value);
        string? best = null;
        foreach (var (unit, suffix) in Units)
        {
            if (a < unit) continue;
            long whole = a / unit;
            long tenth = a % unit / (unit / 10);
            var plain = sign + whole.ToString("N0", CultureInfo.InvariantCulture) + suffix;
            var withTenth = tenth > 0 ? sign + whole.ToString("N0", CultureInfo.InvariantCulture) + "." + tenth.ToString(CultureInfo.InvariantCulture) + suffix : plain;
            if (withTenth.Length <= maxChars) return withTenth;
            if (plain.Length <= maxChars) return plain;
            best = plain;
            // A smaller unit only makes the text longer.
            break;
        }
        return best ?? full;
    }
}
