/*
 * Builds and runs the pop-up where strawberries are bought in packs, earned by watching an
 * advertisement or, in the ascended mode, traded for gems. Register files Build under both
 * template names, and Open creates one of them and hands back its component. The panel is not
 * ready at that point: setupLocalizedPrices binds the pack buttons, init fills in the amounts and
 * stamps the opening time, and petInit starts the polling for a video. The close button, an
 * accepted back key and a finished or failed purchase all end in closeAndDestroy, which destCalled
 * lets through once. The strawberry drawing used on the tiles is here too.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The strawberry market of the pet land ("StrawberryMarketOverhaul", in the ascended mode
/// "StrawberryMarketOverhaulAscend"): the basket, crate and banquet packs through the purchase
/// buttons, one strawberry for a watched advertisement, and in the ascended mode 6 gems for one.
/// </summary>
public sealed class StrawberryMarket : BackHandleClosePanel, PurchaseResponsive
{
    /// <summary>
    /// Register and Open must agree on these names, since the template is looked up by them.
    /// </summary>
    public const string Template = "StrawberryMarketOverhaul", AscendTemplate = "StrawberryMarketOverhaulAscend";
    public const string WatchButtonName = "MarketWatch", TradeButtonName = "MarketTrade";
    public static readonly string[] PackButtonNames = ["MarketBasket", "MarketCrate", "MarketBanquet"];
    public const int GemsPerStrawberry = 6;

    public PurchaseButton[] buttons = [];
    public Label? basketVal, crateVal, banquetVal, currentStrawbCount, loadingText;
    public GameObject? strawberryUp;
    public int rewardVal;
    public bool giveGoldEf;
    public int lType;
    public MaxAdControl.AdRewardMaxCallback? callB;
    public double openTime;
    /// <summary>
    /// Starts below zero so that the first press passes the 0.8 s test even when the clock has just
    /// started: 0 - (-10) = 10.
    /// </summary>
    public double lastRunReward = -10;
    /// <summary>
    /// destCalled is only ever set, never cleared, and also stops a new loading check.
    /// checkingLoading is true while Update has to keep polling.
    /// </summary>
    public bool destCalled, checkingLoading;
    public bool ascended;
    /// <summary>
    /// These belong to different exits: closeHandler runs in handleBack, onPurchComp in
    /// PurchaseComplete. closeAndDestroy itself calls neither.
    /// </summary>
    public Action? closeHandler, onPurchComp;

    /// <summary>
    /// Overridden without a base call, so no inherited Start step runs; the panel is set up through
    /// init instead.
    /// </summary>
    protected override void Start() { }

    /// <summary>
    /// Gives null when the template yields no object or its root lacks this component, so callers
    /// must check before calling init.
    /// </summary>
    public static StrawberryMarket? Open(World world, GameObject ui, bool ascended)
    {
        var go = GameUtils.AddUIChildToParent(ui, ascended ? AscendTemplate : Template);
        return go?.GetComponent<StrawberryMarket>();
    }

    /// <summary>
    /// Stops at the first pack without a product id and returns false. Buttons before it are then
    /// already bound and those after it are not, so false means the market is not fit to show
    /// prices.
    /// </summary>
    public bool setupLocalizedPrices()
    {
        foreach (var b in buttons)
        {
            if (string.IsNullOrEmpty(Purchaser.GetProductId(b.packSize))) return false;
            b.Init(this);
        }
        return true;
    }

    public void init(int reward, MaxAdControl.AdRewardMaxCallback? callback, string labelText, bool giveGoldEffect, Action? onCloseHandler, int type)
    {
        rewardVal = reward;
        giveGoldEf = giveGoldEffect;
        closeHandler = onCloseHandler;
        lType = type;
        callB = callBack;
        // Starts the 0.3 s in which handleBack ignores the back key. It is real time, so it must
        // be compared with RealtimeSinceStartup and not with Clock.Time.
        openTime = World.Clock.RealtimeSinceStartup;
        // Replaces the "x0" that Build wrote on each tile, so the printed amounts follow
        // MasterConfig.
        basketVal?.SetNumber(MasterConfig.getStandardValue(PackSize.STRAWBERRY_BASKET), "N0");
        crateVal?.SetNumber(MasterConfig.getStandardValue(PackSize.STRAWBERRY_CRATE), "N0");
        banquetVal?.SetNumber(MasterConfig.getStandardValue(PackSize.STRAWBERRY_BANQUET), "N0");
        ShowHeld();
    }

    private void ShowHeld() => currentStrawbCount?.SetNumber(GameData.gameData?.getPetFoodCount() ?? 0, "N0");

    public void petInit() => StartLoadingCheck();

    /// <summary>
    /// Measured on Clock.Time, unlike openTime and lastRunReward, which use the real-time clock.
    /// </summary>
    private float _nextCheck;

    /// <summary>Looks once a second until a rewarded advertisement is ready (polled in the frame step: nothing is allocated).</summary>
    private void StartLoadingCheck()
    {
        // A call during a running check changes nothing, which is why callBack clears the flag
        // before it calls this.
        if (checkingLoading || destCalled) return;
        checkingLoading = true;
        _nextCheck = 0;
        // The first look happens at once, so the loading label is right without waiting for the
        // next Update.
        LoadingStep();
    }

    protected override void Update()
    {
        if (checkingLoading && World.Clock.Time >= _nextCheck) LoadingStep();
    }

    private void LoadingStep()
    {
        var gd = GameData.gameData;
        // Missing game data counts as ready: the label is hidden and the polling ends instead of
        // running on with nothing to ask.
        bool ready = gd == null || gd.CheckRewardedAdready();
        // The label should be visible exactly when no video is ready, and SetActive is called only
        // on a change. With ready false and the label hidden, false != true holds and it is shown.
        if (loadingText != null && loadingText.GameObject.ActiveSelf != !ready) loadingText.GameObject.SetActive(!ready);
        if (ready) { checkingLoading = false; return; }
        _nextCheck = World.Clock.Time + 1f;
    }

    /// <summary>The watch button: one request at a time, at most one per 0.8 s.</summary>
    public void runReward()
    {
        var gd = GameData.gameData;
        double now = World.Clock.RealtimeSinceStartup;
        // The time is stored only for an accepted press, so refused taps do not lengthen the wait.
        // After a request at 5.0 s, a tap at 5.5 s is dropped and one at 6.0 s goes through.
        if (gd == null || !gd.CheckRewardedAdready() || now - lastRunReward <= 0.8) return;
        lastRunReward = now;
        gd.LogBugSnag("Requested pet feed ad");
        gd.showRewardAd(rewardVal, callB ?? callBack, giveGoldEf, AD_TYPE.PETWATCH_AD);
    }

    /// <summary>
    /// Handles the end of an advertisement. It adds no strawberry itself and only brings the
    /// displays up to date; without a reward the "+1" is skipped, but the polling restarts and the
    /// held count is still redrawn.
    /// </summary>
    public void callBack(bool givereward)
    {
        // The answer can arrive after the player has closed the market, when its objects must no
        // longer be touched.
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        var hub = PetController.petController;
        if (hub == null) return;
        if (givereward)
        {
            hub.RefreshCounters();
            PopUp();
            // Shown for the moment only: the LoadingStep started below hides it again if another
            // video is already available.
            loadingText?.GameObject.SetActive(true);
        }
        // StartLoadingCheck returns early while this is true, so it has to be cleared first.
        checkingLoading = false;
        StartLoadingCheck();
        if (currentStrawbCount != null)
        {
            PetLandArt.StarSplash(World, currentStrawbCount.GameObject, Vector2.Zero, local: true);
            ShowHeld();
        }
    }

    private void PopUp()
    {
        if (strawberryUp == null) return;
        strawberryUp.SetActive(true);
        var t = strawberryUp.GetComponent<TweenScale>();
        // Rewinding first makes a second strawberry replay the whole growth from 0.2 to full size;
        // otherwise the finished tween would have nowhere to go.
        t?.ResetToBeginning();
        t?.PlayForward();
    }

    public void TradeGemsForStrawbs()
    {
        var gd = GameData.gameData;
        if (!ascended || gd == null) return;
        // The check comes before anything is taken: with 5 gems only the notice appears, with 6
        // the trade leaves 0.
        if (gd.gemCount < GemsPerStrawberry)
        {
            var go = GameUtils.AddUIChildToParent(GameObject, SimpleNotifierPanel.Template);
            go?.GetComponent<SimpleNotifierPanel>()?.Init("Strawberries", "Not enough gems!", 0, null, 0.5f, 1f, "Ok");
            return;
        }
        gd.TakeGems(GemsPerStrawberry);
        gd.addPetFood(1);
        // Flushed after both changes, so this write covers the gems taken as well as the
        // strawberry given.
        World.Settings.Flush();
        PopUp();
        if (currentStrawbCount != null)
        {
            ShowHeld();
            PetLandArt.StarSplash(World, currentStrawbCount.GameObject, Vector2.Zero, local: true);
        }
        PetController.petController?.RefreshCounters();
    }

    /// <summary>
    /// Handles a completed pack purchase. The thank-you panel and the caller's action come first,
    /// while this panel still exists, and closing comes last.
    /// </summary>
    public void PurchaseComplete(PurchaseButton button)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        foreach (var b in buttons) b.Init(this);
        var hub = PetController.petController;
        PurchaseCompletePanel.Register(World);
        // The thank-you panel is hung on the hub's UI root, or on this panel's parent without a
        // hub, because a child of the market would go away with it.
        PurchaseCompletePanel.Show(hub?.uiRoot ?? GameObject.Parent, button.packSize);
        hub?.RefreshCounters();
        GameUtils.RunSafely(onPurchComp, "the market's purchase action");
        closeAndDestroy();
    }

    public void PurchaseFailed(PurchaseButton button) => closeAndDestroy();

    public override void handleBack()
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        // Opened at 20.0 s, a back key at 20.2 s is put back on the stack and one at 20.5 s closes
        // the market.
        if (World.Clock.RealtimeSinceStartup - openTime < 0.3)
        {
            // Too soon after opening: the back key that opened it is not a close; stay on the stack.
            PetController.petController?.queueBackHandle(this);
            return;
        }
        GameUtils.RunSafely(closeHandler, "the market's close action");
        closeAndDestroy();
    }

    public void closeAndDestroy()
    {
        if (destCalled) return;
        // Set before the calls below, so a call that leads back here stops at the check above.
        destCalled = true;
        strawberryUp?.SetActive(false);
        PetController.petController?.popBackHandle(this);
        PetController.petController?.CoverPet(false);
        close();
    }

    public static void Register(World world)
    {
        world.Templates.Register(Template, w => Build(w, false));
        world.Templates.Register(AscendTemplate, w => Build(w, true));
    }

    private static GameObject Build(World world, bool ascended)
    {
        var p = PopupKit.Frame(world, ascended ? AscendTemplate : Template, new Vector2(960, 1160), "Strawberry Market", Theme.Red, closeButton: true, cardCenter: new Vector2(540, 960));
        var m = p.Root.AddComponent(new StrawberryMarket { tween = p.Scale, alphaTween = p.Alpha, ascended = ascended });
        // The close button goes straight to closeAndDestroy, so the 0.3 s wait of handleBack does
        // not apply to it.
        if (p.Close != null) p.Close.Clicked += m.closeAndDestroy;
        var card = p.Card;
        // The card is still but for a count now and then: drawn once into a layer.
        card.AddComponent<CachedLayer>();
        // The strawberries held, over a basket.
        var held = Theme.Node(world, card, "Held", new Vector2(0, -420));
        held.AddComponent(new Sprite { Size = new Vector2(360, 96), CornerRadius = 48, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        Theme.Node(world, held, "Berry", new Vector2(-110, -4)).AddComponent(new StrawberryIcon { Size = new Vector2(76, 76) });
        m.currentStrawbCount = Theme.Text(world, held, "0", Theme.SubheadingSize, Theme.Ink, 0, "HeldCount");
        m.currentStrawbCount.GameObject.LocalPosition = new Vector2(30, 0);
        var up = Theme.Node(world, held, "StrawberryUp", new Vector2(150, -70));
        var upLabel = Theme.Text(world, up, "+1", Theme.SubheadingSize, Theme.Green, 0, "Plus");
        upLabel.SetOutline(Color.White, 5);
        // Left disabled so that the label does not grow until PopUp plays it.
        up.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot, Enabled = false });
        up.SetActive(false);
        m.strawberryUp = up;

        // Berries decides only how many icons are drawn; the printed amount comes from init. The
        // order must match PackButtonNames and the index test that assigns basketVal, crateVal and
        // banquetVal.
        var packs = new (PackSize Pack, string Title, int Berries, Color Color)[]
        {
            (PackSize.STRAWBERRY_BASKET, "Basket", 3, Theme.Pink),
            (PackSize.STRAWBERRY_CRATE, "Crate", 6, Theme.Orange),
            (PackSize.STRAWBERRY_BANQUET, "Banquet", 10, Theme.Purple),
        };
        var buttons = new List<PurchaseButton>();
        var catalog = PackCatalog.Of(world);
        for (int i = 0; i < packs.Length; i++)
        {
            var (pack, title, berries, color) = packs[i];
            // Gives -300, 0 and 300, which leaves a gap of 20 between tiles 280 wide.
            float x = (i - 1) * 300;
            var tile = Theme.Node(world, card, "Pack" + i, new Vector2(x, -120));
            tile.AddComponent(new Sprite { Size = new Vector2(280, 420), CornerRadius = 36, Color = Color.White, GradientBottom = Theme.Cream, OutlineColor = color.Lighter(0.3f), OutlineWidth = 6 });
            var t = Theme.Text(world, tile, title, Theme.BodySize + 2, color.Darker(0.25f), 0, "Title");
            t.GameObject.LocalPosition = new Vector2(0, -165);
            var pile = Theme.Node(world, tile, "Pile", new Vector2(0, -50));
            // The pile holds two rows of three at most, so the banquet's 10 is drawn as 6.
            int shown = Math.Min(berries, 6);
            for (int k = 0; k < shown; k++)
            {
                // Berries 0 to 2 lie at x -58, 0, 58 and y 20. Berries 3 to 5 move right by 29 and
                // up by 40, to x -29, 29, 87 and y -20, since y grows downwards.
                float bx = (k % 3 - 1) * 58 + (k / 3) * 29, by = -(k / 3) * 40 + 20;
                Theme.Node(world, pile, "Berry" + k, new Vector2(bx, by)).AddComponent(new StrawberryIcon { Size = new Vector2(74, 74) });
            }
            var amount = Theme.Text(world, tile, "x0", Theme.SubheadingSize, Theme.Ink, 0, "Amount");
            amount.GameObject.LocalPosition = new Vector2(0, 60);
            if (i == 0) m.basketVal = amount; else if (i == 1) m.crateVal = amount; else m.banquetVal = amount;
            string caption = catalog.CaptionOf(pack);
            var buy = PopupKit.Button(world, tile, caption, new Vector2(240, 100), Theme.Green, PackButtonNames[i], new Vector2(0, 150));
            var pb = buy.AddComponent(new PurchaseButton { packSize = pack, priceLabel = buy.GetComponent<ThemeButton>()?.Label });
            // Connected by hand because the handler belongs to the PurchaseButton, which can be
            // added only once the button exists.
            buy.GetComponent<Engine.Button>()!.Clicked += pb.ButtonPressed;
            buttons.Add(pb);
        }
        m.buttons = buttons.ToArray();

        // A strawberry for an advertisement.
        var watch = Theme.Node(world, card, "Watch", new Vector2(0, 230));
        watch.AddComponent(new Sprite { Size = new Vector2(860, 170), CornerRadius = 40, Color = Theme.Blue.Lighter(0.75f), OutlineColor = Theme.Blue.Lighter(0.3f), OutlineWidth = 5 });
        Theme.Node(world, watch, "Berry", new Vector2(-330, 0)).AddComponent(new StrawberryIcon { Size = new Vector2(90, 90) });
        var wt = Theme.Text(world, watch, "Watch a video for a free strawberry!", Theme.BodySize, Theme.Ink, 380, "WatchText");
        wt.GameObject.LocalPosition = new Vector2(-70, 0);
        PopupKit.Button(world, watch, "Watch", new Vector2(230, 110), Theme.Blue, WatchButtonName, new Vector2(290, 0), m.runReward);
        m.loadingText = Theme.Text(world, watch, "Loading a video...", Theme.SmallSize, Theme.InkSoft, 0, "Loading");
        m.loadingText.GameObject.LocalPosition = new Vector2(290, 74);
        // Hidden until LoadingStep finds that no video is ready.
        m.loadingText.GameObject.SetActive(false);

        if (ascended)
        {
            var trade = Theme.Node(world, card, "Trade", new Vector2(0, 420));
            trade.AddComponent(new Sprite { Size = new Vector2(860, 170), CornerRadius = 40, Color = Theme.Pink.Lighter(0.8f), OutlineColor = Theme.Pink.Lighter(0.4f), OutlineWidth = 5 });
            Theme.Icon(world, trade, IconKind.Gem, 80).GameObject.LocalPosition = new Vector2(-350, 0);
            // The numbers are written out in the text, so change it together with
            // GemsPerStrawberry and the amount TradeGemsForStrawbs adds.
            var tt = Theme.Text(world, trade, "6 gems for 1 strawberry", Theme.BodySize, Theme.Ink, 380, "TradeText");
            tt.GameObject.LocalPosition = new Vector2(-70, 0);
            PopupKit.Button(world, trade, "Trade", new Vector2(230, 110), Theme.Pink, TradeButtonName, new Vector2(290, 0), m.TradeGemsForStrawbs);
        }
        else
        {
            var note = Theme.Text(world, card, "You can find more food by completing levels.", Theme.SmallSize, Theme.InkSoft, 800, "Note");
            note.GameObject.LocalPosition = new Vector2(0, 400);
        }
        return p.Root;
    }
}

/// <summary>A ripe strawberry with seeds, leaves and a shine.</summary>
public sealed class StrawberryIcon : IconWidget
{
    private static readonly Color Red = Color.Hex("#F0354E"), Deep = Color.Hex("#B81C36"), Leaf = Color.Hex("#3FAE49"), Seed = Color.Hex("#FFE9A8");

    /// <summary>
    /// Later shapes cover earlier ones, so the order matters: dark base, red body, seeds, leaves,
    /// stalk and finally the shine.
    /// </summary>
    protected override void DrawIcon(IRenderer r)
    {
        // The berry: a rounded top narrowing to a point.
        r.FillTriangle(P(-0.78f, -0.2f), P(0.78f, -0.2f), P(0, 0.95f), Col(Deep));
        r.FillEllipse(Box(0, -0.12f, 1.62f, 1.05f), Col(Red.Lighter(0.1f)), Col(Red));
        // Ends at 0.84 where the dark triangle reaches 0.95, which leaves a darker rim towards the
        // tip.
        r.FillTriangle(P(-0.7f, -0.15f), P(0.7f, -0.15f), P(0, 0.84f), Col(Red));
        for (int i = 0; i < 7; i++)
        {
            // Seeds go in rows of three, 0.28 apart, with the second row shifted right by 0.18 to
            // stagger it: i = 4 gives x 0.18 and y 0.18.
            float x = (i % 3 - 1) * 0.36f + (i / 3 == 1 ? 0.18f : 0), y = -0.1f + (i / 3) * 0.28f;
            r.FillEllipse(Box(x, y, 0.08f, 0.12f), Col(Seed), Col(Seed));
        }
        // Leaves and the stalk.
        for (int i = -2; i <= 2; i++) r.FillTriangle(P(i * 0.12f, -0.62f), P(i * 0.32f, -0.46f), P(i * 0.18f + 0.1f, -0.7f), Col(Leaf));
        r.FillEllipse(Box(0, -0.66f, 0.9f, 0.24f), Col(Leaf.Lighter(0.15f)), Col(Leaf));
        r.FillRect(Box(0.04f, -0.86f, 0.1f, 0.3f), Col(Leaf.Darker(0.2f)));
        r.FillEllipse(Box(-0.38f, -0.22f, 0.3f, 0.18f), Col(Color.White.WithAlpha(0.55f)), Col(Color.White.WithAlpha(0.2f)));
    }
}
