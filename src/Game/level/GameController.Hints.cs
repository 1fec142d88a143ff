using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// ---- from level/GameController.Hints.cs ----
// Hints: the hint button and its confirmation popup, the reveal of one letter (bought, watched for
// or struck by lightning), the saved hint cells, the size hint on the last word, the
// hint-for-an-advertisement badge and the stuck-word push tag.
public sealed partial class GameController
{
    internal const string HINT_QUEST_COUNT = QuestKeys.HINT_QUEST_COUNT;
    /// <summary>Players whose first recorded version code is below this get the strike effect without delay.</summary>
    internal const int SpeedHintVersionBelow = 23;
    /// <summary>Seconds from a strike's start to the reveal of its cell (the bolt lands a little after, with the reveal's strike).</summary>
    internal const float LightningFlightSeconds = 0.5f;

    /// <summary>The open hint confirmation popup.</summary>
    internal GameObject? hintConfirmInst;
    /// <summary>The hint button's price display.</summary>
    public HintControl? hintControl;
    public GameObject? hintButton;
    /// <summary>The handler the hub opened last (the hint confirmation popup).</summary>
    public BackEventHandler? backHandler;
    /// <summary>The strike effect of a hint reveal, and its variant without the delay.</summary>
    public string lightningStrike = HintTemplates.LightningStrike;
    public string lightningStrikeNoDelay = HintTemplates.LightningStrikeNoDelay;

    // Reused by each reveal's choice, so a hint allocates no lists.
    private readonly List<WordData> _hintWords = new();
    private readonly List<AnswerLetter> _hintCells = new();

    /// <summary>The hint confirmation popup is up (also while it plays its close).</summary>
    internal bool HintConfirmOpen => hintConfirmInst != null && hintConfirmInst.IsAlive && !hintConfirmInst.IsDestroyQueued;

    void AwakeParts()
    {
        var s = World.Settings;
        if (s.HasKey(LevelKeys.CUR_STUCK_WORD))
        {
            var w = LevelKeys.CurStuckWord.Read(s);
            if (w.Length > 0) currentStuckWord = w;
        }
    }

    void CanPressCheck(ref bool ok)
    {
        if (HintConfirmOpen || targetHintArmed) ok = false;
    }

    // ---------------- the hint button ----------------

    /// <summary>
    /// The hint button: with the price at hand, or a hint for an advertisement on offer, the
    /// confirmation popup; otherwise the popup about too few coins (gems when ascended).
    /// </summary>
    public void buyHint(bool fromConfirm)
    {
        var house = houseController;
        if (house != null && house.movingToHome) return;
        if (!gameActive || !canPress() || getRemainingLetters() <= 0) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        bool ascended = gd.CheckAscended();
        int balance = ascended ? gd.gemCount : gd.goldCount;
        if (balance >= gd.GetHintCost() || gd.checkShouldShowHintNotifier()) createHintConfirmWatchPanel();
        else house?.showCoinHintPanel(ascended ? 3 : 0);
    }

    internal const string GemsNoteTitle = "Gems";
    internal const string GemsNoteText = "Gems earned from building your home can be used to buy hints!";

    /// <summary>Opens the hint confirmation popup; the first time in ascended mode, a note about gems first (then null).</summary>
    internal GameObject? createHintConfirmWatchPanel()
    {
        var gd = GameData.gameData;
        if (gd == null) return null;
        var s = Store;
        bool ascended = gd.CheckAscended();
        if (ascended && gd.currentLevel > gd.GetHouseStartLevel() && gd.gemCount > gd.GetHintCost() && !LevelKeys.UseGemsPromptDone.IsSet(s))
        {
            LevelKeys.UseGemsPromptDone.Set(s);
            var note = GameUtils.AddUIChildToParent(uiRoot, SimpleNotifierPanel.BlockerTemplate);
            note?.GetComponent<SimpleNotifierPanel>()?.Init(GemsNoteTitle, GemsNoteText, 0, () => buyHint(false), 0.5f, 1.1f, "Ok");
            return null;
        }
        var go = GameUtils.AddUIChildToParent(uiRoot, ascended ? HintPanel.GemTemplate : HintPanel.Template);
        var panel = go?.GetComponent<HintPanel>();
        if (go == null || panel == null)
        {
            Log.Warn("hints: the hint popup template is missing");
            go?.Destroy();
            return null;
        }
        hintConfirmInst = go;
        panel.init(gd.GetHintCost());
        backHandler = panel;
        queueBackHandle(panel);
        panel.initBackHandle(static () => { });
        return go;
    }

