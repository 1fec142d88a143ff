namespace Wordlands;

// Whether a tournament or a festival runs: EventState (this folder) reads the events' keys.
public sealed partial class GameData
{
    public bool CheckTournamentActive() => LiveEvents.TournamentActive();
    public bool CheckFestivalActive() => LiveEvents.FestivalActive();
}
