using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The desktop stand-in for the store service: a fixed catalogue of the packs the game sells with
/// their price texts, and purchases that answer on the main thread as its mode says (ok, noprice,
/// fail, delay N, never). The command line (--store MODE[:SECONDS]), the script command
/// <c>store MODE [SECONDS]</c> and tests set the mode.
/// </summary>
public sealed class LocalStoreService
{
    public const string ModeOption = "store";

    public static readonly IReadOnlyList<GameOption> CommandLineOptions = new[]
    {
        GameOption.Text(ModeOption, "MODE[:SECONDS]", "how the store stand-in answers: ok (default), noprice (no prices: nothing can be bought), fail (every purchase fails), delay:SECONDS (purchases are granted that many real seconds late), never (purchases never answer)",
            text => StoreMode.TryParse(text, null, out _, out var error) ? null : error),
    };

    /// <summary>Price texts of the packs on sale; a pack not listed here has no price.</summary>
    private static readonly IReadOnlyDictionary<PackSize, string> Prices = new Dictionary<PackSize, string>
    {
        [PackSize.HANDFUL] = "$1.99", [PackSize.POUCH] = "$4.99", [PackSize.SACK] = "$9.99",
        [PackSize.BOX] = "$19.99", [PackSize.BARREL] = "$49.99", [PackSize.CHEST] = "$99.99",
        [PackSize.ENERGY_HANDFUL] = "$1.99", [PackSize.ENERGY_POUCH] = "$4.99", [PackSize.ENERGY_SACK] = "$9.99",
        [PackSize.ENERGY_BOX] = "$19.99", [PackSize.ENERGY_BARREL] = "$49.99", [PackSize.ENERGY_CHEST] = "$99.99",
        [PackSize.GEM_POUCH] = "$4.99", [PackSize.GEM_BOX] = "$19.99", [PackSize.GEM_CHEST] = "$49.99",
        [PackSize.CHEST_DELIVERY] = "$2.99",
        [PackSize.COIN_DEAL] = "$4.99",
        [PackSize.KEY_HANDFUL] = "$1.99", [PackSize.KEY_SACK] = "$9.99", [PackSize.KEY_CHEST] = "$19.99",
        // The prize box's reopen packs: they add nothing themselves, the box opens again.
        [PackSize.GSKY_1] = "$1.99", [PackSize.GSKY_2] = "$2.99", [PackSize.GSKY_3] = "$5.49",
        [PackSize.GSKY_4] = "$7.99", [PackSize.GSKY_5] = "$11.49", [PackSize.GSKY_6] = "$16.99",
    };

    private readonly ServiceAnswerQueue _answers;

    public LocalStoreService(World world) { _answers = new ServiceAnswerQueue(world, "StoreService", "store: a purchase answer"); }

    public static LocalStoreService ForWorld(World world)
    {
        var svc = new LocalStoreService(world);
        if (world.Options.TryGetValue(ModeOption, out var text))
        {
            if (StoreMode.TryParse(text, null, out var mode, out var error)) svc.Mode = mode;
            else Log.Warn($"store: --store {error}; the store answers as usual");
        }
        return svc;
    }

    /// <summary>The stand-in of the world (made on first use).</summary>
    public static LocalStoreService Of(World world) => world.Services.GetOrAdd(() => ForWorld(world));

    public StoreMode Mode { get; set; } = StoreMode.Ok;
    /// <summary>Purchases asked for, and granted (tests read these).</summary>
    public int Purchases { get; private set; }
    public int Grants { get; private set; }

    /// <summary>Whether prices can be had now.</summary>
    public bool IsReady => Mode.Answer != StoreAnswer.NoPrice;

    /// <summary>The price text of a product id; false when the store has none for it now.</summary>
    public bool TryGetPrice(string productId, out string price)
    {
        price = "";
        if (!IsReady || string.IsNullOrEmpty(productId)) return false;
        foreach (var (pack, text) in Prices)
        {
            if (Purchaser.GetProductId(pack) != productId) continue;
            price = text;
            return true;
        }
        return false;
    }

    /// <summary>Starts a purchase; <paramref name="onResult"/> hears granted or not on the main thread (or never, in that mode).</summary>
    public void Purchase(PackSize pack, Action<bool> onResult)
    {
        Purchases++;
        var mode = Mode;
        bool priced = TryGetPrice(Purchaser.GetProductId(pack), out _);
        switch (mode.Answer)
        {
            case StoreAnswer.Never: Log.Info($"store: the purchase of {pack} is left unanswered"); return;
            case StoreAnswer.Delay: _answers.Schedule(mode.Seconds, () => Answer(pack, priced, onResult)); return;
            case StoreAnswer.Fail: _answers.Schedule(0, () => onResult(false)); return;
            default: _answers.Schedule(0, () => Answer(pack, priced, onResult)); return;
        }
    }

    private void Answer(PackSize pack, bool priced, Action<bool> onResult)
    {
        if (priced) Grants++;
        else Log.Warn($"store: {pack} is not on sale; the purchase fails");
        onResult(priced);
    }

    public static string PriceOf(PackSize pack) => Prices.TryGetValue(pack, out var p) ? p : "";
}