    /// <summary>A watched advertisement paid for a hint: one letter is revealed free.</summary>
    public void watchForHint()
    {
        var house = houseController;
        if (house != null && house.movingToHome) return;
        if (!gameActive) return;
        hintNotifier?.SetActive(false);
        buyHintInternal(false, false, null, true);
    }

    // ---------------- the reveal ----------------

    /// <summary>
    /// Chooses one free cell (a random unsolved word, then a random free cell of it) and reveals it
    /// in the hint style, charging the price unless watched for; a lightning strike marks it and
    /// sends a bolt instead, free. The cell is saved (with the charge, in one write to disk) before
    /// it is revealed. Nothing is charged or counted when no cell is free.
    /// </summary>
    public void buyHintInternal(bool fromConfirm, bool lightning, GameObject? lightningFrom, bool adWatch) =>
        BuyHint(lightning, lightningFrom, adWatch, holdStrike: false);

    /// <summary>
    /// A found word's lightning strike: the cell is chosen and marked now and written to the store
    /// for the save that records the word (null when no cell is free); its bolt leaves later, by
    /// <see cref="StrikeChosen"/>, when the lightning letter lands.
    /// </summary>
    public AnswerLetter? ChooseLightningCell() => BuyHint(true, null, false, holdStrike: true);

    /// <summary>The bolt to a cell chosen by <see cref="ChooseLightningCell"/> leaves <paramref name="from"/>.</summary>
    public void StrikeChosen(GameObject? from, AnswerLetter cell)
    {
        if (Alive(this)) StartRoutine(runLightningInternal(from, cell));
    }

    private AnswerLetter? BuyHint(bool lightning, GameObject? lightningFrom, bool adWatch, bool holdStrike)
    {
        AnswerLetter? chosen = null;
        if (!Alive(this)) return null;
        var md = currentMatch;
        if (md == null) return null;
        var words = _hintWords;
        words.Clear();
        for (int i = 0; i < md.words.Count; i++)
            if (!md.words[i].activated && HasFreeCell(md.words[i])) words.Add(md.words[i]);
        if (words.Count == 0) return null;
        GameUtils.shuffle(words);
        var word = words[0];
        words.Clear();
        var cells = _hintCells;
        cells.Clear();
        for (int i = 0; i < word.letterInstances.Count; i++)
            if (IsFreeCell(word.letterInstances[i])) cells.Add(word.letterInstances[i]);
        GameUtils.shuffle(cells);
        var cell = cells[0];
        cells.Clear();
        var gd = GameData.gameData;

        if (lightning)
        {
            // Marked at once, so the other strikes of the same cell choose other cells.
            cell.lightningSelected = true;
            addToSavedHints(cell.GameObject, save: !holdStrike);
            if (holdStrike) chosen = cell;
            else StartRoutine(runLightningInternal(lightningFrom, cell));
        }
        else
        {
            if (!adWatch && gd != null) ChargeHint(gd, gd.GetHintCost());
            addToSavedHints(cell.GameObject);
            cell.activateHint(displayGrid?.GameObject, false, checkSpeedActivateHint());
        }
        gd?.logBuyHint();
        logQuest(HINT_QUEST_COUNT);
        return chosen;
    }

    /// <summary>A hint's price: gems in ascended mode, else coins through the counter on screen.</summary>
    private void ChargeHint(GameData gd, int cost)
    {
        if (gd.CheckAscended())
        {
            gd.TakeGems(cost);
            keyControl?.SetGems();
            return;
        }
        var gl = goldLoader ?? houseController?.goldLoader;
        if (gl != null && Alive(gl)) gl.takeGold(cost);
        else gd.takeGold(cost);
    }

