using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): stand-ins for what later issues bring (the arrival checks, the HUD buttons' issue,
// the tutorials, the lands' art components); drop each as its issue lands.

public sealed partial class HouseController
{
    /// <summary>TODO(lands): the world root the land is drawn under; the hub points it at its land view.</summary>
    public GameObject? LandRoot;

    public BuildButton?[] buildButtons = Array.Empty<BuildButton?>();
    public TweenScale? cancelBuildButton;

    /// <summary>TODO(hub buttons): the bottom bar's least setup: only the build button.</summary>
    public void setupButtons() => SetupBuildButton();

    /// <summary>TODO(arrival Part): the home checks; until then they only end the reward's guard.</summary>
    public void doHouseChecks() => givingEnergyAndStars = false;

    public void checkQuestsComplete() { }

    public void buildTutIntroTransitions() { }
}
