using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The player's state for the whole run. Comes up first in the start scene, survives every scene
/// change, and writes every change through to the settings store at once.
/// </summary>
public sealed partial class GameData : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public GameData? gameData;
        public Random? masterRandom;
        public bool fireBaseUnsafe;
        public bool doInitialTournamentOpenPanel;
        public bool doInitialFestival;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    // ---------------- statics ----------------
    /// <summary>The current instance (a later instance that comes up replaces an earlier one).</summary>
    public static GameData? gameData { get => W.gameData; set => W.gameData = value; }
    /// <summary>The shared random generator of the game, created when the player state comes up.</summary>
    public static Random? masterRandom { get => W.masterRandom; set => W.masterRandom = value; }
    /// <summary>The remote-configuration and analytics services must not be used.</summary>
    public static bool fireBaseUnsafe { get => W.fireBaseUnsafe; set => W.fireBaseUnsafe = value; }
    public static bool doInitialTournamentOpenPanel { get => W.doInitialTournamentOpenPanel; set => W.doInitialTournamentOpenPanel = value; }
    public static bool doInitialFestival { get => W.doInitialFestival; set => W.doInitialFestival = value; }

    /// <summary>The game's name as texts (tips, share and invite texts) show it to the player.</summary>
    public const string GAME_NAME = "Wordlands";
    public const int MAX_PLAYER_RANK = 11164;
    public const string WORD_SET = "WordSet";
    public const int MAX_WORD_SET = 88;
    public const int MINIMUM_INTERSTITIAL_RANK = 28;
    public const int MINIUM_BANNER_RANK = 19;
    public const string CURRENT_PET = "CURRENT_PET";
    public const string CURRENT_PET_FOOD_COUNT = "CURRENT_PET_FOOD_COUNT";
    /// <summary>Prefix; the pet number is appended.</summary>
    public const string HAS_PET_NUMBER = "HAS_PET_NUMBER";

    public const int MAX_MAP_SET = 26;
    public const int MIN_ENERGYT = 6;
    public const int LEVEL_TO_RUN_FB_INTRO = 70;
    public const int LEVEL_TO_RUN_QUEST_INTRO = 33;
    public const int PET_BUTTON_SHOW_RANK = 51;
    public const int MAX_TOKEN_COUNT = 10;
    public const int TOKEN_LEVEL_START = 27;
    public const int STARTING_PET_NO = 5;
    public const int INITIAL_ENERGY = 20;
    public const int TARGET_START_LEVEL = 14;
    public const int LOOT_INTRO_START = 38;
    public const int HOUSE_INTRO_START = 15;
    public const int FOURTH_QUEST_UNLOCK = 300;
    public const int FIFTH_QUEST_UNLOCK = 600;
    public const int MAX_GRAMMAR_LEVEL = 41;
    public const int MAX_SPELLING_LEVEL = 25;
    public const int PET_MAX_COUNT = 13;
    public const int PIGGY_UNLOCK_LEVEL = 25;
    public const int PIGGY_MAX_VALUE = 145000;
    public const int PIGGY_PURCHASE_THRESHOLD = 75000;
    public const int PIGGY_COIN_INCREASE_PERLEV = 2500;
    public const int PIGGY_START_VALUE = 60000;
    public const int PIGGYGEM_MAX_VALUE = 357;
    public const int PIGGYGEM_PURCHASE_THRESHOLD = 150;
    public const int PIGGYGEM_INCREASE_PERLEVL = 7;
    public const int PIGGY_START_GEM_VALUE = 133;

    /// <summary>The build's version name, internal version code and the code the version gift compares with.</summary>
    public const string BUILD_VERSION = "1.4.0";
    public const int BUILD_VERSION_CODE = 60;

    // ---------------- template values ----------------
    public string VERSION = BUILD_VERSION;
    public int VERSINTCODE = BUILD_VERSION_CODE;
    public int CUR_VERSION = BUILD_VERSION_CODE;
    public List<int> mysteryInterestLevels = new(DefaultMysteryInterestLevels);
    public DailyRewardControl? drc;
    public DailyRewardTimeStamp? drts;
    public AdMobControl? adMobControl;
    public OneSignalLXRControl? oneSigControl;
    public NTPGetter? ntpGetter;
    public LiveOpsControl? liveOpsControl;
    public PushNotifications? pushControl;
    public PushNotifications? pushNotifier;

    // ---------------- counters ----------------
    public int currentLevel;
    public int goldCount;
    public int keyCount;
    public int gemCount;
    public int currentPetFood;
    public int currentEnergy;
    public int quickEnergy;
    public bool forceResetTime;
    public int prestigeCount;
    public int playerBoughtCount;
    public int startedGameCount;
    public int hiddenGoldWordCount;
    public int totalOutOfEnergy;
    public int lastLoggedOOE;
    public int soundVolume = 1;
    public int musicVolume = 1;
    public int nVersionGift;
    public int giveCoinReward;
    public int savedAreaIndex;
    public bool doneAreaIndexOnce;
    public bool maxLevelReached;
    public List<GameObject> onEnergyGoldUpdate = new();
    public readonly TimeSpan ENERGY_WAIT_TIME = TimeSpan.FromMinutes(29);
    public readonly TimeSpan mania_time = TimeSpan.FromHours(2);
    public readonly string HINT_MANIA_START_TIME = "HINT_MANIA_START_TIME";
    public readonly string HINT_MANIA_PLAYER_CODE = "HINT_MANIA_PLAYER_CODE";
    public int miniGameTypes = 2;
    public float lastGiveawayQuickTime;
    public int totalClaimedQuickGiveaway;

    // ---------------- advertising pacing ----------------
    public int lastInterShownLevel;
    public float lastInterstitialShownFull;
    public float lastRewardAdTime;
    public float lastHintWatchTime;
    public float hintWatchMinimum = 40f;
    public float hintWatchMax = 600f;
    public Queue<double> rollingRewardedValue = new();
    public Queue<double> rollingInterValue = new();
    public readonly string rev_goal_03 = "REV_GOAL_03";
    public readonly string rev_goal_08 = "REV_GOAL_08";
    public readonly string rev_goal_1p2 = "REV_GOAL_1p2";
    public readonly string rev_goal_2 = "REV_GOAL_2";
    public readonly string rev_goal_3 = "REV_GOAL_3";
    public readonly string rev_goal_4 = "REV_GOAL_4";
    public readonly string rev_goal_15 = "REV_GOAL_15";
    public readonly string rev_goal_50 = "REV_GOAL_50";
    public readonly string rev_goal_120 = "REV_GOAL_120";
    public readonly string rev_goal_180 = "REV_GOAL_180";
    public readonly string rev_goal_250 = "REV_GOAL_250";
    public readonly string rev_goal_360 = "REV_GOAL_360";
    public readonly string rev_goal_500 = "REV_GOAL_500";
    public readonly string rev_goal_650 = "REV_GOAL_650";

    // ---------------- remote configuration ----------------
    public Dictionary<string, int> masterConfigFull = new(StringComparer.Ordinal);
    /// <summary>The service's dependency check succeeded and the service is set up.</summary>
    public bool firebaseInitDone;
    /// <summary>A dependency check is under way (a second start-up request waits for its answer).</summary>
    public bool firebaseInitRunning;
    /// <summary>An activation has completed in this run.</summary>
    public bool configValuesReceived;

    // ---------------- flags other components share ----------------
    /// <summary>The home screen is up; a change is raised as <see cref="GameEvents.HomeChanged"/>.</summary>
    public bool inHome
    {
        get => _inHome;
        set
        {
            if (_inHome == value) return;
            _inHome = value;
            GameEvents.Of(World).HomeChanged.Raise(new HomeChangedEvent(value));
        }
    }
    private bool _inHome;
    public bool inGameMode;
    public bool comingFromWheel;
    public bool refreshedPlayer;
    public bool loggedIntoPlayfab;
    public bool justPrestiged;
    public bool gameDataLoaded;

    // ---------------- tournament and festival (events) ----------------
    public int curTournType;
    public int curTournGoalVal;
    public int curTournRewType;
    public int curTournRewVal;
    public DateTime tournamentEnd;
    public bool tournamentCompleted;
    public int curFestType;
    public DateTime festivalEnd;
    public int curFestGoal1;
    public int curFestGoal2;
    public int curFestGoal3;
    public int curFestGoal4;

    private SettingsStore Settings => World.Settings;
    private long NowTicks => Clock.Now.Ticks;

    public static GameData? getGameData() => gameData;

    protected override void Awake()
    {
        // The host already keeps the screen awake at 60 frames per second in portrait.
        GameObject.Persistent = true;
        gameData = this;
        MasterConfig.setDefaults(false);
        try
        {
            loadData();
        }
        catch (Exception e)
        {
            // A bug in one step must not keep the start scene waiting for the player state forever.
            Log.Error($"player state: loading failed part way: {e}");
        }
        onEnergyGoldUpdate = new List<GameObject>();
        masterRandom = new Random(World.Random.Next());
        lastRewardAdTime = Clock.RealtimeSinceStartup;
        inHome = false;
        gameDataLoaded = true;
        lastGiveawayQuickTime = Clock.RealtimeSinceStartup;
        totalClaimedQuickGiveaway = 0;
        // The engine's chatter is switched off for players; --verbose keeps it for developers.
        if (!World.Options.ContainsKey("verbose")) Log.Verbose = false;
    }

    protected override void OnDestroy()
    {
        if (gameData == this) gameData = null;
    }

    // ---------------- plain accessors ----------------
    public int getPlayerBoughtCount() => playerBoughtCount;
    public int getMusicVolume() => musicVolume;
    public int getSoundVolume() => soundVolume;
    public DailyRewardControl? getDailyRewardControl() => drc;
    public DailyRewardTimeStamp? getDRTS() => drts;
}
