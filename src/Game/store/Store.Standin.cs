/*
 * Answers price requests for packs and holds the store screen that displays them.
 * Store.setupLocalizedPrices walks its buttons and asks Purchaser for each price; Purchaser turns
 * the pack into a product id and passes it to the world's LocalStoreService, which searches its
 * table for that id. The service's Mode and the static initFailed can each stop prices from
 * coming, so both must allow them before the screen is filled.
 */
using Wordlands.Engine;

namespace Wordlands;

// The least of the store service the home's store opening needs: a mode that says whether prices
// come, the price texts of the packs on the store screen, and the store screen's component.

public enum StoreAnswer { Ok, NoPrice, Fail, Delay, Never }

public readonly record struct StoreMode(StoreAnswer Answer, float Seconds = 0)
{
    public static readonly StoreMode Ok = new(StoreAnswer.Ok);
}

public sealed class LocalStoreService
{
    private static readonly Dictionary<PackSize, string> Prices = new()
    {
        [PackSize.HANDFUL] = "$1.99", [PackSize.POUCH] = "$4.99", [PackSize.SACK] = "$9.99",
        [PackSize.BOX] = "$19.99", [PackSize.BARREL] = "$49.99", [PackSize.CHEST] = "$99.99",
        [PackSize.ENERGY_HANDFUL] = "$1.99", [PackSize.ENERGY_POUCH] = "$4.99", [PackSize.ENERGY_SACK] = "$9.99",
        [PackSize.GEM_POUCH] = "$4.99", [PackSize.GEM_BOX] = "$19.99", [PackSize.GEM_CHEST] = "$49.99",
    };

    public static LocalStoreService Of(World world) => world.Services.GetOrAdd(() => new LocalStoreService());
    public StoreMode Mode { get; set; } = StoreMode.Ok;
    /// <summary>
    /// Only NoPrice turns prices off; with Fail, Delay or Never the service still counts as ready
    /// and gives them.
    /// </summary>
    public bool IsReady => Mode.Answer != StoreAnswer.NoPrice;

    /// <summary>
    /// Compares the product id of each pack in the table with the one asked for. A pack outside the
    /// table gives false and an empty price.
    /// </summary>
    public bool TryGetPrice(string productId, out string price)
    {
        price = "";
        if (!IsReady) return false;
        foreach (var (pack, text) in Prices)
            if (Purchaser.GetProductId(pack) == productId) { price = text; return true; }
        return false;
    }
}

public sealed partial class Purchaser
{
    /// <summary>
    /// Empty means purchasing is available; any other text makes TryGetPrice return false before
    /// the service is asked.
    /// </summary>
    public static string initFailed = "";

    internal static void ResetStatics() => initFailed = "";

    public static bool TryGetPrice(World world, PackSize pack, out string price)
    {
        price = "";
        var id = GetProductId(pack);
        if (id.Length == 0 || initFailed.Length > 0) return false;
        return LocalStoreService.Of(world).TryGetPrice(id, out price);
    }
}

public interface PurchaseResponsive
{
    void PurchaseComplete(PurchaseButton button);
    void PurchaseFailed(PurchaseButton button);
}

public sealed class PurchaseButton : Component
{
    public PackSize packSize;
    public Label? priceLabel;
    public Label? amountLabel;
    public int chestIndex = -1;
    public PurchaseResponsive? owner;
    public bool waiting;
}

public sealed class Store : Panel, PurchaseResponsive
{
    public GameObject? coreStorePanel;
    public bool watchAdPanelOpen;
    public List<PurchaseButton[]> groups = new();
    public bool destroyed;

    /// <summary>
    /// Stops at the first button without a price, so labels before it already hold their new text
    /// while it and the later ones keep the old. With no buttons the result is true.
    /// </summary>
    public bool setupLocalizedPrices(bool resetGrids)
    {
        foreach (var group in groups)
            foreach (var b in group)
            {
                if (!Purchaser.TryGetPrice(World, b.packSize, out var price)) return false;
                if (b.priceLabel != null) b.priceLabel.Text = price;
            }
        return true;
    }

    public void closeMasterPanelOpenAdPanel()
    {
        coreStorePanel?.SetActive(false);
        watchAdPanelOpen = true;
    }

    public void CloseDestroy()
    {
        if (destroyed) return;
        destroyed = true;
        // The object is destroyed only once hiding calls back, and by then it may already be gone,
        // hence the check.
        hide(() => { if (GameObject.IsAlive) GameObject.Destroy(); });
    }

    public void showLoading() { }
    public void showOfferWallLoading() { }

    public void PurchaseComplete(PurchaseButton button)
    {
        var house = GameController.gameController?.houseController;
        if (house == null) return;
        house.gemStoreOpen = true;
        CloseDestroy();
    }

    public void PurchaseFailed(PurchaseButton button) { }

    protected override void onShow() { }
    protected override void onHide() { }
}

public sealed class StoreNotifier : Component
{
    public Label? counter;

    /// <summary>
    /// Zero or less hides the object and leaves the counter's text alone: after 3 and then 0, the
    /// hidden label still reads "3".
    /// </summary>
    public void setNotifier(int value)
    {
        bool on = value > 0;
        if (on && counter != null) counter.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (GameObject.ActiveSelf != on) GameObject.SetActive(on);
    }
}

public sealed class StarWatchPanel : Component
{
    public int reward;
    public void init() => reward = 500;
}
