using System.Collections;
using System.Reflection;

namespace Wordlands.Engine;

/// <summary>A state of an <see cref="Animator"/>: a clip played at a speed, with the transitions leaving it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();

    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }
    /// <summary>The clip the state plays.</summary>
    public AnimationClip Clip { get; }
    /// <summary>Playback rate of this state, multiplied by the animator's speed (negative counts as 0).</summary>
    public float Speed { get; set; }
    /// <summary>The transitions leaving this state, in the order they are checked.</summary>
    public IReadOnlyList<AnimatorTransition> OutTransitions => Transitions;
}

/// <summary>
/// A move from one state (or any state) to another. It is taken when all its conditions hold: the
/// trigger is set (and is then consumed), every bool has its value, and the state has played up
/// to the exit time. A transition with none of these is never taken.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<(string Name, bool Value)> Bools = new();

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for any state.</summary>
    public string? From { get; }
    /// <summary>The state it enters.</summary>
    public string To { get; }
    /// <summary>The trigger it waits for, or null.</summary>
    public string? Trigger { get; private set; }
    /// <summary>Normalized time (1 = one pass, 2 = two passes) the state must reach first, or null.</summary>
    public float? ExitTime { get; private set; }
    /// <summary>An any-state transition may re-enter the state it leads to (off by default).</summary>
    public bool CanTransitionToSelf { get; private set; }
    /// <summary>The bool conditions, in the order added.</summary>
    public IReadOnlyList<(string Name, bool Value)> BoolConditions => Bools;
    internal bool HasConditions => Trigger != null || ExitTime.HasValue || Bools.Count > 0;

    /// <summary>Waits for the trigger; returns the transition for chaining.</summary>
    public AnimatorTransition OnTrigger(string trigger) { Trigger = trigger; return this; }
    /// <summary>Also requires the bool to have the value; returns the transition for chaining.</summary>
    public AnimatorTransition WhenBool(string name, bool value = true) { Bools.Add((name, value)); return this; }
    /// <summary>Also requires the state to have played up to the normalized time; returns the transition for chaining.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f) { ExitTime = Math.Max(0f, normalizedTime); return this; }
    /// <summary>Lets an any-state transition restart the state it leads to; returns the transition for chaining.</summary>
    public AnimatorTransition AllowSelf(bool allow = true) { CanTransitionToSelf = allow; return this; }
}

/// <summary>
/// A small animation state machine. Named states play clips; named triggers and bools drive the
/// transitions between them (any-state transitions are checked first, then the current state's,
/// at most one per frame, after the frame's advance). Clip events call named methods of the
/// object's components, once per pass. Plays in scaled time unless <see cref="UseUnscaledTime"/>.
/// </summary>
public sealed class Animator : Component
{
    private sealed class Target
    {
        public Component Owner = null!;
        public Action? Plain;
        public Action<string>? WithString;
        public Action<int>? WithInt;
        public Action<float>? WithFloat;
    }

    private sealed class Resolved
    {
        public Target[] Targets = Array.Empty<Target>();
        public int ComponentCount;
    }

