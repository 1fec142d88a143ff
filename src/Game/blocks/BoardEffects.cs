/*
 * Keeps the board's visual effects in two stores with different lifetimes. Short ones are plain
 * values in a fixed array, started through methods such as Pop and Ring and freed by Step once
 * their duration has passed. Longer ones are BoardEffect objects in the staged list, which stay
 * until Remove is called on them. The big nova, the portal and the balloon run their timeline as a
 * routine owned by the effect and call back part-way, so the game logic handed to them waits for
 * the picture. Starting such a routine does not put the effect in the list; that takes a separate
 * Add.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A staged effect on the board (an orb, a beam, the portal, the balloon): it runs until removed.</summary>
public abstract class BoardEffect
{
    protected BoardEffect(BlockGameController bgc, Vector2 position) { this.bgc = bgc; this.position = position; }
    public readonly BlockGameController bgc;
    /// <summary>Board-local position in world units.</summary>
    public Vector2 position;
    public float age;
    /// <summary>
    /// Goes from false to true once and never back. The staged list drops the effect at its next
    /// Step, and a routine owned by the effect ends without resuming.
    /// </summary>
    public bool Gone { get; private set; }
    public void Remove() => Gone = true;
    public virtual void Step(float dt) => age += dt;
    public abstract void Draw(IRenderer r, BoardView view, float alpha);
}

/// <summary>The short effects of the board (pops, shards, line flashes, blasts, rings), kept in a fixed pool.</summary>
public sealed class BoardEffects
{
    public enum Kind : byte { None, Pop, Shatter, LineH, LineV, Explosion, Ring }

    /// <summary>
    /// A value type, so the array holds the effects themselves; code that changes one must take it
    /// by ref, or it alters a copy.
    /// </summary>
    public struct Fx
    {
        public Kind Kind;
        public Vector2 Position;
        public float Age, Duration, Size;
        public Color Colour;
        public FillType Fill;
    }

    public const int Capacity = 256;
    public readonly Fx[] fx = new Fx[Capacity];
    public readonly List<BoardEffect> staged = new(16);
    public BlockGameController bgc = null!;
    /// <summary>
    /// The slot the next effect is written to. It moves round the array in order, without looking
    /// for a free slot, so it always points at the one written longest ago.
    /// </summary>
    private int _next;

    public int ActiveCount
    {
        // Walks the whole pool on each call. A staged effect that was removed still counts until
        // the next Step drops it.
        get { int n = 0; foreach (var f in fx) if (f.Kind != Kind.None) n++; return n + staged.Count; }
    }

    /// <summary>
    /// Replaces the whole slot, which also sets the age back to 0.
    /// </summary>
    private void Put(Kind kind, Vector2 pos, float duration, Color colour, float size = 1, FillType fill = FillType.NONE)
    {
        // The oldest slot gives way when the pool is full.
        ref var f = ref fx[_next];
        _next = (_next + 1) % Capacity;
        f = new Fx { Kind = kind, Position = pos, Duration = duration, Colour = colour, Size = size, Fill = fill };
    }

    public void Pop(Vector2 pos, Color colour, FillType fill) => Put(Kind.Pop, pos, 0.5f, colour, 1, fill);
    public void Shatter(Vector2 pos, Color colour) => Put(Kind.Shatter, pos, 0.55f, colour);
    public void Line(Vector2 pos, bool vertical) => Put(vertical ? Kind.LineV : Kind.LineH, pos, 0.6f, Theme.GoldLight);
    public void Explosion(Vector2 pos, float size) => Put(Kind.Explosion, pos, 0.55f, Theme.Orange, size);
    /// <summary>
    /// The radius is stored in the slot's Size field.
    /// </summary>
    public void Ring(Vector2 pos, int radius) => Put(Kind.Ring, pos, 0.45f, new Color(0.85f, 0.6f, 1f), radius);

    public void Add(BoardEffect e) => staged.Add(e);

    /// <summary>
    /// Ages both stores by dt seconds. A pop lasts 0.5, so after two steps of 0.25 its age reaches
    /// the duration and the slot is freed in that same step.
    /// </summary>
    public void Step(float dt)
    {
        for (int i = 0; i < fx.Length; i++)
        {
            ref var f = ref fx[i];
            if (f.Kind == Kind.None) continue;
            f.Age += dt;
            if (f.Age >= f.Duration) f.Kind = Kind.None;
        }
        // Runs backwards so that RemoveAt does not make the loop skip an element. Gone is tested
        // twice: an effect already removed is not stepped again, and one that removes itself while
        // stepping is dropped at once.
        for (int i = staged.Count - 1; i >= 0; i--)
        {
            var e = staged[i];
            if (!e.Gone) e.Step(dt);
            if (e.Gone) staged.RemoveAt(i);
        }
    }

    public void Clear()
    {
        Array.Clear(fx);
        // Each effect is marked gone before the list is emptied; otherwise its routine would run
        // on and still make its callback.
        foreach (var e in staged) e.Remove();
        staged.Clear();
    }
}

/// <summary>The orb of a firing NINE, and the big nova of two merged NINEs.</summary>
public sealed class NineBigOrb : BoardEffect
{
    public NineBigOrb(BlockGameController bgc, Vector2 position) : base(bgc, position) { }
    public Color orbColour = Theme.Purple;
    public int smokeFill = -1;
    public Action? onComplete;
    public bool orbCore = true;
    /// <summary>
    /// Read as soon as initBigNova starts the routine, so a different wait must be set before that
    /// call.
    /// </summary>
    public float novaWaitTime = 0.6f;
    /// <summary>Seconds since the big nova blew, or below 0.</summary>
    public float ta = -1;

    /// <summary>
    /// Sets up the orb of a firing NINE. It starts no routine, so the orb stays until other code
    /// removes it. A target that is not one of the six colours leaves the default purple.
    /// </summary>
    public void init(NineSpecial nineSpec)
    {
        smokeFill = nineSpec.fillSmokeSprite;
        if (FillTypes.IsColour(nineSpec.targFt)) orbColour = BlockArt.Body(nineSpec.targFt);
    }

    /// <summary>
    /// Sets up the nova, which runs on its own routine and removes itself at the end.
    /// </summary>
    public void initBigNova(bool massiveNova, Action onComp)
    {
        onComplete = onComp;
        orbColour = new Color(0.95f, 0.75f, 1f);
        bgc.routines.Start(waitForMegaNova(), null, this);
    }

    /// <summary>
    /// With the default wait the blast, the end of the core and the callback come at 0.6 seconds,
    /// and the orb is removed 3 seconds later, at about 3.6.
    /// </summary>
    private IEnumerator<float> waitForMegaNova()
    {
        yield return novaWaitTime;
        bgc.effects.Explosion(position, 3f);
        orbCore = false;
        onComplete?.Invoke();
        ta = 0;
        yield return 3f;
        Remove();
    }

    public override void Step(float dt)
    {
        base.Step(dt);
        // The clock stands at -1 until the routine sets it to 0, and counts only from then on.
        if (ta >= 0) ta += dt;
    }

    public override void Draw(IRenderer r, BoardView view, float alpha) => BlockArt.DrawOrb(r, view.ToCanvas(position), view.Scale, this, alpha);
}

/// <summary>A beam from a NINE to a block it claims: pulses run along it until either end is gone.</summary>
public sealed class HomingBeam : BoardEffect
{
    public HomingBeam(BlockGameController bgc) : base(bgc, Vector2.Zero) { }
    public Block? target, source;
    /// <summary>
    /// The target's Life at the time of init. Alive is asked about this value, so the beam is tied
    /// to the block as it was when claimed.
    /// </summary>
    private int _targetLife;
    /// <summary>
    /// A new pulse starts after 0.18 seconds while a full run takes 0.22, so a pulse gets to about
    /// 0.8 of its run; changing one value alone changes how far it gets.
    /// </summary>
    public float beamCycleTime = 0.18f, beamSpeed = 0.22f;
    public float lastBeam;
    /// <summary>The start offset of the target's end, drawn from a few variations, eased to nothing.</summary>
    public Vector2 targMover;

    /// <summary>
    /// Must be called before the first Step, which removes a beam without a target or source.
    /// </summary>
    public void init(Block targ, Block src)
    {
        target = targ;
        _targetLife = targ.Life;
        source = src;
        Vector2[] variations = [new(0.25f, 0.25f), new(-0.25f, 0.2f), new(0.15f, -0.3f)];
        targMover = variations[bgc.random.Range(0, variations.Length)];
    }

    public override void Step(float dt)
    {
        base.Step(dt);
        if (target == null || source == null || !target.Alive(_targetLife) || source.Gone) { Remove(); return; }
        // At 60 steps a second the offset keeps 0.9 of its length each step. The floor of 0 stops
        // a step longer than a sixth of a second from flipping it to the other side.
        targMover *= MathF.Max(0, 1 - dt * 6);
        if (age - lastBeam > beamCycleTime) lastBeam = age;
    }

    public override void Draw(IRenderer r, BoardView view, float alpha)
    {
        if (target == null || source == null) return;
        var a = view.ToCanvas(source.position);
        var b = view.ToCanvas(target.position + targMover);
        // Halfway, 0.11 seconds after the restart, the pulse stands at 0.5.
        float pulse = MathF.Min(1, (age - lastBeam) / beamSpeed);
        BlockArt.DrawBeam(r, a, b, pulse, BlockArt.Body(target.ft), alpha);
    }
}

/// <summary>The portal of a FIVE and SEVEN merge: it swallows both specials, then calls back.</summary>
public sealed class PortalMover : BoardEffect
{
    public PortalMover(BlockGameController bgc, Vector2 position) : base(bgc, position) { }
    public Action? callb;
    public bool lightningEffect;
    /// <summary>
    /// The two holding points, 0.4 to each side of the centre, are worked out from position at each
    /// read.
    /// </summary>
    public Vector2 point1 => position + new Vector2(-0.4f, 0);
    public Vector2 point2 => position + new Vector2(0.4f, 0);

    /// <summary>
    /// The routine runs at once up to its first wait, so the blocks' present positions are taken as
    /// the start of the slide during this call.
    /// </summary>
    public void mergePieces(Block go, Block go2, Action callBack)
    {
        go.shiftSpriteOrder();
        go2.shiftSpriteOrder();
        callb = callBack;
        bgc.routines.Start(runPortal(go, go2), null, this);
    }

    /// <summary>
    /// Slides the blocks to the side points in 0.4 seconds while they grow to 1.2, then draws them
    /// into the centre in 0.8. The callback comes at about 1.2 seconds and the portal goes 0.6
    /// later. Until the callback, each frame overwrites both blocks' position and scale.
    /// </summary>
    private IEnumerator<float> runPortal(Block g1, Block g2)
    {
        Vector2 s1 = g1.position, s2 = g2.position;
        for (float t = 0; t < 0.4f; t += bgc.Clock.DeltaTime)
        {
            float k = t / 0.4f;
            g1.position = Vector2.Lerp(s1, point1, k);
            g2.position = Vector2.Lerp(s2, point2, k);
            g1.drawScale = g2.drawScale = 1 + 0.2f * k;
            yield return 0;
        }
        for (float t = 0; t < 0.8f; t += bgc.Clock.DeltaTime)
        {
            float k = t / 0.8f;
            // The pull starts slowly and the shrinking later still: at k = 0.5 the blocks have
            // gone a quarter of the way and their scale is 1.2 * 0.875 = 1.05.
            float ease = k * k;
            g1.position = Vector2.Lerp(point1, position, ease);
            g2.position = Vector2.Lerp(point2, position, ease);
            g1.drawScale = g2.drawScale = 1.2f * (1 - k * k * k);
            yield return 0;
        }
        // The loop ends before k = 1 is drawn, so the scale is set to 0 here; without it a small
        // remnant of both blocks would stay visible.
        g1.drawScale = g2.drawScale = 0;
        lightningEffect = true;
        callb?.Invoke();
        yield return 0.6f;
        Remove();
    }

    public override void Draw(IRenderer r, BoardView view, float alpha) => BlockArt.DrawPortal(r, view.ToCanvas(position), view.Scale, age, lightningEffect, alpha);
}

/// <summary>The blast balloon of a SEVEN and SEVEN merge: it swells, shakes the board and blows the 7 by 7 square.</summary>
public sealed class BigBalloon : BoardEffect
{
    public BigBalloon(BlockGameController bgc, Vector2 position) : base(bgc, position) { }
    /// <summary>
    /// Read as soon as init starts the routine, so a different wait must be set before that call.
    /// </summary>
    public float waitTime = 0.5f;
    public bool novaEffect, core = true;
    public Action? callBack;
    public float novaAge;

    public void init(Action callb)
    {
        callBack = callb;
        bgc.routines.Start(unleashBoom(), null, this);
    }

    /// <summary>
    /// At 0.5 seconds the balloon gives way to the nova and the callback runs; the effect stays 3
    /// more seconds for the nova to play out.
    /// </summary>
    private IEnumerator<float> unleashBoom()
    {
        yield return waitTime;
        bgc.shake = 0.45f;
        novaEffect = true;
        core = false;
        callBack?.Invoke();
        yield return 3f;
        Remove();
    }

    public override void Step(float dt)
    {
        base.Step(dt);
        // Counts from the blast and not from the balloon's creation, which is what age does.
        if (novaEffect) novaAge += dt;
    }

    public override void Draw(IRenderer r, BoardView view, float alpha) => BlockArt.DrawBalloon(r, view.ToCanvas(position), view.Scale, this, alpha);
}
