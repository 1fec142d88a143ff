using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// ---- from home/hub/HouseController.Arrival.cs ----
// The offers and announcements of an arrival, the return from a level or the loot scene, and the
// small arrival operations (prestige badge, push reward, hint mania, the neighbour letter).
public sealed partial class HouseController
{
    /// <summary>The yearly gift's switch value of "pet_offer_panel_active_key".</summary>
    internal const int YearlyGiftSwitch = 12;
    /// <summary>From this level on the yearly gift is offered; above the next the new-land announcement.</summary>
    internal const int YearlyGiftLevel = 43, AnnounceAboveLevel = 42;
    /// <summary>From this level on a return offers the social-login introduction.</summary>
    internal const int SocialIntroLevel = 70;
    /// <summary>The token pointer tutorial: from this level, with this many wheel tokens.</summary>
    internal const int TokenHandLevel = 29, TokenHandTokens = 10;
    /// <summary>The return's three waits.</summary>
    internal const float ReturnCloudSeconds = 0.65f, ReturnShowSeconds = 0.6f, ReturnSettleSeconds = 0.6f;
    internal const float HintManiaRecheckSeconds = 300f;

    /// <summary>The play button's levels-complete badge.</summary>
    internal GameObject? levelsCompBounceInst;
    /// <summary>The hint-mania banner.</summary>
    internal GameObject? hintManiaBanner;
    internal bool hintManiaShowing;
    /// <summary>The offers and announcements of an arrival, then the neighbour letter and the land completion.</summary>
    public void doPreHouseChecks()
    {
        var gd = Data;
        var s = World.Settings;
        int level = gd?.currentLevel ?? 0;
        float dealVal = checkDealReady();
        string giftKey = HALLO_GIFT_DONE + NTPGetter.lastServerDate.Year.ToString(CultureInfo.InvariantCulture);
        if (level >= YearlyGiftLevel && SomethingBuilt
            && MasterConfig.getConfigIntValue(MasterConfig.pet_offer_panel_active_key) == YearlyGiftSwitch
            && NTPGetter.validTimeSet && !s.HasKey(giftKey))
        {
            var gift = UnderUi(AnnounceTemplates.FREE_GIFT_HALLO);
            var panel = gift?.GetComponent<NewLandAnnouncePanel>();
            if (panel != null) panel.callB = doHouseChecks;
            s.SetInt(giftKey, 1);
        }
        else if (s.HasKey(nLandTestString))
        {
            if (dealVal > 0)
            {
                checkIfCanOfferDeal(dealVal, doHouseChecks, false);
                return;
            }
            checkExistingDeal();
            OpenLaunchedTournament();
        }
        else
        {
            s.SetString(nLandTestString, "true");
            if (level > AnnounceAboveLevel && SomethingBuilt)
            {
                var ann = UnderUi(AnnounceTemplates.NEW_LAND_ANNOUNCE_LOVE_LAND);
                var panel = ann?.GetComponent<NewLandAnnouncePanel>();
                if (ann == null || panel == null)
                {
                    ann?.Destroy();
                    doHouseChecks();
                    return;
                }
                panel.callB = doHouseChecks;
                setupCurrentPanel = ann;
                return;
            }
        }
        OfferNeighbourLetter();
        doHouseChecks();
    }

    /// <summary>The neighbour's letter on the first land, once the gift is switched on and not yet taken.</summary>
    private void OfferNeighbourLetter()
    {
        var gd = Data;
        var s = World.Settings;
        if (MasterConfig.getConfigIntValue(MasterConfig.show_lou_letter_key) != 1 || s.HasKey(AscendKeys.NEIGHBOR_GIFT_DONE)) return;
        if (IsOpen(letterInst) || (gd?.currentLevel ?? 0) <= GetLetterStartLevel() || currentSetIndex != 0) return;
        var parent = friendQuestTweener?.GameObject ?? Game?.uiRoot;
        if (parent == null) return;
        letterInst = LaterTemplate(parent, AnnounceTemplates.LETTER_BUTTON);
        // Below the friends, quest and pet buttons of the column.
        if (letterInst != null && ReferenceEquals(parent, friendQuestTweener?.GameObject)) letterInst.LocalPosition = new System.Numerics.Vector2(0, HudButtons.ColumnStep * 3);
        var button = letterInst?.GetComponentInChildren<Button>(includeInactive: true);
        if (button != null) button.Clicked += ShowNeighborGiftPanel;
    }

