using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// ---- from home/hub/HouseController.cs ----
/// <summary>
/// The home screen's hub: its state and scene objects, the moves between the home and the other
/// screens, and the cloud cover that hides each move. It lives beside the level hub in the main
/// scene; each subsystem adds its own partial file.
/// </summary>
public sealed partial class HouseController : Component, BackEventHandler, CurrencyUpdateable
{
    // ---------------- scene references (set when the main scene is built) ----------------

    /// <summary>Root of the land view; its active state tells whether the home screen is showing.</summary>
    public GameObject? houseContent;
    /// <summary>The home's HUD builder and label keeper.</summary>
    public HomeScreen? homeScreen;
    /// <summary>Parent of the land's background on the world layer.</summary>
    public GameObject? landParent;
    /// <summary>The land title ("Land 1", a line break and the land's name).</summary>
    public Label? areaName;
    /// <summary>The HUD's buttons.</summary>
    public GameObject? questButton, petButton, lootButton, playButton, buildButton, zezorButton;
    /// <summary>The HUD energy counter; its parent holds the piggy, pet-offer and trade buttons.</summary>
    public EnergyCounter? energyCounter;
    /// <summary>The friends button with its house emblem.</summary>
    public FriendNotifierButton? friendNotifyButton;
    /// <summary>The trade button of ascended mode.</summary>
    public GemTraderButton? gemTraderButton;
    /// <summary>The bottom button bar (play, build, loot).</summary>
    public TweenPosition? bButtonTween;
    /// <summary>The energy counter's and top HUD group's slides.</summary>
    public TweenPosition? energyTween, topUITween;
    /// <summary>The two side columns that slide out of view and back.</summary>
    public MoveForwardAndBack? friendQuestTweener, houseChestTokenTween;
    /// <summary>
    /// HUD buttons whose press movement a tutorial or a move can lock (their taps still work): the
    /// coins' and energy's "+", Play (entry 2, held still through a build reward), loot, quests,
    /// pets, friends, menu and the guide's button. Filled by <see cref="HudLocks"/>.
    /// </summary>
    public Engine.Button?[] buttonsToLock = Array.Empty<Engine.Button?>();
    /// <summary>The level label, hidden above level 20.</summary>
    internal GameObject? levelTextLabel;

    // ---------------- instances the hub creates and keeps ----------------

    /// <summary>The last full-screen panel shown (store, out of energy, friends, guide, deal).</summary>
    public GameObject? currentPanel;
    /// <summary>The arrival panel now open; while it exists, play, loot and item selection are ignored.</summary>
    public GameObject? setupCurrentPanel;
    /// <summary>The cloud cover while it is out.</summary>
    internal CloudMover? cloudMoverInst;
    /// <summary>The map panel while it is open.</summary>
    internal GameObject? bigMap;
    /// <summary>The out-of-energy panel, made on first use and kept.</summary>
    internal GameObject? outOfEnergyPan;
    /// <summary>The levels-complete notice and the all-built panel while they are open.</summary>
    internal GameObject? maxLevelPanel, allBuiltPanel;
    /// <summary>The friends panel and whether it is open.</summary>
    public GameObject? fbPanel;
    public bool fbPanelOpen;
    /// <summary>The neighbour-gift letter button and its message panel.</summary>
    internal GameObject? letterInst, neighborGiftPan;
    /// <summary>The pointer tutorial panel now shown.</summary>
    public PointerTutorialPanel? ptp;
    /// <summary>Tutorial objects destroyed on the next play or loot tap; made on first use.</summary>
    public List<GameObject>? toDestOnAction;
    /// <summary>Objects destroyed on the next play tap; replaced by a new empty list after each clearing.</summary>
    internal List<GameObject> onPlayDestroyables = new();
    /// <summary>Actions run once by the next loot tap or item selection, then cleared.</summary>
    public Action? lootOneTimeCallback, buildOneTimeCallback;

    // ---------------- flags and counters ----------------

