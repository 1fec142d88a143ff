/*
 * Keeps the running word count in hiddenGoldWordCount, which updateHiddenGoldWordCount replaces
 * with the result of Add; the other methods only read it, so words must be added before they can
 * show up in their answers.
 */
namespace Wordlands;

// The hidden gold's word count rules live in HiddenGoldWords (level/dormant).
public sealed partial class GameData
{
    public void updateHiddenGoldWordCount(int addAmount) => hiddenGoldWordCount = HiddenGoldWords.Add(Settings, hiddenGoldWordCount, addAmount);
    public int getWordsSinceHiddenGold(int curWordCount) => HiddenGoldWords.SinceLastFind(Settings, hiddenGoldWordCount, curWordCount);
    public void logHiddenGold(int wordNumber) => HiddenGoldWords.LogFind(Settings, hiddenGoldWordCount, wordNumber);
    public bool giveAutoHidden(int curWord) => HiddenGoldWords.ComesByItself(currentLevel, getWordsSinceHiddenGold(curWord));
}
