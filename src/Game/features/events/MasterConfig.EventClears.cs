using Wordlands.Engine;

namespace Wordlands;

// Ending a running event: its settings keys go, so the home's widget goes on its next check.
public sealed partial class MasterConfig
{
    private static readonly string[] TourneyKeys =
    {
        EventState.TOURNAMENT_ACTIVE, EventState.CUR_TOURNAMENT_END, EventState.CUR_TOURNAMENT_TYPE, EventState.CUR_TOURN_REWARD_TYPE,
        EventState.CUR_TOURN_REWARD_VAL, EventState.CUR_TOURNAMENT_GOAL_VAL, EventState.CURRENT_TOURNAMENT_PROGRESS, EventState.TOURNAMENT_SUCESS,
        EventState.TOURNAMENT_SIGNAL_TAG_SET,
    };

    private static readonly string[] FestivalKeys =
    {
        EventState.FESTIVAL_ACTIVE, EventState.CUR_FESTIVAL_END, EventState.CUR_FESTIVAL_TYPE, EventState.BIG_FESTIVAL_RUNNING,
        EventState.UNCLAIMED_FESTIVAL_REWARD, EventState.FESTIVAL_REWARDS_PENDING, EventState.FINAL_FESTIVAL_REWS_SET,
    };

    /// <summary>Deletes the running tournament's keys and its push tag.</summary>
    public static void ClearAllTourneyVals()
    {
        var s = GameServices.Settings;
        if (s == null) return;
        foreach (var k in TourneyKeys) s.DeleteKey(k);
        OneSignalLXRControl.DeleteTag(SIGNAL_TYPES.TOURNAMENT_ACTIVE);
        s.Flush();
        Log.Info("events: the running tournament is cleared");
    }

    /// <summary>Deletes the running festival's keys and its reward marks.</summary>
    public static void ClearAllFestivalVals()
    {
        var s = GameServices.Settings;
        if (s == null) return;
        foreach (var k in FestivalKeys) s.DeleteKey(k);
        s.Flush();
        Log.Info("events: the running festival is cleared");
    }
}
