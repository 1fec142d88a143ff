/*
 * Checks which cells each special clears, alone or merged with a neighbour, and how blockers and
 * cauldrons react to a pop beside them. Pattern tests place specials on a filled 9 by 9 board, tap
 * one, wait for the effect to finish, and compare the cells left empty with a set built from a
 * rule. Those boards are loaded with play off, so nothing falls or refills and the gaps show the
 * pattern itself. The blocker and cauldron tests turn play on, because they also check goals.
 */
namespace Wordlands.Game.Tests.Blocks;

/// <summary>Each special clears its pattern; each of the six merges plays out; blockers and cauldrons react.</summary>
public class SpecialTests
{
    /// <summary>The cells (row, column) left without a block.</summary>
    private static HashSet<(int, int)> Empty(BlockBoard b)
    {
        var set = new HashSet<(int, int)>();
        // A position without a tile is a hole, not a cleared cell, and is skipped. Expected sets
        // must leave holes out too.
        for (int r = 0; r < 9; r++) for (int c = 0; c < 9; c++) if (b.Tile(r, c) != null && b.At(r, c) == null) set.Add((r, c));
        return set;
    }

    private static HashSet<(int, int)> Cells(Func<int, int, bool> which)
    {
        var set = new HashSet<(int, int)>();
        for (int r = 0; r < 9; r++) for (int c = 0; c < 9; c++) if (which(r, c)) set.Add((r, c));
        return set;
    }

