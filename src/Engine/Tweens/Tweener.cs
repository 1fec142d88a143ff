using System.Numerics;

namespace Wordlands.Engine;

/// <summary>How a tween behaves at its end: stop, start over, or bounce back.</summary>
public enum TweenStyle { Once, Loop, PingPong }

/// <summary>Shaping of a tween's factor before its curve is applied.</summary>
public enum EaseMethod { Linear, EaseIn, EaseOut, EaseInOut, BounceIn, BounceOut }

/// <summary>One entry of a tween's finish list: a one-shot entry is dropped after it runs once.</summary>
public readonly record struct TweenCallback(Action Action, bool OneShot);

/// <summary>
/// Base of the tweens. A tween plays while its component is enabled; playing forward runs its
/// factor from 0 to 1, in reverse from 1 to 0. When a Once tween reaches its end it samples the
/// end, disables itself and runs its finish list: the list is swapped for a fresh one before the
/// entries run (entries added meanwhile go to the fresh list), and afterwards the lasting entries
/// of the old list are added back behind them (an action already on the fresh list is not added
/// twice); one-shot entries are dropped. Disabling the component (or its object) keeps the factor;
/// enabling it again resumes from there after the delay.
/// </summary>
/// <remarks>
/// Subclasses that override <see cref="OnEnable"/>, <see cref="OnDisable"/>, <see cref="Start"/> or
/// <see cref="Update"/> must call the base method, or the timing breaks.
/// </remarks>
public abstract class Tweener : Component
{
    // Once tweens finish within this many seconds of their end, so a routine that waits the
    // tween's duration never resumes before the tween has finished (the clock allows 1e-7 s).
    private const double EndToleranceSeconds = 1e-6;

    private double _factor;
    private bool _forward = true;
    private float _duration = 1f;
    private bool _playStarted;
    private double _startTime;
    // When the component was last enabled: the delay counts from there, whenever the first tick comes.
    private bool _baseSet;
    private double _baseScaled, _baseReal;
    private List<TweenCallback> _onFinished = new();
    private List<TweenCallback>? _spare;
    private List<TweenCallback>? _running;

