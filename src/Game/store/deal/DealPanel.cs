using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The coin deal ("DealPanelNew"): for 40 minutes one coin pack with a multiplier on its coins.
/// The player spins its wheel once onto the multiplier, which unlocks the buy button; a deal shown
/// again after the spin (from the badge on the land) shows the finished wheel, unlocked. A purchase
/// in progress holds the panel open past the deal's end until its answer comes. The panel stays in
/// the scene hidden between showings; its close runs the continuation it was given and brings the
/// badge back.
/// </summary>
public sealed class DealPanel : Panel, PurchaseResponsive, BackEventHandler
{
    public const string Template = "DealPanelNew";
    public const string BuyButtonName = "DealBuy";
    public const string CloseButtonName = "DealClose";
    public const string SpinButtonName = "DealSpin";
    /// <summary>After the spin starts: the spin button goes at 0.5 s, the buy button unlocks 9 s later.</summary>
    public const float SpinButtonSeconds = 0.5f, UnlockSeconds = 9f;
    public const string WHEEL_SPIN_DONE = "WheelSpinDone";
    /// <summary>The pack whose coins the multiplier raises.</summary>
    public const PackSize BasePack = PackSize.POUCH;
    /// <summary>How long the wheel turns before it settles on the multiplier.</summary>
    public const float SpinSeconds = 8.5f;

