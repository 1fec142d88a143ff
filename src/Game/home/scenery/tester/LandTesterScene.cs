using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The developer scene of <c>--land-tester N</c>: land N's background under the world camera at
/// home, a "Build next" button and the running cost. Only that switch opens it; a player's run never
/// reaches it.
/// </summary>
public static class LandTesterScene
{
    public const string Option = "land-tester";
    public const string SceneName = "LandTester";
    public const string ButtonName = "BuildNext";
    public const string CostLabelName = "RollingCost";

    public static readonly GameOption CommandLineOption = GameOption.Text(Option, "N",
        "developer run: open the land tester on land N (0 to 25) instead of the game", CheckLand);

    /// <summary>Null for a land number, else why not.</summary>
    public static string? CheckLand(string value) =>
        ParseLand(value) != null ? null : $"'{value}' is not a whole number from 0 to {LandTemplates.LandCount - 1}";

    private static int? ParseLand(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 0 && n < LandTemplates.LandCount ? n : null;

    /// <summary>The land asked for, when the switch was given.</summary>
    public static int? Requested(World world) => world.Options.TryGetValue(Option, out var v) ? ParseLand(v) : null;

    public static void Register(World world) => world.Scenes.Register(SceneName, Build);

    private static void Build(World world)
    {
        // The player state comes up first: the prices follow the player's progress.
        GameApp.OpenStartScene(world);
        SoundStorage.Ensure(world);
        LandTemplates.Register(world);
        var cam = world.Camera;
        cam.GoHome();
        var land = new GameObject(world, "TesterLand", cam.Root);
        var ui = Theme.Node(world, null, "UIRoot", Vector2.Zero);
        ui.Depth = 10;
        var go = new GameObject(world, "LandTester");
        go.SetActive(false);
        var tester = go.AddComponent(new LandTester
        {
            areaSets = HouseAreaSet.Load(world.Resources).Sets, currentAreaSet = Requested(world) ?? 0, landParent = land, effectParent = ui,
        });
        var label = Theme.LightText(world, ui, "Rolling build cost: 0", Theme.SmallSize, 900, CostLabelName);
        label.GameObject.LocalPosition = new Vector2(540, 90);
        PopupKit.Button(world, ui, "Build next", new Vector2(460, 140), Theme.Green, ButtonName, new Vector2(540, 1780), () =>
        {
            tester.buildNext();
            label.Text = "Rolling build cost: " + tester.RollingGoldCost.ToString("N0", CultureInfo.InvariantCulture);
        });
        go.SetActive(true);
    }
}
