using Wordlands.Engine;

namespace Wordlands;

/// <summary>The home's side of a push reward: the popup for the pending reward, opened by the home's poll.</summary>
public static class NotifierReward
{
    public const string NOTIFIER_GOLD_PANEL = "NotifierGoldPanel";
    /// <summary>
    /// While the level hub exists: opens "NotifierGoldPanel" with the pending reward and clears the
    /// pending value; the message stays undone until the popup's claim.
    /// </summary>
    public static void Open(HouseController house, int notifierReward)
    {
        var ui = GameController.gameController?.uiRoot;
        if (GameController.gameController == null || ui == null) return;
        if (notifierReward <= 0)
        {
            // Nothing to pay: never a popup, and a negative value is not kept to come back.
            if (notifierReward < 0) OneSignalLXRControl.notificationRewardVal = 0;
            return;
        }
        var panel = HouseController.LaterTemplate(ui, NOTIFIER_GOLD_PANEL)?.GetComponent<NotifierGoldPanel>();
        // Without its popup the reward waits for the next poll rather than being lost.
        if (panel == null) return;
        panel.messageId = OneSignalLXRControl.notificationRewardId;
        bool shown = panel.init(OneSignalLXRControl.notificationRewardType, notifierReward);
        OneSignalLXRControl.notificationRewardVal = 0;
        if (!shown) OneSignalLXRControl.RewardFinished(panel.messageId);
    }
}
