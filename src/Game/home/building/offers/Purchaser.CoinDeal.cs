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
        float mult = Prefs.Float(s, HouseController.COIN_DEAL_MULT_VALUE, 1f);
        if (!(mult > 0))
        {
            Log.Warn("store: the coin deal's multiplier is unusable; the deal pays its plain coins");
            mult = 1f;
        }
        int coins = DealPanel.DealCoins(mult);
        var hub = GameController.gameController;
        if (hub != null && Component.Alive(hub) && hub.World == world) hub.giveGold(coins, true, true);
        else gd.addGold(coins);
        s.DeleteKey(HouseController.COIN_DEAL_ACTIVE);
        s.Flush();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"store: coin deal x{mult}: {coins} coins"));
    }
}
