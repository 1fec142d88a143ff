using Wordlands.Engine;

namespace Wordlands;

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
    /// <summary>HUD buttons whose press movement a tutorial can lock.</summary>
    public BounceButton?[] buttonsToLock = Array.Empty<BounceButton?>();
    /// <summary>The level label, hidden above level 20.</summary>
    public GameObject? levelTextLabel;

    // ---------------- instances the hub creates and keeps ----------------

    /// <summary>The last full-screen panel shown (store, out of energy, friends, guide, deal).</summary>
    public GameObject? currentPanel;
    /// <summary>The arrival panel now open; while it exists, play, loot and item selection are ignored.</summary>
    public GameObject? setupCurrentPanel;
    /// <summary>The cloud cover while it is out.</summary>
    public CloudMover? cloudMoverInst;
    /// <summary>The map panel while it is open.</summary>
    public GameObject? bigMap;
    /// <summary>The out-of-energy panel, made on first use and kept.</summary>
    public GameObject? outOfEnergyPan;
    /// <summary>The levels-complete notice and the all-built panel while they are open.</summary>
    public GameObject? maxLevelPanel, allBuiltPanel;
    /// <summary>The friends panel and whether it is open.</summary>
    public GameObject? fbPanel;
    public bool fbPanelOpen;
    /// <summary>The neighbour-gift letter button and its message panel.</summary>
    public GameObject? letterInst, neighborGiftPan;
    /// <summary>The pointer tutorial panel now shown.</summary>
    public PointerTutorialPanel? ptp;
    /// <summary>Tutorial objects destroyed on the next play or loot tap; made on first use.</summary>
    public List<GameObject>? toDestOnAction;
    /// <summary>Objects destroyed on the next play tap; replaced by a new empty list after each clearing.</summary>
    public List<GameObject> onPlayDestroyables = new();
    /// <summary>Actions run once by the next loot tap or item selection, then cleared.</summary>
    public Action? lootOneTimeCallback, buildOneTimeCallback;

    // ---------------- flags and counters ----------------

    /// <summary>Index of the land in progress (0 = the first); it also chooses the level backdrop.</summary>
    public int currentSetIndex;
    /// <summary>Land completion is running.</summary>
    public bool movingToNextHouse, showingChest;
    /// <summary>A move between screens is running.</summary>
    public bool doingMove;
    /// <summary>The return from a level or the loot scene is running.</summary>
    public bool movingToHome;
    /// <summary>A scene load was started; never cleared while the scene stays, since the scene changes.</summary>
    public bool movingToFest, movingtoCarnival, movingTopet;
    /// <summary>Map opening is blocked.</summary>
    public bool blockMapPress;
    /// <summary>A tutorial, the first tutorial, the quest tutorial is running.</summary>
    public bool tutorialActive, initialTutActive, questTutActive;
    /// <summary>Set when every word of a tutorial level is found; read by the tutorial runner.</summary>
    public bool allDone;
    /// <summary>Panel toggles.</summary>
    public bool gemStoreOpen, outOfEnergyOpen, zezorPanelOpen;
    /// <summary>Level from which the friends button shows.</summary>
    public int friendNotifyShowLevel = 35;
    /// <summary>Affordable item count when the last level started; read by the level hub for its home badge.</summary>
    public int lastBuildCheckVal;
    /// <summary>Push-reward poll.</summary>
    public float pushRewardCheck;
    public bool initialPushRewardCheckDone;
    /// <summary>Network-time (real time) and store-badge (game time) polls.</summary>
    public float lastInternalNTPCheck, lastStoreNotifierCheck;

    // ---------------- statics ----------------

    public const string DISPLAYED_NEW_LAND = "DISPLAYED_NEW_LAND_";
    /// <summary>Key of the new-land announcement; prestige and the cloud restore set it too.</summary>
    public static readonly string nLandTestString = DISPLAYED_NEW_LAND + 26 + "LoveLandAnnounce";
    /// <summary>A key that prestige and the cloud restore set to 1.</summary>
    public static readonly string prevTestString = DISPLAYED_NEW_LAND + 25 + "TenTokenWheelAnnounce2";
    public const string HALLO_GIFT_DONE = "HALLO_GIFT_DONE";
    public const string ZEZOR_QUEST_TUT_DONE = "ZezorQuestTutDone";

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

    public int getCurrentHomeIndex() => currentSetIndex;
}
