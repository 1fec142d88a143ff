using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// Starting a tournament or a big festival from its remote-configuration payload.
public sealed partial class MasterConfig
{
    /// <summary>Players above this level get tournaments.</summary>
    public const int TournamentLevelLimit = 80;
    /// <summary>Players above this level get big festivals.</summary>
    public const int FestivalLevelLimit = 40;

    /// <summary>
    /// Starts the tournament the payload names, once. True when one was launched now; false (and
    /// nothing written) without network time, below the level limit, with tournaments switched off,
    /// or for a payload that does not read; "reset", "none" and a payload already launched clear an
    /// unfinished tournament.
    /// </summary>
    public static bool TounamentLaunchCheck()
    {
        var gd = GameData.gameData;
        var s = GameServices.Settings;
        if (gd == null || s == null) return false;
        int active = getConfigIntValue(challenge_active_key);
        string payload = getConfigStringValue(current_active_challenge_key);
        // A developer run's tournament test stands in for the switch and the payload.
        if (ResetPrefs.Testing is { runtournney: true } dev)
        {
            active = 1;
            payload = dev.tourneyString;
        }
        if (!NTPGetter.validTimeSet || active != 1) return false;
        if (gd.currentLevel <= TournamentLevelLimit) return false;
        string crumb = "Time has been set = " + (NTPGetter.validTimeSet ? "True" : "False") + " and config is " + active.ToString(CultureInfo.InvariantCulture);
        gd.LogBugSnag(crumb);
        Log.Info(crumb);
        string last = Prefs.String(s, EventState.LAST_TOURNEY_DONE_STRING, "");
        if (payload == EventPayloads.Reset)
        {
            ClearAllTourneyVals();
            return false;
        }
        if (payload == EventPayloads.None || payload == last)
        {
            if (!s.HasKey(EventState.TOURNAMENT_SUCESS)) ClearAllTourneyVals();
            return false;
        }
        if (!TournamentPayload.TryParse(payload, out var t, out var why))
        {
            Log.Warn($"events: tournament payload '{payload}' launches nothing: {why}");
            return false;
        }
        // A new tournament counts from nothing, whatever an earlier one left.
        s.DeleteKey(EventState.CURRENT_TOURNAMENT_PROGRESS);
        s.SetInt(EventState.TOURNAMENT_ACTIVE, 1);
        s.SetInt(EventState.CUR_TOURNAMENT_TYPE, t.Type);
        s.SetInt(EventState.CUR_TOURNAMENT_GOAL_VAL, t.Goal);
        s.SetInt(EventState.CUR_TOURN_REWARD_TYPE, t.RewardType);
        s.SetInt(EventState.CUR_TOURN_REWARD_VAL, t.RewardValue);
        s.SetString(EventState.LAST_TOURNEY_DONE_STRING, payload);
        var end = EventPayloads.EndUtc(t.EndUnixSeconds);
        if (end >= EventPayloads.AsUtc(NTPGetter.lastServerDate) || s.HasKey(EventState.TOURNAMENT_SUCESS))
        {
            Prefs.SetTicks(s, EventState.CUR_TOURNAMENT_END, end.Ticks);
            gd.LogAdjustEvent("xqab29");
            gd.EstablishTournamentVals();
            s.Flush();
            GameController.gameController?.houseController?.checkTournaments();
            if (!s.HasKey(EventState.TOURNAMENT_SIGNAL_TAG_SET))
            {
                s.SetInt(EventState.TOURNAMENT_SIGNAL_TAG_SET, 1);
                OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.TOURNAMENT_ACTIVE, t.EndUnixSeconds.ToString(CultureInfo.InvariantCulture));
                s.Flush();
            }
            Log.Info($"events: tournament '{payload}' launched");
            return true;
        }
        Log.Info($"events: tournament '{payload}' ended before it reached this device");
        ClearAllTourneyVals();
        return false;
    }

    /// <summary>
    /// Starts the big festival the payload names, once; not beside a running mini festival. The
    /// answers follow the tournament's check.
    /// </summary>
    public static bool FestivalLaunchCheck()
    {
        var gd = GameData.gameData;
        var s = GameServices.Settings;
        if (gd == null || s == null) return false;
        Log.Info("Checking Festival");
        var mini = gd.liveOpsControl?.curMiniFest;
        if (mini != null && (mini.MiniFestActive() || s.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD_MINI))) return false;
        if (!NTPGetter.validTimeSet || gd.currentLevel <= FestivalLevelLimit) return false;
        string payload = getConfigStringValue(current_active_festival_key);
        if (ResetPrefs.Testing is { runFestival: true } dev) payload = dev.festivalString;
        Log.Info("Festival payload = " + payload);
        string last = Prefs.String(s, EventState.LAST_FESTIVAL_DONE_STRING, "");
        if (payload == EventPayloads.Reset)
        {
            ClearAllFestivalVals();
            return false;
        }
        if (payload == EventPayloads.None || payload == last)
        {
            Log.Info("Tourney payload is null");
            if (!s.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD)) ClearAllFestivalVals();
            return false;
        }
        if (!FestivalPayload.TryParse(payload, out var f, out var why))
        {
            Log.Warn($"events: festival payload '{payload}' launches nothing: {why}");
            return false;
        }
        if (f.Kind < 0 || f.Kind > 2)
        {
            Log.Warn($"events: festival payload '{payload}' names kind {f.Kind}; there are kinds 0 to 2");
            return false;
        }
        s.SetInt(EventState.FESTIVAL_ACTIVE, 1);
        s.SetInt(EventState.BIG_FESTIVAL_RUNNING, 1);
        s.SetInt(EventState.CUR_FESTIVAL_TYPE, f.Kind);
        s.SetInt(EventState.FESTIVAL_START_LEVEL, gd.currentLevel);
        s.SetString(EventState.LAST_FESTIVAL_DONE_STRING, payload);
        var end = EventPayloads.EndUtc(f.EndUnixSeconds);
        if (end >= EventPayloads.AsUtc(NTPGetter.lastServerDate) || s.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD))
        {
            Prefs.SetTicks(s, EventState.CUR_FESTIVAL_END, end.Ticks);
            gd.LogAdjustEvent("xqac10");
            gd.EstablishFestivalVals();
            s.Flush();
            GameController.gameController?.houseController?.checkFestivals();
            Log.Info($"events: festival '{payload}' launched");
            return true;
        }
        Log.Info($"events: festival '{payload}' ended before it reached this device");
        ClearAllFestivalVals();
        return false;
    }
}
