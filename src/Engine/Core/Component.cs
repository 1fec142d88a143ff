using System.Collections;

namespace Wordlands.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Hooks, in the order the world calls them:
/// Awake (comes up, on first activation), OnEnable, Start (before the first update), FixedUpdate,
/// Update, routines, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _destroyed;
    /// <summary>Whether OnEnable has run without a matching OnDisable.</summary>
    internal bool _enabledCalled;

    public GameObject GameObject { get; private set; } = null!;
    public World World => GameObject.World;
    public GameClock Clock => GameObject.World.Clock;

    internal void Attach(GameObject go) => GameObject = go;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null) World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && GameObject.ActiveInHierarchy;
    public bool IsDestroyed => _destroyed;
    public static bool Alive(Component? c) => c != null && !c._destroyed && c.GameObject.IsAlive;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---------------- routines ----------------
    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first yield and
    /// ends when it finishes, is stopped, or its owner is destroyed or deactivated.
    /// Yield null (next frame), <see cref="Wait"/> instructions, another routine or an IEnumerator.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the action after the delay in scaled seconds.</summary>
    public Routine Invoke(Action action, float delay) => StartRoutine(InvokeBody(action, delay));

    /// <summary>Calls the action after the delay and then every rate seconds (scaled).</summary>
    public Routine InvokeRepeating(Action action, float delay, float rate) => StartRoutine(RepeatBody(action, delay, rate));

    private static IEnumerator InvokeBody(Action action, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        action();
    }

    private static IEnumerator RepeatBody(Action action, float delay, float rate)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        // One wait object for every repeat: a repeating call allocates nothing once running.
        var every = rate > 0 ? Wait.Seconds(rate) : null;
        while (true)
        {
            action();
            yield return every;
        }
    }

    /// <summary>Destroys this component (not its object) at the end of the frame.</summary>
    public void DestroySelf() => World.Destroy(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
