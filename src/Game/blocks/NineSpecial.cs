/*
 * Runs the NINE's effect as one coroutine. It scans the board and claims the blocks whose fill
 * equals targFt, waits while the beams show, then bursts what it claimed. With biggerPower the
 * scan also creates a special from each claimed block still alive after a short pause, and these
 * are fired one after another once the claimed blocks have been burst. Calls to setTargetFt and
 * initBiggerPower belong before doSpecial, because the running coroutine reads what they set.
 */
namespace Wordlands;

/// <summary>
/// The NINE: claims every block of its target colour with a beam and removes them; with
/// <see cref="biggerPower"/> (a merge) it first turns each into a FIVE or a SEVEN and fires them all.
/// </summary>
public sealed class NineSpecial : Block, Special
{
    public FillType targFt = FillType.RED;
    public bool spinner;
    public bool biggerPower;
    public TransformType powerTT;
    /// <summary>The colour shown in the NINE's smoke (its colour index, -1 for none).</summary>
    public int fillSmokeSprite = -1;

    public NineSpecial() { special = true; specialType = 11; ft = FillType.NINE_SPECIAL; }

    public void initSpecial(int i, int a) { }

    /// <summary>
    /// A fill that is not a colour still becomes the target but leaves fillSmokeSprite as it was.
    /// </summary>
    public void setTargetFt(FillType ft)
    {
        targFt = ft;
        int idx = FillTypes.ColourIndex(ft);
        if (idx >= 0) fillSmokeSprite = idx;
    }

    public void initBiggerPower(TransformType tt) { biggerPower = true; powerTT = tt; }

    public void doSpecial() => bgc.routines.Start(runSpecialInternal(), this);

    private IEnumerator<float> runSpecialInternal()
    {
        immobile = true;
        indestructible = true;
        var orb = new NineBigOrb(bgc, position);
        orb.init(this);
        bgc.effects.Add(orb);
        spinner = true;
        var claimed = new List<(Block Block, int Life)>();
        var beams = new List<HomingBeam>();
        var made = new List<Block>();
        var tiles = bgc.bll.getBoardTiles();
        if (tiles != null)
            for (int r = tiles.GetLength(0) - 1; r >= 0; r--)
                for (int c = tiles.GetLength(1) - 1; c >= 0; c--)
                {
                    if (!checkValid(r, c, tiles)) continue;
                    var b = tiles[r, c]?.canBurst();
                    if (b == null || b.ft != targFt) continue;
                    // Life is noted because the coroutine pauses before it uses the block again;
                    // Alive with this number then filters out blocks that went in the meantime.
                    claimed.Add((b, b.Life));
                    b.bmc.PlayNoShake(pingPong: true);
                    var beam = new HomingBeam(bgc);
                    beam.init(b, this);
                    bgc.effects.Add(beam);
                    beams.Add(beam);
                    // The group search refuses immune blocks, so a claimed block cannot be drawn
                    // into a group while it waits.
                    b.immune = true;
                    // These pauses set the pace of the scan: ten blocks take 0.2 in all, or 1.1
                    // with biggerPower at 0.06 plus 0.05 each.
                    if (!biggerPower) { yield return 0.02f; continue; }
                    yield return 0.06f;
                    if (!b.Alive(claimed[^1].Life)) continue;
                    b.spriteShown = false;
                    var s = b.createInstance(powerTT, b.ft, 0);
                    s.immune = true;
                    made.Add(s);
                    yield return 0.05f;
                }
        yield return 1.2f;
        orb.Remove();
        spriteShown = false;
        bgc.effects.Explosion(position, 1.2f);
        foreach (var beam in beams) beam.Remove();
        if (!biggerPower)
        {
            foreach (var (b, life) in claimed)
                if (b.Alive(life)) b.handleBurst(0.1f, 0, false, false, true);
        }
        else
        {
            foreach (var (b, life) in claimed)
            {
                if (!b.Alive(life)) continue;
                b.handleBurst(0, 0, true, true, true);
                // 11 is the type the NINE's constructor sets; after other blocks the loop goes on
                // without a pause.
                if (b.specialType == 11) yield return 0.1f;
            }
            foreach (var s in made)
            {
                // The effect of one fired earlier may already have removed this one or set it off,
                // so it must not be fired again.
                if (s.Gone || s.bursting) continue;
                s.handleBurst(0, 0, false, true, true);
                yield return 0.2f;
            }
        }
        yield return 0.25f;
        bgc.RemoveBlock(this);
    }

    public static bool checkValid(int x, int y, BoardTile?[,] tiles) => x >= 0 && y >= 0 && x < tiles.GetLength(0) && y < tiles.GetLength(1);
}
