using System.Numerics;

namespace Wordlands;

/// <summary>
/// Where the answer board goes on the level screen, worked out from the level's words alone (no
/// scene needed): the board's scale, the offset that centres it on the board's origin, and the
/// centre of every cell. The board builder applies it, and the tests lay out every packaged level
/// with it.
/// </summary>
public sealed class BoardLayout
{
    /// <summary>Distance between crossword cells at board scale 1, in canvas units.</summary>
    public const float CellPitch = 108f;
    /// <summary>Distance between the cells of a word row, in row units.</summary>
    public const float FlatPitch = 108f;
    /// <summary>Distance between the rows of a column, in row units.</summary>
    public const float FlatRowPitch = FlatPitch * 1.16f;
    /// <summary>Canvas units per row unit at the spacing table's grid scale 1.</summary>
    public const float FlatScale = 1.6f;
    /// <summary>Least room between the end of the first column's longest row and the second column, in row units.</summary>
    public const float MinColumnGap = FlatPitch / 2;
    /// <summary>
    /// The space the board may fill, centred on the board's origin, in canvas units. It keeps a
    /// margin to the screen's sides, the top bar and the swipe preview row above the wheel.
    /// </summary>
    public static readonly Vector2 Area = new(1000, 820);
    /// <summary>
    /// Least distance between neighbouring cells, in canvas units, so the letters stay legible on a
    /// phone. The largest packaged crosswords (13 cells tall) get about 63 in the board area.
    /// </summary>
    public const float MinPitch = 60f;

    /// <summary>A row board rather than a crossword.</summary>
    public bool Flat { get; private init; }
    /// <summary>The board's uniform scale: of the crossword's scale node, or of the row grid.</summary>
    public float Scale { get; private init; }
    /// <summary>Crossword: the answer parent's local position; rows: the row grid's local position.</summary>
    public Vector2 Offset { get; private init; }
    /// <summary>Rows: words per column.</summary>
    public int PerLine { get; private init; }
    /// <summary>Rows: distance between the two columns, in row units.</summary>
    public float ColumnPitch { get; private init; }
    /// <summary>Rows: where a row's cells start inside the row, in row units (the column's left edge).</summary>
    public float RowCellsX { get; private init; }
    /// <summary>Centre of every cell relative to the board's origin, in canvas units, in the order the cells are made.</summary>
    public IReadOnlyList<Vector2> Cells { get; private init; } = Array.Empty<Vector2>();

    /// <summary>Side of a cell on the canvas.</summary>
    public float CellSide => AnswerLetter.CellSize * Scale;
    /// <summary>Distance between neighbouring cells on the canvas.</summary>
    public float Pitch => (Flat ? FlatPitch : CellPitch) * Scale;

