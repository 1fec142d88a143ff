using Wordlands.Engine;

namespace Wordlands;

// The home hub's side of the level screen: starting, leaving and what it knows of the word sets.
public sealed partial class HouseController
{
    partial void StartLevel(ref bool started)
    {
        var g = Game;
        if (g == null) return;
        g.startGame();
        started = g.gameActive && !g.maxLevReached;
    }

    partial void RemoveLevelContent()
    {
        var g = Game;
        if (g == null) return;
        g.gameActive = false;
        g.removeCurrentGameContent();
    }

    partial void ToggleSwipeBoardDelay(float seconds) => Game?.toggleSwipeBoardDelay(seconds);

    partial void LastWordSetDone(ref bool done)
    {
        // Past the last set means every level has been played.
        done = (Prefs.TryInt(World.Settings, GameData.WORD_SET, out var set) && set > GameData.MAX_WORD_SET)
            || (Game?.maxLevReached ?? false);
    }
}

// The level hub hands the way home and the gold counter to the home hub.
public sealed partial class GameController
{
    partial void MoveHome(ref bool handled)
    {
        var house = houseController;
        if (house == null || !Alive(house)) return;
        house.moveToHome();
        handled = true;
    }

    partial void ShowGoldCounter(bool on) => houseController?.ShowGoldCounter(on);
}
