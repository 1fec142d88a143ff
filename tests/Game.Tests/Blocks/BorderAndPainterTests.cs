/*
 * Covers the two halves of the block editor: the border picture each tile takes from its
 * neighbours, and the painter that writes, loads and simulates levels. The painter keeps 81 cells
 * in genTileList, where cell k is row k / 9 and column k % 9 counted from the bottom left.
 * getJsonRep turns those cells and the goal inputs into a record, loadLevel reads one back and
 * starts play, and showBuild returns to painting. Many tests compare whole records, so a change to
 * the format shows up in several of them.
 */
using System.Text.Json;

namespace Wordlands.Game.Tests.Blocks;

/// <summary>The border pieces chosen from each tile's neighbours, and the painter's files.</summary>
public class BorderAndPainterTests
{
    /// <summary>
    /// Turns three strings into the grid the tile expects, with the row above as index 0. A 1 means
    /// that a tile is there and a 0 that it is missing. The middle of the second string is the tile
    /// itself and is 1 in each case below.
    /// </summary>
    private static int[,] G(string above, string own, string below)
    {
        var g = new int[3, 3];
        string[] rows = [above, own, below];
        for (int j = 0; j < 3; j++) for (int k = 0; k < 3; k++) g[j, k] = rows[j][k] - '0';
        return g;
    }

    /// <summary>
    /// The last number is the piece index, and -1 means no border. An index of -1 stands for two
    /// things: a tile with all eight neighbours, and a pattern that no rule covers.
    /// </summary>
    [Theory]
    [InlineData("111", "111", "111", -1)]
    [InlineData("000", "111", "111", 0)]
    [InlineData("111", "111", "000", 1)]
    [InlineData("010", "011", "010", 2)]
    [InlineData("110", "110", "010", 3)]
    [InlineData("000", "011", "011", 4)]
    [InlineData("000", "110", "110", 5)]
    [InlineData("011", "011", "000", 6)]
    [InlineData("110", "110", "000", 7)]
    [InlineData("000", "010", "111", 8)]
    [InlineData("100", "111", "111", 9)]
    [InlineData("001", "111", "111", 10)]
    [InlineData("000", "010", "011", 11)]
    [InlineData("000", "010", "110", 12)]
    [InlineData("101", "111", "111", 13)]
    [InlineData("100", "110", "111", 14)]
    [InlineData("001", "011", "111", 15)]
    [InlineData("000", "110", "111", 16)]
    [InlineData("000", "011", "111", 17)]
    [InlineData("111", "111", "100", 18)]
    [InlineData("111", "111", "001", 19)]
    [InlineData("111", "011", "001", 20)]
    [InlineData("111", "110", "100", 21)]
    [InlineData("111", "011", "000", 22)]
    [InlineData("111", "110", "000", 23)]
    [InlineData("010", "010", "000", 24)]
    [InlineData("010", "010", "010", 24)]
    [InlineData("110", "110", "111", 25)]
    [InlineData("100", "110", "110", 26)]
    [InlineData("011", "011", "111", 27)]
    [InlineData("010", "010", "011", 28)]
    [InlineData("010", "010", "110", 29)]
    [InlineData("010", "010", "111", 30)]
    [InlineData("000", "010", "010", 31)]
    [InlineData("111", "110", "110", 32)]
    [InlineData("111", "011", "011", 33)]
    [InlineData("110", "010", "010", 34)]
    [InlineData("011", "010", "010", 35)]
    // A lone tile, and one missing only its upper-right neighbour, match nothing.
    [InlineData("000", "010", "000", -1)]
    [InlineData("110", "111", "111", -1)]
    public void A_neighbourhood_maps_to_its_border_piece(string above, string own, string below, int piece)
    {
        var tile = new BoardTile();
        tile.setImageFromGrid(G(above, own, below));
        // Some pieces accept several patterns. Piece 2 is expected here for 010/011/010, and the
        // full board below expects it for a left edge tile, whose pattern is 011/011/011.
        Assert.Equal(piece, tile.sp);
    }

