/*
 * Builds the daily gift panel in code and registers it as a template, together with the mini
 * chests and the burst that the panel instantiates by name. Register must run on a world before
 * the panel is opened. Build creates the whole node tree up front, with the later stages switched
 * off, and stores the nodes in the public fields of DailyRewardPanel. That component then drives
 * the sequence by switching nodes on and starting their disabled tweens: choice, reveal, optional
 * bonus, claim, close. Positions are relative to the parent node, with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The daily gift panel's look: the popup with its row of days and gift boxes, the ten mini chests and the burst.</summary>
public static class DailyRewardPanelTemplate
{
    public const string BurstName = "DailyBurst";
    /// <summary>
    /// BuildGift centres the boxes with (i - 1) * 280, which is symmetric for three boxes only;
    /// another count needs another offset.
    /// </summary>
    public const int GiftCount = 3;
    /// <summary>
    /// With slots 116 wide, a step of 128 leaves a gap of 12. Seven slots span -442 to 442, which
    /// fits the card's width of 960.
    /// </summary>
    public const float SlotStep = 128;
    public static readonly Vector2 SlotSize = new(116, 170);
    private static readonly Color[] Papers = [Theme.Pink, Theme.Blue, Theme.Green];
    private static readonly Color[] Ribbons = [Theme.GoldLight, Theme.Light, Theme.Gold];

    /// <summary>
    /// Registration and lookup both go through this name: the panel's template fields are
    /// initialised from it. The last arm takes Locket and any kind without its own arm, so a new
    /// kind left out here would share the locket's name, and Register would build only the first of
    /// the two.
    /// </summary>
    public static string MiniName(MiniChestKind kind) => "DailyMini/" + kind switch
    {
        MiniChestKind.Wood => "woodMini",
        MiniChestKind.Iron => "ironMini",
        MiniChestKind.Silver => "silverMini",
        MiniChestKind.Gold => "goldMini",
        MiniChestKind.GoldGiant => "goldGiantMini",
        MiniChestKind.Diamond => "diamondMini",
        MiniChestKind.Giant => "giantMini",
        MiniChestKind.Stamps => "stampsMini",
        MiniChestKind.Vase => "vaseMini",
        _ => "locketMini",
    };

    /// <summary>
    /// Can be called repeatedly on the same world, because names already present are skipped;
    /// DailyRewardArrival does so before each opening.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        if (!t.Has(DailyRewardPanel.Template)) t.Register(DailyRewardPanel.Template, Build);
        if (!t.Has(BurstName)) t.Register(BurstName, BuildBurst);
        foreach (var kind in Enum.GetValues<MiniChestKind>())
        {
            var k = kind;
            // The lambda captures this pass's kind, so each name builds its own chest.
            if (!t.Has(MiniName(k))) t.Register(MiniName(k), w => BuildMini(w, k));
        }
    }

    /// <summary>
    /// DailyRewardPanel null-checks most of the fields filled here, so an assignment left out makes
    /// a piece silently missing instead of raising an error. Later siblings lie in front of earlier
    /// ones, so the order in which nodes are created matters.
    /// </summary>
    private static GameObject Build(World world)
    {
        // The frame gets no close button of its own; the OK button built at the end takes that
        // role and appears only after the claim.
        var p = PopupKit.Frame(world, DailyRewardPanel.Template, new Vector2(960, 1400), "Daily Reward", Theme.Blue, closeButton: false,
            cardCenter: new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        var panel = p.Root.AddComponent<DailyRewardPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        panel.closeCollider = p.Backdrop;
        p.Backdrop.Interactable = true;
        // A tap beside the card closes the panel only once the claim has run, so a stray tap
        // during the choice or the reveal does nothing.
        p.Backdrop.Clicked += () => { if (panel.claimRun) panel.ClosePanel(); };
        var card = p.Card;

        PopupKit.Body(world, card, "A gift every day, and a golden one on day 7!", new Vector2(0, -580), 820, Theme.SmallSize + 2, "DailyIntro");

        // The row of the week's days.
        var row = Theme.Node(world, card, "Days", new Vector2(0, -430));
        // Index i is day i + 1, and the panel compares it with the length of the saved row: with
        // two letters saved, slots 0 and 1 show chests and slot 2 is ringed as today.
        var slots = new DailyChestLoc[DailyItemCode.RowLength];
        for (int i = 0; i < slots.Length; i++) slots[i] = BuildSlot(world, row, i);
        panel.dayChests = slots;

        // The stage the gifts are chosen on, dimmed until the claim.
        var stage = Theme.Node(world, card, "BlackOut", new Vector2(0, 150));
        stage.AddComponent(new Sprite
        {
            Size = new Vector2(880, 930), CornerRadius = 44, Color = Theme.Purple.Darker(0.25f), GradientBottom = Theme.Night.Lighter(0.08f),
            OutlineColor = Theme.Shade(Theme.Purple), OutlineWidth = 5,
        });
        Theme.Node(world, stage, "Glow", new Vector2(0, 20)).AddComponent(new SoftGlowArt { Size = new Vector2(760, 620), Color = Theme.GoldLight.WithAlpha(0.28f) });
        // The stage is a sibling of the front node, not its parent: the claim fades the stage over
        // 0.4 seconds but switches the front off at once.
        panel.blackOutPanel = stage;

        // Everything used before the claim hangs from this node, so runClaim hides it all with one
        // call. Whatever must stay visible afterwards, such as the OK button, has to hang from the
        // card.
        var front = Theme.Node(world, card, "Front", new Vector2(0, 120));
        panel.frontPanel = front;
        var pick = Theme.LightText(world, front, "Pick a gift!", Theme.SubheadingSize, 0, "PickAGift");
        pick.SetOutline(Theme.Shade(Theme.Purple).Darker(0.3f), 6);
        pick.GameObject.LocalPosition = new Vector2(0, -300);
        panel.pickAGiftText = pick.GameObject;

        var gifts = new DailyGift[GiftCount];
        for (int i = 0; i < GiftCount; i++) gifts[i] = BuildGift(world, front, i);
        panel.gifts = gifts;

        // Reveal moves the picked box to (0, 30) and places the mini chest there too, so the pop
        // and the item below must keep the same spot.
        var pop = Theme.Node(world, front, "BoxPop", new Vector2(0, 30));
        pop.SetActive(false);
        panel.boxPop = pop;

        // The collection item that rises out of the opened chest.
        var item = Theme.Node(world, front, "WonItem", new Vector2(0, 30));
        Theme.Node(world, item, "ItemGlow", Vector2.Zero).AddComponent(new SoftGlowArt { Size = new Vector2(360, 320), Color = Theme.GoldLight.WithAlpha(0.5f) });
        item.AddComponent(new ValuableItemIcon { Item = ValuableItem.CandleStick, Size = new Vector2(230, 230) });
        item.LocalScale = new Vector2(0.2f, 0.2f);
        item.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.5f, Curve = AnimationCurve.Overshoot, Enabled = false });
        // Both tweens wait disabled until ShowItem has set the icon and activated the node. The
        // item then climbs from y 30 to y -250 while growing from a fifth of its size.
        item.AddComponent(new TweenPosition { From = new Vector2(0, 30), To = new Vector2(0, -250), Duration = 0.55f, Method = EaseMethod.EaseOut, Enabled = false });
        item.SetActive(false);
        panel.itemSpot = item;

        // The coins won, counted up when the bonus is added.
        var flourish = Theme.Node(world, front, "CoinFlourish", new Vector2(0, 200));
        flourish.AddComponent(new Sprite { Size = new Vector2(470, 110), CornerRadius = 55, Color = Theme.Night.WithAlpha(0.45f) });
        Theme.Icon(world, flourish, IconKind.Coin, 84, "FlourishCoin").GameObject.LocalPosition = new Vector2(-160, 0);
        var amount = Theme.Text(world, flourish, "", Theme.HeadingSize, Theme.GoldLight, 0, "RewardAmount");
        amount.SetOutline(Theme.GoldRim.Darker(0.3f), 6);
        amount.GameObject.LocalPosition = new Vector2(40, 0);
        panel.rewardAmountText = amount;
        // One label serves both fields: Reveal writes the gift's coins, and the count-up then
        // overwrites them. A gift of 9,000 with a bonus of 3,000 reads +10,500 at frame 25 and
        // +12,000 at frame 50.
        panel.claimAmountLabel = amount;
        flourish.SetActive(false);
        panel.coinFlourish = flourish;

        var token = Theme.Node(world, front, "TokenIcon", new Vector2(-60, 290));
        token.AddComponent(new WheelTokenIcon { Size = new Vector2(70, 70) });
        token.SetActive(false);
        panel.tokenIcon = token;
        var tokens = Theme.Text(world, front, "", Theme.SubheadingSize, Theme.Light, 0, "TokenCount");
        tokens.SetOutline(Theme.Night, 5);
        tokens.GameObject.LocalPosition = new Vector2(40, 290);
        tokens.GameObject.SetActive(false);
        panel.tokenCount = tokens;

        // The bonus for an advertisement, and the claim.
        var add = PopupKit.Button(world, front, "", new Vector2(380, 130), Theme.Blue, DailyRewardPanel.AddToChestName, new Vector2(-205, 405), panel.showReward);
        // Fetched before the "Watch an ad" caption is added under the same button, so the caption
        // cannot be the label found. Its text stays empty until the panel's init writes the bonus.
        var addLabel = add.GetComponentInChildren<Label>()!;
        addLabel.GameObject.LocalPosition = new Vector2(30, 2);
        addLabel.FontSize = 56;
        panel.coinAddAmount = addLabel;
        var addCoin = Theme.Icon(world, add.Find("Face") ?? add, IconKind.Coin, 60, "AddCoin").GameObject;
        addCoin.LocalPosition = new Vector2(-125, 0);
        var watch = Theme.LightText(world, add, "Watch an ad", Theme.SmallSize - 4, 0, "WatchCaption");
        watch.SetOutline(Theme.Night, 4);
        watch.GameObject.LocalPosition = new Vector2(0, -92);
        add.SetActive(false);
        panel.addToChestButton = add;
        var loading = Theme.LightText(world, front, "Loading ad...", Theme.SmallSize - 4, 0, "LoadingText");
        loading.GameObject.LocalPosition = new Vector2(-205, 490);
        loading.GameObject.SetActive(false);
        // Hangs from the front node rather than the button, since the panel switches it on and off
        // separately while it waits for an advertisement.
        panel.loadingText = loading.GameObject;
        var claim = PopupKit.Button(world, front, "Claim", new Vector2(380, 130), Theme.Green, DailyRewardPanel.ClaimButtonName, new Vector2(205, 405), panel.runClaim);
        claim.SetActive(false);
        panel.claimButton = claim;
        // The two buttons sit side by side at x -205 and 205. Once the bonus is paid its button
        // shrinks away, and the claim button moves to the middle at the same height.
        panel.claimButtonEnd = new Vector2(0, 405);

        // After the claim: the item in the collection, and the way out.
        var done = Theme.Node(world, card, "Done", new Vector2(0, 100));
        Theme.Node(world, done, "DoneGlow", new Vector2(0, -40)).AddComponent(new SoftGlowArt { Size = new Vector2(560, 460), Color = Theme.GoldLight.WithAlpha(0.55f) });
        // RowAfterClaim finds this icon by searching the group's children and sets the won item on
        // it, so a second ValuableItemIcon in the group could be picked up instead.
        Theme.Node(world, done, "DoneItem", new Vector2(0, -40)).AddComponent(new ValuableItemIcon { Item = ValuableItem.CandleStick, Size = new Vector2(280, 280) });
        PopupKit.Body(world, done, "Added to your collection!", new Vector2(0, -280), 760, Theme.BodySize + 6, "DoneTitle").Color = Theme.Ink;
        PopupKit.Body(world, done, "Come back tomorrow for another gift.", new Vector2(0, 200), 760, Theme.BodySize, "DoneNext");
        done.SetActive(false);
        panel.doneGroup = done;
        var ok = PopupKit.Button(world, card, "OK", new Vector2(360, 130), Theme.Green, DailyRewardPanel.CloseButtonName, new Vector2(0, 520), panel.ClosePanel);
        ok.SetActive(false);
        panel.closeButton = ok;
        return p.Root;
    }

    private static DailyChestLoc BuildSlot(World world, GameObject row, int i)
    {
        bool seventh = i == DailyItemCode.RowLength - 1;
        // Centres the row on the fourth day: i = 0 gives -384, i = 3 gives 0 and i = 6 gives 384.
        var go = Theme.Node(world, row, "Day" + i.ToString(CultureInfo.InvariantCulture), new Vector2((i - 3) * SlotStep, 0));
        var frame = go.AddComponent(new Sprite
        {
            Size = SlotSize, CornerRadius = 24, Color = seventh ? Theme.GoldLight : Theme.CreamDeep, GradientBottom = seventh ? Theme.Gold : Theme.CreamEdge.Lighter(0.2f),
            OutlineColor = seventh ? Theme.GoldRim : Theme.CreamEdge, OutlineWidth = 4,
        });
        var loc = go.AddComponent<DailyChestLoc>();
        loc.frame = frame;
        // SetToday overwrites the frame's outline and restores it from this copy, so it must be
        // taken after the frame has its day-dependent colour.
        loc.plainOutline = frame.OutlineColor;
        var label = Theme.Text(world, go, "Day " + (i + 1).ToString(CultureInfo.InvariantCulture), Theme.SmallSize, seventh ? Theme.GoldRim.Darker(0.2f) : Theme.InkSoft, 0, "DayLabel");
        label.GameObject.LocalPosition = new Vector2(0, 58);
        loc.tmp = label;
        var sign = Theme.Node(world, go, "Sign", new Vector2(0, -18));
        sign.AddComponent(new GiftBoxArt { Size = new Vector2(74, 74), Paper = seventh ? Theme.Gold : Theme.CreamEdge, Ribbon = Theme.Light, Color = Color.White.WithAlpha(seventh ? 0.95f : 0.7f) });
        loc.sign = sign;
        var won = Theme.Node(world, go, "Won", new Vector2(0, -18));
        loc.wonItem = won.AddComponent(new MiniChestArt { Size = new Vector2(92, 84) });
        // The slot starts in the state that Clear restores: sign visible, chest hidden.
        won.SetActive(false);
        return loc;
    }

    private static DailyGift BuildGift(World world, GameObject front, int i)
    {
        // The boxes stand at x -280, 0 and 280. Their tap areas are 240 wide, which leaves 40
        // between neighbours, so one tap cannot hit two boxes.
        var go = Theme.Node(world, front, DailyRewardPanel.GiftPrefix + i.ToString(CultureInfo.InvariantCulture), new Vector2((i - 1) * 280, 10));
        var gift = go.AddComponent<DailyGift>();
        var sparkles = Theme.Node(world, go, "GoldenSparkles", Vector2.Zero);
        sparkles.AddComponent(new GoldenSparkles { Size = new Vector2(260, 260) });
        sparkles.AddComponent<AmbientMotion>();
        sparkles.SetActive(false);
        gift.goldenSparkles = sparkles;
        var box = Theme.Node(world, go, "Box", Vector2.Zero);
        // Its shake every few seconds is decoration: a panel waiting for a pick is at rest.
        box.AddComponent<AmbientMotion>();
        var art = box.AddComponent(new GiftBoxArt { Size = new Vector2(230, 230), Paper = Papers[i % Papers.Length], Ribbon = Ribbons[i % Ribbons.Length] });
        gift.art = art;
        gift.boxImage = box;
        var shake = go.AddComponent(new TweenValue { From = 0, To = 1, Duration = DailyGift.ShakeSeconds, Enabled = false });
        // Three full swings that die away: the factor 1 - v brings the swing from about 0.92 at
        // its first peak (v = 1/12) down to 0. The wobble is zero at both ends, so the box starts
        // and stops upright.
        shake.OnValue = v => art.Wobble = MathF.Sin(v * MathF.PI * 6) * (1 - v);
        gift.shaker = shake;
        // Grows the picked box to 1.2 times its size in one second, the same time Reveal takes to
        // move it to the centre.
        gift.suckIn = go.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.2f, 1.2f), Duration = 1f, Curve = AnimationCurve.EaseInOut, Enabled = false });
        var button = go.AddComponent<Engine.Button>();
        button.FitTapAreaToWidget = false;
        var area = go.GetComponent<TapArea>();
        if (area != null) area.Size = new Vector2(240, 240);
        // OnPress ignores a release, so the click is passed as a press. It also checks the panel's
        // picked flag, which lets only the first box tapped win.
        button.Clicked += () => gift.OnPress(true);
        return gift;
    }

    /// <summary>
    /// The chest is built closed and stays so until the panel calls MiniChest.reveal, which plays
    /// the tweens stored here.
    /// </summary>
    private static GameObject BuildMini(World world, MiniChestKind kind)
    {
        bool big = kind is MiniChestKind.Giant or MiniChestKind.GoldGiant;
        var root = Theme.Node(world, null, MiniName(kind), Vector2.Zero);
        var chest = root.AddComponent<MiniChest>();
        // Only these kinds get a glow. For the others alphaTween stays null and reveal just lifts
        // the lid.
        if (kind is MiniChestKind.Diamond or MiniChestKind.Giant or MiniChestKind.GoldGiant or MiniChestKind.Locket)
        {
            var glow = Theme.Node(world, root, "RareGlow", new Vector2(0, -10));
            glow.AddComponent(new SoftGlowArt { Size = new Vector2(420, 380), Color = (kind == MiniChestKind.Diamond ? Theme.Blue : Theme.GoldLight).WithAlpha(0.6f) });
            // Starts invisible, because the disabled tween does not hide the glow before the
            // reveal.
            glow.Alpha = 0;
            chest.alphaTween = glow.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = 0.6f, Enabled = false });
        }
        var art = Theme.Node(world, root, "Chest", Vector2.Zero).AddComponent(new MiniChestArt { Kind = kind, Size = big ? new Vector2(290, 250) : new Vector2(250, 220) });
        var lid = root.AddComponent(new TweenValue { From = 0, To = 1, Duration = 0.5f, Method = EaseMethod.EaseOut, Enabled = false });
        lid.OnValue = v => art.LidOpen = v;
        chest.moveTop = lid;
        return root;
    }

    private static GameObject BuildBurst(World world)
    {
        var root = Theme.Node(world, null, BurstName, Vector2.Zero);
        root.AddComponent(new DailyBurst { Size = new Vector2(380, 380) });
        var sparks = Theme.Node(world, root, "Sparks", Vector2.Zero).AddComponent(new WheelBurst { Kind = WheelBurstKind.Spark, Count = 18, Life = 1f, Gravity = 600, Tint = Theme.GoldLight });
        // The sparks are emitted while the burst is built, so callers only instantiate the
        // template and have nothing to start.
        sparks.EmitRadial(world.Random, 250, 520, 26);
        return root;
    }
}