    /// <summary>Index of the land in progress (0 = the first); it also chooses the level backdrop.</summary>
    public int currentSetIndex;
    /// <summary>Land completion is running.</summary>
    internal bool movingToNextHouse, showingChest;
    /// <summary>A move between screens is running.</summary>
    public bool doingMove;
    /// <summary>The return from a level or the loot scene is running.</summary>
    public bool movingToHome;
    /// <summary>A scene load was started; never cleared while the scene stays, since the scene changes.</summary>
    internal bool movingToFest, movingtoCarnival, movingTopet;
    /// <summary>Map opening is blocked.</summary>
    public bool blockMapPress;
    /// <summary>A tutorial, the first tutorial, the quest tutorial is running.</summary>
    public bool tutorialActive, initialTutActive, questTutActive;
    /// <summary>Set when every word of a tutorial level is found; read by the tutorial runner.</summary>
    public bool allDone;
    /// <summary>Panel toggles.</summary>
    internal bool gemStoreOpen, outOfEnergyOpen, zezorPanelOpen;
    /// <summary>Level from which the friends button shows.</summary>
    public int friendNotifyShowLevel = 35;
    /// <summary>Affordable item count when the last level started; read by the level hub for its home badge.</summary>
    public int lastBuildCheckVal;
    /// <summary>Push-reward poll.</summary>
    internal float pushRewardCheck;
    internal bool initialPushRewardCheckDone;
    /// <summary>Network-time (real time) and store-badge (game time) polls.</summary>
    internal float lastInternalNTPCheck, lastStoreNotifierCheck;

    // ---------------- statics ----------------

    internal const string DISPLAYED_NEW_LAND = "DISPLAYED_NEW_LAND_";
    /// <summary>Key of the new-land announcement; prestige and the cloud restore set it too.</summary>
    public static readonly string nLandTestString = DISPLAYED_NEW_LAND + 26 + "LoveLandAnnounce";
    /// <summary>A key that prestige and the cloud restore set to 1.</summary>
    public static readonly string prevTestString = DISPLAYED_NEW_LAND + 25 + "TenTokenWheelAnnounce2";
    public const string HALLO_GIFT_DONE = "HALLO_GIFT_DONE";

    private static GameData? Data => GameData.gameData;

    /// <summary>The level hub of this world, when it is up.</summary>
    public GameController? gm => Game;

    private GameController? Game
    {
        get
        {
            var g = GameController.gameController;
            return g != null && Alive(g) && g.World == World ? g : null;
        }
    }

    private static bool IsOpen(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;

    /// <summary>Whether the home screen is showing (the land view up and no level on screen).</summary>
    public bool HomeShowing => houseContent != null && houseContent.ActiveInHierarchy && !(Data?.inGameMode ?? false);

    internal int getCurrentHomeIndex() => currentSetIndex;
}

// ---- from home/hub/HouseController.Start.cs ----
// The hub's start-up and its per-frame polls. Players below the house level never see the home
// screen on a start: they go straight into the word level.
public sealed partial class HouseController
{
    /// <summary>Seconds of game time between two looks for a pending push reward.</summary>
    internal const float PushRewardPollSeconds = 6f;
    /// <summary>Seconds of real time between two network-time refreshes while challenges run.</summary>
    internal const float NetworkTimePollSeconds = 3600f;
    /// <summary>Seconds of game time between two refreshes of the store badge.</summary>
    internal const float StoreBadgePollSeconds = 30f;

    protected override void Awake()
    {
        // The big-wheel and pet scenes come back behind a cloud cover of their own.
        if (Data?.comingFromWheel ?? false) MoveCloudsBack();
    }

    protected override void Start() => StartRoutine(Arrive());

    /// <summary>True on the very first launch: the first tutorial level is not done and the player is at level 0.</summary>
    internal bool IsFirstLaunch()
    {
        var gd = Data;
        return gd != null && gd.currentLevel == 0 && !TutorialKeys.InitialTutDone.IsSet(World.Settings);
    }

    /// <summary>Whether a start at this level skips the home screen (below the house level: 11, or 5 in ascended mode).</summary>
    internal static bool GoesStraightToGame(GameData gd) => gd.currentLevel < gd.GetHouseStartLevel();

    private IEnumerator Arrive()
    {
        // One frame, so the level hub has come up before the level is asked of it.
        yield return null;
        friendNotifyButton?.GameObject.SetActive(false);
        petButton?.SetActive(false);
        questButton?.SetActive(false);
        var gd = Data;
        if (Game is { gameActive: true })
        {
            // A level already holds the screen (a script started one as the scene came up): the
            // home is set up when the player comes back to it, as after Play.
            gd?.AddToEnergyGoldUpdate(GameObject);
            yield break;
        }
        if (gd != null) gd.inHome = true;
        if (gd != null && GoesStraightToGame(gd) && !doingMove && Game != null)
        {
            straightToGame();
            yield break;
        }
        if (SoundStorage.soundStorage?.currentName != nameof(SoundType.MAIN_MUSIC)) SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f);
        setupHouse(true);
        resetCamPosition = false;
        itemSelected = false;
        gd?.AddToEnergyGoldUpdate(GameObject);
        if (gd != null && gd.currentLevel >= friendNotifyShowLevel && !questTutActive) friendNotifyButton?.GameObject.SetActive(true);
        setupPrestige();
        setStarBarLandChest();
        if (OneSignalLXRControl.notificationRewardVal != 0) DoNotifierReward(OneSignalLXRControl.notificationRewardVal);
    }

