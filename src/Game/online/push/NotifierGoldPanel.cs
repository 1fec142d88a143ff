using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The push-reward popup ("NotifierGoldPanel"): grants the reward of an opened push message and
/// shows it. A kind it does not know or a negative value grants nothing and the popup goes.
/// </summary>
public sealed class NotifierGoldPanel : BackHandleClosePanel
{
    public const string Template = "NotifierGoldPanel";
    public const int GOLD = 1, KEYS = 2, TOKENS = 3, STRAWBERRIES = 4;

    public Label? amount;
    public Widget[] icons = Array.Empty<Widget>();
    public int grantedType, grantedValue;

    /// <summary>Grants <paramref name="value"/> of kind <paramref name="type"/> and shows "+" and the value; false (and gone) when the reward is not valid.</summary>
    public bool init(int type, int value)
    {
        var gd = GameData.gameData;
        if (type < GOLD || type > STRAWBERRIES || value < 0 || gd == null)
        {
            Log.Warn(string.Create(CultureInfo.InvariantCulture, $"push reward: kind {type} with value {value} is not a reward; nothing granted"));
            GameObject.Destroy();
            return false;
        }
        switch (type)
        {
            // Through the coin counter when there is one, so it counts the gift in rather than keeping the old figure.
            case GOLD:
                if (GameController.gameController is { } hub && Alive(hub) && hub.World == World) hub.giveGold(value, true, true);
                else gd.addGold(value);
                break;
            case KEYS: gd.addKey(value); break;
            case TOKENS: gd.addToken(value); break;
            case STRAWBERRIES: gd.addPetFood(value); break;
        }
        World.Settings.Flush();
        grantedType = type;
        grantedValue = value;
        if (amount != null) amount.Text = "+" + value.ToString("N0", CultureInfo.InvariantCulture);
        for (int i = 0; i < icons.Length; i++) icons[i].GameObject.SetActive(i == type - 1);
        return true;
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
        panel.icons = new Widget[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            panel.icons[i] = Theme.Icon(world, p.Card, kinds[i], 170, "RewardIcon" + (i + 1));
            panel.icons[i].GameObject.LocalPosition = new Vector2(0, -110);
        }
        panel.amount = Theme.Text(world, p.Card, "", Theme.HeadingSize, Theme.Ink, 600, "Amount");
        panel.amount.GameObject.LocalPosition = new Vector2(0, 60);
        PopupKit.Body(world, p.Card, "Thanks for stopping by!", new Vector2(0, 150), 640);
        PopupKit.Button(world, p.Card, "Collect", new Vector2(380, 140), Theme.Green, "CollectButton", new Vector2(0, 270), panel.close);
        return p.Root;
    }
}
