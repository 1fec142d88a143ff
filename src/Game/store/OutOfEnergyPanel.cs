using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The out-of-energy panel ("OutOfEnergyPanelClass"): the countdown to the next energy at its
/// centre, and a next button (from level 100 a buy button for the store instead). It closes by
/// itself as soon as energy is back. Kept by the home hub and shown again on each call.
/// </summary>
public sealed class OutOfEnergyPanel : Panel, BackEventHandler
{
    public const string Template = "OutOfEnergyPanelClass";
    public const string Title = "Out of energy";
    /// <summary>Level from which the panel offers energy for sale.</summary>
    public const int BuyLevel = 100;

    public Label panelTitle = null!;
    public Label timeText = null!;
    public Label message = null!;
    public GameObject nextButton = null!;
    public GameObject buyButton = null!;
    public TweenScale? cardScale;
    public HouseController? hc;
    private float _nextTick;

    public void init(HouseController house)
    {
        hc = house;
        var gd = GameData.gameData;
        int level = gd?.currentLevel ?? 0;
        bool canBuy = level >= BuyLevel;
        buyButton.SetActive(canBuy);
        nextButton.SetActive(!canBuy);
        RefreshTime();
    }

    protected override void onShow()
    {
        cardScale?.ResetToBeginning();
        cardScale?.PlayForward();
        var g = GameController.gameController;
        if (g != null && !g.backHandleQueue.Contains(this)) g.queueBackHandle(this);
    }

    protected override void onHide() { }

    protected override void Update()
    {
        if (!open || Clock.Time < _nextTick) return;
        RefreshTime();
    }

    /// <summary>The wait for the next energy, or that it is back.</summary>
    public void RefreshTime()
    {
        _nextTick = Clock.Time + 1f;
        var gd = GameData.gameData;
        if (gd == null) return;
        if (gd.getEnergyNew() > 0)
        {
            // Energy arrived while the player waited: nothing is left to wait for.
            if (open) close();
            return;
        }
        panelTitle.Text = Title;
        var t = gd.GetTimeToLife();
        timeText.Text = EnergyCounter.CountdownText(t < TimeSpan.Zero ? TimeSpan.Zero : t);
        message.Text = "Every level costs one energy. Your next energy arrives in " + timeText.Text + ".";
    }

    /// <summary>Closes the panel and takes it off the back stack.</summary>
    public void close()
    {
        if (!open) return;
        var g = GameController.gameController;
        if (g != null && g.backHandleQueue.Count > 0 && g.backHandleQueue[^1] == this) g.popBackHandleQueue(false);
        hide();
    }

    public void handleBack() => hide();

    public void buyPressed()
    {
        if (hc == null) return;
        close();
        hc.showCoinShop();
    }

    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 820), Title, Theme.Orange, closeButton: true, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<OutOfEnergyPanel>();
        panel.tween = p.Alpha;
        panel.cardScale = p.Scale;
        panel.panelTitle = p.Title!;
        p.Close!.Clicked += panel.close;

        var glow = Theme.Node(world, p.Card, "Glow", new Vector2(0, -190));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(260, 260), Color = Theme.GoldLight.WithAlpha(0.45f) });
        var icon = Theme.Icon(world, p.Card, IconKind.Energy, 170, "EnergyArt");
        icon.GameObject.LocalPosition = new Vector2(0, -190);
        var bob = icon.GameObject.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.08f, 1.08f), Duration = 0.8f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        icon.GameObject.AddComponent<AmbientMotion>();
        _ = bob;

        var pill = Theme.Node(world, p.Card, "TimePill", new Vector2(0, -40));
        pill.AddComponent(new Sprite { Size = new Vector2(300, 84), CornerRadius = 42, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.3f), OutlineWidth = 3 });
        panel.timeText = Theme.LightText(world, pill, "0:00", Theme.HudTextSize, 0, "TimeText");
        panel.message = PopupKit.Body(world, p.Card, "", new Vector2(0, 100), 720);
        panel.nextButton = PopupKit.Button(world, p.Card, "Ok", new Vector2(420, 150), Theme.Green, "NextButton", new Vector2(0, 290), panel.close);
        panel.buyButton = PopupKit.Button(world, p.Card, "Get energy", new Vector2(460, 150), Theme.Orange, "BuyButton", new Vector2(0, 290), panel.buyPressed);
        p.Root.SetActive(false);
        return p.Root;
    }
}
