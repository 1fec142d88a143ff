using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

// ---- from level/GameController.Level.cs ----
// The least of the level's life: start, set-up, resume, completion and the next level.
public sealed partial class GameController
{
    /// <summary>The level screen (board, wheel and level buttons).</summary>
    public GameObject gameContentParent = null!;
    public bool tutFinished;
    internal bool callingNewMatch;
    internal bool reloadGameData;
    internal int bonusCoinsToGive, timeStreakBonus, totalPowerupStreak;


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
            s.SetInt(LevelKeys.LEVEL_IN_PROGRESS, currentMatchIndex);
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
        if (GameData.gameData?.currentLevel == HintShuffleIntroLevel && World.Settings.GetInt(StarterPanels.HINT_SHUFFLE_INTRO_DONE) != 1)
            houseController?.setupHintShuffleClue();
        IntroduceTokensOrTargetHints(tokenWord);
    }

    /// <summary>The player level at which the shuffle and hint buttons are introduced.</summary>
    internal const int HintShuffleIntroLevel = 2;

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
            TutorialKeys.InitialTutDone.Set(s);
            return;
        }
        RegisterLevelComplete();
        currentMatchIndex++;
        if (currentMatchIndex < matchDataList.Count) s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, currentMatchIndex);
        else
        {
            currentSetIndex++;
            s.SetInt(GameData.WORD_SET, currentSetIndex);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 0);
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
        if (s.HasKey(LevelKeys.BONUS_COINS)) bonusCoinsToGive = LevelKeys.BonusCoins.Read(s);
        if (!end.Tutorial) KeepCompletionOwed();
    }

    /// <summary>The finished level leaves nothing a later start could resume.</summary>
    internal void EndClearLevelState(LevelEnd end)
    {
        var s = end.Store;
        s.DeleteKey(LevelKeys.LEVEL_IN_PROGRESS);
        s.DeleteKey(CURRENT_COMPLETE_WORDS);
        s.SetInt("CompleteCount", end.Run < 3 ? end.Run : 0);
        s.DeleteKey(HINT_LETTERS);
        s.DeleteKey(FOUND_WORDS);
        s.DeleteKey(LevelKeys.BONUS_COINS);
        s.DeleteKey(LevelKeys.KEY_CURRENT_CHOICE);
        s.DeleteKey(LevelKeys.KEY_CURRENT_LCHOICE);
    }

    /// <summary>Everything the steps before stored reaches the disk in one save; the board stops taking words.</summary>
    internal void EndSave(LevelEnd end)
    {
        currentStuckWord = null;
        end.Store.DeleteKey(LevelKeys.CUR_STUCK_WORD);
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
    internal void payOwedLevelCoins() => payOwedLevelCoins(bigAmount: false);

    internal void payOwedLevelCoins(bool bigAmount)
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
    internal void callNewMatchButton() => StartRoutine(callNewMatch(false));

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

    internal const string LevelNotLoadedTitle = "Level unavailable";
    internal const string LevelNotLoadedMessage = "This level could not be loaded. Your progress is safe; please try again later.";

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

// ---- from level/GameController.LevelStart.cs ----
/// <summary>What the start of a level shows before it is played.</summary>
public enum LevelStartAd
{
    None,
    /// <summary>The remove-ads offer, in place of an interstitial.</summary>
    RemoveAdsOffer,
    Interstitial,
}

// The level-start charge: the choice between an interstitial and the remove-ads offer, then one
// energy with a short animation. A level in progress and ascended mode cost nothing.
public sealed partial class GameController
{
    internal const string ENERGY_USE_TEMPLATE = "LevelStart/EnergyUse";
    internal const string ELABORATE_ENERGY_USE_TEMPLATE = "LevelStart/ElaborateEnergyUse";
    private const string LevelInProgressKey = LevelKeys.LEVEL_IN_PROGRESS;
    /// <summary>
    /// "set/level" of the level the last charge paid for, until that level is set up. It is saved
    /// in the same flush as the spend, and the set-up removes it in the same flush that records the
    /// level in progress, so a stop between the two (Play waits before the level comes up) never
    /// charges the same level twice.
    /// </summary>
    internal const string LEVEL_START_PAID = LevelKeys.LEVEL_START_PAID;

    /// <summary>The energy-use animation made once from <see cref="energyUse"/> and replayed on later starts.</summary>
    public GameObject? energyGemInst;
    /// <summary>Template of the energy-use animation shown over the transition.</summary>
    internal string energyUse = ENERGY_USE_TEMPLATE;
    /// <summary>Template of the energy gem that flies from the home screen's energy counter.</summary>
    internal string elaborateEnergyUse = ELABORATE_ENERGY_USE_TEMPLATE;

    /// <summary>
    /// The charge at the start of a level: the advertisement decision, then one energy with its
    /// animation and chime. A resumed level, a level already paid for and ascended mode only pass
    /// the decision. Below the home-screen level a player with fewer than 2 energy plays without
    /// paying. Returns false: the caller never waits for it.
    /// </summary>
    public bool doEnergyGem(bool fromHome)
    {
        var gd = GameData.gameData;
        if (gd == null)
        {
            Log.Warn("level start: no player state; nothing is charged");
            return false;
        }
        var s = World.Settings;
        if (s.HasKey(LevelInProgressKey) || levelStartPaid() || gd.CheckAscended())
        {
            // Nothing is spent, so nothing may look spent.
            HideEnergyUse();
            checkInters(false, false);
            return false;
        }
        // A marker left for another level (the back end's restore moved the player) pays for nothing.
        s.DeleteKey(LEVEL_START_PAID);
        checkInters(true, false);
        PlayEnergyUse(fromHome);
        if (gd.currentLevel < gd.GetHouseStartLevel() && gd.getEnergyNew() < 2)
            Log.Info("Blocking initial energy");
        else
        {
            // The spend flushes the store: the marker goes to disk with it.
            s.SetString(LEVEL_START_PAID, NextLevelKey());
            if (!gd.UseEnergy(1)) s.DeleteKey(LEVEL_START_PAID);
        }
        SoundStorage.playSound(SoundType.ENERGY_CHIME);
        return false;
    }

    /// <summary>True when a charge has already paid for the level the next start sets up (a stop came between).</summary>
    public bool levelStartPaid()
    {
        var s = World.Settings;
        return s.HasKey(LEVEL_START_PAID) && Prefs.String(s, LEVEL_START_PAID) == NextLevelKey();
    }

    /// <summary>
    /// Gives back the energy a charge took for a level that could not be set up (its set would not
    /// load); nothing when no charge paid for it.
    /// </summary>
    private void RefundLevelStart()
    {
        if (!levelStartPaid()) return;
        var s = World.Settings;
        s.DeleteKey(LEVEL_START_PAID);
        var gd = GameData.gameData;
        if (gd == null) { s.Flush(); return; }
        Log.Info("level start: the level could not be set up; its energy is given back");
        gd.addEnergy(1, true);
    }

    /// <summary>The level a start sets up unless one is in progress: the stored set and next level.</summary>
    private string NextLevelKey()
    {
        var s = World.Settings;
        return StoredKeys.WordSet.Read(s).ToString(CultureInfo.InvariantCulture) + "/"
            + Prefs.Int(s, LevelKeys.CURRENT_LEVEL_ACTIVE, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The advertisement decision at a level start: when an interstitial is due, either the
    /// remove-ads offer on its own schedule or an interstitial. Returns false; neither flag
    /// changes the decision.
    /// </summary>
    public bool checkInters(bool ignoreTime, bool focusResume)
    {
        var gd = GameData.gameData;
        if (gd == null || !gd.checkShouldShowInterstitials(ignoreTime)) return false;
        var s = World.Settings;
        int level = gd.currentLevel;
        var choice = ChooseLevelStartAd(level, gd.getTotalInterstitialsShown(), Prefs.Int(s, LevelKeys.LAST_NO_AD_OFFER, -100),
            AdKeys.InitialNoadagreeDone.IsSet(s), MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
        switch (choice)
        {
            case LevelStartAd.RemoveAdsOffer:
                bool shown = false;
                if (houseController != null) shown = houseController.showNoInterstitialOfferPanel(false);
                else Log.Warn("level start: no home hub to open the remove-ads offer");
                // The schedule counts offers the player saw: one that did not open is still due.
                if (shown)
                {
                    AdKeys.InitialNoadagreeDone.Set(s);
                    LevelKeys.LastNoAdOffer.Write(s, level);
                }
                break;
            case LevelStartAd.Interstitial:
                gd.adMobControl?.ShowInterstitial();
                break;
        }
        return false;
    }

    /// <summary>
    /// Once an interstitial is due: the remove-ads offer at the level after the first ad level,
    /// while the first few interstitials have been seen without an offer, and then every so many
    /// interstitials (4 up to level 39, 6 to 99, 12 after) at least 11 levels after the last offer;
    /// otherwise an interstitial, except on levels 19 to 21.
    /// </summary>
    internal static LevelStartAd ChooseLevelStartAd(int level, int shown, int lastOffer, bool offeredBefore, int firstAdLevel)
    {
        int every = level <= 39 ? 4 : level <= 99 ? 6 : 12;
        bool offer = level == firstAdLevel + 1
            || (shown >= 2 && shown <= 9 && !offeredBefore && level > 9 && level != 14)
            || (shown >= 4 && shown % every == 0 && level - lastOffer >= 11 && level >= 13);
        if (offer) return LevelStartAd.RemoveAdsOffer;
        return level >= 19 && level <= 21 ? LevelStartAd.None : LevelStartAd.Interstitial;
    }

    // ---------------- the energy animation ----------------

    private void PlayEnergyUse(bool fromHome)
    {
        RegisterLevelStartTemplates(World);
        var counter = Live(houseController?.energyCrystal);
        var clouds = Live(houseController?.cloudPanel);
        if (energyGemInst != null && energyGemInst.IsAlive)
        {
            ShowEnergyUse(energyGemInst, clouds);
            Tweener.PlayAll(energyGemInst, true, resetToBeginning: true);
            return;
        }
        energyGemInst = null;
        if (fromHome)
        {
            // Each start from home without a kept animation flies a gem of its own.
            var layer = clouds ?? uiRoot;
            var gem = World.Templates.Instantiate(elaborateEnergyUse, layer);
            if (gem == null) return;
            var from = counter != null ? counter.Position : new Vector2(Canvas.Width - 200, 96);
            gem.Position = from;
            gem.SetActive(false);
            gem.SetActive(true);
            var fly = TweenPosition.Begin(gem, 0.6f, EnergyGemTarget);
            fly.From = gem.LocalPosition;
            fly.Method = EaseMethod.EaseInOut;
            var grow = TweenScale.Begin(gem, 0.6f, Vector2.One);
            grow.From = new Vector2(0.5f, 0.5f);
            // The hub takes it away: the clouds it flies over may be hidden (and their children
            // with them) before it lands.
            GameUtils.DelayedCall(this, () => World.Destroy(gem), 2.6f);
            return;
        }
        var made = World.Templates.Instantiate(energyUse, uiRoot);
        if (made == null) return;
        energyGemInst = made;
        ShowEnergyUse(made, clouds);
    }

    /// <summary>
    /// The kept animation plays on the UI root, above the clouds when they cover the move: under the
    /// cloud cover it would freeze whenever the clouds are put away, and play on when they next
    /// come up, on a start that charged nothing.
    /// </summary>
    private void ShowEnergyUse(GameObject anim, GameObject? clouds)
    {
        if (anim.Parent != uiRoot) anim.SetParent(uiRoot, keepWorld: false);
        anim.Depth = (clouds?.Depth ?? 0) + 1;
        anim.SetActive(true);
    }

    /// <summary>Puts the kept animation away (a free start shows none).</summary>
    private void HideEnergyUse()
    {
        if (energyGemInst != null && energyGemInst.IsAlive) energyGemInst.SetActive(false);
    }

    /// <summary>Where the flying gem lands, in the transition layer: the middle of the screen, a little high.</summary>
    internal static readonly Vector2 EnergyGemTarget = new(Canvas.Width / 2, Canvas.Height * 0.42f);

    private static GameObject? Live(GameObject? go) => go != null && go.IsAlive ? go : null;

    /// <summary>Registers the two energy animations (a world without them gets them at the first level start).</summary>
    public static void RegisterLevelStartTemplates(World world)
    {
        var t = world.Templates;
        if (!t.Has(ENERGY_USE_TEMPLATE)) t.Register(ENERGY_USE_TEMPLATE, BuildEnergyUse);
        if (!t.Has(ELABORATE_ENERGY_USE_TEMPLATE)) t.Register(ELABORATE_ENERGY_USE_TEMPLATE, BuildElaborateEnergyUse);
    }

    /// <summary>An energy bolt with "-1" that pops in the middle of the screen, rises and fades.</summary>
    private static GameObject BuildEnergyUse(World world)
    {
        var root = Theme.Node(world, null, "EnergyUse", EnergyGemTarget);
        var glow = Theme.Node(world, root, "Glow", Vector2.Zero);
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(260, 260), Color = Theme.GoldLight.WithAlpha(0.35f) });
        Theme.Icon(world, root, IconKind.Energy, 170, "Bolt");
        var minus = Theme.LightText(world, root, "-1", Theme.HeadingSize, 0, "Minus");
        minus.GameObject.LocalPosition = new Vector2(120, 40);

        var pop = root.AddComponent<TweenScale>();
        pop.From = new Vector2(0.3f, 0.3f); pop.To = Vector2.One; pop.Duration = 0.35f; pop.Curve = AnimationCurve.Overshoot;
        var rise = root.AddComponent<TweenPosition>();
        rise.From = EnergyGemTarget; rise.To = EnergyGemTarget - new Vector2(0, 140); rise.Duration = 1.2f; rise.Delay = 0.35f; rise.Method = EaseMethod.EaseIn;
        var fade = root.AddComponent<TweenAlpha>();
        fade.From = 1; fade.To = 0; fade.Duration = 0.6f; fade.Delay = 0.95f;
        // Faded out, it goes away until the next paid start plays it again.
        fade.AddOnFinished(() => root.SetActive(false));
        return root;
    }

    /// <summary>The energy bolt that flies from the counter (the caller moves it).</summary>
    private static GameObject BuildElaborateEnergyUse(World world)
    {
        var root = Theme.Node(world, null, "ElaborateEnergyUse", Vector2.Zero);
        root.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(190, 190), Color = Theme.GoldLight.WithAlpha(0.3f) });
        Theme.Icon(world, root, IconKind.Energy, 140, "Bolt");
        var fade = root.AddComponent<TweenAlpha>();
        fade.From = 1; fade.To = 0; fade.Duration = 0.5f; fade.Delay = 2.0f;
        return root;
    }
}

