using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The spade that digs a hole (golden for the golden dig); it shrinks away when the hole is dug.</summary>
public sealed class DigSpade : Component
{
    public TweenScale? spadeHide;
    public bool goldSprite = true;
    public ShovelIcon? spadeSprite;

    public void init(bool gold)
    {
        if (!gold || spadeSprite == null) return;
        spadeSprite.Gold = goldSprite;
        spadeSprite.GameObject.LocalScale = new Vector2(0.78f, 0.55f) / 0.78f;
    }

    public void hideSpade()
    {
        if (spadeHide == null) { GameObject.Destroy(); return; }
        spadeHide.AddOnFinished(GameObject.Destroy, oneShot: true);
        spadeHide.ResetToBeginning();
        spadeHide.PlayForward();
    }
}
