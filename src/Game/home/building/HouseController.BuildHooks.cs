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

    /// <summary>
    /// The bottom bar for the land in progress: the build button on its next item, or in the all-built
    /// state with the trade button on the finished last land; then the friends and pet checks.
    /// </summary>
    public void setupButtons()
    {
        var gd = Data;
        if (gd != null && gd.currentLevel > LevelLabelUpToLevel) levelTextLabel?.SetActive(false);
        SetupBuildButton();
        if (!belowMaxUpgrade && currentSetIndex + 1 == areaSets.Length) AddTradeButton();
        friendButtonSparkleCheck();
        checkPetsHungry();
    }

    /// <summary>The home checks after a build; for now they only end the reward's guard.</summary>
    public void doHouseChecks() => givingEnergyAndStars = false;

    public void buildTutIntroTransitions() { }
}
