using System.Collections.Generic;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>What a block's inner picture shows: its own, or the hint of the special its group would make.</summary>
public enum GroupPicture { Own, FiveHint, SevenHint, NineHint }

/// <summary>
/// A block on the board: it falls down its column into free cells, is grouped and burst by taps
/// and clears. Blocks are plain objects drawn by the board view; removal is deferred to the end of
/// the frame (<see cref="BlockGameController"/>), after which the block is <see cref="Gone"/>.
/// </summary>
public abstract class Block : BoardUnit
{
    public const float ArriveDistance = 0.005f;
    public const float BaseFallStep = 0.065f;
    public const float GravityGrowth = 0.015f;

    // Pictures: the block's own is drawn from its fill; these say what is shown.
    public bool spriteShown = true;
    public bool groupSpriteShown = true;
    public GroupPicture groupSprite = GroupPicture.Own;
    public int sortingOrder;
    /// <summary>Raised to the merge layer while it flies onto a merge.</summary>
    public bool raisedLayer;
    public bool bursting;
    public FillType ft;
    public bool special, immobile, indestructible;
    public BlockGameController bgc = null!;
    public TileControllable? tc;
    public readonly BlockMovementControl bmc = new();
    public BoardTile? target;
    public bool resting;
    public bool immune;
    public int specialType;
    public bool coreContentShown = true;
    public float grav;
    public readonly List<Block> lastGroup = new(16);
    public bool glowShown;
    /// <summary>A scale a staging effect (the portal) puts on the block.</summary>
    public float drawScale = 1;

    /// <summary>Board-local position in world units (the centre cell at the origin, y up).</summary>
    public Vector2 position;
    /// <summary>Removed: from the end of the frame that asked for it, found by no search.</summary>
    public bool Gone { get; internal set; }
    /// <summary>
    /// Counts the block's lives: a recycled block starts a new one, so whoever kept the block from
    /// an earlier life (a routine, a NINE's claim, a beam) sees it as gone.
    /// </summary>
    public int Life { get; private set; }
    /// <summary>Whether this is still the block of that life.</summary>
    public bool Alive(int life) => !Gone && Life == life;
    internal bool removeQueued;

    public void init(BlockGameController bgc, TileControllable tc, int v, int h)
    {
        this.bgc = bgc;
        this.tc = tc;
        setPos(v, h);
        runMoveChecks();
        internalInit();
    }

    public void init(BlockGameController bgc, TileControllable tc, int v, int h, FillType ft)
    {
        this.ft = ft;
        init(bgc, tc, v, h);
    }

    public override void internalInit() { }
    public virtual void setTexture() { }
    public virtual void notifyNeighbourBurst() { }

    /// <summary>Makes a recycled block new again.</summary>
    internal virtual void ResetForReuse()
    {
        spriteShown = groupSpriteShown = coreContentShown = true;
        groupSprite = GroupPicture.Own;
        raisedLayer = bursting = immune = resting = glowShown = false;
        drawScale = 1;
        target = null;
        grav = 0;
        lastGroup.Clear();
        bmc.Reset();
        Gone = false;
        removeQueued = false;
        Life++;
    }

    // ---------------- falling ----------------

    public void runMoveChecks()
    {
        if (bursting) return;
        if (!resting && target != null) { move(); return; }
        checkForTarget(target == null ? vPos : vPos - 1);
    }

    public void move()
    {
        if (bursting || immobile || target == null) return;
        var to = target.position;
        float d = Vector2.Distance(position, to);
        if (d <= ArriveDistance)
        {
            resting = true;
            bmc.PlayBounce();
            grav = 0;
            checkLastGroup();
            doTexChecks();
            return;
        }
        float step = grav + BaseFallStep;
        position = d <= step ? to : position + (to - position) / d * step;
        grav += GravityGrowth;
    }

    public void checkForTarget(int startCheckAt)
    {
        var tiles = tc?.getBoardTiles();
        if (tiles == null) return;
        BoardTile? found = null;
        int rows = tiles.GetLength(0);
        if (hPos < 0 || hPos >= tiles.GetLength(1)) return;
        for (int r = Math.Min(startCheckAt, rows - 1); r >= 0; r--)
        {
            var t = tiles[r, hPos];
            if (t == null) continue;
            if (t.getLock() != null) break;
            found = t;
        }
        if (found == null) return;
        resting = false;
        if (target != null && target.getLock() == this) target.setLock(null);
        setPos(found.vPos, found.hPos);
        sortingOrder = found.vPos + (special ? 80 : 10);
        target = found;
        found.setLock(this);
    }

    // ---------------- taps, bursts and merges ----------------

    public virtual void handleBurst(float delayDest, float afterDelay, bool immediate, bool notifyNeighbours, bool doPopEffect)
    {
        if (immediate && !special) destroyImmediate();
        else burst(delayDest, afterDelay, notifyNeighbours, doPopEffect);
    }

    public void destroyImmediate()
    {
        if (Gone || indestructible) return;
        checkLastGroup();
        bgc.RemoveBlock(this);
    }

    public void specialDestroyImmediate() => destroyImmediate();

    public void burst(float delayDest, float afterDelay, bool notifyNeighbours, bool doPopEffect)
    {
        if (Gone || indestructible) return;
        bursting = true;
        bgc.routines.Start(burstInternal(delayDest, afterDelay, notifyNeighbours, doPopEffect, Life));
    }

