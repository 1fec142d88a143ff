using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The bonus tally after a level: the streak line, the grammar line when the question was answered
/// right, and the bonus-word line on the levels where the flow pays it, counted up into one total.
/// It only counts on screen: the complete panel that the first tap (or the back key) opens pays
/// the coins.
/// </summary>
public sealed class CompleteBonusControl : BackHandleClosePanel
{
    public const string Template = "CompleteBonusControlAnim";
    public const string BackingTemplate = "CompleteBacking";
    /// <summary>The tally's full-screen tap area.</summary>
    public const string TapName = "CompleteTally";
    public const string GrammarInfoName = "TallyGrammarInfo";
    public const string BonusInfoName = "TallyBonusInfo";
    public const string StreakInfoName = "TallyStreakInfo";
    /// <summary>Cell widths of the line grid: with the grammar line (three lines fit) and without it.</summary>
    public const float NarrowCell = 300f, WideCell = 414f;
    /// <summary>Steps the count-up takes for amounts of 50 and more.</summary>
    public const int CountSteps = 50;

    public int bonusWords, accuracyBonus, timeBonus;
    public CompleteTextVortex? ctv;
    /// <summary>The title texts' scale tweens.</summary>
    public Tweener[] startTextMoves = Array.Empty<Tweener>();
    public GameObject? summaryPanel;
    /// <summary>The complete panel this tally opened (at most one).</summary>
    public CompletePanelSuperFlow? compPanel;
    public GameObject? completeBacking;
    public int compCount;
    public bool frmGold;
    public int correctStreak, bonusCoin, gramBonus, timeStBonus;
    public Label streakBonus = null!, extraWordBonus = null!, rewardCoinBonus = null!;
    public GridLayout rewardGrid = null!;
    public GameObject grammarItem = null!, bonusItem = null!;
    /// <summary>The full-screen backing, handed on to the complete panel.</summary>
    public GameObject? compBacking;
    public GameObject? completeAnim, grid;
    public GameObject? brightLight;
    /// <summary>The on-screen counter's running value.</summary>
    public int goldCount;
    public Label goldCounter = null!;
    public bool onPressDone;
    public GameObject? panSpeedInst, extraWordInst, streakPaninst;

    private GameController? _gm;

    // Its opener puts it on the back stack.
    protected override void Start() { }

    /// <summary>Creates the tally under the level hub's UI root and sets it up; null when its template is missing.</summary>
    public static CompleteBonusControl? Open(GameController gm, int completeCount, bool fromGold, int correctStreakScore, int bonusCoins, int grammarBonus, int timestreakbonus)
    {
        var ui = gm.uiRoot;
        var go = ui == null ? null : GameUtils.AddUIChildToParent(ui, Template);
        var tally = go?.GetComponent<CompleteBonusControl>();
        if (go == null || tally == null)
        {
            Log.Warn($"complete: no \"{Template}\"; the complete panel follows at once");
            go?.Destroy();
            var panel = CompletePanelSuperFlow.Open(gm, completeCount, fromGold, correctStreakScore, bonusCoins, grammarBonus, timestreakbonus, null);
            panel?.showMainCore();
            return null;
        }
        gm.AddCompleteScreen(go);
        tally.init(gm, completeCount, fromGold, correctStreakScore, bonusCoins, grammarBonus, timestreakbonus);
        return tally;
    }

