using Wordlands.Engine;

namespace Wordlands;

public static partial class MainScene
{
    public const string AreaItemParentName = "AreaItemParent";

    /// <summary>
    /// The land view's world objects: the camera at home over the world layer, and under the layer
    /// the parent of the land's built items, where the hubs find them.
    /// </summary>
    static void BuildLandView(World world, HouseController house, GameController game)
    {
        var cam = world.Camera;
        cam.GoHome();
        var items = new GameObject(world, AreaItemParentName, cam.Root);
        game.areaItemParent = items;
    }
}
