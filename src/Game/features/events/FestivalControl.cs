using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's festival widget ("FestivalParent"): a big festival or a mini festival (with its own
/// picture), and its time left. The festival view itself comes with the festivals.
/// </summary>
public sealed class FestivalControl : EventWidget
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public GameObject? festivalSceneInst;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string Template = "FestivalParent";
    /// <summary>The festival view while it is open over the home (the home's camera stands still meanwhile).</summary>
    public static GameObject? festivalSceneInst { get => W.festivalSceneInst; set => W.festivalSceneInst = value; }
    public int festType;
    public bool miniFestActive;
    /// <summary>The pictures of a big and of a mini festival.</summary>
    public GameObject? bigArt, miniArt;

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
