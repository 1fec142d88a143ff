/*
 * Checks how blocks drop into free cells, how generators refill columns, which colours unpainted
 * cells draw, and how goal texts become counters that count down. The board tests load a
 * BlockBoard from text rows written top first, while cell coordinates count row 0 from the bottom.
 * They then tap or call a method directly, let game time pass with Wait or Frames, and read cells,
 * blocks and counters. Falling and refill need play to be on, so a board loaded without it holds
 * its gaps until a test turns play on. The recycling test at the end covers one block object being
 * reused as another.
 */
using System.Numerics;

namespace Wordlands.Game.Tests.Blocks;

/// <summary>Falling, refill from generators, the colour draw and the goal counters.</summary>
public class FallingAndGoalTests
{
    [Fact]
    public void A_block_falls_through_a_row_without_a_tile_and_one_on_an_occupied_cell_stays()
    {
        // Column 0: a red over a hole over a free cell (the yellow pair at the bottom pops first).
        using var b = new BlockBoard().Load(BlockBoard.Bottom("0 . . . . . . . .", "# . . . . . . . .", "3 . . . . . . . .", "3 . . . . . . . ."), play: true);
        var red = b.At(3, 0)!;
        // The control case: this block has an occupied cell below it, so it must not move while
        // its neighbour drops from row 3 past the hole at row 2 to row 0.
        var right = b.At(3, 1)!;
        b.Tap(0, 0);
        b.Wait(1.5f);
        Assert.Same(red, b.At(0, 0));
        Assert.True(red.resting);
        Assert.Same(right, b.At(3, 1));
        Assert.True(Vector2.Distance(red.position, b.Tile(0, 0)!.position) <= Block.ArriveDistance);
    }

    [Fact]
    public void A_generator_spawns_one_block_per_free_cell_below_it_spaced_and_each_takes_the_lowest_free_cell()
    {
        // Column 4: generator at the top (row 8); rows 8, 7, 6 free after the pop, row 5 taken.
        var rows = BlockBoard.Bottom();
        rows[0] = ". . . . G0 . . . .";
        rows[1] = ". . . . 0 . . . .";
        rows[2] = ". . . . 0 . . . .";
        using var b = new BlockBoard().Load(rows);
        b.Tap(8, 4);
        // Play is off here, so the three popped cells stay free and no refill runs before the
        // block count is taken.
        b.Game.Frames(1);
        Assert.Null(b.At(8, 4));
        int before = b.Bgc.blockList!.Count;
        var gen = b.Tile(8, 4)!;
        Assert.Equal(3, gen.getSpawnCount(b.Bll.boardTiles));
        // Play is on only around this direct call, with no frame in between, so the new blocks are
        // seen at their spawn positions before they start to fall.
        gen.blockController!.gameActive = true;
        gen.spawnBlocks();
        gen.blockController.gameActive = false;
        var spawned = b.Bgc.blockList!.Skip(before).ToList();
        Assert.Equal(3, spawned.Count);
        for (int k = 0; k < 3; k++)
        {
            // The first block starts four block heights above the generator and each later one a
            // height higher. Targets go the other way up from the lowest free cell: k = 0 takes
            // row 6 and k = 2 takes row 8.
            Assert.Equal(gen.position.Y + (4 + k) * BlockGameController.blockHeight, spawned[k].position.Y, 3);
            Assert.Same(b.Tile(6 + k, 4), spawned[k].target);
        }
        // A generator whose own cell is held spawns nothing.
        Assert.False(gen.checkGeneration());
    }

    [Fact]
    public void Generators_refill_a_popped_board_and_play_off_freezes_falling_and_refill()
    {
        var rows = Enumerable.Repeat("G. G. G. G. G. G. G. G. G.", 1).Concat(Enumerable.Repeat(BlockBoard.Filler, 8)).ToArray();
        // Index 8 is the bottom row. Its three reds are the group that pops, leaving 81 - 3 = 78
        // blocks until play is turned on.
        rows[8] = "0 0 0 . . . . . .";
        using var b = new BlockBoard().Load(rows);
        b.Tap(0, 0);
        b.Wait(0.5f);
        Assert.Equal(78, b.Count());
        b.Bgc.setGameActive();
        b.Wait(2f);
        Assert.Equal(81, b.Count());
        Assert.All(b.Bgc.blockList!, x => Assert.True(x.resting));
    }

    [Fact]
    public void An_immobile_block_keeps_its_cell_and_the_blocks_above_it_stay_above_it()
    {
        using var b = new BlockBoard().Load(BlockBoard.Bottom("2 . . . . . . . .", "M . . . . . . . .", ". . . . . . . . s5"), play: true);
        var stone = b.At(1, 0)!;
        // This block must still be over the stone afterwards, although the cell at (0, 0) below
        // both of them is free.
        var above = b.At(2, 0)!;
        // A FIVE's row clear frees the cell under the stone without a pop beside it.
        ((FiveSpecial)b.At(0, 8)!).setDirection(false);
        b.Tap(0, 8);
        b.Wait(1.5f);
        Assert.Null(b.At(0, 0));
        Assert.Same(stone, b.At(1, 0));
        Assert.Same(above, b.At(2, 0));
    }

