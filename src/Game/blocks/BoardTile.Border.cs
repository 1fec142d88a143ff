/*
 * Picks the border picture of a board tile from the tiles around it. setBoardImage turns the
 * tile's surroundings into a 3 by 3 grid of ones and zeros, and setImageFromGrid compares that
 * grid with the patterns of the table in order and stores the piece of the first match in sp. The
 * grid is a snapshot of the board at the time of the call, so the neighbouring tiles must be in
 * place first. A grid that matches no pattern leaves sp as it was.
 */
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The tile's border picture, chosen from which of its eight neighbours have tiles.</summary>
public sealed partial class BoardTile
{
    /// <summary>The border piece the tile shows (0 to 35), or -1 for the plain cell picture.</summary>
    public int sp = -1;

    /// <summary>A 3 by 3 pattern from three rows of three digits: the row above, the tile's row, the row below.</summary>
    private static int[,] P(string above, string own, string below)
    {
        // Each string must have at least three characters, as the loop reads exactly three.
        // Subtracting '0' turns a digit character into its number, so P("011", "011", "000") has
        // ones only in its upper right 2 by 2 corner.
        var g = new int[3, 3];
        string[] rows = [above, own, below];
        for (int j = 0; j < 3; j++)
            for (int k = 0; k < 3; k++) g[j, k] = rows[j][k] - '0';
        return g;
    }

    // The patterns in the order they are tried (the first equal one wins), each with its piece.
    public readonly int[,] full = P("111", "111", "111");
    /// <summary>
    /// The middle digit is 1 in every pattern, since it stands for the tile itself. Here the row
    /// above is empty, as along the top edge of a full board.
    /// </summary>
    public readonly int[,] topPiece = P("000", "111", "111");
    public readonly int[,] botPiece = P("111", "111", "000");
    /// <summary>
    /// Four patterns share one piece: nothing on the left, while the diagonal neighbours on the
    /// right may be there or not.
    /// </summary>
    public readonly int[,] leftSide = P("011", "011", "011"), leftSide2 = P("010", "011", "011"), leftSide3 = P("010", "011", "010"), leftSide4 = P("011", "011", "010");
    /// <summary>
    /// The mirror image of the left side: nothing on the right, with the diagonals on the left
    /// free.
    /// </summary>
    public readonly int[,] rightSide = P("110", "110", "110"), rightSide2 = P("010", "110", "110"), rightSide3 = P("010", "110", "010"), rightSide4 = P("110", "110", "010");
    public readonly int[,] topLeftCorner = P("000", "011", "011");
    public readonly int[,] topRightCorner = P("000", "110", "110"), topRightCorner2 = P("000", "110", "110");
    public readonly int[,] botLeftCorner = P("011", "011", "000");
    public readonly int[,] botRightCorner = P("110", "110", "000");
    public readonly int[,] topSolo = P("000", "010", "111");
    /// <summary>
    /// The digits decide, not the name: the above-left neighbour is the one that is present, and
    /// those above and above-right are missing.
    /// </summary>
    public readonly int[,] topLeftCutaway = P("100", "111", "111");
    public readonly int[,] topRightCutaway = P("001", "111", "111");
    public readonly int[,] leftStrRightCurve = P("000", "010", "011");
    public readonly int[,] rightStrLeftCurve = P("000", "010", "110");
    public readonly int[,] topDoubleCutaway = P("101", "111", "111");
    public readonly int[,] risingLeftRightDropoff = P("100", "110", "111");
    public readonly int[,] risingRightLeftDropoff = P("001", "011", "111");
    public readonly int[,] topRightDropoff3 = P("000", "110", "111");
    public readonly int[,] topLeftDropoff3 = P("000", "011", "111");
    /// <summary>
    /// Below the tile only the left neighbour is present.
    /// </summary>
    public readonly int[,] bottomRightDropoff = P("111", "111", "100");
    public readonly int[,] bottomLeftDropoff = P("111", "111", "001");
    public readonly int[,] bottomDropRightUpLeft = P("111", "011", "001");
    public readonly int[,] bottomDropLeftUpRight = P("111", "110", "100");
    public readonly int[,] botLeftCornerCutoff = P("111", "011", "000");
    public readonly int[,] botRightCornerCutoff = P("111", "110", "000");
    /// <summary>
    /// A tile with neighbours only above, or only above and below, shows the same piece: the end
    /// and the middle of a column one tile wide.
    /// </summary>
    public readonly int[,] doubleSideNoTopBot = P("010", "010", "000"), doubleSideNoTopBot2 = P("010", "010", "010");
    public readonly int[,] sharpRight = P("110", "110", "111");
    public readonly int[,] sharpLeftTop = P("100", "110", "110");
    public readonly int[,] sharpLeft = P("011", "011", "111");
    public readonly int[,] sharpRightTube = P("010", "010", "011");
    public readonly int[,] sharpLeftTube = P("010", "010", "110");
    public readonly int[,] doubleSharp = P("010", "010", "111");
    /// <summary>
    /// The top end of such a column has a piece of its own.
    /// </summary>
    public readonly int[,] topCapDoubleStraight = P("000", "010", "010");
    public readonly int[,] topSharpRight = P("111", "110", "110");
    public readonly int[,] topSharpLeft = P("111", "011", "011");
    public readonly int[,] sharpLeftTubeTop = P("110", "010", "010");
    public readonly int[,] sharpRightTubeTop = P("011", "010", "010");
    // Kept beside the tested ones; each equals a pattern tried earlier.
    public readonly int[,] topSolo2 = P("000", "010", "010");
    /// <summary>
    /// In order, these equal topLeftCutaway, risingLeftRightDropoff, topRightCutaway and
    /// risingRightLeftDropoff. They are not in the table, so editing them changes no picture.
    /// </summary>
    public readonly int[,] topRightDropoff = P("100", "111", "111"), topRightDropoff2 = P("100", "110", "111");
    public readonly int[,] topLeftDropoff = P("001", "111", "111"), topLeftDropoff2 = P("001", "011", "111");

