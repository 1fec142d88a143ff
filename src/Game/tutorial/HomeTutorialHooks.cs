using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// What the home hub does for its tutorials: starting one (the runner from its template, the top of
/// the HUD out of its way, the HUD's buttons held still), the hooks the runner and the word level
/// use, and each tutorial's ending, which puts the HUD back the way that tutorial leaves it. A
/// tutorial whose template is not there (or whose script was refused) is logged and ended at once.
/// The hub's members of the same names forward here.
/// </summary>
public static class HomeTutorialHooks
{
    public const string QuestTutorialTemplate = "Tutorials/questTut";
    public const string BuildTutorialTemplate = "Tutorials/buildTut";
    public const string AscendedBuildTutorialTemplate = "Tutorials/buildTut4";
    private static bool Live(Component? c) => c != null && Component.Alive(c) && !c.GameObject.IsDestroyQueued;
    private static bool Live(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;

    /// <summary>The notified tutorial while its object lives.</summary>
    public static TutorialCore? LiveTut(HouseController h) => h.notifyTut != null && Component.Alive(h.notifyTut) ? h.notifyTut : null;

    // ---------------- starting ----------------

    public static GameObject? setupTutorial(HouseController h, string core)
    {
        var ui = h.gm?.uiRoot;
        if (ui == null) return null;
        var runner = StartRunner(h, ui, core);
        if (runner == null)
        {
            EndMissingTutorial(h, core);
            return null;
        }
        h.initialTutActive = true;
        h.blockMapPress = true;
        PutAtEnd(h.topUITween);
        PutAtEnd(h.energyTween);
        if (!(GameData.gameData?.CheckAscended() ?? false)) PutAtEnd(h.goldTween);
        h.lockButtonMovement(true);
        h.tutorialActive = true;
        h.notifyTut = runner;
        return runner.GameObject;
    }

    /// <summary>An instance of the tutorial template with its runner started, or null (logged) when there is none.</summary>
    private static TutorialCore? StartRunner(HouseController h, GameObject ui, string template)
    {
        if (!h.World.Templates.Has(template))
        {
            Log.Warn($"home: the tutorial \"{template}\" is not there; it ends at once");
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
        if (runner.startUp == TutorialScript.StartLemme) runner.lemmeInit(h.gm);
        else runner.init(h.gm);
        return runner;
    }

    /// <summary>
    /// The ending a tutorial would have run itself, for one that could not start; while another
    /// tutorial runs, the HUD is that one's and stays as it is.
    /// </summary>
    private static void EndMissingTutorial(HouseController h, string template)
    {
        if (LiveTut(h) != null) return;
        switch (template)
        {
            case BuildTutorialTemplate:
            case AscendedBuildTutorialTemplate:
                closeBuildTut(h);
                break;
            default:
                // The first level's and the loot scene's tutorials leave the home HUD as it is.
                h.tutorialActive = false;
                break;
        }
    }

    /// <summary>The first build tutorial's opening: the play, loot and build buttons step aside and the view zooms in through clouds.</summary>
    public static void buildTutIntroTransitions(HouseController h)
    {
        if (!Live(h.backGround)) Log.Warn("Background null");
        h.playButton?.SetActive(false);
        h.lootButton?.SetActive(false);
        h.buildButton?.SetActive(false);
        var ui = h.gm?.uiRoot;
        if (ui != null) HouseController.LaterTemplate(ui, TutorialHookTemplates.CloudZoomTemplate);
    }

    /// <summary>
    /// The quest tutorial: marked done at once (an interrupted one is not shown again), the counters
    /// step aside and only the quest button stays among the side buttons.
    /// </summary>
    public static void showZezorQuestTut(HouseController h)
    {
        h.questTutActive = true;
        // On disk at once: a tutorial cut short by a kill is not shown again.
        h.World.Settings.SetInt(TutorialKeys.ZEZOR_QUEST_TUT_DONE, 1);
        h.World.Settings.Flush();
        var ui = h.gm?.uiRoot;
        var runner = ui == null ? null : StartRunner(h, ui, QuestTutorialTemplate);
        if (runner == null)
        {
            // Nothing to lead the way: the HUD stands as the tutorial's end leaves it, the quest
            // button among the side buttons (the counters never left).
            h.questButton?.SetActive(true);
            EndQuestTutorial(h, false);
            return;
        }
        h.blockMapPress = true;
        h.goldTween?.Toggle();
        h.energyTween?.Toggle();
        h.lockButtonMovement(true);
        h.buildButtonTween?.PlayForward();
        h.notifyTut = runner;
        h.lootButton?.SetActive(false);
        h.gm?.menuButton?.GameObject.SetActive(false);
        h.friendNotifyButton?.GameObject.SetActive(false);
        h.petButton?.SetActive(false);
        h.questButton?.SetActive(true);
        RelayoutSideButtons(h);
    }

    /// <summary>A tween at its end and still, so that a later toggle plays it back.</summary>
    private static void PutAtEnd(Tweener? t)
    {
        if (t == null) return;
        t.Factor = 1f;
        t.Sample(1f, true);
        t.Enabled = false;
    }

    private static void RelayoutSideButtons(HouseController h) => h.chestTokenGrid?.GetComponent<GridLayout>()?.Reposition();

    // ---------------- the hooks ----------------

    /// <summary>Freezes (or frees) the press movement of the HUD's lockable buttons.</summary>
    public static void lockButtonMovement(HouseController h, bool applyLock)
    {
        var list = h.buttonsToLock;
        for (int i = 0; i < list.Length; i++)
        {
            var b = list[i];
            if (b != null && Component.Alive(b)) b.MovementLock = applyLock;
        }
    }

    public static void setFreezeMapPress(HouseController h, bool val)
    {
        h.blockMapPress = val;
        lockButtonMovement(h, val);
    }

    public static void setTutorialActive(HouseController h, bool val, TutorialCore? tc)
    {
        h.tutorialActive = val;
        h.blockMapPress = val;
        h.notifyTut = tc;
    }

    public static void setTutLevelDone(HouseController h)
    {
        LiveTut(h)?.setLevelComplete(true);
        lockButtonMovement(h, false);
        h.initialTutActive = false;
    }

    /// <summary>Keeps a tutorial object to destroy on the next play or loot tap.</summary>
    public static void setTutorial(HouseController h, GameObject go)
    {
        h.toDestOnAction ??= new List<GameObject>();
        h.toDestOnAction.Add(go);
    }

    public static void clearDestOnAction(HouseController h)
    {
        var list = h.toDestOnAction;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].IsAlive) list[i].Destroy();
    }

