using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Carries an object to a target along a swinging arc: the outer carrier (this object) travels to
/// the target and shrinks, the inner one swings sideways and back. At the end the completion runs
/// and the carrier goes with what it carried.
/// </summary>
public sealed class SwingShot : Component
{
    public const string Template = "MainUI/SwingShot";
    /// <summary>Carried objects draw above the level and its popups on the way.</summary>
    public const string CarryLayer = "Layer3";

    /// <summary>The inner carrier's sideways swing (its curve goes out and back).</summary>
    public TweenPosition innerSwing = null!;
    /// <summary>The outer carrier's way to the target.</summary>
    public TweenPosition mainSwing = null!;
    public TweenScale scaleTween = null!;

    public void RunSwingShot(GameObject toCarry, GameObject target, float duration, Vector2 swingVector, Action? onComplete, float nScale)
    {
        var outer = mainSwing.GameObject;
        outer.SetParent(toCarry.Parent, keepWorld: false);
        outer.LocalPosition = toCarry.LocalPosition;
        outer.LocalScale = Vector2.One;
        toCarry.SetParent(innerSwing.GameObject, keepWorld: false);
        toCarry.LocalPosition = Vector2.Zero;
        toCarry.SortingLayer = CarryLayer;

        outer.SetParent(target, keepWorld: true);
        mainSwing.From = outer.LocalPosition;
        mainSwing.To = Vector2.Zero;
        mainSwing.Duration = duration;
        innerSwing.From = Vector2.Zero;
        innerSwing.To = swingVector;
        innerSwing.Duration = duration;
        scaleTween.From = GameObject.LocalScale;
        scaleTween.To = GameObject.LocalScale * nScale;
        scaleTween.Duration = duration;
        scaleTween.ResetToBeginning();
        scaleTween.PlayForward();
        StartRoutine(Fly(duration, onComplete));
    }

    private IEnumerator Fly(float duration, Action? onComplete)
    {
        mainSwing.ResetToBeginning();
        mainSwing.PlayForward();
        innerSwing.ResetToBeginning();
        innerSwing.PlayForward();
        yield return Wait.Seconds(duration);
        GameUtils.RunSafely(onComplete, "swing shot completion");
        GameObject.Destroy();
    }
}
