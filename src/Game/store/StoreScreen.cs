/*
 * Builds the two store templates and handles their back key. Register gives the world one builder
 * per template; both run Build, which makes the frame and a Store component, then moves down the
 * list with a running y, adding blocks through Giveaway, Tile and BundleTiles. Build fills the
 * Store's fields and lists on the way, so taps, purchases and advertisements are later handled by
 * that component and the ones built beside it. LastChance adds its panel to the same card, and
 * StoreBackHandle reads watchAdPanelOpen to choose between opening that panel and closing the
 * store.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The store screen ("Store_Panel_CleanGrid_Targ", and the gem store of ascended mode): a full
/// screen whose list scrolls through the giveaway and the bundle offer, the groups of packs (three
/// tiles a row, bigger packs drawn bigger, best-value ribbons and hot-seller marks), the
/// watch-an-advertisement offer and the more-offers button with its hidden bundles. The layout
/// comes from the pack catalogue's store part. Its close button and the back key leave through the
/// last-chance panel.
/// </summary>
public static class StoreScreen
{
    public const string Template = "Store_Panel_CleanGrid_Targ";
    public const string GemTemplate = "Store_Panel_CleanGrid_Targ_Gem";
    public const string CloseButtonName = "StoreClose", ListName = "StoreList", MoreOffersName = "StoreMoreOffers";
    public const string WatchAdName = "StoreWatchAd", LastChanceName = "StoreLastChance", LastChanceWatchName = "LastChanceWatch", LastChanceNoName = "LastChanceNo";
    /// <summary>The tile of a pack is named "Pack" + the pack's name.</summary>
    public const string TilePrefix = "Pack";

    /// <summary>
    /// Three tiles and two gaps take 3 * 300 + 2 * 20 = 940 of the 980 width, which leaves 20 at
    /// each side. A wider tile or a fourth column would not fit.
    /// </summary>
    private const float ListWidth = 980, ListHeight = 1560, TileW = 300, TileH = 380, Gap = 20;
    /// <summary>
    /// Measured from the card's centre, with y growing downwards: the list runs from -700 to 860 on
    /// a card that reaches from -910 to 910, so the title has room above and the loading text
    /// below.
    /// </summary>
    private static readonly Vector2 ListCenter = new(0, 80);

    /// <summary>
    /// The Has checks let this run again on the same world without registering the two store
    /// templates twice. The builders run later, with the world passed to them.
    /// </summary>
    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, w => Build(w, Template, false));
        if (!world.Templates.Has(GemTemplate)) world.Templates.Register(GemTemplate, w => Build(w, GemTemplate, true));
        BundlePictures.Register(world);
    }

    /// <summary>
    /// One layout serves both stores: gems changes the title and the pack groups, while the top
    /// offers, bundles, advertisement and hidden offers are built the same way. Returns the root of
    /// the finished tree.
    /// </summary>
    private static GameObject Build(World world, string name, bool gems)
    {
        var layout = PackCatalog.Of(world).Store;
        var p = PopupKit.Frame(world, name, new Vector2(1040, 1820), gems ? "Gem Store" : "Store", Theme.Gold, closeButton: true, cardCenter: new Vector2(540, 990), dim: 0.75f);
        // Shown and hidden by its fade; the card stands at full size.
        p.Card.LocalScale = Vector2.One;
        var store = p.Root.AddComponent<Store>();
        // Both fields hold the same fade, so a change made through one is seen through the other.
        store.tween = p.Alpha;
        store.alphaT = p.Alpha;
        var back = p.Root.AddComponent<StoreBackHandle>();
        back.store = store;
        // Close is there because the frame was asked for with closeButton: true; without it this
        // line would throw.
        p.Close!.GameObject.Name = CloseButtonName;
        p.Close.Clicked += store.closePanel;

        var core = Theme.Node(world, p.Card, "CoreStorePanel", Vector2.Zero);
        store.coreStorePanel = core;
        Theme.Node(world, core, "ListBack", ListCenter).AddComponent(new Sprite
        {
            Size = new Vector2(ListWidth + 10, ListHeight + 10), CornerRadius = 34, Color = Theme.CreamDeep.WithAlpha(0.85f), GradientBottom = Theme.CreamEdge.WithAlpha(0.6f),
        });
        var listGo = Theme.Node(world, core, ListName, ListCenter);
        var scroll = listGo.AddComponent(new ScrollView { Size = new Vector2(ListWidth, ListHeight) });
        store.scrollView = scroll;
        var content = scroll.Content;
        // Each tile is given to the cull with its top and bottom in content coordinates, so a tile
        // that moves must have its range moved too.
        var cull = listGo.AddComponent(new StoreListCull { view = scroll });
        // The top of the next free block in content coordinates. Each block places itself from y
        // and then adds its own height and spacing, so blocks can be reordered only together with
        // their y steps.
        float y = 24;

        // The giveaway and the bundle offer side by side.
        store.storeGiveaway = Giveaway(world, content, new Vector2(ListWidth / 2 - TileW / 2 - Gap / 2 - 170, y + TileH / 2));
        var beginner = Tile(world, store, content, layout.Beginner, new Vector2(ListWidth / 2 + 160, y + TileH / 2), 640, 1f, ribbon: "Best start!");
        // Takes exactly the beginner bundle's place. It is switched off below, so the two do not
        // lie on top of each other when the screen is first built.
        var noble = Tile(world, store, content, layout.Noble, new Vector2(ListWidth / 2 + 160, y + TileH / 2), 640, 1f, ribbon: "Great value!");
        store.beginnerBundle.Add(beginner.GameObject);
        store.nobleBundle.Add(noble.GameObject);
        noble.GameObject.SetActive(false);
        // Tiles are collected in a StoreCurrencySetter for each block, and the setters in
        // storeSetters. A tile left out of its setter's purchaseButtons could not be reached that
        // way.
        var offers = content.AddComponent<StoreCurrencySetter>();
        offers.purchaseButtons.Add(beginner);
        offers.purchaseButtons.Add(noble);
        store.storeSetters.Add(offers);
        foreach (var top in new[] { store.storeGiveaway.GameObject, beginner.GameObject, noble.GameObject }) cull.Add(top, y, y + TileH);
        y += TileH + 40;
        // Takes the current y and returns the y where the groups go on, so its result must replace
        // the cursor.
        y = BundleTiles.Build(world, store, content, ListWidth, y, cull);

        foreach (var group in gems ? layout.GemGroups : layout.Groups)
        {
            var heading = Theme.Text(world, content, group.Title, Theme.SubheadingSize, Theme.Ink, 0, "Heading" + group.Name);
            heading.GameObject.LocalPosition = new Vector2(ListWidth / 2, y + 30);
            y += 80;
            // The group's node sits at zero, so its tiles keep content coordinates and the ranges
            // given to the cull stay right.
            var setter = Theme.Node(world, content, "Group" + group.Name, Vector2.Zero).AddComponent<StoreCurrencySetter>();
            for (int i = 0; i < group.Packs.Count; i++)
            {
                int col = i % 3, row = i / 3;
                // Columns 0, 1 and 2 are centred at x = 170, 490 and 810. The fifth pack (i = 4)
                // is in column 1 of row 1, 400 below the first row.
                var at = new Vector2(ListWidth / 2 + (col - 1) * (TileW + Gap), y + row * (TileH + Gap) + TileH / 2);
                var pack = group.Packs[i];
                // Bigger packs are drawn bigger: the picture grows with the pack's place in its group.
                float grow = 0.62f + 0.38f * i / Math.Max(1, group.Packs.Count - 1);
                var b = Tile(world, store, setter.GameObject, pack, at, TileW, grow, ribbon: layout.BestValue.Contains(pack) ? "Best value!" : null);
                // The group tiles ask for switchOff. The giveaway, the top bundles and the hidden
                // offers do not; their objects are also handed to the store, and two of them start
                // inactive.
                cull.Add(b.GameObject, at.Y - TileH / 2, at.Y + TileH / 2, switchOff: true);
                setter.purchaseButtons.Add(b);
                if (layout.HotSellers.Contains(pack)) store.hotSellers.Add(HotMark(world, b.GameObject));
            }
            store.storeSetters.Add(setter);
            // Adding 2 before the whole-number division rounds the rows up: 3 packs give 1 row, 4
            // give 2. An empty group adds no rows, just the 30 of spacing.
            y += (group.Packs.Count + 2) / 3 * (TileH + Gap) + 30;
        }

        // Free coins for an advertisement.
        var watch = Theme.Node(world, content, WatchAdName, new Vector2(ListWidth / 2, y + 90));
        watch.AddComponent<CachedLayer>();
        watch.AddComponent(new Sprite { Size = new Vector2(940, 180), CornerRadius = 34, Color = Theme.Blue.Lighter(0.15f), GradientBottom = Theme.Blue.Darker(0.1f), OutlineColor = Theme.Shade(Theme.Blue), OutlineWidth = 5 });
        Theme.Icon(world, watch, IconKind.Coin, 110, "Coin").GameObject.LocalPosition = new Vector2(-370, 0);
        var watchText = Theme.LightText(world, watch, "Watch a video for free coins", Theme.BodySize + 4, 520, "Text");
        watchText.GameObject.LocalPosition = new Vector2(-40, -26);
        store.adWatchValue = Theme.LightText(world, watch, "+1,500", Theme.SubheadingSize, 0, "Value");
        store.adWatchValue.GameObject.LocalPosition = new Vector2(-40, 38);
        store.adWatchValue.Color = Theme.GoldLight;
        var play = Theme.Node(world, watch, "Play", new Vector2(350, 0));
        play.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(120, 120), Color = Theme.Green, GradientBottom = Theme.Green.Darker(0.2f), OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.LightText(world, play, "Watch", Theme.SmallSize + 2, 0, "Text").GameObject.LocalPosition = new Vector2(0, 2);
        watch.AddComponent<Engine.Button>().Clicked += store.showRewardAdFirstExplained;
        y += 220;

        // More offers: the hidden bundles behind a button.
        var more = PopupKit.Button(world, content, "More offers", new Vector2(520, 130), Theme.Purple, MoreOffersName, new Vector2(ListWidth / 2, y + 70), store.showHiddenContent);
        store.moreOffersButton = more;
        // The hidden tiles start at the same y as the button, so the first one covers the button's
        // place. That is why y is not moved on in between.
        var hidden = Theme.Node(world, content, "HiddenOffers", Vector2.Zero).AddComponent<StoreCurrencySetter>();
        for (int i = 0; i < layout.Hidden.Count; i++)
        {
            var at = new Vector2(ListWidth / 2, y + i * (TileH + Gap) + TileH / 2);
            var b = Tile(world, store, hidden.GameObject, layout.Hidden[i], at, 640, 1f, ribbon: null);
            cull.Add(b.GameObject, at.Y - TileH / 2, at.Y + TileH / 2);
            hidden.purchaseButtons.Add(b);
            store.hiddenContent.Add(b.GameObject);
        }
        store.storeSetters.Add(hidden);
        // Two lengths are kept. This one ends the list 25 below the button, which reaches y + 135;
        // contentLengthMore also makes room for the hidden tiles. The list starts with the shorter
        // one.
        store.contentLength = y + 160;
        // Counts at least one tile, so the longer length stays above the shorter one even when the
        // layout has no hidden packs.
        y += Math.Max(1, layout.Hidden.Count) * (TileH + Gap) + 20;
        store.contentLengthMore = y;
        scroll.ContentLength = store.contentLength;

        store.loadingText = Theme.Text(world, core, "Loading video...", Theme.SmallSize, Theme.InkSoft, 0, "LoadingText").GameObject;
        // Lies at y = 80 + 780 + 34 = 894, in the narrow strip between the list's end and the
        // card's edge at 910.
        store.loadingText.LocalPosition = new Vector2(0, ListCenter.Y + ListHeight / 2 + 34);
        store.loadingText.SetActive(false);
        store.watchAdPanel = LastChance(world, p.Card, store);
        return p.Root;
    }

    /// <summary>A pack's tile: its picture (kept to its shape), title, amounts and a price button; the whole tile buys.</summary>
    private static PurchaseButton Tile(World world, Store store, GameObject parent, PackSize pack, Vector2 at, float width, float grow, string? ribbon)
    {
        // A pack without a catalogue entry still gets a tile: the pouch picture, the enum name as
        // its title and an empty price.
        var info = PackCatalog.Of(world).Get(pack);
        var tile = Theme.Node(world, parent, TilePrefix + pack, at);
        // Each tile is one still picture, moved along as the list scrolls.
        tile.AddComponent<CachedLayer>();
        // Wide tiles put the picture left and the texts right of the centre, at x = -150 and 150
        // for a width of 640. Narrow ones stack everything in the middle.
        bool wide = width > TileW;
        var bg = tile.AddComponent(new Sprite { Size = new Vector2(width, TileH), CornerRadius = 30, Color = Theme.Light, GradientBottom = Theme.Cream.Darker(0.05f), OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
        Theme.ApplyShadow(bg);
        var picture = Theme.Node(world, tile, "Picture", wide ? new Vector2(-width / 4 + 10, -20) : new Vector2(0, -78));
        PackPictures.Draw(world, picture, info?.Picture ?? "pouch", new Vector2(230, 160) * grow);
        var title = Theme.Text(world, tile, info?.Title ?? pack.ToString(), Theme.SmallSize + 2, Theme.InkSoft, wide ? 300 : 270, "Title");
        title.GameObject.LocalPosition = wide ? new Vector2(width / 4 - 10, -120) : new Vector2(0, 28);
        var amount = Theme.Text(world, tile, "", Theme.BodySize + 6, Theme.Ink, wide ? 300 : 270, "Amount");
        amount.GameObject.LocalPosition = wide ? new Vector2(width / 4 - 10, -50) : new Vector2(0, 78);
        var priceGo = Theme.Node(world, tile, "PriceButton", wide ? new Vector2(width / 4 - 10, 110) : new Vector2(0, 144));
        priceGo.AddComponent(new Sprite { Size = new Vector2(wide ? 280 : 240, 72), CornerRadius = 38, Color = Theme.Green, GradientBottom = Theme.Green.Darker(0.18f), OutlineColor = Theme.Shade(Theme.Green), OutlineWidth = 4 });
        var price = Theme.LightText(world, priceGo, info?.Caption ?? "", Theme.BodySize + 4, 0, "Price");
        price.GameObject.LocalPosition = new Vector2(0, 2);
        if (ribbon != null)
        {
            var r = Theme.Node(world, tile, "Ribbon", new Vector2(0, -TileH / 2 + 4));
            r.AddComponent(new Sprite { Size = new Vector2(Math.Min(width - 40, 240), 48), CornerRadius = 24, Color = Theme.Pink, OutlineColor = Color.White, OutlineWidth = 3 });
            Theme.LightText(world, r, ribbon, Theme.SmallSize, 0, "Text").GameObject.LocalPosition = new Vector2(0, 1);
        }
        var tap = tile.AddComponent<Engine.Button>();
        var b = tile.AddComponent(new PurchaseButton { packSize = pack, priceLabel = price });
        // A pack whose bundle holds coins, energy or gems shows the label as coinLabel, any other
        // as amountLabel. Just one of the two is set, and it is the same text object on the tile.
        if (MasterConfig.getBundleValues(pack) is { } v && (v.coins > 0 || v.energy > 0 || v.gems > 0))
        {
            b.coinLabel = amount;
            amount.Text = "";
        }
        else b.amountLabel = amount;
        // Taps are dropped, without a sound, while the store takes no purchases or the last-chance
        // panel is open, so a tile behind that panel cannot start a purchase.
        tap.Clicked += () =>
        {
            if (!store.TakesPurchaseTaps || store.watchAdPanelOpen) return;
            SoundStorage.playSound(SoundType.BUTTON_PRESS);
            b.ButtonPressed();
        };
        // Comes after the labels are assigned, so the button already has its price label and one
        // amount label when it is initialised.
        b.Init(store);
        if (Purchaser.PackAmount(pack) <= 0 && string.IsNullOrEmpty(amount.Text)) amount.Text = "";
        return b;
    }

    /// <summary>
    /// The offset uses TileW, so the mark fits the 300 wide group tiles: it sticks out 14 past the
    /// right edge and 18 above the top. It starts hidden and waits in the store's hotSellers list.
    /// </summary>
    private static GameObject HotMark(World world, GameObject tile)
    {
        var mark = Theme.Node(world, tile, "HotSeller", new Vector2(TileW / 2 - 34, -TileH / 2 + 30));
        mark.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(96, 96), Color = Theme.Red, GradientBottom = Theme.Red.Darker(0.2f), OutlineColor = Color.White, OutlineWidth = 4 });
        Theme.LightText(world, mark, "HOT", 30, 0, "Text").GameObject.LocalPosition = new Vector2(0, 1);
        mark.LocalRotation = 14;
        mark.SetActive(false);
        return mark;
    }

    private static FreeStoreReward Giveaway(World world, GameObject parent, Vector2 at)
    {
        var tile = Theme.Node(world, parent, FreeStoreReward.ObjectName, at);
        tile.AddComponent<CachedLayer>();
        var bg = tile.AddComponent(new Sprite { Size = new Vector2(TileW, TileH), CornerRadius = 30, Color = Theme.GoldLight, GradientBottom = Theme.Gold, OutlineColor = Theme.GoldRim, OutlineWidth = 5 });
        Theme.ApplyShadow(bg);
        var r = Theme.Node(world, tile, "Ribbon", new Vector2(0, -TileH / 2 + 4));
        r.AddComponent(new Sprite { Size = new Vector2(200, 48), CornerRadius = 24, Color = Theme.Green, OutlineColor = Color.White, OutlineWidth = 3 });
        Theme.LightText(world, r, "FREE!", Theme.SmallSize + 2, 0, "Text").GameObject.LocalPosition = new Vector2(0, 1);
        // Holds the icons, amount and claim picture apart from the tile, so the shrink below acts
        // on them and leaves the background and ribbon standing.
        var contentGo = Theme.Node(world, tile, "Content", Vector2.Zero);
        var coin = Theme.Icon(world, contentGo, IconKind.Coin, 130, "Coin");
        coin.GameObject.LocalPosition = new Vector2(0, -50);
        // The coin, gem and energy icons share one spot, and all are handed to FreeStoreReward. A
        // new kind of reward needs its own icon here and a field there.
        var gem = Theme.Icon(world, contentGo, IconKind.Gem, 120, "Gem");
        gem.GameObject.LocalPosition = new Vector2(0, -50);
        var energy = Theme.Icon(world, contentGo, IconKind.Energy, 130, "Energy");
        energy.GameObject.LocalPosition = new Vector2(0, -50);
        var label = Theme.Text(world, contentGo, "", Theme.HeadingSize, Theme.Ink, 0, "Amount");
        label.GameObject.LocalPosition = new Vector2(0, 70);
        var claim = Theme.Node(world, contentGo, "Claim", new Vector2(0, 148));
        claim.AddComponent(new Sprite { Size = new Vector2(220, 76), CornerRadius = 38, Color = Theme.Green, GradientBottom = Theme.Green.Darker(0.18f), OutlineColor = Theme.Shade(Theme.Green), OutlineWidth = 4 });
        Theme.LightText(world, claim, "Claim", Theme.BodySize + 4, 0, "Text").GameObject.LocalPosition = new Vector2(0, 2);
        var shrink = contentGo.AddComponent(new TweenScale { From = Vector2.One, To = Vector2.Zero, Duration = 0.4f, Method = EaseMethod.EaseIn });
        // Switched off so that the content does not shrink as soon as the tile appears; the reward
        // gets the tween as contentParent.
        shrink.Enabled = false;
        var reward = tile.AddComponent(new FreeStoreReward { coinGemLabel = label, coinTex = coin.GameObject, gemTex = gem.GameObject, energyTex = energy.GameObject, contentParent = shrink });
        var spray = Theme.Node(world, tile, "Spray", Vector2.Zero);
        spray.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 1.5f, Bursts = new[] { new ParticleBurst(0f, 24) }, Shape = ParticleShape.Coin, Speed = new FloatRange(250, 550),
            StartSize = new FloatRange(22, 34), Lifetime = new FloatRange(0.6f, 1.1f), StartColor = Theme.Gold, EndColor = Theme.GoldDeep.WithAlpha(0), MaxParticles = 24, Gravity = new Vector2(0, 900),
        });
        spray.SetActive(false);
        // Coins and gems share one burst, so changing the emitter changes both.
        reward.coinSpray = reward.gemSpray = spray;
        // The button is on the whole tile; the Claim shape is just a picture and has no handler of
        // its own.
        tile.AddComponent<Engine.Button>().Clicked += reward.claimReward;
        // The giveaway starts hidden, while its place in the top row stays reserved.
        tile.SetActive(false);
        return reward;
    }

    private static GameObject LastChance(World world, GameObject card, Store store)
    {
        var panel = Theme.Node(world, card, LastChanceName, Vector2.Zero);
        var box = Theme.Node(world, panel, "Box", new Vector2(0, 0));
        box.AddComponent(new Sprite { Size = new Vector2(860, 900), CornerRadius = 40, Color = Theme.Light, OutlineColor = Theme.CreamEdge, OutlineWidth = 6 });
        var title = Theme.Text(world, box, "Before you go...", Theme.HeadingSize, Theme.Ink, 760, "Title");
        title.GameObject.LocalPosition = new Vector2(0, -330);
        var glow = Theme.Node(world, box, "Glow", new Vector2(0, -120));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(300, 300), Color = Theme.GoldLight.WithAlpha(0.6f) });
        PackPictures.Draw(world, glow, "sack", 240);
        var text = Theme.Text(world, box, "Watch a short video and take free coins with you!", Theme.BodySize + 4, Theme.InkSoft, 720, "Text");
        text.GameObject.LocalPosition = new Vector2(0, 70);
        store.adWatchButtonValue = Theme.Text(world, box, "1,500", Theme.HeadingSize, Theme.GoldDeep, 0, "Value");
        store.adWatchButtonValue.GameObject.LocalPosition = new Vector2(0, 180);
        // Goes straight to the advertisement call, unlike the list's banner, which uses
        // showRewardAdFirstExplained. Both handlers belong to the store.
        PopupKit.Button(world, box, "Watch", new Vector2(420, 130), Theme.Green, LastChanceWatchName, new Vector2(0, 290), store.showRewardAdDirect);
        var no = Theme.Text(world, box, "No thanks", Theme.BodySize, Theme.InkSoft, 0, LastChanceNoName);
        no.GameObject.LocalPosition = new Vector2(0, 400);
        // Gives the bare text a 300 by 80 touch area, from y = 360 to 440. The Watch button ends
        // at 355, so the two do not overlap.
        no.GameObject.AddComponent(new TapArea { Size = new Vector2(300, 80) });
        // The same handler as the frame's close button, so closePanel is called both before and
        // during the last-chance panel.
        no.GameObject.AddComponent<Engine.Button>().Clicked += store.closePanel;
        store.lastChance = panel.AddComponent(new StoreLastChance { store = store });
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>The store's entry on the back-key stack: the first back key brings up the last-chance panel, which takes the next one.</summary>
public sealed class StoreBackHandle : Component, BackEventHandler
{
    /// <summary>
    /// Set by Build right after the component is added; handleBack does nothing while it is null or
    /// its store is destroyed.
    /// </summary>
    public Store? store;

    public void handleBack()
    {
        if (store == null || !Alive(store)) return;
        var house = GameController.gameController?.houseController;
        if (!store.watchAdPanelOpen)
        {
            // Set before the call, so the store already knows during it that the back key was the
            // cause.
            store.fromHandle = true;
            store.closeMasterPanelOpenAdPanel();
            return;
        }
        // With the last-chance panel open, the house controller closes the store and is given this
        // handle. When there is no living house, the store closes itself.
        if (house != null && Component.Alive(house)) house.closeStore(this);
        else store.CloseDestroy();
    }
}
