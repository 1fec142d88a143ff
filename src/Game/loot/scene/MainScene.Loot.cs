/*
 * Builds the loot controller under the hubs and its screen under the UI, inactive at first, and
 * links the two.
 */
using Wordlands.Engine;

namespace Wordlands;

public static partial class MainScene
{
    static void BuildLoot(World world, GameObject ui, GameObject hubs)
    {
        var go = new GameObject(world, "LootControl", hubs);
        var screen = new GameObject(world, "LootUI", ui) { Depth = LootTemplates.ScreenDepth };
        screen.SetActive(false);
        var loot = go.AddComponent<LootControl>();
        loot.lootUI = screen;
    }
}
