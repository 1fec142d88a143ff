/*
 * Builds object trees for the home's popups and two small widgets, and registers each builder
 * under the template name it is requested by. The paged popups go through Pages, which lays out
 * the cards and returns the panel component plus a lookup of buttons by name; the calling builder
 * then hands cards to the panel's fields and hooks its methods to the buttons. Prestige lays out
 * its own three cards, because they switch back and forth. After building, the panel components
 * hold the behaviour: nothing here moves between pages, pays coins or resets progress.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's announcement popups (the new-land tour, the friends introduction, the yearly gift),
/// the levels-complete prestige popup, the neighbour's letter button and the play button's
/// levels-complete badge, drawn with the theme.
/// </summary>
public static class AnnounceTemplates
{
    public const string NEW_LAND_ANNOUNCE_LOVE_LAND = "NewLandAnnounceLoveLand";
    public const string LEVELS_COMP_BOUNCE = "LevelCompBounce";
    public const string LETTER_BUTTON = "Ascend/LetterButton";
    public const string FREE_GIFT_HALLO = "FreeGiftPanelHallo";
    public const string FACEBOOK_INTRO_PANEL = "FacebookIntroPanel";
    /// <summary>
    /// Used both for the amount handed to the gift panel and for the figure in its message, so the
    /// two cannot drift apart.
    /// </summary>
    public const int YearlyGiftCoins = 5000;

    /// <summary>
    /// Stores builder methods, not finished objects, so it has to run before anything asks for
    /// these templates by name.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(NEW_LAND_ANNOUNCE_LOVE_LAND, NewLandTour);
        t.Register(FACEBOOK_INTRO_PANEL, FriendsIntro);
        t.Register(FREE_GIFT_HALLO, YearlyGift);
        // The name comes from HouseController, so the popup is registered under the same path that
        // class works out for the panel type. The result is nullable, and the code relies on this
        // type having a path.
        t.Register(HouseController.PanelPath(HouseController.PanelType.LEVELS_COMP_PANEL, false)!, Prestige);
        t.Register(LETTER_BUTTON, LetterButton);
        t.Register(LEVELS_COMP_BOUNCE, LevelCompBounce);
    }

    /// <summary>
    /// One card's content. Name becomes the card's node name, while a button's Name is both its
    /// node name and its key in the lookup Pages returns. Buttons should hold one or two entries,
    /// since the layout has places for no more than two.
    /// </summary>
    private sealed record Page(string Name, string Title, string Text, IconKind Icon, Color Ribbon, (string Label, string Name, Color Color)[] Buttons);

    /// <summary>A popup of pages: each page a card of its own with a ribbon, a picture, a message and its buttons.</summary>
    private static T Pages<T>(World world, string name, Page[] pages, out GameObject[] cards, out Dictionary<string, Engine.Button> buttons)
        where T : NewLandAnnouncePanel, new()
    {
        // Built without a parent; whoever instantiates the popup decides where it goes.
        var root = Theme.Node(world, null, name, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        Theme.Backdrop(world, root, 0.62f);
        var panel = root.AddComponent(new T());
        var alpha = root.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = PopupKit.FadeSeconds });
        // Set by hand to the tween's start value, so the popup cannot show at full opacity before
        // the fade first runs. The holder's scale below is preset for the same reason.
        root.Alpha = 0;
        panel.alphaTween = alpha;
        // The cards share this holder, so the opening scale plays once for the whole popup and a
        // later page does not repeat it.
        var holder = Theme.Node(world, root, "Pages", new Vector2(540, 920));
        var scale = holder.AddComponent(new TweenScale { From = new Vector2(0.55f, 0.55f), To = Vector2.One, Duration = PopupKit.OpenSeconds });
        scale.Curve = AnimationCurve.Overshoot;
        holder.LocalScale = scale.From;
        panel.tween = scale;
        cards = new GameObject[pages.Length];
        // Keys are compared exactly and span the pages of a popup. If two buttons shared a name,
        // the later would replace the earlier, whose click the caller could then no longer hook
        // up.
        buttons = new Dictionary<string, Engine.Button>(StringComparer.Ordinal);
        for (int i = 0; i < pages.Length; i++)
        {
            var pg = pages[i];
            var card = Theme.Panel(world, holder, new Vector2(880, 900), pg.Name);
            // The card is 900 high with its origin in the middle and y growing downwards, so -444
            // sets the ribbon on the top edge.
            PopupKit.Ribbon(world, card, pg.Title, pg.Ribbon, new Vector2(0, -444), 640);
            var art = Theme.Node(world, card, "Art", new Vector2(0, -200));
            art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(250, 250), Color = Theme.GoldLight.WithAlpha(0.35f) });
            Theme.Icon(world, art, pg.Icon, 160, "Picture");
            // Bobs the picture 12 units up and back. From repeats the node's own position, so
            // moving the art means changing all three vectors.
            art.AddComponent(new TweenPosition { From = new Vector2(0, -200), To = new Vector2(0, -212), Duration = 1.1f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
            PopupKit.Body(world, card, pg.Text, new Vector2(0, 40), 720, Theme.BodySize + 6);
            float w = pg.Buttons.Length > 1 ? 340 : 380;
            for (int b = 0; b < pg.Buttons.Length; b++)
            {
                var (label, bname, color) = pg.Buttons[b];
                // Two buttons sit 380 apart and are 340 wide, leaving a gap of 40. A single one is
                // centred and 380 wide. A third would get x = 190 as well and cover the second.
                float x = pg.Buttons.Length == 1 ? 0 : (b == 0 ? -190 : 190);
                var go = PopupKit.Button(world, card, label, new Vector2(w, 140), color, bname, new Vector2(x, 320));
                buttons[bname] = go.GetComponent<Engine.Button>()!;
            }
            // The cards lie on top of each other, so just the first starts active and the panel
            // has to activate the others.
            card.SetActive(i == 0);
            // A small pop for the card itself, separate from the holder's opening scale. Callers
            // fetch this tween from the first card as primaryContent.
            card.AddComponent(new TweenScale { From = new Vector2(0.9f, 0.9f), To = Vector2.One, Duration = 0.25f });
            cards[i] = card;
        }
        return panel;
    }

    public const string TourNext1 = "TourNext1", TourNext2 = "TourNext2", TourNext3 = "TourNext3", TourNext4 = "TourNext4",
        TourLoot = "TourOpenBoxes", TourLater = "TourLater";

    /// <summary>The new-land tour: building, boxes, pets, the wheel and, for a new builder, the boxes to open now.</summary>
    private static GameObject NewLandTour(World world)
    {
        // The order matters: the cards come back by index and are assigned below to the first to
        // fifth content fields, so a page moved here also moves in the tour.
        var pages = new[]
        {
            new Page("Page1", "Welcome to Wordlands!", "Every level you play earns energy. Spend it on the items of your land and watch it come to life!", IconKind.Star, Theme.Pink,
                new[] { ("Next", TourNext1, Theme.Green) }),
            new Page("Page2", "Finish a land", "Build every item of a land to finish it. Each finished land gives you a house chest full of coins and energy.", IconKind.Coin, Theme.Purple,
                new[] { ("Next", TourNext2, Theme.Green) }),
            new Page("Page3", "Find keys", "Some letters hide keys. Use your keys to open treasure boxes and fill your collections.", IconKind.Key, Theme.Blue,
                new[] { ("Next", TourNext3, Theme.Green) }),
            new Page("Page4", "Meet your pets", "Lands and boxes bring pets. Feed your pet and it helps you in your levels.", IconKind.Energy, Theme.Orange,
                new[] { ("Next", TourNext4, Theme.Green) }),
            new Page("Page5", "Open your boxes", "You have keys waiting! Open a treasure box now, or come back to it later.", IconKind.Key, Theme.Green,
                new[] { ("Later", TourLater, Theme.Grey), ("Open boxes", TourLoot, Theme.Green) }),
        };
        var panel = Pages<NewLandAnnouncePanel>(world, NEW_LAND_ANNOUNCE_LOVE_LAND, pages, out var cards, out var b);
        // The first page is passed as its scale tween, the later ones as whole objects.
        panel.primaryContent = cards[0].GetComponent<TweenScale>();
        panel.secondaryContent = cards[1];
        panel.thirdContent = cards[2];
        panel.fourthContent = cards[3];
        panel.fifthConent = cards[4];
        b[TourNext1].Clicked += panel.showSecondContent;
        b[TourNext2].Clicked += panel.showThirdContent;
        b[TourNext3].Clicked += panel.showFourthContent;
        // Unlike the three buttons before it, this one calls closeFourth instead of a show method,
        // leaving the panel to settle what follows page four.
        b[TourNext4].Clicked += panel.closeFourth;
        b[TourLater].Clicked += panel.close;
        b[TourLoot].Clicked += panel.closeAndOpenLoot;
        // Starts empty and is filled through panel.botText. At y = 180 it sits between the page's
        // message at 40 and its button at 320.
        var bot = Theme.Text(world, cards[3], "", Theme.BodySize, Theme.InkSoft, 700, "BotText");
        bot.GameObject.LocalPosition = new Vector2(0, 180);
        panel.botText = bot;
        return panel.GameObject;
    }

    public const string FriendsConnect = "FriendsConnect", FriendsLater = "FriendsLater";

    private static GameObject FriendsIntro(World world)
    {
        var pages = new[]
        {
            new Page("Page1", "Play with friends", "Connect to see how your friends' lands are coming along, send them gifts and climb the ranks together.", IconKind.Star, Theme.Blue,
                new[] { ("Later", FriendsLater, Theme.Grey), ("Connect", FriendsConnect, Theme.Green) }),
        };
        var panel = Pages<NewLandAnnouncePanel>(world, FACEBOOK_INTRO_PANEL, pages, out var cards, out var b);
        // With a single card, the second to fifth content fields are left unset, so no button here
        // may lead to the methods that show later pages.
        panel.primaryContent = cards[0].GetComponent<TweenScale>();
        b[FriendsConnect].Clicked += panel.openFacebookPanelAndClose;
        b[FriendsLater].Clicked += panel.close;
        return panel.GameObject;
    }

    public const string GiftClaim = "GiftClaim";

    private static GameObject YearlyGift(World world)
    {
        var pages = new[]
        {
            new Page("Page1", "A gift for you!", "Thank you for building with us all year. Here are " + YearlyGiftCoins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " coins to spend on your lands!", IconKind.Coin, Theme.Orange,
                new[] { ("Claim", GiftClaim, Theme.Green) }),
        };
        // FreeGiftPanel derives from NewLandAnnouncePanel, as Pages requires, so it gets the same
        // tweens and close method along with its own amount.
        var panel = Pages<FreeGiftPanel>(world, FREE_GIFT_HALLO, pages, out var cards, out var b);
        panel.amountToGive = YearlyGiftCoins;
        panel.primaryContent = cards[0].GetComponent<TweenScale>();
        // Claim does nothing but call close; the amount set above is all this builder contributes
        // to the payment.
        b[GiftClaim].Clicked += panel.close;
        return panel.GameObject;
    }

    public const string PrestigeMore = "PrestigeMore", PrestigeBack = "PrestigeBack", PrestigeGo = "PrestigeGo",
        PrestigeOk = "PrestigeOk", PrestigeNo = "PrestigeNo", MainClose = "LevelsCompClose";

    /// <summary>The levels-complete popup with its prestige offer and last warning.</summary>
    private static GameObject Prestige(World world)
    {
        var root = Theme.Node(world, null, "LevelsCompPres", Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        Theme.Backdrop(world, root, 0.62f);
        var panel = root.AddComponent<LevelsCompletePrestige>();
        // Closed by its own button it takes its entry off the back stack.
        panel.runBackHandle = true;
        panel.alphaTween = root.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = PopupKit.FadeSeconds });
        root.Alpha = 0;

        // Makes a card directly under the root, with its own opening tween. All three cards share
        // one spot and start at 55% size, so a card reaches full size when its tween runs.
        GameObject Card(string name, string title, Color ribbon)
        {
            var card = Theme.Panel(world, root, new Vector2(880, 940), name);
            card.LocalPosition = new Vector2(540, 920);
            PopupKit.Ribbon(world, card, title, ribbon, new Vector2(0, -464), 640);
            var sc = card.AddComponent(new TweenScale { From = new Vector2(0.55f, 0.55f), To = Vector2.One, Duration = PopupKit.OpenSeconds });
            sc.Curve = AnimationCurve.Overshoot;
            card.LocalScale = sc.From;
            return card;
        }

        var main = Card("MainPanel", "You did it!", Theme.Pink);
        // The main card's tween serves as the panel's opening tween, as there is no shared holder
        // here.
        panel.tween = main.GetComponent<TweenScale>();
        var star = Theme.Icon(world, main, IconKind.Star, 200, "Star");
        star.GameObject.LocalPosition = new Vector2(0, -230);
        PopupKit.Body(world, main, "You have played every level of Wordlands! New levels are on their way.\nOr start over with prestige and play again from the first land.", new Vector2(0, 20), 740, Theme.BodySize + 6);
        // Handlers are passed straight to the button helper, so no lookup by name is needed. The
        // pairs are 320 wide and 360 apart, again leaving 40 between them.
        PopupKit.Button(world, main, "Close", new Vector2(320, 140), Theme.Grey, MainClose, new Vector2(-180, 330), panel.close);
        PopupKit.Button(world, main, "Prestige", new Vector2(320, 140), Theme.Purple, PrestigeMore, new Vector2(180, 330), panel.showPrestigePanel);

        var offer = Card("PrestigePanel", "Prestige", Theme.Purple);
        var badge = Theme.Node(world, offer, "PrestigeIcon", new Vector2(0, -200)).AddComponent(new MedalIcon { Size = new Vector2(260, 260) });
        panel.prestigeIcon = badge;
        PopupKit.Body(world, offer, "Start Wordlands over from level 1 with 20,000 coins...", new Vector2(0, 20), 740, Theme.BodySize + 6);
        // Left empty for the panel to fill through prestigeCount, like the badge handed over as
        // prestigeIcon.
        var count = Theme.Text(world, offer, "", Theme.BodySize + 10, Theme.Ink, 740, "PrestigeCount");
        count.GameObject.LocalPosition = new Vector2(0, 120);
        panel.prestigeCount = count;
        PopupKit.Button(world, offer, "Back", new Vector2(320, 140), Theme.Grey, PrestigeBack, new Vector2(-180, 330), panel.hidePrestigePanel);
        PopupKit.Button(world, offer, "Start over", new Vector2(320, 140), Theme.Green, PrestigeGo, new Vector2(180, 330), panel.showWarningPanel);
        // Hidden once built, as it would otherwise lie over the main card; showPrestigePanel is
        // the way to it, and the warning card below is treated alike.
        offer.SetActive(false);
        panel.prestigePanel = offer;

        var warn = Card("WarningPanel", "Are you sure?", Theme.Red);
        var w = Theme.Icon(world, warn, IconKind.Star, 170, "Star");
        w.GameObject.LocalPosition = new Vector2(0, -220);
        PopupKit.Body(world, warn, "Your lands, levels and items will be reset. Your prestige badge and purchases stay with you.", new Vector2(0, 20), 740, Theme.BodySize + 6);
        // The panel keeps both answer buttons as well as their click handlers, so it can reach
        // them after the popup is built.
        panel.prestigeNo = PopupKit.Button(world, warn, "No", new Vector2(320, 140), Theme.Grey, PrestigeNo, new Vector2(-180, 330), panel.hideWarningPanel);
        panel.prestigeOK = PopupKit.Button(world, warn, "Yes, restart", new Vector2(320, 140), Theme.Red, PrestigeOk, new Vector2(180, 330), panel.doPrestige);
        warn.SetActive(false);
        panel.warningPanel = warn;
        panel.mainPanel = main;
        return root;
    }

    /// <summary>The neighbour's letter: a small envelope button on the side column.</summary>
    private static GameObject LetterButton(World world)
    {
        // Has no parent and sits at zero, so the side column that takes it must place it.
        var go = HudButtons.SideButton(world, null, "LetterButton", Vector2.Zero, Theme.Orange, "Letter");
        Theme.Node(world, go, "Envelope", new Vector2(0, -6)).AddComponent(new EnvelopeIcon { Size = new Vector2(76, 76) });
        // It stands still: it sits in the side column, drawn once into the column's layer.
        return go;
    }

    /// <summary>The play button's bouncing badge once every level is played.</summary>
    private static GameObject LevelCompBounce(World world)
    {
        var go = new GameObject(world, "LevelCompBounce");
        // An offset from the parent it is attached to. The tween below writes absolute local
        // positions, so this value and its From must change together; the badge rises 18 units and
        // returns.
        go.LocalPosition = new Vector2(110, -70);
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(70, 70), Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.LightText(world, go, "!", 46, 0, "Mark");
        go.AddComponent(new TweenPosition { From = new Vector2(110, -70), To = new Vector2(110, -88), Duration = 0.45f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        go.AddComponent<AmbientMotion>();
        return go;
    }
}