// ---- from level/GameController.WordSets.cs ----
// Word sets: which set and level to play, parsing a set, and the level's checking dictionary.
public sealed partial class GameController
{
    internal const string CURRENT_COMPLETE_WORDS = LevelKeys.CURRENT_COMPLETE_WORDS;
    internal const string HINT_LETTERS = LevelKeys.HINT_LETTERS;
    internal const string FOUND_WORDS = LevelKeys.FOUND_WORDS;
    internal const string SET_PREFIX = "WordDicts/FinalComp/word-set-";
    internal const string TUTORIAL_SET = "WordDicts/intro";

    /// <summary>The levels of the loaded set, in play order (a packaged set's are parsed as they are asked for).</summary>
    public IReadOnlyList<MatchData> matchDataList = WordSetLevels.Empty;
    /// <summary>The loaded set's number.</summary>
    internal int currentSetIndex;
    /// <summary>The level within the set.</summary>
    internal int currentMatchIndex;
    public MatchData? currentMatch;
    /// <summary>The checking dictionary filtered to the current level's letters.</summary>
    internal HashSet<string> checkDict = new(StringComparer.Ordinal);
    /// <summary>Bonus words found in the current level.</summary>
    internal HashSet<string> alreadyFoundInCheckDict = new(StringComparer.Ordinal);
    /// <summary>Board words found in the current level.</summary>
    public HashSet<string> foundText = new(StringComparer.Ordinal);
    /// <summary>Every word set is done.</summary>
    public bool maxLevReached;
    /// <summary>Levels completed, cycling 1, 2, 0.</summary>
    internal int completeCount;

