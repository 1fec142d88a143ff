using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A clock step that switches an object on, after an optional delay, and off again after a while.</summary>
public sealed class ObjectActivator : AreaActivatable
{
    public GameObject? toActivate;
    /// <summary>Seconds the object stays on (0: it stays on).</summary>
    public float timeUntilDeactivate;
    public float delay;

    public override void initActivator(int val, int maxCycle) { }

    public override void activate(int cycle)
    {
        if (delay + timeUntilDeactivate <= 0) { Switch(true); return; }
        if (CanRun) StartRoutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
            Switch(true);
        }
        if (timeUntilDeactivate > 0)
        {
            Switch(true);
            yield return Wait.Seconds(timeUntilDeactivate);
            Switch(false);
        }
    }

    private void Switch(bool on)
    {
        if (toActivate != null && toActivate.IsAlive) toActivate.SetActive(on);
    }
}
