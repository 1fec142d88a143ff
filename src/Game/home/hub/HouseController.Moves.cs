using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// ---- from home/hub/HouseController.Moves.cs ----
// The moves between the home screen and the word level, each behind the cloud cover, and what the
// level needs of the home HUD.
public sealed partial class HouseController
{
    internal const string LEVEL_IN_PROGRESS = LevelKeys.LEVEL_IN_PROGRESS;
    /// <summary>The home screen's level line shows up to this player level; above it the rank label stands alone.</summary>
    internal const int LevelLabelUpToLevel = 20;
    internal const string INITIAL_TUT_TEMPLATE = "Tutorials/initialTutQuick2";
    /// <summary>Play's move: clouds in and the land glides home, then the level is set up, then the clouds part.</summary>
    internal const float MoveCoverSeconds = 0.8f, MoveSetupSeconds = 0.6f, MoveSettleSeconds = 0.75f;
    /// <summary>Land items built from level 11 on in a tutorial make Play wait for the tutorial.</summary>
    internal const int TutorialPlayBuiltLimit = 3;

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
    internal void moveToGameFromLoot()
    {
        if (movingToHome) return;
        buildButton?.SetActive(true);
        PlaceAtStart(bButtonTween);
        moveToGame();
    }

    /// <summary>The move into the level: clouds, the charge, the land cleared, the level set up, the clouds part.</summary>
    internal IEnumerator doMove(bool clearHouse)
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
        if (gd != null && !TutorialKeys.InitialTutDone.IsSet(World.Settings) && gd.currentLevel == 0)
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

// ---- from home/hub/HouseController.SceneMoves.cs ----
// The moves from the home to the loot scene, the big-wheel, festival and pet scenes, the map and
// the neighbour's land, and the cloud transition to the next land.
public sealed partial class HouseController
{
    public const string CARNIVAL_SCENE = "CarnivalSpeed";
    internal const string FESTIVAL_SCENE = "Festival";
    internal const string PET_SCENE = "PetLand";
    internal const string NEW_HOME_ANNOUNCE = "NewHomeAnnounce";
    internal const string NEW_LAND_REWARDS_INFO = "NewLandRewardsInfoPanel";
    internal const string CLOUD_SHIFT = CloudShift.Template;
    /// <summary>Land shown by the neighbour's gift, and how many of its items stand.</summary>
    internal const int NeighbourLand = 1, NeighbourItems = 8;
    internal const float SceneLoadCoverSeconds = 0.7f;

    /// <summary>The loot scene's controller.</summary>
    internal LootControl? lootCont;

    // ---------------- the loot scene ----------------

    public void moveToLoot()
    {
        if (movingToNextHouse || questTutActive || doingBuild || doingMove || movingToHome || IsOpen(setupCurrentPanel)) return;
        if (tutorialActive)
        {
            clearDestOnAction();
            var tut = LiveTut;
            if (tut != null) tut.lootButtonPressed = true;
        }
        var once = lootOneTimeCallback;
        lootOneTimeCallback = null;
        GameUtils.RunSafely(once, "the loot move's one-time action");
        if (!LootSceneThere)
        {
            LootComingSoon();
            return;
        }
        StartRoutine(doLootMove());
    }

    internal IEnumerator doLootMove()
    {
        doingMove = true;
        MoveCloudsOut();
        resetCamPosition = true;
        yield return Wait.Seconds(1f);
        Game?.areaItemParent?.SetActive(false);
        if (IsOpen(fbPanel) && !fbPanelOpen) fbPanel!.Destroy();
        // Entered from a level's complete screens the top bar is still the level's (coins only):
        // the scene shows the home's, as it does when entered from home.
        HudForLevel(false);
        ShowGoldCounter(true);
        (lootCont ?? LootControl.lootController)?.setupLoot();
        yield return Wait.Seconds(1f);
        houseContent?.SetActive(false);
        resetCamPosition = false;
        if (backGround != null && backGround.IsAlive) backGround.SetActive(false);
        MoveCloudsBack();
        areaName?.GameObject.SetActive(false);
        PlaceAtStart(bButtonTween);
        rankText2?.SetActive(false);
        yield return Wait.Seconds(MoveSettleSeconds);
        doingMove = false;
    }

    // ---------------- scene loads ----------------

    private bool SceneMoveBlocked => doingMove || movingToNextHouse || givingEnergyAndStars || tutorialActive;

