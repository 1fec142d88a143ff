using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// ---- from core/GameData.cs ----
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
    internal const int MINIMUM_INTERSTITIAL_RANK = 28;
    internal const int MINIUM_BANNER_RANK = 19;
    public const string CURRENT_PET = "CURRENT_PET";
    public const string CURRENT_PET_FOOD_COUNT = "CURRENT_PET_FOOD_COUNT";
    /// <summary>Prefix; the pet number is appended.</summary>
    public const string HAS_PET_NUMBER = "HAS_PET_NUMBER";

    public const int MAX_MAP_SET = 26;
    internal const int MIN_ENERGYT = 6;
    internal const int LEVEL_TO_RUN_QUEST_INTRO = 33;
    internal const int PET_BUTTON_SHOW_RANK = 51;
    internal const int MAX_TOKEN_COUNT = 10;
    internal const int TOKEN_LEVEL_START = 27;
    internal const int STARTING_PET_NO = 5;
    internal const int INITIAL_ENERGY = 20;
    internal const int TARGET_START_LEVEL = 14;
    internal const int LOOT_INTRO_START = 38;
    internal const int HOUSE_INTRO_START = 15;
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
    internal const string BUILD_VERSION = "1.4.0";
    internal const int BUILD_VERSION_CODE = 60;

    // ---------------- template values ----------------
    public string VERSION = BUILD_VERSION;
    internal int VERSINTCODE = BUILD_VERSION_CODE;
    internal int CUR_VERSION = BUILD_VERSION_CODE;
    internal List<int> mysteryInterestLevels = new(DefaultMysteryInterestLevels);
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
    internal int savedAreaIndex;
    internal bool doneAreaIndexOnce;
    internal bool maxLevelReached;
    internal List<GameObject> onEnergyGoldUpdate = new();
    public readonly TimeSpan ENERGY_WAIT_TIME = TimeSpan.FromMinutes(29);
    internal readonly TimeSpan mania_time = TimeSpan.FromHours(2);
    internal readonly string HINT_MANIA_START_TIME = "HINT_MANIA_START_TIME";
    internal readonly string HINT_MANIA_PLAYER_CODE = "HINT_MANIA_PLAYER_CODE";
    internal int miniGameTypes = 2;
    internal float lastGiveawayQuickTime;
    internal int totalClaimedQuickGiveaway;

    // ---------------- advertising pacing ----------------
    public int lastInterShownLevel;
    public float lastInterstitialShownFull;
    public float lastRewardAdTime;
    public float lastHintWatchTime;
    internal float hintWatchMinimum = 40f;
    internal float hintWatchMax = 600f;
    public Queue<double> rollingRewardedValue = new();
    public Queue<double> rollingInterValue = new();
    internal readonly string rev_goal_03 = "REV_GOAL_03";
    internal readonly string rev_goal_08 = "REV_GOAL_08";
    internal readonly string rev_goal_1p2 = "REV_GOAL_1p2";
    internal readonly string rev_goal_2 = "REV_GOAL_2";
    internal readonly string rev_goal_3 = "REV_GOAL_3";
    internal readonly string rev_goal_4 = "REV_GOAL_4";
    internal readonly string rev_goal_15 = "REV_GOAL_15";
    internal readonly string rev_goal_50 = "REV_GOAL_50";
    internal readonly string rev_goal_120 = "REV_GOAL_120";
    internal readonly string rev_goal_180 = "REV_GOAL_180";
    internal readonly string rev_goal_250 = "REV_GOAL_250";
    internal readonly string rev_goal_360 = "REV_GOAL_360";
    internal readonly string rev_goal_500 = "REV_GOAL_500";
    internal readonly string rev_goal_650 = "REV_GOAL_650";

    // ---------------- remote configuration ----------------
    internal Dictionary<string, int> masterConfigFull = new(StringComparer.Ordinal);
    /// <summary>The service's dependency check succeeded and the service is set up.</summary>
    public bool firebaseInitDone;
    /// <summary>A dependency check is under way (a second start-up request waits for its answer).</summary>
    internal bool firebaseInitRunning;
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
    internal int curFestGoal1;
    internal int curFestGoal2;
    internal int curFestGoal3;
    internal int curFestGoal4;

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
    internal int getPlayerBoughtCount() => playerBoughtCount;
    internal int getMusicVolume() => musicVolume;
    internal int getSoundVolume() => soundVolume;
    public DailyRewardControl? getDailyRewardControl() => drc;
    internal DailyRewardTimeStamp? getDRTS() => drts;
}

