using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// The coin deal's grant: the deal pack's coins times the running deal's multiplier. A bought deal
// is over, whatever became of the panel that sold it.
public sealed partial class Purchaser
{
    private static void GrantCoinDeal(World world, GameData gd)
    {
        var s = world.Settings;
        // The panel showed the same reading: a damaged multiplier is the smallest the deal gives, on both.
        float mult = StoredKeys.CoinDealMultiplier.Read(s);
        int coins = DealPanel.DealCoins(mult);
        var hub = GameController.gameController;
        if (hub != null && Component.Alive(hub) && hub.World == world) hub.giveGold(coins, true, true);
        else gd.addGold(coins);
        s.DeleteKey(HouseController.COIN_DEAL_ACTIVE);
        s.Flush();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"store: coin deal x{mult}: {coins} coins"));
    }
}
