using Wordlands.Engine;

namespace Wordlands;

// What building calls of the arrival checks, the HUD buttons and the tutorials.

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

    /// <summary>
    /// The land completion check of every arrival and build: a finished land with a successor leads
    /// to the map's reveal; the last land finished pays its chest, then the all-built panel.
    /// </summary>
    public void doHouseChecks()
    {
        givingEnergyAndStars = false;
        int finished = checkHouseFinished();
        if (finished == 0) HouseChoiceOpener.Reoffer(this);
        switch (finished)
        {
            case 1:
                StartRoutine(moveToNextHouse(moveToMap, true, false));
                break;
            case 2:
                StartRoutine(moveToNextHouse(() =>
                {
                    movingToNextHouse = false;
                    showAllBuilt();
                    FinishChestReward();
                }, false, true));
                break;
        }
    }
}
