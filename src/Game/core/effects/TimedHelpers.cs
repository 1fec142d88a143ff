using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Hides (with <see cref="inactivate"/>, for pooled effects) or destroys its object a set time after
/// it comes up or is shown again, then runs <see cref="onDest"/>. A pooled effect shown again starts
/// its time and its particles over.
/// </summary>
public class TimedDestroy : Component
{
    public float destroyTime = 1f;
    public bool inactivate;
    public Action? onDest;

    protected float startTime;
    private bool _fired;

    protected override void OnEnable()
    {
        startTime = Clock.Time;
        _fired = false;
        if (inactivate) RestartParticles(GameObject);
    }

    private static void RestartParticles(GameObject go)
    {
        foreach (var pe in go.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)) pe.Restart();
    }

    protected override void Update()
    {
        if (_fired || Clock.Time - startTime <= destroyTime) return;
        _fired = true;
        TimeUp();
        GameUtils.RunSafely(onDest, $"timed destroy of {GameObject.Name}");
    }

    protected virtual void TimeUp()
    {
        if (inactivate) GameObject.SetActive(false);
        else GameObject.Destroy();
    }
}

/// <summary>Like <see cref="TimedDestroy"/>, but a destroy shrinks the object away over 0.5 s first.</summary>
public sealed class TimeDestroyScaleOut : TimedDestroy
{
    public bool destroyCalled;

    protected override void TimeUp()
    {
        if (inactivate)
        {
            GameObject.SetActive(false);
            return;
        }
        if (destroyCalled) return;
        destroyCalled = true;
        TweenScale.Begin(GameObject, 0.5f, Vector2.Zero);
        GameUtils.DelayedCall(this, GameObject.Destroy, 1f);
    }
}

/// <summary>Shrinks its object away over 0.3 s when it comes up, then destroys it.</summary>
public sealed class HideDestroy : Component
{
    protected override void Start()
    {
        TweenScale.Begin(GameObject, 0.3f, Vector2.Zero).AddOnFinished(GameObject.Destroy, oneShot: true);
    }
}

/// <summary>Waits, then shrinks its object away over 0.3 s and destroys it.</summary>
public sealed class WaitHideDestroy : Component
{
    public float waitTime = 1f;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(waitTime);
        TweenScale.Begin(GameObject, 0.3f, Vector2.Zero).AddOnFinished(GameObject.Destroy, oneShot: true);
    }
}

/// <summary>
/// A tap area that runs its actions on a press (not a release), no sooner than
/// <see cref="initialWait"/> after it came up; without <see cref="multiTouch"/> only the first press
/// counts. <see cref="DestroyThis"/> closes it once: no more taps, its tween toggles, gone 1 s later.
/// </summary>
public sealed class CloseCollider : TapArea
{
    public readonly List<Action> onClick = new();
    public float initialWait;
    public bool multiTouch;
    public bool pressed;
    public bool destroyed;
    private float _cameUp;

    protected override void Awake() => _cameUp = Clock.Time;

    protected override void OnPress(bool down)
    {
        if (!down || !IsActiveAndEnabled || !Interactable) return;
        if (Clock.Time - _cameUp < initialWait) return;
        if (pressed && !multiTouch) return;
        pressed = true;
        for (int i = 0; i < onClick.Count; i++)
        {
            try { onClick[i](); }
            catch (Exception e) { Log.Error($"close collider {GameObject.Name} action failed: {e}"); }
        }
    }

    public void DestroyThis()
    {
        if (destroyed) return;
        destroyed = true;
        Interactable = false;
        BlocksTaps = false;
        GameObject.GetComponent<TweenScale>()?.Toggle();
        GameUtils.DelayedCall(this, GameObject.Destroy, 1f);
    }
}

/// <summary>Like <see cref="CloseCollider"/>'s press, but every press event counts, press or release.</summary>
public sealed class SimpleTrigger : TapArea
{
    public readonly List<Action> onClick = new();
    public float initialWait;
    public bool multiTouch;
    public bool pressed;
    private float _cameUp;

    protected override void Awake() => _cameUp = Clock.Time;

    protected override void OnPress(bool down)
    {
        if (Clock.Time - _cameUp < initialWait) return;
        if (pressed && !multiTouch) return;
        pressed = true;
        for (int i = 0; i < onClick.Count; i++)
        {
            try { onClick[i](); }
            catch (Exception e) { Log.Error($"trigger {GameObject.Name} action failed: {e}"); }
        }
    }
}

/// <summary>Blinks an object: shows or hides it every <see cref="waitTime"/> seconds.</summary>
public sealed class OnOffTimer : Component
{
    public bool onOffState = true;
    public float waitTime = 0.5f;
    public GameObject? objectToSwitch;
    private float _last;

    protected override void Awake() => _last = Clock.Time;

    protected override void Update()
    {
        if (Clock.Time - _last <= waitTime) return;
        _last = Clock.Time;
        objectToSwitch?.SetActive(onOffState);
        onOffState = !onOffState;
    }
}

/// <summary>A parallax layer: follows another object's vertical scroll at a share of its speed.</summary>
public sealed class FollowScroll : Component
{
    public GameObject? toFollowObj;
    public float scrollFollowSpeed = 0.5f;

    protected override void Update()
    {
        if (toFollowObj == null) return;
        GameObject.LocalPosition = new Vector2(0, toFollowObj.LocalPosition.Y * scrollFollowSpeed);
    }
}

/// <summary>Creates a copy of a template at its own position, which removes itself after 5 s.</summary>
public sealed class SpawnObejct : Component
{
    public string? toSpawn;

    public void Spawn()
    {
        if (toSpawn == null) return;
        var go = World.Templates.Instantiate(toSpawn, GameObject.Parent);
        if (go == null) return;
        go.Position = GameObject.Position;
        go.SetActive(true);
        go.AddComponent(new TimedDestroy { destroyTime = 5f });
    }
}
