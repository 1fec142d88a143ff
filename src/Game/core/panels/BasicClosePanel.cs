using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Base of simple popups that close once: their tweens play back and the popup is destroyed 0.6 s
/// later, whatever the tweens' lengths. They never put themselves on the back stack; an opener that
/// wants the back key to reach one holds it or pushes it.
/// </summary>
public class BasicClosePanel : Component
{
    public const float CloseSeconds = 0.6f;

    public TweenScale? tween;
    public TweenAlpha? alphaTween;
    public Action? onComplete;
    public bool closed;

    public void close()
    {
        if (closed) return;
        closed = true;
        if (Alive(this) && GameObject.ActiveInHierarchy) StartRoutine(CloseRoutine());
        else FinishClose();
    }

    private IEnumerator CloseRoutine()
    {
        if (tween != null) { tween.Delay = 0; tween.PlayReverse(); }
        if (alphaTween != null) { alphaTween.Delay = 0; alphaTween.PlayReverse(); }
        yield return Wait.Seconds(CloseSeconds);
        FinishClose();
    }

    private void FinishClose()
    {
        var done = onComplete;
        onComplete = null;
        GameUtils.RunSafely(done, $"completion of {GameObject.Name}");
        GameObject.Destroy();
    }
}