    protected override void OnDestroy() => Data?.RemoveEnergyGoldUpdate(GameObject);

    protected override void Update()
    {
        PollPushReward();
        PollNetworkTime();
        PollStoreBadge();
    }

    private void PollPushReward()
    {
        float now = Clock.Time;
        if (initialPushRewardCheckDone && now - pushRewardCheck <= PushRewardPollSeconds) return;
        if (OneSignalLXRControl.notificationRewardVal != 0) DoNotifierReward(OneSignalLXRControl.notificationRewardVal);
        pushRewardCheck = now;
        initialPushRewardCheckDone = true;
    }

    private void PollNetworkTime()
    {
        float now = Clock.RealtimeSinceStartup;
        if (now - lastInternalNTPCheck <= NetworkTimePollSeconds) return;
        if (MasterConfig.getConfigIntValue(MasterConfig.challenge_active_key) == 1) Data?.ntpGetter?.RefreshNetworkTimeAsync(null);
        lastInternalNTPCheck = now;
    }

    private void PollStoreBadge()
    {
        float now = Clock.Time;
        if (now - lastStoreNotifierCheck <= StoreBadgePollSeconds) return;
        storeNotifierCheck();
        lastStoreNotifierCheck = now;
    }
}

// ---- from home/hub/HouseController.Setup.cs ----
// The arrival: the land in progress with its HUD, then the chain of checks that decides which
// panels open, one after another (the daily reward, the offers and announcements, the neighbour
// letter, the land completion).
public sealed partial class HouseController
{
    /// <summary>Levels above which the hint-mania, collect-event and pet-offer checks apply.</summary>
    internal const int CollectEventLevel = 15, PetOfferLevel = 40;
    internal const string COLLECT_EVENT_TEMPLATE = "LiveOps/CollectEventControl";

    /// <summary>Finds the land in progress, puts it on screen with its HUD and runs the arrival checks (in the order of <see cref="HomeArrivalSteps"/>).</summary>
    public void setupHouse(bool resetButtons)
    {
        var gd = Data;
        if (gd != null) { gd.inGameMode = false; gd.inHome = true; }
        var arrival = new HomeArrival(this, gd, World.Settings, resetButtons);
        var steps = HomeArrivalSteps.Steps;
        for (int i = 0; i < steps.Length; i++) steps[i].Run(arrival);
    }

    // ---------------- the arrival's own steps (their order is in HomeArrivalSteps) ----------------

