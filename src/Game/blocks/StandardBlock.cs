namespace Wordlands;

/// <summary>
/// The plain coloured block. An unpainted block draws its colour from every entry of its spawn
/// list; a block placed with a painted colour keeps it.
/// </summary>
public sealed class StandardBlock : Block
{
    public FillType[] spawnTypes = [FillType.RED, FillType.YELLOW, FillType.BLUE, FillType.GREEN, FillType.PURPLE, FillType.ORANGE];
    public int chosen;

    public override void internalInit()
    {
        // A painted colour from the level stays; only an unpainted block (NONE) draws one.
        int painted = FillTypes.IsColour(ft) ? Array.IndexOf(spawnTypes, ft) : -1;
        chosen = painted >= 0 ? painted : bgc.random.Range(0, spawnTypes.Length);
        ft = spawnTypes[chosen];
        setTexture();
    }

    public override void setTexture() => groupSprite = GroupPicture.Own;

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        ft = FillType.NONE;
        special = immobile = indestructible = false;
        specialType = 0;
    }
}
