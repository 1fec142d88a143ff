using System.Globalization;
using System.Numerics;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The grid level editor: a grid of fields, each a piece name and a whole number, for the levels of
/// another tile game and its ice boards. Pieces are set on the selected fields by held keys or the
/// pick list, fields are selected with the mouse, and the grid is saved as a level record and as a
/// text table under the block tools' folder (<see cref="BlockFiles"/>).
/// </summary>
public sealed class LevelGenerator : Component
{
    public const string LevelPrefix = "LevelSets/Level-";
    public const string IcePrefix = "IceSets/IceBoard-";
    public const string ScratchFile = "temp.json";
    public const string IceScratchFile = "tempIce.json";
    public const string TablePrefix = "ProperLevels/Level";

    public int level = 1;
    public bool iceBoard;
    public int across = 7;
    public int down = 9;
    /// <summary>The fields' parent (their tap areas); <see cref="GridView"/> draws them.</summary>
    public GameObject? grid;
    public List<LGenSelector> gridList = new();
    public int initVal;
    public string initString = "";
    public bool doUpdate;
    public bool mouseDown;
    public List<LGenSelector> currentSelection = new();
    public int assignVal;

    /// <summary>The canvas box the grid is fitted into.</summary>
    public RectF Area { get; set; } = new(20, 200, 1040, 1000);
    /// <summary>Largest distance between field centres.</summary>
    public float MaxPitch { get; set; } = 150;

    private BlockFiles? _files;
    /// <summary>The folder the files are read from and written to (the world's, unless set).</summary>
    public BlockFiles files { get => _files ??= BlockFiles.For(World); set => _files = value; }

    /// <summary>Told of every file read, written or refused, for the screen's status line.</summary>
    public event Action<string>? Status;

    // ---------------- creating and clearing ----------------

    public void createFields()
    {
        gridList = new List<LGenSelector>();
        removeFields();
        for (int i = 0; i < down * across; i++) gridList.Add(AddField());
        LayOut();
    }

    /// <summary>Removes every field at once and empties the selection.</summary>
    public void removeFields()
    {
        if (grid != null)
            for (int i = grid.ChildCount - 1; i >= 0; i--) World.DestroyImmediate(grid.GetChild(i));
        currentSelection = new List<LGenSelector>();
    }

    public void initAllInputs()
    {
        foreach (var f in gridList)
        {
            f.setStringInit(initString);
            f.setVal(initVal);
        }
    }

    /// <summary>A new field as the template makes it: no piece, the number 0.</summary>
    private LGenSelector AddField()
    {
        var go = new GameObject(World, "Field", grid);
        var area = go.AddComponent(new TapArea());
        var f = go.AddComponent(new LGenSelector { but = area });
        f.init(this);
        f.ShowNumber();
        return f;
    }

    /// <summary>Fits the fields into <see cref="Area"/>, row by row from the top, and names them by place.</summary>
    private void LayOut()
    {
        if (across <= 0 || down <= 0) return;
        float pitch = MathF.Min(MaxPitch, MathF.Min(Area.Width / across, Area.Height / down));
        var origin = new Vector2(Area.X + (Area.Width - pitch * across) / 2 + pitch / 2, Area.Y + (Area.Height - pitch * down) / 2 + pitch / 2);
        for (int k = 0; k < gridList.Count; k++)
        {
            int row = k / across, col = k % across;
            var f = gridList[k];
            f.GameObject.Name = FieldName(row, col);
            f.Place(origin + new Vector2(col * pitch, row * pitch), pitch);
        }
    }

    /// <summary>The object name of the field in row <paramref name="row"/> (0 at the top) and column <paramref name="col"/>.</summary>
    public static string FieldName(int row, int col) => FormattableString.Invariant($"Field{row}_{col}");

    public LGenSelector? FieldAt(int row, int col) =>
        row >= 0 && col >= 0 && row < down && col < across && row * across + col < gridList.Count ? gridList[row * across + col] : null;

    // ---------------- selecting and setting ----------------

    public void setCurrentSelection(string val)
    {
        foreach (var f in currentSelection) f.setStringInit(val);
    }

    public void addToSelection(LGenSelector select)
    {
        if (!currentSelection.Contains(select)) currentSelection.Add(select);
    }

    public void assignValToSelected()
    {
        foreach (var f in currentSelection) f.setVal(assignVal);
    }

    /// <summary>The pick list: every selected field takes <paramref name="name"/>.</summary>
    public void PickForSelection(string name)
    {
        foreach (var f in currentSelection)
        {
            f.selectLab = name;
            f.setType();
        }
    }

