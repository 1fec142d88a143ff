using Wordlands.Engine;

namespace Wordlands;

// The land's scenery: the phase clock on show and the background's controller that built items
// register with.
public sealed partial class HouseController
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public LandActivator? landActivator;
        public HashSet<string> MissingReported = new();
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The phase clock of the land on show (written by the clock when it starts).</summary>
    public static LandActivator? landActivator { get => W.landActivator; set => W.landActivator = value; }

    /// <summary>The scenery controller of the background on show, if it has one.</summary>
    public AreaController? areaControl;

    /// <summary>Registers the item's actor with the land's controller when both exist.</summary>
    public void registerAreaActor(GameObject? item)
    {
        var control = areaControl;
        if (item == null || control == null || !Alive(control)) return;
        var actor = item.GetComponent<AreaActor>();
        if (actor != null) control.addAreaActor(actor);
    }
}
