namespace Wordlands;

// The running tournament's rules live in EventState (features/events).
public sealed partial class GameData
{
    private EventState? _events;
    public EventState LiveEvents => _events ??= new EventState(this, Settings, Clock);

    public void EstablishTournamentVals() => LiveEvents.LoadTournament();
    public DateTime GetTournamentEnd() => LiveEvents.TournamentEnd();
    public DateTime GetFestivalEnd() => LiveEvents.FestivalEnd();
    public static TOURNAMENT_OBJECTIVES GetTournamentObjectiveFromInt(int val) => EventState.ObjectiveOf(val);
    public void LogTournamentAction(TOURNAMENT_OBJECTIVES objective) => LiveEvents.CountAction(objective);
    public bool CheckTournamentSuccess() => LiveEvents.CheckSuccess();
    public void TimeSet() => LiveEvents.NetworkTimeSet();
}