    [Fact]
    public void A_full_board_frames_its_edges_and_corners_and_holes_get_outlines()
    {
        using var b = new BlockBoard().Load(BlockBoard.Bottom());
        // Cells outside the board count as missing. The tile at (0,0) therefore sees 011/011/000
        // and takes piece 6, and the one at (8,4) sees 000/111/111 and takes piece 0.
        Assert.Equal(-1, b.Tile(4, 4)!.sp);
        Assert.Equal(1, b.Tile(0, 4)!.sp);
        Assert.Equal(0, b.Tile(8, 4)!.sp);
        Assert.Equal(2, b.Tile(4, 0)!.sp);
        Assert.Equal(3, b.Tile(4, 8)!.sp);
        Assert.Equal(6, b.Tile(0, 0)!.sp);
        Assert.Equal(4, b.Tile(8, 0)!.sp);
        Assert.Equal(5, b.Tile(8, 8)!.sp);
        Assert.Equal(7, b.Tile(0, 8)!.sp);
        // A lone hole cuts into the tile below it; a column of holes gives both sides their edges.
        var holed = BlockBoard.Bottom();
        // Pictures list the top row first, so index 4 is row 8 - 4 = 4. The tile below the hole,
        // (3,4), sees 101/111/111, which is piece 13.
        holed[4] = ". . . . # . . . .";
        b.Load(holed);
        Assert.Equal(13, b.Tile(3, 4)!.sp);
        // With column 4 gone, the tiles beside it behave like those at the board's outer edges:
        // (0,3) takes the same piece as the lower right corner, (8,5) the same as the upper left.
        var split = Enumerable.Repeat(". . . . # . . . .", 9).ToArray();
        b.Load(split);
        Assert.Equal(3, b.Tile(4, 3)!.sp);
        Assert.Equal(2, b.Tile(4, 5)!.sp);
        Assert.Equal(7, b.Tile(0, 3)!.sp);
        Assert.Equal(4, b.Tile(8, 5)!.sp);
    }

    [Fact]
    public void A_fresh_painter_writes_81_plain_drawn_cells_and_loading_it_gives_a_full_drawn_board()
    {
        using var b = new BlockBoard();
        var json = b.Gen.getJsonRep();
        // The text is compared exactly, which fixes the order of the fields and the lack of spaces
        // as well as the values.
        Assert.Equal("{\"preFill\":false,\"level\":1,\"width\":0,\"height\":0,\"nodes\":[" + string.Join(',', Enumerable.Repeat("\"N-E\"", 81)) + "],\"fillType\":[],\"collectReqs\":\"\"}", json);
        Assert.True(b.Bll.loadLevelTest(json));
        // An "E" fill is drawn on loading, so each of the 81 cells must come out as an ordinary
        // block in one of the colours.
        Assert.Equal(81, b.Count(x => x is StandardBlock && FillTypes.IsColour(x.ft)));
        Assert.Empty(b.Bgc.collector!.grid);
        Assert.DoesNotContain(b.Bll.activateList, t => t.type == TileType.GENERATOR);
    }

    /// <summary>
    /// Sets a cell directly, without the pointer. It changes the chosen tools too, so a drag made
    /// afterwards would paint with these values.
    /// </summary>
    private static void Paint(BlockBoard b, int k, TileType tt, FillType ft)
    {
        b.Gen.currentTileType = tt;
        b.Gen.currentFillType = ft;
        var cell = b.Gen.genTileList[k];
        cell.setTileType(tt);
        cell.setFillType(ft);
    }

    [Fact]
    public void Painting_by_drag_then_write_load_and_rebuild_gives_back_the_same_record()
    {
        using var b = new BlockBoard();
        // The tools are chosen on screen; a drag along the bottom row paints it.
        b.Game.TapName("TileTool-GENERATOR");
        b.Game.TapName("FillTool-0");
        b.Game.TapName("FillTool-3");
        // Fill tools exclude one another: choosing 3 takes the highlight off 0. The tile tool has
        // its own choice and stays lit.
        Assert.False(b.Game.World.Find("FillTool-0")!.GetComponent<FillButton>()!.highlightTex);
        Assert.True(b.Game.World.Find("FillTool-3")!.GetComponent<FillButton>()!.highlightTex);
        Assert.True(b.Game.World.Find("TileTool-GENERATOR")!.GetComponent<GenButton>()!.highlightTex);
        var from = b.Gen.genTileList[0].GameObject.Position;
        var to = b.Gen.genTileList[8].GameObject.Position;
        // The drag runs from the first cell to the last of the bottom row, and the cells in
        // between must be painted as well.
        b.Game.Drag(from, to, 0.5f);
        Assert.All(Enumerable.Range(0, 9), k => Assert.Equal("G-3", b.Gen.genTileList[k].getTileName()));
        // Cells 40, 41 and 42 are (4,4), (4,5) and (4,6), which are read back from the loaded
        // board further down.
        Paint(b, 40, TileType.EMPTY, FillType.NONE);
        Paint(b, 41, TileType.NONE, FillType.PIGGY_BANK);
        Paint(b, 42, TileType.NONE, FillType.SEVEN_SPECIAL);
        var goal = b.Game.World.Find("Goal-0")!.GetComponent<FillSelector>()!;
        goal.inputString.Text = "7";
        b.Game.World.Find("Goal-I")!.GetComponent<FillSelector>()!.inputString.Text = "2";
        // The record is taken before levelToWrite changes, and the file must still equal it. The
        // chosen number goes into the file name and not into the level field.
        var written = b.Gen.getJsonRep();
        b.Gen.levelToWrite = 5;
        Assert.True(b.Gen.writeFile());
        Assert.Equal(written, File.ReadAllText(Path.Combine(b.Dir.Path, "Assets", "BlockLevels", "Level-5.json")));

        // Repaint everything, then load the file back: the grid and the goal inputs follow it.
        for (int k = 0; k < 81; k++) Paint(b, k, TileType.NONE, FillType.RED);
        goal.inputString.Text = "1";
        b.Gen.levelToLoad = 5;
        b.Gen.loadLevel();
        Assert.True(b.Bgc.gameActive);
        Assert.Equal(7, b.Bgc.collector!.collectableTypes[FillType.RED].required);
        Assert.Null(b.Tile(4, 4));
        Assert.IsType<IceBlocker>(b.At(4, 5));
        Assert.IsType<SevenSpecial>(b.At(4, 6));
        Assert.Equal(TileType.GENERATOR, b.Tile(0, 3)!.type);
        b.Gen.showBuild();
        Assert.Equal(written, b.Gen.getJsonRep());
    }