    public void moveToCarnival()
    {
        if (movingtoCarnival || SceneMoveBlocked) return;
        doingMove = true;
        ClosePointer(forget: true);
        movingtoCarnival = true;
        StartRoutine(LoadScene(CARNIVAL_SCENE, () => { movingtoCarnival = false; doingMove = false; }));
    }

    public void MoveToFestival()
    {
        if (movingToFest || SceneMoveBlocked) return;
        movingToFest = true;
        StartRoutine(LoadScene(FESTIVAL_SCENE, () => movingToFest = false));
    }

    public void moveTopet()
    {
        if (movingTopet || SceneMoveBlocked) return;
        ClosePointer(forget: false);
        if (!World.Settings.HasKey(GameData.CURRENT_PET))
        {
            var ui = Game?.uiRoot;
            if (ui == null) return;
            var wait = UnderUi(PetWaitPanel.PET_WAIT_PANEL);
            if (wait != null) { wait.LocalPosition = System.Numerics.Vector2.Zero; wait.LocalScale = System.Numerics.Vector2.One; }
            return;
        }
        doingMove = true;
        movingTopet = true;
        StartRoutine(LoadScene(PET_SCENE, () => { movingTopet = false; doingMove = false; }));
    }

    private void ClosePointer(bool forget)
    {
        if (ptp != null && Alive(ptp)) ptp.CloseAnimator();
        if (forget) ptp = null;
    }

    /// <summary>Clouds, 0.7 s, then the scene by name; a name no scene answers to is logged and the home is given back.</summary>
    private IEnumerator LoadScene(string scene, Action clearFlags)
    {
        MoveCloudsOut();
        yield return Wait.Seconds(SceneLoadCoverSeconds);
        if (World.Scenes.Has(scene))
        {
            World.Scenes.Load(scene);
            yield break;
        }
        Log.Warn($"home: no scene \"{scene}\" to load yet; staying home");
        clearFlags();
        MoveCloudsBack();
    }

    // ---------------- the neighbour's gift ----------------

    internal const string NeighbourLetterTitle = "Letter";
    internal const string NeighbourLetterText = "An advanced player has shared a gift with you!";

    /// <summary>The letter's message: the side columns and the bar step aside, and its button claims the gift.</summary>
    internal void ShowNeighborGiftPanel()
    {
        SideColumns(false);
        var ui = Game?.uiRoot;
        if (ui == null) return;
        neighborGiftPan = GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.BlockerTemplate);
        neighborGiftPan?.GetComponent<SimpleNotifierPanel>()?.Init(NeighbourLetterTitle, NeighbourLetterText, 0, moveToNeighbourGift, 0.5f, 1.2f, "Claim");
    }

    private bool NeighbourBlocked => movingTopet || doingMove || movingToNextHouse || givingEnergyAndStars || tutorialActive;

    public void moveToNeighbourGift()
    {
        if (NeighbourBlocked) return;
        doingMove = true;
        ClosePointer(forget: false);
        StartRoutine(NeighbourGift());
    }