    /// <summary>The land in progress (the first whose "DoneSet" mark is absent, the last when every one is done), on screen with what is built.</summary>
    internal void ArriveLandInProgress(HomeArrival a)
    {
        var gd = a.Data;
        var s = a.Settings;
        currentSetIndex = 0;
        goldLoader?.refreshGold();
        var sets = areaSets;
        for (int i = 0; i < sets.Length; i++)
        {
            currentSetIndex = i;
            if (!s.HasKey(GameData.DONE_SET_PREFIX + i)) break;
        }
        gd?.UpdateAreaIndex(currentSetIndex);
        if (areaName != null)
        {
            areaName.GameObject.SetActive(true);
            areaName.Text = "Land " + (currentSetIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + getAreaName(currentSetIndex);
        }
        currentSet = sets.Length == 0 ? null : sets[currentSetIndex];
        houseContent?.SetActive(true);
        Game?.areaItemParent?.SetActive(true);
        loadBackground();
        lockButtonMovement(false);
        loadBuilt(a.ResetButtons);
        // A stop between a land's "DoneSet" and its chest must not cost the player that chest.
        GiveMissedLandChests();
    }

    /// <summary>Live events first, then the quest introduction or the daily reward that leads to the offers and announcements.</summary>
    internal void ArriveEventsAndDailyReward(HomeArrival a)
    {
        var gd = a.Data;
        var s = a.Settings;
        int level = gd?.currentLevel ?? 0;
        int questStart = gd?.GetQuestStartLevel() ?? 33;
        bool questTutDone = s.HasKey(TutorialKeys.ZEZOR_QUEST_TUT_DONE);
        checkTournaments();
        checkFestivals();
        if (questTutDone)
        {
            checkDailyRewards(doPreHouseChecks);
            if (level > questStart) questButton?.SetActive(true);
        }
        else if (level > questStart && SomethingBuilt && s.HasKey(WheelKeys.TOTAL_WHEEL_SPUN))
            showZezorQuestTut();
        else
            checkDailyRewards(doPreHouseChecks);
    }

    /// <summary>The HUD buttons and their badges.</summary>
    internal void ArriveHudButtons(HomeArrival a)
    {
        if (activatePetButton()) petButton?.SetActive(true);
        checkQuestsComplete();
        setRank();
        tokenButtonCheck();
        if (a.ResetButtons) storeNotifierCheck();
        setupHouseChestButton(false);
        SetupPiggyBankButton();
    }

    /// <summary>The pet offer's button: a running offer, or a new one once the remote switch and the level allow it.</summary>
    internal void ArrivePetOffer(HomeArrival a)
    {
        var s = a.Settings;
        int level = a.Data?.currentLevel ?? 0;
        if (PetStateKeys.PetOfferActive.IsSet(s)) SetPetOfferButton(PetStateKeys.PetOfferType.Read(s));
        else
        {
            int offer = MasterConfig.getConfigIntValue(MasterConfig.pet_offer_panel_active_key);
            if (offer >= 1 && level > PetOfferLevel && s.HasKey(GameData.CURRENT_PET)) SetPetOfferButton(offer);
        }
    }

    /// <summary>The friends button.</summary>
    internal void ArriveFriends(HomeArrival a)
    {
        friendNotifyButton?.init(false);
        if (a.Data != null) a.Data.inGameMode = false;
    }

    /// <summary>Hint mania, the interstitial, the loot button, the land chest's star bar and the live-ops widgets.</summary>
    internal void ArriveHintManiaAndLoot(HomeArrival a)
    {
        var gd = a.Data;
        if (gd == null || !gd.checkHintMania()) ShowHintMania(false);
        else if (!hintManiaShowing)
        {
            ShowHintMania(true);
            StartRoutine(hintManiaCheck());
        }
        if (gd != null && gd.checkShouldLoadInterstitials()) gd.CheckInterAdready();
        lootButtonCheck();
        setStarBarLandChest();
        SetupLiveOps();
    }

    /// <summary>The home's own HUD lines, then the log line of the arrival.</summary>
    internal void ArriveHudLines(HomeArrival a)
    {
        var gd = a.Data;
        rankText2?.SetActive(gd == null || gd.currentLevel <= LevelLabelUpToLevel);
        if (gd != null && gd.currentLevel >= friendNotifyShowLevel && !questTutActive) friendNotifyButton?.GameObject.SetActive(true);
        if (gd != null && gd.CheckAscended()) energyCounter?.SetGemCount();
        gemTraderButton?.GameObject.SetActive(gd?.CheckAscended() ?? false);
        gemTraderButton?.Refresh();
        levelTextLabel?.SetActive(gd == null || gd.currentLevel <= LevelLabelUpToLevel);
        if (homeScreen != null && Alive(homeScreen)) homeScreen.Refresh();
        setupHouseChestButton(false);
        buildSparkleCheck();

        Log.Info("Setting up home on level " + (gd?.currentLevel ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " build index " + (gd?.GetBuildIndex() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The loot button stands beside Play once the key introduction has been shown, hidden before.
    /// A tutorial that holds the home's HUD keeps the button as it put it (its end brings it back).
    /// </summary>
    private void lootButtonCheck()
    {
        if (!TutorialKeys.KeyIntroDone.IsSet(World.Settings)) lootButton?.SetActive(false);
        else if (!tutorialActive && !questTutActive) lootButton?.SetActive(true);
    }

    /// <summary>"Built": anything of the land in progress, or any earlier land.</summary>
    internal bool SomethingBuilt => totalBuilt > 0 || currentSetIndex > 0;
}

// ---- from home/hub/HouseController.LaterChecks.cs ----
public sealed partial class HouseController
{
    /// <summary>The tournament widget's panel, when the widget is there.</summary>
    private void OpenTournamentPanel() => tourneyInst?.GetComponent<TournamentControl>()?.OpenPanel();
}
