using Wordlands.Engine;

namespace Wordlands;

/// <summary>The home's chest button: always the oldest listed house chest, first in the side column.</summary>
public static class HouseChestButtonSlot
{
    /// <summary>
    /// Shows the button of the oldest listed chest, keeps the one there, or removes it when no chest
    /// is listed; with <paramref name="destButton"/> the button is built anew (a chest was claimed,
    /// bought or added).
    /// </summary>
    public static void Setup(HouseController house, bool destButton)
    {
        var grid = house.chestTokenGrid;
        var gd = GameData.gameData;
        if (grid == null || gd == null) return;
        HouseChestTemplates.Register(house.World);
        var layout = ChestGrid(grid);
        if (destButton && house.houseChestButton != null) Drop(house);
        var next = gd.getNextChestWait();
        if (next.index < 0)
        {
            Drop(house);
            layout.Reposition();
            return;
        }
        var shown = house.houseChestButton;
        if (shown != null && Component.Alive(shown) && !shown.GameObject.IsDestroyQueued)
        {
            layout.Reposition();
            return;
        }
        int count = gd.getActiveStringContents()?.Count ?? 0;
        var go = GameUtils.AddUIChildToParent(grid, HouseChestTemplates.OpenButton);
        if (go == null) return;
        // First in the column: the chest button stands above the other widgets.
        go.SetSiblingIndex(0);
        house.houseChestButton = go.GetComponent<HouseChestOpenButton>();
        house.houseChestButton?.init(next.openTime, next.index, HouseController.getReward(next.index), count);
        layout.Reposition();
    }

    private static void Drop(HouseController house)
    {
        var b = house.houseChestButton;
        if (b != null && Component.Alive(b)) b.GameObject.Destroy();
        house.houseChestButton = null;
    }

    private static GridLayout ChestGrid(GameObject grid) =>
        grid.GetComponent<GridLayout>() ?? grid.AddComponent(new GridLayout
        {
            Arrangement = GridArrangement.Vertical,
            CellSize = new System.Numerics.Vector2(200, 230),
            Pivot = new System.Numerics.Vector2(0.5f, 0f),
        });
}
