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
        PlaceAtEnd(topUITween);
        PlaceAtEnd(energyTween);
        if (!(Data?.CheckAscended() ?? false)) PlaceAtEnd(goldTween);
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
            Log.Info($"home: the tutorial \"{template}\" is not there yet; it ends at once");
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

    /// <summary>The ending a tutorial would have run itself, for one that could not start.</summary>
    private void EndMissingTutorial(string template)
    {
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
        if (backGround == null || !backGround.IsAlive) Log.Info("Background null");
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
        if (runner == null) closeZezorQuestTut();
    }

    private void RelayoutSideButtons() => chestTokenGrid?.GetComponent<GridLayout>()?.Reposition();
}
