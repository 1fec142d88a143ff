using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The hint streak bar: each revealed streak part fills it a step and sends a ball to the hint
/// button. Kept ready, though no screen of the game shows it yet.
/// </summary>
public sealed class HintStreaker : Component
{
    public GameObject[] streakParts = Array.Empty<GameObject>();
    public bool allFound;
    public GameObject? hintParent;
    /// <summary>Slides the bar in (forward) and out (reverse).</summary>
    public Tweener? ts;
    public Sprite? fillTexture;
    public bool interrupt;
    public string? streakRevealEffect;
    /// <summary>Template of the ball that flies to the hint button.</summary>
    public string? homingBall;

    public const float BarStepSeconds = 0.6f;

    public void init()
    {
        var gd = GameData.gameData;
        if (gd != null && gd.getHintStreakCount() == 5) ts?.PlayReverse();
    }

    public void revealStreakPart(GameObject go)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        int from = gd.getHintStreakCount();
        interrupt = true;
        StartRoutine(increaseBar(from, from + 1));
        gd.addToHintStreak();
        if (hintParent != null) StartRoutine(runHoming(go, hintParent, 0));
    }

    public IEnumerator increaseBar(int from, int to)
    {
        if (to == 1) ts?.PlayForward();
        yield return Wait.Seconds(0.5f);
        float a = translateForBar(from), b = translateForBar(to);
        Log.Info("From val = " + a.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to val = " + b.ToString(System.Globalization.CultureInfo.InvariantCulture));
        float t = 0;
        while (t < BarStepSeconds)
        {
            t += Clock.DeltaTime;
            if (fillTexture != null) fillTexture.FillAmount = a + (b - a) * Math.Min(1f, t / BarStepSeconds);
            yield return null;
        }
        if (fillTexture != null) fillTexture.FillAmount = b;
        if (GameData.gameData?.getHintStreakCount() == 0) ts?.PlayReverse();
    }

    /// <summary>How full the bar is at a streak position.</summary>
    public static float translateForBar(int v) => v switch
    {
        0 => 0f,
        1 => 0.23f,
        2 => 0.41f,
        3 => 0.6f,
        4 => 0.78f,
        _ => 1f,
    };

    public IEnumerator runHoming(GameObject from, GameObject to, float initialWait)
    {
        if (initialWait > 0) yield return Wait.Seconds(initialWait);
        if (homingBall == null || !from.IsAlive || !to.IsAlive) yield break;
        var ball = GameUtils.AddUIChildToParent(from, homingBall);
        if (ball == null) yield break;
        ball.LocalPosition = Vector2.Zero;
        ball.SetParent(to, keepWorld: true);
        TweenPosition.Begin(ball, 0.6f, Vector2.Zero);
        yield return Wait.Seconds(0.6f);
    }
}