// ---- from core/GameData.Load.cs ----
public sealed partial class GameData
{
    /// <summary>
    /// (Re)loads the whole state from the settings store and writes the first-run defaults. Keys that
    /// are missing, of the wrong type or garbled count as absent, so their defaults apply.
    /// </summary>
    public void loadData()
    {
        var s = Settings;

        if (Prefs.TryInt(s, CoreKeys.PLAYER_ENERGY, out _)) currentEnergy = getEnergyNew();
        else
        {
            s.SetInt(CoreKeys.PLAYER_ENERGY, INITIAL_ENERGY);
            currentEnergy = INITIAL_ENERGY;
        }

        currentLevel = StoredKeys.CurrentLevel.Read(s);
        // Read for its range check: a set outside the packaged ones is brought back before anything plays.
        StoredKeys.WordSet.TryRead(s, out _);
        // Coins owed by a completed level are never negative; such a value pays nothing.
        if (Prefs.TryInt(s, LevelCoinsOwed.Key, out var owed) && owed < 0)
        {
            Log.Warn($"settings: \"{LevelCoinsOwed.Key}\" held {owed}; nothing is owed");
            s.DeleteKey(LevelCoinsOwed.Key);
        }

        // These keep the version of the build that first ran on the device.
        if (!s.HasKey(CoreKeys.VERSION_KEY))
        {
            CoreKeys.Version.Write(s, VERSION);
            CoreKeys.VersionInternalCode.Write(s, VERSINTCODE);
        }

        if (Prefs.TryInt(s, CoreKeys.WELCOME_GIFT_PENDING, out var pending) && pending > 0 && pending <= MaxWelcomeGift)
        {
            // Shown before a stop and never claimed: it comes back.
            nVersionGift = pending;
        }
        else if (Prefs.TryInt(s, CoreKeys.CUR_VERSION_INT_CODE, out var seenVersion))
        {
            if (seenVersion < CUR_VERSION) nVersionGift = 5000;
        }
        else if (currentLevel > 1) nVersionGift = 5000;
        if (s.HasKey(CoreKeys.WELCOME_GIFT_PENDING) && nVersionGift != CoreKeys.WelcomeGiftPending.Read(s))
        {
            Log.Warn($"settings: \"{CoreKeys.WELCOME_GIFT_PENDING}\" is not a gift's coins (1 to {MaxWelcomeGift}); dropped");
            s.DeleteKey(CoreKeys.WELCOME_GIFT_PENDING);
        }
        // The gift is kept with the version that offered it, until it is claimed.
        if (nVersionGift > 0) CoreKeys.WelcomeGiftPending.Write(s, nVersionGift);
        CoreKeys.CurVersionIntCode.Write(s, CUR_VERSION);

        keyCount = IntOrWrite(s, KeyCounts.KEY_COUNT, 0);

        // Coins are first written by the first change of coins.
        goldCount = Prefs.Int(s, CoreKeys.GOLD_COUNT_KEY, 5000);

        gemCount = IntOrWrite(s, CoreKeys.CUR_PLAYER_GEM_COUNT, 40);

        startedGameCount = Prefs.TryInt(s, CoreKeys.STARTED_GAME_KEY, out var started) ? started + 1 : 0;
        CoreKeys.StartedGame.Write(s, startedGameCount);

        soundVolume = Prefs.Int(s, CoreKeys.EFFECTS_ON_KEY, 1);
        musicVolume = Prefs.Int(s, CoreKeys.MUSIC_ON_KEY, 1);

        totalOutOfEnergy = IntOrWrite(s, CoreKeys.TOTAL_OUT_OF_ENERGY_COUNT, 0);
        hiddenGoldWordCount = IntOrWrite(s, HiddenGoldWords.HIDDEN_GOLD_WORD_COUNT, 0);
        currentPetFood = IntOrWrite(s, CURRENT_PET_FOOD_COUNT, 3);

        lastLoggedOOE = getLastLevelOOE();

        IntOrWrite(s, QuestKeys.RANK_QUEST_START, 0);

        if (StoredKeys.PrestigeCount.TryRead(s, out var prestiged)) prestigeCount = prestiged;

        playerBoughtCount = PurchaseKeys.BoughtItem.Read(s);

        IntOrWrite(s, CoreKeys.TARGET_HINT_COUNT, 0);

        // The desktop build has the boot clock, so the first-start boot-clock origins are set here.
        if (!s.HasKey(ElapsedTimeControl.ATTEMPTED_TO_SET_ELAPSED)) ElapsedTimeControl.setInitialSystemElapse();
        ElapsedTimeControl.checkForRestart();
        // The daily gift's boot-clock origin (the clock's start sets it too; a prestige's reload sets it again).
        if (!s.HasKey(ElapsedTimeControl.ELAPSED_TIME_KEY_TS)) ElapsedTimeControl.setInitialTimeKey();

        // Brings the stored energy and its timer up to date.
        getEnergyNew();

        CoreKeys.HintConfirmPreference.Write(s, 1);

        lastInterstitialShownFull = Clock.RealtimeSinceStartup - 300f;

        if (!TutorialKeys.TokenTutorialHandDone.IsSet(s))
        {
            bool ascended = CheckAscended();
            // The token count is only read (and so created) for players past the token levels.
            if (currentLevel > (ascended ? 58 : 64) || (currentLevel > (ascended ? 13 : 19) && getTokenCount() < 30))
                TutorialKeys.TokenTutorialHandDone.Set(s);
        }

        IntOrWrite(s, WheelKeys.BIG_WHEEL_WIN_GAP_KEY, 0);

        if (s.HasKey(EventState.TOURNAMENT_ACTIVE) && s.HasKey(EventState.CUR_TOURNAMENT_TYPE)) EstablishTournamentVals();

        lastInterShownLevel = currentLevel;
    }

