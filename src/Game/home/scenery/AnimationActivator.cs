using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A clock step that plays an animation by trigger: once per turn, or on a repetition.</summary>
public sealed class AnimationActivator : AreaActivatable
{
    public const string RunTrigger = "Run";

    public Animator? anim;
    /// <summary>Seconds before the trigger is set (single plays only).</summary>
    public float delay;
    /// <summary>The trigger is the cycle's entry of <see cref="actionNames"/> instead of "Run".</summary>
    public bool indexBasedActions;
    public string[] actionNames = Array.Empty<string>();

    private Routine? _repeat;
    private YieldInstruction? _loopWait;

    public override void initActivator(int val, int maxCycle)
    {
        if (anim == null || !Alive(anim)) return;
        if (anim.CurrentState != null) anim.Play(anim.CurrentState, 0f);
        if (!indexBasedActions) { anim.ResetTrigger(RunTrigger); return; }
        foreach (var name in actionNames)
            if (!string.IsNullOrEmpty(name)) anim.ResetTrigger(name);
    }

    public override void activate(int cycle)
    {
        if (loop)
        {
            // One repetition at a time: a turn while it runs leaves it running.
            if ((_repeat != null && _repeat.IsRunning) || !CanRun) return;
            _repeat = StartRoutine(Repeat());
            return;
        }
        string trigger = RunTrigger;
        if (indexBasedActions)
        {
            if (!HasEntry(actionNames, cycle, "action name")) return;
            trigger = actionNames[cycle];
        }
        if (delay > 0) { if (CanRun) GameUtils.DelayedCall(this, () => SetTrigger(trigger), delay); }
        else SetTrigger(trigger);
    }

    /// <summary>Whether a repetition is running.</summary>
    public bool Repeating => _repeat != null && _repeat.IsRunning;

    private void SetTrigger(string trigger)
    {
        if (anim != null && Alive(anim)) anim.SetTrigger(trigger);
    }

    private IEnumerator Repeat()
    {
        _loopWait ??= loopWait > 0 ? Wait.Seconds(loopWait) : null;
        while (Alive(this))
        {
            SetTrigger(RunTrigger);
            yield return _loopWait;
        }
    }
}
