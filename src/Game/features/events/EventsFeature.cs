using Wordlands.Engine;

namespace Wordlands;

/// <summary>The live events: festivals, mini festivals, tournaments and the collect event.</summary>
public static class EventsFeature
{
    public static readonly Feature Registration = new("events")
    {
        Keys =
        [
            .. EventKeys.Declared,
            DeclaredKey.Int(EventState.CUR_FESTIVAL_TYPE),
            DeclaredKey.Int(EventState.FESTIVAL_START_LEVEL),
            DeclaredKey.Of(new StoredInt(CollectEventControl.COLLECTOR_OPS_CUR_TYPE, 0, 0, CollectEventContent.MaxTypes - 1)),
            DeclaredKey.Of(new StoredInt(CollectEventControl.COLLECTOR_OPS_ACTIVE, 0, 0, 1)),
            DeclaredKey.Int(EventState.FINAL_FESTIVAL_REWS_SET),
            DeclaredKey.Int(LiveOpsControl.CUR_MINIFEST_INDEX),
            DeclaredKey.Int(LiveOpsControl.LAST_MINIFEST_KIND),
        ],
        Listeners = (world, events) => events.WordFound.Add(e => CountBonusWord(world, e)),
        BenchRows = ["tournament-panel", "festival-scroll", "festival-scroll-drag", CollectPanelBenchRow],
    };

    /// <summary>The collect panel's row in the window benchmark's walk.</summary>
    public const string CollectPanelBenchRow = "collect-panel";

    /// <summary>A new bonus word counts for a running tournament of bonus words.</summary>
    private static void CountBonusWord(World world, WordFoundEvent e)
    {
        if (!e.Bonus) return;
        var gd = GameData.gameData;
        if (gd != null && gd.World == world) gd.LogTournamentAction(TOURNAMENT_OBJECTIVES.BONUS_WORDS);
    }
}
