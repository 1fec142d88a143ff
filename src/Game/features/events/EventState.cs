using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The running tournament and festival as the player state keeps them: whether one runs, its end,
/// the tournament's values and its progress. Launching and claiming come with the events
/// themselves: until then only a stored event counts.
/// </summary>
public sealed class EventState(GameData gd, SettingsStore settings, GameClock clock)
{
    // Settings-store keys (their text is the save format).
    public const string CUR_TOURNAMENT_TYPE = "CUR_TOURN_TYPE";
    /// <summary>Shares its key with <see cref="LAST_TOURNEY_DONE_STRING"/>.</summary>
    public const string LAST_FESTIVAL_DONE_STRING = "LAST_TOURNEY_DONE_STRING";
    public const string TOURNAMENT_ACTIVE = "TOURNAMENT_ACTIVE";
    public const string CUR_TOURNAMENT_END = "CUR_TOURNAMENT_END";
    public const string CUR_TOURNAMENT_GOAL_VAL = "CUR_TOURNAMENT_GOAL_VAL";
    public const string CUR_TOURN_REWARD_VAL = "CUR_TOURN_REWARD_VAL";
    public const string CUR_TOURN_REWARD_TYPE = "CUR_TOURN_REWARD_TYPE";
    public const string BIG_FESTIVAL_RUNNING = "BIG_FESTIVAL_RUNNING";
    public const string FESTIVAL_ACTIVE = "FESTIVAL_ACTIVE";
    public const string CUR_FESTIVAL_END = "CUR_FESTIVAL_END";
    public const string CUR_FESTIVAL_TYPE = "CUR_FESTIVAL_TYPE";
    public const string FESTIVAL_START_LEVEL = "FESTIVAL_START_LEVEL";
    public const string FINAL_FESTIVAL_REWS_SET = "FINAL_FESTIVAL_REWS_SET";
    public const string FESTIVAL_REWARDS_PENDING = "FESTIVAL_REWARDS_PENDING";
    public const string TOURNAMENT_SIGNAL_TAG_SET = "TOURNAMENT_SIGNAL_TAG_SET";
    public const string TOURN_ELIG_SET = "TOURN_ELIG_SET";
    public const string TOURNAMENT_SUCESS = "TOURNAMENT_SUCESS";
    public const string LAST_TOURNEY_DONE_STRING = "LAST_TOURNEY_DONE_STRING";
    public const string UNCLAIMED_FESTIVAL_REWARD = "UNCLAIMED_FESTIVAL_REWARD";
    public const string UNCLAIMED_FESTIVAL_REWARD_MINI = "UNCLAIMED_FESTIVAL_REWARD_MINI";
    public const string CURRENT_TOURNAMENT_PROGRESS = "CURRENT_TOURNAMENT_PROGRESS";

    /// <summary>A tournament runs: its end, its active mark, its type and its reward type are all stored.</summary>
    public bool TournamentActive() =>
        settings.HasKey(CUR_TOURNAMENT_END) && settings.HasKey(TOURNAMENT_ACTIVE)
        && settings.HasKey(CUR_TOURNAMENT_TYPE) && settings.HasKey(CUR_TOURN_REWARD_TYPE);

    /// <summary>A festival runs: its end, its active mark and its type are all stored.</summary>
    public bool FestivalActive() =>
        settings.HasKey(CUR_FESTIVAL_END) && settings.HasKey(FESTIVAL_ACTIVE) && settings.HasKey(CUR_FESTIVAL_TYPE);

    /// <summary>Copies the running tournament from the settings store into the player state; a garbled end time skips it.</summary>
    public void LoadTournament()
    {
        if (!Prefs.TryTicks(settings, CUR_TOURNAMENT_END, out var endTicks))
        {
            Log.Warn("player state: the running tournament has no readable end time; its values are not loaded");
            return;
        }
        Log.Info("Establishing tournament vals");
        gd.curTournType = Prefs.Int(settings, CUR_TOURNAMENT_TYPE, 0);
        gd.curTournGoalVal = Prefs.Int(settings, CUR_TOURNAMENT_GOAL_VAL, 0);
        gd.curTournRewType = Prefs.Int(settings, CUR_TOURN_REWARD_TYPE, 0);
        gd.curTournRewVal = Prefs.Int(settings, CUR_TOURN_REWARD_VAL, 0);
        gd.tournamentEnd = new DateTime(endTicks, DateTimeKind.Local);
    }

    /// <summary>The running tournament's end from its stored tick count; now when it is absent or does not parse.</summary>
    public DateTime TournamentEnd() => StoredEnd(CUR_TOURNAMENT_END);

    /// <summary>The running festival's end, read the same way.</summary>
    public DateTime FestivalEnd() => StoredEnd(CUR_FESTIVAL_END);

    private DateTime StoredEnd(string key) =>
        Prefs.TryTicks(settings, key, out var ticks) ? new DateTime(ticks, DateTimeKind.Local) : clock.Now;

    /// <summary>The objective a tournament type counts (type 1 bonus words, 2 builds, 4 pet feeds, 5 spins, any other levels).</summary>
    public static TOURNAMENT_OBJECTIVES ObjectiveOf(int type) => type switch
    {
        1 => TOURNAMENT_OBJECTIVES.BONUS_WORDS,
        2 => TOURNAMENT_OBJECTIVES.BUILD,
        4 => TOURNAMENT_OBJECTIVES.PET_FEED,
        5 => TOURNAMENT_OBJECTIVES.SPIN_WHEEL,
        _ => TOURNAMENT_OBJECTIVES.LEVELS,
    };

    /// <summary>Counts one action for a running tournament of that objective.</summary>
    public void CountAction(TOURNAMENT_OBJECTIVES objective)
    {
        if (!TournamentActive()) return;
        if (ObjectiveOf(gd.curTournType) == objective)
        {
            int progress = Prefs.TryInt(settings, CURRENT_TOURNAMENT_PROGRESS, out var p) ? p + 1 : 1;
            settings.SetInt(CURRENT_TOURNAMENT_PROGRESS, progress);
        }
        gd.tournamentCompleted = CheckSuccess();
    }

    /// <summary>The tournament's goal is reached: marked done in memory and in the store.</summary>
    public bool CheckSuccess()
    {
        if (!Prefs.TryInt(settings, CURRENT_TOURNAMENT_PROGRESS, out var progress) || progress < gd.curTournGoalVal) return false;
        gd.tournamentCompleted = true;
        settings.SetInt(TOURNAMENT_SUCESS, 1);
        return true;
    }

    /// <summary>Network time has been set: the live events rebuild from it.</summary>
    public void NetworkTimeSet()
    {
        var live = gd.liveOpsControl;
        if (live != null && Component.Alive(live)) live.RefreshLiveops();
    }
}
