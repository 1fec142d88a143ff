using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The piggy bank on the complete panel (display only): it slides out showing what the bank held
/// before this level's addition (all of it when the bank is full), counts the addition up, and
/// slides back.
/// </summary>
public sealed class PiggyMover : Component
{
    public Label? amountLabel;
    /// <summary>Slides the bank out (forward) and back (reverse).</summary>
    public TweenPosition? mover;
    public float holdSeconds = 1.2f;
    public int countFrames = 30;

    public void MoveOut()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        int now = gd.GetPiggyCount();
        int before = gd.PiggyAtMax() ? now : Math.Max(0, now - gd.GetPiggyLevelAdditions());
        amountLabel?.SetNumber(before);
        StartRoutine(Run(before, now));
    }

    private IEnumerator Run(int from, int to)
    {
        mover?.PlayForward();
        yield return Wait.Seconds(mover?.Duration ?? 0f);
        SoundStorage.playSound(SoundType.COINS_ADD);
        for (int i = 1; i <= countFrames; i++)
        {
            amountLabel?.SetNumber(from + (long)(to - from) * i / countFrames);
            yield return null;
        }
        yield return Wait.Seconds(holdSeconds);
        mover?.PlayReverse();
    }
}
