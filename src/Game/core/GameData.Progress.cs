using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// Level progress: the level counter (which is also the rank), the completion report, the rank
// shown to the player, the end of the last word set, and the small level-based switches.
public sealed partial class GameData
{
    /// <summary>The rank title of the current level, as the complete panel saved it.</summary>
    internal const string RANK_NAME_KEY = "RankName";
    /// <summary>The back-end account id; its presence means a cloud record can be uploaded.</summary>
    internal const string PLAYFAB_ID_KEY = "PlayFabId";

    public void setCurrentLevel(int val) => currentLevel = val;
    public int getPrestigeCount() => prestigeCount;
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
            if (currentLevel <= 3 && !s.HasKey(PLAYER_HAS_ASCENDED)) MasterConfig.AssignAscended();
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
        if (Settings.HasKey(PLAYER_HAS_PRESTIGED) && prestigeCount != 0)
            return Counters.Add(currentLevel, Counters.Multiply(prestigeCount, MAX_PLAYER_RANK));
        return currentLevel;
    }

    /// <summary>The prestige title once the player has prestiged, else the stored rank title ("" when none).</summary>
    public string getRankName()
    {
        if (prestigeCount != 0 && Settings.HasKey(PLAYER_HAS_PRESTIGED)) return GetPrestigeTitle(prestigeCount);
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
    public bool RunTestLevels() => ResetPrefs.Testing is { showNewSets: true } || Prefs.TryInt(Settings, RUN_TEST_LEVELS, out var v) && v == 1;

    /// <summary>The internal version code of the build that first ran here (0 when unknown).</summary>
    public int GetVersionCode() => Prefs.Int(Settings, VERSION_INTERNAL_CODE, 0);

    public bool DoHouseStartTest() => false;

    /// <summary>
    /// Whether the player counts as advanced. The question only turns the flag on while the level
    /// is exactly 20 and fewer hints than the remote value were bought; once on it stays on.
    /// </summary>
    public bool isAdvancedPlayer()
    {
        if (Prefs.TryInt(Settings, PLAYER_IS_ADVANCED_PLAYER, out var v) && v > 0) return true;
        if (currentLevel != 20) return false;
        if (getTotalHints() >= MasterConfig.getConfigIntValue(MasterConfig.advanced_player_hint_tKey)) return false;
        Settings.SetInt(PLAYER_IS_ADVANCED_PLAYER, 1);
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
    public IEnumerator delayedTourneySetup()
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
