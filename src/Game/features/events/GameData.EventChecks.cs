namespace Wordlands;

// Whether a tournament or a festival runs, from the keys the events keep. Launching an event from
// remote configuration comes with the events themselves: until then only a stored event counts.
public sealed partial class GameData
{
    /// <summary>A tournament runs: its end, its active mark, its type and its reward type are all stored.</summary>
    public bool CheckTournamentActive()
    {
        var s = Settings;
        return s.HasKey(CUR_TOURNAMENT_END) && s.HasKey(TOURNAMENT_ACTIVE) && s.HasKey(CUR_TOURNAMENT_TYPE) && s.HasKey(CUR_TOURN_REWARD_TYPE);
    }

    /// <summary>A festival runs: its end, its active mark and its type are all stored.</summary>
    public bool CheckFestivalActive()
    {
        var s = Settings;
        return s.HasKey(CUR_FESTIVAL_END) && s.HasKey(FESTIVAL_ACTIVE) && s.HasKey(CUR_FESTIVAL_TYPE);
    }
}
