using System.Collections;
using System.Globalization;
using System.Text;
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
    public int bonusCoinsToGive, timeStreakBonus, totalPowerupStreak;

    /// <summary>
    /// Coins completed levels still owe the player (<see cref="LevelCoinsOwed"/>). The complete
    /// panel pays them; until then they stay on disk, so a stop between the completion and the
    /// payment loses nothing.
    /// </summary>
    public const string LEVEL_COINS_OWED = LevelCoinsOwed.Key;

    // Stored found words and bonus words a resume could not place in the level: written back with
    // the level's own, so a resume never shortens what an earlier run saved.
    private string _unplacedFoundWords = "";

    /// <summary>The home hub starts the level.</summary>
    public void startGame()
    {
        gameActive = true;
        // The load below reads the stored set afresh, so a reload a completed level asked for is done.
        reloadGameData = false;
        CloseCompleteScreens();
        createBackground();
        ShowGameContent(true);
        payOwedLevelCoins();
        LoadGameData();
        if (maxLevReached) return;
        if (setLoadFailed)
        {
            LevelCouldNotLoad(inLevelView: false);
            return;
        }
        setupMatchWithLoadedDicts();
        houseController?.rankText2?.SetActive(false);
    }

    /// <summary>Sets a level up: its dictionary, the wheel, the board and the level's counters.</summary>
    public void setupMatch(MatchData md, bool settingUpCurrent)
    {
        loadCheckingDict(md.GetValidLetters());
        alreadyFoundInCheckDict = new HashSet<string>(StringComparer.Ordinal);
        var s = Store;
        if (TutorialRunning)
        {
            // A tutorial level never resumes: it leaves nothing a later start could take for a real level.
            removeHintsAndCompleted();
        }
        else
        {
            s.SetInt(LEVEL_IN_PROGRESS, currentMatchIndex);
            // The level in progress now says what the charge paid for.
            s.DeleteKey(LEVEL_START_PAID);
            if (!settingUpCurrent) ResetStoredBonusBook();
        }
        if (!settingUpCurrent) _unplacedFoundWords = "";
        ClearBoard();
        answerTiles = new List<AnswerLetter>();
        // A new level owes nothing yet (a completion's coins were paid before its next level starts).
        _completeOwes = false;
        timeStreakBonus = totalPowerupStreak = hiddenGoldFoundCount = bonusCoinsToGive = _grammarBonus = _keysUnshown = 0;
        CratePickOpening.ReturnTopBar(this);
        foundText = new HashSet<string>(StringComparer.Ordinal);
        // A level read earlier in the run may be played again: its words start unfound.
        foreach (var wd in md.words) wd.activated = false;
        clearLetters(false);
        gameActive = true;
        keyControl?.init();
        SetupBonusBook(settingUpCurrent);
        BuildWheel(md);
        currentMatch = md;
        RefillPreviewPool();
        if (md.flatFile) setupMatchFlat(md, settingUpCurrent);
        else setupMatchStandard(md, settingUpCurrent);
        // On disk by the end of this frame, the level in progress with the special letters the
        // board build chose: a stop from the next frame on resumes this level, with these letters,
        // without charging again. The disk's syncs are done on a worker while the frame goes on.
        s.BeginFlush();
        World.CollectYoungNextFrame();
        SetLevelControlsVisible(gold: !TutorialRunning, buttons: !TutorialRunning);
        ShowKeyCounterWhenAscended();
        if (hintButton != null) hintButton.SetActive(!TutorialRunning);
        // The very first levels keep the player in the level: no way home yet; then home stays
        // locked until the home screen's build tutorial is done.
        SetHomeButtonLock();
        var gd = GameData.gameData;
        // There are no banner advertisements: the banner area keeps its own scale.
        if (!(gd?.checkShouldLoadBanner() ?? false) && boardBannerParent != null) boardBannerParent.LocalScale = boardBannerOriginal;
        ShowLevelNumber();
        GameEvents.Of(World).LevelStarted.Raise(new LevelStartedEvent(gd?.currentLevel ?? 0, settingUpCurrent, TutorialRunning));
        gd?.LogBugSnag("Setting up match on level " + gd.currentLevel.ToString(CultureInfo.InvariantCulture) + " build index " + gd.GetBuildIndex().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The last step of every board set-up: the cells show, the counters and the hint buttons are
    /// brought up to date, and the levels that introduce a helper show it.
    /// </summary>
    public void finalSetupTasks(int tokenWord, int petfoodWord)
    {
        for (int i = 0; i < answerTiles.Count; i++)
            if (Component.Alive(answerTiles[i])) answerTiles[i].GameObject.SetActive(true);
        if (tokenWord >= 0) GetTokenParent();
        if (petfoodWord >= 0) GetPetParent();
        hintControl?.init();
        RefreshTargetButton();
        hintTimeStarted = false;
        highlightCounter = 0;
        tjc?.init();
        ShowTargetButton();
        if (GameData.gameData?.currentLevel == HintShuffleIntroLevel && World.Settings.GetInt(HouseController.HINT_SHUFFLE_INTRO_DONE) != 1)
            houseController?.setupHintShuffleClue();
        IntroduceTokensOrTargetHints(tokenWord);
    }

    /// <summary>The player level at which the shuffle and hint buttons are introduced.</summary>
    public const int HintShuffleIntroLevel = 2;

    /// <summary>
    /// Resumes level <paramref name="index"/>: its found words show at once, its hint cells are
    /// revealed and its bonus words count as found. A stored word the level does not hold is
    /// skipped (and kept in the store), so the rest still comes back.
    /// </summary>
    public void setupCurrentMatch(int index)
    {
        currentAlreadyFoundWords = "";
        var md = matchDataList[index];
        setupMatch(md, true);
        var s = Store;
        // The records may be long (a level played for a long time): each is rebuilt in one pass.
        var unplaced = new StringBuilder();
        int skipped = 0;
        foreach (var item in Prefs.String(s, CURRENT_COMPLETE_WORDS).Split(','))
        {
            if (item.Length == 0) continue;
            var w = item.ToLowerInvariant();
            if (!md.wordData.TryGetValue(w, out var wd))
            {
                unplaced.Append(item).Append(',');
                skipped++;
                continue;
            }
            if (!foundText.Add(w)) continue;
            wd.quickActivate();
        }
        _unplacedFoundWords = unplaced.ToString();
        if (skipped > 0)
            Log.Warn($"resume: {skipped} stored found word(s) are not in this level; they are kept and the rest is restored");
        RestoreHintLetters(Prefs.String(s, HINT_LETTERS));
        var bonus = new StringBuilder();
        foreach (var item in Prefs.String(s, FOUND_WORDS).Split(','))
        {
            if (item.Length == 0) continue;
            // Every stored item stays in the record; only words this level can make count as found.
            bonus.Append(item).Append(',');
            var w = item.ToLowerInvariant();
            if (!md.wordData.ContainsKey(w)) alreadyFoundInCheckDict.Add(w);
        }
        currentAlreadyFoundWords = bonus.ToString();
        // Every stored word found (an earlier run stopped on the last one): the level completes now.
        if (md.wordData.Count > 0 && foundText.Count >= md.wordData.Count) StartRoutine(CompleteResumedLevel());
    }

    // A frame later, so whoever started the level sees it come up before it completes.
    private IEnumerator CompleteResumedLevel()
    {
        yield return null;
        if (!gameActive) yield break;
        gameActive = false;
        StartRoutine(runComplete());
        ClaimPendingBonus();
    }

    /// <summary>Reveals the stored hint cells: items "hint*X*Y" joined by ","; a broken item or a position without a cell is skipped.</summary>
    private void RestoreHintLetters(string stored)
    {
        if (stored.Length == 0) return;
        var seen = new HashSet<(int, int)>();
        foreach (var item in stored.Split(','))
        {
            if (item.Length == 0) continue;
            var parts = item.Split('*');
            if (parts.Length < 3
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
            {
                Log.Warn($"resume: hint item \"{item}\" is unreadable; skipped");
                continue;
            }
            if (!seen.Add((x, y))) continue;
            var cell = getLetterInstance(x, y);
            if (cell == null || cell.activated) continue;
            cell.activateHint(displayGrid?.GameObject, true, false);
        }
    }

    /// <summary>
    /// The level is done: its end runs as the ordered steps of <see cref="LevelEndSteps"/> (the
    /// level's saved state cleared, the next level recorded and the coins it owes kept on disk before
    /// any animation; then the cells tumble and the next-level step follows).
    /// </summary>
    public IEnumerator runComplete()
    {
        completeCount++;
        var end = new LevelEnd(this, GameData.gameData, Store, TutorialRunning, completeCount, foundText.Count);
        var steps = LevelEndSteps.Steps;
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i].Run(end);
            if (step != null) yield return step;
            if (end.Stopped) yield break;
        }
    }

    // ---------------- the level's own end steps (their order is in LevelEndSteps) ----------------

    /// <summary>The tutorial is marked done, or the completion is counted and the next level recorded.</summary>
    internal void EndRecordLevel(LevelEnd end)
    {
        currentAlreadyFoundWords = "";
        _unplacedFoundWords = "";
        highlightCounter = 0;
        var s = end.Store;
        if (end.Tutorial)
        {
            s.SetInt(GameData.INITIAL_TUT_DONE, 1);
            return;
        }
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

    /// <summary>
    /// Moved, not dropped: what the level earned stays owed until the complete panel pays it
    /// (its bonus words' coins only on the first levels; later ones paid through the bonus book).
    /// </summary>
    internal void EndKeepOwed(LevelEnd end)
    {
        var s = end.Store;
        if (s.HasKey(GameData.BONUS_COINS)) bonusCoinsToGive = Prefs.Int(s, GameData.BONUS_COINS, 0);
        if (!end.Tutorial) KeepCompletionOwed();
    }

    /// <summary>The finished level leaves nothing a later start could resume.</summary>
    internal void EndClearLevelState(LevelEnd end)
    {
        var s = end.Store;
        s.DeleteKey(LEVEL_IN_PROGRESS);
        s.DeleteKey(CURRENT_COMPLETE_WORDS);
        s.SetInt("CompleteCount", end.Run < 3 ? end.Run : 0);
        s.DeleteKey(HINT_LETTERS);
        s.DeleteKey(FOUND_WORDS);
        s.DeleteKey(GameData.BONUS_COINS);
        s.DeleteKey(GameData.KEY_CURRENT_CHOICE);
        s.DeleteKey(GameData.KEY_CURRENT_LCHOICE);
    }

    /// <summary>Everything the steps before stored reaches the disk in one save; the board stops taking words.</summary>
    internal void EndSave(LevelEnd end)
    {
        currentStuckWord = null;
        end.Store.DeleteKey(GameData.CUR_STUCK_WORD);
        end.Store.Flush();
        gameActive = false;
    }

    /// <summary>The success burst: the cells tumble (the tutorial shows its banner); the cheer streak ends.</summary>
    internal IEnumerator EndBurst(LevelEnd end)
    {
        yield return Wait.Seconds(0.2f);
        SoundStorage.playSound(SoundType.SUCCESS_BURST);
        StartRoutine(tumbleTiles());
        if (end.Tutorial) levelBanner?.Show();
        yield return Wait.Seconds(0.8f);
        resetHype();
    }

    /// <summary>
    /// After a real level: the crate pick (after the levels its rule names; its close goes on with the
    /// flow) or the complete screens; the level's bonus words end with it.
    /// </summary>
    internal IEnumerator? EndCompleteScreens(LevelEnd end)
    {
        if (end.Tutorial) return null;
        return CompleteScreens(end);
    }

    private IEnumerator CompleteScreens(LevelEnd end)
    {
        ToggleLevelSlides(false);
        if (CratePickRule.Offered(end.Data)) setupGoldDig();
        else showCompleteBanner(false);
        // Bonus words end with the level; the next set-up builds the next level's dictionary.
        checkDict = new HashSet<string>(StringComparer.Ordinal);
        yield return Wait.Seconds(2f);
        AssetPool.pool?.resetPool();
        end.Stopped = true;
    }

    /// <summary>A tutorial level: the tutorial hears of it, and its next level (or the first real one) is set up.</summary>
    internal IEnumerator? EndTutorialNextLevel(LevelEnd end) => end.Tutorial ? TutorialNextLevel() : null;

    private IEnumerator TutorialNextLevel()
    {
        yield return Wait.Seconds(0.5f);
        houseController?.setTutLevelDone();
        ToggleLevelSlides(false);
        yield return Wait.Seconds(1.5f);
        ClearBoard();
        DestroyWheelTiles();
        currentMatchIndex++;
        if (currentMatchIndex > 1)
        {
            houseController?.setTutorialActive(false, null);
            currentMatchIndex = 0;
        }
        // After the second level the tutorial runner's script has the last word (without one, go on).
        yield return Wait.Until(() => currentMatchIndex == 1 || tutFinished || !TutorialRunnerHere);
        answerTiles = new List<AnswerLetter>();
        LoadGameData();
        if (maxLevReached) yield break;
        if (setLoadFailed)
        {
            LevelCouldNotLoad(inLevelView: true);
            yield break;
        }
        AssetPool.pool?.resetPool();
        // The set-up builds the level's dictionary; it is kept, so the first level after the
        // tutorial knows its bonus words.
        setupMatchWithLoadedDicts();
        ToggleLevelSlides(true);
        var gt = houseController?.goldTween;
        if (gt != null) gt.Play(true);
        yield return Wait.Seconds(2f);
    }

    /// <summary>
    /// Pays what completed levels still owe (the complete panel's payment, or a stop before it left
    /// it on disk): credited and taken off the record in one save.
    /// </summary>
    public void payOwedLevelCoins() => payOwedLevelCoins(bigAmount: false);

    public void payOwedLevelCoins(bool bigAmount)
    {
        var s = Store;
        var owed = Owed;
        if (!owed.Any)
        {
            _completeOwes = false;
            return;
        }
        if (owed.Amount > 0 && GameData.gameData == null) return;
        int pay = owed.Take();
        _completeOwes = false;
        if (pay > 0) giveGold(pay, bigAmount || pay >= 100, true);
        s.Flush();
    }

    /// <summary>A tutorial runner of this world is up (one left from an earlier world does not count).</summary>
    private bool TutorialRunnerHere
    {
        get
        {
            var r = TutorialCore.running;
            return r != null && Alive(r) && r.World == World;
        }
    }

    /// <summary>The wheel stands where it is played (not sliding in or out).</summary>
    public bool WheelInPlace => swipeTilesTween == null || (!swipeTilesTween.IsPlaying && swipeTilesTween.Factor >= 1f);

    /// <summary>The answer board and the wheel slide out (false) or back in (true).</summary>
    internal void ToggleLevelSlides(bool inView)
    {
        var t = swipeTilesTween;
        if (t == null) return;
        t.Enabled = true;
        t.Play(inView);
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
            GameData.gameData?.setMaxLevelReached();
            goToHome();
            yield break;
        }
        if (areaBackground == null || !areaBackground.IsAlive) createBackground();
        // Coins a stop kept from being paid are paid before the next level starts.
        payOwedLevelCoins();
        if (doEnergyGem(false))
        {
            yield return Wait.Seconds(1f);
            while (AdMobControl.showingInterstitial) yield return Wait.Seconds(0.1f);
        }
        if (moveOutTweens) ToggleLevelSlides(true);
        callingNewMatch = true;
        foundText = new HashSet<string>(StringComparer.Ordinal);
        DestroyWheelTiles();
        answerTiles = new List<AnswerLetter>();
        if (reloadGameData)
        {
            LoadGameData();
            reloadGameData = false;
            if (maxLevReached) { callingNewMatch = false; yield break; }
            if (setLoadFailed)
            {
                callingNewMatch = false;
                LevelCouldNotLoad(inLevelView: true);
                yield break;
            }
        }
        if (matchDataList.Count > 0)
            setupMatch(matchDataList[Math.Clamp(currentMatchIndex, 0, matchDataList.Count - 1)], false);
        callingNewMatch = false;
        yield return null;
        if (masterGrid != null) masterGrid.Grid.Reposition();
    }

    public void callNewMatchPublic() => StartRoutine(callNewMatch(true));
    public void callNewMatchButton() => StartRoutine(callNewMatch(false));

    /// <summary>
    /// Whether the complete panel may go straight on to the next level: it costs one energy, so a
    /// player without any goes home instead; ascended players pay nothing and always go on.
    /// </summary>
    public bool canPlayNextLevel()
    {
        var gd = GameData.gameData;
        return gd == null || gd.CheckAscended() || gd.GetEnergy() > 0;
    }

    /// <summary>No energy for the next level: home, where the out-of-energy notice says when the next unit comes.</summary>
    public void goHomeOutOfEnergy()
    {
        // The board and the wheel slid out for the complete screens; the next start finds them in place.
        ToggleLevelSlides(true);
        var house = houseController;
        if (house != null && Alive(house)) house.moveToHomeOutOfEnergy();
        else loadHome();
    }

    public const string LevelNotLoadedTitle = "Level unavailable";
    public const string LevelNotLoadedMessage = "This level could not be loaded. Your progress is safe; please try again later.";

    /// <summary>
    /// The set of the level to play would not load (its file is missing or broken; the load logged
    /// which and why): no level is set up, every progress key stays as it was, the energy a charge
    /// took for it is given back, and the player stays at or goes back to the home screen, where a
    /// short notice says so.
    /// </summary>
    private void LevelCouldNotLoad(bool inLevelView)
    {
        gameActive = false;
        RefundLevelStart();
        if (inLevelView)
        {
            ToggleLevelSlides(true);
            loadHome();
            var house = houseController;
            if (house != null && Alive(house) && house.movingToHome)
            {
                StartRoutine(ShowLevelNotLoadedOnceHome(house));
                return;
            }
        }
        else removeCurrentGameContent();
        ShowLevelNotLoaded();
    }

    private IEnumerator ShowLevelNotLoadedOnceHome(HouseController house)
    {
        yield return Wait.Until(() => !Alive(house) || !house.movingToHome);
        ShowLevelNotLoaded();
    }

    private void ShowLevelNotLoaded()
    {
        var go = GameUtils.AddUIChildToParent(uiRoot, SimpleNotifierPanel.Template);
        var panel = go?.GetComponent<SimpleNotifierPanel>();
        if (panel == null) { Log.Warn("level start: no message popup to say the level could not be loaded"); return; }
        panel.Init(LevelNotLoadedTitle, LevelNotLoadedMessage, 0, null, 0.5f, 1f, "Ok");
    }

    /// <summary>The top answer panel and the wheel slide the other way (the complete panels call it when they close).</summary>
    public void tweenBackGameUI()
    {
        var t = swipeTilesTween;
        if (t == null) return;
        ToggleLevelSlides(t.Factor < 0.5f);
    }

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
        var house = houseController;
        if (house != null && Alive(house)) { house.moveToHome(); return; }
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

    /// <summary>The player's level rises by one with its reports.</summary>
    private static void RegisterLevelComplete() => GameData.gameData?.registerLevelComplete();
}
