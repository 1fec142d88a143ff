using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The armed target hint's panel: it goes on the back-key stack when it comes up, and its cancel
/// button or the back key ends the target hint.
/// </summary>
public sealed class HintTargetControl : Component, BackEventHandler
{
    /// <summary>The panel is being closed by the back key.</summary>
    public bool fromHandle;

    private GameController? Hub
    {
        get
        {
            var h = GameController.gameController;
            return h != null && Alive(h) && h.World == World ? h : null;
        }
    }

    protected override void Start() => Hub?.queueBackHandle(this);

    public void handleBack()
    {
        fromHandle = true;
        cancelTargetHint();
    }

    /// <summary>The cancel button (and the back key). The hub takes this panel's own entry off the back stack.</summary>
    public void cancelTargetHint()
    {
        var hub = Hub;
        if (hub == null)
        {
            if (Alive(this)) GameObject.Destroy();
            return;
        }
        hub.cancelTargetHint();
    }
}
