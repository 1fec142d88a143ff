/*
 * Tracks which block holds a board cell, refills columns from generator cells and collects groups
 * of touching blocks. On each fixed step of a running game, a generator that no block holds counts
 * the open cells beneath it and places that many new blocks above the board. The group search
 * enters at addBlocks and passes through visitNeighbours, testPosition and validPos into addBlocks
 * of the next cell, with one BlockGroup shared by the whole search. Both jobs need init and setPos
 * to have run, since they reach the board through tc and index it by vPos and hPos.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One cell of the board: the lock on the block that holds it or falls into it, the refill of a
/// generator cell, and the border picture chosen from its neighbours. Its tap area carries the tag
/// "BlockTile", which the controller's tap looks for.
/// </summary>
public sealed partial class BoardTile : Component
{
    public const string Tag = "BlockTile";

    private sealed class Unit : BoardUnit { public override void internalInit() => throw new NotSupportedException("a board tile has no own initialisation"); }
    /// <summary>
    /// The class already derives from Component, so its row and column live in this inner
    /// BoardUnit.
    /// </summary>
    private readonly Unit _unit = new();
    public int hPos { get => _unit.hPos; set => _unit.hPos = value; }
    public int vPos { get => _unit.vPos; set => _unit.vPos = value; }
    public void setPos(int i, int a) => _unit.setPos(i, a);

    public BlockGameController? blockController;
    public TileControllable? tc;
    public TileType type;
    /// <summary>
    /// May still point at a removed block; getLock treats such a block as none, so read it there.
    /// </summary>
    public Block? lockBlock;
    /// <summary>Board-local position in world units.</summary>
    public Vector2 position;

    public void init(TileControllable tc, BlockGameController bgc, TileType tt) { this.tc = tc; blockController = bgc; type = tt; }

    /// <summary>The block that holds the cell; a removed block holds nothing.</summary>
    public Block? getLock() => lockBlock != null && !lockBlock.Gone ? lockBlock : null;
    public void setLock(Block? nLock) => lockBlock = nLock;

    /// <summary>The cell's block when there is one that is not on its way out.</summary>
    public Block? canBurst()
    {
        var b = getLock();
        return b == null || b.bursting ? null : b;
    }

    protected override void FixedUpdate()
    {
        if (type != TileType.GENERATOR) return;
        var bgc = blockController;
        // spawnBlocks uses the controller and the board without null checks of its own and relies
        // on this line.
        if (bgc == null || !bgc.gameActive || tc?.getBoardTiles() == null) return;
        if (checkGeneration()) spawnBlocks();
    }

    public bool checkGeneration() => getLock() == null;

    /// <summary>
    /// Walks from this cell towards row 0, skips holes and stops at the first held cell. For a
    /// generator in row 8 with a hole in row 7, row 6 open and row 5 held, the result is 2.
    /// </summary>
    public int getSpawnCount(BoardTile?[,] boardTiles)
    {
        int n = 0;
        for (int r = vPos; r >= 0; r--)
        {
            var t = boardTiles[r, hPos];
            if (t == null) continue;
            if (t.getLock() != null) break;
            n++;
        }
        return n;
    }

    public void spawnBlocks()
    {
        var tiles = tc!.getBoardTiles()!;
        var bgc = blockController!;
        int count = getSpawnCount(tiles);
        for (int k = 0; k < count; k++)
        {
            var b = bgc.NewStandardBlock();
            // Stacks the new blocks one height apart: a count of 3 starts them 4, 5 and 6 block
            // heights above the cell.
            b.position = position + new Vector2(0, (4 + k) * BlockGameController.blockHeight);
            b.init(bgc, tc, vPos, hPos, FillType.NONE);
            bgc.addBlockToBlockList(b);
        }
    }

    // ---------------- the group search ----------------

    public void addBlocks(BlockGroup group, FillType type)
    {
        var b = getLock();
        // The Contains test ends the recursion. A block joins the group before its neighbours are
        // visited, so two touching blocks cannot call each other forever.
        if (b == null || b.bursting || b.immune || b.indestructible || group.Contains(b)) return;
        if (b.special)
        {
            group.Add(b);
            addBlocksSpecial(group, type);
        }
        else if (FillTypes.IsColour(type) && type == b.ft)
        {
            group.Add(b);
            addBlocksStandard(group, type);
        }
    }

    public void addBlocksSpecial(BlockGroup group, FillType type) => visitNeighbours(group, type, true);
    public void addBlocksStandard(BlockGroup group, FillType type) => visitNeighbours(group, type, false);

    private void visitNeighbours(BlockGroup group, FillType type, bool special)
    {
        var tiles = tc?.getBoardTiles();
        if (tiles == null) return;
        testPosition(vPos, hPos + 1, type, tiles, group, special);
        testPosition(vPos, hPos - 1, type, tiles, group, special);
        testPosition(vPos + 1, hPos, type, tiles, group, special);
        testPosition(vPos - 1, hPos, type, tiles, group, special);
    }

    public void testPosition(int i, int a, FillType type, BoardTile?[,] btiles, BlockGroup group, bool special)
    {
        if (validPos(i, a, type, btiles, group, special)) btiles[i, a]!.addBlocks(group, type);
    }

    /// <summary>
    /// Here x is the row and y the column. A special search takes special neighbours whatever their
    /// fill; a colour search takes plain blocks of the same fill. Immobile blocks are refused here
    /// but not in addBlocks, so one can start a group yet not be drawn into it.
    /// </summary>
    public bool validPos(int x, int y, FillType type, BoardTile?[,] btiles, BlockGroup group, bool special)
    {
        if (x < 0 || y < 0 || x >= btiles.GetLength(0) || y >= btiles.GetLength(1)) return false;
        var t = btiles[x, y];
        var b = t?.getLock();
        if (b == null || b.immobile || b.immune || b.bursting || group.Contains(b)) return false;
        return special ? b.special : !b.special && b.ft == type;
    }
}
