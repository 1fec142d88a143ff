using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A key that bursts out of a revealed cell and flies into the key counter. The flight is hosted by
/// the level hub, so it goes on whatever happens to the cell.
/// </summary>
public sealed class KeyMover : Component
{
    /// <summary>The key's size as it leaves the cell, against the size it lands at.</summary>
    public const float StartScale = 0.1513867f;
    public const float WaitSeconds = 0.85f;
    public const float FlightSeconds = 0.7f;
    public const float LingerSeconds = 1f;

    /// <summary>The burst played where the key appears.</summary>
    public string keyBurst = CounterTemplates.KeyBurst;

    /// <summary>Sends the key into <paramref name="to"/>, where it ends at <paramref name="toScale"/>.</summary>
    public void init(GameObject? to, Vector2 toScale)
    {
        var burst = GameObject.Parent != null ? GameUtils.AddUIChildToParent(GameObject.Parent, keyBurst) : null;
        if (burst != null) burst.LocalPosition = GameObject.LocalPosition;
        GameObject.LocalScale = new Vector2(StartScale, StartScale);
        if (to == null || !to.IsAlive)
        {
            Log.Warn("key mover: no key counter to fly to");
            GameObject.Destroy();
            return;
        }
        GameObject.SetParent(to, keepWorld: true);
        var hub = GameController.gameController;
        Component host = hub != null && Alive(hub) && hub.World == World ? hub : this;
        host.StartRoutine(Fly(toScale));
    }

    private bool Exists => Alive(this) && !GameObject.IsDestroyQueued;

    private IEnumerator Fly(Vector2 toScale)
    {
        yield return Wait.Seconds(WaitSeconds);
        if (!Exists) yield break;
        TweenScale.Begin(GameObject, FlightSeconds, toScale).Method = EaseMethod.EaseOut;
        TweenPosition.Begin(GameObject, FlightSeconds, Vector2.Zero).Method = EaseMethod.EaseInOut;
        yield return Wait.Seconds(FlightSeconds);
        if (!Exists) yield break;
        GameController.gameController?.updateKeyCount();
        SoundStorage.playSound(SoundType.CLINK);
        yield return Wait.Seconds(LingerSeconds);
        if (Exists) GameObject.Destroy();
    }
}