    /// <summary>A tournament launched just now opens its panel once.</summary>
    private void OpenLaunchedTournament()
    {
        if (!GameData.doInitialTournamentOpenPanel) return;
        GameData.doInitialTournamentOpenPanel = false;
        OpenTournamentPanel();
    }

    /// <summary>Ascended players get the letter earlier.</summary>
    internal int GetLetterStartLevel() => (Data?.CheckAscended() ?? false) ? 11 : 14;

    /// <summary>Back from a word level.</summary>
    public void moveToHome()
    {
        if (movingToHome) return;
        homeHud?.SetActive(true);
        houseChestTokenTween?.GameObject.SetActive(true);
        friendQuestTweener?.GameObject.SetActive(true);
        buildButton?.SetActive(true);
        PlaceAtStart(bButtonTween);
        Game?.areaItemParent?.SetActive(true);
        var g = Game;
        if (g?.energyGemInst != null && g.energyGemInst.IsAlive) g.energyGemInst.Destroy();
        StartRoutine(runMoveToHome());
        var gd = Data;
        if (gd != null && gd.CheckAscended()) energyCounter?.SetGemCount();
        if (gd != null && gd.currentLevel > LevelLabelUpToLevel) levelTextLabel?.SetActive(false);
        buildSparkleCheck();
    }

    /// <summary>Back from the loot scene: the land stays as it is.</summary>
    public void moveToHomeFromLoot()
    {
        if (movingToHome) return;
        buildButton?.SetActive(true);
        PlaceAtStart(bButtonTween);
        StartRoutine(runMoveToHome());
    }

    /// <summary>Seconds into the return at which the home is rebuilt under the clouds.</summary>
    internal const float ReturnRebuildSeconds = ReturnCloudSeconds;

    /// <summary>The return: clouds, the land rebuilt if a level cleared it, the clouds part, then one closing check.</summary>
    internal IEnumerator runMoveToHome()
    {
        movingToHome = true;
        doingMove = true;
        var gd = Data;
        gd?.CheckRewardedAdready();
        MoveCloudsOut();
        checkQuestsComplete();
        tokenButtonCheck();
        setRank();
        yield return Wait.Seconds(ReturnCloudSeconds);

        Game?.areaItemParent?.SetActive(true);
        houseContent?.SetActive(true);
        if (backGround == null || !backGround.IsAlive)
        {
            RemoveLevelContent();
            Game?.DestroyHomeNotifier();
            if (gd != null) { gd.inGameMode = false; gd.inHome = true; }
            clearHouse();
            setupHouse(true);
        }
        if (backGround != null && backGround.IsAlive) backGround.SetActive(true);
        HudForLevel(false);
        ShowGoldCounter(true);
        // Once the counter's column shows again: the tokens won in the level fly into it.
        tokenButton?.init(true);
        yield return Wait.Seconds(ReturnShowSeconds);

        var s = World.Settings;
        lootButtonCheck();
        RemoveLevelContent();
        if (gd != null) { gd.inGameMode = false; gd.inHome = true; }
        areaName?.GameObject.SetActive(true);
        MoveCloudsBack();
        setStarBarLandChest();
        goldLoader?.refreshGold();
        gd?.updateGoldEnergy();
        rankText2?.SetActive(gd == null || gd.currentLevel <= LevelLabelUpToLevel);
        SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f);
        yield return Wait.Seconds(ReturnSettleSeconds);

