using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Flies one item to a point with a scale change and an optional sideways swerve. The run is hosted
/// by the level hub when there is one (so it goes on while the item is hidden), else by the item.
/// </summary>
public sealed class ConfigurableUIHoming : Component
{
    public TweenPosition? mainTP;
    public TweenPosition? swerveTP;
    public TweenScale? ts;
    public bool randomiseSwerve;
    public Vector3 swervePositive;
    /// <summary>Destroy rather than hide when done.</summary>
    public bool dest;
    public Vector2 tsFrom = Vector2.One;
    public Vector2 targetSize = Vector2.One;

    protected override void Awake()
    {
        if (ts != null) tsFrom = ts.From;
    }

    public void init(Vector2 targ, float wait, Vector2 targSize, float duration, Action? onComplete, bool destroyOnceDone, float afterWait)
    {
        if (mainTP != null)
        {
            mainTP.From = GameObject.LocalPosition;
            mainTP.To = targ;
            mainTP.Duration = duration;
            mainTP.Enabled = false;
            mainTP.Factor = 0;
        }
        if (ts != null)
        {
            ts.From = tsFrom;
            ts.To = targSize;
            ts.Duration = duration;
            ts.ResetToBeginning();
            ts.PlayForward();
        }
        targetSize = targSize;
        if (swerveTP != null)
        {
            swerveTP.Duration = duration;
            swerveTP.Enabled = false;
            swerveTP.Factor = 0;
        }
        dest = destroyOnceDone;
        var hub = GameController.gameController;
        Component host = hub != null && Alive(hub) && hub.World == World ? hub : this;
        host.StartRoutine(Homing(wait, onComplete, afterWait));
    }

    private bool Exists => Alive(this) && !GameObject.IsDestroyQueued;

    private IEnumerator Homing(float wait, Action? onComplete, float afterWait)
    {
        if (wait > 0) yield return Wait.Seconds(wait);
        if (!Exists) yield break;
        mainTP?.PlayForward();
        if (swerveTP != null)
        {
            if (randomiseSwerve && World.Random.Value < 0.5f) swerveTP.To = new Vector2(-swervePositive.X, 0);
            swerveTP.PlayForward();
        }
        float travel = mainTP != null ? mainTP.Duration + mainTP.Delay : 0f;
        if (travel > 0) yield return Wait.Seconds(travel);
        if (!Exists) yield break;
        GameUtils.RunSafely(onComplete, $"homing of {GameObject.Name}: completion");
        yield return null;
        if (!Exists) yield break;
        if (afterWait > 0) yield return Wait.Seconds(afterWait);
        if (!Exists) yield break;
        if (dest) GameObject.Destroy();
        else GameObject.SetActive(false);
    }
}

/// <summary>Moves a coin from a point to its parent's origin, then destroys it.</summary>
public sealed class HomingCoin : Component
{
    public TweenPosition? moveBase;

    public void setFrom(Vector2 fromPos)
    {
        if (moveBase == null) return;
        moveBase.From = fromPos;
        moveBase.To = Vector2.Zero;
        moveBase.ResetToBeginning();
        moveBase.AddOnFinished(GameObject.Destroy, oneShot: true);
        moveBase.PlayForward();
    }
}

/// <summary>Sends its beam to a random one of its positions, a little differently each time.</summary>
public sealed class BeamEffectMover : Component
{
    public TweenPosition? beamMoveTween;
    public Vector2[] moveOptions = Array.Empty<Vector2>();

    protected override void Awake()
    {
        if (beamMoveTween == null || moveOptions.Length == 0) return;
        beamMoveTween.To = moveOptions[World.Random.Range(0, moveOptions.Length)];
        beamMoveTween.Duration = World.Random.Range(0.2f, 0.4f);
    }
}
