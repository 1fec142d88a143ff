/*
 * Builds the loot screen's controls, the chest-contents popup with its rows, and the key offer
 * with its thanks popup. A builder makes a tree of nodes, adds the component that runs it, points
 * that component's fields at the pieces just made, ties clicks to its methods and returns the
 * root. The order of creation matters, since later siblings draw over earlier ones. Many tweens of
 * the controls are built switched off, with their end values ready for the component to play. The
 * contents and thanks popups start their opening tweens here, while the key offer waits for
 * LootOfferPanel.openPanel.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The loot screen's controls, the chest-contents popup and the key offer.
public static partial class LootTemplates
{
    private static GameObject BuildControls(World world)
    {
        // The root sits at zero, so the positions of its direct children are plain canvas
        // coordinates: x 540 is the middle and y grows downward.
        var root = Theme.Node(world, null, Controls, Vector2.Zero);
        var ui = root.AddComponent<LootContentUIControl>();

        // Clouds drifting in front of the islands' feet.
        var clouds = new List<TweenAlpha>();
        foreach (var (x, y, w) in new[] { (170f, 1370f, 420f), (880f, 1330f, 460f), (540f, 1440f, 520f) })
        {
            var c = Theme.Node(world, root, "Cloud", new Vector2(x, y));
            c.AddComponent(new PuffCloud { Size = new Vector2(w, w * 0.4f), Color = Color.White });
            c.Alpha = 0.7f;
            var fade = c.AddComponent<TweenAlpha>();
            // From and To are equal and the tween is off, so as built it holds the clouds at 0.7.
            // Code that wants a fade has to set the ends first; it reaches these tweens through
            // ui.clouds.
            fade.From = 0.7f; fade.To = 0.7f; fade.Enabled = false;
            clouds.Add(fade);
        }
        ui.clouds = clouds.ToArray();

        ui.tierTitle = PopupKit.Ribbon(world, root, ChestContentsPanel.TitleFor(1), Theme.Orange, new Vector2(540, 420), 560);
        // Ribbon returns the label, so the banner object itself is looked up by its name.
        ui.tierBanner = root.Find("Ribbon");

        // The back button and the key count under the HUD.
        ui.backButton = RoundButton(world, root, BackName, new Vector2(100, 260), 120, Theme.Blue, new ChevronIcon { Direction = -1 }, ui.backToHome);
        var keys = Theme.Node(world, root, "KeyDisplay", new Vector2(540, 260));
        Theme.Node(world, keys, "Pill", new Vector2(30, 0)).AddComponent(new Sprite { Size = new Vector2(260, 96), CornerRadius = 48, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.3f), OutlineWidth = 4 });
        var keyIcon = Theme.Icon(world, keys, IconKind.Key, 110, "KeyIcon");
        keyIcon.GameObject.LocalPosition = new Vector2(-80, 0);
        ui.keyCountImage = keyIcon.GameObject;
        // The "0" stands until updateKeyCount writes the real count. ShrinkToFit lets a long
        // number fit the 160 units beside the icon.
        var kc = Theme.Node(world, keys, "KeyCount", new Vector2(60, 2)).AddComponent(new Label { Text = "0", FontSize = 58, Color = Theme.Light, Size = new Vector2(160, 0), ShrinkToFit = true });
        kc.SetOutline(Theme.Night.WithAlpha(0.6f), 4);
        ui.keyCounter = kc;
        var keyAnim = keys.AddComponent<TweenScale>();
        keyAnim.From = Vector2.One; keyAnim.To = new Vector2(1.15f, 1.15f); keyAnim.Duration = 0.3f; keyAnim.Curve = AnimationCurve.Overshoot; keyAnim.Enabled = false;
        ui.keyDisplay = keyAnim;

        // The arrows between the islands, with sparkles when the neighbour is affordable.
        ui.leftButton = RoundButton(world, root, LeftName, new Vector2(100, 1010), 140, Theme.Orange, new ChevronIcon { Direction = -1 }, ui.islandLower);
        ui.rightButton = RoundButton(world, root, RightName, new Vector2(980, 1010), 140, Theme.Orange, new ChevronIcon { Direction = 1 }, ui.islandHigher);
        // The stars are children of the arrow, so hiding the arrow hides them too. Twinkles puts
        // them 52 to 95 units from the centre of a button whose own radius is 70, so they straddle
        // its rim. The seeds 3 and 4 give the two arrows different patterns.
        ui.leftButtonSparkles = Twinkles(world, ui.leftButton, "Sparkles", Vector2.Zero, 95, 4, Theme.GoldLight, 3);
        ui.rightButtonSparkles = Twinkles(world, ui.rightButton, "Sparkles", Vector2.Zero, 95, 4, Theme.GoldLight, 4);
        ui.leftButtonSparkles.SetActive(false);
        ui.rightButtonSparkles.SetActive(false);
        // On the arrow itself, so it leaves with the arrow (the box view hides the arrows).
        var hint = Theme.Node(world, ui.rightButton, "RightHint", new Vector2(0, -140));
        hint.AddComponent<AmbientMotion>();
        var bubble = hint.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(84, 84), Color = Theme.Red.Lighter(0.15f), GradientBottom = Theme.Red.Darker(0.1f), OutlineColor = Color.White, OutlineWidth = 6 });
        _ = bubble;
        Theme.Node(world, hint, "Mark", new Vector2(0, 2)).AddComponent(new Label { Text = "!", FontSize = 60, Color = Theme.Light });
        var hop = hint.AddComponent<TweenPosition>();
        // Both ends are taken from the hint's own position, so the hop runs from y -140 to -166
        // and follows along if the hint is placed elsewhere.
        hop.From = hint.LocalPosition; hop.To = hint.LocalPosition + new Vector2(0, -26); hop.Style = TweenStyle.PingPong; hop.Method = EaseMethod.EaseInOut; hop.Duration = 0.45f;
        hint.SetActive(false);
        ui.rightButtonNotifier = hint;

        // The price button that opens the island's box.
        var holder = Theme.Node(world, root, "PriceHolder", new Vector2(540, 1620));
        // The holder groups the price button and the "Open the chest" line, so both can be shown
        // or hidden through this one object.
        ui.priceButtonParent = holder;
        // The button's own text stays empty because the key icon and the price label are put on
        // its face below. This relies on PopupKit.Button making a child named "Face".
        var price = PopupKit.Button(world, holder, "", new Vector2(460, 180), Theme.Green, PriceName, Vector2.Zero, ui.summonBox);
        var face = price.Find("Face")!;
        Theme.Icon(world, face, IconKind.Key, 120, "PriceKey").GameObject.LocalPosition = new Vector2(-90, 2);
        var pl = Theme.Node(world, face, "Price", new Vector2(60, 2)).AddComponent(new Label { Text = "3x", FontSize = 86, Color = Theme.Light, Size = new Vector2(200, 0), ShrinkToFit = true });
        pl.SetOutline(Theme.Shade(Theme.Green), 6);
        ui.buttonText = pl;
        var priceScale = price.AddComponent<TweenScale>();
        // Played forward, this shrinks the button from full size to nothing. It is off here so
        // that the button stands at full size until the component plays it.
        priceScale.From = Vector2.One; priceScale.To = Vector2.Zero; priceScale.Enabled = false;
        ui.mainPriceButton = priceScale;
        var openText = Theme.LightText(world, holder, "Open the chest", Theme.SmallSize + 4, 0, "PriceHint");
        openText.GameObject.LocalPosition = new Vector2(0, 140);

        // The field holds the TweenScale and not the button object, which is why the loop over the
        // still controls further down goes through infoButton.GameObject.
        ui.infoButton = RoundButton(world, root, InfoName, new Vector2(900, 1420), 116, Theme.Blue, new InfoIcon(), ui.showInfo).AddComponent<TweenScale>();
        ui.infoButton.From = Vector2.One; ui.infoButton.To = Vector2.Zero; ui.infoButton.Enabled = false;

        var col = RoundButton(world, root, CollectionsName, new Vector2(150, 1780), 150, Theme.Purple, new BookIcon(), ui.showCollections);
        var colText = Theme.LightText(world, col, "Collections", Theme.SmallSize, 0, "Label");
        colText.GameObject.LocalPosition = new Vector2(0, 104);
        ui.collectionButton = col.AddComponent<TweenScale>();
        ui.collectionButton.From = Vector2.One; ui.collectionButton.To = Vector2.One; ui.collectionButton.Enabled = false;
        var notifier = Theme.Node(world, col, "Notifier", new Vector2(52, -52));
        notifier.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(46, 46), Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 5 });
        notifier.SetActive(false);
        ui.collectNotifier = notifier;

        var adder = Theme.Node(world, root, "CollectionItemAdder", RevealPoint);
        var fly = adder.AddComponent<TweenPosition>();
        // The flight runs from the reveal point to (150, 1780), the same numbers as the
        // collections button above. Move the button and this end must move with it, or the item
        // lands beside it.
        fly.From = RevealPoint; fly.To = new Vector2(150, 1780); fly.Duration = 0.8f; fly.Method = EaseMethod.EaseIn; fly.Enabled = false;
        var shrink = adder.AddComponent<TweenScale>();
        // Has the same 0.8 seconds as the flight, so the item reaches its smallest size just as it
        // arrives.
        shrink.From = new Vector2(2.2f, 2.2f); shrink.To = new Vector2(0.8f, 0.8f); shrink.Duration = 0.8f; shrink.Enabled = false;
        adder.SetActive(false);
        ui.collectionItemAdder = adder;
        // Each control is a still picture of its own, so the paced redraws of the rays and
        // twinkles behind them show these again instead of drawing them.
        foreach (var still in new[] { ui.tierBanner, ui.backButton, keys, ui.leftButton, ui.rightButton, holder, ui.infoButton.GameObject, col })
            still?.AddComponent<CachedLayer>();
        // The twinkles and the hint on the side buttons are the last things they draw, kept out of their pictures.
        hint.AddComponent<UncachedSubtree>();
        ui.leftButtonSparkles.AddComponent<UncachedSubtree>();
        ui.rightButtonSparkles.AddComponent<UncachedSubtree>();
        return root;
    }

    // ---------------- chest contents ----------------

    private static GameObject BuildContents(World world)
    {
        var p = PopupKit.Frame(world, ContentsPanel, new Vector2(960, 1620), "Simple Chest", Theme.Orange, cardCenter: new Vector2(540, 980));
        var panel = p.Root.AddComponent<ChestContentsPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.title = p.Title!;
        // The frame's close button gets a name of its own, so that a script tapping by name can
        // tell this popup's button from another's.
        p.Close!.GameObject.Name = ChestContentsPanel.CloseName;
        p.Close.Clicked += panel.close;
        var head = Theme.Node(world, p.Card, "Header", new Vector2(0, -650));
        // These x positions head the columns laid out in BuildContentsRow: picture at -330,
        // quality at -110, coin and value around 130, chance at 345. Change the two together, or
        // the headings drift off their columns.
        foreach (var (text, x) in new[] { ("Item", -330f), ("Rarity", -110f), ("Value", 130f), ("Chance", 340f) })
        {
            var l = Theme.Text(world, head, text, Theme.SmallSize, Theme.InkSoft, 0, "Head" + text);
            l.GameObject.LocalPosition = new Vector2(x, 0);
        }
        // Left empty here; the panel gets this node as the place for its rows.
        panel.grid = Theme.Node(world, p.Card, "Grid", new Vector2(0, 60));
        p.Scale.PlayForward();
        p.Alpha.PlayForward();
        return p.Root;
    }

    /// <summary>
    /// One line of the contents table, laid out around its own centre so that it can be placed
    /// anywhere in the grid. The strip is made first and so lies behind the picture and the labels.
    /// </summary>
    private static GameObject BuildContentsRow(World world)
    {
        var root = Theme.Node(world, null, "ContentRow", Vector2.Zero);
        var row = root.AddComponent<ValueItemInfoGridPanel>();
        Theme.Node(world, root, "Strip", Vector2.Zero).AddComponent(new Sprite { Size = new Vector2(880, 118), CornerRadius = 30, Color = Theme.CreamDeep.WithAlpha(0.7f), OutlineColor = Theme.CreamEdge.WithAlpha(0.6f), OutlineWidth = 3 });
        // A bare node without a sprite: the item's picture has to be put on it when the row is
        // filled.
        row.texture = Theme.Node(world, root, "Picture", new Vector2(-330, 0));
        var q = Theme.Node(world, root, "Quality", new Vector2(-110, 0)).AddComponent(new Label { FontSize = Theme.SmallSize + 4, Size = new Vector2(230, 0), ShrinkToFit = true, Color = Theme.Ink });
        q.SetOutline(Theme.Ink.WithAlpha(0.45f), 2);
        row.qualityLabel = q;
        Theme.Icon(world, root, IconKind.Coin, 50, "Coin").GameObject.LocalPosition = new Vector2(40, 0);
        row.valueLabel = Theme.Node(world, root, "Value", new Vector2(150, 2)).AddComponent(new Label { FontSize = Theme.SmallSize + 6, Size = new Vector2(190, 0), ShrinkToFit = true, Color = Theme.GoldRim });
        row.chanceLabel = Theme.Node(world, root, "Chance", new Vector2(345, 2)).AddComponent(new Label { FontSize = Theme.SmallSize + 6, Size = new Vector2(160, 0), ShrinkToFit = true, Color = Theme.Ink });
        return root;
    }

    // ---------------- key offer ----------------

    private static GameObject BuildOffer(World world)
    {
        // Registered under LootControl.OfferTemplate. Unlike the contents popup, nothing here
        // plays the scale and alpha tweens: openPanel does that, so the prices can be checked
        // before the popup shows.
        var p = PopupKit.Frame(world, LootControl.OfferTemplate, new Vector2(940, 1080), "More keys", Theme.Orange, cardCenter: new Vector2(540, 960));
        var panel = p.Root.AddComponent<LootOfferPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        p.Close!.GameObject.Name = OfferCloseName;
        p.Close.Clicked += panel.close;
        PopupKit.Body(world, p.Card, "Not enough keys to open this chest!", new Vector2(0, -370), 780);
        // Empty until openPanel writes how many keys the player has and needs.
        panel.notEnoughText = PopupKit.Body(world, p.Card, "", new Vector2(0, -290), 780, Theme.BodySize, LootOfferPanel.NotEnoughName);
        // The third value is how many key icons are drawn on the card. It is decoration, separate
        // from the amount printed below them.
        var packs = new[] { (PackSize.KEY_HANDFUL, MasterConfig.key_handful_amount, 1), (PackSize.KEY_SACK, MasterConfig.key_sack_amount, 3), (PackSize.KEY_CHEST, MasterConfig.key_chest_amount, 5) };
        for (int i = 0; i < packs.Length; i++)
        {
            var (pack, amount, pile) = packs[i];
            // Centres the three cards at x -290, 0 and 290; being 260 wide, they stand 30 units
            // apart.
            var card = Theme.Node(world, p.Card, "Pack" + i.ToString(CultureInfo.InvariantCulture), new Vector2(-290 + i * 290, 80));
            var cs = card.AddComponent(new Sprite { Size = new Vector2(260, 480), CornerRadius = Theme.CardRadius, Color = Theme.Light, GradientBottom = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
            Theme.ApplyShadow(cs);
            for (int k = 0; k < pile; k++)
            {
                var key = Theme.Icon(world, card, IconKind.Key, 110, "Key");
                // Three keys to a row, with integer division giving the row. A second row shifts
                // 22 right and 40 down, and odd keys sit 16 higher. A pile of five lands at (-44,
                // -110), (0, -126), (44, -110), (-22, -86) and (22, -70).
                key.GameObject.LocalPosition = new Vector2((k % 3 - 1) * 44 + (k / 3) * 22, -110 + (k / 3) * 40 - (k % 2) * 16);
            }
            var amountLabel = Theme.Text(world, card, "x" + amount.ToString("N0", CultureInfo.InvariantCulture), Theme.SubheadingSize, Theme.Ink, 0, "Amount");
            amountLabel.GameObject.LocalPosition = new Vector2(0, 40);
            var buy = PopupKit.Button(world, card, "", new Vector2(220, 110), Theme.Green, OfferPackName + i.ToString(CultureInfo.InvariantCulture), new Vector2(0, 165));
            var pb = buy.AddComponent<PurchaseButton>();
            pb.packSize = pack;
            // Takes the button's own label, built empty above, for setupLocalizedPrices to fill.
            // If there is no ThemeButton this is null, and the pricing step skips the text.
            pb.priceLabel = buy.GetComponent<ThemeButton>()?.Label;
            buy.GetComponent<Engine.Button>()!.Clicked += pb.ButtonPressed;
            // The panel prices the buttons in this list and hands itself to each through Init, so
            // a button left out would get no price text and no link back to the panel.
            panel.buttons.Add(pb);
        }
        return p.Root;
    }

    private static GameObject BuildThanks(World world)
    {
        var p = PopupKit.Frame(world, OfferThanks, new Vector2(820, 640), "Thank you!", Theme.Green, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<PurchaseCompletePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        // Set at build time because this popup has no openPanel step; the key offer sets the same
        // flag there.
        panel.runBackHandle = true;
        p.Close!.Clicked += panel.close;
        Theme.Icon(world, p.Card, IconKind.Key, 160, "Key").GameObject.LocalPosition = new Vector2(0, -60);
        PopupKit.Body(world, p.Card, "Your keys are on their way!", new Vector2(0, 90), 680);
        // Ok and the frame's close button both lead to panel.close, so the popup is left the same
        // way by either.
        PopupKit.Button(world, p.Card, "Ok", new Vector2(300, 130), Theme.Green, "LootThanksOk", new Vector2(0, 220), panel.close);
        p.Scale.PlayForward();
        p.Alpha.PlayForward();
        return p.Root;
    }
}
