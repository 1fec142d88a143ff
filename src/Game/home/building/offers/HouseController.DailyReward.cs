using Wordlands.Engine;

namespace Wordlands;

// The arrival's daily reward check: a due reward's panel holds the chain until it closes.
public sealed partial class HouseController
{
    public bool firstDailyRewardCheckDone;

    /// <summary>Shows the daily reward when one is due (and no tutorial runs), else goes straight on with <paramref name="callback"/>.</summary>
    public void checkDailyRewards(Action callback)
    {
        var gd = Data;
        if (World.Settings.HasKey(GameData.CURRENT_LEVEL_KEY))
        {
            firstDailyRewardCheckDone = true;
            var drts = gd?.drts;
            if (drts != null && Alive(drts) && drts.checkDailyTS() && !tutorialActive)
            {
                showDailyRewardPanel(callback);
                return;
            }
        }
        GameUtils.RunSafely(callback, "the daily reward's continuation");
    }

    /// <summary>Opens the daily reward panel as the arrival's setup panel; with a setup panel already open the chain goes on without it.</summary>
    public void showDailyRewardPanel(Action callback)
    {
        var ui = Game?.uiRoot;
        if (IsOpen(setupCurrentPanel) || ui == null)
        {
            GameUtils.RunSafely(callback, "the daily reward's continuation");
            return;
        }
        DailyRewardPanel.Register(World);
        var inst = LaterTemplate(ui, DailyRewardPanel.Template);
        var panel = inst?.GetComponent<DailyRewardPanel>();
        if (panel == null)
        {
            inst?.Destroy();
            GameUtils.RunSafely(callback, "the daily reward's continuation");
            return;
        }
        setupCurrentPanel = inst;
        panel.init(callback);
    }
}
