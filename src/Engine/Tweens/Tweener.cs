using System.Numerics;

namespace Wordlands.Engine;

public enum TweenStyle { Once, Loop, PingPong }

public enum EaseMethod { Linear, EaseIn, EaseOut, EaseInOut, BounceIn, BounceOut }

/// <summary>One entry of a tween's finish list: a one-shot entry is dropped after it runs once.</summary>
public sealed class TweenCallback
{
    public TweenCallback(Action action, bool oneShot) { Action = action; OneShot = oneShot; }
    public Action Action { get; }
    public bool OneShot { get; }
}

/// <summary>
/// Base of the tweens. A tween plays while its component is enabled; playing forward runs its
/// factor from 0 to 1, in reverse from 1 to 0. When a Once tween reaches its end it samples the
/// end, disables itself and runs its finish list: the list is swapped for a fresh one before the
/// entries run (entries added meanwhile go to the fresh list), and afterwards the lasting entries
/// of the old list are added back behind them.
/// </summary>
public abstract class Tweener : Component
{
    private float _factor;
    private float _amountPerDelta = 1000f;
    private float _duration = 1f;
    private bool _started;
    private double _startTime;
    private List<TweenCallback> _onFinished = new();

    public float Duration
    {
        get => _duration;
        set { _duration = value; _amountPerDelta = Math.Sign(_amountPerDelta == 0 ? 1 : _amountPerDelta) * Math.Abs(AmountPerDeltaFor(value)); }
    }
    public float Delay { get; set; }
    public TweenStyle Style { get; set; } = TweenStyle.Once;
    public EaseMethod Method { get; set; } = EaseMethod.Linear;
    /// <summary>Optional shaping curve over the eased factor (keyframes 0..1).</summary>
    public AnimationCurve? Curve { get; set; }
    /// <summary>Plays in real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }
    /// <summary>Tweens of one group can be played together by group number.</summary>
    public int Group { get; set; }

    /// <summary>0 at the start, 1 at the end.</summary>
    public float Factor => _factor;
    /// <summary>The direction it plays (or last played): true forward.</summary>
    public bool Forward => _amountPerDelta > 0;
    public IReadOnlyList<TweenCallback> OnFinished => _onFinished;
    /// <summary>The tween whose finish list is running (for callbacks that need it).</summary>
    public static Tweener? Current { get; private set; }

    private static float AmountPerDeltaFor(float d) => d > 0 ? 1f / d : 1000f;

    protected Tweener() { Duration = 1f; }

    // ---------------- finish list ----------------
    /// <summary>Replaces the finish list by an empty one.</summary>
    public void ClearOnFinished() => _onFinished = new List<TweenCallback>();

    /// <summary>Replaces the finish list by one lasting entry.</summary>
    public void SetOnFinished(Action action)
    {
        _onFinished = new List<TweenCallback> { new(action, false) };
    }

    /// <summary>Adds an entry unless the same action is already listed.</summary>
    public void AddOnFinished(Action action, bool oneShot = false) => AddTo(_onFinished, new TweenCallback(action, oneShot));

    public void RemoveOnFinished(Action action) => _onFinished.RemoveAll(c => c.Action.Equals(action));