    /// <summary>
    /// One lightning strike on a cell chosen and saved by <see cref="buyHintInternal"/>: a bolt
    /// flies from the lightning cell to it, and the cell is revealed in the hint style as it lands.
    /// Strikes cost nothing.
    /// </summary>
    public IEnumerator runLightningInternal(GameObject? lightningFrom, AnswerLetter chosenTile)
    {
        if (lightningFrom != null && lightningFrom.IsAlive && Alive(chosenTile))
        {
            var bolt = GameUtils.AddUIChildToParent(lightningFrom, lightningMover);
            var mover = bolt?.GetComponent<LightningMover>();
            if (mover != null) mover.init(chosenTile.GameObject);
            else bolt?.Destroy();
        }
        yield return Wait.Seconds(LightningFlightSeconds);
        if (!Alive(chosenTile) || chosenTile.activated) yield break;
        chosenTile.activateHint(displayGrid?.GameObject, false, false);
    }

    private static bool IsFreeCell(AnswerLetter? c) => Component.Alive(c) && !c!.activated && !c.lightningSelected;

    private static bool HasFreeCell(WordData wd)
    {
        for (int i = 0; i < wd.letterInstances.Count; i++)
            if (IsFreeCell(wd.letterInstances[i])) return true;
        return false;
    }

    /// <summary>Unsolved words that still have a free cell; 0 without a level or when a word or cell is missing.</summary>
    public int getRemainingLetters()
    {
        var md = currentMatch;
        if (md == null) return 0;
        int n = 0;
        for (int i = 0; i < md.words.Count; i++)
        {
            var wd = md.words[i];
            if (wd == null || wd.letterInstances.Count == 0) return 0;
            bool free = false;
            for (int j = 0; j < wd.letterInstances.Count; j++)
            {
                var c = wd.letterInstances[j];
                if (!Component.Alive(c)) return 0;
                if (!c.activated && !c.lightningSelected) free = true;
            }
            if (!wd.activated && free) n++;
        }
        return n;
    }

    /// <summary>Whether hint reveals use the strike effect without delay; decided at the first hint and kept.</summary>
    internal bool checkSpeedActivateHint()
    {
        var s = Store;
        if (s.HasKey(CoreKeys.FORCED_HINT_DECISION)) return CoreKeys.ForcedHintDecision.Read(s) == 1;
        bool speed = CoreKeys.VersionInternalCode.Read(s) < SpeedHintVersionBelow
            || MasterConfig.getConfigIntValue(MasterConfig.hint_panel_force_key) != 0;
        CoreKeys.ForcedHintDecision.Write(s, speed ? 1 : 0);
        return speed;
    }

    /// <summary>Appends the cell to "HintLetters" as "hint*X*Y" and puts it on disk at once, so a stopped level shows it again.</summary>
    /// <param name="save">False when the caller's own save carries the entry (a found word's strikes go with the word).</param>
    public void addToSavedHints(GameObject? selected, bool save = true)
    {
        var cell = selected != null && selected.IsAlive ? selected.GetComponent<AnswerLetter>() : null;
        if (cell == null) return;
        var s = Store;
        var stored = Prefs.String(s, HINT_LETTERS);
        var entry = "hint*" + cell.xPos.ToString(CultureInfo.InvariantCulture) + "*" + cell.yPos.ToString(CultureInfo.InvariantCulture);
        s.SetString(HINT_LETTERS, stored.Length == 0 ? entry : stored + "," + entry);
        if (save) s.Flush();
    }

    // ---------------- the per-frame hint helpers ----------------

    void CheckHintNotifier(ref bool show) => show = GameData.gameData?.checkShouldShowHintNotifier() ?? false;

    /// <summary>One word is left: sparkles are added to every cell not revealed yet.</summary>
    void runSizeHint()
    {
        if (!gameActive) return;
        var house = houseController;
        if (house != null && (house.movingToHome || house.doingMove)) return;
        var pool = AssetPool.pool;
        var sparkles = pool != null && Alive(pool) && pool.World == World ? pool.hintSparkles : null;
        for (int i = 0; i < answerTiles.Count; i++)
        {
            var cell = answerTiles[i];
            if (!Alive(cell) || cell.activated) continue;
            cell.lastWordHighlighted = true;
            if (sparkles != null) GameUtils.AddUIChildToParent(cell.GameObject, sparkles);
        }
    }

