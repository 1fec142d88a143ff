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
}