    private static void AddTo(List<TweenCallback> list, TweenCallback cb)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Action.Equals(cb.Action)) return;
        list.Add(cb);
    }

    // ---------------- playing ----------------
    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _amountPerDelta = Math.Abs(AmountPerDeltaFor(_duration));
        if (!forward) _amountPerDelta = -_amountPerDelta;
        if (!Enabled) { _started = false; Enabled = true; }
        Tick(0);
    }

    /// <summary>Plays back the way it came from where it is (forward when at the start).</summary>
    public void Toggle()
    {
        _amountPerDelta = _factor > 0 ? -Math.Abs(AmountPerDeltaFor(_duration)) : Math.Abs(AmountPerDeltaFor(_duration));
        Enabled = true;
    }

    /// <summary>Jumps to the start of the current direction and restarts the delay.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _factor = _amountPerDelta < 0 ? 1f : 0f;
        Sample(_factor, false);
    }

    /// <summary>Sets the start and end to the current value (so it can be changed at run time).</summary>
    public abstract void SetStartToCurrentValue();
    public abstract void SetEndToCurrentValue();

    /// <summary>Applies the tween at the factor (0..1 before easing).</summary>
    public void Sample(float factor, bool isFinished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        float v = Ease(Method, f);
        if (Curve != null) v = Curve.Evaluate(v);
        OnUpdate(v, isFinished);
    }

    protected abstract void OnUpdate(float factor, bool isFinished);

    protected internal override void Start() => Tick(0);

    protected internal override void Update()
    {
        float dt = IgnoreTimeScale ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        Tick(dt);
    }

    private void Tick(float delta)
    {
        double now = IgnoreTimeScale ? Clock.RealtimeAsDouble : Clock.TimeAsDouble;
        if (!_started)
        {
            delta = 0;
            _started = true;
            _startTime = now + Delay;
        }
        if (now < _startTime - 1e-7) return;

        _factor += _duration == 0 ? (_amountPerDelta > 0 ? 1 : -1) : _amountPerDelta * delta;

        if (Style == TweenStyle.Loop)
        {
            if (_factor > 1f) _factor -= MathF.Floor(_factor);
        }
        else if (Style == TweenStyle.PingPong)
        {
            if (_factor > 1f) { _factor = 1f - (_factor - MathF.Floor(_factor)); _amountPerDelta = -_amountPerDelta; }
            else if (_factor < 0f) { _factor = -_factor; _factor -= MathF.Floor(_factor); _amountPerDelta = -_amountPerDelta; }
        }

        if (Style == TweenStyle.Once && (_duration == 0f || _factor > 1f || _factor < 0f ||
            (_amountPerDelta > 0 && _factor >= 1f) || (_amountPerDelta < 0 && _factor <= 0f)))
        {
            _factor = Math.Clamp(_factor, 0f, 1f);
            Sample(_factor, true);
            Enabled = false;
            RunFinished();
        }
        else Sample(_factor, false);
    }

    private void RunFinished()
    {
        var prev = Current;
        Current = this;
        var running = _onFinished;
        _onFinished = new List<TweenCallback>();
        for (int i = 0; i < running.Count; i++)
        {
            try { running[i].Action(); }
            catch (Exception e) { Log.Error($"tween finish callback on {GameObject.Name} failed: {e}"); }
        }
        for (int i = 0; i < running.Count; i++)
            if (!running[i].OneShot) AddTo(_onFinished, running[i]);
        Current = prev;
    }

    public static float Ease(EaseMethod m, float t)
    {
        switch (m)
        {
            case EaseMethod.EaseIn: return t * t;
            case EaseMethod.EaseOut: return 1 - (1 - t) * (1 - t);
            case EaseMethod.EaseInOut: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case EaseMethod.BounceOut: return BounceOut(t);
            case EaseMethod.BounceIn: return 1 - BounceOut(1 - t);
            default: return t;
        }
    }

    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d; return n * t * t + 0.984375f;
    }

    /// <summary>Adds (or reuses) a tween of the type on the object and starts it forward from its current value.</summary>
    protected static T BeginOn<T>(GameObject go, float duration) where T : Tweener, new()
    {
        var t = go.GetComponent<T>() ?? go.AddComponent<T>();
        t.Style = TweenStyle.Once;
        t.Duration = duration;
        t.Delay = 0;
        t._factor = 0;
        t._amountPerDelta = Math.Abs(t._amountPerDelta);
        t._started = false;
        t.Enabled = true;
        return t;
    }
}

/// <summary>Keyframe curve (time 0..1 → value), linear between keys.</summary>
public sealed class AnimationCurve
{
    private readonly Vector2[] _keys;
    public AnimationCurve(params Vector2[] keys)
    {
        _keys = keys.OrderBy(k => k.X).ToArray();
    }
    public static AnimationCurve Linear => new(new Vector2(0, 0), new Vector2(1, 1));
    /// <summary>Overshoots then settles: the pop of buttons and popups.</summary>
    public static AnimationCurve Overshoot => new(new Vector2(0, 0), new Vector2(0.6f, 1.12f), new Vector2(0.8f, 0.96f), new Vector2(1, 1));
    public IReadOnlyList<Vector2> Keys => _keys;
    public float Evaluate(float t)
    {
        if (_keys.Length == 0) return t;
        if (t <= _keys[0].X) return _keys[0].Y;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (t <= _keys[i].X)
            {
                var a = _keys[i - 1]; var b = _keys[i];
                float u = b.X - a.X <= 0 ? 1 : (t - a.X) / (b.X - a.X);
                // Smoothstep between keys keeps the motion soft without tangents.
                u = u * u * (3 - 2 * u);
                return a.Y + (b.Y - a.Y) * u;
            }
        }
        return _keys[^1].Y;
    }
}
