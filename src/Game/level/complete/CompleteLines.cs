namespace Wordlands;

/// <summary>
/// The coin lines of the level-complete screens: the streak line, the bonus-word line (paid by the
/// flow on the first levels only; later bonus words pay through the bonus book) and what a level
/// owes when it completes.
/// </summary>
public static class CompleteLines
{
    /// <summary>Player levels from which bonus words pay through the bonus book alone (not at completion).</summary>
    public const int BonusBookOnlyFromLevel = 3;
    /// <summary>Coins per hype step reached in the level; a level without one still earns one step's worth.</summary>
    public const int StreakCoinsPerStep = 50;
    /// <summary>The bonus-word line of a level that found no bonus word (on the levels where the flow pays it).</summary>
    public const int NoBonusWordCoins = 50;
    /// <summary>Player levels (after the completion) from which bonus words pay through the bonus book alone.</summary>
    public const int BonusWordsPaidBelowLevel = BonusBookOnlyFromLevel;

    /// <summary>The streak line for the level's hype steps: 50 a step, 50 when it reached none.</summary>
    public static int StreakAmount(int powerupSteps) =>
        powerupSteps < 1 ? StreakCoinsPerStep : Counters.Multiply(powerupSteps, StreakCoinsPerStep);

    /// <summary>The bonus-word line as the complete screens show it: the level's bonus coins, 50 when it had none.</summary>
    public static int BonusWordLine(int bonusCoins) => bonusCoins == 0 ? NoBonusWordCoins : bonusCoins;

    /// <summary>Whether the complete flow pays the bonus-word line after the completion that reached <paramref name="level"/>.</summary>
    public static bool FlowPaysBonusWords(int level) => level < BonusWordsPaidBelowLevel;

    /// <summary>
    /// What a completed level owes before any question: its streak line, and its bonus-word line on
    /// the levels where the flow pays it. <paramref name="level"/> is the player's level after the completion.
    /// </summary>
    public static int OwedAtCompletion(int level, int powerupSteps, int bonusCoins)
    {
        int owed = StreakAmount(powerupSteps);
        if (FlowPaysBonusWords(level)) owed = Counters.Add(owed, BonusWordLine(bonusCoins));
        return owed;
    }
}
