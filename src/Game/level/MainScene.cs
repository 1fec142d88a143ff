using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Builds "MainClass": the UI root, the level hub and the home hub, then the home screen and the
/// level screen, each from its own part.
/// </summary>
public static partial class MainScene
{
    public static void Build(World world)
    {
        // First, so that every reader finds the developer's overrides (a developer run only).
        DevOverrides.AddTo(world);
        var ui = new GameObject(world, "UIRoot");
        var hubs = new GameObject(world, "Hubs");
        var house = hubs.AddComponent<HouseController>();
        var game = hubs.AddComponent<GameController>();
        game.uiRoot = ui;
        game.houseController = house;
        BuildLandView(world, house, game);
        BuildLevel(world, ui, game);
        BuildHome(world, ui, house);
        // The welcome-back gift comes up over the home screen when one is due.
        WelcomeBackPanel.PlaceIfDue(ui);
        BuildLoot(world, ui, hubs);
        CratePickScriptCommands.AddTo(world);
    }

    /// <summary>The land view: the world camera at home and the parent of the land's items.</summary>
    static partial void BuildLandView(World world, HouseController house, GameController game);
    /// <summary>The level screen: board, wheel, level buttons.</summary>
    static partial void BuildLevel(World world, GameObject ui, GameController game);
    /// <summary>The home screen: HUD and home buttons, drawn above the level until a level starts.</summary>
    static partial void BuildHome(World world, GameObject ui, HouseController house);
    /// <summary>The loot scene's controller and its screen's parent (hidden until the scene is entered).</summary>
    static partial void BuildLoot(World world, GameObject ui, GameObject hubs);
}
