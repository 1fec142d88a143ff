using System.Numerics;
using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Blocks;

/// <summary>
/// The block scene headless with a board built from a small picture of rows (the top row first).
/// Tokens: "." a filler cell (yellow and blue in a checkerboard, so fillers never group), "x" an
/// unpainted cell (a drawn colour), "#" a hole, a fill code ("0" to "5", "I", "M", "CH", "CA",
/// "s5", "s7", "s9"), any of them after "G" for a generator ("G." , "G0").
/// </summary>
internal sealed class BlockBoard : IDisposable
{
    public readonly TempDir Dir = new();
    public readonly LogCapture Log = new();
    public HeadlessGame Game { get; }
    public BlockGameController Bgc { get; }
    public BlockLevelLoader Bll => Bgc.bll;
    public BlockLevelGen Gen => Bll.blg!;

    public BlockBoard()
    {
        Game = TestGame.Start(Dir.Path, args: new[] { "--blocks", "--blocks-dir", Dir.Path }, frames: 2);
        Bgc = BlockGameController.Find(Game.World) ?? throw new InvalidOperationException("no block scene");
    }

    public static string Json(string[] rowsTopFirst, string goals = "")
    {
        var nodes = new string[81];
        for (int top = 0; top < 9; top++)
        {
            var toks = rowsTopFirst[top].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (toks.Length != 9) throw new ArgumentException($"row {top} has {toks.Length} cells");
            int r = 8 - top;
            for (int c = 0; c < 9; c++)
            {
                var t = toks[c];
                string tile = "N";
                if (t == "#") { nodes[r * 9 + c] = "E-0"; continue; }
                if (t.Length > 1 && t[0] == 'G' && t != "G") { tile = "G"; t = t[1..]; }
                else if (t == "G") { tile = "G"; t = "."; }
                string fill = t switch { "." => (r + c) % 2 == 0 ? "1" : "2", "x" => "E", _ => t };
                nodes[r * 9 + c] = tile + "-" + fill;
            }
        }
        return JsonSerializer.Serialize(new { preFill = false, level = 1, width = 0, height = 0, nodes, fillType = Array.Empty<string>(), collectReqs = goals });
    }

    public static string[] Rows(params string[] rows) => rows;
    public static readonly string Filler = ". . . . . . . . .";

    /// <summary>A full board of fillers with the given rows (top first) replacing the last ones.</summary>
    public static string[] Bottom(params string[] bottomRows)
    {
        var rows = Enumerable.Repeat(Filler, 9).ToArray();
        for (int i = 0; i < bottomRows.Length; i++) rows[9 - bottomRows.Length + i] = bottomRows[i];
        return rows;
    }

    public BlockBoard Load(string[] rows, string goals = "", bool play = false)
    {
        if (!Bll.loadLevelTest(Json(rows, goals))) throw new InvalidOperationException("the fixture was refused");
        Gen.tileParent.SetActive(false);
        Bll.tileParent!.SetActive(true);
        if (play) Bgc.setGameActive();
        Game.Frames(1);
        return this;
    }

    public BoardTile? Tile(int r, int c) => Bll.boardTiles[r, c];
    public Block? At(int r, int c) => Bll.boardTiles[r, c]?.getLock();
    public void Tap(int r, int c) => Bgc.checkBurst(Tile(r, c)!);

    /// <summary>The canvas point of a cell's centre.</summary>
    public Vector2 Screen(int r, int c) => Bgc.BoardToCanvas(Bll.CellPosition(r, c));

    public BlockBoard Wait(float seconds) { Game.Wait(seconds); return this; }

    /// <summary>How many cells hold a block (removed ones excluded).</summary>
    public int Count(Func<Block, bool>? which = null)
    {
        int n = 0;
        for (int r = 0; r < 9; r++) for (int c = 0; c < 9; c++) { var b = At(r, c); if (b != null && (which == null || which(b))) n++; }
        return n;
    }

    public void Dispose() { Game.Dispose(); Log.Dispose(); Dir.Dispose(); }
}
