using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The least of the level's life: start, set-up, resume, completion and the next level.
public sealed partial class GameController
{
    /// <summary>The level screen (board, wheel and level buttons).</summary>
    public GameObject gameContentParent = null!;
    public bool tutFinished;
    public bool callingNewMatch;
    public bool reloadGameData;
    public int bonusCoinsToGive, grammarBonus, timeStreakBonus, totalPowerupStreak;

    /// <summary>The home hub starts the level.</summary>
    public void startGame()
    {
        gameActive = true;
        createBackground();
        ShowGameContent(true);
        LoadGameData();
        if (maxLevReached) return;
        setupMatchWithLoadedDicts();
    }

    /// <summary>Sets a level up: its dictionary, the wheel, the board and the level's counters.</summary>
    public void setupMatch(MatchData md, bool settingUpCurrent)
    {
        loadCheckingDict(md.GetValidLetters());
        alreadyFoundInCheckDict = new HashSet<string>(StringComparer.Ordinal);
        Store.SetInt(LEVEL_IN_PROGRESS, currentMatchIndex);
        ClearBoard();
        answerTiles = new List<AnswerLetter>();
        timeStreakBonus = totalPowerupStreak = hiddenGoldFoundCount = bonusCoinsToGive = grammarBonus = 0;
        foundText = new HashSet<string>(StringComparer.Ordinal);
        // A level read earlier in the run may be played again: its words start unfound.
        foreach (var wd in md.words) wd.activated = false;
        clearLetters(false);
        gameActive = true;
        BuildWheel(md);
        currentMatch = md;
        RefillPreviewPool();
        if (md.flatFile) setupMatchFlat(md, settingUpCurrent);
        else setupMatchStandard(md, settingUpCurrent);
        SetLevelControlsVisible(gold: !TutorialRunning, buttons: !TutorialRunning);
        // The very first levels keep the player in the level: no way home yet.
        if (homeButton != null) homeButton.SetActive((GameData.gameData?.currentLevel ?? 0) > 0);
        ShowLevelNumber();
        GameData.gameData?.LogBugSnag($"Setting up match on level {GameData.gameData.currentLevel}");
    }

    /// <summary>The last step of every board set-up: the cells show.</summary>
    public void finalSetupTasks(int tokenWord, int petfoodWord)
    {
        for (int i = 0; i < answerTiles.Count; i++)
            if (Component.Alive(answerTiles[i])) answerTiles[i].GameObject.SetActive(true);
        hintTimeStarted = false;
        highlightCounter = 0;
        tjc?.init();
    }

    /// <summary>Resumes level <paramref name="index"/>: its found words and bonus words come back.</summary>
    public void setupCurrentMatch(int index)
    {
        currentAlreadyFoundWords = "";
        var md = matchDataList[index];
        setupMatch(md, true);
        var s = Store;
        foreach (var item in Prefs.String(s, CURRENT_COMPLETE_WORDS).Split(','))
        {
            if (item.Length == 0) continue;
            var w = item.ToLowerInvariant();
            if (!md.wordData.TryGetValue(w, out var wd))
            {
                Log.Warn($"resume: the level has no word \"{w}\"; the rest is not restored");
                return;
            }
            foundText.Add(w);
            wd.quickActivate();
        }
        foreach (var item in Prefs.String(s, FOUND_WORDS).Split(','))
        {
            if (item.Length == 0) continue;
            alreadyFoundInCheckDict.Add(item);
            currentAlreadyFoundWords += item + ",";
        }
    }

    /// <summary>
    /// The level is done: the level's saved state is cleared and the next level is recorded before
    /// anything else, then the cells tumble and the next level follows.
    /// </summary>
    public IEnumerator runComplete()
    {
        completeCount++;
        int a = completeCount;
        currentAlreadyFoundWords = "";
        highlightCounter = 0;
        var s = Store;
        bool tutorial = TutorialRunning;
        if (tutorial) s.SetInt(GameData.INITIAL_TUT_DONE, 1);
        else
        {
            RegisterLevelComplete();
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
        }
        if (s.HasKey(GameData.BONUS_COINS)) bonusCoinsToGive = Prefs.Int(s, GameData.BONUS_COINS, 0);
        s.DeleteKey(LEVEL_IN_PROGRESS);
        s.DeleteKey(CURRENT_COMPLETE_WORDS);
        s.SetInt("CompleteCount", a < 3 ? a : 0);
        s.DeleteKey(HINT_LETTERS);
        s.DeleteKey(FOUND_WORDS);
        s.DeleteKey(GameData.BONUS_COINS);
        s.DeleteKey(GameData.KEY_CURRENT_CHOICE);
        s.DeleteKey(GameData.KEY_CURRENT_LCHOICE);
        currentStuckWord = null;
        s.DeleteKey(GameData.CUR_STUCK_WORD);
        s.Flush();
        gameActive = false;

        yield return Wait.Seconds(0.2f);
        SoundStorage.playSound(SoundType.SUCCESS_BURST);
        StartRoutine(tumbleTiles());
        levelBanner?.Show();
        yield return Wait.Seconds(0.8f);
        resetHype();
        checkDict = new HashSet<string>(StringComparer.Ordinal);
        yield return Wait.Seconds(1.4f);

        if (tutorial)
        {
            houseController?.setTutLevelDone();
            DestroyWheelTiles();
            currentMatchIndex++;
            if (currentMatchIndex > 1)
            {
                houseController?.setTutorialActive(false, null);
                currentMatchIndex = 0;
            }
            // After the second level the tutorial runner's script has the last word (without one, go on).
            yield return Wait.Until(() => currentMatchIndex == 1 || tutFinished || !Alive(TutorialCore.running));
            answerTiles = new List<AnswerLetter>();
            LoadGameData();
            if (maxLevReached) yield break;
            setupMatchWithLoadedDicts();
            yield break;
        }
        StartRoutine(callNewMatch(false));
    }