    /// <summary>Seconds from one end to the other; 0 or less jumps to the end at once.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value > 0 && float.IsFinite(value) ? value : 0f;
    }
    /// <summary>Seconds to wait after playing starts (or the component is enabled) before it moves.</summary>
    public float Delay { get; set; }
    /// <summary>What happens at the end: stop (Once), start over (Loop), or turn round (PingPong).</summary>
    public TweenStyle Style { get; set; } = TweenStyle.Once;
    /// <summary>Easing applied to the factor before <see cref="Curve"/>.</summary>
    public EaseMethod Method { get; set; } = EaseMethod.Linear;
    /// <summary>Optional shaping curve over the eased factor (keyframes 0..1); null is linear.</summary>
    public AnimationCurve? Curve { get; set; }
    /// <summary>Plays in real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }
    /// <summary>Tweens of one group can be played together by group number (<see cref="PlayGroup"/>).</summary>
    public int Group { get; set; }

    /// <summary>The raw factor: 0 at the start, 1 at the end (before easing). Setting it does not sample.</summary>
    public float Factor
    {
        get => (float)_factor;
        set => _factor = Math.Clamp(value, 0f, 1f);
    }
    /// <summary>The direction it plays (or last played): true forward.</summary>
    public bool Forward => _forward;
    /// <summary>True while the component is enabled, i.e. the tween is running or waiting out its delay.</summary>
    public bool IsPlaying => Enabled;
    /// <summary>The finish list as it stands (see the class summary for how it runs).</summary>
    public IReadOnlyList<TweenCallback> OnFinished => _onFinished;
    /// <summary>The tween whose finish list is running on this thread (for callbacks that need it), else null.</summary>
    public static Tweener? Current { get => _current; private set => _current = value; }
    // Per thread: worlds stepped on different threads (tests) must not see each other's tween.
    [ThreadStatic] private static Tweener? _current;

    // ---------------- finish list ----------------
    /// <summary>Replaces the finish list by an empty one.</summary>
    public void ClearOnFinished() => _onFinished = new List<TweenCallback>();

    /// <summary>Replaces the finish list by one lasting entry.</summary>
    public void SetOnFinished(Action action)
    {
        _onFinished = new List<TweenCallback> { new(action, false) };
    }

    /// <summary>Adds an entry at the end unless the same action is already listed.</summary>
    public void AddOnFinished(Action action, bool oneShot = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        AddTo(_onFinished, new TweenCallback(action, oneShot));
    }

    /// <summary>Removes the action from the finish list; during a finish run also from the running entries, so it is neither run later in the pass nor added back.</summary>
    public void RemoveOnFinished(Action action)
    {
        RemoveFrom(_onFinished, action);
        if (_running != null) RemoveFrom(_running, action);
    }

    private static void RemoveFrom(List<TweenCallback> list, Action action)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Action.Equals(action)) list.RemoveAt(i);
    }

    private static void AddTo(List<TweenCallback> list, TweenCallback cb)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Action.Equals(cb.Action)) return;
        list.Add(cb);
    }

    // ---------------- playing ----------------
    /// <summary>Plays toward the end (factor 1).</summary>
    public void PlayForward() => Play(true);
    /// <summary>Plays toward the start (factor 0).</summary>
    public void PlayReverse() => Play(false);

    /// <summary>
    /// Plays in the direction from where it stands. From a disabled tween the delay starts over.
    /// Already at that end (and no delay), a Once tween finishes at once and runs its finish list.
    /// </summary>
    public void Play(bool forward)
    {
        _forward = forward;
        if (!Enabled) { _playStarted = false; Enabled = true; }
        Tick(0);
    }

    /// <summary>Turns the current direction round when it is past the start, else plays forward; enables the tween.</summary>
    public void Toggle()
    {
        _forward = _factor > 0 ? !_forward : true;
        Enabled = true;
    }

    /// <summary>Jumps to the start of the current direction (factor 0 forward, 1 in reverse), samples it and restarts the delay; does not enable.</summary>
    public void ResetToBeginning()
    {
        _playStarted = false;
        _baseSet = false;
        _factor = _forward ? 0 : 1;
        Sample((float)_factor, false);
    }

    /// <summary>Sets the start to the value the target has now.</summary>
    public abstract void SetStartToCurrentValue();
    /// <summary>Sets the end to the value the target has now.</summary>
    public abstract void SetEndToCurrentValue();

    /// <summary>Applies the tween at the factor (0..1 before easing and curve).</summary>
    public void Sample(float factor, bool isFinished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        float v = Ease(Method, f);
        if (Curve != null) v = Curve.Evaluate(v);
        OnUpdate(v, isFinished);
    }

    /// <summary>Sets the target from the shaped factor (0 the start value, 1 the end value; curves may overshoot).</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    protected internal override void Start() => Tick(0);

    protected internal override void Update()
    {
        float dt = IgnoreTimeScale ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        Tick(dt);
    }

    // The delay of a tween that is switched on counts from that moment, not from its first update.
    protected internal override void OnEnable()
    {
        if (_playStarted) return;
        _baseSet = true;
        _baseScaled = Clock.TimeAsDouble;
        _baseReal = Clock.RealtimeAsDouble;
    }

    // Re-enabling waits out the delay again.
    protected internal override void OnDisable()
    {
        _playStarted = false;
        _baseSet = false;
    }

    private void Tick(float delta)
    {
        double now = IgnoreTimeScale ? Clock.RealtimeAsDouble : Clock.TimeAsDouble;
        if (!_playStarted)
        {
            double from = _baseSet ? (IgnoreTimeScale ? _baseReal : _baseScaled) : now;
            _playStarted = true;
            _baseSet = false;
            _startTime = from + Math.Max(0f, Delay);
        }
        if (now < _startTime - 1e-7) return;
        // The frame that ends the delay only counts the time after it.
        double step = Math.Clamp(now - _startTime, 0, Math.Max(0, delta));

        bool instant = _duration <= 0;
        if (instant) _factor = _forward ? 1 : 0;
        else _factor += (_forward ? step : -step) / _duration;

        if (Style == TweenStyle.Once)
        {
            double left = _forward ? 1 - _factor : _factor;
            bool done = instant || left * _duration <= EndToleranceSeconds;
            if (done)
            {
                _factor = _forward ? 1 : 0;
                Sample((float)_factor, true);
                Enabled = false;
                _playStarted = false;
                _baseSet = false;
                RunFinished();
                return;
            }
        }
        else if (instant)
        {
            // A looping tween without length has nothing to move through: hold its end.
        }
        else if (Style == TweenStyle.Loop)
        {
            if (_factor > 1) _factor -= Math.Floor(_factor);
            else if (_factor < 0) _factor -= Math.Floor(_factor);
        }
        else
        {
            if (_factor > 1) { _factor = 1 - (_factor - Math.Floor(_factor)); _forward = !_forward; }
            else if (_factor < 0) { _factor = -_factor; _factor -= Math.Floor(_factor); _forward = !_forward; }
        }
        Sample((float)_factor, false);
    }

    private void RunFinished()
    {
        // Nothing to run (most tweens): no list is swapped, so a tween that ends allocates nothing.
        if (_onFinished.Count == 0) return;
        var prevCurrent = Current;
        var prevRunning = _running;
        Current = this;
        var running = _onFinished;
        _running = running;
        _onFinished = _spare ?? new List<TweenCallback>();
        _spare = null;
        try
        {
            for (int i = 0; i < running.Count;)
            {
                var cb = running[i];
                try { cb.Action(); }
                catch (Exception e) { Log.Error($"tween finish callback on {GameObject.Name} failed: {e}"); }
                // A callback may have removed itself or an earlier entry: stay on this index then.
                if (i < running.Count && running[i] == cb) i++;
            }
            for (int i = 0; i < running.Count; i++)
                if (!running[i].OneShot) AddTo(_onFinished, running[i]);
        }
        finally
        {
            running.Clear();
            _spare = running;
            _running = prevRunning;
            Current = prevCurrent;
        }
    }

    /// <summary>The easing curve of the method at t (0..1 to 0..1).</summary>
    public static float Ease(EaseMethod m, float t)
    {
        switch (m)
        {
            case EaseMethod.EaseIn: return t * t;
            case EaseMethod.EaseOut: return 1 - (1 - t) * (1 - t);
            case EaseMethod.EaseInOut: return t < 0.5f ? 2 * t * t : 1 - (-2 * t + 2) * (-2 * t + 2) / 2;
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

    // ---------------- groups ----------------
    /// <summary>Plays every tween of the group on the object and its descendants (active or not); returns how many.</summary>
    public static int PlayGroup(GameObject root, int group, bool forward, bool resetToBeginning = false) =>
        PlayIn(root, group, true, forward, resetToBeginning);

    /// <summary>Plays every tween on the object and its descendants (active or not), whatever its group; returns how many.</summary>
    public static int PlayAll(GameObject root, bool forward, bool resetToBeginning = false) =>
        PlayIn(root, 0, false, forward, resetToBeginning);

    private static int PlayIn(GameObject go, int group, bool byGroup, bool forward, bool reset)
    {
        int n = 0;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Tweener t || t.IsDestroyed || (byGroup && t.Group != group)) continue;
            if (reset) { t._forward = forward; t.ResetToBeginning(); }
            t.Play(forward);
            n++;
        }
        var ch = go.Children;
        for (int i = 0; i < ch.Count; i++) n += PlayIn(ch[i], group, byGroup, forward, reset);
        return n;
    }

    // ---------------- starting from code ----------------
    /// <summary>
    /// Takes the object's tween of the type (adding one if missing) and makes it a plain one:
    /// Once, linear, no curve, no delay, factor 0, forward. Call <see cref="StartBegun"/> after
    /// setting its values.
    /// </summary>
    protected static T BeginOn<T>(GameObject go, float duration) where T : Tweener, new()
    {
        var t = go.GetComponent<T>() ?? go.AddComponent<T>();
        t.Style = TweenStyle.Once;
        t.Method = EaseMethod.Linear;
        t.Curve = null;
        t.Duration = duration;
        t.Delay = 0;
        t._factor = 0;
        t._forward = true;
        return t;
    }

    /// <summary>Starts a tween prepared by <see cref="BeginOn{T}"/>: samples its start, or its end and finish list when it has no duration.</summary>
    protected void StartBegun()
    {
        _playStarted = false;
        Enabled = true;
        Tick(0);
    }
}

