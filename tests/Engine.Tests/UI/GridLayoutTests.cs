/*
 * Checks a grid that places its object's children in rows or columns and lays them out again when
 * they or its settings change. Make sets a cell size of 100x50 and a spacing of 10x20, lets the
 * test adjust the grid, then adds the cells and runs a frame. Positions are read only after a
 * frame, since that is when the layout has been applied. The last test puts a grid on a scroll
 * view's content to show that the view takes its length from it.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests.UI;

public class GridLayoutTests
{
    private static (UiRig rig, GridLayout grid, List<GameObject> cells) Make(int n, Action<GridLayout> setup)
    {
        var rig = new UiRig();
        var go = rig.Make("grid", Vector2.Zero);
        var grid = go.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        setup(grid);
        var cells = new List<GameObject>();
        // Cells are all created at the same point, so any spread seen later comes from the grid
        // alone.
        for (int i = 0; i < n; i++) cells.Add(rig.Make("c" + i, Vector2.Zero, go));
        rig.Frame();
        return (rig, grid, cells);
    }

    /// <summary>
    /// Each array holds x, y pairs of cell centres in child order. Steps are 110 across and 70
    /// down, starting from (50, 25). A row of two is 210 wide against 320 for a full one, so it
    /// shifts by 0 for left, 55 for centre (50 becomes 105) and 110 for right (50 becomes 160).
    /// </summary>
    public static IEnumerable<object[]> Layouts()
    {
        // 5 cells, 3 a row, block pivot top-left: the short second row is shifted by the line alignment.
        yield return new object[] { GridArrangement.Horizontal, 3, TextAlign.Center, new[] { 50f, 25, 160, 25, 270, 25, 105, 95, 215, 95 } };
        yield return new object[] { GridArrangement.Horizontal, 3, TextAlign.Left, new[] { 50f, 25, 160, 25, 270, 25, 50, 95, 160, 95 } };
        yield return new object[] { GridArrangement.Horizontal, 3, TextAlign.Right, new[] { 50f, 25, 160, 25, 270, 25, 160, 95, 270, 95 } };
        // Columns of 2 going down, then right.
        yield return new object[] { GridArrangement.Vertical, 2, TextAlign.Left, new[] { 50f, 25, 50, 95, 160, 25, 160, 95, 270, 25 } };
        // One line holds everything.
        yield return new object[] { GridArrangement.Horizontal, 0, TextAlign.Center, new[] { 50f, 25, 160, 25, 270, 25, 380, 25, 490, 25 } };
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Places_cells_by_arrangement_and_line_alignment(GridArrangement arrangement, int perLine, TextAlign align, float[] xy)
    {
        var (_, _, cells) = Make(5, g => { g.Arrangement = arrangement; g.MaxPerLine = perLine; g.LineAlignment = align; g.Pivot = Vector2.Zero; });
        for (int i = 0; i < 5; i++) Assert.Equal(new Vector2(xy[2 * i], xy[2 * i + 1]), cells[i].LocalPosition);
    }

    [Fact]
    public void Block_is_centred_on_the_origin_by_default_and_reports_its_size()
    {
        var (_, grid, cells) = Make(6, g => g.MaxPerLine = 3);
        // Three cells and two gaps make 3 * 100 + 2 * 10 = 320, and two rows make 2 * 50 + 20 =
        // 120. Centring takes half of that off each position, so the first cell goes from (50, 25)
        // to (-110, -35).
        Assert.Equal(new Vector2(320, 120), grid.ContentSize);
        Assert.Equal(new Vector2(-110, -35), cells[0].LocalPosition);
        Assert.Equal(new Vector2(110, 35), cells[5].LocalPosition);
    }

    [Fact]
    public void Lays_out_again_by_itself_when_children_change()
    {
        var (rig, grid, cells) = Make(4, g => { g.MaxPerLine = 4; g.Pivot = Vector2.Zero; g.LineAlignment = TextAlign.Left; });
        cells[1].SetActive(false);
        rig.Frame();
        // The hidden cell gives up its slot, so child 2 moves from the third place (270) to the
        // second (160).
        Assert.Equal(new Vector2(160, 25), cells[2].LocalPosition);
        Assert.Equal(3, grid.CellCount);

        var added = rig.Make("new", Vector2.Zero, grid.GameObject);
        rig.Frame();
        // Three active cells come before it, so it takes the fourth slot at 50 + 3 * 110 = 380.
        Assert.Equal(new Vector2(380, 25), added.LocalPosition);

        cells[0].Destroy();
        rig.Frame();
        Assert.Equal(new Vector2(50, 25), cells[2].LocalPosition);

        grid.HideInactive = false;
        rig.Frame();
        // With inactive children counted again, child 1 takes back the first slot and pushes child
        // 2 to the second. Sibling order decides the slots, not the order of activation.
        Assert.Equal(new Vector2(160, 25), cells[2].LocalPosition);
        Assert.Equal(new Vector2(50, 25), cells[1].LocalPosition);
    }

    [Fact]
    public void Scroll_view_takes_its_length_from_a_grid_on_its_content()
    {
        var rig = new UiRig();
        var view = rig.Make("v", Canvas.Center).AddComponent(new ScrollView { Size = new Vector2(600, 300) });
        var grid = view.Content.AddComponent(new GridLayout { CellSize = new Vector2(600, 100), MaxPerLine = 1, Pivot = Vector2.Zero });
        for (int i = 0; i < 7; i++) rig.Make("r" + i, Vector2.Zero, view.Content);
        rig.Frame();
        // Seven rows of 100 with no spacing set give 700, and the 300 high window leaves 400 to
        // scroll.
        Assert.Equal(700f, view.EffectiveContentLength);
        Assert.Equal(400f, view.MaxOffset);
        _ = grid;
    }
}
