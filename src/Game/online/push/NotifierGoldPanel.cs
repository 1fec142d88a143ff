using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The push-reward popup ("NotifierGoldPanel"): shows an opened notification's reward and pays it
/// at its claim (the Collect button or the back key), once. A kind it does not know or a negative
/// value closes it at once. Until the claim the reward's message stays undone at the push service.
/// </summary>
public sealed class NotifierGoldPanel : BackHandleClosePanel
{
    public const string Template = "NotifierGoldPanel";
    public const string CollectName = "CollectButton";
    public const int GOLD = 1, KEYS = 2, TOKENS = 3, STRAWBERRIES = 4;

    public Label? rewardVal;
    /// <summary>The four pictures, by reward code.</summary>
    public Widget[] mainImages = Array.Empty<Widget>();
    public int type, value;
    public bool claimed;
    /// <summary>The message the reward came in.</summary>
    public string? messageId;

    /// <summary>Shows "+" and the value; false (and gone) when the reward is not valid.</summary>
    public bool init(int type, int value)
    {
        if (type < GOLD || type > STRAWBERRIES || value < 0)
        {
            Log.Warn(string.Create(CultureInfo.InvariantCulture, $"push reward: kind {type} with value {value} is not a reward; nothing granted"));
            claimed = true;
            GameObject.Destroy();
            return false;
        }
        this.type = type;
        this.value = value;
        if (rewardVal != null) rewardVal.Text = "+" + value.ToString("N0", CultureInfo.InvariantCulture);
        for (int i = 0; i < mainImages.Length; i++) mainImages[i].GameObject.SetActive(i == type - 1);
        return true;
    }

    /// <summary>Pays the reward once and closes.</summary>
    public void claim()
    {
        if (claimed) return;
        claimed = true;
        OneSignalLXRControl.Pay(type, value);
        OneSignalLXRControl.Claimed(messageId);
        OneSignalLXRControl.RewardFinished(messageId);
        close();
    }

    public override void handleBack()
    {
        if (!claimed) { claimed = true; OneSignalLXRControl.Pay(type, value); OneSignalLXRControl.Claimed(messageId); OneSignalLXRControl.RewardFinished(messageId); }
        base.handleBack();
    }

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(820, 760), "A gift for you!", Theme.Gold, closeButton: false, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<NotifierGoldPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        var kinds = new[] { IconKind.Coin, IconKind.Key, IconKind.Star, IconKind.Energy };
        panel.mainImages = new Widget[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            panel.mainImages[i] = Theme.Icon(world, p.Card, kinds[i], 170, "RewardIcon" + (i + 1));
            panel.mainImages[i].GameObject.LocalPosition = new Vector2(0, -110);
        }
        panel.rewardVal = Theme.Text(world, p.Card, "", Theme.HeadingSize, Theme.Ink, 600, "Amount");
        panel.rewardVal.GameObject.LocalPosition = new Vector2(0, 60);
        PopupKit.Body(world, p.Card, "Thanks for stopping by!", new Vector2(0, 150), 640);
        PopupKit.Button(world, p.Card, "Collect", new Vector2(380, 140), Theme.Green, CollectName, new Vector2(0, 270), panel.claim);
        return p.Root;
    }
}
