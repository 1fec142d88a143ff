using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The coin deal ("DealPanelNew"): for 40 minutes one coin pack with a multiplier on its coins.
/// The first time a deal is shown its wheel spins onto the multiplier; a deal shown again (from
/// the badge on the land) shows the wheel where it stopped. The panel stays in the scene hidden
/// between showings; its close runs the continuation it was given and brings the badge back.
/// </summary>
public sealed class DealPanel : Panel, PurchaseResponsive, BackEventHandler
{
    public const string Template = "DealPanelNew";
    public const string BuyButtonName = "DealBuy";
    public const string CloseButtonName = "DealClose";
    public const string WHEEL_SPIN_DONE = "WheelSpinDone";
    /// <summary>The pack whose coins the multiplier raises.</summary>
    public const PackSize BasePack = PackSize.POUCH;
    public const float SpinSeconds = 1.6f;

    /// <summary>The visible content; hidden until the store has priced the deal.</summary>
    public GameObject? core;
    public PurchaseButton? buyButton;
    public Label? multiplierLabel, coinsLabel, oldCoinsLabel, timeLabel;
    /// <summary>The wheel that spins onto the multiplier.</summary>
    public GameObject? wheel;
    public TweenScale? cardScale;

    public bool alreadyOffered;
    public float offerVal;
    public DateTime dealEndTime;
    public HouseController? houseController;
    /// <summary>Run once when the panel closes.</summary>
    public Action? callBack;

    private long _shownSeconds = -1;

    /// <summary>The coins the deal gives at a multiplier.</summary>
    public static int DealCoins(float multiplier) =>
        (int)Math.Min(int.MaxValue, Math.Round(MasterConfig.getStandardValue(BasePack) * (double)multiplier));

    /// <summary>Switches the panel on and prices its pack; <paramref name="onComplete"/> runs only when the store gave a price.</summary>
    public void initCheck(Action onComplete)
    {
        GameObject.SetActive(true);
        if (buyButton == null || !Purchaser.TryGetPrice(World, PackSize.COIN_DEAL, out var price))
        {
            Log.Info("coin deal: the store has no price for the deal now");
            return;
        }
        if (buyButton.priceLabel != null) buyButton.priceLabel.Text = price;
        GameUtils.RunSafely(onComplete, "the deal panel's price check");
    }

    public void init(bool alreadyOffered, float offerVal, HouseController houseController, DateTime dealEndTime, Action? callBack)
    {
        this.alreadyOffered = alreadyOffered;
        this.offerVal = offerVal;
        this.houseController = houseController;
        this.dealEndTime = dealEndTime;
        this.callBack = callBack;
        buyButton?.DealInit(this);
        if (oldCoinsLabel != null) oldCoinsLabel.SetNumber(MasterConfig.getStandardValue(BasePack));
        coinsLabel?.SetNumber(DealCoins(offerVal));
        _shownSeconds = -1;
        RefreshTime();
        bool spun = alreadyOffered && Prefs.Int(World.Settings, WHEEL_SPIN_DONE, 0) == 1;
        if (spun || wheel == null) ShowMultiplier(offerVal);
        else StartRoutine(Spin());
    }

    private void ShowMultiplier(float value)
    {
        if (multiplierLabel != null) multiplierLabel.Text = MultiplierText(value);
    }

    public static string MultiplierText(float value) => "x" + value.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>The wheel turns through the multipliers and settles on the deal's; then the spin is remembered.</summary>
    private IEnumerator Spin()
    {
        float[] faces = { 1.5f, 2f, 3f, 4f };
        float t = 0;
        int i = 0;
        while (t < SpinSeconds)
        {
            ShowMultiplier(faces[i++ % faces.Length]);
            if (wheel != null) wheel.LocalRotation += 35f;
            SoundStorage.playSound(SoundType.WHEEL_CLICK);
            float step = 0.05f + 0.2f * (t / SpinSeconds);
            t += step;
            yield return Wait.Seconds(step);
        }
        if (wheel != null) wheel.LocalRotation = 0;
        ShowMultiplier(offerVal);
        SoundStorage.playSound(SoundType.SUCCESS_BURST);
        World.Settings.SetInt(WHEEL_SPIN_DONE, 1);
    }

