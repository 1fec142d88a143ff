namespace Wordlands;

// The reward of an opened push notification, waiting for the home to pay it.
public sealed partial class OneSignalLXRControl
{
    /// <summary>The pending reward of an opened push notification; 0 when none.</summary>
    public static int notificationRewardVal { get => W.notificationRewardVal; set => W.notificationRewardVal = value; }
    /// <summary>Its kind: 1 gold, 2 keys, 3 tokens, 4 strawberries.</summary>
    public static int notificationRewardType { get => W.notificationRewardType; set => W.notificationRewardType = value; }

}