    /// <summary>After 0.2 s the cells fall row by row, lowest row first.</summary>
    public IEnumerator tumbleTiles()
    {
        yield return Wait.Seconds(0.2f);
        var cells = new List<AnswerLetter>(answerTiles);
        cells.RemoveAll(c => !Component.Alive(c));
        cells.Sort((p, q) => p.yPos != q.yPos ? p.yPos.CompareTo(q.yPos) : answerTiles.IndexOf(p).CompareTo(answerTiles.IndexOf(q)));
        foreach (var c in cells)
        {
            if (!Component.Alive(c)) continue;
            c.tumbleDown();
            yield return Wait.Seconds(0.05f);
        }
    }

    /// <summary>Starts the next level (loading the next set first when the last one is done).</summary>
    public IEnumerator callNewMatch(bool moveOutTweens)
    {
        ShowGameContent(true);
        if (callingNewMatch) yield break;
        if (currentSetIndex > GameData.MAX_WORD_SET)
        {
            setMaxLevelReached();
            goToHome();
            yield break;
        }
        if (areaBackground == null || !areaBackground.IsAlive) createBackground();
        callingNewMatch = true;
        foundText = new HashSet<string>(StringComparer.Ordinal);
        DestroyWheelTiles();
        answerTiles = new List<AnswerLetter>();
        if (reloadGameData)
        {
            LoadGameData();
            reloadGameData = false;
            if (maxLevReached) { callingNewMatch = false; yield break; }
        }
        if (matchDataList.Count > 0)
            setupMatch(matchDataList[Math.Clamp(currentMatchIndex, 0, matchDataList.Count - 1)], false);
        callingNewMatch = false;
        yield return null;
        if (masterGrid != null) masterGrid.Grid.Reposition();
    }

    public void callNewMatchPublic() => StartRoutine(callNewMatch(true));

    /// <summary>Leaves the level view: the level's objects go and the screen hides.</summary>
    public void removeCurrentGameContent()
    {
        if (areaBackground == null || !areaBackground.IsAlive) return;
        ShowGameContent(false);
        areaBackground.Destroy();
        areaBackground = null;
        ClearBoard();
        DestroyWheelTiles();
        answerTiles = new List<AnswerLetter>();
    }

    /// <summary>Back to the home screen, unless a move runs or letters are selected.</summary>
    public void goToHome()
    {
        if (!gameActive) return;
        if (houseController != null && (houseController.movingToHome || houseController.doingMove)) return;
        if (_typedLen > 0) return;
        loadHome();
    }

    /// <summary>Back to the home screen without the checks (the complete flow's home button).</summary>
    public void loadHome()
    {
        bool handled = false;
        MoveHome(ref handled);
        if (handled) return;
        // Without the home hub's own move the level simply steps aside for the home screen.
        gameActive = false;
        removeCurrentGameContent();
    }

    /// <summary>Destroys every cell and row of the board.</summary>
    private void ClearBoard()
    {
        if (currentMatch != null)
            foreach (var wd in currentMatch.words) wd.destroyInstances();
        foreach (var c in answerTiles) if (Component.Alive(c)) c.GameObject.Destroy();
        if (masterGrid != null)
        {
            var g = masterGrid.GameObject;
            for (int i = 0; i < g.ChildCount; i++) g.GetChild(i).Destroy();
        }
    }

    private void ShowGameContent(bool on)
    {
        if (gameContentParent != null && gameContentParent.ActiveSelf != on) gameContentParent.SetActive(on);
    }

    /// <summary>The home hub's move back home; sets <paramref name="handled"/> when it ran.</summary>
    partial void MoveHome(ref bool handled);
    /// <summary>The player's level rises by one with its reports.</summary>
    partial void RegisterLevelComplete();
}
