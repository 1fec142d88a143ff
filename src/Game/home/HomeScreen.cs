using Wordlands.Engine;

namespace Wordlands;

public static partial class MainScene
{
    static partial void BuildHome(World world, GameObject ui, HouseController house) =>
        GameApp.BuildHomePlaceholder(world, ui);
}