    /// <summary>The first word of the level, in its word order, not found yet; null when all are found or no level is set up.</summary>
    internal string? GetStuckWord()
    {
        var md = currentMatch;
        if (md == null) return null;
        for (int i = 0; i < md.words.Count; i++)
        {
            var w = md.words[i].word.ToLowerInvariant();
            if (!foundText.Contains(w)) return w;
        }
        return null;
    }

    /// <summary>The level has run long: its first unfound word goes out as the stuck-word push tag.</summary>
    void LogStuckWord()
    {
        if (currentStuckWord != null) return;
        currentStuckWord = GetStuckWord();
        if (currentStuckWord == null) return;
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.STUCK_WORD, currentStuckWord);
        LevelKeys.CurStuckWord.Write(Store, currentStuckWord);
    }

    /// <summary>The stuck word was found: the tag moves on to the next unfound word, or goes when none is left.</summary>
    void ReSetStuckWord()
    {
        currentStuckWord = GetStuckWord();
        if (currentStuckWord != null)
        {
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.STUCK_WORD, currentStuckWord);
            LevelKeys.CurStuckWord.Write(Store, currentStuckWord);
            return;
        }
        OneSignalLXRControl.DeleteTag(SIGNAL_TYPES.STUCK_WORD);
        Store.DeleteKey(LevelKeys.CUR_STUCK_WORD);
    }
}

// ---- from level/GameController.HintStreak.cs ----
// The hint adder and the word streak bar: kept ready, though no screen of the game shows them yet
// (no template gives them their objects, and nothing calls them).
public sealed partial class GameController
{
    /// <summary>Seconds within which the next word keeps a streak going.</summary>
    internal const float STREAK_TIME = 4.0f;
    /// <summary>Seconds the hint adder stays after it was last shown.</summary>
    internal const float HintAdderSeconds = 3f;

    internal Tweener? streakBarParent;
    internal Sprite? streakBar;
    internal Label? streakBonus;
    internal Tweener? streakBounce;
    internal int currentStreakCount;
    internal float lastStreakTime;
    internal float hintAdderShown;
    internal bool hintAdderBeingShown;
    internal float refillSpeed = 0.3f;
    internal bool refillingStreak;

    internal void showHintAdder()
    {
        if (!hintAdderBeingShown && streakBarParent != null)
        {
            streakBarParent.GameObject.SetActive(true);
            streakBarParent.PlayForward();
            StartRoutine(hideHintAdder());
        }
        hintAdderShown = Clock.Time;
    }

    /// <summary>Waits until the adder has gone unshown for 3 s (each show extends it), then plays it out.</summary>
    internal IEnumerator hideHintAdder()
    {
        hintAdderBeingShown = true;
        while (Clock.Time - hintAdderShown < HintAdderSeconds) yield return null;
        streakBarParent?.PlayReverse();
        hintAdderBeingShown = false;
    }

    /// <summary>A word within 4 s of the last one adds to the streak; a slower one ends it.</summary>
    internal void addToStreak()
    {
        float now = Clock.Time;
        if (now - lastStreakTime < STREAK_TIME)
        {
            bool first = currentStreakCount == 0;
            currentStreakCount++;
            timeStreakBonus++;
            if (first && streakBarParent != null)
            {
                streakBarParent.GameObject.SetActive(false);
                streakBarParent.GameObject.SetActive(true);
                streakBarParent.ResetToBeginning();
                streakBarParent.PlayForward();
            }
            else if (!first && !refillingStreak && streakBounce != null)
            {
                streakBounce.ResetToBeginning();
                streakBounce.PlayForward();
            }
            if (streakBonus != null) streakBonus.Text = "x" + currentStreakCount.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            currentStreakCount = 0;
            if (streakBonus != null) streakBonus.Text = "";
            streakBarParent?.PlayReverse();
        }
        lastStreakTime = now;
    }

    /// <summary>Fills the streak bar from empty over <see cref="refillSpeed"/> seconds (one fill at a time); clearing the flag fills it at once.</summary>
    internal IEnumerator refillStreak()
    {
        if (refillingStreak) yield break;
        refillingStreak = true;
        float t = 0;
        if (streakBar != null) streakBar.FillAmount = 0;
        while (t < refillSpeed)
        {
            if (!refillingStreak) break;
            t += Clock.DeltaTime;
            if (streakBar != null) streakBar.FillAmount = refillSpeed <= 0 ? 1 : t / refillSpeed;
            yield return null;
        }
        if (streakBar != null) streakBar.FillAmount = 1;
        refillingStreak = false;
    }

