namespace Wordlands;

/// <summary>
/// What a block is filled with: one of the six colours (the values up to ORANGE) or a kind. The
/// colours' order here is not the order of their fill codes in level files.
/// </summary>
public enum FillType
{
    RED = 0, BLUE = 1, GREEN = 2, YELLOW = 3, PURPLE = 4, ORANGE = 5,
    NONE = 6, PIGGY_BANK = 7, IMMOBILE_BLOCKER = 8, CAULDRON_CHERRY = 9, CAULDRON_APPLE = 10,
    FIVE_SPECIAL = 11, SEVEN_SPECIAL = 12, NINE_SPECIAL = 13,
}

/// <summary>A board cell's kind: a plain cell, a generator that refills its column, or no cell.</summary>
public enum TileType { NONE, GENERATOR, EMPTY }

/// <summary>The special a group or a merge turns into.</summary>
public enum TransformType { FIVE, SEVEN, NINE }

/// <summary>The board the tiles and blocks live on.</summary>
public interface TileControllable
{
    BoardTile?[,]? getBoardTiles();
}

/// <summary>A special block: set up on its cell, and fired.</summary>
public interface Special
{
    void initSpecial(int i, int a);
    void doSpecial();
}

public static class FillTypes
{
    public static bool IsColour(FillType ft) => (int)ft <= (int)FillType.ORANGE;

    /// <summary>The colour index of the NINE's colour pictures: BLUE, GREEN, YELLOW, RED, PURPLE, ORANGE.</summary>
    public static int ColourIndex(FillType ft) => ft switch
    {
        FillType.BLUE => 0, FillType.GREEN => 1, FillType.YELLOW => 2, FillType.RED => 3, FillType.PURPLE => 4, FillType.ORANGE => 5, _ => -1,
    };
}

/// <summary>A unit with a place on the 9 by 9 grid: row <see cref="vPos"/> (0 at the bottom), column <see cref="hPos"/>.</summary>
public abstract class BoardUnit
{
    public int hPos;
    public int vPos;
    public void setPos(int i, int a) { vPos = i; hPos = a; }
    public abstract void internalInit();
}
