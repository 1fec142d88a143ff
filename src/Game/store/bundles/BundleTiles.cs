/*
 * Lays out the bundle section of the store list and wires its parts to a BundleControl, which
 * decides later what is shown. Build makes the heading, the two tiles and the locked note,
 * registers them for culling and adds the group to the store's setters. Tile assembles one
 * BundleSetter with its labels, picture, clock and purchase button, using the small helpers below
 * it. Tiles and note start hidden with empty texts; BundleControl.init and the BundleSetter
 * methods fill and show them.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The store's bundle section: a heading, the big and the small timed bundle side by side (either
/// alone in the middle, or the standard bundle there without a clock), and the locked note shown
/// until the wheel tokens are introduced.
/// </summary>
public static class BundleTiles
{
    public const string BigName = "BundleBig", SmallName = "BundleSmall", LockedName = "BundlesLocked";
    /// <summary>
    /// Build also uses these for spacing and culling: two tiles with the 24-unit gap between them
    /// take 944 units of the list's width.
    /// </summary>
    public const float TileW = 460, TileH = 540;
    /// <summary>
    /// Shown while BundleControl.init finds no TOKEN_PANEL_SHOWN key in the settings.
    /// </summary>
    public const string LockedText = "Collect your first wheel tokens to unlock bundles!";

    /// <summary>Builds the section from <paramref name="y"/> down the list; the list's next free place.</summary>
    public static float Build(World world, Store store, GameObject content, float listWidth, float y, StoreListCull cull)
    {
        // The heading uses the first 80 units, then come the tiles and a gap of 40, so a section
        // started at y = 0 returns 660 as the next free place.
        var heading = Theme.Text(world, content, "Bundles", Theme.SubheadingSize, Theme.Ink, 0, "HeadingBundles");
        heading.GameObject.LocalPosition = new Vector2(listWidth / 2, y + 30);
        y += 80;
        // The group stands at zero, so the tile places below are also places in the list and agree
        // with the ranges given to the culler.
        var group = Theme.Node(world, content, "GroupBundles", Vector2.Zero).AddComponent<BundleControl>();
        float mid = listWidth / 2, cy = y + TileH / 2;
        // The centres lie 242 units to either side of the middle, which leaves 12 units between
        // the middle and each tile's inner edge.
        var left = new Vector2(mid - TileW / 2 - 12, cy);
        var right = new Vector2(mid + TileW / 2 + 12, cy);
        var centre = new Vector2(mid, cy);
        // With land true, Tile also sets group.packParent, which setBigBundle needs to hang the
        // land picture on.
        group.bigBundle = Tile(world, store, group.GameObject, BigName, left, Theme.Purple, land: true, group);
        group.smallBundle = Tile(world, store, group.GameObject, SmallName, right, Theme.Blue, land: false, group);
        group.smallBundle.GameObject.AddComponent<SmallBundleSetter>();
        // From is the place beside the other tile and To the place alone in the middle;
        // BundleControl.init picks between them by which bundles are on offer.
        group.bigBundleCenterTween = Stored(group.bigBundle.GameObject, left, centre);
        group.smallBundleCenterTween = Stored(group.smallBundle.GameObject, right, centre);
        group.standardPosition = centre;
        // Tile has set pb on both setters by now, which is what the null-forgiving marks rely on.
        group.purchaseButtons.Add(group.bigBundle.pb!);
        group.purchaseButtons.Add(group.smallBundle.pb!);
        // Both tiles and the locked note share one vertical range, so the section keeps its height
        // whichever of them is shown.
        cull.Add(group.bigBundle.GameObject, y, y + TileH);
        cull.Add(group.smallBundle.GameObject, y, y + TileH);

        var locked = Theme.Node(world, group.GameObject, LockedName, centre);
        locked.AddComponent<CachedLayer>();
        locked.AddComponent(new Sprite { Size = new Vector2(listWidth - 60, 300), CornerRadius = 30, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
        var lockIcon = Theme.Node(world, locked, "Lock", new Vector2(0, -60));
        Theme.Node(world, lockIcon, "Shackle", new Vector2(0, -34)).AddComponent(new Sprite { Size = new Vector2(64, 70), CornerRadius = 32, Color = Color.Clear, OutlineColor = Theme.Grey.Darker(0.2f), OutlineWidth = 12 });
        lockIcon.AddComponent(new Sprite { Size = new Vector2(96, 76), CornerRadius = 16, Color = Theme.Grey, GradientBottom = Theme.Grey.Darker(0.2f), OutlineColor = Theme.Shade(Theme.Grey), OutlineWidth = 4 });
        Theme.Text(world, locked, LockedText, Theme.BodySize, Theme.InkSoft, listWidth - 160, "Text").GameObject.LocalPosition = new Vector2(0, 70);
        // Hidden until BundleControl.init finds the bundles still locked.
        locked.SetActive(false);
        group.lockedContent = locked;
        cull.Add(locked, y, y + TileH);
        // Done last, when the group has its tiles, positions, buttons and locked note.
        store.storeSetters.Add(group);
        return y + TileH + 40;
    }

    /// <summary>
    /// Uses a tween only as a holder for two positions. It is disabled so that it does not move the
    /// object itself; BundleControl and BundleSetter copy From or To into LocalPosition.
    /// </summary>
    private static TweenPosition Stored(GameObject go, Vector2 from, Vector2 to)
    {
        var t = go.AddComponent(new TweenPosition { From = from, To = to, Duration = 0.3f });
        t.Enabled = false;
        return t;
    }

    /// <summary>
    /// Builds one inactive tile. The land flag picks the pack first sold and whether the tile gets
    /// a parent for land pictures; the group is written to only in that case.
    /// </summary>
    private static BundleSetter Tile(World world, Store store, GameObject parent, string name, Vector2 at, Color tone, bool land, BundleControl group)
    {
        var tile = Theme.Node(world, parent, name, at);
        tile.AddComponent<CachedLayer>();
        var bg = tile.AddComponent(new Sprite { Size = new Vector2(TileW, TileH), CornerRadius = 34, Color = tone.Lighter(0.55f), GradientBottom = tone.Lighter(0.25f), OutlineColor = Theme.Shade(tone), OutlineWidth = 6 });
        Theme.ApplyShadow(bg);
        var setter = tile.AddComponent<BundleSetter>();
        setter.bundleName = Shadowed(world, tile, "Title", new Vector2(0, -TileH / 2 + 52), Theme.SubheadingSize - 8, Color.White, Theme.Shade(tone));

        var mark = Theme.Node(world, tile, "New", new Vector2(-TileW / 2 + 46, -TileH / 2 + 8));
        mark.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(96, 96), Color = Theme.Pink, GradientBottom = Theme.Pink.Darker(0.2f), OutlineColor = Color.White, OutlineWidth = 4 });
        Theme.LightText(world, mark, "New!", 30, 0, "Text").GameObject.LocalPosition = new Vector2(0, 1);
        mark.LocalRotation = -14;
        // BundleSetter.setLabels turns the mark on when the offer is seen for the first time.
        mark.SetActive(false);
        setter.nLabel = mark;

        // The picture and the amounts side by side; the big bundle swaps them by land.
        var pic = Theme.Node(world, tile, "Picture", new Vector2(-TileW / 4 + 10, -60));
        var amounts = Theme.Node(world, tile, "Amounts", new Vector2(TileW / 4 - 4, -60));
        // Both holders store the same pair of places, x = -105 and x = 111. For the left-oriented
        // layout setBigBundle puts the picture at From and the amounts at To, and the other way
        // round otherwise, so the two never land on the same place.
        setter.innerOrienta = Stored(pic, pic.LocalPosition, amounts.LocalPosition);
        setter.innerOrientb = Stored(amounts, pic.LocalPosition, amounts.LocalPosition);
        var plain = Theme.Node(world, pic, "Plain", Vector2.Zero);
        PackPictures.Draw(world, plain, "bundle", new Vector2(180, 150));
        setter.plainPicture = plain;
        // A sibling of the plain picture under the same node: the land picture moves with it when
        // the sides swap, and BundleSetter can hide the plain one alone.
        if (land) group.packParent = Theme.Node(world, pic, "Land", Vector2.Zero);
        setter.energyLabel = Amount(world, amounts, IconKind.Energy, -62);
        setter.coinLabel = Amount(world, amounts, IconKind.Coin, 0);
        setter.tokenLabel = Amount(world, amounts, IconKind.Star, 62);

        setter.timer = Timer(world, tile, new Vector2(0, 88), tone);

        var priceGo = Theme.Node(world, tile, "PriceButton", new Vector2(0, TileH / 2 - 70));
        priceGo.AddComponent(new Sprite { Size = new Vector2(280, 80), CornerRadius = 40, Color = Theme.Green, GradientBottom = Theme.Green.Darker(0.18f), OutlineColor = Theme.Shade(Theme.Green), OutlineWidth = 4 });
        var price = Theme.LightText(world, priceGo, "", Theme.BodySize + 4, 0, "Price");
        price.GameObject.LocalPosition = new Vector2(0, 2);
        // The pack set here is only the starting value; BundleSetter.Sell replaces it when a
        // bundle is put on the tile, for instance with BALANCED_PACK for the standard bundle.
        var b = tile.AddComponent(new PurchaseButton { packSize = land ? BundleControl.BigBundlePack : PackSize.RANK_PACK, priceLabel = price });
        setter.pb = b;
        // The whole tile takes the tap, not just the price button. The store's state is read at
        // each tap, and a refused tap makes no sound and starts no purchase.
        tile.AddComponent<Engine.Button>().Clicked += () =>
        {
            if (!store.TakesPurchaseTaps || store.watchAdPanelOpen) return;
            SoundStorage.playSound(SoundType.BUTTON_PRESS);
            b.ButtonPressed();
        };
        // Comes after the pack and price label are set, so Init receives a complete button.
        b.Init(store);
        tile.SetActive(false);
        return setter;
    }

    /// <summary>
    /// Makes an icon with an empty value beside it; BundleSetter.setLabels writes the number. The
    /// node is named after the kind, as in "CoinRow" for IconKind.Coin.
    /// </summary>
    private static ShadowLabel Amount(World world, GameObject parent, IconKind kind, float y)
    {
        var row = Theme.Node(world, parent, kind + "Row", new Vector2(0, y));
        Theme.Icon(world, row, kind, 52, "Icon").GameObject.LocalPosition = new Vector2(-78, 0);
        var l = Shadowed(world, row, "Value", new Vector2(24, 0), Theme.BodySize, Theme.Ink, Color.White.WithAlpha(0.8f));
        return l;
    }

    /// <summary>
    /// Two texts of the same size, the shadow made first and set 3 units lower so that the main
    /// text lies over it. Both start empty and are handed to one ShadowLabel, so callers write to
    /// that.
    /// </summary>
    private static ShadowLabel Shadowed(World world, GameObject parent, string name, Vector2 at, float size, Color main, Color shadow)
    {
        var go = Theme.Node(world, parent, name, at);
        var sl = Theme.Text(world, go, "", size, shadow, 0, "Shadow");
        sl.GameObject.LocalPosition = new Vector2(0, 3);
        var ml = Theme.Text(world, go, "", size, main, 0, "Main");
        return go.AddComponent(new ShadowLabel { mainLabel = ml, shadowLabel = sl });
    }

    /// <summary>
    /// Builds the clock strip and returns its BundleTimer without an end time;
    /// BundleSetter.ShowTimer supplies that, and setStandardBundle hides the strip.
    /// </summary>
    private static BundleTimer Timer(World world, GameObject tile, Vector2 at, Color tone)
    {
        var go = Theme.Node(world, tile, "Timer", at);
        go.AddComponent(new Sprite { Size = new Vector2(TileW - 60, 96), CornerRadius = 48, Color = Theme.Night.WithAlpha(0.28f) });
        var face = Theme.Node(world, go, "Clock", new Vector2(-TileW / 2 + 84, 0));
        face.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(70, 70), Color = Color.White, OutlineColor = Theme.Shade(tone), OutlineWidth = 5 });
        var still = Theme.Node(world, face, "Still", Vector2.Zero);
        Theme.Node(world, still, "Short", new Vector2(8, 0)).AddComponent(new Sprite { Size = new Vector2(18, 6), CornerRadius = 3, Color = Theme.Ink });
        // The turning hand is drawn apart from the tile's still picture, at a gentle pace.
        var hand = Theme.Node(world, face, "Hand", Vector2.Zero);
        hand.AddComponent<UncachedSubtree>();
        hand.AddComponent<AmbientMotion>();
        // Centred 12 units above the hand's origin and 26 long, the needle reaches from -25 to 1,
        // so turning the hand swings it about its lower end under the pin.
        Theme.Node(world, hand, "Needle", new Vector2(0, -12)).AddComponent(new Sprite { Size = new Vector2(6, 26), CornerRadius = 3, Color = Theme.Red });
        Theme.Node(world, face, "Pin", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(12, 12), Color = Theme.Ink });
        // Starts disabled with equal angles, so it turns nothing by itself; the timer receives it
        // as handRotTween.
        var turn = hand.AddComponent(new TweenRotation { From = 0, To = 0, Duration = 0.35f, Method = EaseMethod.EaseOut });
        turn.Enabled = false;
        var text = Shadowed(world, go, "Caption", new Vector2(40, -22), Theme.SmallSize - 2, Color.White, Theme.Shade(tone));
        var time = Shadowed(world, go, "Time", new Vector2(40, 18), Theme.BodySize, Color.White, Theme.Shade(tone));
        var timer = go.AddComponent(new BundleTimer { timeLab = time, textLab = text, handRotTween = turn });
        return timer;
    }
}
