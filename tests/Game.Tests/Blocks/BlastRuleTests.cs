/*
 * Checks what a tap does to a board drawn as text. BlockBoard turns the rows into a level, Tap
 * hands a cell straight to the controller's burst check, and the tests let time run before they
 * read the cells back. Row 0 is the bottom row, so the last string of a picture is row 0. The
 * filler cells alternate between two colours and never form a group, which leaves the blocks named
 * in the picture as the ones that react.
 */
namespace Wordlands.Game.Tests.Blocks;

/// <summary>Taps, the group search and the blast rules on seeded boards built from small pictures.</summary>
public class BlastRuleTests
{
    /// <summary>
    /// Builds a nine-cell row with n reds from the left and fillers after them: RedRow(2) is "0 0 .
    /// . . . . . .".
    /// </summary>
    private static string RedRow(int n) => string.Join(' ', Enumerable.Range(0, 9).Select(c => c < n ? "0" : "."));

    /// <summary>
    /// The sizes cover both ends of each band: below 5 no special is made, 5 and 6 make a FIVE, 7
    /// and 8 a SEVEN, and 9 a NINE.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(4, null)]
    [InlineData(5, typeof(FiveSpecial))]
    [InlineData(6, typeof(FiveSpecial))]
    [InlineData(7, typeof(SevenSpecial))]
    [InlineData(8, typeof(SevenSpecial))]
    [InlineData(9, typeof(NineSpecial))]
    public void A_group_pops_or_merges_into_its_special_on_the_tapped_cell(int size, Type? special)
    {
        using var b = new BlockBoard().Load(BlockBoard.Bottom(RedRow(size)));
        // The last red is tapped, so a special that landed on the first cell of the group instead
        // would be caught.
        int tapped = size - 1;
        b.Tap(0, tapped);
        if (size == 1)
        {
            Assert.IsType<StandardBlock>(b.At(0, 0));
            Assert.True(b.At(0, 0)!.bmc.noShake >= 0, "a lone block wiggles");
            return;
        }
        b.Wait(0.4f);
        // The board is loaded without play, and the popped cells are still empty after the wait.
        // The filler at row 1, column 0 has not dropped into the gap below it.
        for (int c = 0; c < size; c++)
        {
            var at = b.At(0, c);
            if (special != null && c == tapped) Assert.IsType(special, at);
            else Assert.Null(at);
        }
        Assert.NotNull(b.At(1, 0));
        if (special == typeof(NineSpecial)) Assert.Equal(FillType.RED, ((NineSpecial)b.At(0, tapped)!).targFt);
    }

    [Fact]
    public void A_whole_board_of_one_colour_makes_a_nine_and_diagonal_neighbours_are_separate_groups()
    {
        using (var all = new BlockBoard().Load(Enumerable.Repeat("0 0 0 0 0 0 0 0 0", 9).ToArray()))
        {
            all.Tap(4, 4);
            all.Wait(0.4f);
            Assert.IsType<NineSpecial>(all.At(4, 4));
            Assert.Equal(1, all.Count());
        }
        // The two green pairs touch just at a corner, (1,1) against (0,2). Tapping the lower pair
        // must leave the upper one standing.
        using var d = new BlockBoard().Load(BlockBoard.Bottom("3 3 . . . . . . .", "1 2 3 3 . . . . ."));
        d.Tap(0, 2);
        d.Wait(0.3f);
        Assert.Null(d.At(0, 2));
        Assert.Null(d.At(0, 3));
        Assert.Equal(FillType.GREEN, d.At(1, 0)!.ft);
        Assert.Equal(FillType.GREEN, d.At(1, 1)!.ft);
    }

