using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The moves from the home to the loot scene, the big-wheel, festival and pet scenes, the map and
// the neighbour's land, and the cloud transition to the next land.
public sealed partial class HouseController
{
    public const string CARNIVAL_SCENE = "CarnivalSpeed";
    public const string FESTIVAL_SCENE = "Festival";
    public const string PET_SCENE = "PetLand";
    public const string PET_WAIT_PANEL = "PetWaitPanel";
    public const string NEIGHBOR_GIFT_DONE = "NEIGHBOR_GIFT_DONE";
    public const string NEIGHBOUR_PANEL = "Ascend/AscendNeighbourPanel";
    public const string MAP_PANEL = "Map/MapPanelRevamp";
    public const string NEW_HOME_ANNOUNCE = "NewHomeAnnounce";
    public const string NEW_LAND_REWARDS_INFO = "NewLandRewardsInfoPanel";
    public const string CLOUD_SHIFT = CloudShift.Template;
    /// <summary>Land shown by the neighbour's gift, and how many of its items stand.</summary>
    public const int NeighbourLand = 1, NeighbourItems = 8;
    public const float SceneLoadCoverSeconds = 0.7f;

    /// <summary>The loot scene's controller.</summary>
    public LootControl? lootCont;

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

    public IEnumerator doLootMove()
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
            var wait = UnderUi(PET_WAIT_PANEL);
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

    public const string NeighbourLetterTitle = "Letter";
    public const string NeighbourLetterText = "An advanced player has shared a gift with you!";

    /// <summary>The letter's message: the side columns and the bar step aside, and its button claims the gift.</summary>
    public void ShowNeighborGiftPanel()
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
        if (ui != null && UnderUi(NEIGHBOUR_PANEL) == null)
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
        World.Settings.SetInt(NEIGHBOR_GIFT_DONE, 1);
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
    public const float MapCoverSeconds = 1.5f;

    private IEnumerator moveToMapInternal(bool runReveal)
    {
        doingMove = true;
        MoveCloudsOut();
        Game?.setBackTimeLock(MapCoverSeconds);
        yield return Wait.Seconds(MapCoverSeconds);
        bigMap = UnderUi(MAP_PANEL);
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

    public IEnumerator doCloudTransition()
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