    /// <summary>The key's whole number; when absent (or unusable) the default is written and returned.</summary>
    private static int IntOrWrite(SettingsStore s, string key, int defaultValue)
    {
        if (Prefs.TryInt(s, key, out var v)) return v;
        s.SetInt(key, defaultValue);
        return defaultValue;
    }
}

// ---- from core/GameData.Config.cs ----
// The remote-configuration start-up: dependency check, defaults, fetch, activation and pull.
// Every answer of the service arrives on the main thread.
public sealed partial class GameData
{
    /// <summary>Starts the service once per run; a request while a check is under way waits for that check.</summary>
    internal void InitializeFirebase()
    {
        if (firebaseInitDone || firebaseInitRunning) return;
        fireBaseUnsafe = true;
        var svc = GameServices.RemoteConfig;
        if (svc == null)
        {
            OnDependencyAnswer(RemoteDependencyStatus.UnavailableMissing);
            return;
        }
        firebaseInitRunning = true;
        svc.CheckAndFixDependencies(OnDependencyAnswer);
    }

    private void OnDependencyAnswer(RemoteDependencyStatus status)
    {
        firebaseInitRunning = false;
        if (IsDestroyed) return;
        if (status != RemoteDependencyStatus.Available)
        {
            // The game stays on its built-in values; the next partner start-up tries again.
            Log.Warn("************ UNSAFE! ************");
            Log.Warn(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            adMobControl?.ManageConsent();
            return;
        }
        GameServices.Analytics?.LogEvent("LOGGED_IN");
        fireBaseUnsafe = false;
        setupRemoteConfig();
        firebaseInitDone = true;
        if (currentLevel == 0 && !CoreKeys.InitialConfigEvent.IsSet(Settings))
        {
            CoreKeys.InitialConfigEvent.Set(Settings);
            GameServices.Analytics?.LogEvent("INITIAL_config_EVENT");
        }
    }

    public void setupRemoteConfig()
    {
        MasterConfig.setDefaults(true);
        Log.Info("RemoteConfig configured and ready!");
        FetchDataAsync();
        adMobControl?.ManageConsent();
    }

    /// <summary>Fetches with a 30-minute cache; the completion runs <see cref="FetchComplete"/> on the main thread.</summary>
    public void FetchDataAsync()
    {
        var svc = GameServices.RemoteConfig;
        if (svc == null) return;
        svc.Fetch(TimeSpan.FromMinutes(30), FetchComplete);
    }

    /// <summary>Looks at the service's last-fetch status and activates and pulls on success.</summary>
    internal void FetchComplete()
    {
        var svc = GameServices.RemoteConfig;
        if (svc == null || IsDestroyed) return;
        var info = svc.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                svc.Activate(_ =>
                {
                    if (IsDestroyed) return;
                    configValuesReceived = true;
                    MasterConfig.pullConfigValues();
                });
                break;
            case RemoteFetchStatus.Failure:
                if (info.LastFetchFailureReason == RemoteFetchFailureReason.Throttled)
                    Log.Warn("Fetch throttled until " + info.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture));
                else
                    Log.Warn("Fetch failed for unknown reason");
                break;
            default:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    public bool getConfigValuesReceived() => configValuesReceived;
    internal void setMasterConfigFull(Dictionary<string, int> table) => masterConfigFull = table;
}

// ---- from core/GameData.Schedule.cs ----
// Small rules that decide, level by level, which extra content shows: the story panels, the
// badges, the number of quests, collection counts and the quick store giveaway.
public sealed partial class GameData
{
    /// <summary>Story panels come only up to this level.</summary>
    internal const int MYSTERY_INTEREST_MAX_LEVEL = 50;
    /// <summary>The first quick giveaway may show this long after the start, in real time.</summary>
    internal const float QUICK_GIVEAWAY_FIRST_SECONDS = 60f;
    /// <summary>After a claim the next one may show this much later.</summary>
    internal const float QUICK_GIVEAWAY_AFTER_CLAIM_SECONDS = 1800f;

