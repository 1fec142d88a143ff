using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The moves between the home screen and the word level, each behind the cloud cover, and what the
// level needs of the home HUD.
public sealed partial class HouseController
{
    public const string LEVEL_IN_PROGRESS = "LevelInProgress";
    /// <summary>The home screen's level line shows up to this player level; above it the rank label stands alone.</summary>
    public const int LevelLabelUpToLevel = 20;
    public const string INITIAL_TUT_TEMPLATE = "Tutorials/initialTutQuick2";
    /// <summary>Play's move: clouds in and the land glides home, then the level is set up, then the clouds part.</summary>
    public const float MoveCoverSeconds = 0.8f, MoveSetupSeconds = 0.6f, MoveSettleSeconds = 0.75f;
    /// <summary>Land items built from level 11 on in a tutorial make Play wait for the tutorial.</summary>
    public const int TutorialPlayBuiltLimit = 3;

    /// <summary>The home HUD's coin counter.</summary>
    public GoldLoader? goldLoader;
    /// <summary>Position tween of the home HUD's coin counter.</summary>
    public Tweener? goldTween;
    /// <summary>Anchor of the energy-spend animation (the energy counter).</summary>
    public GameObject? energyCrystal;
    /// <summary>Parent of the energy-spend animation, above the cloud cover.</summary>
    public GameObject? cloudPanel;
    /// <summary>The level line of the HUD, hidden when a level starts.</summary>
    public GameObject? rankText2;
    /// <summary>The home HUD (counters and buttons).</summary>
    public GameObject? homeHud;
    /// <summary>The parts of the HUD that a level hides (all but the coins).</summary>
    public readonly List<GameObject> homeOnlyHud = new();

    /// <summary>Whether a level was left unfinished (or its start already paid), so Play resumes it without the energy and word-set gates.</summary>
    private bool LevelInProgress() => World.Settings.HasKey(LEVEL_IN_PROGRESS) || LevelStartPaid();

    /// <summary>
    /// Play: ignored while land building or completion runs or a panel of the arrival or a buy
    /// button is up; every set done opens the levels-complete notice; a running move ignores it;
    /// no energy (outside ascended mode) opens the out-of-energy panel; a tutorial may hold it.
    /// </summary>
    public void moveToGame()
    {
        if (movingToNextHouse || doingBuild || IsOpen(setupCurrentPanel) || IsOpen(buyButtonInst)) return;
        var gd = Data;
        if (gd == null) return;
        bool inProgress = LevelInProgress();
        if (!inProgress && LastWordSetDone())
        {
            showMaxReachPanel();
            return;
        }
        if (doingMove || movingToHome) return;
        if (!gd.CheckAscended() && gd.GetEnergy() <= 0 && !inProgress)
        {
            gd.logOutOfEnergy();
            showOutOfEnergyPanel();
            return;
        }
        clearDestOnAction();
        if (tutorialActive)
        {
            if (gd.currentLevel >= 11 && totalBuilt >= TutorialPlayBuiltLimit) return;
            var tut = LiveTut;
            if (tut != null) tut.playButtonPressed = true;
        }
        for (int i = 0; i < onPlayDestroyables.Count; i++)
            if (onPlayDestroyables[i] != null && onPlayDestroyables[i].IsAlive) onPlayDestroyables[i].Destroy();
        onPlayDestroyables = new List<GameObject>();
        StartRoutine(doMove(true));
    }

    /// <summary>Play from the loot scene: the home's bar comes back first.</summary>
    public void moveToGameFromLoot()
    {
        if (movingToHome) return;
        buildButton?.SetActive(true);
        PlaceAtStart(bButtonTween);
        moveToGame();
    }

