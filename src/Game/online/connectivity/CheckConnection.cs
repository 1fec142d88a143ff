using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Timed routines that wait for network reachability or probe the internet with a ping. Nothing in
/// the game starts them yet; they are here for the online features that will.
/// </summary>
public sealed class CheckConnection : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public bool waitBreak, runningWaitBreak, lastResponseSuccess, atLeastOneSuccess;
        public float lastTimeCheck;
        public int totalCheckCount;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string PingAddress = "8.8.8.8";

    public static bool waitBreak { get => W.waitBreak; set => W.waitBreak = value; }
    public static bool runningWaitBreak { get => W.runningWaitBreak; set => W.runningWaitBreak = value; }
    public static bool lastResponseSuccess { get => W.lastResponseSuccess; set => W.lastResponseSuccess = value; }
    public static bool atLeastOneSuccess { get => W.atLeastOneSuccess; set => W.atLeastOneSuccess = value; }
    public static float lastTimeCheck { get => W.lastTimeCheck; set => W.lastTimeCheck = value; }
    public static int totalCheckCount { get => W.totalCheckCount; set => W.totalCheckCount = value; }

    private static LocalReachability? Reach => GameServices.World is { } w ? LocalReachability.Of(w) : null;

    /// <summary>
    /// Checks the connection: not reachable calls <paramref name="onFail"/> at once; otherwise the
    /// ping decides within <paramref name="maxWait"/> seconds. Run on <paramref name="on"/> when given.
    /// </summary>
    public static IEnumerator checkInternetConnection(float maxWait, Action? onSuccess, Action? onFail, Component? on)
    {
        var body = CheckBody(maxWait, onSuccess, onFail);
        if (on != null && Alive(on)) { on.StartRoutine(body); return Empty(); }
        return body;
    }

    private static IEnumerator Empty() { yield break; }

    private static IEnumerator CheckBody(float maxWait, Action? onSuccess, Action? onFail)
    {
        var reach = Reach;
        if (reach == null || !reach.Reachable)
        {
            Log.Info("connection: not reachable");
            lastResponseSuccess = false;
            GameUtils.RunSafely(onFail, "connection check failure");
            yield break;
        }
        var inner = WaitForWifiWithConnectionCheck(onSuccess, onFail, maxWait);
        while (inner.MoveNext()) yield return inner.Current;
    }

    public static IEnumerator runWaitBreak(float max)
    {
        waitBreak = false;
        runningWaitBreak = true;
        var clock = GameServices.Clock;
        float start = clock?.RealtimeSinceStartup ?? 0;
        while (clock != null && clock.RealtimeSinceStartup - start < max) yield return null;
        runningWaitBreak = false;
        waitBreak = true;
    }

    public static IEnumerator WaitForWifi(Action? onSuccess, Action? onFail)
    {
        var poll = Wait.Seconds(0.1f);
        while (true)
        {
            if (Reach is { Reachable: true }) { GameUtils.RunSafely(onSuccess, "reachability success"); yield break; }
            yield return poll;
            if (waitBreak) { GameUtils.RunSafely(onFail, "reachability failure"); yield break; }
        }
    }

    public static IEnumerator WaitForWifiWithConnectionCheck(Action? onSuccess, Action? onFail, float maxWait)
    {
        var clock = GameServices.Clock;
        var reach = Reach;
        bool done = false;
        int time = -1;
        reach?.Ping(ms => { done = true; time = ms; });
        float start = clock?.Time ?? 0;
        while (!done && clock != null && clock.Time - start < maxWait) yield return null;
        if (!done || time == -1)
        {
            Log.Info("Ping fail");
            GameUtils.RunSafely(onFail, "ping failure");
            lastResponseSuccess = false;
            yield break;
        }
        Log.Info("Success in " + ((clock?.Time ?? 0) - start).ToString(CultureInfo.InvariantCulture));
        atLeastOneSuccess = true;
        GameUtils.RunSafely(onSuccess, "ping success");
        lastResponseSuccess = true;
    }
}

/// <summary>An empty component: its start-up and per-frame handlers do nothing.</summary>
public sealed class GetNetworkTime : Component { }

/// <summary>A link reader with nothing to read yet.</summary>
public sealed class DynamicLinkReader : Component
{
    public void createLink() { }
}
