using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// ---- from core/GameData.Progress.cs ----
// Level progress: the level counter (which is also the rank), the completion report, the rank
// shown to the player, the end of the last word set, and the small level-based switches.
public sealed partial class GameData
{
    /// <summary>The rank title of the current level, as the complete panel saved it.</summary>
    internal const string RANK_NAME_KEY = "RankName";
    /// <summary>The back-end account id; its presence means a cloud record can be uploaded.</summary>
    internal const string PLAYFAB_ID_KEY = "PlayFabId";

    public void setCurrentLevel(int val) => currentLevel = val;
    internal int getPrestigeCount() => prestigeCount;
    public void setPrestigeCount(int val) => prestigeCount = val;

    /// <summary>
    /// One level completed: the counter goes up and is reported to analytics, the friends list and
    /// cloud record, the push tags, the ascended assignment and a running tournament.
    /// </summary>
    public void registerLevelComplete()
    {
        var s = Settings;
        // The counter ends with the content: past the last level it stays at the number of levels.
        currentLevel = StoredKeys.CurrentLevel.Clamp(Counters.Add(currentLevel, 1));
        StoredKeys.CurrentLevel.Write(s, currentLevel);

        logLevelComplete();

        if (currentLevel >= 1) FriendLoader.friendLoader?.loadFriendsAndSendDataSafer();

        // The push service starts at level 4; the level tag of that completion waits for the next.
        if (currentLevel < 4 || OneSignalLXRControl.oneSignalLoaded)
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.LEVEL, Text(currentLevel));
        else
            OneSignalLXRControl.LoadOneSignal();

        if (currentLevel >= 1)
        {
            if (currentLevel <= 3 && !s.HasKey(AscendKeys.PLAYER_HAS_ASCENDED)) MasterConfig.AssignAscended();
            // One level before each prize box (9, 14, 19, ...), cleared again at the next completion.
            if (currentLevel >= 7 && (currentLevel + 1) % 5 == 0)
                OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.ALMOST_AT_CHEST, Text(currentLevel));
            else ClearAlmostAtChest();
        }
        else ClearAlmostAtChest();

        LogTournamentAction(TOURNAMENT_OBJECTIVES.LEVELS);

        LogBugSnag("Level complete " + Text(currentLevel) + " at house " + Text(getAreaIndex()));
    }

    private void ClearAlmostAtChest()
    {
        if (!Settings.HasKey(ALMOST_AT_CHEST_KEY)) return;
        OneSignalLXRControl.DeleteTag(SIGNAL_TYPES.ALMOST_AT_CHEST);
        Settings.DeleteKey(ALMOST_AT_CHEST_KEY);
    }

    internal const string ALMOST_AT_CHEST_KEY = "ALMOST_AT_CHEST";

    // ---------------- rank ----------------

    /// <summary>The rank shown to the player and to friends: the level plus a full span per prestige.</summary>
    public int getPrestigeRank()
    {
        if (Settings.HasKey(CoreKeys.PLAYER_HAS_PRESTIGED) && prestigeCount != 0)
            return Counters.Add(currentLevel, Counters.Multiply(prestigeCount, MAX_PLAYER_RANK));
        return currentLevel;
    }

    /// <summary>The prestige title once the player has prestiged, else the stored rank title ("" when none).</summary>
    public string getRankName()
    {
        if (prestigeCount != 0 && Settings.HasKey(CoreKeys.PLAYER_HAS_PRESTIGED)) return GetPrestigeTitle(prestigeCount);
        return Prefs.String(Settings, RANK_NAME_KEY, "");
    }

    public static string GetPrestigeTitle(int val) => val switch
    {
        1 => "Prestige",
        2 => "Regal Prestige",
        3 => "Grand Prestige",
        4 => "Divine Prestige",
        5 => "Revered Prestige",
        _ => "Sublime Prestige",
    };

    // ---------------- the end of the word sets ----------------

    /// <summary>The level flow went past the last word set.</summary>
    public void setMaxLevelReached() => maxLevelReached = true;

    /// <summary>Every word set is done: "WordSet" is past the last set.</summary>
    public bool checkMaxLevelReached() => StoredKeys.WordSet.TryRead(Settings, out var set) && set > MAX_WORD_SET;

    // ---------------- switches ----------------

    /// <summary>Whether the alternative word sets are played (assigned once by the remote configuration).</summary>
    public bool RunTestLevels() => ResetPrefs.Testing is { showNewSets: true } || Prefs.TryInt(Settings, CoreKeys.RUN_TEST_LEVELS, out var v) && v == 1;

    /// <summary>The internal version code of the build that first ran here (0 when unknown).</summary>
    public int GetVersionCode() => CoreKeys.VersionInternalCode.Read(Settings);

    internal bool DoHouseStartTest() => false;

    /// <summary>
    /// Whether the player counts as advanced. The question only turns the flag on while the level
    /// is exactly 20 and fewer hints than the remote value were bought; once on it stays on.
    /// </summary>
    public bool isAdvancedPlayer()
    {
        if (Prefs.TryInt(Settings, CoreKeys.PLAYER_IS_ADVANCED_PLAYER, out var v) && v > 0) return true;
        if (currentLevel != 20) return false;
        if (getTotalHints() >= MasterConfig.getConfigIntValue(MasterConfig.advanced_player_hint_tKey)) return false;
        CoreKeys.PlayerIsAdvancedPlayer.Write(Settings, 1);
        logExclusiveEvent("is_advanced_player_EVENT", AdjustTokens.IS_ADVANCED_PLAYER);
        return true;
    }

    // ---------------- ascended economy ----------------

    /// <summary>An energy reward paid as gems in ascended mode (three gems a unit).</summary>
    public int GetAscendedEnGemValue(int energy) => CheckAscended() ? 3 * energy : energy;

    /// <summary>Gems paid for a land build in ascended mode.</summary>
    public int GetGemsForBuild(int cost)
    {
        if (cost < 8000) return 5;
        int buildId = GetBuildAreaId();
        if (buildId < 9) return 10;
        int baseGems = MasterConfig.getConfigIntValue(MasterConfig.BUILD_BASE_GEM_AWARD_KEY);
        if (cost <= 24000) return baseGems;
        float growth = (cost - 20000) / 12000f * (buildId <= 60 ? 5.0f : 3.7f);
        float modify = MasterConfig.getConfigFloatVal(MasterConfig.modify_build_reward_key);
        return (int)(modify * (baseGems + (int)growth));
    }

    // ---------------- developer ----------------

    /// <summary>Sets up a short test tournament 4 s later; nothing in the game starts it.</summary>
    internal IEnumerator delayedTourneySetup()
    {
        yield return Wait.Seconds(4f);
        var s = Settings;
        s.SetInt(EventState.TOURNAMENT_ACTIVE, 1);
        s.SetInt(EventState.CUR_TOURNAMENT_TYPE, 1);
        s.SetInt(EventState.CUR_TOURNAMENT_GOAL_VAL, 250);
        s.SetInt(EventState.CUR_TOURN_REWARD_TYPE, 2);
        s.SetInt(EventState.CUR_TOURN_REWARD_VAL, 25);
        Prefs.SetTicks(s, EventState.CUR_TOURNAMENT_END, NTPGetter.lastServerDate.AddSeconds(110).Ticks);
        s.SetInt(EventState.CURRENT_TOURNAMENT_PROGRESS, 1);
        EstablishTournamentVals();
    }
}

