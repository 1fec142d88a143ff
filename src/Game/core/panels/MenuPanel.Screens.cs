using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The menu's screen buttons: each closes the menu and then opens another screen of the home hub.
// Also the buttons that come and go: friends, log out and remove ads with its one-time highlight.
public sealed partial class MenuPanel
{
    /// <summary>The friends button shows above this player level.</summary>
    public const int SocialButtonLevel = 13;
    /// <summary>The wait between the menu closing and the screen button's action.</summary>
    public const float ShiftSeconds = 0.4f;
    /// <summary>Map presses closer together than this are one press.</summary>
    public const float MapPressSeconds = 0.6f;
    /// <summary>The store locks the back key this long as it opens.</summary>
    public const float StoreBackLockSeconds = 0.5f;

    public GameObject? logoutButton;
    public GameObject? noAdButton;
    /// <summary>The one-time highlight on the remove-ads button.</summary>
    public GameObject? removeAdsSparkle;
    public GameObject? facebookMenuButton;

    private static int PlayerLevel => GameData.gameData?.currentLevel ?? 0;
    private static HouseController? House => Hub?.houseController;

    /// <summary>The log-out button shows while the player is logged in; the friends button once the level allows it.</summary>
    public void checkLogoutButtonStatus()
    {
        logoutButton?.SetActive(false);
        if (FacebookController.isLoggedIn) logoutButton?.SetActive(true);
        // Once shown it stays: a lower level (a new round after the prestige) keeps the friends button.
        if (PlayerLevel > SocialButtonLevel) facebookMenuButton?.SetActive(true);
    }

    /// <summary>
    /// The remove-ads button shows while it is offered; the first menu that shows it highlights it,
    /// once per install, and takes the notice off the menu button.
    /// </summary>
    public void checkNoAdStatus()
    {
        bool offered = GameData.gameData?.NoAdCheck() ?? false;
        noAdButton?.SetActive(offered);
        removeAdsSparkle?.SetActive(false);
        if (offered && !CoreKeys.SettingsNotifier.IsSet(Settings))
        {
            removeAdsSparkle?.SetActive(true);
            CoreKeys.SettingsNotifier.Set(Settings);
            Hub?.ClearSettingsNotifier();
        }
        grid?.Reposition();
    }

    public void mapButtonPressed()
    {
        var house = House;
        if (house != null && (house.doingMove || house.movingToHome || house.movingToNextHouse)) return;
        float now = Clock.Time;
        if (now - lastMapPressed < MapPressSeconds) return;
        lastMapPressed = now;
        shiftAndDoAction(() => House?.showMap());
    }

    public void houseButtonPressed() => shiftAndDoAction(() => House?.showHousePanel());
    public void rankButtonPressed() => shiftAndDoAction(() => House?.showRankPanel());
    public void showRateUsPanel() => shiftAndDoAction(() => House?.createRatingPanel());
    public void showFreeCoinsPanel() => shiftAndDoAction(() => House?.createFreeCoinPanel());
    public void showRemoveAdsPanel() => shiftAndDoAction(() => House?.showNoInterstitialOfferPanel(false));

    public void showStore()
    {
        if (shifting) return;
        Hub?.setBackTimeLock(StoreBackLockSeconds);
        shiftAndDoAction(() => House?.showCoinShop());
    }

    public void runFacebookLogout() => shiftAndDoAction(() => House?.doFacebookLogout(this));

    /// <summary>
    /// Closes the menu (taking its own back-stack entry) and runs <paramref name="action"/> 0.4 s
    /// later. A press while a sequence runs is dropped, so two quick taps open one screen.
    /// </summary>
    public void shiftAndDoAction(Action action)
    {
        if (shifting) return;
        var hub = Hub;
        if (hub == null) return;
        shifting = true;
        hub.showMenuInternal();
        // The menu's own entry, as its close button takes it: a popup pushed above the menu keeps its entry.
        hub.removeBackHandle(this);
        StartRoutine(RunAfterShift(action));
    }

    private IEnumerator RunAfterShift(Action action)
    {
        yield return Wait.Seconds(ShiftSeconds);
        shifting = false;
        GameUtils.RunSafely(action, "menu screen button");
    }

