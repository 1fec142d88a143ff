using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The invite panel ("InviteFriendsPanel"): three numbered steps for bringing a friend in.</summary>
public sealed class FriendGoldPanel : BackHandleClosePanel
{
    public const string Template = HouseController.INVITE_TEMPLATE;
    public const int ConnectRank = 14;

    public Label[] steps = Array.Empty<Label>();

    /// <summary>The three steps, with the player's house by name.</summary>
    public void initInviteInstructions()
    {
        var house = GameController.gameController?.houseController?.getHouseName() ?? "your house";
        var texts = new[]
        {
            "Ask your friend to download Wordlands.",
            $"Tell them to join {house}.",
            $"Connect to your friends network at level {ConnectRank} to play together.",
        };
        for (int i = 0; i < steps.Length && i < texts.Length; i++) steps[i].Text = texts[i];
    }

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 900), "Invite friends", Theme.Orange, closeButton: true, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<FriendGoldPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        panel.steps = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var row = Theme.Node(world, p.Card, "Step" + (i + 1), new Vector2(0, -200 + i * 170));
            var disc = Theme.Node(world, row, "Number", new Vector2(-320, 0));
            disc.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(88, 88), Color = Theme.Orange, OutlineColor = Color.White, OutlineWidth = 5 });
            Theme.LightText(world, disc, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44, 80, "Digit");
            var text = PopupKit.Body(world, row, "", new Vector2(60, 0), 580, Theme.BodySize + 2, "StepText");
            panel.steps[i] = text;
        }
        PopupKit.Button(world, p.Card, "Ok", new Vector2(340, 130), Theme.Green, "InviteOk", new Vector2(0, 330), panel.close);
        p.Close!.Clicked += panel.close;
        return p.Root;
    }
}