// ---- from core/GameData.Level.cs ----
// Ascended mode and the levels at which features start.
public sealed partial class GameData
{
    internal int getCurrentRank() => currentLevel;

    /// <summary>Ascended mode: the economy in which hints and some rewards use gems.</summary>
    /// <summary>Ascended mode: the developer's override while testing, else the stored assignment.</summary>
    public bool CheckAscended() => ResetPrefs.Testing is { } dev ? dev.ascendedMode : Prefs.TryInt(Settings, AscendKeys.PLAYER_HAS_ASCENDED, out var v) && v == 1;

    public int GetTokenStartLevel() => CheckAscended() ? 8 : 14;
    public int GetQuestStartLevel() => CheckAscended() ? 35 : 33;
    public int GetKeyIntroStart() => CheckAscended() ? 24 : 38;
    public int GetHouseStartLevel() => CheckAscended() ? 5 : 11;

    /// <summary>Reported whatever the service's state; also sets the ASCENDED push tag.</summary>
    public void LogAscended()
    {
        Analytics?.LogEvent("ASCENDED_PLAYER");
        Analytics?.AdjustEvent(AdjustTokens.ASCENDED_PLAYER);
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.ASCENDED, "true");
    }

    public void LogNotAscended()
    {
        Analytics?.LogEvent("NONASCENDED_PLAYER");
        Analytics?.AdjustEvent(AdjustTokens.NONASCENDED_PLAYER);
    }
}

// ---- from core/GameData.Prestige.cs ----
// Prestige: after the last word set the player starts over from level 0 with a higher prestige
// count, keeping only what was paid for and the back-end account.
public sealed partial class GameData
{
    /// <summary>Coins a restarted player is given on top of the first-run coins.</summary>
    internal const int PRESTIGE_GOLD_BONUS = 20000;