    // ---------------- template ----------------
    private static void BuildScreenButtons(World world, GameObject card, MenuPanel menu, Vector2 at)
    {
        var gridGo = Theme.Node(world, card, "ScreenButtons", at);
        var grid = gridGo.AddComponent(new GridLayout { CellSize = new Vector2(196, 214), Spacing = new Vector2(8, 14), MaxPerLine = 4, HideInactive = true });
        menu.grid = grid;
        ScreenButton(world, gridGo, "MapButton", "Map", Theme.Green, new MapIcon(), menu.mapButtonPressed);
        ScreenButton(world, gridGo, "HouseButton", "Houses", Theme.Orange, new HomeIcon(), menu.houseButtonPressed);
        menu.facebookMenuButton = ScreenButton(world, gridGo, "FriendsButton", "Friends", Theme.Blue, new FriendsIcon(), menu.rankButtonPressed);
        ScreenButton(world, gridGo, "RateButton", "Rate us", Theme.Pink, new StarIcon(), menu.showRateUsPanel);
        ScreenButton(world, gridGo, "FreeCoinsButton", "Free coins", Theme.Gold, new CoinIcon(), menu.showFreeCoinsPanel);
        menu.noAdButton = ScreenButton(world, gridGo, "NoAdsButton", "No ads", Theme.Red, new NoAdsIcon(), menu.showRemoveAdsPanel);
        menu.removeAdsSparkle = Sparkle(world, menu.noAdButton);
        ScreenButton(world, gridGo, "StoreButton", "Store", Theme.Purple, new BagIcon(), menu.showStore);
        menu.logoutButton = ScreenButton(world, gridGo, "LogoutButton", "Log out", Theme.Grey, new LogoutIcon(), menu.runFacebookLogout);
        menu.facebookMenuButton.SetActive(false);
        menu.noAdButton.SetActive(false);
        menu.logoutButton.SetActive(false);
    }

    private static GameObject ScreenButton(World world, GameObject parent, string name, string caption, Color color, IconWidget icon, Action onPress)
    {
        var go = Theme.Node(world, parent, name, Vector2.Zero);
        var face = Theme.Node(world, go, "Face", new Vector2(0, -30));
        var disc = face.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            Size = new Vector2(142, 142),
            Color = color.Lighter(0.22f),
            GradientBottom = color.Darker(0.08f),
            OutlineColor = Theme.Shade(color),
            OutlineWidth = 6,
        });
        Theme.ApplyShadow(disc);
        disc.ShadowOffset = new Vector2(0, 8);
        disc.ShadowSoftness = 12;
        Theme.Node(world, face, "Gloss", new Vector2(0, -40)).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(84, 30), Color = Color.White.WithAlpha(0.28f),
        });
        icon.Size = new Vector2(78, 78);
        Theme.Node(world, face, "Icon", Vector2.Zero).AddComponent(icon);
        var label = Theme.Text(world, go, caption, 34, Theme.Ink, 0, "Caption");
        label.GameObject.LocalPosition = new Vector2(0, 76);
        var b = go.AddComponent<Engine.Button>();
        b.HitPadding = new Vector2(4, 4);
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += onPress;
        return go;
    }

    // A golden ring that breathes round the button and a "NEW" tag on its corner.
    private static GameObject Sparkle(World world, GameObject button)
    {
        var go = Theme.Node(world, button, "RemoveAdsSparkle", new Vector2(0, -30));
        var ring = Theme.Node(world, go, "Ring", Vector2.Zero);
        ring.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(176, 176), Color = Color.Clear, OutlineColor = Theme.Gold, OutlineWidth = 8 });
        var pulse = ring.AddComponent(new TweenScale { From = new Vector2(0.92f, 0.92f), To = new Vector2(1.06f, 1.06f), Duration = 0.8f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = pulse;
        // The breathing is decoration: it keeps to the window's small budget.
        ring.AddComponent<AmbientMotion>();
        var tag = Theme.Node(world, go, "Tag", new Vector2(56, -62));
        tag.AddComponent(new Sprite { Size = new Vector2(92, 46), CornerRadius = 23, Color = Theme.Gold.Lighter(0.1f), GradientBottom = Theme.GoldDeep, OutlineColor = Color.White, OutlineWidth = 4 });
        var t = Theme.Text(world, tag, "NEW", 28, Theme.Light, 0, "Text");
        t.SetOutline(Theme.GoldRim, 3);
        t.GameObject.LocalPosition = new Vector2(0, 2);
        go.SetActive(false);
        return go;
    }
}