    [Fact]
    public void Simulate_builds_a_playable_board_from_the_painted_grid_and_build_takes_it_away()
    {
        using var b = new BlockBoard();
        for (int k = 0; k < 5; k++) Paint(b, k, TileType.NONE, FillType.BLUE);
        // The remaining cells get drawn colours, and a blue above the five would enlarge the
        // group. Reds fill the rest of row 0 and all of row 1 to seal it, so the tap makes a FIVE
        // each time.
        for (int k = 5; k < 18; k++) Paint(b, k, TileType.NONE, FillType.RED);
        b.Game.TapName(BlocksScene.SimulateName);
        Assert.True(b.Bgc.gameActive);
        Assert.False(b.Gen.tileParent.ActiveSelf);
        Assert.Equal(81, b.Count());
        b.Tap(0, 0);
        b.Wait(0.6f);
        Assert.IsType<FiveSpecial>(b.At(0, 0));
        b.Game.TapName(BlocksScene.BuildName);
        Assert.False(b.Bgc.gameActive);
        Assert.True(b.Gen.tileParent.ActiveSelf);
        // Going back to painting drops the block list altogether, so code that reads it outside
        // play must expect null.
        Assert.Null(b.Bgc.blockList);
    }

    [Fact]
    public void A_goal_input_that_is_not_a_whole_number_is_reported_and_left_out()
    {
        using var b = new BlockBoard();
        b.Game.World.Find("Goal-0")!.GetComponent<FillSelector>()!.inputString.Text = "3";
        var letters = b.Game.World.Find("Goal-1")!.GetComponent<FillSelector>()!.inputString;
        // The input's own filter is replaced so that a letter gets in and reaches the check made
        // when the record is built.
        letters.Accepts = _ => true;
        letters.Text = "x";
        var rec = JsonDocument.Parse(b.Gen.getJsonRep());
        Assert.Equal("0-3,", rec.RootElement.GetProperty("collectReqs").GetString());
        Assert.Contains(b.Log.Lines, l => l.Text == "INVALID STRING IN INPUT");
    }

