using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// ---- from home/hub/HouseController.Tutorial.cs ----
// The hooks the tutorial runner and the word level use: the flags a waiting step polls, the locks
// a tutorial puts on the HUD, and the one-time actions of the next loot tap or item selection.
public sealed partial class HouseController
{
    /// <summary>The tutorial runner to notify of taps, words and level ends, or null.</summary>
    public TutorialCore? notifyTut;

    /// <summary>The notified tutorial while its object lives.</summary>
    private TutorialCore? LiveTut => HomeTutorialHooks.LiveTut(this);

    internal TutorialCore? getNotifyTut() => LiveTut;
    public void setAllDone() => allDone = true;
    internal bool getAllDone() => allDone;
    public void lockButtonMovement(bool applyLock) => HomeTutorialHooks.lockButtonMovement(this, applyLock);
    public void setFreezeMapPress(bool val) => HomeTutorialHooks.setFreezeMapPress(this, val);
    public void setTutorialActive(bool val, TutorialCore? tc) => HomeTutorialHooks.setTutorialActive(this, val, tc);
    public void setWordDone() => LiveTut?.setWordComplete(true);
    public void setTutLevelDone() => HomeTutorialHooks.setTutLevelDone(this);
    public void setTutorial(GameObject go) => HomeTutorialHooks.setTutorial(this, go);
    public void clearDestOnAction() => HomeTutorialHooks.clearDestOnAction(this);

    public void addToOnPlayDestroyables(GameObject go)
    {
        onPlayDestroyables ??= new List<GameObject>();
        onPlayDestroyables.Add(go);
    }

    internal void setLootMoveOneTimeCallback(Action onMove) => lootOneTimeCallback = onMove;
    internal void setBuildOneTimeCallback(Action onTap) => buildOneTimeCallback = onTap;

    // ---------------- the back key and the currency notices ----------------

    /// <summary>The back key reaches the hub while an item is previewed for building: the preview is dropped.</summary>
    public void handleBack()
    {
        if (itemSelected) cancelBuild();
    }

    /// <summary>Coins changed: the can-build badge follows (the energy is the counter's business).</summary>
    public void UpdateCurrency(int energy, int coins)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        if (coins != 0) buildSparkleCheck();
    }
}

// ---- from home/tutorialhooks/HouseController.TutorialStart.cs ----
// Starting the home's tutorials (their code is in HomeTutorialHooks).
public sealed partial class HouseController
{

    public GameObject? setupTutorial(string core) => HomeTutorialHooks.setupTutorial(this, core);
    internal void buildTutIntroTransitions() => HomeTutorialHooks.buildTutIntroTransitions(this);
    public void showZezorQuestTut() => HomeTutorialHooks.showZezorQuestTut(this);
}

// ---- from home/tutorialhooks/HouseController.TutorialEnds.cs ----
// The endings of the home's tutorials (their code is in HomeTutorialHooks).
public sealed partial class HouseController
{
    public void closeBuildTut() => HomeTutorialHooks.closeBuildTut(this);
    public void closeSecondTut() => HomeTutorialHooks.closeSecondTut(this);
    public void closeZezorTut() => HomeTutorialHooks.closeZezorTut(this);
    public void closeZezorQuestTut() => HomeTutorialHooks.closeZezorQuestTut(this);
    public void closeFacebookTutorial() => HomeTutorialHooks.closeFacebookTutorial(this);
}

// ---- from home/tutorialhooks/HouseController.GuidePanels.cs ----
// The guide's panel and loot bag (their code is in HomeGuidePanels).
public sealed partial class HouseController
{
    /// <summary>The guide's panel component while it exists.</summary>
    public ZezorPanel? zezorPanel;
    /// <summary>The guide's loot-bag panel while it exists.</summary>
    public Panel? zezorLootPanel;

    public void showZezorPanel() => HomeGuidePanels.showZezorPanel(this);
    public void showZezorLootBag() => HomeGuidePanels.showZezorLootBag(this);
    /// <summary>The guide's stage has no screen of its own.</summary>
    public void goToZezorStage() { }
    /// <summary>The guide's bag has no object of its own.</summary>
    public GameObject? getZezorBag() => null;
}

// ---- from home/tutorialhooks/HouseController.PointerPanels.cs ----
// The pointer panels (their code is in HomeGuidePanels).
public sealed partial class HouseController
{

    public void showTokenHandTut() => HomeGuidePanels.showTokenHandTut(this);
    public void showPetHandTut() => HomeGuidePanels.showPetHandTut(this);
    public void DoMeetPetTut() => HomeGuidePanels.DoMeetPetTut(this);
}

// ---- from home/tutorialhooks/HouseController.StarterPanels.cs ----
// The starter panels the word level opens (their code is in StarterPanels).
public sealed partial class HouseController
{
    /// <summary>Raised copies of the hint, shuffle and target-hint buttons while their clue panel is open.</summary>
    public GameObject? copyHint, copyShuffle, copyTarget;
    /// <summary>The open introduction of a special letter (lightning or pet food), if any.</summary>
    public GameObject? starterPanel;


    public GameObject? setupTokenPanel() => StarterPanels.setupTokenPanel();
    public GameObject? setupHintShuffleClue() => StarterPanels.setupHintShuffleClue(this);
    public GameObject? setupTargetHintClue() => StarterPanels.setupTargetHintClue(this);
    public GameObject? setupLightningPanel() => StarterPanels.setupLightningPanel(this);
    public GameObject? setupPetPanel() => StarterPanels.setupPetPanel(this);
    public bool checkIfStarterPanelExists() => StarterPanels.checkIfStarterPanelExists(this);
}
