namespace Wordlands;

// Whether a level has the bonus book.
public sealed partial class GameData
{
    /// <summary>The bonus book is on for every level after the very first one.</summary>
    public bool CheckBonusBook() => currentLevel > 0;

    /// <summary>The layout of the level screen counts on the bonus book being there.</summary>
    public static bool CheckBonusBookUnconditional() => true;
}
