using Wordlands.Engine;

namespace Wordlands;

/// <summary>The common way coins are paid: reward screens of every subsystem go through it.</summary>
public static class CoinPayout
{
    /// <summary>
    /// Pays or shows coins on the HUD counter (the level's, else the home's); <paramref name="addToGameData"/>
    /// stores them too. With no counter on screen the coins still reach the player.
    /// </summary>
    public static void Give(GameController gc, int val, bool bigAmount, bool addToGameData)
    {
        var gl = gc.goldLoader ?? gc.houseController?.goldLoader;
        if (gl != null && Component.Alive(gl))
        {
            gl.giveGold(val, bigAmount, addToGameData, false, false);
            return;
        }
        if (addToGameData) GameData.gameData?.addGold(val);
    }
}