/// <summary>One key of an <see cref="AnimationCurve"/>: time, value and the slopes either side.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>Keyframe curve (time → value) with cubic Hermite segments; held flat outside its keys.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>A curve through the keys with the given tangents (sorted by time).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A smooth curve through the points: each inner key takes the slope between its neighbours, end keys the slope to their neighbour.</summary>
    public AnimationCurve(params Vector2[] points) : this(SmoothKeys(points)) { }

    private static Keyframe[] SmoothKeys(Vector2[] points)
    {
        var p = (Vector2[])points.Clone();
        Array.Sort(p, static (a, b) => a.X.CompareTo(b.X));
        var keys = new Keyframe[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[Math.Max(0, i - 1)];
            var b = p[Math.Min(p.Length - 1, i + 1)];
            float slope = b.X - a.X > 0 ? (b.Y - a.Y) / (b.X - a.X) : 0f;
            keys[i] = new Keyframe(p[i].X, p[i].Y, slope, slope);
        }
        return keys;
    }

    /// <summary>Straight from (0,0) to (1,1).</summary>
    public static readonly AnimationCurve Linear = new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));
    /// <summary>Slow start and end, flat tangents at (0,0) and (1,1).</summary>
    public static readonly AnimationCurve EaseInOut = new(new Keyframe(0, 0), new Keyframe(1, 1));
    /// <summary>Overshoots then settles: the pop of buttons and popups.</summary>
    public static readonly AnimationCurve Overshoot = new(new Keyframe(0, 0, 2.5f, 2.5f), new Keyframe(0.6f, 1.12f), new Keyframe(0.8f, 0.96f), new Keyframe(1, 1));
    /// <summary>0 → 1 → 0 over 0..1 along half a sine wave (tumbles and pulses).</summary>
    public static readonly AnimationCurve SineArch = new(new Keyframe(0, 0, MathF.PI, MathF.PI), new Keyframe(0.5f, 1), new Keyframe(1, 0, -MathF.PI, -MathF.PI));

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The value at t; before the first key the first value, after the last key the last value.</summary>
    public float Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 0) return t;
        if (float.IsNaN(t) || t <= k[0].Time) return k[0].Value;
        if (t >= k[^1].Time) return k[^1].Value;
        int i = 1;
        while (t > k[i].Time) i++;
        var a = k[i - 1];
        var b = k[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float u = (t - a.Time) / dt;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
