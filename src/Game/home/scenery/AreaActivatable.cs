using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One step of a land's phase clock: it listens to the clock's announcements from the moment it
/// comes up until it is destroyed, and acts when an announced cycle and phase are its turn.
/// </summary>
public abstract class AreaActivatable : Component
{
    /// <summary>An identifying number (for the land's author).</summary>
    public int index;
    public bool triggerAllCycles;
    public int cycleToTrigger;
    public bool triggerAllPhases;
    public int phaseToTrigger;
    /// <summary>Dependency indices that must all be found on the clock.</summary>
    public List<int> indexDependencies = new();
    /// <summary>The clock this step listens to, taken when the step came up.</summary>
    public LandActivator? la;
    /// <summary>An activation starts a repetition (animation and tween steps).</summary>
    public bool loop;
    /// <summary>Seconds between repetitions; 0 means every frame.</summary>
    public float loopWait;

    private Action<int, int, float>? _onActivate;
    private Action<int, int>? _onInit;
    private bool _reportedShort;

    /// <summary>Whether the step listens to the clock's announcements.</summary>
    public bool Subscribed => _onActivate != null;

    public abstract void initActivator(int val, int maxCycle);
    public abstract void activate(int cycle);

    protected override void Awake()
    {
        if (!LandActivator.HubUp(World)) return;
        la = HouseController.landActivator;
        _onActivate = checkAndActivate;
        _onInit = initActivator;
        LandActivator.onActivate += _onActivate;
        LandActivator.onInit += _onInit;
    }

    protected override void OnDestroy()
    {
        if (_onActivate != null) LandActivator.onActivate -= _onActivate;
        if (_onInit != null) LandActivator.onInit -= _onInit;
        _onActivate = null;
        _onInit = null;
    }

    /// <summary>Whether the announced cycle and phase are this step's turn.</summary>
    public bool checkReady(int cycle, int phase, float cycleTime)
    {
        if (!triggerAllCycles && cycle != cycleToTrigger) return false;
        if (!triggerAllPhases && phase != phaseToTrigger) return false;
        var clock = la;
        if (clock == null) return false;
        for (int i = 0; i < indexDependencies.Count; i++)
            if (!clock.foundDependencies.Contains(indexDependencies[i])) return false;
        return true;
    }

    public void checkAndActivate(int cycle, int phase, float cycleTime)
    {
        if (!Alive(this)) return;
        if (checkReady(cycle, phase, cycleTime)) activate(cycle);
    }

    /// <summary>Whether timed work can start on the step's object (an inactive object runs no routines).</summary>
    protected bool CanRun => Alive(this) && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Whether the array has an entry for the cycle; when it has not, the step skips and says so
    /// once (the land's data is short), rather than failing on every turn.
    /// </summary>
    protected bool HasEntry(Array? array, int i, string what)
    {
        if (array != null && i >= 0 && i < array.Length) return true;
        if (!_reportedShort)
        {
            _reportedShort = true;
            Log.Warn($"scenery: {GetType().Name} on {GameObject.Name} has no {what} for cycle {i} ({array?.Length ?? 0} given); it skips that turn");
        }
        return false;
    }
}