    // Introductions a restarted player has already seen; they are marked done again.
    private static readonly string[] PrestigeDoneMarkers =
    {
        TutorialKeys.ZEZOR_QUEST_TUT_DONE, TutorialKeys.INITIAL_TUT_DONE, TutorialKeys.TOKEN_PANEL_SHOWN, LevelKeys.SHOWN_LIGHTNINGLEVEL, TutorialKeys.FACEBOOK_INTRO_DONE,
        TutorialKeys.KEY_INTRO_DONE, "SecondTutDone", TutorialKeys.FB_TUTORIAL_DONE, CoreKeys.TIER_TWO_FIRST_RECEIVED, CoreKeys.TIER_THREE_FIRST_RECEIVED,
        TutorialKeys.DONE_THE_BUILD_TUT, CoreKeys.RATING_DONE,
    };

    /// <summary>The home screen's two new-land announcements; a restarted player is not shown them again.</summary>
    internal const string NEW_LAND_ANNOUNCE_KEY = "DISPLAYED_NEW_LAND_26LoveLandAnnounce";
    internal const string PREV_LAND_ANNOUNCE_KEY = "DISPLAYED_NEW_LAND_25TenTokenWheelAnnounce2";

    /// <summary>
    /// Wipes the settings store but for the prestige count, the money spent, the back-end id and a
    /// bought beginner bundle, reloads the first-run state, gives the restart coins, marks the
    /// introductions done and flushes. The caller loads the start scene afterwards.
    /// </summary>
    public void doPrestigePlayer()
    {
        var s = Settings;
        string playFabId = Prefs.String(s, PLAYFAB_ID_KEY, "");
        bool beginnerBought = PurchaseKeys.BeginnerBundleBought.IsSet(s);
        float iapTotal = PurchaseKeys.TotalIapValue.Read(s);
        int p = Prefs.TryInt(s, CoreKeys.PLAYER_HAS_PRESTIGED, out var before) ? before + 1 : 1;

        justPrestiged = true;
        logPrestige(p);

        s.DeleteAll();

        s.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, p);
        PurchaseKeys.TotalIapValue.Write(s, iapTotal);
        if (playFabId.Length > 0) s.SetString(PLAYFAB_ID_KEY, playFabId);
        if (beginnerBought) PurchaseKeys.BeginnerBundleBought.Set(s);

        // What the old run kept in memory belongs to the wiped state: the cached land count (it
        // would keep pricing and reports on the old lands), an unpaid version gift and the end of
        // the word sets.
        doneAreaIndexOnce = false;
        savedAreaIndex = 0;
        nVersionGift = 0;
        maxLevelReached = false;
        tournamentCompleted = false;

        loadData();
        addGold(PRESTIGE_GOLD_BONUS);

        CoreKeys.PrivacyAccepted.Set(s);
        s.SetString("FacebookFirstLoginDone", "true");
        s.SetInt(NEW_LAND_ANNOUNCE_KEY, 1);
        s.SetInt(PREV_LAND_ANNOUNCE_KEY, 1);
        foreach (var key in PrestigeDoneMarkers) s.SetInt(key, 1);

        PurchaseKeys.TotalIapValue.Write(s, iapTotal);
        s.Flush();
        Log.Info($"prestige {p}: the player starts over");
    }

    /// <summary>The prestige screen's action: the restart, then the start scene comes up again.</summary>
    internal void doPrestigeAndRestart()
    {
        doPrestigePlayer();
        World.Scenes.Load(GameApp.StartScene);
    }
}

// ---- from core/GameData.Lands.cs ----
// The completed-land count, the land names, the global build id and the extra price of land items.
public sealed partial class GameData
{
    /// <summary>Lands are at most this many deep in the count (the last land stays "in progress").</summary>
    public const int MAX_AREA_INDEX = 25;
    internal const string DONE_SET_PREFIX = "DoneSet";

    /// <summary>The lands' names as reports and the friends list carry them, by land index.</summary>
    internal static readonly string[] AREA_NAMES =
    {
        "HumbleHome", "Riverdell", "FrostFall", "SpellHold", "IronGrip", "LotusFalls", "RubyCove", "Solaris",
        "Brightbell", "Everspring", "Calypso", "Grindlebark", "Londariel", "Dragon's Gate", "Lost City", "Paw Temple",
        "Chocolate Factory", "Crystal Chasm", "Royal Court", "Neon Kitchen", "Ember Isle", "Polar Playground", "Out West",
        "Cosmic Diner", "Mystic Manor", "Cupid's Court",
    };