    private static BlockBoard With(int r, int c, string code, int r2 = -1, int c2 = -1, string? code2 = null)
    {
        // Splitting gives every row its own array, so changing one cell does not alter the others.
        var rows = Enumerable.Repeat(BlockBoard.Filler, 9).Select(s => s.Split(' ')).ToArray();
        // Rows are written top first while r counts from the bottom, hence 8 - r. If code2 is
        // given, r2 and c2 must be given too, as their defaults of -1 point off the board.
        rows[8 - r][c] = code;
        if (code2 != null) rows[8 - r2][c2] = code2;
        return new BlockBoard().Load(rows.Select(x => string.Join(' ', x)).ToArray());
    }

    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(4, 4, false)]
    [InlineData(0, 3, true)]
    public void A_five_clears_its_column_or_its_row(int r, int c, bool up)
    {
        using var b = With(r, c, "s5");
        ((FiveSpecial)b.At(r, c)!).setDirection(up);
        b.Tap(r, c);
        b.Wait(3f);
        Assert.Equal(Cells((rr, cc) => up ? cc == c : rr == r), Empty(b));
    }

    [Fact]
    public void A_fives_line_passes_holes_fires_specials_and_leaves_indestructible_blocks()
    {
        // The hole at column 2 and the cauldron at column 4 both lie between the FIVE and the
        // SEVEN, so the line must get past them to fire the SEVEN.
        var rows = BlockBoard.Bottom(". . . . . . . . .", "s5 . # . CH . s7 . .");
        using var b = new BlockBoard().Load(rows);
        ((FiveSpecial)b.At(0, 0)!).setDirection(false);
        b.Tap(0, 0);
        b.Wait(3f);
        Assert.IsType<CauldronControl>(b.At(0, 4));
        // The SEVEN at (0, 6) fired in turn: its square is cleared too.
        var expected = Cells((r, c) => (r == 0 && c != 2 && c != 4) || (r == 1 && c >= 5 && c <= 7));
        Assert.Equal(expected, Empty(b));
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void A_seven_blasts_the_square_around_it(int r, int c)
    {
        using var b = With(r, c, "s7");
        b.Tap(r, c);
        b.Wait(1f);
        // In the middle this is nine cells; in the corner only the four that lie on the board.
        Assert.Equal(Cells((rr, cc) => Math.Abs(rr - r) <= 1 && Math.Abs(cc - c) <= 1), Empty(b));
    }

    [Fact]
    public void A_nine_removes_every_block_of_its_colour_and_one_with_no_target_only_itself()
    {
        using (var b = With(4, 4, "s9"))
        {
            ((NineSpecial)b.At(4, 4)!).setTargetFt(FillType.BLUE);
            b.Tap(4, 4);
            b.Wait(4f);
            Assert.Equal(0, b.Count(x => x.ft == FillType.BLUE));
            // With the special at the centre, the other 80 cells are 40 blue and 40 yellow, so the
            // full yellow count shows that no other colour was hit.
            Assert.Equal(40, b.Count(x => x.ft == FillType.YELLOW));
            Assert.Null(b.At(4, 4));
        }
        using var lone = With(4, 4, "s9");
        ((NineSpecial)lone.At(4, 4)!).setTargetFt(FillType.RED);
        lone.Tap(4, 4);
        lone.Wait(2.5f);
        Assert.Equal(Cells((r, c) => r == 4 && c == 4), Empty(lone));
    }

    [Fact]
    public void Five_and_five_in_a_corner_clear_the_bottom_row_and_the_left_column()
    {
        // The cross is centred on the tapped cell (0, 0). Column 1, where the partner stood, loses
        // only its bottom block.
        using var b = With(0, 0, "s5", 0, 1, "s5");
        b.Tap(0, 0);
        b.Wait(3.5f);
        Assert.Equal(Cells((r, c) => r == 0 || c == 0), Empty(b));
    }

    [Fact]
    public void Seven_and_seven_in_a_corner_clear_the_four_by_four_corner()
    {
        // The blast reaches three cells from the tapped corner, so rows and columns 0 to 3 are
        // cleared, 16 cells in all.
        using var b = With(0, 0, "s7", 1, 0, "s7");
        b.Tap(0, 0);
        b.Wait(2f);
        Assert.Equal(Cells((r, c) => r <= 3 && c <= 3), Empty(b));
    }

    [Fact]
    public void Five_and_seven_on_an_edge_clear_three_rows_and_three_columns_that_lie_on_the_board()
    {
        // Centred on the tapped (0, 4), the bands would be rows -1 to 1 and columns 3 to 5. Row -1
        // is off the board, which leaves two rows.
        using var b = With(0, 4, "s5", 0, 5, "s7");
        b.Tap(0, 4);
        b.Wait(5f);
        Assert.Equal(Cells((r, c) => r <= 1 || (c >= 3 && c <= 5)), Empty(b));
    }

    [Theory]
    [InlineData("s5")]
    [InlineData("s7")]
    public void Five_or_seven_with_nine_turns_every_block_of_the_colour_into_specials_that_fire(string partner)
    {
        using var b = With(4, 4, "s9", 4, 5, partner);
        ((NineSpecial)b.At(4, 4)!).setTargetFt(FillType.BLUE);
        b.Tap(4, 4);
        b.Wait(0.5f);
        Assert.Contains(b.Log.Lines, l => l.Text == "Special type to form = " + (partner == "s5" ? 14 : 21));
        b.Wait(12f);
        Assert.Equal(0, b.Count(x => x.ft == FillType.BLUE));
        Assert.Equal(0, b.Count(x => x.special));
        // The fired specials took yellow blocks with them.
        Assert.True(b.Count(x => x.ft == FillType.YELLOW) < 30);
    }

    [Fact]
    public void Nine_and_nine_clear_every_removable_block_in_ten_rings()
    {
        // The board holds both a stone and a cauldron: the stone counts as removable here, and the
        // cauldron must be the one block left.
        using var b = new BlockBoard().Load(BlockBoard.Bottom(". . . M . . . . .", ". . . . . . . . .", "s9 s9 . . . . . . CH"));
        b.Tap(0, 0);
        b.Wait(4f);
        Assert.Equal(1, b.Count());
        Assert.IsType<CauldronControl>(b.At(0, 8));
    }

    [Fact]
    public void Ice_and_stone_beside_a_popping_pair_vanish_and_ice_counts_for_its_goal()
    {
        // The ice touches the left red and the stone the right one. One ice of the two wanted is
        // counted, under the PIGGY_BANK type that the goal code "I" maps to.
        using var b = new BlockBoard().Load(BlockBoard.Bottom("I 0 0 M . . . . ."), "I-2,", play: true);
        b.Tap(0, 1);
        b.Wait(1f);
        Assert.Equal(0, b.Count(x => x is IceBlocker || x is ImmobileBlocker));
        Assert.Equal(1, b.Bgc.collector!.collectableTypes[FillType.PIGGY_BANK].numReceived);
        Assert.Contains(b.Log.Lines, l => l.Text == "This ft = IMMOBILE_BLOCKER");
    }

    [Fact]
    public void A_cauldron_beside_a_popping_pair_sends_two_fruits_and_stays_and_one_without_a_counter_does_nothing()
    {
        // The red group is (2, 0), (1, 0), (0, 0) and (0, 1). Only cherry has a goal entry: each
        // red touching its cauldron at (1, 1) adds one, so 5 - 2 leaves "3".
        using var b = new BlockBoard().Load(BlockBoard.Bottom("0 . . . . . . . .", "0 CH CA . . . . . .", "0 0 . . . . . . ."), "CH-5,", play: true);
        b.Tap(0, 0);
        b.Wait(1.5f);
        var unit = b.Bgc.collector!.collectableTypes[FillType.CAULDRON_CHERRY];
        // Of the four reds, (0, 1) and (1, 0) touch the cherry cauldron.
        Assert.Equal(2, unit.numReceived);
        Assert.Equal("3", unit.countReq);
        Assert.IsType<CauldronControl>(b.At(1, 1));
        Assert.IsType<CauldronControl>(b.At(1, 2));
        Assert.False(b.Bgc.checkCollectable(FillType.CAULDRON_APPLE));
    }
}
