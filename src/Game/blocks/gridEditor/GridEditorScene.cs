/*
 * Builds the screen of the grid level editor and wires its controls to one LevelGenerator, which
 * holds the fields and does the file work. Register ties the scene name to Build, which makes the
 * nodes, buttons and text boxes, fills the pick list and last of all loads level 1 or a blank
 * grid. From then on control runs through click handlers that call the generator, whose Status
 * event writes back to the status line. The board kind lives in the generator's iceBoard, so
 * FillPickList has to run again when it changes.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The developer scene of <c>--grid-editor</c>: the grid level editor with its controls (the level
/// number, the board kind, load, save and export, the row and column edits, the number to set and
/// the pick list). Only that switch opens it; a player's run never reaches it.
/// </summary>
public static class GridEditorScene
{
    public const string Option = "grid-editor";
    public const string SceneName = "GridEditor";
    public const string LevelFieldName = "GridLevel";
    public const string NumberFieldName = "GridNumber";
    public const string StatusName = "GridStatus";
    public const string BoardToggleName = "GridBoardKind";

    public static readonly GameOption CommandLineOption = GameOption.Flag(Option,
        "developer run: open the grid level editor instead of the game (files under --blocks-dir)");

    public static bool Requested(World world) => world.Options.ContainsKey(Option);

    public static void Register(World world) => world.Scenes.Register(SceneName, Build);

    /// <summary>The pick list's object name of a piece ("" is the empty piece).</summary>
    public static string PickName(string piece) => "Pick_" + (piece.Length == 0 ? "Empty" : piece);

    /// <summary>
    /// The order matters: Build places entries 0 to 2 as the wide upper row and the rest as the
    /// lower row. Each action takes the generator as an argument because this table is static and
    /// exists before a scene is built.
    /// </summary>
    private static readonly (string Text, string Name, Action<LevelGenerator> Run)[] Edits =
    [
        ("Add column", "AddCol", g => g.addCol()),
        ("Remove column", "DelCol", g => g.delCol()),
        ("Remove left column", "DelColLeft", g => g.delColLeft()),
        ("Add row", "AddRow", g => g.addRow()),
        ("Add row above", "AddRowAbove", g => g.addRowAbove()),
        ("Remove row", "DelRow", g => g.delRow()),
        ("Remove top row", "DelRowAbove", g => g.deleteRowAbove()),
    ];

    private static void Build(World world)
    {
        var ui = Theme.Node(world, null, "UIRoot", Vector2.Zero);
        ui.Depth = 10;
        Theme.Node(world, ui, "Backdrop", Vector2.Zero).AddComponent(new Sprite { FillsCanvas = true, Color = Theme.SkyTop, GradientBottom = Theme.SkyBottom });
        var title = Theme.LightText(world, ui, "Grid level editor", Theme.SubheadingSize, 0, "GridTitle");
        title.GameObject.LocalPosition = new Vector2(540, 62);

        // The board's tray, under the fields.
        var tray = Theme.Node(world, ui, "GridTray", new Vector2(540, 700)).AddComponent(new Sprite
        {
            Size = new Vector2(1064, 936), Color = Theme.Night.WithAlpha(0.45f), CornerRadius = Theme.CardRadius,
            OutlineColor = Theme.Light.WithAlpha(0.18f), OutlineWidth = 3,
        });
        // Stays at zero because the generator places fields in canvas coordinates and GridView
        // draws them at those same points; moving this node would shift the tap areas away from
        // the drawn faces.
        var gridGo = Theme.Node(world, ui, "Grid", Vector2.Zero);
        var editorGo = new GameObject(world, "LevelGenerator", ui);
        // The area lies 16 inside the tray on each side. A grid of 7 by 9 gets the smallest of
        // 150, 1032 / 7 and 904 / 9, so a pitch of about 100.
        var gen = editorGo.AddComponent(new LevelGenerator { grid = gridGo, Area = new RectF(24, 248, 1032, 904) });
        Theme.Node(world, ui, "GridView", Vector2.Zero).AddComponent(new GridView { Editor = gen });

        var status = Theme.LightText(world, ui, "", Theme.SmallSize, 1000, StatusName);
        status.GameObject.LocalPosition = new Vector2(540, 1870);
        // Subscribed before the first readFields below, so that file messages have somewhere to go
        // from the start.
        gen.Status += s => status.Text = s;

        // Top row: the level number, the board kind and the files.
        var levelLabel = Theme.LightText(world, ui, "Level", Theme.SmallSize + 4, 0, "GridLevelLabel");
        levelLabel.GameObject.LocalPosition = new Vector2(66, 170);
        var levelField = TextBox(world, ui, LevelFieldName, new Vector2(205, 170), 150, c => char.IsAsciiDigit(c), 6);
        levelField.Text = gen.level.ToString(CultureInfo.InvariantCulture);
        // Made without a handler because the handler must change this button's own text and
        // colour, and so can only be attached once the variable is set.
        var toggle = Button(world, ui, "Normal board", BoardToggleName, new Vector2(432, 170), new Vector2(250, 92), Theme.Blue, null);
        var pickPanel = Theme.Node(world, ui, "PickList", new Vector2(540, 1640));
        // Typing in the box does not touch the generator; the number reaches gen.level only when
        // one of the three file buttons is pressed.
        Button(world, ui, "Load", "GridLoad", new Vector2(655, 170), new Vector2(158, 92), Theme.Purple, () => { if (TakeLevel(gen, levelField)) gen.readFields(false); });
        Button(world, ui, "Save", "GridSave", new Vector2(825, 170), new Vector2(158, 92), Theme.Green, () => { if (TakeLevel(gen, levelField)) gen.saveFields(); });
        Button(world, ui, "Export", "GridExport", new Vector2(993, 170), new Vector2(158, 92), Theme.Orange, () => { if (TakeLevel(gen, levelField)) gen.writeLevelProper(); });
        toggle.GetComponent<Engine.Button>()!.Clicked += () =>
        {
            // Flipped first, since the field pictures, the number labels, the pick list and the
            // file paths are all worked out from it.
            gen.iceBoard = !gen.iceBoard;
            toggle.GetComponent<ThemeButton>()!.Text = gen.iceBoard ? "Ice board" : "Normal board";
            toggle.GetComponent<ThemeButton>()!.BaseColor = gen.iceBoard ? Color.Hex("#5FB8E8") : Theme.Blue;
            // Piece names are kept and only their display is worked out again. A field holding
            // "Pink" shows no picture on an ice board, where the name itself is the display code,
            // and shows it again after switching back.
            foreach (var f in gen.gridList) { f.setTypeInternal(); f.ShowNumber(); }
            FillPickList(world, pickPanel, gen);
        };

        // The row and column edits.
        for (int i = 0; i < Edits.Length; i++)
        {
            var (text, name, run) = Edits[i];
            // The three column edits above the four row edits.
            int row = i < 3 ? 0 : 1, col = i < 3 ? i : i - 3;
            float w = row == 0 ? 336 : 252;
            // The upper centres are 180, 540 and 900 with buttons 336 wide; the lower ones are
            // 138, 406, 674 and 942 with buttons 252 wide.
            var at = new Vector2(row == 0 ? 180 + col * 360 : 138 + col * 268, 1212 + row * 100);
            // Each edit goes through the scratch file and rebuilds the fields, so a successful one
            // also empties the selection.
            Button(world, ui, text, name, at, new Vector2(w, 84), Theme.Pink, () => run(gen));
        }

        // The number for the selected fields.
        var numberLabel = Theme.LightText(world, ui, "Number", Theme.SmallSize + 4, 0, "GridNumberLabel");
        numberLabel.GameObject.LocalPosition = new Vector2(90, 1414);
        // The filter judges single characters, so "1-2" can be typed; the parse in the button's
        // handler is what refuses it.
        var numberField = TextBox(world, ui, NumberFieldName, new Vector2(280, 1414), 170, c => char.IsAsciiDigit(c) || c == '-', 7);
        numberField.Text = "1";
        Button(world, ui, "Set on selected", "GridSetNumber", new Vector2(560, 1414), new Vector2(340, 84), Theme.GoldDeep, () =>
        {
            if (int.TryParse(numberField.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                // Must be set before the call, which copies assignVal into the selected fields.
                // With nothing selected the status reports 0 fields.
                gen.assignVal = n;
                gen.assignValToSelected();
                status.Text = FormattableString.Invariant($"{n} set on {gen.currentSelection.Count} field(s)");
            }
            else status.Text = $"'{numberField.Text}' is not a whole number";
        });
        Button(world, ui, "Clear all", "GridClearAll", new Vector2(900, 1414), new Vector2(280, 84), Theme.Grey, () =>
        {
            // Both starting values are set before initAllInputs copies them into the fields. The
            // grid keeps its size and its selection.
            gen.initString = "";
            gen.initVal = 0;
            gen.initAllInputs();
        });

        FillPickList(world, pickPanel, gen);

        gen.level = 1;
        // When level 1 is missing or refused, across and down are unchanged, so createFields makes
        // a blank grid of the default 7 by 9.
        if (!gen.readFields(false)) gen.createFields();
        // Written last, so the hint replaces whatever the load above reported.
        status.Text = "Select fields with the mouse, then hold a piece's key or pick it below";
    }

    /// <summary>Reads the level number field; a text that is not a whole number stops the file operation.</summary>
    private static bool TakeLevel(LevelGenerator gen, TextField field)
    {
        // The old level number stays when the parse fails, and the false result makes the button
        // skip its file call.
        if (!BlockFiles.TryParseLevel(field.Text, out var n)) return false;
        gen.level = n;
        return true;
    }

    /// <summary>The pick list: a chip per piece of the board's kind and the empty piece, each with its key.</summary>
    private static void FillPickList(World world, GameObject panel, LevelGenerator gen)
    {
        // Counts down so that removing a child does not shift the ones still to be visited.
        for (int i = panel.ChildCount - 1; i >= 0; i--) world.DestroyImmediate(panel.GetChild(i));
        var pieces = new List<GridPiece?>();
        foreach (var p in GridPieces.All) if (p.Ice == gen.iceBoard) pieces.Add(p);
        // The null entry becomes the "empty" chip, whose name "" clears the piece of the selected
        // fields.
        pieces.Add(null);
        const int perRow = 8;
        const float pitch = 130;
        // Rounds up: the normal board's 21 pieces and the empty one make 22 chips in 3 rows, the
        // ice board's 6 chips make 1.
        int rows = (pieces.Count + perRow - 1) / perRow;
        var back = Theme.Node(world, panel, "PickBack", Vector2.Zero).AddComponent(new Sprite
        {
            Size = new Vector2(1064, rows * 104 + 26), Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = Theme.CardRadius,
            OutlineColor = Theme.CreamEdge, OutlineWidth = 5,
        });
        Theme.ApplyShadow(back);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            int row = i / perRow, col = i % perRow;
            // A short last row is centred by its own count: with 22 chips it holds 6, so its first
            // chip sits at -2.5 * 130 = -325.
            int inRow = Math.Min(perRow, pieces.Count - row * perRow);
            var at = new Vector2((col - (inRow - 1) / 2f) * pitch, (row - (rows - 1) / 2f) * 104);
            string name = p?.Name ?? "";
            var chip = Theme.Node(world, panel, PickName(name), at);
            var chipFace = chip.AddComponent(new Sprite { Size = new Vector2(118, 96), Color = Color.White, GradientBottom = Theme.Cream, CornerRadius = 22, OutlineColor = Theme.CreamEdge, OutlineWidth = 3 });
            var pic = Theme.Node(world, chip, "Picture", new Vector2(-14, 0)).AddComponent(new PiecePicture
            {
                Texture = p == null ? -1 : GridPieces.PictureOf(p.DisplayCode),
                Size = p is { DisplayCode: "i2r" } ? new Vector2(84, 44) : p is { DisplayCode: "i2d" } ? new Vector2(44, 84) : new Vector2(78, 78),
            });
            if (p == null)
            {
                var x = Theme.Text(world, chip, "empty", Theme.SmallSize - 8, Theme.InkSoft, 0, "EmptyText");
                x.GameObject.LocalPosition = new Vector2(-12, 0);
            }
            var key = Theme.Text(world, chip, p == null ? "bksp" : KeyLabel(p.Key), 30, Theme.Ink, 0, "Key");
            key.GameObject.LocalPosition = new Vector2(40, 26);
            var area = chip.AddComponent(new TapArea { Size = new Vector2(118, 96) });
            // The selection survives this click because the generator clears it only for a press
            // on a field or on nothing at all.
            area.Clicked += () => gen.PickForSelection(name);
            _ = chipFace;
            _ = pic;
        }
    }

    /// <summary>
    /// The arithmetic needs Key to number its digits and its letters consecutively: Digit5 is 5
    /// past Digit0 and gives "5". Other keys without a case fall back to their enum name.
    /// </summary>
    private static string KeyLabel(Key k) => k switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
        >= Key.A and <= Key.Z => ((char)('a' + (k - Key.A))).ToString(),
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Minus => "-",
        _ => k.ToString(),
    };

    private static GameObject Button(World world, GameObject parent, string text, string name, Vector2 at, Vector2 size, Color color, Action? onClick)
    {
        var go = Theme.Button(world, parent, text, size, color, name);
        go.LocalPosition = at;
        var tb = go.GetComponent<ThemeButton>()!;
        tb.Label.FontSize = MathF.Min(tb.Label.FontSize, 40);
        // A null action leaves the button without a handler, for a caller that attaches one later.
        if (onClick != null) go.GetComponent<Engine.Button>()!.Clicked += onClick;
        return go;
    }

    private static TextField TextBox(World world, GameObject parent, string name, Vector2 at, float width, Func<char, bool> accepts, int max)
    {
        var go = Theme.Node(world, parent, name, at);
        go.AddComponent(new Sprite { Size = new Vector2(width, 84), Color = Theme.Light, GradientBottom = Theme.Cream, CornerRadius = 20, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        go.AddComponent(new TapArea { Size = new Vector2(width, 84) });
        var label = Theme.Node(world, go, "Text", Vector2.Zero).AddComponent(new Label { FontSize = 44, Color = Theme.Ink });
        // The field writes into the child's label and is returned itself, so that callers can read
        // and set its Text.
        return go.AddComponent(new TextField { Label = label, Accepts = accepts, MaxLength = max, TextColor = Theme.Ink });
    }
}
