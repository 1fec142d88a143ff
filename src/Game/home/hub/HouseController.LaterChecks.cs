namespace Wordlands;

public sealed partial class HouseController
{
    /// <summary>The tournament widget's panel, when the widget is there.</summary>
    private void OpenTournamentPanel() => tourneyInst?.GetComponent<TournamentControl>()?.OpenPanel();
}
