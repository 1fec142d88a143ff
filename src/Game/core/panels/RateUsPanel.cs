using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The rating popup ("RateUsPanelFNL"): first asks whether the player enjoys the game; yes leads to
/// the star page (whose stars ask for the platform's review), no to the support page. Every step
/// runs once, so repeated taps do nothing.
/// </summary>
public sealed class RateUsPanel : Component, BackEventHandler
{
    public const string Template = "RateUsPanelFNL";
    /// <summary>Closing from the question page waits this long before the popup goes.</summary>
    public const float IgnoreInitialSeconds = 0.6f;

    /// <summary>The question page, with its own scale tween.</summary>
    public GameObject introQ = null!;
    public TweenScale introQTween = null!;
    /// <summary>The star page.</summary>
    public GameObject mainRate = null!;
    /// <summary>The support page.</summary>
    public GameObject contactSupport = null!;
    /// <summary>The popup's fade.</summary>
    public TweenAlpha ta = null!;
    /// <summary>Played while closing.</summary>
    public TweenScale panelTween = null!;
    public bool showMainRateDone;
    public bool supportDone;
    public bool destroying;

    private static GameController? Hub
    {
        get
        {
            var h = GameController.gameController;
            return h != null && Alive(h) ? h : null;
        }
    }

    private HouseController? House
    {
        get
        {
            var h = Hub;
            return h != null && h.World == World ? h.houseController : null;
        }
    }

    protected override void Start()
    {
        var hub = Hub;
        if (hub != null && hub.World == World) hub.queueBackHandle(this);
    }

    /// <summary>The back key is the card's close button.</summary>
    public void handleBack()
    {
        if (Alive(this) && !destroying) closePressed();
    }

    protected override void OnDestroy() => Hub?.removeBackHandle(this);

    /// <summary>Yes, the player enjoys the game: the star page.</summary>
    public void showMainRate()
    {
        if (showMainRateDone || supportDone || destroying) return;
        showMainRateDone = true;
        introQTween.Delay = 0;
        introQTween.AddOnFinished(HideQuestion, oneShot: true);
        introQTween.PlayReverse();
        mainRate.SetActive(true);
        GameData.gameData?.logEnjoyingGame();
    }

    private void HideQuestion()
    {
        if (Alive(this) && introQ.IsAlive) introQ.SetActive(false);
    }

    /// <summary>No: the support page; the player is not asked again.</summary>
    public void showSupport()
    {
        if (supportDone || showMainRateDone || destroying) return;
        supportDone = true;
        introQTween.PlayReverse();
        introQ.SetActive(false);
        contactSupport.SetActive(true);
        World.Settings.SetInt(CoreKeys.RATING_DONE, 1);
    }

    public void doRating5Star() => Rate(five: true);
    public void doRating4Star() => Rate(five: false);

    private void Rate(bool five)
    {
        if (destroying) return;
        House?.doRatingNew();
        var hub = Hub;
        if (hub != null && hub.World == World && hub.menu != null) hub.destroyMenuPanel();
        hide();
        var gd = GameData.gameData;
        if (five) gd?.logFiveStarRating();
        else gd?.logLowRating();
    }

    public void declineRating()
    {
        if (destroying) return;
        House?.declineRating();
        hide();
    }

    /// <summary>Closes the popup with its close tween, once.</summary>
    public void hide()
    {
        if (destroying) return;
        destroying = true;
        Hub?.removeBackHandle(this);
        ta.PlayReverse();
        panelTween.PlayForward();
        StartRoutine(DestroyAfter(panelTween.Duration));
    }

    public void ignore() => hide();

    /// <summary>Closing from the question page: the page and the fade play back, then the popup goes.</summary>
    public void ignoreInitial()
    {
        if (destroying) return;
        destroying = true;
        Hub?.removeBackHandle(this);
        introQTween.Delay = 0;
        introQTween.PlayReverse();
        ta.Delay = 0;
        ta.PlayReverse();
        StartRoutine(DestroyAfter(IgnoreInitialSeconds));
    }

    // The close button on the card: from the question page it is the question's own close.
    private void closePressed()
    {
        if (!showMainRateDone && !supportDone) ignoreInitial();
        else hide();
    }