    [Fact]
    public void Blocks_that_merge_count_for_their_goal_at_once_and_the_tapped_block_does_not()
    {
        // The goal asks for 10 reds. Tapping one of five sends the other four into it, so 4 are
        // received and "6" remain. The second check after the wait guards against counting them
        // again when they arrive.
        using var b = new BlockBoard().Load(BlockBoard.Bottom(RedRow(5)), "0-10,");
        b.Tap(0, 0);
        var unit = b.Bgc.collector!.collectableTypes[FillType.RED];
        Assert.Equal(4, unit.numReceived);
        b.Wait(0.5f);
        Assert.Equal(4, unit.numReceived);
        Assert.Equal("6", unit.countReq);
    }

    [Fact]
    public void Resting_group_members_show_the_hint_of_their_special_and_re_evaluate_when_one_leaves()
    {
        // Seven reds: the SEVEN hint; a FIVE's column clear takes one, the other six show the FIVE hint.
        using var b = new BlockBoard().Load(BlockBoard.Bottom(". . . . . . s5 . .", "0 0 0 0 0 0 0 . ."), play: true);
        b.Wait(0.3f);
        Assert.All(Enumerable.Range(0, 7), c => Assert.Equal(GroupPicture.SevenHint, b.At(0, c)!.groupSprite));
        var five = (FiveSpecial)b.At(1, 6)!;
        // The direction is set by hand so that the blast runs down column 6 and takes one red
        // instead of the whole row.
        five.setDirection(true);
        // Play is stopped before the tap so that the cleared cell stays empty; a block dropping in
        // could change the group being measured.
        b.Bgc.stopGame();
        b.Tap(1, 6);
        b.Wait(0.8f);
        Assert.Null(b.At(0, 6));
        foreach (var c in Enumerable.Range(0, 6)) Assert.Equal(GroupPicture.FiveHint, b.At(0, c)!.groupSprite);
    }

    [Fact]
    public void Blockers_and_cauldrons_only_wiggle_when_tapped()
    {
        using var b = new BlockBoard().Load(BlockBoard.Bottom("I M CH . . . . . ."));
        for (int c = 0; c < 3; c++)
        {
            b.Tap(0, c);
            // The wiggle is checked right after the tap, because noShake goes back to -1 once it
            // has run out.
            Assert.True(b.At(0, c)!.bmc.noShake >= 0);
        }
        b.Wait(0.5f);
        Assert.Equal(3, Enumerable.Range(0, 3).Count(c => b.At(0, c) != null));
    }

    [Fact]
    public void A_tap_on_the_screen_finds_its_cell_and_a_held_finger_taps_once()
    {
        using var b = new BlockBoard().Load(BlockBoard.Bottom("0 0 . . . . . . ."));
        // A filler at (1,4) has no neighbour of its own colour, so a tap can do no more than make
        // it wiggle.
        var lone = b.At(1, 4)!;
        var p = b.Screen(1, 4);
        // Held for half a second: one wiggle, started on the press and left to run its course.
        b.Game.Drag(p, p, 0.5f);
        Assert.Equal(-1, lone.bmc.noShake);
        var p2 = b.Screen(0, 1);
        b.Game.Tap(p2.X, p2.Y);
        b.Wait(0.2f);
        Assert.Null(b.At(0, 0));
        Assert.Null(b.At(0, 1));
    }

    [Fact]
    public void Two_touching_specials_merge_and_of_three_only_the_heaviest_partner_merges()
    {
        using var b = new BlockBoard().Load(BlockBoard.Bottom(". . . . . . . . .", "s5 s5 s7 . . . . . ."));
        b.Tap(0, 0);
        // The log line is read at once, as the choice of special is made during the tap itself.
        Assert.Contains(b.Log.Lines, l => l.Text == "Special type to form = 13");
        // The wait is kept short so that the SEVEN can still be seen bursting in its own cell. It
        // does not touch the tapped FIVE; the group reaches it through the middle one.
        b.Wait(0.1f);
        // The other FIVE vanished without effect; the SEVEN flies onto the tapped FIVE.
        Assert.Null(b.At(0, 1));
        Assert.True(b.At(0, 2)!.bursting);
    }
}