    private IEnumerator NeighbourGift()
    {
        MoveCloudsOut();
        yield return Wait.Seconds(SceneLoadCoverSeconds);
        if (IsOpen(neighborGiftPan)) neighborGiftPan!.Destroy();
        clearHouse();
        LoadLandBackground(NeighbourLand);
        bcs?.GameObject.SetActive(false);
        var sets = areaSets;
        if (sets.Length > NeighbourLand)
        {
            var names = sets[NeighbourLand].names;
            for (int i = 0; i < NeighbourItems && i < names.Length; i++) buildItem(names[i], NeighbourLand, true);
        }
        var ui = Game?.uiRoot;
        if (ui != null && UnderUi(AscendTemplates.NEIGHBOUR_PANEL) == null)
        {
            // Until the neighbour's panel comes, a notice leads back home, so the visit always ends.
            var note = GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.BlockerTemplate);
            note?.GetComponent<SimpleNotifierPanel>()?.Init("Neighbour's land", "This is how an advanced player's land looks. Keep building yours!", 0, moveBackFromNeighbor, 0.5f, 1f, "Back home");
        }
        if (IsOpen(letterInst)) letterInst!.Destroy();
        yield return Wait.Seconds(0.3f);
        MoveCloudsBack();
        doingMove = false;
    }

    public void moveBackFromNeighbor()
    {
        if (NeighbourBlocked) return;
        World.Settings.SetInt(AscendKeys.NEIGHBOR_GIFT_DONE, 1);
        StartRoutine(BackFromNeighbour());
    }

    private IEnumerator BackFromNeighbour()
    {
        MoveCloudsOut();
        yield return Wait.Seconds(SceneLoadCoverSeconds);
        clearHouse();
        // The arrival puts the land in progress back, background and all.
        setupHouse(true);
        bcs?.GameObject.SetActive(true);
        SideColumns(true);
        yield return Wait.Seconds(0.3f);
        MoveCloudsBack();
    }

    /// <summary>A land's background by index (the land in progress, or the neighbour's).</summary>
    private void LoadLandBackground(int land)
    {
        int keep = currentSetIndex;
        currentSetIndex = land;
        loadBackground();
        currentSetIndex = keep;
    }

    /// <summary>The friends/quest column, the bottom bar and the chest/token column step aside or come back.</summary>
    private void SideColumns(bool show)
    {
        friendQuestTweener?.GameObject.SetActive(show);
        bButtonTween?.GameObject.SetActive(show);
        houseChestTokenTween?.GameObject.SetActive(show);
    }

    // ---------------- the map ----------------

    public void showMap()
    {
        if (movingToHome || doingMove || blockMapPress || givingEnergyAndStars || movingToNextHouse) return;
        LiveTut?.setMapPressed();
        StartRoutine(moveToMapInternal(false));
    }

    public void moveToMap()
    {
        if (doingMove || blockMapPress || givingEnergyAndStars) return;
        StartRoutine(moveToMapInternal(true));
    }

    /// <summary>Seconds the clouds cover the screen before the map opens (the back key waits as long).</summary>
    internal const float MapCoverSeconds = 1.5f;

    private IEnumerator moveToMapInternal(bool runReveal)
    {
        doingMove = true;
        MoveCloudsOut();
        Game?.setBackTimeLock(MapCoverSeconds);
        yield return Wait.Seconds(MapCoverSeconds);
        bigMap = UnderUi(MapTemplates.MAP_PANEL);
        var map = bigMap?.GetComponent<MapControl>();
        if (map != null)
        {
            if (runReveal) StartRoutine(map.reveal(currentSetIndex + 1, this, true));
            else
            {
                map.setupMapControl(currentSetIndex, this, false);
                Game?.queueBackHandle(map);
            }
        }
        yield return Wait.Seconds(0.2f);
        SoundStorage.playSound(SoundType.MAP_OPEN);
        MoveCloudsBack();
        doingMove = false;
        // Without a map panel (its template missing) a reveal goes straight on to the next land.
        if (runReveal && map == null) returnFromMap(true);
    }

    public void returnFromMap(bool tweenBackButtons) => StartRoutine(returnFromMapInternal(tweenBackButtons));

    private IEnumerator returnFromMapInternal(bool doingTransition)
    {
        doingMove = true;
        MoveCloudsOut();
        yield return Wait.Seconds(1f);
        if (IsOpen(bigMap)) bigMap!.Destroy();
        bigMap = null;
        if (doingTransition)
        {
            clearHouse();
            setupHouse(false);
            AnnounceLand();
            movingToNextHouse = false;
        }
        yield return Wait.Seconds(1f);
        MoveCloudsBack();
        doingMove = false;
        if (!doingTransition) yield break;
        SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f);
        SoundStorage.playSound(SoundType.RANK_UP);
        Game?.menuButton?.Toggle();
        yield return Wait.Seconds(0.8f);
        if ((Data?.getAreaIndex() ?? 0) == 1)
        {
            var info = UnderUi(NEW_LAND_REWARDS_INFO);
            var panel = info?.GetComponent<BackHandleClosePanel>();
            if (panel != null) { panel.onComplete = SetupPetForLand; yield break; }
        }
        SetupPetForLand();
    }

    /// <summary>The new land's announcement with its display name.</summary>
    private void AnnounceLand()
    {
        var go = UnderUi(NEW_HOME_ANNOUNCE);
        if (go == null) return;
        var label = go.Find("LandName")?.GetComponent<Label>() ?? go.GetComponentInChildren<Label>();
        if (label != null) label.Text = getAreaName(currentSetIndex);
    }

    // ---------------- the cloud transition to the next land ----------------

    /// <summary>The land camera's shift for the next land (the camera plays its position tween).</summary>
    private void ResetAndPlayCameraTween() => LandCameraShift.Play(mainCamera);

    internal IEnumerator doCloudTransition()
    {
        yield return Wait.Seconds(2f);
        ResetAndPlayCameraTween();
        var ui = Game?.uiRoot;
        if (ui != null) GameUtils.AddUIChildToParent(ui, CLOUD_SHIFT);
        SoundStorage.playSound(SoundType.NEXT_AREA_WHOOSH);
        yield return Wait.Seconds(2f);
        clearHouse();
        setupHouse(true);
        AnnounceLand();
        movingToNextHouse = false;
        lockButtonMovement(false);
    }
}

