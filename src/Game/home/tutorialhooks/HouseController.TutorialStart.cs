using Wordlands.Engine;

namespace Wordlands;

// Starting the home's tutorials: the runner comes up from its template with the level hub, the
// top of the HUD steps out of its way and the HUD's buttons hold still. A tutorial whose template
// is not there yet is logged and ended at once, so the HUD stands as that tutorial leaves it.
public sealed partial class HouseController
{
    public const string QuestTutorialTemplate = "Tutorials/questTut";
    public const string CloudZoomTemplate = "CloudZoom";

    /// <summary>
    /// Starts the tutorial of template <paramref name="core"/> under the UI root and keeps its runner
    /// in <see cref="notifyTut"/>. Null when it could not start (the tutorial's ending has then run).
    /// </summary>
    public GameObject? setupTutorial(string core)
    {
        var g = Game;
        var ui = g?.uiRoot;
        if (ui == null) return null;
        var runner = StartRunner(ui, core);
        if (runner == null)
        {
            EndMissingTutorial(core);
            return null;
        }
        initialTutActive = true;
        blockMapPress = true;
        PutAtEnd(topUITween);
        PutAtEnd(energyTween);
        if (!(Data?.CheckAscended() ?? false)) PutAtEnd(goldTween);
        lockButtonMovement(true);
        tutorialActive = true;
        notifyTut = runner;
        return runner.GameObject;
    }

    /// <summary>An instance of the tutorial template with its runner started, or null (logged) when there is none.</summary>
    private TutorialCore? StartRunner(GameObject ui, string template)
    {
        if (!World.Templates.Has(template))
        {
            Log.Warn($"home: the tutorial \"{template}\" is not there yet; it ends at once");
            return null;
        }
        var go = GameUtils.AddUIChildToParent(ui, template);
        var runner = go?.GetComponentInChildren<TutorialCore>(includeInactive: true);
        if (runner == null)
        {
            Log.Warn($"home: the tutorial \"{template}\" has no runner; it ends at once");
            go?.Destroy();
            return null;
        }
        runner.init(Game);
        return runner;
    }

    /// <summary>
    /// The ending a tutorial would have run itself, for one that could not start; while another
    /// tutorial runs, the HUD is that one's and stays as it is.
    /// </summary>
    private void EndMissingTutorial(string template)
    {
        if (LiveTut != null) return;
        switch (template)
        {
            case BuildTutorialTemplate:
            case AscendedBuildTutorialTemplate:
                closeBuildTut();
                break;
            default:
                // The first level's and the loot scene's tutorials leave the home HUD as it is.
                tutorialActive = false;
                break;
        }
    }

    /// <summary>The first build tutorial's opening: the play, loot and build buttons step aside and the view zooms in through clouds.</summary>
    public void buildTutIntroTransitions()
    {
        if (backGround == null || !backGround.IsAlive) Log.Warn("Background null");
        playButton?.SetActive(false);
        lootButton?.SetActive(false);
        buildButton?.SetActive(false);
        var ui = Game?.uiRoot;
        if (ui != null) LaterTemplate(ui, CloudZoomTemplate);
    }

    /// <summary>
    /// The quest tutorial: marked done at once (an interrupted one is not shown again), the counters
    /// step aside and only the quest button stays among the side buttons.
    /// </summary>
    public void showZezorQuestTut()
    {
        questTutActive = true;
        World.Settings.SetInt(ZEZOR_QUEST_TUT_DONE, 1);
        var ui = Game?.uiRoot;
        var runner = ui == null ? null : StartRunner(ui, QuestTutorialTemplate);
        if (runner == null)
        {
            // Nothing to lead the way: the HUD stands as the tutorial's end leaves it, the quest
            // button among the side buttons (the counters never left).
            questButton?.SetActive(true);
            EndQuestTutorial(false);
            return;
        }
        blockMapPress = true;
        goldTween?.Toggle();
        energyTween?.Toggle();
        lockButtonMovement(true);
        buildButtonTween?.PlayForward();
        notifyTut = runner;
        lootButton?.SetActive(false);
        Game?.menuButton?.GameObject.SetActive(false);
        friendNotifyButton?.GameObject.SetActive(false);
        petButton?.SetActive(false);
        questButton?.SetActive(true);
        RelayoutSideButtons();
    }

    /// <summary>A tween at its end and still, so that a later toggle plays it back.</summary>
    private static void PutAtEnd(Tweener? t)
    {
        if (t == null) return;
        t.Factor = 1f;
        t.Sample(1f, true);
        t.Enabled = false;
    }

    private void RelayoutSideButtons() => chestTokenGrid?.GetComponent<GridLayout>()?.Reposition();
}
