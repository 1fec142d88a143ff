using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One pack of the catalogue as data/store/packs.json gives it.</summary>
/// <param name="Amount">Where the amount comes from: standard, fixed:N, bundle, timed-bundle, offer, piggy or none.</param>
/// <param name="OutOfEnergyLevels">How far a purchase moves the last out-of-energy level ahead; null for no move.</param>
/// <param name="ExtraTokens">Tokens added once the token counter has been introduced.</param>
public sealed record PackInfo(PackSize Pack, string Name, string ProductId, double Price, string ItemName, string ItemType,
    string Amount, int? OutOfEnergyLevels, int ExtraTokens, string Title, string Caption, string Picture);

/// <summary>
/// The real-money packs: ids, list prices, the names purchases are recorded under, the price
/// captions the buttons show and the thank-you pictures. A file that is missing or does not read
/// leaves the catalogue empty, so nothing can be bought until it is mended (a pack is never given
/// by a guess).
/// </summary>
public sealed class PackCatalog
{
    public const string Resource = "store/packs";
    public const int PackCount = 61;

    private readonly Dictionary<string, PackInfo> _byId = new(StringComparer.Ordinal);
    private readonly PackInfo?[] _byPack = new PackInfo?[PackCount];

    /// <summary>Empty when the catalogue was read; otherwise why it could not be.</summary>
    public string Problem { get; private set; } = "";
    public bool Loaded => Problem.Length == 0;
    /// <summary>What the store screen shows (its groups, offers and marks).</summary>
    public StoreLayout Store { get; private set; } = StoreLayout.BuiltIn;
    public IEnumerable<PackInfo> Packs => _byPack.Where(p => p != null)!;

    /// <summary>The world's catalogue (read once, on first use).</summary>
    public static PackCatalog Of(World world) => world.Services.GetOrAdd(() => Load(world.Resources));

    public static PackCatalog Load(ResourceStore resources)
    {
        var text = resources.Exists(Resource) ? resources.LoadText(Resource) : null;
        if (text == null) return Failed($"{Resource} is missing");
        return Parse(text);
    }

    private static PackCatalog Failed(string why)
    {
        Log.Error($"store: the pack catalogue cannot be used ({why}); nothing can be bought");
        return new PackCatalog { Problem = why };
    }

    public static PackCatalog Parse(string json)
    {
        var c = new PackCatalog();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (!doc.RootElement.TryGetProperty("packs", out var list) || list.ValueKind != JsonValueKind.Array) return Failed("no \"packs\" list");
            foreach (var e in list.EnumerateArray())
            {
                int value = e.GetProperty("value").GetInt32();
                string name = e.GetProperty("name").GetString() ?? "";
                if (value < 0 || value >= PackCount || !Enum.TryParse<PackSize>(name, out var pack) || (int)pack != value)
                    return Failed($"pack {value} \"{name}\" is not one of the game's packs");
                if (c._byPack[value] != null) return Failed($"pack {name} is listed twice");
                var ooe = e.GetProperty("outOfEnergyLevels");
                var info = new PackInfo(pack, name, e.GetProperty("productId").GetString() ?? "", e.GetProperty("price").GetDouble(),
                    e.GetProperty("itemName").GetString() ?? "", e.GetProperty("itemType").GetString() ?? "",
                    e.GetProperty("amount").GetString() ?? "none", ooe.ValueKind == JsonValueKind.Null ? null : ooe.GetInt32(),
                    e.GetProperty("extraTokens").GetInt32(), e.GetProperty("title").GetString() ?? name,
                    e.GetProperty("caption").GetString() ?? "", e.GetProperty("picture").GetString() ?? "pouch");
                if (info.ProductId != Purchaser.GetProductId(pack)) return Failed($"pack {name} has the product id \"{info.ProductId}\", the game sells it as \"{Purchaser.GetProductId(pack)}\"");
                c._byPack[value] = info;
                if (info.ProductId.Length > 0) c._byId[info.ProductId] = info;
            }
            c.Store = StoreLayout.Read(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return Failed($"it does not read: {e.Message}");
        }
        for (int i = 0; i < PackCount; i++)
            if (c._byPack[i] == null) return Failed($"pack {(PackSize)i} is missing");
        return c;
    }

    public PackInfo? Get(PackSize pack) => (int)pack is >= 0 and < PackCount ? _byPack[(int)pack] : null;

    public bool TryGetByProductId(string productId, out PackInfo info)
    {
        if (_byId.TryGetValue(productId ?? "", out var found)) { info = found; return true; }
        info = null!;
        return false;
    }

    /// <summary>The caption a button shows for the pack; empty when the pack is not sold.</summary>
    public string CaptionOf(PackSize pack) => Get(pack) is { ProductId.Length: > 0 } p ? p.Caption : "";
}
