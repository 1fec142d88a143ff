using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// TODO(lead): drop at merge. Puts the land under the home screen until the hub's land view, the
/// camera's world root and the lands' art exist: a root at the camera's home transform, simple
/// stand-in shapes for land templates nobody registered, the build button and the shield in the
/// HUD, and the land loaded when the home comes up.
/// </summary>
public sealed class HomeLandStandin : Component
{
    public HouseController house = null!;
    /// <summary>Canvas units per world unit at the camera's home (size 5).</summary>
    public const float HomeScale = 192f;

    public static void Attach(World world, GameObject homeRoot, HouseController house)
    {
        // The land hangs under the camera's world layer, in the item parent the land view made.
        var land = world.Camera.Root;
        house.LandRoot = land;
        var game = house.GameObject.GetComponent<GameController>();
        var items = game?.areaItemParent ?? new GameObject(world, MainScene.AreaItemParentName, land);
        if (game != null) game.areaItemParent = items;
        foreach (var name in new[] { "Sky", "HouseArt", "HouseGlow", "HomeHint" }) homeRoot.Find(name)?.SetActive(false);

        // The bottom bar: the build button beside a smaller Play.
        var bar = Theme.Node(world, homeRoot, "BottomBar", Vector2.Zero);
        bar.Depth = 3;
        var play = homeRoot.Find("PlayHolder");
        if (play != null)
        {
            play.SetParent(bar, false);
            play.LocalPosition = new Vector2(680, 1730);
            play.LocalScale = new Vector2(0.78f, 0.78f);
            var beat = play.GetComponent<TweenScale>();
            if (beat != null) { beat.From = new Vector2(0.78f, 0.78f); beat.To = new Vector2(0.81f, 0.81f); }
            house.playButton = play;
        }
        house.bButtonTween = bar.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(0, 400), Duration = 0.3f, Enabled = false });
        var bb = BuildingTemplates.CreateBuildButton(world, bar, new Vector2(230, 1690), house);
        house.buildButton = bb.GameObject;
        house.buildButtons = new BuildButton?[] { bb };
        house.buildButtonTween = bb.GameObject.AddComponent(new TweenPosition
        {
            From = bb.GameObject.LocalPosition,
            To = bb.GameObject.LocalPosition + new Vector2(0, 420),
            Duration = 0.3f,
            Method = EaseMethod.EaseInOut,
            Enabled = false,
        });

        // The cancel button beside the buy button.
        var cancel = Theme.Node(world, homeRoot, "CancelBuild", new Vector2(880, 1470));
        cancel.Depth = 4;
        var disc = cancel.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(120, 120), Color = Theme.Red.Lighter(0.1f), GradientBottom = Theme.Red.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 6 });
        Theme.ApplyShadow(disc);
        Theme.Node(world, cancel, "Cross", Vector2.Zero).AddComponent(new CrossIcon { Size = new Vector2(64, 64) });
        var cb = cancel.AddComponent<Engine.Button>();
        cb.Clicked += house.cancelBuild;
        house.cancelBuildButton = cancel.AddComponent(new TweenScale { From = Vector2.Zero, To = Vector2.One, Duration = 0.3f, Curve = AnimationCurve.Overshoot, Enabled = false });
        cancel.SetActive(false);

        house.bcs = BuildingTemplates.CreateShield(world, homeRoot, new Vector2(120, 290));
        house.bcs.GameObject.Depth = 3;

        var energy = house.energyCrystal;
        var hud = energy?.GetComponent<HudCounter>();
        if (energy != null && hud != null)
        {
            var counter = energy.AddComponent<EnergyCounter>();
            counter.counter = hud;
            counter.energyCore = hud.Icon.GameObject;
            house.energyCounter = counter;
        }
        homeRoot.AddComponent(new HomeLandStandin { house = house });
    }

    protected override void Start()
    {
        var gd = GameData.gameData;
        // Below the house level the hub goes straight into the level; the land waits for the house level.
        if (gd == null || gd.currentLevel < gd.GetHouseStartLevel()) return;
        house.SetCurrentLand(gd.getAreaIndex());
        house.loadBackground();
        house.loadBuilt(false);
        GameObject.GetComponent<HomeScreen>()?.Refresh();
    }
}