    /// <summary>Top-left and bottom-right corners of the cells' squares, relative to the board's origin.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (Cells.Count == 0) return (Vector2.Zero, Vector2.Zero);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in Cells) { min = Vector2.Min(min, c); max = Vector2.Max(max, c); }
            var half = new Vector2(CellSide / 2);
            return (min - half, max + half);
        }
    }

    public static BoardLayout For(MatchData md, float aspect) => md.flatFile ? Rows(md) : Crossword(md, aspect);

    /// <summary>
    /// A crossword: one cell per grid position (grid y grows upward), the board centred by its
    /// cells and scaled by the extent table, shrunk further when it would leave the board area.
    /// </summary>
    public static BoardLayout Crossword(MatchData md, float aspect)
    {
        var seen = new HashSet<(int, int)>();
        var local = new List<Vector2>();
        int maxX = 0, maxY = 0, minX = 10000, minY = 10000;
        foreach (var wd in md.words)
            foreach (var ld in wd.letterData)
            {
                if (!seen.Add((ld.xPos, ld.yPos))) continue;
                local.Add(new Vector2(CellPitch * ld.xPos, -CellPitch * ld.yPos));
                maxX = Math.Max(maxX, ld.xPos); minX = Math.Min(minX, ld.xPos);
                maxY = Math.Max(maxY, ld.yPos); minY = Math.Min(minY, ld.yPos);
            }
        if (local.Count == 0) return new BoardLayout { Scale = 1 };
        var (lo, hi) = Extent(local);
        var centre = (lo + hi) / 2;
        float s = Fit(GameController.BoardScale(maxX, minX, maxY, minY, aspect), hi - lo, CellPitch);
        return new BoardLayout
        {
            Scale = s,
            Offset = -centre,
            Cells = local.Select(p => (p - centre) * s).ToArray(),
        };
    }

    /// <summary>
    /// A row board: one row per word, the first half of the words down the first column and the
    /// rest down the second, rows starting at their column's left edge. The column spacing and the
    /// scale come from the spacing table; the rows are centred as one block, and the whole block
    /// shrinks when it would leave the board area.
    /// </summary>
    public static BoardLayout Rows(MatchData md)
    {
        int n = md.answers.Count;
        int rows = md.words.Count;
        if (n == 0 || rows == 0) return new BoardLayout { Flat = true, Scale = 1 };
        int perLine = n / 2 + (n % 2 == 1 ? 1 : 0);
        int midLen = perLine - 1 < n ? md.answers[perLine - 1].Length : 0;
        int longest = 5;
        foreach (var a in md.answers) longest = Math.Max(longest, a.Length);
        var p = MasterGrid.getSizeModAB(longest, midLen);

        // The table sizes the first column by its middle word; a longer word there still keeps clear of the second column.
        int firstColumnLongest = 0;
        for (int i = 0; i < rows && i < perLine; i++) firstColumnLongest = Math.Max(firstColumnLongest, md.words[i].letterData.Count);
        float columnPitch = MathF.Max(p.cellWidth / 47f * FlatPitch, firstColumnLongest * FlatPitch + MinColumnGap);
        float cellsX = -columnPitch / 2;

        // Where the row grid puts each row: columns of perLine rows, its block of cells centred on its origin, a short column top-aligned.
        int inColumn = Math.Min(perLine, rows);
        int columns = (rows + inColumn - 1) / inColumn;
        var topLeft = -new Vector2(columns * columnPitch, inColumn * FlatRowPitch) / 2;
        var local = new List<Vector2>();
        for (int r = 0; r < rows; r++)
        {
            var row = topLeft + new Vector2((r / inColumn + 0.5f) * columnPitch, (r % inColumn + 0.5f) * FlatRowPitch);
            int len = md.words[r].letterData.Count;
            for (int j = 0; j < len; j++) local.Add(row + new Vector2(cellsX + (j + 0.5f) * FlatPitch, 0));
        }
        if (local.Count == 0) return new BoardLayout { Flat = true, Scale = 1, PerLine = perLine, ColumnPitch = columnPitch, RowCellsX = cellsX };
        var (lo, hi) = Extent(local);
        var centre = (lo + hi) / 2;
        float g = Fit(p.scale * FlatScale, hi - lo, FlatPitch);
        return new BoardLayout
        {
            Flat = true,
            Scale = g,
            Offset = -centre * g,
            PerLine = perLine,
            ColumnPitch = columnPitch,
            RowCellsX = cellsX,
            Cells = local.Select(c => (c - centre) * g).ToArray(),
        };
    }

    /// <summary>
    /// The wanted scale, lowered so cells spanning <paramref name="span"/> (centre to centre, board
    /// units) fit the area, but never so far that cells come closer than the legibility floor.
    /// </summary>
    private static float Fit(float wanted, Vector2 span, float pitch)
    {
        var size = span + new Vector2(AnswerLetter.CellSize);
        float fit = MathF.Min(Area.X / size.X, Area.Y / size.Y);
        return MathF.Max(MathF.Min(wanted, fit), MinPitch / pitch);
    }

    private static (Vector2, Vector2) Extent(List<Vector2> points)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var q in points) { lo = Vector2.Min(lo, q); hi = Vector2.Max(hi, q); }
        return (lo, hi);
    }
}
