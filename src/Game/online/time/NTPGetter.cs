using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Network time: asks the time source at most once per 5 s, waits up to 3 s of real time for the
/// answer and keeps the last server date. Events and offers read <see cref="lastServerDate"/> only
/// while <see cref="validTimeSet"/> is true.
/// </summary>
public sealed partial class NTPGetter : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public DateTime lastServerDate;
        public bool validTimeSet;
        public float lastLocalTime;
        public bool _requestRunning;
        public float _lastAttempt = float.NegativeInfinity;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    private const float MinGapSeconds = 5f;
    private const float AnswerWaitSeconds = 3f;

    public static DateTime lastServerDate { get => W.lastServerDate; set => W.lastServerDate = value; }
    public static bool validTimeSet { get => W.validTimeSet; set => W.validTimeSet = value; }
    /// <summary>Real time since start when the last answer came.</summary>
    public static float lastLocalTime { get => W.lastLocalTime; set => W.lastLocalTime = value; }

    private static bool _requestRunning { get => W._requestRunning; set => W._requestRunning = value; }
    private static float _lastAttempt { get => W._lastAttempt; set => W._lastAttempt = value; }

    /// <summary>The last server date moved on by the real time since it came.</summary>
    public static DateTime GetCurrentServerTimeWithOffset() =>
        lastServerDate.AddSeconds(Math.Max(0, GameServices.RealTime - lastLocalTime));

    public void RefreshNetworkTimeAsync(Action<DateTime>? callBack)
    {
        GameData.gameData?.LogBugSnag("Refresh network timeAsync");
        float now = GameServices.RealTime;
        // A request whose waiting routine died with its owner no longer counts as running.
        if (_requestRunning && now - _lastAttempt > AnswerWaitSeconds + 1f) _requestRunning = false;
        if (_requestRunning || now - _lastAttempt < MinGapSeconds) return;
        var source = GameServices.NetworkTime;
        if (source == null) return;
        _lastAttempt = now;
        _requestRunning = true;
        var box = new Answer();
        // The source may answer from a worker thread; the answer is only read here, on the main thread.
        source.Request(d => { box.Date = d; box.Arrived = true; });
        StartRoutine(WaitForAnswer(box, callBack));
    }

    private sealed class Answer
    {
        public volatile bool Arrived;
        public DateTime? Date;
    }

    private IEnumerator WaitForAnswer(Answer box, Action<DateTime>? callBack)
    {
        float start = GameServices.RealTime;
        while (!box.Arrived && GameServices.RealTime - start < AnswerWaitSeconds) yield return null;
        _requestRunning = false;
        if (!box.Arrived || box.Date == null)
        {
            Log.Info("network time: no answer");
            yield break;
        }
        lastServerDate = box.Date.Value;
        lastLocalTime = GameServices.RealTime;
        validTimeSet = true;
        GameData.gameData?.TimeSet();
        callBack?.Invoke(lastServerDate);
    }
}