    /// <summary>
    /// The number of completed lands ("DoneSet" + index present without a gap from land 0, at
    /// most 25); also the index of the land in progress. Counted on the first call of the run.
    /// </summary>
    public int getAreaIndex()
    {
        if (doneAreaIndexOnce) return savedAreaIndex;
        savedAreaIndex = CountDoneAreas();
        doneAreaIndexOnce = true;
        return savedAreaIndex;
    }

    /// <summary>Replaces the cached count (the home screen sets up its land with it).</summary>
    public void UpdateAreaIndex(int nIndex)
    {
        savedAreaIndex = nIndex;
        doneAreaIndexOnce = true;
    }

    private int CountDoneAreas()
    {
        int n = 0;
        while (n < MAX_AREA_INDEX && Settings.HasKey(DONE_SET_PREFIX + n)) n++;
        return n;
    }

    /// <summary>The name of the land in progress, counted afresh (a land may have completed since the count was cached).</summary>
    public string getAreaName() => AREA_NAMES[CountDoneAreas()];

    /// <summary>The global build id of the next land item ("CUR_AREA_BUILD_ID", 0 when absent).</summary>
    public int GetBuildIndex() => CoreKeys.CurAreabuildId.Read(Settings);
    public int GetBuildAreaId() => GetBuildIndex();

    /// <summary>The word set being played ("WordSet", 0 when absent).</summary>
    internal int getCurrentWordSet() => StoredKeys.WordSet.Read(Settings);

    /// <summary>The home hub of the level hub, when both are up.</summary>
    private HouseController? LandHub()
    {
        var g = GameController.gameController;
        if (!Alive(g) || g!.World != World) return null;
        var house = g.houseController;
        return Alive(house) ? house : null;
    }

    /// <summary>
    /// The land whose items hold the global build id: each land's items follow those of all
    /// earlier lands. An id past every item gives the last land; 0 without the hubs or the lands.
    /// </summary>
    public int getAreaSetNumberFromBuildId(int val)
    {
        var house = LandHub();
        return house == null ? 0 : LandOfBuildId(house.areaSets, val);
    }

    internal static int LandOfBuildId(HouseAreaSet[] sets, int val)
    {
        if (sets.Length == 0) return 0;
        long sum = 0;
        for (int i = 0; i < sets.Length; i++)
        {
            sum += sets[i].names.Length;
            if (sum > val) return i;
        }
        return sets.Length - 1;
    }

    /// <summary>The display name of the land that holds the build id; three spaces without the level hub.</summary>
    public string getAreaNameFromBuildId(int val)
    {
        var house = LandHub();
        return house == null ? "   " : house.getAreaName(LandOfBuildId(house.areaSets, val));
    }

    /// <summary>
    /// The extra price added to a land item: 5000 off while no land is complete, afterwards the
    /// remote share ("modify_house_cost_key") of the cost in whole thousands.
    /// </summary>
    public int getAdditionalHousePrice(int buildCost)
    {
        if (getAreaIndex() == 0) return -5000;
        return RoundToThousands(MasterConfig.getConfigFloatVal(MasterConfig.modify_house_cost_key), buildCost);
    }

    /// <summary>
    /// The dynamic extra price, from how many times over the coins pay for the house, stored in
    /// "ADDITIONAL_HOUSE_PRICE_SET" (only while "dynamic_house_pricing_key" is 1; 0 otherwise).
    /// </summary>
    internal void SetAdditionalHousePrice(int housePrice)
    {
        getAreaIndex();
        if (MasterConfig.getConfigIntValue(MasterConfig.dynamic_house_pricing_key) != 1)
        {
            CoreKeys.AdditionalHousePriceSet.Write(Settings, 0);
            return;
        }
        float r = goldCount / (float)housePrice;
        float f = r > 4f ? 0.37f : r > 3f ? 0.28f : r > 2.5f ? 0.2f : r > 1.6f ? 0.15f : 0f;
        CoreKeys.AdditionalHousePriceSet.Write(Settings, RoundToThousands(f, housePrice));
    }

    /// <summary>round(share x amount / 1000) x 1000 in single precision, halves to the even neighbour, held within the integer range.</summary>
    internal static int RoundToThousands(float share, int amount)
    {
        float product = share * amount;
        float thousands = product / 1000f;
        float rounded = MathF.Round(thousands, MidpointRounding.ToEven);
        if (float.IsNaN(rounded)) return 0;
        double v = (double)rounded * 1000d;
        return v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;
    }
}