    private SettingsStore Store => World.Settings;
    private bool TutorialRunning => houseController != null && houseController.tutorialActive;

    /// <summary>
    /// The last <see cref="LoadGameData"/> found the set it needed missing or broken: nothing is
    /// loaded, no progress key was changed, and no level may be set up.
    /// </summary>
    public bool setLoadFailed;

    /// <summary>Loads the current set (or the tutorial set) and settles the set and level numbers.</summary>
    public void LoadGameData()
    {
        resetfields();
        setLoadFailed = false;
        var s = Store;
        if (TutorialRunning)
        {
            SetLevelControlsVisible(gold: false, buttons: false);
            if (!LoadSetResource(TUTORIAL_SET)) { setLoadFailed = true; return; }
        }
        else
        {
            if (!StoredKeys.WordSet.TryRead(s, out var set))
            {
                set = 0;
                s.SetInt(GameData.WORD_SET, 0);
            }
            currentSetIndex = set;
            if (set > GameData.MAX_WORD_SET)
            {
                setMaxLevelReached();
                goToHome();
                maxLevReached = true;
                return;
            }
            SetLevelControlsVisible(gold: true, buttons: true);
            if (!LoadSetResource(SetResourceName(set, RunTestLevels()))) { setLoadFailed = true; return; }
        }
        // The tutorial keeps its own level index (0, then 1); the stored level belongs to the real sets.
        if (TutorialRunning) return;
        if (!Prefs.TryInt(s, LevelKeys.CURRENT_LEVEL_ACTIVE, out var level)) return;
        currentMatchIndex = level;
        if (currentMatchIndex < matchDataList.Count) return;

        if (currentSetIndex != GameData.MAX_WORD_SET)
        {
            // The stored level lies past the end of its set: the next set starts from its first level.
            // It is read before anything is written, so a set that will not load changes nothing.
            int next = currentSetIndex + 1;
            if (!LoadSetResource(SetResourceName(next, RunTestLevels()))) { setLoadFailed = true; return; }
            currentMatchIndex = 0;
            currentSetIndex = next;
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 0);
            s.SetInt(GameData.WORD_SET, currentSetIndex);
            removeHintsAndCompleted();
        }
        else
        {
            // The last set is done: its last level is played again.
            setMaxLevelReached();
            currentMatchIndex = Math.Max(0, matchDataList.Count - 1);
        }
    }

    /// <summary>The resource of a set; the test variants exist for sets 0 and 1 only.</summary>
    internal static string SetResourceName(int set, bool testLevels) =>
        SET_PREFIX + set.ToString(CultureInfo.InvariantCulture) + (testLevels && set <= 1 ? "NEW" : "");

    /// <summary>Parses one set file into a new level list; a broken file leaves the list empty (logged).</summary>
    public void loadDict(string? data) => ParseSetText(data, "the set text");

    // True when the text gave at least one level; otherwise the list is empty and the reason logged.
    private bool ParseSetText(string? data, string source)
    {
        var levels = WordSetLevels.FromText(data, source);
        UseLevels(levels ?? WordSetLevels.Empty);
        return levels != null;
    }

    private void UseLevels(IReadOnlyList<MatchData> levels)
    {
        matchDataList = levels;
        if (completeCount > 2) completeCount = 0;
        foundText = new HashSet<string>(StringComparer.Ordinal);
    }

    // The last sets read, so starting again from home or moving on within a set reads no file.
    private readonly List<(string Name, IReadOnlyList<MatchData> Levels)> _setCache = new(2);

    /// <summary>
    /// Loads a set by resource name; false when it gave no level. A set read moments ago is taken
    /// from memory. A packaged file that matches its index is only checked, not parsed: its levels
    /// are read one by one as they are played. Any other file is read whole, every level checked.
    /// </summary>
    private bool LoadSetResource(string resource)
    {
        for (int i = 0; i < _setCache.Count; i++)
        {
            if (_setCache[i].Name != resource) continue;
            UseLevels(_setCache[i].Levels);
            return true;
        }
        var levels = ReadAhead.Take(World.Resources, resource) ?? WordSetLevels.Load(World.Resources, resource);
        UseLevels(levels ?? WordSetLevels.Empty);
        if (levels == null) return false;
        if (_setCache.Count == 2) _setCache.RemoveAt(0);
        _setCache.Add((resource, matchDataList));
        return true;
    }

    /// <summary>
    /// Readies the first level start of the run while the start screen shows, on workers: the
    /// checking dictionary is read and kept, the level code is compiled, and the stored level is
    /// read through its set's index and its words filtered from the dictionary. The first level
    /// start takes that set as read when it is the one it needs and its file is still the one read,
    /// and the words when its letters are the same (see <see cref="ReadAhead"/>); otherwise it reads
    /// and filters itself, as it would have.
    /// </summary>
    public static Task ReadyFirstLevelStart(ResourceStore resources, SettingsStore settings)
    {
        var resource = SetResourceName(StoredKeys.WordSet.Read(settings), CoreKeys.RunTestLevels.Read(settings) == 1);
        int level = Prefs.Int(settings, LevelKeys.LEVEL_IN_PROGRESS, Prefs.Int(settings, LevelKeys.CURRENT_LEVEL_ACTIVE, 0));
        CheckingDictionary.Preload(resources);
        return Task.Run(() =>
        {
            StartupCompiler.Compile(LevelStartTypes);
            MatchData? stored = null;
            WordSetLevels? levels = null;
            var file = ReadAhead.Stamp(resources, resource);
            try
            {
                levels = WordSetLevels.FromIndexedFile(resources, resource, quiet: true);
                if (levels != null && levels.Count > 0) stored = levels[Math.Clamp(level, 0, levels.Count - 1)];
            }
            catch (Exception e) when (e is WordSetFormatException or JsonException or IOException or UnauthorizedAccessException)
            {
                // The level start reads the set itself and reports what is wrong with it.
                levels = null;
            }
            LevelStartWarmUp.Run(stored);
            if (stored != null && CheckingDictionary.LoadedOrPreloaded(resources) is { } dict)
            {
                var letters = stored.GetValidLetters();
                var words = new HashSet<string>(StringComparer.Ordinal);
                dict.Filter(letters, words);
                ReadAhead.OfferWords(resources, dict, letters, words);
            }
            LevelStartWarmUp.Rehearse(resources);
            // Handed over only once this worker is done with it.
            if (levels != null && stored != null && file != null) ReadAhead.Offer(resources, resource, file, levels);
            // Loading is done: what it made and keeps (the dictionary, the sounds, the screens'
            // templates) is moved to the old generation now, on the start screen. Otherwise the
            // first collection of the run copies all of it, and as a level start allocates most,
            // that collection tends to fall in one.
            GC.Collect();
        });
    }

    /// <summary>
    /// The types whose code a level start and the level's first frame run, special letters, the
    /// book, the counters and the hint buttons included (their nested helpers come along).
    /// </summary>
    private static readonly Type[] LevelStartTypes =
    {
        typeof(GameController), typeof(MatchData), typeof(WordData), typeof(WordSetLevels), typeof(WordSetReader),
        typeof(WordSetIndex), typeof(CheckingDictionary), typeof(BoardLayout), typeof(LetterText), typeof(AnswerLetter),
        typeof(LetterTile), typeof(PreviewTile), typeof(MasterGrid), typeof(LevelTemplates), typeof(LevelBackdrop),
        typeof(HouseController), typeof(MainScene), typeof(GameUtils), typeof(MoveForwardAndBack),
        typeof(BonusBookControl), typeof(BonusBookTiers), typeof(KeyControl), typeof(KeyDistributor),
        typeof(SpecialLetters), typeof(SpecialLetterChoice), typeof(SpecialLetterBoard), typeof(SpecialLetterQuestions),
        typeof(SpecialTemplates), typeof(LightningChecker), typeof(PetLevelChecker), typeof(WheelTokenControl),
        typeof(TokenGameControl), typeof(TokenMover), typeof(CounterTemplates), typeof(WheelTokenIcon), typeof(PetFoodIcon),
        typeof(LightningIcon), typeof(KeyIcon), typeof(HomeIcon), typeof(ShuffleIcon),
        typeof(HintControl), typeof(HintTargetButtonControl), typeof(TipJarControl),
        typeof(TemplateRegistry), typeof(GridLayout), typeof(AnimationCurve), typeof(RoutineRunner), typeof(TapArea), typeof(LineTrail),
    };

    /// <summary>The levels of a set file, in file order; throws on any entry that breaks the format.</summary>
    internal static List<MatchData> ParseSet(string data) => WordSetReader.Read(data);

    public void resetfields() => matchDataList = WordSetLevels.Empty;

    /// <summary>Picks the level of the loaded set to resume or to start, and sets it up.</summary>
    public void setupMatchWithLoadedDicts()
    {
        currentAlreadyFoundWords = "";
        if (matchDataList.Count == 0)
        {
            Log.Error("word set: the loaded set holds no level");
            return;
        }
        var s = Store;
        if (TutorialRunning)
        {
            currentMatchIndex = Math.Clamp(currentMatchIndex, 0, matchDataList.Count - 1);
            setupMatch(matchDataList[currentMatchIndex], false);
            return;
        }
        if (Prefs.TryInt(s, LevelKeys.LEVEL_IN_PROGRESS, out var inProgress))
        {
            currentMatchIndex = inProgress;
            if (currentMatchIndex > matchDataList.Count - 1 || currentMatchIndex < 0)
            {
                currentMatchIndex = Math.Clamp(currentMatchIndex, 0, matchDataList.Count - 1);
                s.SetInt(LevelKeys.LEVEL_IN_PROGRESS, currentMatchIndex);
                Log.Warn("Crash resolution");
            }
            setupCurrentMatch(currentMatchIndex);
            return;
        }
        if (!Prefs.TryInt(s, LevelKeys.CURRENT_LEVEL_ACTIVE, out var level))
        {
            level = 0;
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 0);
        }
        currentMatchIndex = Math.Clamp(level, 0, matchDataList.Count - 1);
        s.SetInt(LevelKeys.LEVEL_IN_PROGRESS, currentMatchIndex);
        setupMatch(matchDataList[currentMatchIndex], false);
    }

    /// <summary>Rebuilds the level's dictionary: the packaged words that use only the answers' letters.</summary>
    public void loadCheckingDict(HashSet<string> validStarts)
    {
        checkDict = new HashSet<string>(StringComparer.Ordinal);
        alreadyFoundInCheckDict = new HashSet<string>(StringComparer.Ordinal);
        var dict = CheckingDictionary.For(World.Resources);
        if (dict == null)
        {
            Log.Error($"checking dictionary \"{CheckingDictionary.ResourceName}\" is missing; no bonus words this level");
            return;
        }
        // The first level start may find its words filtered ahead (see ReadyFirstLevelStart).
        if (ReadAhead.TakeWords(World.Resources, dict, validStarts) is { } ahead) checkDict = ahead;
        else dict.Filter(validStarts, checkDict);
    }

    /// <summary>True when every character of the word is one of the letters (true for the empty word).</summary>
    public static bool HasValidLetters(string word, HashSet<string> validsStarts)
    {
        foreach (var ch in word)
            if (!validsStarts.Contains(LetterText.Of(ch))) return false;
        return true;
    }

    /// <summary>Deletes the saved state of an unfinished level.</summary>
    public void removeHintsAndCompleted()
    {
        var s = Store;
        s.DeleteKey(LevelKeys.LEVEL_IN_PROGRESS);
        s.DeleteKey(CURRENT_COMPLETE_WORDS);
        s.DeleteKey(HINT_LETTERS);
        s.DeleteKey(FOUND_WORDS);
    }

    // ---------------- player-state calls of the level flow ----------------
    /// <summary>The player runs the test variants of sets 0 and 1.</summary>
    private bool RunTestLevels() => GameData.gameData?.RunTestLevels() ?? false;

    /// <summary>Marks the end of all sets on the player state.</summary>
    private static void setMaxLevelReached() => GameData.gameData?.setMaxLevelReached();

    /// <summary>Raises a quest counter on the player state.</summary>
    private static void logQuest(string prefName) => GameData.gameData?.logQuest(prefName);
}
