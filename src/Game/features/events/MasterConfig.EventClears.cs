using Wordlands.Engine;

namespace Wordlands;

// Ending a running event: its settings keys go, so the home's widget goes on its next check.
public sealed partial class MasterConfig
{
    private static readonly string[] TourneyKeys =
    {
        GameData.TOURNAMENT_ACTIVE, GameData.CUR_TOURNAMENT_END, GameData.CUR_TOURNAMENT_TYPE, GameData.CUR_TOURN_REWARD_TYPE,
        GameData.CUR_TOURN_REWARD_VAL, GameData.CUR_TOURNAMENT_GOAL_VAL, GameData.CURRENT_TOURNAMENT_PROGRESS, GameData.TOURNAMENT_SUCESS,
        GameData.TOURNAMENT_SIGNAL_TAG_SET,
    };

    private static readonly string[] FestivalKeys =
    {
        GameData.FESTIVAL_ACTIVE, GameData.CUR_FESTIVAL_END, GameData.CUR_FESTIVAL_TYPE, GameData.BIG_FESTIVAL_RUNNING,
        GameData.UNCLAIMED_FESTIVAL_REWARD, GameData.FESTIVAL_REWARDS_PENDING, GameData.FINAL_FESTIVAL_REWS_SET,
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
