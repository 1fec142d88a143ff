using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Target hints: the player picks the cell a hint reveals. The button arms one: a panel covers the
// level and shows copies of the free cells, and the next press on a free cell reveals it, paid with
// a free target hint first, else with coins (gems in ascended mode).
public sealed partial class GameController
{
    public const string HintTargetPanelTemplate = "HintTargetPanel";
    /// <summary>The target-hint button shows from this player level on.</summary>
    public const int TargetHintFromLevel = 14;
    /// <summary>Free target hints the introduction gives.</summary>
    public const int IntroTargetHints = 3;
    public const string TargetHintGemsTitle = "Hint";
    public const string TargetHintGemsMessage = "You don't have enough gems to buy a hint.";

    /// <summary>The open target-hint panel, if any.</summary>
    public GameObject? hintTargPanInst;
    /// <summary>The target-hint button.</summary>
    public GameObject? targetButton;
    public HintTargetButtonControl? hintTargButtonControl;
    /// <summary>The level's buttons, locked while a target hint is armed.</summary>
    public readonly List<GameObject> mainButtons = new();

    // What arming switched off, so that ending it switches on exactly that again.
    private readonly List<Engine.Button> _lockedButtons = new();
    private readonly List<TapArea> _heldColliders = new();

    /// <summary>A target hint is armed: the next press on a free cell reveals it.</summary>
    public bool targetHintArmed => targetHintActivated;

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

        var panel = GameUtils.AddUIChildToParent(uiRoot, HintTargetPanelTemplate);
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

    public void unlockButtons()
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
        int cost = gd.getTargetHintCost(gd.currentLevel);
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

    /// <summary>The button's price or free count, after a change of either.</summary>
    public void RefreshTargetButton()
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
        if (tokenWord >= 0 && gd.currentLevel >= gd.GetTokenStartLevel() && !s.HasKey(GameData.TOKEN_PANEL_SHOWN))
        {
            IntroduceTokens();
            return;
        }
        var house = houseController;
        if ((house != null && house.checkIfStarterPanelExists()) || gd.currentLevel < TargetHintFromLevel || s.HasKey(GameData.DONE_TARGET_HINT_INTRO)) return;
        gd.addTargetHint(IntroTargetHints);
        RefreshTargetButton();
        house?.setupTargetHintClue();
        s.SetInt(GameData.DONE_TARGET_HINT_INTRO, 1);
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
