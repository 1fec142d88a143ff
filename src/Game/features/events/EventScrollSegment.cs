using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One tier of the festival scroll ("/ScrollSegment" of a festival's content): a station on the
/// climbing path with its levels, a card with the gift, "Climb N levels", the rewards, a bar that
/// fills when the tier is reached, and the claim button (a tick once claimed). A claim pays the
/// tier's rewards and marks it claimed in one settings write, so a kill never pays it twice.
/// </summary>
public sealed class EventScrollSegment : Component
{
    public const string ClaimButtonPrefix = "FestivalClaim";
    public const float ContentShowSeconds = 2f;

    public int tokensRequired, index;
    public (int Type, int Amount)[] rewardValues = [];
    public ScrollEventControl? sec;
    public bool top, claimShown, claimed;
    public float lastShow = float.NegativeInfinity;
    public GameObject? claimButton, tickObject, tokenParent, gift, branch, buttonBacking, rewardSetGrid, lockedObject;
    public Label? tokenLabel, rewardSetLabel, toGoLabel;
    public ProgressBar? fillTexture;
    public readonly GameObject?[] rewardSet = new GameObject?[FestivalContent.RewardTypes];
    public readonly Label?[] rewardLabels = new Label?[FestivalContent.RewardTypes];
    public TweenScale? contentShowMover, levelPopUp;
    public ScrollEventReceiver? scrollEventReceiver, claimReceiver;
    /// <summary>The fill under way: its start (game time, after the delay) and length.</summary>
    private float _fillStart = -1, _fillTime = 1;
    private bool _filling;

    public void InitScrollSegment(int tokensReq, (int Type, int Amount)[] rewards, int index, ScrollEventControl sec, bool top)
    {
        tokensRequired = tokensReq;
        rewardValues = rewards;
        this.index = index;
        this.sec = sec;
        this.top = top;
        var inv = CultureInfo.InvariantCulture;
        if (tokenLabel != null) tokenLabel.Text = tokensReq.ToString(inv);
        if (rewardSetLabel != null) rewardSetLabel.Text = "Climb " + tokensReq.ToString(inv) + " levels";
        bool pet = World.Settings.HasKey(GameData.CURRENT_PET);
        int shown = 0, count = 0;
        for (int t = 0; t < rewardSet.Length; t++) rewardSet[t]?.SetActive(false);
        foreach (var (type, _) in rewards) if (type >= 0 && type < rewardSet.Length && (type != 3 || pet)) count++;
        // The rewards share the card's middle: closer and a little smaller the more there are.
        float step = count >= 4 ? 100 : count == 3 ? 125 : 150, itemScale = count >= 4 ? 0.85f : 1f;
        float x0 = -(count - 1) * step / 2;
        foreach (var (type, amount) in rewards)
        {
            if (type < 0 || type >= rewardSet.Length || (type == 3 && !pet)) continue;
            var item = rewardSet[type];
            if (item == null) continue;
            item.SetActive(true);
            item.LocalPosition = new Vector2(x0 + shown * step, 8);
            item.LocalScale = new Vector2(itemScale, itemScale);
            if (rewardLabels[type] != null) rewardLabels[type]!.Text = (type == 0 && amount >= 10000 ? (amount / 1000).ToString(inv) + "K" : amount.ToString("N0", inv));
            shown++;
        }
        // The gift grows with the number of reward kinds; the top tier's is the biggest.
        float giftScale = rewards.Length > 3 ? 1.25f : rewards.Length == 3 ? 1.1f : 1f;
        if (top) giftScale *= 1.3f;
        if (gift != null) gift.LocalScale = new Vector2(giftScale, giftScale);
        if (branch != null) branch.LocalPosition = new Vector2(index % 2 == 0 ? -300 : 420, branch.LocalPosition.Y);
        int progress = sec.festivalLevelsGained;
        bool reached = progress >= tokensReq;
        lockedObject?.SetActive(!reached);
        if (toGoLabel != null) toGoLabel.Text = reached ? "" : (tokensReq - Math.Max(0, progress)).ToString(inv) + " to go";
        if (fillTexture != null) fillTexture.Value = reached ? 0f : Math.Clamp(progress / (float)tokensReq, 0f, 1f) * 0.95f;
        claimButton?.SetActive(false);
        tickObject?.SetActive(false);
        if (scrollEventReceiver != null)
        {
            scrollEventReceiver.ces = sec.scroller;
            scrollEventReceiver.onClick.Add(ShowRewardContent);
        }
        if (claimReceiver != null)
        {
            claimReceiver.ces = sec.scroller;
            claimReceiver.onClick.Add(ClaimItem);
        }
        if (claimButton != null) claimButton.Name = ClaimButtonPrefix + index.ToString(inv);
    }

    /// <summary>Fills the bar after <paramref name="delay"/> seconds over <paramref name="fillTime"/>, then shows the claim button.</summary>
    public void RunFill(float delay, float fillTime)
    {
        _fillStart = Clock.Time + delay;
        _fillTime = MathF.Max(0.01f, fillTime);
        _filling = true;
        lockedObject?.SetActive(false);
        if (fillTexture != null) fillTexture.Value = 0;
    }

    protected override void Update()
    {
        if (!_filling) return;
        float t = Clock.Time - _fillStart;
        if (t < 0) return;
        float f = Math.Clamp(t / _fillTime, 0f, 1f);
        if (fillTexture != null) fillTexture.Value = f;
        if (f < 1f) return;
        _filling = false;
        var s = World.Settings;
        string key = ScrollEventControl.FESTIVAL_REWARD_ITEM_SHOWN + index.ToString(CultureInfo.InvariantCulture);
        if (Prefs.Int(s, key, 0) != 2) s.SetInt(key, 1);
        if (!claimed) SetClaimShown();
    }

    public void SetClaimShown()
    {
        _filling = false;
        claimShown = true;
        lockedObject?.SetActive(false);
        if (fillTexture != null) fillTexture.Value = 1;
        claimButton?.SetActive(true);
        buttonBacking?.SetActive(false);
        if (toGoLabel != null) toGoLabel.Text = "";
    }

    public void SetClaimed(bool fromOpen = false)
    {
        SetClaimShown();
        claimed = true;
        claimButton?.SetActive(false);
        tickObject?.SetActive(true);
        buttonBacking?.SetActive(false);
        if (!fromOpen) sec?.CheckCompletionStatus();
    }

    /// <summary>Pays the tier once: the claimed mark and the grant reach the disk in one write.</summary>
    public void ClaimItem()
    {
        if (claimed || !claimShown) return;
        var gd = GameData.gameData;
        var s = World.Settings;
        if (gd == null) return;
        string key = ScrollEventControl.FESTIVAL_REWARD_ITEM_SHOWN + index.ToString(CultureInfo.InvariantCulture);
        // A festival cleared meanwhile (its rewards lapsed or paid as final rewards) pays nothing here.
        if (!s.HasKey(EventState.FESTIVAL_START_LEVEL)) return;
        // A claim already stored (by another opening) is never paid again.
        if (Prefs.Int(s, key, 0) == 2)
        {
            SetClaimed();
            return;
        }
        claimed = true;
        using (s.HoldFlushes())
        {
            s.SetInt(key, 2);
            FestivalPayout.Pay(gd, rewardValues);
            s.Flush();
        }
        Log.Info($"festival: tier {index} claimed");
        SetClaimed();
        FestivalRewardPanel.ShowRewards(rewardValues);
        if (top) gd.LogAdjustEvent("xqab87");
    }

    /// <summary>A tap on the gift: its rewards bounce, at most once per two seconds, until the claim shows.</summary>
    public void ShowRewardContent()
    {
        if (claimShown || Clock.Time - lastShow < ContentShowSeconds) return;
        lastShow = Clock.Time;
        contentShowMover?.ResetToBeginning();
        contentShowMover?.PlayForward();
        levelPopUp?.ResetToBeginning();
        levelPopUp?.PlayForward();
    }

    // ---------------------------------------------------------------- the template

    public static void Register(World world, string template, FestivalDef? content)
    {
        if (!world.Templates.Has(template)) world.Templates.Register(template, w => Build(w, template, content));
    }

    private static GameObject Build(World world, string name, FestivalDef? content)
    {
        var ribbon = content?.ribbon ?? Theme.Pink;
        var accent = content?.accent ?? Theme.Gold;
        var root = Theme.Node(world, null, "ScrollSegment", Vector2.Zero);
        var seg = root.AddComponent<EventScrollSegment>();
        // A row is a cached layer: scrolled, its picture only moves.
        root.AddComponent<CachedLayer>();

        // A leaf on the path's side, left or right by the tier's number.
        var branch = Theme.Node(world, root, "Branch", new Vector2(-300, -120));
        branch.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(120, 56), Color = (content?.hillShade ?? Theme.HillMiddle).WithAlpha(0.9f) });
        seg.branch = branch;

        // The path's steps between this station and the next (with the row, so they leave the screen with it).
        foreach (float y in new[] { -110f, 110f })
            Theme.Node(world, root, "Step", new Vector2(-370, y)).AddComponent(new Sprite { Size = new Vector2(40, 10), CornerRadius = 5, Color = Color.White.WithAlpha(0.55f) });

        // The station on the path: a disc with the levels it needs.
        var node = Theme.Node(world, root, "Station", new Vector2(-370, 0));
        node.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(132, 132), Color = ribbon.Lighter(0.2f), GradientBottom = ribbon.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 7 });
        seg.tokenLabel = Theme.LightText(world, node, "0", 52, 0, "Levels");
        seg.tokenLabel.GameObject.LocalPosition = new Vector2(0, -6);
        Theme.LightText(world, node, "levels", 22, 0, "LevelsWord").GameObject.LocalPosition = new Vector2(0, 34);
        seg.tokenParent = node;
        var pop = node.AddComponent<TweenScale>();
        pop.From = new Vector2(1.2f, 1.2f);
        pop.To = Vector2.One;
        pop.Duration = 0.4f;
        pop.Curve = AnimationCurve.Overshoot;
        pop.Enabled = false;
        seg.levelPopUp = pop;

        // The card.
        var card = Theme.Node(world, root, "Card", new Vector2(90, 0));
        var cs = card.AddComponent(new Sprite { Size = new Vector2(760, 250), CornerRadius = 44, Color = Theme.Cream, GradientBottom = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
        Theme.ApplyShadow(cs);
        var area = card.AddComponent(new TapArea { Size = new Vector2(760, 250) });
        _ = area;
        seg.scrollEventReceiver = card.AddComponent<ScrollEventReceiver>();

        var gift = Theme.Node(world, card, "Gift", new Vector2(-285, -6));
        gift.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(170, 170), Color = accent.WithAlpha(0.28f) });
        Theme.Node(world, gift, "Box", Vector2.Zero).AddComponent(new GiftIcon { Size = new Vector2(130, 130) });
        seg.gift = gift;

        seg.rewardSetLabel = Theme.Text(world, card, "Climb 0 levels", 44, Theme.Ink, 0, "Title");
        seg.rewardSetLabel.GameObject.LocalPosition = new Vector2(20, -78);

        var grid = Theme.Node(world, card, "Rewards", new Vector2(10, 0));
        seg.rewardSetGrid = grid;
        var show = grid.AddComponent<TweenScale>();
        show.From = new Vector2(1.18f, 1.18f);
        show.To = Vector2.One;
        show.Duration = 0.45f;
        show.Curve = AnimationCurve.Overshoot;
        show.Enabled = false;
        seg.contentShowMover = show;
        for (int t = 0; t < FestivalContent.RewardTypes; t++)
        {
            var item = Theme.Node(world, grid, "Reward" + t.ToString(CultureInfo.InvariantCulture), Vector2.Zero);
            FestivalRewardPanel.RewardIcon(world, item, t, 66, new Vector2(0, -8));
            var label = Theme.Text(world, item, "0", 34, Theme.Ink, 0, "Amount");
            label.GameObject.LocalPosition = new Vector2(0, 44);
            label.SetOutline(Color.White, 3);
            seg.rewardSet[t] = item;
            seg.rewardLabels[t] = label;
            item.SetActive(false);
        }

        var bar = Theme.ProgressBar(world, card, new Vector2(430, 30), 0f, Theme.Green, "Fill");
        bar.GameObject.LocalPosition = new Vector2(20, 92);
        seg.fillTexture = bar;

        // The right end: the claim button, the tick once claimed, or how far there is still to go.
        var backing = Theme.Node(world, card, "ButtonBacking", new Vector2(280, 0));
        backing.AddComponent(new Sprite { Size = new Vector2(170, 170), CornerRadius = 40, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 3 });
        seg.buttonBacking = backing;
        var locked = Theme.Node(world, backing, "Locked", Vector2.Zero);
        var lockBody = Theme.Node(world, locked, "Padlock", new Vector2(0, -6));
        lockBody.AddComponent(new Sprite { Size = new Vector2(64, 50), CornerRadius = 10, Color = Theme.Grey, OutlineColor = Theme.Grey.Darker(0.3f), OutlineWidth = 3 });
        Theme.Node(world, locked, "Shackle", new Vector2(0, -42)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(44, 44), Color = Color.Clear, OutlineColor = Theme.Grey.Darker(0.2f), OutlineWidth = 8 });
        seg.toGoLabel = Theme.Text(world, locked, "", 28, Theme.InkSoft, 0, "ToGo");
        seg.toGoLabel.GameObject.LocalPosition = new Vector2(0, 50);
        seg.lockedObject = locked;

        var claim = Theme.Button(world, card, "Claim", new Vector2(190, 100), Theme.Green, ClaimButtonPrefix);
        claim.LocalPosition = new Vector2(280, 0);
        seg.claimReceiver = claim.AddComponent<ScrollEventReceiver>();
        claim.SetActive(false);
        seg.claimButton = claim;

        var tick = Theme.Node(world, card, "Tick", new Vector2(280, 0));
        tick.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(110, 110), Color = Theme.Green, OutlineColor = Color.White, OutlineWidth = 6 });
        Theme.Node(world, tick, "Mark", Vector2.Zero).AddComponent(new TickIcon { Size = new Vector2(70, 70) });
        tick.SetActive(false);
        seg.tickObject = tick;
        return root;
    }
}