        storeNotifierCheck();
        movingToHome = false;
        doingMove = false;
        checkTournaments();
        checkFestivals();
        int level = gd?.currentLevel ?? 0;
        bool dealOpen = dealPanel != null && IsOpen(dealPanel.GameObject);
        if (!dealOpen && level >= SocialIntroLevel && !TutorialKeys.FacebookIntroDone.IsSet(s) && SomethingBuilt)
        {
            var intro = UnderUi(AnnounceTemplates.FACEBOOK_INTRO_PANEL);
            var panel = intro?.GetComponent<NewLandAnnouncePanel>();
            if (panel != null) { panel.callB = doHouseChecks; setupCurrentPanel = intro; }
        }
        else if (!dealOpen && level > (gd?.GetQuestStartLevel() ?? 33) && !s.HasKey(TutorialKeys.ZEZOR_QUEST_TUT_DONE) && SomethingBuilt && s.HasKey(WheelKeys.TOTAL_WHEEL_SPUN))
            showZezorQuestTut();
        else if (dealOpen)
        {
            if (!questTutActive) checkDailyRewards(lastPanelChecks);
        }
        else if (questTutActive) { }
        else if (!TutorialKeys.TokenTutorialHandDone.IsSet(s) && level >= TokenHandLevel && (gd?.getTokenCount() ?? 0) >= TokenHandTokens && !s.HasKey(WheelKeys.TOTAL_WHEEL_SPUN))
            showTokenHandTut();
        else
            checkDailyRewards(lastPanelChecks);

        if (activatePetButton()) petButton?.SetActive(true);
        if (gd != null && gd.currentLevel >= friendNotifyShowLevel && !questTutActive) friendNotifyButton?.GameObject.SetActive(true);
        checkPetsHungry();
        friendButtonSparkleCheck();
        friendNotifyButton?.init(false);
        Game?.DestroyHomeNotifier();
    }

    /// <summary>The return's last offers: a deal, else a tournament launched just now.</summary>
    public void lastPanelChecks()
    {
        if (doCheckCanOfferDeal()) return;
        OpenLaunchedTournament();
    }

    /// <summary>The play button's badge once the player is at the top rank.</summary>
    internal void setupPrestige()
    {
        if (IsOpen(levelsCompBounceInst) || (Data?.currentLevel ?? 0) != GameData.MAX_PLAYER_RANK) return;
        var parent = playButton ?? Game?.uiRoot;
        if (parent != null) levelsCompBounceInst = LaterTemplate(parent, AnnounceTemplates.LEVELS_COMP_BOUNCE);
    }

    /// <summary>Opens the popup of the pending push reward.</summary>
    public void DoNotifierReward(int notifierReward) => NotifierReward.Open(this, notifierReward);

    /// <summary>While hint mania lasts its banner stays, rechecked every five minutes.</summary>
    internal IEnumerator hintManiaCheck()
    {
        while (true)
        {
            var gd = Data;
            if (gd == null || !gd.checkHintMania())
            {
                ShowHintMania(false);
                Game?.hintControl?.init();
                yield break;
            }
            yield return Wait.Seconds(HintManiaRecheckSeconds);
        }
    }

    private void ShowHintMania(bool on)
    {
        hintManiaShowing = on;
        hintManiaBanner?.SetActive(on);
    }
}

// ---- from home/hub/HouseController.Clouds.cs ----
// The cloud cover that hides each move between the home and another screen.
public sealed partial class HouseController
{
    /// <summary>Whether the cloud cover is out (sliding in, covering or sliding away).</summary>
    internal bool CloudsOut => cloudMoverInst != null && Alive(cloudMoverInst) && !cloudMoverInst.GameObject.IsDestroyQueued;

    /// <summary>Slides the cover in, unless one is out already.</summary>
    public void MoveCloudsOut()
    {
        if (CloudsOut) return;
        var ui = Game?.uiRoot;
        if (ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, CloudMover.Template);
        cloudMoverInst = go?.GetComponent<CloudMover>();
        cloudMoverInst?.MoveCloudsOut();
    }

    /// <summary>Slides the cover away; it destroys itself once gone.</summary>
    public void MoveCloudsBack()
    {
        if (!CloudsOut) return;
        cloudMoverInst!.MoveCloudsBack();
    }
}

// ---- from home/hub/HouseController.Camera.cs ----
// The camera over the land: it glides home when asked, zooms with a pinch and pans with a drag in
// the middle of the screen, always keeping the view on the land.
public sealed partial class HouseController
{
    /// <summary>The camera glides back to its home position (a move out of the home, an item selected for building).</summary>
    internal bool resetCamPosition;