    [Fact]
    public void Unpainted_blocks_draw_every_colour_and_painted_ones_keep_theirs()
    {
        using var b = new BlockBoard().Load(Enumerable.Repeat("x x x x x x x x x", 8).Append("5 5 5 4 4 4 x x x").ToArray());
        // The bottom row is left out because it holds painted cells, which could hide a colour
        // missing from the draw.
        var drawn = b.Bgc.blockList!.OfType<StandardBlock>().Where(x => x.vPos > 0).GroupBy(x => x.ft).ToDictionary(g => g.Key, g => g.Count());
        // Orange, the last entry of the spawn list, is drawn too.
        Assert.Equal(6, drawn.Count);
        Assert.Contains(FillType.ORANGE, drawn.Keys);
        for (int c = 0; c < 3; c++) Assert.Equal(FillType.ORANGE, b.At(0, c)!.ft);
        for (int c = 3; c < 6; c++) Assert.Equal(FillType.PURPLE, b.At(0, c)!.ft);
    }

    [Fact]
    public void A_counter_counts_down_by_fill_type_and_stays_at_zero()
    {
        // Each goal entry is a fill code, a dash and the number wanted. countReq is the text of
        // what is still missing, so popping two reds turns "3" into "1" and two greens turn "10"
        // into "8".
        using var b = new BlockBoard().Load(BlockBoard.Bottom("0 0 . 3 3 . . . ."), "0-3,3-10,2-4,", play: true);
        var col = b.Bgc.collector!;
        Assert.Equal(new[] { "3", "10", "4" }, col.grid.Select(u => u.countReq));
        b.Tap(0, 0);
        b.Wait(1f);
        Assert.Equal("1", col.collectableTypes[FillType.RED].countReq);
        Assert.Equal("10", col.collectableTypes[FillType.GREEN].countReq);
        b.Tap(0, 3);
        b.Wait(1f);
        Assert.Equal("8", col.collectableTypes[FillType.GREEN].countReq);
        var red = col.collectableTypes[FillType.RED];
        // Two reds are already counted, so five more would make seven; the count is held at the
        // required three and the text at "0".
        red.addToReceived(5, 100);
        Assert.Equal("0", red.countReq);
        Assert.Equal(3, red.numReceived);
    }

    [Fact]
    public void Icons_arriving_within_one_bounce_bounce_the_counter_once()
    {
        var u = new CollectionUnit();
        u.init(FillType.RED, null, null, 10);
        // The second argument is the arrival time. A bounce starts at 5.0, arrivals at 5.1 and 5.2
        // leave its start time alone, and the one at 5.5 starts a new bounce.
        u.addToReceived(1, 5f);
        float first = u.lastBounce;
        u.addToReceived(1, 5.1f);
        u.addToReceived(1, 5.2f);
        Assert.Equal(first, u.lastBounce);
        u.addToReceived(1, 5.5f);
        Assert.Equal(5.5f, u.lastBounce);
    }

    [Theory]
    [InlineData("0-3,I-1,", 2)]
    [InlineData("0-3,I-1", 2)]
    [InlineData("", 0)]
    public void Goal_texts_make_their_counters_and_an_empty_one_clears_them(string reqs, int counters)
    {
        // The board starts with an orange goal, so the empty text has a counter to remove and the
        // other texts have one to replace. The comma after the last entry is optional.
        using var b = new BlockBoard().Load(BlockBoard.Bottom(), "5-9,");
        Assert.True(b.Bgc.setupCollectReqs(reqs));
        Assert.Equal(counters, b.Bgc.collector!.grid.Count);
        if (counters == 2)
        {
            Assert.Equal(3, b.Bgc.collector.collectableTypes[FillType.RED].required);
            Assert.Equal(1, b.Bgc.collector.collectableTypes[FillType.PIGGY_BANK].required);
        }
    }

    /// <summary>
    /// The cases are an entry with no count, a count that is not a number, and a fill type given
    /// twice. Each begins with a valid red entry, so a parser that applied entries as it read them
    /// would fail here.
    /// </summary>
    [Theory]
    [InlineData("0-3,1")]
    [InlineData("0-3,1-two,")]
    [InlineData("0-3,0-1,")]
    public void A_malformed_goal_text_leaves_the_counters_as_they_were(string reqs)
    {
        using var b = new BlockBoard().Load(BlockBoard.Bottom(), "5-9,");
        Assert.False(b.Bgc.setupCollectReqs(reqs));
        Assert.Single(b.Bgc.collector!.grid);
        Assert.Equal(9, b.Bgc.collector.collectableTypes[FillType.ORANGE].required);
        Assert.Contains(b.Log.Lines, l => l.Level == Wordlands.Engine.LogLevel.Warning && l.Text.StartsWith("block goals: the goal entry", StringComparison.Ordinal));
    }
}

public class RecycledBlockTests
{
    [Fact]
    public void A_block_removed_and_made_again_is_not_the_one_a_routine_or_a_claim_kept()
    {
        using var b = new BlockBoard().Load(BlockBoard.Bottom("0 0 . . . . . . ."));
        var red = b.At(0, 0)!;
        // Life identifies this use of the object. A routine that keeps the reference must also
        // keep this value and ask Alive, because the same object can return as a different block.
        int life = red.Life;
        red.handleBurst(0.5f, 0, false, false, false);
        // Taken at once by something else, and recycled for a refill before the burst's wait ends.
        b.Bgc.RemoveBlock(red);
        b.Game.Frames(1);
        var again = b.Bgc.NewStandardBlock();
        Assert.Same(red, again);
        Assert.False(again.Alive(life));
        again.bursting = false;
        // The wait outlasts the 0.5 burst delay, so the old routine gets its chance to hide the
        // sprite of the recycled block.
        b.Wait(0.8f);
        Assert.True(again.spriteShown, "the old burst left the new block alone");
    }
}