    /// <summary>
    /// Pairs a broken file with the words its warning must contain, so that the reader is told
    /// which part is wrong. The third case breaks each "N-1" cell and expects the first of them,
    /// cell 0, to be named. The goal cases cover a count that is no number, a missing count and a
    /// colour listed twice. Each starts with a valid "0-3", which must not take effect either. The
    /// last is well-formed JSON with the wrong type for level.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "{ not json", "not valid JSON" },
        { "{\"nodes\":[\"N-E\"],\"collectReqs\":\"\"}", "has 1 cells" },
        { BlockBoard.Json(BlockBoard.Bottom()).Replace("\"N-1\"", "\"N1\"", StringComparison.Ordinal), "cell 0" },
        { BlockBoard.Json(BlockBoard.Bottom(), "0-3,1-x,"), "'1-x'" },
        { BlockBoard.Json(BlockBoard.Bottom(), "0-3,5,"), "'5'" },
        { BlockBoard.Json(BlockBoard.Bottom(), "0-3,0-4,"), "'0-4'" },
        { "{\"level\":\"one\"}", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_level_file_is_refused_whole_and_the_board_grid_and_goals_stay(string text, string named)
    {
        using var b = new BlockBoard();
        b.Load(BlockBoard.Bottom("0 0 I . . . . . ."), "2-4,");
        // A copy of the list, taken before the failed load, so that blocks removed or replaced by
        // it would show.
        var blocks = b.Bgc.blockList!.ToList();
        var grid = b.Gen.getJsonRep();
        File.WriteAllText(b.Dir.File("bad.json"), text);
        Directory.CreateDirectory(Path.Combine(b.Dir.Path, "Assets", "BlockLevels"));
        File.WriteAllText(Path.Combine(b.Dir.Path, "Assets", "BlockLevels", "Level-9.json"), text);
        b.Gen.levelToLoad = 9;
        b.Gen.loadLevel();
        Assert.Contains(b.Log.Lines, l => l.Level == Wordlands.Engine.LogLevel.Warning && l.Text.Contains("Level-9.json", StringComparison.Ordinal) && l.Text.Contains(named, StringComparison.Ordinal));
        Assert.Equal(blocks, b.Bgc.blockList);
        Assert.Equal(grid, b.Gen.getJsonRep());
        // The goal "2-4," from the first load is still in force, so the record was checked in full
        // before any of it was applied.
        Assert.Equal(4, b.Bgc.collector!.collectableTypes[FillType.BLUE].required);
        // The board stays on screen as it was.
        Assert.False(b.Gen.tileParent.ActiveSelf);
        Assert.True(b.Bll.tileParent!.ActiveSelf);
    }

    [Fact]
    public void A_missing_level_file_is_reported_and_every_packaged_sample_loads_and_plays()
    {
        using var b = new BlockBoard();
        b.Gen.levelToLoad = 77;
        b.Gen.loadLevel();
        Assert.Contains(b.Log.Lines, l => l.Text == "FILE DOES NOT EXIST");
        // The test folder holds no levels, so the twelve come from the packaged samples. Each is
        // loaded over the one still in play, which also exercises replacing a running board.
        for (int n = 1; n <= 12; n++)
        {
            b.Gen.levelToLoad = n;
            b.Gen.loadLevel();
            Assert.True(b.Bgc.gameActive, $"sample {n}");
            Assert.NotEmpty(b.Bgc.collector!.grid);
            b.Wait(0.5f);
            // After half a second of play each listed block must have a target; one without would
            // belong to no place on the board.
            Assert.All(b.Bgc.blockList!, x => Assert.NotNull(x.target));
        }
        Assert.DoesNotContain(b.Log.Lines, l => l.Level >= Wordlands.Engine.LogLevel.Warning && l.Text.StartsWith("block level", StringComparison.Ordinal));
    }
}

/// <summary>The block scene behind its switch only, and its draws following the seed.</summary>
public class BlocksSceneTests
{
    [Fact]
    public void A_players_run_never_opens_the_block_scene()
    {
        using var dir = new Wordlands.Game.Tests.State.TempDir();
        // Started without the "--blocks" argument that BlockBoard passes, so the ordinary start
        // scene must be the active one and no controller may exist.
        using var game = Wordlands.Game.Tests.State.TestGame.Start(dir.Path, frames: 30);
        Assert.Equal(GameApp.StartScene, game.ActiveScene);
        Assert.Null(BlockGameController.Find(game.World));
    }

    [Fact]
    public void The_same_seed_draws_the_same_board()
    {
        // Each cell is left to be drawn, so the result depends on the random draws alone. Each
        // call starts a new game and disposes of it before the next, and the 81 fills are joined
        // into one string to compare.
        var rows = Enumerable.Repeat("x x x x x x x x x", 9).ToArray();
        string Draw()
        {
            using var b = new BlockBoard().Load(rows);
            return string.Concat(Enumerable.Range(0, 81).Select(k => (int)b.At(k / 9, k % 9)!.ft));
        }
        Assert.Equal(Draw(), Draw());
    }
}

/// <summary>
/// Types a level number into the on-screen field, presses a file button and reads the status label.
/// The expected text also picks the button: "Wrote" means the write button, anything else the load
/// button. Level 77 has neither a file nor a sample, so loading it must say so. For writing, the
/// file itself is checked too, because the label alone would not prove that it was made.
/// </summary>
public class PainterStatusTests
{
    [Theory]
    [InlineData("77", "No level 77 yet")]
    [InlineData("3", "Wrote level 3")]
    public void The_file_buttons_say_what_they_did(string level, string said)
    {
        using var b = new BlockBoard();
        var field = b.Game.World.Find(BlocksScene.LevelFieldName)!.GetComponent<Wordlands.Engine.TextField>()!;
        field.Text = level;
        b.Game.TapName(said.StartsWith("Wrote", StringComparison.Ordinal) ? BlocksScene.WriteName : BlocksScene.LoadName);
        Assert.Equal(said, b.Game.World.Find(BlocksScene.StatusName)!.GetComponent<Wordlands.Engine.Label>()!.Text);
        if (said.StartsWith("Wrote", StringComparison.Ordinal)) Assert.True(File.Exists(Path.Combine(b.Dir.Path, "Assets", "BlockLevels", "Level-3.json")));
    }
}
