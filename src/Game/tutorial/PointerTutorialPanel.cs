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
        return GameObject;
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
