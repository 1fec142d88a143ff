using Wordlands.Engine;

namespace Wordlands;

/// <summary>The live events: festivals, mini festivals, tournaments and the collect event.</summary>
public static class EventsFeature
{
    public static readonly Feature Registration = new("events")
    {
        Keys =
        [
            DeclaredKey.Int(GameData.FEST_TOKEN_COUNT),
            DeclaredKey.Int(EventState.CUR_FESTIVAL_TYPE),
            DeclaredKey.Int(EventState.FESTIVAL_START_LEVEL),
            DeclaredKey.Int(EventState.FINAL_FESTIVAL_REWS_SET),
            DeclaredKey.Int(LiveOpsControl.CUR_MINIFEST_INDEX),
            DeclaredKey.Int(LiveOpsControl.LAST_MINIFEST_KIND),
        ],
        Listeners = (world, events) => events.WordFound.Add(e => CountBonusWord(world, e)),
        BenchRows = ["tournament-panel", "festival-scroll", "festival-scroll-drag"],
    };

    /// <summary>A new bonus word counts for a running tournament of bonus words.</summary>
    private static void CountBonusWord(World world, WordFoundEvent e)
    {
        if (!e.Bonus) return;
        var gd = GameData.gameData;
        if (gd != null && gd.World == world) gd.LogTournamentAction(TOURNAMENT_OBJECTIVES.BONUS_WORDS);
    }
}