    private static readonly Type[] ValueTypes = { typeof(string), typeof(int), typeof(float) };
    // A pass ends within this many seconds of its length, so frame-stepped float time lands on it.
    private const double EndTolerance = 1e-6;

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();
    // Sized at once: the first trigger of a waiting animator (a chest's first rock) allocates nothing.
    private readonly HashSet<string> _triggers = new(4, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationEvent, Resolved> _resolved = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    private AnimatorState? _current;
    private double _stateTime;   // seconds in the state, all passes
    private double _passTime;    // seconds into the current pass
    private int _nextEvent;
    private int _generation;     // bumped on every state entry, so events of a left state stop

    /// <summary>Overall playback rate (negative counts as 0).</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Plays in real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>The state entered when the animator starts (the first state added unless set).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Name of the playing state, or null before any.</summary>
    public string? CurrentState => _current?.Name;
    /// <summary>The playing state, or null before any.</summary>
    public AnimatorState? CurrentStateInfo => _current;
    /// <summary>Time in the state in passes: 0.5 half-way through the first, 2 after two; 1 for a clip without length.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_current == null) return 0f;
            float len = _current.Clip.Duration;
            return len > 0 ? (float)(_stateTime / len) : 1f;
        }
    }
    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => (float)_stateTime;
    /// <summary>True when the current state does not loop and has reached its end.</summary>
    public bool IsAtEnd => _current != null && !_current.Clip.Loop && NormalizedTime >= 1f;

    /// <summary>True when the named state is playing.</summary>
    public bool IsInState(string name) => _current != null && _current.Name == name;

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? GetState(string name) => _states.TryGetValue(name, out var s) ? s : null;

    // ---------------- building ----------------
    /// <summary>Adds a state playing the clip (the first added is the default); a state of the same name is replaced.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        if (_states.TryGetValue(name, out var old)) state.Transitions.AddRange(old.Transitions);
        _states[name] = state;
        DefaultState ??= name;
        if (_current != null && _current.Name == name) _current = state;
        return state;
    }

    /// <summary>Adds a state named after its clip.</summary>
    public AnimatorState AddState(AnimationClip clip) => AddState(clip.Name, clip);

    /// <summary>Adds a transition from the state to another; set its conditions on the result.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        if (!_states.TryGetValue(from, out var state)) throw new ArgumentException($"no state \"{from}\"", nameof(from));
        var t = new AnimatorTransition(from, to);
        state.Transitions.Add(t);
        return t;
    }

    /// <summary>Adds a transition from whatever state plays; set its conditions on the result.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, to);
        _anyState.Add(t);
        return t;
    }

    // ---------------- parameters ----------------
    /// <summary>Sets the trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    /// <summary>Clears the trigger.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);
    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    /// <summary>Sets the bool parameter.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;
    /// <summary>The bool parameter (false when never set).</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    // ---------------- playing ----------------
    /// <summary>Enters the state at the normalized time (0..1 of a pass), restarting it if it already plays; an unknown name is logged once and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            WarnOnce("state:" + stateName, $"animator on {GameObject.Name}: no state \"{stateName}\"");
            return;
        }
        Enter(state, normalizedTime);
    }

    protected internal override void Start()
    {
        if (_current == null && DefaultState != null) Play(DefaultState);
    }

    protected internal override void Update()
    {
        if (_current == null)
        {
            // States added after the first frame: start on the default then.
            if (DefaultState == null || !_states.TryGetValue(DefaultState, out var first)) return;
            Enter(first, 0f);
            return;
        }
        float dt = UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        float rate = Math.Max(0f, Speed) * Math.Max(0f, _current.Speed);
        int gen = _generation;
        Advance(dt * rate);
        if (gen == _generation) TakeTransition();
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _generation++;
        var clip = state.Clip;
        float len = clip.Duration;
        float n = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f;
        _stateTime = n * len;
        _passTime = len <= 0 ? 0 : clip.Loop ? _stateTime % len : Math.Min(_stateTime, len);
        _nextEvent = 0;
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time < _passTime) _nextEvent++;
        int gen = _generation;
        FireUpTo(len <= 0 ? double.MaxValue : _passTime, gen);
        if (gen == _generation) ApplyPose();
    }

    private void Advance(double dt)
    {
        var clip = _current!.Clip;
        double len = clip.Duration;
        _stateTime += dt;
        int gen = _generation;
        if (len <= 0)
        {
            ApplyPose();
            return;
        }
        if (clip.Loop)
        {
            // Each wrap finishes the pass's events and starts the next pass's from its beginning.
            int wraps = 0;
            while (_passTime + dt >= len - EndTolerance && wraps < 64)
            {
                dt = Math.Max(0, dt - (len - _passTime));
                FireUpTo(len, gen);
                if (gen != _generation) return;
                _passTime = 0;
                _nextEvent = 0;
                wraps++;
                if (dt <= 0) break;
                FireUpTo(0, gen);
                if (gen != _generation) return;
            }
            if (wraps == 64) dt %= len; // a huge step: skip the passes in between
            _passTime += dt;
        }
        else
        {
            _passTime += dt;
            if (_passTime >= len - EndTolerance) _passTime = len;
        }
        FireUpTo(_passTime, gen);
        if (gen == _generation) ApplyPose();
    }

    private void ApplyPose()
    {
        var clip = _current!.Clip;
        if (clip.Apply == null) return;
        float len = clip.Duration;
        float t = len <= 0 ? 1f : (float)Math.Clamp(_passTime / len, 0, 1);
        try { clip.Apply(GameObject, t); }
        catch (Exception e) { Log.Error($"animation {clip.Name} on {GameObject.Name} failed: {e}"); }
    }

    private void TakeTransition()
    {
        var cur = _current!;
        for (int i = 0; i < _anyState.Count; i++)
        {
            var t = _anyState[i];
            if (t.To == cur.Name && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var list = cur.Transitions;
        for (int i = 0; i < list.Count; i++)
        {
            if (Holds(list[i])) { Take(list[i]); return; }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (!t.HasConditions) return false;
        if (t.ExitTime.HasValue && NormalizedTime < t.ExitTime.Value - 1e-5f) return false;
        if (t.Trigger != null && !_triggers.Contains(t.Trigger)) return false;
        var bools = t.Bools;
        for (int i = 0; i < bools.Count; i++)
            if (GetBool(bools[i].Name) != bools[i].Value) return false;
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        if (!_states.TryGetValue(t.To, out var to))
        {
            WarnOnce("state:" + t.To, $"animator on {GameObject.Name}: transition to unknown state \"{t.To}\"");
            return;
        }
        if (t.Trigger != null) _triggers.Remove(t.Trigger);
        Enter(to, 0f);
    }

    // ---------------- events ----------------
    private void FireUpTo(double time, int gen)
    {
        var events = _current!.Clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time)
        {
            var ev = events[_nextEvent++];
            Fire(ev);
            if (gen != _generation) return;
        }
    }

    private void Fire(AnimationEvent ev)
    {
        var targets = Resolve(ev);
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (t.Owner.IsDestroyed) continue;
            try
            {
                if (t.WithString != null) t.WithString(ev.StringValue);
                else if (t.WithInt != null) t.WithInt(ev.IntValue);
                else if (t.WithFloat != null) t.WithFloat(ev.FloatValue);
                else t.Plain?.Invoke();
            }
            catch (Exception e) { Log.Error($"animation event {ev.Function} on {GameObject.Name} failed: {e}"); }
        }
    }

    private Target[] Resolve(AnimationEvent ev)
    {
        var comps = GameObject.Components;
        if (_resolved.TryGetValue(ev, out var r) && r.ComponentCount == comps.Count) return r.Targets;
        r ??= new Resolved();
        r.ComponentCount = comps.Count;
        var found = new List<Target>();
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var t = Bind(c, ev);
            if (t != null) found.Add(t);
        }
        r.Targets = found.ToArray();
        _resolved[ev] = r;
        if (found.Count == 0)
            WarnOnce("event:" + ev.Function, $"animation event {ev.Function} on {GameObject.Name}: no component has such a method");
        return r.Targets;
    }

    private static Target? Bind(Component c, AnimationEvent ev)
    {
        // The event's own value type first, then no parameter, then the other value types.
        MethodInfo? m = null;
        if (ev.ValueType != null) m = FindMethod(c.GetType(), ev.Function, ev.ValueType);
        m ??= FindMethod(c.GetType(), ev.Function, null);
        for (int i = 0; m == null && i < ValueTypes.Length; i++)
            if (ValueTypes[i] != ev.ValueType) m = FindMethod(c.GetType(), ev.Function, ValueTypes[i]);
        if (m == null) return null;

        var target = new Target { Owner = c };
        var ps = m.GetParameters();
        var arg = ps.Length == 0 ? null : ps[0].ParameterType;
        if (m.ReturnType == typeof(void))
        {
            if (arg == null) target.Plain = m.CreateDelegate<Action>(c);
            else if (arg == typeof(string)) target.WithString = m.CreateDelegate<Action<string>>(c);
            else if (arg == typeof(int)) target.WithInt = m.CreateDelegate<Action<int>>(c);
            else target.WithFloat = m.CreateDelegate<Action<float>>(c);
            return target;
        }
        // A method returning a routine body runs as a routine of its component; other results are dropped.
        var method = m;
        void Call(object?[]? args)
        {
            var result = method.Invoke(c, args);
            if (result is IEnumerator body && c.GameObject.ActiveInHierarchy) c.StartRoutine(body);
        }
        if (arg == null) target.Plain = () => Call(null);
        else if (arg == typeof(string)) target.WithString = s => Call(new object?[] { s });
        else if (arg == typeof(int)) target.WithInt = n => Call(new object?[] { n });
        else target.WithFloat = f => Call(new object?[] { f });
        return target;
    }

    private static MethodInfo? FindMethod(Type type, string name, Type? arg)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (arg == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == arg) return m;
            }
        }
        return null;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warn(message);
    }
}