    // ---------------- the endings ----------------

    /// <summary>The build tutorial's end: the loot button comes back, the buttons move again, the map opens again and the guide's button pops in.</summary>
    public static void closeBuildTut(HouseController h)
    {
        h.tutorialActive = false;
        h.lootButton?.SetActive(true);
        lockButtonMovement(h, false);
        h.blockMapPress = false;
        PopGuideButton(h);
    }

    /// <summary>The guide's button pops in (from now on it is there on every visit).</summary>
    private static void PopGuideButton(HouseController h)
    {
        var b = h.zezorButton;
        if (b == null || b.ActiveSelf) return;
        b.SetActive(true);
        var pop = ChildScaleTween(b);
        pop?.ResetToBeginning();
        pop?.PlayForward();
    }

    /// <summary>The end of the tutorial's trip to the map: the counters and the bottom bar return.</summary>
    public static void closeSecondTut(HouseController h)
    {
        h.tutorialActive = false;
        h.goldTween?.Toggle();
        h.energyTween?.Toggle();
        if (h.World.Settings.HasKey(TutorialKeys.ZEZOR_QUEST_TUT_DONE))
        {
            h.questButton?.SetActive(true);
            RelayoutSideButtons(h);
        }
        h.playButton?.GetComponent<TweenScale>()?.ResetToBeginning();
        h.bButtonTween?.GameObject.SetActive(true);
        lockButtonMovement(h, false);
    }

    /// <summary>The guide tutorial's end: the guide's panel opens and its button pops in.</summary>
    public static void closeZezorTut(HouseController h)
    {
        h.tutorialActive = false;
        h.bButtonTween?.GameObject.SetActive(true);
        h.showZezorPanel();
        h.bButtonTween?.Toggle();
        var b = h.zezorButton;
        if (b != null)
        {
            b.SetActive(true);
            var pop = ChildScaleTween(b);
            pop?.ResetToBeginning();
            pop?.PlayForward();
        }
        h.buildSparkleCheck();
    }

    /// <summary>
    /// The quest tutorial's end: the HUD returns as the player's progress allows, and an open quest
    /// panel continues the arrival checks when it closes.
    /// </summary>
    public static void closeZezorQuestTut(HouseController h) => EndQuestTutorial(h, true);

    private static void EndQuestTutorial(HouseController h, bool countersBack)
    {
        h.tutorialActive = false;
        h.questTutActive = false;
        h.blockMapPress = false;
        if (countersBack)
        {
            h.goldTween?.Toggle();
            h.energyTween?.Toggle();
        }
        h.bButtonTween?.GameObject.SetActive(true);
        lockButtonMovement(h, false);
        h.buildButtonTween?.PlayReverse();
        var s = h.World.Settings;
        if (s.HasKey(TutorialKeys.LOOT_TUTORIAL_DONE)) h.lootButton?.SetActive(true);
        h.petButton?.SetActive(h.activatePetButton());
        if (Live(h.questPanel))
        {
            var panel = h.questPanel!.GetComponent<BackHandleClosePanel>();
            if (panel != null) panel.onComplete = () => h.checkDailyRewards(h.lastPanelChecks);
        }
        if (s.HasKey(TutorialKeys.FB_TUTORIAL_DONE) || (GameData.gameData?.currentLevel ?? 0) >= h.friendNotifyShowLevel)
            h.friendNotifyButton?.GameObject.SetActive(true);
        RelayoutSideButtons(h);
        h.gm?.menuButton?.GameObject.SetActive(true);
    }

    /// <summary>The friends tutorial's end: the friends screen drops its tutorial, and the friends button shows.</summary>
    public static void closeFacebookTutorial(HouseController h)
    {
        h.tutorialActive = false;
        var panel = h.openFbPanel;
        if (panel != null && Live(panel) && h.fbPanelOpen) panel.closeTut();
        h.World.Settings.SetInt(TutorialKeys.FB_TUTORIAL_DONE, 1);
        h.friendNotifyButton?.GameObject.SetActive(true);
    }

    /// <summary>The first scale tween on a child of the object (not its own).</summary>
    private static TweenScale? ChildScaleTween(GameObject go)
    {
        for (int i = 0; i < go.ChildCount; i++)
        {
            var t = go.GetChild(i).GetComponentInChildren<TweenScale>(includeInactive: true);
            if (t != null) return t;
        }
        return null;
    }
}
