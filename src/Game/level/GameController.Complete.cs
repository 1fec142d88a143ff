using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// ---- from level/complete/GameController.Complete.cs ----
// The level-complete flow on the level hub: from the completion to the complete panel, the coins the
// level owes on their way to the panel's single payment, and the treasure dig's hooks.
public sealed partial class GameController
{
    internal const string GrammarPanelTemplate = "GrammarPanel3";
    /// <summary>Seconds after the complete panel's core shows before it pays the level's total.</summary>
    internal const float CompletePaymentDelay = 0.5f;

    /// <summary>Digs made since the treasure dig was set up or last reached three.</summary>
    internal readonly DigRounds digRounds = new();
    internal int digCount => digRounds.Count;

    private int _grammarBonus;
    // From the completion until the complete panel's payment the level's coins are owed on disk;
    // a grammar reward set meanwhile joins them at once.
    private bool _completeOwes;

    /// <summary>
    /// The reward of the level's grammar question when it was answered right (0 otherwise). While
    /// the completed level's coins are owed, setting it keeps the change in the owed record at once,
    /// so a stop before the payment loses nothing and the payment pays it once.
    /// </summary>
    public int grammarBonus
    {
        get => _grammarBonus;
        set
        {
            int was = _grammarBonus;
            _grammarBonus = value;
            if (!_completeOwes || value == was) return;
            if (value > 0) Store.SetInt(GrammarReward.OwedKey, value);
            else Store.DeleteKey(GrammarReward.OwedKey);
            Store.Flush();
        }
    }

    /// <summary>Sets the grammar reward (see <see cref="grammarBonus"/>).</summary>
    internal void setAddtoComplete(int rewardAdd) => grammarBonus = rewardAdd;

    private LevelCoinsOwed Owed => new(Store);

    /// <summary>
    /// The completion's own coins: the streak line and, on the first levels, the bonus-word line go
    /// on disk with the completion, before any animation.
    /// </summary>
    private void KeepCompletionOwed()
    {
        int level = GameData.gameData?.currentLevel ?? 0;
        Owed.Add(CompleteLines.OwedAtCompletion(level, totalPowerupStreak, bonusCoinsToGive));
        _completeOwes = true;
    }

    /// <summary>
    /// The entry of the complete flow (false from the completion, true from the treasure dig): a
    /// grammar question first on the levels its schedule names, then the complete screens. The
    /// remote switch is read until the first completion that finds it on; from then on the questions
    /// stay on for this player.
    /// </summary>
    public void showCompleteBanner(bool fromGoldGet)
    {
        int grammarOn = MasterConfig.getConfigIntValue(MasterConfig.show_grammar_content_key);
        var s = Store;
        if (!s.HasKey(GrammarSchedule.SHOULD_SHOW_GRAMMAR))
        {
            if (grammarOn != 1)
            {
                showCompleteProper(fromGoldGet);
                return;
            }
            s.SetInt(GrammarSchedule.SHOULD_SHOW_GRAMMAR, 1);
        }
        var gd = GameData.gameData;
        if (gd == null || !gd.checkIsGrammarLevel())
        {
            showCompleteProper(fromGoldGet);
            return;
        }
        showGrammarQuestion(() => showCompleteProper(fromGoldGet));
    }

    /// <summary>
    /// Opens the grammar question ("GrammarPanel3" under the UI root). <paramref name="onDone"/> runs
    /// once, when the player continues from the question, whether the answer was right or wrong. A
    /// right answer sets <see cref="grammarBonus"/> to the question's reward before that (the reward
    /// is owed from that moment on; the complete panel pays it with the level's total); a wrong
    /// one leaves it at 0. The question moves the schedule on to the next question itself. A
    /// question that cannot be shown runs <paramref name="onDone"/> at once.
    /// </summary>
    internal void showGrammarQuestion(Action onDone)
    {
        var ui = uiRoot;
        var go = ui != null && World.Templates.Has(GrammarPanelTemplate) ? GameUtils.AddUIChildToParent(ui, GrammarPanelTemplate) : null;
        var panel = go?.GetComponent<GrammarPanel>();
        if (go == null || panel == null)
        {
            Log.Warn($"complete: no grammar question \"{GrammarPanelTemplate}\"; the complete screens follow");
            go?.Destroy();
            onDone();
            return;
        }
        panel.callB = onDone;
    }

    /// <summary>
    /// Opens story panel <paramref name="index"/> ("MysteryInterest/" and the index, under the UI
    /// root); <paramref name="onDone"/> runs once when the story has ended and faded out. A story
    /// without its panel is skipped with a log line and the flow goes on at once.
    /// </summary>
    internal void showMysteryInterest(int index, Action onDone)
    {
        if (uiRoot == null) { onDone(); return; }
        MysteryInterestPanel.Open(uiRoot, index, onDone);
    }

