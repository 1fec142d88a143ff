using Wordlands.Engine;

namespace Wordlands;

// What building calls of the arrival checks, the HUD buttons and the tutorials: the least each
// needs until its own code is in (the home checks only end the reward's guard).

public sealed partial class HouseController
{
    /// <summary>The world root the land is drawn under; the hub points it at its land view.</summary>
    public GameObject? LandRoot;

    public BuildButton?[] buildButtons = Array.Empty<BuildButton?>();
    public TweenScale? cancelBuildButton;

    /// <summary>The bottom bar's setup: for now only the build button.</summary>
    public void setupButtons() => SetupBuildButton();

    /// <summary>The home checks after a build; for now they only end the reward's guard.</summary>
    public void doHouseChecks() => givingEnergyAndStars = false;

    public void checkQuestsComplete() { }

    public void buildTutIntroTransitions() { }
}
