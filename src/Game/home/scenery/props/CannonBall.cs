using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A cannon that fires a shot every 20 s, its fuse burning for the 15 s before each shot after the first.</summary>
public sealed class CannonBall : Component
{
    public const float FirstShot = 0.7f, FlameAfterShot = 5f, FlameBurns = 15f;

    /// <summary>The object whose tweens (its own and its children's) make the shot.</summary>
    public GameObject? cannonBall;
    /// <summary>Templates of the firing effect and of the fuse flame.</summary>
    public string cannonBallEffect = "", flame = "";
    private GameObject? flameInst;

    private YieldInstruction? _first, _afterShot, _burn;
    private readonly List<Tweener> _tweens = new();

    /// <summary>Shots fired so far, and the fuse flame now shown.</summary>
    public int Shots { get; private set; }
    public GameObject? FlameShown => flameInst != null && flameInst.IsAlive ? flameInst : null;

    protected override void OnEnable() => StartRoutine(Fire());

    private IEnumerator Fire()
    {
        _first ??= Wait.Seconds(FirstShot);
        _afterShot ??= Wait.Seconds(FlameAfterShot);
        _burn ??= Wait.Seconds(FlameBurns);
        yield return _first;
        while (Alive(this))
        {
            Shoot();
            yield return _afterShot;
            var fx = string.IsNullOrEmpty(flame) ? null : World.Templates.Instantiate(flame, GameObject.Parent);
            flameInst = fx;
            yield return _burn;
        }
    }

    private void Shoot()
    {
        Shots++;
        if (cannonBall != null && cannonBall.IsAlive)
        {
            _tweens.Clear();
            Collect(cannonBall);
            foreach (var t in _tweens) { t.ResetToBeginning(); t.PlayForward(); }
        }
        if (!string.IsNullOrEmpty(cannonBallEffect))
        {
            var fx = World.Templates.Instantiate(cannonBallEffect, GameObject.Parent);
            if (fx != null)
            {
                fx.Position = GameObject.Position;
                fx.LocalRotation = GameObject.LocalRotation;
            }
        }
        flameInst?.Destroy();
        flameInst = null;
    }

    private void Collect(GameObject go)
    {
        foreach (var c in go.Components) if (c is Tweener t && !t.IsDestroyed) _tweens.Add(t);
        for (int i = 0; i < go.ChildCount; i++) Collect(go.GetChild(i));
    }
}
