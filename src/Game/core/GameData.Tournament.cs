/*
 * Sends tournament and festival calls to one EventState, which is created on the first call and
 * then reused.
 */
namespace Wordlands;

// The running tournament's rules live in EventState (features/events).
public sealed partial class GameData
{
    private EventState? _events;
    /// <summary>
    /// Built on first use because a field initializer cannot read this instance, its Settings or
    /// its Clock.
    /// </summary>
    private EventState LiveEvents => _events ??= new EventState(this, Settings, Clock);

    public void EstablishTournamentVals() => LiveEvents.LoadTournament();
    public DateTime GetTournamentEnd() => LiveEvents.TournamentEnd();
    public DateTime GetFestivalEnd() => LiveEvents.FestivalEnd();
    public void LogTournamentAction(TOURNAMENT_OBJECTIVES objective) => LiveEvents.CountAction(objective);
    public bool CheckTournamentSuccess() => LiveEvents.CheckSuccess();
    public void TimeSet() => LiveEvents.NetworkTimeSet();
}
