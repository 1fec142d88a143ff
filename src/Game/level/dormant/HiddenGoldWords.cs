using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Gold hidden in a board word: the running count of words found in completed levels (held by the
/// player state and stored under "HiddenGoldWordNumber"), and how many have been found since the
/// last hidden-gold find.
/// </summary>
public static class HiddenGoldWords
{
    // Settings-store keys (their text is the save format).
    public const string HIDDEN_GOLD_WORD_COUNT = "HiddenGoldWordNumber";
    public const string LAST_HIDDEN_GOLD_WORD_NO = "LastHiddenGoldWordNo";

    /// <summary>The count after a completed level's <paramref name="addAmount"/> words, stored.</summary>
    public static int Add(SettingsStore s, int count, int addAmount)
    {
        int next = Counters.Add(count, addAmount);
        s.SetInt(HIDDEN_GOLD_WORD_COUNT, next);
        return next;
    }

    /// <summary>Words found since the last hidden-gold find, counting <paramref name="curWordCount"/> of the level in play.</summary>
    public static int SinceLastFind(SettingsStore s, int count, int curWordCount) =>
        Counters.Subtract(Counters.Add(curWordCount, count), Prefs.Int(s, LAST_HIDDEN_GOLD_WORD_NO, 0));

    /// <summary>Hidden gold was paid at the level's found word <paramref name="wordNumber"/>.</summary>
    public static void LogFind(SettingsStore s, int count, int wordNumber) =>
        s.SetInt(LAST_HIDDEN_GOLD_WORD_NO, Counters.Add(wordNumber, count));

    /// <summary>Whether enough words have passed since the last find for hidden gold to come by itself.</summary>
    public static bool ComesByItself(int level, int since) =>
        level < 120 ? since > 11 : level < 300 ? since > 14 : since > 15;
}
