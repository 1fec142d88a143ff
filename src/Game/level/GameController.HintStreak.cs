using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// The hint adder and the word streak bar: kept ready, though no screen of the game shows them yet
// (no template gives them their objects, and nothing calls them).
public sealed partial class GameController
{
    /// <summary>Seconds within which the next word keeps a streak going.</summary>
    public const float STREAK_TIME = 4.0f;
    /// <summary>Seconds the hint adder stays after it was last shown.</summary>
    public const float HintAdderSeconds = 3f;

    public Tweener? streakBarParent;
    public Sprite? streakBar;
    public Label? streakBonus;
    public Tweener? streakBounce;
    public int currentStreakCount;
    public float lastStreakTime;
    public float hintAdderShown;
    public bool hintAdderBeingShown;
    public float refillSpeed = 0.3f;
    public bool refillingStreak;

    public void showHintAdder()
    {
        if (!hintAdderBeingShown && streakBarParent != null)
        {
            streakBarParent.GameObject.SetActive(true);
            streakBarParent.PlayForward();
            StartRoutine(hideHintAdder());
        }
        hintAdderShown = Clock.Time;
    }

    /// <summary>Waits until the adder has gone unshown for 3 s (each show extends it), then plays it out.</summary>
    public IEnumerator hideHintAdder()
    {
        hintAdderBeingShown = true;
        while (Clock.Time - hintAdderShown < HintAdderSeconds) yield return null;
        streakBarParent?.PlayReverse();
        hintAdderBeingShown = false;
    }

    /// <summary>A word within 4 s of the last one adds to the streak; a slower one ends it.</summary>
    public void addToStreak()
    {
        float now = Clock.Time;
        if (now - lastStreakTime < STREAK_TIME)
        {
            bool first = currentStreakCount == 0;
            currentStreakCount++;
            timeStreakBonus++;
            if (first && streakBarParent != null)
            {
                streakBarParent.GameObject.SetActive(false);
                streakBarParent.GameObject.SetActive(true);
                streakBarParent.ResetToBeginning();
                streakBarParent.PlayForward();
            }
            else if (!first && !refillingStreak && streakBounce != null)
            {
                streakBounce.ResetToBeginning();
                streakBounce.PlayForward();
            }
            if (streakBonus != null) streakBonus.Text = "x" + currentStreakCount.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            currentStreakCount = 0;
            if (streakBonus != null) streakBonus.Text = "";
            streakBarParent?.PlayReverse();
        }
        lastStreakTime = now;
    }

    /// <summary>Fills the streak bar from empty over <see cref="refillSpeed"/> seconds (one fill at a time); clearing the flag fills it at once.</summary>
    public IEnumerator refillStreak()
    {
        if (refillingStreak) yield break;
        refillingStreak = true;
        float t = 0;
        if (streakBar != null) streakBar.FillAmount = 0;
        while (t < refillSpeed)
        {
            if (!refillingStreak) break;
            t += Clock.DeltaTime;
            if (streakBar != null) streakBar.FillAmount = refillSpeed <= 0 ? 1 : t / refillSpeed;
            yield return null;
        }
        if (streakBar != null) streakBar.FillAmount = 1;
        refillingStreak = false;
    }

    public void hideStreak() => currentStreakCount = 0;
}
