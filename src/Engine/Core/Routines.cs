/*
 * Runs iterator bodies as timed routines owned by components. Starting one runs it at once to its
 * first wait, then parks it in a list of new routines. The world steps the runner once per frame,
 * between Update and LateUpdate; the step takes in the new ones and resumes each routine whose
 * wait is over. Stopping only clears a flag, and the end of a step drops the routine.
 */
using System.Collections;

namespace Wordlands.Engine;

/// <summary>Instructions a routine can yield.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(GameClock clock);
    /// <summary>
    /// Called at each yield of the instruction, before its first check, so a deadline counts from
    /// the yield and not from construction.
    /// </summary>
    internal virtual void Begin(GameClock clock) { }
    internal virtual bool CheckAtOnce => false;
}

public static class Wait
{
    /// <summary>Waits scaled seconds: a time scale of 0 freezes it.</summary>
    public static YieldInstruction Seconds(float seconds) => new WaitSeconds(seconds, false);
    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static YieldInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, true);
    public static YieldInstruction Until(Func<bool> condition) => new WaitUntil(condition, false);
    public static YieldInstruction While(Func<bool> condition) => new WaitUntil(condition, true);
    public static YieldInstruction Frames(int frames) => new WaitFrames(frames);
    /// <summary>Wait one frame (the same as yielding null).</summary>
    public static readonly object? Frame = null;

    private sealed class WaitSeconds : YieldInstruction
    {
        private readonly float _seconds;
        private readonly bool _real;
        private double _until;
        public WaitSeconds(float s, bool real) { _seconds = s; _real = real; }
        internal override void Begin(GameClock c) => _until = (_real ? c.RealtimeAsDouble : c.TimeAsDouble) + _seconds;
        /// <summary>
        /// The margin absorbs rounding in the clock: with a deadline of 2.0, a time of 1.99999995
        /// counts as reached instead of costing one more frame.
        /// </summary>
        internal override bool KeepWaiting(GameClock c) => (_real ? c.RealtimeAsDouble : c.TimeAsDouble) < _until - 1e-7;
    }

    private sealed class WaitUntil : YieldInstruction
    {
        private readonly Func<bool> _cond;
        private readonly bool _while;
        public WaitUntil(Func<bool> c, bool w) { _cond = c; _while = w; }
        internal override bool CheckAtOnce => true;
        internal override bool KeepWaiting(GameClock c) => _while ? _cond() : !_cond();
    }

    private sealed class WaitFrames : YieldInstruction
    {
        private int _left;
        public WaitFrames(int n) { _left = n; }
        // Zero frames is no wait at all.
        internal override bool CheckAtOnce => _left <= 0;
        /// <summary>
        /// Counts down once per check, the first check coming a frame after the yield: 3 yielded in
        /// frame 10 goes 2, 1, 0 and resumes in frame 13. The count is used up, so each wait needs
        /// its own instance.
        /// </summary>
        internal override bool KeepWaiting(GameClock c) => --_left > 0;
    }
}

/// <summary>A running timed routine; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Frames = new();
    internal YieldInstruction? Waiting;
    internal Routine? WaitingFor;
    /// <summary>
    /// Earliest clock frame in which a step may resume the routine; it keeps one started during
    /// Update from going on in the same frame's step.
    /// </summary>
    internal long ResumeFrame;

    internal Routine(Component owner, IEnumerator body) { Owner = owner; Frames.Push(body); }

    public bool IsRunning { get; internal set; } = true;
    public void Stop() => IsRunning = false;
}

/// <summary>Steps every routine of a world once per frame, after the updates.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _active = new();
    private readonly List<Routine> _added = new();

    internal RoutineRunner(World world) { _world = world; }

    public int Count => _active.Count + _added.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // The body does not run here, but the caller still gets a routine, already ended, so
        // yielding it does not block.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warn($"routine not started: {owner.GameObject.Name} is inactive");
            r.IsRunning = false;
            return r;
        }
        // Runs at once up to the first yield, like a call.
        Advance(r);
        if (r.IsRunning) _added.Add(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        // Only flags are cleared, because a routine body may call this while the step is walking
        // the list.
        foreach (var r in _active) if (r.Owner == owner) r.IsRunning = false;
        foreach (var r in _added) if (r.Owner == owner) r.IsRunning = false;
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = 0; i < _active.Count; i++) if (_active[i].Owner.GameObject == go) _active[i].IsRunning = false;
        for (int i = 0; i < _added.Count; i++) if (_added[i].Owner.GameObject == go) _added[i].IsRunning = false;
    }

    internal void Step()
    {
        // Merged only before the walk: routines that a body starts during it wait in the other
        // list until the next step.
        if (_added.Count > 0) { _active.AddRange(_added); _added.Clear(); }
        var clock = _world.Clock;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            // An inactive owner ends the routine rather than pausing it; a merely disabled
            // component does not, since Enabled is not checked.
            if (!OwnerAlive(r)) { r.IsRunning = false; continue; }
            if (r.ResumeFrame > clock.FrameCount) continue;
            if (r.WaitingFor != null)
            {
                // A stopped or failed routine releases its waiter just as a finished one does. The
                // waiter goes on in the same step if it comes later in the list, else in the next.
                if (r.WaitingFor.IsRunning) continue;
                r.WaitingFor = null;
            }
            else if (r.Waiting != null)
            {
                if (r.Waiting.KeepWaiting(clock)) continue;
                r.Waiting = null;
            }
            Advance(r);
        }
        _active.RemoveAll(static r => !r.IsRunning);
    }

    private static bool OwnerAlive(Routine r)
    {
        if (!r.IsRunning) return false;
        var o = r.Owner;
        return !o.IsDestroyed && o.GameObject.IsAlive && o.GameObject.ActiveInHierarchy;
    }

    private void Advance(Routine r)
    {
        var clock = _world.Clock;
        while (r.IsRunning && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine on {r.Owner.GameObject.Name} failed: {e}");
                // A failure in a nested body ends the whole routine; the outer bodies get no
                // chance to catch it.
                r.IsRunning = false;
                return;
            }
            // The body may have stopped its own routine while it ran; what it yielded is then
            // ignored.
            if (!r.IsRunning) return;
            if (!moved) { r.Frames.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
                case YieldInstruction y:
                    y.Begin(clock);
                    // Conditions already met go on in this frame; timed waits always take a frame.
                    if (y.CheckAtOnce && !y.KeepWaiting(clock)) continue;
                    r.Waiting = y;
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    // The nested body starts in this same frame, and when it ends the outer one
                    // goes on without losing a frame.
                    r.Frames.Push(nested);
                    continue;
                default:
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
        if (r.Frames.Count == 0) r.IsRunning = false;
    }
}
