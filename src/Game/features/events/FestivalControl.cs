using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's festival widget ("FestivalParent"): a big festival or a mini festival (with its own
/// picture), and its time left. The festival view itself comes with the festivals.
/// </summary>
public sealed class FestivalControl : EventWidget
{
    public const string Template = "FestivalParent";
    /// <summary>The festival view while it is open over the home (the home's camera stands still meanwhile).</summary>
    public static GameObject? festivalSceneInst;
    public int festType;
    public bool miniFestActive;
    /// <summary>The pictures of a big and of a mini festival.</summary>
    public GameObject? bigArt, miniArt;

    internal static void ResetStatics() => festivalSceneInst = null;

    public void SetupFestival(TimeSpan remaining, bool noWifi, int festType, bool miniFestActive)
    {
        if (!noWifi)
        {
            this.festType = festType;
            this.miniFestActive = miniFestActive;
            bigArt?.SetActive(!miniFestActive);
            miniArt?.SetActive(miniFestActive);
        }
        SetTime(remaining, noWifi);
    }
}
