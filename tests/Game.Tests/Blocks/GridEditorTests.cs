/*
 * Drives the grid level editor through a headless game and checks the grid on screen, the files
 * written under a temporary root, and the log. Rig starts the game in editor mode, finds the
 * LevelGenerator and builds a grid of the wanted size. Tests then set fields through Fill, direct
 * calls, or real taps and keys, and compare the result with the compact text from Grid. Round-trip
 * tests change the grid between saving and reading, so that a match can only come from the file.
 * Normal boards store a piece with its number, while ice boards store names alone.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Blocks;

/// <summary>The grid level editor behind --grid-editor, driven through the headless host.</summary>
public class GridEditorTests
{
    /// <summary>
    /// Owns one running editor and its temporary folder. Each test makes its own, so no level file
    /// or selection carries over between tests.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TempDir Dir = new();
        public readonly HeadlessGame Game;
        public readonly LevelGenerator Gen;
        public string Root => Path.Combine(Dir.Path, "root");

        public Rig(int across = 3, int down = 3)
        {
            // The blocks folder points into the temporary directory, which keeps saves and exports
            // there. The editor scene must be active before the LevelGenerator can be looked up.
            Game = TestGame.Start(Dir.Path, args: new[] { "--grid-editor", "--blocks-dir", Root });
            Game.Until(() => Game.ActiveScene == GridEditorScene.SceneName);
            Game.Frames(2);
            Gen = Game.World.FindComponent<LevelGenerator>()!;
            Gen.across = across;
            Gen.down = down;
            // across and down are only numbers until createFields builds the fields from them, so
            // both must be set first.
            Gen.createFields();
            Game.Frames(1);
        }

        /// <summary>
        /// The row and column must lie inside the current grid. An edit or a read can rebuild the
        /// grid, so fields are looked up again on each use and not kept.
        /// </summary>
        public LGenSelector F(int row, int col) => Gen.FieldAt(row, col)!;
        public void Tap(int row, int col) { var c = F(row, col).Center; Game.Tap(c.X, c.Y); }

        /// <summary>Fields as "name:number" (or "-" for an empty field), rows joined by "|".</summary>
        public string Grid()
        {
            var rows = new List<string>();
            for (int r = 0; r < Gen.down; r++)
            {
                var cells = new List<string>();
                for (int c = 0; c < Gen.across; c++)
                {
                    var f = F(r, c);
                    // An ice board has no numbers to compare, so its cells are written as names
                    // only.
                    cells.Add((f.setString.Length == 0 ? "-" : f.setString) + (Gen.iceBoard ? "" : ":" + f.iVal));
                }
                rows.Add(string.Join(" ", cells));
            }
            return string.Join("|", rows);
        }

        /// <summary>Sets fields from "name:number" words, row by row ("-" for empty).</summary>
        public void Fill(string grid)
        {
            // The text may be smaller than the grid, and fields it does not reach are left alone.
            // A row or column outside the grid fails on the missing field.
            var rows = grid.Split('|');
            for (int r = 0; r < rows.Length; r++)
            {
                var cells = rows[r].Split(' ');
                for (int c = 0; c < cells.Length; c++)
                {
                    var parts = cells[c].Split(':');
                    F(r, c).setStringInit(parts[0] == "-" ? "" : parts[0]);
                    // A word without a colon never reaches setVal, which is how ice grids are
                    // filled.
                    if (parts.Length > 1) F(r, c).setVal(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                }
            }
        }

        /// <summary>
        /// Within Rig this method hides the System.IO class of the same name, so the full name is
        /// needed here.
        /// </summary>
        public string File(string relative) => System.IO.File.ReadAllText(Path.Combine(Root, relative));
        /// <summary>
        /// The game is closed before its folder is deleted, so that it is no longer using the files
        /// in it.
        /// </summary>
        public void Dispose() { Game.Dispose(); Dir.Dispose(); }
    }

    [Fact]
    public void A_one_field_pink_3_saves_its_cell_and_exports_one_padded_line()
    {
        using var rig = new Rig(1, 1);
        rig.Gen.level = 4;
        rig.F(0, 0).setStringInit("Pink");
        rig.F(0, 0).setVal(3);
        Assert.True(rig.Gen.writeLevelProper());
        // The level number 4 appears only in the file name; the "level" value inside the record is
        // 0.
        Assert.Equal("""{"preFill":false,"level":0,"width":1,"height":1,"nodes":["n@3"],"fillType":[],"collectReqs":""}""", rig.File("LevelSets/Level-4.json"));
        // The export pads each cell to six characters, so "n@3" gets three spaces. Every row ends
        // with a comma inside the braces and another after them.
        Assert.Equal("{\"n@3   \",}," + Environment.NewLine, rig.File("ProperLevels/Level4.txt"));
    }

    [Fact]
    public void Red_wrapper_is_saved_as_RW_but_shown_with_the_Q_picture_and_reads_back()
    {
        using var rig = new Rig(2, 1);
        rig.F(0, 0).setStringInit("RedWrapper");
        rig.F(0, 0).setVal(2);
        // Three separate values are pinned for one piece: the letter shown, the picture index and
        // the code saved. Reading back relies on the saved code, not on the letter shown.
        Assert.Equal("Q", rig.F(0, 0).typeString);
        Assert.Equal(17, rig.F(0, 0).mainTex);
        Assert.Equal("RW@2", rig.Gen.SaveText(rig.F(0, 0)));
        rig.Gen.saveFields();
        // The field is emptied first, so the RedWrapper found after reading must have come from
        // the file.
        rig.F(0, 0).setStringInit("");
        Assert.True(rig.Gen.readFields(false));
        Assert.Equal("RedWrapper:2 -:0", rig.Grid());
    }

    [Fact]
    public void Held_keys_set_the_selected_fields_the_later_key_winning_and_not_while_typing()
    {
        using var rig = new Rig();
        rig.Tap(0, 0);
        // Both keys are down for two frames. Digit1 alone would give another piece, so Yellow
        // shows that the key handled later decides.
        rig.Game.HoldKey(Key.Digit1).HoldKey(Key.Digit2).Frames(2).ReleaseKey(Key.Digit1).ReleaseKey(Key.Digit2);
        Assert.Equal("Yellow", rig.F(0, 0).setString);
        rig.Game.Key(Key.Q);
        Assert.Equal("RedWrapper", rig.F(0, 0).setString);
        // Letters typed into the number field are not shortcuts.
        rig.Game.TapName(GridEditorScene.NumberFieldName).HoldKey(Key.H).Frames(2).ReleaseKey(Key.H);
        Assert.Equal("RedWrapper", rig.F(0, 0).setString);
        // Enter ends typing in the number field, so the next key acts as a shortcut again.
        rig.Game.Key(Key.Enter).Key(Key.Backslash);
        Assert.Equal("i4", rig.F(0, 0).setString);
        rig.Game.Key(Key.Backspace);
        Assert.Equal("", rig.F(0, 0).setString);
        Assert.Equal(-1, rig.F(0, 0).mainTex);
        Assert.Equal("-:0 -:0 -:0|-:0 -:0 -:0|-:0 -:0 -:0", rig.Grid());
    }

    [Fact]
    public void A_held_press_gathers_the_fields_it_crosses_and_a_new_press_starts_over_while_the_pick_list_keeps_it()
    {
        using var rig = new Rig();
        // Dragged slowly across a row: the finger stays down for many frames, and every field it
        // crossed stays selected (the press clears the selection once, not every frame).
        rig.Game.Drag(rig.F(1, 0).Center, rig.F(1, 2).Center, 0.5f);
        // Sorted by horizontal position because the order inside the selection is not part of what
        // is checked.
        Assert.Equal(new[] { rig.F(1, 0), rig.F(1, 1), rig.F(1, 2) }, rig.Gen.currentSelection.OrderBy(f => f.Center.X));
        // Pressing the pick list must not count as a press off the grid, or the selection would be
        // gone before the piece is applied.
        rig.Game.TapName(GridEditorScene.PickName("Portal"));
        Assert.Equal("-:0 -:0 -:0|Portal:0 Portal:0 Portal:0|-:0 -:0 -:0", rig.Grid());

        rig.Tap(2, 2);
        Assert.Equal(new[] { rig.F(2, 2) }, rig.Gen.currentSelection);
        Assert.False(rig.F(1, 0).Selected);
        // One Backspace removes the single character already in the number field, so exactly "42"
        // is applied. Field (1, 1) was dropped from the selection and keeps its 0.
        rig.Game.TapName(GridEditorScene.NumberFieldName).Key(Key.Backspace).Type("42").TapName("GridSetNumber");
        Assert.Equal(42, rig.F(2, 2).iVal);
        Assert.Equal("42", rig.F(2, 2).lab);
        Assert.Equal(0, rig.F(1, 1).iVal);
        // A press beside the grid lets go of the selection too.
        rig.Game.Tap(540, 1900);
        Assert.Empty(rig.Gen.currentSelection);
    }

    /// <summary>
    /// Each edit starts from the same 3 by 3 grid. For example, delRow drops the bottom row and
    /// deleteRowAbove the top one, while delColLeft drops the first column and delCol the last. The
    /// strings are LevelGenerator method names, so a rename there must be repeated here.
    /// </summary>
    public static TheoryData<string, string, int, int> Edits => new()
    {
        // edit, expected grid, width, height
        { "delRow", "Pink:1 Yellow:2 Grape:3|Jam:4 b:5 -:0", 3, 2 },
        { "deleteRowAbove", "Jam:4 b:5 -:0|Portal:7 Wrapper:8 -:9", 3, 2 },
        { "delColLeft", "Yellow:2 Grape:3|b:5 -:0|Wrapper:8 -:9", 2, 3 },
        { "delCol", "Pink:1 Yellow:2|Jam:4 b:5|Portal:7 Wrapper:8", 2, 3 },
        { "addCol", "Pink:1 Yellow:2 Grape:3 -:0|Jam:4 b:5 -:0 -:0|Portal:7 Wrapper:8 -:9 -:0", 4, 3 },
        { "addRow", "Pink:1 Yellow:2 Grape:3|Jam:4 b:5 -:0|Portal:7 Wrapper:8 -:9|-:0 -:0 -:0", 3, 4 },
        { "addRowAbove", "-:0 -:0 -:0|Pink:1 Yellow:2 Grape:3|Jam:4 b:5 -:0|Portal:7 Wrapper:8 -:9", 3, 4 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Row_and_column_edits_go_through_the_scratch_file_and_keep_the_other_fields(string edit, string expected, int width, int height)
    {
        // The input holds two cells that must change on the way: the empty field's 6 becomes 0,
        // and "i:9" becomes "-:9". "b" keeps its 5 here, unlike in a saved level.
        using var rig = new Rig();
        // An empty field keeps no number through an edit; an ice name on a normal board keeps its number only.
        rig.Fill("Pink:1 Yellow:2 Grape:3|Jam:4 b:5 -:6|Portal:7 Wrapper:8 i:9");
        // The method is found by name at run time, so it has to stay public, without parameters
        // and without overloads. A wrong name fails here and not when compiling.
        typeof(LevelGenerator).GetMethod(edit)!.Invoke(rig.Gen, null);
        Assert.Equal((width, height), (rig.Gen.across, rig.Gen.down));
        // The old fields must be replaced, not added to, so the list length has to match the new
        // size exactly.
        Assert.Equal(width * height, rig.Gen.gridList.Count);
        Assert.Equal(expected, rig.Grid());
        Assert.Contains("\"width\":" + width, rig.File(LevelGenerator.ScratchFile));
    }

    [Fact]
    public void An_ice_board_keeps_names_alone_through_edits_saves_and_exports()
    {
        using var rig = new Rig(2, 2);
        rig.Gen.iceBoard = true;
        rig.Gen.level = 2;
        rig.Fill("i i2r|- %");
        // Adding a column makes the grid 3 by 2, so the nodes below are six entries, row by row,
        // with an empty text for each empty field.
        rig.Gen.addCol();
        Assert.Equal("i i2r -|- % -", rig.Grid());
        Assert.True(File.Exists(Path.Combine(rig.Root, LevelGenerator.IceScratchFile)));
        Assert.True(rig.Gen.writeLevelProper());
        Assert.Contains("\"nodes\":[\"i\",\"i2r\",\"\",\"\",\"%\",\"\"]", rig.File("IceSets/IceBoard-2.json"));
        Assert.Equal("{\"i     \",\"i2r   \",\"      \",}," + Environment.NewLine + "{\"      \",\"%     \",\"      \",}," + Environment.NewLine,
            rig.File("ProperLevels/Level2ice.txt"));
        // Blanking the grid first makes the next comparison depend on what was saved.
        rig.Fill("- -|- -");
        Assert.True(rig.Gen.readFields(false));
        Assert.Equal("i i2r -|- % -", rig.Grid());
        Assert.Equal(7, rig.F(0, 1).mainTex); // the ice picture, stretched over two fields
        Assert.True(rig.F(0, 1).mainTexBox.Width > 1.5f * rig.F(0, 1).mainTexBox.Height);
        Assert.False(rig.F(0, 0).labShown);
    }

    [Fact]
    public void Save_and_read_round_trip_every_piece_and_number()
    {
        // The 21 fields must be enough for all listed pieces, as each takes one field. Adding
        // pieces beyond that needs a larger grid here.
        using var rig = new Rig(7, 3);
        var names = GridPieces.All.Where(p => !p.Ice && p.FileCode != null).Select(p => p.Name).ToList();
        // Numbers start at -3, so negative values and zero make the round trip as well as positive
        // ones.
        for (int k = 0; k < names.Count; k++) { rig.Gen.gridList[k].setStringInit(names[k]); rig.Gen.gridList[k].setVal(k - 3); }
        var before = rig.Grid();
        rig.Gen.level = 9;
        Assert.True(rig.Gen.saveFields());
        Assert.Contains("\"b\"", rig.File("LevelSets/Level-9.json"));
        // Shrinking the grid before reading shows that the 7 by 3 size is restored from the file.
        rig.Gen.across = 2; rig.Gen.down = 2; rig.Gen.createFields();
        Assert.True(rig.Gen.readFields(false));
        // "b" is stored without its number, so it reads back with 0.
        Assert.Equal(before.Replace("b:4", "b:0"), rig.Grid());
        Assert.Equal((7, 3), (rig.Gen.across, rig.Gen.down));
    }

    [Fact]
    public void A_piece_without_a_file_code_reads_back_as_an_empty_field_with_its_number()
    {
        using var rig = new Rig(2, 1);
        rig.Fill("R:4 None:2");
        Assert.Equal(8, rig.F(0, 0).mainTex);
        Assert.Equal(new[] { "@4", "" }, rig.Gen.BuildRecord().nodes);
        rig.Gen.saveFields();
        Assert.True(rig.Gen.readFields(false));
        Assert.Equal("-:4 -:0", rig.Grid());
    }

    /// <summary>
    /// The cases cover bad cells, a cell count that does not match the size, wrong value types, a
    /// missing array and broken JSON. Several have a valid first cell, so applying cells before
    /// checking them all would show in the grid.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":2,\"height\":1,\"nodes\":[\"n@1\",\"n3\"]}", "cell 1 (row 0, column 1) 'n3'")]
    [InlineData("{\"width\":2,\"height\":1,\"nodes\":[\"n@1\",\"c@x\"]}", "cell 1 (row 0, column 1) 'c@x'")]
    [InlineData("{\"width\":2,\"height\":1,\"nodes\":[\"n@1\",\"c@1.5\"]}", "'c@1.5'")]
    [InlineData("{\"width\":2,\"height\":2,\"nodes\":[\"n@1\",\"c@1\",\"g@1\"]}", "3 cells for a 2 by 2 grid")]
    [InlineData("{\"width\":-1,\"height\":2,\"nodes\":[]}", "width is not a whole number")]
    [InlineData("{\"width\":\"2\",\"height\":1,\"nodes\":[\"n@1\",\"n@1\"]}", "width is not a whole number")]
    [InlineData("{\"width\":1,\"height\":1,\"nodes\":[3]}", "cell 0 is not a text")]
    [InlineData("{\"width\":1,\"height\":1}", "no nodes array")]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("{\"width\":1,", "not valid JSON")]
    public void A_damaged_level_file_is_refused_whole_and_the_grid_stays_as_it_was(string json, string reason)
    {
        // Declared before the rig, so it is listening when the game starts and is released after
        // the game closes.
        using var log = new LogCapture();
        using var rig = new Rig(2, 2);
        rig.Fill("Pink:1 Yellow:2|Grape:3 Jam:4");
        rig.Gen.level = 5;
        // Nothing has been saved in this root yet, and WriteAllText does not create folders.
        Directory.CreateDirectory(Path.Combine(rig.Root, "LevelSets"));
        File.WriteAllText(Path.Combine(rig.Root, "LevelSets", "Level-5.json"), json);
        Assert.False(rig.Gen.readFields(false));
        Assert.Equal("Pink:1 Yellow:2|Grape:3 Jam:4", rig.Grid());
        // Some of the refused files ask for another size, so the field count shows that the grid
        // was not rebuilt either.
        Assert.Equal(4, rig.Gen.gridList.Count);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("LevelSets/Level-5.json refused", StringComparison.Ordinal) && l.Text.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void The_screen_saves_and_loads_the_typed_level_and_refuses_a_level_that_is_not_a_whole_number()
    {
        using var log = new LogCapture();
        using var rig = new Rig(2, 1);
        rig.Fill("Jam:3 Pink:1");
        // Backspace removes the one character already there, and the typed number decides which
        // file is saved, loaded and exported by the buttons below.
        rig.Game.TapName(GridEditorScene.LevelFieldName).Key(Key.Backspace).Type("12").Key(Key.Enter).TapName("GridSave");
        Assert.Contains("\"nodes\":[\"J@3\",\"n@1\"]", rig.File("LevelSets/Level-12.json"));
        rig.Fill("- -");
        rig.Game.TapName("GridLoad");
        Assert.Equal("Jam:3 Pink:1", rig.Grid());
        rig.Game.TapName("GridExport");
        Assert.True(File.Exists(Path.Combine(rig.Root, "ProperLevels", "Level12.txt")));

        // The field takes digits only; emptied, nothing is written and the log says why.
        rig.Game.TapName(GridEditorScene.LevelFieldName).Key(Key.Backspace).Key(Key.Backspace).Type("x/").Key(Key.Enter).Wait(0.5f).TapName("GridSave");
        Assert.Equal("", rig.Game.World.Find(GridEditorScene.LevelFieldName)!.GetComponent<TextField>()!.Text);
        Assert.True(log.Has("'' is not a level number"));
        // Listing the folder shows that the refused save added no JSON file under any other name.
        Assert.Equal(new[] { "Level-12.json" }, Directory.GetFiles(Path.Combine(rig.Root, "LevelSets"), "*.json").Select(Path.GetFileName));
    }

    [Fact]
    public void The_editor_opens_on_the_packaged_sample_and_a_players_run_never_opens_it()
    {
        using var rig = new Rig();
        Assert.True(rig.Gen.readFields(false));
        Assert.Equal((5, 4), (rig.Gen.across, rig.Gen.down));
        // The root holds no such file even after the read, so the 5 by 4 grid came from elsewhere
        // and was not copied in.
        Assert.False(File.Exists(Path.Combine(rig.Root, "LevelSets", "Level-1.json")));

        using var dir = new TempDir();
        // Started without the editor arguments, the game must reach its normal first scene and
        // hold no LevelGenerator.
        using var game = TestGame.Start(dir.Path, frames: 10);
        Assert.Equal(GameApp.StartScene, game.ActiveScene);
        Assert.Null(game.World.FindComponent<LevelGenerator>());
    }
}
