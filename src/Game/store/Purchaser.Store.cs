using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// The purchase flow over the store stand-in: prices, a purchase, and what each pack grants.
public sealed partial class Purchaser
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public string initFailed = "";
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>Empty while purchasing is available; otherwise why the store service did not start.</summary>
    public static string initFailed { get => W.initFailed; set => W.initFailed = value; }

    /// <summary>Coins and energy of a chest delivery when its panel wrote none.</summary>
    public const int DefaultChestDeliveryCoins = 170000, DefaultChestDeliveryEnergy = 5;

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
            if (granted)
            {
                Grant(world, pack, chestIndex);
                GameEvents.Of(world).PurchaseGranted.Raise(new PurchaseGrantedEvent(pack));
            }
            done(granted);
        });
    }

    /// <summary>What a granted pack gives (the packs these screens sell; the others come with the store screen).</summary>
    public static void Grant(World world, PackSize pack, int chestIndex)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        gd.logPurchase(pack, pack.ToString(), "PACK");
        if (pack is PackSize.KEY_HANDFUL or PackSize.KEY_SACK or PackSize.KEY_CHEST)
        {
            // The keys arrive in the store; the counters on screen follow through the currency observer.
            int keys = MasterConfig.getStandardValue(pack);
            gd.addKey(keys);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"store: {pack}: {keys} keys"));
            return;
        }
        if (pack is >= PackSize.GSKY_1 and <= PackSize.GSKY_6)
        {
            // A reopen pack adds no currency; its box is written down so the reopen outlives the panel.
            SkyReopenLedger.OnGranted(world, pack);
            return;
        }
        if (pack == PackSize.COIN_DEAL) { GrantCoinDeal(world, gd); return; }
        if (GrantCurrencyPack(world, gd, pack)) return;
        if (pack != PackSize.CHEST_DELIVERY) return;
        var s = world.Settings;
        int coins = Prefs.Int(s, GameData.HOUSE_CHEST_DELIVERY_COINVAL, DefaultChestDeliveryCoins);
        int energy = Prefs.Int(s, GameData.HOUSE_CHEST_DELIVERY_ENVAL, DefaultChestDeliveryEnergy);
        // Through the HUD's counter when the level hub is up, so the coins count up on screen.
        var hub = GameController.gameController;
        // Off the list in the same write as its pay (the energy grant writes the store).
        if (chestIndex >= 0) gd.removeIndexFromActiveList(chestIndex);
        if (hub != null && Component.Alive(hub) && hub.World == world) hub.giveGold(coins, true, true);
        else gd.addGold(coins);
        if (gd.CheckAscended()) gd.AddGems(energy, true);
        else gd.addEnergy(energy, true);
        s.Flush();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"store: chest delivery of land {chestIndex}: {coins} coins, {energy} energy"));
        var house = hub?.houseController;
        if (house != null && Component.Alive(house) && house.World == world) house.setupHouseChestButton(true);
    }

    /// <summary>
    /// A coin, energy or gem pack of the store screen gives its amount; false for any other pack.
    /// A granted pack never leaves the player empty-handed silently: an amount of 0 is logged.
    /// </summary>
    private static bool GrantCurrencyPack(World world, GameData gd, PackSize pack)
    {
        bool coins = pack is PackSize.HANDFUL or PackSize.POUCH or PackSize.SACK or PackSize.BOX or PackSize.BARREL or PackSize.CHEST;
        bool energy = pack is PackSize.ENERGY_HANDFUL or PackSize.ENERGY_POUCH or PackSize.ENERGY_SACK or PackSize.ENERGY_BOX or PackSize.ENERGY_BARREL or PackSize.ENERGY_CHEST;
        bool gems = pack is PackSize.GEM_POUCH or PackSize.GEM_BOX or PackSize.GEM_CHEST;
        if (!coins && !energy && !gems) return false;
        int amount = MasterConfig.getStandardValue(pack);
        if (amount <= 0)
        {
            Log.Warn($"store: {pack} has no amount configured; nothing given");
            return true;
        }
        if (coins)
        {
            // Through the HUD's counter when the level hub is up, so the coins count up on screen.
            var hub = GameController.gameController;
            if (hub != null && Component.Alive(hub) && hub.World == world) hub.giveGold(amount, true, true);
            else gd.addGold(amount);
        }
        else if (energy) gd.addEnergy(amount, true);
        else gd.AddGems(amount, true);
        world.Settings.Flush();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"store: {pack}: {amount}"));
        return true;
    }
}
