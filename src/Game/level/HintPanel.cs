using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The hint confirmation popup: buy a letter for the price, or watch an advertisement for it when
/// one is on offer. Each popup buys or pays for at most one hint. An advertisement's answer that
/// comes after the popup or its level has gone changes nothing.
/// </summary>
public sealed class HintPanel : BackHandleClosePanel
{
    public const string Template = "HintConfirmPanelWatch";
    public const string GemTemplate = "HintConfirmPanelWatchGem";
    public const string BuyButtonName = "HintBuy";
    public const string WatchButtonName = "HintWatch";
    public const string CloseButtonName = "HintClose";
    public const float LoadingPollSeconds = 0.4f;
    public const string NoGemsTitle = "Hint";
    public const string NoGemsText = "You don't have enough gems to buy a hint.";

    /// <summary>The price.</summary>
    public Label hintCostT = null!;
    /// <summary>The buttons' row.</summary>
    public GridLayout grid = null!;
    public GameObject hintWatchButton = null!;
    public GameObject? gemHints;
    public bool runningLoading;
    /// <summary>Says that an advertisement is on its way.</summary>
    public GameObject? loadingText;
    public bool hintBought;
    public bool hintWatched;

    // The level the popup was opened for: an answer that arrives once it has gone does nothing.
    private MatchData? _match;

    // The opener puts the popup on the back stack.
    protected override void Start() { }

    /// <summary>Shows the price and, when a hint may be had for an advertisement, the watch button.</summary>
    public void init(int hintCost)
    {
        hintCostT.Text = hintCost.ToString("N0", CultureInfo.InvariantCulture);
        loadingText?.SetActive(false);
        var gc = Hub;
        var gd = GameData.gameData;
        _match = gc?.currentMatch;
        if (gc != null && gd != null && gc.getRemainingLetters() > 0 && gd.checkShouldShowHintNotifier())
        {
            hintWatchButton.SetActive(true);
            StartRoutine(runLoading());
        }
        else
        {
            grid.GameObject.LocalScale *= 1.2f;
            hintWatchButton.SetActive(false);
        }
        grid.Reposition();
    }

    /// <summary>Shows the loading note until the advertisement the watch button would use is ready.</summary>
    public IEnumerator runLoading()
    {
        if (runningLoading) yield break;
        runningLoading = true;
        if (loadingText == null) yield break;
        loadingText.SetActive(true);
        var gd = GameData.gameData;
        bool inter = gd != null && gd.CheckShouldShowRewardedInterInstead();
        while (Alive(this) && !AdReady(inter)) yield return Wait.Seconds(LoadingPollSeconds);
        if (!Alive(this)) yield break;
        loadingText.SetActive(false);
        runningLoading = false;
    }

    private static bool AdReady(bool inter)
    {
        var gd = GameData.gameData;
        if (gd == null) return false;
        return inter ? gd.CheckInterAdready() : gd.CheckRewardedAdready();
    }

