using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The tournament, festival and live-ops widgets of the home: each check adds, refreshes or removes
// its widget from the events' stored keys. Without valid network time a widget says "Active" and
// no event is cleared as ended.
public sealed partial class HouseController
{
    /// <summary>The widgets' places in the side column (below the friends, quest and pet buttons and the letter).</summary>
    public const int TourneySlot = 4, FestivalSlot = 5;

    public GameObject? tourneyInst, festivalInst;
    /// <summary>Live-ops slot number to its widget.</summary>
    public readonly Dictionary<int, GameObject> liveOpsControlDict = new();

    public void checkTournaments()
    {
        var gd = Data;
        if (gd == null) return;
        gd.LogBugSnag("Checking tournaments");
        var s = World.Settings;
        if (!gd.CheckTournamentActive() || !s.HasKey(GameData.CUR_TOURNAMENT_END))
        {
            DropWidget(ref tourneyInst);
            return;
        }
        bool valid = NTPGetter.validTimeSet;
        var end = gd.GetTournamentEnd();
        var remaining = end - NTPGetter.lastServerDate;
        if (valid && end < NTPGetter.lastServerDate && !s.HasKey(GameData.TOURNAMENT_SUCESS))
        {
            MasterConfig.ClearAllTourneyVals();
            return;
        }
        if (!IsOpen(tourneyInst)) tourneyInst = AddColumnWidget(TournamentControl.Template, TourneySlot);
        tourneyInst?.GetComponent<TournamentControl>()?.SetupTournament(remaining, !valid);
    }

    public void checkFestivals()
    {
        var gd = Data;
        if (gd == null) return;
        int level = gd.currentLevel;
        gd.LogBugSnag("Checking festivals on level " + level.ToString(CultureInfo.InvariantCulture) + " Build id " + gd.GetBuildIndex().ToString(CultureInfo.InvariantCulture));
        var s = World.Settings;
        var live = gd.liveOpsControl;
        live?.CheckMiniFestivals();
        var mini = live?.curMiniFest;
        bool big = gd.CheckFestivalActive();
        if (!big && !(mini != null && s.HasKey(GameData.UNCLAIMED_FESTIVAL_REWARD_MINI)) && !(mini?.MiniFestActive() ?? false))
        {
            DropWidget(ref festivalInst);
            return;
        }
        bool valid = NTPGetter.validTimeSet;
        if (s.HasKey(GameData.CUR_FESTIVAL_END) && s.HasKey(GameData.BIG_FESTIVAL_RUNNING))
        {
            var end = gd.GetFestivalEnd();
            if (valid && end < NTPGetter.lastServerDate && !s.HasKey(GameData.UNCLAIMED_FESTIVAL_REWARD))
            {
                MasterConfig.ClearAllFestivalVals();
                return;
            }
            if (!IsOpen(festivalInst)) festivalInst = AddColumnWidget(FestivalControl.Template, FestivalSlot);
            festivalInst?.GetComponent<FestivalControl>()?.SetupFestival(end - NTPGetter.lastServerDate, !valid, Prefs.Int(s, GameData.CUR_FESTIVAL_TYPE, 0), false);
            return;
        }
        if (MasterConfig.getConfigIntValue(MasterConfig.miniFest_key) != 1 || mini == null || live == null || level < live.GetLiveopsStartLevel()) return;
        if (!mini.MiniFestActive())
        {
            live.CheckMiniFestivals();
            mini = live.curMiniFest;
            if (mini == null) return;
        }
        if ((mini.MiniFestActive() || s.HasKey(GameData.UNCLAIMED_FESTIVAL_REWARD_MINI)) && !IsOpen(festivalInst))
            festivalInst = AddColumnWidget(FestivalControl.Template, FestivalSlot);
        if (IsOpen(festivalInst))
            festivalInst!.GetComponent<FestivalControl>()?.SetupFestival(mini.endTime - NTPGetter.lastServerDate, !valid, mini.festType, true);
    }

    private GameObject? AddColumnWidget(string template, int slot)
    {
        OfferTemplates.Register(World);
        var column = friendQuestTweener?.GameObject;
        if (column == null) return null;
        var inst = LaterTemplate(column, template);
        if (inst != null) inst.LocalPosition = new Vector2(0, HudButtons.ColumnStep * slot);
        return inst;
    }

    private static void DropWidget(ref GameObject? widget)
    {
        if (IsOpen(widget)) widget!.Destroy();
        widget = null;
    }

    /// <summary>The live-ops slots' widgets: those whose event ended go, and each slot without one gets its widget.</summary>
    public void SetupLiveOps()
    {
        var slots = LiveOpsControl.liveOpsDict;
        if (slots == null) return;
        RefreshExistingLiveops();
        var grid = chestTokenGrid;
        if (grid == null) return;
        for (int i = 0; i < LiveOpsControl.totalLiveopsSlots; i++)
        {
            if (!slots.TryGetValue(i, out var es)) continue;
            if (liveOpsControlDict.TryGetValue(i, out var have) && IsOpen(have)) continue;
            var template = GetLiveOpsPrefFromNumber(es.eventType);
            if (template == null) continue;
            OfferTemplates.Register(World);
            var inst = LaterTemplate(grid, template);
            if (inst == null) continue;
            inst.GetComponent<LiveOpsEventControl>()?.SetupControl(i, es);
            liveOpsControlDict[i] = inst;
        }
    }

    public void RefreshExistingLiveops()
    {
        foreach (var w in liveOpsControlDict.Values)
            if (IsOpen(w)) w.GetComponent<LiveOpsEventControl>()?.CheckRemainingTime();
    }

    /// <summary>The widget template of a live-ops event type: only the key event (type 0) has one.</summary>
    public static string? GetLiveOpsPrefFromNumber(int eventNumber) => eventNumber == 0 ? LiveOpsEventControl.KeySlotTemplate : null;
}
