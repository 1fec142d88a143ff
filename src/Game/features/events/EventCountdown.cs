using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A widget's time left on network time: "Active" without it, else a countdown that changes its
/// text only when what it shows changes (days and hours, hours and minutes, then minutes and
/// seconds from texts made once).
/// </summary>
public sealed class EventCountdown
{
    public const string NoTimeText = "Active";
    public const string EndedText = "Ended";

    private long _shown = long.MinValue;

    /// <summary>The text for the time left, or null when it has not changed since the last call.</summary>
    public string? Next(TimeSpan left)
    {
        long secs = (long)Math.Floor(left.TotalSeconds);
        long key = secs <= 0 ? 0 : secs >= 86400 ? secs / 3600 * 3600 : secs >= 3600 ? secs / 60 * 60 : secs;
        if (key == _shown) return null;
        _shown = key;
        return Text(left);
    }

    public void Reset() => _shown = long.MinValue;

    public static string Text(TimeSpan left)
    {
        long secs = (long)Math.Floor(left.TotalSeconds);
        if (secs <= 0) return EndedText;
        var inv = CultureInfo.InvariantCulture;
        if (secs >= 86400) return (secs / 86400).ToString(inv) + "d " + (secs / 3600 % 24).ToString("00", inv) + "h";
        if (secs >= 3600) return (secs / 3600).ToString(inv) + "h " + (secs / 60 % 60).ToString("00", inv) + "m";
        return EnergyCounter.CountdownText(left);
    }
}

/// <summary>What a tournament or festival widget shows and counts down, shared by both.</summary>
public abstract class EventWidget : Component
{
    public Label? timeLabel;
    /// <summary>Network time was not valid at the last setup: the widget says "Active".</summary>
    public bool noWifi = true;
    /// <summary>The end the countdown runs to, on network time.</summary>
    public DateTime endServerTime;
    private readonly EventCountdown _countdown = new();

    protected void SetTime(TimeSpan remaining, bool noWifi)
    {
        this.noWifi = noWifi;
        _countdown.Reset();
        if (noWifi)
        {
            if (timeLabel != null) timeLabel.Text = EventCountdown.NoTimeText;
            return;
        }
        endServerTime = NTPGetter.GetCurrentServerTimeWithOffset() + remaining;
        Refresh();
    }

    protected override void Update()
    {
        if (!noWifi) Refresh();
    }

    private void Refresh()
    {
        var text = _countdown.Next(endServerTime - NTPGetter.GetCurrentServerTimeWithOffset());
        if (text != null && timeLabel != null) timeLabel.Text = text;
    }

    /// <summary>The text the widget shows now.</summary>
    public string TimeText => timeLabel?.Text ?? "";
}
