/*
 * Checks how a level's board is sized, spaced and placed, first through pure calculations with
 * fixed inputs and then on boards built in a running game. The calculation tests call the scale,
 * spacing and shuffle functions directly. The others start a level with LevelGame.Start, read the
 * shared controller from LevelGame.GC and measure the tiles it built. Two of them swap in a match
 * parsed from JSON by calling setupMatch, so the level has to be running first. The private
 * helpers at the end merge rectangles and compare a board with the top bar, the preview row and
 * the screen edges.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Level;

public class BoardLayoutTests
{
    [Theory]
    // max x, min x, max y, min y, aspect -> scale
    [InlineData(4, 0, 2, 0, 0.5625f, 1.16f)]   // 5 x 3 wide on 9:16
    [InlineData(4, 0, 2, 0, 0.45f, 1.06f)]     // the same on a narrow screen
    [InlineData(2, 0, 4, 0, 0.45f, 1.05f)]     // 3 x 5 tall there: the correction uses the wide table
    [InlineData(0, 0, 6, 0, 0.5f, 1.0f)]       // tall 7-cell board, no correction
    [InlineData(0, 0, 6, 0, 0.43f, 0.87f)]     // the same on an aspect of 0.43
    [InlineData(0, 0, 19, 0, 0.5f, 0.32f)]     // 20 cells long
    [InlineData(6, 2, 1, 0, 0.5f, 0.84f)]      // x from 2 to 6 counts as 8 + 1 cells
    [InlineData(3, 0, 3, 0, 0.5625f, 1.1f)]    // square, tall table without correction
    [InlineData(12, 0, 8, 0, 0.5625f, 0.645f)] // the largest wide board of the sets
    public void The_board_scale_follows_its_longer_side_and_the_screen_aspect(int maxX, int minX, int maxY, int minY, float aspect, float scale)
    {
        // The last argument compares to three decimals, so 0.645 for the 13 by 9 board is checked
        // in full and not rounded to 0.65.
        Assert.Equal(scale, GameController.BoardScale(maxX, minX, maxY, minY, aspect), 3);
    }

    /// <summary>
    /// The first two numbers are the letter counts of the longest and the middle word. The pairs
    /// (5, 8) and (9, 4) must give the same triple as each other, so a change to one of them may
    /// need the other changed too.
    /// </summary>
    [Theory]
    [InlineData(6, 6, 322f, -66f, 0.5309134f)]
    [InlineData(5, 3, 219f, -61.9f, 0.62f)]
    [InlineData(8, 8, 420.5f, -66f, 0.3966443f)]
    [InlineData(5, 8, 230f, -32.7f, 0.62f)]
    [InlineData(9, 4, 230f, -32.7f, 0.62f)]
    public void Row_boards_take_their_spacing_from_the_longest_and_the_middle_word(int a, int b, float width, float x, float scale)
    {
        var p = MasterGrid.getSizeModAB(a, b);
        // Tuple equality compares the floats exactly, so a rewrite of the formula that shifts the
        // last digit of 0.5309134 fails here.
        Assert.Equal((width, x, scale), (p.cellWidth, p.xPos, p.scale));
    }

    [Fact]
    public void A_row_board_of_five_words_puts_three_in_a_column_and_spaces_them_by_its_longest_and_middle_word()
    {
        using var g = LevelGame.Start(0, 0);
        var gc = LevelGame.GC;
        // After reversal: ton (3), tint (4), notion (6), into (4), not (3).
        var md = GameController.ParseSet("""[{"name":"notion","flatWords":["not","into","notion","tint","ton"]}]""").Single();
        // Replaces the board of the level just started, so everything read below belongs to the
        // five parsed words.
        gc.setupMatch(md, false);
        g.Game.Frames(2);
        var grid = gc.masterGrid.Grid;
        Assert.Equal(3, grid.MaxPerLine);
        // 322 is the width the spacing test above expects for the pair (6, 6). Both numbers are 6
        // here because notion is the longest word and also the third of the five.
        Assert.Equal(322f / 47f * BoardLayout.FlatPitch, grid.CellSize.X, 2);
        Assert.Equal(5, gc.masterGrid.GameObject.ChildCount);
        // Words on a row board share no cells, so the tiles add up to 3 + 4 + 6 + 4 + 3 = 20.
        Assert.Equal(md.answers.Sum(a => a.Length), gc.answerTiles.Count);
        Assert.All(gc.answerTiles, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.All(gc.answerTiles, c => Assert.NotNull(c.tiedGrid));
        // Two columns: the first three rows left of the middle, the other two right of it.
        var rows = Enumerable.Range(0, 5).Select(i => gc.masterGrid.GameObject.GetChild(i).Position.X).ToArray();
        Assert.All(rows.Take(3), x => Assert.True(x < 540));
        Assert.All(rows.Skip(3), x => Assert.True(x > 540));

        g.Swipe("notion");
        Assert.Equal(WordVerdict.BoardWord, gc.lastVerdict);
    }

    /// <summary>
    /// Crossing words must hold the same cell object, not two cells at one place, or solving one
    /// word would leave its letter unsolved in the other.
    /// </summary>
    [Fact]
    public void A_crossword_makes_one_cell_per_grid_position_shared_by_crossing_words_and_centres_the_board()
    {
        using var g = LevelGame.Start(40, 0);
        var gc = LevelGame.GC;
        var md = gc.currentMatch!;
        // A crossing position occurs once for each word through it and Distinct keeps one. Two
        // four-letter words that cross once have 8 letters but 7 cells.
        var positions = md.words.SelectMany(w => w.letterData).Select(l => (l.xPos, l.yPos)).Distinct().Count();
        Assert.Equal(positions, gc.answerTiles.Count);
        foreach (var w in md.words)
        {
            Assert.Equal(w.word.Length, w.letterInstances.Count);
            for (int i = 0; i < w.word.Length; i++)
            {
                var cell = w.letterInstances[i];
                // letterInstances and letterData run in parallel: index i in both is the i-th
                // letter of the word.
                Assert.Same(cell, w.letterData[i].instance);
                Assert.Equal((w.letterData[i].xPos, w.letterData[i].yPos), (cell.xPos, cell.yPos));
                Assert.Same(cell, gc.getLetterInstance(cell.xPos, cell.yPos));
            }
        }
        // Cells further up the grid sit higher on the screen.
        var a = gc.answerTiles.OrderBy(c => c.yPos).First();
        // Screen Y grows downward while yPos grows upward, so the cell with the lowest yPos must
        // have the larger screen Y.
        var b = gc.answerTiles.OrderBy(c => c.yPos).Last();
        Assert.True(a.GameObject.Position.Y > b.GameObject.Position.Y);
        // The board's middle is the board area's middle.
        var xs = gc.answerTiles.Select(c => c.GameObject.Position.X).ToArray();
        var ys = gc.answerTiles.Select(c => c.GameObject.Position.Y).ToArray();
        // The middle is taken between the outermost cells and not as an average of all cells,
        // which an uneven crossword would pull to its fuller side.
        var mid = new Vector2((xs.Max() + xs.Min()) / 2, (ys.Max() + ys.Min()) / 2);
        Assert.Equal(MainScene.LevelLayout.Board.X, mid.X, 1);
        Assert.Equal(MainScene.LevelLayout.Board.Y, mid.Y, 1);
    }

    /// <summary>
    /// Covers both kinds of board, rows and crosswords, including the widest grids listed, because
    /// each kind gets its cell positions in its own way.
    /// </summary>
    [Theory]
    [InlineData(60, 54)] // rows: evolve, love / eel, eve
    [InlineData(4, 53)]  // rows: reject, eject, jeer / tree, jet, tee
    [InlineData(3, 71)]  // crossword 13 wide, 12 tall
    [InlineData(88, 87)] // crossword 13 x 13, eight letters
    [InlineData(40, 0)]
    public void A_board_in_play_stays_clear_of_the_screen_edges_the_top_bar_and_the_preview_row_and_is_centred(int set, int index)
    {
        using var g = LevelGame.Start(set, index);
        var gc = LevelGame.GC;
        var cells = gc.answerTiles.Select(c => c.backing.Bounds).ToArray();
        // Without cells the overlap loops below would have nothing to check, and Union would
        // return a meaningless rectangle.
        Assert.NotEmpty(cells);
        var board = Union(cells);
        AssertClearOfTheLevelScreensParts(gc, board);
        // The cells as one block sit in the middle of the board area.
        Assert.Equal(MainScene.LevelLayout.Board.X, board.Center.X, 0.5f);
        Assert.Equal(MainScene.LevelLayout.Board.Y, board.Center.Y, 0.5f);
        // Cells of different rows or columns never overlap.
        for (int i = 0; i < cells.Length; i++)
            for (int j = i + 1; j < cells.Length; j++)
                Assert.True(cells[i].Intersect(cells[j]).Width < 0.5f || cells[i].Intersect(cells[j]).Height < 0.5f, $"cells {i} and {j} overlap");
    }

    [Theory]
    [InlineData(60, 54)]
    [InlineData(3, 71)]
    public void The_board_in_play_puts_every_cell_where_the_layout_says(int set, int index)
    {
        using var g = LevelGame.Start(set, index);
        var gc = LevelGame.GC;
        // Computed again from the same match and screen aspect the game used. A different aspect
        // could give another scale and move every expected centre.
        var layout = BoardLayout.For(gc.currentMatch!, gc.ScreenAspect);
        Assert.Equal(layout.Cells.Count, gc.answerTiles.Count);
        for (int i = 0; i < layout.Cells.Count; i++)
        {
            var b = gc.answerTiles[i].backing.Bounds;
            // The layout's cells are offsets from the board's centre, in the same order as
            // answerTiles, so the board position is added before comparing within half a unit.
            Assert.Equal(MainScene.LevelLayout.Board + layout.Cells[i], b.Center, new NearVector(0.5f));
            Assert.Equal(layout.CellSide, b.Width, 0.5f);
        }
    }

    /// <summary>
    /// Tests the full area instead of one board, so a board that is centred and fits inside it is
    /// clear of the other parts whatever its shape.
    /// </summary>
    [Fact]
    public void The_space_every_board_is_fitted_into_is_clear_of_the_screen_edges_the_top_bar_and_the_preview_row()
    {
        using var g = LevelGame.Start(0, 0);
        AssertClearOfTheLevelScreensParts(LevelGame.GC, RectF.FromCenter(MainScene.LevelLayout.Board, BoardLayout.Area));
    }

    private static void AssertClearOfTheLevelScreensParts(GameController gc, RectF board)
    {
        var root = gc.gameContentParent;
        // The bar's own backing fades out downward; its pill and buttons are what a board must not touch.
        var bar = root.Find("TopBar")!;
        float barBottom = Union(bar.GetComponentsInChildren<Sprite>().Where(s => s.GameObject != bar).Select(s => s.Bounds)).Bottom;
        float previewTop = root.Find("RowBack")!.GetComponent<Sprite>()!.Bounds.Top;
        // The same gap is demanded on all four sides: from both screen edges, from the lowest top
        // bar part and from the top of the preview row.
        const float margin = 20;
        Assert.True(board.Left >= margin && board.Right <= Canvas.Width - margin, $"board x {board.Left:0} to {board.Right:0}");
        Assert.True(board.Top >= barBottom + margin, $"board top {board.Top:0}, the top bar's buttons end at {barBottom:0}");
        Assert.True(board.Bottom <= previewTop - margin, $"board bottom {board.Bottom:0}, the preview row starts at {previewTop:0}");
    }

    private static RectF Union(IEnumerable<RectF> rects)
    {
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        // The start values are the opposite extremes, so the first rectangle replaces all four.
        // Rectangles from (0, 0) to (10, 10) and from (20, 5) to (30, 15) give one that is 30 wide
        // and 15 high.
        foreach (var x in rects) { l = Math.Min(l, x.Left); t = Math.Min(t, x.Top); r = Math.Max(r, x.Right); b = Math.Max(b, x.Bottom); }
        return new RectF(l, t, r - l, b - t);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_shuffle_that_leaves_every_letter_in_place_swaps_the_first_with_another(int n)
    {
        var positions = Enumerable.Range(0, n).Select(i => new Vector2(i, 0)).ToList();
        var original = positions.ToArray();
        // The shuffle does nothing and the picker returns the highest index allowed, so the forced
        // swap is predictable: for n = 3 the order 0, 1, 2 becomes 2, 1, 0.
        GameController.ShufflePositions(positions, _ => { }, (lo, hi) => hi - 1);
        Assert.Equal(original[n - 1], positions[0]);
        Assert.Equal(original[0], positions[n - 1]);
        Assert.Equal(original.Skip(1).Take(n - 2), positions.Skip(1).Take(n - 2));

        var moved = Enumerable.Range(0, n).Select(i => new Vector2(i, 0)).ToList();
        // Reversing three positions leaves the middle one where it was, yet the throwing picker
        // must not be called. Only an order with every position unchanged leads to the swap.
        GameController.ShufflePositions(moved, l => l.Reverse(), (_, _) => throw new InvalidOperationException("no swap needed"));
        Assert.Equal(original.Reverse(), moved);
    }

    [Theory]
    [InlineData(3, 1.0f)]
    [InlineData(5, 1.0f)]
    [InlineData(6, 0.9f)]
    [InlineData(7, 0.8f)]
    [InlineData(8, 0.75f)]
    public void Wheel_tiles_shrink_for_six_to_eight_letters(int letters, float factor)
    {
        using var g = LevelGame.Start(0, 0);
        var gc = LevelGame.GC;
        // Takes the first letters of a run without repeats, so 3 gives "abc" and the wheel needs
        // exactly one tile per letter.
        var word = "abcdefgh"[..letters];
        var md = GameController.ParseSet($$"""[{"name":"{{word}}","flatWords":["{{word}}","ab","ba"]}]""").Single();
        gc.setupMatch(md, false);
        Assert.Equal(letters, gc.letterTiles.Count);
        Assert.All(gc.letterTiles, t => Assert.Equal(factor, t.GameObject.LocalScale.X, 3));
        // The touch circles of neighbours never overlap.
        var areas = gc.letterTiles.Select(t => t.Area).ToList();
        for (int i = 0; i < areas.Count; i++)
        {
            // The modulo pairs the last tile with the first, which closes the ring of the wheel.
            var a = areas[i].Bounds; var b = areas[(i + 1) % areas.Count].Bounds;
            // Two circles are apart when their centres are at least the sum of their radii away.
            // With widths of 100 and 80 that is 90.
            Assert.True(Vector2.Distance(a.Center, b.Center) >= (a.Width + b.Width) / 2, $"tiles {i} and {i + 1} overlap");
        }
    }
}
