using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A reward that flies to the centre of its parent (the caller first puts it under a counter's
/// target), then reports its landing and goes.
/// </summary>
public sealed class TokenMover : Component
{
    public const float FlightSeconds = 0.8f;

    /// <summary>
    /// Gives a token picture its flight: the root moves and scales to the counter while the
    /// picture swings along an arch; all three tweens wait switched off until the mover starts them.
    /// </summary>
    public static TokenMover AddFlight(GameObject root, GameObject swing)
    {
        var curve = swing.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(70, 0), Curve = AnimationCurve.SineArch, Duration = FlightSeconds });
        curve.Enabled = false;
        var move = root.AddComponent(new TweenPosition { Method = EaseMethod.EaseIn, Duration = FlightSeconds });
        move.Enabled = false;
        var scale = root.AddComponent(new TweenScale { Method = EaseMethod.EaseOut, Duration = FlightSeconds });
        scale.Enabled = false;
        var m = root.AddComponent<TokenMover>();
        m.picture = swing;
        m.moveTween = move;
        m.scaleTween = scale;
        m.curveTween = curve;
        return m;
    }

    /// <summary>The picture whose draw depth the flight sets.</summary>
    public GameObject? picture;
    public TweenPosition? moveTween;
    public TweenScale? scaleTween;
    /// <summary>A sideways swing of the picture on the way.</summary>
    public TweenPosition? curveTween;
    /// <summary>The scale it lands at.</summary>
    public Vector2 landScale = Vector2.One;
    public bool moving;

    /// <summary>Flies home once; <paramref name="onComp"/> runs on landing, then the mover is destroyed.</summary>
    public void move(Action? onComp, int depth)
    {
        if (moving) return;
        moving = true;
        if (picture != null) picture.Depth = depth;
        var tp = moveTween ?? GameObject.AddComponent<TweenPosition>();
        tp.From = GameObject.LocalPosition;
        tp.To = Vector2.Zero;
        tp.Duration = FlightSeconds;
        tp.ClearOnFinished();
        tp.AddOnFinished(() => Landed(onComp), oneShot: true);
        tp.ResetToBeginning();
        tp.PlayForward();
        var ts = scaleTween ?? GameObject.AddComponent<TweenScale>();
        ts.From = GameObject.LocalScale;
        ts.To = landScale;
        ts.Duration = FlightSeconds;
        ts.ResetToBeginning();
        ts.PlayForward();
        if (curveTween != null)
        {
            curveTween.Duration = FlightSeconds;
            curveTween.ResetToBeginning();
            curveTween.PlayForward();
        }
    }

    private void Landed(Action? onComp)
    {
        GameUtils.RunSafely(onComp, $"landing of {GameObject.Name}");
        if (GameObject.IsAlive) GameObject.Destroy();
    }
}
