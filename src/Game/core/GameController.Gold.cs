namespace Wordlands;

// The common entry for paying coins: reward screens of every subsystem call it.
public sealed partial class GameController
{
    /// <summary>The HUD coin counter (the home hub's while no level screen brings its own).</summary>
    public GoldLoader? goldLoader;

    /// <summary>Pays or shows coins on the counter; <paramref name="addToGameData"/> stores them too.</summary>
    public void giveGold(int val, bool bigAmount, bool addToGameData)
    {
        var gl = goldLoader ?? houseController?.goldLoader;
        if (gl != null && Alive(gl))
        {
            gl.giveGold(val, bigAmount, addToGameData, false, false);
            return;
        }
        // No counter on screen: the coins still reach the player.
        if (addToGameData) GameData.gameData?.addGold(val);
    }
}