    internal void hideStreak() => currentStreakCount = 0;
}

// ---- from level/GameController.TargetHints.cs ----
// Target hints: the player picks the cell a hint reveals. The button arms one: a panel covers the
// level and shows copies of the free cells, and the next press on a free cell reveals it, paid with
// a free target hint first, else with coins (gems in ascended mode).
public sealed partial class GameController
{
    /// <summary>The target-hint button shows from this player level on.</summary>
    internal const int TargetHintFromLevel = 14;
    /// <summary>Free target hints the introduction gives.</summary>
    internal const int IntroTargetHints = 3;
    internal const string TargetHintGemsTitle = "Hint";
    internal const string TargetHintGemsMessage = "You don't have enough gems to buy a hint.";

    /// <summary>The open target-hint panel, if any.</summary>
    internal GameObject? hintTargPanInst;
    /// <summary>The target-hint button.</summary>
    public GameObject? targetButton;
    public HintTargetButtonControl? hintTargButtonControl;
    /// <summary>The level's buttons, locked while a target hint is armed.</summary>
    public readonly List<GameObject> mainButtons = new();

    // What arming switched off, so that ending it switches on exactly that again.
    private readonly List<Engine.Button> _lockedButtons = new();
    private readonly List<TapArea> _heldColliders = new();

    /// <summary>A target hint is armed: the next press on a free cell reveals it.</summary>
    internal bool targetHintArmed => targetHintActivated;

    /// <summary>
    /// The target-hint button: arms a target hint, unless no word has a free cell or the player can
    /// pay neither with a free target hint nor with coins (gems in ascended mode).
    /// </summary>
    public void activateTargetHint()
    {
        // One armed at a time: a second panel would leave the first one's back entry behind.
        if (targetHintActivated) return;
        if (TargetableWordCount() <= 0) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        int cost = gd.getTargetHintCost(gd.currentLevel);
        bool free = gd.getTargetHintCount() > 0;
        if (gd.CheckAscended())
        {
            if (gd.gemCount < cost && !free)
            {
                TooFewGemsForTargetHint();
                return;
            }
        }
        else if (gd.goldCount < cost && !free)
        {
            houseController?.showCoinHintPanel(0);
            return;
        }

        var panel = GameUtils.AddUIChildToParent(uiRoot, TargetHintPanelParts.HintTargetPanelTemplate);
        if (panel == null) return;
        hintTargPanInst = panel;
        HoldCounterPresses(true);
        ShowFreeCellCopies(panel);
        targetHintActivated = true;
        lockButtons();
    }

    /// <summary>
    /// Ends an armed target hint (its cancel button, the back key, or the reveal of a pressed cell):
    /// the counters take presses again, the panel goes with its own back-stack entry, the buttons unlock.
    /// Safe to call when nothing is armed.
    /// </summary>
    public void cancelTargetHint()
    {
        HoldCounterPresses(false);
        targetHintActivated = false;
        var panel = hintTargPanInst;
        hintTargPanInst = null;
        if (panel != null && panel.IsAlive)
        {
            var handler = panel.GetComponent<HintTargetControl>();
            if (handler != null) removeBackHandle(handler);
            panel.Destroy();
        }
        unlockButtons();
    }

    /// <summary>Every button of the level stops taking presses.</summary>
    public void lockButtons()
    {
        for (int i = 0; i < mainButtons.Count; i++)
        {
            var go = mainButtons[i];
            if (go == null || !go.IsAlive) continue;
            var bounce = go.GetComponent<BounceButton>();
            if (bounce != null) bounce.movementLock = true;
            var b = go.GetComponent<Engine.Button>();
            if (b == null || !b.Interactable) continue;
            b.Interactable = false;
            _lockedButtons.Add(b);
        }
    }

