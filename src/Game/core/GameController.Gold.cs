namespace Wordlands;

// Paying coins lives in CoinPayout (core/gold).
public sealed partial class GameController
{
    /// <summary>The HUD coin counter (the home hub's while no level screen brings its own).</summary>
    public GoldLoader? goldLoader;

    public void giveGold(int val, bool bigAmount, bool addToGameData) => CoinPayout.Give(this, val, bigAmount, addToGameData);
}
