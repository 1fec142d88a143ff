using Wordlands.Engine;

namespace Wordlands;

/// <summary>A one-step pointing panel: a tap hand over an object until it is closed.</summary>
public sealed class PointerTutorialPanel : Component
{
    public GameObject? toHighlight;
    public Label? petLabel;
    public TweenAlpha? alphaTween;
    public GameObject? tapHand;
    private bool _closing;

    public GameObject InitTutorial(GameObject target)
    {
        toHighlight = target;
        Follow();
        return GameObject;
    }

    /// <summary>The hand stays on its button while the HUD slides.</summary>
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var t = toHighlight;
        if (t == null || !t.IsAlive || tapHand == null || !tapHand.IsAlive) return;
        var at = t.Position;
        var parent = tapHand.Parent;
        tapHand.LocalPosition = parent == null ? at : parent.InverseTransformPoint(at);
    }

    /// <summary>Fades out, drops the hand and is gone a second later.</summary>
    public void CloseAnimator()
    {
        if (_closing) return;
        _closing = true;
        alphaTween?.PlayReverse();
        if (tapHand != null && tapHand.IsAlive) tapHand.Destroy();
        GameUtils.DelayedCall(this, () => GameObject.Destroy(), 1f);
    }
}
