namespace Wordlands;

// The arrival chain's calls into the home's offers, event widgets and tutorial starts, which come
// with their own issue: until then each keeps the chain going and shows nothing.
public sealed partial class HouseController
{
    public void showZezorQuestTut() { }

    public void showTokenHandTut() { }

    public void DoMeetPetTut() { }

    /// <summary>The tournament widget's panel (none yet).</summary>
    private void OpenTournamentPanel() { }
}
