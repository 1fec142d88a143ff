using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A short message over the board ("Bonus word!", "Already found"): pops in, holds, fades out.
/// Showing it again restarts it from the beginning.
/// </summary>
public sealed class FeedbackBanner : Component
{
    public float Hold { get; set; } = 0.7f;
    private Routine? _run;
    private readonly YieldInstruction _fadeWait = Wait.Seconds(0.25f);

    public void Show()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        _run?.Stop();
        _run = StartRoutine(Run());
    }

    public void Hide()
    {
        _run?.Stop();
        _run = null;
        GameObject.SetActive(false);
    }

    private IEnumerator Run()
    {
        GameObject.Alpha = 1f;
        GameObject.LocalScale = new Vector2(0.4f, 0.4f);
        var pop = TweenScale.Begin(GameObject, 0.3f, Vector2.One);
        pop.Curve = AnimationCurve.Overshoot;
        yield return Wait.Seconds(0.3f + Hold);
        TweenAlpha.Begin(GameObject, 0.25f, 0f);
        yield return _fadeWait;
        GameObject.SetActive(false);
        _run = null;
    }
}
