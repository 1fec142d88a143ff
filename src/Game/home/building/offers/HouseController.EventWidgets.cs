using Wordlands.Engine;

namespace Wordlands;

// The home's event widgets live in EventWidgets (features/events).
public sealed partial class HouseController
{
    public GameObject? tourneyInst, festivalInst;
    /// <summary>Live-ops slot number to its widget.</summary>
    public readonly Dictionary<int, GameObject> liveOpsControlDict = new();

    public void checkTournaments() => EventWidgets.CheckTournaments(this);
    public void checkFestivals() => EventWidgets.CheckFestivals(this);
    public void SetupLiveOps() => EventWidgets.SetupLiveOps(this);
    public void RefreshExistingLiveops() => EventWidgets.RefreshExisting(this);
    public static string? GetLiveOpsPrefFromNumber(int eventNumber) => EventWidgets.TemplateOf(eventNumber);
}
