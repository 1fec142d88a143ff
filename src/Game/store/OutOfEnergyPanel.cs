using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The out-of-energy panel ("OutOfEnergyPanelClass"): the countdown to the next energy at its
/// centre, and a next button (from level 100 a buy button for the store instead). Below level 80
/// the next button turns to a second page that sends the player back to building; below level 60,
/// with a build affordable, its button lifts the home's build button out with a tapping hand (the
/// build guide). It closes by itself as soon as energy is back. Kept by the home hub and shown
/// again on each call.
/// </summary>
public sealed class OutOfEnergyPanel : Panel, BackEventHandler
{
    public const string Template = "OutOfEnergyPanelClass";
    public const string Title = "Out of energy";
    /// <summary>Level from which the panel offers energy for sale.</summary>
    public const int BuyLevel = 100;
    /// <summary>From these levels the next button only closes, and the second page's button too.</summary>
    public const int SecondPageBelow = 80, GuideBelow = 60;
    public const string NextName = "NextButton", BuyName = "BuyButton", GuideName = "BuildWhileYouWait";
    public const string SecondPageText = "Build something new on your land while your energy comes back!";

    public GameObject? firstObj, secondObj;
    public OutOfEnergyBuildGuide? guide;
    public string animatedTapHand = TutorialTemplates.TapHandTemplate;
    public bool varCloseDone, cleared;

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
        firstObj?.SetActive(true);
        secondObj?.SetActive(false);
        varCloseDone = cleared = false;
        RefreshTime();
    }

    /// <summary>The next button: new players see the page that leads back to building; others close.</summary>
    public void closeAndOpenNext()
    {
        if ((GameData.gameData?.currentLevel ?? 0) >= SecondPageBelow) { close(); return; }
        firstObj?.SetActive(false);
        secondObj?.SetActive(true);
    }

    /// <summary>The second page's button, once: the build guide when a build is affordable early on, else a close.</summary>
    public void variableCloseResponse()
    {
        if (varCloseDone) return;
        varCloseDone = true;
        var house = hc;
        if ((GameData.gameData?.currentLevel ?? 0) >= GuideBelow || house == null || !Alive(house) || house.buildSparkleCheck() == 0) { close(); return; }
        GameController.gameController?.removeBackHandle(this);
        // The card gives way to the lifted build button.
        cardScale?.GameObject.SetActive(false);
        if (guide == null || !guide.Begin(house, animatedTapHand)) close();
    }

    /// <summary>The guide is over (the build button was tapped): the panel goes.</summary>
    public void clearAndDestroy()
    {
        if (cleared) return;
        cleared = true;
        close();
    }

    protected override void onShow()
    {
        cardScale?.GameObject.SetActive(true);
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
        if (guide is { running: true }) { guide.Done(); return; }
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
        panel.guide = p.Root.AddComponent(new OutOfEnergyBuildGuide { panel = panel });
        var first = Theme.Node(world, p.Card, "FirstPage", Vector2.Zero);
        panel.firstObj = first;
        panel.tween = p.Alpha;
        panel.cardScale = p.Scale;
        panel.panelTitle = p.Title!;
        p.Close!.Clicked += panel.close;

        var glow = Theme.Node(world, first, "Glow", new Vector2(0, -190));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(260, 260), Color = Theme.GoldLight.WithAlpha(0.45f) });
        var icon = Theme.Icon(world, first, IconKind.Energy, 170, "EnergyArt");
        icon.GameObject.LocalPosition = new Vector2(0, -190);
        var bob = icon.GameObject.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.08f, 1.08f), Duration = 0.8f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        icon.GameObject.AddComponent<AmbientMotion>();
        _ = bob;

        var pill = Theme.Node(world, first, "TimePill", new Vector2(0, -40));
        pill.AddComponent(new Sprite { Size = new Vector2(300, 84), CornerRadius = 42, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.3f), OutlineWidth = 3 });
        panel.timeText = Theme.LightText(world, pill, "0:00", Theme.HudTextSize, 0, "TimeText");
        panel.message = PopupKit.Body(world, first, "", new Vector2(0, 100), 720);
        panel.nextButton = PopupKit.Button(world, first, "Ok", new Vector2(420, 150), Theme.Green, NextName, new Vector2(0, 290), panel.closeAndOpenNext);
        panel.buyButton = PopupKit.Button(world, first, "Get energy", new Vector2(460, 150), Theme.Orange, BuyName, new Vector2(0, 290), panel.buyPressed);

        // The second page: back to building while the energy comes.
        var second = Theme.Node(world, p.Card, "SecondPage", Vector2.Zero);
        panel.secondObj = second;
        var house = Theme.Node(world, second, "Build", new Vector2(0, -170));
        house.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(250, 250), Color = Theme.GoldLight.WithAlpha(0.45f) });
        PackPictures.Draw(world, Theme.Node(world, house, "Coins", new Vector2(0, 10)), "sack", 170);
        PopupKit.Body(world, second, SecondPageText, new Vector2(0, 70), 720);
        PopupKit.Button(world, second, "Let's build", new Vector2(460, 150), Theme.Green, GuideName, new Vector2(0, 290), panel.variableCloseResponse);
        second.SetActive(false);
        p.Root.SetActive(false);
        return p.Root;
    }
}
