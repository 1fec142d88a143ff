using Wordlands.Engine;

namespace Wordlands;

// The least of the home's set-up that the moves and the start need: the land in progress on
// screen with its HUD. The arrival checks come with their own issue.
public sealed partial class HouseController
{
    /// <summary>Finds the land in progress, puts its background and built items on screen and brings the HUD back.</summary>
    public void setupHouse(bool resetButtons)
    {
        var gd = Data;
        if (gd != null) { gd.inGameMode = false; gd.inHome = true; }
        goldLoader?.refreshGold();
        // The land in progress: the first whose "DoneSet" mark is absent (the last when every one is done).
        var sets = areaSets;
        currentSetIndex = 0;
        for (int i = 0; i < sets.Length; i++)
        {
            currentSetIndex = i;
            if (!World.Settings.HasKey(GameData.DONE_SET_PREFIX + i)) break;
        }
        gd?.UpdateAreaIndex(currentSetIndex);
        currentSet = sets.Length == 0 ? null : sets[currentSetIndex];
        houseContent?.SetActive(true);
        Game?.areaItemParent?.SetActive(true);
        loadBackground();
        lockButtonMovement(false);
        loadBuilt(resetButtons);
        if (areaName != null)
        {
            areaName.GameObject.SetActive(true);
            areaName.Text = "Land " + (currentSetIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + getAreaName(currentSetIndex);
        }
        // Past level 20 the rank says where the player stands; the level line gives way.
        rankText2?.SetActive(gd == null || gd.currentLevel <= LevelLabelUpToLevel);
        setRank();
        friendNotifyButton?.init(false);
        if (gd != null && gd.currentLevel >= friendNotifyShowLevel && !questTutActive) friendNotifyButton?.GameObject.SetActive(true);
        if (gd != null && gd.CheckAscended()) energyCounter?.SetGemCount();
        gemTraderButton?.GameObject.SetActive(gd?.CheckAscended() ?? false);
        gemTraderButton?.Refresh();
        levelTextLabel?.SetActive(gd == null || gd.currentLevel <= LevelLabelUpToLevel);
        if (homeScreen != null && Alive(homeScreen)) homeScreen.Refresh();
        setupHouseChestButton(false);
        buildSparkleCheck();
        HudChecksOnArrival();
    }

    // Operations of later issues: empty call points until their issue.

    /// <summary>The play button's prestige badge (with the arrival's issue).</summary>
    public void setupPrestige() { }

    /// <summary>
    /// Pays the pending push reward once: the popup grants it (or, for a reward that is not one,
    /// grants nothing and goes), and the pending value is cleared either way.
    /// </summary>
    public void DoNotifierReward(int notifierReward)
    {
        int type = OneSignalLXRControl.notificationRewardType;
        OneSignalLXRControl.notificationRewardVal = 0;
        var ui = Game?.uiRoot;
        if (ui == null) return;
        NotifierGoldPanel.Register(World);
        GameUtils.AddUIChildToParent(ui, NotifierGoldPanel.Template)?.GetComponent<NotifierGoldPanel>()?.init(type, notifierReward);
    }

    /// <summary>The reward sequence of a newly opened land (with the land completion's issue).</summary>
    public void SetupPetForLand() { }
}
