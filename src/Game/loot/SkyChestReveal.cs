/*
 * Plays the reward of a tapped chest. SkyChestPopper sets value and then calls moveToCenter, which
 * starts two independent routines: one counts the label up to value, the other moves the panel out
 * of its chest, flies and enlarges it, then asks the control to show what the other chests held.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The opened chest's reward panel: it flies up to the centre while its amount counts up.</summary>
public sealed class SkyChestReveal : Component
{
    /// <summary>
    /// Measured in the chests' container, not on the canvas: with the row at y 1180, the panel ends
    /// at 914.
    /// </summary>
    public static readonly Vector2 CentrePosition = new(1, -266);
    /// <summary>
    /// Delay plus flight equals ShowRemainingWait, so the other chests open as the panel arrives;
    /// growing ends 0.1 seconds later.
    /// </summary>
    public const float FlightDelay = 0.5f, FlightSeconds = 1.5f, GrowSeconds = 1.6f, ShowRemainingWait = 2f;

    public TweenScale? ts;
    public TweenPosition? tp;
    public Label? amountLabel;
    public int value;

    public void setAmount(int value)
    {
        this.value = value;
        amountLabel?.SetNumber(value);
    }

    /// <summary>
    /// Set value first, because the count-up takes its step and its end from it.
    /// </summary>
    public void moveToCenter(SkyChestControl scc, SkyChestPopper sp2)
    {
        StartRoutine(moveToCenterInternal(scc, sp2));
        StartRoutine(runTickUp());
    }

    /// <summary>The steps the count-up goes in: 100, or a share of a bigger amount.</summary>
    public static int TickStep(int value) => value > 40000 ? value / 300 : value > 20000 ? value / 250 : value > 10000 ? value / 200 : 100;

    public IEnumerator runTickUp()
    {
        if (amountLabel != null) amountLabel.Text = "";
        int step = Math.Max(1, TickStep(value));
        // One step per frame: 10000 goes up by 100 over 100 frames. A value of zero or less skips
        // the loop.
        for (int shown = 0; shown < value; shown += step)
        {
            amountLabel?.SetNumber(shown);
            yield return null;
        }
        // Lands on the exact amount when the steps miss it: 15001 goes in steps of 75 and the loop
        // stops at 15000.
        amountLabel?.SetNumber(value);
    }

    public IEnumerator moveToCenterInternal(SkyChestControl scc, SkyChestPopper sp2)
    {
        var container = sp2.GameObject.Parent;
        if (container != null)
        {
            GameObject.SetParent(container, keepWorld: false);
            GameObject.LocalPosition = sp2.GameObject.LocalPosition;
        }
        // In the chests' container the panel must not be mirrored with the chest it came from.
        GameObject.LocalScale = new Vector2(MathF.Abs(GameObject.LocalScale.X), GameObject.LocalScale.Y);
        var move = tp ?? GameObject.AddComponent<TweenPosition>();
        // Read after the change of parent, so both ends of the flight are in the container's
        // space.
        move.From = GameObject.LocalPosition;
        move.To = CentrePosition;
        move.Duration = FlightSeconds;
        move.Delay = FlightDelay;
        move.Curve = scc.animCurve;
        move.ResetToBeginning();
        move.PlayForward();
        var grow = ts ?? GameObject.AddComponent<TweenScale>();
        grow.From = GameObject.LocalScale;
        grow.To = GameObject.LocalScale * 1.4f;
        grow.Duration = GrowSeconds;
        grow.Delay = FlightDelay;
        grow.ResetToBeginning();
        grow.PlayForward();
        yield return Wait.Seconds(ShowRemainingWait);
        scc.showRemaining(sp2);
    }
}
