using Wordlands.Engine;

namespace Wordlands;

/// <summary>The ice blocker: it vanishes (and counts for its goal) when a neighbour pops.</summary>
public sealed class IceBlocker : Block
{
    public override void internalInit() => ft = FillType.PIGGY_BANK;
    public override void setTexture() { }

    public override void notifyNeighbourBurst()
    {
        bgc.effects.Shatter(position, new Color(0.75f, 0.92f, 1f));
        handleBurst(0, 0, false, false, false);
    }

    public override void runPopEffect() => bgc.effects.Shatter(position, new Color(0.75f, 0.92f, 1f));
}

/// <summary>The stone blocker: it holds its cell (nothing falls through it) until a neighbour pops.</summary>
public sealed class ImmobileBlocker : Block
{
    public ImmobileBlocker() { immobile = true; }

    public override void internalInit() => ft = FillType.IMMOBILE_BLOCKER;
    public override void setTexture() { }

    public override void notifyNeighbourBurst()
    {
        Log.Info("This ft = " + ft);
        handleBurst(0, 0, false, false, true);
    }

    public override void runPopEffect() => bgc.effects.Shatter(position, new Color(0.62f, 0.58f, 0.66f));
}

/// <summary>
/// The cauldron: it stays on its cell and sends a fruit to its goal each time a neighbour pops or
/// a burst reaches it.
/// </summary>
public sealed class CauldronControl : Block
{
    /// <summary>Seconds since the cauldron last bubbled over ("Pop"), or below 0.</summary>
    public float popAnim = -1;
    public bool cherry;

    public CauldronControl() { immobile = true; indestructible = true; }

    public override void internalInit()
    {
        cherry = ft == FillType.CAULDRON_CHERRY;
    }

    public override void setTexture() { }

    public override void handleBurst(float delayDest, float afterDelay, bool immediate, bool notifyNeighbours, bool doPopEffect) => notifyNeighbourBurst();

    public override void notifyNeighbourBurst()
    {
        var c = bgc.collector;
        if (c == null || !c.checkIfCollectable(ft)) return;
        popAnim = 0;
        c.SendMover(ft, bgc.BoardToCanvas(position + new System.Numerics.Vector2(0, 0.2f)), 0.5f);
    }
}
