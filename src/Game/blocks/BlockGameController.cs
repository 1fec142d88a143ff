using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The block board's hub: play on and off, the blocks on the board, taps, the blast rules, the
/// specials, neighbour notification, the merges and the goal set-up. One per block scene; the
/// scene's objects reach it through their own reference (no class-wide field).
/// </summary>
public sealed partial class BlockGameController : Component
{
    /// <summary>The vertical spacing of blocks a generator spawns.</summary>
    public const float blockHeight = 0.51f;
    /// <summary>Canvas units per world unit of the board.</summary>
    public const float PixelsPerUnit = 200f;

    public GameObject? uiRoot;
    public BlockLevelLoader bll = null!;
    public bool gameActive;
    public List<Block>? blockList = new(128);
    public BlockTypeUnifier blockUnifier = new();
    public GameObject? inputPanel;
    public Collector? collector;
    public readonly BoardRoutines routines = new();
    public readonly BoardEffects effects = new();
    public GameRandom random = new(1);
    internal readonly BlockGroup scratchGroup = new();
    /// <summary>The camera shake's time left (the board shakes instead of a camera).</summary>
    public float shake;

    private readonly Stack<StandardBlock> _pool = new(128);
    private readonly List<Block> _toRemove = new(128);
    private int _touchesBefore;

    public static BlockGameController? Find(World world) => world.FindComponent<BlockGameController>();

    protected override void Awake()
    {
        random = new GameRandom(World.Random.Next());
        effects.bgc = this;
    }

    // ---------------- play ----------------

    public void setGameActive()
    {
        gameActive = true;
        inputPanel?.SetActive(false);
        collector?.GameObject.SetActive(true);
    }

    public void stopGame()
    {
        gameActive = false;
        inputPanel?.SetActive(true);
        collector?.GameObject.SetActive(false);
    }

    public void addBlockToBlockList(Block block) => (blockList ??= new List<Block>(128)).Add(block);

    /// <summary>Removes every block at once and forgets them, with their routines and effects.</summary>
    public void destroyBlocks()
    {
        if (blockList != null)
            foreach (var b in blockList)
            {
                if (b.target != null && b.target.lockBlock == b) b.target.lockBlock = null;
                b.Gone = true;
            }
        blockList = null;
        _toRemove.Clear();
        routines.Clear();
        effects.Clear();
    }

    public StandardBlock getBlock() => NewStandardBlock();

    /// <summary>A standard block from the pool (a cascade's refills allocate nothing).</summary>
    public StandardBlock NewStandardBlock()
    {
        var b = _pool.Count > 0 ? _pool.Pop() : new StandardBlock();
        b.ResetForReuse();
        return b;
    }

    /// <summary>Removes the block at the end of this frame.</summary>
    public void RemoveBlock(Block b)
    {
        if (b.Gone || b.removeQueued) return;
        b.removeQueued = true;
        _toRemove.Add(b);
    }

    private void FlushRemovals()
    {
        for (int i = 0; i < _toRemove.Count; i++)
        {
            var b = _toRemove[i];
            if (b.Gone) continue;
            b.Gone = true;
            if (b.target != null && b.target.lockBlock == b) b.target.lockBlock = null;
            blockList?.Remove(b);
        }
        // Recycled only once nothing of this frame still looks at them.
        for (int i = 0; i < _toRemove.Count; i++)
            if (_toRemove[i] is StandardBlock s && _pool.Count < 256) _pool.Push(s);
        _toRemove.Clear();
    }