    /// <summary>The visible content; hidden until the store has priced the deal.</summary>
    public GameObject? core;
    public PurchaseButton? buyButton;
    public Label? multiplierLabel, coinsLabel, oldCoinsLabel, timeLabel;
    /// <summary>The wheel that spins onto the multiplier.</summary>
    public GameObject? wheel;
    public TweenScale? cardScale;
    /// <summary>The spin button, the lock over the buy button, the close button and the done mark.</summary>
    public GameObject? wheelSpinButton, purchaseOverlay, closeButton, tickDone;
    public bool wheelSpun;
    /// <summary>A purchase is in progress: the deal's end does not close the panel until its answer.</summary>
    public bool closeHold;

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
        closeHold = false;
        ShowMultiplier(offerVal);
        bool spun = alreadyOffered && Prefs.Int(World.Settings, WHEEL_SPIN_DONE, 0) == 1;
        closeButton?.SetActive(true);
        if (spun) setPanelToFinished();
        else
        {
            wheelSpun = false;
            if (wheel != null) wheel.LocalRotation = 0;
            // The spin reveals the multiplier and so the coins.
            if (multiplierLabel != null) multiplierLabel.Text = "?";
            if (coinsLabel != null) coinsLabel.Text = "?";
            Lock(true);
            wheelSpinButton?.SetActive(true);
            tickDone?.SetActive(false);
        }
    }

    /// <summary>The wheel's final turn for a multiplier (degrees about the view axis).</summary>
    public static float WheelRotation(float multiplier) => multiplier switch
    {
        4f => -2230f,
        3f => -2650f,
        2f => -2407f,
        _ => -2467f,
    };

    private void Lock(bool locked)
    {
        purchaseOverlay?.SetActive(locked);
        if (buyButton?.GetComponent<Engine.Button>() is { } b) b.Interactable = !locked;
    }

    /// <summary>The spun look: the wheel at rest just past its multiplier, the buy button open, the done mark shown.</summary>
    public void setPanelToFinished()
    {
        wheelSpun = true;
        if (wheel != null) wheel.LocalRotation = WheelRotation(offerVal) + 6f;
        ShowMultiplier(offerVal);
        ShowCoins();
        wheelSpinButton?.SetActive(false);
        tickDone?.SetActive(true);
        Lock(false);
    }

    /// <summary>The spin button: once per deal the wheel turns onto the multiplier; the buy button opens after it.</summary>
    public void spinWheel()
    {
        if (wheelSpun || !open) return;
        wheelSpun = true;
        closeButton?.SetActive(false);
        World.Settings.SetInt(WHEEL_SPIN_DONE, 1);
        World.Settings.Flush();
        StartRoutine(Spin());
        StartRoutine(Unlock());
    }

    private IEnumerator Unlock()
    {
        yield return Wait.Seconds(SpinButtonSeconds);
        wheelSpinButton?.SetActive(false);
        yield return Wait.Seconds(UnlockSeconds);
        Lock(false);
        tickDone?.SetActive(true);
        closeButton?.SetActive(true);
        SoundStorage.playSound(SoundType.SUCCESS_BURST);
    }

    /// <summary>A purchase is in progress: the deal's end waits for its answer.</summary>
    public void setCloseHold() => closeHold = true;

    private void ShowMultiplier(float value)
    {
        if (multiplierLabel != null) multiplierLabel.Text = MultiplierText(value);
    }

    private void ShowCoins() => coinsLabel?.SetNumber(DealCoins(offerVal));

    public static string MultiplierText(float value) => "x" + value.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>The wheel turns, slowing, onto the deal's multiplier; the badge runs through the multipliers as it goes.</summary>
    private IEnumerator Spin()
    {
        float[] faces = { 1.5f, 2f, 3f, 4f };
        float target = WheelRotation(offerVal);
        float t = 0, lastClick = 0;
        int face = 0;
        while (t < SpinSeconds)
        {
            t += Clock.DeltaTime;
            float k = Math.Clamp(t / SpinSeconds, 0, 1);
            float eased = 1 - (1 - k) * (1 - k) * (1 - k);
            if (wheel != null) wheel.LocalRotation = target * eased;
            // A click and a new face each time the wheel passes a segment.
            float turned = MathF.Abs(target * eased);
            if (turned - lastClick >= 45f)
            {
                lastClick = turned;
                ShowMultiplier(faces[face++ % faces.Length]);
                SoundStorage.playSound(SoundType.WHEEL_CLICK);
            }
            yield return null;
        }
        if (wheel != null) wheel.LocalRotation = target;
        ShowMultiplier(offerVal);
        ShowCoins();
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
        if (left <= TimeSpan.Zero && open && !closeHold)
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
        if (!open || buyButton == null || !wheelSpun || purchaseOverlay is { ActiveSelf: true }) return;
        setCloseHold();
        buyButton.ButtonPressed();
    }

    /// <summary>The deal was bought (its coins are given by the store's grant): it is over.</summary>
    public void PurchaseComplete(PurchaseButton button)
    {
        closeHold = false;
        houseController?.removeDeal();
        closePanel();
        var hub = GameController.gameController;
        var thanks = PurchaseCompletePanel.Show(GameObject.Parent ?? hub?.uiRoot, button.packSize);
        if (thanks != null) hub?.queueBackHandle(thanks);
    }

    public void PurchaseFailed(PurchaseButton button)
    {
        closeHold = false;
        Log.Info("coin deal: the purchase did not go through; the deal stays");
        // The deal ran out while the purchase was asked: it ends now.
        if (dealEndTime <= Clock.Now && open)
        {
            houseController?.removeDeal();
            closePanel();
        }
    }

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
        // Locked until the wheel was spun: a grey cover with a padlock word.
        var overlay = Theme.Node(world, buy, "Locked", Vector2.Zero);
        overlay.AddComponent(new Sprite { Size = new Vector2(530, 180), CornerRadius = 50, Color = Theme.Grey, GradientBottom = Theme.Grey.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 4 });
        Theme.LightText(world, overlay, "Spin to unlock", 50, 0, "Text").GameObject.LocalPosition = new Vector2(0, 2);
        panel.purchaseOverlay = overlay;
        panel.wheelSpinButton = PopupKit.Button(world, wheelHolder, "SPIN!", new Vector2(230, 120), Theme.Pink, SpinButtonName, Vector2.Zero, panel.spinWheel);
        var tick = Theme.Node(world, wheelHolder, "Done", new Vector2(160, -150));
        tick.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(90, 90), Color = Theme.Green, OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.LightText(world, tick, "OK", 36, 0, "Text").GameObject.LocalPosition = new Vector2(0, 2);
        tick.SetActive(false);
        panel.tickDone = tick;
        panel.closeButton = p.Close.GameObject;

        var note = Theme.Text(world, card, "A limited offer just for you!", Theme.SmallSize, Theme.InkSoft, 720, "Note");
        note.GameObject.LocalPosition = new Vector2(0, 530);
        root.SetActive(false);
        return root;
    }
}
