using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// Ending a running event: its settings keys go, so the home's widget goes on its next check.
public sealed partial class MasterConfig
{
    /// <summary>The highest festival tier whose claimed mark the clear removes.</summary>
    public const int FestivalTierMarks = 40;

    // The progress goes with the tournament, so the next one never starts from an old count.
    private static readonly string[] TourneyKeys =
    {
        EventState.TOURNAMENT_ACTIVE, EventState.CUR_TOURNAMENT_TYPE, EventState.CUR_TOURN_REWARD_TYPE, EventState.CUR_TOURN_REWARD_VAL,
        EventState.CUR_TOURNAMENT_GOAL_VAL, EventState.CUR_TOURNAMENT_END, EventState.TOURNAMENT_SUCESS, EventState.CURRENT_TOURNAMENT_PROGRESS,
    };

    private static readonly string[] FestivalKeys =
    {
        EventState.BIG_FESTIVAL_RUNNING, EventState.FESTIVAL_ACTIVE, EventState.CUR_FESTIVAL_TYPE, EventState.CUR_FESTIVAL_END,
        EventState.FESTIVAL_REWARDS_PENDING, EventState.UNCLAIMED_FESTIVAL_REWARD, EventState.UNCLAIMED_FESTIVAL_REWARD_MINI,
        EventState.FESTIVAL_START_LEVEL, EventState.FINAL_FESTIVAL_REWS_SET,
    };

    /// <summary>Deletes the running tournament's keys, and its push tag when one was set. The last payload stays remembered.</summary>
    public static void ClearAllTourneyVals()
    {
        var s = GameServices.Settings;
        if (s == null) return;
        DeleteTourneyKeys(s);
        s.Flush();
        Log.Info("events: the running tournament is cleared");
    }

    /// <summary>The tournament's keys and push tag, without the flush (a claim writes its grant in the same flush).</summary>
    internal static void DeleteTourneyKeys(SettingsStore s)
    {
        foreach (var k in TourneyKeys) s.DeleteKey(k);
        if (s.HasKey(EventState.TOURNAMENT_SIGNAL_TAG_SET))
        {
            s.DeleteKey(EventState.TOURNAMENT_SIGNAL_TAG_SET);
            OneSignalLXRControl.DeleteTag(SIGNAL_TYPES.TOURNAMENT_ACTIVE);
        }
    }

    /// <summary>Deletes the running festival's keys and its tiers' claimed marks; the last payload and the mini-festival schedule stay.</summary>
    public static void ClearAllFestivalVals()
    {
        var s = GameServices.Settings;
        if (s == null) return;
        foreach (var k in FestivalKeys) s.DeleteKey(k);
        for (int i = 0; i < FestivalTierMarks; i++) s.DeleteKey(EventState.FESTIVAL_REWARD_ITEM_CLAIMED + i.ToString(CultureInfo.InvariantCulture));
        s.Flush();
        Log.Info("events: the running festival is cleared");
    }
}
