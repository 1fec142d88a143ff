using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The reward of a right grammar answer, owed until the complete screen pays it. It is kept in the
/// settings store beside the level's other owed coins, so a stop during the question, its
/// advertisement or the tally neither loses it nor pays it twice; the level hub's
/// <see cref="GameController.grammarBonus"/> carries it for the screens of this run.
/// </summary>
public static class GrammarReward
{
    /// <summary>Coins of the level's right grammar answer not yet paid.</summary>
    public const string OwedKey = "GRAMMAR_REWARD_OWED";

    /// <summary>
    /// Records a right answer's reward as owed (set, not added: one question per level, so keeping
    /// it again changes nothing). The caller flushes the store with the question's own record.
    /// </summary>
    public static void Keep(SettingsStore s, GameController? hub, int coins)
    {
        if (coins < 0) coins = 0;
        if (hub != null) hub.grammarBonus = coins;
        s.SetInt(OwedKey, coins);
    }

    /// <summary>The owed reward; 0 when none is kept, and when the record is damaged (with a log line).</summary>
    public static int Owed(SettingsStore s)
    {
        if (!s.HasKey(OwedKey)) return 0;
        if (Prefs.TryInt(s, OwedKey, out var v) && v >= 0) return v;
        Log.Warn($"grammar reward owed reads '{Prefs.String(s, OwedKey)}'; nothing is paid for it");
        return 0;
    }

    /// <summary>The payer's part: the owed reward is taken off once it has been paid.</summary>
    public static void Clear(SettingsStore s) => s.DeleteKey(OwedKey);
}
