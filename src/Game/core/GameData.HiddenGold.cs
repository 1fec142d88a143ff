namespace Wordlands;

// Gold hidden in a board word: the running count of words found in completed levels, and how many
// have been found since the last hidden-gold find.
public sealed partial class GameData
{
    /// <summary>The level-complete routine adds the level's found words.</summary>
    public void updateHiddenGoldWordCount(int addAmount)
    {
        hiddenGoldWordCount = Counters.Add(hiddenGoldWordCount, addAmount);
        Settings.SetInt(HIDDEN_GOLD_WORD_COUNT, hiddenGoldWordCount);
    }

    /// <summary>Words found since the last hidden-gold find, counting <paramref name="curWordCount"/> of the level in play.</summary>
    public int getWordsSinceHiddenGold(int curWordCount) =>
        Counters.Subtract(Counters.Add(curWordCount, hiddenGoldWordCount), Prefs.Int(Settings, LAST_HIDDEN_GOLD_WORD_NO, 0));

    /// <summary>Hidden gold was paid at the level's found word <paramref name="wordNumber"/>.</summary>
    public void logHiddenGold(int wordNumber) =>
        Settings.SetInt(LAST_HIDDEN_GOLD_WORD_NO, Counters.Add(wordNumber, hiddenGoldWordCount));

    /// <summary>Whether enough words have passed since the last find for hidden gold to come by itself.</summary>
    public bool giveAutoHidden(int curWord)
    {
        int since = getWordsSinceHiddenGold(curWord);
        return currentLevel < 120 ? since > 11 : currentLevel < 300 ? since > 14 : since > 15;
    }
}
