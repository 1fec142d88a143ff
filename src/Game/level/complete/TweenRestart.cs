using Wordlands.Engine;

namespace Wordlands;

/// <summary>Restarts a tween from its very beginning, whichever way it last played.</summary>
public static class TweenRestart
{
    public static void Restart(Tweener? t)
    {
        if (t == null || t.IsDestroyed) return;
        if (!t.Forward) t.Play(true);
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>Restarts every tween of the type on the object and below it.</summary>
    public static void RestartAll<T>(GameObject go) where T : Tweener
    {
        foreach (var t in go.GetComponentsInChildren<T>(includeInactive: true)) Restart(t);
    }
}
