namespace Wordlands;

// The word level's side of the home hub's moves into and out of a level.
public sealed partial class HouseController
{
    partial void StartLevel(ref bool started)
    {
        var g = Game;
        if (g == null) return;
        g.startGame();
        started = g.gameActive && !g.maxLevReached;
    }

    partial void RemoveLevelContent() => Game?.removeCurrentGameContent();

    partial void ToggleSwipeBoardDelay(float seconds) => Game?.toggleSwipeBoardDelay(seconds);

    partial void LastWordSetDone(ref bool done) =>
        done = Prefs.TryInt(World.Settings, GameData.WORD_SET, out var set) && set > GameData.MAX_WORD_SET;
}
