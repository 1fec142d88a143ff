/*
 * Building blocks for the house chest screens: Register stores a build function per template key,
 * and each function assembles a node tree, then hands its labels, icons, tweens and blocks to the
 * fields of the component that runs it. Nothing here knows a real reward or open time; the texts
 * start empty or as "0" and are filled by the components' init methods. HouseChestOpenButton later
 * creates the waiting or claim panel by key, and HouseChestTimePanel the thank-you panel, so
 * Register has to run before a chest button is tapped. Chest and RewardRow are the pieces the
 * builders share.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The house chests' templates, drawn with the theme: the home's chest button, the waiting panel
/// with its time cut and buy-now offer, the claim panel whose chest opens on "Open", and the
/// thank-you panel of a chest delivery.
/// </summary>
public static class HouseChestTemplates
{
    /// <summary>The home's chest button.</summary>
    public const string OpenButton = "1HouseChestOpenButton";
    /// <summary>
    /// This key must be the same in Register and in the AddUIChildToParent call of
    /// HouseChestOpenButton; both use the constant.
    /// </summary>
    public const string WaitPanel = "HouseChestPanelN4";
    public const string ReadyPanel = "HouseChestPanelReadyN4";
    public const string PurchaseCompletePanel = "HouseChestPurchCompPanelN";
    /// <summary>
    /// A node name, not a template key: the button is registered and looked up under OpenButton,
    /// while its root node carries this name.
    /// </summary>
    public const string ButtonName = "HouseChestButton";
    public const string AdButtonName = "ChestTimeCut";
    public const string BuyNowButtonName = "ChestBuyNow";
    public const string BuyButtonName = "ChestDeliveryBuy";
    public const string ClaimButtonName = "ChestOpen";

    /// <summary>The chest's wood and the ready glow.</summary>
    public static readonly Color Wood = Color.Hex("#B0643A");

    /// <summary>
    /// Adds the chest templates to the world's registry, where they are built on demand by key.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        // OpenButton stands for the whole set: once it is present, a repeated call returns before
        // it registers anything again.
        if (t.Has(OpenButton)) return;
        t.Register(OpenButton, BuildButton);
        t.Register(WaitPanel, BuildWait);
        t.Register(ReadyPanel, BuildReady);
        t.Register(PurchaseCompletePanel, BuildThanks);
        // The chest button falls back to the no-connection panel when the store gives no price in
        // time, so its template is registered along with these.
        NoConnectionPanel.Register(world);
    }

    /// <summary>A closed chest of the given width; the lid is its own child so it can swing open.</summary>
    public static ChestOpener Chest(World world, GameObject parent, string name, Vector2 at, float width)
    {
        var chest = Theme.Node(world, parent, name, at);
        // Y grows downward, and base and lid together span exactly h, from -0.5h to 0.5h. For
        // width 260, h is 161.2: the lid runs from -80.6 to -16.1 and the base from -22.6 to 80.6,
        // so they overlap by about 6 and leave no gap while closed.
        float h = width * 0.62f;
        var glow = Theme.Node(world, chest, "Glow", new Vector2(0, -h * 0.2f));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(width * 1.25f, width * 1.0f), Color = Theme.GoldLight.WithAlpha(0.6f), GradientBottom = Theme.Gold.WithAlpha(0.05f) });
        // A chest is built closed, so the glow starts inactive; the ChestOpener below receives the
        // reference.
        glow.SetActive(false);
        var shadow = Theme.Node(world, chest, "Shadow", new Vector2(0, h * 0.55f));
        shadow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(width * 1.05f, h * 0.3f), Color = Theme.Night.WithAlpha(0.28f) });
        Theme.Node(world, chest, "Base", new Vector2(0, h * 0.18f)).AddComponent(new ChestPartIcon { Size = new Vector2(width, h * 0.64f), Color = Wood });
        var lid = Theme.Node(world, chest, "Lid", new Vector2(0, -h * 0.3f));
        lid.AddComponent(new ChestPartIcon { Lid = true, Size = new Vector2(width * 1.06f, h * 0.4f), Color = Wood.Lighter(0.08f) });
        var sparkles = Theme.Node(world, chest, "Sparkles", new Vector2(0, -h * 0.2f));
        // The single burst of 24 equals MaxParticles; raise both together, or the limit will be
        // smaller than the burst.
        sparkles.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 1.6f, Bursts = new[] { new ParticleBurst(0f, 24) }, Shape = ParticleShape.Sparkle, Speed = new FloatRange(180, 420),
            StartSize = new FloatRange(18, 34), Lifetime = new FloatRange(0.5f, 0.9f), StartColor = Color.White, EndColor = Theme.Gold.WithAlpha(0), MaxParticles = 24,
        });
        sparkles.SetActive(false);
        // Callers get the opener rather than the node: the claim panel keeps it to trigger the
        // opening, and reaches the node through its GameObject.
        return chest.AddComponent(new ChestOpener { lid = lid, glow = glow, sparkles = sparkles, lidWidth = width });
    }

    // ---------------- the chest button ----------------

    private static GameObject BuildButton(World world)
    {
        // The root has no parent here; the tree is attached when the template is put to use.
        var root = Theme.Node(world, null, ButtonName, Vector2.Zero);
        var hit = root.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(170, 170), Color = Theme.Night.WithAlpha(0.35f), OutlineColor = Color.White.WithAlpha(0.55f), OutlineWidth = 4 });
        _ = hit;
        var ready = Theme.Node(world, root, "ReadyBacking", Vector2.Zero);
        ready.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(210, 210), Color = Theme.GoldLight.WithAlpha(0.8f), GradientBottom = Theme.Gold.WithAlpha(0.2f) });
        ready.AddComponent(new TweenScale { From = new Vector2(0.9f, 0.9f), To = new Vector2(1.08f, 1.08f), Duration = 0.7f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        ready.AddComponent<AmbientMotion>();
        // Inactive until HouseChestOpenButton.Tick finds the time is up; a waiting chest must not
        // look ready.
        ready.SetActive(false);
        var holder = Theme.Node(world, root, "ChestImage", new Vector2(0, -8));
        var chest = Chest(world, holder, "Chest", Vector2.Zero, 120);
        // The bounce moves the holder, not the chest inside it. Both ends derive from the holder's
        // own place: from (0, -8) up to (0, -24), so moving the holder moves the bounce along.
        var bounce = holder.AddComponent(new TweenPosition { From = holder.LocalPosition, To = holder.LocalPosition + new Vector2(0, -16), Duration = 0.45f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseOut });
        holder.AddComponent<AmbientMotion>();
        // Left off while the chest waits: init rewinds and disables the tween, and Tick enables it
        // once the chest is ready.
        bounce.Enabled = false;
        var pill = Theme.Node(world, root, "TimerPill", new Vector2(0, 92));
        pill.AddComponent(new Sprite { Size = new Vector2(178, 58), CornerRadius = 29, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 3 });
        var timer = Theme.LightText(world, pill, "", 36, 0, "Timer");
        var badge = Theme.Node(world, root, "CountBadge", new Vector2(64, -64));
        badge.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(66, 66), Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 4 });
        // The label has to stay a direct child of the badge, because init shows or hides the
        // label's parent. With one chest the badge is hidden; with three it reads "x3".
        var count = Theme.LightText(world, badge, "", 30, 0, "Count");
        // The timer is set here because Tick writes to it without a null check.
        var button = root.AddComponent(new HouseChestOpenButton
        {
            timer = timer, readyBacking = ready, bouncer = bounce, chestCountTmp = count,
            chestImageGO = chest.GameObject, jumperChestParent = holder,
        });
        var b = root.AddComponent<Engine.Button>();
        // The disc ends 85 below the centre but the time pill reaches 92 + 29 = 121, so the tap
        // area is padded more vertically than sideways.
        b.HitPadding = new Vector2(6, 30);
        b.Clicked += button.openPressed;
        return root;
    }

    // ---------------- the waiting panel ----------------

    private static GameObject BuildWait(World world)
    {
        // The close button is requested here, which is what lets the code below use p.Close
        // without a null check.
        var p = PopupKit.Frame(world, WaitPanel, new Vector2(900, 1120), "House Chest", Theme.Orange, closeButton: true, cardCenter: new Vector2(540, 960));
        var card = p.Card;
        var panel = p.Root.AddComponent<HouseChestTimePanel>();
        // ShowContent plays these two tweens forward and close plays them back. The panel is
        // destroyed 0.9 s after close, so longer tweens would be cut off.
        panel.ta = p.Alpha;
        panel.tweenContent = p.Scale;
        p.Close!.Clicked += panel.close;

        panel.chestAnim = Chest(world, card, "Chest", new Vector2(0, -300), 260);
        var caption = Theme.Text(world, card, "Opens in", 44, Theme.InkSoft, 0, "OpensIn");
        caption.GameObject.LocalPosition = new Vector2(0, -120);
        var pill = Theme.Node(world, card, "TimePill", new Vector2(0, -42));
        pill.AddComponent(new Sprite { Size = new Vector2(340, 96), CornerRadius = 48, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.3f), OutlineWidth = 3 });
        panel.timer = Theme.LightText(world, pill, "", 60, 0, "Timer");
        // Starts on the time pill and rises 108 in 1.2 s. OnAdComplete switches this same node off
        // and on for each confirmed ad, so it has to outlast its rise. The text is fixed and must
        // agree with HouseChestTimePanel.AdCut.
        var cut = Theme.Node(world, card, "TimeCutEffect", new Vector2(0, -42));
        var cutText = Theme.LightText(world, cut, "-30 min!", 52, 0, "Text");
        cutText.Color = Theme.GoldLight;
        cutText.SetOutline(Theme.GoldRim, 5);
        cut.AddComponent(new TweenPosition { From = new Vector2(0, -42), To = new Vector2(0, -150), Duration = 1.2f, Method = EaseMethod.EaseOut });
        cut.AddComponent(new TimedDestroy { destroyTime = 1.2f, inactivate = true });
        cut.SetActive(false);
        panel.timeReducePref = cut;

        var (g, e, eIcon, gIcon) = RewardRow(world, card, new Vector2(0, 90), "Inside");
        panel.coreGoldCounter = g; panel.coreEnergyCounter = e;

        // The waiting block (the time cut) and the buy-now block, side by side.
        var wait = Theme.Node(world, card, "WaitBlock", new Vector2(-200, 290));
        // When the buy block is hidden, Tick moves this block from x -200 to 0 and keeps its y.
        panel.waitTween = wait;
        var ad = PopupKit.Button(world, wait, "-30 min", new Vector2(360, 150), Theme.Blue, AdButtonName, Vector2.Zero, panel.WatchToReduceTime);
        var adIcon = Theme.Node(world, ad, "AdMark", new Vector2(-150, -62));
        adIcon.AddComponent(new Sprite { Size = new Vector2(84, 50), CornerRadius = 12, Color = Theme.Pink, OutlineColor = Color.White, OutlineWidth = 3 });
        Theme.LightText(world, adIcon, "AD", 28, 0, "Text");
        // Tick hides this button when fewer than 1800 seconds are left: at 1800 it still shows, at
        // 1799 it is gone.
        panel.speedUp = ad;
        var loading = Theme.Text(world, wait, "Loading ad...", Theme.SmallSize, Theme.InkSoft, 0, "Loading");
        loading.GameObject.LocalPosition = new Vector2(0, 110);
        loading.GameObject.SetActive(false);
        // RunLoading shows this after an ad attempt and checks every 0.5 s until another rewarded
        // ad is ready.
        panel.loadingText = loading.GameObject;

        var buyBlock = Theme.Node(world, card, "BuyBlock", new Vector2(200, 290));
        PopupKit.Button(world, buyBlock, "Open now", new Vector2(360, 150), Theme.Green, BuyNowButtonName, Vector2.Zero, panel.OpenBuyNowPanel);
        // The panel gets the whole block, not only the button, and hides it when fewer than 600
        // seconds are left.
        panel.buyButtonTween = buyBlock;

        var note = Theme.Text(world, card, "Watch a short ad to open it 30 minutes sooner.", Theme.SmallSize, Theme.InkSoft, 760, "Note");
        note.GameObject.LocalPosition = new Vector2(0, 440);

        // The buy-now offer over the card.
        var offer = Theme.Node(world, card, "BuyNowPanel", Vector2.Zero);
        // The dim has the card's own size, 900 by 1120, so it covers the card entirely.
        offer.AddComponent(new Sprite { Size = new Vector2(900, 1120), CornerRadius = Theme.PanelRadius, Color = Theme.Night.WithAlpha(0.55f) });
        offer.AddComponent<TapCatcher>();
        var sheet = Theme.Panel(world, offer, new Vector2(760, 760), "Offer");
        // OpenBuyNowPanel restarts the first TweenScale it finds under the offer, so a new one
        // placed ahead of this would be replayed in its stead.
        sheet.AddComponent(new TweenScale { From = new Vector2(0.6f, 0.6f), To = Vector2.One, Duration = PopupKit.OpenSeconds, Curve = AnimationCurve.Overshoot });
        PopupKit.Ribbon(world, sheet, "Chest Delivery", Theme.Green, new Vector2(0, -374), 560);
        var pitch = Theme.Text(world, sheet, "Open this chest right now, with a big bonus of coins!", 44, Theme.Ink, 640, "Pitch");
        pitch.GameObject.LocalPosition = new Vector2(0, -230);
        var (g2, e2, eIcon2, gIcon2) = RewardRow(world, sheet, new Vector2(0, -70), "Delivery");
        panel.coreGoldCounter2 = g2; panel.coreEnergyCounter2 = e2;
        // The price read at build time is only a first text; setupLocalizedPrices replaces it
        // through priceLabel before the panel is shown.
        var buy = PopupKit.Button(world, sheet, LocalStoreService.PriceOf(world, PackSize.CHEST_DELIVERY), new Vector2(420, 150), Theme.Green, BuyButtonName, new Vector2(0, 120));
        var pb = buy.AddComponent(new PurchaseButton { packSize = PackSize.CHEST_DELIVERY, priceLabel = buy.GetComponent<ThemeButton>()?.Label });
        buy.GetComponent<Engine.Button>()!.Clicked += pb.ButtonPressed;
        // Buttons in this array get the chest index and the panel to report to, and each needs a
        // store price before the panel may appear. A buy button left out would have neither.
        panel.buttons = new[] { pb };
        PopupKit.Button(world, sheet, "No thanks", new Vector2(340, 110), Theme.Grey, "ChestBuyCancel", new Vector2(0, 280), panel.HideBuyNowPanel);
        // Must start inactive: handleBack takes an active offer as the thing to close first.
        offer.SetActive(false);
        panel.buyNowPanel = offer;

        // Both rows' icons are listed, since SetRewards switches only what is in these arrays; a
        // row left out would keep its energy icon in ascended mode.
        panel.energyItem = new[] { eIcon, eIcon2 };
        panel.gemTex = new[] { gIcon, gIcon2 };
        return p.Root;
    }

    /// <summary>A cream strip with the coins and the energy (or gems) of a chest.</summary>
    private static (Label coins, Label energy, GameObject energyIcon, GameObject gemIcon) RewardRow(World world, GameObject parent, Vector2 at, string name)
    {
        var row = Theme.Node(world, parent, name, at);
        row.AddComponent(new Sprite { Size = new Vector2(640, 140), CornerRadius = Theme.CardRadius, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        var coinIcon = Theme.Icon(world, row, IconKind.Coin, 76, "CoinIcon");
        coinIcon.GameObject.LocalPosition = new Vector2(-250, 0);
        var coins = Theme.Text(world, row, "0", 50, Theme.Ink, 0, "Coins");
        // Pivoted at the left edge, so longer numbers grow to the right, away from the icon. The
        // coin icon ends at -250 + 38 = -212 and the text starts at -200, a gap of 12; the energy
        // side keeps the same gap.
        coins.Pivot = new Vector2(0, 0.5f);
        coins.GameObject.LocalPosition = new Vector2(-200, 2);
        var energyIcon = Theme.Icon(world, row, IconKind.Energy, 76, "EnergyIcon").GameObject;
        energyIcon.LocalPosition = new Vector2(110, 0);
        var gemIcon = Theme.Icon(world, row, IconKind.Gem, 76, "GemIcon").GameObject;
        gemIcon.LocalPosition = new Vector2(110, 0);
        // Gem and energy icons share one spot and one number label, so just one of them may be
        // active; the row starts with energy.
        gemIcon.SetActive(false);
        var energy = Theme.Text(world, row, "0", 50, Theme.Ink, 0, "Energy");
        energy.Pivot = new Vector2(0, 0.5f);
        energy.GameObject.LocalPosition = new Vector2(160, 2);
        return (coins, energy, energyIcon, gemIcon);
    }

    // ---------------- the claim panel ----------------

    private static GameObject BuildReady(World world)
    {
        // Uses the same component as the waiting panel but is started by initReady, which leaves
        // initDone false. That keeps Update from ticking; a tick on a chest whose time is up would
        // close the panel before the claim.
        var p = PopupKit.Frame(world, ReadyPanel, new Vector2(860, 1060), "Chest Ready!", Theme.Green, closeButton: true, cardCenter: new Vector2(540, 960));
        var card = p.Card;
        var panel = p.Root.AddComponent<HouseChestTimePanel>();
        // Only the dim behind fades while the chest opens; the chest and its coins stay in view.
        var dim = p.Backdrop.GameObject.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = PopupKit.FadeSeconds });
        panel.ta = dim;
        // Claim plays this in reverse and then deactivates the card. It first moves the chest from
        // the card to the panel's root, or the chest would vanish with it.
        panel.tweenContent = p.Scale;
        p.Close!.Clicked += panel.close;
        var rays = Theme.Node(world, card, "Rays", new Vector2(0, -200));
        rays.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(420, 380), Color = Theme.GoldLight.WithAlpha(0.55f), GradientBottom = Theme.GoldLight.WithAlpha(0) });
        rays.AddComponent(new TweenScale { From = new Vector2(0.92f, 0.92f), To = new Vector2(1.06f, 1.06f), Duration = 1.1f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        rays.AddComponent<AmbientMotion>();
        var chest = Chest(world, card, "Chest", new Vector2(0, -200), 300);
        // Rocking uses rotation, which leaves the chest's scale free for the growth to 1.4 times
        // that Claim adds.
        chest.GameObject.AddComponent(new TweenRotation { From = -3, To = 3, Duration = 0.8f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        chest.GameObject.AddComponent<AmbientMotion>();
        panel.chestAnim = chest;
        var (g, e, eIcon, gIcon) = RewardRow(world, card, new Vector2(0, 80), "Inside");
        panel.coreGoldCounter = g; panel.coreEnergyCounter = e;
        panel.energyItem = new[] { eIcon };
        panel.gemTex = new[] { gIcon };
        // Repeated taps are harmless to the payout: runClaim returns once claimRun is set.
        var open = PopupKit.Button(world, card, "Open", new Vector2(420, 160), Theme.Green, ClaimButtonName, new Vector2(0, 300), panel.runClaim);
        open.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.05f, 1.05f), Duration = 0.7f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        open.AddComponent<AmbientMotion>();
        // Hangs on the root, because the card is switched off before the coins fly. Adding the
        // card's position puts the spray at the chest's place, 200 above the card's centre.
        var spray = Theme.Node(world, p.Root, "CoinSpray", card.LocalPosition + new Vector2(0, -200));
        // All coins leave at once and live at most 1.4 s, so they are gone before the panel
        // shrinks, 2 s after Claim turns the spray on.
        spray.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 2f, Bursts = new[] { new ParticleBurst(0f, 40) }, Shape = ParticleShape.Coin, Speed = new FloatRange(300, 700),
            StartSize = new FloatRange(26, 40), Lifetime = new FloatRange(0.8f, 1.4f), StartColor = Theme.Gold, EndColor = Theme.GoldDeep.WithAlpha(0), MaxParticles = 40, Gravity = new Vector2(0, 900),
        });
        spray.SetActive(false);
        panel.chestCoinSpray = spray;
        return p.Root;
    }

    // ---------------- the thank-you panel ----------------

    private static GameObject BuildThanks(World world)
    {
        // Built without a close button, so p.Close is not touched here; the "Great!" button closes
        // the panel.
        var p = PopupKit.Frame(world, PurchaseCompletePanel, new Vector2(820, 820), "Thank you!", Theme.Pink, closeButton: false, cardCenter: new Vector2(540, 940));
        var panel = p.Root.AddComponent<PurchaseCompletePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        // This chest is a picture only: its opener is not handed to the panel.
        var chest = Chest(world, p.Card, "Chest", new Vector2(0, -200), 220);
        chest.opened = false;
        var msg = PopupKit.Body(world, p.Card, "Your chest has been delivered!", new Vector2(0, -40), 680);
        _ = msg;
        var (g, e, eIcon, gIcon) = RewardRow(world, p.Card, new Vector2(0, 90), "Delivered");
        // initForHouseChest is given the amounts of the buy-now offer, with the delivery bonus
        // already in the coins.
        panel.coinAmount = g; panel.energyAmount = e;
        panel.energyIcon = eIcon; panel.gemIcon = gIcon;
        PopupKit.Button(world, p.Card, "Great!", new Vector2(380, 140), Theme.Green, "ThanksOk", new Vector2(0, 270), panel.close);
        return p.Root;
    }
}