    /// <summary>The move into the level: clouds, the charge, the land cleared, the level set up, the clouds part.</summary>
    public IEnumerator doMove(bool clearHouse)
    {
        doingMove = true;
        MoveCloudsOut();
        Game?.doEnergyGem(true);
        resetCamPosition = true;
        yield return Wait.Seconds(MoveCoverSeconds);

        resetCamPosition = false;
        if (!SetUpLevel(clearHouse))
        {
            MoveCloudsBack();
            doingMove = false;
            yield break;
        }
        yield return Wait.Seconds(MoveSetupSeconds);

        EnterLevelView();
        MoveCloudsBack();
        yield return Wait.Seconds(MoveSettleSeconds);

        doingMove = false;
        GameMemoryManager.ClearUpResources();
        // What the player could build when the level began: the home badge counts only more than this.
        lastBuildCheckVal = GetBuildPossibleCount();
    }

    /// <summary>
    /// The middle of the move into the level: the home's level line and an unopened friends panel
    /// go, the land is cleared (it is rebuilt on the way back) and the level is set up. False when
    /// no level came up; the home then stays.
    /// </summary>
    private bool SetUpLevel(bool clearHouse)
    {
        rankText2?.SetActive(false);
        if (IsOpen(fbPanel) && !fbPanelOpen) fbPanel!.Destroy();
        var gd = Data;
        if (gd != null) gd.inGameMode = true;
        if (clearHouse) this.clearHouse();
        if (StartLevel()) return true;
        // No level came up (no level hub, or nothing left to play): stay home rather than show an empty screen.
        if (!(Game?.setLoadFailed ?? false)) Log.Warn("home: no level screen to start; staying home");
        if (gd != null) gd.inGameMode = false;
        setupHouse(false);
        return false;
    }

    /// <summary>
    /// A level started at once, as Play's move starts it but without the clouds and the energy
    /// charge (the script's level start): the land is cleared and the level takes the screen.
    /// </summary>
    public void startLevelNow()
    {
        resetCamPosition = false;
        if (!SetUpLevel(true)) return;
        EnterLevelView();
        lastBuildCheckVal = GetBuildPossibleCount();
    }

    /// <summary>The home screen steps aside for the level: only the coins stay, in the level's top bar.</summary>
    internal void EnterLevelView()
    {
        var gd = Data;
        if (gd != null) { gd.inGameMode = true; gd.inHome = false; }
        Game?.areaItemParent?.SetActive(false);
        houseContent?.SetActive(false);
        if (backGround != null && backGround.IsAlive) backGround.SetActive(false);
        areaName?.GameObject.SetActive(false);
        rankText2?.SetActive(false);
        PlaceAtStart(bButtonTween);
        HudForLevel(true);
        SoundStorage.playMusic(SoundType.GAME_MUSIC, 0.4f);
        var top = Game?.topAnswerLevelTween;
        PlaceAtStart(top);
    }

    /// <summary>In a level only the coins stay, moved into the level's top bar; home brings the rest back.</summary>
    private void HudForLevel(bool inLevel)
    {
        for (int i = 0; i < homeOnlyHud.Count; i++) homeOnlyHud[i].SetActive(!inLevel);
        // The trade button is the ascended player's only.
        if (!inLevel) gemTraderButton?.GameObject.SetActive(Data?.CheckAscended() ?? false);
        goldTween?.Play(inLevel);
        goldTween?.GameObject.GetComponent<TweenScale>()?.Play(inLevel);
    }

    /// <summary>The level shows or hides the coin counter (hidden in the tutorial).</summary>
    public void ShowGoldCounter(bool on) => goldLoader?.GameObject.SetActive(on);

    /// <summary>The start straight into a level, below the house level (the very first launch goes into the tutorial).</summary>
    public void straightToGame()
    {
        var gd = Data;
        if (gd != null) gd.inGameMode = true;
        if (gd != null && !World.Settings.HasKey(GameData.INITIAL_TUT_DONE) && gd.currentLevel == 0)
        {
            PrepareFirstLaunchLevel();
            setupTutorial(INITIAL_TUT_TEMPLATE);
            tutorialActive = true;
            initialTutActive = true;
        }
        bool started = StartLevel();
        Game?.toggleSwipeBoardDelay(0.5f);
        if (!started)
        {
            if (!(Game?.setLoadFailed ?? false)) Log.Warn("home: no level screen to start; staying home");
            if (gd != null) gd.inGameMode = false;
            setupHouse(true);
            return;
        }
        EnterLevelView();
        doingMove = false;
    }
}
