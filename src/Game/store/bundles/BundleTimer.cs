using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A timed bundle's clock: the hours and minutes left on the device clock ("47h 5m"), "Last
/// chance!" once the time is over, and a clock hand that turns a quarter every 1.6 s.
/// </summary>
public sealed class BundleTimer : Component
{
    public const string LastChance = "Last chance!";
    public const float HandStepSeconds = 1.6f;

    public DateTime endT;
    public ShadowLabel? timeLab, textLab;
    /// <summary>The caption over the time while it runs.</summary>
    public string runningText = "Ends in";
    public float initialDelay;
    public bool initDone;
    public TweenRotation? handRotTween;

    private long _shownMinutes = long.MinValue;
    private bool _handRunning;
    private float _handWait;
    /// <summary>The labels are looked at once a second (real time); they change once a minute.</summary>
    private double _nextLook;

    public void init(DateTime endTime, float delay)
    {
        endT = endTime;
        initialDelay = delay;
        initDone = true;
        Refresh();
    }

    /// <summary>Starts the hand when the timer is on screen.</summary>
    public void runClock()
    {
        if (!GameObject.ActiveInHierarchy || handRotTween == null) return;
        _handRunning = true;
        _handWait = initialDelay;
    }

    /// <summary>Shows the time now (after the end was set).</summary>
    public void Refresh()
    {
        _shownMinutes = long.MinValue;
        _nextLook = 0;
        ShowTime();
    }

    protected override void Update()
    {
        if (!initDone) return;
        if (Clock.RealtimeAsDouble >= _nextLook)
        {
            _nextLook = Clock.RealtimeAsDouble + 1;
            ShowTime();
        }
        if (!_handRunning || handRotTween == null) return;
        _handWait -= Clock.DeltaTime;
        if (_handWait > 0) return;
        _handWait = HandStepSeconds;
        if (handRotTween.To >= 360f) handRotTween.To = 0;
        handRotTween.From = handRotTween.To;
        handRotTween.To = handRotTween.From + 90f;
        handRotTween.ResetToBeginning();
        handRotTween.PlayForward();
    }

    private void ShowTime()
    {
        var left = endT - Clock.Now;
        // Only a new minute writes the labels, so the clock costs nothing in between.
        long minutes = left > TimeSpan.Zero ? (long)left.TotalMinutes : -1;
        if (minutes == _shownMinutes) return;
        _shownMinutes = minutes;
        if (minutes < 0)
        {
            timeLab?.setText("");
            textLab?.setText(LastChance);
            return;
        }
        timeLab?.setText(string.Create(CultureInfo.InvariantCulture, $"{minutes / 60}h {minutes % 60}m"));
        textLab?.setText(runningText);
    }
}
