/*
 * Keeps two views of the coins: internalGold jumps to the new total at once, while the label
 * catches up through a routine. Each grant raises increaseRound, which retires any count still
 * running.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The wheel scene's coin counter: it shows the player's coins and counts up to each prize (already paid) over a second.</summary>
public sealed class CarnivalGoldLoad : Component
{
    public const float CountSeconds = 1f;

    public Label? goldText;
    public int internalGold;
    public int increaseRound;

    protected override void Start()
    {
        internalGold = GameData.gameData?.goldCount ?? 0;
        goldText?.SetNumber(internalGold, "N0");
    }

    public void GiveGoldCarnival(int toGive)
    {
        // Starts from the full total, not the number on screen: at 100, prizes of 50 then 20 count
        // 100 to 150, then 150 to 170.
        int start = internalGold;
        increaseRound++;
        StartRoutine(giveGoldInternal(start, start + toGive, CountSeconds));
        internalGold += toGive;
    }

    public IEnumerator giveGoldInternal(int startAmount, int targAmount, float time)
    {
        int round = increaseRound;
        float t0 = Clock.Time;
        while (true)
        {
            // A newer prize has begun, so this count stops without touching the label.
            if (round != increaseRound) yield break;
            float e = Clock.Time - t0;
            if (e >= time) break;
            if (e >= 0.0001f) goldText?.SetNumber(startAmount + (int)((targAmount - startAmount) * (e / time)), "N0");
            yield return null;
        }
        if (round == increaseRound) goldText?.SetNumber(internalGold, "N0");
    }
}
