/*
 * Serves two popups with one component class: the invite steps and the connect-gold reward.
 * Register stores a builder for each, and a freshly built panel has blank or placeholder texts
 * until it is filled, by initInviteInstructions for the steps or by init for the gold. init picks
 * the friends to pay for and shows either the award half or the information half. Claim then leads
 * to runGiveGold, which has FriendLoader settle the friends, hands the coins to GameController,
 * tells the FacebookPanel given to init, and closes.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The invite panel ("InviteFriendsPanel": three numbered steps for bringing a friend in) and the
/// connect-gold popup ("FriendGoldPanel": 5000 coins for each newly connected friend, paid once with
/// the friends' marks in one flush; without any, what the player has claimed and how to earn more).
/// </summary>
public sealed class FriendGoldPanel : BackHandleClosePanel
{
    public const string INVITE_TEMPLATE = "InviteFriendsPanel";
    public const string Template = INVITE_TEMPLATE;
    public const string GoldTemplate = "FriendGoldPanel";
    public const int ConnectRank = 14;

    /// <summary>
    /// Filled by the invite builder only; the gold popup keeps the empty array, so writing the
    /// steps there does nothing.
    /// </summary>
    public Label[] steps = Array.Empty<Label>();
    public GameObject? informationParent, awardParent;
    public Label? newFriendsNumber, amountToRewardText, friendFriendsText, amountClaimedLabel, houseInfoLabel;
    /// <summary>
    /// Stays 0 until init finds friends to pay for, and returns to 0 after a claim; at 0 the claim
    /// only closes the panel.
    /// </summary>
    public int amountToReward;
    public List<MasterUser> friendsToProvide = new();
    public FacebookPanel? fbp;
    public Action? callB;
    /// <summary>
    /// Set by the first claim and not cleared by init, so filling the same panel again does not let
    /// it pay twice.
    /// </summary>
    public bool rewardGiven;

    /// <summary>
    /// Empty while no game data exists, which leaves the sentences around it without a house name
    /// instead of failing.
    /// </summary>
    private static string HouseClean() => GameData.gameData?.getHouseNameClean() ?? "";

    /// <summary>The three steps, with the player's house by name.</summary>
    public void initInviteInstructions()
    {
        var texts = new[]
        {
            "1. Ask a friend to download Wordlands on the App store or Google Play",
            "2. Make sure your friend joins your House: House " + HouseClean(),
            "3. At rank 14 your friend can connect to Facebook to help you earn gold!",
        };
        // Stops at the shorter of the two arrays, so a panel with fewer labels than texts, or
        // none, is filled as far as it goes.
        for (int i = 0; i < steps.Length && i < texts.Length; i++) steps[i].Text = texts[i];
    }

    public void init(Action? callBack, FacebookPanel? fb)
    {
        callB = callBack;
        fbp = fb;
        onComplete = callBack;
        // The list from the Facebook panel wins; without one, a copy of the loader's bonus list is
        // taken, and with no loader an empty list, which selects the information half.
        friendsToProvide = fb?.getFriendsToProvideGoldFor() ?? FriendLoader.friendLoader?.friendsBonusGold.ToList() ?? new List<MasterUser>();
        bool any = friendsToProvide.Count > 0;
        informationParent?.SetActive(!any);
        awardParent?.SetActive(any);
        if (!any)
        {
            // The total is read from the settings store and shows as 0 when there is no store.
            int claimed = GameServices.Settings is { } s ? Prefs.Int(s, FriendLoader.TOTAL_FRIEND_CONNECT_GOLD) : 0;
            if (amountClaimedLabel != null) amountClaimedLabel.Text = "(Claimed: " + claimed.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
            if (houseInfoLabel != null) houseInfoLabel.Text = "Each time a friend in House " + HouseClean() + " climbs 100 ranks or finishes a land!";
            return;
        }
        // At 5000 coins a friend, three friends make 15000, shown as "+15,000"; the invariant
        // culture keeps the comma whatever the device's language.
        amountToReward = FriendLoader.ConnectGoldPerFriend * friendsToProvide.Count;
        if (newFriendsNumber != null) newFriendsNumber.Text = friendsToProvide.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (amountToRewardText != null) amountToRewardText.Text = "+" + amountToReward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        if (friendFriendsText != null) friendFriendsText.Text = friendsToProvide.Count == 1 ? "new friend playing Wordlands!" : "new friends playing Wordlands!";
    }

    /// <summary>The popup's button: pays once, then closes.</summary>
    public void runGiveGold()
    {
        if (rewardGiven) return;
        // Set before anything is paid, so a second press during the payment or the closing returns
        // at once.
        rewardGiven = true;
        if (amountToReward != 0)
        {
            // The coins handed out are the sum the loader returns, not the sum on the label;
            // amountToReward only decides whether to ask. With no loader the result is 0 and no
            // gold is given.
            int paid = FriendLoader.friendLoader?.PayConnectGold(friendsToProvide) ?? 0;
            if (paid > 0) GameController.gameController?.giveGold(paid, true, false);
            amountToReward = 0;
            // Sent even when the loader paid 0, and before close, so the Facebook panel hears of
            // the claim while this one is still open.
            fbp?.notifyFriendGoldTaken();
        }
        close();
    }

    public static void Register(World world)
    {
        // The Has checks make a repeated call harmless: a template already registered under the
        // name is kept.
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
        if (!world.Templates.Has(GoldTemplate)) world.Templates.Register(GoldTemplate, BuildGold);
    }

    private static GameObject BuildGold(World world)
    {
        var p = PopupKit.Frame(world, GoldTemplate, new Vector2(860, 900), "Friend gold", Theme.Gold, closeButton: true, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<FriendGoldPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        // Award and Information share the same place on the card, and their buttons the same spot,
        // so init must switch one of them off before the popup is seen.
        var award = Theme.Node(world, p.Card, "Award", Vector2.Zero);
        panel.awardParent = award;
        Theme.Icon(world, award, IconKind.Coin, 170, "Coin").GameObject.LocalPosition = new Vector2(0, -200);
        panel.amountToRewardText = Theme.Text(world, award, "+0", Theme.TitleSize, Theme.GoldDeep, 600, "Amount");
        panel.amountToRewardText.GameObject.LocalPosition = new Vector2(0, -40);
        panel.newFriendsNumber = Theme.Text(world, award, "0", Theme.BodySize + 8, Theme.Ink, 200, "Count");
        panel.newFriendsNumber.GameObject.LocalPosition = new Vector2(0, 60);
        panel.friendFriendsText = PopupKit.Body(world, award, "", new Vector2(0, 130), 700);
        PopupKit.Button(world, award, "Claim", new Vector2(340, 130), Theme.Green, "ClaimFriendGold", new Vector2(0, 300), panel.runGiveGold);
        var info = Theme.Node(world, p.Card, "Information", Vector2.Zero);
        panel.informationParent = info;
        PopupKit.Body(world, info, "Earn gold with your friends!", new Vector2(0, -200), 700, Theme.BodySize + 6);
        panel.houseInfoLabel = PopupKit.Body(world, info, "", new Vector2(0, -40), 700);
        panel.amountClaimedLabel = PopupKit.Body(world, info, "", new Vector2(0, 100), 700);
        // Ok and the corner button go straight to close; payment hangs on Claim alone.
        PopupKit.Button(world, info, "Ok", new Vector2(340, 130), Theme.Green, "FriendGoldOk", new Vector2(0, 300), panel.close);
        p.Close!.Clicked += panel.close;
        return p.Root;
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 900), "Invite friends", Theme.Orange, closeButton: true, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<FriendGoldPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        panel.steps = new Label[3];
        // Rows sit 170 apart at -200, -30 and 140, which leaves room for the button at 330; a
        // fourth row would land at 310, on top of it. The step texts stay empty here until
        // initInviteInstructions writes them.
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