    internal void unlockButtons()
    {
        for (int i = 0; i < mainButtons.Count; i++)
        {
            var go = mainButtons[i];
            if (go == null || !go.IsAlive) continue;
            var bounce = go.GetComponent<BounceButton>();
            if (bounce != null) bounce.movementLock = false;
        }
        // A button that was off before the lock stays off.
        for (int i = 0; i < _lockedButtons.Count; i++)
            if (Alive(_lockedButtons[i])) _lockedButtons[i].Interactable = true;
        _lockedButtons.Clear();
    }

    /// <summary>
    /// Pays for the target hint of a pressed cell: a free target hint first, else gems in ascended
    /// mode, else coins, through the coin counter when it is on screen and through the player state
    /// when it is not.
    /// </summary>
    internal void PayTargetHint()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        if (gd.getTargetHintCount() > 0)
        {
            gd.useTargetHint(1);
            RefreshTargetButton();
            return;
        }
        ChargeHint(gd, gd.getTargetHintCost(gd.currentLevel));
    }

    /// <summary>The button's price or free count, after a change of either.</summary>
    internal void RefreshTargetButton()
    {
        if (hintTargButtonControl != null && Alive(hintTargButtonControl)) hintTargButtonControl.init();
    }

    /// <summary>The target-hint button shows from level 14 on.</summary>
    private void ShowTargetButton()
    {
        if (targetButton == null || !targetButton.IsAlive) return;
        targetButton.SetActive((GameData.gameData?.currentLevel ?? 0) >= TargetHintFromLevel);
    }

    /// <summary>
    /// The last introductions of a level's set-up: the tokens' on a level with the first token word,
    /// otherwise, once from level 14 on and when no other introduction is open, the target hint's
    /// with three free target hints.
    /// </summary>
    private void IntroduceTokensOrTargetHints(int tokenWord)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        var s = Store;
        if (tokenWord >= 0 && gd.currentLevel >= gd.GetTokenStartLevel() && !TutorialKeys.TokenPanelShown.IsSet(s))
        {
            IntroduceTokens();
            return;
        }
        var house = houseController;
        if ((house != null && house.checkIfStarterPanelExists()) || gd.currentLevel < TargetHintFromLevel || CoreKeys.DoneTargetHintIntro.IsSet(s)) return;
        gd.addTargetHint(IntroTargetHints);
        RefreshTargetButton();
        house?.setupTargetHintClue();
        CoreKeys.DoneTargetHintIntro.Set(s);
        // The gift and its marker reach the disk together: a stop cannot give it twice.
        s.Flush();
    }

    /// <summary>The unsolved words that still have a cell neither revealed nor targeted by a strike.</summary>
    private int TargetableWordCount()
    {
        var md = currentMatch;
        if (md == null) return 0;
        int n = 0;
        foreach (var wd in md.words)
        {
            if (wd.activated) continue;
            if (wd.letterInstances.Count < wd.letterData.Count) return 0;
            bool open = false;
            foreach (var cell in wd.letterInstances)
            {
                if (!Alive(cell)) return 0;
                if (!cell.activated && !cell.lightningSelected) open = true;
            }
            if (open) n++;
        }
        return n;
    }

    /// <summary>The free cells, copied above the panel where they stand; a press on a copy reaches its cell.</summary>
    private void ShowFreeCellCopies(GameObject panel)
    {
        var holder = panel.Find(TargetHintPanelParts.CellsName) ?? panel;
        for (int i = 0; i < answerTiles.Count; i++)
        {
            var cell = answerTiles[i];
            if (!Alive(cell) || cell.activated || !cell.GameObject.ActiveInHierarchy) continue;
            var copy = GameUtils.AddUIChildToParent(holder, testTile);
            if (copy == null) return;
            copy.Name = "TargetCell" + cell.xPos.ToString(CultureInfo.InvariantCulture) + "_" + cell.yPos.ToString(CultureInfo.InvariantCulture);
            TargetHintPanelParts.DressCopy(copy, cell);
        }
    }

    /// <summary>While armed, the coin counter and the key counter take no presses.</summary>
    private void HoldCounterPresses(bool hold)
    {
        if (!hold)
        {
            for (int i = 0; i < _heldColliders.Count; i++)
                if (Alive(_heldColliders[i])) _heldColliders[i].Enabled = true;
            _heldColliders.Clear();
            return;
        }
        Hold(houseController?.goldLoader?.GameObject);
        Hold(keyControl != null && Alive(keyControl) ? keyControl.GameObject : null);
    }

    private void Hold(GameObject? go)
    {
        if (go == null || !go.IsAlive) return;
        foreach (var area in go.GetComponentsInChildren<TapArea>(includeInactive: true))
        {
            if (!area.Enabled || _heldColliders.Contains(area)) continue;
            area.Enabled = false;
            _heldColliders.Add(area);
        }
    }

    // Too dear in ascended mode: the gems notice, whose button leads to the store.
    private void TooFewGemsForTargetHint()
    {
        var go = GameUtils.AddUIChildToParent(uiRoot, SimpleNotifierPanel.NegativeTemplate);
        go?.GetComponent<SimpleNotifierPanel>()?.Init(TargetHintGemsTitle, TargetHintGemsMessage, 0, () => houseController?.showCoinShop(), 0.5f, 1f, "Ok");
    }
}

