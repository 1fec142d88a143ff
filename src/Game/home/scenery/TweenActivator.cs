using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A clock step that plays a tween from its start: once per turn, or on a repetition.</summary>
public sealed class TweenActivator : AreaActivatable
{
    /// <summary>For the land's author: how long the tween is meant to take.</summary>
    public float duration;
    public Tweener? tween;

    private Routine? _repeat;
    private YieldInstruction? _loopWait;

    /// <summary>Whether a repetition is running.</summary>
    public bool Repeating => _repeat != null && _repeat.IsRunning;

    public override void initActivator(int val, int maxCycle)
    {
        if (tween != null && Alive(tween)) tween.ResetToBeginning();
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
        PlayFromStart();
    }

    private void PlayFromStart()
    {
        if (tween == null || !Alive(tween)) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    private IEnumerator Repeat()
    {
        _loopWait ??= loopWait > 0 ? Wait.Seconds(loopWait) : null;
        while (Alive(this))
        {
            PlayFromStart();
            yield return _loopWait;
        }
    }
}
