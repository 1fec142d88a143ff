using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A land's phase clock. Each cycle runs its <see cref="phases"/> in order, announcing each one
/// (<see cref="onActivate"/>) to every step listening and offering it to the steps of its own
/// <see cref="actors"/> list, then rests <see cref="cycleWait"/> seconds; the cycle count wraps at
/// <see cref="cycles"/>. Each time the background is shown the clock starts on a random cycle.
/// </summary>
public sealed class LandActivator : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public Action<int, int, float> onActivate = NoActivate;
        public Action<int, int> onInit = NoInit;
        public LandActivator? onShow;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The phase clock of the land on show (written by the clock when it starts).</summary>
    public static LandActivator? OnShow { get => W.onShow; set => W.onShow = value; }

    /// <summary>Seconds between the clock coming up and its first announcement.</summary>
    public const float StartDelay = 0.4f;

    private static readonly Action<int, int, float> NoActivate = static (_, _, _) => { };
    private static readonly Action<int, int> NoInit = static (_, _) => { };

    /// <summary>Each phase's announcement: the cycle, the phase and the seconds since the cycle began.</summary>
    public static event Action<int, int, float> onActivate { add => W.onActivate += value; remove => W.onActivate = (W.onActivate - value) ?? NoActivate; }
    /// <summary>The start announcement: the start cycle and the cycle count.</summary>
    public static event Action<int, int> onInit { add => W.onInit += value; remove => W.onInit = (W.onInit - value) ?? NoInit; }

    /// <summary>Dependency indices that count as found (nothing fills it yet).</summary>
    public HashSet<int> foundDependencies = new();
    /// <summary>Steps this clock offers each phase to itself.</summary>
    public List<AreaActivatable?> actors = new();
    /// <summary>Each phase's length in seconds, in order.</summary>
    public List<float>? phases = new();
    public int cycles;
    /// <summary>Rest in seconds after a cycle's last phase.</summary>
    public float cycleWait;

    private int curCycle;
    // One wait per phase and one for the rest, made when the clock starts: a running clock allocates nothing.
    private YieldInstruction?[] _phaseWaits = Array.Empty<YieldInstruction?>();
    private YieldInstruction? _cycleRest, _startWait;

    /// <summary>The cycle now running.</summary>
    public int CurrentCycle => curCycle;

    /// <summary>Whether the word-level hub of this world is up: clock and steps stay idle without it.</summary>
    internal static bool HubUp(World world)
    {
        var g = GameController.gameController;
        return g != null && Alive(g) && g.World == world;
    }

    protected override void OnEnable()
    {
        if (!HubUp(World)) return;
        OnShow = this;
        initActivators();
        StartRoutine(run());
    }

    protected override void OnDisable()
    {
        // Its routines stop with the object; the next show draws a new start cycle.
        curCycle = 0;
    }

    protected override void OnDestroy()
    {
        if (OnShow == this) OnShow = null;
    }

    /// <summary>Draws the first cycle and announces the start.</summary>
    public void initActivators()
    {
        curCycle = cycles > 0 ? World.Random.Range(0, cycles) : 0;
        W.onInit(curCycle, cycles);
    }

    /// <summary>The clock: phases in order, then the rest, for as long as the clock stands.</summary>
    public IEnumerator run()
    {
        _startWait ??= Wait.Seconds(StartDelay);
        yield return _startWait;
        var list = phases;
        if (list == null || list.Count == 0) yield break;
        // Made afresh at each start, so changed lengths count; none while it runs.
        _phaseWaits = new YieldInstruction?[list.Count];
        for (int i = 0; i < list.Count; i++) _phaseWaits[i] = list[i] > 0 ? Wait.Seconds(list[i]) : null;
        _cycleRest = cycleWait > 0 ? Wait.Seconds(cycleWait) : null;
        while (true)
        {
            if (IsDestroyed || !GameObject.IsAlive) yield break;
            if (curCycle >= cycles) curCycle = 0;
            double start = Clock.TimeAsDouble;
            for (int i = 0; i < list.Count && i < _phaseWaits.Length; i++)
            {
                float since = (float)(Clock.TimeAsDouble - start);
                W.onActivate(curCycle, i, since);
                OfferToOwnSteps(curCycle, i, since);
                yield return _phaseWaits[i];
            }
            curCycle++;
            yield return _cycleRest;
        }
    }

    private void OfferToOwnSteps(int cycle, int phase, float since)
    {
        for (int j = 0; j < actors.Count; j++)
        {
            var step = actors[j];
            // A step that listens to the announcements has heard this phase already: once a phase is enough.
            if (step == null || !Alive(step) || step.Subscribed) continue;
            if (step.checkReady(cycle, phase, since)) step.activate(cycle);
        }
    }

}