    protected override void onShow()
    {
        core?.SetActive(true);
        cardScale?.ResetToBeginning();
        cardScale?.PlayForward();
        var g = GameController.gameController;
        if (g != null && !g.backHandleQueue.Contains(this)) g.queueBackHandle(this);
    }

    protected override void onHide() { }

    protected override void Update()
    {
        if (!open) return;
        RefreshTime();
    }

    /// <summary>The time left, refreshed when its whole seconds change; at the end the deal is over and the panel closes.</summary>
    private void RefreshTime()
    {
        var left = dealEndTime - Clock.Now;
        long secs = (long)Math.Floor(Math.Max(0, left.TotalSeconds));
        if (secs == _shownSeconds) return;
        _shownSeconds = secs;
        if (timeLabel != null) timeLabel.Text = EnergyCounter.CountdownText(TimeSpan.FromSeconds(secs));
        if (left <= TimeSpan.Zero && open)
        {
            houseController?.removeDeal();
            closePanel();
        }
    }

    /// <summary>The close button: hides the panel, brings the badge back and runs the continuation once.</summary>
    public void closePanel()
    {
        if (!open) return;
        var g = GameController.gameController;
        if (g != null && g.backHandleQueue.Count > 0 && g.backHandleQueue[^1] == this) g.popBackHandleQueue(false);
        Closing();
    }

    public void handleBack()
    {
        if (!open) return;
        Closing();
    }

    private void Closing()
    {
        hide();
        open = false;
        houseController?.showDealCloud();
        var next = callBack;
        callBack = null;
        GameUtils.RunSafely(next, "the deal panel's continuation");
    }

    public void buyPressed()
    {
        if (!open || buyButton == null) return;
        buyButton.ButtonPressed();
    }

    /// <summary>The deal was bought (its coins are given by the store's grant): it is over.</summary>
    public void PurchaseComplete(PurchaseButton button)
    {
        houseController?.removeDeal();
        closePanel();
    }

    public void PurchaseFailed(PurchaseButton button) => Log.Info("coin deal: the purchase did not go through; the deal stays");

