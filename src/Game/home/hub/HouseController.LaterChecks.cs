namespace Wordlands;

public sealed partial class HouseController
{
    /// <summary>The tournament widget's panel (none yet).</summary>
    private void OpenTournamentPanel() { }
}
