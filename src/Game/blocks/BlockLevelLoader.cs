using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Builds the block board from a level record: its tiles (with holes and generators), the blocks
/// on them, the goal counters and the border pictures. Owns the board array.
/// </summary>
public sealed class BlockLevelLoader : Component, TileControllable
{
    public const int Size = 9;
    public float sizeMod = 0.95f;
    public BlockGameController bgc = null!;
    public float originalTileHeight = 0.54f;
    public float tileHeight = 0.54f * 0.95f;
    public BoardTile?[,] boardTiles = new BoardTile?[Size, Size];
    /// <summary>The parent of the board's tiles (the board's centre cell sits at its origin).</summary>
    public GameObject? tileParent;
    public BlockLevelGen? blg;
    public List<BoardTile> activateList = new();

    public BoardTile?[,]? getBoardTiles() => boardTiles;

    public static TileType getTileType(string typeStr) => typeStr switch { "G" => TileType.GENERATOR, "E" => TileType.EMPTY, _ => TileType.NONE };

    /// <summary>The board-local centre of cell (row r, column c).</summary>
    public Vector2 CellPosition(int r, int c) => new(-4 * tileHeight + tileHeight * c, -4 * tileHeight + tileHeight * r);

    /// <summary>A level record checked whole: its 81 cells split, its goals read; null (logged, naming the fault) when malformed.</summary>
    public sealed record CheckedLevel(TileType[] Tiles, FillType[] Fills, List<BlockGameController.GoalEntry> Goals, string[] Codes);

    public CheckedLevel? Check(string? json, string source)
    {
        var grid = GenGrid.Parse(json, out var error);
        if (grid == null)
        {
            Log.Warn($"block level {source}: {error}; nothing loaded");
            return null;
        }
        if (grid.nodes.Count < Size * Size)
        {
            Log.Warn($"block level {source}: it has {grid.nodes.Count} cells, not {Size * Size}; nothing loaded");
            return null;
        }
        var tiles = new TileType[Size * Size];
        var fills = new FillType[Size * Size];
        var codes = new string[Size * Size];
        for (int k = 0; k < Size * Size; k++)
        {
            var cell = grid.nodes[k];
            int dash = cell?.IndexOf('-') ?? -1;
            if (dash < 0)
            {
                Log.Warn($"block level {source}: cell {k} (row {k / Size}, column {k % Size}) reads '{cell}', without '-' between its tile code and its fill code; nothing loaded");
                return null;
            }
            tiles[k] = getTileType(cell![..dash]);
            codes[k] = cell[(dash + 1)..];
            fills[k] = bgc.blockUnifier.getFillType(codes[k]);
        }
        var goals = bgc.ParseCollectReqs(grid.collectReqs, out var goalError);
        if (goals == null)
        {
            Log.Warn($"block level {source}: {goalError}; nothing loaded");
            return null;
        }
        return new CheckedLevel(tiles, fills, goals, codes);
    }

    /// <summary>
    /// Builds the board from a record. A malformed record is refused whole (false, logged): the
    /// board, the painter's grid and the goals stay as they were. Play is not started here.
    /// </summary>
    public bool loadLevelTest(string? json, string source = "record")
    {
        var level = Check(json, source);
        if (level == null) return false;
        destroyTiles();
        bgc.destroyBlocks();
        tileHeight = originalTileHeight * sizeMod;
        bgc.stopGame();
        boardTiles = new BoardTile?[Size, Size];
        Log.Info("Genttilelistcount = " + (blg?.genTileList.Count ?? 0));
        activateList = new List<BoardTile>();
        for (int r = 0; r < Size; r++)
            for (int c = 0; c < Size; c++)
            {
                int k = r * Size + c;
                var tt = level.Tiles[k];
                var fill = level.Fills[k];
                blg?.ShowCell(k, tt, fill);
                if (tt == TileType.EMPTY) continue;
                var tile = MakeTile(r, c, tt);
                var template = fill == FillType.NONE ? BlockTemplate.Block : bgc.blockUnifier.getFillTypePrefab(fill);
                Log.Debug("Placing " + fill);
                var b = BlockTypeUnifier.Make(template, bgc);
                b.position = tile.position;
                b.init(bgc, this, r, c, fill);
                if (b.target != null && b.target != tile && b.target.lockBlock == b) b.target.lockBlock = null;
                b.target = tile;
                tile.setLock(b);
                bgc.addBlockToBlockList(b);
            }
        bgc.ApplyGoals(level.Goals);
        foreach (var t in activateList) t.setBoardImage();
        return true;
    }

    private BoardTile MakeTile(int r, int c, TileType tt)
    {
        var pos = CellPosition(r, c);
        var go = new GameObject(World, "BlockTile", tileParent) { Tag = BoardTile.Tag };
        go.LocalPosition = new Vector2(pos.X, -pos.Y) * BlockGameController.PixelsPerUnit;
        var area = go.AddComponent<TapArea>();
        area.Size = new Vector2(tileHeight, tileHeight) * BlockGameController.PixelsPerUnit;
        var tile = go.AddComponent(new BoardTile { tc = this, blockController = bgc, type = tt, position = pos });
        tile.setPos(r, c);
        boardTiles[r, c] = tile;
        activateList.Add(tile);
        return tile;
    }

    public void destroyBlocks() => bgc.destroyBlocks();

    public void destroyTiles()
    {
        foreach (var t in activateList) if (Component.Alive(t)) World.Destroy(t.GameObject);
        activateList = new List<BoardTile>();
        boardTiles = new BoardTile?[Size, Size];
    }

    public void startGame()
    {
        blg?.runSim();
        bgc.setGameActive();
    }
}