    // ---------------- template ----------------

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var root = Theme.Node(world, null, Template, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        var p = PopupKit.Frame(world, "Core", new Vector2(900, 1180), "Coin Deal!", Theme.Orange, closeButton: true,
            cardCenter: new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        p.Root.SetParent(root, keepWorld: false);
        var panel = root.AddComponent<DealPanel>();
        panel.core = p.Root;
        panel.tween = p.Alpha;
        panel.cardScale = p.Scale;
        p.Close!.GameObject.Name = CloseButtonName;
        p.Close.Clicked += panel.closePanel;
        var card = p.Card;

        // The multiplier wheel: a ring of coloured segments turning behind the multiplier badge.
        var wheelHolder = Theme.Node(world, card, "Wheel", new Vector2(0, -250));
        var glow = Theme.Node(world, wheelHolder, "Glow", Vector2.Zero);
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(470, 470), Color = Theme.GoldLight.WithAlpha(0.5f) });
        var wheel = Theme.Node(world, wheelHolder, "Spinner", Vector2.Zero);
        wheel.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(380, 380), Color = Theme.GoldDeep, OutlineColor = Theme.GoldRim, OutlineWidth = 10 });
        Color[] segs = { Theme.Pink, Theme.Blue, Theme.Green, Theme.Purple, Theme.Orange, Theme.Red, Theme.Blue.Lighter(0.2f), Theme.Green.Darker(0.1f) };
        for (int i = 0; i < segs.Length; i++)
        {
            float a = i * MathF.Tau / segs.Length;
            var seg = Theme.Node(world, wheel, "Seg" + i, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 128);
            seg.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(92, 92), Color = segs[i], OutlineColor = Color.White.WithAlpha(0.8f), OutlineWidth = 5 });
        }
        panel.wheel = wheel;
        var badge = Theme.Node(world, wheelHolder, "Badge", Vector2.Zero);
        var disc = badge.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(210, 210), Color = Theme.Cream, GradientBottom = Theme.CreamDeep, OutlineColor = Theme.GoldRim, OutlineWidth = 8 });
        Theme.ApplyShadow(disc);
        var mult = Theme.Node(world, badge, "Multiplier", new Vector2(0, 2)).AddComponent(new Label { Text = "x2", FontSize = 96, Color = Theme.GoldDeep });
        mult.SetOutline(Theme.GoldRim, 5);
        panel.multiplierLabel = mult;
        var pointer = Theme.Node(world, wheelHolder, "Pointer", new Vector2(0, -214));
        pointer.AddComponent(new Sprite { Size = new Vector2(46, 64), CornerRadius = 12, Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 5 });

        // The coins: the usual amount struck through, the deal's amount big.
        var row = Theme.Node(world, card, "Coins", new Vector2(0, 70));
        row.AddComponent(new Sprite { Size = new Vector2(720, 200), CornerRadius = Theme.CardRadius, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        Theme.Icon(world, row, IconKind.Coin, 110, "CoinIcon").GameObject.LocalPosition = new Vector2(-250, 0);
        var old = Theme.Text(world, row, "", 44, Theme.InkSoft, 0, "OldCoins");
        old.GameObject.LocalPosition = new Vector2(40, -50);
        var strike = Theme.Node(world, old.GameObject, "Strike", Vector2.Zero);
        strike.AddComponent(new Sprite { Size = new Vector2(200, 8), Color = Theme.Red.WithAlpha(0.85f) });
        panel.oldCoinsLabel = old;
        var coins = Theme.Text(world, row, "", 84, Theme.GoldDeep, 0, "DealCoins");
        coins.SetOutline(Theme.GoldRim, 5);
        coins.GameObject.LocalPosition = new Vector2(40, 22);
        panel.coinsLabel = coins;

        // Time left on a dark pill.
        var pill = Theme.Node(world, card, "TimePill", new Vector2(0, 250));
        pill.AddComponent(new Sprite { Size = new Vector2(420, 86), CornerRadius = 43, Color = Theme.HudPill });
        var ends = Theme.LightText(world, pill, "Ends in", 40, 0, "EndsIn");
        ends.GameObject.LocalPosition = new Vector2(-80, 0);
        var time = Theme.LightText(world, pill, "40:00", 46, 0, "DealTime");
        time.GameObject.LocalPosition = new Vector2(90, 0);
        time.Color = Theme.GoldLight;
        panel.timeLabel = time;

        var buy = PopupKit.Button(world, card, "$4.99", new Vector2(520, 170), Theme.Green, BuyButtonName, new Vector2(0, 420), panel.buyPressed);
        var beat = buy.AddComponent<TweenScale>();
        beat.From = Vector2.One; beat.To = new Vector2(1.05f, 1.05f);
        beat.Style = TweenStyle.PingPong; beat.Method = EaseMethod.EaseInOut; beat.Duration = 0.8f;
        buy.AddComponent<AmbientMotion>();
        panel.buyButton = buy.AddComponent(new PurchaseButton { packSize = PackSize.COIN_DEAL, priceLabel = buy.GetComponent<ThemeButton>()?.Label });

        var note = Theme.Text(world, card, "A limited offer just for you!", Theme.SmallSize, Theme.InkSoft, 720, "Note");
        note.GameObject.LocalPosition = new Vector2(0, 530);
        root.SetActive(false);
        return root;
    }
}
