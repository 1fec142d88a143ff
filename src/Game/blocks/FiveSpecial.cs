/*
 * Runs the FIVE's clearing as coroutines. doSpecial or doBigSpecial marks the block as bursting
 * and starts doSpecialInternal, which sends out two clearSide sweeps in opposite directions. A
 * sweep passes specials and indestructible blocks to handleBurst as it meets them, but only
 * gathers plain blocks in a list; doSpecialInternal bursts both lists together after freeing the
 * FIVE's own cell.
 */
namespace Wordlands;

/// <summary>The FIVE: clears its column (<see cref="up"/>) or its row, from its cell outwards.</summary>
public sealed class FiveSpecial : Block, Special
{
    public bool up;
    public bool upImageShown, sideImageShown;
    public bool horizEffect, vertEffect;

    public FiveSpecial() { special = true; specialType = 3; ft = FillType.FIVE_SPECIAL; }

    public override void internalInit() => initSpecial(vPos, hPos);

    public void initSpecial(int i, int a)
    {
        setPos(i, a);
        setDirection(bgc.random.Range(0, 2) == 0);
        ft = FillType.FIVE_SPECIAL;
    }

    public void setDirection(bool up)
    {
        this.up = up;
        upImageShown = up;
        sideImageShown = !up;
    }

    public void doSpecial()
    {
        // Once this is set, canBurst no longer returns the FIVE, so a sweep crossing its cell
        // passes over it.
        bursting = true;
        indestructible = true;
        bgc.routines.Start(doSpecialInternal(1));
    }

    /// <summary>
    /// The offset of 2 leaves out the cells right beside the FIVE: from row 4 the column sweeps
    /// cover rows 6 to 8 and 2 to 0, where doSpecial covers 5 to 8 and 3 to 0.
    /// </summary>
    public void doBigSpecial()
    {
        bursting = true;
        indestructible = true;
        bgc.routines.Start(doSpecialInternal(2));
    }

    private IEnumerator<float> doSpecialInternal(int s)
    {
        upImageShown = sideImageShown = false;
        var first = new List<Block>(9);
        var second = new List<Block>(9);
        if (up)
        {
            vertEffect = true;
            bgc.effects.Line(position, true);
            bgc.routines.Start(clearSide(vPos + s, hPos, 1, 0, first), this);
            bgc.routines.Start(clearSide(vPos - s, hPos, -1, 0, second), this);
        }
        else
        {
            horizEffect = true;
            bgc.effects.Line(position, false);
            bgc.routines.Start(clearSide(vPos, hPos + s, 0, 1, first), this);
            bgc.routines.Start(clearSide(vPos, hPos - s, 0, -1, second), this);
        }
        spriteShown = false;
        checkLastGroup();
        // A sweep has at most eight cells at 0.05 each, 0.4 in all, so by these waits both lists
        // are filled before they are burst.
        yield return 0.5f;
        checkLastGroup();
        // Frees the cell only while it still names this block, so that another block's lock is not
        // wiped.
        if (target != null && target.lockBlock == this)
        {
            target.setLock(null);
            checkLastGroup();
        }
        foreach (var b in first) b.handleBurst(0, 0.1f, true, false, false);
        foreach (var b in second) b.handleBurst(0, 0.1f, true, false, false);
        yield return 2f;
        checkLastGroup();
        bgc.RemoveBlock(this);
    }

    public IEnumerator<float> clearSide(int xStart, int yStart, int xMove, int yMove, List<Block> toBurst)
    {
        var tiles = bgc.bll.getBoardTiles();
        if (tiles == null) yield break;
        int x = xStart, y = yStart;
        while (checkValid(x, y))
        {
            var t = tiles[x, y];
            // A hole costs no wait. The step must be made here because continue skips the one at
            // the end of the loop.
            if (t == null) { x += xMove; y += yMove; continue; }
            var b = t.canBurst();
            if (b != null)
            {
                if (b.special || b.indestructible) b.handleBurst(0, 0.1f, false, true, true);
                else { b.burstEffects(); toBurst.Add(b); }
            }
            x += xMove;
            y += yMove;
            yield return 0.05f;
        }
    }

    /// <summary>
    /// clearSide indexes the board on this test alone, so the array needs at least nine rows and
    /// nine columns.
    /// </summary>
    public static bool checkValid(int x, int y) => x >= 0 && x <= 8 && y >= 0 && y <= 8;
}