    private IEnumerator DestroyAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        GameObject.Destroy();
    }

    // ---------------- template ----------------
    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var size = new Vector2(880, 880);
        var p = PopupKit.Frame(world, Template, size, "Rate Wordlands", Theme.Pink, closeButton: true, cardCenter: new Vector2(540, 930));
        var panel = p.Root.AddComponent<RateUsPanel>();
        panel.ta = p.Alpha;
        var shrink = p.Card.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(0.6f, 0.6f), Duration = 0.3f, Method = EaseMethod.EaseIn });
        shrink.Enabled = false;
        panel.panelTween = shrink;
        p.Close!.Clicked += panel.closePressed;

        // The question page pops in just after the card.
        var intro = Theme.Node(world, p.Card, "IntroQ", Vector2.Zero);
        var introScale = intro.AddComponent(new TweenScale { From = new Vector2(0.7f, 0.7f), To = Vector2.One, Duration = 0.3f, Delay = 0.12f, Curve = AnimationCurve.Overshoot });
        intro.LocalScale = introScale.From;
        panel.introQ = intro;
        panel.introQTween = introScale;
        Heart(world, intro, new Vector2(0, -170));
        PopupKit.Body(world, intro, "Are you enjoying Wordlands?", new Vector2(0, 40), 720, Theme.SubheadingSize, "Question");
        PopupKit.Button(world, intro, "Yes!", new Vector2(330, 150), Theme.Green, "YesButton", new Vector2(185, 240), panel.showMainRate);
        PopupKit.Button(world, intro, "Not really", new Vector2(330, 150), Theme.Orange, "NoButton", new Vector2(-185, 240), panel.showSupport);

        // The star page: the fifth star is the top rating, the others a lower one.
        var stars = Theme.Node(world, p.Card, "MainRate", Vector2.Zero);
        PopupKit.Body(world, stars, "Glad you like it!\nHow many stars would you give us?", new Vector2(0, -170), 720, Theme.BodySize + 6, "StarText");
        var row = Theme.Node(world, stars, "Stars", new Vector2(0, 20));
        for (int i = 1; i <= 5; i++)
        {
            var star = Theme.Node(world, row, "Star" + i, new Vector2((i - 3) * 142, 0));
            star.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(128, 128), Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
            var icon = Theme.Node(world, star, "Icon", new Vector2(0, -2)).AddComponent(new StarIcon());
            icon.Size = new Vector2(104, 104);
            var b = star.AddComponent<Engine.Button>();
            b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
            b.Clicked += i == 5 ? panel.doRating5Star : panel.doRating4Star;
        }
        PopupKit.Button(world, stars, "No thanks", new Vector2(360, 130), Theme.Blue, "NoThanksButton", new Vector2(0, 250), panel.declineRating);
        stars.SetActive(false);
        panel.mainRate = stars;

        // The support page.
        var support = Theme.Node(world, p.Card, "ContactSupport", Vector2.Zero);
        Letter(world, support, new Vector2(0, -180));
        PopupKit.Body(world, support, "Sorry to hear that!\nTell us what would make Wordlands better: we read every message.", new Vector2(0, 40), 720, Theme.BodySize + 4, "SupportText");
        PopupKit.Button(world, support, "Ok", new Vector2(360, 150), Theme.Green, "SupportOkButton", new Vector2(0, 250), panel.ignore);
        support.SetActive(false);
        panel.contactSupport = support;
        return p.Root;
    }

    // A plump heart that beats (the question page's picture).
    private static void Heart(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, "Heart", at);
        var icon = go.AddComponent(new RatingHeartIcon());
        icon.Size = new Vector2(230, 230);
        go.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.08f, 1.08f), Duration = 0.6f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        go.AddComponent<AmbientMotion>();
    }

    // An envelope (the support page's picture).
    private static void Letter(World world, GameObject parent, Vector2 at)
    {
        var icon = Theme.Node(world, parent, "Letter", at).AddComponent(new EnvelopeIcon());
        icon.Size = new Vector2(220, 220);
    }
}