    public void ClearSelection()
    {
        foreach (var f in currentSelection) f.deselect();
        currentSelection = new List<LGenSelector>();
    }

    // Each frame rather than each fixed step: a press and its release may fall between two fixed
    // steps, and a press must be seen once, when it happens.
    protected override void Update()
    {
        if (doUpdate)
        {
            foreach (var f in gridList) f.ShowNumber();
            doUpdate = false;
        }
        var input = World.Input;
        // Keys typed into a text field (the level number, the number to set) are not shortcuts.
        if (World.UI.FocusedText == null)
            for (int i = 0; i < GridPieces.KeyOrder.Count; i++)
            {
                var key = GridPieces.KeyOrder[i];
                if (input.KeyHeld(key)) setCurrentSelection(GridPieces.NameForKey(key)!);
            }
        if (!input.PointerDown && !input.PointerPressedThisFrame)
        {
            mouseDown = false;
            return;
        }
        var hit = World.UI.HitTest(input.PointerPosition);
        var field = hit != null ? hit.GameObject.GetComponent<LGenSelector>() : null;
        if (!mouseDown || input.PointerPressedThisFrame)
        {
            // A new press: it starts a new selection when it lands on the grid or beside it; on a
            // control (the pick list, a button, a text field) the selection stays for it to act on.
            mouseDown = true;
            if (field != null || hit == null) ClearSelection();
        }
        // Held, the press gathers every field it is dragged across, each once.
        if (field != null && !field.Selected) field.setSelected();
    }

    // ---------------- files ----------------

    public string? getGridVal(string val) => GridPieces.FileCode(val);
    public string getBaseName(string val) => GridPieces.BaseName(val);
    public static string getTypeFromEnum(BubbleType bt) => bt.ToString();

    private string? LevelFile() => BlockFiles.LevelPath(iceBoard ? IcePrefix : LevelPrefix, level, ".json");
    private string ScratchPath => iceBoard ? IceScratchFile : ScratchFile;
    private string? TableFile() => BlockFiles.LevelPath(TablePrefix, level, iceBoard ? "ice.txt" : ".txt");

    private static bool HasPiece(LGenSelector f) => f.setString.Length > 0 && f.setString != "None";