// ---- from home/HouseController.Level.cs ----
// The home hub's side of the level screen: starting, leaving and what it knows of the word sets.
public sealed partial class HouseController
{
    /// <summary>Starts the level; true when a level came up.</summary>
    private bool StartLevel()
    {
        var g = Game;
        if (g == null) return false;
        g.startGame();
        return g.gameActive && !g.maxLevReached;
    }

    /// <summary>Clears the level off the screen on the way home.</summary>
    private void RemoveLevelContent()
    {
        var g = Game;
        if (g == null) return;
        g.gameActive = false;
        g.removeCurrentGameContent();
    }

    /// <summary>Whether the last word set is done (nothing new to play).</summary>
    private bool LastWordSetDone() =>
        // Past the last set means every level has been played.
        (StoredKeys.WordSet.TryRead(World.Settings, out var set) && set > GameData.MAX_WORD_SET)
            || (Game?.maxLevReached ?? false);
}

// ---- from home/HouseController.LevelStart.cs ----
// The home screen's Play charges the level start before it moves into the level; the level's
// complete step sends a player without energy back here.
public sealed partial class HouseController
{
    /// <summary>A charge has already paid for the level Play would start (a stop came before it was set up).</summary>
    private bool LevelStartPaid() => Game?.levelStartPaid() ?? false;

    /// <summary>
    /// From a completed level without energy for the next one: the move home, then the out-of-energy
    /// panel that Play would open (unless energy came back meanwhile).
    /// </summary>
    public void moveToHomeOutOfEnergy()
    {
        moveToHome();
        StartRoutine(OutOfEnergyOnceHome());
    }

    private IEnumerator OutOfEnergyOnceHome()
    {
        yield return Wait.Until(() => !movingToHome);
        var gd = Data;
        if (gd == null || gd.CheckAscended() || gd.getEnergyNew() > 0) yield break;
        if (IsOpen(outOfEnergyPan) && outOfEnergyPan!.ActiveSelf) yield break;
        gd.logOutOfEnergy();
        showOutOfEnergyPanel();
    }
}

// ---- from home/HouseController.Loot.cs ----
// Until the loot scene is in, the loot move brings the player home (from a level) and a short
// notice says that it is coming, rather than hiding the home over an empty scene.
public sealed partial class HouseController
{
    internal const string LootComingTitle = "Loot coming soon";
    internal const string LootComingText = "Soon your keys will open chests full of treasure here. Keep collecting them!";

    /// <summary>Whether a loot scene is there to move to.</summary>
    private bool LootSceneThere => (lootCont != null && Alive(lootCont)) || (LootControl.lootController != null && Alive(LootControl.lootController));

    private void LootComingSoon()
    {
        if (Data?.inGameMode ?? false)
        {
            moveToHome();
            StartRoutine(LootNoticeOnceHome());
            return;
        }
        LootNotice();
    }

    private IEnumerator LootNoticeOnceHome()
    {
        yield return Wait.Until(() => !movingToHome);
        LootNotice();
    }

    private void LootNotice()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.Template);
        go?.GetComponent<SimpleNotifierPanel>()?.Init(LootComingTitle, LootComingText, 1, null, 0.5f, 1f, "Ok");
    }
}

// ---- from home/HouseController.Lands.cs ----
// The lands of the home screen: their items in build order and their display names, read from the
// packaged land list the first time the hub needs them.
public sealed partial class HouseController
{
    private const string FirstLandName = "Humble Home";

    private HouseAreaSet[]? _areaSets;
    private string[]? _areaNames;

    /// <summary>The lands in land order; empty when the land list could not be read.</summary>
    public HouseAreaSet[] areaSets
    {
        get { if (_areaSets == null) LoadLands(); return _areaSets!; }
        set => _areaSets = value;
    }

    /// <summary>The lands' display names, in land order.</summary>
    public string[] areaNames
    {
        get { if (_areaNames == null) LoadLands(); return _areaNames!; }
        set => _areaNames = value;
    }

    private void LoadLands()
    {
        var lands = HouseAreaSet.Load(World.Resources);
        _areaSets ??= lands.Sets;
        _areaNames ??= lands.Names;
    }

    /// <summary>The display name of a land, or "Humble Home" past the end of the list.</summary>
    public string getAreaName(int index)
    {
        var names = areaNames;
        return index >= 0 && index < names.Length ? names[index] : FirstLandName;
    }
}
