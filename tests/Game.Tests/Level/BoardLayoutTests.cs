using System.Numerics;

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
        Assert.Equal(scale, GameController.BoardScale(maxX, minX, maxY, minY, aspect), 3);
    }

    [Theory]
    [InlineData(6, 6, 322f, -66f, 0.5309134f)]
    [InlineData(5, 3, 219f, -61.9f, 0.62f)]
    [InlineData(8, 8, 420.5f, -66f, 0.3966443f)]
    [InlineData(5, 8, 230f, -32.7f, 0.62f)]
    [InlineData(9, 4, 230f, -32.7f, 0.62f)]
    public void Row_boards_take_their_spacing_from_the_longest_and_the_middle_word(int a, int b, float width, float x, float scale)
    {
        var p = MasterGrid.getSizeModAB(a, b);
        Assert.Equal((width, x, scale), (p.cellWidth, p.xPos, p.scale));
    }

    [Fact]
    public void A_row_board_of_five_words_puts_three_in_a_column_and_spaces_them_by_its_longest_and_middle_word()
    {
        using var g = LevelGame.Start(0, 0);
        var gc = LevelGame.GC;
        // After reversal: ton (3), tint (4), notion (6), into (4), not (3).
        var md = GameController.ParseSet("""[{"name":"notion","flatWords":["not","into","notion","tint","ton"]}]""").Single();
        gc.setupMatch(md, false);
        g.Game.Frames(2);
        var grid = gc.masterGrid.Grid;
        Assert.Equal(3, grid.MaxPerLine);
        Assert.Equal(322f / 47f * GameController.FlatPitch, grid.CellSize.X, 2);
        Assert.Equal(5, gc.masterGrid.GameObject.ChildCount);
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

    [Fact]
    public void A_crossword_makes_one_cell_per_grid_position_shared_by_crossing_words_and_centres_the_board()
    {
        using var g = LevelGame.Start(40, 0);
        var gc = LevelGame.GC;
        var md = gc.currentMatch!;
        var positions = md.words.SelectMany(w => w.letterData).Select(l => (l.xPos, l.yPos)).Distinct().Count();
        Assert.Equal(positions, gc.answerTiles.Count);
        foreach (var w in md.words)
        {
            Assert.Equal(w.word.Length, w.letterInstances.Count);
            for (int i = 0; i < w.word.Length; i++)
            {
                var cell = w.letterInstances[i];
                Assert.Same(cell, w.letterData[i].instance);
                Assert.Equal((w.letterData[i].xPos, w.letterData[i].yPos), (cell.xPos, cell.yPos));
                Assert.Same(cell, gc.getLetterInstance(cell.xPos, cell.yPos));
            }
        }
        // Cells further up the grid sit higher on the screen.
        var a = gc.answerTiles.OrderBy(c => c.yPos).First();
        var b = gc.answerTiles.OrderBy(c => c.yPos).Last();
        Assert.True(a.GameObject.Position.Y > b.GameObject.Position.Y);
        // The board's middle is the board area's middle.
        var xs = gc.answerTiles.Select(c => c.GameObject.Position.X).ToArray();
        var ys = gc.answerTiles.Select(c => c.GameObject.Position.Y).ToArray();
        var mid = new Vector2((xs.Max() + xs.Min()) / 2, (ys.Max() + ys.Min()) / 2);
        Assert.Equal(MainScene.LevelLayout.Board.X, mid.X, 1);
        Assert.Equal(MainScene.LevelLayout.Board.Y, mid.Y, 1);
    }

    [Fact]
    public void Every_board_of_the_sets_fits_the_board_area()
    {
        // The largest boards: 13 cells along the long side, wide and tall.
        foreach (var (maxX, maxY) in new[] { (12, 0), (0, 12), (12, 12), (4, 4) })
        {
            float s = GameController.BoardScale(maxX, 0, maxY, 0, 1080f / 1920f);
            float w = ((maxX + 1) * GameController.CellPitch) * s, h = ((maxY + 1) * GameController.CellPitch) * s;
            Assert.True(w <= GameController.BoardArea.X && h <= GameController.BoardArea.Y + 60, $"{maxX + 1} x {maxY + 1}: {w} x {h}");
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_shuffle_that_leaves_every_letter_in_place_swaps_the_first_with_another(int n)
    {
        var positions = Enumerable.Range(0, n).Select(i => new Vector2(i, 0)).ToList();
        var original = positions.ToArray();
        GameController.ShufflePositions(positions, _ => { }, (lo, hi) => hi - 1);
        Assert.Equal(original[n - 1], positions[0]);
        Assert.Equal(original[0], positions[n - 1]);
        Assert.Equal(original.Skip(1).Take(n - 2), positions.Skip(1).Take(n - 2));

        var moved = Enumerable.Range(0, n).Select(i => new Vector2(i, 0)).ToList();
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
        var word = "abcdefgh"[..letters];
        var md = GameController.ParseSet($$"""[{"name":"{{word}}","flatWords":["{{word}}","ab","ba"]}]""").Single();
        gc.setupMatch(md, false);
        Assert.Equal(letters, gc.letterTiles.Count);
        Assert.All(gc.letterTiles, t => Assert.Equal(factor, t.GameObject.LocalScale.X, 3));
        // The touch circles of neighbours never overlap.
        var areas = gc.letterTiles.Select(t => t.Area).ToList();
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i].Bounds; var b = areas[(i + 1) % areas.Count].Bounds;
            Assert.True(Vector2.Distance(a.Center, b.Center) >= (a.Width + b.Width) / 2, $"tiles {i} and {i + 1} overlap");
        }
    }
}
