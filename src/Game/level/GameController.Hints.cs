using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// Hints: the hint button and its confirmation popup, the reveal of one letter (bought, watched for
// or struck by lightning), the saved hint cells, the size hint on the last word, the
// hint-for-an-advertisement badge and the stuck-word push tag.
public sealed partial class GameController
{
    public const string HINT_QUEST_COUNT = "HINT_QUEST_COUNT";
    /// <summary>Players whose first recorded version code is below this get the strike effect without delay.</summary>
    public const int SpeedHintVersionBelow = 23;
    /// <summary>Seconds from a strike's start to the reveal of its cell (the bolt lands a little after, with the reveal's strike).</summary>
    public const float LightningFlightSeconds = 0.5f;

    /// <summary>The open hint confirmation popup.</summary>
    public GameObject? hintConfirmInst;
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
    public bool HintConfirmOpen => hintConfirmInst != null && hintConfirmInst.IsAlive && !hintConfirmInst.IsDestroyQueued;

    void AwakeParts()
    {
        var s = World.Settings;
        if (s.HasKey(GameData.CUR_STUCK_WORD))
        {
            var w = Prefs.String(s, GameData.CUR_STUCK_WORD);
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

    public const string GemsNoteTitle = "Gems";
    public const string GemsNoteText = "Gems earned from building your home can be used to buy hints!";

    /// <summary>Opens the hint confirmation popup; the first time in ascended mode, a note about gems first (then null).</summary>
    public GameObject? createHintConfirmWatchPanel()
    {
        var gd = GameData.gameData;
        if (gd == null) return null;
        var s = Store;
        bool ascended = gd.CheckAscended();
        if (ascended && gd.currentLevel > gd.GetHouseStartLevel() && gd.gemCount > gd.GetHintCost() && !s.HasKey(GameData.USE_GEMS_PROMPT_DONE))
        {
            s.SetInt(GameData.USE_GEMS_PROMPT_DONE, 1);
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
            if (!adWatch && gd != null) ChargeHint(gd);
            addToSavedHints(cell.GameObject);
            cell.activateHint(displayGrid?.GameObject, false, checkSpeedActivateHint());
        }
        gd?.logBuyHint();
        logQuest(HINT_QUEST_COUNT);
        return chosen;
    }

    /// <summary>The price of one hint: gems in ascended mode, else coins through the counter on screen.</summary>
    private void ChargeHint(GameData gd)
    {
        int cost = gd.GetHintCost();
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
    public bool checkSpeedActivateHint()
    {
        var s = Store;
        if (s.HasKey(GameData.FORCED_HINT_DECISION)) return Prefs.Int(s, GameData.FORCED_HINT_DECISION, 0) == 1;
        bool speed = Prefs.Int(s, GameData.VERSION_INTERNAL_CODE, 0) < SpeedHintVersionBelow
            || MasterConfig.getConfigIntValue(MasterConfig.hint_panel_force_key) != 0;
        s.SetInt(GameData.FORCED_HINT_DECISION, speed ? 1 : 0);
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
    public string? GetStuckWord()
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
        Store.SetString(GameData.CUR_STUCK_WORD, currentStuckWord);
    }

    /// <summary>The stuck word was found: the tag moves on to the next unfound word, or goes when none is left.</summary>
    void ReSetStuckWord()
    {
        currentStuckWord = GetStuckWord();
        if (currentStuckWord != null)
        {
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.STUCK_WORD, currentStuckWord);
            Store.SetString(GameData.CUR_STUCK_WORD, currentStuckWord);
            return;
        }
        OneSignalLXRControl.DeleteTag(SIGNAL_TYPES.STUCK_WORD);
        Store.DeleteKey(GameData.CUR_STUCK_WORD);
    }
}
