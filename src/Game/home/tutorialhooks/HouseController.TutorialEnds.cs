using Wordlands.Engine;

namespace Wordlands;

// The endings of the home's tutorials: each puts the HUD back the way that tutorial leaves it.
public sealed partial class HouseController
{
    /// <summary>The build tutorial's end: the loot button comes back, the buttons move again and the map opens again.</summary>
    public void closeBuildTut()
    {
        tutorialActive = false;
        lootButton?.SetActive(true);
        lockButtonMovement(false);
        blockMapPress = false;
        PopGuideButton();
    }

    /// <summary>The guide's button pops in (from now on it is there on every visit).</summary>
    private void PopGuideButton()
    {
        if (zezorButton == null || zezorButton.ActiveSelf) return;
        zezorButton.SetActive(true);
        var pop = ChildScaleTween(zezorButton);
        pop?.ResetToBeginning();
        pop?.PlayForward();
    }

    /// <summary>The end of the tutorial's trip to the map: the counters and the bottom bar return.</summary>
    public void closeSecondTut()
    {
        tutorialActive = false;
        goldTween?.Toggle();
        energyTween?.Toggle();
        if (World.Settings.HasKey(ZEZOR_QUEST_TUT_DONE))
        {
            questButton?.SetActive(true);
            RelayoutSideButtons();
        }
        playButton?.GetComponent<TweenScale>()?.ResetToBeginning();
        bButtonTween?.GameObject.SetActive(true);
        lockButtonMovement(false);
    }

    /// <summary>The guide tutorial's end: the guide's panel opens and its button pops in.</summary>
    public void closeZezorTut()
    {
        tutorialActive = false;
        bButtonTween?.GameObject.SetActive(true);
        showZezorPanel();
        bButtonTween?.Toggle();
        if (zezorButton != null)
        {
            zezorButton.SetActive(true);
            var pop = ChildScaleTween(zezorButton);
            pop?.ResetToBeginning();
            pop?.PlayForward();
        }
        buildSparkleCheck();
    }

    /// <summary>
    /// The quest tutorial's end: the HUD returns as the player's progress allows, and an open quest
    /// panel continues the arrival checks when it closes.
    /// </summary>
    public void closeZezorQuestTut() => EndQuestTutorial(true);

    private void EndQuestTutorial(bool countersBack)
    {
        tutorialActive = false;
        questTutActive = false;
        blockMapPress = false;
        if (countersBack)
        {
            goldTween?.Toggle();
            energyTween?.Toggle();
        }
        bButtonTween?.GameObject.SetActive(true);
        lockButtonMovement(false);
        buildButtonTween?.PlayReverse();
        var s = World.Settings;
        if (s.HasKey(GameData.LOOT_TUTORIAL_DONE)) lootButton?.SetActive(true);
        petButton?.SetActive(activatePetButton());
        if (IsOpen(questPanel))
        {
            var panel = questPanel!.GetComponent<BackHandleClosePanel>();
            if (panel != null) panel.onComplete = () => checkDailyRewards(lastPanelChecks);
        }
        if (s.HasKey(GameData.FB_TUTORIAL_DONE) || (Data?.currentLevel ?? 0) >= friendNotifyShowLevel)
            friendNotifyButton?.GameObject.SetActive(true);
        RelayoutSideButtons();
        Game?.menuButton?.GameObject.SetActive(true);
    }

    /// <summary>The social-login tutorial's end: the friends panel drops its tutorial, and the friends button shows.</summary>
    public void closeFacebookTutorial()
    {
        tutorialActive = false;
        var panel = openFbPanel;
        if (panel != null && Alive(panel) && fbPanelOpen) panel.closeTut();
        World.Settings.SetInt(GameData.FB_TUTORIAL_DONE, 1);
        friendNotifyButton?.GameObject.SetActive(true);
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
