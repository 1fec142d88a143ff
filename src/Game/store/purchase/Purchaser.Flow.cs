using Wordlands.Engine;

namespace Wordlands;

// The game's one purchaser: buys through the purchase service, grants each delivered transaction
// once (the grant and the record that it was given reach the disk in one write, and only then is
// the transaction finished), and tells the buttons waiting for that product how it ended.
public sealed partial class Purchaser
{
    public delegate void NotifyPurchaseResponse(int responseType);

    /// <summary>A button waiting for the answer about one product.</summary>
    public readonly record struct Waiter(string ProductId, NotifyPurchaseResponse Callback);

    /// <summary>The transactions already granted, newest last ("id,id,...").</summary>
    public const string GRANTED_TRANSACTIONS = "GRANTED_TRANSACTIONS";
    /// <summary>The land of the house chest a chest delivery opens (written at the press).</summary>
    public const string HOUSE_CHEST_DELIVERY_LAND = "HOUSE_CHEST_DELIVERY_LAND";
    /// <summary>Enough granted ids are kept to recognise any delivery the service can hand over again.</summary>
    public const int KeptGrantedIds = 200;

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

    private readonly World _world;
    public IPurchaseService Service { get; }
    public List<Waiter> onPurchaseResponse = new();

    private Purchaser(World world, IPurchaseService service)
    {
        _world = world;
        Service = service;
        service.Delivered += OnDelivered;
        service.Failed += OnFailed;
        ReleaseUnansweredHolds(service.HandOverUnfinished());
    }

    /// <summary>
    /// At the start, after the service handed over what it still owes: a box held for a reopen whose
    /// purchase was never answered (the request died with the last run) is given up, so it never stays
    /// held for good; one whose delivery is being handed over again stays for that grant.
    /// </summary>
    private void ReleaseUnansweredHolds(IReadOnlyList<string> handedOver)
    {
        var owed = OwedDeliveries.Of(_world);
        if (!owed.IsHeld(SkyReopenLedger.GBOX_PAID_REOPEN)) return;
        foreach (var id in handedOver)
            if (PackCatalog.Of(_world).TryGetByProductId(id, out var info) && info.Pack is >= PackSize.GSKY_1 and <= PackSize.GSKY_6) return;
        Log.Info("store: the box held for a reopen whose purchase was never answered is given up");
        owed.Release(SkyReopenLedger.GBOX_PAID_REOPEN);
    }

    /// <summary>The world's purchaser (made on first use, over the world's purchase service).</summary>
    public static Purchaser Of(World world) => world.Services.GetOrAdd(() =>
        new Purchaser(world, world.Services.Get<IPurchaseService>() ?? LocalStoreService.Of(world)));

    /// <summary>Whether the store can give prices now.</summary>
    public static bool StoreReady(World world) => initFailed.Length == 0 && Of(world).Service.IsReady;

    /// <summary>The store's price text of the pack; false when there is none now.</summary>
    public static bool TryGetPrice(World world, PackSize pack, out string price)
    {
        price = "";
        var id = GetProductId(pack);
        if (id.Length == 0 || !StoreReady(world)) return false;
        return Of(world).Service.TryGetPrice(id, out price);
    }

    /// <summary>Buys the pack; <paramref name="callback"/> hears 1 once it was granted, another code when it did not go through.</summary>
    public void Buy(PackSize pack, NotifyPurchaseResponse callback)
    {
        var id = GetProductId(pack);
        if (id.Length == 0)
        {
            Log.Warn($"store: {pack} is not sold; nothing is bought");
            callback(PurchaseCodes.Refused);
            return;
        }
        onPurchaseResponse.Add(new Waiter(id, callback));
        Service.Buy(id);
    }

    /// <summary>
    /// Buys the pack and says whether it was granted. A chest delivery writes its chest's land
    /// first, so the grant takes that chest off the list whatever happens to the panel that sold it.
    /// </summary>
    public static void Buy(World world, PackSize pack, int chestIndex, Action<bool> done)
    {
        Buy(world, pack, chestIndex, (int code) => done(code == PurchaseCodes.Granted));
    }

