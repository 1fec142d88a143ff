using Wordlands.Engine;

namespace Wordlands;

// The home's chest button: always the oldest listed house chest, first in the side column.
public sealed partial class HouseController
{
    public const string HouseChestButtonTemplate = "1HouseChestOpenButton";

    /// <summary>The side column that holds the chest button above the other widgets.</summary>
    public GameObject? chestTokenGrid;
    /// <summary>The chest button while one shows.</summary>
    public HouseChestOpenButton? houseChestButton;

    /// <summary>
    /// Shows the button of the oldest listed chest, keeps the one there, or removes it when no chest
    /// is listed; with <paramref name="destButton"/> the button is built anew (a chest was claimed,
    /// bought or added).
    /// </summary>
    public void setupHouseChestButton(bool destButton)
    {
        var grid = chestTokenGrid;
        var gd = Data;
        if (grid == null || gd == null) return;
        HouseChestTemplates.Register(World);
        var layout = ChestGrid(grid);
        if (destButton && houseChestButton != null) DropChestButton();
        var next = gd.getNextChestWait();
        if (next.index < 0)
        {
            DropChestButton();
            layout.Reposition();
            return;
        }
        if (houseChestButton != null && Alive(houseChestButton) && !houseChestButton.GameObject.IsDestroyQueued)
        {
            layout.Reposition();
            return;
        }
        int count = gd.getActiveStringContents()?.Count ?? 0;
        var go = GameUtils.AddUIChildToParent(grid, HouseChestButtonTemplate);
        if (go == null) return;
        // First in the column: the chest button stands above the other widgets.
        go.SetSiblingIndex(0);
        houseChestButton = go.GetComponent<HouseChestOpenButton>();
        houseChestButton?.init(next.openTime, next.index, getReward(next.index), count);
        layout.Reposition();
    }

    private void DropChestButton()
    {
        if (houseChestButton != null && Alive(houseChestButton)) houseChestButton.GameObject.Destroy();
        houseChestButton = null;
    }

    private static GridLayout ChestGrid(GameObject grid) =>
        grid.GetComponent<GridLayout>() ?? grid.AddComponent(new GridLayout
        {
            Arrangement = GridArrangement.Vertical,
            CellSize = new System.Numerics.Vector2(200, 230),
            Pivot = new System.Numerics.Vector2(0.5f, 0f),
        });
}