    private IEnumerator<float> burstInternal(float delayDest, float afterDelay, bool notifyNeighbours, bool doPopEffect, int life)
    {
        if (delayDest > 0) yield return delayDest;
        if (!Alive(life)) yield break;
        if (special && this is Special s) { s.doSpecial(); yield break; }
        doCollection(true);
        spriteShown = false;
        groupSpriteShown = false;
        if (doPopEffect) runPopEffect();
        if (notifyNeighbours) bgc.notifyNeighboursOfBurst(this);
        if (afterDelay > 0) yield return afterDelay;
        checkLastGroup();
        bgc.RemoveBlock(this);
    }

    /// <summary>A FIVE's line: the block is marked, hidden, counted and shows its pop; its clearer removes it.</summary>
    public void burstEffects()
    {
        if (indestructible) return;
        bursting = true;
        spriteShown = false;
        groupSpriteShown = false;
        doCollection(true);
        bgc.effects.Pop(position, getColorFromType(ft), ft);
    }

    public virtual void runPopEffect() => bgc.effects.Pop(position, getColorFromType(ft), ft);

    /// <summary>The pop's particle colour for a fill.</summary>
    public static Color getColorFromType(FillType type) => type switch
    {
        FillType.BLUE => new Color(0.2f, 0.66f, 0.92f),
        FillType.PURPLE => new Color(1, 0, 1),
        FillType.YELLOW => new Color(1, 0.92f, 0.016f),
        FillType.GREEN => new Color(0, 1, 0),
        _ => new Color(1, 0, 0),
    };

    public void moveMerge(Block bl, bool destroyOnComplete, bool special)
    {
        if (bl == this) return;
        moveSprites();
        bursting = true;
        bmc.moveMergeDuration = special ? 0.3f : BlockMovementControl.MergeTime;
        bmc.PlayFade();
        bmc.PlayMergeScale();
        bmc.PlayMoveMerge(position, bl.position);
        glowShown = true;
        if (destroyOnComplete) bgc.routines.Start(moveMergeInternal(), this);
    }

    private IEnumerator<float> moveMergeInternal()
    {
        doCollection(false);
        yield return bmc.moveMergeDuration;
        bgc.notifyNeighboursOfBurst(this);
        bgc.RemoveBlock(this);
    }

    public void moveSprites() => shiftSpriteOrder();

    public void shiftSpriteOrder()
    {
        sortingOrder += 50;
        raisedLayer = true;
    }

    public Block createInstance(TransformType tt, FillType origFt, int direction)
    {
        var b = bgc.createInstance(tt, origFt, position, vPos, hPos, direction, target);
        checkLastGroup();
        target?.setLock(b);
        return b;
    }

    private IEnumerator<float> createSpecialInternal(TransformType tt, FillType origFt)
    {
        yield return BlockMovementControl.MergeTime;
        createInstance(tt, origFt, 0);
        bgc.RemoveBlock(this);
    }

    internal void startCreateSpecial(TransformType tt, FillType origFt) => bgc.routines.Start(createSpecialInternal(tt, origFt), this);

    public void createSpecial(TransformType tt, Block orig) => startCreateSpecial(tt, orig.ft);

    public void runNoShake() => bmc.PlayNoShake();

    /// <summary>Waits, then removes the block (kept beside the burst; nothing calls it).</summary>
    public void delayBurst(float waitTime) => bgc.routines.Start(delayBurstInternal(waitTime), this);

    private IEnumerator<float> delayBurstInternal(float waitTime)
    {
        yield return waitTime;
        checkLastGroup();
        bgc.RemoveBlock(this);
    }

    // ---------------- group hints ----------------

    public void checkLastGroup()
    {
        for (int i = 0; i < lastGroup.Count; i++)
        {
            var m = lastGroup[i];
            if (m == this || m.Gone || m.target == null) continue;
            m.doTexChecks();
        }
    }

    public void doTexChecks()
    {
        if (!resting || target == null || special) return;
        var group = bgc.scratchGroup;
        group.Clear();
        target.addBlocks(group, ft);
        lastGroup.Clear();
        for (int i = 0; i < group.Count; i++) lastGroup.Add(group[i]);
        int n = group.Count;
        if (n <= 4) setTexture();
        else if (n <= 6) setGroupSprite(group, GroupPicture.FiveHint);
        else if (n <= 8) setGroupSprite(group, GroupPicture.SevenHint);
        else setGroupSprite(group, GroupPicture.NineHint);
    }

    public static void setGroupSprite(BlockGroup group, GroupPicture sp)
    {
        for (int i = 0; i < group.Count; i++) group[i].changeToGroupSprite(sp);
    }

    public virtual void changeToGroupSprite(GroupPicture sp) => groupSprite = sp;

    // ---------------- goals ----------------

    public virtual void doCollection(bool makeMovers)
    {
        var c = bgc.collector;
        if (c == null || !c.checkIfCollectable(ft)) return;
        if (makeMovers) c.SendMover(ft, bgc.BoardToCanvas(position), 0);
        else c.collectUnit(ft);
    }
}

/// <summary>A group of blocks in the order they were added (the order breaks ties in a special merge).</summary>
public sealed class BlockGroup
{
    private readonly List<Block> _list = new(81);
    private readonly HashSet<Block> _set = new(81);
    public int Count => _list.Count;
    public Block this[int i] => _list[i];
    public bool Contains(Block b) => _set.Contains(b);
    public void Add(Block b) { if (_set.Add(b)) _list.Add(b); }
    public void Clear() { _list.Clear(); _set.Clear(); }
}