    /// <summary>
    /// Turns the level's counters into the complete screen's lines and opens what follows: the
    /// complete panel at once on the first levels; otherwise a story panel when one is due, then
    /// the bonus tally. Nothing is credited here: the coins are owed since the completion and the
    /// complete panel pays them once.
    /// </summary>
    internal void showCompleteProper(bool fromGoldGet)
    {
        totalPowerupStreak = CompleteLines.StreakAmount(totalPowerupStreak);
        if (bonusCoinsToGive == 0) bonusCoinsToGive = CompleteLines.NoBonusWordCoins;
        var gd = GameData.gameData;
        int level = gd?.currentLevel ?? 0;
        if (level < CompleteLines.BonusWordsPaidBelowLevel)
        {
            var panel = CompletePanelSuperFlow.Open(this, completeCount, fromGoldGet, totalPowerupStreak, bonusCoinsToGive, grammarBonus, 0, null);
            panel?.showMainCore();
            return;
        }
        int story = gd?.CheckMysteryInterest(level) ?? -1;
        if (story >= 0 && gd != null && gd.CheckShouldDoMysteryInterest())
        {
            LevelKeys.MysteryInterestBegun.Set(Store);
            // The counters are read when the story is done.
            showMysteryInterest(story, () => OpenBonusTally(fromGoldGet));
            return;
        }
        OpenBonusTally(fromGoldGet);
    }

    private void OpenBonusTally(bool fromGoldGet) =>
        CompleteBonusControl.Open(this, completeCount, fromGoldGet, totalPowerupStreak, bonusCoinsToGive, grammarBonus, 0);

    /// <summary>
    /// The complete panel's payment, on the hub so that it happens even when the panel is left at
    /// once: 0.5 s on, what the level owes is paid in one go and counted up on the gold counter.
    /// <paramref name="goldToGive"/> is the total the panel shows.
    /// </summary>
    public IEnumerator giveGoldDelay(int goldToGive)
    {
        yield return Wait.Seconds(CompletePaymentDelay);
        int owed = Owed.Amount;
        if (Owed.Any && owed != goldToGive) Log.Info($"complete: paying {owed} owed coins (the panel shows {goldToGive})");
        payOwedLevelCoins(bigAmount: true);
    }

    // ---------------- the screens of the flow ----------------

    /// <summary>The tally, the complete panel and their backing while they are up.</summary>
    private readonly List<GameObject> _completeScreens = new();

    /// <summary>
    /// A screen of the flow comes up under the UI root: it draws over the level and under the coin
    /// counter (which counts the payment up), and is cleared away if a level starts afresh.
    /// </summary>
    internal void AddCompleteScreen(GameObject go)
    {
        go.Depth = 2;
        _completeScreens.RemoveAll(g => !g.IsAlive);
        _completeScreens.Add(go);
        var hud = houseController?.homeHud;
        if (hud != null && hud.IsAlive && hud.Parent == go.Parent) hud.SetAsLastSibling();
    }

    /// <summary>A level starts from the home screen: what is left of an earlier flow goes, and the board and wheel are in place.</summary>
    private void CloseCompleteScreens()
    {
        bool any = false;
        foreach (var go in _completeScreens)
        {
            if (!go.IsAlive || go.IsDestroyQueued) continue;
            go.Destroy();
            any = true;
        }
        _completeScreens.Clear();
        if (any && swipeTilesTween != null && swipeTilesTween.Factor < 0.5f) ToggleLevelSlides(true);
    }

    // ---------------- treasure-dig hooks ----------------

    /// <summary>Called by the treasure dig after each dig: true once three digs are used (and the count starts over).</summary>
    public bool registerDig() => digRounds.Register();

    /// <summary>The board and wheel slide the other way; a second later the routine ends.</summary>
    internal IEnumerator hideGoldDig()
    {
        ToggleLevelSlides(swipeTilesTween != null && swipeTilesTween.Factor < 0.5f);
        yield return Wait.Seconds(1f);
    }

    /// <summary>The board and wheel slide the other way and the next level starts (a template button may bind it).</summary>
    internal void nextMatchButtonPressed()
    {
        ToggleLevelSlides(swipeTilesTween != null && swipeTilesTween.Factor < 0.5f);
        StartRoutine(callNewMatch(false));
    }

    internal void runGoldDigButton() => StartRoutine(runComplete());

    public GameObject? getAreaBackground() => areaBackground;
}
