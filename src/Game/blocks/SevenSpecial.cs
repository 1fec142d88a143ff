/*
 * Hands the blast to the board's routine runner: the burst and the explosion run in the first
 * step, then the routine yields 0.25 before it checks the last group and removes this block.
 */
namespace Wordlands;

/// <summary>The SEVEN: blasts the 3 by 3 square around it.</summary>
public sealed class SevenSpecial : Block, Special
{
    public bool sProtect;

    public SevenSpecial() { special = true; specialType = 10; ft = FillType.SEVEN_SPECIAL; }

    public void initSpecial(int i, int a) => ft = FillType.SEVEN_SPECIAL;

    public void sevenProtect() => sProtect = true;

    public void doSpecial() => bgc.routines.Start(runSpecialInternal(), this);

    private IEnumerator<float> runSpecialInternal()
    {
        var tiles = bgc.bll.getBoardTiles();
        if (tiles != null)
            for (int r = vPos - 1; r <= vPos + 1; r++)
                for (int c = hPos - 1; c <= hPos + 1; c++)
                {
                    // Beside an edge the square hangs over: with vPos 0 the first row is -1, and
                    // indexing tiles there would throw.
                    if (!checkValid(r, c)) continue;
                    tiles[r, c]?.canBurst()?.handleBurst(0.1f, 0.2f, false, false, true);
                }
        spriteShown = false;
        bgc.effects.Explosion(position, 1.6f);
        yield return 0.25f;
        checkLastGroup();
        bgc.RemoveBlock(this);
    }

    public static bool checkValid(int x, int y) => x >= 0 && x <= 8 && y >= 0 && y <= 8;
}
