using Wordlands.Engine;

namespace Wordlands;

/// <summary>The home arrival's daily reward check: a due reward's panel holds the chain until it closes.</summary>
public static class DailyRewardArrival
{
    /// <summary>Shows the daily reward when one is due (and no tutorial runs), else goes straight on with <paramref name="callback"/>.</summary>
    public static void Check(HouseController house, Action callback)
    {
        if (house.World.Settings.HasKey(CoreKeys.CURRENT_LEVEL_KEY))
        {
            house.firstDailyRewardCheckDone = true;
            var drts = GameData.gameData?.drts;
            if (drts != null && Component.Alive(drts) && drts.checkDailyTS() && !house.tutorialActive)
            {
                ShowPanel(house, callback);
                return;
            }
        }
        GameUtils.RunSafely(callback, "the daily reward's continuation");
    }

    /// <summary>Opens the daily reward panel as the arrival's setup panel; with a setup panel already open the chain goes on without it.</summary>
    public static void ShowPanel(HouseController house, Action callback)
    {
        var ui = house.gm?.uiRoot;
        var open = house.setupCurrentPanel;
        if ((open != null && open.IsAlive && !open.IsDestroyQueued) || ui == null)
        {
            GameUtils.RunSafely(callback, "the daily reward's continuation");
            return;
        }
        DailyRewardPanelTemplate.Register(house.World);
        var inst = HouseController.LaterTemplate(ui, DailyRewardPanel.Template);
        var panel = inst?.GetComponent<DailyRewardPanel>();
        if (panel == null)
        {
            inst?.Destroy();
            GameUtils.RunSafely(callback, "the daily reward's continuation");
            return;
        }
        house.setupCurrentPanel = inst;
        panel.init(callback);
    }
}
