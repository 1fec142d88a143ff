using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

public static partial class MainScene
{
    /// <summary>The home screen: the land in progress under the world camera, with the HUD around it.</summary>
    static void BuildHome(World world, GameObject ui, HouseController house) => HomeScreen.Build(world, ui, house);
}

/// <summary>
/// Builds the home screen and keeps its HUD labels in step with the player state: the land fills
/// the screen on the world layer; the HUD (coins, energy, menu, land title, friends button, the
/// bottom bar with Play) is on the UI above it.
/// </summary>
public sealed class HomeScreen : Component
{
    public Label levelLabel = null!;
    /// <summary>The word on Play: raised over the level line, centred when the line is hidden.</summary>
    public Label? playWord;
    public HouseController house = null!;
    /// <summary>The bottom bar, where Play sits and land building puts its build button.</summary>
    public GameObject bottomBar = null!;
    /// <summary>The bar's place for the build button (left of Play).</summary>
    public GameObject buildSlot = null!;

    private static GameData? Data => GameData.gameData;

    /// <summary>The label's text for the level the player plays next (levels count from 1 on screen).</summary>
    public static string LevelText(int currentLevel) =>
        "Level " + Counters.Add(currentLevel, 1).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var gd = Data;
        if (gd == null || levelLabel == null) return;
        levelLabel.Text = LevelText(gd.currentLevel);
        if (playWord != null) playWord.GameObject.LocalPosition = new Vector2(0, levelLabel.GameObject.ActiveSelf ? -14 : 2);
    }

    public static void Register(World world)
    {
        CloudMover.Register(world);
        CloudShift.Register(world);
        OutOfEnergyPanel.Register(world);
        PetWaitPanel.Register(world);
        MapTemplates.Register(world);
    }

    public static void Build(World world, GameObject ui, HouseController house)
    {
        AssetPool.Ensure(world, ui);
        Register(world);
        var game = house.GameObject.GetComponent<GameController>();

        // The land, on the world layer below the UI: its background under the house content, the
        // built items under the level hub's area-item parent, drawn above it.
        var worldRoot = world.Camera.Root;
        var land = new GameObject(world, "HouseContent", worldRoot);
        house.houseContent = land;
        house.landParent = land;
        house.LandRoot = land;
        // The land view made the item parent under the world layer; it draws above the background.
        var items = game?.areaItemParent ?? new GameObject(world, MainScene.AreaItemParentName, worldRoot);
        items.Depth = 1;
        if (game != null)
        {
            game.areaItemParent = items;
            var top = game.gameContentParent?.Find("TopBar");
            if (top != null)
            {
                var slide = top.AddComponent(new TweenPosition { From = top.LocalPosition, To = top.LocalPosition + new Vector2(0, -260), Duration = 0.3f, Method = EaseMethod.EaseInOut });
                slide.Enabled = false;
                game.topAnswerLevelTween = slide;
            }
        }

        // The home's own HUD (hidden in a level), and the top HUD that stays above the level screen.
        var root = Theme.Node(world, ui, "HomeScreen", Vector2.Zero);
        var home = root.AddComponent<HomeScreen>();
        home.house = house;
        house.homeScreen = home;
        house.homeOnlyHud.Add(root);

        var hudRoot = Theme.Node(world, ui, "HomeHud", Vector2.Zero);
        hudRoot.Depth = 2;
        house.homeHud = hudRoot;
        var hud = Theme.Node(world, hudRoot, "Hud", new Vector2(540, 96));
        var topSlide = hud.AddComponent(new TweenPosition { From = hud.LocalPosition, To = hud.LocalPosition + new Vector2(0, -260), Duration = 0.3f, Method = EaseMethod.EaseInOut });
        topSlide.Enabled = false;
        house.topUITween = topSlide;
        // The counters change now and then (the countdown once a second); the layer is drawn anew when they do.
        hud.AddComponent<CachedLayer>();
        var shade = Theme.Node(world, hud, "Shade", new Vector2(0, 14));
        shade.AddComponent(new Sprite { Size = new Vector2(1080, 230), Color = Theme.Night.WithAlpha(0.42f), GradientBottom = Theme.Night.WithAlpha(0f) });
        house.homeOnlyHud.Add(shade);

        var coins = HudCounter.Create(world, hud, IconKind.Coin, 330, Data?.goldCount ?? 0, name: "Coins", shortAbove: 11);
        coins.GameObject.LocalPosition = new Vector2(-318, 0);
        var loader = coins.GameObject.AddComponent<GoldLoader>();
        loader.goldText = coins.Label;
        loader.coinCore = coins.Icon.GameObject;
        loader.innerTarget = coins.Icon.GameObject;
        house.goldLoader = loader;
        var goldTween = coins.GameObject.AddComponent<TweenPosition>();
        goldTween.From = coins.GameObject.LocalPosition;
        goldTween.To = new Vector2(372, -4);
        goldTween.Duration = 0.35f; goldTween.Method = EaseMethod.EaseInOut; goldTween.Enabled = false;
        var goldShrink = coins.GameObject.AddComponent<TweenScale>();
        goldShrink.From = Vector2.One; goldShrink.To = new Vector2(0.86f, 0.86f);
        goldShrink.Duration = 0.35f; goldShrink.Method = EaseMethod.EaseInOut; goldShrink.Enabled = false;
        house.goldTween = goldTween;
        Wire(coins.Plus, house.showCoinShop);

        var energy = HomeCounters.Energy(world, hud, new Vector2(92, 0));
        house.energyCounter = energy;
        house.energyCrystal = energy.GameObject;
        house.homeOnlyHud.Add(energy.GameObject);
        Wire(energy.GameObject.Find("EnergyPlus")?.GetComponent<Engine.Button>(), house.showEnergyShop);
        house.energyTween = energy.GameObject.AddComponent(new TweenPosition { From = energy.GameObject.LocalPosition, To = energy.GameObject.LocalPosition + new Vector2(0, -260), Duration = 0.3f, Method = EaseMethod.EaseInOut });
        house.energyTween.Enabled = false;

        var trader = HomeCounters.Trader(world, hud, new Vector2(324, 0));
        house.gemTraderButton = trader;
        house.homeOnlyHud.Add(trader.GameObject);
        trader.GameObject.SetActive(Data?.CheckAscended() ?? false);

        house.keyCounter = KeyCounter.Create(world, hud, new Vector2(388, 112));
        house.homeOnlyHud.Add(house.keyCounter.GameObject);

        var menu = MenuButton(world, hud, new Vector2(458, 0));
        house.homeOnlyHud.Add(menu);
        if (game != null)
        {
            menu.GetComponent<Engine.Button>()!.Clicked += game.showMenu;
            var slide = menu.AddComponent<TweenPosition>();
            slide.From = menu.LocalPosition; slide.To = menu.LocalPosition + new Vector2(0, -220);
            slide.Duration = 0.3f; slide.Method = EaseMethod.EaseInOut; slide.Enabled = false;
            game.menuButton ??= slide;
            game.goldLoader ??= loader;
        }

        // The land title on a hanging plaque, below the top HUD.
        house.areaName = HomeCounters.LandTitle(world, root, new Vector2(540, 292));

        // The side column: the friends button (from level 35).
        var column = Theme.Node(world, root, "SideColumn", new Vector2(92, 520));
        column.AddComponent<CachedLayer>();
        var colSlide = column.AddComponent(new TweenPosition { From = column.LocalPosition, To = column.LocalPosition + new Vector2(-240, 0), Duration = 0.3f, Method = EaseMethod.EaseInOut });
        colSlide.Enabled = false;
        house.friendQuestTweener = column.AddComponent(new MoveForwardAndBack { tp = colSlide });
        var friends = HomeCounters.FriendsButton(world, column, Vector2.Zero);
        house.friendNotifyButton = friends;
        var chestColumn = Theme.Node(world, root, "ChestTokenColumn", new Vector2(988, 520));
        var chestSlide = chestColumn.AddComponent(new TweenPosition { From = chestColumn.LocalPosition, To = chestColumn.LocalPosition + new Vector2(240, 0), Duration = 0.3f, Method = EaseMethod.EaseInOut });
        chestSlide.Enabled = false;
        house.houseChestTokenTween = chestColumn.AddComponent(new MoveForwardAndBack { tp = chestSlide });
        house.chestTokenGrid = chestColumn;

        // The bottom bar: the build button's place on the left, Play in the middle, the loot button
        // on the right (shown once the key introduction has been seen).
        var bar = Theme.Node(world, root, "BottomBar", new Vector2(540, 1792));
        home.bottomBar = bar;
        var barSlide = bar.AddComponent(new TweenPosition { From = bar.LocalPosition, To = bar.LocalPosition + new Vector2(0, 320), Duration = 0.35f, Method = EaseMethod.EaseInOut });
        barSlide.Enabled = false;
        house.bButtonTween = barSlide;
        // Still while the land pans under it (Play's breathing and the sparkles keep their own pace):
        // shown from a texture rather than drawn again over the moving land.
        bar.AddComponent<CachedLayer>();
        var barShade = Theme.Node(world, bar, "BarShade", new Vector2(0, 40));
        barShade.AddComponent(new Sprite { Size = new Vector2(1080, 330), Color = Theme.Night.WithAlpha(0f), GradientBottom = Theme.Night.WithAlpha(0.5f) });
        home.buildSlot = Theme.Node(world, bar, "BuildSlot", new Vector2(-310, -34));
        house.buildButton = home.buildSlot;
        var play = HomeCounters.PlayButton(world, bar, Vector2.Zero, house.moveToGame);
        // The holder carries Play's breathing, which the build reward pauses.
        house.playButton = play;
        SkyChestTemplates.StarBar(world, play);
        home.levelLabel = play.Find("PlayLevel")!.GetComponent<Label>()!;
        home.playWord = play.Find("Play")?.GetComponent<ThemeButton>()?.Label;
        house.rankText2 = home.levelLabel.GameObject;
        var loot = HomeCounters.LootButton(world, bar, new Vector2(330, 0), house.moveToLoot);
        house.lootButton = loot;
        loot.SetActive(false);

        HudButtons.Build(world, root, column, chestColumn, coins, house);
        house.buttonsToLock = HudLocks.Collect(house, coins.Plus, energy.GameObject.Find("EnergyPlus")?.GetComponent<Engine.Button>(), menu);
        AdStarControl.Build(world, root);

        // The energy spent on Play flies above the cloud cover.
        var gemLayer = Theme.Node(world, ui, "EnergyUseLayer", Vector2.Zero);
        gemLayer.Depth = 101;
        house.cloudPanel = gemLayer;
        // The build button, its cancel button and the shield.
        HomeBuildParts.Attach(world, root, house);
        home.Refresh();
    }

    // ---------------- the HUD's "+" buttons ----------------
    private static void Wire(Engine.Button? plus, Action open)
    {
        if (plus == null) return;
        plus.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        plus.Clicked += open;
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
}
