using Wordlands.Engine;
using System.Globalization;

namespace Wordlands;

/// <summary>
/// The house chests' countdown texts: "1:02:03" from an hour on (minutes and seconds in two digits),
/// "02:03" below an hour. The texts of the hour the countdown is in are made once when it enters
/// that hour, so a running countdown allocates nothing from one second to the next.
/// </summary>
public static class ChestCountdown
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public string[]? _underHour;
        public string[]? _hourTexts;
        public long _hour = -1;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    private static string[]? _underHour { get => W._underHour; set => W._underHour = value; }
    private static string[]? _hourTexts { get => W._hourTexts; set => W._hourTexts = value; }
    private static long _hour { get => W._hour; set => W._hour = value; }

    /// <summary>The text of the remaining time in whole seconds (negative counts as 0).</summary>
    public static string Text(long totalSeconds)
    {
        if (totalSeconds < 0) totalSeconds = 0;
        long h = totalSeconds / 3600;
        int inHour = (int)(totalSeconds % 3600);
        if (h == 0)
        {
            _underHour ??= Build(-1);
            return _underHour[inHour];
        }
        if (h != _hour || _hourTexts == null)
        {
            _hourTexts = Build(h);
            _hour = h;
        }
        return _hourTexts[inHour];
    }

    /// <summary>Whole seconds left until <paramref name="openTime"/>, rounded down.</summary>
    public static long SecondsLeft(DateTime openTime, DateTime now) =>
        (long)Math.Floor((openTime - now).TotalSeconds);

    private static string[] Build(long hour)
    {
        var all = new string[3600];
        string prefix = hour < 0 ? "" : hour.ToString(CultureInfo.InvariantCulture) + ":";
        for (int s = 0; s < all.Length; s++)
            all[s] = prefix + (s / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        return all;
    }
}
