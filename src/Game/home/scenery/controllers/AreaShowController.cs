using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The pattern every land show follows: a main loop started when the controller starts, owned by
/// the level hub or by the controller itself; liveness checks after each wait; actions on actors
/// only while the actor is registered; endless loops. A show whose loop has ended (a loot visit
/// hides the background) starts it again when the background is shown again, and never runs two
/// copies of it.
/// </summary>
public abstract class AreaShowController : AreaController
{
    private Routine? _loop;
    private bool _startedOnce;
    private readonly List<Routine> _started = new();

    /// <summary>Whether the level hub owns the main loop (it then runs on while the background is hidden).</summary>
    protected virtual bool HubOwnsLoop => true;

    /// <summary>The main loop's body.</summary>
    protected abstract IEnumerator MainLoop();

    /// <summary>The background was hidden (the loot scene).</summary>
    protected virtual void Deactivated() { }

    /// <summary>The background is shown again; runs before the loop is checked.</summary>
    protected virtual void Activated() { }

    /// <summary>The main loop is running.</summary>
    public bool LoopRunning => _loop is { IsRunning: true };

    /// <summary>How many main loops started by this controller still run (one while the show is on).</summary>
    public int LiveLoops
    {
        get
        {
            int n = 0;
            foreach (var r in _started) if (r.IsRunning) n++;
            return n;
        }
    }

    /// <summary>The controller or its object has been destroyed.</summary>
    protected bool Gone => IsDestroyed || !GameObject.IsAlive || GameObject.IsDestroyQueued;
    /// <summary>Its object is not active in the scene.</summary>
    protected bool Hidden => !GameObject.ActiveInHierarchy;
    protected bool GoneOrHidden => Gone || Hidden;
    protected bool ActiveNow => !Gone && GameObject.ActiveInHierarchy;

    protected override void Start()
    {
        _startedOnce = true;
        StartLoop();
    }

    protected override void OnEnable()
    {
        if (!_startedOnce) return;
        Activated();
        if (!LoopRunning) StartLoop();
    }

    protected override void OnDisable()
    {
        if (!_startedOnce || IsDestroyed) return;
        Deactivated();
    }

    protected override void OnDestroy() => _loop?.Stop();

    /// <summary>Starts the main loop unless one runs.</summary>
    protected void StartLoop()
    {
        if (LoopRunning) return;
        Component owner = HubOwnsLoop && GameController.gameController is { } hub && Alive(hub) ? hub : this;
        if (!owner.GameObject.ActiveInHierarchy) return;
        _loop = owner.StartRoutine(MainLoop());
        _started.RemoveAll(static r => !r.IsRunning);
        if (_loop.IsRunning) _started.Add(_loop);
    }

    /// <summary>Stops the main loop (it is started again when the background is shown).</summary>
    protected void StopLoop()
    {
        _loop?.Stop();
        _loop = null;
    }

    /// <summary>Starts a routine owned by the controller, only while it is active.</summary>
    protected Routine? IfActive(IEnumerator body) => ActiveNow ? StartRoutine(body) : null;

    // ---------------- actors ----------------
    /// <summary>The registered actor, or null.</summary>
    protected AreaActor? Actor(int index) => checkActors(index) ? actors![index] : null;

    /// <summary>Whether the map holds the index at all (destroyed or not).</summary>
    protected bool Holds(int index) => actors != null && actors.ContainsKey(index);

    protected bool All(params int[] indices)
    {
        foreach (var i in indices) if (!checkActors(i)) return false;
        return true;
    }

    protected static T? At<T>(IReadOnlyList<T>? list, int i) where T : class =>
        list != null && i >= 0 && i < list.Count ? list[i] : null;

    protected static int CountOf<T>(IReadOnlyList<T>? list) => list?.Count ?? 0;

    protected static Wordlands.Engine.Animator? Anim(AreaActor? a, int i = 0) => a == null ? null : At(a.animators, i);