    public void init(GameController gm, int completeCount, bool fromGold, int correctStreakScore, int bonusCoins, int grammarBonus, int timestreakbonus)
    {
        _gm = gm;
        // From the first levels on bonus words count for the bonus book instead of this screen.
        if (GameData.gameData?.CheckBonusBook() ?? false)
        {
            bonusItem.SetActive(false);
            bonusCoins = 0;
        }
        Log.Info("From gold = " + (fromGold ? "True" : "False") + " correct streak " + Num(correctStreakScore) + " bonus coins " + Num(bonusCoins)
            + " grammar bonus " + Num(grammarBonus) + " time bonus " + Num(timeBonus));
        compCount = completeCount;
        frmGold = fromGold;
        correctStreak = correctStreakScore;
        bonusCoin = bonusCoins;
        gramBonus = grammarBonus;
        timeStBonus = timestreakbonus;
        init(Counters.Add(Counters.Add(Counters.Add(timestreakbonus, correctStreakScore), bonusCoins), grammarBonus));

        var ui = gm.uiRoot;
        compBacking = ui == null ? null : GameUtils.AddUIChildToParent(ui, BackingTemplate);
        if (compBacking != null)
        {
            gm.AddCompleteScreen(compBacking);
            // Behind the tally.
            compBacking.SetSiblingIndex(0);
        }
        streakBonus.SetNumber(correctStreakScore);
        extraWordBonus.SetNumber(bonusCoins);
        if (grammarBonus != 0)
        {
            grammarItem.SetActive(true);
            rewardGrid.CellSize = new System.Numerics.Vector2(NarrowCell, rewardGrid.CellSize.Y);
            rewardCoinBonus.SetNumber(grammarBonus);
        }
        else
        {
            rewardGrid.CellSize = new System.Numerics.Vector2(WideCell, rewardGrid.CellSize.Y);
            grammarItem.SetActive(false);
        }
        rewardGrid.Reposition();
        SoundStorage.playSound(SoundType.SUCCESS_JINGLE);
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the award sequence for <paramref name="bigGoldVal"/> and puts the tally on the back stack.</summary>
    public void init(int bigGoldVal)
    {
        StartRoutine(runAwards(bigGoldVal));
        _gm?.queueBackHandle(this);
    }

    public IEnumerator runAwards(int rewardVal)
    {
        yield return Wait.Seconds(1f);
        grid?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        completeAnim?.SetActive(true);
        StartRoutine(incGoldInternal(rewardVal));
    }

    /// <summary>
    /// Counts the on-screen total up by <paramref name="amount"/> in about fifty steps (display
    /// only: nothing is credited here).
    /// </summary>
    public IEnumerator incGoldInternal(int amount)
    {
        float running = goldCount;
        int remaining = amount;
        float step = amount / CountSteps;
        // Below fifty the whole amount is one step (it would otherwise never arrive).
        if (step < 1) step = remaining;
        goldCounter.SetNumber(goldCount, "D");
        goldCount = Counters.Add(goldCount, amount);
        while (true)
        {
            if (remaining <= 0)
            {
                goldCounter.SetNumber(goldCount);
                yield break;
            }
            if (remaining - step <= 0) step = remaining;
            remaining -= (int)step;
            running += step;
            goldCounter.SetNumber((long)running);
            yield return null;
        }
    }

    public void resetStartMoves()
    {
        foreach (var t in startTextMoves) t?.ResetToBeginning();
    }

    public void playStartMoves()
    {
        foreach (var t in startTextMoves) TweenRestart.Restart(t);
    }

    /// <summary>The back key acts as a tap.</summary>
    public override void handleBack() => OnPress();

    /// <summary>The player taps the tally: the complete panel comes (once) and the tally goes.</summary>
    public void OnPress()
    {
        if (onPressDone) return;
        var gm = GameController.gameController;
        if (compPanel == null && gm != null && Alive(gm))
        {
            compPanel = CompletePanelSuperFlow.Open(gm, compCount, frmGold, correctStreak, bonusCoin, gramBonus, timeStBonus, compBacking);
            compPanel?.showMainCore();
        }
        onPressDone = true;
        if (gm != null && Alive(gm) && Alive(this) && GameObject.IsAlive)
        {
            gm.popBackHandleQueue(false);
            GameObject.Destroy();
        }
    }

    public void openGrammarPanel() => OpenInfo(ref panSpeedInst, "Grammar");
    public void openExtraWordPanel() => OpenInfo(ref extraWordInst, "Bonus");
    public void openStreakPanel() => OpenInfo(ref streakPaninst, "Streak");

    private void OpenInfo(ref GameObject? inst, string name)
    {
        if (inst != null && inst.IsAlive && !inst.IsDestroyQueued) return;
        inst = _gm?.houseController?.showInfoPanel(name);
    }
}
