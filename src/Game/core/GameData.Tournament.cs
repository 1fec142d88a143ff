using Wordlands.Engine;

namespace Wordlands;

// The running tournament as the player state keeps it; launching and claiming come with the events.
public sealed partial class GameData
{
    /// <summary>Copies the running tournament from the settings store; a garbled end time skips it.</summary>
    public void EstablishTournamentVals()
    {
        var s = Settings;
        if (!Prefs.TryTicks(s, CUR_TOURNAMENT_END, out var endTicks))
        {
            Log.Warn("player state: the running tournament has no readable end time; its values are not loaded");
            return;
        }
        Log.Info("Establishing tournament vals");
        curTournType = Prefs.Int(s, CUR_TOURNAMENT_TYPE, 0);
        curTournGoalVal = Prefs.Int(s, CUR_TOURNAMENT_GOAL_VAL, 0);
        curTournRewType = Prefs.Int(s, CUR_TOURN_REWARD_TYPE, 0);
        curTournRewVal = Prefs.Int(s, CUR_TOURN_REWARD_VAL, 0);
        tournamentEnd = new DateTime(endTicks, DateTimeKind.Local);
    }

    /// <summary>The running tournament's end from its stored tick count; now when it is absent or does not parse.</summary>
    public DateTime GetTournamentEnd() => StoredEnd(CUR_TOURNAMENT_END);

    /// <summary>The running festival's end, read the same way.</summary>
    public DateTime GetFestivalEnd() => StoredEnd(CUR_FESTIVAL_END);

    private DateTime StoredEnd(string key) =>
        Prefs.TryTicks(Settings, key, out var ticks) ? new DateTime(ticks, DateTimeKind.Local) : Clock.Now;

    public static TOURNAMENT_OBJECTIVES GetTournamentObjectiveFromInt(int val) => ObjectiveOfTournamentType(val);

    /// <summary>The objective a tournament type counts (type 1 bonus words, 2 builds, 4 pet feeds, 5 spins, any other levels).</summary>
    public static TOURNAMENT_OBJECTIVES ObjectiveOfTournamentType(int type) => type switch
    {
        1 => TOURNAMENT_OBJECTIVES.BONUS_WORDS,
        2 => TOURNAMENT_OBJECTIVES.BUILD,
        4 => TOURNAMENT_OBJECTIVES.PET_FEED,
        5 => TOURNAMENT_OBJECTIVES.SPIN_WHEEL,
        _ => TOURNAMENT_OBJECTIVES.LEVELS,
    };

    /// <summary>Counts one action for a running tournament of that objective.</summary>
    public void LogTournamentAction(TOURNAMENT_OBJECTIVES objective)
    {
        var s = Settings;
        if (!s.HasKey(CUR_TOURNAMENT_END) || !s.HasKey(TOURNAMENT_ACTIVE) || !s.HasKey(CUR_TOURNAMENT_TYPE) || !s.HasKey(CUR_TOURN_REWARD_TYPE)) return;
        if (ObjectiveOfTournamentType(curTournType) == objective)
        {
            int progress = Prefs.TryInt(s, CURRENT_TOURNAMENT_PROGRESS, out var p) ? p + 1 : 1;
            s.SetInt(CURRENT_TOURNAMENT_PROGRESS, progress);
        }
        tournamentCompleted = CheckTournamentSuccess();
    }

    public bool CheckTournamentSuccess()
    {
        if (!Prefs.TryInt(Settings, CURRENT_TOURNAMENT_PROGRESS, out var progress) || progress < curTournGoalVal) return false;
        tournamentCompleted = true;
        Settings.SetInt(TOURNAMENT_SUCESS, 1);
        return true;
    }

    /// <summary>Network time has been set: the live events rebuild from it.</summary>
    public void TimeSet()
    {
        var live = liveOpsControl;
        if (live != null && Alive(live)) live.RefreshLiveops();
    }
}
