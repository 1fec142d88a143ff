using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Base of popups: created from a template by whoever opens it, closes exactly once with its tween,
/// then runs its completion, destroys itself and runs its back action. When its template asks for
/// it (<see cref="runBackHandle"/>) it goes on the level hub's back-key stack when it comes up and
/// leaves it when it closes.
/// </summary>
public class BackHandleClosePanel : Component, BackEventHandler
{
    /// <summary>The open/close scale tween; its duration is the close wait.</summary>
    public TweenScale? tween;
    /// <summary>Faded out on close.</summary>
    public TweenAlpha? alphaTween;
    /// <summary>Runs after the close tween, before the popup is destroyed.</summary>
    public Action? onComplete;
    /// <summary>Set by the first close; later closes are ignored.</summary>
    public bool closed;
    /// <summary>Template value: push onto the back stack when coming up.</summary>
    public bool runBackHandle;
    /// <summary>The close was started by the back key (whose press already took the stack entry).</summary>
    public bool frmBackHandle;
    /// <summary>Template value: the close plays the scale tween forward instead of in reverse.</summary>
    public bool playForward;
    /// <summary>The back action: run at once by a back close, else after the popup is destroyed.</summary>
    public Action? onBack;

    /// <summary>
    /// Puts the popup on the back stack when its template asks for it. Subclasses with a start-up
    /// step of their own override this without calling it; their openers push them.
    /// </summary>
    protected override void Start()
    {
        if (!runBackHandle) return;
        // The pet land has no level hub: its own hub keeps the back stack there.
        if (Hub != null) Hub.queueBackHandle(this);
        else PetController.petController?.queueBackHandle(this);
    }

    /// <summary>The level hub of this world, or null (the start scene has none).</summary>
    protected GameController? Hub
    {
        get
        {
            var h = GameController.gameController;
            return h != null && Alive(h) && h.World == World ? h : null;
        }
    }

    public virtual void handleBack()
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        var back = onBack;
        onBack = null;
        GameUtils.RunSafely(back, $"back action of {GameObject.Name}");
        if (runBackHandle) frmBackHandle = true;
        close();
    }

    /// <summary>
    /// Closes once. A close by other means than the back key takes this popup's own entry off the
    /// back stack (not whichever entry is on top).
    /// </summary>
    public void close()
    {
        if (closed) return;
        closed = true;
        if (Alive(this) && GameObject.ActiveInHierarchy) StartRoutine(CloseRoutine());
        else FinishClose();
        if (runBackHandle && !frmBackHandle)
        {
            if (Hub != null) Hub.removeBackHandle(this);
            else PetController.petController?.popBackHandle(this);
        }
    }

    public void InstantClose()
    {
        if (!closed) close();
    }

    /// <summary>Destroys the popup at once: no tween, no actions, no stack change.</summary>
    public void DestroyClose() => GameObject.Destroy();

    public void initBackHandle(Action? onBackHandle) => onBack = onBackHandle;

    private IEnumerator CloseRoutine()
    {
        float wait = 0f;
        if (tween != null)
        {
            if (playForward) tween.PlayForward();
            else tween.PlayReverse();
            wait = tween.Duration;
        }
        alphaTween?.PlayReverse();
        if (wait > 0) yield return Wait.Seconds(wait);
        FinishClose();
    }

    private void FinishClose()
    {
        var done = onComplete;
        onComplete = null;
        GameUtils.RunSafely(done, $"completion of {GameObject.Name}");
        GameObject.Destroy();
        var back = onBack;
        onBack = null;
        GameUtils.RunSafely(back, $"back action of {GameObject.Name}");
    }
}