// ---- from core/GameData.House.cs ----
// The player's house, chosen once on the first land and shown beside the player on the friends list.
public sealed partial class GameData
{
    /// <summary>The analytics service's standard item-name parameter.</summary>
    private const string ItemNameParam = "item_name";
    internal const string HOUSE_SELECTED = "HOUSE_SELECTED";

    /// <summary>Stores the choice, refreshes the player's own friends-list entry, reports it and saves.</summary>
    public void setHouse(Houses house)
    {
        string name = house.ToString();
        CoreKeys.HouseName.Write(Settings, name);
        // Taken: the offer kept since the carousel opened goes in the same write.
        Settings.DeleteKey(HouseChoiceOpener.HOUSE_CHOICE_OFFERED);
        FriendLoader.friendLoader?.refreshYouItem();
        logChooseHouse(name);
        Settings.Flush();
    }

    internal void logChooseHouse(string houseName)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(HOUSE_SELECTED, AnalyticsParam.Text(ItemNameParam, houseName), AnalyticsParam.Text(HOUSE_SELECTED, houseName));
    }

    /// <summary>The stored house; anything but CORVUS, LUPUS or PANDAM (no choice yet included) counts as SERPENTE.</summary>
    public Houses getHouse() => CoreKeys.HouseName.Read(Settings) switch
    {
        "CORVUS" => Houses.CORVUS,
        "LUPUS" => Houses.LUPUS,
        "PANDAM" => Houses.PANDAM,
        _ => Houses.SERPENTE,
    };

    /// <summary>The stored house as the player reads it; "None" before a choice.</summary>
    public string getHouseNameClean() => CoreKeys.HouseName.Read(Settings) switch
    {
        "CORVUS" => "Corvus",
        "LUPUS" => "Lupus",
        "PANDAM" => "Pandam",
        "SERPENTE" => "Serpente",
        _ => "None",
    };

    /// <summary>A house named in a cloud record, by its first letter; anything else is CORVUS.</summary>
    public static Houses getHouseFromString(string? s)
    {
        if (string.IsNullOrEmpty(s)) return Houses.CORVUS;
        return s[0] switch
        {
            'L' => Houses.LUPUS,
            'P' => Houses.PANDAM,
            'S' => Houses.SERPENTE,
            _ => Houses.CORVUS,
        };
    }
}

// ---- from core/GameData.HouseChests.cs ----
// The house chests' list and waits live in HouseChestList (home/building/chests).
public sealed partial class GameData
{
    /// <summary>A house chest (its land index) and the time it opens.</summary>
    public readonly record struct WaitAndIndex(DateTime openTime, int index);

    private HouseChestList? _houseChests;
    private HouseChestList HouseChests => _houseChests ??= new HouseChestList(Settings, Clock);

    public void setHouseChestActive(int index) => HouseChests.SetActive(index);
    public TimeSpan getHouseChestWait(int ind) => HouseChestList.Wait(ind);
    public List<string>? getActiveStringContents() => HouseChests.Listed();
    public void removeIndexFromActiveList(int toRemove) => HouseChests.Remove(toRemove);
    public WaitAndIndex getNextChestWait() => HouseChests.Next();
}

// ---- from core/GameData.LootCounters.cs ----
// The loot scene's counters live in LootCounters (loot/scene).
public sealed partial class GameData
{
    private LootCounters? _lootCounters;
    private LootCounters LootCounters => _lootCounters ??= new LootCounters(Settings, () => currentLevel);

    public int getTotalLowOpened() => LootCounters.TotalOpened(1);
    public int getTotalMidOpened() => LootCounters.TotalOpened(2);
    public int getTotalHighOpened() => LootCounters.TotalOpened(3);
    public void setTotalLow(int val) => LootCounters.SetTotalOpened(1, val);
    public void setTotalMid(int val) => LootCounters.SetTotalOpened(2, val);
    public void setTotalHigh(int val) => LootCounters.SetTotalOpened(3, val);
    internal int getLastLevelGotHQ() => LootCounters.LastLevelGotHQ();
    public void setLastLevelGotHQ(int val) => LootCounters.SetLastLevelGotHQ(val);
    public int getLevelsSinceHQ() => LootCounters.LevelsSinceHQ();
    internal int getLastLevelGotMQ() => LootCounters.LastLevelGotMQ();
    public void setLastLevelGotMQ(int val) => LootCounters.SetLastLevelGotMQ(val);
    public int getLevelsSinceMQ() => LootCounters.LevelsSinceMQ();
}
