/*
 * Turns a pair of special blocks into one larger clear, then removes both. Three merges do all
 * their work in the call, while the five-seven, seven-seven and nine-nine merges add an effect and
 * pass it a callback that does the clearing. Those callbacks use a cell read from the origin block
 * beforehand, with x taken from vPos as the row and y from hPos as the column. Area clears go
 * through checkValidBlock, whose null result skips a cell.
 */
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The six merges of two specials, chosen by the sum of their weights (FIVE 3, SEVEN 10, NINE 11).</summary>
public sealed partial class BlockGameController
{
    /// <summary>
    /// Both fives are created through origin, with opposite directions, so the bursts must come
    /// before origin is removed.
    /// </summary>
    public void dFiveMerge(Block origin, Block other)
    {
        var a = (FiveSpecial)origin.createInstance(TransformType.FIVE, FillType.FIVE_SPECIAL, 0);
        var b = (FiveSpecial)origin.createInstance(TransformType.FIVE, FillType.FIVE_SPECIAL, 0);
        a.setDirection(false);
        b.setDirection(true);
        a.handleBurst(0, 0, true, true, true);
        b.handleBurst(0, 0, true, true, true);
        RemoveBlock(origin);
        RemoveBlock(other);
    }

    public void fiveSevenMerge(Block origin, Block other)
    {
        int x = origin.vPos, y = origin.hPos;
        var portal = new PortalMover(this, origin.position);
        effects.Add(portal);
        portal.mergePieces(origin, other, () => runFiveSeven(origin, other, x, y));
    }

    /// <summary>
    /// An iterator body does not run until it is first stepped, so both blocks are made immobile
    /// here, before the routine is handed over.
    /// </summary>
    public void runFiveSeven(Block origin, Block other, int x, int y)
    {
        origin.immobile = true;
        other.immobile = true;
        routines.Start(runFiveSevenInternal(origin, other, x, y));
    }

    private IEnumerator<float> runFiveSevenInternal(Block origin, Block other, int x, int y)
    {
        var seven = origin.createInstance(TransformType.SEVEN, FillType.BLUE, 0);
        seven.handleBurst(0, 0, false, true, true);
        RemoveBlock(origin);
        RemoveBlock(other);
        // The two launches cross on the merge cell: for x = 4, y = 4 the first takes (3,4), (4,4),
        // (5,4) and the second (4,3), (4,4), (4,5), with opposite directions.
        launchRow(x - 1, y, 1, 0, 1);
        launchRow(x, y - 1, 0, 1, 0);
        yield return 0.5f;
    }

    public void launchRow(int xStart, int yStart, int xMove, int yMove, int dir)
    {
        var tiles = bll.getBoardTiles();
        if (tiles == null) return;
        for (int i = 0; i < 3; i++)
        {
            int x = xStart + xMove * i, y = yStart + yMove * i;
            // Board indexes run 0 to 8; a start beside an edge gives -1 or 9, so such a launch
            // makes fewer than three fives.
            if (x < 0 || x > 8 || y < 0 || y > 8 || tiles[x, y] == null) continue;
            var t = tiles[x, y]!;
            var five = (FiveSpecial)createInstance(TransformType.FIVE, FillType.BLUE, t.position, x, y, 0, t);
            five.bursting = true;
            five.target = null;
            five.setDirection(dir != 1);
            five.doBigSpecial();
        }
    }

    /// <summary>
    /// Origin's fill wins when both blocks are nines; NONE means neither is.
    /// </summary>
    public FillType getNineMergeFt(Block origin, Block otherBlock) =>
        origin is NineSpecial n ? n.targFt : otherBlock is NineSpecial o ? o.targFt : FillType.NONE;

    public void fiveNineMerge(Block origin, Block otherBlock) => nineWithPower(origin, otherBlock, TransformType.FIVE);
    public void sevenNineMerge(Block origin, Block otherBlock) => nineWithPower(origin, otherBlock, TransformType.SEVEN);

    private void nineWithPower(Block origin, Block otherBlock, TransformType power)
    {
        var nine = (NineSpecial)origin.createInstance(TransformType.NINE, getNineMergeFt(origin, otherBlock), 0);
        // The power has to be set before doSpecial runs.
        nine.initBiggerPower(power);
        nine.doSpecial();
        RemoveBlock(origin);
        RemoveBlock(otherBlock);
    }

    public void sevenSevenMerge(Block origin, Block otherBlock)
    {
        int x = origin.vPos, y = origin.hPos;
        var balloon = new BigBalloon(this, origin.position);
        effects.Add(balloon);
        balloon.init(() => doBoomClear(x, y));
        RemoveBlock(origin);
        RemoveBlock(otherBlock);
    }

    /// <summary>
    /// Covers a 7 by 7 square: x = 4, y = 4 clears rows and columns 1 to 7.
    /// </summary>
    public void doBoomClear(int x, int y)
    {
        for (int r = x + 3; r >= x - 3; r--)
            for (int c = y + 3; c >= y - 3; c--)
                checkValidBlock(r, c)?.handleBurst(0, 0.2f, false, true, true);
    }

    public void nineNineMerge(Block origin, Block otherBlock)
    {
        int x = origin.vPos, y = origin.hPos;
        var orb = new NineBigOrb(this, origin.position);
        effects.Add(orb);
        origin.coreContentShown = otherBlock.coreContentShown = false;
        origin.immobile = otherBlock.immobile = true;
        // Both blocks stay on the board through the waves, and doMegaNovaInternal removes them
        // only after the last one.
        origin.indestructible = otherBlock.indestructible = true;
        orb.initBigNova(true, () => doMegaNovaClear(x, y, origin, otherBlock));
    }

    public void doMegaNovaClear(int x, int y, Block originBlock, Block otherBlock) =>
        routines.Start(doMegaNovaInternal(x, y, originBlock, otherBlock));

    private IEnumerator<float> doMegaNovaInternal(int x, int y, Block originBlock, Block otherBlock)
    {
        // Each wave is the outline of a square w cells from the centre, one step per wave. From
        // corner (0,0) the farthest cell is 8 away, so the waves reach the whole board from any
        // cell.
        for (int w = 0; w <= 9; w++)
        {
            effects.Ring(BoardToCanvasLocal(x, y), w);
            clearNovaWaveLine(x - w, y - w, 1, 0, 2 * w);
            clearNovaWaveLine(x - w, y - w, 0, 1, 2 * w);
            clearNovaWaveLine(x - w, y + w, 1, 0, 2 * w);
            clearNovaWaveLine(x + w, y - w, 0, 1, 2 * w);
            yield return 0.12f;
        }
        RemoveBlock(originBlock);
        RemoveBlock(otherBlock);
    }

    /// <summary>
    /// The end is inclusive: maxMove = 2 * w visits 2w + 1 cells, so w = 1 gives sides of three
    /// that share their corners.
    /// </summary>
    public void clearNovaWaveLine(int xStart, int yStart, int xMove, int yMove, int maxMove)
    {
        for (int i = 0; i <= maxMove; i++)
            checkValidBlock(xStart + xMove * i, yStart + yMove * i)?.handleBurst(0.1f, 0.3f, false, true, true);
    }

    /// <summary>The board-local centre of cell (row x, column y).</summary>
    public System.Numerics.Vector2 BoardToCanvasLocal(int x, int y) => bll.CellPosition(x, y);
}