    /// <summary>The cell text a save writes for a field.</summary>
    public string SaveText(LGenSelector f)
    {
        if (iceBoard) return f.setString;
        if (!HasPiece(f)) return "";
        if (f.setString == "b") return "b";
        return GridPieces.FileCode(f.setString) + "@" + f.iVal.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The record of the grid as it is: every field's cell text in grid order, its width and height.</summary>
    public GridRecord BuildRecord()
    {
        var rec = new GridRecord { width = across, height = down };
        foreach (var f in gridList) rec.nodes.Add(SaveText(f));
        return rec;
    }

    /// <summary>Writes the grid to the level file of its kind; false (logged) when it cannot.</summary>
    public bool saveFields()
    {
        var path = LevelFile();
        if (path == null) return false;
        var json = BuildRecord().ToJson();
        Log.Info(json);
        bool ok = files.WriteText(path, json);
        Report(ok ? $"Saved {path}" : $"Could not save {path}");
        return ok;
    }

    /// <summary>
    /// Reads the grid from the level file of its kind (or the scratch file). A missing file or one
    /// that is damaged anywhere (bad JSON, a bad size, too few cells, a cell that cannot be read) is
    /// refused whole, with a log line naming the file and the cell: the grid stays as it was.
    /// </summary>
    public bool readFields(bool testfield)
    {
        var path = testfield ? ScratchPath : LevelFile();
        if (path == null) return false;
        var text = files.ReadText(path);
        if (text == null)
        {
            Log.Warn($"grid editor: {path} does not exist in {files.Root}");
            Report($"No file {path}");
            return false;
        }
        var rec = GridRecord.Parse(text, out var error);
        List<(string Name, int Val)>? cells = null;
        if (rec != null) cells = ReadCells(rec, out error);
        if (rec == null || cells == null)
        {
            Log.Warn($"grid editor: {path} refused, the grid stays as it was: {error}");
            Report($"{path} is damaged: {error}");
            return false;
        }
        gridList = new List<LGenSelector>();
        across = rec.width;
        down = rec.height;
        removeFields();
        foreach (var (name, val) in cells)
        {
            var f = AddField();
            gridList.Add(f);
            if (name.Length > 0) f.setStringInit(name);
            f.setVal(val);
        }
        LayOut();
        doUpdate = true;
        if (!testfield) Report($"Read {path}");
        return true;
    }

    /// <summary>Every cell's name and number, or null with the first cell that cannot be read.</summary>
    private List<(string, int)>? ReadCells(GridRecord rec, out string? error)
    {
        error = null;
        int count = rec.width * rec.height;
        var cells = new List<(string, int)>(count);
        for (int k = 0; k < count; k++)
        {
            var text = rec.nodes[k];
            if (text.Length == 0) { cells.Add(("", 0)); continue; }
            if (iceBoard || text == "b") { cells.Add((text, 0)); continue; }
            int at = text.IndexOf('@');
            if (at < 0 || !int.TryParse(text.AsSpan(at + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                error = $"cell {k} (row {k / Math.Max(1, rec.width)}, column {k % Math.Max(1, rec.width)}) '{text}' is not a code, '@' and a whole number";
                return null;
            }
            cells.Add((getBaseName(text[..at]), n));
        }
        return cells;
    }

    // ---------------- row and column edits ----------------

    /// <summary>The cell text an edit keeps for a field.</summary>
    public string addNodeVal(LGenSelector lg, List<string> lnNodeList)
    {
        string text = iceBoard ? lg.setString
            : HasPiece(lg) ? GridPieces.FileCode(lg.setString) + "@" + lg.iVal.ToString(CultureInfo.InvariantCulture) : "";
        lnNodeList.Add(text);
        return text;
    }

    private string NewCell => iceBoard ? "" : "@0";

    public void addCol() => Edit(across + 1, down, (row, col) => col < across ? Keep(row, col) : NewCell);
    public void delCol() => Edit(across - 1, down, (row, col) => Keep(row, col));
    public void delColLeft() => Edit(across - 1, down, (row, col) => Keep(row, col + 1));
    public void addRow() => Edit(across, down + 1, (row, col) => row < down ? Keep(row, col) : NewCell);
    public void addRowAbove() => Edit(across, down + 1, (row, col) => row == 0 ? NewCell : Keep(row - 1, col));
    public void delRow() => Edit(across, down - 1, (row, col) => Keep(row, col));
    public void deleteRowAbove() => Edit(across, down - 1, (row, col) => Keep(row + 1, col));

    private List<string>? _editNodes;

    private string Keep(int row, int col)
    {
        var f = FieldAt(row, col);
        return f == null ? NewCell : addNodeVal(f, _editNodes!);
    }

    /// <summary>
    /// Builds the edited grid's record, writes it to the scratch file of the board's kind and reads
    /// it back. A grid can shrink to no fields, never below; a failed write changes nothing.
    /// </summary>
    private void Edit(int width, int height, Func<int, int, string> cell)
    {
        if (width < 0 || height < 0 || width > GridRecord.MaxSide || height > GridRecord.MaxSide)
        {
            Log.Warn($"grid editor: a {width} by {height} grid is out of range (0 to {GridRecord.MaxSide}); nothing changed");
            return;
        }
        var rec = new GridRecord { width = width, height = height };
        _editNodes = new List<string>();
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
            {
                int before = _editNodes.Count;
                var text = cell(row, col);
                // Keep adds the kept text itself; a new cell is added here.
                if (_editNodes.Count == before) _editNodes.Add(text);
            }
        rec.nodes = _editNodes;
        _editNodes = null;
        if (!files.WriteText(ScratchPath, rec.ToJson()))
        {
            Report($"Could not write {ScratchPath}");
            return;
        }
        readFields(true);
    }

    // ---------------- text export ----------------

    /// <summary>The text table's content of a field.</summary>
    public string TableText(LGenSelector f)
    {
        if (iceBoard || f.setString == "b") return f.setString;
        if (!HasPiece(f)) return "";
        return GridPieces.FileCode(f.setString) + "@" + f.iVal.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The whole text table: one line a row, each cell quoted and padded to six characters.</summary>
    public string BuildTable()
    {
        var sb = new StringBuilder();
        for (int row = 0; row < down; row++)
        {
            sb.Append('{');
            for (int col = 0; col < across; col++)
            {
                var f = FieldAt(row, col);
                sb.Append('"').Append((f == null ? "" : TableText(f)).PadRight(6)).Append("\",");
            }
            sb.Append("},").Append(Environment.NewLine);
        }
        return sb.ToString();
    }

    /// <summary>Saves the level, then writes its text table (the whole table in one safe write).</summary>
    public bool writeLevelProper()
    {
        if (!saveFields()) return false;
        var path = TableFile();
        if (path == null) return false;
        bool ok = files.WriteText(path, BuildTable());
        Report(ok ? $"Saved {LevelFile()} and {path}" : $"Could not write {path}");
        return ok;
    }

    private void Report(string message)
    {
        Log.Info("grid editor: " + message);
        Status?.Invoke(message);
    }
}