    /// <summary>
    /// Each tile holds its own table, because the patterns are instance fields.
    /// </summary>
    private (int[][,] Patterns, int Sprite)[]? _tests;

    /// <summary>
    /// Built at first use, since a field initializer may not refer to other instance fields. The
    /// number in each entry is the piece stored in sp, so it must stay with its patterns when
    /// entries are moved.
    /// </summary>
    private (int[][,] Patterns, int Sprite)[] Tests => _tests ??= new (int[][,] Patterns, int Sprite)[]
    {
        (new[] { topPiece }, 0),
        (new[] { botPiece }, 1),
        (new[] { leftSide, leftSide2, leftSide3, leftSide4 }, 2),
        (new[] { rightSide, rightSide2, rightSide3, rightSide4 }, 3),
        (new[] { topLeftCorner }, 4),
        (new[] { topRightCorner, topRightCorner2 }, 5),
        (new[] { botLeftCorner }, 6),
        (new[] { botRightCorner }, 7),
        (new[] { topSolo }, 8),
        (new[] { topLeftCutaway }, 9),
        (new[] { topRightCutaway }, 10),
        (new[] { leftStrRightCurve }, 11),
        (new[] { rightStrLeftCurve }, 12),
        (new[] { topDoubleCutaway }, 13),
        (new[] { risingLeftRightDropoff }, 14),
        (new[] { risingRightLeftDropoff }, 15),
        (new[] { topRightDropoff3 }, 16),
        (new[] { topLeftDropoff3 }, 17),
        (new[] { bottomRightDropoff }, 18),
        (new[] { bottomLeftDropoff }, 19),
        (new[] { bottomDropRightUpLeft }, 20),
        (new[] { bottomDropLeftUpRight }, 21),
        (new[] { botLeftCornerCutoff }, 22),
        (new[] { botRightCornerCutoff }, 23),
        (new[] { doubleSideNoTopBot, doubleSideNoTopBot2 }, 24),
        (new[] { sharpRight }, 25),
        (new[] { sharpLeftTop }, 26),
        (new[] { sharpLeft }, 27),
        (new[] { sharpRightTube }, 28),
        (new[] { sharpLeftTube }, 29),
        (new[] { doubleSharp }, 30),
        (new[] { topCapDoubleStraight }, 31),
        (new[] { topSharpRight }, 32),
        (new[] { topSharpLeft }, 33),
        (new[] { sharpLeftTubeTop }, 34),
        (new[] { sharpRightTubeTop }, 35),
    };

    /// <summary>
    /// Does nothing while the tile has no board or the board has no tiles. The tile has to stand in
    /// the array at its own row and column, or the middle of the grid is 0 and no pattern fits.
    /// </summary>
    public void setBoardImage()
    {
        var tiles = tc?.getBoardTiles();
        if (tiles == null) return;
        var grid = new int[3, 3];
        for (int j = 0; j < 3; j++)
            for (int k = 0; k < 3; k++)
            {
                // Row 0 is at the bottom of the board, so the grid's first row is vPos + 1. For
                // the tile at row 0, column 0 of a full board the grid is 011, 011, 000, which
                // gives piece 6.
                int r = vPos + 1 - j, c = hPos - 1 + k;
                // A place off the 9 by 9 board, outside a smaller array or holding null counts as
                // no tile. The range tests come first, so the array is not read out of bounds.
                grid[j, k] = r >= 0 && r <= 8 && c >= 0 && c <= 8 && r < tiles.GetLength(0) && c < tiles.GetLength(1) && tiles[r, c] != null ? 1 : 0;
            }
        setImageFromGrid(grid);
    }

    /// <summary>
    /// Takes the grid as an argument, so a pattern can be tried without a board. It writes sp only
    /// on a match.
    /// </summary>
    public void setImageFromGrid(int[,] grid)
    {
        // A tile with all eight neighbours needs no border, so sp keeps its value, -1 on a new
        // tile.
        if (checkEqual(grid, full)) return;
        // Not every arrangement has a pattern: 011, 111, 111, with only the above-left neighbour
        // missing, runs through the whole table and changes nothing.
        foreach (var (patterns, sprite) in Tests)
            foreach (var p in patterns)
                if (checkEqual(grid, p)) { sp = sprite; return; }
    }

    /// <summary>
    /// Compares the content of the two arrays, since == on arrays would only compare references.
    /// Both must be at least 3 by 3.
    /// </summary>
    public static bool checkEqual(int[,] ar1, int[,] ar2)
    {
        for (int j = 0; j < 3; j++)
            for (int k = 0; k < 3; k++)
                if (ar1[j, k] != ar2[j, k]) return false;
        return true;
    }

    /// <summary>
    /// Logs one line per row, first row first, each number after a space, and takes the size from
    /// the array itself.
    /// </summary>
    public static void prettyPrint(int[,] arr)
    {
        for (int j = 0; j < arr.GetLength(0); j++)
        {
            var line = new StringBuilder();
            for (int k = 0; k < arr.GetLength(1); k++) line.Append(' ').Append(arr[j, k]);
            Log.Info(line.ToString());
        }
    }
}
