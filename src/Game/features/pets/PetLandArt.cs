/*
 * Builds the pet land in code. RegisterScene hands Build to the scene list; when it runs, it lays
 * out sky, stage, HUD and buttons and stores the pieces that change later in PetController fields,
 * so the controller can drive them and the widgets can reach one another through it. BuildLand
 * makes one pet's island and house under a stage object chosen by the caller. The effect methods
 * build a small object tree with its tweens already set. StarSplash removes itself after its
 * burst; the effects that are returned have nothing here to end them, so the caller owns their
 * removal.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The pet land's pieces: the scene itself ("PetLand": sky, HUD, meters, buttons, arrows), each
/// pet's little land with its house, and the short effects of a feed (the thrown strawberry,
/// hearts, reward pops, the dig's smoke and gold). Still parts are drawn into cached layers, so
/// the land at rest draws nothing new but the breathing pet.
/// </summary>
public static class PetLandArt
{
    /// <summary>The figure's half height before the land's 1.4 scale.</summary>
    public const float PetUnit = 190;
    /// <summary>
    /// Given in the 1080 wide scene space, so 540 is the middle. PetSpot is relative to this point,
    /// not to the screen.
    /// </summary>
    public static readonly Vector2 LandCenter = new(540, 1180);
    /// <summary>The pet's centre on its land.</summary>
    public static readonly Vector2 PetSpot = new(70, -100);

    /// <summary>
    /// Passes Build as a method, so nothing is created until the scene list calls it.
    /// </summary>
    public static void RegisterScene(World world) => world.Scenes.Register(PetController.SceneName, Build);

    /// <summary>
    /// Runs once per opening of the scene. The order matters: player state, then templates, then
    /// the hub, then the pieces that bind to the hub's methods or are stored in its fields.
    /// </summary>
    private static void Build(World world)
    {
        // The player state comes up first (a run straight into the scene, a test).
        if (GameData.gameData == null) GameApp.OpenStartScene(world);
        SoundStorage.Ensure(world);
        // Each template is registered only when the world lacks it, so Build can run again in the
        // same world. CloudMover has to be there before the cover is made at the end of this
        // method.
        if (!world.Templates.Has(CloudMover.Template)) CloudMover.Register(world);
        if (!world.Templates.Has(SimpleNotifierPanel.Template)) SimpleNotifierPanel.Register(world);
        if (!world.Templates.Has(TooFewCoinsPan.Template)) TooFewCoinsPan.Register(world);
        if (!world.Templates.Has(PetReveal.Template)) PetReveal.Register(world);
        if (!world.Templates.Has(StrawberryMarket.Template)) StrawberryMarket.Register(world);
        if (!world.Templates.Has(GoldLoader.CoinTemplate)) GoldLoader.Register(world);
        // Read after the start scene has had its chance to fill it. The counters below still fall
        // back to 0 if it is null.
        var gd = GameData.gameData;

        var scene = new GameObject(world, "PetLandScene");
        var ui = Theme.Node(world, null, "UIRoot", Vector2.Zero);
        // The UI at 5 and the sky at -10 stand on either side of the stage nodes, which set no
        // depth here.
        ui.Depth = 5;
        // Created before the buttons because their taps are bound straight to its methods. Its
        // other fields are filled one by one below, so a new piece the controller needs must be
        // assigned here too.
        var hub = scene.AddComponent(new PetController { uiRoot = ui });

        // The sky and far hills: still, drawn once.
        var skyRoot = Theme.Node(world, scene, "Sky", Vector2.Zero);
        skyRoot.Depth = -10;
        skyRoot.AddComponent<CachedLayer>();
        // Each half is 962 high on a 960 step: this one spans -1 to 961 and the lower one 959 to
        // 1921, so they overlap by 2 and leave no seam. Both are white until PetSky tints them.
        var top = Theme.Node(world, skyRoot, "Top", new Vector2(540, 480)).AddComponent(new Sprite { Size = new Vector2(1080, 962), Color = Color.White, GradientBottom = Color.White });
        var bottom = Theme.Node(world, skyRoot, "Bottom", new Vector2(540, 1440)).AddComponent(new Sprite { Size = new Vector2(1080, 962), Color = Color.White, GradientBottom = Color.White });
        var sky = skyRoot.AddComponent(new PetSky { top = top, bottom = bottom });
        hub.backGroundSky = sky;
        // The remainders break up the even row: the clouds land at x 120, 390, 580, 850 and 1040,
        // with y running 560, 650, 740, 560, 650.
        for (int i = 0; i < 5; i++)
        {
            var cloud = Theme.Node(world, skyRoot, "Cloud" + i, new Vector2(120 + i * 230 + (i % 2) * 40, 560 + (i % 3) * 90));
            // Three ellipses make one cloud: the middle puff is larger and 26 higher, the outer
            // two sit 70 to each side.
            for (int k = 0; k < 3; k++)
                Theme.Node(world, cloud, "Puff" + k, new Vector2((k - 1) * 70, k == 1 ? -26 : 0)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(k == 1 ? 150 : 120, k == 1 ? 120 : 90), Color = Color.White.WithAlpha(0.75f) });
        }
        Theme.Node(world, skyRoot, "HillBack", new Vector2(200, 1020)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(900, 360), Color = Color.Hex("#9FD98A").WithAlpha(0.55f) });
        Theme.Node(world, skyRoot, "HillBack2", new Vector2(900, 1000)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(900, 400), Color = Color.Hex("#8FCF7E").WithAlpha(0.5f) });
        // Reaches from y 1320 to 2080, past the sky's lower edge at 1921, so no sky shows beneath
        // it.
        Theme.Node(world, skyRoot, "Ground", new Vector2(540, 1700)).AddComponent(new Sprite { Size = new Vector2(1080, 760), Color = Color.Hex("#7CC46A"), GradientBottom = Color.Hex("#4E9A4A") });

        // Both holders sit at zero, so a child's local position under them equals its scene
        // position. BuildLand relies on this when it places a land at LandCenter.
        hub.petStage = Theme.Node(world, scene, "PetStage", Vector2.Zero);
        hub.foodTarget = Theme.Node(world, scene, "FoodTarget", Vector2.Zero);

        // The HUD: back, coins, energy (or gems), keys and tokens.
        var hud = Theme.Node(world, ui, "PetHud", new Vector2(540, 96));
        hud.AddComponent<CachedLayer>();
        Theme.Node(world, hud, "Shade", new Vector2(0, 14)).AddComponent(new Sprite { Size = new Vector2(1080, 230), Color = Theme.Night.WithAlpha(0.35f), GradientBottom = Theme.Night.WithAlpha(0f) });
        var back = PopupKit.Button(world, ui, "Back", new Vector2(190, 100), Theme.Blue, PetController.BackButtonName, new Vector2(120, 250), hub.backToMain);
        hub.backButton = back;
        var coins = HudCounter.Create(world, hud, IconKind.Coin, 300, gd?.goldCount ?? 0, name: "PetCoins");
        WireStore(coins, hub);
        coins.GameObject.LocalPosition = new Vector2(-330, 0);
        // The loader shares the coin counter's own label and icon, and the same icon serves as
        // both its core and its inner target. Replacing the counter means setting these again,
        // along with hub.coinCore.
        var loader = coins.GameObject.AddComponent<GoldLoader>();
        loader.goldText = coins.Label;
        loader.coinCore = coins.Icon.GameObject;
        loader.innerTarget = coins.Icon.GameObject;
        hub.goldLoader = loader;
        hub.coinCore = coins.Icon.GameObject;
        // Picks what the second counter stands for: gems with a "+" once CheckAscended is true,
        // otherwise energy without one. With no player state it is energy.
        bool gems = gd?.CheckAscended() ?? false;
        // Starts at 0, unlike its neighbours, which take their count from the player state here.
        // The hub holds it as enCounter to set the amount.
        var en = HudCounter.Create(world, hud, gems ? IconKind.Gem : IconKind.Energy, 210, 0, plus: gems, name: "PetEnergy");
        // Fine to call for either kind, because WireStore leaves a counter without a "+" alone.
        WireStore(en, hub);
        en.GameObject.LocalPosition = new Vector2(-50, 0);
        hub.enCounter = en;
        hub.enCore = en.Icon.GameObject;
        var keys = HudCounter.Create(world, hud, IconKind.Key, 190, gd?.keyCount ?? 0, plus: false, name: "PetKeys");
        keys.GameObject.LocalPosition = new Vector2(170, 0);
        hub.keyAmount = keys;
        hub.keyCore = keys.Icon.GameObject;
        var toks = HudCounter.Create(world, hud, IconKind.Star, 190, gd?.getTokenCount() ?? 0, plus: false, name: "PetTokens");
        toks.GameObject.LocalPosition = new Vector2(380, 0);
        hub.tokenAmount = toks;
        hub.tokCore = toks.Icon.GameObject;

        // The pet's name on a plate.
        var plate = Theme.Node(world, ui, "NamePlate", new Vector2(540, 262));
        plate.AddComponent<CachedLayer>();
        plate.AddComponent(new Sprite { Size = new Vector2(420, 92), CornerRadius = 46, Color = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 6 });
        // Left empty here; the text comes through hub.nameLabel once a pet is shown.
        hub.nameLabel = Theme.Text(world, plate, "", Theme.SubheadingSize, Theme.Ink, 0, "PetName");

        // The arrows to the other pets, each showing that pet.
        hub.leftButton = Arrow(world, ui, PetController.LeftArrowName, new Vector2(96, 1120), -1, hub.leftPet, out hub.leftPetTex, out var lt);
        hub.rightButton = Arrow(world, ui, PetController.RightArrowName, new Vector2(984, 1120), 1, hub.rightPet, out hub.rightPetTex, out var rt);
        // The order is left, then right, so an index means the same side as the buttons above.
        hub.leftRightButtons = [lt, rt];

        // The fullness hearts and their label.
        var meter = Theme.Node(world, ui, "PetFullMeter", new Vector2(540, 1545));
        meter.AddComponent(new Sprite { Size = new Vector2(470, 110), CornerRadius = 55, Color = Color.White.WithAlpha(0.82f), OutlineColor = Color.Hex("#FFB3C6"), OutlineWidth = 5 });
        var hearts = new HeartIcon[4];
        // Offsets of -1.5, -0.5, 0.5 and 1.5 steps centre the row: x is -156, -52, 52 and 156. The
        // array runs left to right because PetFullMeter pairs heart i with its heartPoints[i].
        for (int i = 0; i < 4; i++)
            hearts[i] = Theme.Node(world, meter, "Heart" + i, new Vector2((i - 1.5f) * 104, 2)).AddComponent(new HeartIcon { Size = new Vector2(78, 78) });
        hub.pfm = meter.AddComponent(new PetFullMeter { hearts = hearts });
        var label = Theme.Text(world, ui, "", Theme.BodySize + 4, Theme.Light, 0, "PetFeedBar");
        label.SetOutline(Theme.Ink, 5);
        label.GameObject.LocalPosition = new Vector2(540, 1632);
        hub.pfb = label.GameObject.AddComponent(new PetFeedBar { tmp = label });

        // The feed button: a strawberry with the count held.
        var feed = Theme.Node(world, ui, PetController.FeedButtonName, new Vector2(540, 1790));
        var feedArt = Theme.Node(world, feed, "Art", Vector2.Zero);
        feedArt.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(210, 210), Color = Theme.Red.Lighter(0.2f), GradientBottom = Theme.Red.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 8 });
        Theme.Node(world, feedArt, "Berry", new Vector2(0, -6)).AddComponent(new StrawberryIcon { Size = new Vector2(140, 140) });
        var badge = Theme.Node(world, feedArt, "CountBadge", new Vector2(74, -70));
        badge.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(84, 84), Color = Theme.Green, OutlineColor = Color.White, OutlineWidth = 5 });
        var count = Theme.Text(world, badge, "0", Theme.BodySize, Theme.Light, 0, "FoodCount");
        // Shares its place below the button with the wait counter, 130 down. PetFoodButton keeps
        // them apart by hiding this notice whenever the pet is full.
        var none = Theme.Node(world, feedArt, "NoFood", new Vector2(0, 130));
        var noneLabel = Theme.Text(world, none, "Get more!", Theme.SmallSize + 4, Theme.Light, 0, "NoFoodText");
        noneLabel.SetOutline(Theme.Ink, 4);
        var wait = Theme.Text(world, feedArt, "", Theme.SmallSize + 2, Theme.Light, 0, "WaitCounter");
        wait.SetOutline(Theme.Ink, 4);
        wait.GameObject.LocalPosition = new Vector2(0, 130);
        // Off until PetFoodButton.setFull shows it; PetFeedBar writes the countdown into it.
        wait.GameObject.SetActive(false);
        // The radius is half the 210 wide ellipse, so the tap circle matches the drawn button. The
        // count badge sticks out beyond it.
        var feedTap = feed.AddComponent(new TapArea { Radius = 105 });
        // Given the hub directly, so taps reach this scene's controller without the lookup that
        // Start and doFeed fall back on.
        var feedButton = feed.AddComponent(new PetFoodButton { foodCounter = count, counterBadge = badge, adWatchContent = none, waitCounter = wait, pc = hub });
        feedTap.Clicked += feedButton.doFeed;
        hub.petFoodButton = feedButton;
        hub.feedButtonTween = feed.AddComponent(new MasterTweenControl { collider = feedTap });
        // Equals the default from of MasterTweenControl, so the button begins folded and grows
        // without a jump when one of the out motions runs. With no backButton set, only the scale
        // moves.
        feed.LocalScale = new Vector2(0.01f, 0.01f);

        // The market button.
        var market = Theme.Node(world, ui, PetController.MarketButtonName, new Vector2(905, 1790));
        var marketArt = Theme.Node(world, market, "Art", Vector2.Zero);
        marketArt.AddComponent(new Sprite { Size = new Vector2(190, 150), CornerRadius = 40, Color = Theme.Orange.Lighter(0.15f), GradientBottom = Theme.Orange.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 7 });
        Theme.Node(world, marketArt, "Awning", new Vector2(0, -58)).AddComponent(new Sprite { Size = new Vector2(200, 44), CornerRadius = 18, Color = Color.Hex("#FFFFFF"), GradientBottom = Color.Hex("#FFE3E3") });
        // Four stripes 48 apart at x -72, -24, 24 and 72, as wide as the gaps are nearly, on the
        // 200 wide awning.
        for (int i = 0; i < 4; i++) Theme.Node(world, marketArt, "Stripe" + i, new Vector2(-72 + i * 48, -58)).AddComponent(new Sprite { Size = new Vector2(22, 44), Color = Theme.Red });
        Theme.Node(world, marketArt, "Berry", new Vector2(0, 8)).AddComponent(new StrawberryIcon { Size = new Vector2(84, 84) });
        var mlabel = Theme.Text(world, marketArt, "Market", Theme.SmallSize + 2, Theme.Light, 0, "MarketLabel");
        mlabel.SetOutline(Theme.Ink, 4);
        mlabel.GameObject.LocalPosition = new Vector2(0, 96);
        var marketTap = market.AddComponent(new TapArea { Size = new Vector2(200, 170) });
        marketTap.Clicked += hub.openMarketPanel;
        hub.marketButton = market;
        hub.marketButtonTween = market.AddComponent(new MasterTweenControl { collider = marketTap });
        // Folded at the start for the same reason as the feed button: its tween control has to
        // bring it out.
        market.LocalScale = new Vector2(0.01f, 0.01f);

        // The clouds the scene opens behind.
        var cover = GameUtils.AddUIChildToParent(ui, CloudMover.Template);
        // The cover is optional from here on: without it the scene still builds, and
        // hub.cloudCover is simply not set.
        var mover = cover?.GetComponent<CloudMover>();
        if (mover != null)
        {
            // Closed at once: the scene comes up behind them and they part.
            foreach (var m in mover.movers) if (m.tp != null) m.GameObject.LocalPosition = m.tp.To;
            // The haze is part of the closed cover, so it is made opaque at once together with the
            // clouds.
            if (mover.haze != null) mover.haze.GameObject.Alpha = 1;
            hub.cloudCover = mover;
        }
    }

    /// <summary>
    /// Makes one side arrow and gives back its pet icon and shrink tween through out parameters. A
    /// dir of -1 puts the tip 84 to the left with "&lt;", and 1 puts it 84 to the right with
    /// "&gt;". The caller gets it switched off.
    /// </summary>
    private static GameObject Arrow(World world, GameObject ui, string name, Vector2 at, int dir, Action onTap, out PetFigure icon, out TweenScale tween)
    {
        var go = Theme.Node(world, ui, name, at);
        var art = Theme.Node(world, go, "Art", Vector2.Zero);
        art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(150, 150), Color = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 6 });
        icon = Theme.Node(world, art, "PetIcon", new Vector2(0, -4)).AddComponent(new PetFigure { Size = new Vector2(112, 112) });
        var tip = Theme.Node(world, art, "Tip", new Vector2(dir * 84, 0));
        tip.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(58, 58), Color = Theme.Orange, OutlineColor = Color.White, OutlineWidth = 4 });
        Theme.Text(world, tip, dir < 0 ? "<" : ">", Theme.BodySize, Theme.Light, 0, "Chevron").GameObject.LocalPosition = new Vector2(0, -2);
        // The radius of 85 is a little more than the disc's 75, so taps just outside the disc
        // still count.
        var tap = go.AddComponent(new TapArea { Radius = 85 });
        tap.Clicked += onTap;
        // Sits on the art, not on the tap object, so shrinking the picture leaves the tap area's
        // size alone. It is made disabled and waits for the hub to run it.
        tween = art.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(0.01f, 0.01f), Duration = 0.3f, Enabled = false });
        // Hidden until the hub knows there is a pet on that side to show; building it must not
        // make it tappable.
        go.SetActive(false);
        return go;
    }

    /// <summary>The pet's little land: a grassy island with flowers, a fence and the house. Still: one cached layer.</summary>
    public static GameObject BuildLand(World world, GameObject stage, PetRecipe r)
    {
        // The land itself is not cached, only its ground child is. A moving thing such as the pet
        // can therefore hang on the land without forcing the still ground to be drawn again.
        var land = new GameObject(world, "Land" + r.Pet, stage) { LocalPosition = LandCenter };
        var ground = Theme.Node(world, land, "Ground", Vector2.Zero);
        ground.AddComponent<CachedLayer>();
        Theme.Node(world, ground, "Edge", new Vector2(0, 210)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(960, 330), Color = r.GrassEdge, GradientBottom = r.GrassEdge.Darker(0.25f) });
        Theme.Node(world, ground, "Top", new Vector2(0, 170)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(940, 290), Color = r.Grass.Lighter(0.12f), GradientBottom = r.Grass });
        // A fixed seed per pet gives the same flowers each time its land is built: pet 0 uses 7,
        // pet 1 uses 38, pet 2 uses 69. Adding, removing or reordering draws in the loop moves the
        // flowers of all the pets.
        var rng = new Random(r.Pet * 31 + 7);
        for (int i = 0; i < 14; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            // The angle and two separate shrink factors keep x within 400 of the centre and y
            // between 50 and 290. That lies inside the 940 by 290 grass ellipse, so no flower
            // hangs over the edge.
            float x = MathF.Cos(a) * 400 * (float)rng.NextDouble(), y = 170 + MathF.Sin(a) * 120 * (float)rng.NextDouble();
            // Keeps the pet's place clear: with PetSpot.X at 70, flowers with x between -100 and
            // 240 and y under 240 are dropped. They are not drawn again, so 14 is an upper limit.
            // The test follows the random draws, so a dropped flower does not shift the later
            // ones.
            if (MathF.Abs(x - PetSpot.X) < 170 && y < 240) continue;
            var f = Theme.Node(world, ground, "Flower" + i, new Vector2(x, y));
            // Quarter turns place the petals at (9, 0), (0, 9), (-9, 0) and (0, -9) around the
            // white middle.
            for (int k = 0; k < 4; k++)
                Theme.Node(world, f, "Petal" + k, new Vector2(MathF.Cos(k * MathF.PI / 2) * 9, MathF.Sin(k * MathF.PI / 2) * 9)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(16, 16), Color = r.Flowers });
            Theme.Node(world, f, "Heart", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(10, 10), Color = Color.White });
        }
        // Nine tufts from x -420 to 420, alternating between y 300 and 314, break up the front rim
        // of the grass.
        for (int i = 0; i < 9; i++)
        {
            var tuft = Theme.Node(world, ground, "Tuft" + i, new Vector2(-420 + i * 105, 300 + (i % 2) * 14));
            tuft.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(70, 34), Color = r.GrassEdge.Darker(0.1f) });
        }
        // The house reaches 150 to each side of -300, so it ends at x -150 and stays left of the
        // pet's clear strip, which begins at -100.
        BuildHouse(world, ground, r, new Vector2(-300, 40));
        return land;
    }

    /// <summary>
    /// Draws the parts common to all ranks, then one extra node per rank. It goes into the cached
    /// ground layer with the rest of the still land.
    /// </summary>
    private static void BuildHouse(World world, GameObject parent, PetRecipe r, Vector2 at)
    {
        var house = Theme.Node(world, parent, "PetHouse", at);
        Theme.Node(world, house, "Shadow", new Vector2(0, 118)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(300, 50), Color = Color.Black.WithAlpha(0.15f) });
        Theme.Node(world, house, "Wall", new Vector2(0, 40)).AddComponent(new Sprite { Size = new Vector2(230, 170), CornerRadius = 18, Color = r.Wall, GradientBottom = r.Wall.Darker(0.1f), OutlineColor = r.Outline.WithAlpha(0.6f), OutlineWidth = 5 });
        Theme.Node(world, house, "Door", new Vector2(0, 70)).AddComponent(new Sprite { Size = new Vector2(90, 110), CornerRadius = 44, Color = r.Roof.Darker(0.35f) });
        Theme.Node(world, house, "Roof", new Vector2(0, -66)).AddComponent(new Sprite { Size = new Vector2(280, 80), CornerRadius = 36, Color = r.Roof.Lighter(0.1f), GradientBottom = r.Roof.Darker(0.1f), OutlineColor = r.Outline.WithAlpha(0.6f), OutlineWidth = 5 });
        Theme.Node(world, house, "Peak", new Vector2(0, -110)).AddComponent(new Sprite { Size = new Vector2(150, 60), CornerRadius = 30, Color = r.Roof.Lighter(0.15f) });
        var petHouse = house.AddComponent<PetHouse>();
        // One look per rank: a sign, then a flag, flowers, a star and a golden roof trim.
        var looks = new GameObject[PetState.MaxRank + 1];
        // The looks add up: each holds its own copy of the lower ranks' pieces, so rank 3 has
        // sign, pole, flag and pots. Rank 0 is an empty node, which keeps the index equal to the
        // rank. A new piece needs its own "i >=" test.
        for (int i = 0; i <= PetState.MaxRank; i++)
        {
            var look = Theme.Node(world, house, "Rank" + i, Vector2.Zero);
            if (i >= 1) Theme.Node(world, look, "Sign", new Vector2(0, -20)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(54, 54), Color = Color.Hex("#FFF3C4"), OutlineColor = r.Outline.WithAlpha(0.5f), OutlineWidth = 4 });
            if (i >= 2)
            {
                Theme.Node(world, look, "Pole", new Vector2(110, -150)).AddComponent(new Sprite { Size = new Vector2(8, 90), Color = r.Outline });
                Theme.Node(world, look, "Flag", new Vector2(136, -178)).AddComponent(new Sprite { Size = new Vector2(50, 34), CornerRadius = 6, Color = Theme.Pink });
            }
            if (i >= 3)
                for (int k = 0; k < 3; k++)
                    Theme.Node(world, look, "Pot" + k, new Vector2(-150 + k * 300 / 2 * (k == 1 ? 0 : 1), 118)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(44, 44), Color = r.Flowers });
            if (i >= 4) Theme.Node(world, look, "Star", new Vector2(0, -130)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(48, 48), Color = Theme.Gold, OutlineColor = Color.White, OutlineWidth = 4 });
            if (i >= 5) Theme.Node(world, look, "Trim", new Vector2(0, -30)).AddComponent(new Sprite { Size = new Vector2(286, 16), CornerRadius = 8, Color = Theme.Gold });
            looks[i] = look;
        }
        // The looks are all still switched on at this point. PetHouse.init has to run with the
        // pet's rank to leave just one showing.
        petHouse.upgrades = looks;
    }

    // ---------------- effects ----------------

    public static GameObject TapToWake(World world, GameObject ui)
    {
        // Only the picture: it has no tap area, so the tap is taken elsewhere. It pulses between 1
        // and 1.05 until the caller removes it.
        var go = Theme.Node(world, ui, PetController.TapToWakeName, new Vector2(540, 700));
        var pill = Theme.Node(world, go, "Pill", Vector2.Zero);
        pill.AddComponent(new Sprite { Size = new Vector2(420, 96), CornerRadius = 48, Color = Theme.Night.WithAlpha(0.6f) });
        Theme.Text(world, pill, "Tap to wake!", Theme.SubheadingSize, Theme.Light, 0, "Text");
        go.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.05f, 1.05f), Duration = 0.9f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        go.AddComponent<AmbientMotion>();
        return go;
    }

    /// <summary>
    /// Flies from the feed button to the target in one second while shrinking from 1.2 to 0.7. The
    /// start point repeats the feed button's position in Build, so moving the button means changing
    /// it here as well. The target must be in the ui object's own space.
    /// </summary>
    public static GameObject ThrownFood(World world, GameObject ui, Vector2 target)
    {
        var go = Theme.Node(world, ui, "ThrownFood", new Vector2(540, 1790));
        go.AddComponent(new StrawberryIcon { Size = new Vector2(120, 120) });
        go.AddComponent(new TweenPosition { From = new Vector2(540, 1790), To = target, Duration = 1f, Curve = AnimationCurve.EaseInOut });
        go.AddComponent(new TweenScale { From = new Vector2(1.2f, 1.2f), To = new Vector2(0.7f, 0.7f), Duration = 1f });
        return go;
    }

    /// <summary>
    /// Starts 300 above the given point, as y grows downwards. The object is invisible after 1.9
    /// seconds but still exists until the caller destroys it.
    /// </summary>
    public static GameObject Hearts(World world, GameObject ui, Vector2 at)
    {
        var go = Theme.Node(world, ui, "Hearts", at + new Vector2(0, -300));
        for (int i = 0; i < 5; i++)
        {
            var h = Theme.Node(world, go, "Heart" + i, new Vector2((i - 2) * 70, (i % 2) * 30));
            h.AddComponent(new HeartIcon { Size = new Vector2(60, 60), Color = Color.Hex("#FF4F7B") });
            // Hearts further right rise further, from 120 for the first to 180 for the last, so
            // the row fans out. They arrive at 1.4 seconds, before the fade ends.
            h.AddComponent(new TweenPosition { From = h.LocalPosition, To = h.LocalPosition + new Vector2(0, -120 - i * 15), Duration = 1.4f, Method = EaseMethod.EaseOut });
        }
        go.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 1.6f, Delay = 0.3f });
        return go;
    }

    /// <summary>
    /// Pops up a reward with its amount and, if a destination is given, flies to it. Both points
    /// are in the ui object's space; a null destination leaves the pop where it stands.
    /// </summary>
    public static GameObject RewardPop(World world, GameObject ui, PetFeed.HeartKind kind, int amount, Vector2 at, Vector2? to)
    {
        var go = Theme.Node(world, ui, "RewardPop", at);
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(200, 200), Color = Color.White.WithAlpha(0.85f), OutlineColor = Theme.GoldLight, OutlineWidth = 8 });
        // Any kind without its own arm shows the star.
        var icon = kind switch { PetFeed.HeartKind.Key => IconKind.Key, PetFeed.HeartKind.Gems => IconKind.Gem, PetFeed.HeartKind.Energy => IconKind.Energy, _ => IconKind.Star };
        Theme.Icon(world, go, icon, 120);
        // The invariant culture fixes the grouping whatever the device's language: 1500 reads
        // "+1,500".
        var l = Theme.Text(world, go, "+" + amount.ToString("N0", CultureInfo.InvariantCulture), Theme.SubheadingSize, Theme.Light, 0, "Amount");
        l.SetOutline(Theme.Ink, 6);
        l.GameObject.LocalPosition = new Vector2(0, 110);
        go.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });
        // The delay leaves the pop readable: it grows until 0.4 seconds, rests until 1.0 and
        // arrives at 1.5. A caller that adds the reward on arrival must wait that long.
        if (to is { } dest) go.AddComponent(new TweenPosition { From = at, To = dest, Duration = 0.5f, Delay = 1.0f, Method = EaseMethod.EaseIn });
        return go;
    }

    /// <summary>
    /// Throws six stars outwards and cleans up after itself, so nothing is returned. With local
    /// set, the point is relative to the parent; otherwise it is a world position.
    /// </summary>
    public static void StarSplash(World world, GameObject parent, Vector2 at, bool local = false)
    {
        var go = Theme.Node(world, local ? parent : parent, "StarSplash", local ? at : Vector2.Zero);
        // Set after creation because the node's own position is relative to its parent, whereas
        // this point is not.
        if (!local) go.Position = at;
        for (int i = 0; i < 6; i++)
        {
            // Steps of 60 degrees, each star flying 90 out: star 0 goes to (90, 0) and star 1 to
            // about (45, 78).
            float a = i * MathF.Tau / 6;
            var s = Theme.Node(world, go, "Star" + i, Vector2.Zero);
            s.AddComponent(new StarIconWidget { Size = new Vector2(34, 34) });
            s.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 90, Duration = 0.45f, Method = EaseMethod.EaseOut });
        }
        go.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.5f, Delay = 0.15f });
        // The fade ends at 0.65 seconds, so 0.7 removes the burst just after it is gone.
        // Lengthening the fade means raising this too.
        go.AddComponent(new SelfDestructAfter { Seconds = 0.7f });
    }

    /// <summary>
    /// Six puffs in a row from -90 to 90 that drift apart and up. They swing back and forth without
    /// end, so the smoke lasts until the caller destroys it.
    /// </summary>
    public static GameObject DigSmoke(World world, GameObject ui, Vector2 at)
    {
        var go = Theme.Node(world, ui, "DigSmoke", at);
        for (int i = 0; i < 6; i++)
        {
            var puff = Theme.Node(world, go, "Puff" + i, new Vector2((i - 2.5f) * 36, 0));
            puff.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(70, 60), Color = Color.Hex("#C9A27A").WithAlpha(0.8f) });
            puff.AddComponent(new TweenPosition { From = puff.LocalPosition, To = puff.LocalPosition + new Vector2((i - 2.5f) * 30, -60 - (i % 3) * 20), Duration = 0.9f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseOut });
        }
        return go;
    }

    /// <summary>
    /// Opens a dark hole 20 below the given point with coins jumping out and the amount above. The
    /// caller removes it, and its coins, label and hearts go with it as children.
    /// </summary>
    public static GameObject GoldHole(World world, GameObject ui, Vector2 at, int gold, bool rankUp)
    {
        var go = Theme.Node(world, ui, "goldHole", at + new Vector2(0, 20));
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(220, 80), Color = Color.Hex("#5A3A22"), GradientBottom = Color.Hex("#3A2412") });
        for (int i = 0; i < 5; i++)
        {
            var coin = Theme.Icon(world, go, IconKind.Coin, 64, "Coin" + i).GameObject;
            coin.LocalPosition = new Vector2((i - 2) * 40, -10);
            // The coins spread as they rise, from 40 apart to 60 apart, and end alternately 150
            // and 200 above the hole.
            coin.AddComponent(new TweenPosition { From = coin.LocalPosition, To = new Vector2((i - 2) * 60, -150 - (i % 2) * 50), Duration = 0.6f, Curve = AnimationCurve.Overshoot });
        }
        var l = Theme.Text(world, go, "+" + gold.ToString("N0", CultureInfo.InvariantCulture), Theme.HeadingSize - 10, Theme.GoldLight, 0, "GoldLabel");
        l.SetOutline(Theme.GoldRim, 7);
        l.GameObject.LocalPosition = new Vector2(0, -260);
        l.GameObject.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = Vector2.One, Duration = 0.5f, Curve = AnimationCurve.Overshoot });
        // Parented to the hole, so zero means the hole's centre and the hearts appear 300 above
        // it.
        if (rankUp) Hearts(world, go, Vector2.Zero);
        return go;
    }

    /// <summary>
    /// Only the sign of the rank counts: zero or more reads "Rank up!", a negative rank reads
    /// "Evolved!". Callers pass a negative value to announce an evolution.
    /// </summary>
    public static GameObject RankUpEffect(World world, GameObject ui, Vector2 at, int rank)
    {
        var go = Theme.Node(world, ui, "rankUpEffect", at);
        for (int k = 0; k < 3; k++)
        {
            var ring = Theme.Node(world, go, "Ring" + k, Vector2.Zero);
            ring.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(300, 300), Color = Theme.GoldLight.WithAlpha(0.25f) });
            // Later rings grow larger and slower, to 2.2, 2.6 and 3.0 times in 1.2, 1.4 and 1.6
            // seconds, so they separate as they spread.
            ring.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = new Vector2(2.2f + k * 0.4f, 2.2f + k * 0.4f), Duration = 1.2f + k * 0.2f, Method = EaseMethod.EaseOut });
        }
        var text = Theme.Text(world, go, rank >= 0 ? "Rank up!" : "Evolved!", Theme.HeadingSize, Theme.GoldLight, 0, "RankUpText");
        text.SetOutline(Theme.GoldRim, 8);
        text.GameObject.LocalPosition = new Vector2(0, -420);
        text.GameObject.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.5f, Curve = AnimationCurve.Overshoot });
        return go;
    }

    /// <summary>
    /// Hangs below the back button as its child, so it follows that button. Each call adds another
    /// arrow, and nothing is returned, so later code has to find it by its name.
    /// </summary>
    public static void BackArrow(World world, GameObject backButton)
    {
        var go = Theme.Node(world, backButton, "LootBackArrow", new Vector2(0, 120));
        var tip = Theme.Node(world, go, "Tip", Vector2.Zero);
        tip.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(70, 70), Color = Theme.Gold, OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.Text(world, tip, "^", Theme.BodySize, Theme.Ink, 0, "Chevron");
        go.AddComponent(new TweenPosition { From = new Vector2(0, 120), To = new Vector2(0, 100), Duration = 0.5f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        go.AddComponent<AmbientMotion>();
    }

    /// <summary>A counter's "+" opens the pet land's store.</summary>
    private static void WireStore(HudCounter counter, PetController hub)
    {
        // Counters made without a "+" have nothing to wire.
        if (counter.Plus == null) return;
        counter.Plus.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        counter.Plus.Clicked += () => hub.showGemShop(null, false);
    }

    /// <summary>
    /// Needs the SimpleNotifierPanel template, which Build registers; the result is used without a
    /// null check. No action is passed for the button, and the object is renamed after Init so it
    /// can be told from other notices.
    /// </summary>
    public static GameObject NoConnection(World world, GameObject ui, PetController hub)
    {
        var go = GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.Template)!;
        go.GetComponent<SimpleNotifierPanel>()?.Init("No connection", "The market cannot open right now. Please try again later.", 0, null, 0.5f, 1f, "Ok");
        go.Name = "NoConnectionNew";
        return go;
    }
}

/// <summary>A star in the widget's colour (a reward burst's spark).</summary>
public sealed class StarIconWidget : IconWidget
{
    protected override void DrawIcon(IRenderer r) => Shapes.FillStar(r, C, R, R * 0.45f, Col(Theme.GoldLight));
}

/// <summary>Destroys its object after a while (a burst's end).</summary>
public sealed class SelfDestructAfter : Component
{
    public float Seconds = 1f;
    /// <summary>
    /// Seconds is read once, when Start runs, so it must be set as the component is added; a later
    /// change does nothing.
    /// </summary>
    protected override void Start() => Invoke(GameObject.Destroy, Seconds);
}
