using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The volcano's eruption chain: the crater turns, lava flows, the vents erupt one after another,
/// the camera shakes, then everything cools. The loop belongs to the controller: a loot visit
/// stops it and the return starts it again.
/// </summary>
public sealed class EmberAreaController : AreaShowController
{
    /// <summary>Where the shake pushes the camera at its curve's peaks (world units).</summary>
    public static readonly Vector2 ShakeOffset = new(0.02f, 0.02f);
    public const float ShakeSeconds = 10f;

    public AnimationCurve? shaker;
    public TweenPosition? mainCamTween;
    public GameObject? waterMaskerMoverInst;

    private static readonly int[] Glows = { 1, 8, 9, 10, 11, 12 };
    private static readonly int[] Set01 = { 0, 1 };
    private static readonly int[] SetGlowA = { 0, 1, 2, 8, 9, 10, 11, 12 };
    private static readonly int[] Set23 = { 2, 3 };
    private static readonly int[] Set234 = { 2, 3, 4 };
    private static readonly int[] Set234567 = { 2, 3, 4, 5, 6, 7 };
    private static readonly int[] Set567234 = { 5, 6, 7, 2, 3, 4 };
    private static readonly int[] Set235 = { 2, 3, 5 };
    private static readonly int[] Set56 = { 5, 6 };
    private static readonly int[] SetGlowB = { 5, 6, 1, 8, 9, 10, 11, 12 };

    protected override bool HubOwnsLoop => false;

    protected override IEnumerator MainLoop() => runProcesses();

    /// <summary>False when gone, or when any listed actor is missing; otherwise runs the action.</summary>
    public bool CheckConditions(int[]? reqs, Action onSuccess)
    {
        if (Gone) return false;
        if (reqs != null)
        {
            if (actors == null || actors.Count == 0) return false;
            foreach (var r in reqs) if (!actors.ContainsKey(r)) return false;
        }
        onSuccess();
        return true;
    }

    public bool CheckCondition(int req, Action onSuccess)
    {
        if (actors == null || !actors.ContainsKey(req)) return false;
        onSuccess();
        return true;
    }

    // The held actors' lists (the conditions test presence only, as the chain expects).
    private AreaActor? Held(int i) => actors != null && actors.TryGetValue(i, out var a) && a != null && Alive(a) ? a : null;
    private void SetHeld(int actor, string flag, bool v) => SetFlag(Anim(Held(actor)), flag, v);

    // The chain's actions, made once: a running show allocates nothing.
    private Action? _turnCrater, _startFlow, _glows, _erupt2, _erupt3, _rob4, _erupt6, _erupt5, _cool56, _erupt7,
        _cool3, _unrob4, _cool2, _cool7, _turnBack, _endFlow;

    private void StartFlow()
    {
        var t = At(Held(1)?.posTweens, 0);
        if (t != null) { Show(t.GameObject); Forward(t); }
    }

    private void EndFlow()
    {
        var t = At(Held(1)?.posTweens, 0);
        if (t == null) return;
        Show(t.GameObject, false);
        t.ResetToBeginning();
    }

    private IEnumerator runProcesses()
    {
        _turnCrater ??= () => Forward(At(Held(0)?.rotTweens, 0));
        _startFlow ??= StartFlow;
        _glows ??= ToggleGlows;
        _erupt2 ??= () => SetHeld(2, "erupt", true);
        _erupt3 ??= () => SetHeld(3, "erupt", true);
        _rob4 ??= () => SetHeld(4, "rob", true);
        _erupt6 ??= () => SetHeld(6, "erupt", true);
        _erupt5 ??= () => SetHeld(5, "erupt", true);
        _cool56 ??= () => { SetHeld(5, "erupt", false); SetHeld(6, "erupt", false); };
        _erupt7 ??= () => SetHeld(7, "erupt", true);
        _cool3 ??= () => SetHeld(3, "erupt", false);
        _unrob4 ??= () => SetHeld(4, "rob", false);
        _cool2 ??= () => SetHeld(2, "erupt", false);
        _cool7 ??= () => SetHeld(7, "erupt", false);
        _turnBack ??= () => Toggle(At(Held(0)?.rotTweens, 0));
        _endFlow ??= EndFlow;
        while (true)
        {
            if (Gone) yield break;
            yield return Seconds(2f);
            if (Gone) yield break;
            if (CheckConditions(Set01, _turnCrater)) yield return Seconds(3f);
            if (CheckConditions(Set01, _startFlow)) yield return Seconds(1f);
            yield return Seconds(1f);
            if (Gone) yield break;
            if (CheckConditions(SetGlowA, _glows)) yield return Seconds(6f);
            if (CheckConditions(Set23, _erupt2)) yield return Seconds(5f);
            if (CheckConditions(Set234, _erupt3)) yield return Seconds(3f);
            if (CheckConditions(Set234567, _rob4)) yield return Seconds(8f);
            if (CheckConditions(Set567234, _erupt6)) yield return Seconds(4f);
            if (CheckConditions(Set235, _erupt5))
            {
                yield return Seconds(4f);
                Shake();
            }
            CheckConditions(Set56, _cool56);
            CheckConditions(Set234567, _erupt7);
            yield return Seconds(18f);
            if (CheckCondition(3, _cool3)) yield return Seconds(5f);
            if (CheckCondition(4, _unrob4) && CheckCondition(2, _cool2) && CheckCondition(7, _cool7))
                CheckCondition(0, _turnBack);
            CheckCondition(1, _endFlow);
            if (CheckConditions(SetGlowB, _glows)) yield return Seconds(6f);
            yield return Seconds(15f);
            if (waterMaskerMoverInst != null && waterMaskerMoverInst.IsAlive) waterMaskerMoverInst.Destroy();
            waterMaskerMoverInst = null;
            if (Gone) yield break;
        }
    }

    private void ToggleGlows()
    {
        foreach (var i in Glows) Toggle(At(Held(i)?.alphaTweens, 0));
    }

    /// <summary>Shakes the world camera: made the first time, replayed after.</summary>
    private void Shake()
    {
        if (mainCamTween != null && !mainCamTween.IsDestroyed)
        {
            ResetForward(mainCamTween);
            return;
        }
        // The world camera's own shake tween, played once along the shaker curve: it trembles
        // about the view's centre and dies down back on it.
        var t = World.Camera.ShakeTween;
        t.From = Vector2.Zero;
        t.To = ShakeOffset;
        t.Duration = ShakeSeconds;
        t.Style = TweenStyle.Once;
        t.Curve = shaker ?? DefaultShaker;
        t.ResetToBeginning();
        t.PlayForward();
        mainCamTween = t;
    }

    /// <summary>A shake that trembles and dies down, back where it began.</summary>
    public static readonly AnimationCurve DefaultShaker = new(
        new Vector2(0, 0), new Vector2(0.04f, 1), new Vector2(0.08f, -1), new Vector2(0.12f, 0.9f), new Vector2(0.16f, -0.9f),
        new Vector2(0.22f, 0.7f), new Vector2(0.3f, -0.6f), new Vector2(0.4f, 0.45f), new Vector2(0.52f, -0.3f),
        new Vector2(0.66f, 0.18f), new Vector2(0.82f, -0.08f), new Vector2(1, 0));
}