    protected void Fire(int actor, string trigger, int anim = 0) => Trigger(Anim(Actor(actor), anim), trigger);
    protected void Flag(int actor, string flag, bool value, int anim = 0) => SetFlag(Anim(Actor(actor), anim), flag, value);

    protected static void Trigger(Wordlands.Engine.Animator? a, string trigger)
    {
        if (a != null && !a.IsDestroyed) a.SetTrigger(trigger);
    }

    protected static void SetFlag(Wordlands.Engine.Animator? a, string flag, bool value)
    {
        if (a != null && !a.IsDestroyed) a.SetBool(flag, value);
    }

    // ---------------- objects, tweens, effects ----------------
    protected static void Show(GameObject? go, bool on = true)
    {
        if (go != null && go.IsAlive) go.SetActive(on);
    }

    protected static void Show(Component? c, bool on = true) { if (c != null && !c.IsDestroyed) Show(c.GameObject, on); }

    protected static void Forward(Tweener? t) { if (t != null && !t.IsDestroyed) t.PlayForward(); }
    protected static void Reverse(Tweener? t) { if (t != null && !t.IsDestroyed) t.PlayReverse(); }
    protected static void Reset(Tweener? t) { if (t != null && !t.IsDestroyed) t.ResetToBeginning(); }
    protected static void Toggle(Tweener? t) { if (t != null && !t.IsDestroyed) t.Toggle(); }
    protected static void SetDuration(Tweener? t, float seconds) { if (t != null && !t.IsDestroyed) t.Duration = seconds; }
    protected static void ResetForward(Tweener? t) { Reset(t); Forward(t); }

    protected static void ForwardAll<T>(IReadOnlyList<T>? list) where T : Tweener
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) Forward(list[i]);
    }

    protected static void ReverseAll<T>(IReadOnlyList<T>? list) where T : Tweener
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) Reverse(list[i]);
    }

    protected static void Play(ParticleEmitter? p) { if (p != null && !p.IsDestroyed) p.Play(); }
    protected static void Stop(ParticleEmitter? p) { if (p != null && !p.IsDestroyed) p.Stop(); }
    protected static void Emission(ParticleEmitter? p, bool on) { if (p != null && !p.IsDestroyed) p.EmissionEnabled = on; }

    /// <summary>Shows the effect's object and plays it.</summary>
    protected static void ShowAndPlay(ParticleEmitter? p) { Show(p); Play(p); }

    /// <summary>The particle effect on the object or among its children (hidden ones too).</summary>
    protected static ParticleEmitter? EffectIn(GameObject? go) => go == null ? null : go.GetComponentInChildren<ParticleEmitter>(true);

    /// <summary>A copy of a packaged template; none (and a log line) when the path names nothing.</summary>
    protected GameObject? Copy(string? template, GameObject? parent = null)
    {
        if (string.IsNullOrEmpty(template)) return null;
        return World.Templates.Instantiate(template, parent);
    }

    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // ---------------- waits ----------------
    // The main loop waits on one instruction at a time, so it reuses one per length: a running
    // show allocates nothing. Routines that run beside it take their own (Wait.Seconds).
    private readonly Dictionary<float, YieldInstruction> _waits = new(40);

    /// <summary>The lengths the shows' main loops wait, made when the controller comes up rather than mid-show.</summary>
    private static readonly float[] UsualWaits =
        { 0.1f, 0.2f, 0.3f, 0.5f, 1f, 1.5f, 2f, 3f, 4f, 5f, 6f, 7f, 7.5f, 8f, 9f, 10f, 11f, 12f, 14f, 15f, 16f, 17f, 18f, 19f, 20f, 24f, 25f, 34f, 40f };

    protected override void Awake()
    {
        foreach (var s in UsualWaits) _waits[s] = Wait.Seconds(s);
    }

    /// <summary>A wait of the main loop.</summary>
    protected YieldInstruction Seconds(float s)
    {
        if (!_waits.TryGetValue(s, out var w)) _waits[s] = w = Wait.Seconds(s);
        return w;
    }
}