    /// <summary>
    /// The buy button: too few gems (ascended) or coins opens the matching notice and the popup
    /// stays; otherwise the hint is bought, once, and the popup closes.
    /// </summary>
    public void buyHint()
    {
        // Once bought the popup is on its way out; a second press does nothing.
        if (hintBought || closed) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        var gc = Hub;
        int cost = gd.GetHintCost();
        if (gd.CheckAscended())
        {
            if (gd.gemCount < cost)
            {
                var ui = gc?.uiRoot;
                var note = ui == null ? null : GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.NegativeTemplate);
                var house = gc?.houseController;
                note?.GetComponent<SimpleNotifierPanel>()?.Init(NoGemsTitle, NoGemsText, 0, () => house?.showCoinShop(), 0.5f, 1f, "Ok");
                return;
            }
        }
        else if (gd.goldCount < cost)
        {
            gc?.houseController?.showCoinHintPanel(0);
            return;
        }
        hintBought = true;
        if (gc != null && LevelStillHere(gc)) gc.buyHintInternal(true, false, null, false);
        if (tween != null) tween.Duration = 0.3f;
        close();
    }

    /// <summary>The watch button: asks for the advertisement the hint would use.</summary>
    public void hintWatch()
    {
        if (hintWatched || closed) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        if (gd.CheckShouldShowRewardedInterInstead())
        {
            gd.LogBugSnag("Requested hint watch ad INTER");
            gd.ShowRewardedInterstitial(0, onRewardWatched, false, AD_TYPE.HINT_WATCH_AD);
        }
        else
        {
            gd.LogBugSnag("Requested hint watch ad standard");
            gd.showRewardAd(0, onRewardWatched, false, AD_TYPE.HINT_WATCH_AD);
        }
    }

    /// <summary>
    /// The advertisement is over: watched to the end while the popup and its level are still here,
    /// it pays for a free hint and the popup closes; otherwise the player may try again.
    /// </summary>
    public void onRewardWatched(bool rewardGiven)
    {
        bool open = Alive(this) && !GameObject.IsDestroyQueued && !closed;
        var gc = Hub;
        if (rewardGiven && open && !hintWatched && gc != null && LevelStillHere(gc))
        {
            hintWatched = true;
            gc.watchForHint();
            if (tween != null) tween.Duration = 0.4f;
            loadingText?.SetActive(false);
            var gd = GameData.gameData;
            if (gd != null) gd.lastHintWatchTime = Clock.RealtimeSinceStartup;
            close();
            return;
        }
        if (!open) return;
        hintWatched = rewardGiven;
        StartRoutine(runLoading());
    }

    /// <summary>The close button.</summary>
    public void closeHints()
    {
        if (tween != null) tween.Duration = 0.4f;
        close();
    }

    private bool LevelStillHere(GameController gc)
    {
        var house = gc.houseController;
        return gc.gameActive && gc.currentMatch != null && ReferenceEquals(gc.currentMatch, _match)
            && !(house != null && house.movingToHome);
    }

    // ---------------- templates ----------------

    public static void Register(World world)
    {
        world.Templates.Register(Template, w => Build(w, Template, gems: false));
        world.Templates.Register(GemTemplate, w => Build(w, GemTemplate, gems: true));
    }

    private static GameObject Build(World world, string name, bool gems)
    {
        var p = PopupKit.Frame(world, name, new Vector2(880, 900), "Hint", Theme.Purple, closeButton: true, cardCenter: new Vector2(540, 930));
        var panel = p.Root.AddComponent<HintPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        p.Close!.GameObject.Name = CloseButtonName;
        p.Close.Clicked += panel.closeHints;
        var card = p.Card;

        // A glowing bulb over the question.
        var glow = Theme.Node(world, card, "Glow", new Vector2(0, -200));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(270, 270), Color = Theme.GoldLight.WithAlpha(0.35f) });
        glow.AddComponent<AmbientMotion>();
        var pulse = glow.AddComponent(new TweenScale { From = new Vector2(0.92f, 0.92f), To = new Vector2(1.06f, 1.06f), Duration = 0.9f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = pulse;
        Theme.Node(world, card, "Bulb", new Vector2(0, -200)).AddComponent(new HintBulbIcon { Size = new Vector2(290, 290), Rays = true });
        PopupKit.Body(world, card, "Stuck? Reveal one letter on the board.", new Vector2(0, -40), 720);

        var row = Theme.Node(world, card, "Buttons", new Vector2(0, 200));
        panel.grid = row.AddComponent(new GridLayout { CellSize = new Vector2(360, 200), Spacing = new Vector2(40, 0), HideInactive = true });

        // Buy: the price with the coin (or gem) on a green button, "Buy" above it.
        var buy = PopupKit.Button(world, row, "", new Vector2(340, 150), Theme.Green, BuyButtonName, Vector2.Zero, panel.buyHint);
        var face = buy.Find("Face")!;
        var icon = Theme.Icon(world, face, gems ? IconKind.Gem : IconKind.Coin, 70, gems ? "GemIcon" : "CoinIcon");
        icon.GameObject.LocalPosition = new Vector2(-92, 0);
        if (gems) panel.gemHints = icon.GameObject;
        var price = Theme.Node(world, face, "Price", new Vector2(38, 3)).AddComponent(new Label { Text = "0", FontSize = 62, Color = Theme.Light, Size = new Vector2(190, 0), ShrinkToFit = true });
        price.SetOutline(Theme.Shade(Theme.Green).Darker(0.2f), 5);
        panel.hintCostT = price;
        Caption(world, buy, gems ? "Use gems" : "Use coins");

        // Watch: a free hint for an advertisement.
        var watch = PopupKit.Button(world, row, "", new Vector2(340, 150), Theme.Blue, WatchButtonName, Vector2.Zero, panel.hintWatch);
        var wface = watch.Find("Face")!;
        Theme.Node(world, wface, "PlayIcon", new Vector2(-92, 0)).AddComponent(new PlayAdIcon { Size = new Vector2(74, 74) });
        var free = Theme.Node(world, wface, "Free", new Vector2(38, 3)).AddComponent(new Label { Text = "Free", FontSize = 62, Color = Theme.Light });
        free.SetOutline(Theme.Shade(Theme.Blue).Darker(0.2f), 5);
        Caption(world, watch, "Watch an ad");
        var loading = Theme.Text(world, watch, "Loading the ad...", Theme.SmallSize, Theme.InkSoft, 0, "Loading");
        loading.GameObject.LocalPosition = new Vector2(0, 112);
        loading.GameObject.AddComponent<AmbientMotion>();
        var blink = loading.GameObject.AddComponent(new TweenAlpha { From = 1f, To = 0.35f, Duration = 0.6f, Style = TweenStyle.PingPong });
        _ = blink;
        loading.GameObject.SetActive(false);
        panel.loadingText = loading.GameObject;
        panel.hintWatchButton = watch;
        return p.Root;
    }

    private static void Caption(World world, GameObject button, string text)
    {
        var l = Theme.Text(world, button, text, Theme.SmallSize + 2, Theme.InkSoft, 0, "Caption");
        l.GameObject.LocalPosition = new Vector2(0, -104);
    }
}