// ---- from level/GameController.BonusBook.cs ----
// The bonus book, the cheers and the hype as the level hub runs them.
public sealed partial class GameController
{
    public BonusBookControl? bonusBookControl;
    /// <summary>The cheer streak; its <see cref="CheerControl.counter"/> is the level's hype.</summary>
    public CheerControl? cheerControl;
    /// <summary>The sparkles round "Bonus word!".</summary>
    public ParticleEmitter? bonusSparkles;


    /// <summary>Whether this level has the bonus book.</summary>
    internal bool BonusBookOn => GameData.gameData?.CheckBonusBook() ?? false;

    /// <summary>The book of this level, when it has one (set up and shown): bonus words count and fly there.</summary>
    public BonusBookControl? BookInPlay
    {
        get
        {
            var book = bonusBookControl;
            return BonusBookOn && book != null && Alive(book) && book.GameObject.ActiveSelf ? book : null;
        }
    }

    void registerGoodWord() => cheerControl?.registerGoodWord();

    void resetHype() => cheerControl?.resetHype();

    void ClaimPendingBonus()
    {
        var book = BookInPlay;
        if (book != null && book.CheckClaimActive()) book.ClaimBonus(true);
    }

    /// <summary>The hub comes up: the tip jar's slides are fitted to the book's layout and the book shows when it is on.</summary>
    private void ComeUpBonusBook()
    {
        var jar = tjc;
        if (jar != null && jar.moveTP != null && jar.backTP != null)
        {
            float dy = GameData.CheckBonusBookUnconditional() ? 10 : -30;
            jar.moveTP.To += new System.Numerics.Vector2(0, dy);
            jar.backTP.From += new System.Numerics.Vector2(0, dy);
        }
        ShowBonusBook(BonusBookOn);
    }

    private void ShowBonusBook(bool on)
    {
        if (bonusBookControl != null && Alive(bonusBookControl)) bonusBookControl.GameObject.SetActive(on);
    }

    /// <summary>
    /// A new level's book starts empty on disk before the level's first save, so a stop right after
    /// the set-up never resumes it with an earlier level's tier (coins that level left unclaimed are paid first).
    /// </summary>
    private void ResetStoredBonusBook()
    {
        BonusBookControl.SettleLeftoverClaim(World);
        var s = Store;
        s.SetInt(BonusBookControl.BONUS_BOOK_INDEX, 0);
        s.SetInt(BonusBookControl.BONUS_BOOK_COUNT, 0);
    }

    /// <summary>Level set-up: the book shows exactly when it is on, with its stored tier for a resumed level.</summary>
    private void SetupBonusBook(bool settingUpCurrent)
    {
        bool on = BonusBookOn;
        ShowBonusBook(on);
        if (on && bonusBookControl != null && Alive(bonusBookControl)) bonusBookControl.InitBonusBook(settingUpCurrent);
        else if (!settingUpCurrent) BonusBookControl.SettleLeftoverClaim(World);
    }

    /// <summary>A new bonus word counts in the book at once (saved with the word).</summary>
    private void RecordBonusWord()
    {
        BookInPlay?.RecordWord();
    }

    private void PlayBonusSparkles()
    {
        var e = bonusSparkles;
        if (e == null || !Alive(e)) return;
        e.GameObject.SetActive(true);
        e.Restart();
    }
}
