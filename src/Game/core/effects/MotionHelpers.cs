using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Slides its object between the ends of its position tween (banners, clouds, counters).</summary>
public sealed class MoveForwardAndBack : Component
{
    public TweenPosition? tp;
    private Vector2 _from, _to;
    private float _duration = 0.3f;
    private AnimationCurve? _curve;
    private EaseMethod _method;
    private bool _forward;

    protected override void Awake()
    {
        if (tp == null) return;
        _from = tp.From; _to = tp.To; _duration = tp.Duration; _curve = tp.Curve; _method = tp.Method;
    }

    public void Forward() { _forward = true; MoveTo(_to); }
    public void Back() { _forward = false; MoveTo(_from); }
    public void Toggle() { if (_forward) Back(); else Forward(); }

    private void MoveTo(Vector2 target)
    {
        var t = TweenPosition.Begin(GameObject, _duration, target);
        t.Curve = _curve;
        t.Method = _method;
    }
}

/// <summary>Fades its object between the ends of its alpha tween (a land's night layer).</summary>
public sealed class FadeInOut : Component
{
    public TweenAlpha? ta;
    private float _from = 0, _to = 1, _duration = 0.3f;
    private AnimationCurve? _curve;

    protected override void Awake()
    {
        if (ta == null) return;
        _from = ta.From; _to = ta.To; _duration = ta.Duration; _curve = ta.Curve;
    }

    public void Forward() => FadeTo(_to);
    public void Back() => FadeTo(_from);

    private void FadeTo(float a)
    {
        var t = TweenAlpha.Begin(GameObject, _duration, a);
        t.Curve = _curve;
    }
}

/// <summary>Rocks its object back and forth along a curve, on the fixed step.</summary>
public sealed class SimpleRotator : Component
{
    public float rotMax = 10f;
    public float maxTime = 1f;
    public AnimationCurve curve = AnimationCurve.EaseInOut;
    private float _time = 0.1f;
    private float _dir = 1f;

    protected override void FixedUpdate()
    {
        if (_time > 0 && _time < maxTime) GameObject.LocalRotation = rotMax * curve.Evaluate(_time / maxTime);
        else _dir = -_dir;
        _time += Clock.FixedDeltaTime * _dir;
    }
}

/// <summary>Once armed, puts its object at the end of its position tween on the next frame.</summary>
public sealed class SetTweenInStart : Component
{
    private bool _armed;
    public void fixTweenPosition() => _armed = true;

    protected override void LateUpdate()
    {
        if (!_armed) return;
        _armed = false;
        var t = GameObject.GetComponent<TweenPosition>();
        if (t != null) GameObject.LocalPosition = t.To;
    }
}

/// <summary>Shows a random picture of its set on an animation event.</summary>
public sealed class AnimationTriggerImageSwitcher : Component
{
    public Sprite? spriteRend;
    public string[] sprites = Array.Empty<string>();

    public void RandomSwitchImage()
    {
        if (!Alive(this) || spriteRend == null || sprites.Length == 0) return;
        spriteRend.ImageName = sprites[World.Random.Range(0, sprites.Length)];
    }
}

/// <summary>Gives its target a random picture of its set.</summary>
public sealed class RandomImagePicker : Component
{
    public Sprite? target;
    public string[] textureSet = Array.Empty<string>();

    public void SetRandomImage()
    {
        if (target == null || textureSet.Length == 0) return;
        target.ImageName = textureSet[World.Random.Range(0, textureSet.Length)];
    }
}

/// <summary>Fires a named trigger of an animator.</summary>
public sealed class TriggerAnimation : Component
{
    public string triggerName = "";
    public Animator? animatorToTrigger;
    public void TriggerAnim() => animatorToTrigger?.SetTrigger(triggerName);
}

/// <summary>Shows an object (animation events call it).</summary>
public sealed class AnimTurnOnEvent : Component
{
    public GameObject? go;
    public void turnOn() => go?.SetActive(true);
}

/// <summary>Plays the level's intro transition.</summary>
public sealed class CamCont : Component
{
    public Tweener? transitionTween;
    public void runIntroTransition() => transitionTween?.PlayForward();
}
