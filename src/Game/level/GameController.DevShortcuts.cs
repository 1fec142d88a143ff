using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// The developer's shortcuts through the shuffle button (a developer run with testing engaged):
// solve the level word by word, or complete it at once and go on.
public sealed partial class GameController
{
    private bool testingSkipActive;

    /// <summary>Finds every board word in order, as if swiped; the last completes the level as usual.</summary>
    public void runAutoSolver()
    {
        var md = currentMatch;
        if (md == null) return;
        foreach (var wd in md.words)
        {
            var w = wd.word.ToLowerInvariant();
            if (foundText.Contains(w)) continue;
            foreach (char c in w) createDisplayTile(LetterText.Upper(c), null);
            foundText.Add(w);
            displayedText = w;
            StartRoutine(wd.activateWord());
            registerGoodWord();
            finishMove(false);
            if (!gameActive) break;
        }
    }

    public void autoSolve() => runAutoSolver();

    /// <summary>Completes the level at once (no complete flow) and starts the next one.</summary>
    public void callNewMatchSpeed()
    {
        var dev = ResetPrefs.Testing;
        createBackgroundSpecific(dev?.backgroundToReload ?? 0);
        RegisterLevelComplete();
        var s = Store;
        currentMatchIndex++;
        if (currentMatchIndex < matchDataList.Count) s.SetInt(CURRENT_LEVEL_ACTIVE, currentMatchIndex);
        else
        {
            currentSetIndex++;
            s.SetInt(GameData.WORD_SET, currentSetIndex);
            s.SetInt(CURRENT_LEVEL_ACTIVE, 0);
            currentMatchIndex = 0;
            reloadGameData = true;
        }
        s.DeleteKey(LEVEL_IN_PROGRESS);
        s.DeleteKey(CURRENT_COMPLETE_WORDS);
        s.SetInt("CompleteCount", 0);
        s.DeleteKey(HINT_LETTERS);
        s.DeleteKey(FOUND_WORDS);
        s.DeleteKey(GameData.KEY_CURRENT_CHOICE);
        s.DeleteKey(GameData.KEY_CURRENT_LCHOICE);
        GameData.gameData?.updateHiddenGoldWordCount(foundText.Count);
        s.Flush();
        ClearBoard();
        DestroyWheelTiles();
        answerTiles = new List<AnswerLetter>();
        masterGrid?.Grid.Reposition();
        Log.Info("CURRENT RANK = " + (GameData.gameData?.currentLevel ?? 0).ToString(CultureInfo.InvariantCulture));
        AssetPool.pool?.resetPool();
        Log.Info("-----------------");
        Log.Info("Current set = " + currentSetIndex.ToString(CultureInfo.InvariantCulture));
        Log.Info("Current level = " + currentMatchIndex.ToString(CultureInfo.InvariantCulture));
        StartRoutine(callNewMatch(false));
    }

    public void speedSkip() => callNewMatchSpeed();

    /// <summary>Skips level after level up to the sixteenth set (once).</summary>
    public void testingSkipper()
    {
        if (testingSkipActive) return;
        testingSkipActive = true;
        StartRoutine(SkipSets());
    }

    private IEnumerator SkipSets()
    {
        while (currentSetIndex <= 15)
        {
            callNewMatchSpeed();
            yield return Wait.Seconds(0.8f);
        }
    }
}