    /// <summary>
    /// The levels after which the story panels show, in story order. Clear of the levels that
    /// usually get a grammar question, so two popups rarely stand in line.
    /// </summary>
    internal static readonly int[] DefaultMysteryInterestLevels = { 5, 12, 20, 28, 39, 50 };

    /// <summary>Level to its position in <see cref="mysteryInterestLevels"/>, built on first use.</summary>
    internal Dictionary<int, int>? mysteryInterestSet;

    /// <summary>The story panel that follows level <paramref name="curLevel"/> (its position in the list), or -1.</summary>
    public int CheckMysteryInterest(int curLevel)
    {
        if (curLevel > MYSTERY_INTEREST_MAX_LEVEL) return -1;
        if (mysteryInterestSet == null)
        {
            mysteryInterestSet = new Dictionary<int, int>();
            for (int i = 0; i < mysteryInterestLevels.Count; i++)
                if (!mysteryInterestSet.TryAdd(mysteryInterestLevels[i], i))
                    Log.Warn($"story levels: level {mysteryInterestLevels[i]} is listed twice; its first place counts");
        }
        return mysteryInterestSet.TryGetValue(curLevel, out var at) ? at : -1;
    }

    /// <summary>The story goes on while the player has no pet yet and the story has begun.</summary>
    public bool CheckShouldDoMysteryInterest()
    {
        var s = Settings;
        if (s.HasKey(CURRENT_PET) && Prefs.Int(s, CURRENT_PET, 0) != 0) return false;
        return LevelKeys.MysteryInterestBegun.IsSet(s);
    }

    /// <summary>
    /// Badges show after a prestige and in ascended mode; otherwise the remote switch decides: 0
    /// never, 1 for players whose first install was version code 50 or later, anything else always.
    /// </summary>
    public bool CheckShowBadges()
    {
        if ((prestigeCount != 0 && Settings.HasKey(CoreKeys.PLAYER_HAS_PRESTIGED)) || CheckAscended()) return true;
        return MasterConfig.getConfigIntValue(MasterConfig.run_badge_test_key) switch
        {
            0 => false,
            1 => GetVersionCode() >= 50,
            _ => true,
        };
    }

    /// <summary>Quests shown at once: 2, then 3 from level 300, 4 from level 600.</summary>
    public int getMaxQuestCount() => currentLevel < QuestPanel.FOURTH_QUEST_UNLOCK ? 2 : currentLevel < QuestPanel.FIFTH_QUEST_UNLOCK ? 3 : 4;

    /// <summary>One more of collection item <paramref name="cType"/>.</summary>
    public void addToCollection(int cType) => new CollectionCounts(Settings).Add(cType);

    /// <summary>The quick giveaway may show: a minute after the start, half an hour after a claim (real time).</summary>
    public bool CheckCanShowQuickGiveaway()
    {
        float since = Clock.RealtimeSinceStartup - lastGiveawayQuickTime;
        return since > (totalClaimedQuickGiveaway == 0 ? QUICK_GIVEAWAY_FIRST_SECONDS : QUICK_GIVEAWAY_AFTER_CLAIM_SECONDS);
    }

    public void SetLastGiveawayQuickTime()
    {
        lastGiveawayQuickTime = Clock.RealtimeSinceStartup;
        totalClaimedQuickGiveaway++;
    }
}

// ---- from core/GameData.Partners.cs ----
// The partner services that start once the player has agreed to the privacy terms.
public sealed partial class GameData
{
    public void initPartners()
    {
        if (!firebaseInitDone) InitializeFirebase();
        initFacebook();
    }

    public void initFacebook() => FacebookController.ActivateApp();

    internal PushNotifications? getPushNotifier() => pushNotifier;

    internal void setupPushNotifications()
    {
        pushControl?.InitializeFirebase();
        Wordlands.Engine.Log.Info("Setup push notifications");
    }
}
