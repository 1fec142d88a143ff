/*
 * Brings the home screen's event widgets into line with the event data, holding no state of its
 * own: the open widgets live in the HouseController's tourneyInst, festivalInst and
 * liveOpsControlDict. The tournament and festival checks first decide whether anything still runs,
 * then drop the widget, or reuse or create it and pass it the time left. Both create through
 * AddColumnWidget, while the live-ops widgets go into a separate grid, one per slot number. Every
 * path asks IsOpen before creating, so repeated calls refresh a widget instead of stacking a
 * second one.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The tournament, festival and live-ops widgets of the home: each check adds, refreshes or removes
/// its widget from the events' stored keys. Without valid network time a widget says "Active" and
/// no event is cleared as ended.
/// </summary>
public static class EventWidgets
{
    /// <summary>The widgets' places in the side column (below the friends, quest and pet buttons and the letter).</summary>
    public const int TourneySlot = 4, FestivalSlot = 5;

    public static void CheckTournaments(HouseController house)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        gd.LogBugSnag("Checking tournaments");
        var s = house.World.Settings;
        if (!gd.CheckTournamentActive() || !s.HasKey(EventState.CUR_TOURNAMENT_END))
        {
            DropWidget(ref house.tourneyInst);
            return;
        }
        bool valid = NTPGetter.validTimeSet;
        var end = gd.GetTournamentEnd();
        var remaining = end - NTPGetter.lastServerDate;
        // An ended tournament whose goal was reached keeps its stored values and goes on to the
        // widget below, with a negative remaining time.
        if (valid && end < NTPGetter.lastServerDate && !s.HasKey(EventState.TOURNAMENT_SUCESS))
        {
            MasterConfig.ClearAllTourneyVals();
            return;
        }
        if (!IsOpen(house.tourneyInst)) house.tourneyInst = AddColumnWidget(house, TournamentControl.Template, TourneySlot);
        house.tourneyInst?.GetComponent<TournamentControl>()?.SetupTournament(remaining, !valid);
    }

    public static void CheckFestivals(HouseController house)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        int level = gd.currentLevel;
        gd.LogBugSnag("Checking festivals on level " + level.ToString(CultureInfo.InvariantCulture) + " Build id " + gd.GetBuildIndex().ToString(CultureInfo.InvariantCulture));
        var s = house.World.Settings;
        var live = gd.liveOpsControl;
        // Runs before curMiniFest is read, so the decisions below use the mini festival this check
        // leaves in place.
        live?.CheckMiniFestivals();
        var mini = live?.curMiniFest;
        bool big = gd.CheckFestivalActive();
        // One widget serves both festival kinds, so it goes only when no big festival is active
        // and the mini one neither runs nor has a reward waiting.
        if (!big && !(mini != null && s.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD_MINI)) && !(mini?.MiniFestActive() ?? false))
        {
            DropWidget(ref house.festivalInst);
            return;
        }
        bool valid = NTPGetter.validTimeSet;
        // A big festival takes precedence: this branch always returns, so the mini festival gets
        // the widget only when one of these two keys is missing.
        if (s.HasKey(EventState.CUR_FESTIVAL_END) && s.HasKey(EventState.BIG_FESTIVAL_RUNNING))
        {
            var end = gd.GetFestivalEnd();
            var server = EventPayloads.AsUtc(NTPGetter.lastServerDate);
            // A tier reached by the last level before the end counts even before a check has marked it.
            int kind = Prefs.Int(s, EventState.CUR_FESTIVAL_TYPE, 0);
            // Ended is not enough to clear: a stored unclaimed reward, or a reached tier that
            // UnclaimedOf still counts, keeps the keys and the widget so the player can collect.
            if (valid && end < server && !s.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD)
                && FestivalControl.UnclaimedOf(house.World, "Festival/" + FestivalControl.GetFestivalName(kind)) == 0)
            {
                MasterConfig.ClearAllFestivalVals();
                DropWidget(ref house.festivalInst);
                return;
            }
            if (!IsOpen(house.festivalInst)) house.festivalInst = AddColumnWidget(house, FestivalControl.Template, FestivalSlot);
            house.festivalInst?.GetComponent<FestivalControl>()?.SetupFestival(end - server, !valid, kind, false);
            return;
        }
        // Returning here leaves a widget that is already open as it was, neither refreshed nor
        // removed.
        if (MasterConfig.getConfigIntValue(MasterConfig.miniFest_key) != 1 || mini == null || live == null || level < live.GetLiveopsStartLevel()) return;
        if (!mini.MiniFestActive())
        {
            // An inactive mini festival can get this far through its unclaimed reward; the check
            // may replace or remove it, hence the second read and null test.
            live.CheckMiniFestivals();
            mini = live.curMiniFest;
            if (mini == null) return;
        }
        if ((mini.MiniFestActive() || s.HasKey(EventState.UNCLAIMED_FESTIVAL_REWARD_MINI)) && !IsOpen(house.festivalInst))
            house.festivalInst = AddColumnWidget(house, FestivalControl.Template, FestivalSlot);
        if (IsOpen(house.festivalInst))
            house.festivalInst!.GetComponent<FestivalControl>()?.SetupFestival(mini.endTime - EventPayloads.AsUtc(NTPGetter.lastServerDate), !valid, mini.festType, true);
    }

    /// <summary>
    /// Returns null when the house has no side column or the template yields nothing; callers store
    /// that null, and the next check tries again.
    /// </summary>
    private static GameObject? AddColumnWidget(HouseController house, string template, int slot)
    {
        OfferTemplates.Register(house.World);
        var column = house.friendQuestTweener?.GameObject;
        if (column == null) return null;
        var inst = HouseController.LaterTemplate(column, template);
        if (inst != null) inst.LocalPosition = new Vector2(0, HudButtons.ColumnStep * slot);
        return inst;
    }

    /// <summary>
    /// Takes the field by reference so the house forgets the widget at once, even one that was
    /// already dead or queued for destruction.
    /// </summary>
    private static void DropWidget(ref GameObject? widget)
    {
        if (IsOpen(widget)) widget!.Destroy();
        widget = null;
    }

    /// <summary>The live-ops slots' widgets: those whose event ended go, and each slot without one gets its widget.</summary>
    public static void SetupLiveOps(HouseController house)
    {
        var slots = LiveOpsControl.liveOpsDict;
        if (slots == null) return;
        // Comes before the loop so that a widget destroyed here no longer counts as open and its
        // slot can be refilled in the same pass.
        RefreshExisting(house);
        var grid = house.chestTokenGrid;
        if (grid == null) return;
        for (int i = 0; i < LiveOpsControl.totalLiveopsSlots; i++)
        {
            if (!slots.TryGetValue(i, out var es)) continue;
            if (house.liveOpsControlDict.TryGetValue(i, out var have) && IsOpen(have)) continue;
            var template = TemplateOf(es.eventType);
            if (template == null) continue;
            OfferTemplates.Register(house.World);
            var inst = HouseController.LaterTemplate(grid, template);
            if (inst == null) continue;
            inst.GetComponent<LiveOpsEventControl>()?.SetupControl(i, es);
            house.liveOpsControlDict[i] = inst;
        }
    }

    public static void RefreshExisting(HouseController house)
    {
        foreach (var w in house.liveOpsControlDict.Values)
            if (IsOpen(w)) w.GetComponent<LiveOpsEventControl>()?.CheckRemainingTime();
    }

    /// <summary>The widget template of a live-ops event type: only the key event (type 0) has one.</summary>
    public static string? TemplateOf(int eventNumber) => eventNumber == 0 ? LiveOpsEventControl.KeySlotTemplate : null;

    /// <summary>
    /// A widget queued for destruction still exists for a while but counts as closed, so it is
    /// neither refreshed nor destroyed twice, and a replacement can be made immediately.
    /// </summary>
    private static bool IsOpen(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;
}
