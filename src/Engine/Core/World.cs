namespace Wordlands.Engine;

/// <summary>
/// One running game: the object tree, its services and the frame loop. The host owns the window or
/// the headless stand-in and calls <see cref="Frame"/> once per frame, then <see cref="Draw"/>.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _frameComponents = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<GameObject> _pendingRefresh = new();
    private int _buildDepth;
    private long _siblingOrder;
    private bool _rootsDirty;

    // The current world flows with the execution context (the test, the host's thread, a save
    // writer it started); the thread-static copy, kept in step by the change handler, is what a
    // read costs on hot paths.
    private static readonly AsyncLocal<World?> CurrentFlow = new(static change => _currentOnThread = change.CurrentValue);
    [ThreadStatic] private static World? _currentOnThread;

    /// <summary>
    /// The world this execution flow works on: set when a world is made, and again whenever one
    /// steps a frame or draws, so the game's well-known names (<see cref="WorldLocal{T}"/>) reach
    /// its own state. Threads and tasks started from the flow carry it along.
    /// </summary>
    public static World? Current => _currentOnThread;

    /// <summary>Makes this the current world of the calling flow (nothing happens when it is already).</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(_currentOnThread, this)) CurrentFlow.Value = this;
    }

    /// <summary>Makes this world current until the scope ends, then the one before it again.</summary>
    public CurrentScope Enter()
    {
        var before = _currentOnThread;
        MakeCurrent();
        return new CurrentScope(before, this);
    }

    public readonly struct CurrentScope : IDisposable
    {
        private readonly World? _before;
        private readonly World _entered;
        internal CurrentScope(World? before, World entered) { _before = before; _entered = entered; }
        public void Dispose()
        {
            if (ReferenceEquals(_before, _entered) || !ReferenceEquals(_currentOnThread, _entered)) return;
            CurrentFlow.Value = _before;
        }
    }

    /// <summary>The values the game keeps once per world (see <see cref="WorldLocal{T}"/>).</summary>
    public WorldLocals Locals { get; } = new();

    // ---------------- the world's log ----------------
    private Action<LogLevel, string>[] _logSinks = Array.Empty<Action<LogLevel, string>>();
    internal Action<LogLevel, string>[] LogSinks => _logSinks;
    /// <summary>Whether this world's info and debug lines are written (see <see cref="Log.Verbose"/>).</summary>
    internal bool LogVerbose = Log.ProcessVerbose;

    /// <summary>Adds a sink that hears the lines logged while this world is current (the host's --log file).</summary>
    public void AddLogSink(Action<LogLevel, string> sink)
    {
        lock (Locals) _logSinks = [.. _logSinks, sink];
    }

    public void RemoveLogSink(Action<LogLevel, string> sink)
    {
        lock (Locals) _logSinks = _logSinks.Where(s => s != sink).ToArray();
    }

    public World(GameClock clock, SettingsStore settings, IAudioBackend? audio = null, IDevice? device = null, int seed = 0, ResourceStore? resources = null)
    {
        MakeCurrent();
        Resources = resources ?? ResourceStore.Default();
        Clock = clock;
        Settings = settings;
        Random = new GameRandom(seed);
        Input = new InputState();
        MainThread = new MainThreadQueue();
        Routines = new RoutineRunner(this);
        SceneGraph = new SceneGraph(this);
        UI = new UICamera(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Audio = new AudioSystem(audio ?? new SilentAudioBackend(() => clock.RealtimeAsDouble));
        Device = device ?? new DesktopDevice(null, new System.Numerics.Vector2(1080, 1920));
    }

    public GameClock Clock { get; }
    public SettingsStore Settings { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }
    public MainThreadQueue MainThread { get; }
    public RoutineRunner Routines { get; }
    public SceneGraph SceneGraph { get; }
    public UICamera UI { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public AudioSystem Audio { get; }
    public IDevice Device { get; }
    public ResourceStore Resources { get; }
    private WorldCamera? _camera;

    /// <summary>
    /// The camera over the world layer (created, with the layer, when first asked for; a world that
    /// never asks has neither).
    /// </summary>
    public WorldCamera Camera => _camera ??= new WorldCamera(this);
    /// <summary>The world camera when one has been made, else null (asking for it here makes none).</summary>
    public WorldCamera? CameraIfMade => _camera;

    private PhysicsWorld? _physics;
    /// <summary>The 2D physics of the world (made when first asked for; stepped after each fixed update).</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    /// <summary>
    /// Where the canvas sits in the window (the screen), as the platform last reported it; the
    /// canvas at its own size until then (and headless, unless the platform is given a window size).
    /// </summary>
    public CanvasLayout Screen { get; set; } = CanvasLayout.Reference;

    /// <summary>Images by name for the renderer's DrawImage.</summary>
    public ImageRegistry Images { get; } = new();
    /// <summary>Folder for the player's files (settings, device id, service stand-ins).</summary>
    public string? DataDir { get; set; }
    /// <summary>The frames are stepped by a headless host (no window, simulated frame time).</summary>
    public bool Headless { get; set; }
    /// <summary>Command-line options not known to the engine (for example --remote-config FILE).</summary>
    public IReadOnlyDictionary<string, string> Options { get; set; } = new Dictionary<string, string>();
    /// <summary>Per-game services by type (the game's stand-ins for outside services live here).</summary>
    public ServiceBag Services { get; } = new();

    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }
    public void RequestQuit(int exitCode = 0) { QuitRequested = true; ExitCode = exitCode; }

    /// <summary>
    /// Asks for a collection of the youngest objects at the start of the next frame. A screen that
    /// has just been built (a level set up) left its garbage there; collected in the quiet frame after,
    /// it cannot fall into the next build, whose time the player feels. Frames at rest allocate
    /// nothing, so without this nearly every collection would land in such a build.
    /// </summary>
    public void CollectYoungNextFrame() => _collectYoung = true;

    private bool _collectYoung;

    public bool Focused { get; private set; } = true;
    /// <summary>Raised with true when the window gains focus, false when it loses it.</summary>
    public event Action<bool>? FocusChanged;
    public void SetFocus(bool focused)
    {
        if (focused == Focused) return;
        using var _ = Enter();
        Focused = focused;
        try { FocusChanged?.Invoke(focused); } catch (Exception e) { Log.Error($"focus handler failed: {e}"); }
    }

    /// <summary>Raised once when the game is about to quit (after the last frame).</summary>
    public event Action? Quitting;

    // ---------------- roots ----------------
    public IReadOnlyList<GameObject> Roots => _roots;
    internal IReadOnlyList<GameObject> RootsInOrder
    {
        get
        {
            if (_rootsDirty) { SortRoots(); _rootsDirty = false; }
            return _roots;
        }
    }
    internal bool IsRoot(GameObject go) => _roots.Contains(go);
    internal List<GameObject> RootList => _roots;
    internal long NextSiblingOrder() => ++_siblingOrder;
    internal void AddRoot(GameObject go) { go._order = NextSiblingOrder(); _roots.Add(go); _rootsDirty = true; }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal void MarkRootsDirty() => _rootsDirty = true;

    private void SortRoots() => GameObject.SortSiblings(_roots);

    /// <summary>First active object with the name, searching every root depth-first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindActive(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go._children)
        {
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first component of the type on any active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---------------- life cycle ----------------
    /// <summary>
    /// While a build scope is open, new components do not come up; they all come up together,
    /// in tree order, when the outermost scope closes (templates set their values first).
    /// </summary>
    public BuildScope Build() { _buildDepth++; return new BuildScope(this); }

    public readonly struct BuildScope : IDisposable
    {
        private readonly World _w;
        internal BuildScope(World w) { _w = w; }
        public void Dispose() => _w.EndBuild();
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        for (int i = 0; i < _pendingRefresh.Count; i++)
        {
            var go = _pendingRefresh[i];
            if (!go._destroyed) Refresh(go);
        }
        _pendingRefresh.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (_buildDepth > 0) { _pendingRefresh.Add(go); return; }
        if (go.ActiveInHierarchy) BringUp(c);
    }

    internal void OnHierarchyChanged(GameObject go)
    {
        _rootsDirty = true;
        if (_buildDepth > 0) { _pendingRefresh.Add(go); return; }
        Refresh(go);
    }

    internal void RefreshEnabled(Component c)
    {
        if (_buildDepth > 0) { _pendingRefresh.Add(c.GameObject); return; }
        if (!c.GameObject.ActiveInHierarchy || c._destroyed) return;
        if (c.Enabled) BringUp(c);
        else if (c._enabledCalled) { c._enabledCalled = false; Call(c, static x => x.OnDisable(), "OnDisable"); }
    }

    /// <summary>Re-evaluates a subtree's activity and runs awake/enable/disable hooks for what changed.</summary>
    private void Refresh(GameObject go)
    {
        bool active = go.ActiveInHierarchy;
        // Deactivation ends the object's routines at once, so turning it back on in the same
        // frame does not revive them.
        if (go._wasActiveInHierarchy && !active) Routines.StopAllOn(go);
        go._wasActiveInHierarchy = active;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed) continue;
            if (active) BringUp(c);
            else if (c._enabledCalled) { c._enabledCalled = false; Call(c, static x => x.OnDisable(), "OnDisable"); }
        }
        for (int i = 0; i < go._children.Count; i++) Refresh(go._children[i]);
    }

    private void BringUp(Component c)
    {
        if (!c._awoken)
        {
            c._awoken = true;
            c.GameObject._awoken = true;
            Call(c, static x => x.Awake(), "Awake");
        }
        if (c.Enabled && !c._enabledCalled && !c._destroyed && c.GameObject.ActiveInHierarchy)
        {
            c._enabledCalled = true;
            Call(c, static x => x.OnEnable(), "OnEnable");
        }
    }

    private static void Call(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { Log.Error($"{name} of {c.GetType().Name} on {c.GameObject.Name} failed: {e}"); }
    }

    /// <summary>Destroys the object and its subtree at the end of this frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go._destroyed || go._destroyQueued) return;
        go._destroyQueued = true;
        _destroyObjects.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c._destroyed) return;
        _destroyComponents.Add(c);
    }

    /// <summary>Destroys at once (scene unloads and tests).</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go._destroyed) return;
        bool wasActive = go.ActiveInHierarchy;
        DestroyTree(go, wasActive);
        if (go._parent != null) go._parent._children.Remove(go);
        else RemoveRoot(go);
    }

    private void DestroyTree(GameObject go, bool active)
    {
        active &= go.ActiveSelf;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed) continue;
            if (c._enabledCalled) { c._enabledCalled = false; Call(c, static x => x.OnDisable(), "OnDisable"); }
            if (c._awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
            c._destroyed = true;
        }
        for (int i = 0; i < go._children.Count; i++) DestroyTree(go._children[i], active);
        go._destroyed = true;
    }

    private void FlushDestroys()
    {
        for (int n = 0; n < 4 && (_destroyObjects.Count > 0 || _destroyComponents.Count > 0); n++)
        {
            if (_destroyComponents.Count > 0)
            {
                var comps = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in comps)
                {
                    if (c._destroyed) continue;
                    if (c._enabledCalled) { c._enabledCalled = false; Call(c, static x => x.OnDisable(), "OnDisable"); }
                    if (c._awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
                    c._destroyed = true;
                    c.GameObject.RemoveComponent(c);
                }
            }
            if (_destroyObjects.Count > 0)
            {
                var objs = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var go in objs) DestroyImmediate(go);
            }
        }
    }

    // ---------------- frame ----------------
    /// <summary>
    /// Runs one frame: main-thread work, a pending scene load, UI events, Start, fixed steps,
    /// Update, routines, LateUpdate, then deferred destroys. Input must be filled before.
    /// </summary>
    public void Frame(double realDelta)
    {
        MakeCurrent();
        Clock.BeginFrame(realDelta);
        if (_collectYoung)
        {
            _collectYoung = false;
            GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
        MainThread.Drain();
        Scenes.ProcessPending();
        UI.Process(Input);

        // Snapshot what runs this frame: objects created during it start next frame.
        _frameComponents.Clear();
        for (int i = 0; i < _roots.Count; i++) CollectActive(_roots[i]);
        for (int i = 0; i < _frameComponents.Count; i++)
        {
            var c = _frameComponents[i];
            if (!c._started) _startQueue.Add(c);
        }
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c._started || !c.IsActiveAndEnabled) continue;
            c._started = true;
            Call(c, static x => x.Start(), "Start");
        }
        _startQueue.Clear();

        int steps = Clock.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            for (int i = 0; i < _frameComponents.Count; i++)
            {
                var c = _frameComponents[i];
                if (c.IsActiveAndEnabled) Call(c, static x => x.FixedUpdate(), "FixedUpdate");
            }
            _physics?.Step(Clock.FixedDeltaTime);
        }

        for (int i = 0; i < _frameComponents.Count; i++)
        {
            var c = _frameComponents[i];
            if (c.IsActiveAndEnabled) Call(c, static x => x.Update(), "Update");
        }

        Routines.Step();

        for (int i = 0; i < _frameComponents.Count; i++)
        {
            var c = _frameComponents[i];
            if (c.IsActiveAndEnabled) Call(c, static x => x.LateUpdate(), "LateUpdate");
        }
        _frameComponents.Clear();
        FlushDestroys();
        // The world layer shows where the camera ended up this frame, and taps of the next frame
        // land on what was drawn.
        _camera?.Sync();
        Audio.Update();
    }

    private void CollectActive(GameObject go)
    {
        if (!go.ActiveSelf || go._destroyed) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Enabled && !comps[i]._destroyed) _frameComponents.Add(comps[i]);
        var ch = go._children;
        for (int i = 0; i < ch.Count; i++) CollectActive(ch[i]);
    }

    public void Draw(IRenderer renderer)
    {
        MakeCurrent();
        _camera?.Sync();
        SceneGraph.Draw(renderer);
    }

    /// <summary>Called by the host once when the game ends: flushes the settings store.</summary>
    public void Shutdown()
    {
        using var _ = Enter();
        try { Quitting?.Invoke(); } catch (Exception e) { Log.Error($"quit handler failed: {e}"); }
        Settings.Flush();
        Audio.Dispose();
    }

    // Scene unloading needs the root list without persistent objects.
    internal void DestroyNonPersistentRoots()
    {
        var list = _roots.ToArray();
        foreach (var r in list) if (!r.Persistent) DestroyImmediate(r);
        _camera?.OnSceneUnload();
        UI.Reset();
    }
}

/// <summary>Services by type: the game puts its service stand-ins here so tests can swap them.</summary>
public sealed class ServiceBag
{
    private readonly Dictionary<Type, object> _map = new();
    public void Set<T>(T service) where T : class => _map[typeof(T)] = service;
    public T? Get<T>() where T : class => _map.TryGetValue(typeof(T), out var o) ? (T)o : null;
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (_map.TryGetValue(typeof(T), out var o)) return (T)o;
        var s = make();
        _map[typeof(T)] = s;
        return s;
    }
}
