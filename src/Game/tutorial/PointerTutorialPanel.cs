using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A one-step pointing panel: it dims the screen, lifts the highlighted HUD button above the dim
/// (so it stays bright and tappable) with a tapping hand on it, and on close gives the button back
/// to its own parent exactly as it was (place, scale, order, text layers) before the panel goes.
/// </summary>
public sealed class PointerTutorialPanel : Component
{
    public TweenScale? tween;
    public TweenAlpha? alphaPanel;
    public GameObject? toHighlight;
    public GameObject? handInst;
    public Label? petLabel;
    /// <summary>The line beside the button, put between it and the middle of the screen.</summary>
    public GameObject? bubble;
    public string animatedTapHand = TutorialTemplates.TapHandTemplate;
    /// <summary>The hand sits this far right of its template's place.</summary>
    public const float HandShift = 10f;

    private bool _closing, _shown;
    private GameObject? _homeParent;
    private int _homeIndex;
    private Vector2 _homePosition, _homeScale;
    private float _homeRotation;
    private readonly List<(GameObject Text, string? Layer)> _homeLayers = new();

    public GameObject InitTutorial(GameObject target)
    {
        toHighlight = target;
        return GameObject;
    }

    /// <summary>Once the panel is up: the button is lifted onto the panel with the hand on it.</summary>
    public void ShowAnimation()
    {
        if (_shown || _closing) return;
        _shown = true;
        tween?.PlayReverse();
        var t = toHighlight;
        if (t == null || !t.IsAlive || t.IsDestroyQueued) return;
        _homeParent = t.Parent;
        _homeIndex = _homeParent == null ? 0 : IndexIn(_homeParent, t);
        _homePosition = t.LocalPosition;
        _homeScale = t.LocalScale;
        _homeRotation = t.LocalRotation;
        _homeLayers.Clear();
        var labels = t.GetComponentsInChildren<Label>(includeInactive: true);
        for (int i = 0; i < labels.Count; i++) _homeLayers.Add((labels[i].GameObject, labels[i].GameObject.SortingLayer));
        t.SetParent(GameObject, true);
        StarterCopies.SetTextLayer(t, StarterCopies.HighLayer);
        t.SetActive(false);
        t.SetActive(true);
        handInst = GameUtils.AddUIChildToParent(t, animatedTapHand);
        if (handInst != null) handInst.LocalPosition += new Vector2(HandShift, 0);
        if (bubble != null)
        {
            var at = t.Position;
            bubble.Position = new Vector2(Math.Clamp(at.X, 300, Canvas.Width - 300), at.Y + (at.Y < Canvas.Height / 2 ? 260 : -260));
            bubble.SetActive(true);
        }
    }

    private static int IndexIn(GameObject parent, GameObject child)
    {
        for (int i = 0; i < parent.ChildCount; i++) if (parent.GetChild(i) == child) return i;
        return parent.ChildCount;
    }

    /// <summary>Fades out, gives the button back, drops the hand and is gone a second later.</summary>
    public void CloseAnimator()
    {
        if (_closing) return;
        _closing = true;
        alphaPanel?.PlayReverse();
        if (handInst != null && handInst.IsAlive) handInst.Destroy();
        handInst = null;
        GiveBack();
        GameUtils.DelayedCall(this, () => GameObject.Destroy(), 1f);
    }

    /// <summary>The panel going by any road never takes the button with it.</summary>
    protected override void OnDestroy() => GiveBack();

    private void GiveBack()
    {
        var t = toHighlight;
        var home = _homeParent;
        _homeParent = null;
        if (t == null || home == null || !t.IsAlive || !home.IsAlive) return;
        if (handInst != null && handInst.IsAlive && handInst.Parent == t)
        {
            handInst.SetParent(null, true);
            handInst.Destroy();
        }
        t.SetParent(home, false);
        t.SetSiblingIndex(_homeIndex);
        t.LocalPosition = _homePosition;
        t.LocalScale = _homeScale;
        t.LocalRotation = _homeRotation;
        for (int i = 0; i < _homeLayers.Count; i++)
            if (_homeLayers[i].Text.IsAlive) _homeLayers[i].Text.SortingLayer = _homeLayers[i].Layer;
    }
}
