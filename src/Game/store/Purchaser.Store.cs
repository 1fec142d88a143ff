using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// The purchase flow over the store stand-in: prices, a purchase, and what each pack grants.
public sealed partial class Purchaser
{
    /// <summary>Empty while purchasing is available; otherwise why the store service did not start.</summary>
    public static string initFailed = "";

    /// <summary>Coins and energy of a chest delivery when its panel wrote none.</summary>
    public const int DefaultChestDeliveryCoins = 170000, DefaultChestDeliveryEnergy = 5;

    internal static void ResetStatics() => initFailed = "";

    /// <summary>Whether the store can give prices now.</summary>
    public static bool StoreReady(World world) => initFailed.Length == 0 && LocalStoreService.Of(world).IsReady;

    /// <summary>The store's price text of the pack; false when there is none now.</summary>
    public static bool TryGetPrice(World world, PackSize pack, out string price)
    {
        price = "";
        var id = GetProductId(pack);
        if (id.Length == 0 || !StoreReady(world)) return false;
        return LocalStoreService.Of(world).TryGetPrice(id, out price);
    }

    /// <summary>
    /// Buys the pack; on a grant the pack's contents are given first, then <paramref name="done"/>
    /// hears true. A house chest's delivery carries the chest's land index, so the grant itself
    /// takes that chest off the list whatever happened to the panel that sold it.
    /// </summary>
    public static void Buy(World world, PackSize pack, int chestIndex, Action<bool> done)
    {
        LocalStoreService.Of(world).Purchase(pack, granted =>
        {
            if (granted) Grant(world, pack, chestIndex);
            done(granted);
        });
    }

    /// <summary>What a granted pack gives (the packs these screens sell; the others come with the store screen).</summary>
    public static void Grant(World world, PackSize pack, int chestIndex)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        gd.logPurchase(pack, pack.ToString(), "PACK");
        if (pack != PackSize.CHEST_DELIVERY) return;
        var s = world.Settings;
        int coins = Prefs.Int(s, GameData.HOUSE_CHEST_DELIVERY_COINVAL, DefaultChestDeliveryCoins);
        int energy = Prefs.Int(s, GameData.HOUSE_CHEST_DELIVERY_ENVAL, DefaultChestDeliveryEnergy);
        // Through the HUD's counter when the level hub is up, so the coins count up on screen.
        var hub = GameController.gameController;
        if (hub != null && Component.Alive(hub) && hub.World == world) hub.giveGold(coins, true, true);
        else gd.addGold(coins);
        if (gd.CheckAscended()) gd.AddGems(energy, true);
        else gd.addEnergy(energy, true);
        if (chestIndex >= 0) gd.removeIndexFromActiveList(chestIndex);
        s.Flush();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"store: chest delivery of land {chestIndex}: {coins} coins, {energy} energy"));
        var house = hub?.houseController;
        if (house != null && Component.Alive(house) && house.World == world) house.setupHouseChestButton(true);
    }
}
