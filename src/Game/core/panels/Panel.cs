using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Base of full screens that stay in the scene and are shown and hidden with one tween: played
/// forward to show, in reverse to hide. A hidden panel's object is switched off unless
/// <see cref="ignoreDisable"/> keeps it on.
/// </summary>
public abstract class Panel : Component
{
    /// <summary>True from <see cref="show"/> until the hide tween has finished.</summary>
    public bool open;
    /// <summary>The show/hide tween; may be absent.</summary>
    public Tweener? tween;
    /// <summary>The object stays active after it is hidden.</summary>
    public bool ignoreDisable;
    /// <summary>A one-time action run when the next hide tween finishes; <see cref="hide"/> consumes it.</summary>
    public Action? closeOverride;

    private Action? _closeDown;

    protected abstract void onShow();
    protected abstract void onHide();

    /// <summary>
    /// Shows the panel. With <paramref name="ev"/> the finish list holds only it (so callbacks that
    /// <see cref="onShow"/> added are dropped); without it they run when the tween finishes.
    /// </summary>
    public void show(Action? ev = null)
    {
        GameObject.SetActive(true);
        open = true;
        tween?.ClearOnFinished();
        onShow();
        if (tween == null) return;
        if (ev != null)
        {
            tween.ClearOnFinished();
            tween.AddOnFinished(ev, oneShot: true);
        }
        tween.PlayForward();
    }

    /// <summary>
    /// Hides the panel: when the reverse tween finishes, <paramref name="ev"/>, then the close
    /// override, then the close-down step run. Without a tween only <see cref="onHide"/> runs.
    /// </summary>
    public void hide(Action? ev = null)
    {
        tween?.ClearOnFinished();
        onHide();
        if (tween == null) return;
        if (ev != null) tween.AddOnFinished(ev, oneShot: true);
        if (closeOverride != null)
        {
            tween.AddOnFinished(closeOverride, oneShot: true);
            closeOverride = null;
        }
        tween.AddOnFinished(_closeDown ??= CloseDown);
        tween.PlayReverse();
    }

    private void CloseDown()
    {
        open = false;
        if (!ignoreDisable && Alive(this)) GameObject.SetActive(false);
    }

    public bool isOpen() => open;
}
