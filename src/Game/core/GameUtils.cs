using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Small helpers every screen uses.</summary>
public static class GameUtils
{
    /// <summary>Runs a callback of other code; a throw is logged so the caller's own steps still finish.</summary>
    public static void RunSafely(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"{what} failed: {e}"); }
    }

    /// <summary>The progress of a stepped call, 0 to 1.</summary>
    public delegate void SteppedFunction(float progress);

    /// <summary>
    /// An instance of the template under the parent (drawn in the parent's layer), keeping the
    /// template's own local position, scale and rotation. Null (logged) for a missing template.
    /// </summary>
    public static GameObject? AddUIChildToParent(GameObject parent, string pref)
    {
        var world = parent.World;
        return world.Templates.Instantiate(pref, parent);
    }

    public static void shrinkThenDisable(GameObject go)
    {
        var t = TweenScale.Begin(go, 0.4f, Vector2.Zero);
        t.AddOnFinished(() => go.SetActive(false), oneShot: true);
    }

    public static void shrinkThenDestroy(GameObject go)
    {
        var t = TweenScale.Begin(go, 0.4f, Vector2.Zero);
        t.AddOnFinished(go.Destroy, oneShot: true);
    }

    /// <summary>Calls <paramref name="f"/> once after <paramref name="time"/> seconds of scaled time; ends with <paramref name="on"/>.</summary>
    public static Routine DelayedCall(Component on, Action f, float time) => on.StartRoutine(After(f, time));

    public static IEnumerator After(Action f, float time)
    {
        yield return Wait.Seconds(time);
        f();
    }

    public static Routine For(Component on, float until, SteppedFunction f) => on.StartRoutine(DoEvery(until, f));

    /// <summary>
    /// Calls <paramref name="f"/> once a frame with the progress (frame time / <paramref name="until"/>
    /// added each frame, the first call at once); ends after the first call past 1, which receives 1.
    /// </summary>
    public static IEnumerator DoEvery(float until, SteppedFunction f)
    {
        var clock = GameServices.Clock;
        float p = 0f;
        while (true)
        {
            float dt = clock?.DeltaTime ?? 0f;
            p += until > 0 ? dt / until : float.PositiveInfinity;
            f(Math.Clamp(p, 0f, 1f));
            if (p > 1f) yield break;
            yield return null;
        }
    }

    public static bool checkIn(int toCheck, int[] ar) => Array.IndexOf(ar, toCheck) >= 0;

    /// <summary>An instance of the packaged template at the scene root.</summary>
    public static GameObject? loadResources(string resourceDir) => GameServices.World?.Templates.Instantiate(resourceDir);

    public static bool isAlphaNum(char c) => char.IsLetterOrDigit(c);

    /// <summary>Adds to an int key (absent counts as 0).</summary>
    public static void SetPlayerPref(string pref, int addVal)
    {
        var s = GameServices.Settings;
        if (s == null) return;
        s.SetInt(pref, Prefs.Int(s, pref, 0) + addVal);
    }

    public static int GetPlayerPref(string pref, int defaultVal)
    {
        var s = GameServices.Settings;
        return s == null ? defaultVal : Prefs.Int(s, pref, defaultVal);
    }

    /// <summary>Shuffles in place from the end with the engine's shared random range.</summary>
    public static void shuffle<T>(IList<T> list)
    {
        var rng = GameServices.World?.Random;
        if (rng == null) return;
        for (int n = list.Count; n > 1; n--)
        {
            int k = rng.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
