using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The bolt of one lightning strike: it leaves the lightning cell, flies to the cell the strike
/// reveals and bursts there, then goes.
/// </summary>
public sealed class LightningMover : Component
{
    public const float FlightSeconds = 0.6f;
    public const float LingerSeconds = 1f;

    /// <summary>The burst where the bolt lands.</summary>
    public string lightningBurst = SpecialTemplates.LightningBurst;

    /// <summary>Flies from where the bolt stands into the centre of <paramref name="to"/>.</summary>
    public void init(GameObject? to)
    {
        if (to == null || !to.IsAlive)
        {
            GameObject.Destroy();
            return;
        }
        GameObject.SetParent(to, keepWorld: true);
        StartRoutine(Fly());
    }

    private IEnumerator Fly()
    {
        TweenPosition.Begin(GameObject, FlightSeconds, Vector2.Zero).Method = EaseMethod.EaseOut;
        yield return Wait.Seconds(FlightSeconds);
        GameUtils.AddUIChildToParent(GameObject, lightningBurst);
        yield return Wait.Seconds(LingerSeconds);
        GameObject.Destroy();
    }
}
