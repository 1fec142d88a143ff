using Wordlands.Engine;

namespace Wordlands;

// The home hub's side of the level screen: starting, leaving and what it knows of the word sets.
public sealed partial class HouseController
{
    /// <summary>Starts the level; true when a level came up.</summary>
    private bool StartLevel()
    {
        var g = Game;
        if (g == null) return false;
        g.startGame();
        return g.gameActive && !g.maxLevReached;
    }

    /// <summary>Clears the level off the screen on the way home.</summary>
    private void RemoveLevelContent()
    {
        var g = Game;
        if (g == null) return;
        g.gameActive = false;
        g.removeCurrentGameContent();
    }

    /// <summary>Whether the last word set is done (nothing new to play).</summary>
    private bool LastWordSetDone() =>
        // Past the last set means every level has been played.
        (StoredKeys.WordSet.TryRead(World.Settings, out var set) && set > GameData.MAX_WORD_SET)
            || (Game?.maxLevReached ?? false);
}