    /// <summary>The same purchase, for a button that hears the result code itself.</summary>
    public static void Buy(World world, PackSize pack, int chestIndex, NotifyPurchaseResponse callback)
    {
        if (pack == PackSize.CHEST_DELIVERY)
        {
            if (chestIndex >= 0) world.Settings.SetInt(HOUSE_CHEST_DELIVERY_LAND, chestIndex);
            else world.Settings.DeleteKey(HOUSE_CHEST_DELIVERY_LAND);
        }
        Of(world).Buy(pack, callback);
    }

    public bool WasGranted(string transactionId)
    {
        var list = _world.Settings.GetString(GRANTED_TRANSACTIONS, "");
        foreach (var id in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (id == transactionId) return true;
        return false;
    }

    private void MarkGranted(string transactionId)
    {
        var ids = _world.Settings.GetString(GRANTED_TRANSACTIONS, "").Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
        ids.Add(transactionId);
        if (ids.Count > KeptGrantedIds) ids.RemoveRange(0, ids.Count - KeptGrantedIds);
        _world.Settings.SetString(GRANTED_TRANSACTIONS, string.Join(",", ids));
    }

    private void OnDelivered(PurchaseDelivery d)
    {
        if (WasGranted(d.TransactionId))
        {
            Log.Info($"store: {d.ProductId} ({d.TransactionId}) was granted before; only finished now");
            Service.Finish(d.TransactionId);
            return;
        }
        var gd = GameData.gameData;
        if (gd == null || gd.IsDestroyed || gd.World != _world)
        {
            // Left unfinished: the service hands it over again at the next start.
            Log.Warn($"store: {d.ProductId} ({d.TransactionId}) arrived with no player state; kept for the next start");
            return;
        }
        if (!Service.CheckReceipt(d))
        {
            Log.Warn($"store: the receipt of {d.ProductId} ({d.TransactionId}) does not check; the delivery is refused");
            Notify(d.ProductId, PurchaseCodes.Refused);
            return;
        }
        if (!PackCatalog.Of(_world).TryGetByProductId(d.ProductId, out var granted))
        {
            ProcessPurchaseInternal(d.ProductId);
            return;
        }
        using (_world.Settings.HoldFlushes())
        {
            MarkGranted(d.TransactionId);
            ProcessPurchaseInternal(d.ProductId);
            _world.Settings.Flush();
        }
        Service.Finish(d.TransactionId);
        GameEvents.Of(_world).PurchaseGranted.Raise(new PurchaseGrantedEvent(granted.Pack));
    }

    private void OnFailed(string productId, int code)
    {
        if (code is 0 or PurchaseCodes.Granted) code = PurchaseCodes.Failed;
        Log.Info($"store: the purchase of {productId} did not go through ({code})");
        // The box held for a reopen goes with its purchase, whether or not its panel is still up to hear.
        if (PackCatalog.Of(_world).TryGetByProductId(productId, out var info) && info.Pack is >= PackSize.GSKY_1 and <= PackSize.GSKY_6)
            SkyReopenLedger.Disarm(_world);
        Notify(productId, code);
    }

    /// <summary>A button that gave up waiting (its minute is over): a later grant is the player's, told at home.</summary>
    public void StopWaiting(NotifyPurchaseResponse callback) => onPurchaseResponse.RemoveAll(w => w.Callback == callback);

    /// <summary>Whether a button still waits for this product.</summary>
    private bool IsWaitedFor(string productId)
    {
        for (int i = 0; i < onPurchaseResponse.Count; i++)
            if (onPurchaseResponse[i].ProductId == productId) return true;
        return false;
    }

    /// <summary>Tells the buttons waiting for this product, in the order they asked, and forgets them; how many heard.</summary>
    private int Notify(string productId, int code)
    {
        var heard = new List<Waiter>();
        for (int i = 0; i < onPurchaseResponse.Count; i++)
        {
            if (onPurchaseResponse[i].ProductId != productId) continue;
            heard.Add(onPurchaseResponse[i]);
            onPurchaseResponse.RemoveAt(i--);
        }
        foreach (var w in heard)
        {
            try { w.Callback(code); }
            catch (Exception e) { Log.Error($"store: a purchase callback failed: {e}"); }
        }
        return heard.Count;
    }
}
