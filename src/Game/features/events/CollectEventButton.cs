using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The collect event's button beside the energy counter: the event's item on a disc, its time left
/// under it on network time ("Active" offline, or while network time is not valid) and a notifier
/// while a gift waits. A tap opens the panel. At the end it clears the event and goes.
/// </summary>
public sealed class CollectEventButton : Component
{
    public const string TapName = "CollectEventButton";

    public CollectEventControl? cec;
    /// <summary>Offline: the timer says "Active" and nothing is cleared.</summary>
    public bool noConnect = true;
    public bool initDone;
    public GameObject? notifier, sparkle;
    public Label? timer;
    public TimeSpan remTime;
    public Engine.Button? bounceButton;
    private bool _tapWired;
    private long _shown = long.MinValue;
    private float _nextPoll;

    public void SetupCollectionButton(CollectEventControl cec)
    {
        this.cec = cec;
        WireTap();
        initDone = true;
        noConnect = false;
        _shown = long.MinValue;
        CheckNotifier();
        Tick();
    }

    public void SetupCollectionButtonNoConnect(CollectEventControl cec)
    {
        this.cec = cec;
        WireTap();
        initDone = true;
        noConnect = true;
        SetTimer(EventCountdown.NoTimeText);
        CheckNotifier();
    }

    private void WireTap()
    {
        if (_tapWired || bounceButton == null) return;
        _tapWired = true;
        bounceButton.Clicked += OnTap;
    }

    private void OnTap()
    {
        var c = cec;
        if (c == null || c.cleared || c.PanelExists) return;
        c.OpenPanel();
    }

    /// <summary>The notifier (and the sparkle with it) shows while a gift waits.</summary>
    public void CheckNotifier()
    {
        bool show = cec != null && !cec.cleared && cec.CheckRewardsOutstanding();
        if (notifier != null && notifier.ActiveSelf != show) notifier.SetActive(show);
        if (sparkle != null && sparkle.ActiveSelf != show) sparkle.SetActive(show);
    }

    protected override void Update()
    {
        if (!initDone) return;
        if (noConnect)
        {
            // Network time came back while the event waited on it: the control starts it again.
            var c = cec;
            if (c != null && !c.cleared && NTPGetter.validTimeSet && c.noConnectSet && Clock.Time >= _nextPoll)
            {
                _nextPoll = Clock.Time + 1f;
                string payload = CollectEventControl.ReadPayload();
                if (payload != CollectEventControl.NoConnect) c.Refresh(payload, c.hc);
            }
            return;
        }
        Tick();
    }

    private void Tick()
    {
        var c = cec;
        if (c == null || c.cleared) return;
        if (!NTPGetter.validTimeSet)
        {
            // Time was lost: nobody can tell whether the event is over; it is not cleared.
            _shown = long.MinValue;
            SetTimer(EventCountdown.NoTimeText);
            return;
        }
        remTime = c.payLoadEndDate - EventPayloads.AsUtc(NTPGetter.GetCurrentServerTimeWithOffset());
        if (remTime < TimeSpan.Zero)
        {
            initDone = false;
            c.ClearCollectionAndDestroy();
            if (Alive(this)) GameObject.Destroy();
            return;
        }
        long secs = (long)Math.Floor(remTime.TotalSeconds);
        if (secs == _shown) return;
        _shown = secs;
        SetTimer(CachedText(secs));
    }

    private void SetTimer(string text)
    {
        if (timer != null && timer.Text != text) timer.Text = text;
    }

    /// <summary>"2d 5h" while whole days remain, else "3h 05:09", or "05:09".</summary>
    public static string CountdownText(TimeSpan left)
    {
        var inv = CultureInfo.InvariantCulture;
        if (left.Days > 0) return left.Days.ToString(inv) + "d " + left.Hours.ToString(inv) + "h";
        string mmss = left.Minutes.ToString("00", inv) + ":" + left.Seconds.ToString("00", inv);
        return left.Hours > 0 ? left.Hours.ToString(inv) + "h " + mmss : mmss;
    }

    // The texts change once a second; those of the hour in progress are made when it starts, so a
    // running countdown makes no garbage.
    private string[]? _hourTexts;
    private long _hourShown = -1;
    private string? _dayText;
    private long _dayShown = -1;

    private string CachedText(long secs)
    {
        if (secs >= 86400)
        {
            long hours = secs / 3600;
            if (hours != _dayShown || _dayText == null)
            {
                _dayShown = hours;
                _dayText = CountdownText(TimeSpan.FromSeconds(secs));
            }
            return _dayText;
        }
        long hour = secs / 3600;
        if (hour == 0) return TournamentControl.MinuteTexts[secs % 3600];
        if (hour != _hourShown || _hourTexts == null)
        {
            _hourShown = hour;
            var prefix = hour.ToString(CultureInfo.InvariantCulture) + "h ";
            _hourTexts ??= new string[3600];
            for (int i = 0; i < 3600; i++) _hourTexts[i] = prefix + TournamentControl.MinuteTexts[i];
        }
        return _hourTexts[secs % 3600];
    }
}
