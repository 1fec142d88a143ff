using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

public static partial class MainScene
{
    /// <summary>The home screen: sky and land, the HUD with coins, gems and energy, the menu button and Play.</summary>
    static partial void BuildHome(World world, GameObject ui, HouseController house) => HomeScreen.Build(world, ui, house);
}

/// <summary>Builds the home screen and keeps its HUD in step with the player state.</summary>
public sealed class HomeScreen : Component, CurrencyUpdateable
{
    public HudCounter coins = null!;
    public HudCounter gems = null!;
    public HudCounter energy = null!;
    public Label levelLabel = null!;
    public Label landName = null!;
    public HouseController house = null!;

    /// <summary>How often the energy counter and the out-of-energy countdown are brought up to date.</summary>
    public const float TickSeconds = 1f;

    private static GameData? Data => GameData.gameData;
    private bool _begun;

    protected override void Start()
    {
        Data?.AddToEnergyGoldUpdate(GameObject);
        if (SoundStorage.soundStorage?.currentName != "MAIN_MUSIC") SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f);
        if (Data != null) Data.inHome = true;
        _begun = true;
        Resume();
    }

    // A level hides the home screen, which ends its routines; coming back starts them again and
    // shows what the level changed (the level to play next above all).
    protected override void OnEnable()
    {
        if (_begun) Resume();
    }

    private void Resume()
    {
        Refresh();
        StartRoutine(Ticker());
    }

    private System.Collections.IEnumerator Ticker()
    {
        // One wait for the whole run: a steady home screen allocates nothing.
        var every = Wait.Seconds(TickSeconds);
        while (true)
        {
            yield return every;
            RefreshEnergy();
            RefreshOutOfEnergyNotice();
        }
    }

    protected override void OnDestroy() => Data?.RemoveEnergyGoldUpdate(GameObject);

    public void UpdateCurrency(int energyNow, int gold)
    {
        energy.Value = energyNow;
        if (Data != null) gems.Value = Data.gemCount;
    }

    private void RefreshEnergy()
    {
        var gd = Data;
        if (gd != null && gd.gameDataLoaded) energy.Value = gd.getEnergyNew();
    }

    /// <summary>The out-of-energy notice counts down to the next unit while it is open.</summary>
    private void RefreshOutOfEnergyNotice()
    {
        var gd = Data;
        var notice = house.outOfEnergyPanel;
        if (gd == null || notice == null || !notice.IsAlive || notice.IsDestroyQueued) return;
        var panel = notice.GetComponent<SimpleNotifierPanel>();
        if (panel == null) return;
        panel.notifierMessage.Text = OutOfEnergyText(gd);
        if (gd.getQuickEnergy() > 0) panel.panelTitle.Text = "Energy is back!";
    }

    /// <summary>The out-of-energy notice's message: the wait for the next unit, or that energy is back.</summary>
    public static string OutOfEnergyText(GameData gd)
    {
        if (gd.getEnergyNew() > 0) return "Your energy is back. Close this and press Play!";
        var t = gd.getTimeToLifeNew();
        if (t < TimeSpan.Zero) t = TimeSpan.Zero;
        return $"Every level costs one energy. Your next energy arrives in {(int)t.TotalMinutes}:{t.Seconds:00}.";
    }

    /// <summary>The label's text for the level the player plays next (levels count from 1 on screen).</summary>
    public static string LevelText(int currentLevel) =>
        "Level " + Counters.Add(currentLevel, 1).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    public void Refresh()
    {
        var gd = Data;
        if (gd == null) return;
        energy.Value = gd.getEnergyNew();
        gems.Value = gd.gemCount;
        levelLabel.Text = LevelText(gd.currentLevel);
        landName.Text = house.getAreaName(house.currentSetIndex);
    }

    public static void Build(World world, GameObject ui, HouseController house)
    {
        AssetPool.Ensure(world, ui);
        var root = Theme.Node(world, ui, "HomeScreen", Vector2.Zero);
        house.homeContent = root;
        Theme.Sky(world, root, hills: true, seed: 11);
        var home = root.AddComponent<HomeScreen>();
        home.house = house;

        // The land: a banner with its name, and the house on the hill. The banner, the level and the
        // glow behind the house seldom change: they are drawn once into a texture.
        var still = Theme.Node(world, root, "Still", Vector2.Zero);
        still.AddComponent<CachedLayer>();
        var banner = PopupKit.Ribbon(world, still, "Humble Home", Theme.Pink, new Vector2(540, 300), 620);
        home.landName = banner;
        var level = Theme.LightText(world, still, "Level 1", Theme.SubheadingSize, 0, "LevelLabel");
        level.GameObject.LocalPosition = new Vector2(540, 420);
        home.levelLabel = level;
        house.rankText2 = level.GameObject;

        var glow = Theme.Node(world, still, "HouseGlow", new Vector2(540, 960));
        for (int k = 0; k < 6; k++)
        {
            float d = 760 - k * 90;
            Theme.Node(world, glow, "Ring", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d), Color = Theme.GoldLight.WithAlpha(0.05f) });
        }
        var houseArt = Theme.Node(world, root, "HouseArt", new Vector2(540, 960));
        GameApp.House(world, houseArt, Vector2.Zero);
        houseArt.LocalScale = new Vector2(2.3f, 2.3f);
        houseArt.AddComponent<AmbientMotion>();
        var bob = houseArt.AddComponent<TweenPosition>();
        bob.From = houseArt.LocalPosition; bob.To = houseArt.LocalPosition + new Vector2(0, -14);
        bob.Style = TweenStyle.PingPong; bob.Method = EaseMethod.EaseInOut; bob.Duration = 1.8f;

        var hint = Theme.LightText(world, root, "Play levels to earn coins and build your land", Theme.SmallSize + 4, 860, "HomeHint");
        hint.GameObject.LocalPosition = new Vector2(540, 1370);
        hint.GameObject.AddComponent<CachedLayer>();

        // Play, with a gentle pulse.
        var pulse = Theme.Node(world, root, "PlayHolder", new Vector2(540, 1560));
        PopupKit.Button(world, pulse, "Play", new Vector2(600, 190), Theme.Green, "Play", Vector2.Zero, house.moveToGame);
        pulse.AddComponent<AmbientMotion>();
        var beat = pulse.AddComponent<TweenScale>();
        beat.From = Vector2.One; beat.To = new Vector2(1.04f, 1.04f);
        beat.Style = TweenStyle.PingPong; beat.Method = EaseMethod.EaseInOut; beat.Duration = 0.9f;

        // The HUD along the top, above the level screen: in a level only the coins stay, moved into
        // the level's top bar.
        var hudRoot = Theme.Node(world, ui, "HomeHud", Vector2.Zero);
        hudRoot.Depth = 2;
        var hud = Theme.Node(world, hudRoot, "Hud", new Vector2(540, 96));
        // The counters change now and then; the layer is drawn anew when they do.
        hud.AddComponent<CachedLayer>();
        house.homeHud = hudRoot;
        var shade = Theme.Node(world, hud, "Shade", Vector2.Zero);
        shade.AddComponent(new Sprite { Size = new Vector2(1080, 192), Color = Theme.Night.WithAlpha(0.35f), GradientBottom = Theme.Night.WithAlpha(0f) });
        house.homeOnlyHud.Add(shade);
        int gold = Data?.goldCount ?? 0;
        home.coins = HudCounter.Create(world, hud, IconKind.Coin, 320, gold, name: "Coins");
        home.coins.GameObject.LocalPosition = new Vector2(-330, 0);
        home.gems = HudCounter.Create(world, hud, IconKind.Gem, 260, Data?.gemCount ?? 0, name: "Gems");
        home.gems.GameObject.LocalPosition = new Vector2(-25, 0);
        house.homeOnlyHud.Add(home.gems.GameObject);
        home.energy = HudCounter.Create(world, hud, IconKind.Energy, 260, Data?.currentEnergy ?? 0, name: "Energy");
        home.energy.GameObject.LocalPosition = new Vector2(255, 0);
        house.energyCrystal = home.energy.GameObject;
        house.homeOnlyHud.Add(home.energy.GameObject);
        house.keyCounter = KeyCounter.Create(world, hud, new Vector2(382, 100));
        house.homeOnlyHud.Add(house.keyCounter.GameObject);

        var loader = home.coins.GameObject.AddComponent<GoldLoader>();
        loader.goldText = home.coins.Label;
        loader.coinCore = home.coins.Icon.GameObject;
        loader.innerTarget = home.coins.Icon.GameObject;
        house.goldLoader = loader;
        var goldTween = home.coins.GameObject.AddComponent<TweenPosition>();
        goldTween.From = home.coins.GameObject.LocalPosition;
        goldTween.To = new Vector2(372, -4);
        goldTween.Duration = 0.35f; goldTween.Method = EaseMethod.EaseInOut; goldTween.Enabled = false;
        var goldShrink = home.coins.GameObject.AddComponent<TweenScale>();
        goldShrink.From = Vector2.One; goldShrink.To = new Vector2(0.86f, 0.86f);
        goldShrink.Duration = 0.35f; goldShrink.Method = EaseMethod.EaseInOut; goldShrink.Enabled = false;
        house.goldTween = goldTween;

        home.WireStoreButtons();

        var menu = MenuButton(world, hud, new Vector2(458, 0));
        house.homeOnlyHud.Add(menu);
        // The hubs come up after the scene is built, so the level hub is found beside the home hub.
        var game = house.GameObject.GetComponent<GameController>();
        if (game != null)
        {
            menu.GetComponent<Engine.Button>()!.Clicked += game.showMenu;
            var slide = menu.AddComponent<TweenPosition>();
            slide.From = menu.LocalPosition; slide.To = menu.LocalPosition + new Vector2(0, -220);
            slide.Duration = 0.3f; slide.Method = EaseMethod.EaseInOut; slide.Enabled = false;
            game.menuButton ??= slide;
            game.goldLoader ??= loader;
        }

        // The cloud overlay that covers the move between home and level, above everything else.
        house.cloudPanel = CloudCover(world, ui);
        // TODO(lead): the land view replaces this stand-in.
        HomeLandStandin.Attach(world, root, house);
    }

    // ---------------- the HUD's "+" buttons ----------------
    public const string StoreComingTitle = "Store coming soon";
    public const string CoinsComingText = "Bags of coins, from a handful to a whole chest, will be on sale here soon. Until then, play levels to earn more!";
    public const string GemsComingText = "Pouches, boxes and chests of gems will be on sale here soon. Until then, build your land to earn more!";
    public const string EnergyComingText = "Energy packs will be on sale here soon. Until then, energy comes back by itself: one every 29 minutes.";

    /// <summary>The open store notice, if any (one at a time).</summary>
    public GameObject? storeNotice;

    // Until the store opens, each "+" says what it will sell there rather than doing nothing.
    private void WireStoreButtons()
    {
        Wire(coins, CoinsComingText);
        Wire(gems, GemsComingText);
        Wire(energy, EnergyComingText);
    }

    private void Wire(HudCounter counter, string message)
    {
        var plus = counter.Plus;
        if (plus == null) return;
        plus.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        plus.Clicked += () => showStoreComing(message);
    }

    /// <summary>Opens the store-coming notice with the message, unless a notice of it is open.</summary>
    public void showStoreComing(string message)
    {
        if (storeNotice != null && storeNotice.IsAlive && !storeNotice.IsDestroyQueued) return;
        if (house.doingMove) return;
        var hub = GameController.gameController;
        var ui = hub != null && Alive(hub) && hub.World == World ? hub.uiRoot : null;
        if (ui == null) return;
        storeNotice = GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.Template);
        storeNotice?.GetComponent<SimpleNotifierPanel>()?.Init(StoreComingTitle, message, 1, null, 0.5f, 1f, "Ok");
    }

    private static GameObject MenuButton(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, "MenuButton", at);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            Size = new Vector2(96, 96),
            Color = Theme.Blue.Lighter(0.2f),
            GradientBottom = Theme.Blue.Darker(0.1f),
            OutlineColor = Color.White.WithAlpha(0.9f),
            OutlineWidth = 5,
        });
        Theme.ApplyShadow(disc);
        disc.ShadowOffset = new Vector2(0, 6);
        disc.ShadowSoftness = 10;
        Theme.Node(world, go, "Bars", Vector2.Zero).AddComponent(new MenuBarsIcon { Size = new Vector2(48, 48) });
        var b = go.AddComponent<Engine.Button>();
        b.HitPadding = new Vector2(10, 10);
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        return go;
    }

    private static GameObject CloudCover(World world, GameObject ui)
    {
        var go = Theme.Node(world, ui, "CloudCover", Vector2.Zero);
        go.Depth = 100;
        go.AddComponent(new Sprite { FillsCanvas = true, Color = Theme.SkyMiddle, GradientBottom = Theme.SkyBottom });
        go.AddComponent<TapCatcher>();
        var rng = new Random(5);
        for (int i = 0; i < 14; i++)
        {
            float x = (float)rng.NextDouble() * Canvas.Width, y = (float)rng.NextDouble() * Canvas.Height;
            float w = 360 + (float)rng.NextDouble() * 300;
            Theme.Node(world, go, "Puff", new Vector2(x, y)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(w, w * 0.55f), Color = Color.White.WithAlpha(0.22f) });
        }
        var fade = go.AddComponent<TweenAlpha>();
        fade.From = 0; fade.To = 1; fade.Duration = 0.35f; fade.Enabled = false;
        fade.AddOnFinished(() => { if (fade.Factor <= 0) go.SetActive(false); });
        go.Alpha = 0;
        go.SetActive(false);
        return go;
    }
}
