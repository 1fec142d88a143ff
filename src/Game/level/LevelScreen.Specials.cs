using Wordlands.Engine;

namespace Wordlands;

public static partial class MainScene
{
    /// <summary>The special letters' markers, the lightning bolt and their introductions; called once from the level screen's build.</summary>
    internal static void BuildSpecials(World world)
    {
        SpecialTemplates.Register(world);
        SpecialIntroPanels.Register(world);
    }
}