    /// <summary>The world point under the finger when the drag last moved the camera, and where the camera stood then.</summary>
    internal Vector2 startDragVec;
    internal Vector3 camStartPos;
    internal bool startDragSet;

    /// <summary>The fingers' distance at the last pinch frame (canvas units).</summary>
    internal float lastPinchDist;
    internal bool pinchStartSet;
    /// <summary>The number of touches last frame: a change drops the pinch and the drag.</summary>
    internal int lastTouchCount;

    /// <summary>The camera over the land (the world layer's camera).</summary>
    internal WorldCamera mainCamera => World.Camera;

    /// <summary>The land camera's parent: moving it pans the land.</summary>
    internal GameObject cameraParent => World.Camera.Parent;

    /// <summary>The view's width in world units.</summary>
    internal float GetScreenWidthWorld() => LandCameraRules.ViewWidth(mainCamera.OrthographicSize, mainCamera.Aspect);

    /// <summary>The view's height in world units.</summary>
    internal float GetScreenHeightWorld() => LandCameraRules.ViewHeight(mainCamera.OrthographicSize);

    /// <summary>A camera position that keeps the view on the land at the present zoom (z unchanged).</summary>
    internal Vector3 fixCamPos(float x, float y, float z) =>
        LandCameraRules.Clamp(new Vector3(x, y, z), mainCamera.OrthographicSize, mainCamera.Aspect);

    /// <summary>Whether a pointer at this canvas height is in the band where a drag pans the land.</summary>
    internal bool CheckValidHeight(float y) => LandCameraRules.InDragBand(y, Canvas.Height);

    // After every other component's update: the land has been laid out and the moves have set
    // their flags for this frame.
    protected override void LateUpdate() => UpdateLandCamera();

    /// <summary>One frame of the land camera.</summary>
    private void UpdateLandCamera()
    {
        var content = houseContent;
        if (GameObject.Alive(bigMap) || content == null || !content.ActiveInHierarchy || FestivalViewShowing())
        {
            startDragSet = false;
            return;
        }
        var cam = mainCamera;
        float dt = Clock.DeltaTime;
        if (resetCamPosition && cam.ParentPosition.X != 0)
        {
            var (position, size) = LandCameraRules.Glide(cam.ParentPosition, cam.OrthographicSize, dt);
            cam.ParentPosition = position;
            cam.OrthographicSize = size;
            return;
        }
        if (Data?.inGameMode ?? false) return;

        var input = World.Input;
        int touches = input.TouchCount;
        if (touches != lastTouchCount)
        {
            pinchStartSet = false;
            startDragSet = false;
            lastTouchCount = touches;
        }

        if (touches >= 2)
        {
            float d = input.TouchDistance;
            if (pinchStartSet) cam.OrthographicSize = LandCameraRules.PinchSize(cam.OrthographicSize, d, lastPinchDist, dt);
            lastPinchDist = d;
            pinchStartSet = true;
        }
        else pinchStartSet = false;

        if (input.PointerDown || touches > 0) Drag(cam, input.PointerPosition);
        else startDragSet = false;
    }

    private void Drag(WorldCamera cam, Vector2 pointer)
    {
        if (!CheckValidHeight(pointer.Y))
        {
            startDragSet = false;
            return;
        }
        if (!startDragSet)
        {
            startDragVec = cam.CanvasToWorld(pointer);
            camStartPos = cam.ParentPosition;
            startDragSet = true;
        }
        var moved = LandCameraRules.DragPosition(camStartPos, startDragVec, cam.CanvasToWorld(pointer));
        cam.ParentPosition = fixCamPos(moved.X, moved.Y, LandCameraRules.Home.Z);
        // Measured again from where the camera now stands: each frame pans by the finger's movement
        // since the last one, over the pan ratio.
        startDragVec = cam.CanvasToWorld(pointer);
        camStartPos = cam.ParentPosition;
    }

    /// <summary>
    /// Whether a festival's own view is open over the home (the camera stands still under it). The
    /// festival view comes with the live events; until then there is none.
    /// </summary>
    private bool FestivalViewShowing() => false;
}