    protected override void FixedUpdate()
    {
        if (!gameActive || blockList == null) return;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!b.Gone && b.tc != null) b.runMoveChecks();
        }
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        HandleTap();
        if (blockList != null)
            for (int i = 0; i < blockList.Count; i++)
            {
                var b = blockList[i];
                b.bmc.Step(b, dt);
                if (b is CauldronControl cc && cc.popAnim >= 0) cc.popAnim = cc.popAnim > 0.5f ? -1 : cc.popAnim + dt;
            }
        routines.Step(dt);
        effects.Step(dt);
        if (shake > 0) shake = MathF.Max(0, shake - dt);
    }

    protected override void LateUpdate() => FlushRemovals();

    // ---------------- taps ----------------

    /// <summary>
    /// A press taps once: the mouse's button going down, or a finger touching down. A finger held
    /// on the board does not tap again every frame.
    /// </summary>
    private void HandleTap()
    {
        var input = World.Input;
        int touches = input.TouchCount;
        bool fingerDown = input.HasGesture && touches > 0 && _touchesBefore == 0;
        _touchesBefore = input.HasGesture ? touches : 0;
        if (!input.PointerPressedThisFrame && !fingerDown) return;
        var point = input.PointerPressedThisFrame ? input.PointerPosition : input.GetTouch(0);
        var hit = World.UI.HitTest(point);
        if (hit == null || hit.GameObject.Tag != BoardTile.Tag) return;
        var tile = hit.GameObject.GetComponent<BoardTile>();
        if (tile != null) checkBurst(tile);
    }

    public void checkBurst(BoardTile bt)
    {
        var tapped = bt.canBurst();
        if (tapped == null) return;
        var group = new BlockGroup();
        bt.addBlocks(group, tapped.ft);
        runBurstTypes(group, tapped);
    }

    public void runBurstTypes(BlockGroup group, Block orig)
    {
        int n = group.Count;
        if (n <= 1)
        {
            if (orig.special) runSpecial(orig);
            else orig.runNoShake();
            return;
        }
        if (orig.special) { runBurstTypesSpecial(group, orig); return; }
        if (n <= 4)
        {
            for (int i = 0; i < n; i++) group[i].handleBurst(0, 0, false, true, true);
            return;
        }
        runBurstTypesStandard(group, orig);
    }

    public void runSpecial(Block bl) => bl.handleBurst(0, 0, false, true, false);

    public void runBurstTypesStandard(BlockGroup group, Block orig)
    {
        int n = group.Count;
        var kind = n <= 6 ? TransformType.FIVE : n <= 8 ? TransformType.SEVEN : TransformType.NINE;
        for (int i = 0; i < n; i++)
            if (group[i] != orig) group[i].moveMerge(orig, true, false);
        orig.startCreateSpecial(kind, orig.ft);
    }

    public void runBurstTypesSpecial(BlockGroup group, Block orig)
    {
        Block? partner = null;
        for (int i = 0; i < group.Count; i++)
        {
            var m = group[i];
            if (m == orig) continue;
            m.moveMerge(orig, false, true);
            if (partner == null || m.specialType > partner.specialType) partner = m;
        }
        if (partner == null) { runSpecial(orig); return; }
        for (int i = 0; i < group.Count; i++)
        {
            var m = group[i];
            if (m != orig && m != partner) RemoveBlock(m);
        }
        int val = partner.specialType + orig.specialType;
        Log.Info("Special type to form = " + val);
        routines.Start(specialMerge(orig, partner, val));
    }

    public IEnumerator<float> specialMerge(Block origin, Block otherSpecial, int val)
    {
        yield return 0.3f;
        if (origin.Gone || otherSpecial.Gone) yield break;
        switch (val)
        {
            case 6: dFiveMerge(origin, otherSpecial); break;
            case 13: fiveSevenMerge(origin, otherSpecial); break;
            case 14: fiveNineMerge(origin, otherSpecial); break;
            case 20: sevenSevenMerge(origin, otherSpecial); break;
            case 21: sevenNineMerge(origin, otherSpecial); break;
            case 22: nineNineMerge(origin, otherSpecial); break;
        }
    }

    /// <summary>Creates a special of kind <paramref name="tt"/> on a cell and records it.</summary>
    public Block createInstance(TransformType tt, FillType ft, Vector2 pos, int vPos, int hPos, int direction, BoardTile? targ)
    {
        Block b;
        switch (tt)
        {
            case TransformType.NINE: { var n = new NineSpecial(); n.setTargetFt(ft); b = n; break; }
            case TransformType.SEVEN: { var s = new SevenSpecial(); s.sevenProtect(); b = s; break; }
            default: b = new FiveSpecial(); break;
        }
        b.position = pos;
        b.target = targ;
        b.init(this, bll, vPos, hPos);
        ((Special)b).initSpecial(vPos, hPos);
        addBlockToBlockList(b);
        return b;
    }

    public void notifyNeighboursOfBurst(Block b)
    {
        // Looked up first, then told: a blocker that reacts must not change what the others see.
        var below = checkValidBlock(b.vPos - 1, b.hPos);
        var above = checkValidBlock(b.vPos + 1, b.hPos);
        var left = checkValidBlock(b.vPos, b.hPos - 1);
        var right = checkValidBlock(b.vPos, b.hPos + 1);
        below?.notifyNeighbourBurst();
        above?.notifyNeighbourBurst();
        left?.notifyNeighbourBurst();
        right?.notifyNeighbourBurst();
    }

    public Block? checkValidBlock(int x, int y)
    {
        var tiles = bll?.getBoardTiles();
        if (tiles == null || x < 0 || y < 0 || x >= tiles.GetLength(0) || y >= tiles.GetLength(1)) return null;
        var b = tiles[x, y]?.getLock();
        return b == null || b.bursting ? null : b;
    }

    /// <summary>Where a board-local point is drawn on the canvas.</summary>
    public Vector2 BoardToCanvas(Vector2 p)
    {
        var origin = bll?.tileParent?.Position ?? GameObject.Position;
        return origin + new Vector2(p.X, -p.Y) * PixelsPerUnit;
    }
}
